/*
 * Checks the number work behind the vehicle cameras by calling static functions with fixed inputs,
 * so no scene, game step or shared state is involved.
 */
using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class VehicleCameraMathTests
{
    /// <summary>
    /// The values fit one unit of lift per 30 degrees: 15 gives 0.5, while 45 would give 1.5 and is
    /// capped at 1.4. At 100, and at 350 (a nose pitched up by 10), the lift is zero.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.5f)]
    [InlineData(45f, 1.4f)]
    [InlineData(0f, 0f)]
    [InlineData(350f, 0f)]
    [InlineData(100f, 0f)]
    [InlineData(99f, 1.4f)]
    public void A_nose_pitched_down_lifts_the_chase_camera_up_to_a_cap(float pitch, float lift) =>
        Assert.Equal(lift, VehicleCameraMath.Lift(pitch), 4);

    /// <summary>
    /// Speed is held to 0 to 100 and blended linearly: 50 is halfway, so 50 + 20 × 0.5 = 60.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f)]
    [InlineData(50f, 60f)]
    [InlineData(100f, 70f)]
    [InlineData(150f, 70f)]
    [InlineData(-20f, 50f)]
    public void The_field_of_view_widens_with_speed_between_its_limits(float speed, float fov) =>
        Assert.Equal(fov, VehicleCameraMath.FieldOfView(50f, 70f, speed), 4);

    /// <summary>
    /// The bound at 3 is inclusive: 3 still gets 0.3 while 2.9 drops to 0.1. Reversing excludes
    /// exactly -1.
    /// </summary>
    [Theory]
    [InlineData(30f, 2f, false)]
    [InlineData(15f, 1f, false)]
    [InlineData(5f, 0.7f, false)]
    [InlineData(3f, 0.3f, false)]
    [InlineData(2.9f, 0.1f, false)]
    [InlineData(-1f, 0.1f, false)]
    [InlineData(-1.5f, 0.1f, true)]
    public void Reverse_checks_come_less_often_at_speed_and_only_below_minus_one(float z, float interval, bool reversing)
    {
        Assert.Equal(interval, VehicleCameraMath.ReverseCheckInterval(z));
        Assert.Equal(reversing, VehicleCameraMath.IsReversing(z));
    }

    [Theory]
    [InlineData(1, 2.3f, 0.6f)]
    [InlineData(2, 2.6f, 0.65f)]
    [InlineData(-1, 2.6f, 0.65f)]
    [InlineData(0, 2f, 0.55f)]
    [InlineData(3, 2f, 0.55f)]
    public void Motorbike_presets(int cameraInt, float distance, float height) =>
        Assert.Equal((distance, height), VehicleCameraMath.MotorbikePreset(cameraInt));

    [Fact]
    public void The_tank_presets_cycle_one_two_zero()
    {
        Assert.Equal(2, VehicleCameraMath.NextTankPreset(1));
        Assert.Equal(0, VehicleCameraMath.NextTankPreset(2));
        Assert.Equal(1, VehicleCameraMath.NextTankPreset(0));
        Assert.Equal((3.9f, 2.1f, 1f), VehicleCameraMath.TankPreset(1));
    }

    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(180f, 180f)]
    [InlineData(10f, 10f)]
    public void Angles_normalise_into_a_half_turn_either_way(float raw, float normalised) =>
        Assert.Equal(normalised, VehicleCameraMath.Normalize180(raw), 3);

    [Theory]
    [InlineData(170f, 190f)]
    [InlineData(190f, 170f)]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    public void The_turret_follows_the_short_way_across_any_seam(float turret, float view)
    {
        // From 350 to 10 the plain difference is -340, a tenth of which would swing the turret 34
        // degrees the wrong way; the short way is +20, so it must move +2.
        var next = VehicleCameraMath.FollowYaw(turret, view, 0.1f);

        // One tenth of the 20 degrees between them, in the right direction, modulo a full turn.
        var moved = VehicleCameraMath.Normalize180(next - turret);
        Assert.Equal(2f * MathF.Sign(VehicleCameraMath.Normalize180(view - turret)), moved, 3);
    }
}
