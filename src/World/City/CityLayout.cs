namespace Bayside.World.City;

/// <summary>
/// The fixed plan of Bayside: where the land, streets, canal, beach and hills are, and the
/// height of the ground everywhere. The seed varies what stands on the blocks, not the plan,
/// so missions and property always find the same streets.
/// </summary>
/// <remarks>
/// x runs east, z north. The land is 1.2 km square; the sea lies to the south (beach) and to the
/// east (harbour), hills close the west and north. Street level on the flat is 5 m, the sea
/// surface 2.75 m.
/// </remarks>
public static class CityLayout
{
    /// <summary>Height of the sea surface.</summary>
    public const float OceanY = 2.75f;

    /// <summary>Road height on the flat part of the city.</summary>
    public const float StreetY = 5f;

    /// <summary>Height of a kerb above the road.</summary>
    public const float KerbHeight = 0.15f;

    /// <summary>Width of a sidewalk.</summary>
    public const float SidewalkWidth = 4f;

    public const float LandMinX = -600f;
    public const float LandMaxX = 600f;

    /// <summary>The promenade's seaward edge, where the beach begins.</summary>
    public const float LandMinZ = -545f;
    public const float LandMaxZ = 600f;

    /// <summary>The beach runs from the west edge to here; east of it the harbour quay meets deep water.</summary>
    public const float BeachEastX = 450f;

    /// <summary>Canal banks (z) and its west end (x); it runs east into the harbour.</summary>
    public const float CanalMinZ = -16f;
    public const float CanalMaxZ = 6f;
    public const float CanalWestX = 234.5f;

    /// <summary>Depth of the canal and harbour floor.</summary>
    public const float CanalBedY = 0.5f;

    /// <summary>The sea floor away from the shore.</summary>
    public const float SeaBedY = -4f;

    /// <summary>North–south street lines (x).</summary>
    public static IReadOnlyList<float> RoadXs { get; } = [-540f, -430f, -320f, -210f, -100f, 10f, 120f, 230f, 340f, 450f];

    /// <summary>East–west street lines (z); the first is the beach road.</summary>
    public static IReadOnlyList<float> RoadZs { get; } = [-500f, -390f, -280f, -170f, -60f, 50f, 160f, 270f, 380f, 490f];

    /// <summary>The street lines plus the land's edges: the corners of the height lattice and of the block cells.</summary>
    public static IReadOnlyList<float> LatticeXs { get; } = [LandMinX, .. RoadXs, LandMaxX];

    public static IReadOnlyList<float> LatticeZs { get; } = [LandMinZ, .. RoadZs, LandMaxZ];

    /// <summary>Lanes each way on the north–south street at <paramref name="x"/>.</summary>
    public static int LanesOnColumn(float x) => x is 10f or 450f ? 2 : 1;

    /// <summary>Lanes each way on the east–west street at <paramref name="z"/>.</summary>
    public static int LanesOnRow(float z) => z is -500f or -170f ? 2 : 1;

    /// <summary>The height of the hill bump at a lattice point: the north-west rises to about 29 m.</summary>
    public static float LatticeHeight(float x, float z)
    {
        var u = Smooth((-x - 150f) / 450f);
        var v = Smooth((z - 100f) / 500f);
        return StreetY + (24f * u * v);
    }

    /// <summary>
    /// Road-level ground height anywhere on the land: the lattice heights blended bilinearly over
    /// each cell, so a street between two junctions is one straight slope and every block edge
    /// meets the street beside it exactly.
    /// </summary>
    public static float Ground(float x, float z)
    {
        var xs = LatticeXs;
        var zs = LatticeZs;
        x = Math.Clamp(x, LandMinX, LandMaxX);
        z = Math.Clamp(z, LandMinZ, LandMaxZ);
        var i = Cell(xs, x);
        var j = Cell(zs, z);
        var tx = (x - xs[i]) / (xs[i + 1] - xs[i]);
        var tz = (z - zs[j]) / (zs[j + 1] - zs[j]);
        var h00 = LatticeHeight(xs[i], zs[j]);
        var h10 = LatticeHeight(xs[i + 1], zs[j]);
        var h01 = LatticeHeight(xs[i], zs[j + 1]);
        var h11 = LatticeHeight(xs[i + 1], zs[j + 1]);
        return Lerp(Lerp(h00, h10, tx), Lerp(h01, h11, tx), tz);
    }

    /// <summary>Top of paved ground (block, sidewalk) at a point: the road height plus a kerb.</summary>
    public static float Pavement(float x, float z) => Ground(x, z) + KerbHeight;

    /// <summary>True when (x, z) is on the land square.</summary>
    public static bool OnLand(float x, float z) => x >= LandMinX && x <= LandMaxX && z >= LandMinZ && z <= LandMaxZ;

    /// <summary>True when (x, z) lies in the canal (between its banks, east of its end wall).</summary>
    public static bool InCanal(float x, float z) => x > CanalWestX && x <= LandMaxX && z > CanalMinZ && z < CanalMaxZ;

    /// <summary>
    /// Height of the ground outside the land square: the beach falling into the sea in the south,
    /// deep water off the quays in the east, the hills rising in the west and north.
    /// </summary>
    public static float Outer(float x, float z)
    {
        // Where the outer ground touches the land it starts at the land's paved height, except
        // along the quays, which drop straight into deep water.
        var edge = Pavement(x, z);
        var h = edge;
        if (z <= LandMinZ)
        {
            var beach = Beach(LandMinZ - z, edge);
            h = Lerp(beach, SeaBedY, Smooth((x - BeachEastX) / 20f));
        }

        if (x >= LandMaxX)
        {
            h = z <= LandMaxZ ? SeaBedY : Lerp(edge, SeaBedY, Smooth((x - LandMaxX) / 40f));
        }

        var west = Math.Max(0f, LandMinX - x);
        var north = Math.Max(0f, z - LandMaxZ);
        var ridgeWest = Ridge(west) * Smooth((z - (LandMinZ - 150f)) / 150f);
        var ridgeNorth = Ridge(north) * (1f - Smooth((x - LandMaxX) / 120f));
        return h + Math.Max(ridgeWest, ridgeNorth);
    }

    /// <summary>Beach profile: metres out from the promenade → height, falling past the waterline (about 55 m out) to the sea bed.</summary>
    public static float Beach(float outward, float top)
    {
        if (outward <= 55f)
        {
            // A gentle slope a swimmer can walk down: about 4 % to the waterline.
            return top - ((top - OceanY) * (outward / 55f));
        }

        var t = Math.Clamp((outward - 55f) / 90f, 0f, 1f);
        return Lerp(OceanY, SeaBedY, Smooth(t));
    }

    /// <summary>The hills around the city: rising 45 m over 180 m beyond the edge.</summary>
    private static float Ridge(float d) => d <= 0f ? 0f : 45f * Smooth(d / 180f);

    internal static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    internal static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static int Cell(IReadOnlyList<float> lines, float v)
    {
        for (var i = 0; i < lines.Count - 2; i++)
        {
            if (v < lines[i + 1])
            {
                return i;
            }
        }

        return lines.Count - 2;
    }
}
