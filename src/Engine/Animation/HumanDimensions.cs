using System.Numerics;

namespace Bayside.Engine.Animation;

/// <summary>
/// Measurements of a humanoid rig in its bind pose, in metres, taken from the avatar. Procedural
/// poses use them to keep feet on the ground and hands where they belong whatever the proportions.
/// </summary>
public readonly record struct HumanDimensions
{
    /// <summary>Height of the hips bone above the skeleton root (the ground) in the bind pose.</summary>
    public float HipsHeight { get; init; }

    /// <summary>Hip joint to knee.</summary>
    public float UpperLegLength { get; init; }

    /// <summary>Knee to ankle.</summary>
    public float LowerLegLength { get; init; }

    /// <summary>Height of the ankle joint above the ground in the bind pose.</summary>
    public float AnkleHeight { get; init; }

    /// <summary>Sideways distance of each hip joint from the middle.</summary>
    public float HipHalfWidth { get; init; }

    /// <summary>Shoulder joint to elbow.</summary>
    public float UpperArmLength { get; init; }

    /// <summary>Elbow to wrist.</summary>
    public float LowerArmLength { get; init; }

    /// <summary>Ankle to the tip of the foot, measured forwards.</summary>
    public float FootLength { get; init; }

    /// <summary>Bind-pose position of each bone relative to the skeleton root (for poses that need forward kinematics).</summary>
    public Vector3[]? BindRootPositions { get; init; }

    /// <summary>Leg length from hip joint to ankle when straight.</summary>
    public float LegLength => UpperLegLength + LowerLegLength;

    /// <summary>Arm length from shoulder joint to wrist when straight.</summary>
    public float ArmLength => UpperArmLength + LowerArmLength;
}
