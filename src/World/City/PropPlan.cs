using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>One prop: what it is, where it stands on the ground, which way it faces, its tint and size.</summary>
public sealed class PropPlan
{
    public required PropKind Kind { get; init; }

    /// <summary>World position of its foot.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Facing, degrees about the vertical (0: along +z).</summary>
    public float Yaw { get; init; }

    /// <summary>Size factor, about 1.</summary>
    public float Scale { get; init; } = 1f;

    public Color Color { get; init; } = Color.white;

    /// <summary>Which of the kind's looks it takes, 0 for the first (parked cars: the model, see <see cref="ParkedCarModels"/>).</summary>
    public int Variant { get; init; }
}
