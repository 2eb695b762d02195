/*
 * Plays the free-roam scene headless at a chosen frame rate and turns scripted keys and drags into
 * measured figures. The constructor clears the shared statics, puts the services in memory, loads
 * the scene and plays one second; Dispose clears the statics and services again. A measure notes a
 * starting value, drives the input, steps the game and works out its figure from the change.
 * Several measures move the player or leave a key held, so each figure needs a fresh instance. The
 * van measures first go through EnterVanFromStart, because Van reads whatever GUIControls says is
 * being controlled.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Motion;

/// <summary>The world scene at one frame rate, driven by the keys and the mouse.</summary>
internal sealed class PlayedCity : IDisposable
{
    private readonly ScriptedInput _play;

    public ScriptedInput Play => _play;

    public PlayedCity(int fps)
    {
        // The gameplay classes keep state in statics that outlive a game, so they are cleared
        // before the scene loads and its objects start using them.
        ResetShared();
        EngineServices.UseMemory();
        Game = new HeadlessGame(1f / fps);
        _play = new ScriptedInput(Game);
        WorldScenes.RegisterAll();
        Game.Load(SceneNames.FreeRoam17);
        // This second lets the scene start and settle, so each measure begins from the same
        // resting state.
        Game.Advance(1f);
        Player = Game.Find("Player");
        Character = Player.GetComponent<ThirdPersonCharacter>()!;
    }

    public HeadlessGame Game { get; }

    public GameObject Player { get; }

    public ThirdPersonCharacter Character { get; }

    private Vector3 Position => Player.transform.position;

    public void Dispose()
    {
        // The override sits on the shared InputSystem.Current, not on this object, so it would
        // otherwise reach the next test.
        InputSystem.Current.SetStickOverride(null);
        Game.Dispose();
        ResetShared();
        EngineServices.Reset();
    }

    /// <summary>
    /// Straight-line ground distance between the two ends, including the speeding up from rest, not
    /// the length of the path.
    /// </summary>
    public float OnFootDistance(bool walk)
    {
        var from = Position;
        if (walk)
        {
            _play.KeyDown(ControlScript.WalkKey);
        }

        _play.KeyDown(KeyCode.W);
        Game.Advance(3f);
        var d = Vector3.Distance(Flat(from), Flat(Position));
        _play.KeyUp(KeyCode.W);
        _play.KeyUp(ControlScript.WalkKey);
        return d;
    }

    /// <summary>
    /// Returns the signed short way round, so 350° to 20° reads as 30. That holds only for turns
    /// under 180°, which limits how long the key may be held. D stays down afterwards.
    /// </summary>
    public float TurnAfter(float seconds)
    {
        var from = Player.transform.eulerAngles.Y;
        _play.KeyDown(KeyCode.D);
        Game.Advance(seconds);
        return Mathf.DeltaAngle(from, Player.transform.eulerAngles.Y);
    }

    public (float Height, float AirTime) Jump()
    {
        var startY = Position.Y;
        // Added before the key is tapped, so the first airborne physics step is already counted.
        var steps = Player.AddComponent<FrameRateTableTests.AirborneSteps>();
        steps.Character = Character;
        _play.Tap(KeyCode.Space);
        var top = startY;
        var left = false;
        // The 4 s limit makes a jump that never lands fail the assertion below instead of looping
        // for ever.
        for (var t = 0f; t < 4f; t += Game.FrameTime)
        {
            Game.Step();
            top = MathF.Max(top, Position.Y);
            // Latches the take-off. The character still stands on the ground at first, so without
            // this the loop would take the very first frame for the landing.
            left |= !Character.onGround;
            if (left && Character.onGround)
            {
                break;
            }
        }

        Assert.True(left && Character.onGround, "the jump took off and landed");

        // Physics steps spent in the air, not the frames that noticed take-off and landing.
        return (top - startY, steps.Count * Bayside.Engine.Time.Time.fixedDeltaTime);
    }

    public float ParachuteDescent()
    {
        // The height has to last for the whole measure: 2 s of falling, 3 s under the chute to
        // reach a steady rate, then the 2 s that are timed.
        Player.transform.position = Position + new Vector3(0f, 120f, 0f);
        Game.Advance(2f);
        Assert.False(Character.onGround);
        _play.Tap(KeyCode.P);
        Assert.True(Character.Parachute, "the parachute key opened the chute");
        Game.Advance(3f);
        var y0 = Position.Y;
        Game.Advance(2f);
        Assert.True(Character.Parachute);
        return (y0 - Position.Y) / 2f;
    }

    public float SwimSpeed()
    {
        Player.transform.position = new Vector3(60f, ThirdPersonCharacter.OceanSurfaceY, -640f);
        Game.Advance(0.5f);
        Assert.True(Character.Swimming, "in the sea");
        // Set before W goes down, so each run swims with the camera facing the same way.
        CameraOrbit.x = 180f;
        _play.KeyDown(KeyCode.W);
        // The first two seconds bring the swimmer up to speed and stay out of the figure; 8 m over
        // the next two would give 4 m/s.
        Game.Advance(2f);
        var from = Position;
        Game.Advance(2f);
        Assert.True(Character.Swimming);
        return Vector3.Distance(Flat(from), Flat(Position)) / 2f;
    }

    public float CameraTurnForDrag(float pixels, float seconds)
    {
        var from = CameraOrbit.x;
        var start = _play.PressOn(TouchControlNamesCamera, pointerId: -1);
        Game.Step();
        // Rounded because the float division may land just under a whole number: 0.5 s is 15
        // frames at 30 fps and 72 at 144. Each move is a share of the full drag, so the last one
        // ends on exactly the asked pixels at any rate.
        var frames = (int)MathF.Round(seconds / Game.FrameTime);
        for (var i = 1; i <= frames; i++)
        {
            _play.Move(-1, start + new Vector2(pixels * i / frames, 0f));
            Game.Step();
        }

        _play.Release(-1, start + new Vector2(pixels, 0f));
        // One more frame, so that the release is processed before the angle is read.
        Game.Step();
        return CameraOrbit.x - from;
    }

    public float VanSpeedAfterThrottle(float seconds)
    {
        Assert.True(EnterVanFromStart(), "seated in the van");
        var van = Van;
        _play.KeyDown(KeyCode.W);
        Game.Advance(seconds);
        return van.speed;
    }

    public float VanTurningRadius()
    {
        Assert.True(EnterVanFromStart(), "seated in the van");
        var van = Van;

        // The street by the start is too short to reach 40 km/h: set the van down 90 m south of
        // a wide crossing, facing north up a long straight, and let it settle.
        var plan = CityWorld.Default.Model.Plan;
        // Takes the first junction with a level run-up from the south that is free of bridges, and
        // wide streets to the north and east to turn into. First throws if the city plan has no
        // such place.
        var j = plan.Junctions.First(j =>
            j.South is { LanesPerDirection: >= 2, BridgeSpan: null } s && s.Other(j).South is { BridgeSpan: null }
            && j.East is { LanesPerDirection: >= 2 } && j.North is { LanesPerDirection: >= 2, BridgeSpan: null }
            && j.Center.Y > CityLayout.StreetY - 0.5f && MathF.Abs(j.Center.Y - s.Other(j).Center.Y) < 0.5f);
        var at = new Vector3(j.Center.X + RoadSegment.LaneOffset(0), 0f, j.Center.Z - 90f);
        // Starts 20 m above zero and reaches 20 m below it, hitting only the road layer, so
        // buildings and vehicles cannot pass for the ground.
        Assert.True(Bayside.Engine.Physics.Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var ground, 40f, 1 << Layers.Roads));
        var rb = van.GetComponent<Bayside.Engine.Physics.Rigidbody>()!;
        van.transform.SetPositionAndRotation(ground.point + new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        // Moving the transform does not stop the body, so speed left from before would carry into
        // the run.
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        Game.Advance(1f);
        _play.KeyDown(KeyCode.W);
        for (var t = 0f; t < 10f && van.speed < 40f; t += Game.FrameTime)
        {
            Game.Step();
        }

        // Off the throttle and full right: the arc the van draws over the next second.
        _play.KeyUp(KeyCode.W);
        _play.KeyDown(KeyCode.D);
        // Gives the steering half a second to take effect, so the measured second is not the start
        // of the turn.
        Game.Advance(0.5f);
        var body = van.transform;
        var heading = body.eulerAngles.Y;
        var length = 0f;
        var last = Flat(body.position);
        var frames = (int)MathF.Round(1f / Game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Game.Step();
            var p = Flat(body.position);
            length += Vector3.Distance(last, p);
            last = p;
        }

        // Radius is arc length over angle in radians: 10 m of arc over 57.3° (1 radian) gives 10
        // m. The angle is the short way round, so the van must turn less than 180° in that second.
        var turned = MathF.Abs(Mathf.DeltaAngle(heading, body.eulerAngles.Y)) * (MathF.PI / 180f);
        // Also keeps the division below away from an angle near zero.
        Assert.True(turned > 0.2f, "the van turned");
        return length / turned;
    }

    /// <summary>The start-van walk: a second to look round, D for 1.7 s towards the van, then F.</summary>
    public bool EnterVanFromStart()
    {
        _play.HoldKey(KeyCode.D, 1.7f);
        _play.Tap(KeyCode.F);
        // Getting in takes time after the key, so the state is polled each half second. Running
        // out of time returns false and leaves the failure message to the caller.
        for (var t = 0f; t < 14f && !GUIControls.VehicleControlling; t += 0.5f)
        {
            Game.Advance(0.5f);
        }

        var current = GUIControls.CurrentPlayer;
        return GUIControls.VehicleControlling && current != null && current.name == "Van";
    }

    /// <summary>
    /// Valid only while the van is being driven; on foot CurrentPlayer is not a vehicle and the
    /// result is null.
    /// </summary>
    public TorvCarControllerV2 Van => GUIControls.CurrentPlayer!.GetComponent<TorvCarControllerV2>()!;

    private const string TouchControlNamesCamera = "CameraGUI";

    /// <summary>
    /// Drops the height, so slopes and bobbing add nothing to a distance.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// GrappleCity calls this too. A gameplay class that gains static state needs its reset here,
    /// or that state leaks between tests.
    /// </summary>
    public static void ResetShared()
    {
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        ThirdPersonCharacter.ResetClassState();
        ControlScript.ResetStatics();
        CameraControls.ResetStatics();
        CameraOrbit.ResetStatics();
        CameraOrbitLinks.Reset();
        VehicleButtonInputs.Reset();
    }
}
