namespace Bayside.Engine.Services;

/// <summary>One recorded analytics event.</summary>
/// <param name="Time">When it was sent, UTC.</param>
/// <param name="Name">The event's name.</param>
/// <param name="Values">The values in the order they were given (a copy).</param>
/// <param name="Line">The JSON line as it goes into the log, without the line end.</param>
public sealed record AnalyticsEvent(DateTime Time, string Name, IReadOnlyList<KeyValuePair<string, object?>> Values, string Line);
