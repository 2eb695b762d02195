namespace Bayside.Engine.Services;

/// <summary>Keeps events in memory so a test can read back what the game sent.</summary>
public sealed class AnalyticsRecorder : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>The events in the order they were sent.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_events)
            {
                return _events.ToArray();
            }
        }
    }

    /// <summary>Names of the events in the order they were sent.</summary>
    public IReadOnlyList<string> Names => Events.Select(e => e.Name).ToArray();

    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        lock (_events)
        {
            _events.Add(analyticsEvent);
        }
    }

    public void Clear()
    {
        lock (_events)
        {
            _events.Clear();
        }
    }
}
