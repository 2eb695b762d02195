/*
 * Draws particles, blob shadows and line ribbons as textured quads through raylib's immediate
 * batch with the sprite shader. Each Draw method works between BeginSprites and EndSprites, opens
 * a chunk for one texture with BeginChunk, adds quads and closes it with EndChunk. Quads are only
 * queued, so the batch must be flushed before blend mode or fog changes. Positions are converted
 * to raylib's frame before they are queued. RenderCamera calls these methods with depth writes
 * off, after the opaque meshes.
 */
using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Raylib_cs;
using Bounds = Bayside.Engine.Mathematics.Bounds;
using EngineColor = Bayside.Engine.Mathematics.Color;
using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>Camera-facing quads through raylib's immediate batch: particles, blob shadows and ribbons.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>
    /// Quads between one Rlgl.Begin and End; at four vertices each, a full chunk is 4096 vertices.
    /// </summary>
    private const int QuadsPerChunk = 1024;
    /// <summary>
    /// Visible systems of the current camera with their distance from the eye, kept as a field so
    /// the list is reused.
    /// </summary>
    private readonly List<(ParticleSystem System, float Distance)> _particleSystems = [];
    /// <summary>
    /// Quads added since the last BeginChunk, which resets it; QuadColors uses it to decide when to
    /// start another chunk.
    /// </summary>
    private int _quadsInChunk;

    private void DrawParticles(Camera cam)
    {
        var sim = _scene?.GetSystem<ParticleSimulation>();
        if (sim is null || sim.Systems.Count == 0)
        {
            return;
        }

        var t = cam.transform;
        var eye = t.position;
        var frustum = Frustum.FromCamera(cam);
        _particleSystems.Clear();
        foreach (var ps in sim.Systems)
        {
            if (ps == null || !ps.isActiveAndEnabled || ps.particleCount == 0)
            {
                continue;
            }

            var layer = ps.gameObject.layer;
            if (!CameraCulling.DrawsLayer(cam, layer))
            {
                continue;
            }

            var bounds = ps.WorldBounds;
            if (UseCulling && !CameraCulling.IsVisible(frustum, eye, CameraCulling.DrawDistance(cam, layer), bounds))
            {
                _stats.Culled++;
                continue;
            }

            // Whole systems are ordered by the distance to their bounds' centre. Particles inside
            // a system keep the order the system gives them.
            _particleSystems.Add((ps, Vector3.Distance(eye, bounds.center)));
        }

        if (_particleSystems.Count == 0)
        {
            return;
        }

        _particleSystems.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        var right = RaylibSpace.Mirror(t.right);
        var up = RaylibSpace.Mirror(t.up);
        BeginSprites();
        var additive = false;
        foreach (var (ps, _) in _particleSystems)
        {
            var material = ps.material;
            var wantAdditive = material is not null && material && material.shader == ShaderKind.Additive;
            if (wantAdditive != additive)
            {
                // Additive glow fades to black in fog, not to the fog colour.
                Rlgl.DrawRenderBatchActive();
                // The flush just before this matters because queued quads take the blend mode and
                // fog in force when they are sent. Switching only on a difference keeps
                // neighbouring systems of one kind in the same batch.
                SetFog(wantAdditive ? EngineColor.black : FogColor());
                Rlgl.SetBlendMode(wantAdditive ? BlendMode.Additive : BlendMode.Alpha);
                additive = wantAdditive;
            }

            var tint = material is not null && material ? material.color : EngineColor.white;
            var tex = _softDisc;
            if (material is not null && material && material.mainTexture is not null && material.mainTexture && _textures.Get(material.mainTexture, _frame) is { } mt)
            {
                tex = mt;
            }

            BeginChunk(tex);
            foreach (ref readonly var p in ps.Particles)
            {
                var size = ps.SizeOf(p);
                var c = ps.ColorOf(p);
                c = new EngineColor(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);
                // Particles with no size or almost no alpha are dropped before they cost any
                // vertices or count in the stats.
                if (size <= 0f || c.a <= 0.002f)
                {
                    continue;
                }

                var center = RaylibSpace.Mirror(ps.WorldPositionOf(p));
                var half = size * 0.5f;
                var (sin, cos) = MathF.SinCos(p.rotation * MathF.PI / 180f);
                // Turns the camera's right and up axes by the particle's rotation, so the quad
                // spins while still facing the camera. At 90 degrees sin is 1 and cos is 0, so r
                // points along up and u along minus right.
                var r = ((right * cos) + (up * sin)) * half;
                var u = ((up * cos) - (right * sin)) * half;
                Quad(tex, center - r - u, center + r - u, center + r + u, center - r + u, ToRl(c));
                _stats.Particles++;
            }

            EndChunk();
        }

        // If the last system was additive, normal blending and fog are put back after a flush.
        if (additive)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            SetFog(FogColor());
        }

        EndSprites();
    }

    private void DrawBlobShadows(Camera cam)
    {
        if (_blobShadows is null || _blobShadows.Count == 0)
        {
            return;
        }

        var eye = cam.transform.position;
        // Blobs reach at least 10 units, even when the shadow distance is set lower.
        var reach = Math.Max(QualitySettings.shadowDistance, 10f);
        var frustum = Frustum.FromCamera(cam);
        BeginSprites();
        BeginChunk(_softDisc);
        foreach (var marker in _blobShadows.Items)
        {
            var go = marker.gameObject;
            // A cheap first test on the object's position. The margin of 20 is there because the
            // fade below measures to the bounds, which can be nearer than the position.
            if (Vector3.Distance(go.transform.position, eye) > reach + 20f)
            {
                continue;
            }

            if (!TryBoundsOf(go, out var bounds))
            {
                // An object without usable renderers gets a box 1 wide and 1.8 high; its
                // half-width of 0.5 gives a disc radius of 0.5 * 1.25 = 0.625 below.
                bounds = new Bounds(go.transform.position, new Vector3(1f, 1.8f, 1f));
            }

            var radius = marker.radius > 0f ? marker.radius : Math.Max(0.35f, ((bounds.extents.X + bounds.extents.Z) * 0.5f) * 1.25f);
            var bottom = bounds.min.Y;
            var probe = new Vector3(bounds.center.X, bottom + 0.5f, bounds.center.Z);
            // The probe starts half a unit above the object's underside, so ground level with it
            // is still below the start. With no GroundHeight handler or no result, the underside
            // counts as the ground and the height is zero.
            var ground = BlobShadow.GroundHeight?.Invoke(probe, 50f) ?? bottom;
            var height = Math.Max(0f, bottom - ground);
            // Fades as the object rises: 1.5 up with a fadeHeight of 3 halves the opacity. The 0.1
            // floor prevents division by zero.
            var alpha = marker.opacity * Math.Clamp(1f - (height / Math.Max(0.1f, marker.fadeHeight)), 0f, 1f);
            // Fades out over the last 10 units of reach, so discs do not pop: with a reach of 40,
            // one at distance 35 has half its alpha.
            alpha *= Math.Clamp((reach - CameraCulling.Distance(eye, bounds)) / 10f, 0f, 1f);
            // Culling waits until here because the disc lies on the ground, possibly far below the
            // object, so the object's own bounds would not do.
            var disc = new Bounds(new Vector3(bounds.center.X, ground, bounds.center.Z), new Vector3(radius * 2f, 0.2f, radius * 2f));
            if (alpha <= 0.01f || (UseCulling && !frustum.Intersects(disc)))
            {
                continue;
            }

            // Lifted slightly off the ground so the two surfaces do not flicker against each other
            // in the depth test.
            var y = ground + 0.04f;
            var cx = bounds.center.X;
            // Z is negated to go from the engine's frame to raylib's; the frustum test above still
            // uses engine coordinates.
            var cz = -bounds.center.Z;
            var color = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(alpha * 255f));
            Quad(_softDisc, new Vector3(cx - radius, y, cz - radius), new Vector3(cx + radius, y, cz - radius), new Vector3(cx + radius, y, cz + radius), new Vector3(cx - radius, y, cz + radius), color);
        }

        EndChunk();
        EndSprites();
    }

    private void DrawLines(Camera cam)
    {
        if (_lines.Count == 0)
        {
            return;
        }

        var eye = RaylibSpace.Mirror(cam.transform.position);
        BeginSprites();
        foreach (var line in _lines)
        {
            var n = line.positionCount;
            if (n < 2)
            {
                continue;
            }

            var material = line.sharedMaterial;
            var tint = material is not null && material ? material.color : EngineColor.white;
            var additive = material is not null && material && material.shader == ShaderKind.Additive;
            if (additive)
            {
                // Sends the quads of earlier lines under their own blend mode before switching.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Additive);
            }

            BeginChunk(_white);
            var prev = RaylibSpace.Mirror(line.WorldPosition(0));
            for (var i = 0; i < n - 1; i++)
            {
                var a = i == 0 ? prev : RaylibSpace.Mirror(line.WorldPosition(i));
                var b = RaylibSpace.Mirror(line.WorldPosition(i + 1));
                // The position along the line goes by point index, not by length. With five
                // points, segment 1 runs from 0.25 to 0.5, so a width going from 1 to 0 narrows
                // there from 0.75 to 0.5.
                var ta = i / (float)(n - 1);
                var tb = (i + 1) / (float)(n - 1);
                // Perpendicular to both the segment and the direction to the eye, which turns the
                // ribbon towards the camera. It is zero for a zero-length segment or one pointing
                // straight at the eye, and such segments are skipped.
                var side = Vector3.Cross(b - a, eye - ((a + b) * 0.5f));
                if (side.LengthSquared() < 1e-12f)
                {
                    continue;
                }

                side = Vector3.Normalize(side);
                var wa = side * (Lerp(line.startWidth, line.endWidth, ta) * 0.5f);
                var wb = side * (Lerp(line.startWidth, line.endWidth, tb) * 0.5f);
                var ca = ToRl(Multiply(EngineColor.Lerp(line.startColor, line.endColor, ta), tint));
                var cb = ToRl(Multiply(EngineColor.Lerp(line.startColor, line.endColor, tb), tint));
                QuadColors(_white, a - wa, a + wa, b + wb, b - wb, ca, ca, cb, cb);
            }

            EndChunk();
            // Marked here and not in Collect, so lines with fewer than two points are not reported
            // visible.
            line.MarkVisible();
            if (additive)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetBlendMode(BlendMode.Alpha);
            }
        }

        EndSprites();
    }

    /// <summary>
    /// Joins the bounds of the enabled renderers on the object and its children, leaving out lines.
    /// False means there were none, and the bounds are then just the default.
    /// </summary>
    private static bool TryBoundsOf(GameObject go, out Bounds bounds)
    {
        bounds = default;
        var any = false;
        foreach (var r in go.GetComponentsInChildren<Engine.Rendering.Renderer>())
        {
            if (!r.enabled || r is LineRenderer)
            {
                continue;
            }

            if (!any)
            {
                // The first renderer sets the box; growing it from the default would wrongly take
                // in the world origin.
                bounds = r.bounds;
                any = true;
            }
            else
            {
                bounds.Encapsulate(r.bounds);
            }
        }

        return any;
    }

    private void BeginSprites()
    {
        RL.BeginShaderMode(_sprite.Shader);
        // The quads may face either way, so culling stays off until they have been drawn.
        Rlgl.DisableBackfaceCulling();
    }

    private void EndSprites()
    {
        // Leaving shader mode flushes the queued quads, so it must come before culling is turned
        // on again.
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    private void BeginChunk(RlTexture texture)
    {
        // Makes room for a full chunk before Begin, flushing if needed, so the batch does not fill
        // up halfway through.
        Rlgl.CheckRenderBatchLimit(QuadsPerChunk * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(RlQuads);
        _quadsInChunk = 0;
        // Counts chunks, not real GPU calls, since raylib may merge or split what is queued.
        _stats.DrawCalls++;
    }

    private void EndChunk()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Quad(RlTexture texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color) =>
        QuadColors(texture, a, b, c, d, color, color, color, color);

    private void QuadColors(RlTexture texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color ca, Raylib_cs.Color cb, Raylib_cs.Color cc, Raylib_cs.Color cd)
    {
        // A full chunk is closed and another opened with the same texture, which is why callers
        // pass it along: 2500 quads take three chunks of 1024, 1024 and 452.
        if (_quadsInChunk >= QuadsPerChunk)
        {
            EndChunk();
            BeginChunk(texture);
        }

        // Corners must go round the quad in order, because texture coordinates are given by
        // position: a gets (0, 0) and c the opposite corner (1, 1).
        Vertex(a, 0f, 0f, ca);
        Vertex(b, 1f, 0f, cb);
        Vertex(c, 1f, 1f, cc);
        Vertex(d, 0f, 1f, cd);
        _quadsInChunk++;
        _stats.Vertices += 4;
        _stats.Triangles += 2;
    }

    private static void Vertex(Vector3 p, float u, float v, Raylib_cs.Color c)
    {
        // Colour and texture coordinate come first because Vertex3f stores the vertex with
        // whatever values are current.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
