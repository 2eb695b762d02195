namespace Bayside.Gameplay.Property;

/// <summary>
/// The date and time of day, for the one feature that is about real days: the login rewards.
/// Tests set their own clock; everything else in the game counts with the frame clock.
/// </summary>
public static class WallClock
{
    private static Func<DateTime>? _override;

    /// <summary>Now, in UTC.</summary>
#pragma warning disable RS0030 // Login rewards wait for real time to pass, whatever the game's own clock did.
    public static DateTime UtcNow => _override is { } clock ? clock().ToUniversalTime() : DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>Replaces the clock (null for the real one).</summary>
    public static void Set(Func<DateTime>? clock) => _override = clock;

    /// <summary>Back to the real clock.</summary>
    public static void ResetStatics() => _override = null;
}
