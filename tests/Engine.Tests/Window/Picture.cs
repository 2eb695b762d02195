/*
 * Loads a picture through Raylib into a managed array and answers questions about it, such as a
 * mean colour or where matching pixels lie. Load copies every pixel and frees the native image, so
 * a Picture needs no disposal.
 */
using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Tests.Window;

/// <summary>A PNG read back into colours 0–1, row 0 at the top, for checks on screenshots.</summary>
internal sealed class Picture
{
    /// <summary>
    /// Stored row by row: in a picture 10 wide, pixel (2, 1) is entry 12.
    /// </summary>
    private readonly (float R, float G, float B)[] _pixels;

    private Picture(int width, int height, (float R, float G, float B)[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = RL.LoadImage(path);
        // Raylib reports a failed load by an empty image and not by an exception.
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} could not be read as a picture");
        try
        {
            var pixels = new (float, float, float)[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var c = RL.GetImageColor(image, x, y);
                    pixels[(y * image.Width) + x] = (c.R / 255f, c.G / 255f, c.B / 255f);
                }
            }

            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public (float R, float G, float B) this[int x, int y] => _pixels[(y * Width) + x];

    public int DistinctColors() => _pixels.Distinct().Count();

    /// <summary>
    /// The end coordinates are exclusive: (0, 0, 1280, 60) covers 76,800 pixels. The region must
    /// hold at least one pixel, since the sums are divided by the count.
    /// </summary>
    public (float R, float G, float B) Average(int x0, int y0, int x1, int y1)
    {
        float r = 0f, g = 0f, b = 0f;
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = this[x, y];
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }

        return (r / n, g / n, b / n);
    }

    /// <summary>The mean position of the pixels that match, or null when none does.</summary>
    public Vector2? Centroid(Func<(float R, float G, float B), bool> match)
    {
        // Sums over a 1280 by 720 picture can pass the range in which a float holds whole numbers
        // exactly, hence double.
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (match(this[x, y]))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? null : new Vector2((float)(sx / n), (float)(sy / n));
    }
}
