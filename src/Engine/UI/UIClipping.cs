using System.Numerics;

namespace Bayside.Engine.UI;

/// <summary>
/// Cuts a graphic's screen-space triangles to the <see cref="CircleClip"/> above it. Each
/// triangle is clipped against the polygon that stands in for the circle and re-fanned, with
/// its texture coordinates carried along, so a picture far larger than the window only draws
/// the part inside it.
/// </summary>
public static class UIClipping
{
    private static readonly List<UIVertex> Scratch = [];
    private static readonly List<UIVertex> PolyA = [];
    private static readonly List<UIVertex> PolyB = [];
    private static Vector2[] _edge = [];

    /// <summary>The nearest enabled <see cref="CircleClip"/> on the graphic's object or above it, or null.</summary>
    public static CircleClip? ClipOf(Graphic graphic)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            var clip = t.GetComponent<CircleClip>();
            if (clip is not null && clip && clip.enabled)
            {
                return clip;
            }
        }

        return null;
    }

    /// <summary>
    /// Clips <paramref name="vertices"/> (triangles, three vertices each) to the clip above
    /// <paramref name="graphic"/>; nothing changes when there is none.
    /// </summary>
    public static void Apply(Graphic graphic, List<UIVertex> vertices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        var clip = ClipOf(graphic);
        if (clip is null || vertices.Count < 3 || clip.transform is not RectTransform rt)
        {
            return;
        }

        var r = rt.rect;
        var m = rt.localToWorldMatrix;
        if (!Matrix4x4.Invert(m, out var inverse) || r.width <= 0f || r.height <= 0f)
        {
            vertices.Clear();
            return;
        }

        Clip(vertices, m, inverse, r, Math.Max(8, clip.segments));
    }

    /// <summary>True when the screen point lies inside the clip above the graphic (or there is none).</summary>
    public static bool Contains(Graphic graphic, Vector2 screenPoint)
    {
        var clip = ClipOf(graphic);
        if (clip is null || clip.transform is not RectTransform rt)
        {
            return true;
        }

        var r = rt.rect;
        if (!Matrix4x4.Invert(rt.localToWorldMatrix, out var inverse) || r.width <= 0f || r.height <= 0f)
        {
            return false;
        }

        var p = Vector3.Transform(new Vector3(screenPoint, 0f), inverse);
        var dx = (p.X - r.center.X) / (r.width * 0.5f);
        var dy = (p.Y - r.center.Y) / (r.height * 0.5f);
        return (dx * dx) + (dy * dy) <= 1f;
    }

    private static void Clip(List<UIVertex> vertices, Matrix4x4 m, Matrix4x4 inverse, Rect r, int segments)
    {
        // The polygon's corners in screen space, counter-clockwise in the clip's own frame.
        if (_edge.Length != segments)
        {
            _edge = new Vector2[segments];
        }

        var centre = r.center;
        var (hx, hy) = (r.width * 0.5f, r.height * 0.5f);
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var local = new Vector3(centre.X + (hx * MathF.Cos(a)), centre.Y + (hy * MathF.Sin(a)), 0f);
            var s = Vector3.Transform(local, m);
            _edge[i] = new Vector2(s.X, s.Y);
        }

        // A mirrored clip turns the polygon's winding; the inside test follows it.
        var winding = Cross(_edge[1] - _edge[0], _edge[2] - _edge[1]) >= 0f ? 1f : -1f;

        Scratch.Clear();
        for (var t = 0; t + 2 < vertices.Count; t += 3)
        {
            var a = vertices[t];
            var b = vertices[t + 1];
            var c = vertices[t + 2];
            var inA = Inside(a.position, inverse, centre, hx, hy);
            var inB = Inside(b.position, inverse, centre, hx, hy);
            var inC = Inside(c.position, inverse, centre, hx, hy);
            if (inA && inB && inC)
            {
                Scratch.Add(a);
                Scratch.Add(b);
                Scratch.Add(c);
                continue;
            }

            PolyA.Clear();
            PolyA.Add(a);
            PolyA.Add(b);
            PolyA.Add(c);
            var poly = ClipPolygon(PolyA, PolyB, winding);
            for (var k = 1; k + 1 < poly.Count; k++)
            {
                Scratch.Add(poly[0]);
                Scratch.Add(poly[k]);
                Scratch.Add(poly[k + 1]);
            }
        }

        vertices.Clear();
        vertices.AddRange(Scratch);
    }

    // Sutherland–Hodgman against each side of the polygon; returns the list holding the result.
    private static List<UIVertex> ClipPolygon(List<UIVertex> input, List<UIVertex> other, float winding)
    {
        var src = input;
        var dst = other;
        for (var e = 0; e < _edge.Length && src.Count > 0; e++)
        {
            var p0 = _edge[e];
            var p1 = _edge[(e + 1) % _edge.Length];
            var dir = p1 - p0;
            dst.Clear();
            for (var i = 0; i < src.Count; i++)
            {
                var cur = src[i];
                var prev = src[(i + src.Count - 1) % src.Count];
                var dc = Cross(dir, cur.position - p0) * winding;
                var dp = Cross(dir, prev.position - p0) * winding;
                if (dc >= 0f)
                {
                    if (dp < 0f)
                    {
                        dst.Add(Lerp(prev, cur, dp / (dp - dc)));
                    }

                    dst.Add(cur);
                }
                else if (dp >= 0f)
                {
                    dst.Add(Lerp(prev, cur, dp / (dp - dc)));
                }
            }

            (src, dst) = (dst, src);
        }

        return src;
    }

    private static bool Inside(Vector2 screen, Matrix4x4 inverse, Vector2 centre, float hx, float hy)
    {
        // Inside the inscribed polygon, not only the ellipse: a corner between two polygon sides
        // would otherwise stay uncut. cos(π/segments) of the radius is inside every side.
        var p = Vector3.Transform(new Vector3(screen, 0f), inverse);
        var dx = (p.X - centre.X) / hx;
        var dy = (p.Y - centre.Y) / hy;
        var inner = MathF.Cos(MathF.PI / Math.Max(3, _edge.Length));
        return (dx * dx) + (dy * dy) <= inner * inner;
    }

    private static UIVertex Lerp(UIVertex a, UIVertex b, float t) =>
        new(Vector2.Lerp(a.position, b.position, t), Vector2.Lerp(a.uv, b.uv, t));

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
