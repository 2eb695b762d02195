using System.Numerics;

namespace Bayside.Engine.UI;

/// <summary>A corner of a UI triangle: screen position (pixels, y up) and texture coordinate (0..1, v up).</summary>
public readonly record struct UIVertex(Vector2 position, Vector2 uv);
