using Bayside.Engine.Animation;

namespace Bayside.World.Characters;

/// <summary>Object names of a figure's skeleton and attachment points.</summary>
public static class HumanoidBoneNames
{
    /// <summary>The object the skeleton hangs under, below the figure's root.</summary>
    public const string DefaultSkin = "Body";

    /// <summary>Palm of the right hand: where a held weapon sits.</summary>
    public const string RightHandGrip = "RightHandGrip";

    /// <summary>Palm of the left hand.</summary>
    public const string LeftHandGrip = "LeftHandGrip";

    /// <summary>Between the shoulder blades: where a parachute pack hangs.</summary>
    public const string BackAttach = "BackAttach";

    /// <summary>Top of the head (hats, markers).</summary>
    public const string HeadTop = "HeadTop";

    /// <summary>Suffix of the drawn part of a bone ("LeftUpperArm" + "_Mesh").</summary>
    public const string MeshSuffix = "_Mesh";

    /// <summary>The object name of a bone: the bone's own name ("Hips", "LeftUpperArm").</summary>
    public static string Of(HumanBodyBones bone) => bone.ToString();
}
