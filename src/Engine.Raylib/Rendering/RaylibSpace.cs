using System.Numerics;
using Bayside.Engine.Rendering;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// The bridge between the engine's left-handed frame (X right, Y up, Z forward) and raylib's
/// right-handed one: every position and direction has its Z mirrored on the way to the GPU, and
/// every triangle its winding flipped, so what is right in the game logic is right on screen.
/// Matrices returned here are in raylib's layout (column vectors: translation in M14, M24, M34),
/// the layout raylib's drawing calls and shader uniforms expect.
/// </summary>
public static class RaylibSpace
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>An engine point or direction in raylib's frame.</summary>
    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine local-to-world matrix (System.Numerics row-vector form) as a raylib model matrix.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineLocalToWorld) =>
        Matrix4x4.Transpose(MirrorZ * engineLocalToWorld * MirrorZ);

    /// <summary>The view matrix of an eye at an engine position and rotation (looking along the rotation's +Z).</summary>
    public static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var eye = Mirror(position);
        var forward = Mirror(Vector3.Transform(Vector3.UnitZ, rotation));
        var up = Mirror(Vector3.Transform(Vector3.UnitY, rotation));
        return LookAt(eye, eye + forward, up);
    }

    /// <summary>The view matrix of <paramref name="camera"/>.</summary>
    public static Matrix4x4 ViewMatrix(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return ViewMatrix(camera.transform.position, camera.transform.rotation);
    }

    /// <summary>The projection of <paramref name="camera"/> for a viewport of <paramref name="aspect"/> (width over height).</summary>
    public static Matrix4x4 ProjectionMatrix(Camera camera, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var near = Math.Max(1e-3f, camera.nearClipPlane);
        var far = Math.Max(near + 1e-3f, camera.farClipPlane);
        aspect = aspect > 1e-6f && float.IsFinite(aspect) ? aspect : 1f;
        if (camera.orthographic)
        {
            var h = camera.orthographicSize;
            var w = h * aspect;
            return Orthographic(-w, w, -h, h, near, far);
        }

        return Perspective(Math.Clamp(camera.fieldOfView, 1e-2f, 179f) * MathF.PI / 180f, aspect, near, far);
    }

    /// <summary>A right-handed look-at view matrix (raylib layout).</summary>
    public static Matrix4x4 LookAt(Vector3 eye, Vector3 target, Vector3 up)
    {
        var z = eye - target;
        z = z.LengthSquared() > 1e-20f ? Vector3.Normalize(z) : Vector3.UnitZ;
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
        {
            // Up along the view axis: any side axis will do.
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }

        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        return new Matrix4x4(
            x.X, x.Y, x.Z, -Vector3.Dot(x, eye),
            y.X, y.Y, y.Z, -Vector3.Dot(y, eye),
            z.X, z.Y, z.Z, -Vector3.Dot(z, eye),
            0f, 0f, 0f, 1f);
    }

    /// <summary>An OpenGL perspective projection (depth −1…1) for a vertical field of view in radians (raylib layout).</summary>
    public static Matrix4x4 Perspective(float fovYRadians, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYRadians * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, -(far + near) / (far - near), -(2f * far * near) / (far - near),
            0f, 0f, -1f, 0f);
    }

    /// <summary>An OpenGL orthographic projection (raylib layout).</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, -(right + left) / (right - left),
        0f, 2f / (top - bottom), 0f, -(top + bottom) / (top - bottom),
        0f, 0f, -2f / (far - near), -(far + near) / (far - near),
        0f, 0f, 0f, 1f);

    /// <summary><paramref name="m"/> (raylib layout) applied to a column vector.</summary>
    public static Vector4 Apply(Matrix4x4 m, Vector4 v) => new(
        (m.M11 * v.X) + (m.M12 * v.Y) + (m.M13 * v.Z) + (m.M14 * v.W),
        (m.M21 * v.X) + (m.M22 * v.Y) + (m.M23 * v.Z) + (m.M24 * v.W),
        (m.M31 * v.X) + (m.M32 * v.Y) + (m.M33 * v.Z) + (m.M34 * v.W),
        (m.M41 * v.X) + (m.M42 * v.Y) + (m.M43 * v.Z) + (m.M44 * v.W));

    /// <summary>
    /// Where an engine world point lands in the viewport of <paramref name="camera"/> through the
    /// same matrices the GPU uses: x and y 0–1 from the bottom-left, z the clip depth (−1…1), and
    /// false when the point is behind the eye.
    /// </summary>
    public static (Vector3 Viewport, bool InFront) Project(Camera camera, float aspect, Vector3 engineWorld)
    {
        var clip = Apply(ProjectionMatrix(camera, aspect), Apply(ViewMatrix(camera), new Vector4(Mirror(engineWorld), 1f)));
        if (clip.W <= 1e-6f)
        {
            return (Vector3.Zero, false);
        }

        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        return (new Vector3((ndc.X * 0.5f) + 0.5f, (ndc.Y * 0.5f) + 0.5f, ndc.Z), true);
    }
}
