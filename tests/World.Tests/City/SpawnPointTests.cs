/*
 * Checks the points where traffic is spawned, first in the city model and then as objects in a
 * built scene. Each spawn point refers to a lane node of the road graph through NodeId, and the
 * list is sorted by Z so that a lookup can turn a Z value into a fraction of the range. MaxValueZ
 * and ZOffset describe that range and must match the sorted list. The last test builds the city
 * into an empty scene and compares the spawn table and waypoint links with the model, index by
 * index.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class SpawnPointTests
{
    private static CityModel M => CityFixture.Model;

    [Fact]
    public void Spawn_points_are_sorted_by_z_with_their_range_and_offset()
    {
        var s = M.SpawnPoints;
        Assert.True(s.Count > 300);
        for (var i = 1; i < s.Count; i++)
        {
            Assert.True(s[i - 1].Position.Z <= s[i].Position.Z);
        }

        // Both ends are truncated to whole numbers before subtracting. For a range from -250.7 to
        // 310.4 that gives 310 + 250 = 560, while ZOffset keeps the exact 250.7.
        Assert.Equal((int)s[^1].Position.Z - (int)s[0].Position.Z, M.MaxValueZ);
        Assert.Equal(-s[0].Position.Z, M.ZOffset);

        // The spawner's lookup maps the range to 0..1.
        Assert.Equal(0f, (s[0].Position.Z + M.ZOffset) / M.MaxValueZ, 3);
        // The truncated range makes the last point land near 1 rather than on it: in the example
        // above, 561.1 / 560 is about 1.002.
        Assert.InRange((s[^1].Position.Z + M.ZOffset) / M.MaxValueZ, 0.99f, 1.01f);
    }

    [Fact]
    public void Spawn_points_hover_over_a_road_facing_along_their_lane()
    {
        foreach (var p in M.SpawnPoints)
        {
            var road = CityFixture.SurfaceHeight(p.Position.X, p.Position.Z, CityFixture.IsRoad);
            Assert.True(road is not null, $"spawn point at {p.Position} is not over a road");
            // The height is relative to the road beneath, so points on bridges and slopes are held
            // to the same 0 to 10 m as those on flat streets.
            Assert.InRange(p.Position.Y - road!.Value, 0f, 10f);

            var node = M.Graph.Nodes[p.NodeId];
            Assert.Equal(RoadNodeKind.Lane, node.Kind);
            var facing = Vector3.Transform(Vector3.UnitZ, p.Rotation);
            Assert.True(Vector3.Dot(facing, node.Heading) > 0.99f, "spawn point not facing along its lane");
        }
    }

    [Fact]
    public void Every_second_or_third_lane_node_is_a_spawn_point()
    {
        var spawnNodes = M.SpawnPoints.Select(p => p.NodeId).ToHashSet();
        // Splits the lane nodes into single lanes: the rounded heading separates the two
        // directions of a segment, and the rounded sideways position separates parallel lanes with
        // the same heading.
        var chains = M.Graph.Nodes.Where(n => n.Kind == RoadNodeKind.Lane)
            .GroupBy(n => (n.SegmentId, MathF.Round(n.Heading.X), MathF.Round(n.Heading.Z), MathF.Round(Vector3.Dot(n.Position, new Vector3(n.Heading.Z, 0f, -n.Heading.X)))));
        foreach (var chain in chains)
        {
            // Sorting by the projection onto the heading puts nodes in driving order, whichever
            // way the lane runs.
            var ordered = chain.OrderBy(n => Vector3.Dot(n.Position, n.Heading)).ToList();
            var picked = ordered.Select((n, i) => (n, i)).Where(x => spawnNodes.Contains(x.n.Id)).Select(x => x.i).ToList();
            Assert.NotEmpty(picked);
            for (var k = 1; k < picked.Count; k++)
            {
                // Compares positions within the lane, not node ids: picks at 0, 2 and 5 pass,
                // while 0 and 4 leave too wide a gap and 0 and 1 are too close.
                Assert.InRange(picked[k] - picked[k - 1], 2, 3);
            }
        }
    }

    [Fact]
    public void In_the_scene_nodes_and_spawn_points_carry_no_colliders_and_the_graph_is_switched_off()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Spawn");
        var city = CityBuilder.Build(CityFixture.World, null);
        Assert.False(city.Waypoints.activeSelf);
        Assert.Equal(ObjectNames.Waypoints, city.Waypoints.name);

        var carriers = city.Attached.Select(a => a.Carrier).ToHashSet();
        foreach (Transform t in city.Waypoints.transform)
        {
            Assert.Equal(ObjectNames.Waypoint, t.gameObject.name);
            Assert.DoesNotContain(t.gameObject, carriers);
        }

        var spawn = city.SpawnWaypoints;
        Assert.Equal(M.SpawnPoints.Count, spawn.transform.childCount);
        var table = spawn.GetComponent<TrafficSpawnTable>()!;
        Assert.Equal(M.MaxValueZ, table.MaxValueZ);
        Assert.Equal(M.ZOffset, table.ZOffset);
        Assert.Same(city.Waypoints, table.Waypoints);
        for (var i = 0; i < spawn.transform.childCount; i++)
        {
            var t = spawn.transform.GetChild(i);
            // Child order and table order must agree, since an index found through the table has
            // to mean the same spawn point as the child at that index.
            Assert.Same(t, table.SpawnWaypoints[i]);
            Assert.Equal(ObjectNames.Waypoint, t.gameObject.name);
            Assert.DoesNotContain(t.gameObject, carriers);
            var w = t.gameObject.GetComponent<Waypoint>()!;
            Assert.NotEmpty(w.NextCubes);
            // Spawn waypoints lead into the road graph, not to one another: each next transform
            // must be a child of the Waypoints object, even though that object is inactive.
            Assert.All(w.NextCubes, n => Assert.Same(city.Waypoints.transform, n.parent));
        }

        // Graph links in the scene mirror the model, with a direction flag for each way out.
        for (var i = 0; i < city.Nodes.Count; i++)
        {
            var w = city.Nodes[i];
            // Scene nodes share their index with the model's nodes, and the sequence comparison
            // also fixes the order of the links.
            Assert.Equal(M.Graph.Nodes[i].Next.Select(n => city.Nodes[n].transform), w.NextCubes);
            Assert.Equal(M.Graph.Nodes[i].Waypoint1, w.Waypoint1);
            Assert.InRange(w.CountDirections(), 1, w.NextCubes.Count);
        }
    }
}
