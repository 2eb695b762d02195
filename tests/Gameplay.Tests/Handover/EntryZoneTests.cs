/*
 * Covers the vehicle zones of CarEnterExit: when the enter/exit button is offered, which vehicle
 * becomes CurrentPlayer, and what is undone on leaving. Many tests call the trigger handlers
 * directly; the walking tests give the rig's body a velocity and let the physics steps raise the
 * contacts. TwoZones prepares the overlapping case, in which leaving one zone opens a short window
 * for the other to take over the prompt. The last tests call OnAnimatorIK to check where the hands
 * are placed while a vehicle is entered. Static flags and preferences are shared state, so they
 * are set after the rig is built.
 */
using System.Numerics;
using System.Text.Json;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Testing;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Gameplay.Tests.Handover;

public sealed class EntryZoneTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public EntryZoneTests()
    {
        _game.Empty();
        Preferences.UseMemory();
    }

    public void Dispose()
    {
        Preferences.Reset();
        _game.Dispose();
    }

    /// <summary>
    /// The last two columns are separate results: whether the button shows and whether the vehicle
    /// becomes CurrentPlayer. An exploded car gives neither, while an exploded bike or quad hides
    /// the button but is still stored. A boat without a body shows the button and stores nothing. A
    /// running enter or exit sequence blocks both.
    /// </summary>
    [Theory]
    [InlineData(ZoneNames.EnterArea, "body", "", true, true)]
    [InlineData(ZoneNames.EnterArea, "exploded", "", false, false)]
    [InlineData(ZoneNames.EnterArea, "none", "", false, false)]
    [InlineData(ZoneNames.EnterArea, "body", "EnterCar", false, false)]
    [InlineData(ZoneNames.EnterArea, "body", "EnterMotor", false, false)]
    [InlineData(ZoneNames.EnterArea, "body", "ExitCar", false, false)]
    [InlineData(ZoneNames.MotorArea, "body", "", true, true)]
    [InlineData(ZoneNames.MotorArea, "exploded", "", false, true)]
    [InlineData(ZoneNames.MotorArea, "body", "ExitCar", false, false)]
    [InlineData(ZoneNames.ATVArea, "body", "", true, true)]
    [InlineData(ZoneNames.ATVArea, "exploded", "", false, true)]
    [InlineData(ZoneNames.ATVArea, "body", "EnterMotor", false, false)]
    [InlineData(ZoneNames.BoatArea, "none", "", true, false)]
    public void A_vehicle_zone_offers_its_vehicle_unless_a_sequence_runs_or_it_blew_up(string zoneName, string body, string runningFlag, bool button, bool candidate)
    {
        var rig = new HandoverRig();
        var (vehicle, zone) = HandoverRig.Vehicle(zoneName, new Vector3(5f, 0f, 0f));
        // With "none" the vehicle gets no body component at all, which is a different case from a
        // body that has not exploded.
        if (body != "none")
        {
            vehicle.AddComponent<TestVehicleBody>().Exploded = body == "exploded";
        }

        GUIControls.EnterCar = runningFlag == "EnterCar";
        GUIControls.EnterMotor = runningFlag == "EnterMotor";
        GUIControls.ExitCar = runningFlag == "ExitCar";

        rig.Zones.OnTriggerEnter(zone);

        Assert.Equal(button, rig.Button);
        Assert.Equal(candidate ? vehicle : null, rig.Zones.CurrentPlayer);

        // Ends the sequence first, so the exit below is handled in the ordinary state in every
        // row.
        GUIControls.EnterCar = GUIControls.EnterMotor = GUIControls.ExitCar = false;
        rig.Zones.OnTriggerExit(zone);
        Assert.Null(rig.Zones.CurrentPlayer);
        Assert.False(rig.Button);
    }

    [Fact]
    public void A_play_script_dump_shows_where_the_player_stands_the_candidate_and_the_button()
    {
        var rig = new HandoverRig(new Vector3(1f, 0f, 2f));
        _game.Step();
        var (vehicle, zone) = HandoverRig.Vehicle(ZoneNames.EnterArea, new Vector3(5f, 0f, 0f), name: "Parked");
        vehicle.AddComponent<TestVehicleBody>();

        rig.Zones.OnTriggerEnter(zone);
        var part = Dump();
        Assert.Equal("Parked", part.GetProperty("currentPlayer").GetString());
        Assert.True(part.GetProperty("buttonShown").GetBoolean());
        Assert.Equal([1f, 0f, 2f], part.GetProperty("position").EnumerateArray().Select(e => e.GetSingle()));

        rig.Zones.OnTriggerExit(zone);
        part = Dump();
        Assert.Equal(JsonValueKind.Null, part.GetProperty("currentPlayer").ValueKind);
        Assert.False(part.GetProperty("buttonShown").GetBoolean());
        // Leaving the zone starts the window in which another zone may take over the prompt.
        Assert.True(part.GetProperty("startEnterTimer").GetBoolean());

        // Takes a new capture on each call and returns the component's own section. An element
        // read earlier does not follow later changes, which is why the test calls it again after
        // the exit.
        static JsonElement Dump() => JsonDocument.Parse(ScriptDump.CaptureJson()).RootElement.GetProperty("state").GetProperty(CarEnterExit.DumpName);
    }

    /// <summary>
    /// Three routes lead to the offer. A spawned helicopter passes whatever the mission and level
    /// are. A mission helicopter goes by the current mission: 4 is refused even at level 9, 5
    /// passes at level 1. An ordinary one goes by the level, where the rig requires 3, so 2 is
    /// refused and 3 passes.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0, 1, true, null)]
    [InlineData(false, true, 4, 9, false, UnlockMessages.MissionHelicopter)]
    [InlineData(false, true, 5, 1, true, null)]
    [InlineData(false, true, -1, 9, false, UnlockMessages.MissionHelicopter)]
    [InlineData(false, false, 0, 2, false, "Reach Level 3 to unlock the helicopter.")]
    [InlineData(false, false, 0, 3, true, null)]
    public void A_helicopter_is_offered_when_spawned_or_unlocked_and_shows_its_lock_otherwise(bool spawned, bool missionHelicopter, int currentMission, int level, bool offered, string? message)
    {
        var rig = new HandoverRig();
        // Being spawned is expressed only by the name of the parent object.
        var holder = spawned ? new GameObject(ZoneNames.SpawnedVehicles).transform : null;
        var (heli, zone) = HandoverRig.Vehicle(ZoneNames.HelicopterArea, new Vector3(5f, 0f, 0f), holder);
        heli.AddComponent<TestHelicopter>().Mission = missionHelicopter;
        // A value of -1 leaves the scene without story missions, which must count as locked and
        // not fail.
        if (currentMission >= 0)
        {
            rig.Zones.Missions = new GameObject("Missions").AddComponent<TestMissions>();
            ((TestMissions)rig.Zones.Missions).Mission = currentMission;
        }

        // Has to follow the rig, whose constructor sets the level back to 1.
        GUIControls.PlayerLevel = level;

        rig.Zones.OnTriggerEnter(zone);

        Assert.Equal(offered, rig.Button);
        Assert.Equal(offered, CarEnterExit.HelicopterAreaEntered);
        Assert.Equal(message, rig.ShownText);

        rig.Zones.OnTriggerExit(zone);
        Assert.False(rig.Button);
        Assert.False(CarEnterExit.HelicopterAreaEntered);
        Assert.Null(rig.ShownText);
    }

    /// <summary>
    /// A spawned tank or a stored unlock value of 1 is enough for the offer. Otherwise the lock
    /// text shows the number of boxes collected out of 5.
    /// </summary>
    [Theory]
    [InlineData(true, 0, -1, true, null)]
    [InlineData(false, 1, -1, true, null)]
    [InlineData(false, 0, 3, false, "Collect all 5 boxes\nto unlock the tank.\nTotal Collected: 3/5")]
    [InlineData(false, 0, -1, false, "Collect all 5 boxes\nto unlock the tank.\nTotal Collected: 0/5")]
    public void The_tank_is_offered_when_spawned_or_unlocked_and_counts_the_boxes_otherwise(bool spawned, int unlocked, int boxes, bool offered, string? message)
    {
        var rig = new HandoverRig();
        var holder = spawned ? new GameObject(ZoneNames.SpawnedVehicles).transform : null;
        var (_, zone) = HandoverRig.Vehicle(ZoneNames.M1Area, new Vector3(5f, 0f, 0f), holder);
        Preferences.SetInt(CarEnterExit.UnlockedTankKey, unlocked);
        // With -1 there is no weapon box component to ask, and the message then has to count 0.
        if (boxes >= 0)
        {
            new GameObject("WeaponBoxes").AddComponent<TestWeaponBoxes>().Collected = boxes;
        }

        rig.Zones.OnTriggerEnter(zone);

        Assert.Equal(offered, rig.Button);
        Assert.Equal(message, rig.ShownText);
        rig.Zones.OnTriggerExit(zone);
        Assert.False(rig.Button);
        Assert.Null(rig.ShownText);
    }

    [Fact]
    public void Taking_any_vehicle_clears_the_helicopter_offer_and_hides_the_lock()
    {
        var rig = new HandoverRig();
        var (heli, zone) = HandoverRig.Vehicle(ZoneNames.HelicopterArea, new Vector3(5f, 0f, 0f));
        heli.AddComponent<TestHelicopter>();
        // Level 3 just meets the level the rig requires, so the helicopter is offered.
        GUIControls.PlayerLevel = 3;
        rig.Zones.OnTriggerEnter(zone);
        Assert.True(CarEnterExit.HelicopterAreaEntered);
        // A granted offer shows no lock text, so it is switched on by hand to give the reset
        // something to hide.
        rig.LockText.enabled = true;

        rig.Zones.ResetHelicopterText();

        Assert.False(CarEnterExit.HelicopterAreaEntered);
        Assert.False(rig.LockText.enabled);
    }

    /// <summary>
    /// Real physics raises the contacts here. From z -8 at 1.5 m/s, four seconds bring the player
    /// to about -2, beside the car, and four more to about 4, past its zone.
    /// </summary>
    [Fact]
    public void Walking_past_a_parked_car_shows_the_button_names_the_car_and_holds_its_traffic_until_the_player_walks_on()
    {
        Ground();
        var car = CarBuilder.Build(CarModels.Sedan);
        car.AddComponent<TestVehicleBody>();
        var driver = car.AddComponent<TestDriver>();
        var spinner = car.AddComponent<TestWheelSpinner>();
        var rig = new HandoverRig(new Vector3(-1.7f, 0.05f, -8f));
        _game.Step();
        Assert.False(rig.Button);

        rig.Body.velocity = new Vector3(0f, 0f, 1.5f);
        _game.Advance(4f);

        // Beside the driver's door, inside the car's zone.
        Assert.InRange(rig.Player.transform.position.Z, -3f, 3f);
        Assert.True(rig.Button);
        Assert.Same(car, rig.Zones.CurrentPlayer);
        // Entering the zone also hands the car to the chase camera, before the button has been
        // pressed.
        Assert.Same(car.transform, rig.Chase.playerCar);
        Assert.False(driver.Drive);
        Assert.False(spinner.enabled);

        _game.Advance(4f);

        Assert.True(rig.Player.transform.position.Z > 3.5f);
        Assert.False(rig.Button);
        Assert.Null(rig.Zones.CurrentPlayer);
        Assert.True(driver.Drive, "the traffic car drives on");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Leaving_one_of_two_overlapping_car_zones_hands_the_prompt_to_the_other()
    {
        Ground();
        var (a, b, rig) = TwoZones(ZoneNames.EnterArea);

        // Two seconds at 1 m/s take the player from z 2 to about 4. That is beyond the first zone
        // but well inside the second, which reaches to z 7.
        rig.Body.velocity = new Vector3(0f, 0f, 1f);
        _game.Advance(2f);

        Assert.True(rig.Player.transform.position.Z > 3.3f, "out of the first car's zone");
        Assert.Same(b, rig.Zones.CurrentPlayer);
        Assert.True(rig.Button);
        // The second zone's offer ends the window, so the timer must not be left running.
        Assert.False(rig.Zones.StartEnterTimer);
        Assert.NotSame(a, rig.Zones.CurrentPlayer);
    }

    [Fact]
    public void The_hand_over_window_closes_after_a_second()
    {
        Ground();
        var (_, _, rig) = TwoZones(ZoneNames.EnterArea);

        // A sequence holds the prompt back while the player leaves the first zone ...
        GUIControls.EnterCar = true;
        rig.Body.velocity = new Vector3(0f, 0f, 1f);
        _game.Advance(2f);
        rig.Body.velocity = Vector3.Zero;
        Assert.Null(rig.Zones.CurrentPlayer);
        // The first zone is left at about z 3.3, some 1.3 seconds into the walk, so roughly 0.7
        // seconds of the window have passed and it is still open.
        Assert.True(rig.Zones.StartEnterTimer);

        // ... and once the window has run out, standing on in the second zone offers nothing.
        _game.Advance(0.5f);
        GUIControls.EnterCar = false;
        _game.Advance(0.5f);
        Assert.False(rig.Zones.StartEnterTimer);
        Assert.Null(rig.Zones.CurrentPlayer);
        Assert.False(rig.Button);
    }

    /// <summary>
    /// The same walk as with two car zones, but the second zone is a quad's. The player ends up
    /// standing in it and still gets no candidate and no button.
    /// </summary>
    [Fact]
    public void An_atv_zone_is_never_re_armed()
    {
        Ground();
        var (_, _, rig) = TwoZones(ZoneNames.ATVArea);

        rig.Body.velocity = new Vector3(0f, 0f, 1f);
        _game.Advance(2f);

        Assert.Null(rig.Zones.CurrentPlayer);
        Assert.False(rig.Button);
    }

    [Fact]
    public void A_traffic_bike_stops_when_the_player_steps_up_and_rides_on_when_they_leave()
    {
        var rig = new HandoverRig();
        var (bike, zone) = HandoverRig.Vehicle(ZoneNames.MotorArea, new Vector3(3f, 0f, 0f));
        bike.AddComponent<TestVehicleBody>();
        var driver = bike.AddComponent<TestDriver>();

        rig.Zones.OnTriggerEnter(zone);
        Assert.False(driver.Drive);
        Assert.Equal(1, driver.Stops);

        rig.Zones.OnTriggerExit(zone);
        Assert.True(driver.Drive);
        Assert.True(rig.Zones.StartEnterTimer);
        // No step has run since the exit, so the timer still holds the full window.
        Assert.Equal(CarEnterExit.RearmWindow, rig.Zones.EnterTimer);
    }

    [Fact]
    public void While_a_door_is_opened_the_left_hand_holds_its_handle_and_the_weapon_lets_go_of_it()
    {
        var rig = new HandoverRig();
        var hold = rig.Player.AddComponent<TestWeaponHold>();
        var handle = new GameObject("CarDoorHandle").transform;
        handle.SetPositionAndRotation(new Vector3(1f, 1.1f, 2f), Bayside.Engine.Mathematics.Rotation.Euler(0f, 30f, 0f));
        // Start-up must come before the flags are raised: it fetches the animator and clears the
        // entry flags.
        _game.Step();
        Assert.Same(rig.Animator, rig.Zones.anim);

        CarEnterExit.EnterCar = true;
        CarEnterExit.CarDoorHandle = handle;
        // Both flags are up on purpose. The door has to win, and the right hand's weight of 0
        // below shows that the two-handed grip was not applied.
        CarEnterExit.EnterMotor = true;
        rig.Zones.OnAnimatorIK(0);

        var a = rig.Animator;
        Assert.Equal(handle.position, a.GetIKPosition(AvatarIKGoal.LeftHand));
        // A dot product close to 1 means the two rotations agree; the margin allows for rounding.
        Assert.True(Quaternion.Dot(handle.rotation, a.GetIKRotation(AvatarIKGoal.LeftHand)) > 0.9999f);
        Assert.Equal(1f, a.GetIKPositionWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(1f, a.GetIKRotationWeight(AvatarIKGoal.LeftHand));
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.True(hold.SetCarIK);
    }

    [Fact]
    public void While_a_two_wheeler_is_mounted_both_hands_hold_its_grips()
    {
        var rig = new HandoverRig();
        var left = new GameObject("EnterL").transform;
        left.position = new Vector3(-0.3f, 1f, 0.5f);
        var right = new GameObject("EnterR").transform;
        right.position = new Vector3(0.3f, 1f, 0.5f);
        _game.Step();

        // Set after the step, since start-up would clear it again.
        CarEnterExit.EnterMotor = true;
        CarEnterExit.EnterMotorL = left;
        CarEnterExit.EnterMotorR = right;
        rig.Zones.OnAnimatorIK(0);

        Assert.Equal(left.position, rig.Animator.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.Equal(right.position, rig.Animator.GetIKPosition(AvatarIKGoal.RightHand));
        Assert.Equal(1f, rig.Animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    private static void Ground()
    {
        var ground = new GameObject("Ground") { layer = 13 };
        // With a height of 1, the centre at -0.5 puts the ground's top at y 0, just below the
        // walking player's start at 0.05.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
    }

    // Two vehicles whose zones overlap round (1.75, 2); the player stands in both and walking
    // forward (+z) leaves the first zone while staying in the second.
    private (GameObject A, GameObject B, HandoverRig Rig) TwoZones(string secondZone)
    {
        var a = CarBuilder.Build(CarModels.Sedan);
        a.AddComponent<TestVehicleBody>();
        // The zone spans x 1.5 to 5.5 and z 1 to 7, so the player at x 1.75 stays inside it while
        // walking from z 2 to 4.
        var (b, _) = HandoverRig.Vehicle(secondZone, new Vector3(3.5f, 0f, 4f), name: "Second");
        b.AddComponent<TestVehicleBody>();
        // Kinematic, so that neither gravity nor contacts move the vehicle and its zone.
        b.AddComponent<Rigidbody>().isKinematic = true;
        var rig = new HandoverRig(new Vector3(1.75f, 0.05f, 2f));
        // Gives physics time to report the contacts before a test starts the walk.
        _game.Advance(0.2f);
        Assert.True(rig.Button);
        return (a, b, rig);
    }
}
