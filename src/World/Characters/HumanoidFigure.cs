using Bayside.Engine.Animation;
using Bayside.Engine.Scene;

namespace Bayside.World.Characters;

/// <summary>A figure made by <see cref="HumanoidRig"/>: its root, skeleton and animator.</summary>
public sealed class HumanoidFigure
{
    private readonly Transform[] _bones;

    internal HumanoidFigure(GameObject root, Transform skin, Animator animator, Avatar avatar, Transform[] bones)
    {
        Root = root;
        Skin = skin;
        Animator = animator;
        Avatar = avatar;
        _bones = bones;
    }

    /// <summary>The figure's root object (put colliders and behaviours here).</summary>
    public GameObject Root { get; }

    /// <summary>The object the skeleton hangs under.</summary>
    public Transform Skin { get; }

    /// <summary>The figure's animator, on <see cref="Root"/>.</summary>
    public Animator Animator { get; }

    public Avatar Avatar { get; }

    /// <summary>The object of a bone the rig has.</summary>
    public Transform Bone(HumanBodyBones bone) => _bones[(int)bone];

    /// <summary>An attachment point by name (see <see cref="HumanoidBoneNames"/>).</summary>
    public Transform Attachment(string name)
    {
        var found = FindBelow(Skin, name);
        if (found == null)
        {
            throw new ArgumentException($"The figure has no attachment point '{name}'.", nameof(name));
        }

        return found;
    }

    private static Transform? FindBelow(Transform t, string name)
    {
        foreach (var child in t)
        {
            if (string.Equals(child.gameObject.name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = FindBelow(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }
}
