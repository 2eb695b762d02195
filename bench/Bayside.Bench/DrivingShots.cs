using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;
using Bayside.World;

namespace Bayside.Bench;

/// <summary>
/// Pictures of driving in the city, in the window (under xvfb-run here): the chase view up an
/// avenue, the marks of a handbrake turn at a crossing, and a parked saloon burning, blowing up
/// and left as a wreck. <c>driving-shots [DIR] [--slide-kmh N]</c> writes driving-*.png to DIR
/// (default: here); with a slide speed the handbrake is pulled at that speed and the slide itself
/// is pictured too (driving-slide.png).
/// </summary>
internal static class DrivingShots
{
    private sealed class Pedal : ICarPedal
    {
        public float input { get; set; }
    }

    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : ".";
        var k = Array.IndexOf(args, "--slide-kmh");
        var slideKmh = k >= 0 && k + 1 < args.Length ? float.Parse(args[k + 1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 3);
        Time.timeScale = 1f;

        // A crossing of two wide roads with a long straight up to it.
        var j = CityWorld.Default.Model.Plan.Junctions.First(j =>
            j.South is { LanesPerDirection: >= 2, BridgeSpan: null } s && s.Other(j).South is { BridgeSpan: null }
            && j.East is { LanesPerDirection: >= 2 } && j.North is { LanesPerDirection: >= 2, BridgeSpan: null }
            && j.Center.Y > CityLayout.StreetY - 0.5f);

        var car = Place(CarModels.SportsCar, new Vector3(j.Center.X + RoadSegment.LaneOffset(0), 0f, j.Center.Z - 200f), 0f);
        var controller = car.GetComponent<TorvCarControllerV2>()!;
        Pedal gas = new(), brake = new(), right = new(), left = new(), handbrake = new();
        controller.gasPedalUI = gas;
        controller.brakePedalUI = brake;
        controller.rightArrowUI = right;
        controller.leftArrowUI = left;
        controller.handbrakeUI = handbrake;
        TakeOver(car);

        // The view leaves the player on foot, as the hand-over switches the cameras.
        var camera = Camera.main!.gameObject;
        var orbit = camera.GetComponent<CameraOrbit>();
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        var chase = camera.AddComponent<TorvCarCamera>();
        chase.enabled = false;
        chase.playerCar = car.transform;
        chase.distance = 3.2f;
        chase.height = 1.35f;
        chase.enabled = true;
        Frames(window, 60);

        // Up the avenue at speed (or up to the speed asked for the slide, and a breath on it).
        gas.input = 1f;
        if (slideKmh > 0f)
        {
            for (var i = 0; i < 60 * 8 && car.GetComponent<Rigidbody>()!.velocity.Length() * 3.6f < slideKmh; i++)
            {
                Frames(window, 1);
            }
        }
        else
        {
            Frames(window, 60 * 5);
        }

        Shot(window, outDir, "driving-city.png");
        Console.WriteLine($"driving: chase view at {controller.speed / 3f * 3.6f:0} km/h in gear {controller.currentGear + 1}");

        // A handbrake turn to the right into the crossing, then a stop.
        gas.input = 0.3f;
        right.input = 0.7f;
        Frames(window, 20);
        var slideFrom = car.transform.position;
        Console.WriteLine($"driving: handbrake pulled at {car.GetComponent<Rigidbody>()!.velocity.Length() * 3.6f:0} km/h");
        handbrake.input = 1f;
        Frames(window, 35);
        if (slideKmh > 0f)
        {
            Shot(window, outDir, "driving-slide.png");
        }

        handbrake.input = 0f;
        gas.input = 0f;
        right.input = 0f;
        brake.input = 1f;
        Frames(window, 90);
        brake.input = 0f;
        Frames(window, 10);

        chase.enabled = false;
        var marksAt = (slideFrom + car.transform.position) * 0.5f;
        camera.transform.position = marksAt + new Vector3(-9f, 11f, -9f);
        camera.transform.LookAt(marksAt);
        Frames(window, 5);
        Shot(window, outDir, "driving-skidmarks.png");
        Console.WriteLine($"driving: {Skidmarks.InScene().Count} skid marks laid");

        // A parked saloon set alight: both fires, then the blast five seconds later, then the wreck.
        var victim = Place(CarModels.Sedan, new Vector3(j.Center.X - RoadSegment.LaneOffset(1), 0f, j.Center.Z + 30f), 180f);
        var body = victim.GetComponent<CarScript>()!;
        Frames(window, 30);
        camera.transform.position = victim.transform.position + new Vector3(5f, 2.6f, -6.5f);
        camera.transform.LookAt(victim.transform.position + new Vector3(0f, 1.2f, 0f));
        body.CarTotals = 22f;
        Frames(window, 90);
        Shot(window, outDir, "driving-fire.png");
        for (var i = 0; i < 600 && !body.DidExplode; i++)
        {
            Frames(window, 1);
        }

        Frames(window, 8);
        Shot(window, outDir, "driving-explosion.png");
        Frames(window, 90);
        Shot(window, outDir, "driving-wreck.png");
        return body.DidExplode ? 0 : 1;
    }

    private static GameObject Place(CarModel model, Vector3 at, float heading)
    {
        Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 40f, 1 << Layers.Roads);
        var car = CarBuilder.Build(model, 0);
        car.transform.SetPositionAndRotation(hit.point + new Vector3(0f, 0.05f, 0f), Rotation.Euler(0f, heading, 0f));
        return car;
    }

    // What the hand-over does when the player takes a car.
    private static void TakeOver(GameObject car)
    {
        foreach (var w in car.GetComponentsInChildren<WheelCollider>(true))
        {
            w.enabled = true;
            w.brakeTorque = 0f;
            w.GetComponent<TorvWheelSkidmarks>()!.enabled = true;
        }

        car.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
        var boxes = car.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>();
        boxes[0].enabled = true;
        boxes[1].enabled = false;
        car.tag = Tags.PlayerCar;
        car.GetComponent<CarScript>()!.PlayerCar = true;
        car.GetComponent<TorvCarControllerV2>()!.enabled = true;
    }

    private static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.RunFrame(1f / 60f);
        }
    }

    private static void Shot(GameWindow window, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        Console.WriteLine(window.CaptureScreenshot(path) ? $"driving: wrote {path}" : $"driving: could not write {path}");
    }
}
