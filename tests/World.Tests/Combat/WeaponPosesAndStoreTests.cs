/*
 * Checks the player's weapon handling in a loaded city: the marker a weapon sits at, the distance
 * from hands to grips, reloading, aiming while crouched and the store request on an empty weapon.
 * Tests set up through Hold, which equips and loads a weapon, and Aim, which taps the aim key.
 * Ammunition and aiming live in static GunIK members, so the class state is reset before the scene
 * loads and again after the game is disposed. Tests that need a certain ammunition count set it
 * after Hold, which would overwrite it.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Combat;

/// <summary>
/// The player's weapons in the real city, by the keys: where each pose puts the weapon and the
/// hands, the aim toggle while crouched, and the store opening when the weapon runs dry.
/// </summary>
public sealed class WeaponPosesAndStoreTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInput _input;
    private readonly GunIK _gun;
    private readonly GUIControls _hub;
    private readonly ITestOutputHelper _out;

    public WeaponPosesAndStoreTests(ITestOutputHelper output)
    {
        _out = output;
        GunIK.ResetClassState();
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _input = new ScriptedInput(_game);
        // The scene runs for 20 steps before the player and hub are looked up and before a test
        // gives input.
        _game.Step(20);
        _gun = _game.Find(PlayerPrefab.Name).GetComponent<GunIK>()!;
        _hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
    }

    public void Dispose()
    {
        _game.Dispose();
        GunIK.ResetClassState();
        EngineServices.Reset();
    }

    /// <summary>
    /// Names the marker array a weapon is compared with: WeaponVectorsF3 for OneHand, WeaponVectors
    /// for Carry and AimVectors for Aim.
    /// </summary>
    public enum Pose
    {
        OneHand,
        Carry,
        Aim,
    }

    /// <summary>
    /// The last column is the expected EnableIK: off for the one-handed cases, on for the carried
    /// and aimed ones.
    /// </summary>
    [Theory]
    [InlineData(false, WeaponTable.Pistol, Pose.OneHand, false)]
    [InlineData(false, WeaponTable.UMG, Pose.OneHand, false)]
    [InlineData(false, WeaponTable.BM4, Pose.Carry, true)]
    [InlineData(false, WeaponTable.RPG2, Pose.Carry, true)]
    [InlineData(true, WeaponTable.Pistol, Pose.Aim, true)]
    [InlineData(true, WeaponTable.M4, Pose.Aim, true)]
    [InlineData(true, WeaponTable.RPG, Pose.Aim, true)]
    [InlineData(true, WeaponTable.M134, Pose.Aim, true)]
    public void Each_weapon_sits_at_the_marker_of_its_pose(bool aiming, int weapon, Pose pose, bool handsOn)
    {
        Hold(weapon);
        if (aiming)
        {
            Aim();
        }

        // Asks for the weapon to be placed again once the aiming state is settled, so the pose
        // checked is the one that ResetWeapons chooses.
        _gun.ResetWeapons();
        _game.Step(2);

        var marker = pose switch
        {
            Pose.OneHand => _gun.WeaponVectorsF3[weapon],
            Pose.Carry => _gun.WeaponVectors[weapon],
            _ => _gun.AimVectors[weapon],
        };
        var w = _gun.Weapons[weapon]!.transform;
        Assert.NotNull(marker);
        // Position alone could match by chance for a moment; sharing the marker's parent means the
        // weapon also moves along with it.
        Assert.Same(marker.parent, w.parent);
        Assert.True(Vector3.Distance(marker.position, w.position) < 0.01f, $"the weapon is {Vector3.Distance(marker.position, w.position)} m off its marker");
        Assert.Equal(handsOn, _gun.EnableIK);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_reload_without_aiming_takes_the_weapon_in_the_hand_and_the_carry_pose_leaves_it_there()
    {
        Hold(WeaponTable.M4);
        // Twelve rounds is a part-used magazine, so the count of 30 at the end shows that the
        // reload went through.
        GunIK.M4Ammo = 12;
        GunIK.M4Clips = 2;
        var w = _gun.Weapons[WeaponTable.M4]!.transform;
        var hand = _gun.WeaponVectorsF3[0]!.parent;

        _input.Tap(KeyCode.R);
        _game.Advance(0.5f);
        Assert.True(GunIK.Reloading);
        Assert.Same(hand, w.parent);
        // Calling this in the middle of a reload is the point of the test: the weapon must keep
        // its parent, the hand, although the carry pose is asked for.
        _gun.ResetWeapons();
        _game.Step();
        Assert.Same(hand, w.parent);
        Assert.True(Vector3.Distance(_gun.WeaponVectors[WeaponTable.M4]!.position, w.position) > 0.05f, "the carry pose took the weapon out of the reloading hand");

        // The reload over, the weapon goes back to the chest.
        _game.Advance(3.5f);
        Assert.False(GunIK.Reloading);
        Assert.Equal(30, GunIK.M4Ammo);
        Assert.Same(_gun.WeaponVectors[WeaponTable.M4]!.parent, w.parent);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [InlineData(WeaponTable.Pistol)]
    [InlineData(WeaponTable.UMG)]
    [InlineData(WeaponTable.BM4)]
    [InlineData(WeaponTable.M4)]
    [InlineData(WeaponTable.AK)]
    [InlineData(WeaponTable.M700)]
    [InlineData(WeaponTable.SDV)]
    [InlineData(WeaponTable.M82)]
    [InlineData(WeaponTable.RPG)]
    [InlineData(WeaponTable.M134)]
    [InlineData(WeaponTable.M32)]
    [InlineData(WeaponTable.RPG2)]
    public void Aiming_puts_the_hands_on_the_grips(int weapon)
    {
        Hold(weapon);
        Aim();
        _game.Step(5);
        var animator = _gun.GetComponent<Animator>()!;
        var right = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        var left = animator.GetBoneTransform(HumanBodyBones.LeftHand)!;
        // WeaponsR and WeaponsL hold the grip points, and the hand bones must come within 6 cm of
        // them after the extra steps.
        var r = Vector3.Distance(right.position, _gun.WeaponsR[weapon]!.position);
        var l = Vector3.Distance(left.position, _gun.WeaponsL[weapon]!.position);
        _out.WriteLine($"weapon {weapon}: right hand {r:0.000} m, left hand {l:0.000} m from the grips");
        Assert.True(r < 0.06f, $"the right hand is {r} m from its grip");
        Assert.True(l < 0.06f, $"the left hand is {l} m from its grip");
    }

    [Fact]
    public void Crouched_the_first_aim_off_only_stands_up_and_the_third_request_puts_the_weapon_down()
    {
        // Aiming comes before crouching, and Hold is not called, so the weapon held at the start
        // is used.
        Aim();
        OnFootLinks.CrouchClicked = true;
        _game.Step(2);
        Assert.True(OnFootLinks.Crouching);

        _input.Tap(KeyCode.Mouse1);
        _game.Step(3);
        Assert.True(GunIK.IsAiming, "the first request only stands up");
        Assert.False(OnFootLinks.Crouching);

        _input.Tap(KeyCode.Mouse1);
        _game.Step(3);
        Assert.True(GunIK.IsAiming, "the second request leaves aiming on");

        _input.Tap(KeyCode.Mouse1);
        _game.Step(3);
        Assert.False(GunIK.IsAiming);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The columns are weapon, rounds loaded, spare clips and the store number expected, where 0
    /// means no request. The pistol case has a spare clip and so must reload instead of opening the
    /// store.
    /// </summary>
    [Theory]
    [InlineData(WeaponTable.M4, 0, 0, 6)]
    [InlineData(WeaponTable.M500, 0, 0, 5)]
    [InlineData(WeaponTable.M134, 0, 0, 12)]
    [InlineData(WeaponTable.M134, 3, 0, 12)]
    [InlineData(WeaponTable.Pistol, 1, 1, 0)]
    [InlineData(WeaponTable.RPG, 1, 0, 11)]
    public void Out_of_cartridges_and_clips_the_store_opens_on_the_held_weapon(int weapon, int loaded, int clips, int store)
    {
        Hold(weapon);
        Aim();
        // Set after Hold and Aim, because Hold fills the magazine and gives three clips.
        GunIK.Ammo[weapon] = loaded;
        GunIK.Clips[weapon] = clips;

        // Hold the trigger long enough to empty what is loaded and try once more.
        var shots = _gun.ShotsFired;
        // One interval more than there are rounds leaves time for the dry pull: with 3 loaded, the
        // trigger is held for 4 intervals plus 0.6.
        var hold = (WeaponTable.Get(weapon).Interval * (loaded + 1)) + 0.6f;
        _input.HoldKey(KeyCode.Mouse0, hold);
        _game.Advance(hold + 0.2f);

        // Exactly the loaded rounds may leave the weapon. In the pistol case that is one shot, and
        // the fresh magazine must still be full when the time is up.
        Assert.Equal(shots + loaded, _gun.ShotsFired);
        Assert.Equal(store, _hub.RequestedWeaponStore);
        if (clips > 0)
        {
            // The last clip went in: a full magazine, no clip left, and no store.
            Assert.Equal(WeaponTable.Get(weapon).Magazine, GunIK.Ammo[weapon]);
            Assert.Equal(clips - 1, GunIK.Clips[weapon]);
        }
        else
        {
            Assert.Equal(0, GunIK.Ammo[weapon]);
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_rocket_smokes_and_burns_from_its_nozzle()
    {
        // A particle system left at its default shape spawns over a metre-wide disc: grey blobs
        // all round a rocket instead of a trail behind it.
        var systems = _gun.RPGMissile!.GetComponentsInChildren<Bayside.Engine.Rendering.ParticleSystem>(true);
        Assert.True(systems.Length >= 2, "the rocket has a trail and a flame");
        Assert.All(systems, ps => Assert.InRange(ps.shapeRadius, 0f, 0.1f));
        Assert.All(_gun.WeaponsFlash, ps => Assert.InRange(ps!.shapeRadius, 0f, 0.1f));
    }

    /// <summary>
    /// Equips through OnGetRifle instead of the HUD button and skips the call when the weapon is
    /// already in hand. The closing assertion stops a test from going on with the wrong weapon.
    /// </summary>
    private void Hold(int weapon)
    {
        GunIK.OwnWeapon[weapon] = 1;
        GunIK.Ammo[weapon] = Math.Max(1, WeaponTable.Get(weapon).Magazine);
        GunIK.Clips[weapon] = 3;
        if (weapon != _gun.GunInt)
        {
            _gun.OnGetRifle(weapon);
        }

        _game.Step(5);
        Assert.Equal(weapon, _gun.GunInt);
    }

    /// <summary>
    /// The key is a toggle, so this expects the weapon to be down: a second call while standing
    /// would lower it and fail the assertion.
    /// </summary>
    private void Aim()
    {
        _input.Tap(KeyCode.Mouse1);
        _game.Advance(1f);
        Assert.True(GunIK.IsAiming);
    }
}
