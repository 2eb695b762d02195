/*
 * Checks the road graph that traffic follows: its links, connectivity, spacing, turns, side of the
 * road and slope flags. All tests but one read the shared city's graph; the trap test builds a
 * tiny graph of its own to prove that the connectivity check can fail. A node's Next list holds
 * ids that are used directly as indexes into Nodes, so the first test, which ties id to index,
 * supports the lookups in the others. Headings are treated as unit vectors in the ground plane,
 * and (Z, 0, -X) of a heading is its right-hand side.
 */
using System.Numerics;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class RoadGraphTests
{
    private static CityModel M => CityFixture.Model;

    private static IReadOnlyList<RoadNode> Nodes => M.Graph.Nodes;

    [Fact]
    public void Every_node_leads_on_to_existing_nodes_without_repeats()
    {
        for (var i = 0; i < Nodes.Count; i++)
        {
            var n = Nodes[i];
            // Ids must equal list positions because Next ids are used as indexes; sorting or
            // filtering the node list without renumbering would send links to the wrong nodes.
            Assert.Equal(i, n.Id);
            Assert.NotEmpty(n.Next);
            Assert.All(n.Next, t => Assert.InRange(t, 0, Nodes.Count - 1));
            Assert.DoesNotContain(n.Id, n.Next);
            Assert.Equal(n.Next.Count, n.Next.Distinct().Count());
        }
    }

    [Fact]
    public void Each_lane_network_is_strongly_connected()
    {
        foreach (var network in Nodes.Select(n => n.Network).Distinct())
        {
            var components = M.Graph.StrongComponents(network);
            Assert.Single(components);
            // One component alone could still leave nodes out, so its size must match the number
            // of nodes in the network.
            Assert.Equal(Nodes.Count(n => n.Network == network), components[0].Count);
        }
    }

    [Fact]
    public void The_connectivity_check_finds_a_trap()
    {
        // Two nodes linked one way only: two components, not one.
        var a = new RoadNode { Id = 0, Position = Vector3.Zero, Kind = RoadNodeKind.Lane, Network = 0 };
        var b = new RoadNode { Id = 1, Position = Vector3.UnitX, Kind = RoadNodeKind.Lane, Network = 0 };
        a.Link(1);
        // Node 1 can be reached from node 0 but has no way back, so each forms its own component;
        // a check that ignored direction would report one.
        Assert.Equal(2, new RoadGraph([a, b]).StrongComponents(0).Count);
    }

    [Fact]
    public void Straight_lanes_have_nodes_fifteen_to_twenty_five_metres_apart()
    {
        foreach (var n in Nodes.Where(n => n.Kind == RoadNodeKind.Lane))
        {
            // A dot product above 0.99 keeps links whose headings differ by less than about 8
            // degrees, which leaves out bends.
            foreach (var t in n.Next.Select(i => Nodes[i]).Where(t => t.Kind == RoadNodeKind.Lane && Vector3.Dot(t.Heading, n.Heading) > 0.99f))
            {
                var gap = Flat(t.Position - n.Position);
                // Projects the link onto the right-hand vector to get its sideways part. For a
                // heading of +Z, a link of (3.5, 0, 20) has 3.5 m sideways and is skipped, while
                // (0, 0, 20) is measured as a gap of 20 m.
                var sideways = MathF.Abs(Vector3.Dot(t.Position - n.Position, new Vector3(n.Heading.Z, 0f, -n.Heading.X)));
                if (sideways > 1f)
                {
                    continue; // a lane change across a wide street
                }

                Assert.InRange(gap, 15f, 25f);
            }
        }
    }

    [Fact]
    public void Every_turn_has_two_or_three_points_on_its_arc()
    {
        var turnsChecked = 0;
        foreach (var n in Nodes.Where(n => n.Kind == RoadNodeKind.Lane))
        {
            foreach (var first in n.Next.Where(i => Nodes[i].Kind == RoadNodeKind.Turn))
            {
                var count = 0;
                var at = Nodes[first];
                // Follows the arc to the first node that is not a Turn. Each Turn node must have
                // one exit, so there is a single path to count, and the node reached is the one
                // whose heading is compared below.
                while (at.Kind == RoadNodeKind.Turn)
                {
                    count++;
                    Assert.Single(at.Next);
                    at = Nodes[at.Next[0]];
                }

                Assert.InRange(count, 2, 3);
                // Below 0.5 means that the heading changed by more than 60 degrees between
                // entering and leaving the arc.
                Assert.True(Vector3.Dot(at.Heading, n.Heading) < 0.5f, "a turning arc that does not turn");
                turnsChecked++;
            }
        }

        Assert.True(turnsChecked > 200);
    }

    [Fact]
    public void Traffic_keeps_to_the_right()
    {
        foreach (var s in M.Plan.Segments)
        {
            var centre = (s.A.Center + s.B.Center) * 0.5f;
            foreach (var n in Nodes.Where(n => n.SegmentId == s.Id))
            {
                var right = new Vector3(n.Heading.Z, 0f, -n.Heading.X);
                var offset = Vector3.Dot(n.Position - centre, right);
                // The offset is measured along each node's own right, so both directions give
                // positive values. On a road 12 m wide, a node 3 m right of the middle passes; the
                // same spot with the opposite heading gives -3 and fails.
                Assert.True(offset > 1f && offset < s.Width * 0.5f, $"node {n.Id} is {offset} m right of the centre line");
            }
        }
    }

    [Fact]
    public void Nodes_before_slopes_and_bridges_switch_to_the_up_mode()
    {
        var bridges = M.Plan.Segments.Where(s => s.BridgeSpan is not null).ToList();
        Assert.NotEmpty(bridges);
        var marked = 0;
        foreach (var n in Nodes)
        {
            foreach (var t in n.Next.Select(i => Nodes[i]))
            {
                // Height change per metre of ground distance, without sign, so downhill links
                // count too. Half a metre over 20 m gives 0.025, which is above the 0.02 limit.
                var rise = MathF.Abs(t.Position.Y - n.Position.Y) / Flat(t.Position - n.Position);
                // Bridge spans are ranges of Z, so X only selects the right road. The span is
                // widened by 2 m at both ends: for a span from 100 to 140, a link from 85 to 99
                // already counts, because 99 is beyond 98.
                var onBridge = bridges.Any(s => MathF.Abs(n.Position.X - s.A.Center.X) < s.Width && n.Position.Z < s.BridgeSpan!.Value.To + 2f && t.Position.Z > s.BridgeSpan.Value.From - 2f && MathF.Min(n.Position.Z, t.Position.Z) < s.BridgeSpan.Value.To + 2f && MathF.Max(n.Position.Z, t.Position.Z) > s.BridgeSpan.Value.From - 2f);
                if (rise > 0.02f || onBridge)
                {
                    Assert.True(n.Waypoint1, $"node {n.Id} leads onto a slope or bridge without the up mode");
                    marked++;
                }
            }
        }

        Assert.True(marked > 20);
        // Without this, a graph with the flag set on every node would pass the loop above.
        Assert.Contains(Nodes, n => !n.Waypoint1);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
