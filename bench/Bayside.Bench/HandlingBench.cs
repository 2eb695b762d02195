/*
 * Measures how each car model slides under the handbrake and changes gear while coasting, and
 * prints one line per model. Both tests call Start, which resets the engine and builds a new road
 * and car, so nothing carries over from one test to the next. They then drive by writing pedal
 * inputs and stepping EngineLoop by the shared Dt. Scene and loop are global state, so the tests
 * must run one after another.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Bench;

/// <summary>
/// Two handling figures per car model on a flat road, headless at 60 frames a second: the
/// handbrake pulled at 60 km/h in a turn (the largest angle between where the car points and
/// where it goes, the rear wheels' sideways slip, the speed a second later), and the gear changes
/// made coasting off the pedals from 90 down to 28 km/h. <c>handling</c>.
/// </summary>
internal static class HandlingBench
{
    private sealed class Pedal : ICarPedal
    {
        public float input { get; set; }
    }

    private sealed class Car(GameObject root, TorvCarControllerV2 controller, Pedal gas, Pedal right, Pedal handbrake)
    {
        public GameObject Root { get; } = root;

        public TorvCarControllerV2 Controller { get; } = controller;

        public Pedal Gas { get; } = gas;

        public Pedal Right { get; } = right;

        public Pedal Handbrake { get; } = handbrake;

        public Rigidbody Body => Root.GetComponent<Rigidbody>()!;

        /// <summary>
        /// Metres per second times 3.6, so 60 km/h is about 16.7 m/s. The length includes vertical
        /// motion.
        /// </summary>
        public float Kmh => Body.velocity.Length() * 3.6f;
    }

    private const float Dt = 1f / 60f;

    public static int Run(string[] args)
    {
        Log.EchoLevel = LogType.Warning;
        Console.WriteLine("handling at 60 fps: handbrake at 60 km/h in a turn; coasting 90-28 km/h");
        foreach (var model in CarModels.All)
        {
            var (bodySlip, rearSlip, after) = HandbrakeTurn(model);
            var (changes, ups) = Coast(model);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {model.Name,-10} handbrake: body slip {bodySlip,3:0} deg, rear slip {rearSlip:0.00}, {after,3:0} km/h after 1 s | coasting: {changes} gear changes ({ups} up)"));
        }

        SceneManager.Reset();
        EngineLoop.Reset();
        return 0;
    }

    /// <summary>
    /// Gets up to speed, steers for 0.3 s so the car is already turning, then swaps gas for
    /// handbrake and keeps the largest slips over 60 frames, one second.
    /// </summary>
    private static (float BodySlip, float RearSlip, float After) HandbrakeTurn(CarModel model)
    {
        var car = Start(model);
        car.Gas.input = 1f;
        Until(() => car.Kmh >= 60f, 15f);
        car.Gas.input = 0.3f;
        car.Right.input = 0.5f;
        Frames(0.3f);
        car.Gas.input = 0f;
        car.Handbrake.input = 1f;
        var rear = car.Controller.RearRightWheelCollider!;
        var bodySlip = 0f;
        var rearSlip = 0f;
        for (var i = 0; i < 60; i++)
        {
            EngineLoop.Frame(Dt);
            rear.GetGroundHit(out var hit);
            rearSlip = MathF.Max(rearSlip, MathF.Abs(hit.sidewaysSlip));
            var v = car.Body.velocity;
            v.Y = 0f;
            // At walking pace the direction of travel swings about, and a nearly stopped car would
            // push up the maximum.
            if (v.Length() > 2f)
            {
                var f = car.Root.transform.forward;
                // Cross and dot product on the ground plane give the signed angle. Facing (0, 1)
                // and moving (5, 5) in X and Z gives atan2(-5, 5), -45 degrees, kept as 45.
                bodySlip = MathF.Max(bodySlip, MathF.Abs(MathF.Atan2((f.X * v.Z) - (f.Z * v.X), (f.X * v.X) + (f.Z * v.Z))) * (180f / MathF.PI));
            }
        }

        return (bodySlip, rearSlip, car.Kmh);
    }

    private static (int Changes, int Ups) Coast(CarModel model)
    {
        var car = Start(model);
        car.Gas.input = 1f;
        Until(() => car.Kmh >= 90f, 20f);
        // Lets a change begun under throttle finish, for up to 2 s, so it is not counted as
        // coasting.
        Until(() => !car.Controller.changingGear, 2f);
        car.Gas.input = 0f;
        var gear = car.Controller.currentGear;
        var changes = 0;
        var ups = 0;
        for (var t = 0f; t < 60f && car.Kmh > 28f; t += Dt)
        {
            EngineLoop.Frame(Dt);
            if (car.Controller.currentGear != gear)
            {
                // Compared once a frame, so a drop from gear 4 to 2 within one frame counts as one
                // change.
                changes++;
                ups += car.Controller.currentGear > gear ? 1 : 0;
                gear = car.Controller.currentGear;
            }
        }

        return (changes, ups);
    }

    private static Car Start(CarModel model)
    {
        SceneManager.Reset();
        EngineLoop.Reset();
        Layers.RegisterNames();
        SceneManager.CreateEmptyScene("HandlingBench");
        var ground = new GameObject("Road") { layer = Layers.Roads };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        // One metre thick and centred at -0.5, so its top lies at height 0. It reaches 4000 m each
        // way, leaving the car 7000 m ahead from its start at -3000.
        ground.AddComponent<BoxCollider>().size = new Vector3(8000f, 1f, 8000f);
        new GameObject("Skidmarks").AddComponent<Skidmarks>();

        var root = CarBuilder.Build(model);
        root.transform.SetPositionAndRotation(new Vector3(0f, 0.02f, -3000f), Quaternion.Identity);
        var controller = root.GetComponent<TorvCarControllerV2>()!;
        var gas = new Pedal();
        var right = new Pedal();
        var handbrake = new Pedal();
        controller.gasPedalUI = gas;
        // No reference is kept to this pedal or the left one, so both stay at zero throughout.
        controller.brakePedalUI = new Pedal();
        controller.rightArrowUI = right;
        controller.leftArrowUI = new Pedal();
        controller.handbrakeUI = handbrake;
        foreach (var w in root.GetComponentsInChildren<WheelCollider>(true))
        {
            w.enabled = true;
            w.brakeTorque = 0f;
        }

        root.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
        var boxes = root.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>();
        // The boxes are told apart only by their order on the object.
        boxes[0].enabled = true;
        boxes[1].enabled = false;
        root.GetComponent<CarScript>()!.PlayerCar = true;
        controller.enabled = true;
        Frames(1f);
        return new Car(root, controller, gas, right, handbrake);
    }

    private static void Until(Func<bool> done, float seconds)
    {
        // The condition is tested before each frame, so one already met costs no time. Running out
        // of time is not reported: the caller carries on at the speed reached.
        for (var t = 0f; t < seconds && !done(); t += Dt)
        {
            EngineLoop.Frame(Dt);
        }
    }

    private static void Frames(float seconds) => EngineLoop.Advance(seconds, Dt);
}
