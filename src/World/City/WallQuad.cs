using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>A vertical face drawn without a collider of its own: kerb faces, quay and canal walls.</summary>
public sealed class WallQuad
{
    /// <summary>Bottom corners (a → b) and top corners (b → a); the face looks along <see cref="Normal"/>.</summary>
    public required Vector3 BottomA { get; init; }

    public required Vector3 BottomB { get; init; }

    public required Vector3 TopB { get; init; }

    public required Vector3 TopA { get; init; }

    public required Vector3 Normal { get; init; }

    public Color Color { get; init; } = Color.white;
}
