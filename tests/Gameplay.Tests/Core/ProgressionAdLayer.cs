using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>An ad layer as a scene component that always has a video, to see what the hub does once it is destroyed.</summary>
internal sealed class ProgressionAdLayer : Behaviour, IRewardedVideos
{
    public bool ShowLevelUpVideo { get; set; }

    public bool ShowGameOverVideo { get; set; }

    public int Shows { get; private set; }

    public void LoadRewarded()
    {
    }

    public bool IsRewardedAvailable() => true;

    public void ShowRewardedAd() => Shows++;
}
