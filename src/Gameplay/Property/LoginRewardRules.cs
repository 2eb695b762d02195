using System.Globalization;
using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The rules of the login rewards without a scene: how the reward grows with the number of game
/// starts, how the next reward time is written and read back, when a reward is due, and the
/// countdown text.
/// </summary>
public static class LoginRewardRules
{
    /// <summary>Seconds from a claim to the next reward, as the game ships.</summary>
    public const float DefaultInterval = 5f;

    /// <summary>Base experience reward range, both ends included.</summary>
    public const int XPMin = 100;

    public const int XPMax = 249;

    /// <summary>Base coin reward range, both ends included.</summary>
    public const int CoinsMin = 5000;

    public const int CoinsMax = 14999;

    /// <summary>Starts at which the reward stops growing.</summary>
    public const int FullStarts = 50;

    /// <summary>How far the reward has grown with <paramref name="totalStarts"/> game starts, 0–1.</summary>
    public static float Growth(int totalStarts) => Mathf.InverseLerp(0f, FullStarts, totalStarts);

    /// <summary>The experience paid for a base draw <paramref name="n"/>: (5f + 1) × n, whole points.</summary>
    public static int XP(int n, int totalStarts) => (int)(((5f * Growth(totalStarts)) + 1f) * n);

    /// <summary>The coins paid for a base draw <paramref name="n"/>: (3f + 1) × n, whole coins.</summary>
    public static int Coins(int n, int totalStarts) => (int)(((3f * Growth(totalStarts)) + 1f) * n);

    /// <summary>
    /// A reward time as stored: UTC in the invariant round-trip form, so a change of language or
    /// region never makes it unreadable.
    /// </summary>
    public static string Format(DateTime time) => time.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture);

    /// <summary>Reads a stored reward time; false for an empty or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime time)
    {
        if (!string.IsNullOrWhiteSpace(text)
            && DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
        {
            time = parsed.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(parsed, DateTimeKind.Utc) : parsed.ToUniversalTime();
            return true;
        }

        time = default;
        return false;
    }

    /// <summary>
    /// The time the next reward is due, read from <paramref name="stored"/>. An unreadable text is
    /// due now, and so is a time further ahead than one <paramref name="interval"/> — no claim
    /// can set that, so it is a damaged file or a clock that was turned back, and it must not keep
    /// the reward away for good.
    /// </summary>
    public static DateTime DueTime(string? stored, DateTime now, float interval)
    {
        if (!TryParse(stored, out var target))
        {
            return now;
        }

        var latest = now.ToUniversalTime().AddSeconds(Math.Max(0f, interval));
        return target > latest ? now.ToUniversalTime() : target;
    }

    /// <summary>
    /// The countdown: hours, minutes, seconds and hundredths ("0:00:04.25"); whole hours beyond a
    /// day keep counting ("27:05:00.00"). A span below zero shows as zero.
    /// </summary>
    public static string Countdown(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero)
        {
            remaining = TimeSpan.Zero;
        }

        var hours = (long)remaining.TotalHours;
        var hundredths = remaining.Milliseconds / 10;
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{hours}:{remaining.Minutes:00}:{remaining.Seconds:00}.{hundredths:00}");
    }
}
