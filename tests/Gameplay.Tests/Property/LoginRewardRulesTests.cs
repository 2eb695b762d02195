/*
 * Tests the login reward sums: how rewards scale with the number of starts, how the countdown
 * reads, and how the stored due time survives being written and read back. The tests call
 * LoginRewardRules directly, with no game running. Format and TryParse are checked as a pair, and
 * DueTime is then given either damaged text or Format's own output.
 */
using System.Globalization;
using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Tests.Property;

public sealed class LoginRewardRulesTests
{
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(25, 3.5f, 2.5f)]
    [InlineData(50, 6f, 4f)]
    [InlineData(100, 6f, 4f)]
    [InlineData(-3, 1f, 1f)]
    public void Rewards_grow_with_the_starts_up_to_fifty(int starts, float xpFactor, float coinFactor)
    {
        // XP gains a tenth of the base per start and coins 0.06 of it, so 25 starts give 200 * 3.5
        // = 700 XP and 10000 * 2.5 = 25000 coins. Starts below 0 count as 0, those above 50 as 50.
        Assert.Equal((int)(xpFactor * 200), LoginRewardRules.XP(200, starts));
        Assert.Equal((int)(coinFactor * 10000), LoginRewardRules.Coins(10000, starts));
        Assert.Equal((int)(xpFactor * LoginRewardRules.XPMax), LoginRewardRules.XP(LoginRewardRules.XPMax, starts));
        Assert.Equal((int)(coinFactor * LoginRewardRules.CoinsMax), LoginRewardRules.Coins(LoginRewardRules.CoinsMax, starts));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 999 ms shows .99. Hours run past 24 instead of turning into
    /// days.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 0, "0:00:04.00")]
    [InlineData(0, 0, 4, 120, "0:00:04.12")]
    [InlineData(0, 0, 0, 999, "0:00:00.99")]
    [InlineData(1, 2, 3, 0, "1:02:03.00")]
    [InlineData(27, 5, 0, 0, "27:05:00.00")]
    public void The_countdown_shows_hours_minutes_seconds_and_hundredths(int h, int m, int s, int ms, string expected)
    {
        Assert.Equal(expected, LoginRewardRules.Countdown(new TimeSpan(0, h, m, s, ms)));
    }

    [Fact]
    public void A_negative_countdown_shows_zero() => Assert.Equal("0:00:00.00", LoginRewardRules.Countdown(TimeSpan.FromSeconds(-3)));

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void The_stored_time_reads_back_the_same_under_any_culture(string culture)
    {
        var time = new DateTime(2027, 1, 2, 9, 30, 15, 250, DateTimeKind.Utc);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var text = LoginRewardRules.Format(time);
            // Written under one culture and read under another: ar-SA and th-TH have non-Gregorian
            // default calendars, so a culture-dependent text could come back as another year.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP");
            Assert.True(LoginRewardRules.TryParse(text, out var back), text);
            Assert.Equal(time, back);
            Assert.Equal(DateTimeKind.Utc, back.Kind);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a time")]
    [InlineData("1/2/2027 9:30:15 AM\u0000")]
    [InlineData("31.13.2027 25:61")]
    [InlineData("2999-01-01T00:00:00.0000000Z")]
    public void A_damaged_or_far_future_time_is_due_now(string stored)
    {
        var now = new DateTime(2027, 1, 2, 9, 30, 0, DateTimeKind.Utc);
        Assert.Equal(now, LoginRewardRules.DueTime(stored, now, 5f));
    }

    [Fact]
    public void A_time_within_one_interval_ahead_is_kept()
    {
        var now = new DateTime(2027, 1, 2, 9, 30, 0, DateTimeKind.Utc);
        // 4.5 s ahead lies inside the interval of 5 and stays; a past time stays too rather than
        // being moved up to now.
        var target = now.AddSeconds(4.5);
        Assert.Equal(target, LoginRewardRules.DueTime(LoginRewardRules.Format(target), now, 5f));
        var past = now.AddDays(-3);
        Assert.Equal(past, LoginRewardRules.DueTime(LoginRewardRules.Format(past), now, 5f));
    }
}
