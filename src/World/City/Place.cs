using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>
/// A named location the game's features build on: an object with a pose, under a parent place
/// (or at the top of the places), with trigger or solid colliders of its own and, for moving
/// parts like a garage door, a drawn box.
/// </summary>
public sealed class Place
{
    public required string Name { get; init; }

    /// <summary>The parent place's name, or null for a place at the top.</summary>
    public string? Parent { get; init; }

    public required Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Colliders in the place's own frame.</summary>
    public List<ColliderPlan> Colliders { get; } = [];

    /// <summary>Size of a box drawn on the place's own object (moving parts), or null.</summary>
    public Vector3? VisualSize { get; init; }

    public Color VisualColor { get; init; } = Color.white;

    /// <summary>Layer of the place's object.</summary>
    public int Layer { get; init; }
}
