/*
 * Checks the city model's pedestrian loops, first as plain data and then as scene objects. The
 * data tests read the model shared through CityFixture and look at the spread of the loops, their
 * steps and ground height, and whether a walker-sized box can move along them. That sweep gets its
 * obstacles from Obstacles, which turns building parts, props, solids and ramps into world boxes.
 * The scene test builds the city in a headless game and matches it to the model by loop name and
 * child index, so names must be unique and points must keep their order.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class PedestrianLoopTests
{
    private const float Radius = 0.3f;
    private const float Head = 1.9f;

    private static CityModel M => CityFixture.Model;

    /// <summary>
    /// The start loop is held apart from PedestrianLoops, so it is appended here; counts taken from
    /// PedestrianLoops do not include it.
    /// </summary>
    private static IEnumerable<PedestrianLoop> AllLoops => M.PedestrianLoops.Append(M.StartLoop);

    [Fact]
    public void There_are_twelve_loops_or_more_spread_over_the_city_and_one_for_the_start()
    {
        Assert.True(M.PedestrianLoops.Count >= 12);
        Assert.Equal(ObjectNames.StartWaypoints, M.StartLoop.Name);
        var districts = M.PedestrianLoops.Select(l => M.Plan.BlockAt(l.Points[0].X + 2.5f, l.Points[0].Z + 2.5f)?.District).Distinct().Count();
        Assert.True(districts >= 6, $"loops cover only {districts} districts");
        var start = M.FindPlace(PlaceNames.PlayerStart)!.Position;
        Assert.True(M.StartLoop.Points.Min(p => Vector3.Distance(p, start)) < 20f, "the start loop is not near the player's start");
    }

    [Fact]
    public void Loops_are_closed_walks_at_ground_height_with_short_steps()
    {
        foreach (var loop in AllLoops)
        {
            var pts = loop.Points;
            Assert.True(pts.Count >= 4, loop.Name);
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                var step = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
                Assert.InRange(step, 0.5f, 20.01f);
                // The "or" belongs to the pattern: a surface counts when it has a collider and
                // lies on either of the two layers.
                var ground = CityFixture.SurfaceHeight(a.X, a.Z, q => q.ColliderName is not null && q.Layer is Layers.Roads or Layers.Terrain);
                Assert.True(ground is not null && MathF.Abs(ground.Value - a.Y) < 0.05f, $"{loop.Name} point {i} is not on the ground");
            }

            // A closed walk encloses ground: its signed area is not zero.
            var area = 0f;
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                area += (a.X * b.Z) - (b.X * a.Z);
            }

            // The sum is twice the signed area, so the limit asks for more than 50 square units: a
            // 10 by 10 square gives 200, while a walk out and back along one line gives 0. Abs
            // accepts both directions of travel.
            Assert.True(MathF.Abs(area) > 100f, loop.Name);
        }
    }

    [Fact]
    public void The_lines_between_way_points_are_clear_of_buildings_props_and_walls()
    {
        var boxes = Obstacles().ToList();
        foreach (var loop in AllLoops)
        {
            var pts = loop.Points;
            for (var i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                // A coarse filter in X and Z; the extra 0.01 keeps it slightly wider than the
                // exact test below, so it drops no box that test could hit.
                var lo = Vector3.Min(a, b) - new Vector3(Radius + 0.01f);
                var hi = Vector3.Max(a, b) + new Vector3(Radius + 0.01f, Head, Radius + 0.01f);
                var near = boxes.Where(o => o.Min.X < hi.X && o.Max.X > lo.X && o.Min.Z < hi.Z && o.Max.Z > lo.Z).ToList();
                // Rounding up keeps samples at most 0.25 apart: a 1.1 long line gives 5 steps,
                // 0.22 each, and 6 samples with both ends.
                var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.25f);
                for (var k = 0; k <= steps; k++)
                {
                    var p = Vector3.Lerp(a, b, k / (float)steps);
                    foreach (var (min, max, what) in near)
                    {
                        // Strict comparisons let the walker touch a box without hitting it. Boxes
                        // whose top is no more than 0.2 above the path are passed over, as are
                        // those starting at head height.
                        var hit = p.X + Radius > min.X && p.X - Radius < max.X && p.Z + Radius > min.Z && p.Z - Radius < max.Z && p.Y + Head > min.Y && p.Y + 0.2f < max.Y;
                        Assert.False(hit, $"{loop.Name} between points {i} and {(i + 1) % pts.Count} runs into {what} at {p}");
                    }
                }
            }
        }
    }

    /// <summary>Everything solid a walker could meet, as world boxes: building parts, props, walls, ramps.</summary>
    private static IEnumerable<(Vector3 Min, Vector3 Max, string What)> Obstacles()
    {
        foreach (var b in M.Buildings)
        {
            foreach (var p in b.Parts)
            {
                var q = b.Rotation;
                var lo = new Vector3(float.MaxValue);
                var hi = new Vector3(float.MinValue);
                // These four points cover the four footprint corners and both heights, which is
                // enough for an exact world box when the building is turned about the vertical
                // axis.
                foreach (var c in new[] { p.Min, p.Max, p.Min with { X = p.Max.X }, p.Max with { X = p.Min.X } })
                {
                    var w = b.Position + Vector3.Transform(c, q);
                    lo = Vector3.Min(lo, w);
                    hi = Vector3.Max(hi, w);
                }

                yield return (lo, hi, $"{b.Name} ({p.Kind})");
            }
        }

        foreach (var c in M.Props.SelectMany(ColliderAssembly.PropColliders))
        {
            var (min, max) = c.LocalBounds();
            yield return (min, max, c.ObjectName);
        }

        // Solids on the road layer are ground to walk on, as the height test accepts, and solids
        // without a collider cannot block.
        foreach (var b in M.Solids.Where(b => b.ColliderName is not null && b.Layer != Layers.Roads))
        {
            var (min, max) = ColliderPlan.RotatedBox(b.ColliderName!, b.Layer, b.Center, b.Size, b.Rotation).LocalBounds();
            yield return (min, max, b.ColliderName!);
        }

        foreach (var r in M.Ramps)
        {
            var cs = r.Corners();
            yield return (cs.Aggregate(Vector3.Min), cs.Aggregate(Vector3.Max), "a ramp");
        }
    }

    [Fact]
    public void In_the_scene_each_loop_is_an_object_whose_children_are_its_way_points_with_trigger_boxes()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Loops");
        var city = CityBuilder.Build(CityFixture.World, null);
        // A lookup gives an empty sequence for an unknown carrier, so Assert.Single below fails
        // both for a way point without a collider and for one with several.
        var byCarrier = city.Attached.ToLookup(a => a.Carrier, a => a.Plan);
        var loops = city.PedestrianLoops.transform;
        Assert.Equal(M.PedestrianLoops.Count, loops.childCount);
        foreach (var loopObject in ((IEnumerable<Transform>)loops).Append(city.StartWaypoints.transform))
        {
            var model = AllLoops.Single(l => l.Name == loopObject.gameObject.name);
            Assert.Equal(model.Points.Count, loopObject.childCount);
            for (var i = 0; i < loopObject.childCount; i++)
            {
                var wp = loopObject.GetChild(i);
                Assert.True(Vector3.Distance(model.Points[i], wp.position) < 1e-3f);
                Assert.NotEqual(ObjectNames.Waypoint, wp.gameObject.name);
                var plan = Assert.Single(byCarrier[wp.gameObject]);
                Assert.Equal(ColliderShape.Box, plan.Shape);
                Assert.True(plan.IsTrigger, "a way point must not block anyone");
            }
        }
    }
}
