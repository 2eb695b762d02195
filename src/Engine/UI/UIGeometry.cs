/*
 * Appends triangles for an Image or RawImage to a list the caller owns and never clears it. Build
 * picks a local rectangle and a matrix, then hands them to Sliced, Filled or Quad. Nine-slices and
 * straight fills end in Quad as smaller rectangles, while radial fills go through Radial, which
 * emits a fan with points from Edge. Shapes are worked out in the element's local units, and V
 * alone applies the matrix, so sizes, borders and fills need no thought for rotation or scale.
 */
using System.Numerics;

namespace Bayside.Engine.UI;

/// <summary>
/// Turns images into screen-space triangles: simple, nine-sliced and filled (horizontal,
/// vertical, radial), with the element's rotation and scale. Kept apart from the window so the
/// shapes are tested headless; the window only submits the triangles.
/// </summary>
public static class UIGeometry
{
    /// <summary>
    /// Directions of a square's corners in degrees, counter-clockwise from the right. Radial needs
    /// a vertex at each one it passes, or the fan would cut the corner off.
    /// </summary>
    private static readonly float[] Corners = [45f, 135f, 225f, 315f];

    /// <summary>Appends the triangles of an image (three vertices each), shifted by <paramref name="offset"/> canvas units.</summary>
    public static void Build(Image image, List<UIVertex> output, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(output);
        if (image.transform is not RectTransform rt)
        {
            return;
        }

        var m = Shifted(rt.localToWorldMatrix, offset);
        var r = rt.rect;
        var sprite = image.sprite;
        switch (image.type)
        {
            // A sliced image without a sprite or border falls through to the plain quad. This
            // branch passes the full rectangle, so preserveAspect has no effect on it.
            case ImageType.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                Sliced(m, r, sprite, output);
                break;
            case ImageType.Filled:
                Filled(m, Aspect(image, r, rt.pivot), image, output);
                break;
            default:
                Quad(m, Aspect(image, r, rt.pivot), new Rect(0f, 0f, 1f, 1f), output);
                break;
        }
    }

    /// <summary>Appends the two triangles of a raw image with its uv rectangle.</summary>
    public static void Build(RawImage image, List<UIVertex> output, Vector2 offset = default)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(output);
        if (image.transform is RectTransform rt)
        {
            Quad(Shifted(rt.localToWorldMatrix, offset), rt.rect, image.uvRect, output);
        }
    }

    /// <summary>Appends a rectangle in local units with a uv rectangle.</summary>
    public static void Quad(Matrix4x4 m, Rect local, Rect uv, List<UIVertex> output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Empty rectangles add nothing. Sliced relies on this: a zero border or a squeezed-out
        // centre gives cells of no width or height.
        if (local.width <= 0f || local.height <= 0f)
        {
            return;
        }

        var a = V(m, local.xMin, local.yMin, uv.xMin, uv.yMin);
        var b = V(m, local.xMax, local.yMin, uv.xMax, uv.yMin);
        var c = V(m, local.xMax, local.yMax, uv.xMax, uv.yMax);
        var d = V(m, local.xMin, local.yMax, uv.xMin, uv.yMax);
        output.Add(a);
        output.Add(b);
        output.Add(c);
        output.Add(a);
        output.Add(c);
        output.Add(d);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the translation on the left applies first, in
    /// local units. At scale 1.5 an offset of 2 moves the image 3 pixels.
    /// </summary>
    private static Matrix4x4 Shifted(Matrix4x4 m, Vector2 offset) =>
        offset == Vector2.Zero ? m : Matrix4x4.CreateTranslation(offset.X, offset.Y, 0f) * m;

    private static UIVertex V(Matrix4x4 m, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new UIVertex(new Vector2(p.X, p.Y), new Vector2(u, v));
    }

    /// <summary>
    /// Shrinks the rectangle along one axis to the sprite's proportions and shares the spare room
    /// by the pivot.
    /// </summary>
    private static Rect Aspect(Image image, Rect r, Vector2 pivot)
    {
        var s = image.sprite;
        if (!image.preserveAspect || s is null || r.width <= 0f || r.height <= 0f)
        {
            return r;
        }

        var spriteAspect = (float)s.width / s.height;
        var rectAspect = r.width / r.height;
        if (rectAspect > spriteAspect)
        {
            // With a square sprite in a 200×100 rectangle, w is 100, and a pivot of 0.5 moves the
            // left edge in by 50.
            var w = r.height * spriteAspect;
            return new Rect(r.x + ((r.width - w) * pivot.X), r.y, w, r.height);
        }

        var h = r.width / spriteAspect;
        return new Rect(r.x, r.y + ((r.height - h) * pivot.Y), r.width, h);
    }

    private static void Sliced(Matrix4x4 m, Rect r, Sprite s, List<UIVertex> output)
    {
        // Border in canvas units equals the border in sprite pixels; shrink it when the rectangle is smaller.
        var b = s.border;
        // Borders of 10 and 10 in a width of 10 give 0.5, so each side takes 5 and the centre
        // vanishes. The second test keeps a zero border sum out of the division.
        var sx = b.X + b.Z > r.width && b.X + b.Z > 0f ? r.width / (b.X + b.Z) : 1f;
        var sy = b.Y + b.W > r.height && b.Y + b.W > 0f ? r.height / (b.Y + b.W) : 1f;
        float[] xs = [r.xMin, r.xMin + (b.X * sx), r.xMax - (b.Z * sx), r.xMax];
        float[] ys = [r.yMin, r.yMin + (b.Y * sy), r.yMax - (b.W * sy), r.yMax];
        // The uv cuts use the unshrunk border, so a squeezed corner still shows its whole artwork.
        float[] us = [0f, b.X / s.width, 1f - (b.Z / s.width), 1f];
        float[] vs = [0f, b.Y / s.height, 1f - (b.W / s.height), 1f];
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                Quad(m, Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMaxRect(us[i], vs[j], us[i + 1], vs[j + 1]), output);
            }
        }
    }

    private static void Filled(Matrix4x4 m, Rect r, Image image, List<UIVertex> output)
    {
        var f = image.fillAmount;
        if (f <= 0f)
        {
            return;
        }

        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    // The uv range doubles as the covered fraction, so the picture is cropped and
                    // not squashed. Origin 1 fills from the right: 0.25 of a 200-wide rectangle
                    // covers 150 to 200.
                    var uv = image.fillOrigin == 1 ? Rect.MinMaxRect(1f - f, 0f, 1f, 1f) : Rect.MinMaxRect(0f, 0f, f, 1f);
                    Quad(m, Rect.MinMaxRect(r.x + (uv.xMin * r.width), r.yMin, r.x + (uv.xMax * r.width), r.yMax), uv, output);
                    break;
                }

            case FillMethod.Vertical:
                {
                    var uv = image.fillOrigin == 1 ? Rect.MinMaxRect(0f, 1f - f, 1f, 1f) : Rect.MinMaxRect(0f, 0f, 1f, f);
                    Quad(m, Rect.MinMaxRect(r.xMin, r.y + (uv.yMin * r.height), r.xMax, r.y + (uv.yMax * r.height)), uv, output);
                    break;
                }

            default:
                Radial(m, r, image.fillOrigin, f, image.fillClockwise, output);
                break;
        }
    }

    private static void Radial(Matrix4x4 m, Rect r, int origin, float fill, bool clockwise, List<UIVertex> output)
    {
        // Only the low two bits count: 0 starts at the bottom, 1 at the right, 2 at the top and 3
        // at the left.
        var start = (origin & 3) switch
        {
            0 => 270f,
            1 => 0f,
            2 => 90f,
            _ => 180f,
        };
        var sweep = 360f * fill * (clockwise ? -1f : 1f);
        var end = start + sweep;

        // The boundary of the unit square seen from its centre: the start, every corner swept past, the end.
        var angles = new List<float> { start };
        for (var k = 0; k < 8; k++)
        {
            foreach (var corner in Corners)
            {
                // Corners are repeated over whole turns because a sweep can leave 0 to 360. Half a
                // turn counter-clockwise from the bottom runs 270 to 450 and passes 315 and 405.
                // The strict comparisons leave out a corner equal to either end, which would add
                // an empty triangle.
                var a = corner + (360f * (k - 4));
                if (clockwise ? a < start && a > end : a > start && a < end)
                {
                    angles.Add(a);
                }
            }
        }

        // Sorting, then reversing for clockwise, puts the corners in sweep order with the start
        // first. The end is appended afterwards.
        angles.Sort();
        if (clockwise)
        {
            angles.Reverse();
        }

        angles.Add(end);
        var centre = V(m, r.x + (r.width * 0.5f), r.y + (r.height * 0.5f), 0.5f, 0.5f);
        var prev = Edge(m, r, angles[0]);
        for (var i = 1; i < angles.Count; i++)
        {
            var next = Edge(m, r, angles[i]);
            output.Add(centre);
            output.Add(prev);
            output.Add(next);
            prev = next;
        }
    }

    private static UIVertex Edge(Matrix4x4 m, Rect r, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        // Stretches the direction until its larger part is 0.5, which lands on the unit square's
        // edge: 0° gives (1, 0.5) and 45° gives (1, 1). The same fractions serve as position and
        // uv, so 45° meets the corner in a rectangle of any proportions.
        var t = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var u = 0.5f + (d.X * t);
        var v = 0.5f + (d.Y * t);
        return V(m, r.x + (u * r.width), r.y + (v * r.height), u, v);
    }
}
