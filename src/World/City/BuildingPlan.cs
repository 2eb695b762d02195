using System.Numerics;

namespace Bayside.World.City;

/// <summary>
/// One building: its pieces, where it stands, and its two colliders — a cheap box around the
/// main body and a precise mesh of every piece (setbacks, roof boxes, awnings) — of which the
/// collider switchers keep one on at a time.
/// </summary>
public sealed class BuildingPlan
{
    public required int Id { get; init; }

    /// <summary>The building object's name.</summary>
    public required string Name { get; init; }

    public required DistrictKind District { get; init; }

    /// <summary>The block it stands on.</summary>
    public required int BlockIndex { get; init; }

    /// <summary>World position of the base centre (the building object's position).</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Turn about the vertical axis, degrees (0: walls along the world axes).</summary>
    public float Yaw { get; init; }

    public required IReadOnlyList<BuildingPiece> Parts { get; init; }

    /// <summary>1–5 for the buildings for sale, else 0.</summary>
    public int ForSale { get; init; }

    /// <summary>The cheap collider (on at start).</summary>
    public required ColliderPlan CheapBox { get; init; }

    /// <summary>The precise collider (off at start).</summary>
    public required ColliderPlan PreciseMesh { get; init; }

    /// <summary>Height of the highest point above the base.</summary>
    public float Height => Parts.Max(p => p.Max.Y);

    /// <summary>The building's rotation.</summary>
    public Quaternion Rotation => Engine.Mathematics.Rotation.Euler(0f, Yaw, 0f);
}
