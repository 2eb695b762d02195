/*
 * Checks the weapon rules at two levels: damage, cycling, purchase and missile rules are called
 * with plain numbers, while firing and reloading run on a GunIK component stepped by a
 * HeadlessGame. GunIK keeps ammunition, clips, ownership and the aim and trigger flags in static
 * members, which outlive a test, so they are reset both before and after each one. Tests that need
 * a gun call Bare first, set the static counts and flags next, then step frames and read the
 * statics back.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Player;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Combat;

/// <summary>The weapon table's rules and the fire loop on a bare weapon component.</summary>
public sealed class WeaponRulesTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public WeaponRulesTests()
    {
        GunIK.ResetClassState();
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
        GunIK.ResetClassState();
    }

    /// <summary>
    /// The pistol row falls from 24 at distance 1 to 12 at 12 and 2 at 30, and the M82 still does
    /// half of its 270 at 200. The rows for RPG, M32 and RPG2 expect 0 from the ray.
    /// </summary>
    [Theory]
    [InlineData(WeaponTable.Pistol, 1f, 24)]
    [InlineData(WeaponTable.Pistol, 12f, 12)]
    [InlineData(WeaponTable.Pistol, 30f, 2)]
    [InlineData(WeaponTable.AK, 5f, 32)]
    [InlineData(WeaponTable.AK, 30f, 4)]
    [InlineData(WeaponTable.BM4, 10f, 10)]
    [InlineData(WeaponTable.M82, 0.5f, 270)]
    [InlineData(WeaponTable.M82, 200f, 135)]
    [InlineData(WeaponTable.M134, 1f, 750)]
    [InlineData(WeaponTable.RPG, 1f, 0)]
    [InlineData(WeaponTable.M32, 5f, 0)]
    [InlineData(WeaponTable.RPG2, 5f, 0)]
    public void Ray_damage_falls_off_with_distance(int weapon, float distance, int damage) =>
        Assert.Equal(damage, WeaponDamage.GetWeaponDamage(weapon, distance));

    [Theory]
    [InlineData(12, 12, 12)]
    [InlineData(32, 9, 16)]
    [InlineData(270, 24, 41)]
    public void Vehicles_take_a_reduced_share(int damage, int min, int max)
    {
        // A fixed seed makes the 200 draws the same on each run, so a failure can be repeated.
        // Only the bounds are checked: 12 must come back as exactly 12, while 270 may land
        // anywhere from 24 to 41.
        var random = new SeededRandom(5);
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(WeaponDamage.VehicleTotals(damage, random), min, max);
        }
    }

    /// <summary>
    /// The factor is the height itself up to a cap of one: 0.5 gives 32 × 0.5 = 16, but 1.2 gives
    /// 32 and not 38.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 16f)]
    [InlineData(1.2f, 32f)]
    public void People_take_the_damage_scaled_by_the_hit_height(float distY, float expected) =>
        Assert.Equal(expected, WeaponDamage.PeopleDamage(32, distY));

    [Theory]
    [InlineData(new[] { 0, 5, 9 }, 0, 5)]
    [InlineData(new[] { 0, 5, 9 }, 5, 9)]
    [InlineData(new[] { 0, 5, 9 }, 9, 0)]
    [InlineData(new[] { 0 }, 0, 0)]
    public void The_weapon_button_cycles_over_owned_weapons(int[] owned, int held, int next)
    {
        var own = new int[WeaponTable.Count];
        foreach (var o in owned)
        {
            own[o] = 1;
        }

        // The search starts one past the held weapon, or it would find that one again. Holding 9
        // with 0, 5 and 9 owned finds nothing from 10 up and wraps to 0; a sole weapon comes back
        // as itself.
        Assert.Equal(next, GunIK.NextOwned(held + 1, WeaponTable.Count, own));
    }

    /// <summary>
    /// Both rows describe the same 0.1 second cool-down: 3 frames at 30 fps and 6 frames at 60 fps.
    /// </summary>
    [Theory]
    [InlineData(30f, 3)]
    [InlineData(60f, 6)]
    public void Held_fire_with_the_M10_shoots_at_its_cool_down(float fps, int framesPerShot)
    {
        _game.FrameTime = 1f / fps;
        var gun = Bare(WeaponTable.M10);
        // More rounds than the 20 frames could use at one shot each, so an empty magazine cannot
        // stretch a gap.
        GunIK.M10Ammo = 24;
        GunIK.IsAiming = true;
        GunIK.GunButtonClicked = true;
        var frames = new List<int>();
        for (var f = 0; f < 20; f++)
        {
            var before = gun.ShotsFired;
            _game.Step();
            if (gun.ShotsFired > before)
            {
                frames.Add(f);
            }
        }

        // Assert.All passes on an empty sequence, so without this check a gun that never fired
        // would pass the spacing test.
        Assert.True(frames.Count >= 3);
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.Equal(framesPerShot, p.Second - p.First));
    }

    [Fact]
    public void The_last_cartridge_reloads_from_a_clip_and_the_last_clip_does_not_open_the_store()
    {
        var gun = Bare(WeaponTable.Pistol);
        GunIK.PistolAmmo = 1;
        GunIK.PistolClips = 1;
        GunIK.IsAiming = true;
        GunIK.GunButtonClicked = true;
        _game.Step();
        // The trigger is let go after one frame so that only the single cartridge is spent; the
        // refilled magazine must then still read 10.
        GunIK.GunButtonClicked = false;
        _game.Advance(0.3f);
        Assert.Equal(10, GunIK.PistolAmmo);
        Assert.Equal(0, GunIK.PistolClips);
        Assert.True(GunIK.Reloading);

        // No animator brings the reload layer back to rest here: the reload ends on its own.
        _game.Advance(3.2f);
        Assert.False(GunIK.Reloading);
        Assert.Empty(_game.Errors);
        _ = gun;
    }

    [Fact]
    public void A_reload_with_seven_loaded_fills_the_magazine_and_takes_one_clip()
    {
        var gun = Bare(WeaponTable.Pistol);
        GunIK.PistolAmmo = 7;
        GunIK.PistolClips = 3;
        // The reload fills up to 10 instead of adding 10 to the 7, and costs a whole clip although
        // only three rounds were missing.
        gun.OnReloadButtonClick();
        _game.Step(3);
        Assert.Equal("10/2", GunIK.AmmoReadout(0));
    }

    [Fact]
    public void Damaged_preferences_with_negative_counts_read_as_empty()
    {
        // Preferences go to memory here, and the finally block undoes that even when an assertion
        // fails, since the service choice is shared by the process.
        Bayside.Engine.Services.EngineServices.UseMemory();
        try
        {
            Bayside.Engine.Services.Preferences.SetInt("M4Ammo", -5);
            Bayside.Engine.Services.Preferences.SetInt("GunClips", 4);
            GunIK.LoadFromPreferences();
            // Only the negative count is replaced by 0; the valid 4 stored under GunClips, read in
            // the same load, arrives unchanged.
            Assert.Equal(0, GunIK.M4Ammo);
            Assert.Equal(4, GunIK.PistolClips);
        }
        finally
        {
            Bayside.Engine.Services.EngineServices.Reset();
        }
    }

    [Theory]
    [InlineData(8, 1, 0, 2, 10)] // M700: 1 + 2 loaded is capped at its magazine of 2
    [InlineData(12, 150, 0, 250, 0)] // M134: no cap, no clips
    [InlineData(1, 4, 1, 10, 4)] // pistol: 4 + 10 capped at 10, clips + 3
    [InlineData(11, 0, 0, 1, 24)] // RPG
    public void A_purchase_adds_the_table_and_caps_the_loaded_count_at_the_magazine(int store, int loaded, int clips, int loadedAfter, int clipsAfter)
    {
        // Store numbers start at 1 and the arrays at 0, so the pistol is store 1 and index 0.
        var g = store - 1;
        GunIK.Ammo[g] = loaded;
        GunIK.Clips[g] = clips;
        GunIK.M4Ammo = 45; // over its cap from before: any purchase trims it

        GunIK.AddPurchase(store);

        Assert.Equal(loadedAfter, GunIK.Ammo[g]);
        Assert.Equal(clipsAfter, GunIK.Clips[g]);
        Assert.Equal(1, GunIK.OwnWeapon[g]);
        Assert.Equal(30, GunIK.M4Ammo);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    [InlineData(-3)]
    public void A_purchase_of_no_weapon_is_refused_and_changes_nothing(int store)
    {
        // ToArray takes a copy; comparing the live counts with themselves would pass whatever the
        // call had changed.
        var before = GunIK.Ammo.ToArray();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GunIK.AddPurchase(store));
        Assert.Contains("1 to 14", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, GunIK.Ammo);
        // One weapon is owned after the class reset, so a sum of 1 shows that the refused purchase
        // granted nothing.
        Assert.Equal(1, GunIK.OwnWeapon.Sum());
    }

    [Theory]
    [InlineData(15f, -0.7f)]
    [InlineData(3f, 0.3f)]
    public void The_lock_point_drops_for_far_targets(float distance, float offset) =>
        Assert.Equal(offset, GunIK.LockOffsetFor(distance), 3);

    /// <summary>
    /// The time does not grow evenly: from 15 to 25 it gains 0.04, from 25 to 30 it gains 0.06.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.05f)]
    [InlineData(15f, 0.1f)]
    [InlineData(25f, 0.14f)]
    [InlineData(30f, 0.2f)]
    public void A_helicopter_missile_flies_without_a_collider_for_a_time_by_distance(float d, float t) =>
        Assert.Equal(t, MissileScript.HelicopterTargetTimer(d));

    [Fact]
    public void The_explosion_is_drawn_at_most_a_metre_toward_the_camera() =>
        Assert.Equal(1f, Vector3.Distance(new Vector3(0f, 0f, 1000f), MissileScript.EffectPoint(new Vector3(0f, 0f, 1000f), Vector3.Zero, 0.05f)), 3);

    /// <summary>
    /// Builds a gun holding the given weapon and runs its first frame. Call it before setting
    /// counts or flags, so that the component's start is already over when the test writes them.
    /// </summary>
    private GunIK Bare(int weapon)
    {
        // A later start in the process: the counts the test sets are not read over from preferences.
        GunIK.TotalStarts = 1;
        var go = new GameObject("Shooter");
        var gun = go.AddComponent<GunIK>();
        // Gives each weapon index a slot, all of them null, because no weapon models exist in this
        // scene.
        gun.Weapons = new GameObject?[WeaponTable.Count];
        gun.GunInt = weapon;
        _game.Step();
        return gun;
    }
}
