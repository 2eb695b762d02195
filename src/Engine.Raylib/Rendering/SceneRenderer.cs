using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Raylib_cs;
using EngineColor = Bayside.Engine.Mathematics.Color;
using Material = Bayside.Engine.Rendering.Material;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// Draws a scene with raylib: every enabled camera in depth order (render-texture cameras first,
/// so their pictures are ready for the UI), each with a sky or clear, then opaque meshes front to
/// back, blob shadows, ribbons, blended meshes and water back to front, and particles. Static
/// renderers are merged into per-cell batches by material once per scene; everything is culled by
/// frustum and per-layer draw distance; High shadows draw the sun's depth over a box around the
/// main camera first. Needs an open window (a GL context) and runs on its thread.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private const int EvictEveryFrames = 300;
    private const int EvictUnusedFrames = 600;

    private static SceneRenderer? _current;

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly ShaderProgram _surface;
    private readonly ShaderProgram _plainSurface;
    private readonly ShaderProgram _water;
    private readonly ShaderProgram _sprite;
    private readonly ShaderProgram _sky;
    private readonly ShaderProgram _depth;
    private readonly RlMaterial _surfaceMaterial;
    private readonly RlMaterial _plainSurfaceMaterial;
    private readonly RlMaterial _waterMaterial;
    private readonly RlMaterial _depthMaterial;
    private readonly RlTexture _white;
    private readonly RlTexture _softDisc;
    private readonly Material _fallbackMaterial = new("Default", new EngineColor(0.8f, 0.8f, 0.8f));
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _blended = [];
    private readonly List<DrawItem> _additive = [];
    private readonly List<LineRenderer> _lines = [];
    private readonly List<StaticBatch> _batches = [];
    private readonly List<Camera> _cameras = [];
    private ShadowMap? _shadowMap;
    private GameScene? _scene;
    private SceneRegistry<Engine.Rendering.Renderer>? _renderers;
    private SceneRegistry<MeshRenderer>? _meshRenderers;
    private SceneRegistry<Camera>? _liveCameras;
    private SceneRegistry<Light>? _lights;
    private SceneRegistry<BlobShadow>? _blobShadows;
    private bool _batchesWanted = true;
    private long _frame;
    private bool _disposed;
    private RenderStats _stats = new();
    private DrawRecording? _recording;
    private DrawRecording? _recordingWanted;

    /// <summary>Loads the shaders and the built-in textures. Call after the window has opened.</summary>
    public SceneRenderer()
    {
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The renderer needs an open window.");
        }

        _surface = new ShaderProgram("surface", ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        _plainSurface = new ShaderProgram("plain surface", ShaderSources.SurfaceVertex, ShaderSources.PlainSurfaceFragment);
        _water = new ShaderProgram("water", ShaderSources.WaterVertex, ShaderSources.WaterFragment);
        _sprite = new ShaderProgram("sprite", ShaderSources.SpriteVertex, ShaderSources.SpriteFragment);
        _sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _depth = new ShaderProgram("depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);

        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDisc = MakeSoftDisc(64);
        _surfaceMaterial = MakeMaterial(_surface);
        _plainSurfaceMaterial = MakeMaterial(_plainSurface);
        _waterMaterial = MakeMaterial(_water);
        _depthMaterial = MakeMaterial(_depth);
        _sprite.Set("tint", Vector4.One);
        _current = this;
    }

    /// <summary>The renderer of the open window, or null.</summary>
    public static SceneRenderer? Current => _current is { _disposed: false } r ? r : null;

    /// <summary>Costs of the latest frame.</summary>
    public RenderStats LastFrameStats => _stats;

    /// <summary>Merge static renderers into batches (off draws each on its own; for comparisons).</summary>
    public bool UseStaticBatching { get; set; } = true;

    /// <summary>Skip what the camera cannot see (off draws everything; for comparisons).</summary>
    public bool UseCulling { get; set; } = true;

    /// <summary>Edge of the batching grid's cells in metres.</summary>
    public float StaticBatchCellSize { get; set; } = StaticBatcher.DefaultCellSize;

    /// <summary>Height in metres of the swell on water materials.</summary>
    public float WaterWaveHeight { get; set; } = 0.16f;

    /// <summary>Edge in texels of the sun's shadow map.</summary>
    public int ShadowMapSize { get; set; } = 2048;

    /// <summary>The batches built for the current scene.</summary>
    public IReadOnlyList<StaticBatch> StaticBatches => _batches;

    /// <summary>Engine textures sent to the GPU since the renderer started (diagnostics).</summary>
    public int TextureUploads => _textures.Uploads;

    /// <summary>Number of meshes and textures with a GPU copy (diagnostics).</summary>
    public int GpuResourceCount => _meshes.Count + _textures.Count;

    /// <summary>
    /// The raylib texture behind an engine texture: the picture of a camera's render target for a
    /// <see cref="RenderTexture"/> (made when first asked for or first drawn into), or the upload of a
    /// <see cref="Engine.Rendering.Texture2D"/>. Both store row 0 at the bottom, so draw them in 2D
    /// with a negative source height. False when no window renderer is running.
    /// </summary>
    public static bool TryGetTexture(Texture texture, out RlTexture result)
    {
        result = default;
        var r = Current;
        if (r is null || texture is null || !texture)
        {
            return false;
        }

        var t = r._textures.Get(texture, r._frame);
        if (t is null)
        {
            return false;
        }

        result = t.Value;
        return true;
    }

    /// <summary>
    /// Writes down the GPU work of the next frame drawn, for replaying it bare (see
    /// <see cref="DrawRecording"/>); the recording is complete once that frame has been drawn.
    /// </summary>
    public DrawRecording RecordNextFrame()
    {
        _recordingWanted = new DrawRecording(this);
        return _recordingWanted;
    }

    /// <summary>Builds the static batches again from the scene as it is now, before the next frame is drawn.</summary>
    public void RequestStaticBatchRebuild() => _batchesWanted = true;

    /// <summary>
    /// Draws <paramref name="scene"/> into the current frame (between BeginDrawing and EndDrawing).
    /// With no enabled camera the screen is cleared to black.
    /// </summary>
    public void Render(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _frame++;
        Engine.Rendering.Renderer.BeginRenderedFrame();
        _stats = new RenderStats();
        BeginRecording();

        if (!ReferenceEquals(scene, _scene))
        {
            ReleaseBatches();
            _scene = scene;
            _batchesWanted = true;
            _staticCasters.Clear();
            _movers.Clear();
            _staticKey = default;

            // The scene keeps these up to date as things are enabled, disabled and destroyed, so
            // a frame reads them without scanning the scene or allocating.
            _renderers = scene.GetRegistry<Engine.Rendering.Renderer>();
            _meshRenderers = scene.GetRegistry<MeshRenderer>();
            _liveCameras = scene.GetRegistry<Camera>();
            _lights = scene.GetRegistry<Light>();
            _blobShadows = scene.GetRegistry<BlobShadow>();
        }

        var renderers = _renderers!.Items;
        UpdateBatches();
        _stats.StaticBatches = _batches.Count;

        SortCamerasByDepth();
        var sun = FindSun(_lights!.Items);

        foreach (var cam in _cameras)
        {
            if (cam.targetTexture is not null && cam.targetTexture)
            {
                RenderCamera(cam, renderers, sun, cam.targetTexture, castShadows: false);
            }
        }

        Camera? baseCamera = null;
        foreach (var cam in _cameras)
        {
            if (cam.targetTexture is null || !cam.targetTexture)
            {
                baseCamera = cam;
                break;
            }
        }

        if (baseCamera is null)
        {
            RL.ClearBackground(RlColor.Black);
        }
        else
        {
            var shadowsReady = RenderShadowMap(baseCamera, sun, renderers);
            _stats.ShadowMapUsed = shadowsReady;
            foreach (var cam in _cameras)
            {
                if (cam.targetTexture is null || !cam.targetTexture)
                {
                    RenderCamera(cam, renderers, sun, null, castShadows: shadowsReady && ReferenceEquals(cam, baseCamera));
                }
            }
        }

        if (_frame % EvictEveryFrames == 0)
        {
            _meshes.Evict(_frame - EvictUnusedFrames);
            _textures.Evict(_frame - EvictUnusedFrames);
            foreach (var gone in _movers.Keys.Where(static m => !m).ToList())
            {
                _movers.Remove(gone);
            }
        }

        EndRecording();
        _stats.AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    internal void ForgetSentUniforms()
    {
        foreach (var p in (ReadOnlySpan<ShaderProgram>)[_surface, _plainSurface, _water, _sprite, _sky, _depth])
        {
            p.ForgetSentValues();
        }
    }

    private void BeginRecording()
    {
        _recording = _recordingWanted;
        _recordingWanted = null;
        if (_recording is null)
        {
            return;
        }

        // Every value is sent again this frame, so the recording does not lean on the frame before.
        foreach (var p in (ReadOnlySpan<ShaderProgram>)[_surface, _plainSurface, _water, _sprite, _sky, _depth])
        {
            p.ForgetSentValues();
            p.Recorder = _recording;
        }
    }

    private void EndRecording()
    {
        if (_recording is null)
        {
            return;
        }

        foreach (var p in (ReadOnlySpan<ShaderProgram>)[_surface, _plainSurface, _water, _sprite, _sky, _depth])
        {
            p.Recorder = null;
        }

        _recording.Complete = true;
        _recording = null;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        ReleaseBatches();
        _meshes.Dispose();
        _textures.Dispose();
        _shadowMap?.Dispose();
        _shadowMap = null;
        _staticShadow?.Dispose();
        _staticShadow = null;
        FreeMaterial(_surfaceMaterial);
        FreeMaterial(_plainSurfaceMaterial);
        FreeMaterial(_waterMaterial);
        FreeMaterial(_depthMaterial);
        RL.UnloadTexture(_softDisc);
        _surface.Dispose();
        _plainSurface.Dispose();
        _water.Dispose();
        _sprite.Dispose();
        _sky.Dispose();
        _depth.Dispose();
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    /// <summary>The light used as the sun: <see cref="RenderSettings.sun"/> when set and on, else the first enabled directional light.</summary>
    private static Light? FindSun(ReadOnlySpan<Light> lights)
    {
        var named = RenderSettings.sun;
        if (named is not null && named && named.isActiveAndEnabled)
        {
            return named;
        }

        foreach (var l in lights)
        {
            if (l.type == LightType.Directional)
            {
                return l;
            }
        }

        return null;
    }

    /// <summary>The enabled cameras by depth; equal depths keep update order, so the pick never depends on a sort's whim.</summary>
    private void SortCamerasByDepth()
    {
        _cameras.Clear();
        foreach (var cam in _liveCameras!.Items)
        {
            var i = _cameras.Count;
            _cameras.Add(cam);
            while (i > 0 && _cameras[i - 1].depth > cam.depth)
            {
                _cameras[i] = _cameras[i - 1];
                i--;
            }

            _cameras[i] = cam;
        }
    }

    private void UpdateBatches()
    {
        if (!UseStaticBatching)
        {
            ReleaseBatches();
            _batchesWanted = true;
            return;
        }

        if (_batchesWanted)
        {
            ReleaseBatches();
            _batchesWanted = false;
            _batches.AddRange(StaticBatcher.Build(_meshRenderers!.Items.ToArray(), StaticBatchCellSize));
            _batchGeneration++;
            return;
        }

        // A source that went away, was switched off or changed material must not keep showing.
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var b = _batches[i];
            if (b.SourcesIntact())
            {
                continue;
            }

            var old = b.Mesh;
            _batchGeneration++;
            if (!b.RebuildFromIntactSources())
            {
                _batches.RemoveAt(i);
            }

            _meshes.Release(old);
        }
    }

    private void ReleaseBatches()
    {
        StaticBatcher.Release(_batches);
        foreach (var b in _batches)
        {
            _meshes.Release(b.Mesh);
        }

        _batches.Clear();
        _batchGeneration++;
    }

    private static unsafe RlMaterial MakeMaterial(ShaderProgram program)
    {
        var m = RL.LoadMaterialDefault();
        m.Shader = program.Shader;

        // colDiffuse is sent at full float precision by the renderer, not from the map's byte colour.
        program.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
        program.Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = program.Location("shadowMap");
        return m;
    }

    private static unsafe void FreeMaterial(RlMaterial m)
    {
        // The shaders are shared and unloaded on their own; only the map array belongs to the material.
        RL.MemFree(m.Maps);
    }

    private static unsafe RlTexture MakeSoftDisc(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = ((x + 0.5f) / size * 2f) - 1f;
                var dy = ((y + 0.5f) / size * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(1f - d, 0f, 1f);
                a = a * a * (3f - (2f * a));
                var i = ((y * size) + x) * 4;
                pixels[i] = 255;
                pixels[i + 1] = 255;
                pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * 255f);
            }
        }

        uint id;
        fixed (byte* p = pixels)
        {
            id = Rlgl.LoadTexture(p, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var tex = new RlTexture { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        RL.SetTextureFilter(tex, TextureFilter.Bilinear);
        RL.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
