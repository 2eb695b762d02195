using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.Engine.Physics;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Scenarios;

/// <summary>
/// The same script and seed must play the same way every time, through crashes and explosions:
/// the bug report that first showed otherwise, run twice in one process on a fresh scene each
/// time, compared frame by frame by the state fingerprint.
/// </summary>
public sealed class ReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Out of the start, across to the van, in, and up the street into a parked car at about
    /// 44 mph, while a car left in the start bays burns and blows up beside the others.
    /// </summary>
    private const string CrashScript = """
        wait 1
        hold W 0.15
        hold D 1.7
        wait 0.5
        press F
        wait 4.5
        hold W 1
        hold W 1
        hold W 1
        hold A 0.5
        hold W 2
        wait 7
        """;

    [Fact]
    public void The_crash_script_replays_frame_for_frame_with_a_fresh_scene()
    {
        var first = Play(out var firstFacts);
        var second = Play(out var secondFacts);

        output.WriteLine($"{first.Count} frames; {firstFacts}");
        Assert.True(firstFacts.Driving, "the player drove off in the van");
        Assert.True(firstFacts.Crashed, "the van ran into a parked car");
        Assert.True(firstFacts.Exploded, "the car set alight blew up");
        Assert.True(firstFacts.DriverFled, "the taxi driver ran off");
        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            Assert.True(first[i] == second[i], $"the replay left the first run at frame {i + 1} of {first.Count}");
        }

        Assert.Equal(firstFacts, secondFacts);
    }

    private List<ulong> Play(out Facts facts)
    {
        var seed = SceneManager.Seed;
        using var game = new HeadlessGame(0.02f);
        try
        {
            SceneManager.Seed = 1;
            Bayside.Engine.Services.EngineServices.UseMemory();
            WorldScenes.RegisterAll();
            game.Load(SceneNames.FreeRoam17);
            var script = ScriptRunner.Parse(CrashScript, "crash.txt", Path.GetTempPath());
            var taxi = GameObject.Find(CarDriver.DriverCars)!.transform.GetChild(0).GetComponent<NPCScript>()!;
            var startCars = GameObject.Find(PlaceNames.StartVehicles)!.transform;
            var hashes = new List<ulong>();
            var driving = false;
            var crashed = false;
            var speeds = new List<float>();
            CarScript? burning = null;
            var exploded = false;
            for (var frame = 0; frame < 5000; frame++)
            {
                script.Tick();
                if (script.IsDone)
                {
                    break;
                }

                if (frame == 100)
                {
                    // The taxi's driver climbs out and runs while the player walks to the van.
                    taxi.enabled = true;
                }

                game.Step();
                hashes.Add(StateHash.OfActiveScene());
                driving |= GUIControls.VehicleControlling;
                speeds.Add(DrivenSpeed());

                // A crash is a stop from speed within a few steps (the van runs into a parked car at about 44 mph).
                crashed |= speeds.Count > 5 && speeds[^6] > 10f && speeds[^1] < 2f;
                // Looked at every frame: a wreck out of view is cleared away soon after it blows up.
                exploded |= burning != null && burning.DidExplode;
                if (frame == 300)
                {
                    // A car left in the start bays is set alight and blows up a few seconds later beside the others.
                    burning = startCars.GetChild(0).GetComponent<CarScript>();
                    burning!.CarTotals = 22f;
                }
            }

            Assert.Equal(ScriptStatus.Finished, script.Status);
            facts = new Facts(driving, crashed, exploded, taxi.CanEnter, hashes[^1]);
            Assert.Empty(game.Errors);
            return hashes;
        }
        finally
        {
            SceneManager.Seed = seed;
        }
    }

    /// <summary>Speed of the vehicle the player drives, in m/s; 0 on foot.</summary>
    private static float DrivenSpeed()
    {
        var vehicle = GUIControls.CurrentPlayer;
        if (!GUIControls.VehicleControlling || vehicle == null)
        {
            return 0f;
        }

        var body = vehicle.GetComponent<Rigidbody>();
        return body != null ? body.velocity.Length() : 0f;
    }

    private readonly record struct Facts(bool Driving, bool Crashed, bool Exploded, bool DriverFled, ulong FinalHash);
}
