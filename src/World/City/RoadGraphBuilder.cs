using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>
/// Builds the traffic graph straight from the street plan: one chain of nodes per lane and
/// direction (right-hand traffic), nodes 15–25 m apart, turning arcs through every junction
/// with two (right turns) or three (left turns) nodes, lane changes half-way along two-lane
/// streets, and the spawn points every second or third lane node.
/// </summary>
internal sealed class RoadGraphBuilder
{
    /// <summary>Longest gap between two nodes on a straight lane.</summary>
    public const float MaxSpacing = 25f;

    /// <summary>Shortest gap between two nodes on a straight lane.</summary>
    public const float MinSpacing = 15f;

    /// <summary>A climb steeper than this (rise over run) marks the node before it for the "up" mode.</summary>
    public const float SlopeThreshold = 0.02f;

    /// <summary>Spawn points hover this far above the lane; the car settles onto the road itself.</summary>
    public const float SpawnLift = 0.5f;

    private readonly StreetPlan _plan;
    private readonly int _seed;
    private readonly List<RoadNode> _nodes = [];
    private readonly Dictionary<(int Segment, int Dir, int Lane), List<int>> _chains = [];

    public RoadGraphBuilder(StreetPlan plan, int seed)
    {
        _plan = plan;
        _seed = seed;
    }

    public RoadGraph Graph { get; private set; } = new([]);

    public List<TrafficSpawnPoint> SpawnPoints { get; } = [];

    public void Build()
    {
        foreach (var s in _plan.Segments)
        {
            for (var dir = 0; dir < 2; dir++)
            {
                for (var lane = 0; lane < s.LanesPerDirection; lane++)
                {
                    BuildChain(s, dir, lane);
                }
            }

            if (s.LanesPerDirection >= 2)
            {
                AddLaneChanges(s);
            }
        }

        foreach (var j in _plan.Junctions)
        {
            BuildTurns(j);
        }

        MarkUpStretches();
        Graph = new RoadGraph(_nodes);
        PickSpawnPoints();
    }

    /// <summary>Direction of travel on <paramref name="s"/>: dir 0 from A to B, 1 from B to A.</summary>
    private static Vector3 TravelDir(RoadSegment s, int dir) => dir == 0 ? s.Direction : -s.Direction;

    private static Vector3 RightOf(Vector3 d) => new(d.Z, 0f, -d.X);

    /// <summary>How far before a junction's edge a lane stops, so the straight crossing is 15–25 m long.</summary>
    private static float Back(float halfAcross) => MathF.Max(1f, (17f - (2f * halfAcross)) * 0.5f);

    private static Vector3 OnGround(float x, float z) => new(x, CityLayout.Ground(x, z), z);

    private int AddNode(Vector3 p, RoadNodeKind kind, int segment, Vector3 heading)
    {
        var n = new RoadNode { Id = _nodes.Count, Position = p, Kind = kind, Network = 0, SegmentId = segment, Heading = heading };
        _nodes.Add(n);
        return n.Id;
    }

    private void BuildChain(RoadSegment s, int dir, int lane)
    {
        var d = TravelDir(s, dir);
        var from = dir == 0 ? s.A : s.B;
        var to = dir == 0 ? s.B : s.A;
        var offset = RightOf(d) * RoadSegment.LaneOffset(lane);
        var hf = from.HalfAlong(d);
        var ht = to.HalfAlong(d);
        var start = new Vector3(from.Center.X, 0f, from.Center.Z) + (d * (hf + Back(hf))) + offset;
        var end = new Vector3(to.Center.X, 0f, to.Center.Z) - (d * (ht + Back(ht))) + offset;
        var length = Vector3.Distance(start, end);
        var intervals = Math.Max(1, (int)MathF.Ceiling(length / MaxSpacing));
        var ids = new List<int>(intervals + 1);
        for (var k = 0; k <= intervals; k++)
        {
            var p = Vector3.Lerp(start, end, k / (float)intervals);
            ids.Add(AddNode(OnGround(p.X, p.Z), RoadNodeKind.Lane, s.Id, d));
        }

        for (var k = 0; k + 1 < ids.Count; k++)
        {
            _nodes[ids[k]].Link(ids[k + 1]);
        }

        _chains[(s.Id, dir, lane)] = ids;
    }

    private void AddLaneChanges(RoadSegment s)
    {
        for (var dir = 0; dir < 2; dir++)
        {
            var inner = _chains[(s.Id, dir, 0)];
            var outer = _chains[(s.Id, dir, 1)];
            if (inner.Count < 4)
            {
                continue;
            }

            var mid = (inner.Count / 2) - 1;
            _nodes[inner[mid]].Link(outer[mid + 1]);
            _nodes[outer[mid]].Link(inner[mid + 1]);
        }
    }

    private enum Move
    {
        Straight,
        Right,
        Left,
    }

    private void BuildTurns(RoadJunction j)
    {
        var roads = new[] { j.North, j.East, j.South, j.West };
        foreach (var sin in roads)
        {
            if (sin is null)
            {
                continue;
            }

            // Traffic arriving at j on sin travels towards j.
            var dirIn = ReferenceEquals(sin.B, j) ? 0 : 1;
            var dIn = TravelDir(sin, dirIn);
            var nIn = sin.LanesPerDirection;

            var moves = new List<(RoadSegment Out, int DirOut, Move Move)>();
            foreach (var sout in roads)
            {
                if (sout is null || ReferenceEquals(sout, sin))
                {
                    continue;
                }

                var dirOut = ReferenceEquals(sout.A, j) ? 0 : 1;
                var dOut = TravelDir(sout, dirOut);
                var move = Vector3.Dot(dOut, dIn) > 0.5f ? Move.Straight : Vector3.Dot(dOut, RightOf(dIn)) > 0.5f ? Move.Right : Move.Left;
                moves.Add((sout, dirOut, move));
            }

            for (var lane = 0; lane < nIn; lane++)
            {
                // A lane turns the way its position allows (right from the kerb lane, left from
                // the centre lane); a lane with no such way out takes any, keeping its own lane.
                var allowed = moves.Where(m => Allowed(m.Move, lane, nIn)).ToList();
                var fallback = allowed.Count == 0;
                if (fallback)
                {
                    allowed = moves;
                }

                var stop = _chains[(sin.Id, dirIn, lane)][^1];
                foreach (var (sout, dirOut, move) in allowed)
                {
                    var nOut = sout.LanesPerDirection;
                    foreach (var laneOut in TargetLanes(move, lane, nIn, nOut, fallback))
                    {
                        var entry = _chains[(sout.Id, dirOut, laneOut)][0];
                        Connect(stop, entry, move, TravelDir(sout, dirOut));
                    }
                }
            }
        }
    }

    /// <summary>The lanes a movement may end in: from a single lane any of them, else by the turn.</summary>
    private static IEnumerable<int> TargetLanes(Move move, int lane, int lanesIn, int lanesOut, bool fallback)
    {
        if (lanesIn == 1)
        {
            for (var k = 0; k < lanesOut; k++)
            {
                yield return k;
            }

            yield break;
        }

        yield return fallback || move == Move.Straight ? Math.Min(lane, lanesOut - 1) : move == Move.Right ? lanesOut - 1 : 0;
    }

    private static bool Allowed(Move move, int lane, int lanes) =>
        lanes == 1 || move == Move.Straight || (move == Move.Right && lane == lanes - 1) || (move == Move.Left && lane == 0);

    private void Connect(int from, int to, Move move, Vector3 headingOut)
    {
        if (move == Move.Straight)
        {
            _nodes[from].Link(to);
            return;
        }

        var p = _nodes[from].Position;
        var q = _nodes[to].Position;
        var dIn = _nodes[from].Heading;
        var c = p + (dIn * Vector3.Dot(q - p, dIn));
        var steps = move == Move.Right ? 3 : 4;
        var previous = from;
        for (var k = 1; k < steps; k++)
        {
            var t = k / (float)steps;
            var a = Vector3.Lerp(p, c, t);
            var b = Vector3.Lerp(c, q, t);
            var m = Vector3.Lerp(a, b, t);
            var tangent = Vector3.Lerp(c, q, t) - Vector3.Lerp(p, c, t);
            var heading = tangent.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(tangent.X, 0f, tangent.Z)) : headingOut;
            var id = AddNode(OnGround(m.X, m.Z), RoadNodeKind.Turn, -1, heading);
            _nodes[previous].Link(id);
            previous = id;
        }

        _nodes[previous].Link(to);
    }

    /// <summary>Marks the nodes whose next stretch climbs, falls or runs onto a bridge.</summary>
    private void MarkUpStretches()
    {
        var bridges = _plan.Segments.Where(s => s.BridgeSpan is not null).ToList();
        foreach (var n in _nodes)
        {
            foreach (var t in n.Next)
            {
                var a = n.Position;
                var b = _nodes[t].Position;
                if (IsSloped(a, b) || bridges.Any(s => TouchesBridge(s, a, b)))
                {
                    n.Waypoint1 = true;
                    break;
                }
            }
        }
    }

    /// <summary>True when the stretch a→b rises or falls more steeply than the threshold.</summary>
    internal static bool IsSloped(Vector3 a, Vector3 b)
    {
        var run = MathF.Sqrt(((b.X - a.X) * (b.X - a.X)) + ((b.Z - a.Z) * (b.Z - a.Z)));
        return run > 1e-3f && MathF.Abs(b.Y - a.Y) / run > SlopeThreshold;
    }

    /// <summary>True when the stretch a→b runs on or onto the bridge of <paramref name="s"/> (with 2 m of approach).</summary>
    internal static bool TouchesBridge(RoadSegment s, Vector3 a, Vector3 b)
    {
        if (s.BridgeSpan is not { } span)
        {
            return false;
        }

        var x = s.A.Center.X;
        var half = s.Width * 0.5f;
        if (MathF.Abs(a.X - x) > half || MathF.Abs(b.X - x) > half)
        {
            return false;
        }

        var lo = MathF.Min(a.Z, b.Z);
        var hi = MathF.Max(a.Z, b.Z);
        return hi >= span.From - 2f && lo <= span.To + 2f;
    }

    private void PickSpawnPoints()
    {
        foreach (var ((segment, dir, lane), ids) in _chains.OrderBy(c => c.Key.Segment).ThenBy(c => c.Key.Dir).ThenBy(c => c.Key.Lane))
        {
            var rng = CityRandom.For(_seed, 7001, (segment * 4) + (dir * 2) + lane);
            var k = rng.RangeInclusive(1, 2);
            while (k < ids.Count - 1)
            {
                var node = _nodes[ids[k]];
                var next = _nodes[node.Next[0]];
                var facing = next.Position - node.Position;
                facing.Y = 0f;
                SpawnPoints.Add(new TrafficSpawnPoint
                {
                    Position = node.Position + new Vector3(0f, SpawnLift, 0f),
                    Rotation = Rotation.LookRotation(facing),
                    NodeId = node.Id,
                });
                k += rng.RangeInclusive(2, 3);
            }
        }

        // The spawner reads its points by ascending z.
        SpawnPoints.Sort((a, b) =>
        {
            var c = a.Position.Z.CompareTo(b.Position.Z);
            return c != 0 ? c : a.Position.X.CompareTo(b.Position.X);
        });
    }
}
