/*
 * Paints two textures texel by texel in code. Facade and Ground each hand Paint a size and a pixel
 * function; FacadePixel splits y into style, storey and height within the storey, while
 * GroundPixel splits x into a column, and each passes the rest to a painter for that surface.
 * Nothing is stored between calls and the grain comes from Hash, so repeated calls paint the same
 * picture. CityLook keeps the results in its materials and computes texture coordinates from the
 * constants here, so the sheet layout and CityLook have to change together.
 */
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>
/// The city's two painted textures. The facade sheet stacks four window styles (towers,
/// offices, houses, warehouses), each sixteen storeys high and one bay wide, so walls repeat it
/// sideways and take as many storeys as they need; the top storey of each style is blank wall
/// for roofs and plain parts. The ground sheet has eight columns that repeat along their length
/// only: two road types with their markings, asphalt, a zebra crossing, paving, flat white,
/// speckled earth and concrete.
/// </summary>
internal static class CityTextures
{
    /// <summary>
    /// The facade painters hard-code texel positions for a bay 64 wide and a storey 32 high, so
    /// changing either size means redrawing them.
    /// </summary>
    public const int FacadeWidth = 64;
    public const int RowHeight = 32;
    public const int RowsPerStyle = 16;
    public const int FacadeStyles = 4;
    public const int FacadeHeight = RowHeight * RowsPerStyle * FacadeStyles;

    public const int GroundWidth = 1024;
    public const int GroundHeight = 512;
    public const int GroundColumns = 8;
    public const int ColumnWidth = GroundWidth / GroundColumns;

    /// <summary>Metres of street length one repeat of the ground sheet covers.</summary>
    public const float GroundRepeat = 12f;

    /// <summary>The blank row of a facade style (plain walls, roofs).</summary>
    public const int BlankRow = RowsPerStyle - 1;

    public static Texture2D Facade() => Paint(FacadeWidth, FacadeHeight, "Facades", FacadePixel);

    public static Texture2D Ground() => Paint(GroundWidth, GroundHeight, "Ground", GroundPixel);

    private static Texture2D Paint(int w, int h, string name, Func<int, int, Color> pixel)
    {
        var t = new Texture2D(w, h) { name = name, bilinear = true, repeat = true };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, pixel(x, y));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>Cheap repeatable value noise in 0–1.</summary>
    private static float Hash(int x, int y, int salt)
    {
        // The products pass the int range once x reaches 6, and the hash relies on them wrapping;
        // checked arithmetic would throw here.
        var h = (uint)((x * 374761393) + (y * 668265263) + (salt * 144665));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps the low 16 bits, so both 0 and 1 can come out.
        return (h & 0xFFFF) / 65535f;
    }

    private static Color Grey(float v) => new(v, v, v);

    private static Color Scale(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    // ----- facades -----

    private static Color FacadePixel(int x, int y)
    {
        // For y = 700 this gives style 700 / 512 = 1, storey 21 % 16 = 5 and height 28 within the
        // storey. The cast ties the order of the sheet to the numeric values of FacadeStyle, which
        // CityLook.FacadeV also uses.
        var style = (FacadeStyle)(y / (RowHeight * RowsPerStyle));
        var row = y / RowHeight % RowsPerStyle;
        var ry = y % RowHeight;
        // Returns before the grain is applied, so the blank storey stays pure white and shows a
        // tint unchanged.
        if (row == BlankRow)
        {
            return Color.white;
        }

        var n = 0.97f + (0.03f * Hash(x, y, 1));
        return style switch
        {
            FacadeStyle.Tower => Scale(TowerPixel(x, ry, row), n),
            FacadeStyle.Office => Scale(OfficePixel(x, ry, row), n),
            FacadeStyle.House => Scale(HousePixel(x, ry), n),
            _ => Scale(IndustrialPixel(x, ry, row), n),
        };
    }

    private static Color TowerPixel(int x, int y, int row)
    {
        if (x < 2 || x > 61)
        {
            return new Color(0.88f, 0.90f, 0.93f); // mullion
        }

        // The ground storey has no spandrel, so its glass reaches down to the pavement.
        if (row > 0 && y < 6)
        {
            return new Color(0.74f, 0.78f, 0.84f); // spandrel
        }

        // Glass: darker low down, a sky reflection higher up and a diagonal glint.
        var t = y / (float)RowHeight;
        // The band is 10 texels wide and moves 2 sideways per texel of height, a full 64 over one
        // storey; row * 11 then offsets it from storey to storey. Wrapping at 64, the bay width,
        // keeps it unbroken where bays repeat.
        var glint = (((x + (y * 2) + (row * 11)) % 64) < 10) ? 0.12f : 0f;
        // Peaks at about 0.96, which puts blue at 0.72 * 0.96 / 0.7 = 0.99, just inside the colour
        // range.
        var b = 0.55f + (0.30f * t) + glint;
        var glass = new Color(0.42f * b / 0.7f, 0.56f * b / 0.7f, 0.72f * b / 0.7f);
        if (row == 0 && (y == 22 || y == 23))
        {
            return new Color(0.85f, 0.87f, 0.9f); // lobby transom
        }

        return glass;
    }

    private static Color OfficePixel(int x, int y, int row)
    {
        var wall = Grey(0.97f);
        if (row == 0)
        {
            if (y >= 27)
            {
                return Grey(0.80f); // sign band over the shop windows
            }

            if (x is >= 4 and <= 59 && y is >= 2 and <= 25)
            {
                var door = x is >= 26 and <= 37 && y <= 22;
                // Tested before the door, so the frame wins where they overlap; columns 25 and 38
                // are the door posts and stop at the door's top.
                var frame = x is 4 or 5 or 58 or 59 || y is 2 or 3 or 24 or 25 || (x is 25 or 38 && y <= 22);
                return frame ? Grey(0.35f) : door ? new Color(0.22f, 0.26f, 0.30f) : new Color(0.30f, 0.40f, 0.50f);
            }

            return wall;
        }

        if (y == 7 && x is >= 12 and <= 51)
        {
            return Grey(0.86f); // sill
        }

        if (x is >= 14 and <= 49 && y is >= 8 and <= 24)
        {
            var frame = x is 14 or 49 || y is 8 or 24 || x == 32;
            var reflect = y > 18 ? 0.08f : 0f;
            return frame ? Grey(0.72f) : new Color(0.30f + reflect, 0.42f + reflect, 0.56f + reflect);
        }

        return wall;
    }

    private static Color HousePixel(int x, int y)
    {
        var wall = Grey(0.98f);
        if (x is >= 22 and <= 41 && y is >= 8 and <= 25)
        {
            var frame = x is 22 or 23 or 40 or 41 || y is 8 or 9 or 24 or 25 || x is 31 or 32 || y is 16 or 17;
            return frame ? Color.white : new Color(0.34f, 0.45f, 0.58f);
        }

        if (x is (>= 15 and <= 20) or (>= 43 and <= 48) && y is >= 8 and <= 25)
        {
            return ((y / 2) % 2 == 0) ? Grey(0.68f) : Grey(0.62f); // shutters, tinted with the wall
        }

        if (y == 7 && x is >= 20 and <= 43)
        {
            return Grey(0.86f);
        }

        return wall;
    }

    private static Color IndustrialPixel(int x, int y, int row)
    {
        // Ribs repeat every 8 texels, which divides the 64-texel bay evenly, so they meet at the
        // seam.
        var rib = (x / 4) % 2 == 0 ? 0.93f : 0.83f;
        if (row == 0 && y < 4)
        {
            return Grey(0.55f); // dark plinth
        }

        if (row == 2 && y is >= 10 and <= 22 && x is >= 6 and <= 57)
        {
            var frame = (x - 6) % 13 == 0 || y is 10 or 22;
            return frame ? Grey(0.6f) : new Color(0.40f, 0.50f, 0.60f);
        }

        return Grey(rib);
    }

    // ----- ground -----

    private static Color GroundPixel(int x, int y)
    {
        // For x = 300 the column is 2 and u is 44 / 128 = 0.34. The value along runs in metres
        // from 0 to just under GroundRepeat.
        var col = x / ColumnWidth;
        var u = (x % ColumnWidth) / (float)ColumnWidth;
        var along = y * GroundRepeat / GroundHeight;
        var speck = Hash(x, y, 7);
        var asphalt = Grey(0.34f + (0.05f * speck));
        // Column numbers must match CityLook.GroundColumn. The factors on u are widths in metres
        // for roads and paving; for the zebra it is 15 stripes, an odd count, so both edges are
        // white.
        return col switch
        {
            0 => RoadPixel(u * 9f, along, 9f, 1, asphalt),
            1 => RoadPixel(u * 16f, along, 16f, 2, asphalt),
            2 => Grey(0.86f + (0.14f * speck)),
            3 => ((int)(u * 15f) % 2 == 0) ? Grey(0.93f) : asphalt,
            4 => Paving(u * 8f, along, speck),
            5 => Color.white,
            6 => Natural(x, y, speck),
            _ => Grey(0.88f + (0.12f * speck)),
        };
    }

    private static Color RoadPixel(float across, float along, float width, int lanes, Color asphalt)
    {
        var white = Grey(0.92f);
        var yellow = new Color(0.95f, 0.78f, 0.16f);
        var centre = width * 0.5f;
        if (across is > 0.45f and < 0.65f || (across > width - 0.65f && across < width - 0.45f))
        {
            return white;
        }

        if (MathF.Abs(across - (centre - 0.2f)) < 0.09f || MathF.Abs(across - (centre + 0.2f)) < 0.09f)
        {
            return yellow;
        }

        // Lane dashes at 4.5 m and 11.5 m across the 16 m road: 3 m painted, then 9 m bare in each
        // repeat.
        if (lanes == 2 && along % GroundRepeat < 3f && (MathF.Abs(across - (centre - 3.5f)) < 0.09f || MathF.Abs(across - (centre + 3.5f)) < 0.09f))
        {
            return white;
        }

        return asphalt;
    }

    private static Color Paving(float across, float along, float speck)
    {
        // Slabs are 1 m square; whole numbers of them fit the 8 m width and 12 m repeat, so the
        // joints line up across seams.
        var grout = (across % 1f) < 0.06f || (along % 1f) < 0.04f;
        return grout ? Grey(0.80f) : Grey(0.94f + (0.06f * speck));
    }

    private static Color Natural(int x, int y, float speck)
    {
        // Integer division gives each 9 by 9 block of texels one shade; with the speck on top the
        // sum peaks at exactly 1.
        var blot = Hash(x / 9, y / 9, 3);
        return Grey(0.82f + (0.10f * blot) + (0.08f * speck));
    }
}
