using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Animation;

/// <summary>
/// One humanoid pose: a local rotation per bone, relative to the bone's bind rotation (identity is
/// the bind pose), and an offset of the hips from their bind position in the skeleton root's space.
/// Procedural motions fill it in; the animator blends poses and writes them to the bones.
/// </summary>
public sealed class HumanPose
{
    /// <summary>Local rotation of each bone relative to its bind rotation, indexed by <see cref="HumanBodyBones"/>.</summary>
    public readonly Quaternion[] rotations = new Quaternion[HumanSkeleton.BoneCount];

    /// <summary>Offset of the hips from their bind position, metres, in the skeleton root's axes.</summary>
    public Vector3 hipsOffset;

    /// <summary>A bind pose.</summary>
    public HumanPose() => Reset();

    /// <summary>The rotation of one bone.</summary>
    public Quaternion this[HumanBodyBones bone]
    {
        get => rotations[(int)bone];
        set => rotations[(int)bone] = value;
    }

    /// <summary>Back to the bind pose.</summary>
    public void Reset()
    {
        Array.Fill(rotations, Quaternion.Identity);
        hipsOffset = Vector3.Zero;
    }

    /// <summary>Sets a bone from Euler angles in degrees (Z, then X, then Y).</summary>
    public void SetEuler(HumanBodyBones bone, float x, float y, float z) => rotations[(int)bone] = Rotation.Euler(x, y, z);

    /// <summary>Copies another pose into this one.</summary>
    public void CopyFrom(HumanPose other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Array.Copy(other.rotations, rotations, rotations.Length);
        hipsOffset = other.hipsOffset;
    }
}
