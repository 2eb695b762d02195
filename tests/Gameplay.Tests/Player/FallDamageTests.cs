/*
 * Checks how FallDamage.For turns a landing speed and a roll into whole points. With t = (speed −
 * 10) / 10 held between 0 and 1, the damage is t × roll, doubled once t passes 0.35, with the
 * fraction dropped.
 */
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class FallDamageTests
{
    /// <summary>
    /// Speed 12 gives t = 0.2, and 0.2 × 29 = 5.8 becomes 5. From speed 20 up t stays at 1.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 20, 0)]
    [InlineData(9.9f, 29, 0)]
    [InlineData(10f, 20, 0)]
    [InlineData(10f, 29, 0)]
    [InlineData(12f, 20, 4)]
    [InlineData(12f, 29, 5)]
    [InlineData(15f, 20, 20)]
    [InlineData(15f, 29, 29)]
    [InlineData(20f, 20, 40)]
    [InlineData(20f, 29, 58)]
    [InlineData(40f, 20, 40)]
    [InlineData(40f, 29, 58)]
    public void Landing_speed_and_roll_give_the_damage(float speed, int roll, int expected) =>
        Assert.Equal(expected, FallDamage.For(speed, roll));

    [Fact]
    public void The_hurt_doubles_just_past_a_third_of_the_way()
    {
        // t = 0.35 exactly is still single (0.35 × 29); just above it doubles (2 × 0.36 × 29).
        Assert.Equal(10, FallDamage.For(13.5f, 29));
        Assert.Equal(20, FallDamage.For(13.6f, 29));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    public void Nonsense_speeds_do_no_harm(float speed) => Assert.Equal(0, FallDamage.For(speed, 29));
}
