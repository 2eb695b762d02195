using System.Numerics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// The six planes around what a camera can see, in world space, normals pointing inwards. Used to
/// skip objects whose bounds lie wholly outside the view.
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>The planes of <paramref name="camera"/>'s view at its current placement and aspect.</summary>
    public static Frustum FromCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var t = camera.transform;
        return FromView(
            t.position,
            t.rotation,
            camera.fieldOfView,
            camera.aspect,
            camera.nearClipPlane,
            camera.farClipPlane,
            camera.orthographic,
            camera.orthographicSize);
    }

    /// <summary>The planes of a view from <paramref name="position"/> looking along the rotation's +Z.</summary>
    /// <param name="position">Eye position in world space.</param>
    /// <param name="rotation">Eye rotation; the view looks along its +Z with +Y up.</param>
    /// <param name="fieldOfView">Vertical field of view in degrees (perspective only).</param>
    /// <param name="aspect">Width over height.</param>
    /// <param name="near">Near clip distance in metres.</param>
    /// <param name="far">Far clip distance in metres.</param>
    /// <param name="orthographic">True for a box-shaped view.</param>
    /// <param name="orthographicSize">Half the view height in metres (orthographic only).</param>
    public static Frustum FromView(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far, bool orthographic = false, float orthographicSize = 5f)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        aspect = aspect > 1e-6f && float.IsFinite(aspect) ? aspect : 1f;

        var nearPlane = Through(forward, position + (forward * near));
        var farPlane = Through(-forward, position + (forward * far));
        if (orthographic)
        {
            var halfH = orthographicSize;
            var halfW = halfH * aspect;
            return new Frustum(
                Through(right, position - (right * halfW)),
                Through(-right, position + (right * halfW)),
                Through(up, position - (up * halfH)),
                Through(-up, position + (up * halfH)),
                nearPlane,
                farPlane);
        }

        var ty = MathF.Tan(Math.Clamp(fieldOfView, 1e-3f, 179.9f) * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;

        // A side plane holds the eye; its inward normal leans towards the view axis.
        return new Frustum(
            Through(Vector3.Normalize(right + (forward * tx)), position),
            Through(Vector3.Normalize(-right + (forward * tx)), position),
            Through(Vector3.Normalize(up + (forward * ty)), position),
            Through(Vector3.Normalize(-up + (forward * ty)), position),
            nearPlane,
            farPlane);
    }

    /// <summary>True unless <paramref name="bounds"/> lies wholly outside one of the planes (conservative near corners).</summary>
    public bool Intersects(in Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        return Inside(_left, c, e) && Inside(_right, c, e) && Inside(_bottom, c, e) && Inside(_top, c, e) && Inside(_near, c, e) && Inside(_far, c, e);
    }

    /// <summary>True when <paramref name="point"/> is inside or on every plane.</summary>
    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static bool Inside(in Plane p, Vector3 c, Vector3 e)
    {
        // Distance of the box corner furthest along the normal.
        var r = (MathF.Abs(p.Normal.X) * e.X) + (MathF.Abs(p.Normal.Y) * e.Y) + (MathF.Abs(p.Normal.Z) * e.Z);
        return Vector3.Dot(p.Normal, c) + p.D >= -r - 1e-5f;
    }

    private static Plane Through(Vector3 inwardNormal, Vector3 point) => new(inwardNormal, -Vector3.Dot(inwardNormal, point));
}
