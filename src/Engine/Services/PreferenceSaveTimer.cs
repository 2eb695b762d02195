namespace Bayside.Engine.Services;

/// <summary>
/// Saves the preferences while the game runs, so a crash or a kill loses seconds, not the
/// session: called every frame, it writes only when something changed and at most once per
/// <see cref="Interval"/>. The write is the store's own atomic save.
/// </summary>
public sealed class PreferenceSaveTimer
{
    /// <summary>The default spacing of two saves, in seconds.</summary>
    public const double DefaultIntervalSeconds = 3;

    private readonly Func<double> _clock;
    private double _lastAttempt;

    /// <summary>A timer on the wall clock (seconds since it was made) unless a clock is given (tests).</summary>
    public PreferenceSaveTimer(double intervalSeconds = DefaultIntervalSeconds, Func<double>? clock = null)
    {
        if (!(intervalSeconds > 0) || !double.IsFinite(intervalSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(intervalSeconds), intervalSeconds, "The interval must be a positive number of seconds.");
        }

        Interval = intervalSeconds;
        if (clock is null)
        {
            // Saving is paced in real seconds, not game time: a paused game must still save.
            var start = ServiceClock.UtcNow;
            clock = () => (ServiceClock.UtcNow - start).TotalSeconds;
        }

        _clock = clock;
        _lastAttempt = _clock();
    }

    /// <summary>Seconds between two saves at the least.</summary>
    public double Interval { get; }

    /// <summary>How many saves this timer started.</summary>
    public int Saves { get; private set; }

    /// <summary>Saves when there are unsaved changes and the last save is at least <see cref="Interval"/> ago; true when it wrote.</summary>
    public bool Tick()
    {
        var now = _clock();
        if (now - _lastAttempt < Interval || !Preferences.HasUnsavedChanges)
        {
            return false;
        }

        // A failed save warns and keeps the values; the next attempt waits a full interval so a
        // full disk is not hammered every frame.
        _lastAttempt = now;
        Saves++;
        return Preferences.SaveIfOpen();
    }
}
