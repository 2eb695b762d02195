namespace Bayside.Engine.Animation;

/// <summary>
/// Which bones (and which transform-track paths) a layer may move. Everything is included in a new
/// mask; an upper-body mask leaves the hips, spine and legs to the layers below.
/// </summary>
public sealed class AvatarMask
{
    private readonly bool[] _bones = new bool[HumanSkeleton.BoneCount];
    private readonly HashSet<string> _excludedPaths = new(StringComparer.Ordinal);

    /// <summary>A mask that lets everything through.</summary>
    public AvatarMask(string name)
    {
        this.name = name;
        Array.Fill(_bones, true);
    }

    public string name { get; }

    /// <summary>A mask of the chest, neck, head, shoulders, arms and hands.</summary>
    public static AvatarMask UpperBody(string name = "UpperBody")
    {
        var mask = new AvatarMask(name);
        for (var i = 0; i < HumanSkeleton.BoneCount; i++)
        {
            mask._bones[i] = HumanSkeleton.IsUpperBody((HumanBodyBones)i);
        }

        return mask;
    }

    /// <summary>True when the layer may move <paramref name="bone"/>.</summary>
    public bool GetHumanBoneActive(HumanBodyBones bone) => (uint)bone < HumanSkeleton.BoneCount && _bones[(int)bone];

    public void SetHumanBoneActive(HumanBodyBones bone, bool active)
    {
        if ((uint)bone < HumanSkeleton.BoneCount)
        {
            _bones[(int)bone] = active;
        }
    }

    /// <summary>True when the layer may move the track target at <paramref name="path"/>.</summary>
    public bool GetTransformActive(string path) => !_excludedPaths.Contains(path);

    public void SetTransformActive(string path, bool active)
    {
        if (active)
        {
            _excludedPaths.Remove(path);
        }
        else
        {
            _excludedPaths.Add(path);
        }
    }
}
