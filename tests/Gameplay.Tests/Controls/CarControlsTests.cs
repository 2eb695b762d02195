/*
 * Presses keys on a car with four wheel colliders and checks the motor torque and steering angle
 * that each wheel is given. Car builds the vehicle and wires up its wheels before the first step;
 * a test then holds keys, lets time pass and reads the colliders. The body is kinematic, so the
 * car does not drive off and only the wheel commands count.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.Gameplay.Tests.Controls;

public sealed class CarControlsTests : ControlsScene
{
    /// <summary>
    /// Steering equals the throttle times the side key: S with D gives -1 × 1 = -1, and D alone
    /// gives 0 × 1 = 0. With the values set in Car, W and D mean a torque of 300 and an angle of
    /// 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { KeyCode.D }, 0f, 0f)]
    [InlineData(new[] { KeyCode.W, KeyCode.D }, 1f, 1f)]
    [InlineData(new[] { KeyCode.W, KeyCode.A }, 1f, -1f)]
    [InlineData(new[] { KeyCode.S, KeyCode.D }, -1f, -1f)]
    [InlineData(new[] { KeyCode.W }, 1f, 0f)]
    public void The_keyboard_car_steers_by_the_throttle_not_by_the_steering_key(KeyCode[] keys, float torque, float steer)
    {
        var (controls, front, rear) = Car();
        Game.Step();
        foreach (var k in keys)
        {
            Play.KeyDown(k);
        }

        Game.Advance(1f);
        foreach (var w in front)
        {
            Assert.Equal(torque * controls.ForwardTorque, w.motorTorque, 1e-3f);
            Assert.Equal(steer * controls.TurnSpeed, w.steerAngle, 1e-3f);
        }

        // The rear pair gets neither torque nor steering; the front pair does both.
        Assert.All(rear, w => Assert.Equal(0f, w.motorTorque));
        Assert.All(rear, w => Assert.Equal(0f, w.steerAngle));
    }

    [Fact]
    public void Letting_go_of_the_keys_takes_the_torque_and_the_steering_off_and_moves_the_centre_of_mass()
    {
        var (controls, front, _) = Car();
        controls.CenterOfMass!.transform.localPosition = new Vector3(0f, -0.3f, 0.2f);
        Game.Step();
        Play.KeyDown(KeyCode.W);
        Play.KeyDown(KeyCode.D);
        Game.Advance(0.5f);
        // Shows that the wheels were steered, so the zeros below come from the release.
        Assert.True(front[0].steerAngle > 0f);

        Play.KeyUp(KeyCode.W);
        Play.KeyUp(KeyCode.D);
        Game.Advance(1f);
        Assert.Equal(0f, front[0].motorTorque);
        Assert.Equal(0f, front[0].steerAngle);
        // The body takes its centre of mass from the child's local position, which was set before
        // the first step.
        Assert.Equal(new Vector3(0f, -0.3f, 0.2f), controls.GetComponent<Rigidbody>()!.centerOfMass);
    }

    private static (CarControls Controls, WheelCollider[] Front, WheelCollider[] Rear) Car()
    {
        var car = new GameObject("Car");
        car.transform.position = new Vector3(0f, 2f, 0f);
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
        var body = car.AddComponent<Rigidbody>();
        body.mass = 1200f;
        body.isKinematic = true;
        var com = new GameObject("CenterOfMass");
        com.transform.SetParent(car.transform, false);
        var controls = car.AddComponent<CarControls>();
        controls.CenterOfMass = com;
        controls.ForwardTorque = 300f;
        controls.TurnSpeed = 25f;
        controls.FL = Wheel(car, "FL", -0.8f, 1.3f);
        controls.FR = Wheel(car, "FR", 0.8f, 1.3f);
        controls.RL = Wheel(car, "RL", -0.8f, -1.3f);
        controls.RR = Wheel(car, "RR", 0.8f, -1.3f);
        return (controls, [controls.FL, controls.FR], [controls.RL, controls.RR]);
    }

    private static WheelCollider Wheel(GameObject car, string name, float x, float z)
    {
        var go = new GameObject(name);
        go.transform.SetParent(car.transform, false);
        // Positive Z is the front and negative X the left, matching the names passed by Car.
        go.transform.localPosition = new Vector3(x, -0.2f, z);
        var w = go.AddComponent<WheelCollider>();
        w.radius = 0.35f;
        return w;
    }
}
