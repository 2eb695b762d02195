using Bayside.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.UI;

/// <summary>
/// One texture for the whole HUD: a white block for plain rectangles, the font's glyphs and every
/// sprite as it is first drawn, packed in shelves. With everything on one texture a canvas draws
/// in a handful of draw calls instead of one per texture switch, which is what the software
/// renderer pays for. Each entry has its edge pixels repeated around it so filtering never
/// samples a neighbour.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    /// <summary>Glyphs are stored enlarged, sharp, so filtering them at HUD sizes stays crisp.</summary>
    public const int GlyphScale = 3;

    private const int Size = 2048;
    private const int Pad = 2;

    private readonly Dictionary<Sprite, (Rectangle Rect, int Version)> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Glyph> _glyphs = [];
    private readonly Texture2D _texture;
    private int _x = Pad;
    private int _y = Pad;
    private int _shelf;

    public UiAtlas()
    {
        var blank = GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        _texture = LoadTextureFromImage(blank);
        UnloadImage(blank);
        SetTextureFilter(_texture, TextureFilter.Bilinear);

        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        if (!Add(white, 8, 8, out var w))
        {
            throw new InvalidOperationException("The UI atlas has no room for its white block.");
        }

        // Sample the middle of the block so filtering never reaches its edge.
        White = new Rectangle(w.X + 2, w.Y + 2, 4, 4);
        AddFont(GetFontDefault());
    }

    public uint TextureId => _texture.Id;

    public int Width => Size;

    public int Height => Size;

    /// <summary>Pixels of the white block.</summary>
    public Rectangle White { get; }

    /// <summary>Height of the font's cell in font pixels (10 for the default font).</summary>
    public int FontBaseSize { get; private set; } = 10;

    /// <summary>The glyph of a character, falling back to '?' for characters the font lacks.</summary>
    public Glyph GlyphFor(int codepoint) =>
        _glyphs.TryGetValue(codepoint, out var g) ? g : _glyphs.TryGetValue('?', out var q) ? q : default;

    /// <summary>The atlas rectangle of a sprite, adding (or refreshing) it; false when it does not fit.</summary>
    public bool TryGet(Sprite sprite, out Rectangle rect)
    {
        if (_sprites.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                Upload((int)entry.Rect.X, (int)entry.Rect.Y, sprite.width, sprite.height, sprite.pixels);
                _sprites[sprite] = (entry.Rect, sprite.Version);
            }

            rect = entry.Rect;
            return true;
        }

        if (sprite.width > 512 || sprite.height > 512 || !Add(sprite.pixels, sprite.width, sprite.height, out rect))
        {
            rect = default;
            return false;
        }

        _sprites[sprite] = (rect, sprite.Version);
        return true;
    }

    public void Dispose() => UnloadTexture(_texture);

    private void AddFont(Font font)
    {
        FontBaseSize = Math.Max(1, font.BaseSize);
        var image = LoadImageFromTexture(font.Texture);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var src = (byte*)image.Data;
        var fw = image.Width;
        try
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var info = font.Glyphs[i];
                var r = font.Recs[i];
                var gw = (int)r.Width;
                var gh = (int)r.Height;
                var glyph = new Glyph(true, default, info.OffsetX, info.OffsetY, info.AdvanceX == 0 ? r.Width : info.AdvanceX, r.Width, r.Height);
                if (gw > 0 && gh > 0)
                {
                    var big = new byte[gw * GlyphScale * gh * GlyphScale * 4];
                    for (var y = 0; y < gh * GlyphScale; y++)
                    {
                        for (var x = 0; x < gw * GlyphScale; x++)
                        {
                            var s = ((((int)r.Y + (y / GlyphScale)) * fw) + (int)r.X + (x / GlyphScale)) * 4;
                            var d = ((y * gw * GlyphScale) + x) * 4;
                            big[d] = src[s];
                            big[d + 1] = src[s + 1];
                            big[d + 2] = src[s + 2];
                            big[d + 3] = src[s + 3];
                        }
                    }

                    if (!Add(big, gw * GlyphScale, gh * GlyphScale, out var at, extrude: false))
                    {
                        throw new InvalidOperationException("The UI atlas has no room for the font.");
                    }

                    glyph = glyph with { Rect = at };
                }

                _glyphs[info.Value] = glyph;
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private bool Add(byte[] rgba, int w, int h, out Rectangle rect, bool extrude = true)
    {
        if (_x + w + Pad > Size)
        {
            _x = Pad;
            _y += _shelf + (2 * Pad);
            _shelf = 0;
        }

        if (_y + h + Pad > Size)
        {
            rect = default;
            return false;
        }

        rect = new Rectangle(_x, _y, w, h);
        Upload(_x, _y, w, h, rgba, extrude);
        _x += w + (2 * Pad);
        _shelf = Math.Max(_shelf, h);
        return true;
    }

    // Writes the pixels with a one-pixel frame: a copy of the edge (sprites) or transparent (glyphs).
    private void Upload(int x, int y, int w, int h, byte[] rgba, bool extrude = true)
    {
        var bw = w + 2;
        var bh = h + 2;
        var block = new byte[bw * bh * 4];
        for (var by = 0; by < bh; by++)
        {
            var sy = Math.Clamp(by - 1, 0, h - 1);
            for (var bx = 0; bx < bw; bx++)
            {
                var edge = by == 0 || bx == 0 || by == bh - 1 || bx == bw - 1;
                if (edge && !extrude)
                {
                    continue;
                }

                var sx = Math.Clamp(bx - 1, 0, w - 1);
                var s = ((sy * w) + sx) * 4;
                var d = ((by * bw) + bx) * 4;
                block[d] = rgba[s];
                block[d + 1] = rgba[s + 1];
                block[d + 2] = rgba[s + 2];
                block[d + 3] = rgba[s + 3];
            }
        }

        fixed (byte* p = block)
        {
            Rlgl.UpdateTexture(_texture.Id, x - 1, y - 1, bw, bh, PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    /// <summary>A character of the font: its place in the atlas and its metrics in font pixels.</summary>
    internal readonly record struct Glyph(bool Exists, Rectangle Rect, float OffsetX, float OffsetY, float Advance, float Width, float Height);
}
