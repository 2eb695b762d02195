/*
 * Turns a finished CityWorld into game objects under one root and returns handles to them. Build
 * runs the steps in a fixed order, each hanging its objects under that root; SpawnPoints must
 * follow Graph because its links point at the node objects Graph made. The steps that need
 * colliders get a shared callback which both adds the component and records the pair, so the
 * result's Attached list matches what was put on the carriers. Nearly all objects come from Child,
 * which parents first, so a step places its object afterwards.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Utilities;
using Bayside.World.Catalogue;

namespace Bayside.World.City;

/// <summary>
/// Puts a generated city into the scene being built: the merged meshes, the collider carriers,
/// the buildings in their collider-switching groups, the traffic graph and spawn points, the
/// pedestrian loops and the named places.
/// </summary>
public static class CityBuilder
{
    /// <summary>The district whose buildings are switched by the divider (the others by distance).</summary>
    public const DistrictKind DividedDistrict = DistrictKind.Downtown;

    /// <summary>
    /// A null world throws before any object is created. The camera may be null; it is only handed
    /// on to the components that switch building colliders.
    /// </summary>
    public static CityBuildResult Build(CityWorld world, Transform? camera)
    {
        ArgumentNullException.ThrowIfNull(world);
        var model = world.Model;
        var attached = new List<(GameObject, ColliderPlan)>();
        // Steps must attach through this function and not call CityColliders directly, or their
        // colliders would be missing from Attached. A pair is recorded only after the attach
        // succeeded, so the list runs in attach order: static colliders, buildings, loops, places.
        void Attach(GameObject carrier, ColliderPlan plan)
        {
            CityColliders.Attach(carrier, plan);
            attached.Add((carrier, plan));
        }

        var root = new GameObject(ObjectNames.City);
        var meshObjects = Meshes(world, root.transform);
        var parkedCars = ParkedCars(world, root.transform);
        StaticColliders(model, root.transform, Attach);
        var buildings = Buildings(model, root.transform, camera, Attach);
        var (graphRoot, nodes) = Graph(model, root.transform);
        var spawn = SpawnPoints(model, root.transform, graphRoot, nodes);
        var (loops, start) = Loops(model, root.transform, Attach);
        var places = Places(model, root.transform, Attach);

        return new CityBuildResult
        {
            Root = root,
            Waypoints = graphRoot,
            Nodes = nodes,
            SpawnWaypoints = spawn,
            PedestrianLoops = loops,
            StartWaypoints = start,
            Buildings = buildings,
            Places = places,
            Attached = attached,
            MeshObjects = meshObjects,
            ParkedCars = parkedCars,
        };
    }

    private static GameObject Child(string name, Transform parent, int layer = Layers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Returns one renderer per batch in batch order, followed by the sea and the foam. The
    /// parked-car patches are built separately and are not in this list.
    /// </summary>
    private static List<GameObject> Meshes(CityWorld world, Transform root)
    {
        var parent = Child(ObjectNames.CityMeshes, root).transform;
        var list = new List<GameObject>();
        foreach (var b in world.Batches)
        {
            list.Add(Renderer(b.Name, parent, b.Mesh, b.Material, b.Layer, isStatic: true));
        }

        list.Add(Renderer("Sea", parent, world.Water, CityLook.Water, Layers.Default, isStatic: true));
        list.Add(Renderer("Foam", parent, world.Foam, CityLook.Foam, Layers.Default, isStatic: true));
        return list;
    }

    private static GameObject Renderer(string name, Transform parent, Mesh mesh, Material material, int layer, bool isStatic)
    {
        var go = Child(name, parent, layer);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        return go;
    }

    /// <summary>Name of the object that holds the parked-car patches and switches their detail.</summary>
    public const string ParkedCarsName = "ParkedCarProps";

    /// <summary>
    /// The parked-car patches: each its own renderer on the props layer, left out of static
    /// batching so the camera culls it on its own and <see cref="ParkedCarDetail"/> can swap its mesh.
    /// </summary>
    private static GameObject ParkedCars(CityWorld world, Transform root)
    {
        var parent = Child(ParkedCarsName, root, Layers.Props);
        var patches = new List<MeshFilter>(world.ParkedCars.Count);
        foreach (var g in world.ParkedCars)
        {
            patches.Add(Renderer(g.Name, parent.transform, g.Plain, CityLook.Ground, Layers.Props, isStatic: false).GetComponent<MeshFilter>()!);
        }

        // Patches, Detailed and Plain are parallel arrays: index i means the same patch in all
        // three because each walks world.ParkedCars in order. Filtering or sorting one alone would
        // give a patch another patch's mesh. Every patch starts out showing its plain mesh.
        var detail = parent.AddComponent<ParkedCarDetail>();
        detail.Patches = [.. patches];
        detail.Detailed = [.. world.ParkedCars.Select(g => g.Detailed)];
        detail.Plain = [.. world.ParkedCars.Select(g => g.Plain)];
        return parent;
    }

    /// <summary>
    /// Ground, wall, prop and water colliders: unrotated ones on one carrier per name, layer and
    /// chunk at the origin; rotated boxes each on a carrier turned like the box.
    /// </summary>
    private static void StaticColliders(CityModel model, Transform root, Action<GameObject, ColliderPlan> attach)
    {
        var parent = Child(ObjectNames.CityColliders, root).transform;
        var carriers = new Dictionary<(string, int, int, int), GameObject>();
        foreach (var plan in model.StaticColliders)
        {
            // CityColliders.Attach throws on a box that still has a rotation, so the carrier takes
            // the box's centre and rotation, and Local restates the box as unturned and centred on
            // zero. Doing only one of the two would throw or misplace the box.
            if (plan.Shape == ColliderShape.Box && plan.Rotation != Quaternion.Identity)
            {
                var go = Child(plan.ObjectName, parent, plan.Layer);
                go.transform.SetPositionAndRotation(plan.Center, plan.Rotation);
                attach(go, Local(plan));
                continue;
            }

            // The chunk comes from the centre of the plan's bounds, so a long collider belongs to
            // a single chunk even if it reaches into others. The shared carrier is never moved,
            // which lets several plans keep their city coordinates unchanged on it.
            var (min, max) = plan.LocalBounds();
            var c = (min + max) * 0.5f;
            var key = (plan.ObjectName, plan.Layer, ColliderAssembly.Chunk(c.X), ColliderAssembly.Chunk(c.Z));
            if (!carriers.TryGetValue(key, out var carrier))
            {
                carriers[key] = carrier = Child(plan.ObjectName, parent, plan.Layer);
            }

            attach(carrier, plan);
        }
    }

    /// <summary>A rotated world box described in the frame of a carrier standing at its centre with its rotation.</summary>
    private static ColliderPlan Local(ColliderPlan plan) =>
        ColliderPlan.Box(plan.ObjectName, plan.Layer, Vector3.Zero, plan.Size, plan.IsTrigger, plan.Enabled);

    /// <summary>
    /// The returned list follows the order of model.Buildings. Each building object takes the
    /// building's position and rotation, so both of its collider plans must be given in the
    /// building's own frame.
    /// </summary>
    private static List<GameObject> Buildings(CityModel model, Transform root, Transform? camera, Action<GameObject, ColliderPlan> attach)
    {
        var parent = Child(ObjectNames.Buildings, root).transform;
        var groups = new Dictionary<DistrictKind, GameObject>();
        var result = new List<GameObject>(model.Buildings.Count);
        foreach (var s in model.Buildings)
        {
            // A group appears with the first building of its district, so a district without
            // buildings gets neither a group nor a switching component.
            if (!groups.TryGetValue(s.District, out var group))
            {
                groups[s.District] = group = Child(s.District.ToString(), parent);
            }

            var go = Child(s.Name, group.transform, Layers.BuildingWalls);
            go.transform.SetPositionAndRotation(s.Position, s.Rotation);
            attach(go, s.CheapBox);
            attach(go, s.PreciseMesh);
            result.Add(go);
        }

        // Runs after the loop above so that each group already holds all its buildings when its
        // switching component is added.
        foreach (var (district, group) in groups)
        {
            if (district == DividedDistrict)
            {
                // The divider stands between the two halves of the group by x.
                var xs = model.Buildings.Where(b => b.District == district).Select(b => b.Position.X).Order().ToList();
                // Splits the sorted x values by count, not by distance. Centres at 10, 20, 40 and
                // 50 give h = 2 and a divider at (20 + 40) / 2 = 30, two buildings on each side;
                // with an odd count the extra one falls on the east side. A single building gives
                // h = 0 and the divider stands at its x. The list can't be empty, since the group
                // exists only if a building made it.
                var h = xs.Count / 2;
                var divider = Child(ObjectNames.BuildingsDivider, parent);
                divider.transform.position = new Vector3(h > 0 ? (xs[h - 1] + xs[h]) * 0.5f : xs[0], 0f, 0f);
                var switcher = group.AddComponent<BuildingColliders2>();
                switcher.CameraTransform = camera;
                switcher.Dist = divider;
                switcher.SetEditor = false;
                // Called last, once the camera and divider are set.
                switcher.PrepareTable();
            }
            else
            {
                group.AddComponent<BuildingColliders>().CameraTransform = camera;
            }
        }

        return result;
    }

    private static (GameObject Root, List<Waypoint> Nodes) Graph(CityModel model, Transform root)
    {
        var graph = Child(ObjectNames.Waypoints, root);
        graph.SetActive(false);
        var nodes = new List<Waypoint>(model.Graph.Nodes.Count);
        foreach (var n in model.Graph.Nodes)
        {
            var go = Child(ObjectNames.Waypoint, graph.transform);
            go.transform.SetPositionAndRotation(n.Position, Rotation.LookRotation(n.Heading));
            var w = go.AddComponent<Waypoint>();
            w.Waypoint1 = n.Waypoint1;
            nodes.Add(w);
        }

        // Linking needs a second pass because a node may lead to one that comes later in the list.
        // The lookup by n.Id relies on each node's id being its index in model.Graph.Nodes.
        foreach (var n in model.Graph.Nodes)
        {
            var w = nodes[n.Id];
            foreach (var next in n.Next)
            {
                w.NextCubes.Add(nodes[next].transform);
                SetDirection(w, model.Graph.Nodes[next].Position - n.Position);
            }
        }

        return (graph, nodes);
    }

    /// <summary>Sets the compass flag nearest to <paramref name="d"/> (the editing tool's record of where links lead).</summary>
    private static void SetDirection(Waypoint w, Vector3 d)
    {
        // With x before z the angle is 0 at north (+z) and grows towards east: a link of (10, 0,
        // 0) gives 90 degrees. Height differences play no part.
        var angle = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        // Adding 360 brings negative angles into 0 to 360, and the last % 8 folds the final half
        // sector back to north. For (-10, 0, 10) the angle is -45, then 315, sector 7, TurnWN; for
        // (-1, 0, 10) it is about 354, which rounds to 8 and wraps to 0, TurnN. Flags are only
        // ever set, so a node with several links collects one for each direction.
        var sector = (int)MathF.Round(((angle % 360f) + 360f) % 360f / 45f) % 8;
        switch (sector)
        {
            case 0: w.TurnN = true; break;
            case 1: w.TurnNE = true; break;
            case 2: w.TurnE = true; break;
            case 3: w.TurnES = true; break;
            case 4: w.TurnS = true; break;
            case 5: w.TurnSW = true; break;
            case 6: w.TurnW = true; break;
            default: w.TurnWN = true; break;
        }
    }

    private static GameObject SpawnPoints(CityModel model, Transform root, GameObject graph, List<Waypoint> nodes)
    {
        var parent = Child(ObjectNames.SpawnWaypoints, root);
        var points = new List<Transform>(model.SpawnPoints.Count);
        foreach (var p in model.SpawnPoints)
        {
            var go = Child(ObjectNames.Waypoint, parent.transform);
            go.transform.SetPositionAndRotation(p.Position, p.Rotation);
            var w = go.AddComponent<Waypoint>();
            // The spawn point has its own pose but borrows the links of its graph node, so a
            // vehicle starting here continues into the graph. Directions are measured from the
            // node, not from the spawn point, which gives both the same flags.
            var node = model.Graph.Nodes[p.NodeId];
            w.Waypoint1 = node.Waypoint1;
            foreach (var next in node.Next)
            {
                w.NextCubes.Add(nodes[next].transform);
                SetDirection(w, model.Graph.Nodes[next].Position - node.Position);
            }

            points.Add(go.transform);
        }

        var table = parent.AddComponent<TrafficSpawnTable>();
        table.SpawnWaypoints = [.. points];
        table.MaxValueZ = model.MaxValueZ;
        table.ZOffset = model.ZOffset;
        table.Waypoints = graph;
        return parent;
    }

    /// <summary>The way-point trigger of a pedestrian loop: a box they walk into, blocking nothing.</summary>
    internal static ColliderPlan WalkPointTrigger(string name) =>
        ColliderPlan.Box(name, Layers.Default, new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), trigger: true);

    private static (GameObject Loops, GameObject Start) Loops(CityModel model, Transform root, Action<GameObject, ColliderPlan> attach)
    {
        var parent = Child(ObjectNames.PedestrianLoops, root);
        GameObject Loop(PedestrianLoop loop, Transform under)
        {
            var go = Child(loop.Name, under);
            // The loop object stands on its first point, so a loop without points throws here. It
            // is placed before its children exist, and each child then gets its own position.
            go.transform.position = loop.Points[0];
            for (var i = 0; i < loop.Points.Count; i++)
            {
                var name = ObjectNames.WalkPoint(i + 1);
                var p = Child(name, go.transform);
                p.transform.position = loop.Points[i];
                // The trigger is centred 1 above the point and is 2 tall, so it reaches from the
                // point's height upwards.
                attach(p, WalkPointTrigger(name));
            }

            return go;
        }

        foreach (var loop in model.PedestrianLoops)
        {
            Loop(loop, parent.transform);
        }

        // The start loop hangs directly under the city root, which keeps it out of the children of
        // the pedestrian loops object.
        var start = Loop(model.StartLoop, root);
        return (parent, start);
    }

    private static Dictionary<string, GameObject> Places(CityModel model, Transform root, Action<GameObject, ColliderPlan> attach)
    {
        var byName = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var p in model.Places)
        {
            // A parent must come earlier in model.Places than its children, otherwise this lookup
            // throws. If the parent's name is repeated, the child joins the latest one built so
            // far.
            var parent = p.Parent is null ? root : byName[p.Parent].transform;
            var go = Child(p.Name, parent, p.Layer);
            go.transform.SetPositionAndRotation(p.Position, p.Rotation);
            foreach (var c in p.Colliders)
            {
                attach(go, c);
            }

            // Only places with a visual size get a mesh, a coloured box centred on the object's
            // origin and turned with it.
            if (p.VisualSize is { } size)
            {
                var b = new MeshBuilder();
                Emit.Box(b, Vector3.Zero, size, Quaternion.Identity, p.VisualColor, CityLook.GroundWhite, bottom: true);
                go.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(p.Name);
                go.AddComponent<MeshRenderer>().sharedMaterial = CityLook.Doors;
            }

            byName[p.Name] = go;
        }

        // Walls that belong to a place (garages, the car store) sit on children named after the collider.
        foreach (var (owner, plan) in ColliderAssembly.Owned(model.Solids))
        {
            // Needs the finished name table, so it runs after all places are built; an owner that
            // is not a place name throws.
            var ownerObject = byName[owner];
            var go = Child(plan.ObjectName, ownerObject.transform, plan.Layer);
            go.transform.SetPositionAndRotation(plan.Center, plan.Rotation);
            attach(go, Local(plan));
        }

        return byName;
    }
}
