namespace Bayside.Engine.Physics;

/// <summary>A spring and damper pulling towards a target position (wheel suspension).</summary>
[Serializable]
public struct JointSpring
{
    /// <summary>Spring rate in N/m.</summary>
    public float spring;

    /// <summary>Damping in N·s/m.</summary>
    public float damper;

    /// <summary>Rest point of the travel, 0 (fully extended) to 1 (fully compressed).</summary>
    public float targetPosition;
}
