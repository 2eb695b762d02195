using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>A colour at a point (0–1) of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientColorKey(Color color, float time)
{
    public Color color = color;

    /// <summary>Position along the gradient, 0–1.</summary>
    public float time = time;
}
