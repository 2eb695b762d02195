using Bayside.Engine.Rendering;
using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent, 0..1), a pivot (fraction of itself), an anchored position and a
/// size delta, both in canvas units. Local rotation and scale work as on any transform. Under an
/// overlay canvas the world position of a UI object is its pivot in screen pixels (origin
/// bottom-left, y up), so code may move an element with <c>position</c> as well as with
/// <see cref="anchoredPosition"/>; the two stay in step.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [SerializeField]
    private Vector2 _anchoredPosition;

    [SerializeField]
    private Vector2 _sizeDelta = new(100f, 100f);

    // The local x/y we last derived from the anchored position. A different local position means
    // code moved the object through the transform, and the anchored position follows it.
    [SerializeField]
    private Vector2 _syncedLocal;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle (0..1 each).</summary>
    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Change(() => _anchorMin = value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle (0..1 each).</summary>
    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Change(() => _anchorMax = value);
    }

    /// <summary>The point the object is placed and rotated by, as a fraction of its own size.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Change(() => _pivot = value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            SyncFromLocal(ParentRect());
            return _anchoredPosition;
        }

        set
        {
            _anchoredPosition = value;
            ApplyToLocal(ParentRect());
        }
    }

    /// <summary>Size beyond the span between the anchors, in canvas units (equal anchors: the size itself).</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Change(() => _sizeDelta = value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var delta = value - offsetMin;
            var ap = anchoredPosition;
            _sizeDelta -= delta;
            _anchoredPosition = ap + (delta * (Vector2.One - _pivot));
            ApplyToLocal(ParentRect());
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var delta = value - offsetMax;
            var ap = anchoredPosition;
            _sizeDelta += delta;
            _anchoredPosition = ap + (delta * _pivot);
            ApplyToLocal(ParentRect());
        }
    }

    /// <summary>The rectangle in local canvas units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            if (RootCanvas() is { } canvas)
            {
                var size = canvas.CanvasSize();
                return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
            }

            return RectIn(ParentRect());
        }
    }

    /// <summary>
    /// Writes the four corners in world space (screen pixels under an overlay canvas), in the
    /// order bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("The array needs room for four corners.", nameof(corners));
        }

        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>Sets the size along one axis, keeping the anchors (size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == 0)
        {
            d.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            d.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        sizeDelta = d;
    }

    /// <summary>The rectangle this would have inside a parent rectangle.</summary>
    internal Rect RectIn(Rect parentRect)
    {
        var size = (parentRect.size * (_anchorMax - _anchorMin)) + _sizeDelta;
        return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Brings the local position in line with the anchors inside <paramref name="parentRect"/>; returns the own rectangle.</summary>
    internal Rect ApplyLayout(Rect parentRect)
    {
        SyncFromLocal(parentRect);
        ApplyToLocal(parentRect);
        return RectIn(parentRect);
    }

    /// <summary>Places a root canvas over the whole screen: centred, unrotated, scaled by the scaler.</summary>
    internal void PlaceAsRootCanvas(Vector2 canvasSize, float scaleFactor)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = canvasSize;
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        var parentTransform = parent;
        var wantScale = new Vector3(scaleFactor, scaleFactor, scaleFactor);
        if (parentTransform is not null)
        {
            var ps = parentTransform.lossyScale;
            wantScale = new Vector3(Div(scaleFactor, ps.X), Div(scaleFactor, ps.Y), Div(scaleFactor, ps.Z));
        }

        if (localScale != wantScale)
        {
            localScale = wantScale;
        }

        if (rotation != Quaternion.Identity)
        {
            rotation = Quaternion.Identity;
        }

        if (Vector3.DistanceSquared(position, centre) > 1e-8f)
        {
            position = centre;
        }

        var lp = localPosition;
        _syncedLocal = new Vector2(lp.X, lp.Y);
        _anchoredPosition = _syncedLocal;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    private void Change(Action set)
    {
        var parentRect = ParentRect();
        SyncFromLocal(parentRect);
        set();
        ApplyToLocal(parentRect);
    }

    private void SyncFromLocal(Rect parentRect)
    {
        if (RootCanvas() is not null)
        {
            return;
        }

        var lp = localPosition;
        if (lp.X != _syncedLocal.X || lp.Y != _syncedLocal.Y)
        {
            var reference = AnchorReference(parentRect);
            _anchoredPosition = new Vector2(lp.X - reference.X, lp.Y - reference.Y);
            _syncedLocal = new Vector2(lp.X, lp.Y);
        }
    }

    private void ApplyToLocal(Rect parentRect)
    {
        if (RootCanvas() is { } canvas)
        {
            PlaceAsRootCanvas(canvas.CanvasSize(), canvas.scaleFactor);
            return;
        }

        var reference = AnchorReference(parentRect);
        var target = reference + _anchoredPosition;
        var lp = localPosition;
        if (lp.X != target.X || lp.Y != target.Y)
        {
            localPosition = new Vector3(target.X, target.Y, lp.Z);
        }

        _syncedLocal = target;
    }

    // Where the pivot sits when the anchored position is zero, in the parent's local units.
    private Vector2 AnchorReference(Rect parentRect) =>
        parentRect.min + (parentRect.size * (_anchorMin + ((_anchorMax - _anchorMin) * _pivot)));

    private Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    private Canvas? RootCanvas()
    {
        if (OwnerOrNull is null)
        {
            return null;
        }

        var canvas = gameObject.GetComponent<Canvas>();
        return canvas is not null && canvas.isRootCanvas ? canvas : null;
    }
}
