using Bayside.Engine.Audio;
using Bayside.Engine.Services;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Missions.Story;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The story missions' side of the hub: the start and completion reports, and the reward dialog
/// with its doubling video. The reward is paid only by the dialog's collect button.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Milliseconds of the vibration when a mission completes.</summary>
    public const int MissionVibrationMs = 150;

    /// <summary>Coins the open reward dialog pays.</summary>
    public int MissionReward;

    /// <summary>XP the open reward dialog pays.</summary>
    public int MissionRewardXP;

    /// <summary>The shared video offer was opened by the reward dialog (not by a race result).</summary>
    public bool MissionVideoOffered;

    /// <summary>The open reward dialog was doubled by a video already.</summary>
    public bool MissionRewardDoubled;

    // Called once the dialogs are looked up: the reward dialog's buttons, the shared video
    // offer's buttons for the mission offer, and the ad layer's handler of a watched mission video.
    private void WireMissionDialog()
    {
        Wire(MissionCompleted2X, OnMissionCompleted2XClick);
        Wire(MissionCompletedX, OnMissionCompletedXClick);
        Wire(RaceVideoYes, OnMissionVideoYesClick);
        Wire(RaceVideoNo, OnMissionVideoNoClick);
        ShowAdvertisements.MissionVideoWatched = OnWatchedMissionVideo;
        TimeStops.Add(HudNames.MissionCompleted, () => MissionCompleted != null && MissionCompleted.activeInHierarchy);
    }

    /// <summary>Story mission <paramref name="Mission"/> (1-based) started: the analytics event.</summary>
    public void OnMissionStart(int Mission) => ReportMissionStart(Mission);

    /// <summary>
    /// Opens the reward dialog for the mission just done (<paramref name="CurrentMission"/> missions
    /// done, <paramref name="TotalCoins"/> its own coins), with the world stopped. A second
    /// request while the dialog is up is ignored.
    /// </summary>
    public void OnMissionCompleted(int CurrentMission, int TotalCoins)
    {
        if (MissionCompleted == null || MissionCompleted.activeSelf)
        {
            return;
        }

        ShowObject(MissionCompleted, true);
        PlaySound(false);
        MissionReward = StoryMissionRules.RewardCoins(TotalCoins, MissionsReward);
        MissionRewardXP = StoryMissionRules.RewardXP(PlayerLevel, MissionsRewardXP, CurrentMission);
        MissionRewardDoubled = false;
        MissionVideoOffered = false;
        SetText(MissionCompletedRewardText, StoryMissionRules.RewardText(MissionReward, MissionRewardXP));
        if (MissionCompleted2X != null)
        {
            MissionCompleted2X.interactable = true;
        }

        StopTime();
        AudioListener.pause = true;
        ReportMissionCompleted(CurrentMission);
        Vibrations.Vibrate(MissionVibrationMs);
    }

    /// <summary>The reward dialog's "2X": offers a video that doubles the reward.</summary>
    public void OnMissionCompleted2XClick()
    {
        if (MissionCompleted == null || !MissionCompleted.activeSelf || MissionRewardDoubled)
        {
            return;
        }

        ShowObject(RaceWatchVideo, true);
        SetText(RaceVideoText, StoryMissionRules.DoubleOffer);
        MissionVideoOffered = true;
        RaceVideoOffered = false;
        PlaySound(true);
    }

    /// <summary>The video offer's Yes while the reward dialog opened it: asks for the doubling video.</summary>
    public void OnMissionVideoYesClick()
    {
        if (!MissionVideoOffered)
        {
            return;
        }

        MissionVideoOffered = false;
        var videos = RewardedVideos;
        videos.LoadRewarded();
        if (videos.IsRewardedAvailable())
        {
            ShowAdvertisements.Mark(RewardedPurpose.Mission, true);
            videos.ShowRewardedAd();
            return;
        }

        ShowAdvertisements.Mark(RewardedPurpose.Mission, false);
        ShowObject(RaceWatchVideo, false);
        ShowNoAdsNotice();
        OnRewardedNotShown();
    }

    /// <summary>The video offer's No while the reward dialog opened it: the offer closes.</summary>
    public void OnMissionVideoNoClick()
    {
        if (!MissionVideoOffered)
        {
            return;
        }

        MissionVideoOffered = false;
        ShowObject(RaceWatchVideo, false);
    }

    /// <summary>
    /// The doubling video was watched: the open dialog's reward doubles, once. A late or repeated
    /// report, or one after the reward was paid, changes nothing.
    /// </summary>
    public void OnWatchedMissionVideo()
    {
        ShowObject(RaceWatchVideo, false);
        if (MissionCompleted == null || !MissionCompleted.activeSelf || MissionRewardDoubled)
        {
            return;
        }

        MissionRewardDoubled = true;
        MissionReward = SaturatingMath.Add(MissionReward, MissionReward);
        MissionRewardXP = SaturatingMath.Add(MissionRewardXP, MissionRewardXP);
        SetText(MissionCompletedRewardText, StoryMissionRules.RewardText(MissionReward, MissionRewardXP));
        if (MissionCompleted2X != null)
        {
            MissionCompleted2X.interactable = false;
        }

        PlaySound(false);
    }

    /// <summary>The reward dialog's collect button: pays the coins and XP and starts the world again.</summary>
    public void OnMissionCompletedXClick()
    {
        if (MissionCompleted == null || !MissionCompleted.activeSelf)
        {
            return;
        }

        ShowObject(MissionCompleted, false);
        ShowObject(RaceWatchVideo, false);
        MissionVideoOffered = false;
        RestartTime();
        AudioListener.pause = false;
        AddCoins(MissionReward);
        AddXP(MissionRewardXP);
        MissionReward = 0;
        MissionRewardXP = 0;
        OnPauseAd();
        if (MissionCompleted2X != null)
        {
            MissionCompleted2X.interactable = true;
        }

        PlaySound(true);
    }
}
