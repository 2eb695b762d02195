/*
 * Runs the orbit camera inside a started hub world and checks what the hub, its HUD buttons and
 * the touch controls do to it. The constructor only registers a callback; the camera exists once a
 * test has called Start and the world has run that callback. Tests then act through scripted
 * touches, direct hub calls or static flags, let the game run, and read the result from the camera
 * and from static fields on the camera and control classes. Settings that shape start-up, such as
 * the title screen, have to be made before Start.
 */
using System.Numerics;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Tests.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>The orbit camera and the touch controls inside the hub's world: start-up, the HUD buttons and the hub's switches.</summary>
public sealed class HubCameraTests : IDisposable
{
    private readonly HubWorld _world;
    /// <summary>
    /// Filled by the Furnish callback, so it stays null until the world builds its scene.
    /// </summary>
    private CameraOrbit? _orbit;

    public HubCameraTests()
    {
        _world = new HubWorld
        {
            Furnish = (player, camera) =>
            {
                _orbit = camera.AddComponent<CameraOrbit>();
                _orbit.Player = player;
                _orbit.Target = player.transform;
            },
        };
    }

    /// <summary>
    /// Fails with a clear message, instead of a null reference, when a test reads the camera before
    /// starting the world.
    /// </summary>
    private CameraOrbit Orbit => _orbit ?? throw new InvalidOperationException("The scene has not been built.");

    public void Dispose()
    {
        _world.Dispose();
    }

    [Fact]
    public void The_change_camera_button_walks_the_orbit_camera_through_the_presets()
    {
        var hub = _world.Start();

        // Start-up gave preset 2; the camera's own start ran after the hub and set its closest distance.
        Assert.Equal(1.5f, Orbit.PrevDist);
        Assert.Equal(-30f, Orbit.yMinLimit);
        // The same 1.5 preset gives 0.75 when a click reaches it, as the last row below shows.
        // Seeing 0.7 here proves that the camera's own start ran last.
        Assert.Equal(0.7f, Orbit.DistanceMin);
        Assert.Same(hub, Orbit.GUIScript);

        var input = new ScriptedInput(_world.Game);
        // Three clicks go 1.5 → 2.0 → 2.4 → 1.5, a whole round back to the starting preset.
        foreach (var (distance, min, yMin) in new[] { (2.0f, 0.9f, -28f), (2.4f, 1.0f, -28f), (1.5f, 0.75f, -30f) })
        {
            input.Click(HudNames.ChangeCamNew);
            // The distances are compared without a tolerance, so the change needs time to finish
            // first.
            _world.Game.Advance(1f);
            Assert.Equal(distance, Orbit.Distance);
            Assert.Equal(distance, Orbit.DistanceMax);
            Assert.Equal(distance, Orbit.PrevDist);
            Assert.Equal(min, Orbit.DistanceMin);
            Assert.Equal(yMin, Orbit.yMinLimit);
        }
    }

    [Fact]
    public void While_aiming_the_change_camera_button_only_switches_the_aiming_framing()
    {
        var hub = _world.Start();
        CameraOrbitLinks.IsAiming = true;
        // Taken as a baseline, so that sounds played earlier do not count; the click made while
        // aiming must add none.
        var clicks = StartUpTests.HubSource(hub).oneShotCount;
        var preset = GUIControls.CameraInt;

        hub.OnChangeCamClick();

        Assert.Equal(preset, GUIControls.CameraInt);
        Assert.Equal(1, Orbit.AimCameraInt);
        Assert.True(Orbit.LerpCameraPos);
        Assert.Equal(clicks, StartUpTests.HubSource(hub).oneShotCount);
    }

    [Fact]
    public void The_aim_button_while_aiming_takes_the_camera_back_to_the_preset_distance()
    {
        var hub = _world.Start();
        _world.Game.Advance(0.5f);
        // Differs from the 1.5 that start-up leaves, so a final distance of 2.4 can only have been
        // restored from PrevDist.
        Orbit.PrevDist = 2.4f;
        CameraOrbitLinks.IsAiming = true;
        var wields = hub.WeaponWieldAudio!.oneShotCount;

        hub.OnAimButtonClick();
        _world.Game.Advance(1f);

        Assert.Equal(wields + 1, hub.WeaponWieldAudio.oneShotCount);
        Assert.True(hub.JumpButton!.enabled);
        Assert.Equal(2.4f, Orbit.Distance);
    }

    [Fact]
    public void The_glide_back_behind_the_character_releases_the_touch_blocker_only_on_arrival()
    {
        var hub = _world.Start();
        var blocker = hub.LockGUI!.GetComponent<Image>()!;
        hub.SetLockGUI(true);
        // Moves the camera far enough off that the glide is still running at the first check, 0.5
        // s in, yet over by the second at 1.5 s. A shorter shift or a faster glide could let it
        // arrive before the first check.
        Orbit.transform.position += new Vector3(0f, 0f, -30f);
        Orbit.ResetCamera();
        CameraOrbit.ResetCameraVelocity = 10f;
        _world.Game.Advance(0.5f);
        Assert.True(blocker.enabled);
        Assert.True(CameraOrbit.ResetCameraPos);

        _world.Game.Advance(1f);
        Assert.False(CameraOrbit.ResetCameraPos);
        Assert.False(blocker.enabled);
    }

    [Fact]
    public void Start_up_hands_the_camera_its_drag_speed_and_draw_distance()
    {
        _world.Start();
        Assert.Equal(1.4f, CameraControls.CameraVelocity, 1e-5f);
        var m = Preferences.GetFloat(PreferenceKeys.DrawDistance);
        Assert.InRange(m, 1f, 5f);
        // The expected distances come from the same function, fed with the stored preference, so
        // this checks that the value is handed over and not the formula itself.
        Assert.Equal(CameraOrbitMath.LayerCullDistances(m), Orbit.Camera!.layerCullDistances);
        Assert.True(CameraOrbit.SetPos);
    }

    [Fact]
    public void Behind_the_title_screen_the_orbit_camera_holds_still()
    {
        // Has to be set before Start, because start-up decides from it whether the camera may
        // place itself.
        _world.StartScreen = true;
        _world.Start();
        Assert.False(CameraOrbit.SetPos);
        var parked = Orbit.transform.position;
        _world.Game.Step(10);
        Assert.Equal(parked, Orbit.transform.position);
        Assert.Equal(new Vector3(220f, 20f, -43f), parked);
    }

    [Fact]
    public void The_aiming_layout_zeroes_the_stick_and_lifts_the_look_point_and_leaving_it_resets_the_stick()
    {
        var hub = _world.Start();
        var input = new ScriptedInput(_world.Game);
        var stick = UIQuery.ScreenCenter((RectTransform)hub.StickControls!.transform);
        input.Press(0, stick);
        // This finger is never lifted, so the zero stick at the end must come from the layout
        // change and not from a release.
        input.Move(0, stick + new Vector2(40f, 0f));
        _world.Game.Step();
        Assert.NotEqual(0f, ControlScript.Input.X);

        // The layout is switched by raising a static flag that a later frame acts on, hence the
        // step before each group of checks.
        GUIControls.SetWeaponTarget = true;
        _world.Game.Step();
        Assert.Equal(GUIControls.AimLayoutOffset, Orbit.Offset);
        Assert.False(hub.StickControls.activeSelf);

        GUIControls.ResetWeaponTarget = true;
        _world.Game.Step(2);
        Assert.Equal(GUIControls.FootLayoutOffset, Orbit.Offset);
        Assert.True(hub.StickControls.activeSelf);
        Assert.False(ControlScript.SetBool);
        Assert.Equal(Vector3.Zero, ControlScript.Input);
    }

    [Fact]
    public void ResetInputs_lets_go_of_the_stick_and_of_a_camera_drag()
    {
        var hub = _world.Start();
        Assert.NotNull(hub.ControlsScript);
        Assert.NotNull(hub.CameraControlsScript);
        var input = new ScriptedInput(_world.Game);
        var stick = UIQuery.ScreenCenter((RectTransform)hub.StickControls!.transform);
        input.Press(0, stick);
        input.Move(0, stick + new Vector2(0f, 50f));
        // A second finger starts a camera drag beside the stick. It is pressed in one frame and
        // moved in the next, so that there is a movement to measure.
        input.Press(1, new Vector2(700f, 400f));
        _world.Game.Step();
        input.Move(1, new Vector2(800f, 400f));
        _world.Game.Step();
        Assert.Equal(1f, ControlScript.Input.Y, 1e-4f);
        Assert.NotEqual(0f, CameraControls.CameraX);

        hub.ResetInputs();
        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.Equal(0f, CameraControls.CameraX);
        // Both fingers are still down. Moving the dragging one again must not revive the drag that
        // ResetInputs dropped.
        input.Move(1, new Vector2(900f, 400f));
        _world.Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.Equal(Vector3.Zero, ControlScript.Input);
    }

    [Fact]
    public void The_problem_report_names_the_orbit_cameras_character_while_it_is_on()
    {
        var hub = _world.Start();
        Assert.Equal("Player", hub.CameraTarget());
        // The character is still assigned when the name turns null, so the answer depends on the
        // camera being enabled and not only on its having a target.
        Orbit.enabled = false;
        Assert.Null(hub.CameraTarget());
    }
}
