using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// The High shadow setting: the sun's depth over a square around the main camera's near view.
/// The square is sized to the shadow distance, keeps its texels about
/// <see cref="ShadowTexelMetres"/> across (up to <see cref="ShadowMapSize"/>), and moves in whole
/// steps of an eighth of its reach, texel-aligned, so its edges never crawl. What stands still
/// (the static batches, and renderers that have not moved since) is drawn into a map of its own
/// only when the square steps, the sun turns, the batches change or one of those casters moves,
/// comes or goes; a renderer seen moving counts as a mover until it has stood still for
/// <see cref="ShadowSettleFrames"/> frames (a parked car settling on its springs, a dropped crate). Each frame whose
/// movers changed copies that map and draws the movers on top; a frame in which nothing changed
/// draws no shadows at all.
/// </summary>
public sealed partial class SceneRenderer
{
    /// <summary>Size of a shadow texel on the ground at High with the usual 2048-texel map, in metres.</summary>
    public const float ShadowTexelMetres = 0.06f;

    /// <summary>Frames a moving caster must stand still before it joins the static map again.</summary>
    public const int ShadowSettleFrames = 60;

    private const int GlReadFramebuffer = 0x8CA8;
    private const int GlDrawFramebuffer = 0x8CA9;
    private const int GlFramebuffer = 0x8D40;
    private const int GlDepthBufferBit = 0x100;

    private readonly List<(GpuMesh Mesh, Matrix4x4 Model)> _shadowMovers = [];
    private readonly List<(MeshRenderer Renderer, GpuMesh Mesh, Matrix4x4 Model)> _shadowStill = [];
    private readonly Dictionary<MeshRenderer, Matrix4x4> _staticCasters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, (Matrix4x4 Model, long MovedFrame)> _movers = new(ReferenceEqualityComparer.Instance);
    private ShadowMap? _staticShadow;
    private ShadowKey _staticKey;
    private int _moverKey;
    private bool _liveShadowValid;
    private int _batchGeneration;

    /// <summary>Times the static casters were drawn into their map since the renderer started (diagnostics).</summary>
    public int StaticShadowRedraws { get; private set; }

    // Raylib-cs 7.0.2 declares rlBlitFramebuffer without its nine arguments; the native function takes them.
    [DllImport(RL.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// The edge in texels of the map for a square reaching <paramref name="extent"/> metres each
    /// way, at most <paramref name="maxSize"/>: texels of <see cref="ShadowTexelMetres"/> for a
    /// 2048 budget, finer or coarser in step with a larger or smaller one, so a resolution setting
    /// keeps its meaning at every shadow distance and a short distance draws a smaller map.
    /// </summary>
    internal static int ShadowMapSizeFor(float extent, int maxSize)
    {
        var max = Math.Clamp(maxSize, 256, 8192);
        var texel = ShadowTexelMetres * 2048f / max;
        var wanted = (int)MathF.Ceiling(2f * extent / texel / 256f) * 256;
        return Math.Clamp(wanted, 256, max);
    }

    /// <summary>Copies the depth of one shadow map into another of the same size.</summary>
    internal static void CopyDepth(uint from, uint to, int size)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, from);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, to);
        BlitFramebuffer(0, 0, size, size, 0, 0, size, size, GlDepthBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Brings the shadow map up to date for <paramref name="cam"/>; false when shadows are not on High or there is no sun.</summary>
    private bool RenderShadowMap(Camera cam, Light? sun, ReadOnlySpan<Engine.Rendering.Renderer> renderers)
    {
        if (QualitySettings.shadows != ShadowQuality.High || sun is null || sun.shadows == ShadowMode.Off || QualitySettings.shadowDistance <= 0f)
        {
            _liveShadowValid = false;
            return false;
        }

        var lightDir = sun.transform.forward;
        if (lightDir.LengthSquared() < 1e-12f)
        {
            return false;
        }

        lightDir = Vector3.Normalize(lightDir);
        var t = cam.transform;
        var reach = Math.Clamp(QualitySettings.shadowDistance, 1f, cam.farClipPlane);

        // A sphere around the slice of the view from the eye to the shadow distance: it does not
        // change size as the camera turns, so neither does the square.
        var tan = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        var farHalf = new Vector2(tan * cam.aspect * reach, tan * reach);
        var center = t.position + (t.forward * (reach * 0.5f));
        var radius = MathF.Sqrt((reach * 0.5f * reach * 0.5f) + (farHalf.X * farHalf.X) + (farHalf.Y * farHalf.Y));
        radius = Math.Min(radius, reach * 1.2f);

        // The square steps by an eighth of the radius; it reaches that half-step further each way,
        // so the sphere stays inside wherever the camera is within the step.
        var extent = radius * 1.07f;
        var size = ShadowMapSizeFor(extent, QualitySettings.ShadowMapSize(ShadowMapSize));
        var texel = 2f * extent / size;
        var step = MathF.Max(1f, MathF.Round(radius / 8f / texel)) * texel;
        var rotation = Rotation.LookRotation(lightDir, MathF.Abs(lightDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var snapped = (right * Snap(Vector3.Dot(center, right), step)) + (up * Snap(Vector3.Dot(center, up), step)) + (lightDir * Snap(Vector3.Dot(center, lightDir), step));

        if (!EnsureShadowMaps(size))
        {
            return false;
        }

        const float Back = 200f;
        var eye = snapped - (lightDir * (extent + Back));
        var near = 1f;
        var far = (2f * extent) + Back + 50f;
        var frustum = Frustum.FromView(eye, rotation, 60f, 1f, near, far, orthographic: true, orthographicSize: extent);
        var view = RaylibSpace.ViewMatrix(eye, rotation);
        var projection = RaylibSpace.Orthographic(-extent, extent, -extent, extent, near, far);

        var key = new ShadowKey(snapped, extent, size, lightDir, _batchGeneration);
        var stillChanged = CollectShadowCasters(frustum, renderers, out var moverKey);
        var staticRedrawn = false;
        if (!key.Equals(_staticKey) || stillChanged)
        {
            DrawStaticShadows(frustum, projection, view);
            _staticKey = key;
            staticRedrawn = true;
            StaticShadowRedraws++;
        }
        if (staticRedrawn || moverKey != _moverKey || !_liveShadowValid)
        {
            DrawLiveShadows(projection, view);
            _moverKey = moverKey;
            _liveShadowValid = true;
        }

        // Column vectors: projection after view.
        _shadowMap!.LightViewProjection = Matrix4x4.Multiply(projection, view);
        return true;
    }

    private static float Snap(float value, float step) => MathF.Round(value / step) * step;

    private bool EnsureShadowMaps(int size)
    {
        if (_shadowMap is null || _shadowMap.Size != size)
        {
            _shadowMap?.Dispose();
            _staticShadow?.Dispose();
            _shadowMap = new ShadowMap(size);
            _staticShadow = new ShadowMap(size);
            _staticKey = default;
            _liveShadowValid = false;
        }

        return _shadowMap.Valid && _staticShadow!.Valid;
    }

    private void BeginShadowTarget(ShadowMap map, Matrix4x4 projection, Matrix4x4 view, bool clear)
    {
        RL.BeginTextureMode(map.Target);
        if (clear)
        {
            RL.ClearBackground(Raylib_cs.Color.White);
        }

        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        if (_recording is { } rec)
        {
            rec.BeginTarget(map.Target);
            if (clear)
            {
                rec.Clear(0, 0, map.Size, map.Size, Raylib_cs.Color.White);
            }

            rec.Matrices(projection, view);
            rec.DepthTest(true);
            rec.DepthMask(true);
        }
    }

    private void EndShadowTarget()
    {
        Rlgl.DisableDepthTest();
        RL.EndTextureMode();
        if (_recording is { } end)
        {
            end.DepthTest(false);
            end.EndTarget();
        }
    }

    private void DrawStaticShadows(in Frustum frustum, Matrix4x4 projection, Matrix4x4 view)
    {
        BeginShadowTarget(_staticShadow!, projection, view, clear: true);
        foreach (var b in _batches)
        {
            if (b.CastShadows && RenderPasses.Of(b.Material) == RenderPass.Opaque && frustum.Intersects(b.Bounds) && _meshes.Get(b.Mesh, _frame) is { } gpu)
            {
                DrawDepth(gpu, Matrix4x4.Identity);
            }
        }

        _staticCasters.Clear();
        foreach (var (renderer, gpu, model) in _shadowStill)
        {
            DrawDepth(gpu, model);
            _staticCasters[renderer] = model;
        }

        EndShadowTarget();
    }

    /// <summary>
    /// Sorts the casters drawn on their own that reach the square into still ones (for the static
    /// map) and movers, with a key that changes when any mover moves, changes mesh, comes or goes.
    /// True when the static map no longer shows its casters as they are (one moved, came or went).
    /// </summary>
    private bool CollectShadowCasters(in Frustum frustum, ReadOnlySpan<Engine.Rendering.Renderer> renderers, out int moverKey)
    {
        _shadowMovers.Clear();
        _shadowStill.Clear();
        var hash = new HashCode();
        var changed = false;
        var stillSeen = 0;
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
            if (mesh is null || !mesh || !frustum.Intersects(mr.bounds) || _meshes.Get(mesh, _frame) is not { } gpu)
            {
                continue;
            }

            var model = RaylibSpace.ModelMatrix(mr.transform.localToWorldMatrix);
            if (_movers.TryGetValue(mr, out var moving))
            {
                if (moving.Model != model)
                {
                    _movers[mr] = (model, _frame);
                }
                else if (_frame - moving.MovedFrame > ShadowSettleFrames)
                {
                    // Settled: the static map takes it in again.
                    _movers.Remove(mr);
                    changed = true;
                    _shadowStill.Add((mr, gpu, model));
                    continue;
                }
            }
            else if (!_staticCasters.TryGetValue(mr, out var drawnAt))
            {
                // New in reach: the static map takes it in.
                changed = true;
                _shadowStill.Add((mr, gpu, model));
                continue;
            }
            else if (drawnAt == model)
            {
                stillSeen++;
                _shadowStill.Add((mr, gpu, model));
                continue;
            }
            else
            {
                // It moved: its old shadow leaves the static map, and it is drawn as a mover until it settles.
                _movers[mr] = (model, _frame);
                changed = true;
            }

            _shadowMovers.Add((gpu, model));
            hash.Add(RuntimeHelpers.GetHashCode(gpu));
            hash.Add(model);
        }

        hash.Add(_shadowMovers.Count);
        moverKey = hash.ToHashCode();
        return changed || stillSeen != _staticCasters.Count;
    }

    private void DrawLiveShadows(Matrix4x4 projection, Matrix4x4 view)
    {
        CopyDepth(_staticShadow!.Target.Id, _shadowMap!.Target.Id, _shadowMap.Size);
        _recording?.CopyDepth(_staticShadow.Target.Id, _shadowMap.Target.Id, _shadowMap.Size);
        BeginShadowTarget(_shadowMap, projection, view, clear: false);
        foreach (var (gpu, model) in _shadowMovers)
        {
            DrawDepth(gpu, model);
        }

        EndShadowTarget();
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

    /// <summary>What the static map was drawn for; any change draws it again.</summary>
    private readonly record struct ShadowKey(Vector3 Center, float Extent, int Size, Vector3 LightDirection, int BatchGeneration);
}
