/*
 * Checks the minimap's projection and pointer placement as plain arithmetic, with no scene or game
 * running. The tests share the city's own projection, so they follow its scale if that changes.
 * Points are sent to the map and back, the moving picture is checked against the same projection,
 * and pointers are compared with the spot or rim distance that the projection gives.
 */
using System.Numerics;
using Bayside.Gameplay.Missions;
using Bayside.World.City;

namespace Bayside.Gameplay.Tests.Missions;

public sealed class MinimapMathTests
{
    private static readonly MapProjection Projection = CityMapPainter.Projection;
    private static readonly Vector2 Dist2 = Projection.PointerScale;

    /// <summary>
    /// Crosses eight X values with seven Z values into 56 points, with both signs, zero and
    /// fractions among them.
    /// </summary>
    public static TheoryData<float, float> CityPoints()
    {
        var data = new TheoryData<float, float>();
        foreach (var x in (float[])[-640f, -600f, -321.7f, 0f, 10f, 233.3f, 599.9f, 645f])
        {
            foreach (var z in (float[])[-640f, -545f, -60f, 0.4f, 380f, 600f, 649f])
            {
                data.Add(x, z);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CityPoints))]
    public void A_city_point_goes_to_the_map_and_back_within_a_metre_also_through_the_picture_under_the_arrow(float x, float z)
    {
        var world = new Vector3(x, 5f, z);
        var back = Projection.ToWorld(Projection.ToMap(world));
        Assert.InRange(Vector2.Distance(new(back.X, back.Z), new(x, z)), 0f, 1f);

        // The picture placed for a player here has this very point under its arrow.
        var underArrow = Projection.ToWorld(MinimapMath.ArrowPoint(Projection.TexturePositionFor(world)));
        Assert.InRange(Vector2.Distance(new(underArrow.X, underArrow.Z), new(x, z)), 0f, 1f);

        // The slide from the start (the movement rule with its scale) lands the picture in the same place.
        var start = new Vector3(12f, 5f, -470f);
        // The slide adds the scaled way from start to the picture's starting position. It has to
        // agree with direct placement to 0.01 map units, or the picture would drift as the player
        // moves.
        var slid = MinimapMath.TexturePosition(Projection.TexturePositionFor(start), new Vector2(start.X, start.Z), world, Projection.Dist);
        Assert.InRange(Vector2.Distance(slid, Projection.TexturePositionFor(world)), 0f, 0.01f);
    }

    [Fact]
    public void A_target_42_m_away_sits_on_its_map_spot_and_one_44_m_away_on_the_rim_toward_it()
    {
        var player = new Vector3(100f, 5f, -200f);
        var arrow = Projection.ToMap(player);

        // The factors 0.6 and 0.8 form a unit vector, so this offset (25.2, 33.6) is exactly 42 m
        // long; the far one below, (-35.2, 26.4), is 44 m.
        var near = player + new Vector3(42f * 0.6f, 0f, 42f * 0.8f);
        var atNear = MinimapMath.PlacePointer(player, near, arrow, Dist2);
        Assert.InRange(Vector2.Distance(atNear, Projection.ToMap(near)), 0f, 1e-3f);

        var far = player + new Vector3(-44f * 0.8f, 0f, 44f * 0.6f);
        var atFar = MinimapMath.PlacePointer(player, far, arrow, Dist2);
        var rim = MathF.Abs(Dist2.Y) * MinimapMath.RimMetres;
        Assert.Equal(rim, Vector2.Distance(atFar, arrow), 3);
        var towards = Vector2.Normalize(Projection.ToMap(far) - arrow);
        Assert.Equal(1f, Vector2.Dot(Vector2.Normalize(atFar - arrow), towards), 4);

        // The 43 m test counts height too: a target 40 m off on the map but 20 m up is beyond it.
        var high = player + new Vector3(40f, 20f, 0f);
        // The full distance is the root of 1600 + 400, about 44.7 m, so the pointer goes to the
        // rim.
        Assert.Equal(rim, Vector2.Distance(MinimapMath.PlacePointer(player, high, arrow, Dist2), arrow), 3);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(-60f)]
    public void A_target_straight_above_or_below_keeps_its_pointer_finite_at_the_arrow(float height)
    {
        var player = new Vector3(-20f, 5f, 30f);
        var arrow = Projection.ToMap(player);
        // Both heights are beyond 43 m, so the rim case applies with a flat direction of zero
        // length. Normalising that would give NaN; the arrow's own point is expected instead.
        var at = MinimapMath.PlacePointer(player, player + new Vector3(0f, height, 0f), arrow, Dist2);
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y));
        Assert.Equal(arrow, at);
    }

    [Fact]
    public void The_big_map_marks_a_far_target_at_its_own_spot_not_on_the_rim()
    {
        // The target is about 602 m away, far beyond the 43 m at which PlacePointer would pin it.
        var player = new Vector3(0f, 5f, 0f);
        var target = new Vector3(400f, 5f, 450f);
        var at = MinimapMath.MapObjectPoint(player, target, Projection.ToMap(player), Dist2);
        Assert.InRange(Vector2.Distance(at, Projection.ToMap(target)), 0f, 1e-3f);
    }
}
