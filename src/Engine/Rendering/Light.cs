using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>A light; the renderer uses the first enabled directional light as the sun.</summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;

    public Color color = Color.white;

    /// <summary>Brightness multiplier, 0–8.</summary>
    public float intensity = 1f;

    /// <summary>Reach of point and spot lights in metres.</summary>
    public float range = 10f;

    public ShadowMode shadows = ShadowMode.On;
}
