namespace Bayside.Engine.Rendering;

/// <summary>An opacity at a point (0–1) of a <see cref="Gradient"/>.</summary>
[Serializable]
public struct GradientAlphaKey(float alpha, float time)
{
    /// <summary>Opacity, 0–1.</summary>
    public float alpha = alpha;

    /// <summary>Position along the gradient, 0–1.</summary>
    public float time = time;
}
