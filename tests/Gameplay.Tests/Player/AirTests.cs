/*
 * Runs a player off roofs of different heights and checks free fall, landing damage, the weapon
 * swap and the parachute. RoofScene holds the stick forward, then UntilAirborne and UntilLanded
 * step the game until onGround changes. Both give up after a set number of frames, so a player who
 * gets stuck ends in a failed assertion and not in an endless loop. The last two tests stand the
 * player on flat ground and work the chute directly.
 */
using System.Numerics;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class AirTests
{
    /// <summary>A roof of <paramref name="height"/> m over a wide floor at 5 m; the player runs off its edge.</summary>
    private static OnFootScene RoofScene(float height)
    {
        var s = new OnFootScene();
        s.AddHub();
        OnFootScene.Ground(Vector3.Zero, new Vector3(10f, 1f, 10f), 5f + height, name: "Roof");
        OnFootScene.Ground(Vector3.Zero, new Vector3(600f, 1f, 600f), 5f);
        // The roof reaches to z = 5, so the player has a run of 3 m before the edge.
        s.Spawn(new Vector3(0f, 5f + height, 2f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        return s;
    }

    /// <summary>
    /// Counts 60 frames to the second, so the default of 20 s allows 1200 frames after the first
    /// ten. It returns without complaint at the limit, so callers check onGround themselves.
    /// </summary>
    private static void UntilLanded(OnFootScene s, float seconds = 20f)
    {
        var frames = (int)(seconds * 60f);
        // These frames pass before onGround is first read, giving a player who is only just
        // leaving the ground time to get clear.
        s.Game.Step(10);
        for (var i = 0; i < frames && !s.Character.onGround; i++)
        {
            s.Game.Step();
        }
    }

    private static void UntilAirborne(OnFootScene s)
    {
        // Allows 600 frames, ten seconds at 60 a second, for the run to the edge.
        for (var i = 0; i < 600 && s.Character.onGround; i++)
        {
            s.Game.Step();
        }
    }

    [Fact]
    public void A_long_fall_becomes_a_free_fall_that_hurts_once_on_landing()
    {
        using var s = RoofScene(60f);
        UntilAirborne(s);
        // After a second the player is falling and still far more than 5 m up, which is what
        // AirProbeResult requires for the free-fall values of 15 and 1.4.
        s.Game.Advance(1f);
        Assert.True(s.Character.animator!.GetBool("Airborne2"));
        Assert.Equal(15f, s.Character.airSpeed);
        Assert.Equal(1.4f, s.Character.gravityMultiplier);

        UntilLanded(s);
        Assert.True(s.Character.onGround);
        Assert.Equal(5f, s.Position.Y, 0.1f);
        Assert.InRange(s.Damage, 4, 58);
        // Formatted with the invariant culture so the comparison does not depend on the machine's
        // decimal sign.
        Assert.Equal(s.Hub!.PlayerTotals.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/100", s.HealthText);
        Assert.False(s.Character.animator.GetBool("Airborne2"));
        Assert.False(s.ParachuteButtonShown);
        // Standing on for another second must not add to this, which shows that the landing is
        // charged once.
        var afterLanding = s.Damage;
        s.Game.Advance(1f);
        Assert.Equal(afterLanding, s.Damage);
    }

    [Fact]
    public void A_short_drop_is_no_free_fall_and_does_not_hurt()
    {
        // From 3 m the player is never more than 5 m above the floor, so the free-fall rule cannot
        // apply and the ordinary 6 and 2 stay in force.
        using var s = RoofScene(3f);
        UntilAirborne(s);
        s.Game.Step(20);
        Assert.False(s.Character.animator!.GetBool("Airborne2"));
        Assert.Equal(6f, s.Character.airSpeed);
        Assert.Equal(2f, s.Character.gravityMultiplier);
        UntilLanded(s);
        Assert.True(s.Character.onGround);
        Assert.Equal(0, s.Damage);
    }

    [Fact]
    public void Falling_two_handed_swaps_to_the_pistol()
    {
        using var s = RoofScene(60f);
        var weapon = s.Player.AddComponent<TestWeapon>();
        weapon.Held = 7;
        s.Character.enabled = false;
        s.Character.enabled = true; // the character picks its weapon up when enabled
        UntilAirborne(s);
        s.Game.Advance(1.5f);
        Assert.Equal(0, weapon.GunInt);
        // The free fall lasts many frames, so a count of one shows the swap is not repeated in
        // each.
        Assert.Equal(1, weapon.SwapCount);
        Assert.True(s.WeaponSlotShown(0), "the weapon box shows the pistol");
        Assert.False(s.WeaponSlotShown(5));
    }

    [Fact]
    public void The_chute_slows_a_free_fall_and_folds_away_on_landing()
    {
        using var s = RoofScene(120f);
        var chute = s.Character.ParachuteObject!;
        UntilAirborne(s);
        // Three seconds build up speed, and the 120 m roof leaves enough height to see the open
        // chute slow it down.
        s.Game.Advance(3f);
        // Velocity is negative on the way down; the sign is turned so that a larger number means a
        // faster fall.
        var falling = -s.Body.velocity.Y;
        Assert.True(falling > 10f, $"falls fast before the chute ({falling} m/s)");

        s.Character.OnStartParachute();
        Assert.True(s.Character.Parachute);
        Assert.True(chute.activeSelf);
        Assert.Equal(0.4f, s.Character.gravityMultiplier);
        // Opening sets 11 at once; by the check three seconds later it is 12, the value
        // AirProbeResult gives while the chute is open.
        Assert.Equal(11f, s.Character.airSpeed);
        Assert.True(CameraOrbit.ParachuteCamera);
        Assert.Equal(2f, s.Character.ParachuteSound!.pitch);
        Assert.True(s.Character.animator!.GetBool("Parachute"));

        s.Game.Advance(3f);
        Assert.True(-s.Body.velocity.Y < 6f, $"an open chute comes down below 6 m/s within 3 s ({-s.Body.velocity.Y})");
        Assert.Equal(12f, s.Character.airSpeed);

        // An open chute comes down slowly, so this landing gets twice the default time.
        UntilLanded(s, 40f);
        Assert.True(s.Character.onGround);
        Assert.False(s.Character.Parachute);
        Assert.False(CameraOrbit.ParachuteCamera);
        Assert.Equal(2.4f, s.Character.ParachuteSound.pitch);
        Assert.Equal(0, s.Damage);
        // Landing only starts the fold, and the chute object stays visible until the fold has
        // turned it far enough, so its hiding is checked a second later.
        s.Game.Advance(1f);
        Assert.False(chute.activeSelf, "the fold puts the chute away");
        Assert.False(s.Character.FoldParachute);
    }

    [Fact]
    public void A_second_press_folds_the_chute_in_the_air()
    {
        using var s = RoofScene(80f);
        var chute = s.Character.ParachuteObject!;
        UntilAirborne(s);
        s.Game.Advance(0.5f);
        s.Character.OnStartParachute();
        s.Game.Advance(0.5f);
        // The same call opens and folds: with Parachute already true it starts the fold.
        s.Character.OnStartParachute();
        Assert.False(s.Character.Parachute);
        Assert.True(s.Character.FoldParachute);
        // Read before another frame runs, so these are the values the fold itself sets and not
        // those of a later air probe.
        Assert.Equal(2f, s.Character.gravityMultiplier);
        Assert.Equal(7f, s.Character.airSpeed);
        s.Game.Advance(1f);
        Assert.False(chute.activeSelf);
        // Still in the air, so it was the second press that put the chute away and not a landing.
        Assert.False(s.Character.onGround);
    }

    [Fact]
    public void The_parachute_button_on_the_ground_only_plays_the_fold()
    {
        using var s = new OnFootScene();
        s.AddHub();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        var sound = s.Character.ParachuteSound!;
        // Shown by hand, so that the click has a visible button to hide.
        s.Hub!.ParachuteButton!.enabled = true;

        s.Hub.OnParachuteClick();
        Assert.False(s.Character.Parachute);
        Assert.False(s.Character.ParachuteObject!.activeSelf);
        Assert.False(s.ParachuteButtonShown);
        Assert.Equal(2.4f, sound.pitch);
        Assert.Equal(1, sound.oneShotCount);

        // The next real opening starts from the open pose, not half folded.
        s.Game.Step(30);
        // Forced off so that the call opens the chute instead of only playing the fold, although
        // the player is in fact standing on the floor.
        s.Character.onGround = false;
        s.Character.OnStartParachute();
        Assert.True(s.Character.ParachuteObject.activeSelf);
        s.Game.Step(10);
        // The character may notice the floor again within these ten frames and fold the chute, so
        // a closed chute is accepted only when onGround is true.
        Assert.True(s.Character.ParachuteObject.activeSelf || s.Character.onGround);
    }

    [Fact]
    public void The_fold_hides_the_chute_only_inside_its_window()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        var chute = s.Character.ParachuteObject!;
        chute.GetComponent<Bayside.Engine.Animation.Animator>()!.enabled = false; // hold the angle we set
        // The window starts between 20.5 and 21.5 degrees and ends somewhere between 60 and 340.
        // An angle of 340 is the same as -20, so a test for "more than 21" alone would hide the
        // chute there wrongly.
        foreach (var (x, hides) in new[] { (20.5f, false), (21.5f, true), (60f, true), (340f, false) })
        {
            chute.SetActive(true);
            chute.transform.localRotation = Bayside.Engine.Mathematics.Rotation.Euler(x, 0f, 0f);
            // Set anew on each pass because hiding the chute clears it. Outside the window both
            // the flag and the chute must stay on.
            s.Character.FoldParachute = true;
            s.Game.Step(3);
            Assert.True(!hides == chute.activeSelf, $"x={x} read {chute.transform.localEulerAngles} active={chute.activeSelf}");
            Assert.Equal(!hides, s.Character.FoldParachute);
        }
    }
}
