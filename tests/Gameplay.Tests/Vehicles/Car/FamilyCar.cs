/*
 * Builds a prefab car, places it and wires its controller to pedals that a test can set. After
 * construction, TakeOver puts the car into its player-driven state, and Pedals then supplies the
 * input. The controller holds the same pedal objects as this class, so a new value needs no
 * further wiring and stays until the next Pedals call.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>One of the city's cars as the prefab builder makes it, taken by the player the way the hand-over does it, with test pedals.</summary>
internal sealed class FamilyCar
{
    public FamilyCar(CarModel model, Vector3 position, Quaternion rotation)
    {
        Model = model;
        Root = CarBuilder.Build(model);
        Root.transform.SetPositionAndRotation(position, rotation);
        Controller = Root.GetComponent<TorvCarControllerV2>()!;
        Body = Root.GetComponent<CarScript>()!;
        Rigidbody = Root.GetComponent<Rigidbody>()!;
        // The true argument includes wheels on inactive children, so TakeOver reaches those too.
        Wheels = Root.GetComponentsInChildren<WheelCollider>(true);
        Controller.gasPedalUI = Gas;
        Controller.brakePedalUI = Brake;
        Controller.leftArrowUI = Left;
        Controller.rightArrowUI = Right;
        Controller.handbrakeUI = Handbrake;
    }

    public CarModel Model { get; }

    public GameObject Root { get; }

    public Transform Transform => Root.transform;

    public TorvCarControllerV2 Controller { get; }

    public CarScript Body { get; }

    public Rigidbody Rigidbody { get; }

    public WheelCollider[] Wheels { get; }

    public TestPedal Gas { get; } = new();

    public TestPedal Brake { get; } = new();

    public TestPedal Left { get; } = new();

    public TestPedal Right { get; } = new();

    public TestPedal Handbrake { get; } = new();

    /// <summary>
    /// Total speed with 3.6 km/h to the metre a second, so 10 m/s gives 36. It includes sideways
    /// and vertical motion and is never negative, unlike ForwardSpeed, which drops below zero in
    /// reverse.
    /// </summary>
    public float Kmh => Rigidbody.velocity.Length() * 3.6f;

    public float ForwardSpeed => Vector3.Dot(Rigidbody.velocity, Transform.forward);

    public float Heading => Transform.eulerAngles.Y;

    /// <summary>Wheels live, the driving box on, the resting and parked boxes off, tagged as the player's car, the controller on.</summary>
    public FamilyCar TakeOver()
    {
        foreach (var w in Wheels)
        {
            w.enabled = true;
            // Brake torque left on the wheel would go on holding the car once it is driven.
            w.brakeTorque = 0f;
            var marks = w.GetComponent<TorvWheelSkidmarks>();
            if (marks != null)
            {
                marks.enabled = true;
            }
        }

        Transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
        // The two boxes are told apart only by component order: index 0 is the driving box, index
        // 1 the parked one. Reordering them in the prefab would swap the two here.
        var boxes = Transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>();
        boxes[0].enabled = true;
        boxes[1].enabled = false;
        Root.tag = Tags.PlayerCar;
        Body.PlayerCar = true;
        Controller.enabled = true;
        return this;
    }

    /// <summary>
    /// Each call sets all five pedals, so one left out is released. Steer is split over two one-way
    /// arrows: -0.4 gives Left 0.4 and Right 0, and 0 releases both.
    /// </summary>
    public void Pedals(float gas = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        Gas.input = gas;
        Brake.input = brake;
        Right.input = MathF.Max(0f, steer);
        Left.input = MathF.Max(0f, -steer);
        Handbrake.input = handbrake;
    }
}
