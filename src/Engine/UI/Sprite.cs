using System.Numerics;

namespace Bayside.Engine.UI;

/// <summary>
/// A picture for the UI, made by the game itself: RGBA pixels (row 0 at the top, 4 bytes a
/// pixel, straight alpha), a size, and an optional nine-slice border. The window uploads it to a
/// texture the first time it is drawn and again after <see cref="Apply"/>.
/// </summary>
public sealed class Sprite : Object
{
    private string _name;

    public Sprite(string name, int width, int height, byte[] pixels, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width < 1 || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A sprite needs at least one pixel, not {width}×{height}.");
        }

        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}×{height} RGBA pixels need {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        _name = name ?? string.Empty;
        this.width = width;
        this.height = height;
        this.pixels = pixels;
        this.border = border;
    }

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>RGBA bytes, row 0 at the top.</summary>
    public byte[] pixels { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top (x, y, z, w).</summary>
    public Vector4 border { get; }

    /// <summary>The sprite's area in pixels.</summary>
    public Rect rect => new(0f, 0f, width, height);

    /// <summary>Bumped by <see cref="Apply"/>; the window re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="pixels"/>.</summary>
    public void Apply() => Version++;
}
