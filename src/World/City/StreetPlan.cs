/*
 * Builds the fixed street network first, then cuts the land between the streets into blocks.
 * Create runs BuildStreets, which fills the junction and segment lists, and then BuildBlocks,
 * which walks the lattice and searches those segments to decide what borders each cell. Run the
 * other way round, the inner sides would all come out as Internal. Ids and block indices are list
 * positions, so the lists may only be appended to.
 */
using System.Numerics;

namespace Bayside.World.City;

/// <summary>
/// The streets and blocks of the fixed city plan: a grid of street lines with a few streets left
/// out (the park, the race track), the canal cutting the blocks it crosses, and every block's use.
/// </summary>
public sealed class StreetPlan
{
    // Streets that are not built: (line is a north–south street, line position, from, to).
    private static readonly (bool NorthSouth, float Line, float From, float To)[] Removed =
    [
        (true, -320f, -390f, -170f), // through the park
        (false, -280f, -430f, -210f),
        (true, 340f, 270f, 490f), // through the race track
        (false, 380f, 230f, 450f),
    ];

    private readonly List<RoadJunction> _junctions = [];
    private readonly List<RoadSegment> _segments = [];
    private readonly List<CityBlock> _blocks = [];
    /// <summary>
    /// Keyed by (column, row). A crossing whose street pieces are all left out gets no entry, so
    /// JunctionAt gives null there.
    /// </summary>
    private readonly Dictionary<(int, int), RoadJunction> _byCell = [];

    private StreetPlan()
    {
    }

    public IReadOnlyList<RoadJunction> Junctions => _junctions;

    public IReadOnlyList<RoadSegment> Segments => _segments;

    public IReadOnlyList<CityBlock> Blocks => _blocks;

    /// <summary>Builds the plan (it does not depend on the seed).</summary>
    public static StreetPlan Create()
    {
        var plan = new StreetPlan();
        plan.BuildStreets();
        plan.BuildBlocks();
        return plan;
    }

    /// <summary>The junction of street column <paramref name="column"/> and row <paramref name="row"/>, or null.</summary>
    public RoadJunction? JunctionAt(int column, int row) => _byCell.GetValueOrDefault((column, row));

    /// <summary>The block containing (x, z), or null (streets, outside the land).</summary>
    public CityBlock? BlockAt(float x, float z)
    {
        // Linear scan in which the first match wins. The canal strip and the street insets lie
        // outside the bounds given to the blocks.
        foreach (var b in _blocks)
        {
            if (b.Contains(x, z))
            {
                return b;
            }
        }

        return null;
    }

    /// <summary>The use of the lattice cell whose centre is (x, z).</summary>
    public static DistrictKind DistrictOfCell(float x, float z)
    {
        // The first match wins, so the order of these tests carries meaning. Bounds are strict: a
        // centre exactly on one fails that test and moves on to the next.
        if (z < -500f)
        {
            return x > 450f ? DistrictKind.Harbour : DistrictKind.Promenade;
        }

        if (x > 450f)
        {
            return DistrictKind.Harbour;
        }

        // Park and Race cover the same rectangles as the gaps in Removed, so the two have to be
        // changed together.
        if (x is > -430f and < -210f && z is > -390f and < -170f)
        {
            return DistrictKind.Park;
        }

        // Must come before the Industrial test: a centre at (285, 325) satisfies both.
        if (x is > 230f and < 450f && z is > 270f and < 490f)
        {
            return DistrictKind.Race;
        }

        if (x is > 10f and < 120f && z is > -390f and < -280f)
        {
            return DistrictKind.Parking;
        }

        if (x is > 10f and < 120f && z is > -60f and < 50f)
        {
            return DistrictKind.Plaza;
        }

        if (z < -390f)
        {
            return DistrictKind.Beachfront;
        }

        if (x > 120f && z > 160f)
        {
            return DistrictKind.Industrial;
        }

        if (x is > 340f and < 450f)
        {
            return DistrictKind.Harbour;
        }

        if (x is > -100f and < 230f && z is > -280f and < 160f)
        {
            return DistrictKind.Downtown;
        }

        // Forms a ring around Downtown, whose centres have already returned. North of z = 160 it
        // keeps just x up to 120, since Industrial took the rest.
        if (x is > -210f and < 340f && z is > -390f and < 270f)
        {
            return DistrictKind.Midtown;
        }

        // What is left over: (-300, 200) becomes Hills, while (0, 300) fails the x test and
        // becomes Residential.
        return x < -210f && z > 160f ? DistrictKind.Hills : DistrictKind.Residential;
    }

    /// <summary>
    /// True when the piece lies wholly inside a removed range on the same line. On x = -320 a piece
    /// from z = -390 to -280 is dropped, while one that ends at -390 stays. The line is compared
    /// exactly, so Removed must repeat the CityLayout value.
    /// </summary>
    private static bool IsRemoved(bool northSouth, float line, float from, float to)
    {
        foreach (var r in Removed)
        {
            if (r.NorthSouth == northSouth && r.Line == line && from >= r.From && to <= r.To)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Creates the junction on first use and returns the same object afterwards, so the row and
    /// column streets that meet there link to one junction.
    /// </summary>
    private RoadJunction Junction(int column, int row)
    {
        if (_byCell.TryGetValue((column, row), out var j))
        {
            return j;
        }

        var x = CityLayout.RoadXs[column];
        var z = CityLayout.RoadZs[row];
        j = new RoadJunction
        {
            Id = _junctions.Count,
            Column = column,
            Row = row,
            Center = new Vector3(x, CityLayout.Ground(x, z), z),
            HalfX = RoadSegment.WidthFor(CityLayout.LanesOnColumn(x)) * 0.5f,
            HalfZ = RoadSegment.WidthFor(CityLayout.LanesOnRow(z)) * 0.5f,
        };
        _junctions.Add(j);
        _byCell[(column, row)] = j;
        return j;
    }

    /// <summary>
    /// Makes one segment per pair of neighbouring crossings and links it into both junctions. A is
    /// the western or southern end. Where a piece is left out, that side of the junction stays
    /// unset.
    /// </summary>
    private void BuildStreets()
    {
        var xs = CityLayout.RoadXs;
        var zs = CityLayout.RoadZs;

        // Rows first (east–west streets), then columns, so ids follow a stable order.
        for (var r = 0; r < zs.Count; r++)
        {
            for (var c = 0; c + 1 < xs.Count; c++)
            {
                if (IsRemoved(false, zs[r], xs[c], xs[c + 1]))
                {
                    continue;
                }

                var a = Junction(c, r);
                var b = Junction(c + 1, r);
                var s = new RoadSegment { Id = _segments.Count, A = a, B = b, LanesPerDirection = CityLayout.LanesOnRow(zs[r]) };
                a.East = s;
                b.West = s;
                _segments.Add(s);
            }
        }

        for (var c = 0; c < xs.Count; c++)
        {
            for (var r = 0; r + 1 < zs.Count; r++)
            {
                if (IsRemoved(true, xs[c], zs[r], zs[r + 1]))
                {
                    continue;
                }

                var a = Junction(c, r);
                var b = Junction(c, r + 1);
                (float, float)? span = null;
                // Just the pieces that start south of the canal and end north of it, east of its
                // west end, carry a bridge.
                if (xs[c] > CityLayout.CanalWestX && zs[r] < CityLayout.CanalMinZ && zs[r + 1] > CityLayout.CanalMaxZ)
                {
                    span = (CityLayout.CanalMinZ, CityLayout.CanalMaxZ);
                }

                var s = new RoadSegment { Id = _segments.Count, A = a, B = b, LanesPerDirection = CityLayout.LanesOnColumn(xs[c]), BridgeSpan = span };
                a.North = s;
                b.South = s;
                _segments.Add(s);
            }
        }
    }

    /// <summary>
    /// Finds the segment with exactly these ends, or null when no street runs there. The floats are
    /// compared for equality, so a lattice line has to repeat the road value exactly to be seen as
    /// a street.
    /// </summary>
    private RoadSegment? SegmentAlong(bool northSouth, float line, float from, float to)
    {
        foreach (var s in _segments)
        {
            if (northSouth && !s.AlongX && s.A.Center.X == line && s.A.Center.Z == from && s.B.Center.Z == to)
            {
                return s;
            }

            if (!northSouth && s.AlongX && s.A.Center.Z == line && s.A.Center.X == from && s.B.Center.X == to)
            {
                return s;
            }
        }

        return null;
    }

    private void BuildBlocks()
    {
        var lx = CityLayout.LatticeXs;
        var lz = CityLayout.LatticeZs;
        for (var j = 0; j + 1 < lz.Count; j++)
        {
            for (var i = 0; i + 1 < lx.Count; i++)
            {
                float x0 = lx[i], x1 = lx[i + 1], z0 = lz[j], z1 = lz[j + 1];
                // The centre comes from the raw cell, before any street inset: x 10 to 120 and z
                // -390 to -280 give (65, -335), which is Parking.
                var district = DistrictOfCell((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);

                // Sides on the rim of the lattice get a fixed edge and no inset, without a street
                // search. i + 2 == lx.Count marks the last column.
                var (west, westInset) = i == 0 ? (BlockEdge.Ridge, 0f) : Side(true, x0, z0, z1);
                var (east, eastInset) = i + 2 == lx.Count ? (BlockEdge.Quay, 0f) : Side(true, x1, z0, z1);
                var (south, southInset) = j == 0
                    ? (x1 <= CityLayout.BeachEastX ? BlockEdge.Beach : BlockEdge.Quay, 0f)
                    : Side(false, z0, x0, x1);
                var (north, northInset) = j + 2 == lz.Count ? (BlockEdge.Ridge, 0f) : Side(false, z1, x0, x1);

                var minX = x0 + westInset;
                var maxX = x1 - eastInset;
                var minZ = z0 + southInset;
                var maxZ = z1 - northInset;

                // The 0.01 lets a block that begins at the canal's west end qualify despite float
                // rounding. The strict z tests leave both halves with some depth.
                var canal = minX >= CityLayout.CanalWestX - 0.01f && minZ < CityLayout.CanalMinZ && maxZ > CityLayout.CanalMaxZ;
                if (canal)
                {
                    Add(district, minX, maxX, minZ, CityLayout.CanalMinZ, west, east, south, BlockEdge.Canal);
                    Add(district, minX, maxX, CityLayout.CanalMaxZ, maxZ, west, east, BlockEdge.Canal, north);
                }
                else
                {
                    Add(district, minX, maxX, minZ, maxZ, west, east, south, north);
                }
            }
        }
    }

    /// <summary>
    /// Takes half the street's width from the block on each side, so a 12-wide street costs each
    /// neighbour 6. Without a street the inset is 0 and the two blocks meet on the line.
    /// </summary>
    private (BlockEdge Edge, float Inset) Side(bool northSouth, float line, float from, float to)
    {
        var s = SegmentAlong(northSouth, line, from, to);
        return s is null ? (BlockEdge.Internal, 0f) : (BlockEdge.Road, s.Width * 0.5f);
    }

    private void Add(DistrictKind district, float minX, float maxX, float minZ, float maxZ, BlockEdge west, BlockEdge east, BlockEdge south, BlockEdge north) =>
        _blocks.Add(new CityBlock
        {
            Index = _blocks.Count,
            District = district,
            MinX = minX,
            MaxX = maxX,
            MinZ = minZ,
            MaxZ = maxZ,
            West = west,
            East = east,
            South = south,
            North = north,
        });
}
