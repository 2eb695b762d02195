using System.Numerics;

namespace Bayside.Engine.Animation;

/// <summary>A child of a blend tree: its motion and where it sits among the tree's parameters.</summary>
public sealed class ChildMotion(Motion motion, float threshold, Vector2 position)
{
    /// <summary>The child's clip or sub-tree.</summary>
    public Motion motion { get; } = motion ?? throw new ArgumentNullException(nameof(motion));

    /// <summary>Position along the parameter of a 1D tree.</summary>
    public float threshold { get; } = threshold;

    /// <summary>Position in the plane of a 2D tree (x: first parameter, y: second).</summary>
    public Vector2 position { get; } = position;

    /// <summary>Speed of this child relative to the tree, 1 by default.</summary>
    public float timeScale { get; set; } = 1f;
}
