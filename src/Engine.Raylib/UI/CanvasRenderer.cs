using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Bayside.Engine.Mathematics.Color;
using EngineObject = Bayside.Engine.Scene.Object;
using RlColor = Raylib_cs.Color;
using UiImage = Bayside.Engine.UI.Image;
using UiText = Bayside.Engine.UI.Text;

namespace Bayside.Engine.Raylib.UI;

/// <summary>
/// Draws the enabled canvases of a scene over the 3D view: canvases by sort order, graphics in
/// sibling order, with rotation, scale, alpha, nine-slice and filled images, raw images, aligned
/// and wrapped text and outlines. Sprites become textures the first time they are drawn. Call
/// <see cref="Draw"/> inside BeginDrawing, after the 3D pass.
/// </summary>
public static class CanvasRenderer
{
    private static readonly Dictionary<Sprite, (Texture2D Texture, int Version)> Textures = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<UiText, TextLayout> TextLayouts = new(ReferenceEqualityComparer.Instance);
    private static readonly List<UIVertex> Vertices = [];

    /// <summary>
    /// Shows textures the UI does not own (render targets, renderer textures) in raw images:
    /// returns the GL texture to use, or null to draw the raw image's colour alone.
    /// </summary>
    public static Func<EngineObject, UiTexture?>? TextureResolver { get; set; }

    /// <summary>Graphics drawn by the latest <see cref="Draw"/> (diagnostics and benchmarks).</summary>
    public static int LastGraphicCount { get; private set; }

    /// <summary>Draws every enabled canvas of <paramref name="scene"/> for a screen of the given size in pixels.</summary>
    public static void Draw(GameScene scene, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Bayside.Engine.UI.Screen.SetSize(screenWidth, screenHeight);
        var ui = scene.GetOrAddSystem<UISystem>();
        ui.Layout();
        var count = 0;

        // UI quads come in either winding once rotated or mirrored; draw both faces.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var batch in ui.Batches)
        {
            foreach (var g in batch.Graphics)
            {
                if (g == null)
                {
                    continue;
                }

                DrawGraphic(g, screenHeight);
                count++;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastGraphicCount = count;
    }

    /// <summary>Frees every texture made for sprites (before the window closes).</summary>
    public static void Unload()
    {
        foreach (var (tex, _) in Textures.Values)
        {
            UnloadTexture(tex);
        }

        Textures.Clear();
        TextLayouts.Clear();
    }

    private static void DrawGraphic(Graphic g, int screenHeight)
    {
        var outline = g.GetComponent<Outline>();
        var hasOutline = outline is not null && outline.enabled;
        var colour = g.drawColor;
        switch (g)
        {
            case UiImage image:
                {
                    var (id, flip) = SpriteTexture(image.sprite);
                    if (hasOutline)
                    {
                        foreach (var o in OutlineOffsets(outline!))
                        {
                            Vertices.Clear();
                            UIGeometry.Build(image, Vertices, o);
                            Submit(id, flip, OutlineColour(outline!, colour), screenHeight);
                        }
                    }

                    Vertices.Clear();
                    UIGeometry.Build(image, Vertices);
                    Submit(id, flip, colour, screenHeight);
                    break;
                }

            case RawImage raw:
                {
                    var (id, flip) = RawTexture(raw.texture);
                    Vertices.Clear();
                    UIGeometry.Build(raw, Vertices);
                    Submit(id, flip, colour, screenHeight);
                    break;
                }

            case UiText text:
                DrawText(text, colour, hasOutline ? outline : null, screenHeight);
                break;

            default:
                break;
        }
    }

    private static Vector2[] OutlineOffsets(Outline o)
    {
        var d = o.effectDistance;
        return [new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y)];
    }

    private static EngineColor OutlineColour(Outline o, EngineColor graphic) =>
        new(o.effectColor.r, o.effectColor.g, o.effectColor.b, o.useGraphicAlpha ? o.effectColor.a * graphic.a : o.effectColor.a);

    private static (uint Id, bool FlipY) SpriteTexture(Sprite? sprite)
    {
        if (sprite is null || !sprite)
        {
            return (Rlgl.GetTextureIdDefault(), false);
        }

        if (!Textures.TryGetValue(sprite, out var entry))
        {
            entry = (Upload(sprite), sprite.Version);
            Textures[sprite] = entry;
        }
        else if (entry.Version != sprite.Version)
        {
            unsafe
            {
                fixed (byte* p = sprite.pixels)
                {
                    UpdateTexture(entry.Texture, p);
                }
            }

            entry = (entry.Texture, sprite.Version);
            Textures[sprite] = entry;
        }

        return (entry.Texture.Id, false);
    }

    private static (uint Id, bool FlipY) RawTexture(EngineObject? texture)
    {
        if (texture is null || !texture)
        {
            return (Rlgl.GetTextureIdDefault(), false);
        }

        if (texture is Sprite s)
        {
            return SpriteTexture(s);
        }

        if (TextureResolver is { } resolve && resolve(texture) is { } t)
        {
            return (t.Id, t.FlipY);
        }

        return (Rlgl.GetTextureIdDefault(), false);
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* p = sprite.pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = p,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = LoadTextureFromImage(image);
            SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    private static void Submit(uint textureId, bool flipY, EngineColor colour, int screenHeight)
    {
        if (Vertices.Count == 0 || colour.a <= 0f)
        {
            return;
        }

        var c = ToRl(colour);

        // Submitted as quads, each triangle with its last corner repeated: the batch keeps the
        // texture of quad draws, while switching it to triangles would reset the texture.
        Rlgl.CheckRenderBatchLimit(Vertices.Count / 3 * 4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i + 2 < Vertices.Count; i += 3)
        {
            Corner(Vertices[i], flipY, screenHeight);
            Corner(Vertices[i + 1], flipY, screenHeight);
            Corner(Vertices[i + 2], flipY, screenHeight);
            Corner(Vertices[i + 2], flipY, screenHeight);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(UIVertex v, bool flipY, int screenHeight)
    {
        Rlgl.TexCoord2f(v.uv.X, flipY ? v.uv.Y : 1f - v.uv.Y);
        Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
    }

    private static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));

    // ----- text -----

    private static void DrawText(UiText text, EngineColor colour, Outline? outline, int screenHeight)
    {
        if (text.text.Length == 0 || colour.a <= 0f || text.transform is not RectTransform rt)
        {
            return;
        }

        var m = rt.localToWorldMatrix;
        var xAxis = Vector3.TransformNormal(Vector3.UnitX, m);
        var scale = new Vector2(xAxis.X, xAxis.Y).Length();
        if (scale < 1e-4f)
        {
            return;
        }

        var angle = MathF.Atan2(xAxis.Y, xAxis.X) * 180f / MathF.PI;
        var px = text.fontSize * scale;
        var spacing = px / 10f;
        var font = GetFontDefault();
        var r = rt.rect;
        var layout = Layout(text, font, r.width, px, spacing, scale);
        var lineHeight = text.fontSize * text.lineSpacing;
        var total = layout.Lines.Count * lineHeight;
        var (hAlign, vAlign) = Split(text.alignment);
        var top = vAlign switch
        {
            0 => r.yMax,
            1 => r.center.Y + (total * 0.5f),
            _ => r.yMin + total,
        };

        var rl = ToRl(colour);
        var outlineRl = outline is null ? default : ToRl(OutlineColour(outline, colour));
        var offsets = outline is null ? [] : OutlineOffsets(outline);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var lineTop = top - (i * lineHeight);
            if (text.verticalOverflow == VerticalWrapMode.Truncate && lineTop - lineHeight < r.yMin - 0.5f)
            {
                break;
            }

            var (line, width) = layout.Lines[i];
            var x = hAlign switch
            {
                0 => r.xMin,
                1 => r.center.X - (width * 0.5f),
                _ => r.xMax - width,
            };

            // A little below the line top: the default font's glyphs sit high in their cell.
            var baseLocal = new Vector2(x, lineTop - ((lineHeight - text.fontSize) * 0.5f));
            foreach (var o in offsets)
            {
                DrawLine(font, line, m, baseLocal + o, angle, px, spacing, outlineRl, text.fontStyle, screenHeight);
            }

            DrawLine(font, line, m, baseLocal, angle, px, spacing, rl, text.fontStyle, screenHeight);
        }
    }

    private static void DrawLine(Font font, string line, Matrix4x4 m, Vector2 local, float angle, float px, float spacing, RlColor colour, FontStyle style, int screenHeight)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), m);
        var at = new Vector2(p.X, screenHeight - p.Y);
        DrawTextPro(font, line, at, Vector2.Zero, -angle, px, spacing, colour);
        if (style == FontStyle.Bold)
        {
            var shift = Vector3.TransformNormal(new Vector3(Math.Max(1f, px / 24f), 0f, 0f), Matrix4x4.CreateRotationZ(angle * MathF.PI / 180f));
            DrawTextPro(font, line, at + new Vector2(shift.X, -shift.Y), Vector2.Zero, -angle, px, spacing, colour);
        }
    }

    private static (int H, int V) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);

    private static TextLayout Layout(UiText text, Font font, float widthUnits, float px, float spacing, float scale)
    {
        var wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (TextLayouts.TryGetValue(text, out var cached) && cached.Matches(text.text, px, widthUnits, wrap))
        {
            return cached;
        }

        var lines = new List<(string, float)>();
        float Measure(string s) => MeasureTextEx(font, s, px, spacing).X / scale;
        foreach (var paragraph in text.text.Split('\n'))
        {
            var p = paragraph.TrimEnd('\r');
            if (!wrap || Measure(p) <= widthUnits)
            {
                lines.Add((p, Measure(p)));
                continue;
            }

            var current = string.Empty;
            foreach (var word in p.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Measure(candidate) > widthUnits)
                {
                    lines.Add((current, Measure(current)));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add((current, Measure(current)));
        }

        var layout = new TextLayout(text.text, px, widthUnits, wrap, lines);
        TextLayouts[text] = layout;
        if (TextLayouts.Count > 4096)
        {
            // Texts of unloaded scenes: drop the cache rather than keep them alive.
            TextLayouts.Clear();
            TextLayouts[text] = layout;
        }

        return layout;
    }

    private sealed record TextLayout(string Source, float Px, float Width, bool Wrap, List<(string Text, float Width)> Lines)
    {
        public bool Matches(string source, float px, float width, bool wrap) =>
            ReferenceEquals(source, Source) && px == Px && width == Width && wrap == Wrap;
    }
}
