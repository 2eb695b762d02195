/*
 * Checks how helicopters and boats take damage, burn, explode, revive and get cleared away, using
 * small fixtures in an empty headless scene. xUnit builds a new instance for each test case, so
 * the constructor's empty scene and the engine reset in Dispose bracket every case. Most tests
 * build a fixture, step one frame so its starting totals are in place, then call OnHit or Detonate
 * directly. Immediate effects are asserted before the next step and delayed ones after game time
 * has advanced, so moving a step changes what a test proves.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Vehicles;

/// <summary>The heavy-vehicle damage on a helicopter and a boat built as small fixtures.</summary>
public sealed class VehicleTotalsTests : IDisposable
{
    /// <summary>
    /// Frames last 0.02 s instead of the default 1/60 s, so 4.8 s is about 240 frames and the waits
    /// around the five-second burn stay a few frames clear of its end.
    /// </summary>
    private readonly HeadlessGame _game = new(0.02f);

    public VehicleTotalsTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A placed value above zero wins; zero or less falls back to the kind's own figure. So -5 on a
    /// tank gives 5000, while 800 on a helicopter stays 800 although that exceeds the kind's 500.
    /// </summary>
    [Theory]
    [InlineData(HeavyKind.Helicopter, 0f, 500f)]
    [InlineData(HeavyKind.Boat, 0f, 300f)]
    [InlineData(HeavyKind.Tank, -5f, 5000f)]
    [InlineData(HeavyKind.Helicopter, 800f, 800f)]
    public void A_vehicle_placed_without_integrity_starts_with_its_kinds_and_refills_to_it(HeavyKind kind, float placed, float expected)
    {
        Assert.Equal(expected, VehicleTotals.StartTotals(kind, placed));
    }

    [Fact]
    public void A_helicopter_placed_at_0_starts_boardable_and_survives_its_first_hit()
    {
        var heli = HeavyVehicleFixtures.Helicopter();
        // The totals are read after one frame because the fixture is placed at 0 and must fill to
        // 500 first. Were they still 0, a hit would explode the helicopter at once, as the later
        // tests show.
        _game.Step();
        Assert.Equal(500f, heli.Totals);
        Assert.Equal(500f, heli.TotalsInt);
        heli.OnHit(20);
        _game.Step();
        Assert.False(heli.DidExplode);
        Assert.Equal(480f, heli.Totals);
    }

    [Fact]
    public void A_helicopter_burns_through_both_fires_explodes_5_seconds_later_and_a_revive_flies_it_again()
    {
        var heli = HeavyVehicleFixtures.Helicopter(75f);
        var controls = heli.GetComponent<FakeHelicopterBody>()!;
        _game.Step();
        // 75 - 10 leaves 65, low enough to light the first fire inside OnHit itself; the second is
        // checked one frame later.
        heli.OnHit(10);
        Assert.True(HeavyVehicleFixtures.Effect(heli, HeavyPartNames.Fire1).activeSelf);
        _game.Step();
        Assert.True(HeavyVehicleFixtures.Effect(heli, HeavyPartNames.Fire2).activeSelf, "the second fire follows within a frame");

        // One frame has already run since the hit, so this stops about 4.82 s after it, just short
        // of the explosion. The next 0.3 s carries it to about 5.12 s, past the five seconds.
        _game.Advance(4.8f);
        Assert.False(heli.DidExplode);
        _game.Advance(0.3f);
        Assert.True(heli.DidExplode);
        Assert.False(heli.StartFireTimer);
        Assert.True(heli.Bomb!.gameObject.activeSelf);
        Assert.False(controls.enabled);
        Assert.False(HeavyVehicleFixtures.Effect(heli, HeavyPartNames.Fire1).activeSelf);
        Assert.False(heli.GetComponent<Rigidbody>()!.isKinematic);
        var fuselage = HeavyVehicleFixtures.RendererOf(heli, HeavyPartNames.Fuselage);
        // Burning works by material slot: slot 0 turns burnt while the glass in slot 1 stays.
        Assert.Same(HeavyVehicleFixtures.Burnt, fuselage.sharedMaterials[0]);
        Assert.Same(HeavyVehicleFixtures.Glass, fuselage.sharedMaterials[1]);
        Assert.Same(HeavyVehicleFixtures.Burnt, HeavyVehicleFixtures.RendererOf(heli, "CarDoor/Panel").sharedMaterial);
        Assert.False(HeavyVehicleFixtures.ZoneOf(heli, HeavyPartNames.HelicopterArea).enabled);

        // The revive returns the totals to the placed 75, not to the kind's 500, so the starting
        // value has to outlive the explosion.
        heli.ResetHelicopter();
        Assert.False(heli.DidExplode);
        Assert.Equal(75f, heli.Totals);
        Assert.False(heli.Bomb.gameObject.activeSelf);
        Assert.True(controls.enabled);
        Assert.Same(HeavyVehicleFixtures.Own, fuselage.sharedMaterials[0]);
        Assert.True(HeavyVehicleFixtures.ZoneOf(heli, HeavyPartNames.HelicopterArea).enabled);

        // A second blow-up plays its effect again.
        heli.Totals = 0f;
        // With the totals at zero the hit explodes inside this call, without the five-second burn.
        // The reset had switched Bomb off, so finding it active proves a fresh explosion.
        heli.OnHit(1);
        Assert.True(heli.Bomb.gameObject.activeSelf);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_hit_straight_below_zero_lights_both_fires_and_the_next_hit_explodes_it()
    {
        var boat = HeavyVehicleFixtures.Boat(75f);
        _game.Step();
        // 75 - 85 gives -10. Crossing zero in one hit lights both fires in the same call but does
        // not explode; that takes a further hit on totals already at or below zero.
        boat.OnHit(85);
        Assert.True(HeavyVehicleFixtures.Effect(boat, HeavyPartNames.Fire1).activeSelf);
        Assert.True(HeavyVehicleFixtures.Effect(boat, HeavyPartNames.Fire2).activeSelf);
        Assert.False(boat.DidExplode);
        boat.OnHit(1);
        Assert.True(boat.DidExplode);
    }

    [Fact]
    public void A_boat_blown_up_at_the_wheel_ends_the_game_timer_and_its_reset_gives_it_back_its_drive()
    {
        var boat = HeavyVehicleFixtures.Boat();
        var drive = boat.GetComponent<FakeBoatBody>()!;
        // Driving has to be set before the blow-up, since it is what makes the explosion start
        // StartDetonateTimer; the next test leaves it unset and expects no timer.
        drive.Driving = true;
        _game.Step();
        boat.Totals = 0f;
        boat.OnHit(1);
        Assert.True(boat.StartDetonateTimer, "the player was aboard");
        Assert.True(drive.DidExplode);
        Assert.False(drive.enabled);
        var hull = HeavyVehicleFixtures.RendererOf(boat, "Hull");
        Assert.Same(HeavyVehicleFixtures.Burnt, hull.sharedMaterials[0]);
        Assert.Same(HeavyVehicleFixtures.Glass, hull.sharedMaterials[1]);
        Assert.False(HeavyVehicleFixtures.ZoneOf(boat, HeavyPartNames.BoatArea).enabled);

        boat.ResetBoat();
        Assert.True(drive.enabled);
        Assert.False(drive.DidExplode);
        Assert.Equal(300f, boat.Totals);
        // After the reset both hull slots hold Own, including slot 1, which showed Glass while the
        // hull was burnt.
        Assert.All(hull.sharedMaterials, m => Assert.Same(HeavyVehicleFixtures.Own, m));
        Assert.True(HeavyVehicleFixtures.ZoneOf(boat, HeavyPartNames.BoatArea).enabled);
    }

    [Fact]
    public void An_explosion_with_nobody_aboard_starts_no_game_over()
    {
        var boat = HeavyVehicleFixtures.Boat();
        _game.Step();
        boat.Totals = 0f;
        boat.OnHit(1);
        Assert.True(boat.DidExplode);
        Assert.False(boat.StartDetonateTimer);
    }

    /// <summary>
    /// A wreck goes when both conditions hold: far away and out of view. At 11 with the camera
    /// turned 180 degrees it is cleared; at 9 it stays even unseen, and at 11 it stays while in
    /// view. The distance limit therefore lies between 9 and 11.
    /// </summary>
    [Theory]
    [InlineData(9f, 0f, true)]
    [InlineData(11f, 0f, true)]
    [InlineData(11f, 180f, false)]
    [InlineData(9f, 180f, true)]
    public void A_wreck_is_cleared_only_when_far_from_the_player_and_out_of_view(float distance, float cameraYaw, bool kept)
    {
        var heli = HeavyVehicleFixtures.Helicopter();
        var player = new GameObject("PlayerBody");
        player.transform.position = new Vector3(0f, 0f, -distance);
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(0f, 0f, -distance);
        cam.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, cameraYaw, 0f);
        heli.Player = player.transform;
        heli.CameraTransform = cam.transform;
        _game.Step();
        heli.Totals = 0f;
        heli.OnHit(1);
        _game.Advance(5.2f);
        // The variable is never reassigned, so this comparison relies on the engine treating a
        // destroyed object as equal to null.
        Assert.Equal(kept, heli != null);
    }

    [Fact]
    public void Only_the_mission_helicopter_ends_the_running_helicopter_mission()
    {
        var ended = 0;
        // These hooks are static and shared by both helicopters, so the count shows how many of
        // the two explosions reported the mission's end.
        HeavyVehicleLinks.HelicopterMissionRunning = () => true;
        HeavyVehicleLinks.MissionOver = () => ended++;
        var free = HeavyVehicleFixtures.Helicopter();
        var mission = HeavyVehicleFixtures.Helicopter();
        mission.GetComponent<FakeHelicopterBody>()!.Mission = true;
        foreach (var v in new[] { free, mission })
        {
            // Player and camera stand at one new object for each helicopter, because the update
            // after an explosion needs both to decide whether the wreck is cleared.
            var near = new GameObject("Near");
            v.Player = near.transform;
            v.CameraTransform = near.transform;
        }

        _game.Step();
        free.Detonate();
        mission.Detonate();
        _game.Advance(5.2f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void The_second_model_burns_every_renderer_and_gets_each_ones_own_list_back()
    {
        var heli = HeavyVehicleFixtures.Helicopter(secondModel: true);
        _game.Step();
        var door = HeavyVehicleFixtures.RendererOf(heli, "CarDoor/Panel");
        heli.Detonate();
        Assert.All(door.sharedMaterials, m => Assert.Same(HeavyVehicleFixtures.Burnt, m));
        heli.ResetHelicopter();
        // The door has one material and the fuselage two, so restoring a single shared list to
        // both would fail one of these checks.
        Assert.Equal([HeavyVehicleFixtures.Own], door.sharedMaterials);
        var fuselage = HeavyVehicleFixtures.RendererOf(heli, HeavyPartNames.Fuselage);
        Assert.Equal([HeavyVehicleFixtures.Own, HeavyVehicleFixtures.Glass], fuselage.sharedMaterials);

        // Restoring with nothing recorded (no blow-up since) changes nothing and does not throw.
        heli.SetHelicopter2Matrial(HeavyVehicleFixtures.Own);
        Assert.Empty(_game.Errors);
    }
}
