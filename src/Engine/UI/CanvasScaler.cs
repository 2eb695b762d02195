using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Scales a root canvas with the screen. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// the HUD is laid out for <see cref="referenceResolution"/> and grows or shrinks with the window,
/// matching its width (0), its height (1) or a blend in between.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    /// <summary>The resolution the HUD is designed for; 1280×720.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    /// <summary>How the scale factor is chosen.</summary>
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The design resolution in canvas units.</summary>
    public Vector2 referenceResolution = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height; in between blends them (on a log scale).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float scaleFactor = 1f;

    /// <summary>Pixels per canvas unit for a screen of the given size (always positive).</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        float s;
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            s = scaleFactor;
        }
        else
        {
            var rw = Math.Max(1f, referenceResolution.X);
            var rh = Math.Max(1f, referenceResolution.Y);
            var logW = MathF.Log2(Math.Max(1, screenWidth) / rw);
            var logH = MathF.Log2(Math.Max(1, screenHeight) / rh);
            var t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            s = MathF.Pow(2f, logW + ((logH - logW) * t));
        }

        return float.IsFinite(s) && s > 1e-4f ? s : 1f;
    }
}
