/*
 * Rides the same lap twice in one process, first with the bike's roll freeze and self-righting as
 * the scene sets them, then with both switched off, and prints the two results side by side. Run
 * registers the services and scenes once; Lap then resets the game state, the scene and the loop
 * before it loads the city, so both rides begin alike. The rider works only through the shared
 * static button array of MotorScript: each pass of the loop reads the bike's place and heading,
 * sets the buttons and runs one EngineLoop frame. The exit code judges the held ride alone.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Bench;

/// <summary>
/// The motorbike's stability: a lap of the city block north-east of the start, ridden by a
/// simple rider on the touch buttons (throttle to about 10 m/s on the straights, off and a
/// little brake into the four right turns, aiming a few metres along the next street as it comes), headless at 50 frames a second. Printed: the largest
/// roll seen, with the bike's own upright hold, paired in the same run with the same lap with
/// that hold switched off (no roll freeze, no self-righting). <c>motor-lap</c>.
/// </summary>
internal static class MotorbikeLapBench
{
    /// <summary>
    /// Simulated seconds per frame, used both as the step and to advance the clocks, so every time
    /// limit here counts simulated rather than real time.
    /// </summary>
    private const float Dt = 0.02f;

    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var laps = a.Int("--laps", 1);
        Log.EchoLevel = LogType.Warning;
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"motor-lap: {laps} lap(s) of the block x 10..120, z -390..-280, at 50 fps, held upright by the bike against no hold"));
        var held = Lap(laps, hold: true);
        var free = Lap(laps, hold: false);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  with the upright hold: largest roll {held.Roll,6:0.00} deg, largest pitch {held.Pitch,5:0.0} deg, {held.Distance,5:0} m in {held.Time,5:0.0} s, top {held.Top:0.0} m/s, corners {held.Corners}/{4 * laps}, {held.End}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  without it:            largest roll {free.Roll,6:0.00} deg, largest pitch {free.Pitch,5:0.0} deg, {free.Distance,5:0} m in {free.Time,5:0.0} s, top {free.Top:0.0} m/s, corners {free.Corners}/{4 * laps}, {free.End}"));
        SceneManager.Reset();
        EngineLoop.Reset();
        GameState.ResetAll();
        // A fall without the hold is a result to print, not a failure; only the held ride must
        // stay up and reach four corners a lap.
        return held.Fell || held.Corners < 4 * laps ? 1 : 0;
    }

    /// <summary>
    /// Roll and Pitch are the largest absolute angles in degrees. Fell is also true when the rider
    /// came off without the bike tipping over; a ride that ran out of time has Fell false and too
    /// few Corners.
    /// </summary>
    private readonly record struct Result(float Roll, float Pitch, float Distance, float Time, float Top, int Corners, bool Fell, string End);

    private static Result Lap(int laps, bool hold)
    {
        GameState.ResetAll();
        SceneManager.Reset();
        EngineLoop.Reset();
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        // Both spawners go before the first frame runs, so they put no cars or pedestrians in the
        // way of the ride.
        foreach (var name in new[] { ObjectNames.AI, ObjectNames.SpawnCharacters })
        {
            var go = GameObject.Find(name);
            if (go != null)
            {
                Engine.Scene.Object.DestroyImmediate(go);
            }
        }

        Frames(0.5f);
        var hub = Engine.Scene.Object.FindObjectOfType<GUIControls>()!;
        // The child order matters: the first child of the group is the motorbike.
        var bike = GameObject.Find(MotorbikePlacement.GroupName)!.transform.GetChild(0).gameObject;
        var script = bike.GetComponent<MotorScript>()!;
        var rb = bike.GetComponent<Rigidbody>()!;

        // The lap: up the east lane of x = 10 (a metre right of its middle), right along z = -280, down x = 120, back along z = -390.
        var x0 = CityLayout.RoadXs[5] + 1f;
        var x1 = CityLayout.RoadXs[6] - 1f;
        var z0 = CityLayout.RoadZs[1] + 1f;
        var z1 = CityLayout.RoadZs[2] - 1f;
        // Listed in riding order. With roads at x 10 and 120 and z -390 and -280, the one-metre
        // offsets give 11, 119, -389 and -281, which is the right-hand side of each street on a
        // clockwise lap. The start at z -379 leaves 98 m to the first corner.
        Vector3[] corners = [new(x0, 0f, z1), new(x1, 0f, z1), new(x1, 0f, z0), new(x0, 0f, z0)];
        var start = new Vector3(x0, CityLayout.Ground(x0, z0 + 10f) + MotorbikeBuilder.Pivot + 0.05f, z0 + 10f);
        bike.transform.SetPositionAndRotation(start, Rotation.Euler(0f, 0f, 0f));
        // The bike faces +Z here, so this stands the player 1.2 m to its right, within reach for
        // getting on.
        hub.Player!.transform.position = start + new Vector3(1.2f, 0f, -0.2f);
        Frames(0.3f);
        GUIControls.CurrentPlayer = bike;
        hub.EnterMotorClicked();
        // Waits until the player controls the bike and the getting-on phase is over, for at most
        // six simulated seconds; after that the ride begins either way.
        for (var t = 0f; t < 6f && (!GUIControls.VehicleControlling || GUIControls.EnterMotor); t += Dt)
        {
            EngineLoop.Frame(Dt);
        }

        // Switched off only after the player is on, so both rides share the same start and
        // mounting.
        if (!hold)
        {
            script.FreezeRoll = false;
            script.RotateValue = 0f;
        }

        var roll = 0f;
        var pitch = 0f;
        var top = 0f;
        var distance = 0f;
        var time = 0f;
        // Keeps counting up and is wrapped where it is used: on a second lap, next = 5 aims at
        // corners[1].
        var next = 0;
        var corners2 = 0;
        var fell = false;
        var end = "upright";
        var last = bike.transform.position;
        var axis = MotorScript.AxisInputs;
        // Ends when all corners are reached, when 120 simulated seconds per lap are used up, or at
        // the break below when the bike or rider is down.
        while (corners2 < (4 * laps) && time < 120f * laps)
        {
            axis = MotorScript.AxisInputs;
            var p = bike.transform.position;
            var target = corners[next % 4];
            var to = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
            var left = to.Length();
            // Within 6 m a corner counts as reached. The continue picks the next target without
            // running a frame, so no time passes.
            if (left < 6f)
            {
                next++;
                corners2++;
                continue;
            }

            // Aim a little past the corner along the next leg so the turn starts early.
            var after = corners[(next + 1) % 4];
            // The lead grows from nothing at 9 m to almost 3 m at 6 m; with 7 m left the aim lies
            // 2 m along the next street.
            var lead = left < 9f ? Vector3.Normalize(new Vector3(after.X - target.X, 0f, after.Z - target.Z)) * (9f - left) : Vector3.Zero;
            var aim = to + lead;
            var heading = bike.transform.forward;
            // Signed angle in degrees from the heading to the aim, positive to the right: heading
            // (0, 0, 1) with aim (1, 0, 1) gives atan2(1, 1), or 45.
            var error = MathF.Atan2((aim.X * heading.Z) - (aim.Z * heading.X), Vector3.Dot(new Vector3(aim.X, 0f, aim.Z), new Vector3(heading.X, 0f, heading.Z))) * (180f / MathF.PI);
            var speed = rb.velocity.Length();
            var wanted = left < 20f ? 5f : 10f;
            axis[0] = speed < wanted;
            // The brake waits until 2 m/s above the wanted speed, so the bike coasts in between:
            // coming at 10 m/s into the 5 m/s zone it brakes down to 7 and then rolls.
            axis[1] = speed > wanted + 2f;
            // Within two degrees either way neither steering button is held, which keeps the rider
            // from swapping sides every frame on a straight.
            axis[3] = error > 2f;
            axis[2] = error < -2f;
            EngineLoop.Frame(Dt);
            time += Dt;
            var now = bike.transform.position;
            distance += Vector3.Distance(now, last);
            last = now;
            top = MathF.Max(top, rb.velocity.Length());
            roll = MathF.Max(roll, MathF.Abs(script.Roll));
            // The trace prints about every half second, and on every frame that rolls past 5
            // degrees.
            if (Environment.GetEnvironmentVariable("MOTOR_LAP_TRACE") is not null && ((int)(time / Dt) % 25 == 0 || MathF.Abs(script.Roll) > 5f))
            {
                Console.WriteLine(FormattableString.Invariant($"    t {time:0.00} at {now.X:0.0},{now.Z:0.0} v {rb.velocity.Length():0.0} roll {script.Roll:0.0} pitch {script.Pitch:0.0} inH {script.InputH:0.00} air {script.Airborne} knock {script.LargestKnock:0} fH {script.ColliderFHit} rH {script.ColliderRHit}"));
            }

            pitch = MathF.Max(pitch, MathF.Abs(script.Pitch));
            // Here roll is the maximum so far, so a single frame past 60 degrees ends the ride.
            if (roll > 60f || !script.PlayerMotor)
            {
                fell = true;
                end = roll > 60f ? "fell over" : $"rider off at {now.X:0},{now.Z:0} (knock {script.LargestKnock:0} N s)";
                break;
            }
        }

        // The buttons are static and outlive the scene; left pressed, they would carry into the
        // next ride.
        Array.Clear(axis);
        if (!fell && corners2 < 4 * laps)
        {
            end = $"stuck at {last.X:0},{last.Z:0}";
        }

        return new Result(roll, pitch, distance, time, top, corners2, fell, end);
    }

    private static void Frames(float seconds)
    {
        for (var t = 0f; t < seconds; t += Dt)
        {
            EngineLoop.Frame(Dt);
        }
    }
}
