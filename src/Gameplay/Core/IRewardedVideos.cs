namespace Bayside.Gameplay.Core;

/// <summary>
/// Rewarded videos as the hub's dialogs ask for them: load one, ask whether one can be shown,
/// show it, and the purpose marks that tell what a finished video pays. The ad layer answers this
/// with its networks and, when a video it showed finishes, calls the hub's handler for the purpose
/// that is marked (<see cref="GUIControls.OnWatchedLevelUpVideo"/>,
/// <see cref="GUIControls.OnWatchedGameOverVideo"/>). Until the ad layer is in the scene the hub asks
/// <see cref="NoRewardedVideos"/>, which never has a video.
/// </summary>
public interface IRewardedVideos
{
    /// <summary>Starts loading a rewarded video where none is ready.</summary>
    void LoadRewarded();

    /// <summary>True when a rewarded video can be shown at once.</summary>
    bool IsRewardedAvailable();

    /// <summary>Shows the first ready rewarded video; called only after <see cref="IsRewardedAvailable"/> said yes.</summary>
    void ShowRewardedAd();

    /// <summary>Purpose mark: the video being shown doubles the level-up reward.</summary>
    bool ShowLevelUpVideo { get; set; }

    /// <summary>Purpose mark: the video being shown continues the game after death.</summary>
    bool ShowGameOverVideo { get; set; }
}
