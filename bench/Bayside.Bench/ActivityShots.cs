using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World;
using Bayside.World.Activities;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Bench;

/// <summary>
/// Pictures of the side activities in the window (under xvfb-run here): a weapon box spinning by
/// the shooting range's stands, a car in the air off the park ramp, and the gun store's range
/// with its target moving. <c>activity-shots [DIR]</c> writes activity-*.png to DIR (default: here).
/// </summary>
internal static class ActivityShots
{
    private sealed class Pedal : ICarPedal
    {
        public float input { get; set; }
    }

    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : ".";
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);

        // The HUD over the 3D view, as the game draws it.
        GameWindow.DrawOverlay += CanvasRenderer.Draw;
        try
        {
            return Play(window, outDir);
        }
        finally
        {
            GameWindow.DrawOverlay -= CanvasRenderer.Draw;
        }
    }

    private static int Play(GameWindow window, string outDir)
    {
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 3);
        Time.timeScale = 1f;
        var player = GameObject.Find(ObjectNames.Player)!;

        // A box: the player walks up to the one behind the range's stands, the camera follows.
        var boxes = GameObject.Find(ActivityNames.WeaponBoxes)!.GetComponent<WeaponBoxScript>()!;
        var box = boxes.Objects[2];
        Put(player, box.position + new Vector3(4.5f, -WeaponBoxesContent.Hover, -4.5f));
        player.transform.LookAt(box.position with { Y = player.transform.position.Y });
        Frames(window, 90);
        var camera = Camera.main!.gameObject;
        var orbit = camera.GetComponent<CameraOrbit>()!;
        orbit.enabled = false;
        camera.transform.position = box.position + new Vector3(3.2f, 0.9f, -2.6f);
        camera.transform.LookAt(box.position);
        Frames(window, 20);
        Shot(window, outDir, "activity-box.png");
        var turned = box.rotation;
        Frames(window, 10);
        Console.WriteLine($"activity: the box turned {Quaternion.Dot(turned, box.rotation):0.000} (1 = not at all)");

        // The gun store's door, from under the firing line's roof in front of it.
        var front = new Vector3(GunStoreContent.MidX, GunStoreContent.FloorY, GunStoreContent.MinZ);
        camera.transform.position = front + new Vector3(-9f, 2.4f, -4.6f);
        camera.transform.LookAt(front + new Vector3(0f, 2f, 0f));
        Frames(window, 10);
        Shot(window, outDir, "activity-gunstore.png");

        // A car up the park ramp, seen from the side as it leaves the lip.
        var ramp = CityWorld.Default.Model.Ramps[3];
        var facing = Rotation.Euler(0f, ramp.Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var car = CarBuilder.Build(CarModels.SportsCar, 1);
        car.transform.SetPositionAndRotation(ramp.Foot - (forward * 50f) + new Vector3(0f, 0.2f, 0f), facing);
        var controller = car.GetComponent<TorvCarControllerV2>()!;
        var gas = new Pedal();
        controller.gasPedalUI = gas;
        controller.brakePedalUI = new Pedal();
        controller.rightArrowUI = new Pedal();
        controller.leftArrowUI = new Pedal();
        controller.handbrakeUI = new Pedal();
        TakeOver(car);
        orbit.enabled = false;
        var lip = ramp.Foot + (forward * ramp.Length) + new Vector3(0f, ramp.Height, 0f);
        var side = Vector3.Transform(Vector3.UnitX, facing);
        camera.transform.position = lip + (side * 16f) + (forward * 5f) + new Vector3(0f, 1.5f, 0f);
        camera.transform.LookAt(lip + (forward * 4f));
        Frames(window, 30);
        gas.input = 1f;
        var airborne = false;
        for (var i = 0; i < 900 && !airborne; i++)
        {
            Frames(window, 1);
            var p = car.transform.position;
            airborne = Vector3.Dot(p - ramp.Foot, forward) > ramp.Length + 2.5f && p.Y - ramp.Foot.Y > ramp.Height;
        }

        Shot(window, outDir, "activity-jump.png");
        Frames(window, 40);
        Shot(window, outDir, "activity-jump-paid.png");
        Console.WriteLine($"activity: airborne {airborne}, coins {GUIControls.TotalCoins}");

        // The range: in through the door, onto the firing spot; the label, then the moving target.
        orbit.enabled = true;
        Frames(window, 30);
        var door = GameObject.Find(ZoneNames.GunStoreEnter)!;
        Put(player, door.transform.position - new Vector3(0f, 1f, 0f));
        Frames(window, 90);
        var spot = GameObject.Find(ZoneNames.TargetEnter)!;
        Put(player, spot.transform.position);
        Frames(window, 50);
        Shot(window, outDir, "activity-range-level.png");
        Frames(window, 150);
        Shot(window, outDir, "activity-range.png");
        Console.WriteLine($"activity: range entered {GunStoreScript.TargetEntered}, targets moving {GunStoreScript.MoveTargets}");

        return airborne && GunStoreScript.MoveTargets ? 0 : 1;
    }

    private static void Put(GameObject player, Vector3 at)
    {
        player.transform.position = at;
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
    }

    // What the hand-over does when the player takes a car, with the car's own trigger reactions on.
    private static void TakeOver(GameObject car)
    {
        foreach (var w in car.GetComponentsInChildren<WheelCollider>(true))
        {
            w.enabled = true;
            w.brakeTorque = 0f;
        }

        car.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
        var body = car.transform.Find(CarPartNames.CarCollider)!;
        var boxes = body.GetComponents<BoxCollider>();
        boxes[0].enabled = true;
        boxes[1].enabled = false;
        car.tag = Tags.PlayerCar;
        body.gameObject.tag = Tags.PlayerCar;
        car.GetComponent<CarScript>()!.PlayerCar = true;
        car.GetComponent<TorvCarControllerV2>()!.enabled = true;
        car.GetComponent<EnterTextScript>()!.enabled = true;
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
        Console.WriteLine(window.CaptureScreenshot(path) ? $"activity: wrote {path}" : $"activity: could not write {path}");
    }
}
