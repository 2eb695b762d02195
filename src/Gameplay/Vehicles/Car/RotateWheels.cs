using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// Spins the wheel meshes of a vehicle that traffic moves by its transform, without wheel
/// physics: a fixed number of degrees every frame while the game runs.
/// </summary>
public sealed class RotateWheels : Behaviour, ILateUpdate, IWheelSpinner
{
    /// <summary>The axle axis of a wheel mesh.</summary>
    public static readonly Vector3 Vector2R = new(1f, 0f, 0f);

    /// <summary>The axis a two-wheeler's front wheel turns about with <see cref="Motor2"/>.</summary>
    public static readonly Vector3 Vector3F = new(0f, 0f, 1f);

    public Transform? Wheel1;
    public Transform? Wheel2;
    public Transform? Wheel3;
    public Transform? Wheel4;

    /// <summary>Degrees per frame.</summary>
    public int RotationSpeed = 5;
    public bool InvertRotation;

    /// <summary>A two-wheeler: only <see cref="Wheel1"/> and <see cref="Wheel2"/> turn.</summary>
    public bool Motor;

    /// <summary>With <see cref="Motor"/>: the first wheel turns about its z axis instead.</summary>
    public bool Motor2;

    [SerializeField]
    private float _degrees;

    protected override void Start() => _degrees = InvertRotation ? -RotationSpeed : RotationSpeed;

    public void LateUpdate()
    {
        if (GUIControls.TimeScale == 0)
        {
            return;
        }

        if (Motor)
        {
            Turn(Wheel1, Motor2 ? Vector3F : Vector2R);
            Turn(Wheel2, Vector2R);
            return;
        }

        Turn(Wheel1, Vector2R);
        Turn(Wheel2, Vector2R);
        Turn(Wheel3, Vector2R);
        Turn(Wheel4, Vector2R);
    }

    private void Turn(Transform? wheel, Vector3 axis)
    {
        if (wheel != null)
        {
            wheel.Rotate(axis, _degrees, Space.Self);
        }
    }
}
