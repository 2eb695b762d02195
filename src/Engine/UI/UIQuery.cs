using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>Finding UI objects and where they are on screen (pixels, origin bottom-left, y up).</summary>
public static class UIQuery
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The axis-aligned screen rectangle around an element (rotation and scale included).</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        rt.GetWorldCorners(Corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in Corners)
        {
            var p = new Vector2(c.X, c.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>The screen position of the centre of an element's rectangle.</summary>
    public static Vector2 ScreenCenter(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        var c = rt.rect.center;
        var p = rt.TransformPoint(new Vector3(c, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Active UI objects named <paramref name="name"/> (or matching a path "Panel/Button") under
    /// enabled canvases of the scene, in draw order. The layout is refreshed first.
    /// </summary>
    public static List<RectTransform> FindAll(GameScene scene, string name)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(name);
        var ui = scene.GetOrAddSystem<UISystem>();
        ui.Layout();
        var parts = name.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var found = new List<RectTransform>();
        if (parts.Length == 0)
        {
            return found;
        }

        foreach (var batch in ui.Batches)
        {
            Collect(batch.Canvas.transform, parts, found);
        }

        return found;
    }

    /// <summary>
    /// The UI object a person would click for <paramref name="name"/>: among the matches, the first
    /// whose centre is not covered by something else; otherwise the first match; null when none.
    /// </summary>
    public static RectTransform? Find(GameScene scene, string name)
    {
        var all = FindAll(scene, name);
        if (all.Count == 0)
        {
            return null;
        }

        var ui = scene.GetOrAddSystem<UISystem>();
        foreach (var rt in all)
        {
            var hit = ui.Raycast(ScreenCenter(rt)).gameObject;
            if (hit is not null && hit && hit.transform.IsChildOf(rt))
            {
                return rt;
            }
        }

        return all[0];
    }

    private static void Collect(Transform t, string[] parts, List<RectTransform> found)
    {
        if (!t.gameObject.activeInHierarchy)
        {
            return;
        }

        var nested = t.gameObject.GetComponent<Canvas>();
        if (nested is not null && !nested.enabled)
        {
            return;
        }

        if (t is RectTransform rt && Matches(t, parts))
        {
            found.Add(rt);
        }

        foreach (var child in t.ChildList)
        {
            Collect(child, parts, found);
        }
    }

    private static bool Matches(Transform t, string[] parts)
    {
        var x = t;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            if (x is null || !string.Equals(x.gameObject.name, parts[i], StringComparison.Ordinal))
            {
                return false;
            }

            x = x.parent;
        }

        return true;
    }
}
