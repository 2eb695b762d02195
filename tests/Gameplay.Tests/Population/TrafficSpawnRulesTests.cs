using Bayside.Engine.Mathematics;
using Bayside.Gameplay.Population;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>The spawner's sums: which spawn points a view looks at, the traffic limit and the template choice.</summary>
public sealed class TrafficSpawnRulesTests
{
    [Theory]
    // z ahead, offset, z range, count, helicopter → [first, end)
    [InlineData(0f, 500f, 1000, 100, 1f, 35, 65)] // the middle of the list, ±15 % of the count
    [InlineData(-500f, 500f, 1000, 100, 1f, 0, 15)] // at the first point: from 0
    [InlineData(500f, 500f, 1000, 100, 1f, 85, 99)] // at the last point: the last is never a candidate
    [InlineData(0f, 500f, 1000, 100, 2.1f, 18, 81)] // a helicopter widens the window
    [InlineData(-900f, 500f, 1000, 100, 1f, 0, 10)] // beyond the first point: still the first tenth
    [InlineData(0f, 0f, 0, 5, 1f, 0, 5)] // every point at one z: the whole list
    [InlineData(0f, 0f, 100, 1, 1f, 0, 1)] // one point: the whole list
    [InlineData(0f, 0f, 100, 0, 1f, 0, 0)] // none: nothing
    public void The_window_follows_the_z_ahead_of_the_camera_and_never_breaks_on_odd_lists(float z, float offset, int range, int count, float heli, int first, int end)
    {
        var (f, e) = TrafficSpawnRules.Window(z, offset, range, count, heli);
        Assert.Equal((first, end), (f, e));
        Assert.InRange(f, 0, Math.Max(0, count));
        Assert.InRange(e, f, Math.Max(0, count));
    }

    [Theory]
    [InlineData(0.9f, 7)]
    [InlineData(1f, 7)]
    [InlineData(1.3f, 5)]
    [InlineData(1.5f, 5)]
    [InlineData(1.7f, 3)]
    public void The_density_setting_sets_the_limit(float interval, int limit) => Assert.Equal(limit, TrafficSpawnRules.Limit(interval));

    [Theory]
    [InlineData(0f, 1.3f)]
    [InlineData(5f, 1.3f)]
    [InlineData(1.1f, 1.1f)]
    public void An_unset_or_impossible_interval_falls_back_to_the_default(float stored, float used) => Assert.Equal(used, TrafficSpawnRules.Interval(stored));

    [Fact]
    public void Templates_are_chosen_with_the_police_car_a_third_of_the_time_when_wanted_and_the_last_two_rarer_at_no_crime()
    {
        var random = new SeededRandom(42);
        const int draws = 30000;
        var calm = new int[7];
        var wanted = new int[7];
        for (var i = 0; i < draws; i++)
        {
            calm[TrafficSpawnRules.Template(7, 0, true, random.Value, random.Value)]++;
            wanted[TrafficSpawnRules.Template(7, 2, true, random.Value, random.Value)]++;
        }

        // Level 0: a third of the draws from the first five (1/15 each), two thirds from all seven.
        Assert.InRange(calm[0] / (double)draws, (1 / 15.0) + (2 / 21.0) - 0.01, (1 / 15.0) + (2 / 21.0) + 0.01);
        Assert.InRange(calm[6] / (double)draws, (2 / 21.0) - 0.01, (2 / 21.0) + 0.01);

        // Wanted: the police car a third of the time on top of its share of any.
        Assert.InRange(wanted[TrafficSpawnRules.PoliceIndex] / (double)draws, (1 / 3.0) + (2 / 21.0) - 0.015, (1 / 3.0) + (2 / 21.0) + 0.015);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Too_few_templates_fall_back_to_any_of_them(int count, int highest)
    {
        var random = new SeededRandom(3);
        for (var i = 0; i < 200; i++)
        {
            foreach (var level in (ReadOnlySpan<int>)[0, 3])
            {
                var t = TrafficSpawnRules.Template(count, level, true, random.Value, random.Value);
                Assert.InRange(t, Math.Min(0, highest), highest);
            }
        }
    }

    [Theory]
    [InlineData(0, 0.99f, 0)]
    [InlineData(2, 0.99f, 0)]
    [InlineData(3, 0.1f, 0)]
    [InlineData(3, 0.5f, 1)]
    [InlineData(5, 0.9f, 2)]
    public void Enemies_carry_the_pistol_until_the_crime_level_passes_two(int level, float draw, int weapon) =>
        Assert.Equal(weapon, EnemyGunRules.Weapon(level, draw));
}
