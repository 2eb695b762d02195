using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Something a canvas draws: an image, a raw image or a text. A graphic that is enabled, on an
/// active object under an enabled canvas and marked as a raycast target catches pointers; a
/// disabled one neither draws nor blocks anything.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField]
    private Color _color = Color.white;

    [SerializeField]
    private bool _raycastTarget = true;

    /// <summary>Colour and opacity; multiplies the sprite or the text.</summary>
    public Color color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the graphic catches pointers.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>The rect transform of the object.</summary>
    public RectTransform rectTransform => transform is RectTransform rt
        ? rt
        : throw new InvalidOperationException($"'{name}' has a {GetType().Name} but no RectTransform.");

    /// <summary>The nearest canvas above (or on) the object, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>(true);

    /// <summary>The state tint a button or toggle puts over the colour (white when none).</summary>
    internal Color TintColor { get; set; } = Color.white;

    /// <summary>Extra opacity set by <see cref="CrossFadeAlpha"/> (a toggle's check mark).</summary>
    internal float FadeAlpha { get; set; } = 1f;

    /// <summary>The colour the graphic is drawn with: its colour times the state tint and fade.</summary>
    public Color drawColor => new(_color.r * TintColor.r, _color.g * TintColor.g, _color.b * TintColor.b, _color.a * TintColor.a * FadeAlpha);

    /// <summary>Changes the state tint at once (duration is accepted for compatibility; tints are not animated).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        TintColor = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, TintColor.a);
    }

    /// <summary>Sets the extra opacity at once.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) => FadeAlpha = Math.Clamp(alpha, 0f, 1f);

    /// <summary>True when a screen point (pixels, y up) lies on the graphic's rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (transform is not RectTransform rt)
        {
            return false;
        }

        var s = rt.lossyScale;
        if (MathF.Abs(s.X) < 1e-9f || MathF.Abs(s.Y) < 1e-9f)
        {
            return false;
        }

        var local = rt.InverseTransformPoint(new Vector3(screenPoint, 0f));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    protected override void Awake()
    {
        if (transform is not RectTransform)
        {
            gameObject.AddComponent<RectTransform>();
        }
    }
}
