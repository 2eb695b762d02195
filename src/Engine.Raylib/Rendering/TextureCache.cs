using Bayside.Engine.Rendering;
using Raylib_cs;
using EngineTexture2D = Bayside.Engine.Rendering.Texture2D;
using RL = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures: code-made <see cref="EngineTexture2D"/>s, uploaded again when
/// their version moves on or the texture resolution or filtering setting changes (at the
/// resolution <see cref="QualitySettings.masterTextureLimit"/> asks for), and the render targets of cameras drawing into a <see cref="RenderTexture"/>.
/// Both keep row 0 at the bottom, as the engine does.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RlRenderTexture> _targets = new(ReferenceEqualityComparer.Instance);
    private (int Limit, AnisotropicFiltering Filtering)? _uploadedWith;

    public int Count => _textures.Count + _targets.Count;

    /// <summary>Engine textures uploaded since the cache was made.</summary>
    public int Uploads { get; private set; }

    /// <summary>The GPU texture for any engine texture (a render target's colour for a <see cref="RenderTexture"/>).</summary>
    public RlTexture? Get(Texture texture, long frame)
    {
        if (texture is RenderTexture rt)
        {
            return GetTarget(rt).Texture;
        }

        if (texture is not EngineTexture2D t2)
        {
            return null;
        }

        // Only the texture settings change an upload: shadows, vertical sync or the draw distance
        // moving on must not send every texture to the GPU again in the middle of play.
        var settings = (QualitySettings.masterTextureLimit, QualitySettings.anisotropicFiltering);
        if (_uploadedWith != settings)
        {
            _uploadedWith = settings;
            foreach (var e in _textures.Values)
            {
                RL.UnloadTexture(e.Texture);
            }

            _textures.Clear();
        }

        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != t2.Version)
            {
                RL.UnloadTexture(entry.Texture);
                entry = Upload(t2);
                _textures[texture] = entry;
            }
        }
        else
        {
            entry = Upload(t2);
            _textures[texture] = entry;
        }

        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    /// <summary>True when <paramref name="texture"/> already has a GPU copy; does not create one.</summary>
    public bool TryPeek(Texture texture, out RlTexture result)
    {
        if (texture is RenderTexture rt && _targets.TryGetValue(rt, out var target))
        {
            result = target.Texture;
            return true;
        }

        if (_textures.TryGetValue(texture, out var entry))
        {
            result = entry.Texture;
            return true;
        }

        result = default;
        return false;
    }

    /// <summary>The render target for a camera's <see cref="RenderTexture"/>, made on first use.</summary>
    public RlRenderTexture GetTarget(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = RL.LoadRenderTexture(texture.width, texture.height);
            RL.SetTextureFilter(target.Texture, texture.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
            RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
            _targets[texture] = target;
        }

        return target;
    }

    public void Evict(long olderThanFrame)
    {
        foreach (var key in _textures.Where(kv => kv.Value.LastUsedFrame < olderThanFrame).Select(kv => kv.Key).ToList())
        {
            RL.UnloadTexture(_textures[key].Texture);
            _textures.Remove(key);
        }

        foreach (var key in _targets.Keys.Where(k => !k).ToList())
        {
            RL.UnloadRenderTexture(_targets[key]);
            _targets.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in _textures.Values)
        {
            RL.UnloadTexture(e.Texture);
        }

        foreach (var t in _targets.Values)
        {
            RL.UnloadRenderTexture(t);
        }

        _textures.Clear();
        _targets.Clear();
    }

    private Entry Upload(EngineTexture2D source)
    {
        Uploads++;
        var (pixels, w, h) = Downsample(source.Pixels, source.width, source.height, QualitySettings.masterTextureLimit);
        uint id;
        fixed (byte* p = pixels)
        {
            id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        }

        var tex = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var mip = source.bilinear && source.repeat && w > 1 && h > 1;
        if (mip)
        {
            RL.GenTextureMipmaps(ref tex);
        }

        RL.SetTextureWrap(tex, source.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        RL.SetTextureFilter(tex, !source.bilinear ? TextureFilter.Point : mip ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        var anisotropy = QualitySettings.anisotropicFiltering switch
        {
            AnisotropicFiltering.Enable => 4,
            AnisotropicFiltering.ForceEnable => 16,
            _ => 0,
        };
        if (mip && anisotropy > 0)
        {
            // Set on top of trilinear filtering: raylib's own anisotropic filter modes took the
            // software rasteriser seconds per frame on facades seen at a grazing angle; this does not.
            Rlgl.TextureParameters(tex.Id, Rlgl.TEXTURE_FILTER_ANISOTROPIC, anisotropy);
        }

        return new Entry(tex, source.Version);
    }

    /// <summary>Halves the pixels <paramref name="levels"/> times with a 2×2 box filter (never below 1×1).</summary>
    internal static (byte[] Pixels, int Width, int Height) Downsample(byte[] pixels, int width, int height, int levels)
    {
        for (var l = 0; l < levels && (width > 1 || height > 1); l++)
        {
            var nw = Math.Max(1, width / 2);
            var nh = Math.Max(1, height / 2);
            var next = new byte[nw * nh * 4];
            for (var y = 0; y < nh; y++)
            {
                for (var x = 0; x < nw; x++)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        var x0 = Math.Min(width - 1, x * 2);
                        var x1 = Math.Min(width - 1, (x * 2) + 1);
                        var y0 = Math.Min(height - 1, y * 2);
                        var y1 = Math.Min(height - 1, (y * 2) + 1);
                        var sum = pixels[(((y0 * width) + x0) * 4) + c] + pixels[(((y0 * width) + x1) * 4) + c]
                            + pixels[(((y1 * width) + x0) * 4) + c] + pixels[(((y1 * width) + x1) * 4) + c];
                        next[(((y * nw) + x) * 4) + c] = (byte)((sum + 2) / 4);
                    }
                }
            }

            pixels = next;
            width = nw;
            height = nh;
        }

        return (pixels, width, height);
    }

    private sealed class Entry(RlTexture texture, int version)
    {
        public RlTexture Texture { get; } = texture;

        public int Version { get; } = version;

        public long LastUsedFrame { get; set; }
    }
}
