/*
 * Pins down the rifle missions' rules as plain lookups that need no scene. A stored position is
 * clamped to missions 1 to 10, and the mission number then decides the upgrade, pay, kills and
 * time inside.
 */
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Missions.Rifle;

namespace Bayside.Gameplay.Tests.Missions.Rifle;

/// <summary>The rifle missions' table and the reading of a stored chain position.</summary>
public sealed class RifleMissionRulesTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-7, 1)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(10, 10)]
    [InlineData(4000, 10)]
    public void A_stored_position_is_read_back_inside_the_chain(int stored, int mission) =>
        Assert.Equal(mission, RifleMissionRules.FromStored(stored));

    /// <summary>
    /// The two marks are read differently: an SDV value of 1 or 2 is enough, while an M82 counts at
    /// 1 but not at 2. Mission 10 asks for neither.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0, false)]
    [InlineData(6, 0, 0, true)]
    [InlineData(6, 2, 0, false)]
    [InlineData(6, 0, 1, false)]
    [InlineData(6, 0, 2, true)]
    [InlineData(9, 1, 0, false)]
    [InlineData(10, 0, 0, false)]
    public void From_mission_six_the_SDV_with_any_mark_or_an_owned_M82_is_needed(int mission, int sdv, int m82, bool needed)
    {
        // A new array is all zeros, so every other weapon counts as not owned.
        var owned = new int[WeaponTable.Count];
        owned[WeaponTable.SDV] = sdv;
        owned[WeaponTable.M82] = m82;
        Assert.Equal(needed, RifleMissionRules.NeedsUpgrade(mission, owned));
    }

    /// <summary>
    /// A null time means that EntryTime sets none for that mission. The previous count of 42 must
    /// not show through in these rows.
    /// </summary>
    [Theory]
    [InlineData(1, 3000, 1, 40f)]
    [InlineData(2, 4000, 1, 40f)]
    [InlineData(4, 5000, 3, null)]
    [InlineData(5, 5000, 3, 70f)]
    [InlineData(7, 10000, 7, 150f)]
    [InlineData(9, 10000, 5, null)]
    public void Each_mission_pays_needs_its_kills_and_times_its_inside(int mission, int coins, int kills, float? inside)
    {
        Assert.Equal(coins, RifleMissionRules.Reward(mission));
        Assert.Equal(kills, RifleMissionRules.RequiredKills(mission, previous: 42));
        Assert.Equal(inside, RifleMissionRules.EntryTime(mission));
    }

    /// <summary>
    /// These missions have no kill count of their own and hand back the number passed in.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    public void The_vehicle_missions_keep_the_previous_kill_count(int mission) =>
        Assert.Equal(42, RifleMissionRules.RequiredKills(mission, previous: 42));

    /// <summary>
    /// The fraction is cut off, not rounded: 39.99 shows 39.
    /// </summary>
    [Theory]
    [InlineData(40f, "Time: 40s")]
    [InlineData(39.99f, "Time: 39s")]
    [InlineData(0f, "Time: 0s")]
    public void The_clock_shows_whole_seconds(float seconds, string text) =>
        Assert.Equal(text, RifleMissionRules.TimeText(seconds));
}
