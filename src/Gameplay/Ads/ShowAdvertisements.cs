using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Ads;

/// <summary>
/// Talks to the three ad networks: the video network's placements, and the rewarded videos the
/// dialogs ask for. A rewarded video carries one purpose, marked when it is asked for; whatever
/// network shows it and whatever it reports, the outcome is handled once: a video watched to its
/// end pays its purpose, anything else shows "No ads available" and pays nothing.
/// </summary>
public sealed class ShowAdvertisements : Behaviour, IUpdate, IRewardedVideos, IAdServiceListener
{
    /// <summary>The engine ad service's first rewarded placement.</summary>
    public const string RewardedVideo = "rewardedVideo";

    /// <summary>The engine ad service's second rewarded placement.</summary>
    public const string RewardedVideo2 = "rewardedVideo2";

    /// <summary>Coins a coin video pays.</summary>
    public const int VideoReward = 5000;

    /// <summary>Real seconds the notice label stays up.</summary>
    public const float NoticeSeconds = 1.5f;

    public const string RewardNotice = "+$5000";

    public const string NotShownNotice = "No ads available.\nTry again later.";

    // ----- Class-wide state -----

    /// <summary>The notice label is counting down.</summary>
    public static bool StartTextTimer;

    /// <summary>Real seconds left for the notice label.</summary>
    public static float AdsTextTimer = NoticeSeconds;

    /// <summary>Purpose: the plain coin reward (vehicle store, weapon-store offer).</summary>
    public static bool ShowRewardedVideo;

    /// <summary>Purpose: double the race reward.</summary>
    public static bool ShowRaceVideo;

    /// <summary>Purpose: restart the race.</summary>
    public static bool ShowRestartRaceVideo;

    /// <summary>Purpose: double the mission reward.</summary>
    public static bool ShowMissionVideo;

    /// <summary>Purpose: double the level-up reward.</summary>
    public static bool ShowLevelUpVideo;

    /// <summary>Purpose: continue after death.</summary>
    public static bool ShowGameOverVideo;

    /// <summary>
    /// The races' handler of a watched race video (<c>OnWatchedVideo(restart)</c>): false doubles
    /// the reward, true restarts the race. Null while the scene has no races.
    /// </summary>
    public static Action<bool>? RaceVideoWatched;

    /// <summary>The story missions' handler of a watched mission video (<c>OnWatchedMissionVideo</c>). Null while there are none.</summary>
    public static Action? MissionVideoWatched;

    // ----- Scene references and working state -----

    /// <summary>The notice label; start takes the hub's when the scene gives none.</summary>
    public Text? AdsText;

    public GUIControls? GUIObject;

    /// <summary>The video network's placements, one per name, created on demand.</summary>
    public List<OfferPlacement> TJPlacements = [];

    /// <summary>The engine's time scale before the video network's content covered the game.</summary>
    public float TimeScale = 1f;

    /// <summary>The listener's pause state before the video network's content covered the game.</summary>
    public bool AudioPause;

    private RewardedPurpose _purpose;
    private bool _awaitingOutcome;
    private bool _tjCovering;
    private bool _subscribed;
    private AdMediation? _mediation;
    private OfferVideos? _offers;

    /// <summary>The purpose of the rewarded video on screen, or <see cref="RewardedPurpose.None"/>.</summary>
    public RewardedPurpose PendingPurpose => _awaitingOutcome ? _purpose : RewardedPurpose.None;

    bool IRewardedVideos.ShowLevelUpVideo
    {
        get => ShowLevelUpVideo;
        set => Mark(RewardedPurpose.LevelUp, value);
    }

    bool IRewardedVideos.ShowGameOverVideo
    {
        get => ShowGameOverVideo;
        set => Mark(RewardedPurpose.GameOver, value);
    }

    /// <summary>
    /// Marks what the next rewarded video pays. Marking one purpose clears every other, so a mark
    /// left over from an earlier dialog can never ride along; clearing touches only its own.
    /// </summary>
    public static void Mark(RewardedPurpose purpose, bool on)
    {
        if (on)
        {
            ClearPurposes();
        }

        switch (purpose)
        {
            case RewardedPurpose.Coins:
                ShowRewardedVideo = on;
                break;
            case RewardedPurpose.Race:
                ShowRaceVideo = on;
                break;
            case RewardedPurpose.RestartRace:
                ShowRestartRaceVideo = on;
                break;
            case RewardedPurpose.Mission:
                ShowMissionVideo = on;
                break;
            case RewardedPurpose.LevelUp:
                ShowLevelUpVideo = on;
                break;
            case RewardedPurpose.GameOver:
                ShowGameOverVideo = on;
                break;
        }
    }

    /// <summary>Clears every purpose mark.</summary>
    public static void ClearPurposes()
    {
        ShowRewardedVideo = false;
        ShowRaceVideo = false;
        ShowRestartRaceVideo = false;
        ShowMissionVideo = false;
        ShowLevelUpVideo = false;
        ShowGameOverVideo = false;
    }

    /// <summary>Back to the class defaults (tests).</summary>
    public static void ResetStatics()
    {
        ClearPurposes();
        StartTextTimer = false;
        AdsTextTimer = NoticeSeconds;
        RaceVideoWatched = null;
        MissionVideoWatched = null;
    }

    protected override void Start()
    {
        AdNetworks.IS.Init(GameSettings.Current.MediationAppKey);
        AdNetworks.IS.ShouldTrackNetworkState(true);

        // Marks survive scene loads as class-wide state; a new scene has no video on screen, so
        // none of them can still be meant.
        ClearPurposes();
        AdNetworks.UA.AddListener(this);
        GUIObject = FindObjectOfType<GUIControls>();
        if (GUIObject != null)
        {
            GUIObject.RewardedVideos = this;
            if (AdsText == null)
            {
                AdsText = GUIObject.AdsText;
            }
        }
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        AdNetworks.UA.RemoveListener(this);
        Unsubscribe();
    }

    public void Update()
    {
        if (!StartTextTimer)
        {
            return;
        }

        AdsTextTimer -= Time.unscaledDeltaTime;
        if (AdsTextTimer <= 0f)
        {
            if (AdsText != null)
            {
                AdsText.enabled = false;
            }

            StartTextTimer = false;
        }
    }

    // ----- Rewarded videos -----

    /// <summary>Asks the engine ad service for its rewarded videos where none is ready.</summary>
    public void LoadRewarded()
    {
        var ua = AdNetworks.UA;
        if (!ua.IsReady(RewardedVideo))
        {
            ua.Load(RewardedVideo);
        }

        if (!ua.IsReady(RewardedVideo) && !ua.IsReady(RewardedVideo2))
        {
            ua.Load(RewardedVideo2);
        }
    }

    /// <summary>True when a rewarded video can be shown at once.</summary>
    public bool IsRewardedAvailable() =>
        AdNetworks.IS.IsRewardedVideoAvailable() || AdNetworks.UA.IsReady(RewardedVideo) || AdNetworks.UA.IsReady(RewardedVideo2);

    /// <summary>Shows the first ready rewarded video for the purpose that is marked.</summary>
    public void ShowRewardedAd()
    {
        if (_awaitingOutcome)
        {
            // A video is already on screen; its outcome is still owed, and this request is not shown.
            Log.Info("A rewarded video was asked for while another one runs.");
            return;
        }

        _purpose = MarkedPurpose();
        _awaitingOutcome = true;
        var ua = AdNetworks.UA;
        if (ua.IsReady(RewardedVideo))
        {
            ua.Show(RewardedVideo);
        }
        else if (AdNetworks.IS.IsRewardedVideoAvailable())
        {
            AdNetworks.IS.ShowRewardedVideo();
        }
        else if (ua.IsReady(RewardedVideo2))
        {
            ua.Show(RewardedVideo2);
        }
        else
        {
            Resolve(watched: false);
        }
    }

    /// <summary>The rewarded video on screen was watched to its end: its purpose is paid, once.</summary>
    public void OnRewardedShown() => Resolve(watched: true);

    /// <summary>
    /// A rewarded video was not shown or not watched to its end: the notice, the analytics event,
    /// and the world runs again unless a dialog still holds it.
    /// </summary>
    public void OnRewardedNotShown()
    {
        _awaitingOutcome = false;
        _purpose = RewardedPurpose.None;
        ClearPurposes();
        Notice(NotShownNotice);
        if (GUIObject != null)
        {
            GUIObject.RestartTime();
            GUIObject.OnRewardedNotShown();
        }
    }

    // ----- The video network -----

    /// <summary>Creates the placement <paramref name="placement"/> once and asks for its content.</summary>
    public void CreateAdTJ(string placement)
    {
        if (TJPlacements.Any(p => p.Name == placement))
        {
            return;
        }

        var offers = AdNetworks.TJ;
        var created = offers.CreatePlacement(placement);
        TJPlacements.Add(created);
        if (offers.IsConnected)
        {
            created.RequestContent();
        }
    }

    /// <summary>True when <paramref name="placement"/> has content ready; otherwise asks for it.</summary>
    public bool IsTJAvailable(string placement)
    {
        if (TJPlacements.Any(p => p.Name == placement && p.IsContentReady))
        {
            return true;
        }

        LoadTJAd(placement);
        return false;
    }

    /// <summary>Asks for content for the first placement of that name that has none ready.</summary>
    public void LoadTJAd(string placement)
    {
        var waiting = TJPlacements.FirstOrDefault(p => p.Name == placement && !p.IsContentReady);
        if (waiting is not null)
        {
            waiting.RequestContent();
        }
    }

    /// <summary>
    /// Shows the ready content of <paramref name="placement"/> and stops the game under it. Time
    /// stops only when content really went up (no dismiss would ever start it again otherwise),
    /// and the state before is saved only by the first cover, so a second show cannot save the
    /// stopped state as the one to go back to. Returns whether content went up.
    /// </summary>
    public bool ShowTJAd(string placement)
    {
        var ready = TJPlacements.FirstOrDefault(p => p.Name == placement && p.IsContentReady);
        if (ready is null || !ready.ShowContent())
        {
            return false;
        }

        if (!_tjCovering)
        {
            TimeScale = Time.timeScale;
            AudioPause = AudioListener.pause;
            _tjCovering = true;
        }

        Time.timeScale = 0f;
        AudioListener.pause = true;
        return true;
    }

    /// <summary>The video network's content was closed: time and sound go back to what they were.</summary>
    public void HandlePlacementContentDismiss(OfferPlacement placement)
    {
        if (!_tjCovering)
        {
            return;
        }

        _tjCovering = false;
        Time.timeScale = TimeScale;
        AudioListener.pause = AudioPause;
    }

    // ----- Network callbacks -----

    void IAdServiceListener.OnAdReady(string placement)
    {
    }

    void IAdServiceListener.OnAdError(string message)
    {
    }

    void IAdServiceListener.OnAdStart(string placement)
    {
    }

    /// <summary>The engine ad service's finish callback; only its rewarded placements count.</summary>
    void IAdServiceListener.OnAdFinish(string placement, AdResult result)
    {
        if (placement is RewardedVideo or RewardedVideo2)
        {
            Resolve(result == AdResult.Finished);
        }
    }

    /// <summary>The mediation network's video earned its reward: the same purpose dispatch as every other network.</summary>
    public void RewardedVideoAdRewardedEvent(string placement) => Resolve(watched: true);

    public void RewardedVideoAdShowFailedEvent(string error) => Resolve(watched: false);

    // The mediation network says nothing else when its video is closed early; after a reward the
    // outcome is already settled and this changes nothing.
    private void RewardedVideoAdClosedEvent() => Resolve(watched: false);

    // ----- Helpers -----

    private static RewardedPurpose MarkedPurpose()
    {
        if (ShowGameOverVideo)
        {
            return RewardedPurpose.GameOver;
        }

        if (ShowLevelUpVideo)
        {
            return RewardedPurpose.LevelUp;
        }

        if (ShowMissionVideo)
        {
            return RewardedPurpose.Mission;
        }

        if (ShowRestartRaceVideo)
        {
            return RewardedPurpose.RestartRace;
        }

        if (ShowRaceVideo)
        {
            return RewardedPurpose.Race;
        }

        return ShowRewardedVideo ? RewardedPurpose.Coins : RewardedPurpose.None;
    }

    private void Resolve(bool watched)
    {
        if (!_awaitingOutcome)
        {
            // A second report about a video already settled (or about none): nothing is paid twice.
            return;
        }

        if (!watched)
        {
            OnRewardedNotShown();
            return;
        }

        var purpose = _purpose;
        _awaitingOutcome = false;
        _purpose = RewardedPurpose.None;
        ClearPurposes();
        Pay(purpose);
    }

    private void Pay(RewardedPurpose purpose)
    {
        var hub = GUIObject;
        switch (purpose)
        {
            case RewardedPurpose.Coins:
                if (hub != null)
                {
                    hub.AddCoins(VideoReward);
                }
                else
                {
                    GUIControls.TotalCoins = SaturatingMath.Add(GUIControls.TotalCoins, VideoReward);
                }

                Notice(RewardNotice);

                // Weapon store: UpdateWeaponStoreTexts() refreshes the store's prices against the new coins.
                break;
            case RewardedPurpose.Race:
            case RewardedPurpose.RestartRace:
                if (RaceVideoWatched is { } race)
                {
                    race(purpose == RewardedPurpose.RestartRace);
                }
                else
                {
                    Log.Info("A race video was watched, but there is no race to reward.");
                }

                break;
            case RewardedPurpose.Mission:
                if (MissionVideoWatched is { } mission)
                {
                    mission();
                }
                else
                {
                    Log.Info("A mission video was watched, but there is no mission to reward.");
                }

                break;
            case RewardedPurpose.LevelUp:
                if (hub != null)
                {
                    hub.OnWatchedLevelUpVideo();
                }

                break;
            case RewardedPurpose.GameOver:
                if (hub != null)
                {
                    hub.OnWatchedGameOverVideo();
                }

                break;
            default:
                Log.Info("A rewarded video was watched without a purpose; it pays nothing.");
                break;
        }
    }

    private void Notice(string text)
    {
        if (AdsText != null)
        {
            AdsText.text = text;
            AdsText.enabled = true;
        }

        AdsTextTimer = NoticeSeconds;
        StartTextTimer = true;
    }

    private void Subscribe()
    {
        if (_subscribed)
        {
            return;
        }

        // The networks may have been replaced since the last time (a reset between games), so
        // the ones subscribed to are remembered and exactly those are left again.
        _mediation = AdNetworks.IS;
        _offers = AdNetworks.TJ;
        _mediation.RewardedVideoAdRewarded += RewardedVideoAdRewardedEvent;
        _mediation.RewardedVideoAdShowFailed += RewardedVideoAdShowFailedEvent;
        _mediation.RewardedVideoAdClosed += RewardedVideoAdClosedEvent;
        _offers.ContentDismissed += HandlePlacementContentDismiss;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
        {
            return;
        }

        if (_mediation is not null)
        {
            _mediation.RewardedVideoAdRewarded -= RewardedVideoAdRewardedEvent;
            _mediation.RewardedVideoAdShowFailed -= RewardedVideoAdShowFailedEvent;
            _mediation.RewardedVideoAdClosed -= RewardedVideoAdClosedEvent;
        }

        if (_offers is not null)
        {
            _offers.ContentDismissed -= HandlePlacementContentDismiss;
        }

        _subscribed = false;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void ResetClassState() => ResetStatics();
}
