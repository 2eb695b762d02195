/*
 * Checks GetCurrentPlayerByDistance, which picks a vehicle from the zones around the player, and
 * MayEnter, which decides whether that vehicle may be taken. Zones are placed so that they overlap
 * the player at the origin, and a game step runs before the probe is asked. CurrentPlayer serves
 * as the answer when the probe finds no vehicle zone.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Handover;

/// <summary>Which vehicle the enter/exit button means: the probe round the player and the tank's lock at the press.</summary>
public sealed class VehicleProbeTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public VehicleProbeTests()
    {
        _game.Empty();
        Preferences.UseMemory();
    }

    public void Dispose()
    {
        Preferences.Reset();
        _game.Dispose();
    }

    [Fact]
    public void With_no_zone_at_the_player_the_stored_candidate_is_the_answer()
    {
        var rig = new HandoverRig();
        _game.Step();
        Assert.Null(rig.Zones.GetCurrentPlayerByDistance());

        var remembered = new GameObject("Remembered");
        rig.Zones.CurrentPlayer = remembered;
        Assert.Same(remembered, rig.Zones.GetCurrentPlayerByDistance());
    }

    /// <summary>
    /// Both boxes reach 2 m to either side of their vehicle, so both contain the player. Distance
    /// then decides: 1 beats 1.5, although the farther vehicle was there first.
    /// </summary>
    [Fact]
    public void One_zone_gives_its_vehicle_and_of_two_the_nearer_one_wins()
    {
        var rig = new HandoverRig();
        var (far, _) = HandoverRig.Vehicle(ZoneNames.EnterArea, new Vector3(1.5f, 0f, 0f), name: "Far");
        _game.Step();
        Assert.Same(far, rig.Zones.GetCurrentPlayerByDistance());

        var (near, _) = HandoverRig.Vehicle(ZoneNames.MotorArea, new Vector3(-1f, 0f, 0f), name: "Near");
        _game.Step();
        Assert.Same(near, rig.Zones.GetCurrentPlayerByDistance());
    }

    /// <summary>
    /// First and Second are both 1 m away, and the tie keeps the earlier one. The third is only 0.1
    /// m away and still loses, because the probe compares just two zones.
    /// </summary>
    [Fact]
    public void Equally_far_zones_give_the_first_and_a_third_zone_is_never_weighed()
    {
        var rig = new HandoverRig();
        var (first, _) = HandoverRig.Vehicle(ZoneNames.BoatArea, new Vector3(1f, 0f, 0f), name: "First");
        HandoverRig.Vehicle(ZoneNames.EnterArea, new Vector3(-1f, 0f, 0f), name: "Second");
        HandoverRig.Vehicle(ZoneNames.HelicopterArea, new Vector3(0.1f, 0f, 0f), name: "NearestButThird");
        _game.Step();

        Assert.Same(first, rig.Zones.GetCurrentPlayerByDistance());
    }

    [Fact]
    public void Atv_zones_and_other_triggers_are_not_vehicles_to_the_probe()
    {
        var rig = new HandoverRig();
        HandoverRig.Vehicle(ZoneNames.ATVArea, new Vector3(0.2f, 0f, 0f), name: "Quad");
        HandoverRig.Zone(ZoneNames.Pointred, null, Vector3.Zero);
        // The tank is the farthest and was created last, yet it is the answer. The ignored
        // triggers therefore do not use up either of the two places that the probe compares.
        var (tank, _) = HandoverRig.Vehicle(ZoneNames.M1Area, new Vector3(2f, 0f, 0f), name: "Tank");
        _game.Step();

        Assert.Same(tank, rig.Zones.GetCurrentPlayerByDistance());
    }

    [Fact]
    public void A_locked_tank_is_refused_at_the_press_even_when_a_car_zone_put_the_button_up()
    {
        var rig = new HandoverRig();
        var (tank, _) = HandoverRig.Vehicle(ZoneNames.M1Area, new Vector3(-1f, 0f, 0f), name: "Tank");
        var (car, carZone) = HandoverRig.Vehicle(ZoneNames.EnterArea, new Vector3(1.5f, 0f, 0f), name: "Car");
        car.AddComponent<TestVehicleBody>();
        _game.Step();
        // The car's zone alone puts the button up, while the tank, at 1 m against 1.5 m, is what
        // the probe returns.
        rig.Zones.OnTriggerEnter(carZone);
        Assert.True(rig.Button);

        // The probe finds the nearer tank; the press must not hand it over while it is locked.
        Assert.Same(tank, rig.Zones.GetCurrentPlayerByDistance());
        Assert.False(CarEnterExit.MayEnter(tank));
        Assert.True(CarEnterExit.MayEnter(car));

        Preferences.SetInt(CarEnterExit.UnlockedTankKey, 1);
        Assert.True(CarEnterExit.MayEnter(tank));

        // The unlock is withdrawn first, so the new parent's name is the one remaining reason to
        // let the player in.
        Preferences.SetInt(CarEnterExit.UnlockedTankKey, 0);
        tank.transform.SetParent(new GameObject(ZoneNames.SpawnedVehicles).transform, true);
        Assert.True(CarEnterExit.MayEnter(tank));
        Assert.False(CarEnterExit.MayEnter(null));
    }
}
