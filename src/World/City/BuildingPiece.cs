using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>One box-like piece of a building in the building's own frame (origin at its base centre).</summary>
public sealed class BuildingPiece
{
    public required BuildingPieceKind Kind { get; init; }

    /// <summary>Centre in the building's frame.</summary>
    public required Vector3 Center { get; init; }

    /// <summary>Full size along the building's axes (a cylinder: diameter, height, diameter).</summary>
    public required Vector3 Size { get; init; }

    public FacadeStyle Facade { get; init; } = FacadeStyle.Plain;

    /// <summary>Wall tint.</summary>
    public Color Color { get; init; } = Color.white;

    /// <summary>Roof or cap tint.</summary>
    public Color RoofColor { get; init; } = new(0.6f, 0.6f, 0.62f);

    /// <summary>True when the piece stands on the ground (its lowest storey may be a shopfront).</summary>
    public bool Grounded { get; init; }

    public Vector3 Min => Center - (Size * 0.5f);

    public Vector3 Max => Center + (Size * 0.5f);
}
