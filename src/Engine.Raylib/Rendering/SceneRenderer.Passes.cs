/*
 * Draws what one camera sees into the window or a render texture. RenderCamera sets the viewport,
 * clears it, loads the matrices and frame uniforms, has Collect sort what is visible into shared
 * lists, then draws opaque meshes, sky, blob shadows, lines, blended meshes, additive meshes and
 * particles, in that order. SetFrameUniforms must run before DrawMeshItem, which sets only
 * per-item values and reads _cameraShadows. When _recording is set, mesh draws, the sky quad and
 * the main state changes are repeated to it, so a new state change here usually needs its twin.
 * Matrices and render state are put back at the end for whatever draws next.
 */
using System.Numerics;
using Bayside.Engine.Rendering;
using Raylib_cs;
using Bounds = Bayside.Engine.Mathematics.Bounds;
using EngineColor = Bayside.Engine.Mathematics.Color;
using Material = Bayside.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>The camera passes: clear or sky, culling, and the opaque, blended and additive meshes.</summary>
public sealed partial class SceneRenderer
{
    /// <summary>
    /// Primitive mode handed to Rlgl.Begin: each group of four vertices forms one quad.
    /// </summary>
    private const int RlQuads = 7;

    /// <summary>
    /// Whether the current camera samples the shadow map. SetFrameUniforms sets it per camera and
    /// DrawMeshItem combines it with each item's own flag.
    /// </summary>
    private bool _cameraShadows;

    private void RenderCamera(Camera cam, ReadOnlySpan<Engine.Rendering.Renderer> renderers, Light? sun, RenderTexture? target, bool castShadows)
    {
        int fullW, fullH;
        if (target is not null)
        {
            var rt = _textures.GetTarget(target);
            RL.BeginTextureMode(rt);
            _recording?.BeginTarget(rt);
            fullW = rt.Texture.Width;
            fullH = rt.Texture.Height;
        }
        else
        {
            fullW = RL.GetRenderWidth();
            fullH = RL.GetRenderHeight();
        }

        var r = cam.rect;
        // Both edges are rounded and the size is their difference, so cameras side by side share
        // an edge without gap or overlap. At 1281 pixels wide, a left half ends at round(640.5) =
        // 640 and the right half starts at 640, giving widths of 640 and 641.
        var x0 = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * fullW);
        var y0 = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * fullH);
        var x1 = (int)MathF.Round(Math.Clamp(r.X + r.Z, 0f, 1f) * fullW);
        var y1 = (int)MathF.Round(Math.Clamp(r.Y + r.W, 0f, 1f) * fullH);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
        {
            if (target is not null)
            {
                RL.EndTextureMode();
            }

            return;
        }

        _stats.Cameras++;
        var aspect = w / (float)h;
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        // Queued vertices are drawn with the viewport and matrices in force when the batch is
        // flushed, so anything still waiting goes out before either changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x0, y0, w, h);
        _recording?.Viewport(x0, y0, w, h);

        var view = RaylibSpace.ViewMatrix(cam);
        var projection = RaylibSpace.ProjectionMatrix(cam, aspect);
        Clear(cam, x0, y0, w, h);

        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (_recording is { } rec)
        {
            rec.Matrices(projection, view);
            rec.DepthTest(true);
            rec.DepthMask(true);
            rec.BackfaceCulling(true);
            rec.Blend(BlendMode.Alpha);
        }

        SetFrameUniforms(cam, sun, castShadows);

        Collect(cam, aspect, renderers);
        // Opaque items go nearest first, so the depth test rejects hidden pixels early. The two
        // lists below go farthest first, because blending needs what lies behind to be on screen
        // already.
        _opaque.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        _blended.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        _additive.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));

        foreach (var item in _opaque)
        {
            DrawMeshItem(item, RenderPass.Opaque);
        }

        // From here on things are tested against the opaque depth but write none, so transparent
        // surfaces do not cut holes in each other.
        Rlgl.DisableDepthMask();
        _recording?.DepthMask(false);

        // The sky goes in after the opaque meshes, at the far plane under the depth test, so only
        // the pixels nothing covers pay for it; blended meshes and water then draw over it.
        if (cam.clearFlags == CameraClearFlags.Skybox)
        {
            DrawSky(cam, sun, x0, y0, w, h, aspect);
        }

        if (QualitySettings.shadows == ShadowQuality.Low)
        {
            DrawBlobShadows(cam);
        }

        DrawLines(cam);
        foreach (var item in _blended)
        {
            DrawMeshItem(item, RenderPass.Blended);
        }

        if (_additive.Count > 0)
        {
            // Additive drawing adds the fogged result to the screen, so fading towards a bright
            // fog colour would make distant glow brighter. Fading to black makes it add nothing.
            SetFog(EngineColor.black);
            Rlgl.SetBlendMode(BlendMode.Additive);
            _recording?.Blend(BlendMode.Additive);
            foreach (var item in _additive)
            {
                DrawMeshItem(item, RenderPass.Additive);
            }

            // DrawParticles starts from alpha blending and the normal fog colour and switches only
            // on a difference, so both must be back before it runs.
            Rlgl.SetBlendMode(BlendMode.Alpha);
            _recording?.Blend(BlendMode.Alpha);
            SetFog(FogColor());
        }

        DrawParticles(cam);

        // Flushes under this camera's matrices; restoring them first would send any queued quads
        // to the wrong place.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        // Depth clears obey the depth mask, so leaving it off would stop the next camera's Clear
        // from resetting depth.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (_recording is { } done)
        {
            done.Blend(BlendMode.Alpha);
            done.DepthMask(true);
            done.BackfaceCulling(true);
            done.DepthTest(false);
            done.Matrices(savedProjection, savedModelView);
        }

        if (target is not null)
        {
            RL.EndTextureMode();
            _recording?.EndTarget();
        }
        else
        {
            // EndTextureMode resets the viewport for a render texture; for the window it has to be
            // widened again by hand.
            Rlgl.Viewport(0, 0, fullW, fullH);
            _recording?.Viewport(0, 0, fullW, fullH);
        }
    }

    private void Clear(Camera cam, int x, int y, int w, int h)
    {
        // glClear ignores the viewport, so the scissor keeps a camera with a partial rect from
        // wiping the rest of the target.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                var bg = ToRl(cam.backgroundColor);
                // The background's own alpha is dropped and the cleared area is always fully
                // opaque.
                Rlgl.ClearColor(bg.R, bg.G, bg.B, 255);
                Rlgl.ClearScreenBuffers();
                _recording?.Clear(x, y, w, h, new Raylib_cs.Color(bg.R, bg.G, bg.B, (byte)255));
                break;
            case CameraClearFlags.Depth:
                // glClear honours the colour mask: this clears the depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                _recording?.ClearDepth(x, y, w, h);
                break;
            default:
                // The sky fills what is left after the opaque meshes; the colour here never shows.
                var horizon = ToRl(RenderSettings.skyHorizonColor);
                Rlgl.ClearColor(horizon.R, horizon.G, horizon.B, 255);
                Rlgl.ClearScreenBuffers();
                _recording?.Clear(x, y, w, h, new Raylib_cs.Color(horizon.R, horizon.G, horizon.B, (byte)255));
                break;
        }

        Rlgl.DisableScissorTest();
    }

    private void DrawSky(Camera cam, Light? sun, int x, int y, int w, int h, float aspect)
    {
        var t = cam.transform;
        // Tangent of half the vertical field of view, with the angle clamped so it stays finite.
        // At 60 degrees it is tan 30 = 0.577, and at an aspect of 2 the horizontal half below
        // becomes 1.155.
        var tan = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        _sky.Set("viewportRect", new Vector4(x, y, w, h));
        _sky.Set("camRight", RaylibSpace.Mirror(t.right));
        _sky.Set("camUp", RaylibSpace.Mirror(t.up));
        _sky.Set("camForward", RaylibSpace.Mirror(t.forward));
        // An orthographic camera's view rays are parallel, so they get no sideways spread.
        _sky.Set("tanHalf", cam.orthographic ? Vector2.Zero : new Vector2(tan * aspect, tan));
        _sky.Set("skyTop", ToVector(RenderSettings.skyTopColor));
        _sky.Set("skyHorizon", ToVector(RenderSettings.skyHorizonColor));
        // With fog on, the ground part of the sky takes the same colour SetFog gives the mesh
        // programs; without fog it continues the horizon.
        _sky.Set("groundColor", ToVector(RenderSettings.fog ? RenderSettings.fogColor : RenderSettings.skyHorizonColor));
        _sky.Set("sunDirection", SunDirection(sun));
        // Intensity is capped at 2 for the sky only; SetFrameUniforms passes the meshes the
        // uncapped value.
        _sky.Set("sunColor", sun is null ? Vector3.Zero : ToVector(sun.color) * Math.Clamp(sun.intensity, 0f, 2f));

        DrawViewportQuad(_sky.Shader, 1f);
        _recording?.Quad(_sky.Shader, 1f);
        _stats.DrawCalls++;
    }

    /// <summary>
    /// A quad over the whole viewport in clip space at <paramref name="depth"/> (1 is the far
    /// plane), drawn with <paramref name="shader"/>, which works out the view ray per pixel. The
    /// depth test stays as it is and passes at the far plane (raylib tests less-or-equal).
    /// </summary>
    internal static void DrawViewportQuad(Shader shader, float depth)
    {
        // Saved because lines, blended meshes and particles are still to be drawn with the
        // camera's matrices.
        var proj = Rlgl.GetMatrixProjection();
        var mv = Rlgl.GetMatrixModelview();
        // With both matrices at identity the vertex positions are clip coordinates, so -1 to 1
        // covers the viewport whatever the camera.
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        RL.BeginShaderMode(shader);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, depth);
        Rlgl.Vertex3f(1f, -1f, depth);
        Rlgl.Vertex3f(1f, 1f, depth);
        Rlgl.Vertex3f(-1f, 1f, depth);
        Rlgl.End();
        // Ending shader mode flushes the quad, so it must come before culling and the matrices are
        // restored; otherwise the quad would be drawn with the camera's transform.
        RL.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(mv);
    }

    /// <summary>
    /// Loads the values that hold for the whole camera into the surface, plain and water programs.
    /// The sprite program gets only the eye position and fog, so sprites are not lit by the sun.
    /// </summary>
    private void SetFrameUniforms(Camera cam, Light? sun, bool shadows)
    {
        var eye = RaylibSpace.Mirror(cam.transform.position);
        var sunDir = SunDirection(sun);
        // No sun means black sunlight, while SunDirection still returns a usable unit vector.
        // Negative intensity counts as zero.
        var sunColor = sun is null ? Vector3.Zero : ToVector(sun.color) * Math.Max(0f, sun.intensity);
        var ambient = ToVector(RenderSettings.ambientLight);
        var lightVP = shadows && _shadowMap is not null ? _shadowMap.LightViewProjection : Matrix4x4.Identity;
        // One shadow texel in texture coordinates, 1 / 2048 = 0.00049 for a 2048 map, or zero when
        // there is no map to divide by.
        var texel = _shadowMap is null ? 0f : 1f / _shadowMap.Size;
        var shadowParams = new Vector3(texel, 0.0008f, 12f);
        foreach (var p in (ReadOnlySpan<ShaderProgram>)[_surface, _plainSurface, _water])
        {
            p.Set("viewPosition", eye);
            p.Set("sunDirection", sunDir);
            p.Set("sunColor", sunColor);
            p.Set("ambientColor", ambient);
            p.Set("lightVP", lightVP);
            p.Set("shadowParams", shadowParams);
        }

        _water.Set("time", Engine.Time.Time.time);
        _water.Set("waveHeight", WaterWaveHeight);
        _water.Set("skyTop", ToVector(RenderSettings.skyTopColor));
        _water.Set("skyHorizon", ToVector(RenderSettings.skyHorizonColor));
        _sprite.Set("viewPosition", eye);
        SetFog(FogColor());

        // The shadow sampler always gets a texture of its own, so it never reads whatever else is bound.
        _cameraShadows = shadows && _shadowMap is not null;
        var shadowTex = _cameraShadows ? _shadowMap!.Depth : _white;
        // The occlusion slot carries the shadow depth here. RL.DrawMesh binds whatever the
        // material's maps hold, so setting it once per camera serves all of that camera's meshes.
        SetMap(_surfaceMaterial, MaterialMapIndex.Occlusion, shadowTex);
        SetMap(_plainSurfaceMaterial, MaterialMapIndex.Occlusion, shadowTex);
        SetMap(_waterMaterial, MaterialMapIndex.Occlusion, shadowTex);
    }

    /// <summary>
    /// Sets fog for all four programs. It runs again in mid-camera around additive drawing, and
    /// whoever changes the colour must set it back.
    /// </summary>
    private void SetFog(EngineColor color)
    {
        var on = RenderSettings.fog ? 1f : 0f;
        var start = Math.Max(0f, RenderSettings.fogStartDistance);
        // The end is kept at least 0.01 past the start so the range never has zero length: a start
        // of 50 with an end of 20 becomes 50 to 50.01. The third value switches fog on or off.
        var fogParams = new Vector3(start, Math.Max(start + 0.01f, RenderSettings.fogEndDistance), on);
        foreach (var p in (ReadOnlySpan<ShaderProgram>)[_surface, _plainSurface, _water, _sprite])
        {
            p.Set("fogColor", ToVector(color));
            p.Set("fogParams", fogParams);
        }
    }

    private static EngineColor FogColor() => RenderSettings.fogColor;

    private void Collect(Camera cam, float aspect, ReadOnlySpan<Engine.Rendering.Renderer> renderers)
    {
        // The lists are shared by all cameras, so each camera empties them before filling them.
        _opaque.Clear();
        _blended.Clear();
        _additive.Clear();
        _lines.Clear();
        var t = cam.transform;
        var eye = t.position;
        var frustum = Frustum.FromView(eye, t.rotation, cam.fieldOfView, aspect, cam.nearClipPlane, cam.farClipPlane, cam.orthographic, cam.orthographicSize);
        // Draw distance for each of the 32 layers, worked out once per camera. A negative value
        // means the camera does not draw that layer, which holds even with UseCulling off.
        Span<float> drawDistance = stackalloc float[32];
        for (var i = 0; i < 32; i++)
        {
            drawDistance[i] = CameraCulling.DrawsLayer(cam, i) ? CameraCulling.DrawDistance(cam, i) : -1f;
        }

        foreach (var b in _batches)
        {
            // The layer indexes the table unchecked here, so a batch must carry one from 0 to 31.
            var dd = drawDistance[b.Layer];
            if (dd < 0f)
            {
                continue;
            }

            var bounds = b.Bounds;
            if (UseCulling && !CameraCulling.IsVisible(frustum, eye, dd, bounds))
            {
                _stats.Culled++;
                continue;
            }

            // Asked for only after culling, so unseen meshes are not requested for this frame. A
            // null result drops the batch from this camera.
            var gpu = _meshes.Get(b.Mesh, _frame);
            if (gpu is null)
            {
                continue;
            }

            // A batch is drawn whole, so its source renderers all count as visible even if some of
            // them lie outside the view.
            foreach (var src in b.Sources)
            {
                src.MarkVisible();
            }

            _stats.BatchesDrawn++;
            // The identity model means batch vertices must already be in raylib's world frame.
            Add(new DrawItem(gpu, Matrix4x4.Identity, b.Material, Distance(bounds, eye), b.ReceiveShadows));
        }

        foreach (var r in renderers)
        {
            var layer = r.gameObject.layer;
            // The cast turns a negative layer into a huge number, so one comparison rejects both
            // ends: -1 becomes 4294967295. An out-of-range layer is treated as not drawn.
            var dd = (uint)layer < 32 ? drawDistance[layer] : -1f;
            if (dd < 0f)
            {
                continue;
            }

            // Lines are only gathered here. DrawLines marks them visible later, and a culled line
            // is not added to the Culled count.
            if (r is LineRenderer line)
            {
                if (!UseCulling || CameraCulling.IsVisible(frustum, eye, dd, line.bounds))
                {
                    _lines.Add(line);
                }

                continue;
            }

            // Members of a static batch were covered by the loop above and would otherwise be
            // drawn twice.
            if (r is not MeshRenderer mr || (UseStaticBatching && mr.StaticBatchOwner is not null))
            {
                continue;
            }

            var filter = mr.Filter;
            // The reference is tested for null, then the object's own bool conversion is asked;
            // failing either counts as having no mesh.
            var mesh = filter is not null && filter ? filter.sharedMesh : null;
            if (mesh is null || !mesh)
            {
                continue;
            }

            var bounds = mr.bounds;
            if (UseCulling && !CameraCulling.IsVisible(frustum, eye, dd, bounds))
            {
                _stats.Culled++;
                continue;
            }

            var gpu = _meshes.Get(mesh, _frame);
            if (gpu is null)
            {
                continue;
            }

            var material = mr.sharedMaterial;
            if (material is null || !material)
            {
                material = _fallbackMaterial;
            }

            mr.MarkVisible();
            _stats.RenderersDrawn++;
            Add(new DrawItem(gpu, RaylibSpace.ModelMatrix(mr.transform.localToWorldMatrix), material, Distance(bounds, eye), mr.receiveShadows));
        }
    }

    /// <summary>
    /// Files an item by its material's pass. Anything neither opaque nor blended lands in the
    /// additive list.
    /// </summary>
    private void Add(in DrawItem item)
    {
        switch (RenderPasses.Of(item.Material))
        {
            case RenderPass.Opaque:
                _opaque.Add(item);
                break;
            case RenderPass.Blended:
                _blended.Add(item);
                break;
            default:
                _additive.Add(item);
                break;
        }
    }

    private static float Distance(in Bounds bounds, Vector3 eye) => CameraCulling.Distance(eye, bounds);

    private unsafe void DrawMeshItem(in DrawItem item, RenderPass pass)
    {
        var m = item.Material;
        var water = m.shader == ShaderKind.Water;
        var tex = _white;
        var textured = false;
        // A texture that is missing or that _textures cannot supply leaves the white one in place,
        // and the item then uses the plain program.
        if (m.mainTexture is not null && m.mainTexture && _textures.Get(m.mainTexture, _frame) is { } t)
        {
            tex = t;
            textured = true;
        }

        // Without a texture the plain program skips the per-pixel fetch of a white texel.
        var program = water ? _water : textured ? _surface : _plainSurface;
        var rm = water ? _waterMaterial : textured ? _surfaceMaterial : _plainSurfaceMaterial;
        // The three materials are shared by all items, so the texture is set for each draw;
        // otherwise the previous item's would stay bound.
        SetMap(rm, MaterialMapIndex.Albedo, tex);
        program.Set("colDiffuse", ToVector4(m.color));
        program.Set("shadowsEnabled", _cameraShadows && item.ReceiveShadows ? 1 : 0);
        if (!water)
        {
            program.Set("emission", ToVector(m.emission));
            program.Set("texScale", m.textureScale);
            // Additive materials count as unlit too: they add their own colour regardless of the
            // sun.
            program.Set("unlit", m.shader is ShaderKind.Unlit or ShaderKind.Additive ? 1 : 0);
            program.Set("opaque", pass == RenderPass.Opaque ? 1 : 0);
        }

        var gpu = item.Mesh;
        for (var i = 0; i < gpu.Parts.Length; i++)
        {
            RL.DrawMesh(gpu.Parts[i], rm, item.Model);
            _recording?.Mesh(gpu.Parts[i], rm, item.Model);
            _stats.Vertices += gpu.PartVertexCounts[i];
            // Three indices make a triangle, so a part with 300 indices adds 100.
            _stats.Triangles += gpu.PartIndexCounts[i] / 3;
            _stats.DrawCalls++;
        }
    }

    /// <summary>
    /// The material struct is passed by value, but Maps is a pointer, so the write reaches the
    /// array shared with the caller's copy.
    /// </summary>
    private static unsafe void SetMap(RlMaterial material, MaterialMapIndex index, RlTexture texture) =>
        material.Maps[(int)index].Texture = texture;

    /// <summary>Towards the sun in raylib's frame (a light shines along its object's +Z).</summary>
    private static Vector3 SunDirection(Light? sun)
    {
        if (sun is null)
        {
            // Without a sun, a fixed direction from above stands in, so the shaders still get a
            // unit vector.
            return Vector3.Normalize(new Vector3(0.3f, 0.8f, 0.5f));
        }

        var d = -RaylibSpace.Mirror(sun.transform.forward);
        // Normalizing a zero vector would give NaN, so a degenerate direction falls back to
        // straight up.
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private static Vector3 ToVector(EngineColor c) => new(c.r, c.g, c.b);

    private static Vector4 ToVector4(EngineColor c) => new(c.r, c.g, c.b, c.a);

    /// <summary>
    /// Channels are rounded and clamped before the cast, so bright values saturate instead of
    /// wrapping: 1.5 gives 382, stored as 255, and 0.5 gives 128.
    /// </summary>
    private static Raylib_cs.Color ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
