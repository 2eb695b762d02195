using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class LevelSlabsTests
{
    private static SurfaceQuad Piece(float minX, float maxX, float minZ, float maxZ, float top, string? collider = "Sidewalks") =>
        SurfaceQuad.Over(minX, maxX, minZ, maxZ, (_, _) => top, SurfaceKind.Paving, Color.white, collider, 0, depth: 1f);

    // The side faces of a slab pointing along outward, as (from, to) stretches along the side.
    private static List<(float From, float To)> Sides(LevelSlabs slabs, SurfaceQuad s, Vector3 outward) =>
        [.. slabs.Faces(s).Where(f => f.Outward == outward).Select(f => outward.X != 0f ? (MathF.Min(f.A.Z, f.B.Z), MathF.Max(f.A.Z, f.B.Z)) : (MathF.Min(f.A.X, f.B.X), MathF.Max(f.A.X, f.B.X)))];

    [Fact]
    public void Where_paving_meets_a_car_park_at_one_height_no_side_stands_in_the_seam()
    {
        // The start's sidewalk strip and the car park beside it, as the city lays them.
        var strip = Piece(18f, 22f, -381.5f, -288.5f, 5.15f);
        var lot = Piece(22f, 111.5f, -381.5f, -288.5f, 5.15f);
        var slabs = new LevelSlabs([strip, lot]);

        Assert.Empty(Sides(slabs, strip, Vector3.UnitX));
        Assert.Empty(Sides(slabs, lot, -Vector3.UnitX));

        // The outer sides stay whole, and every slab keeps its top and bottom.
        Assert.Equal([(-381.5f, -288.5f)], Sides(slabs, strip, -Vector3.UnitX));
        Assert.Equal([(18f, 22f)], Sides(slabs, strip, Vector3.UnitZ));
        Assert.Single(slabs.Faces(strip), f => f.Outward == Vector3.UnitY && f.A.Y == 5.15f);
        Assert.Single(slabs.Faces(strip), f => f.Outward == -Vector3.UnitY && f.A.Y == 4.15f);
    }

    [Fact]
    public void A_kerb_stands_over_lower_ground_and_along_the_stretch_no_neighbour_covers()
    {
        var sidewalk = Piece(0f, 4f, 0f, 20f, 5.15f);
        var road = Piece(4f, 14f, 0f, 20f, 5f, "Roads");
        var plaza = Piece(-6f, 0f, 5f, 12f, 5.15f);
        var slabs = new LevelSlabs([sidewalk, road, plaza]);

        // Over the road the side is the kerb; beside the plaza only the uncovered ends remain.
        Assert.Equal([(0f, 20f)], Sides(slabs, sidewalk, Vector3.UnitX));
        Assert.Equal([(0f, 5f), (12f, 20f)], Sides(slabs, sidewalk, -Vector3.UnitX));
    }

    [Fact]
    public void In_the_generated_city_the_start_lot_has_no_wall_along_its_sidewalk()
    {
        var m = CityFixture.Model;
        var ground = m.StaticColliders.Where(c => c.ObjectName == Catalogue.ObjectNames.Sidewalks).ToList();
        Assert.NotEmpty(ground);

        // No triangle of the ground stands upright on the line x = 22 between the start and its cars.
        foreach (var c in ground)
        {
            var v = c.Vertices;
            var t = c.Triangles;
            for (var i = 0; i < t.Length; i += 3)
            {
                var (a, b, d) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                var upright = MathF.Abs(a.X - 22f) < 1e-3f && MathF.Abs(b.X - 22f) < 1e-3f && MathF.Abs(d.X - 22f) < 1e-3f;
                var atStart = MathF.Max(a.Z, MathF.Max(b.Z, d.Z)) > -370f && MathF.Min(a.Z, MathF.Min(b.Z, d.Z)) < -350f;
                Assert.False(upright && atStart, $"a wall at x = 22 between z {MathF.Min(a.Z, d.Z)} and {MathF.Max(a.Z, d.Z)}");
            }
        }
    }
}
