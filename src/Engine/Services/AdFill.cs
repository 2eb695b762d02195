namespace Bayside.Engine.Services;

/// <summary>How a stand-in ad placement answers a load request.</summary>
public enum AdFill
{
    /// <summary>The load fails: no ad for now (also every placement the file does not name).</summary>
    No,

    /// <summary>The load fills, after <see cref="AdPlacementPlan.AfterSeconds"/> of real time.</summary>
    Yes,

    /// <summary>The load never answers: the placement stays loading for good.</summary>
    Never,
}
