/*
 * Builds boxes, cylinders, crowns and two-sided sheets out of flat quads and triangles and appends
 * them to the mesh builder the caller passes in. The larger shapes work out corners and normals
 * and send them through Quad or Triangle, which give each corner of a face the same texture
 * coordinate, so a shape takes one spot of the sheet and its vertex colour tints it. Nothing is
 * kept between calls; the builder is the only thing changed.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>Low-poly shapes with a single texture coordinate (a flat part of a sheet), written into a mesh builder.</summary>
internal static class Emit
{
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color c, Vector2 uv) =>
        b.AddQuad(p0, p1, p2, p3, normal, c, uv, uv, uv, uv);

    public static void Triangle(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 normal, Color c, Vector2 uv) =>
        b.AddTriangle(a, c1, c2, normal, c, uv);

    /// <summary>Both sides of a thin surface (leaves, canopies) so it shows from above and below.</summary>
    public static void TwoSided(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color c, Vector2 uv)
    {
        // The normal comes from the two edges that meet at p0. When they are parallel or have no
        // length the cross product is near zero and normalizing it would give NaN, so straight up
        // is used instead.
        var n = Vector3.Cross(p3 - p0, p1 - p0);
        n = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : Vector3.UnitY;
        Quad(b, p0, p1, p2, p3, n, c, uv);
        Quad(b, p0, p1, p2, p3, -n, Shade(c, 0.85f), uv);
    }

    /// <summary>
    /// The underside is left out unless asked for, which makes five quads instead of six. Corners
    /// are given as signs, scaled by the half size, then rotated and moved to the centre.
    /// </summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color c, Vector2 uv, bool bottom = false)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        var side = Shade(c, 0.92f);
        Quad(b, P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), N(1, 0, 0), side, uv);
        Quad(b, P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), N(-1, 0, 0), side, uv);
        Quad(b, P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), N(0, 0, 1), c, uv);
        Quad(b, P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1), c, uv);
        Quad(b, P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(0, 1, 0), c, uv);
        if (bottom)
        {
            Quad(b, P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), N(0, -1, 0), Shade(c, 0.7f), uv);
        }
    }

    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color c, Vector2 uv, bool bottom = false) =>
        Box(b, center, size, Quaternion.Identity, c, uv, bottom);

    /// <summary>An upright cylinder (or cone, with a smaller top radius).</summary>
    public static void Cylinder(MeshBuilder b, Vector3 baseCenter, float r0, float r1, float height, int segments, Color c, Vector2 uv, bool cap)
    {
        var top = baseCenter + new Vector3(0f, height, 0f);
        for (var i = 0; i < segments; i++)
        {
            // Angle zero points along +Z and grows towards +X. With 8 segments each side spans 45
            // degrees. At least three segments are needed, since with two the directions d0 and d1
            // cancel out and leave no normal.
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            // The normal is level and points midway between the two edges, even when the radii
            // differ, so a cone is lit like a straight cylinder.
            Quad(b, baseCenter + (d0 * r0), baseCenter + (d1 * r0), top + (d1 * r1), top + (d0 * r1), Vector3.Normalize(d0 + d1), c, uv);
            // A top that shrinks to a point has no area to close, so the cap is skipped there. The
            // base stays open.
            if (cap && r1 > 0.01f)
            {
                Triangle(b, top, top + (d0 * r1), top + (d1 * r1), Vector3.UnitY, c, uv);
            }
        }
    }

    /// <summary>A diamond-shaped crown (eight faces): the low-poly tree top.</summary>
    public static void Crown(MeshBuilder b, Vector3 center, float radius, float halfHeight, float yaw, Color c, Vector2 uv)
    {
        // The lower tip is shorter than the upper one: a half height of 2 reaches 2 up and 1.6
        // down. The yaw is in degrees, and the radius must not be zero or the outward direction is
        // NaN.
        var up = center + new Vector3(0f, halfHeight, 0f);
        var down = center - new Vector3(0f, halfHeight * 0.8f, 0f);
        for (var i = 0; i < 4; i++)
        {
            var a0 = (yaw + (i * 90f)) * MathF.PI / 180f;
            var a1 = (yaw + ((i + 1) * 90f)) * MathF.PI / 180f;
            var p0 = center + (new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius);
            var p1 = center + (new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius);
            var outward = Vector3.Normalize(((p0 + p1) * 0.5f) - center);
            Triangle(b, up, p0, p1, Vector3.Normalize(outward + Vector3.UnitY), c, uv);
            Triangle(b, down, p1, p0, Vector3.Normalize(outward - (Vector3.UnitY * 0.6f)), Shade(c, 0.8f), uv);
        }
    }

    /// <summary>
    /// Alpha is kept, and the result is not clamped.
    /// </summary>
    public static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
