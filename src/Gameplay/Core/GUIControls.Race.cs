using System.Globalization;
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Races;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The hub's side of the races: the result, race-over and exit-race dialogs, the reward, the
/// video offer and the track's start marker.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>The scene objects "Race", "RacePointred" and "RaceMissionsPointred".</summary>
    public GameObject? Race;
    public GameObject? RacePointred;
    public GameObject? RaceMissionsPointred;

    /// <summary>Coins the race result pays when its dialog closes.</summary>
    public float RaceReward;

    /// <summary>The shared video offer is the race's restart offer (not the double-reward one).</summary>
    public bool ShowRace2XVideo;

    private bool _raceButtonsWired;

    /// <summary>Connects the race dialogs' buttons once; the track calls it at its start.</summary>
    public void WireRaceButtons()
    {
        if (_raceButtonsWired)
        {
            return;
        }

        _raceButtonsWired = true;
        var race = RaceNames.FindRace();
        Race = race != null ? race.gameObject : null;
        RacePointred = FindUnder(Race, PlaceNames.RacePointred);
        RaceMissionsPointred = FindUnder(Race, PlaceNames.RaceMissionsPointred);
        WireRace(RaceX, OnRaceXClick);
        WireRace(RaceRestart, OnRaceRestartClick);
        WireRace(Race2X, OnRace2XClick);
        WireRace(RaceOverX, OnRaceOverXClick);
        WireRace(ExitRaceYes, OnExitRaceYesClick);
        WireRace(ExitRaceNo, OnExitRaceNoClick);
        WireRace(RaceVideoYes, OnRaceVideoYesClick);
        WireRace(RaceVideoNo, OnRaceVideoNoClick);
    }

    private static void WireRace(Engine.UI.Button? button, Action handler)
    {
        if (button != null)
        {
            button.onClick.AddListener(() => handler());
        }
    }

    private static GameObject? FindUnder(GameObject? parent, string name)
    {
        var t = parent != null ? parent.transform.Find(name) : null;
        return t != null ? t.gameObject : null;
    }

    /// <summary>Coins for race position <paramref name="Pos"/>.</summary>
    public static int GetRaceReward(int Pos) => RaceRules.GetRaceReward(Pos);

    private static TorvCarControllerV2? RacingController()
    {
        var track = RaceScript.Track;
        return track != null && track.CurrentPlayer != null ? track.CurrentPlayer.GetComponent<TorvCarControllerV2>() : null;
    }

    private static void BrakeRacingCar(TorvCarControllerV2? controller)
    {
        if (controller == null)
        {
            return;
        }

        controller.ExitCar = true;
        var rb = controller.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.drag = 0.2f * rb.velocity.Length();
        }
    }

    /// <summary>
    /// The player's car finished (position <paramref name="Pos"/>), or beat the speed challenge
    /// (<paramref name="Pos"/> ≤ 0, reading <paramref name="mph"/>): the result dialog. A result
    /// while the car is already stopping is the same finish and is ignored.
    /// </summary>
    public void OnRaceCompleted(int Pos, int mph)
    {
        var controller = RacingController();
        if (controller == null || controller.ExitCar)
        {
            return;
        }

        ShowObject(RaceCompleted, true);
        if (Pos <= 0)
        {
            RaceReward = RaceRules.SpeedReward;
            SetLabel(RacePosText, "MPH: " + mph.ToString(CultureInfo.InvariantCulture));
        }
        else
        {
            RaceReward = GetRaceReward(Pos);
            SetLabel(RacePosText, "Position: " + Pos.ToString(CultureInfo.InvariantCulture));
        }

        SetLabel(RaceRewardText, "Reward: " + RaceReward.ToString(CultureInfo.InvariantCulture));
        BrakeRacingCar(controller);
        var track = RaceScript.Track;
        if (track != null)
        {
            RaceScript.ShowText(track.TextPos, false);
            RaceScript.ShowText(track.TextCompletions, false);
            track.Race = false;
            track.ShowVelocityText = false;
        }

        if (Pos <= 0 && RaceScript.Missions != null)
        {
            RaceScript.Missions.ResetShowMissionsTimer();
        }

        RaceMissionsCompleted++;
        Vibrations.Vibrate(150);
    }

    /// <summary>The third opponent finished first: the race-over dialog, once, and never over a result.</summary>
    public void OnRaceOver()
    {
        if ((RaceOver != null && RaceOver.activeSelf) || (RaceCompleted != null && RaceCompleted.activeSelf))
        {
            return;
        }

        ShowObject(RaceOver, true);
        BrakeRacingCar(RacingController());
        if (RaceScript.Track != null)
        {
            RaceScript.Track.Race = false;
        }

        RaceMissionsOver++;
    }

    /// <summary>Closes the result: pays, advances the chain and puts the player back by the track.</summary>
    public void OnRaceXClick()
    {
        var track = RaceScript.Track;
        ExitCar1();
        PlaceAfterRace();
        ShowObject(RaceCompleted, false);
        ShowLoading = true;
        AddCoins((int)RaceReward);
        RaceReward = 0f;
        if (Race2X != null)
        {
            Race2X.interactable = true;
        }

        if (track != null)
        {
            track.enabled = false;
            track.SetRaceCollider(false);
            track.DestroyOpponents();
        }

        RaceScript.CurrentMission += 1;
        if (RaceScript.CurrentMission > RaceRules.MissionCount)
        {
            RaceScript.CompletedAllMissions = true;
        }

        // The chain position is kept with the coins it paid: a reload before the next save must
        // neither replay a paid race nor lose the coins.
        Preferences.SetInt(SaveGameKeys.RaceMission, RaceScript.CurrentMission);
        Preferences.SetInt(SaveGameKeys.TotalCoins, TotalCoins);
        if (RaceScript.CompletedAllMissions)
        {
            Preferences.SetInt(SaveGameKeys.CompletedAllRaceMissions, 1);
        }

        SetEnterExitButton(false);
        RaceScript.CompletingRaceMissions = false;
        var missions = RaceScript.Missions;
        if (missions != null)
        {
            missions.DestroyCars();
            missions.ResetPointreds();
            missions.SetCameraTarget();
            missions.Race = false;
        }

        RestorePointers();
        RaceScript.InRace = false;
        SetAudioPitch = false;
        if (track != null)
        {
            track.Race = false;
        }

        PlaySound(true);
    }

    /// <summary>Restarts the race from the result dialog: pays again and keeps the chain where it is.</summary>
    public void OnRaceRestartClick()
    {
        var track = RaceScript.Track;
        if (track != null)
        {
            track.RestartRace();
        }

        ShowObject(RaceCompleted, false);
        ShowLoading = true;
        SetLoadingCanvas = true;
        AddCoins((int)RaceReward);
        RaceReward = 0f;
        if (Race2X != null)
        {
            Race2X.interactable = true;
        }

        PlaySound(true);
    }

    /// <summary>The result's double-reward button: the video offer.</summary>
    public void OnRace2XClick()
    {
        ShowRaceVideo(false);
        Race2XClicks++;
        PlaySound(true);
    }

    /// <summary>Closes the race-over dialog and leaves the race.</summary>
    public void OnRaceOverXClick()
    {
        ShowObject(RaceOver, false);
        OnExitRaceYesClick();
        SetEnterExitButton(false);
    }

    /// <summary>Leaves the race (also the exit question's "Yes"): nothing is paid and the chain stays.</summary>
    public void OnExitRaceYesClick()
    {
        ExitCar1();
        PlaceAfterRace();
        ShowLoading = true;
        ShowObject(ExitRace, false);
        RestartTime();
        var missions = RaceScript.Missions;
        if (missions != null)
        {
            missions.ResetPointreds();
            missions.DestroyCars();
            missions.SetCameraTarget();
            missions.Race = false;
        }

        RaceScript.InRace = false;
        RaceScript.CompletingRaceMissions = false;
        RaceMissionsOver++;
        var track = RaceScript.Track;
        if (track != null)
        {
            track.DestroyOpponents();
            track.Race = false;
            track.ShowVelocityText = false;
            track.StartRace = false;
            track.StartRaceTimer = false;
            track.StartCanvasTimer = false;
            track.SetCanvas(0);
            track.SetRaceCollider(false);
            track.enabled = false;
            RaceScript.ShowText(track.TextPos, false);
            RaceScript.ShowText(track.TextCompletions, false);
            RaceScript.ShowText(track.MissionsText, false);
        }

        SetAudioPitch = false;
        RestorePointers();
        if (MPHText != null)
        {
            MPHText.enabled = false;
        }

        SetEnterExitButton(false);
        PlaySound(true);
    }

    /// <summary>The exit question's "No": back to the race.</summary>
    public void OnExitRaceNoClick()
    {
        ShowObject(ExitRace, false);
        RestartTime();
        PlaySound(true);
    }

    /// <summary>The shared video offer is open for a race result (not for a story mission's reward).</summary>
    public bool RaceVideoOffered;

    /// <summary>Opens the shared video offer, for a restart or for the double reward.</summary>
    public void ShowRaceVideo(bool Restart)
    {
        MissionVideoOffered = false;
        RaceVideoOffered = true;
        ShowObject(RaceWatchVideo, true);
        SetLabel(RaceVideoText, Restart ? "Watch a quick video\nto restart the race?" : "Watch a quick video\nto double rewards?");
        ShowRace2XVideo = Restart;
    }

    /// <summary>
    /// The offer's "Watch Video". The video is marked for the dialog that opened the offer — the
    /// race result doubles the race reward, the restart offer restarts, anything else is the
    /// mission's — so a finished race video never pays a stale mission reward.
    /// </summary>
    public void OnRaceVideoYesClick()
    {
        // The story mission's reward dialog shares this offer and answers its own.
        if (!RaceVideoOffered)
        {
            return;
        }

        RaceVideoOffered = false;
        var videos = RewardedVideos;
        videos.LoadRewarded();
        if (videos.IsRewardedAvailable())
        {
            var purpose = ShowRace2XVideo ? RewardedPurpose.RestartRace
                : RaceCompleted != null && RaceCompleted.activeSelf ? RewardedPurpose.Race
                : RewardedPurpose.Mission;
            ShowAdvertisements.Mark(purpose, true);
            videos.ShowRewardedAd();
        }
        else
        {
            ShowObject(RaceWatchVideo, false);
            ShowNoAdsNotice();
            OnRewardedNotShown();
        }

        PlaySound(true);
    }

    /// <summary>A race video was watched: without <paramref name="Restart"/> the reward doubles.</summary>
    public void OnWatchedVideo(bool Restart)
    {
        if (!Restart)
        {
            RaceReward *= 2f;
            SetLabel(RaceRewardText, "Reward: " + RaceReward.ToString(CultureInfo.InvariantCulture) + "$");
            if (Race2X != null)
            {
                Race2X.interactable = false;
            }
        }
        else if (RaceScript.Track != null)
        {
            RaceScript.Track.RestartRace();
            ShowObject(RaceCompleted, false);
        }

        ShowObject(RaceWatchVideo, false);
    }

    /// <summary>The offer's "No Thanks".</summary>
    public void OnRaceVideoNoClick()
    {
        if (!RaceVideoOffered)
        {
            return;
        }

        RaceVideoOffered = false;
        ShowObject(RaceWatchVideo, false);
        PlaySound(true);
    }

    /// <summary>Switches the track's start trigger on or off (renderer and collider).</summary>
    public void ShowPointred(bool Show)
    {
        var track = RaceScript.Track;
        if (track != null)
        {
            track.ShowRaceStart(Show);
        }
    }

    private void PlaceAfterRace()
    {
        var spot = Race != null ? Race.transform.Find(PlaceNames.RacePlayerPos) : null;
        if (Player == null || spot == null)
        {
            return;
        }

        Player.transform.position = spot.position;
        Player.SetActive(true);
        Player.transform.rotation = Quaternion.Identity;
    }

    private void RestorePointers()
    {
        var pointers = GetComponent<CameraScript>();
        if (pointers == null)
        {
            return;
        }

        pointers.ResetTextures(true);
        var story = MissionLinks.StoryController;
        if (MissionLinks.AllStoryMissionsDone || story == null)
        {
            pointers.PointredTarget = transform;
            pointers.ShowPointred1(false);
        }
        else
        {
            pointers.PointredTarget = story;
            pointers.ShowPointred1(true);
        }
    }

    private static void SetLabel(Engine.UI.Text? text, string value)
    {
        if (text != null)
        {
            text.text = value;
        }
    }
}
