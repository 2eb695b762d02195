/*
 * Plays the change between walking and driving on the first start vehicle of the free-roam scene,
 * including entries and exits that are blocked, cancelled or timed out. The constructor loads the
 * scene with a 0.02 s step, and Dispose clears the stick override, the game and the engine
 * services. A typical test places the player, calls Press, steps the game and reads static flags
 * on GUIControls along with sequence state on the hub. EnterCar there marks an entry under way,
 * VehicleControlling a player in charge of a car and ExitCar an exit still pending. Tests of the
 * exit first bring the player into the seat, mostly through EnterAndDrive.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>Getting into a parked car in the real world and out again, with the button, as a player does.</summary>
public sealed class CarEntryInCityTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ITestOutputHelper _out;
    private readonly GameObject _player;
    private readonly GUIControls _hub;
    private readonly GameObject _car;

    public CarEntryInCityTests(ITestOutputHelper output)
    {
        _out = output;
        EngineServices.UseMemory();
        _game = new HeadlessGame(0.02f);
        // Registration comes before Load, which asks for the scene by name.
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(1f);
        _player = _game.Find(PlayerPrefab.Name);
        _hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        _car = _game.Find(PlaceNames.StartVehicles).transform.GetChild(0).gameObject;
    }

    public void Dispose()
    {
        // The override belongs to the shared input system, not to this instance, so it is cleared
        // here even if a test stopped before clearing it itself.
        InputSystem.Current.SetStickOverride(null);
        _game.Dispose();
        EngineServices.Reset();
    }

    private Transform Door => _car.transform.Find(CarPartNames.CarDoor)!;

    /// <summary>
    /// Euler angles run from 0 to 360, so a door slightly past shut would read 359.5. Mapping that
    /// to -0.5 lets the tests check for a shut door with a range around zero.
    /// </summary>
    private float DoorYaw => Door.localEulerAngles.Y is var y && y > 180f ? y - 360f : y;

    /// <summary>
    /// The driver's door is on the car's left, so moving against its right axis takes the player
    /// outward. The half second lets the character settle and the game react to the new position
    /// before a press.
    /// </summary>
    private void StandBesideDriverDoor(float outward = 0.1f)
    {
        var enter = _car.transform.Find(CarPartNames.EnterPos)!;
        _player.transform.position = enter.position - (_car.transform.right * outward);
        _player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);
    }

    /// <summary>
    /// Calls the button's handler directly. The same call starts an entry on foot and an exit in
    /// the car, so its effect depends on the state the test has set up.
    /// </summary>
    private void Press() => _hub.OnSwitchCarClick();

    [Fact]
    public void A_press_at_a_parked_car_walks_the_player_to_the_door_opens_it_and_hands_the_car_over()
    {
        StandBesideDriverDoor();
        Press();
        Assert.True(GUIControls.EnterCar, "the press starts the entry");
        Assert.Same(_car, GUIControls.CurrentPlayer);

        float? arrived = null, doorOpen = null, chaseOn = null, seated = null;
        var maxDoor = 0f;
        // The limit of 12 s lies beyond the 10 s time-out on purpose: a player seated by the
        // time-out still gets a time here, and then fails the check for under 8 s instead of
        // appearing never to be seated.
        for (var t = 0f; t < 12f && seated == null; t += 0.02f)
        {
            _game.Step(1);
            if (arrived == null && _hub.InEnterPos)
            {
                arrived = t;
            }

            // The door is shut again by the end, so its widest angle has to be gathered step by
            // step.
            maxDoor = MathF.Max(maxDoor, DoorYaw);
            if (doorOpen == null && _hub.DidRotateCarDoor)
            {
                doorOpen = t;
            }

            if (chaseOn == null && _hub.ChaseCamera!.enabled)
            {
                chaseOn = t;
            }

            if (GUIControls.VehicleControlling)
            {
                seated = t;
            }
        }

        _out.WriteLine($"arrived {arrived}, door open {doorOpen}, chase {chaseOn}, seated {seated}, door max {maxDoor}");
        Assert.NotNull(arrived);
        Assert.NotNull(seated);
        Assert.True(seated < 8f, "the door sequence, not the 10 s time-out, put the player in the seat");
        Assert.InRange(maxDoor, 40f, 55f);
        // A comparison with a null operand is false, so this also fails when the chase camera
        // never came on.
        Assert.True(chaseOn < seated, "the view moves behind the car while the door is still open");
        Assert.True(DoorYaw is > -1f and < 1f, "the door is shut again");

        Assert.False(_player.activeSelf, "the body is hidden while driving");
        Assert.Same(_car.transform, _player.transform.parent);
        Assert.Equal(Tags.PlayerCar, _car.tag);
        Assert.True(_car.GetComponent<TorvCarControllerV2>()!.enabled);
        Assert.True(_hub.ChaseCamera!.enabled);
        Assert.False(_hub.OrbitCamera!.enabled);
        Assert.Same(_car.transform, _hub.ChaseCamera.playerCar);
        Assert.True(_hub.VehicleControls!.activeSelf);
        Assert.False(GUIControls.EnterCar);
        // The entry zones of all cars in the scene are off while driving, not just the one on this
        // car.
        Assert.All(Object.FindObjectsOfType<BoxCollider>().Where(b => b.gameObject.name == ZoneNames.EnterArea), b => Assert.False(b.enabled));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_second_press_brings_the_player_out_beside_the_car_on_foot_with_the_orbit_camera()
    {
        StandBesideDriverDoor();
        Press();
        // Nine seconds is enough for the door sequence but short of the 10 s time-out, so the
        // time-out cannot be what seats the player.
        _game.Advance(9f);
        Assert.True(GUIControls.VehicleControlling);

        Press();
        Assert.True(GUIControls.ExitCar);
        float? out1 = null;
        var maxDoor = 0f;
        for (var t = 0f; t < 8f && out1 == null; t += 0.02f)
        {
            _game.Step(1);
            maxDoor = MathF.Max(maxDoor, DoorYaw);
            if (!GUIControls.ExitCar)
            {
                out1 = t;
            }
        }

        _game.Advance(1f);
        var exitPos = _car.transform.Find(CarPartNames.ExitPos)!.position;
        _out.WriteLine($"out after {out1}, door max {maxDoor}, player {_player.transform.position}, exit point {exitPos}");
        Assert.NotNull(out1);
        // The exit swings the door wider than the entry, which stays between 40 and 55 degrees.
        Assert.InRange(maxDoor, 60f, 75f);
        Assert.True(_player.activeSelf);
        Assert.Null(_player.transform.parent);
        Assert.False(GUIControls.VehicleControlling);
        Assert.True(_hub.OrbitCamera!.enabled);
        Assert.False(_hub.ChaseCamera!.enabled);
        Assert.Equal(Tags.AICars, _car.tag);
        Assert.True(DoorYaw is > -1f and < 1f, "the door is shut again");
        // Sideways distance and height are checked apart: 1.5 m is allowed on the ground plane but
        // only 0.3 m up or down, so a player on the roof or under the road fails.
        var flat = new Vector2(_player.transform.position.X - exitPos.X, _player.transform.position.Z - exitPos.Z).Length();
        Assert.True(flat < 1.5f, $"the player stands by the door, {flat:0.00} m from the exit point");
        Assert.InRange(_player.transform.position.Y - exitPos.Y, -0.3f, 0.3f);
        Assert.True(_player.GetComponent<ThirdPersonCharacter>()!.onGround);
        Assert.All(_car.GetComponentsInChildren<WheelCollider>(), w => Assert.Equal(GUIControls.ParkedBrakeTorque, w.brakeTorque));
        Assert.False(_hub.VehicleStoreButton!.gameObject.activeSelf, "the vehicle store stays switched off remotely");
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void The_sequences_name_their_steps_in_order_as_the_player_gets_in_and_out_with_the_key()
    {
        var input = new ScriptedInput(_game);
        var enter = _car.transform.Find(CarPartNames.EnterPos)!;
        // Starting 1.8 m back along the car leaves a real walk, so WalkingToDoor lasts long enough
        // to be seen by a check made once a frame.
        _player.transform.position = enter.position - (_car.transform.forward * 1.8f) - (_car.transform.right * 0.2f);
        _player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);

        input.Tap(KeyCode.F);
        // The first sample is taken after a step, when the tap has already taken effect, so the
        // expected list does not open with None. It closes with None because the sequence returns
        // there when it is done.
        var entry = Watch(() => _hub.EntrySequence.Step, () => GUIControls.VehicleControlling && !GUIControls.EnterCar, 9f);
        Assert.Equal([CarEntryStep.WalkingToDoor, CarEntryStep.OpeningDoor, CarEntryStep.GettingIn, CarEntryStep.None], entry);
        Assert.Equal(VehicleHolder.Player, _hub.HandOverSequence.Holder);
        Assert.Equal(SwitchCarStep.Idle, _hub.SwitchSequence.Step);

        // Under way, the exit first waits for the car to stand still.
        _game.Advance(1f);
        // Holding the throttle for 1.5 s gives the car speed to lose, which makes the
        // WaitingForStop step visible.
        input.KeyDown(KeyCode.W);
        _game.Advance(1.5f);
        input.KeyUp(KeyCode.W);
        input.Tap(KeyCode.F);
        var exit = Watch(() => _hub.ExitSequence.Step, () => !GUIControls.ExitCar, 8f);
        Assert.Equal([CarExitStep.WaitingForStop, CarExitStep.ClimbingOut, CarExitStep.None], exit);
        Assert.Equal(VehicleHolder.OnFoot, _hub.HandOverSequence.Holder);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    /// <summary>The steps <paramref name="step"/> goes through, each once, frame by frame until <paramref name="done"/>.</summary>
    private List<T> Watch<T>(Func<T> step, Func<bool> done, float seconds)
        where T : struct, Enum
    {
        var seen = new List<T>();
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            _game.Step(1);
            var now = step();
            // Only the last entry is compared, so repeats in a row are dropped but a step that
            // comes back later is listed again: A, A, B, A gives A, B, A.
            if (seen.Count == 0 || !seen[^1].Equals(now))
            {
                seen.Add(now);
            }

            // Tested after the sample, so the step in force when the condition is met is still
            // recorded. If time runs out, the list seen so far is returned and the caller's
            // comparison decides.
            if (done())
            {
                break;
            }
        }

        return seen;
    }

    private GameObject Hatchback => _game.Find(PlaceNames.StartVehicles).transform.GetChild(1).gameObject;

    private ThirdPersonUserControl Walker => _player.GetComponent<ThirdPersonUserControl>()!;

    /// <summary>
    /// Checks the condition before each step and once more after the last one. A condition that
    /// already holds costs no step, and running out of time gives false instead of an exception, so
    /// tests can also assert that something does not happen.
    /// </summary>
    private bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            if (done())
            {
                return true;
            }

            _game.Step(1);
        }

        return done();
    }

    private void EnterAndDrive()
    {
        StandBesideDriverDoor();
        Press();
        // Both flags are awaited because a press while EnterCar is still set does not start an
        // exit.
        Assert.True(RunUntil(() => GUIControls.VehicleControlling && !GUIControls.EnterCar, 9f), "the player got in");

        // The wheels touch the ground again from the first physics step after the hand-over.
        _game.Advance(0.3f);
    }

    [Fact]
    public void From_along_the_side_the_player_walks_to_the_door_before_it_opens()
    {
        var enter = _car.transform.Find(CarPartNames.EnterPos)!;
        _player.transform.position = enter.position - (_car.transform.forward * 1.8f) - (_car.transform.right * 0.2f);
        _player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);
        var from = _player.transform.position;

        Press();
        Assert.True(Walker.EnterCar, "the on-foot controller walks to the door");
        Assert.Same(enter, Walker.EnterPos);
        Assert.True(RunUntil(() => _hub.InEnterPos, 6f), "the player reaches the door");
        var walked = Vector3.Distance(from, _player.transform.position);
        // The player began about 1.8 m from the door point; 1.3 m leaves room for stopping a
        // little short of it.
        Assert.True(walked > 1.3f, $"walked {walked:0.00} m");
        // Read in the same frame in which the arrival was noticed, so any opening during the walk
        // would show here.
        Assert.True(DoorYaw < 1f, "the door waits until the player stands at it");
        Assert.True(RunUntil(() => GUIControls.VehicleControlling, 6f));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Pushing_the_stick_before_the_door_cancels_the_walk_and_leaves_the_player_on_foot()
    {
        var enter = _car.transform.Find(CarPartNames.EnterPos)!;
        _player.transform.position = enter.position - (_car.transform.forward * 1.8f);
        _player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);
        Press();
        _game.Step(3);
        Assert.True(GUIControls.EnterCar);

        // Five steps of stick input are enough to cancel. The override is then removed, so the
        // checks see a player who is no longer being pushed.
        InputSystem.Current.SetStickOverride(new Vector2(0f, -1f));
        _game.Step(5);
        InputSystem.Current.SetStickOverride(null);
        _game.Advance(0.5f);

        Assert.False(GUIControls.EnterCar);
        Assert.False(Walker.EnterCar);
        Assert.False(GUIControls.ResetPlayer);
        Assert.Null(_player.transform.parent);
        Assert.True(_player.activeSelf);
        Assert.False(_car.transform.Find(CarPartNames.CarInterior)!.GetComponent<MeshRenderer>()!.enabled, "the interior is hidden again");
        Assert.False(_hub.InEnterPos);
        Assert.True(_hub.OrbitCamera!.enabled);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void With_no_ground_found_at_the_door_the_time_out_seats_the_player_after_ten_seconds()
    {
        // An empty layer mask lets the ground check at the door find nothing, so InEnterPos stays
        // false and the door sequence cannot begin.
        _hub.NPCMask = 0;
        StandBesideDriverDoor();
        Press();
        // The two waits enclose the time-out: nothing within 9.5 s of the press, then the
        // hand-over within one more second.
        Assert.False(RunUntil(() => GUIControls.VehicleControlling, 9.5f), "nothing hands over before the time-out");
        Assert.False(_hub.InEnterPos);
        Assert.True(RunUntil(() => GUIControls.VehicleControlling, 1f), "the time-out hands over");

        Assert.False(GUIControls.EnterCar);
        Assert.False(Walker.EnterCar, "the walk is cleared too");
        Assert.False(GUIControls.CanResetPlayer);
        Assert.False(CarEnterExit.EnterCar);
        Assert.True(DoorYaw is > -1f and < 1f);
        Assert.True(_car.GetComponent<TorvCarControllerV2>()!.enabled);
    }

    [Fact]
    public void A_car_below_sea_level_is_never_entered_and_loses_its_zone()
    {
        var rb = _car.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        var p = _car.transform.position;
        _car.transform.position = new Vector3(p.X, 2.9f, p.Z);
        // The car is chosen by hand and StartCarEntry is called without a game step in between, so
        // the refusal comes from that call alone.
        GUIControls.CurrentPlayer = _car;

        Assert.False(_hub.StartCarEntry());

        Assert.False(GUIControls.EnterCar);
        Assert.False(HandoverLinks.WeaponEnterCar, "nothing about the player changed");
        Assert.False(_car.transform.Find(ZoneNames.EnterArea)!.gameObject.activeSelf);
        Assert.Null(_player.transform.parent);
        Assert.False(_hub.SwitchCarNew!.GetComponent<Bayside.Engine.UI.Image>()!.enabled);
    }

    [Fact]
    public void A_press_during_the_entry_only_clicks_and_keeps_the_chosen_car()
    {
        StandBesideDriverDoor();
        Press();
        _game.Step(5);
        // Offers a different car while the entry is running; the second press must not switch to
        // it.
        _player.GetComponent<CarEnterExit>()!.CurrentPlayer = Hatchback;

        Press();

        Assert.Same(_car, GUIControls.CurrentPlayer);
        Assert.True(GUIControls.EnterCar);
        Assert.True(RunUntil(() => GUIControls.VehicleControlling, 9f));
        Assert.Same(_car.transform, _hub.ChaseCamera!.playerCar);
    }

    [Fact]
    public void A_driver_in_the_car_is_made_to_get_out_first_and_the_walk_goes_on_by_itself()
    {
        var driver = _car.AddComponent<Bayside.Gameplay.Population.NPCScript>();
        // Added but switched off, so that finding it enabled later proves the entry told the
        // driver to get out.
        driver.enabled = false;
        StandBesideDriverDoor(0.6f);
        Press();
        _game.Step(2);

        Assert.True(_hub.ShowNPC);
        Assert.True(driver.enabled, "the driver is told to get out");
        Assert.False(Walker.EnterCar, "the player waits while the driver gets out");
        Press();
        Assert.Same(_car, GUIControls.CurrentPlayer);
        _game.Step(10);
        Assert.False(_hub.InEnterPos);

        // Stands for the driver having left the car. The hub has to notice it by itself during the
        // next steps, as no further press is made.
        driver.CanEnter = true;
        _game.Step(2);
        Assert.True(_hub.DidResetAim);
        Assert.True(Walker.EnterCar, "the walk to the door resumes without another press");
        Assert.True(RunUntil(() => GUIControls.VehicleControlling, 9f));
    }

    [Fact]
    public void A_blocked_door_puts_the_player_out_above_the_seat_without_the_door()
    {
        EnterAndDrive();
        var enter = _car.transform.Find(CarPartNames.EnterPos)!;
        // The wall is built only after the player is seated, since it would stand in the way of
        // the entry as well.
        var wall = new GameObject("Wall") { layer = Layers.BuildingWalls };
        // With its centre 1 m up and a height of 2 m, the box reaches from the door point's level
        // upward. It is 0.1 m thick across the car and 3 m long beside it.
        wall.transform.SetPositionAndRotation(enter.position - (_car.transform.right * 0.1f) + new Vector3(0f, 1f, 0f), _car.transform.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(0.1f, 2f, 3f);
        _game.Step(2);

        Press();
        _game.Step(3);

        Assert.False(GUIControls.ExitCar);
        Assert.False(GUIControls.VehicleControlling);
        Assert.True(_player.activeSelf);
        var seat = _car.transform.Find(CarPartNames.EnterTarget)!.position;
        // The target is 1 m above the seat; the three steps since the press take 0.06 s, so the
        // player has hardly begun to fall.
        Assert.True(Vector3.Distance(_player.transform.position, seat + Vector3.UnitY) < 0.3f, $"the player is above the seat at {_player.transform.position}, seat {seat}");
        Assert.True(DoorYaw is > -1f and < 1f, "the door never moved");
    }

    [Fact]
    public void A_car_that_will_not_stop_puts_the_player_at_the_door_point_after_three_seconds()
    {
        EnterAndDrive();
        var rb = _car.GetComponent<Rigidbody>()!;
        Press();
        var t = 0f;
        for (; t < 5f && GUIControls.ExitCar; t += 0.02f)
        {
            // Set again before every step, so braking cannot bring the car to rest and only the 3
            // s limit can end the wait.
            rb.velocity = _car.transform.forward * 2f;
            _game.Step(1);
        }

        Assert.InRange(t, 2.9f, 3.2f);
        Assert.False(GUIControls.VehicleControlling);
        Assert.True(_player.activeSelf);
        Assert.Null(_player.transform.parent);
        Assert.Equal(Tags.AICars, _car.tag);
    }

    private int Clicks => _hub.GetComponent<Bayside.Engine.Audio.AudioSource>()!.oneShotCount;

    /// <summary>
    /// Public because the public theory method takes it as a parameter; C# rejects a parameter type
    /// less accessible than the method.
    /// </summary>
    public enum Press_situation
    {
        NoCarAround,
        ScopeInUse,
        BlownUpCar,
        ParkedCar,
    }

    [Theory]
    [InlineData(Press_situation.NoCarAround, false, false)]
    [InlineData(Press_situation.ScopeInUse, false, true)]
    [InlineData(Press_situation.BlownUpCar, false, true)]
    [InlineData(Press_situation.ParkedCar, true, true)]
    public void What_a_press_on_foot_does(Press_situation situation, bool enters, bool clicks)
    {
        if (situation == Press_situation.NoCarAround)
        {
            _player.transform.position += new Vector3(-4f, 0f, 0f);
            _game.Advance(0.5f);
        }
        else
        {
            StandBesideDriverDoor();
        }

        // Each row writes both conditions, false as well as true, so no row depends on what
        // another left in the static flag.
        HandoverLinks.ScopeInUse = situation == Press_situation.ScopeInUse;
        _car.GetComponent<CarScript>()!.DidExplode = situation == Press_situation.BlownUpCar;
        var before = Clicks;

        Press();

        Assert.Equal(enters, GUIControls.EnterCar);
        Assert.Equal(clicks, Clicks > before);
        // The player becomes a child of the car at the press itself, before any step, so the
        // parent already tells whether an entry began.
        Assert.Equal(enters, _player.transform.parent == _car.transform);
    }

    [Fact]
    public void Leaving_during_a_race_asks_first_and_stops_the_world()
    {
        EnterAndDrive();
        HandoverLinks.RaceRunning = () => true;

        Press();

        Assert.False(GUIControls.ExitCar, "the exit waits for the answer");
        Assert.True(_hub.ExitRace!.activeSelf);
        Assert.Equal(0f, Bayside.Engine.Time.Time.timeScale);
        Assert.Equal(0, GUIControls.TimeScale);
        // The race question stopped the clock and no answer is given here. The scale is static, so
        // it is put back for whatever runs next.
        Bayside.Engine.Time.Time.timeScale = 1f;
    }

    [Fact]
    public void From_the_far_side_the_player_walks_round_by_the_front_before_the_door()
    {
        var root = _car.transform;
        var enter = root.Find(CarPartNames.EnterPos)!;
        var around = root.Find(CarPartNames.EnterPos1)!;
        // Moving 2.9 m along the car's right axis from the driver's door point lands beyond the
        // passenger side.
        var passengerSide = enter.position + (root.right * 2.9f);
        _player.transform.position = passengerSide;
        _player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);

        Press();

        Assert.Same(around, _hub.EnterPos);
        Assert.Same(around, Walker.EnterPos);
        // The first target is the front corner. The hub changes its target to the door point once
        // the player gets there, and that change is the sign of arrival.
        Assert.True(RunUntil(() => _hub.EnterPos == enter, 8f), $"the player reached the front corner; stands at {_player.transform.position}, corner {around.position}");
        Assert.Same(enter, Walker.EnterPos);
        Assert.True(RunUntil(() => GUIControls.VehicleControlling, 9f));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_car_on_its_side_puts_the_player_out_at_once_by_the_door_point()
    {
        EnterAndDrive();
        var root = _car.transform;
        var rb = _car.GetComponent<Rigidbody>()!;
        // Lifted by 1.2 m first, so that the turned body does not start inside the ground.
        rb.position = root.position + new Vector3(0f, 1.2f, 0f);
        // Multiplying on the right turns the car about its own long axis, a quarter roll onto its
        // side whatever its heading.
        rb.rotation = root.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Assert.True(RunUntil(() => rb.velocity.Length() < 0.05f && HeadlessGame.Time > 0f, 4f), "the car came to rest");
        // Speed is also near zero before the car starts to fall, so a further second of play
        // covers the drop.
        _game.Advance(1f);

        Press();
        _game.Step(3);

        Assert.False(GUIControls.ExitCar);
        Assert.False(GUIControls.VehicleControlling);
        Assert.True(_player.activeSelf);
        Assert.False(_hub.SetExitVelocity, "no climbing out through the door");
        Assert.True(DoorYaw is > -1f and < 1f);
    }

    [Fact]
    public void Deep_in_the_sea_the_exit_waits_until_the_car_rises()
    {
        EnterAndDrive();
        var rb = _car.GetComponent<Rigidbody>()!;
        Press();
        for (var i = 0; i < 100; i++)
        {
            // The exit takes high drag as a sign of deep water. It is written before each of the
            // 100 steps, which keeps the car deep for 2 s.
            rb.drag = 10.6f;
            _game.Step(1);
        }

        Assert.True(GUIControls.ExitCar, "the request stays pending");
        Assert.True(GUIControls.VehicleControlling);
        Assert.False(_player.activeSelf);

        // With the drag gone the pending request goes ahead by itself, without a second press.
        rb.drag = 0f;
        Assert.True(RunUntil(() => !GUIControls.ExitCar, 8f));
        Assert.False(GUIControls.VehicleControlling);
        Assert.Equal(2f, HandoverLinks.SpawnTimerMultiplier);
        Assert.True(HandoverLinks.CanSetEnterArea);
        Assert.All(Object.FindObjectsOfType<BoxCollider>().Where(b => b.gameObject.name == ZoneNames.EnterArea), b => Assert.True(b.enabled));
    }

    [Fact]
    public void A_car_destroyed_while_the_player_climbs_out_leaves_the_player_on_foot_where_they_stand()
    {
        EnterAndDrive();
        Press();
        Assert.True(RunUntil(() => _hub.SetExitVelocity, 3f), "the climb out began");
        // Ten steps, or 0.2 s, into the climb the player has left the seat but the exit is not
        // finished. The position is noted before the car goes, to compare with afterwards.
        _game.Step(10);
        var standing = _player.transform.position;

        GUIControls.DestroyVehicle(_car);
        _game.Step(5);

        Assert.False(GUIControls.ExitCar);
        Assert.False(GUIControls.VehicleControlling);
        // A child is destroyed along with its parent, so the player survives only if no longer
        // attached to the car.
        Assert.True(_player != null && _player.activeSelf);
        Assert.Null(_player.transform.parent);
        Assert.True(Vector3.Distance(standing, _player.transform.position) < 0.5f);
        Assert.True(_hub.OrbitCamera!.enabled);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_press_the_moment_the_player_is_seated_still_climbs_out_through_the_door()
    {
        StandBesideDriverDoor();
        Press();
        Assert.True(RunUntil(() => GUIControls.VehicleControlling && !GUIControls.EnterCar, 9f));

        // The wheels were switched on this frame and have not felt the ground yet: the car is not on its side.
        Press();
        // Waiting for either outcome ends the loop early when the exit finishes without a climb;
        // the next check tells the two apart.
        Assert.True(RunUntil(() => _hub.SetExitVelocity || !GUIControls.ExitCar, 3f));
        Assert.True(_hub.SetExitVelocity, "the player climbs out through the door");
    }
}
