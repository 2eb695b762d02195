/*
 * Checks the heights of the generated city against the sea level and against each other: streets,
 * block corners, the beach, street grades, graph nodes and vehicle spawn spots. Some tests sample
 * the layout's height functions at chosen points. Others look up the surface under a point through
 * CityFixture.SurfaceHeight, which gives the highest accepted surface there, or null when there is
 * none. All of them only read the shared model, so their order does not matter.
 */
using System.Numerics;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class HeightTests
{
    private static CityModel M => CityFixture.Model;

    [Fact]
    public void Every_street_and_sidewalk_point_is_at_least_four_and_a_half_metres_up()
    {
        var paved = M.Surfaces.Where(q => q.ColliderName is ObjectNames.Roads or ObjectNames.Sidewalks).ToList();
        Assert.NotEmpty(paved);
        // Corners are enough: each quad is made of flat triangles, and a flat triangle has its
        // lowest point at a corner.
        var low = paved.SelectMany(q => new[] { q.P0, q.P1, q.P2, q.P3 }).Min(p => p.Y);
        Assert.True(low >= 4.5f, $"a street point lies at {low}");

        // The colliders say the same: every upward face on layer 13 (roads, sidewalks, quays, piers) is above 4.5.
        var faces = 0;
        foreach (var c in M.StaticColliders.Where(c => c.Layer == Layers.Roads))
        {
            Assert.Equal(ColliderShape.Mesh, c.Shape);
            for (var i = 0; i < c.Triangles.Length; i += 3)
            {
                var (a, b, d) = (c.Vertices[c.Triangles[i]], c.Vertices[c.Triangles[i + 1]], c.Vertices[c.Triangles[i + 2]]);
                // The cross product points along the face's normal, and its length is twice the
                // triangle's area.
                var n = Vector3.Cross(b - a, d - a);
                // Skips slivers, whose normal would be unreliable, faces that lean more than about
                // 45 degrees from level, and faces wholly at or below the sea.
                if (n.LengthSquared() > 1e-8f && MathF.Abs(Vector3.Normalize(n).Y) > 0.7f && MathF.Max(a.Y, MathF.Max(b.Y, d.Y)) > CityLayout.OceanY)
                {
                    // Tops (bottoms of the same boxes lie a metre lower, under the ground).
                    if (Vector3.Dot(Vector3.Normalize(n), Vector3.UnitY) > 0.7f)
                    {
                        // Without the direction test, a slab one metre deep with its top at 5.15
                        // would also be judged by its underside at 4.15 and fail.
                        Assert.True(MathF.Min(a.Y, MathF.Min(b.Y, d.Y)) >= 4.5f, $"{c.ObjectName} has a walking face at {a.Y}");
                        faces++;
                    }
                }
            }
        }

        // Keeps the loop from passing emptily if the filters above were to skip nearly every face.
        Assert.True(faces > 1000);
    }

    [Fact]
    public void Drivable_land_is_clearly_above_the_sea()
    {
        Assert.Equal(2.75f, CityLayout.OceanY);
        foreach (var b in M.Plan.Blocks)
        {
            foreach (var (x, z) in new[] { (b.MinX, b.MinZ), (b.MaxX, b.MinZ), (b.MinX, b.MaxZ), (b.MaxX, b.MaxZ) })
            {
                // Leaves more than 0.85 m between a block corner and the sea level of 2.75.
                Assert.True(CityLayout.Pavement(x, z) > 3.6f, $"block {b.Index} corner ({x}, {z})");
            }
        }
    }

    [Fact]
    public void The_beach_slopes_gently_from_the_promenade_into_the_water()
    {
        foreach (var x in new[] { -550f, -200f, 0f, 300f, 430f })
        {
            var top = CityLayout.Pavement(x, CityLayout.LandMinZ);
            // Two height functions meet on this line. If they disagreed, there would be a step
            // between the promenade and the sand.
            Assert.Equal(top, CityLayout.Outer(x, CityLayout.LandMinZ), 3);
            var previous = top;
            var reachedWater = false;
            for (var z = CityLayout.LandMinZ - 1f; z > CityLayout.LandMinZ - 120f; z -= 1f)
            {
                var h = CityLayout.Outer(x, z);
                Assert.True(h <= previous + 1e-4f, $"the beach rises at ({x}, {z})");
                // Samples lie one metre apart, so the drop between two of them is the grade
                // itself. Below 1.75, a metre under the sea, steeper ground is allowed.
                if (h > CityLayout.OceanY - 1f)
                {
                    // Walkable down to where a swimmer floats: under 10 % per metre.
                    Assert.True(previous - h < 0.1f, $"a step of {previous - h} m at ({x}, {z}) is too steep to walk");
                }

                // Stays true once any sample lies below 2.25, half a metre under the sea.
                reachedWater |= h < CityLayout.OceanY - 0.5f;
                previous = h;
            }

            Assert.True(reachedWater, $"the beach at x {x} never goes under water");
        }
    }

    [Fact]
    public void There_are_slopes_somewhere_and_the_streets_on_them_stay_drivable()
    {
        // Rise over run, with the run measured flat between the end centres: 3 m of rise over 50 m
        // gives 0.06. The absolute value makes the segment's direction irrelevant.
        var grades = M.Plan.Segments.Select(s => MathF.Abs(s.B.Center.Y - s.A.Center.Y) / Vector3.Distance(s.A.Center with { Y = 0 }, s.B.Center with { Y = 0 })).ToList();
        // A flat city would pass the upper limit below, so at least one real slope is required
        // first.
        Assert.Contains(grades, g => g > 0.04f);
        Assert.All(grades, g => Assert.True(g < 0.12f, $"a street grade of {g:P0}"));
    }

    [Fact]
    public void Graph_nodes_lie_on_the_road_surface()
    {
        foreach (var n in M.Graph.Nodes)
        {
            // Only road surfaces count, so a node over a sidewalk gives null and fails as off the
            // road.
            var h = CityFixture.SurfaceHeight(n.Position.X, n.Position.Z, CityFixture.IsRoad);
            Assert.True(h is not null, $"node {n.Id} at {n.Position} is off the road");
            Assert.True(MathF.Abs(h!.Value - n.Position.Y) <= 0.5f, $"node {n.Id} is {n.Position.Y - h} m off the road surface");
        }
    }

    [Fact]
    public void Vehicle_spawn_spots_are_on_ground_at_least_three_point_four_up()
    {
        var names = Enumerable.Range(1, PlaceNames.StartParkingSpots).Select(PlaceNames.ParkingSpot)
            .Concat(Enumerable.Range(1, PlaceNames.RaceGridSlots).Select(PlaceNames.RaceSpawnPoint))
            .Concat([PlaceNames.StartPos1, PlaceNames.StartVehicles, PlaceNames.PlayerStart]);
        foreach (var name in names)
        {
            // A name missing from the model fails here, since its place is used without a null
            // check.
            var p = M.FindPlace(name)!.Position;
            Assert.True(p.Y >= 3.4f, $"{name} at {p.Y}");
            // Takes the highest road or terrain surface that has a collider, so a spot that floats
            // above or is sunk into drawn ground by 0.1 m or more fails.
            var ground = CityFixture.SurfaceHeight(p.X, p.Z, q => q.Layer is Layers.Roads or Layers.Terrain && q.ColliderName is not null);
            Assert.True(ground is not null && MathF.Abs(ground.Value - p.Y) < 0.1f, $"{name} is not standing on ground");
        }

        foreach (var n in Enumerable.Range(1, PlaceNames.HouseCount))
        {
            // Garages are held to the minimum height only, not to a surface directly below them.
            Assert.True(M.FindPlace(PlaceNames.Garage(n))!.Position.Y >= 3.4f);
        }
    }
}
