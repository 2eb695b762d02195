namespace Bayside.Engine.Services;

/// <summary>How an ad of the engine's ad service ended.</summary>
public enum AdResult
{
    /// <summary>The ad could not be shown.</summary>
    Failed,

    /// <summary>The player closed the ad before its end.</summary>
    Skipped,

    /// <summary>The ad played to its end.</summary>
    Finished,
}
