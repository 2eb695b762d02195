/*
 * Collects the model's static pieces into mesh builders and turns them into finished meshes. Build
 * walks the model's lists and asks At for the builder of a piece's kind and chunk; the drawing
 * methods then append world-space triangles to it. When the lists are done, the builders become
 * Batches in a fixed order. Parked cars bypass At and are grouped by patch, while water and surf
 * are computed from the fixed layout instead of the model. Build is meant to run once per
 * instance, because the builders and result lists keep what was added before.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Draws the model: every static piece is written into the merged mesh of its chunk and
/// material (buildings and ground in 125 m chunks, props in 62.5 m chunks for their shorter
/// draw distance, the outer terrain in 500 m chunks), plus one mesh for the water and one for
/// the surf. A few hundred meshes in all, each a single draw. Parked cars are the exception: they
/// go into small patches of their own at two detail levels (<see cref="ParkedCarGroup"/>).
/// </summary>
internal sealed class CityGeometry
{
    /// <summary>
    /// Edge lengths in metres. A larger chunk means fewer meshes but more vertices in each, and
    /// Build throws when one exceeds MaxVertices.
    /// </summary>
    public const float ChunkSize = 125f;
    public const float PropChunkSize = 62.5f;
    public const float TerrainChunkSize = 500f;

    /// <summary>Most vertices one merged mesh may hold (16-bit indices in the renderer).</summary>
    public const int MaxVertices = 65000;

    /// <summary>
    /// Parked cars are merged in patches this size (metres): small enough that the camera's view
    /// leaves out the rows it is not looking at and only the patch next to the camera goes into
    /// detail, large enough that a car park costs a handful of draws.
    /// </summary>
    public const float ParkedCarPatch = 16f;

    /// <summary>
    /// Chunk numbers only have meaning together with the kind: X = 1 covers x from 125 to 250 for
    /// facades, but from 62.5 to 125 for props.
    /// </summary>
    private readonly Dictionary<(BatchKind Kind, int X, int Z), MeshBuilder> _builders = [];
    private readonly CityModel _model;

    public CityGeometry(CityModel model) => _model = model;

    public List<CityBatch> Batches { get; } = [];

    public List<ParkedCarGroup> ParkedCars { get; } = [];

    /// <summary>
    /// Null until Build has run, like Foam.
    /// </summary>
    public Mesh? Water { get; private set; }

    public Mesh? Foam { get; private set; }

    public static float SizeOf(BatchKind kind) => kind switch
    {
        BatchKind.Props => PropChunkSize,
        BatchKind.Terrain => TerrainChunkSize,
        _ => ChunkSize,
    };

    public static int LayerOf(BatchKind kind) => kind switch
    {
        BatchKind.Facades => Layers.BuildingWalls,
        BatchKind.Ground => Layers.Roads,
        BatchKind.Props => Layers.Props,
        _ => Layers.Default,
    };

    /// <summary>
    /// Returns the builder of the chunk that p falls in, creating it on first use. Floor matters
    /// west and south of the origin: x = -10 gives -0.08 and so chunk -1, where a plain cast would
    /// give 0 and make the chunks around the origin twice as wide. A piece goes whole into the
    /// chunk of p, so a mesh can reach past its chunk's edge.
    /// </summary>
    private MeshBuilder At(BatchKind kind, Vector3 p)
    {
        var size = SizeOf(kind);
        var key = (kind, (int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));
        if (!_builders.TryGetValue(key, out var b))
        {
            _builders[key] = b = new MeshBuilder();
        }

        return b;
    }

    public void Build()
    {
        foreach (var s in _model.Buildings)
        {
            Building(At(BatchKind.Facades, s.Position), s);
        }

        var white = CityLook.GroundWhite;
        foreach (var q in _model.Surfaces)
        {
            Surface(At(BatchKind.Ground, q.Center), q);
        }

        foreach (var w in _model.Walls)
        {
            // The midpoint between two opposite corners is the wall's centre, which picks the
            // chunk.
            Emit.Quad(At(BatchKind.Ground, (w.BottomA + w.TopB) * 0.5f), w.BottomA, w.BottomB, w.TopB, w.TopA, w.Normal, w.Color, white);
        }

        foreach (var s in _model.Solids)
        {
            // The texture coordinate has to fit the batch's material: FacadeBlank belongs to the
            // facade texture and GroundWhite to the ground texture. Moving a piece to another kind
            // means changing both arguments.
            if (s.Building)
            {
                Emit.Box(At(BatchKind.Facades, s.Center), s.Center, s.Size, s.Rotation, s.Color, CityLook.FacadeBlank, bottom: true);
            }
            else
            {
                Emit.Box(At(BatchKind.Ground, s.Center), s.Center, s.Size, s.Rotation, s.Color, white, bottom: true);
            }
        }

        foreach (var r in _model.Ramps)
        {
            Ramp(At(BatchKind.Ground, r.Foot), r);
        }

        foreach (var t in _model.Terrain)
        {
            // Along +z crossed with along +x points up, so the normal depends on the order of the
            // corners. A cell with almost no area gets a vertical normal, since normalising a zero
            // vector would yield NaN.
            var n = Vector3.Cross(t.P3 - t.P0, t.P1 - t.P0);
            n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : Vector3.UnitY;
            Emit.Quad(At(BatchKind.Terrain, (t.P0 + t.P2) * 0.5f), t.P0, t.P1, t.P2, t.P3, n, t.Color, white);
        }

        var parked = new Dictionary<(int X, int Z), List<PropPlan>>();
        foreach (var p in _model.Props)
        {
            if (p.Kind == PropKind.ParkedCar)
            {
                // Floors as At does, so a car at x = -3 belongs to patch -1 and not to patch 0.
                var key = ((int)MathF.Floor(p.Position.X / ParkedCarPatch), (int)MathF.Floor(p.Position.Z / ParkedCarPatch));
                if (!parked.TryGetValue(key, out var list))
                {
                    parked[key] = list = [];
                }

                list.Add(p);
                // Skips the shared props chunk; without this the car would be drawn a second time
                // there.
                continue;
            }

            PropShapes.Emit(At(BatchKind.Props, p.Position), p);
        }

        // Sorting makes the order of the patches independent of how the dictionary enumerates
        // them. The invariant culture does the same for the numbers in the names.
        foreach (var ((x, z), cars) in parked.OrderBy(k => k.Key.X).ThenBy(k => k.Key.Z))
        {
            ParkedCars.Add(ParkedCarGroup(string.Create(CultureInfo.InvariantCulture, $"{CityBuilder.ParkedCarsName} {x},{z}"), cars));
        }

        foreach (var ((kind, x, z), b) in _builders.OrderBy(k => k.Key.Kind).ThenBy(k => k.Key.X).ThenBy(k => k.Key.Z))
        {
            // At creates a builder as soon as it is asked, even if nothing is then written to it;
            // such a builder yields no batch.
            if (b.VertexCount == 0)
            {
                continue;
            }

            // An overfull chunk stops the build instead of being split. Exactly 65000 vertices
            // still pass.
            if (b.VertexCount > MaxVertices)
            {
                throw new InvalidOperationException($"The {kind} chunk ({x}, {z}) has {b.VertexCount} vertices, more than one mesh may hold.");
            }

            var name = string.Create(CultureInfo.InvariantCulture, $"{kind} {x},{z}");
            Batches.Add(new CityBatch
            {
                Name = name,
                Kind = kind,
                Mesh = b.ToMesh(name),
                Material = kind == BatchKind.Facades ? CityLook.Facades : CityLook.Ground,
                Layer = LayerOf(kind),
            });
        }

        Water = WaterMesh();
        Foam = FoamMesh();
    }

    /// <summary>
    /// Stamps the same cars into both meshes, so that swapping one for the other changes the detail
    /// but not which cars stand there.
    /// </summary>
    private static ParkedCarGroup ParkedCarGroup(string name, List<PropPlan> cars)
    {
        var detailed = new MeshBuilder();
        var plain = new MeshBuilder();
        foreach (var p in cars)
        {
            ParkedCarMeshes.Stamp(detailed, p, detailed: true);
            ParkedCarMeshes.Stamp(plain, p, detailed: false);
        }

        return new ParkedCarGroup { Name = name, Detailed = detailed.ToMesh(name + " detailed"), Plain = plain.ToMesh(name), Count = cars.Count };
    }

    // ----- buildings -----

    private static float BayWidth(FacadeStyle s) => s == FacadeStyle.House ? 3f : 4f;

    /// <summary>
    /// Building pieces are given in the building's own frame. W turns and moves a point into the
    /// world; N only turns, as a direction must not pick up the position.
    /// </summary>
    private static void Building(MeshBuilder b, BuildingPlan s)
    {
        var q = s.Rotation;
        Vector3 W(Vector3 local) => s.Position + Vector3.Transform(local, q);
        Vector3 N(Vector3 local) => Vector3.Transform(local, q);
        var blank = CityLook.FacadeBlank;
        // The first body's colour is kept for the triangular gable ends, so they match the walls
        // below them; a building without a body uses white.
        var wall = s.Parts.FirstOrDefault(p => p.Kind == BuildingPieceKind.Body)?.Color ?? Color.white;
        foreach (var p in s.Parts)
        {
            var lo = p.Min;
            var hi = p.Max;
            switch (p.Kind)
            {
                case BuildingPieceKind.Body:
                    Walls(b, p, W, N);
                    // A gable whose base lies within 1 cm of this body's top replaces the flat
                    // roof. Only the height is compared, not the position in x and z.
                    if (s.Parts.Any(g => g.Kind == BuildingPieceKind.Gable && MathF.Abs(g.Min.Y - hi.Y) < 0.01f))
                    {
                        break; // the pitched roof covers the top
                    }

                    Emit.Quad(b, W(new Vector3(lo.X, hi.Y, lo.Z)), W(new Vector3(hi.X, hi.Y, lo.Z)), W(new Vector3(hi.X, hi.Y, hi.Z)), W(new Vector3(lo.X, hi.Y, hi.Z)), N(Vector3.UnitY), p.RoofColor, blank);
                    break;
                case BuildingPieceKind.Gable:
                    var faces = TriangleSoup.GableFaces(p.Center, p.Size).ToList();
                    for (var i = 0; i < faces.Count; i++)
                    {
                        var (a, c1, c2, n) = faces[i];
                        if (n.Y < -0.5f)
                        {
                            continue; // the underside sits on the walls
                        }

                        // The ends of a gable stand upright, so their normals have no vertical
                        // part. They get the wall colour slightly darkened, while the slopes get
                        // the piece's own colour.
                        var isEnd = MathF.Abs(n.Y) < 0.01f;
                        Emit.Triangle(b, W(a), W(c1), W(c2), N(n), isEnd ? Emit.Shade(wall, 0.95f) : p.Color, blank);
                    }

                    break;
                case BuildingPieceKind.Cylinder:
                    // Size.X is taken as the diameter and Size.Z is not used: a size of (4, 6, 4)
                    // gives radius 2 and height 6, standing on the piece's lowest y.
                    Emit.Cylinder(b, W(new Vector3(p.Center.X, lo.Y, p.Center.Z)), p.Size.X * 0.5f, p.Size.X * 0.5f, p.Size.Y, 10, p.Color, blank, cap: true);
                    break;
                default:
                    Emit.Box(b, W(p.Center), p.Size, q, p.Color, blank, bottom: p.Kind == BuildingPieceKind.Awning);
                    break;
            }
        }
    }

    /// <summary>The four walls of a storeyed block, in bands of whole texture repeats: the ground floor, then up to fourteen storeys a band.</summary>
    private static void Walls(MeshBuilder b, BuildingPiece p, Func<Vector3, Vector3> world, Func<Vector3, Vector3> dir)
    {
        var lo = p.Min;
        var hi = p.Max;
        var style = p.Facade;
        // One texture repeat holds fifteen storeys from the ground row up; taller walls carry
        // on in bands of fourteen from the first upper row, and upper parts start there too.
        var bands = new List<(float Y0, float Y1, float Row)>();
        // A grounded wall of twenty storeys becomes a band of fifteen from row 0 and one of five
        // from row 1. Without a ground floor it becomes fourteen and six, both from row 1.
        var y = lo.Y;
        var row = p.Grounded ? 0f : 1f;
        // The 1 cm tolerance keeps a rounding remainder from adding a sliver of a band at the top.
        while (y < hi.Y - 0.01f)
        {
            var storeys = CityTextures.BlankRow - row;
            var top = MathF.Min(hi.Y, y + (storeys * BuildingPlanner.Storey));
            bands.Add((y, top, row));
            y = top;
            row = 1f;
        }

        (Vector3 A, Vector3 B, Vector3 N)[] faces =
        [
            (new Vector3(lo.X, 0f, lo.Z), new Vector3(hi.X, 0f, lo.Z), -Vector3.UnitZ),
            (new Vector3(hi.X, 0f, lo.Z), new Vector3(hi.X, 0f, hi.Z), Vector3.UnitX),
            (new Vector3(hi.X, 0f, hi.Z), new Vector3(lo.X, 0f, hi.Z), Vector3.UnitZ),
            (new Vector3(lo.X, 0f, hi.Z), new Vector3(lo.X, 0f, lo.Z), -Vector3.UnitX),
        ];
        foreach (var (a, c, n) in faces)
        {
            var width = Vector3.Distance(a, c);
            // Rounds to whole bays so that no window is cut at a corner. A 10 m house wall gives
            // 3.33, so 3 bays; a 1 m wall gives 0 and is raised to 1.
            var bays = MathF.Max(1f, MathF.Round(width / BayWidth(style)));
            var shade = MathF.Abs(n.X) > 0.5f ? 0.9f : 1f;
            var color = Emit.Shade(p.Color, shade);
            foreach (var (y0, y1, band) in bands)
            {
                var p0 = world(a with { Y = y0 });
                var p1 = world(c with { Y = y0 });
                var p2 = world(c with { Y = y1 });
                var p3 = world(a with { Y = y1 });
                if (style == FacadeStyle.Plain)
                {
                    Emit.Quad(b, p0, p1, p2, p3, dir(n), color, CityLook.FacadeBlank);
                    continue;
                }

                var v0 = CityLook.FacadeV(style, band);
                // The top row follows the real height, so a band of 2.5 storeys from row 1 ends at
                // row 3.5: the last storey is cut off, not squeezed.
                var v1 = CityLook.FacadeV(style, band + ((y1 - y0) / BuildingPlanner.Storey));
                b.AddQuad(p0, p1, p2, p3, dir(n), color, new Vector2(0f, v0), new Vector2(bays, v0), new Vector2(bays, v1), new Vector2(0f, v1));
            }
        }
    }

    // ----- ground -----

    private static float TileOf(SurfaceKind k) => k switch
    {
        SurfaceKind.Paving => 8f,
        SurfaceKind.Natural => 8f,
        SurfaceKind.Asphalt => 16f,
        _ => 0f,
    };

    internal static void Surface(MeshBuilder b, SurfaceQuad q)
    {
        // Ground always faces up, whichever way round its corners were listed.
        var n = Vector3.Cross(q.P3 - q.P0, q.P1 - q.P0);
        n = n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : Vector3.UnitY;
        if (n.Y < 0f)
        {
            n = -n;
        }

        if (q.Kind == SurfaceKind.Plain)
        {
            Emit.Quad(b, q.P0, q.P1, q.P2, q.P3, n, q.Color, CityLook.GroundWhite);
            return;
        }

        var (u0, u1) = CityLook.GroundColumn(q.Kind);
        // Only the two sides that meet at P0 are compared, so this relies on the corners being
        // listed in the order described further down.
        var axisRect = MathF.Abs(q.P0.X - q.P3.X) < 1e-3f && MathF.Abs(q.P0.Z - q.P1.Z) < 1e-3f;
        var tile = TileOf(q.Kind);

        // Streets run their markings along their own axis; tiled ground runs along its longer side.
        var alongX = tile > 0f && axisRect ? q.P1.X - q.P0.X >= q.P3.Z - q.P0.Z : q.AlongX;
        // Uses the world coordinate and not the distance from the piece's edge, so the pattern
        // carries on across neighbouring pieces that run the same way.
        float V(Vector3 p) => (alongX ? p.X : p.Z) / CityTextures.GroundRepeat;
        if (!axisRect)
        {
            b.AddQuad(q.P0, q.P1, q.P2, q.P3, n, q.Color, new Vector2(u0, V(q.P0)), new Vector2(u0, V(q.P1)), new Vector2(u1, V(q.P2)), new Vector2(u1, V(q.P3)));
            return;
        }

        // Across the texture's width: x for north–south pieces, z for east–west ones. The
        // corners run P0 (min x, min z), P1 (max x, min z), P2 (max, max), P3 (min x, max z).
        var across = alongX ? q.P3.Z - q.P0.Z : q.P1.X - q.P0.X;
        // Asphalt 20 m across with a 16 m tile gives 1.25, so two strips of 10 m. The 0.01 allows
        // a slight excess: 16.1 m still makes one strip.
        var strips = tile > 0f ? Math.Max(1, (int)MathF.Ceiling((across / tile) - 0.01f)) : 1;
        for (var k = 0; k < strips; k++)
        {
            var t0 = k / (float)strips;
            var t1 = (k + 1) / (float)strips;
            var span = tile > 0f ? across / strips / tile : 1f;
            // A strip narrower than the tile uses only part of the column, which keeps the
            // texture's scale: 10 m of a 16 m tile covers 0.625 of it.
            var su1 = u0 + ((u1 - u0) * MathF.Min(1f, span));
            var su0 = tile > 0f ? u0 : u0 + ((u1 - u0) * t0);
            // Without a tile size there is one strip, from t0 = 0 to t1 = 1, so the markings span
            // the full width of the street once.
            if (tile <= 0f)
            {
                su1 = u0 + ((u1 - u0) * t1);
            }

            Vector3 A, B, C, D;
            if (alongX)
            {
                // Strips run along x, stacked in z.
                A = Vector3.Lerp(q.P0, q.P3, t0);
                B = Vector3.Lerp(q.P1, q.P2, t0);
                C = Vector3.Lerp(q.P1, q.P2, t1);
                D = Vector3.Lerp(q.P0, q.P3, t1);
                b.AddQuad(A, B, C, D, n, q.Color, new Vector2(su0, V(A)), new Vector2(su0, V(B)), new Vector2(su1, V(C)), new Vector2(su1, V(D)));
            }
            else
            {
                // Strips run along z, side by side in x.
                A = Vector3.Lerp(q.P0, q.P1, t0);
                B = Vector3.Lerp(q.P0, q.P1, t1);
                C = Vector3.Lerp(q.P3, q.P2, t1);
                D = Vector3.Lerp(q.P3, q.P2, t0);
                // The texture's width runs along x here, so A and D share su0. In the other branch
                // it runs along z, and A and B share it.
                b.AddQuad(A, B, C, D, n, q.Color, new Vector2(su0, V(A)), new Vector2(su1, V(B)), new Vector2(su1, V(C)), new Vector2(su0, V(D)));
            }
        }
    }

    /// <summary>
    /// Corners 0 and 1 form the foot, 2 and 3 the top edge, 4 and 5 the bottom of the back. The
    /// underside is not drawn. Length and width must be above zero, because the normals come from
    /// differences between corners.
    /// </summary>
    private static void Ramp(MeshBuilder b, RampPlan r)
    {
        var c = r.Corners();
        var uv = CityLook.GroundWhite;
        var side = Emit.Shade(r.Color, 0.8f);
        var up = Vector3.Normalize(Vector3.Cross(c[2] - c[0], c[1] - c[0]));
        if (up.Y < 0f)
        {
            up = -up;
        }

        Emit.Quad(b, c[0], c[1], c[3], c[2], up, r.Color, uv);
        var back = Vector3.Normalize(c[4] - c[0]);
        Emit.Quad(b, c[4], c[5], c[3], c[2], back, side, uv);
        var right = Vector3.Normalize(c[1] - c[0]);
        Emit.Triangle(b, c[0], c[2], c[4], -right, side, uv);
        Emit.Triangle(b, c[1], c[3], c[5], right, side, uv);
    }

    // ----- water -----

    /// <summary>The sea as one grid with shared corners (so moving waves do not open cracks), plus the canal.</summary>
    private static Mesh WaterMesh()
    {
        var xs = TerrainPlanner.XLines;
        var zs = TerrainPlanner.ZLines;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var index = new Dictionary<(int, int), int>();
        // Adds a grid corner the first time a wet cell needs it and returns the same index
        // afterwards, so neighbouring cells share it and dry ground adds no vertices.
        int V(int i, int j)
        {
            if (!index.TryGetValue((i, j), out var k))
            {
                k = verts.Count;
                verts.Add(new Vector3(xs[i], CityLayout.OceanY, zs[j]));
                index[(i, j)] = k;
            }

            return k;
        }

        for (var j = 0; j + 1 < zs.Count; j++)
        {
            for (var i = 0; i + 1 < xs.Count; i++)
            {
                var cx = (xs[i] + xs[i + 1]) * 0.5f;
                var cz = (zs[j] + zs[j + 1]) * 0.5f;
                if (CityLayout.OnLand(cx, cz))
                {
                    continue;
                }

                // The lowest of the four corners decides. A cell with one corner under water and
                // three on a slope is still drawn, so the sea reaches into the shore instead of
                // stopping short of it.
                var low = MathF.Min(MathF.Min(CityLayout.Outer(xs[i], zs[j]), CityLayout.Outer(xs[i + 1], zs[j])), MathF.Min(CityLayout.Outer(xs[i], zs[j + 1]), CityLayout.Outer(xs[i + 1], zs[j + 1])));
                if (low > CityLayout.OceanY + 0.2f)
                {
                    continue; // dry: the hills
                }

                // Goes round from the low corner towards +z, then +x. The canal's triangles below
                // turn the same way, so both surfaces face up.
                int a = V(i, j), bb = V(i, j + 1), c = V(i + 1, j + 1), d = V(i + 1, j);
                tris.AddRange([a, bb, c, a, c, d]);
            }
        }

        // The canal, in 30 m pieces so it moves like the sea.
        var start = verts.Count;
        // Rounding up keeps a piece at 30 m or less: a 100 m canal gets four pieces of 25 m.
        var steps = (int)MathF.Ceiling((CityLayout.LandMaxX - CityLayout.CanalWestX) / 30f);
        for (var k = 0; k <= steps; k++)
        {
            var x = CityLayout.CanalWestX + ((CityLayout.LandMaxX - CityLayout.CanalWestX) * k / steps);
            verts.Add(new Vector3(x, CityLayout.OceanY, CityLayout.CanalMinZ));
            verts.Add(new Vector3(x, CityLayout.OceanY, CityLayout.CanalMaxZ));
        }

        for (var k = 0; k < steps; k++)
        {
            // The vertices lie in pairs, south bank then north bank, so pair k starts at start +
            // 2k and a piece joins it to the next pair.
            var a = start + (k * 2);
            tris.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }

        var mesh = new Mesh
        {
            name = "Sea",
            vertices = [.. verts],
            normals = [.. verts.Select(_ => Vector3.UnitY)],
            uv = [.. verts.Select(v => new Vector2(v.X / 40f, v.Z / 40f))],
            triangles = [.. tris],
        };
        // Must follow the vertices, as the bounds are computed from them.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The surf along the beach's waterline.</summary>
    private static Mesh FoamMesh()
    {
        var b = new MeshBuilder();
        var z = CityLayout.LandMinZ - 55f;
        // Lays 20 m strips end to end. The sine is taken once per strip, so a strip shifts as a
        // whole by up to 0.8 m. The last one can reach almost 20 m beyond the loop's limit.
        for (var x = CityLayout.LandMinX - 40f; x < CityLayout.BeachEastX + 10f; x += 20f)
        {
            var wobble = 0.8f * MathF.Sin(x * 0.07f);
            // Lifted 4 cm above the sea's resting level so the two flat surfaces do not flicker
            // through each other.
            var y = CityLayout.OceanY + 0.04f;
            Emit.Quad(b, new Vector3(x, y, z - 1.2f + wobble), new Vector3(x + 20f, y, z - 1.2f + wobble), new Vector3(x + 20f, y, z + 1.4f + wobble), new Vector3(x, y, z + 1.4f + wobble), Vector3.UnitY, Color.white, new Vector2(0.5f, 0.5f));
        }

        return b.ToMesh("Foam");
    }
}
