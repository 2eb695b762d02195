namespace Bayside.Engine.Services;

/// <summary>What one stand-in ad placement does, as <c>ad-networks.json</c> describes it.</summary>
/// <param name="Fill">How a load request is answered.</param>
/// <param name="AfterSeconds">Real seconds from a load request to its answer (0 answers at once).</param>
/// <param name="ShowFails">A ready ad fails when it is shown instead of playing.</param>
/// <param name="AdSeconds">How long the ad plays, real seconds.</param>
public sealed record AdPlacementPlan(AdFill Fill, float AfterSeconds, bool ShowFails, float AdSeconds)
{
    /// <summary>Length of an ad when the file does not say, seconds.</summary>
    public const float DefaultAdSeconds = 5f;

    /// <summary>A placement the file does not describe: every load fails.</summary>
    public static AdPlacementPlan NoFill { get; } = new(AdFill.No, 0f, false, DefaultAdSeconds);
}
