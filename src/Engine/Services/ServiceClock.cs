namespace Bayside.Engine.Services;

/// <summary>
/// The wall clock the services stamp files and events with. Tests pin it so that file names and
/// event times are predictable.
/// </summary>
internal static class ServiceClock
{
    private static Func<DateTime>? _override;

    /// <summary>Current time in UTC.</summary>
#pragma warning disable RS0030 // The one place the services read the wall clock (stamps on reports, analytics and set-aside files); tests replace it.
    public static DateTime UtcNow => _override is { } clock ? clock().ToUniversalTime() : DateTime.UtcNow;
#pragma warning restore RS0030

    public static void Set(Func<DateTime>? clock) => _override = clock;

    public static void Reset() => _override = null;
}
