using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Vehicles.Motor;

/// <summary>What the motorbike and the four-wheelers share of being got ready for a rider.</summary>
internal static class MotorPose
{
    /// <summary>Stands a tilted vehicle up for mounting: 0.4 higher, yaw only, at rest.</summary>
    public static void StandUp(Transform t, Rigidbody? rigid)
    {
        t.position += new Vector3(0f, 0.4f, 0f);
        t.rotation = Rotation.Euler(0f, t.eulerAngles.Y, 0f);
        if (rigid != null)
        {
            rigid.velocity = Vector3.Zero;
            rigid.angularVelocity = Vector3.Zero;
        }
    }
}
