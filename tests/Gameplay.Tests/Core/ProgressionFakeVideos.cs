using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>
/// Rewarded videos that are there or not as the test says; finishing one calls the hub's handlers
/// as the ad layer does, by the purpose that is marked.
/// </summary>
internal sealed class ProgressionFakeVideos(bool available) : IRewardedVideos
{
    public bool Available { get; set; } = available;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public bool ShowLevelUpVideo { get; set; }

    public bool ShowGameOverVideo { get; set; }

    public void LoadRewarded() => Loads++;

    public bool IsRewardedAvailable() => Available;

    public void ShowRewardedAd()
    {
        Assert.True(Available, "a video was shown that was not available");
        Shows++;
    }

    /// <summary>The video ran to its end: the reward goes where the marks say.</summary>
    public void Finish(GUIControls hub)
    {
        if (ShowLevelUpVideo)
        {
            hub.OnWatchedLevelUpVideo();
        }

        if (ShowGameOverVideo)
        {
            hub.OnWatchedGameOverVideo();
        }
    }
}
