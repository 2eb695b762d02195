using System.Numerics;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Turns the planned ground, walls, props, terrain and water into collider descriptions. Everything
/// static and solid is merged into one triangle mesh per collider name, layer and chunk: level
/// rectangular ground as closed boxes reaching below the surface (so their sides act as kerbs
/// and walls), sloped ground as its surface, walls and props as boxes round their trunk, pole
/// or body. A few large meshes cost the physics step far less than thousands of boxes. The
/// sea keeps a flat floor and trigger volumes on the water layer.
/// </summary>
internal static class ColliderAssembly
{
    private static readonly (float X, float Z)[] CraneLegs = [(-5f, -4f), (5f, -4f), (-5f, 4f), (5f, 4f)];

    /// <summary>Edge of the square chunks that collider meshes are merged in (large: every static body costs the physics step).</summary>
    public const float ChunkSize = 500f;

    public static List<ColliderPlan> Build(IEnumerable<SurfaceQuad> surfaces, IEnumerable<SolidBox> solids, IEnumerable<PropPlan> props, IEnumerable<TerrainCell> terrain)
    {
        var result = new List<ColliderPlan>();
        var meshes = new Dictionary<(string Name, int Layer, int Cx, int Cz), TriangleSoup>();
        TriangleSoup Soup(string name, int layer, Vector3 at)
        {
            var key = (name, layer, Chunk(at.X), Chunk(at.Z));
            if (!meshes.TryGetValue(key, out var soup))
            {
                meshes[key] = soup = new TriangleSoup();
            }

            return soup;
        }

        foreach (var s in surfaces)
        {
            if (s.ColliderName is null)
            {
                continue;
            }

            var soup = Soup(s.ColliderName, s.Layer, s.Center);

            // Road and pavement slabs butt against each other at one height (a sidewalk runs
            // straight on into a car park or a plaza): as boxes their end faces stand inside the
            // merged mesh and stop a capsule or a wheel dead at every seam. Roads and pavements
            // are their tops alone; the kerbs between them are pieces of their own.
            if (s.IsLevel && IsAxisRect(s) && !TopOnly(s.ColliderName))
            {
                var min = Vector3.Min(Vector3.Min(s.P0, s.P1), Vector3.Min(s.P2, s.P3));
                var max = Vector3.Max(Vector3.Max(s.P0, s.P1), Vector3.Max(s.P2, s.P3));
                var top = s.P0.Y;
                soup.Box(new Vector3((min.X + max.X) * 0.5f, top - (s.Depth * 0.5f), (min.Z + max.Z) * 0.5f), new Vector3(max.X - min.X, s.Depth, max.Z - min.Z));
            }
            else
            {
                soup.Quad(s.P0, s.P1, s.P2, s.P3, Vector3.UnitY);
            }
        }

        static bool TopOnly(string name) =>
            string.Equals(name, ObjectNames.Roads, StringComparison.Ordinal) || string.Equals(name, ObjectNames.Sidewalks, StringComparison.Ordinal);

        foreach (var t in terrain)
        {
            Soup(t.Beach ? "Beach" : "Hills", t.Beach ? Layers.Terrain : Layers.FarGround, (t.P0 + t.P2) * 0.5f).Quad(t.P0, t.P1, t.P2, t.P3, Vector3.UnitY);
        }

        foreach (var b in solids)
        {
            if (b.ColliderName is not null && b.Owner is null)
            {
                Soup(b.ColliderName, b.Layer, b.Center).Box(b.Center, b.Size, b.Rotation);
            }
        }

        foreach (var p in props)
        {
            foreach (var c in PropColliders(p))
            {
                Soup(c.ObjectName, c.Layer, c.Center).Box(c.Center, c.Size, c.Rotation);
            }
        }

        foreach (var ((name, layer, _, _), soup) in meshes.OrderBy(m => m.Key.Name, StringComparer.Ordinal).ThenBy(m => m.Key.Layer).ThenBy(m => m.Key.Cx).ThenBy(m => m.Key.Cz))
        {
            result.Add(ColliderPlan.Mesh(name, layer, soup.Vertices, soup.Triangles));
        }

        Water(result);
        return result;
    }

    /// <summary>The colliders of solid boxes that belong to a place (garage and showroom walls), with their owner's name.</summary>
    public static List<(string Owner, ColliderPlan Plan)> Owned(IEnumerable<SolidBox> solids) =>
        [.. solids.Where(b => b.ColliderName is not null && b.Owner is not null)
            .Select(b => (b.Owner!, ColliderPlan.RotatedBox(b.ColliderName!, b.Layer, b.Center, b.Size, b.Rotation)))];

    internal static int Chunk(float v) => (int)MathF.Floor(v / ChunkSize);

    private static bool IsAxisRect(SurfaceQuad s) =>
        MathF.Abs(s.P0.X - s.P3.X) < 1e-3f && MathF.Abs(s.P1.X - s.P2.X) < 1e-3f && MathF.Abs(s.P0.Z - s.P1.Z) < 1e-3f && MathF.Abs(s.P2.Z - s.P3.Z) < 1e-3f;

    /// <summary>
    /// The colliders of one prop (none for small things people and cars pass over or through).
    /// Solid props sit on the building-wall layer with the walls and barriers: a car that hits a
    /// palm or a lamp post takes crash damage as from a wall, and only that layer and the cars'
    /// own do.
    /// </summary>
    public static IEnumerable<ColliderPlan> PropColliders(PropPlan p)
    {
        const int solid = Layers.BuildingWalls;
        var s = p.Scale;
        var q = Engine.Mathematics.Rotation.Euler(0f, p.Yaw, 0f);
        ColliderPlan Upright(string name, float w, float h) => ColliderPlan.Box(name, solid, p.Position + new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w));
        ColliderPlan Turned(string name, Vector3 size, float lift = 0f)
        {
            var centre = p.Position + new Vector3(0f, lift + (size.Y * 0.5f), 0f);
            var quarter = MathF.Abs((((p.Yaw % 90f) + 90f) % 90f)) < 0.01f;
            if (!quarter)
            {
                return ColliderPlan.RotatedBox(name, solid, centre, size, q);
            }

            var odd = ((int)MathF.Round(p.Yaw / 90f) & 1) == 1;
            return ColliderPlan.Box(name, solid, centre, odd ? new Vector3(size.Z, size.Y, size.X) : size);
        }

        switch (p.Kind)
        {
            case PropKind.StreetLamp:
                yield return Upright("StreetLamp", 0.3f, 7f * s);
                break;
            case PropKind.Palm:
                yield return Upright("Palm", 0.5f, 6.5f * s);
                break;
            case PropKind.Tree:
                yield return Upright("Tree", 0.5f, 3f * s);
                break;
            case PropKind.TrafficLight:
                yield return Upright("TrafficLight", 0.3f, 4.6f);
                break;
            case PropKind.BusStop:
                yield return Turned("BusStop", new Vector3(3.2f, 2.6f, 1.2f));
                break;
            case PropKind.ParkedCar:
                yield return Turned("ParkedCar", ParkedCarModels.ColliderSize(ParkedCarModels.Of(p)));
                break;
            case PropKind.Container:
                yield return Turned("Container", new Vector3(2.44f, 2.6f, 12.2f));
                break;
            case PropKind.Fountain:
                yield return Upright("Fountain", 8f, 1.2f);
                break;
            case PropKind.LifeguardTower:
                yield return Upright("LifeguardTower", 2.6f, 3.6f);
                break;
            case PropKind.Bench:
                yield return Turned("Bench", new Vector3(1.8f, 0.9f, 0.6f));
                break;
            case PropKind.TargetStand:
                yield return Turned("TargetStand", new Vector3(1.6f, 2.2f, 0.3f));
                break;
            case PropKind.Crane:
                foreach (var (dx, dz) in CraneLegs)
                {
                    yield return ColliderPlan.Box("Crane", solid, p.Position + new Vector3(dx, 12f, dz), new Vector3(1f, 24f, 1f));
                }

                break;
            default:
                break;
        }
    }

    private static void Water(List<ColliderPlan> result)
    {
        const float h = TerrainPlanner.WorldHalf;
        const float y = CityLayout.OceanY;
        result.Add(ColliderPlan.Box("SeaBed", Layers.FarGround, new Vector3(0f, CityLayout.SeaBedY - 1f, 0f), new Vector3(h * 2f, 2f, h * 2f)));
        Vector3 Centre(float x0, float x1, float z0, float z1) => new((x0 + x1) * 0.5f, y - 0.25f, (z0 + z1) * 0.5f);
        Vector3 Size(float x0, float x1, float z0, float z1) => new(x1 - x0, 0.5f, z1 - z0);
        void Trigger(float x0, float x1, float z0, float z1) => result.Add(ColliderPlan.Box(ObjectNames.Ocean, Layers.Water, Centre(x0, x1, z0, z1), Size(x0, x1, z0, z1), trigger: true));
        Trigger(-h, h, -h, CityLayout.LandMinZ);
        Trigger(CityLayout.LandMaxX, h, CityLayout.LandMinZ, h);
        Trigger(CityLayout.CanalWestX, CityLayout.LandMaxX, CityLayout.CanalMinZ, CityLayout.CanalMaxZ);
    }
}
