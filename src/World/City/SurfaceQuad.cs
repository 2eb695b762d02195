using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>
/// A four-cornered piece of walkable or drivable ground (corners counter-clockwise seen from
/// above), with its look and the collider it carries. Quads that are level become box colliders
/// reaching <see cref="Depth"/> below the top (so their sides act as kerbs and walls); sloped
/// ones become mesh colliders.
/// </summary>
public sealed class SurfaceQuad
{
    public required Vector3 P0 { get; init; }

    public required Vector3 P1 { get; init; }

    public required Vector3 P2 { get; init; }

    public required Vector3 P3 { get; init; }

    public required SurfaceKind Kind { get; init; }

    public Color Color { get; init; } = Color.white;

    /// <summary>True when the texture's length runs along x (east–west streets).</summary>
    public bool AlongX { get; init; }

    /// <summary>Name of the collider object; null for a surface without a collider.</summary>
    public string? ColliderName { get; init; }

    public int Layer { get; init; }

    /// <summary>How far the box collider of a level quad reaches below its top.</summary>
    public float Depth { get; init; } = 1f;

    public Vector3 Center => (P0 + P1 + P2 + P3) * 0.25f;

    /// <summary>True when all four corners have the same height.</summary>
    public bool IsLevel => MathF.Abs(P0.Y - P1.Y) < 1e-3f && MathF.Abs(P0.Y - P2.Y) < 1e-3f && MathF.Abs(P0.Y - P3.Y) < 1e-3f;

    /// <summary>An axis-aligned quad over a rectangle with corner heights from <paramref name="height"/>.</summary>
    public static SurfaceQuad Over(float minX, float maxX, float minZ, float maxZ, Func<float, float, float> height, SurfaceKind kind, Color color, string? collider, int layer, bool alongX = false, float depth = 1f) =>
        new()
        {
            P0 = new Vector3(minX, height(minX, minZ), minZ),
            P1 = new Vector3(maxX, height(maxX, minZ), minZ),
            P2 = new Vector3(maxX, height(maxX, maxZ), maxZ),
            P3 = new Vector3(minX, height(minX, maxZ), maxZ),
            Kind = kind,
            Color = color,
            ColliderName = collider,
            Layer = layer,
            AlongX = alongX,
            Depth = depth,
        };
}
