namespace Bayside.Engine.Services;

/// <summary>What became of an analytics event.</summary>
public enum AnalyticsResult
{
    /// <summary>The event was recorded.</summary>
    Ok,

    /// <summary>Analytics are switched off (<see cref="Analytics.Enabled"/>); nothing was recorded.</summary>
    Disabled,

    /// <summary>The event had no name, or a value without a key or a repeated key; nothing was recorded.</summary>
    InvalidData,

    /// <summary>The log could not be written; a warning says why.</summary>
    Failed,
}
