/*
 * Pins the limits of the grapple's rules with plain numbers, so no scene or game loop is needed.
 * One group covers the speeds derived from the aim distance, the other the yes-or-no rules for
 * showing the button, firing and releasing. Rows sit on or just beside each limit, which shows
 * whether the limit itself counts.
 */
using System.Numerics;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class GrappleRulesTests
{
    /// <summary>
    /// Start speed fits 10 + 0.4d up to 50, and rope speed 20 + 380d/110 up to 400. At 30 m that
    /// gives 22 and 123.636. The top speed steps from 45 to 65 just past 35 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 10f, 20f)]
    [InlineData(30f, 45f, 22f, 123.636f)]
    [InlineData(35f, 45f, 24f, 140.909f)]
    [InlineData(35.01f, 65f, 24.004f, 140.944f)]
    [InlineData(40f, 65f, 26f, 158.182f)]
    [InlineData(100f, 65f, 50f, 365.455f)]
    [InlineData(110f, 65f, 50f, 400f)]
    [InlineData(150f, 65f, 50f, 400f)]
    public void Shot_speeds_follow_the_aim_distance_and_clamp(float d, float max, float start, float rope)
    {
        var s = GrappleSpeeds.For(d);
        Assert.Equal(max, s.MaxVelocity);
        Assert.Equal(start, s.StartVelocity, 0.01f);
        Assert.Equal(rope, s.RopeSpeed, 0.01f);
    }

    /// <summary>
    /// A 30 m shot starts at 22 with a top of 45, and the pull blends between them over 50 m:
    /// halfway gives 33.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 22f)]
    [InlineData(25f, 33.5f)]
    [InlineData(50f, 45f)]
    [InlineData(80f, 45f)]
    public void Pull_is_fastest_far_out_and_slows_toward_the_point(float distance, float speed) =>
        Assert.Equal(speed, GrappleSpeeds.For(30f).PullSpeed(distance), 0.001f);

    [Theory]
    [InlineData(false, false, true, 8f, false)]
    [InlineData(false, false, true, 10f, false)]
    [InlineData(false, false, true, 10.01f, true)]
    [InlineData(false, false, true, 20f, true)]
    [InlineData(false, false, true, 99f, true)]
    [InlineData(false, false, false, 0f, false)]
    [InlineData(true, false, true, 20f, false)]
    [InlineData(false, true, true, 20f, false)]
    public void Button_shows_only_for_a_surface_in_reach_when_free_to_fire(bool aiming, bool parachute, bool caught, float distance, bool shows) =>
        Assert.Equal(shows, GrappleRules.ShowsButton(aiming, parachute, caught, distance));

    [Theory]
    [InlineData(false, 3f, false)]
    [InlineData(false, 3.01f, true)]
    [InlineData(false, 40f, true)]
    [InlineData(true, 40f, false)]
    public void Button_fires_above_the_water_line_with_no_hook_out(bool hookOut, float y, bool fires) =>
        Assert.Equal(fires, GrappleRules.CanFire(hookOut, y));

    /// <summary>
    /// Each horizontal axis is judged alone: 0.19 on both x and z is 0.27 long together, yet does
    /// not push.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false)]
    [InlineData(0f, -1f, 0f, false)]
    [InlineData(1f, 0f, 0f, true)]
    [InlineData(0f, 0f, -1f, true)]
    [InlineData(0.19f, 0.96f, 0.19f, false)]
    [InlineData(0.2f, 0.98f, 0f, true)]
    [InlineData(0f, 0.98f, 0.2f, true)]
    public void Only_a_wall_pushes_the_character_up_on_release(float x, float y, float z, bool pushes) =>
        Assert.Equal(pushes, GrappleRules.PushesUp(new Vector3(x, y, z)));
}
