/*
 * Renders the UI of a scene in immediate mode through rlgl, after UISystem has laid it out and
 * sorted it into batches. Draw walks those batches, and DrawGraphic either fills the shared
 * Vertices list, clips it and passes it to Submit, or sends text through Layout and Glyphs
 * straight to the batch. Positions arrive with y pointing up and are flipped against the screen
 * height just before they are emitted. Textures, atlas and text layouts are cached in static
 * fields between frames until Unload drops them, and a later draw builds them again.
 */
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
    /// <summary>
    /// Holds only the sprites the atlas did not take. Version is the sprite version whose pixels
    /// are on the GPU, and an entry stays until Unload.
    /// </summary>
    private static readonly Dictionary<Sprite, (Texture2D Texture, int Version)> Textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Line breaks and widths per text component, measured with the atlas glyphs;
    /// TextLayout.Matches decides whether an entry still holds.
    /// </summary>
    private static readonly Dictionary<UiText, TextLayout> TextLayouts = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch triangle list shared by all image draws: cleared, filled by UIGeometry, cut by
    /// UIClipping, then read by Submit. Clear it before every build, or the previous shape is drawn
    /// again.
    /// </summary>
    private static readonly List<UIVertex> Vertices = [];
    /// <summary>
    /// Null until the first draw that needs it and again after Unload, so go through the Atlas
    /// property.
    /// </summary>
    private static UiAtlas? _atlas;

    /// <summary>
    /// Divides both u and v although it is the width, so the atlas must be square.
    /// </summary>
    private static float AtlasSize => Atlas.Width;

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
        // Published before Layout runs, so that layout code reading Screen sees this frame's size.
        Bayside.Engine.Rendering.Screen.SetSize(screenWidth, screenHeight);
        var ui = scene.GetOrAddSystem<UISystem>();
        ui.Layout();
        var count = 0;

        // UI quads come in either winding once rotated or mirrored; draw both faces.
        Rlgl.DrawRenderBatchActive();
        // Culling applies when the batch is flushed, not when vertices are queued, so the flush
        // above lets earlier geometry go out under its own state.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (var batch in ui.Batches)
        {
            foreach (var g in batch.Drawn)
            {
                if (g == null)
                {
                    continue;
                }

                DrawGraphic(g, screenHeight);
                // Counts each non-null graphic handed on, even one that ends up emitting nothing
                // because it is transparent or empty.
                count++;
            }
        }

        // Flush the queued UI while culling is still off; enabling it first would drop quads of
        // the other winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        LastGraphicCount = count;
    }

    /// <summary>Frees the atlas and every texture made for sprites (before the window closes).</summary>
    public static void Unload()
    {
        foreach (var (tex, _) in Textures.Values)
        {
            UnloadTexture(tex);
        }

        Textures.Clear();
        // Cached widths come from the atlas glyphs, so they are dropped together with the atlas.
        TextLayouts.Clear();
        _atlas?.Dispose();
        _atlas = null;
    }

    private static UiAtlas Atlas => _atlas ??= new UiAtlas();

    /// <summary>
    /// Draws outline copies before the graphic itself: with depth testing off, whatever comes later
    /// covers what came before.
    /// </summary>
    private static void DrawGraphic(Graphic g, int screenHeight)
    {
        var outline = g.GetComponent<Outline>();
        var hasOutline = outline is not null && outline.enabled;
        var colour = g.drawColor;
        switch (g)
        {
            case UiImage image:
                {
                    var tex = SpriteTexture(image.sprite);
                    if (hasOutline)
                    {
                        // The shape is rebuilt for each offset because clipping edits the list in
                        // place. Clipping follows the offset, so the shifted copy is cut at its
                        // final position.
                        foreach (var o in OutlineOffsets(outline!))
                        {
                            Vertices.Clear();
                            UIGeometry.Build(image, Vertices, o);
                            UIClipping.Apply(g, Vertices);
                            Submit(tex, OutlineColour(outline!, colour), screenHeight);
                        }
                    }

                    Vertices.Clear();
                    UIGeometry.Build(image, Vertices);
                    UIClipping.Apply(g, Vertices);
                    Submit(tex, colour, screenHeight);
                    break;
                }

            case RawImage raw:
                {
                    // Looked up once, so the resolver runs a single time per raw image and the
                    // outline copies share its answer.
                    var tex = RawTexture(raw.texture);
                    if (hasOutline)
                    {
                        foreach (var o in OutlineOffsets(outline!))
                        {
                            Vertices.Clear();
                            UIGeometry.Build(raw, Vertices, o);
                            UIClipping.Apply(g, Vertices);
                            Submit(tex, OutlineColour(outline!, colour), screenHeight);
                        }
                    }

                    Vertices.Clear();
                    UIGeometry.Build(raw, Vertices);
                    UIClipping.Apply(g, Vertices);
                    Submit(tex, colour, screenHeight);
                    break;
                }

            case UiText text:
                // Text does not use Vertices; it writes its glyph quads directly.
                DrawText(text, colour, hasOutline ? outline : null, screenHeight);
                break;

            default:
                break;
        }
    }

    /// <summary>
    /// The four diagonal shifts. A distance of (1, -1) gives (1, -1), (1, 1), (-1, -1) and (-1, 1),
    /// so the signs of the distance change only the order.
    /// </summary>
    private static Vector2[] OutlineOffsets(Outline o)
    {
        var d = o.effectDistance;
        return [new Vector2(d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, d.Y), new Vector2(-d.X, -d.Y)];
    }

    /// <summary>
    /// With useGraphicAlpha the two alphas multiply, so an outline fades with its graphic: 0.5 on a
    /// graphic at 0.5 gives 0.25.
    /// </summary>
    private static EngineColor OutlineColour(Outline o, EngineColor graphic) =>
        new(o.effectColor.r, o.effectColor.g, o.effectColor.b, o.useGraphicAlpha ? o.effectColor.a * graphic.a : o.effectColor.a);

    /// <summary>
    /// Tries the atlas first, so that many sprites share one texture and the batch need not switch,
    /// then falls back to a texture per sprite.
    /// </summary>
    private static TexRef SpriteTexture(Sprite? sprite)
    {
        var atlas = Atlas;
        if (sprite is null || !sprite)
        {
            // No usable sprite: sample the atlas's white area, so the vertex colour shows alone.
            return new TexRef(atlas.TextureId, atlas.White, true, false);
        }

        if (atlas.TryGet(sprite, out var rect))
        {
            return new TexRef(atlas.TextureId, rect, true, false);
        }

        // Too big for the atlas: a texture of its own.
        if (!Textures.TryGetValue(sprite, out var entry))
        {
            entry = (Upload(sprite), sprite.Version);
            Textures[sprite] = entry;
        }
        else if (entry.Version != sprite.Version)
        {
            // The pixels changed: overwrite the existing texture, which keeps its id.
            // UpdateTexture reads as many pixels as the size recorded at upload.
            unsafe
            {
                fixed (byte* p = sprite.pixels)
                {
                    UpdateTexture(entry.Texture, p);
                }
            }

            entry = (entry.Texture, sprite.Version);
            // The entry is a value tuple, so the new version must be stored back, or the pixels
            // would be sent again each frame.
            Textures[sprite] = entry;
        }

        return new TexRef(entry.Texture.Id, default, false, false);
    }

    /// <summary>
    /// Sprites take the atlas path, other objects go to TextureResolver. With no object, no
    /// resolver or a null answer, the white area is used and only the colour shows.
    /// </summary>
    private static TexRef RawTexture(EngineObject? texture)
    {
        if (texture is Sprite s)
        {
            return SpriteTexture(s);
        }

        if (texture is not null && texture && TextureResolver is { } resolve && resolve(texture) is { } t)
        {
            return new TexRef(t.Id, default, false, t.FlipY);
        }

        return SpriteTexture(null);
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        // The Image merely borrows the pinned array, so it must not be unloaded; the texture load
        // has copied the pixels by the time the pin ends.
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

    /// <summary>
    /// Sends Vertices, read as three per triangle, in one colour. Empty lists, such as a fully
    /// clipped shape, and zero alpha are skipped.
    /// </summary>
    private static void Submit(TexRef tex, EngineColor colour, int screenHeight)
    {
        if (Vertices.Count == 0 || colour.a <= 0f)
        {
            return;
        }

        var c = ToRl(colour);

        // Submitted as quads: the batch keeps the texture of quad draws, while switching it to
        // triangles would reset the texture.
        Rlgl.CheckRenderBatchLimit(Vertices.Count / 3 * 4);
        // The space reserved above is the worst case of four corners per triangle: six vertices
        // reserve 8, though a merged rectangle uses 4. It is reserved before Begin because making
        // room can flush the batch.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var i = 0;
        while (i + 2 < Vertices.Count)
        {
            // Two triangles a-b-c, a-c-d (a rectangle) go as one quad; a lone triangle repeats its last corner.
            if (i + 5 < Vertices.Count && Vertices[i + 3] == Vertices[i] && Vertices[i + 4] == Vertices[i + 2])
            {
                // For a-b-c, a-c-d the corners sit at i, i + 1, i + 2 and i + 5; the other two are
                // repeats.
                Corner(tex, Vertices[i], screenHeight);
                Corner(tex, Vertices[i + 1], screenHeight);
                Corner(tex, Vertices[i + 2], screenHeight);
                Corner(tex, Vertices[i + 5], screenHeight);
                i += 6;
                continue;
            }

            Corner(tex, Vertices[i], screenHeight);
            Corner(tex, Vertices[i + 1], screenHeight);
            Corner(tex, Vertices[i + 2], screenHeight);
            Corner(tex, Vertices[i + 2], screenHeight);
            i += 3;
        }

        Rlgl.End();
    }

    /// <summary>
    /// The texture coordinate must be set before the vertex, since rlgl attaches the current one to
    /// each vertex it receives.
    /// </summary>
    private static void Corner(TexRef tex, UIVertex v, int screenHeight)
    {
        if (tex.InAtlas)
        {
            var r = tex.Rect;
            // Maps 0..1 uv into the sprite's atlas rectangle, with v reversed: v = 1 lands on r.Y
            // and v = 0 on r.Y + r.Height. With r.X = 64 and r.Width = 32, u = 0.5 gives 80 /
            // AtlasSize.
            Rlgl.TexCoord2f((r.X + (v.uv.X * r.Width)) / AtlasSize, (r.Y + ((1f - v.uv.Y) * r.Height)) / AtlasSize);
        }
        else
        {
            Rlgl.TexCoord2f(v.uv.X, tex.FlipY ? v.uv.Y : 1f - v.uv.Y);
        }

        Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
    }

    /// <summary>
    /// Rounds, then clamps before the cast, so values outside 0..1 saturate instead of wrapping:
    /// 1.2 becomes 306, then 255.
    /// </summary>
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

        var atlas = Atlas;
        var m = rt.localToWorldMatrix;
        // Scale from atlas glyph pixels to local units: a font size of 24 on a base size of 48
        // gives 0.5.
        var unit = (float)text.fontSize / atlas.FontBaseSize;
        var spacing = text.fontSize / 10f;
        var r = rt.rect;
        var layout = Layout(text, atlas, r.width, unit, spacing);
        var lineHeight = text.fontSize * text.lineSpacing;
        var total = layout.Lines.Count * lineHeight;
        // Alignment counts row by row, three to a row: 5 gives column 2 (right) and row 1
        // (middle).
        var (hAlign, vAlign) = ((int)text.alignment % 3, (int)text.alignment / 3);
        // Upper edge of the first line, in local units with y up. For a rect from -50 to 50 and 40
        // units of text, the middle row gives 20, so the block ends at -20.
        var top = vAlign switch
        {
            0 => r.yMax,
            1 => r.center.Y + (total * 0.5f),
            _ => r.yMin + total,
        };

        var offsets = outline is null ? [] : OutlineOffsets(outline);
        var outlineColour = outline is null ? default : ToRl(OutlineColour(outline, colour));
        // Bold draws each glyph twice, shifted by 1/24 of the size but at least half a unit: size
        // 48 shifts by 2, size 10 by 0.5.
        var bold = text.fontStyle == FontStyle.Bold ? Math.Max(0.5f, text.fontSize / 24f) : 0f;
        Rlgl.SetTexture(atlas.TextureId);
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var lineTop = top - (i * lineHeight);
            // Stops at the first line whose bottom is over half a unit below the rect, as later
            // lines lie lower still. The slack absorbs rounding: an overshoot of 0.4 is kept, 0.6
            // is cut.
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

            // Splits the extra line height evenly above and below: size 20 with spacing 1.5 makes
            // a 30-unit line, so glyphs start 5 units down.
            var origin = new Vector2(x, lineTop - ((lineHeight - text.fontSize) * 0.5f));
            foreach (var o in offsets)
            {
                Glyphs(atlas, line, m, origin + o, unit, spacing, bold, outlineColour, screenHeight);
            }

            Glyphs(atlas, line, m, origin, unit, spacing, bold, ToRl(colour), screenHeight);
        }
    }

    /// <summary>
    /// Draws one line from its top left corner in local units; the matrix is applied per corner in
    /// Point, so rotated and scaled text works.
    /// </summary>
    private static void Glyphs(UiAtlas atlas, string line, Matrix4x4 m, Vector2 origin, float unit, float spacing, float bold, RlColor colour, int screenHeight)
    {
        // Room for one quad per character, or two when bold, reserved before Begin.
        Rlgl.CheckRenderBatchLimit(line.Length * (bold > 0f ? 8 : 4));
        Rlgl.SetTexture(atlas.TextureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var pen = origin.X;
        foreach (var ch in line)
        {
            var g = atlas.GlyphFor(ch);
            if (!g.Exists)
            {
                // A character without a glyph draws nothing and does not move the pen.
                continue;
            }

            if (ch != ' ' && ch != '\t' && g.Rect.Width > 0)
            {
                var x0 = pen + (g.OffsetX * unit);
                var y0 = origin.Y - (g.OffsetY * unit);
                GlyphQuad(g.Rect, m, x0, y0, g.Width * unit, g.Height * unit, screenHeight);
                if (bold > 0f)
                {
                    GlyphQuad(g.Rect, m, x0 + bold, y0, g.Width * unit, g.Height * unit, screenHeight);
                }
            }

            // Uses the same advance and spacing as Measure, so that alignment and wrapping agree
            // with what is drawn; change both together.
            pen += (g.Advance * unit) + spacing;
        }

        Rlgl.End();
    }

    private static void GlyphQuad(Rectangle uv, Matrix4x4 m, float x, float top, float w, float h, int screenHeight)
    {
        var u0 = uv.X / AtlasSize;
        var u1 = (uv.X + uv.Width) / AtlasSize;
        var v0 = uv.Y / AtlasSize;
        var v1 = (uv.Y + uv.Height) / AtlasSize;
        // Atlas rows run down while local y runs up, so the top edge takes v0 and top - h takes
        // v1.
        Point(m, x, top, u0, v0, screenHeight);
        Point(m, x, top - h, u0, v1, screenHeight);
        Point(m, x + w, top - h, u1, v1, screenHeight);
        Point(m, x + w, top, u1, v0, screenHeight);
    }

    private static void Point(Matrix4x4 m, float x, float y, float u, float v, int screenHeight)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    /// <summary>
    /// Counts gaps only between characters, so centred and right-aligned lines carry no trailing
    /// gap: three advances of 10 with spacing 2 make 34.
    /// </summary>
    private static float Measure(UiAtlas atlas, string s, float unit, float spacing)
    {
        if (s.Length == 0)
        {
            return 0f;
        }

        var w = 0f;
        foreach (var ch in s)
        {
            w += atlas.GlyphFor(ch).Advance * unit;
        }

        return w + ((s.Length - 1) * spacing);
    }

    /// <summary>
    /// Splits text into measured lines, breaking greedily at spaces when wrapping. Blank lines are
    /// kept with width 0, so they still take up height.
    /// </summary>
    private static TextLayout Layout(UiText text, UiAtlas atlas, float widthUnits, float unit, float spacing)
    {
        var wrap = text.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (TextLayouts.TryGetValue(text, out var cached) && cached.Matches(text.text, text.fontSize, widthUnits, wrap))
        {
            return cached;
        }

        var lines = new List<(string, float)>();
        foreach (var paragraph in text.text.Split('\n'))
        {
            // Split leaves the carriage return of a Windows line ending behind; it must not be
            // measured or drawn.
            var p = paragraph.TrimEnd('\r');
            var full = Measure(atlas, p, unit, spacing);
            if (!wrap || full <= widthUnits)
            {
                lines.Add((p, full));
                continue;
            }

            var current = string.Empty;
            foreach (var word in p.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                // An empty line accepts any word, so one wider than the rect stays whole and
                // sticks out. At width 100, with "aa bb" measuring 90 and "aa bb cc" 140, the
                // lines are "aa bb" and "cc".
                if (current.Length > 0 && Measure(atlas, candidate, unit, spacing) > widthUnits)
                {
                    lines.Add((current, Measure(atlas, current, unit, spacing)));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            // The loop stores a line only when the next word overflows it, so the last one is
            // still pending here.
            lines.Add((current, Measure(atlas, current, unit, spacing)));
        }

        var layout = new TextLayout(text.text, text.fontSize, widthUnits, wrap, lines);
        if (TextLayouts.Count > 4096)
        {
            // Texts of unloaded scenes: drop the cache rather than keep them alive.
            TextLayouts.Clear();
        }

        // Stored after the possible clear, so the layout in use is in the cache again for the next
        // frame.
        TextLayouts[text] = layout;
        return layout;
    }

    /// <summary>
    /// Rect is in atlas pixels and is read only when InAtlas is true; FlipY is read only when it is
    /// false.
    /// </summary>
    private readonly record struct TexRef(uint Id, Rectangle Rect, bool InAtlas, bool FlipY);

    private sealed record TextLayout(string Source, int FontSize, float Width, bool Wrap, List<(string Text, float Width)> Lines)
    {
        /// <summary>
        /// Compares the string by reference, which costs the same for any length; an equal string
        /// in a new instance just causes a new layout. Spacing and unit follow from the font size,
        /// so they need no check.
        /// </summary>
        public bool Matches(string source, int fontSize, float width, bool wrap) =>
            ReferenceEquals(source, Source) && fontSize == FontSize && width == Width && wrap == Wrap;
    }
}
