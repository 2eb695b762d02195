using System.Numerics;

namespace Bayside.World.City;

/// <summary>
/// Level rectangular ground pieces as closed slabs for the merged ground meshes. A slab's side
/// stands only where no other level piece of the same height continues the surface beyond it:
/// where a strip of paving meets the asphalt of a car park at one height, a side face would stand
/// inside the merged mesh and stop a capsule or a wheel dead at the seam. Where the ground beside
/// it is lower (a road below a kerb) or missing, the side stays and acts as the kerb or wall.
/// </summary>
internal sealed class LevelSlabs
{
    // Rounding of edge lines and heights to millimetres, so pieces laid edge to edge match.
    private const float Grid = 1000f;

    private readonly Dictionary<(int Axis, int Line, int Facing, int Top), List<(float Min, float Max)>> _edges = [];

    /// <param name="surfaces">Every ground piece that may continue another one's surface (roads included).</param>
    public LevelSlabs(IEnumerable<SurfaceQuad> surfaces)
    {
        foreach (var s in surfaces)
        {
            if (s.ColliderName is null || !s.IsLevel || !IsAxisRect(s))
            {
                continue;
            }

            var (min, max) = Extent(s);
            var top = s.P0.Y;
            Add(0, min.X, -1, top, min.Z, max.Z);
            Add(0, max.X, 1, top, min.Z, max.Z);
            Add(2, min.Z, -1, top, min.X, max.X);
            Add(2, max.Z, 1, top, min.X, max.X);
        }
    }

    /// <summary>True for a quad whose edges run along x and z.</summary>
    public static bool IsAxisRect(SurfaceQuad s) =>
        MathF.Abs(s.P0.X - s.P3.X) < 1e-3f && MathF.Abs(s.P1.X - s.P2.X) < 1e-3f && MathF.Abs(s.P0.Z - s.P1.Z) < 1e-3f && MathF.Abs(s.P2.Z - s.P3.Z) < 1e-3f;

    /// <summary>
    /// The faces of the slab under the level rectangle <paramref name="s"/>, reaching its depth
    /// below the top: top and bottom whole, each side only along the stretches that no other
    /// piece of the same height adjoins.
    /// </summary>
    public IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Outward)> Faces(SurfaceQuad s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var (min, max) = Extent(s);
        var top = s.P0.Y;
        var bottom = top - s.Depth;
        yield return (new(min.X, top, min.Z), new(max.X, top, min.Z), new(max.X, top, max.Z), new(min.X, top, max.Z), Vector3.UnitY);
        yield return (new(min.X, bottom, min.Z), new(max.X, bottom, min.Z), new(max.X, bottom, max.Z), new(min.X, bottom, max.Z), -Vector3.UnitY);

        // East and west sides: the neighbour beyond faces the other way on the same line.
        foreach (var (line, facing) in new[] { (max.X, 1), (min.X, -1) })
        {
            foreach (var (a, b) in Open(0, line, facing, top, min.Z, max.Z))
            {
                yield return (new(line, bottom, a), new(line, bottom, b), new(line, top, b), new(line, top, a), new Vector3(facing, 0f, 0f));
            }
        }

        foreach (var (line, facing) in new[] { (max.Z, 1), (min.Z, -1) })
        {
            foreach (var (a, b) in Open(2, line, facing, top, min.X, max.X))
            {
                yield return (new(a, bottom, line), new(b, bottom, line), new(b, top, line), new(a, top, line), new Vector3(0f, 0f, facing));
            }
        }
    }

    private static (Vector3 Min, Vector3 Max) Extent(SurfaceQuad s) =>
        (Vector3.Min(Vector3.Min(s.P0, s.P1), Vector3.Min(s.P2, s.P3)), Vector3.Max(Vector3.Max(s.P0, s.P1), Vector3.Max(s.P2, s.P3)));

    private static int Round(float v) => (int)MathF.Round(v * Grid);

    private void Add(int axis, float line, int facing, float top, float from, float to)
    {
        var key = (axis, Round(line), facing, Round(top));
        if (!_edges.TryGetValue(key, out var list))
        {
            _edges[key] = list = [];
        }

        list.Add((from, to));
    }

    // The stretches of [from, to] on this side that no neighbour's opposite edge covers.
    private IEnumerable<(float Min, float Max)> Open(int axis, float line, int facing, float top, float from, float to)
    {
        var open = new List<(float Min, float Max)> { (from, to) };
        if (_edges.TryGetValue((axis, Round(line), -facing, Round(top)), out var covers))
        {
            foreach (var (cMin, cMax) in covers)
            {
                var next = new List<(float Min, float Max)>();
                foreach (var (oMin, oMax) in open)
                {
                    if (cMax <= oMin || cMin >= oMax)
                    {
                        next.Add((oMin, oMax));
                        continue;
                    }

                    if (cMin > oMin)
                    {
                        next.Add((oMin, cMin));
                    }

                    if (cMax < oMax)
                    {
                        next.Add((cMax, oMax));
                    }
                }

                open = next;
            }
        }

        // Slivers left by rounding are no wall.
        return open.Where(o => o.Max - o.Min > 1e-3f);
    }
}
