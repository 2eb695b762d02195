namespace Bayside.Engine.Services;

/// <summary>
/// The wall clock the services stamp files and events with. Tests pin it so that file names and
/// event times are predictable.
/// </summary>
internal static class ServiceClock
{
    private static Func<DateTime>? _override;

    /// <summary>Current time in UTC.</summary>
    public static DateTime UtcNow => _override is { } clock ? clock().ToUniversalTime() : DateTime.UtcNow;

    public static void Set(Func<DateTime>? clock) => _override = clock;

    public static void Reset() => _override = null;
}
