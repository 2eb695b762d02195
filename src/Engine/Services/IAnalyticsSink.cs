namespace Bayside.Engine.Services;

/// <summary>Where analytics events end up. Implementations may throw; <see cref="Analytics"/> turns that into a warning.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent analyticsEvent);
}
