using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>The High shadow setting: the sun's depth over a box that covers the main camera's near view.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>Draws the shadow map for <paramref name="cam"/>; false when shadows are not on High or there is no sun.</summary>
    private bool RenderShadowMap(Camera cam, Light? sun, ReadOnlySpan<Engine.Rendering.Renderer> renderers)
    {
        if (QualitySettings.shadows != ShadowQuality.High || sun is null || sun.shadows == ShadowMode.Off || QualitySettings.shadowDistance <= 0f)
        {
            return false;
        }

        var size = Math.Clamp(ShadowMapSize, 256, 8192);
        if (_shadowMap is null || _shadowMap.Size != size)
        {
            _shadowMap?.Dispose();
            _shadowMap = new ShadowMap(size);
        }

        if (!_shadowMap.Valid)
        {
            return false;
        }

        var t = cam.transform;
        var reach = Math.Clamp(QualitySettings.shadowDistance, 1f, cam.farClipPlane);

        // A sphere around the slice of the view from the eye to the shadow distance.
        var tan = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var farHalf = new Vector2(tan * cam.aspect * reach, tan * reach);
        var center = t.position + (t.forward * (reach * 0.5f));
        var radius = MathF.Sqrt((reach * 0.5f * reach * 0.5f) + (farHalf.X * farHalf.X) + (farHalf.Y * farHalf.Y));
        radius = Math.Min(radius, reach * 1.2f);

        var lightDir = sun.transform.forward;
        if (lightDir.LengthSquared() < 1e-12f)
        {
            return false;
        }

        lightDir = Vector3.Normalize(lightDir);
        var rotation = Rotation.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

        // Move the box in whole texels across the light's view, so edges do not crawl as the camera moves.
        var texel = 2f * radius / size;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var cx = Vector3.Dot(center, right);
        var cy = Vector3.Dot(center, up);
        center += (right * ((MathF.Floor(cx / texel) * texel) - cx)) + (up * ((MathF.Floor(cy / texel) * texel) - cy));

        const float Back = 200f;
        var eye = center - (lightDir * (radius + Back));
        var near = 1f;
        var far = (2f * radius) + Back + 50f;
        var frustum = Frustum.FromView(eye, rotation, 60f, 1f, near, far, orthographic: true, orthographicSize: radius);
        var view = RaylibSpace.ViewMatrix(eye, rotation);
        var projection = RaylibSpace.Orthographic(-radius, radius, -radius, radius, near, far);

        RL.BeginTextureMode(_shadowMap.Target);
        RL.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (_recording is { } rec)
        {
            rec.BeginTarget(_shadowMap.Target);
            rec.Clear(0, 0, _shadowMap.Size, _shadowMap.Size, Raylib_cs.Color.White);
            rec.Matrices(projection, view);
            rec.DepthTest(true);
            rec.DepthMask(true);
        }

        foreach (var b in _batches)
        {
            if (b.CastShadows && RenderPasses.Of(b.Material) == RenderPass.Opaque && frustum.Intersects(b.Bounds) && _meshes.Get(b.Mesh, _frame) is { } gpu)
            {
                DrawDepth(gpu, Matrix4x4.Identity);
            }
        }

        foreach (var r in renderers)
        {
            if (r is not MeshRenderer mr || r.shadowCastingMode == ShadowMode.Off || (UseStaticBatching && mr.StaticBatchOwner is not null))
            {
                continue;
            }

            var material = mr.sharedMaterial;
            if (material is not null && material && RenderPasses.Of(material) != RenderPass.Opaque)
            {
                continue;
            }

            var filter = mr.Filter;
            var mesh = filter is not null && filter ? filter.sharedMesh : null;
            if (mesh is null || !mesh || !frustum.Intersects(mr.bounds))
            {
                continue;
            }

            if (_meshes.Get(mesh, _frame) is { } gpu)
            {
                DrawDepth(gpu, RaylibSpace.ModelMatrix(mr.transform.localToWorldMatrix));
            }
        }

        Rlgl.DisableDepthTest();
        RL.EndTextureMode();
        if (_recording is { } end)
        {
            end.DepthTest(false);
            end.EndTarget();
        }

        // Column vectors: projection after view.
        _shadowMap.LightViewProjection = Matrix4x4.Multiply(projection, view);
        return true;
    }

    private void DrawDepth(GpuMesh gpu, Matrix4x4 model)
    {
        for (var i = 0; i < gpu.Parts.Length; i++)
        {
            RL.DrawMesh(gpu.Parts[i], _depthMaterial, model);
            _recording?.Mesh(gpu.Parts[i], _depthMaterial, model);
            _stats.ShadowVertices += gpu.PartVertexCounts[i];
            _stats.ShadowDrawCalls++;
        }
    }
}
