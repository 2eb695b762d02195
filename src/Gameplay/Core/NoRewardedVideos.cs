namespace Bayside.Gameplay.Core;

/// <summary>
/// The rewarded videos of a game without an ad network: there is never a video, so every dialog
/// takes its "no video available" way. The purpose marks are kept so the dialogs can clear them.
/// </summary>
public sealed class NoRewardedVideos : IRewardedVideos
{
    public bool ShowLevelUpVideo { get; set; }

    public bool ShowGameOverVideo { get; set; }

    /// <summary>There is nothing to load.</summary>
    public void LoadRewarded()
    {
    }

    /// <summary>Always false: no network can provide a video.</summary>
    public bool IsRewardedAvailable() => false;

    /// <summary>Never valid here, as <see cref="IsRewardedAvailable"/> never says yes.</summary>
    public void ShowRewardedAd() => throw new InvalidOperationException("There is no rewarded video to show: ask IsRewardedAvailable first.");
}
