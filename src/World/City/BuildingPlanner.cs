/*
 * Turns the blocks of a street plan into building plans and a list of trees and palms. Callers
 * mark ground with Reserve first, then run Plan, which gives each block its own random generator
 * and passes it to the method for the block's district. Those methods cut the block into lots,
 * drop what IsFree rejects, list the pieces around a base centre and hand them to Add. Add sets
 * the base height, makes both colliders and appends to Buildings, whose length gives the next id.
 * A reservation made after Plan moves nothing that already stands.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Fills the blocks with buildings by district: towers downtown, offices around them, houses
/// and shops further out, villas on the hills, hotels on the beach road, warehouses at the
/// harbour, factories and tanks at the industrial edge. Spots that places have reserved are
/// left free.
/// </summary>
internal sealed class BuildingPlanner
{
    /// <summary>One storey in metres (a row of the facade texture).</summary>
    public const float Storey = 3.5f;

    /// <summary>
    /// World x and z, with z held in the vector's Y. Tower measures each lot's distance from this
    /// point, so moving it moves where the tallest towers can stand.
    /// </summary>
    private static readonly Vector2 DowntownCentre = new(60f, -60f);

    private readonly StreetPlan _plan;
    private readonly int _seed;
    /// <summary>
    /// Reserved world rectangles by block index. A block without an entry is free everywhere.
    /// </summary>
    private readonly Dictionary<int, List<Rect2>> _reserved = [];

    public BuildingPlanner(StreetPlan plan, int seed)
    {
        _plan = plan;
        _seed = seed;
    }

    /// <summary>
    /// Add appends here and uses the count as the new id, so an id equals its place in this list.
    /// Removing or reordering entries would break that and could hand out the same id twice.
    /// </summary>
    public List<BuildingPlan> Buildings { get; } = [];

    public List<PropPlan> Props { get; } = [];

    /// <summary>Keeps <paramref name="rect"/> of <paramref name="block"/> free of generated buildings.</summary>
    public void Reserve(CityBlock block, Rect2 rect)
    {
        // The list is made on a block's first reservation, and later ones join it. Rectangles may
        // overlap each other, since IsFree asks just whether one of them is hit.
        if (!_reserved.TryGetValue(block.Index, out var list))
        {
            _reserved[block.Index] = list = [];
        }

        list.Add(rect);
    }

    /// <summary>
    /// Tests the reservations alone, not the buildings already placed. Generated buildings keep
    /// apart through the way each district method divides its ground, so a new caller must space
    /// its own footprints.
    /// </summary>
    public bool IsFree(CityBlock block, Rect2 rect) =>
        !_reserved.TryGetValue(block.Index, out var list) || !list.Any(r => r.Overlaps(rect));

    /// <summary>The part of a block buildings may stand on: inside its sidewalks, walkways and margins.</summary>
    public static Rect2 Buildable(CityBlock b) => new Rect2(b.MinX, b.MaxX, b.MinZ, b.MaxZ).Shrink(Inset(b.West), Inset(b.East), Inset(b.South), Inset(b.North));

    /// <summary>
    /// Metres kept clear inside one side of a block. Road and canal sides add the sidewalk's width
    /// to the margin, so a change to that width moves the building line with it; beach and quay
    /// sides take the default of 1 m.
    /// </summary>
    private static float Inset(BlockEdge e) => e switch
    {
        BlockEdge.Road => CityLayout.SidewalkWidth + 1f,
        BlockEdge.Canal => CityLayout.SidewalkWidth + 1.5f,
        BlockEdge.Internal => 1f,
        BlockEdge.Ridge => 3f,
        _ => 1f,
    };

    /// <summary>
    /// Runs over the blocks once and appends to Buildings and Props. Neither list is cleared, so a
    /// second call would put another set of buildings on top of the first.
    /// </summary>
    public void Plan()
    {
        foreach (var b in _plan.Blocks)
        {
            // The generator is keyed by the seed and the block's index, so draws made in one block
            // do not shift those of another. Within a block the order of draws matters: adding,
            // removing or moving one changes what is built after it, including draws that are made
            // just when a condition holds.
            var rng = CityRandom.For(_seed, 100, b.Index);
            var area = Buildable(b);
            switch (b.District)
            {
                case DistrictKind.Downtown:
                    Downtown(b, area, rng);
                    break;
                case DistrictKind.Midtown:
                    Offices(b, area, rng, 26f, 3, 10);
                    break;
                case DistrictKind.Residential:
                    Houses(b, area, rng, villas: false);
                    break;
                case DistrictKind.Hills:
                    Houses(b, area, rng, villas: true);
                    break;
                case DistrictKind.Beachfront:
                    Beachfront(b, area, rng);
                    break;
                case DistrictKind.Promenade:
                    // Kiosks and the pavilion are placed from the block's own centre and edges, so
                    // they do not take the buildable area.
                    Kiosks(b, rng);
                    break;
                case DistrictKind.Harbour:
                    Harbour(b, area, rng);
                    break;
                case DistrictKind.Industrial:
                    Industrial(b, area, rng);
                    break;
                case DistrictKind.Park:
                    Pavilion(b, rng);
                    break;
                // A district without a case of its own gets no generated buildings; what others
                // pass to Add still stands there.
                default:
                    break;
            }
        }
    }

    /// <summary>
    /// Adds a building standing on the world rectangle <paramref name="footprint"/>; its parts are
    /// given relative to the base centre, with y measured from the base.
    /// </summary>
    public BuildingPlan Add(CityBlock block, Rect2 footprint, IReadOnlyList<BuildingPiece> parts, int forSale = 0)
    {
        // Add does not look at reservations, so a caller that must respect them asks IsFree first.
        // The parts list is kept by the plan as it is, and the colliders are worked out from it
        // here, so finish the list before the call.
        var baseY = BaseHeight(footprint);
        var id = Buildings.Count;
        var name = "Building " + id.ToString(CultureInfo.InvariantCulture);
        // The cheap box is fitted round bodies, gables and cylinders. Roof boxes and awnings are
        // left out, so a spire or a canopy does not inflate it; they are still in the precise
        // mesh. A building made of nothing but such pieces falls back to using them all. An empty
        // list has no bounds, and Aggregate throws on it.
        var solid = parts.Where(p => p.Kind is BuildingPieceKind.Body or BuildingPieceKind.Gable or BuildingPieceKind.Cylinder).ToList();
        if (solid.Count == 0)
        {
            solid = [.. parts];
        }

        var min = solid.Select(p => p.Min).Aggregate(Vector3.Min);
        var max = solid.Select(p => p.Max).Aggregate(Vector3.Max);
        var soup = new TriangleSoup();
        // Every piece goes into the precise mesh in the same local frame as the cheap box. Kinds
        // without a case, such as bodies, roof boxes and awnings, are plain boxes; a cylinder
        // takes its radius from half of Size.X.
        foreach (var p in parts)
        {
            switch (p.Kind)
            {
                case BuildingPieceKind.Gable:
                    soup.Gable(p.Center, p.Size);
                    break;
                case BuildingPieceKind.Cylinder:
                    soup.Cylinder(p.Center, p.Size.X * 0.5f, p.Size.Y, 10);
                    break;
                default:
                    soup.Box(p.Center, p.Size);
                    break;
            }
        }

        var plan = new BuildingPlan
        {
            Id = id,
            Name = name,
            District = block.District,
            BlockIndex = block.Index,
            Position = new Vector3(footprint.CenterX, baseY, footprint.CenterZ),
            Parts = parts,
            ForSale = forSale,
            CheapBox = ColliderPlan.Box(name, Layers.BuildingWalls, (min + max) * 0.5f, max - min),
            PreciseMesh = ColliderPlan.Mesh(name, Layers.BuildingWalls, soup.Vertices, soup.Triangles, enabled: false),
        };
        Buildings.Add(plan);
        return plan;
    }

    /// <summary>The base height for a footprint: a little below the lowest paved corner so no wall floats on a slope.</summary>
    public static float BaseHeight(Rect2 r)
    {
        var low = MathF.Min(
            MathF.Min(CityLayout.Pavement(r.MinX, r.MinZ), CityLayout.Pavement(r.MaxX, r.MinZ)),
            MathF.Min(CityLayout.Pavement(r.MinX, r.MaxZ), CityLayout.Pavement(r.MaxX, r.MaxZ)));
        // With corners at 4, 4.5, 5 and 5.2 m the base is at 3.8 m. Local y = 0 is therefore 0.2 m
        // under the lowest corner and 1.4 m under the highest, so the uphill side of the building
        // is partly buried.
        return low - 0.2f;
    }

    // ----- part makers (coordinates relative to the base centre) -----

    public static BuildingPiece Body(float minX, float maxX, float minY, float maxY, float minZ, float maxZ, FacadeStyle style, Color wall, Color roof) =>
        new()
        {
            Kind = BuildingPieceKind.Body,
            Center = new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, (minZ + maxZ) * 0.5f),
            Size = new Vector3(maxX - minX, maxY - minY, maxZ - minZ),
            Facade = style,
            Color = wall,
            RoofColor = roof,
            Grounded = minY <= 0.01f,
        };

    /// <summary>
    /// The one colour serves both walls and top, and Grounded stays false even if the box reaches
    /// the base.
    /// </summary>
    public static BuildingPiece Box(BuildingPieceKind kind, Vector3 center, Vector3 size, Color color) =>
        new() { Kind = kind, Center = center, Size = size, Color = color, RoofColor = color };

    /// <summary>
    /// The y given is the height of the eaves, where the roof starts, and the prism's centre lies
    /// half its own height above that: eaves at 7 m and a 3 m roof give a centre at 8.5 m.
    /// </summary>
    public static BuildingPiece Gable(float w, float d, float y, float height, Color tiles) =>
        new() { Kind = BuildingPieceKind.Gable, Center = new Vector3(0f, y + (height * 0.5f), 0f), Size = new Vector3(w, height, d), Color = tiles, RoofColor = tiles };

    /// <summary>An awning along one side of a footprint of half-size (hx, hz): side 0 south, 1 north, 2 west, 3 east.</summary>
    public static BuildingPiece Awning(int side, float hx, float hz, Color color)
    {
        // The inner edge touches the wall and the canopy reaches 1.8 m beyond the footprint,
        // centred 3.1 m up and so within the 3.5 m ground storey. Its length is 1.6 times the
        // half-size, or 80% of the wall: hx = 10 gives 16 m along a 20 m front.
        const float depth = 1.8f;
        const float y = 3.1f;
        return side switch
        {
            0 => Box(BuildingPieceKind.Awning, new Vector3(0f, y, -hz - (depth * 0.5f)), new Vector3(hx * 1.6f, 0.25f, depth), color),
            1 => Box(BuildingPieceKind.Awning, new Vector3(0f, y, hz + (depth * 0.5f)), new Vector3(hx * 1.6f, 0.25f, depth), color),
            2 => Box(BuildingPieceKind.Awning, new Vector3(-hx - (depth * 0.5f), y, 0f), new Vector3(depth, 0.25f, hz * 1.6f), color),
            _ => Box(BuildingPieceKind.Awning, new Vector3(hx + (depth * 0.5f), y, 0f), new Vector3(depth, 0.25f, hz * 1.6f), color),
        };
    }

    // ----- districts -----

    private void Downtown(CityBlock b, Rect2 area, CityRandom rng)
    {
        // One roll picks the cut: under 0.15 or under 0.3 the area becomes two lots, split one way
        // or the other, and otherwise four. A lot that touches reserved ground is dropped whole,
        // not trimmed.
        var roll = rng.Value();
        var lots = roll < 0.15f ? area.Split(1, 2, 6f) : roll < 0.3f ? area.Split(2, 1, 6f) : area.Split(2, 2, 6f);
        foreach (var lot in lots.ToList())
        {
            if (IsFree(b, lot))
            {
                Tower(b, lot, rng);
            }
        }
    }

    private void Tower(CityBlock b, Rect2 lot, CityRandom rng)
    {
        var d = Vector2.Distance(new Vector2(lot.CenterX, lot.CenterZ), DowntownCentre);
        // The height limit falls in a straight line from 140 m at the centre to 45 m at 320 m and
        // beyond; at 160 m it is 92.5 m. The tower takes 55 to 100% of it but at least 28 m, which
        // keeps it well above the podium's 7 to 14 m.
        var hmax = 45f + (95f * (1f - Math.Clamp(d / 320f, 0f, 1f)));
        var height = MathF.Max(28f, hmax * rng.Range(0.55f, 1f));
        var hx = (lot.SizeX * 0.5f) - 0.5f;
        var hz = (lot.SizeZ * 0.5f) - 0.5f;
        var podium = Storey * rng.RangeInclusive(2, 4);
        var stone = rng.Pick(Palette.Stone);
        var glass = rng.Pick(Palette.Glass);
        var roof = rng.Pick(Palette.FlatRoof);
        // The shaft's half-sizes are 55 to 80% of the podium's. Its offset is at most 0.3 of the
        // room left over on each axis, so it cannot overhang the podium.
        var sx = hx * rng.Range(0.55f, 0.8f);
        var sz = hz * rng.Range(0.55f, 0.8f);
        var ox = rng.Range(-0.3f, 0.3f) * (hx - sx);
        var oz = rng.Range(-0.3f, 0.3f) * (hz - sz);
        var parts = new List<BuildingPiece>
        {
            Body(-hx, hx, 0f, podium, -hz, hz, FacadeStyle.Office, stone, roof),
        };

        float topX, topZ, topY;
        if (height > 70f && rng.Chance(0.5f))
        {
            // The step is put on a whole storey: a 100 m tower gives 62 m, which rounds to 18
            // storeys or 63 m. As this branch needs more than 70 m, the step stays above the
            // tallest podium. The total height is not rounded.
            var split = Snap(height * 0.62f);
            parts.Add(Body(ox - sx, ox + sx, podium, split, oz - sz, oz + sz, FacadeStyle.Tower, glass, roof));
            topX = sx * 0.72f;
            topZ = sz * 0.72f;
            parts.Add(Body(ox - topX, ox + topX, split, height, oz - topZ, oz + topZ, FacadeStyle.Tower, glass, roof));
        }
        else
        {
            parts.Add(Body(ox - sx, ox + sx, podium, height, oz - sz, oz + sz, FacadeStyle.Tower, glass, roof));
            topX = sx;
            topZ = sz;
        }

        topY = height;
        var plant = rng.Range(3.5f, 5f);
        // The plant room takes its full size from 0.7 of a half-size, so it covers 35% of the top
        // in each direction. It uses the top block's size, which is why topX and topZ are set in
        // both branches above.
        parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(ox, topY + (plant * 0.5f), oz), new Vector3(topX * 0.7f, plant, topZ * 0.7f), roof));
        // Given the height limit above, a tower can pass 115 m within about 84 m of the centre, so
        // spires gather there. The spire starts at the top of the plant room, not at the roof.
        if (height > 115f)
        {
            var spire = rng.Range(10f, 20f);
            parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(ox, topY + plant + (spire * 0.5f), oz), new Vector3(1.2f, spire, 1.2f), Palette.Metal));
        }

        Add(b, lot, parts);
    }

    private void Offices(CityBlock b, Rect2 area, CityRandom rng, float lotSize, int minStoreys, int maxStoreys)
    {
        // The lot count is the area divided by the wanted size, rounded, with at least one: 70 m
        // at 26 m per lot gives 2.69, so three lots. Real lots can therefore be somewhat larger or
        // smaller than lotSize.
        var nx = Math.Max(1, (int)MathF.Round(area.SizeX / lotSize));
        var nz = Math.Max(1, (int)MathF.Round(area.SizeZ / lotSize));
        foreach (var lot in area.Split(nx, nz, 3f).ToList())
        {
            if (!IsFree(b, lot))
            {
                continue;
            }

            Office(b, lot, area, rng, minStoreys, maxStoreys, rng.Chance(0.5f) ? Palette.Stone : Palette.Pastel);
        }
    }

    private void Office(CityBlock b, Rect2 lot, Rect2 area, CityRandom rng, int minStoreys, int maxStoreys, Color[] walls)
    {
        var hx = (lot.SizeX * 0.5f) - 0.5f;
        var hz = (lot.SizeZ * 0.5f) - 0.5f;
        var height = Storey * rng.RangeInclusive(minStoreys, maxStoreys);
        var wall = rng.Pick(walls);
        var roof = rng.Pick(Palette.FlatRoof);
        var parts = new List<BuildingPiece>();
        // Four storeys are exactly 14 m, so a set-back top storey needs five or more. It takes the
        // place of the last full storey rather than adding one, and the total height stays as
        // drawn.
        if (height > 14f && rng.Chance(0.35f))
        {
            parts.Add(Body(-hx, hx, 0f, height - Storey, -hz, hz, FacadeStyle.Office, wall, roof));
            parts.Add(Body(-hx + 2f, hx - 2f, height - Storey, height, -hz + 2f, hz - 2f, FacadeStyle.Office, wall, roof));
        }
        else
        {
            parts.Add(Body(-hx, hx, 0f, height, -hz, hz, FacadeStyle.Office, wall, roof));
        }

        if (rng.Chance(0.6f))
        {
            var plant = rng.Range(2.5f, 3.5f);
            parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(rng.Range(-0.3f, 0.3f) * hx, height + (plant * 0.5f), rng.Range(-0.3f, 0.3f) * hz), new Vector3(hx * 0.6f, plant, hz * 0.6f), roof));
        }
        else
        {
            // The stair housing that every flat roof has.
            parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(hx * 0.6f, height + 1.4f, -hz * 0.5f), new Vector3(2.6f, 2.8f, 3.2f), wall));
        }

        // Awnings must join the list before Add, which builds the precise mesh from it.
        AddAwnings(b, lot, area, rng, hx, hz, parts, 0.5f);
        Add(b, lot, parts);
    }

    /// <summary>Awnings over the street sides of a lot that touches the street edge of its block.</summary>
    private static void AddAwnings(CityBlock b, Rect2 lot, Rect2 area, CityRandom rng, float hx, float hz, List<BuildingPiece> parts, float chance)
    {
        // One colour is drawn for all the lot's awnings, even if none is built. Each side needs a
        // street there and a lot within 0.5 m of the area's edge, so inner lots get none; the
        // chance comes last in each test and is drawn just for sides that qualify.
        var color = rng.Pick(Palette.Awning);
        if (b.South == BlockEdge.Road && lot.MinZ - area.MinZ < 0.5f && rng.Chance(chance))
        {
            parts.Add(Awning(0, hx, hz, color));
        }

        if (b.North == BlockEdge.Road && area.MaxZ - lot.MaxZ < 0.5f && rng.Chance(chance))
        {
            parts.Add(Awning(1, hx, hz, color));
        }

        if (b.West == BlockEdge.Road && lot.MinX - area.MinX < 0.5f && rng.Chance(chance))
        {
            parts.Add(Awning(2, hx, hz, color));
        }

        if (b.East == BlockEdge.Road && area.MaxX - lot.MaxX < 0.5f && rng.Chance(chance))
        {
            parts.Add(Awning(3, hx, hz, color));
        }
    }

    /// <summary>True when the street beyond a block side is a wide one (two lanes each way): shops line it.</summary>
    private static bool WideStreet(CityBlock b, int side)
    {
        // Sides are numbered as in Awning: 0 south, 1 north, 2 west, 3 east. The block's edge is
        // not itself a street line, so the nearest line is looked up and its lane count read. A
        // side that is not a road is ruled out before that lookup.
        return side switch
        {
            0 => b.South == BlockEdge.Road && CityLayout.LanesOnRow(Nearest(CityLayout.RoadZs, b.MinZ)) == 2,
            1 => b.North == BlockEdge.Road && CityLayout.LanesOnRow(Nearest(CityLayout.RoadZs, b.MaxZ)) == 2,
            2 => b.West == BlockEdge.Road && CityLayout.LanesOnColumn(Nearest(CityLayout.RoadXs, b.MinX)) == 2,
            _ => b.East == BlockEdge.Road && CityLayout.LanesOnColumn(Nearest(CityLayout.RoadXs, b.MaxX)) == 2,
        };
    }

    /// <summary>
    /// Gives back an element of the list itself, the first one on a tie. The list must not be
    /// empty, or MinBy throws.
    /// </summary>
    private static float Nearest(IReadOnlyList<float> lines, float v) => lines.MinBy(l => MathF.Abs(l - v));

    private static BlockEdge EdgeOf(CityBlock b, int side) => side switch
    {
        0 => b.South,
        1 => b.North,
        2 => b.West,
        _ => b.East,
    };

    /// <summary>Houses (or villas) along every street side of a block, shops along wide streets, trees in the yards.</summary>
    private void Houses(CityBlock b, Rect2 area, CityRandom rng, bool villas)
    {
        // The depth set aside for a row of buildings. With the 4 m added at the corners it covers
        // the deepest case of each type: 12 m and a 3.5 m setback for a house, 16 m and none for a
        // shop, 15 m and 3.5 m for a villa.
        var depthMax = villas ? 16f : 12f;
        var sides = new List<int>();
        for (var side = 0; side < 4; side++)
        {
            if (EdgeOf(b, side) is BlockEdge.Road or BlockEdge.Canal)
            {
                sides.Add(side);
            }
        }

        var southNorth = sides.Contains(0) || sides.Contains(1);
        foreach (var side in sides)
        {
            var alongX = side <= 1;
            var from = alongX ? area.MinX : area.MinZ;
            var to = alongX ? area.MaxX : area.MaxZ;
            if (!alongX && southNorth)
            {
                // The corners belong to the south and north rows.
                from += sides.Contains(0) ? depthMax + 4f : 0f;
                // With houses on both the south and north sides, a west row on an area running
                // from z 0 to 100 is cut to 16 to 84. Without this the rows would overlap at the
                // corners, which IsFree would not notice.
                to -= sides.Contains(1) ? depthMax + 4f : 0f;
            }

            var shops = !villas && WideStreet(b, side);
            var pos = from;
            while (true)
            {
                var lot = shops ? rng.Range(14f, 20f) : villas ? rng.Range(24f, 30f) : rng.Range(14f, 19f);
                // The row ends at the first lot that does not fit, even if a shorter draw would
                // have, so a stretch at its end can stay empty.
                if (pos + lot > to)
                {
                    break;
                }

                var width = lot - (shops ? 1f : rng.Range(3f, 5f));
                var depth = shops ? rng.Range(12f, 16f) : villas ? rng.Range(11f, 15f) : rng.Range(9f, 12f);
                var setback = shops ? 0f : rng.Range(1.5f, 3.5f);
                var centreAlong = pos + (lot * 0.5f);
                var rect = side switch
                {
                    0 => Rect2.FromCenter(centreAlong, area.MinZ + setback + (depth * 0.5f), width, depth),
                    1 => Rect2.FromCenter(centreAlong, area.MaxZ - setback - (depth * 0.5f), width, depth),
                    2 => Rect2.FromCenter(area.MinX + setback + (depth * 0.5f), centreAlong, depth, width),
                    _ => Rect2.FromCenter(area.MaxX - setback - (depth * 0.5f), centreAlong, depth, width),
                };
                // Step on before the checks, so that a rejected lot leaves a gap and the row goes
                // on behind it instead of trying the same place again.
                pos += lot;
                // The bounds matter where a building is deeper than a shallow area. The 0.01 m
                // allows for rounding when the rectangle is rebuilt from its centre and size.
                if (!IsFree(b, rect) || rect.MinX < area.MinX - 0.01f || rect.MaxX > area.MaxX + 0.01f || rect.MinZ < area.MinZ - 0.01f || rect.MaxZ > area.MaxZ + 0.01f)
                {
                    continue;
                }

                if (shops)
                {
                    Shop(b, rect, rng, side);
                }
                else
                {
                    House(b, rect, rng, villas, forSale: 0);
                    // The tree stands 0.8 m inside the area's edge, so a setback over 2.4 m leaves
                    // at least 1.6 m between it and the front wall.
                    if (setback > 2.4f && rng.Chance(0.5f))
                    {
                        // A tree in the front garden, between the house and the sidewalk.
                        var t = side switch
                        {
                            0 => new Vector2(rect.MinX + 1f, area.MinZ + 0.8f),
                            1 => new Vector2(rect.MinX + 1f, area.MaxZ - 0.8f),
                            2 => new Vector2(area.MinX + 0.8f, rect.MinZ + 1f),
                            _ => new Vector2(area.MaxX - 0.8f, rect.MinZ + 1f),
                        };
                        AddTree(t.X, t.Y, rng, villas ? 1.2f : 1f);
                    }
                }
            }
        }

        // Back gardens.
        var yard = area.Shrink(depthMax + 5f);
        if (!yard.IsEmpty)
        {
            // This is the number of tries: a spot whose 4 m square touches reserved ground is
            // given up, not drawn again.
            var n = villas ? rng.RangeInclusive(4, 7) : rng.RangeInclusive(2, 5);
            for (var k = 0; k < n; k++)
            {
                var x = rng.Range(yard.MinX, yard.MaxX);
                var z = rng.Range(yard.MinZ, yard.MaxZ);
                if (IsFree(b, Rect2.FromCenter(x, z, 4f, 4f)))
                {
                    AddTree(x, z, rng, villas ? 1.3f : 1.1f);
                }
            }
        }
    }

    /// <summary>A house or villa on a footprint: one or two storeys, a tiled gable or a flat roof.</summary>
    public BuildingPlan House(CityBlock b, Rect2 rect, CityRandom rng, bool villas, int forSale)
    {
        var hx = rect.SizeX * 0.5f;
        var hz = rect.SizeZ * 0.5f;
        // Villas and buildings for sale have two storeys without a draw; other houses get one
        // storey with a chance of 0.4.
        var storeys = villas || forSale > 0 ? 2 : rng.Chance(0.4f) ? 1 : 2;
        var height = Storey * storeys;
        var wall = villas && rng.Chance(0.5f) ? Palette.Pastel[rng.RangeInclusive(5, 6)] : rng.Pick(Palette.Pastel);
        var tiles = rng.Pick(Palette.Tiles);
        var parts = new List<BuildingPiece> { Body(-hx, hx, 0f, height, -hz, hz, FacadeStyle.House, wall, rng.Pick(Palette.FlatRoof)) };
        if (rng.Chance(villas ? 0.7f : 0.65f))
        {
            // The roof is 0.8 m larger than the walls, so the eaves hang over by 0.4 m on each
            // side. A gable counts as solid, so the cheap box grows by the same amount.
            parts.Add(Gable((hx * 2f) + 0.8f, (hz * 2f) + 0.8f, height, rng.Range(2.2f, 3.2f), tiles));
        }
        else
        {
            parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(0f, height + 0.45f, 0f), new Vector3((hx * 2f) - 0.2f, 0.9f, (hz * 2f) - 0.2f), wall));
            if (villas)
            {
                // The villa's upper room stands on the 0.9 m roof box and spans from the middle to
                // 0.8 of the half-width on the east side.
                parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(hx * 0.4f, height + 0.9f + 1.5f, 0f), new Vector3(hx * 0.8f, 3f, hz * 1.2f), wall));
            }
        }

        return Add(b, rect, parts, forSale);
    }

    private void Shop(CityBlock b, Rect2 rect, CityRandom rng, int side)
    {
        var hx = rect.SizeX * 0.5f;
        var hz = rect.SizeZ * 0.5f;
        var height = Storey * rng.RangeInclusive(1, 3);
        var wall = rng.Pick(Palette.Pastel);
        var roof = rng.Pick(Palette.FlatRoof);
        var parts = new List<BuildingPiece>
        {
            Body(-hx, hx, 0f, height, -hz, hz, FacadeStyle.Office, wall, roof),
            Awning(side, hx, hz, rng.Pick(Palette.Awning)),
        };
        Add(b, rect, parts);
    }

    private void Beachfront(CityBlock b, Rect2 area, CityRandom rng)
    {
        // Hotels face the beach road; smaller shops and flats face the street behind.
        var depth = MathF.Min(area.SizeZ * 0.45f, rng.Range(20f, 26f));
        var pos = area.MinX;
        while (pos + 26f <= area.MaxX)
        {
            // The loop runs while at least 26 m remain, and the last lot is cut to what is left.
            // The final 5 m of each lot stay open, and the palm stands in the middle of that gap.
            var lot = MathF.Min(rng.Range(26f, 36f), area.MaxX - pos);
            var rect = new Rect2(pos, pos + lot - 5f, area.MinZ, area.MinZ + depth);
            pos += lot;
            if (!IsFree(b, rect) || rect.SizeX < 12f)
            {
                continue;
            }

            Hotel(b, rect, rng);
            var palm = new Vector2(rect.MaxX + 2.5f, area.MinZ + 1f);
            Props.Add(new PropPlan { Kind = PropKind.Palm, Position = Ground(palm.X, palm.Y), Yaw = rng.Range(0f, 360f), Scale = rng.Range(0.9f, 1.2f) });
        }

        // The strip behind the hotels starts 6 m past them and needs more than 10 m of depth. A 40
        // m deep area gives hotels of 18 m at most and a strip of 16 m. With four storeys at most,
        // its offices get no set-back top.
        var back = new Rect2(area.MinX, area.MaxX, area.MinZ + depth + 6f, area.MaxZ);
        if (back.SizeZ > 10f)
        {
            Offices(b, back, rng, 22f, 1, 4);
        }
    }

    private void Hotel(CityBlock b, Rect2 rect, CityRandom rng)
    {
        var hx = rect.SizeX * 0.5f;
        var hz = rect.SizeZ * 0.5f;
        var height = Storey * rng.RangeInclusive(4, 12);
        var wall = rng.Pick(Palette.Pastel);
        var roof = rng.Pick(Palette.FlatRoof);
        var parts = new List<BuildingPiece>();
        if (rng.Chance(0.4f))
        {
            parts.Add(Body(-hx, hx, 0f, height - (Storey * 2f), -hz, hz, FacadeStyle.Office, wall, roof));
            parts.Add(Body(-hx + 3f, hx - 3f, height - (Storey * 2f), height, -hz + 3f, hz - 1f, FacadeStyle.Office, wall, roof));
        }
        else
        {
            parts.Add(Body(-hx, hx, 0f, height, -hz, hz, FacadeStyle.Office, wall, roof));
        }

        if (rng.Chance(0.6f))
        {
            // The upright name sign on the sea front.
            var sign = height * rng.Range(0.3f, 0.45f);
            // The sign's top is 2 m above the roof and its back touches the south wall, so it juts
            // 1.6 m out of the footprint. On a 28 m hotel an 11.2 m sign runs from 18.8 to 30 m.
            // As a roof box it is left out of the cheap collider.
            parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(rng.Range(-0.5f, 0.5f) * hx, height - (sign * 0.5f) + 2f, -hz - 0.8f), new Vector3(1.4f, sign, 1.6f), Palette.White));
        }

        parts.Add(Awning(0, hx * 0.5f, hz, rng.Pick(Palette.Awning)));
        Add(b, rect, parts);
    }

    private void Kiosks(CityBlock b, CityRandom rng)
    {
        var z = b.CenterZ + 1f;
        // The step is in the loop header, so a kiosk dropped for a reservation still moves the row
        // on by 70 to 110 m.
        for (var x = b.MinX + 40f + rng.Range(0f, 30f); x < b.MaxX - 10f; x += rng.Range(70f, 110f))
        {
            var rect = Rect2.FromCenter(x, z, 4.5f, 4f);
            if (!IsFree(b, rect))
            {
                continue;
            }

            var color = rng.Pick(Palette.Pastel);
            var parts = new List<BuildingPiece>
            {
                Body(-2.25f, 2.25f, 0f, 3.2f, -2f, 2f, FacadeStyle.Plain, color, Palette.White),
                Awning(1, 2.25f, 2f, rng.Pick(Palette.Awning)),
            };
            Add(b, rect, parts);
        }
    }

    private void Harbour(CityBlock b, Rect2 area, CityRandom rng)
    {
        if (b.MinX > 450f)
        {
            // The quay: a row of sheds along the harbour road, the apron left open for containers and cranes.
            var depth = rng.Range(38f, 48f);
            // The depth is drawn once for the block, so the sheds line up along its west side.
            // Each takes 40 to 64 m or what is left, and 14 m stay open before the next.
            var pos = area.MinZ;
            while (pos + 30f <= area.MaxZ)
            {
                var len = MathF.Min(rng.Range(40f, 64f), area.MaxZ - pos);
                var rect = new Rect2(area.MinX, area.MinX + depth, pos, pos + len);
                pos += len + 14f;
                if (rect.SizeZ >= 24f && IsFree(b, rect))
                {
                    Warehouse(b, rect, rng);
                }
            }

            return;
        }

        foreach (var lot in area.Split(2, area.SizeZ > 60f ? 2 : 1, 6f).ToList())
        {
            if (!IsFree(b, lot))
            {
                continue;
            }

            if (rng.Chance(0.6f))
            {
                Warehouse(b, lot.Shrink(1f), rng);
            }
            else
            {
                Office(b, lot, area, rng, 2, 6, Palette.Stone);
            }
        }
    }

    private void Warehouse(CityBlock b, Rect2 rect, CityRandom rng)
    {
        var hx = rect.SizeX * 0.5f;
        var hz = rect.SizeZ * 0.5f;
        var height = Storey * rng.RangeInclusive(3, 4);
        var wall = rng.Pick(Palette.Warehouse);
        var roof = rng.Pick(Palette.FlatRoof);
        var parts = new List<BuildingPiece> { Body(-hx, hx, 0f, height, -hz, hz, FacadeStyle.Industrial, wall, roof) };
        if (rng.Chance(0.5f))
        {
            parts.Add(Gable((hx * 2f) + 0.6f, (hz * 2f) + 0.6f, height, rng.Range(2f, 3.2f), roof));
        }
        else
        {
            var n = rng.RangeInclusive(2, 3);
            for (var k = 0; k < n; k++)
            {
                // Spreads the roof boxes evenly along the longer side, from -1 to 1: two give -0.5
                // and 0.5, three give -0.67, 0 and 0.67. The factor 0.8 then draws them in from
                // the ends.
                var along = ((k + 0.5f) / n * 2f) - 1f;
                var c = hx >= hz ? new Vector3(along * hx * 0.8f, height + 0.6f, 0f) : new Vector3(0f, height + 0.6f, along * hz * 0.8f);
                var s = hx >= hz ? new Vector3(3f, 1.2f, hz * 1.4f) : new Vector3(hx * 1.4f, 1.2f, 3f);
                parts.Add(Box(BuildingPieceKind.RoofBox, c, s, Palette.Metal));
            }
        }

        Add(b, rect, parts);
    }

    private void Industrial(CityBlock b, Rect2 area, CityRandom rng)
    {
        foreach (var lot in area.Split(2, area.SizeZ > 60f ? 2 : 1, 8f).ToList())
        {
            if (!IsFree(b, lot))
            {
                continue;
            }

            if (rng.Chance(0.62f))
            {
                Factory(b, lot.Shrink(2f), rng);
            }
            else
            {
                TankFarm(b, lot.Shrink(3f), rng);
            }
        }
    }

    private void Factory(CityBlock b, Rect2 rect, CityRandom rng)
    {
        var hx = rect.SizeX * 0.5f;
        var hz = rect.SizeZ * 0.5f;
        var height = Storey * rng.RangeInclusive(3, 5);
        var wall = rng.Pick(Palette.Warehouse);
        var roof = rng.Pick(Palette.FlatRoof);
        var parts = new List<BuildingPiece> { Body(-hx, hx, 0f, height, -hz, hz, FacadeStyle.Industrial, wall, roof) };
        if (rng.Chance(0.6f))
        {
            var ch = rng.Range(26f, 40f);
            var cx = hx * rng.Range(0.4f, 0.7f) * (rng.Chance(0.5f) ? 1f : -1f);
            var cz = hz * rng.Range(0.4f, 0.7f) * (rng.Chance(0.5f) ? 1f : -1f);
            // The chimney starts at the base and passes through the hall. At 26 m or more it
            // clears the tallest hall, 17.5 m. It counts as solid, so the cheap box reaches its
            // top across the whole footprint.
            parts.Add(new BuildingPiece { Kind = BuildingPieceKind.Cylinder, Center = new Vector3(cx, ch * 0.5f, cz), Size = new Vector3(2.6f, ch, 2.6f), Color = Palette.Stone[5], RoofColor = Palette.DarkMetal });
        }

        parts.Add(Box(BuildingPieceKind.RoofBox, new Vector3(-hx * 0.3f, height + 1.5f, hz * 0.2f), new Vector3(hx * 0.5f, 3f, hz * 0.5f), Palette.Metal));
        Add(b, rect, parts);
    }

    private void TankFarm(CityBlock b, Rect2 rect, CityRandom rng)
    {
        var n = rng.RangeInclusive(2, 4);
        // Two tanks share two cells, while three or four use a 2 by 2 grid, with one cell left
        // empty for three.
        var cells = rect.Split(n > 2 ? 2 : n, n > 2 ? 2 : 1, 4f).Take(n).ToList();
        foreach (var cell in cells)
        {
            // The tank keeps 2 m off the cell's shorter side: a 10 by 20 m cell allows 8 m. Under
            // 5 m the cell stays empty. Each tank is a building of its own, so it gets its own id
            // and base height.
            var dia = MathF.Min(MathF.Min(cell.SizeX, cell.SizeZ) - 2f, rng.Range(9f, 13f));
            if (dia < 5f)
            {
                continue;
            }

            var h = rng.Range(9f, 15f);
            var color = rng.Chance(0.6f) ? Palette.White : Palette.Stone[1];
            var parts = new List<BuildingPiece>
            {
                new() { Kind = BuildingPieceKind.Cylinder, Center = new Vector3(0f, h * 0.5f, 0f), Size = new Vector3(dia, h, dia), Color = color, RoofColor = Palette.Metal },
                Box(BuildingPieceKind.RoofBox, new Vector3(0f, h + 0.4f, 0f), new Vector3(dia * 0.3f, 0.8f, dia * 0.3f), Palette.Metal),
            };
            Add(b, Rect2.FromCenter(cell.CenterX, cell.CenterZ, dia, dia), parts);
        }
    }

    private void Pavilion(CityBlock b, CityRandom rng)
    {
        // The footprint matches the body's half-sizes of 6 and 4 m below, so change them together.
        // If this one spot is reserved, the park gets no pavilion.
        var rect = Rect2.FromCenter(b.CenterX + 25f, b.CenterZ - 20f, 12f, 8f);
        if (!IsFree(b, rect))
        {
            return;
        }

        var parts = new List<BuildingPiece>
        {
            Body(-6f, 6f, 0f, Storey, -4f, 4f, FacadeStyle.Office, Palette.White, Palette.Tiles[0]),
            Gable(13f, 9f, Storey, 1.8f, Palette.Tiles[rng.RangeInclusive(0, 1)]),
            Awning(0, 6f, 4f, Palette.Awning[5]),
        };
        Add(b, rect, parts);
    }

    /// <summary>
    /// The tree is placed without a look at reservations, so callers check first where it matters.
    /// The given scale is varied by 20% either way: 1.2 becomes 0.96 to 1.44.
    /// </summary>
    private void AddTree(float x, float z, CityRandom rng, float scale) =>
        Props.Add(new PropPlan { Kind = PropKind.Tree, Position = Ground(x, z), Yaw = rng.Range(0f, 360f), Scale = scale * rng.Range(0.8f, 1.2f), Color = Palette.TreeLeaf });

    /// <summary>A point on the paved ground.</summary>
    public static Vector3 Ground(float x, float z) => new(x, CityLayout.Pavement(x, z), z);

    /// <summary>Rounds a height to whole storeys.</summary>
    private static float Snap(float h) => MathF.Max(Storey, MathF.Round(h / Storey) * Storey);
}
