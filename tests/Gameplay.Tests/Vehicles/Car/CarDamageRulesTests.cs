/*
 * Checks the pure arithmetic behind car damage, with no world, scene or physics step involved.
 * Each table gives inputs and an expected result for one static CarDamageRules function, with rows
 * chosen at limits, caps and rounding edges. The car body tests check the same rules through a
 * live car, so a changed number here usually has to change there too.
 */
using System.Numerics;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

public sealed class CarDamageRulesTests
{
    /// <summary>
    /// Impulse is divided by 400 and then capped by layer: 20,000 gives 50, held to 40 for walls
    /// and 34 for cars, while 4000 gives 10. Roads and layer 0 give nothing at any impulse.
    /// </summary>
    [Theory]
    [InlineData(20000f, Layers.BuildingWalls, 40f)]
    [InlineData(20000f, Layers.Cars, 34f)]
    [InlineData(20000f, Layers.Roads, 0f)]
    [InlineData(20000f, 0, 0f)]
    [InlineData(4000f, Layers.Cars, 10f)]
    [InlineData(0f, Layers.Cars, 0f)]
    public void Collision_damage_comes_only_from_cars_and_walls_and_is_capped(float impulse, int layer, float damage)
    {
        Assert.Equal(damage, CarDamageRules.CollisionDamage(impulse, layer), 3);
    }

    /// <summary>
    /// Health stops at 1, so 30 less 40 becomes 1. Values already below 1 are returned unchanged,
    /// which is why 0.5 and 0 are tested separately.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 90f)]
    [InlineData(30f, 40f, 1f)]
    [InlineData(1f, 34f, 1f)]
    [InlineData(0.5f, 10f, 0.5f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(50f, 0f, 50f)]
    public void A_collision_never_takes_a_car_below_one_and_never_raises_health(float health, float damage, float after)
    {
        Assert.Equal(after, CarDamageRules.AfterCollision(health, damage), 4);
    }

    /// <summary>
    /// Damage is 50 divided by the distance, cut to a whole number and capped at 50: 3 m gives
    /// 16.67 and so 16. A distance of zero gives the cap, and just past 3 m the damage drops
    /// straight to 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 25)]
    [InlineData(0.5f, 50)]
    [InlineData(0f, 50)]
    [InlineData(3f, 16)]
    [InlineData(3.01f, 0)]
    public void An_exploding_car_hurts_the_player_by_distance(float distance, int damage)
    {
        Assert.Equal(damage, CarDamageRules.PlayerBlastDamage(distance));
    }

    /// <summary>
    /// There is no shake up to and including 3000, and from 24,000 on it stays at one seventh.
    /// </summary>
    [Theory]
    [InlineData(2000f, 0f)]
    [InlineData(3000f, 0f)]
    [InlineData(24000f, 1f / 7f)]
    [InlineData(50000f, 1f / 7f)]
    public void A_knock_shakes_the_chase_camera_by_its_impulse(float impulse, float shake)
    {
        Assert.Equal(shake, CarDamageRules.KnockShake(impulse), 4);
    }

    /// <summary>
    /// Both conditions must hold. The car at -20 is behind the camera and 18 m from the player, so
    /// it may go; the one at -4 is also behind but only 2 m away, so it stays. The last row puts
    /// the car on the camera itself, where there is no direction to measure.
    /// </summary>
    [Theory]

    // car position (camera at origin looking +Z, player at (0,0,-2)) → removable
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(20f, 0f, 1f, true)]
    [InlineData(0f, 0f, -20f, true)]
    [InlineData(0f, 0f, -4f, false)]
    [InlineData(0f, 0f, 0f, false)]
    public void A_car_may_go_only_out_of_view_and_away_from_the_player(float x, float y, float z, bool removable)
    {
        Assert.Equal(removable, CarDamageRules.CanRemove(Vector3.Zero, Vector3.UnitZ, new Vector3(x, y, z), new Vector3(0f, 0f, -2f)));
    }

    [Fact]
    public void The_view_threshold_is_a_dot_product_of_point_four()
    {
        // Just inside and just outside the cone whose cosine is 0.4.
        var inside = new Vector3(MathF.Sqrt(1f - 0.41f * 0.41f), 0f, 0.41f) * 30f;
        var outside = new Vector3(MathF.Sqrt(1f - 0.39f * 0.39f), 0f, 0.39f) * 30f;

        Assert.False(CarDamageRules.IsOutOfView(Vector3.Zero, Vector3.UnitZ, inside));
        Assert.True(CarDamageRules.IsOutOfView(Vector3.Zero, Vector3.UnitZ, outside));
    }

    /// <summary>
    /// Each kind looks at its own mark and ignores the others: number 9 does not count for kind 3,
    /// and kind 2 fails nothing even with all three marks set.
    /// </summary>
    [Theory]
    [InlineData(1, "Mission1Car", 0, false, true)]
    [InlineData(1, "Sedan", 0, false, false)]
    [InlineData(3, "Sedan", 3, false, true)]
    [InlineData(3, "Sedan", 9, false, false)]
    [InlineData(6, "Sedan", 0, true, true)]
    [InlineData(6, "Sedan", 0, false, false)]
    [InlineData(9, "Sedan", 9, false, true)]
    [InlineData(2, "Mission1Car", 3, true, false)]
    public void Blowing_up_a_mission_car_fails_the_story_mission_of_its_kind(int kind, string name, int missionCarInt, bool driverMission, bool fails)
    {
        Assert.Equal(fails, CarDamageRules.FailsStoryMission(kind, name, missionCarInt, driverMission));
    }
}
