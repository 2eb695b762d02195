namespace Bayside.Engine.Mathematics;

/// <summary>A colour with red, green, blue and alpha as floats, normally 0..1; alpha 1 is opaque.</summary>
[Serializable]
public struct Color(float r, float g, float b, float a = 1f)
{
    /// <summary>Red, 0..1.</summary>
    public float r = r;

    /// <summary>Green, 0..1.</summary>
    public float g = g;

    /// <summary>Blue, 0..1.</summary>
    public float b = b;

    /// <summary>Alpha (opacity), 0..1.</summary>
    public float a = a;

    public static Color white => new(1f, 1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f, 1f);

    public static Color red => new(1f, 0f, 0f, 1f);

    public static Color green => new(0f, 1f, 0f, 1f);

    public static Color blue => new(0f, 0f, 1f, 1f);

    public static Color yellow => new(1f, 1f, 0f, 1f);

    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
}
