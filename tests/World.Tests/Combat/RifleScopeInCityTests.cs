/*
 * Works the sniper scope in a loaded city through scripted input and reads the outcome from
 * cameras, HUD objects and static flags. A test first calls SelectAndAim, because the zoom slider
 * is shown for an aimed rifle, and then PressSlider. The first press opens the scope without
 * zooming and a later one sets the zoom, which is why several tests press twice. The ways out are
 * then tried in turn, with checks that camera, crosshair and canvas order return to their resting
 * state. The test framework makes a new instance for each case, so each one loads its own city.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Combat;

/// <summary>
/// The sniper scope in the real city, by the weapon button, the aim key and the zoom slider: it
/// opens only for the rifles, zooms, kicks with each shot, and closes on the slider's maximum, a
/// weapon change or a mission, giving back the crosshair and the HUD's order each time.
/// </summary>
public sealed class RifleScopeInCityTests : IDisposable
{
    private readonly CityPlay _play = new();

    public RifleScopeInCityTests() => _play.Load();

    public void Dispose() => _play.Dispose();

    private GUIControls Hub => _play.Hub;

    private GunIK Gun => _play.Player.GetComponent<GunIK>()!;

    private RifleScript Scope => _play.Player.GetComponent<RifleScript>()!;

    /// <summary>
    /// Taken from the hub and not from Camera.main, which returns the rifle camera while the scope
    /// is up.
    /// </summary>
    private Camera MainCamera => Hub.PlayerCamera!.GetComponent<Camera>()!;

    private Canvas HudCanvas => Hub.HudCanvasObject!.GetComponent<Canvas>()!;

    [Theory]
    [InlineData(WeaponTable.M700, true)]
    [InlineData(WeaponTable.SDV, true)]
    [InlineData(WeaponTable.M82, true)]
    [InlineData(WeaponTable.M4, false)]
    [InlineData(WeaponTable.RPG, false)]
    public void The_zoom_opens_the_scope_for_the_rifles_only(int weapon, bool rifle)
    {
        SelectAndAim(weapon);
        var slider = Hub.RifleSlider!;
        Assert.Equal(rifle, slider.activeInHierarchy);

        if (!rifle)
        {
            // Even a slider moved by some other way does not bring the scope up.
            slider.GetComponent<Slider>()!.value = 10f;
            _play.Game.Step(3);
            Assert.False(RifleScript.IsAiming);
            Assert.True(MainCamera.enabled);
            return;
        }

        // The first move brings the scope up without zooming; the next zooms.
        PressSlider(0.6f);
        Assert.True(RifleScript.IsAiming);
        Assert.True(GunIK.RifleAim);
        Assert.False(MainCamera.enabled);
        Assert.True(Scope.RifleCamera!.enabled);
        Assert.Same(Scope.RifleCamera, Camera.main);
        Assert.Equal(55f, Scope.RifleCamera.fieldOfView);
        PressSlider(0f);
        // One decimal of precision leaves room for the finger landing a pixel inside the slider's
        // left end.
        Assert.Equal(3f, Scope.RifleCamera.fieldOfView, 1);
        Assert.True(Scope.CameraVelocity < RifleScript.DefaultVelocity);

        // The overlay has its own reticle; the HUD stays over it; the stick goes.
        Assert.False(Hub.AimTexture!.enabled);
        Assert.True(Scope.RifleGUI!.activeInHierarchy);
        Assert.Equal(2, HudCanvas.sortingOrder);
        Assert.False(Hub.StickControls!.activeSelf);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void The_slider_at_its_maximum_leaves_and_the_orbit_goes_on_from_where_the_scope_looked()
    {
        SelectAndAim(WeaponTable.SDV);
        // The second press zooms in, so the later check for 55 shows that leaving really resets
        // the field of view.
        PressSlider(0.5f);
        PressSlider(0.5f);
        Assert.True(RifleScript.IsAiming);

        // A drag on the view turns the scope.
        var yaw = Scope.CameraX;
        // The drag uses pointer 3, apart from the slider's pointer 0, and starts on the open view.
        // Ten moves of 8 pixels, with a step after each, add up to the 80 pixels at which it is
        // released.
        var from = new Vector2(Engine.Rendering.Screen.width * 0.45f, Engine.Rendering.Screen.height * 0.6f);
        _play.Input.Press(3, from);
        _play.Game.Step();
        for (var i = 1; i <= 10; i++)
        {
            _play.Input.Move(3, from + new Vector2(8f * i, 0f));
            _play.Game.Step();
        }

        _play.Input.Release(3, from + new Vector2(80f, 0f));
        _play.Game.Step();
        Assert.True(Scope.CameraX > yaw + 1f, $"the scope turned right from {yaw} to {Scope.CameraX}");
        // Read after the drag has ended and before the slider closes the scope, because these are
        // the angles the orbit camera must take over.
        var scopeYaw = Scope.CameraX;
        var scopePitch = Scope.CameraY;

        PressSlider(1f);
        Assert.False(RifleScript.IsAiming);
        Assert.False(GunIK.RifleAim);
        Assert.True(MainCamera.enabled);
        Assert.False(Scope.RifleCamera!.enabled);
        Assert.Equal(55f, Scope.RifleCamera.fieldOfView);
        Assert.Equal(scopeYaw, CameraOrbit.x, 3);
        Assert.Equal(scopePitch, CameraOrbit.y, 3);
        Assert.True(Hub.AimTexture!.enabled);
        Assert.Equal(0, HudCanvas.sortingOrder);
        Assert.True(Hub.StickControls!.activeSelf);
        Assert.True(GunIK.IsAiming, "leaving the scope keeps the rifle aimed");
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void The_aim_key_with_the_scope_up_leaves_the_scope_and_the_aim()
    {
        SelectAndAim(WeaponTable.M700);
        PressSlider(0.5f);
        Assert.True(RifleScript.IsAiming);

        // One tap ends both the scope and the aim, unlike the slider's maximum, which closes the
        // scope and keeps the rifle up.
        _play.Input.Tap(KeyCode.Mouse1);
        _play.Game.Advance(0.5f);
        Assert.False(RifleScript.IsAiming);
        Assert.False(GunIK.IsAiming);
        Assert.True(MainCamera.enabled);
        Assert.False(Hub.RifleSlider!.activeInHierarchy);
        Assert.Equal(0, HudCanvas.sortingOrder);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void A_shot_through_the_scope_kicks_the_view_and_it_settles()
    {
        SelectAndAim(WeaponTable.M700);
        PressSlider(0.5f);
        PressSlider(0f);
        // The expected peak of the recoil depends on the field of view, so it is read once the
        // zoom is set and before the shot.
        var fov = Scope.RifleCamera!.fieldOfView;

        var shots = Gun.ShotsFired;
        _play.Input.Tap(KeyCode.Mouse0);
        var highest = 0f;
        for (var i = 0; i < 25; i++)
        {
            // Sampling before each step catches the kick's highest value on the way; after 25
            // steps the rotation must be back at exactly zero.
            highest = MathF.Max(highest, Scope.FireRotation);
            _play.Game.Step();
        }

        Assert.Equal(shots + 1, Gun.ShotsFired);
        Assert.Equal(ScopeRecoil.Peak(fov), highest, 3);
        Assert.Equal(0f, Scope.FireRotation);
        Assert.False(RifleScript.SetFireRotation);
        Assert.False(Scope.ResetFireRotation);
        Assert.True(RifleScript.IsAiming);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void A_weapon_change_closes_the_scope_and_the_weapon_button_waits_while_it_is_up()
    {
        // Owning a second weapon gives the button something to change to; without it, an unchanged
        // GunInt would not show that the button waits.
        GunIK.OwnWeapon[WeaponTable.M4] = 1;
        SelectAndAim(WeaponTable.M700);
        PressSlider(0.5f);
        Assert.True(RifleScript.IsAiming);

        _play.Input.Click(HudNames.WeaponButton);
        Assert.Equal(WeaponTable.M700, Gun.GunInt);
        Assert.True(RifleScript.IsAiming);

        // A mission hands over another weapon.
        Gun.OnGetRifle(WeaponTable.M4);
        _play.Game.Step(2);
        Assert.False(RifleScript.IsAiming);
        Assert.True(MainCamera.enabled);
        Assert.False(Scope.RifleCamera!.enabled);
        Assert.False(Scope.RifleGUI!.activeSelf);
        Assert.True(Hub.AimTexture!.enabled);
        Assert.Equal(0, HudCanvas.sortingOrder);
        Assert.Equal(55f, Hub.RifleSlider!.GetComponent<Slider>()!.value);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void A_mission_ending_with_the_scope_up_gives_back_the_crosshair_and_the_HUD_order()
    {
        SelectAndAim(WeaponTable.M82);
        PressSlider(0.5f);
        // The open scope moves the crosshair to the centre, so the later comparison with
        // AimTexturePos shows that its old place was restored.
        Assert.Equal(Vector2.Zero, Hub.AimTexture!.rectTransform.anchoredPosition);

        // No step follows this call, so the checks below require the scope to close at once and
        // not on the next frame.
        Scope.OnResetAimMissions();
        Assert.False(RifleScript.IsAiming);
        Assert.True(MainCamera.enabled);
        Assert.True(Hub.AimTexture.enabled);
        Assert.Equal(Scope.AimTexturePos, Hub.AimTexture.rectTransform.anchoredPosition);
        Assert.Equal(0, HudCanvas.sortingOrder);

        // Once down, a second call has nothing to undo.
        Scope.OnResetAimMissions();
        Assert.True(MainCamera.enabled);

        // Getting into a vehicle, the slider springs back and the scope stays down.
        GUIControls.EnterCar = true;
        PressSlider(0.2f);
        Assert.False(RifleScript.IsAiming);
        Assert.Equal(55f, Hub.RifleSlider!.GetComponent<Slider>()!.value);
        GUIControls.EnterCar = false;
        Assert.Empty(_play.Game.Errors);
    }

    /// <summary>
    /// Gives the player the weapon with ammunition, reaches it through the HUD button and raises
    /// it. The loop stops after WeaponTable.Count clicks, so a weapon the button cannot reach fails
    /// the assertion instead of looping for ever. Max keeps at least one round loaded even where
    /// the table's magazine is zero.
    /// </summary>
    private void SelectAndAim(int weapon)
    {
        GunIK.OwnWeapon[weapon] = 1;
        GunIK.Ammo[weapon] = Math.Max(1, WeaponTable.Get(weapon).Magazine);
        GunIK.Clips[weapon] = 3;
        for (var i = 0; i < WeaponTable.Count && Gun.GunInt != weapon; i++)
        {
            _play.Input.Click(HudNames.WeaponButton);
        }

        Assert.Equal(weapon, Gun.GunInt);
        _play.Input.Tap(KeyCode.Mouse1);
        _play.Game.Advance(1f);
        Assert.True(GunIK.IsAiming);
    }

    // A finger on the zoom slider at a share of its length from the left (0 the narrowest view).
    private void PressSlider(float share)
    {
        var rt = (RectTransform)Hub.RifleSlider!.transform;
        var rect = UIQuery.ScreenRect(rt);
        // On a slider 200 pixels wide, a share of 0.6 lands 120 pixels in. The clamp alone would
        // stop 2 pixels short of either end, so shares of 0 and 1 are moved to one pixel from the
        // edge below.
        var p = new Vector2(rect.x + (rect.width * Math.Clamp(share, 0.01f, 0.99f)), rect.y + (rect.height * 0.5f));
        if (share >= 1f)
        {
            p.X = rect.xMax - 1f;
        }
        else if (share <= 0f)
        {
            p.X = rect.x + 1f;
        }

        _play.Input.Press(0, p);
        // The step between press and release gives the interface a frame with the finger down.
        _play.Game.Step();
        _play.Input.Release(0, p);
        _play.Game.Step();
    }
}
