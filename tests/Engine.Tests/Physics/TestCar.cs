/*
 * Builds a drivable car for physics tests and offers short controls for it. The constructor
 * creates the root object with its chassis and body first, then hangs four wheel objects under it,
 * so the wheels find their body above them. Motor, Brake and Steer write straight to the wheel
 * colliders, and the values stay set until they are written again.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Tests.Physics;

/// <summary>A 1500 kg four-wheeled car: box chassis, wheels FL, FR, RL, RR at the corners.</summary>
internal sealed class TestCar
{
    public const float WheelRadius = 0.35f;

    public TestCar(Vector3 position, Quaternion rotation, float mass = 1500f)
    {
        Root = new GameObject("Car");
        Root.transform.SetPositionAndRotation(position, rotation);
        var chassis = Root.AddComponent<BoxCollider>();
        chassis.size = new Vector3(1.8f, 0.5f, 4f);
        chassis.center = new Vector3(0f, 0.15f, 0f);
        Body = Root.AddComponent<Rigidbody>();
        Body.mass = mass;
        Body.angularDrag = 0.05f;
        Body.centerOfMass = new Vector3(0f, 0.1f, 0f);
        // The order is fixed: Front takes indices 0 and 1, Rear takes 2 and 3.
        Wheels = [Wheel("FL", -0.8f, 1.3f), Wheel("FR", 0.8f, 1.3f), Wheel("RL", -0.8f, -1.3f), Wheel("RR", 0.8f, -1.3f)];
    }

    public GameObject Root { get; }

    public Rigidbody Body { get; }

    public WheelCollider[] Wheels { get; }

    public WheelCollider[] Front => [Wheels[0], Wheels[1]];

    public WheelCollider[] Rear => [Wheels[2], Wheels[3]];

    /// <summary>
    /// Signed speed along the car's nose: negative when it rolls backwards, and sideways sliding
    /// does not count.
    /// </summary>
    public float Speed => Vector3.Dot(Body.velocity, Root.transform.forward);

    /// <summary>Places the car so its wheels rest near their working travel on flat ground at <paramref name="groundY"/>.</summary>
    public static TestCar OnGround(float groundY = 0f, float x = 0f, float z = 0f) => new(new Vector3(x, groundY + 0.42f, z), Quaternion.Identity);

    /// <summary>
    /// With no wheels named, all four are driven. The torque goes to each wheel in full and is not
    /// shared out.
    /// </summary>
    public void Motor(float torque, params WheelCollider[] wheels)
    {
        foreach (var w in wheels.Length == 0 ? Wheels : wheels)
        {
            w.motorTorque = torque;
        }
    }

    public void Brake(float torque, params WheelCollider[] wheels)
    {
        foreach (var w in wheels.Length == 0 ? Wheels : wheels)
        {
            w.brakeTorque = torque;
        }
    }

    public void Steer(float degrees)
    {
        foreach (var w in Front)
        {
            w.steerAngle = degrees;
        }
    }

    private WheelCollider Wheel(string name, float x, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Root.transform, false);
        go.transform.localPosition = new Vector3(x, 0f, z);
        var w = go.AddComponent<WheelCollider>();
        w.radius = WheelRadius;
        w.suspensionDistance = 0.3f;
        w.suspensionSpring = new JointSpring { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
        w.mass = 20f;
        return w;
    }
}
