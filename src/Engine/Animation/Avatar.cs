using System.Numerics;

namespace Bayside.Engine.Animation;

/// <summary>
/// The description of a humanoid skeleton: which object is which bone and how the bones sit in the
/// bind pose. Shared data: animators bind to it by finding the bone objects by name below them (below
/// the object named <see cref="rootName"/> when that is set, so several skins can sit side by side).
/// </summary>
public sealed class Avatar
{
    private readonly string?[] _boneNames = new string?[HumanSkeleton.BoneCount];
    private readonly Vector3[] _bindPositions = new Vector3[HumanSkeleton.BoneCount];
    private readonly Quaternion[] _bindRotations = new Quaternion[HumanSkeleton.BoneCount];
    private HumanDimensions? _dimensions;

    /// <summary>An empty avatar; add bones with <see cref="SetBone"/>.</summary>
    public Avatar(string name, string? rootName = null)
    {
        this.name = name;
        this.rootName = rootName;
        Array.Fill(_bindRotations, Quaternion.Identity);
    }

    /// <summary>Display name.</summary>
    public string name { get; }

    /// <summary>Name of the object the skeleton hangs under (a skin), or null to search from the animator down.</summary>
    public string? rootName { get; }

    /// <summary>Distance from the ankle to the tip of the foot, metres; the rig builder sets it.</summary>
    public float footLength { get; set; } = 0.2f;

    /// <summary>True when every required bone has been named.</summary>
    public bool isHuman
    {
        get
        {
            for (var i = 0; i < HumanSkeleton.BoneCount; i++)
            {
                if (HumanSkeleton.IsRequired((HumanBodyBones)i) && _boneNames[i] is null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Same as <see cref="isHuman"/>: the avatar can drive a figure.</summary>
    public bool isValid => isHuman;

    /// <summary>Names the object of <paramref name="bone"/> and its bind-pose local position and rotation.</summary>
    public void SetBone(HumanBodyBones bone, string objectName, Vector3 bindLocalPosition, Quaternion bindLocalRotation)
    {
        if ((uint)bone >= HumanSkeleton.BoneCount)
        {
            throw new ArgumentOutOfRangeException(nameof(bone), bone, "Not a bone.");
        }

        ArgumentException.ThrowIfNullOrEmpty(objectName);
        _boneNames[(int)bone] = objectName;
        _bindPositions[(int)bone] = bindLocalPosition;
        _bindRotations[(int)bone] = Quaternion.Normalize(bindLocalRotation);
        _dimensions = null;
    }

    /// <summary>The object name of <paramref name="bone"/>, or null when the rig does not have it.</summary>
    public string? GetBoneName(HumanBodyBones bone) => (uint)bone < HumanSkeleton.BoneCount ? _boneNames[(int)bone] : null;

    /// <summary>True when the rig has <paramref name="bone"/>.</summary>
    public bool HasBone(HumanBodyBones bone) => GetBoneName(bone) is not null;

    /// <summary>Bind-pose local position of <paramref name="bone"/> (relative to its parent object).</summary>
    public Vector3 GetBindLocalPosition(HumanBodyBones bone) => (uint)bone < HumanSkeleton.BoneCount ? _bindPositions[(int)bone] : Vector3.Zero;

    /// <summary>Bind-pose local rotation of <paramref name="bone"/>.</summary>
    public Quaternion GetBindLocalRotation(HumanBodyBones bone) => (uint)bone < HumanSkeleton.BoneCount ? _bindRotations[(int)bone] : Quaternion.Identity;

    /// <summary>The bone whose object has <paramref name="objectName"/>, if any (maps rig objects back to bones).</summary>
    public HumanBodyBones? FindBone(string objectName)
    {
        for (var i = 0; i < HumanSkeleton.BoneCount; i++)
        {
            if (string.Equals(_boneNames[i], objectName, StringComparison.Ordinal))
            {
                return (HumanBodyBones)i;
            }
        }

        return null;
    }

    /// <summary>The nearest ancestor of <paramref name="bone"/> that this rig has (LastBone for the hips).</summary>
    public HumanBodyBones PresentParent(HumanBodyBones bone)
    {
        var p = HumanSkeleton.ParentOf(bone);
        while (p != HumanBodyBones.LastBone && !HasBone(p))
        {
            p = HumanSkeleton.ParentOf(p);
        }

        return p;
    }

    /// <summary>Bind-pose measurements of the rig (cached until a bone changes).</summary>
    public HumanDimensions dimensions => _dimensions ??= Measure();

    private HumanDimensions Measure()
    {
        var pos = new Vector3[HumanSkeleton.BoneCount];
        var rot = new Quaternion[HumanSkeleton.BoneCount];
        for (var i = 0; i < HumanSkeleton.BoneCount; i++)
        {
            var bone = (HumanBodyBones)i;
            if (!HasBone(bone))
            {
                rot[i] = Quaternion.Identity;
                continue;
            }

            var parent = PresentParent(bone);
            if (parent == HumanBodyBones.LastBone)
            {
                pos[i] = _bindPositions[i];
                rot[i] = _bindRotations[i];
            }
            else
            {
                pos[i] = pos[(int)parent] + Vector3.Transform(_bindPositions[i], rot[(int)parent]);
                rot[i] = Quaternion.Normalize(rot[(int)parent] * _bindRotations[i]);
            }
        }

        float Dist(HumanBodyBones a, HumanBodyBones b) => HasBone(a) && HasBone(b) ? Vector3.Distance(pos[(int)a], pos[(int)b]) : 0f;

        return new HumanDimensions
        {
            HipsHeight = pos[(int)HumanBodyBones.Hips].Y,
            UpperLegLength = Dist(HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg),
            LowerLegLength = Dist(HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot),
            AnkleHeight = pos[(int)HumanBodyBones.LeftFoot].Y,
            HipHalfWidth = MathF.Abs(pos[(int)HumanBodyBones.LeftUpperLeg].X - pos[(int)HumanBodyBones.Hips].X),
            UpperArmLength = Dist(HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm),
            LowerArmLength = Dist(HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand),
            FootLength = footLength,
            BindRootPositions = pos,
        };
    }
}
