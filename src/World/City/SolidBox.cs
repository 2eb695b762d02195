using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>
/// A drawn box that is also solid: piers, parapets, barriers, garage walls, range berms. Its
/// collider goes on an object named <see cref="ColliderName"/>; with an <see cref="Owner"/>
/// that object sits under the named place (a garage's walls), else with the city's colliders.
/// </summary>
public sealed class SolidBox
{
    public required Vector3 Center { get; init; }

    public required Vector3 Size { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Color Color { get; init; } = Color.white;

    /// <summary>Name of the collider object; null for a box that is only drawn.</summary>
    public string? ColliderName { get; init; }

    public int Layer { get; init; }

    /// <summary>The place whose object carries the collider, or null.</summary>
    public string? Owner { get; init; }

    /// <summary>Drawn with the buildings (walls, sheds) rather than with the ground (piers, kerbs).</summary>
    public bool Building { get; init; }
}
