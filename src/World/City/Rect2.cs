/*
 * Describes ground footprints by their four edges and derives sizes, insets, overlap tests and lot
 * grids from them, without checking that a minimum stays below its maximum.
 */
namespace Bayside.World.City;

/// <summary>An axis-aligned rectangle on the ground plane (x, z).</summary>
internal readonly record struct Rect2(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public float SizeX => MaxX - MinX;

    public float SizeZ => MaxZ - MinZ;

    public float CenterX => (MinX + MaxX) * 0.5f;

    public float CenterZ => (MinZ + MaxZ) * 0.5f;

    public bool IsEmpty => MaxX <= MinX || MaxZ <= MinZ;

    public static Rect2 FromCenter(float x, float z, float sizeX, float sizeZ) => new(x - (sizeX * 0.5f), x + (sizeX * 0.5f), z - (sizeZ * 0.5f), z + (sizeZ * 0.5f));

    /// <summary>
    /// An inset of more than half a side makes the edges cross, which IsEmpty then reports; a
    /// negative one grows the rectangle.
    /// </summary>
    public Rect2 Shrink(float d) => new(MinX + d, MaxX - d, MinZ + d, MaxZ - d);

    public Rect2 Shrink(float west, float east, float south, float north) => new(MinX + west, MaxX - east, MinZ + south, MaxZ - north);

    /// <summary>
    /// Strict comparisons let neighbours share an edge without overlapping, whereas Contains counts
    /// the edges as inside.
    /// </summary>
    public bool Overlaps(Rect2 o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    /// <summary>Splits into nx × nz lots separated by <paramref name="gap"/>.</summary>
    public IEnumerable<Rect2> Split(int nx, int nz, float gap)
    {
        // Gaps lie only between lots: 32 m with nx 3 and gap 1 gives (32 - 2) / 3 = 10 m lots
        // starting at 0, 11 and 22.
        var w = (SizeX - ((nx - 1) * gap)) / nx;
        var d = (SizeZ - ((nz - 1) * gap)) / nz;
        for (var j = 0; j < nz; j++)
        {
            for (var i = 0; i < nx; i++)
            {
                var x = MinX + (i * (w + gap));
                var z = MinZ + (j * (d + gap));
                yield return new Rect2(x, x + w, z, z + d);
            }
        }
    }
}
