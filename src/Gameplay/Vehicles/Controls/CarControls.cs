using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using EngineInput = Bayside.Engine.Input.Input;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// A plain keyboard car for test drives: the "Vertical" axis drives the front wheels and the
/// "Horizontal" one steers them, by an angle that grows with the throttle — no throttle, no
/// steering, and reversing swaps the direction. The rear wheels only roll. Nothing else uses it.
/// </summary>
public sealed class CarControls : Behaviour, IUpdate, IFixedUpdate
{
    /// <summary>The car; its own object.</summary>
    public GameObject? Car;

    /// <summary>Marker whose local position is the car's centre of mass.</summary>
    public GameObject? CenterOfMass;

    /// <summary>The marker's local position, copied every frame.</summary>
    public Vector3 CarCenterOfMass;

    public WheelCollider? FR;
    public WheelCollider? FL;
    public WheelCollider? RR;
    public WheelCollider? RL;

    /// <summary>The "Vertical" axis of this frame, −1..1.</summary>
    public float VerticalInput;

    /// <summary>The "Horizontal" axis of this frame, −1..1.</summary>
    public float HorizontalInput;

    /// <summary>Motor torque per unit of throttle, newton metres.</summary>
    public float ForwardTorque = 1f;

    /// <summary>Steering angle per unit of throttle, degrees.</summary>
    public float TurnSpeed = 1f;

    /// <summary>The engine sound; its pitch follows the throttle.</summary>
    public AudioSource? EngineAudio;

    protected override void Start() => Car = gameObject;

    public void Update()
    {
        VerticalInput = EngineInput.GetAxis("Vertical");
        HorizontalInput = EngineInput.GetAxis("Horizontal");
        if (CenterOfMass != null)
        {
            CarCenterOfMass = CenterOfMass.transform.localPosition;
        }
    }

    public void FixedUpdate()
    {
        var body = Car != null ? Car.GetComponent<Rigidbody>() : null;
        if (body != null)
        {
            body.centerOfMass = CarCenterOfMass;
        }

        if (VerticalInput != 0f)
        {
            SetFront(w => w.motorTorque = ForwardTorque * VerticalInput);
            if (EngineAudio != null)
            {
                EngineAudio.pitch = (VerticalInput * 0.5f) + 1f;
            }
        }

        if (HorizontalInput > 0f)
        {
            SetFront(w => w.steerAngle = TurnSpeed * VerticalInput);
        }
        else if (HorizontalInput < 0f)
        {
            SetFront(w => w.steerAngle = -TurnSpeed * VerticalInput);
        }

        if (VerticalInput == 0f)
        {
            SetFront(static w => w.motorTorque = 0f);
        }

        if (HorizontalInput == 0f)
        {
            SetFront(static w => w.steerAngle = 0f);
        }
    }

    private void SetFront(Action<WheelCollider> set)
    {
        if (FL != null)
        {
            set(FL);
        }

        if (FR != null)
        {
            set(FR);
        }
    }
}
