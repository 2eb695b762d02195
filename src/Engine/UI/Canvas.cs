using Bayside.Engine.Rendering;
using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// The root of a piece of UI. A root canvas covers the screen; its children draw in sibling order
/// (later siblings on top) and canvases draw in ascending <see cref="sortingOrder"/>. Disabling the
/// canvas hides and deactivates for pointers everything under it without touching the children.
/// A canvas under another canvas is part of it and, when disabled, hides its own subtree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> LiveCanvases = [];

    [SerializeField]
    private int _sortingOrder;

    /// <summary>How the canvas is shown (overlay only).</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Order among root canvases: higher draws later, on top, and gets pointers first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The top-most canvas this one belongs to (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
            {
                if (t.gameObject.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }

            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit, from the scaler on the root canvas (1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var scaler = root.GetComponent<CanvasScaler>();
            return scaler is not null && scaler.enabled ? scaler.ComputeScaleFactor(Screen.width, Screen.height) : 1f;
        }
    }

    /// <summary>The screen area the canvas covers, in pixels.</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>Canvases that are enabled on active objects, in no particular order.</summary>
    internal static IReadOnlyList<Canvas> LiveList => LiveCanvases;

    /// <summary>The root canvas's size in canvas units.</summary>
    internal Vector2 CanvasSize()
    {
        var s = scaleFactor;
        return new Vector2(Screen.width / s, Screen.height / s);
    }

    protected override void OnEnable()
    {
        if (!LiveCanvases.Contains(this))
        {
            LiveCanvases.Add(this);
        }

        gameObject.scene?.GetOrAddSystem<UISystem>();
        if (isRootCanvas && transform is RectTransform rt)
        {
            rt.PlaceAsRootCanvas(CanvasSize(), scaleFactor);
        }
    }

    protected override void OnDisable() => LiveCanvases.Remove(this);
}
