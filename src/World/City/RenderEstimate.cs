using System.Numerics;
using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>
/// Counts what a camera would draw of a set of renderers: those whose bounds lie inside the
/// view frustum and within the camera's draw distance for their layer (measured to the nearest
/// point of the bounds). Used to keep the city inside its draw-call and vertex budget.
/// </summary>
public static class RenderEstimate
{
    /// <summary>The draws and vertices <paramref name="camera"/> would submit at the given aspect ratio.</summary>
    public static (int Draws, int Vertices) Visible(Camera camera, IEnumerable<MeshRenderer> renderers, float aspect = 16f / 9f)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(renderers);
        var t = camera.transform;
        var eye = t.position;
        var fwd = t.forward;
        var right = t.right;
        var up = t.up;
        var ty = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        var tx = ty * aspect;

        // Inward normals of the four side planes through the eye, and the near plane.
        Vector3[] normals =
        [
            Vector3.Normalize(fwd + (right / tx)),
            Vector3.Normalize(fwd - (right / tx)),
            Vector3.Normalize(fwd + (up / ty)),
            Vector3.Normalize(fwd - (up / ty)),
            fwd,
        ];
        var draws = 0;
        var vertices = 0;
        foreach (var r in renderers)
        {
            var filter = r.Filter;
            var mesh = filter == null ? null : filter.sharedMesh;
            if (mesh == null || !r.isActiveAndEnabled || ((camera.cullingMask >> r.gameObject.layer) & 1) == 0)
            {
                continue;
            }

            var b = r.bounds;
            var nearest = b.ClosestPoint(eye);
            if (Vector3.Distance(nearest, eye) > camera.CullDistance(r.gameObject.layer))
            {
                continue;
            }

            var inside = true;
            foreach (var n in normals)
            {
                var pv = new Vector3(n.X >= 0 ? b.max.X : b.min.X, n.Y >= 0 ? b.max.Y : b.min.Y, n.Z >= 0 ? b.max.Z : b.min.Z);
                if (Vector3.Dot(n, pv - eye) < 0f)
                {
                    inside = false;
                    break;
                }
            }

            if (inside)
            {
                draws++;
                vertices += mesh.vertexCount;
            }
        }

        return (draws, vertices);
    }
}
