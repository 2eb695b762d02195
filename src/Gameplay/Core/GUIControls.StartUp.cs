using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using GameTime = Bayside.Engine.Time.Time;
using UIScreen = Bayside.Engine.Rendering.Screen;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The start-up of every world scene: what the hub looks up, wires, reads and initialises, in an
/// order later features rely on. Steps of features that are not in the game yet are marked where
/// they go, by number, so each slots in at its place.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Height ÷ width above which the HUD's top controls move for a tall screen.</summary>
    public const float TallScreenRatio = 0.63f;

    /// <summary>
    /// Every remote setting start-up reads, with its built-in default. "WeaponBoxVectors" and
    /// "AdRequest" default to their components' own values, so they are read with those.
    /// </summary>
    public static readonly IReadOnlyList<(string Key, object Default)> RemoteDefaults =
    [
        (RemoteKeys.RequireAccess, 0),
        (RemoteKeys.ShadowQuality, 0),
        (RemoteKeys.AnisoLimitCPU, 5000),
        (RemoteKeys.DrawDistanceCPU, 7000),
        (RemoteKeys.KillRewardInt, 50),
        (RemoteKeys.XPRewardInt, 0),
        (RemoteKeys.CameraVelocity, 1.4f),
        (RemoteKeys.AdsTimer, 500),
        (RemoteKeys.CPUResMin, 1000),
        (RemoteKeys.SteeringInt, 0),
        (RemoteKeys.MissionsReward, 5000),
        (RemoteKeys.MissionsRewardXP, 50),
        (RemoteKeys.RequiredHelicopterLevel, 3),
        (RemoteKeys.EnableVehicleStore, 0),
        (RemoteKeys.SetSaveGame, 1),
        (RemoteKeys.HelicopterCrimeLevel, 2),
    ];

    // ----- Looked up at start-up: the graphics panel -----

    public Button? Graphics1;
    public Button? Graphics2;
    public Button? Resolution1;
    public Button? Resolution2;
    public Button? Shadows0;
    public Button? Shadows1;
    public Button? Shadows2;
    public Slider? ShadowsSlider;
    public Slider? DrawDistanceSlider;
    public Button? VSync0;
    public Button? VSync1;
    public Button? VSync2;
    public Button? GraphicsX;

    // ----- Looked up at start-up: the title page and privacy -----

    public Button? PlayButton;
    public Button? PrivacyButton;
    public GameObject? PrivacySettings;
    public Button? PrivacyPolicy;
    public Toggle? PrivacyAdsToggle;
    public Button? PrivacySettingsX;

    /// <summary>The title page's "Graphics" button.</summary>
    public Button? StartScreenGraphics;

    /// <summary>The title page's "Settings" button.</summary>
    public Button? StartScreenSettings;

    /// <summary>The player's current consent to personalised ads.</summary>
    public bool ShowRelevantAds;

    // ----- Looked up at start-up: the dialogs -----

    public Button? PrivacyPolicyYes;
    public Button? PrivacyPolicyNo;
    public Text? RacePosText;
    public Text? RaceRewardText;
    public Button? Race2X;
    public Button? RaceRestart;
    public Button? RaceX;
    public Button? ExitRaceYes;
    public Button? ExitRaceNo;
    public Text? RaceVideoText;
    public Button? RaceVideoYes;
    public Button? RaceVideoNo;
    public Button? RaceOverX;
    public Text? MissionCompletedRewardText;
    public Button? MissionCompleted2X;
    public Button? MissionCompletedX;
    public Button? BugReportX;
    public Toggle? BugReportToggle;
    public Text? LevelUpRewardText;
    public Button? LevelUp2X;
    public Button? LevelUpX;
    public Button? GameOverYes;
    public Button? GameOverX;
    public Button? VehicleStoreButton;

    // ----- Looked up at start-up: progression labels and sounds -----

    public Slider? LevelSlider;
    public Text? LevelText;

    /// <summary>Health, 0–100; 100 at every scene start.</summary>
    public int PlayerTotals;

    public Slider? PlayerTotalsSlider;
    public Text? PlayerTotalsText;
    public Text? KillRewardText;
    public AudioClip? EnemyKilledSound;

    /// <summary>Kills in this scene.</summary>
    public int TotalKills;

    /// <summary>Kills left to the next streak bonus.</summary>
    public int RemainingKills;

    /// <summary>The floating kill-reward text animates.</summary>
    public bool ShowKillRewardText;

    /// <summary>Scale of the floating kill-reward text; 0.5 at rest.</summary>
    public float RewardTextSize = 0.5f;

    /// <summary>Seconds the stunt reward stays up.</summary>
    public float StuntTextTimer = 2f;

    // ----- Title overlay timers (start screen) -----

    /// <summary>The hand-over from the title overlay to play runs.</summary>
    public bool StartTimer;

    /// <summary>Unscaled seconds of the hand-over.</summary>
    public float StartScreenTimer;

    /// <summary>The title view's first second of motion runs.</summary>
    public bool StartTimer1;

    /// <summary>Game seconds of the title view's motion.</summary>
    public float StartScreenTimer1;

    /// <summary>The eleven analytics tables; every scene load starts them afresh.</summary>
    public OrderedDictionary<string, object?> StatsDictionary = new(StringComparer.Ordinal);

    public OrderedDictionary<string, object?> BuyWeaponDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> LevelUpDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> MissionCompletedDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> MissionStartDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> RifleMissionStartDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> RifleMissionCompletedDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> BugReportDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> AdvertisementDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> WeaponBoxDictionary = new(StringComparer.Ordinal);
    public OrderedDictionary<string, object?> ShadowsDictionary = new(StringComparer.Ordinal);

    /// <summary>True once start-up has run in this scene.</summary>
    public bool StartUpDone { get; private set; }

    /// <summary>True while the network-access panel holds the game: nothing else may start the world.</summary>
    public bool AccessBlocking => Access != null && Access.activeInHierarchy;

    // Telemetry registers its log listener (LogEvent) in OnEnable, before start-up can fail.
    protected override void Start()
    {
        // Time runs: a restart may come from a dialog that had stopped it.
        GameTime.timeScale = 1f;
        TimeScale = 1;

        // The graphics settings panel and its buttons.
        LookUpGraphicsPanel();

        // How strong the machine is, for the quality defaults below.
        CPUTotal = QualityDefaults.CpuTotal(Device.ProcessorCount, Device.ProcessorFrequencyMHz);

        // The HUD's buttons get their handlers.
        WireHud();

        // The title page's buttons and panels.
        LookUpTitlePage();

        // The dialogs: race, mission, level-up, game-over and the rest.
        LookUpDialogs();

        // Remote settings with their built-in defaults, then the access gate that needs them.
        RegisterRemoteDefaults();
        StoredValueRanges.Register();
        RemoteSettings.Refresh();
        RunAccessGate();

        // The player starts on foot, so the vehicle controls are hidden (the car camera is read
        // from PlayerCamera when a car is entered).
        ShowObject(VehicleControls, false);
        VehicleControlling = false;

        // The hit flash starts hidden; the hub's own sounds go on while the game is paused.
        var bulletHit = GameObject.Find(HudNames.BulletHitImage);
        BulletHit = bulletHit != null ? bulletHit.GetComponent<Image>() : null;
        SetImage(BulletHit, false);
        _audio = GetComponent<AudioSource>();
        if (_audio != null)
        {
            _audio.ignoreListenerPause = true;
        }

        // The middle camera distance, applied at once.
        CameraInt = 2;
        OnChangeCamClick();

        // Shadow, texture filtering and draw-distance defaults for this machine.
        ApplyShadowDefaults();
        var anisoLevel = AnisotropicDefault();
        ApplyDrawDistanceDefault();
        GraphicsClicked(anisoLevel);

        // The kill and XP rewards come from the remote settings.
        KillRewardInt = RemoteSettings.GetInt(RemoteKeys.KillRewardInt);
        KillReward = KillRewardInt;
        XPRewardInt = RemoteSettings.GetInt(RemoteKeys.XPRewardInt);
        XPReward = XPRewardInt;

        // The coins the player has saved.
        LoadCoins();

        // The weapons' loaded/clips read-out.
        var weapons = PlayerWeapons;
        if (weapons != null)
        {
            weapons.UpdateAmmoText();
        }

        // No player mode survives a start: not driving, not entering, not flying.
        ResetModeFlags();

        // HUD pieces the hub drives directly: the weapon-store button, the speed read-out, the door and wield sounds.
        WeaponStoreButtonImage = FindComponent<Image>(HudNames.ShowWeaponStoreButton);
        PlaceWeaponStoreButton(inVehicle: false);
        MPHText = FindComponent<Text>(HudNames.MPHText);
        CarDoorAudio = FindComponent<AudioSource>(HudNames.CarDoorAudio);
        WeaponWieldAudio = FindComponent<AudioSource>(HudNames.WieldAudio);

        // The stored camera speed.
        ApplyCameraSpeed();

        // The touch controls, and five traffic cars for a player who never chose a number.
        FindTouchControls();
        if (Preferences.GetInt(PreferenceKeys.TotalCars) == 0)
        {
            Preferences.SetInt(PreferenceKeys.TotalCars, 5);
        }

        // The traffic density default for this machine.
        ApplyTrafficDefault();

        // The player's on-foot components.
        FindOnFootComponents();

        // A tall screen moves the HUD to fit.
        MoveHudForTallScreen();

        // The bug-report panel's buttons.
        SetImage(ControllerGUI, false);
        BugReportX = ButtonAt(BugReport, 0, 3);
        BugReportToggle = ComponentAt<Toggle>(BugReport, 0, 2);

        Wire(BugReportX, OnBugReportXClick);

        // The title view is what the player sees first.
        SetUpTitleView();

        // With every race done, their map markers go.
        if (Preferences.GetInt(PreferenceKeys.CompletedAllRaceMissions) == 1)
        {
            ShowObject(GameObject.Find(HudNames.RaceMissionsPointred), false);
            ShowObject(GameObject.Find(HudNames.RacePointred), false);

            // Races: the RaceScript on "Race" is disabled.
        }

        // Interstitial ads: on unless the remote interval says off.
        ShowAds = true;
        AdsTimerInt = RemoteSettings.GetInt(RemoteKeys.AdsTimer);
        AdTimer = InterstitialInterval.Seconds(AdsTimerInt);
        if (InterstitialInterval.IsOff(AdsTimerInt))
        {
            ShowAds = false;
        }

        LoadAds = true;
        ShowAdText = true;

        // The player's stored answer to the ad-consent question.
        ApplyStoredConsent();

        // V-sync is on until the player has chosen.
        if (Preferences.GetInt(PreferenceKeys.SetVSync) == 0)
        {
            Preferences.SetInt(PreferenceKeys.VSync, 1);
        }

        VSyncClicked();

        // The player's animator, then the analytics tables and the first stats report.
        PlayerAnimator = Player != null ? Player.GetComponent<Animator>() : null;

        InitializeDictionaries();
        ReportStats();

        // The level bar; experience and level are read from the save unless this is a restart that kept them.
        LevelSlider = FindComponent<Slider>(HudNames.LevelSlider);
        LevelText = FindComponent<Text>(HudNames.LevelText);
        if (!ClickedRestart)
        {
            TotalXP = Preferences.GetInt(PreferenceKeys.TotalXP);
            if (Preferences.GetInt(PreferenceKeys.PlayerLevel) == 0)
            {
                Preferences.SetInt(PreferenceKeys.PlayerLevel, 1);
            }

            PlayerLevel = Preferences.GetInt(PreferenceKeys.PlayerLevel);
        }

        // The level-up dialog's buttons.
        LevelUpRewardText = ComponentAt<Text>(LevelUpGameObject, 0, 1);
        LevelUp2X = ButtonAt(LevelUpGameObject, 0, 2);
        LevelUpX = ButtonAt(LevelUpGameObject, 0, 3);

        Wire(LevelUp2X, OnLevelUp2XClick);
        Wire(LevelUpX, OnLevelUpXClick);
        UpdatePlayerLevel();

        // Full health, and the game-over dialog's buttons.
        PlayerTotals = 100;
        PlayerTotalsSlider = FindComponent<Slider>(HudNames.TotalsSlider);
        PlayerTotalsText = FindComponent<Text>(HudNames.PlayerTotalsText);
        GameOverYes = ButtonAt(GameOver, 0, 2);
        GameOverX = ButtonAt(GameOver, 0, 3);

        Wire(GameOverYes, OnGameOverYesClick);
        Wire(GameOverX, OnGameOverXClick);
        UpdatePlayerTotals();

        // The kill counters and their reward text start from nothing.
        TotalKills = 0;
        RemainingKills = 10;
        KillRewardText = FindComponent<Text>(HudNames.KillRewardText);
        ShowKillRewardText = false;
        RewardTextSize = 0.5f;
        EnemyKilledAudio = FindComponent<AudioSource>(HudNames.EnemyKilledAudio);
        EnemyKilledSound = EnemyKilledAudio != null ? EnemyKilledAudio.clip : null;
        PlayerKilledTimer = 2.3f;
        CrimeLevel = 0;

        // The lock overlay; the settings canvas starts closed.
        LockGUI = GameObject.Find(HudNames.LockGUI);
        ShowObject(SettingsCanvas, false);

        VehicleStoreButton = FindComponent<Button>(HudNames.VehicleStoreButton);

        // The vehicle store's button opens the store.
        WireVehicleStore();
        StoreWeaponInt = 1;

        // The weapon store's buttons and its first weapon on show.
        WireWeaponStore();

        // Entry zones may arm and the two-wheeler sequences may run.
        HandoverLinks.CanSetEnterArea = true;
        EnableMotorScripts = true;

        // The texture quality default.
        ApplyTextureDefault();

        // The stored steering mode (stick or arrows).
        ApplySteeringDefault();

        // No car sinks at the start, so health does not drain.
        SetOceanTotals = false;

        // Rewards from the remote settings and whether the vehicle store opens.
        ApplyRewardsAndVehicleStore();

        // Weapon boxes: WeaponBoxVectors := remote "WeaponBoxVectors" (default: the component's own
        // list), copied back into the component.
        ApplyRemoteWeaponBoxes();

        // A player who has chosen a start building no longer starts among the start vehicles, so they go.
        if (Preferences.GetInt(PreferenceKeys.BuildingInt) != 0)
        {
            ShowObject(GameObject.Find(HudNames.StartVehicles), false);
        }

        // The plain crosshair, and the parachute may open.
        SetAimTexture(1);
        EnableParachute = true;

        // The auto-save default.
        ApplyAutoSaveDefault();

        // Ads are asked for.
        StartAds();

        // The helicopter starts with the first control layout.
        HelicopterControlsInt = 1;

        // Police (not built yet): SpawnPolice.HelicopterLevel := remote "HelicopterCrimeLevel".

        // The coin read-out shows the loaded coins. (The engine has no performance reporting to switch off.)
        UpdateCoinsText();

        StartUpDone = true;
        RegisterDump();
    }

    protected override void OnDestroy() => UnregisterDump();

    private static void AllowPrivacyPolicy()
    {
        var url = GameSettings.Current.PrivacyPolicyUrl;
        if (url.Length > 0)
        {
            Application.AllowUrl(url);
        }
    }

    /// <summary>
    /// The access panel's retry button. With the network back, the panel closes and play starts;
    /// otherwise the spinner turns for a second of real time and the world stays stopped.
    /// </summary>
    public void OnAccessRetryClick()
    {
        if (Device.Reachability != NetworkReachability.NotReachable)
        {
            ShowObject(Access, false);
            StartAccessTimer = false;
            AccessTimer = 0f;
            ShowObject(AccessRetryLabel, true);
            ShowObject(AccessSpinner, false);
            if (RestartTime(mirror: false))
            {
                AudioListener.pause = false;
            }

            Analytics.CustomEvent("OnAccessPlay");
        }
        else if (AccessTimer <= 0f)
        {
            StartAccessTimer = true;
            AccessTimer = 1f;
            GameTime.timeScale = 0f;
        }

        PlaySound(true);
    }

    private static void RegisterRemoteDefaults()
    {
        foreach (var (key, value) in RemoteDefaults)
        {
            switch (value)
            {
                case int i:
                    RemoteSettings.RegisterDefault(key, i);
                    break;
                case float f:
                    RemoteSettings.RegisterDefault(key, f);
                    break;
                case string s:
                    RemoteSettings.RegisterDefault(key, s);
                    break;
            }
        }
    }

    // ----- Step 2 -----

    private void LookUpGraphicsPanel()
    {
        var panel = ChildAt(Graphics, 0);
        var textures = ChildNamed(panel, HudNames.Textures);
        Graphics1 = ButtonAt(textures, 0);
        Graphics2 = ButtonAt(textures, 1);
        var resolution = ChildNamed(panel, HudNames.Resolution);
        Resolution1 = ButtonAt(resolution, 0);
        Resolution2 = ButtonAt(resolution, 1);
        var shadows = ChildNamed(panel, HudNames.ShadowQuality);
        Shadows0 = ButtonAt(shadows, 0);
        Shadows1 = ButtonAt(shadows, 1);
        Shadows2 = ButtonAt(shadows, 2);
        ShadowsSlider = ComponentAt<Slider>(ChildNamed(panel, HudNames.Distance), 0);
        DrawDistanceSlider = ComponentAt<Slider>(ChildNamed(panel, HudNames.DrawDistance), 0);
        var vsync = ChildNamed(panel, HudNames.VSync);
        VSync0 = ButtonAt(vsync, 0);
        VSync1 = ButtonAt(vsync, 1);
        VSync2 = ButtonAt(vsync, 2);
        var x = ChildNamed(panel, HudNames.X);
        GraphicsX = x != null ? x.GetComponent<Button>() : null;
    }

    // ----- Step 4: the wiring table -----

    private void WireHud()
    {
        Wire(PauseButtonNew, OnPauseButtonClick);
        Wire(ChangeCamNew, OnChangeCamClick);
        Wire(JumpButtonNew, OnJumpButtonClick);

        Wire(SwitchCarNew, OnSwitchCarClick);
        Wire(PauseResume, OnPauseResumeClick);
        Wire(PauseGraphics, OnPauseGraphicsClick);
        Wire(PauseSettings, OnPauseSettingsClick);
        Wire(PauseRestart, OnPauseRestartClick);
        Wire(Graphics1, OnGraphics1Click);
        Wire(Graphics2, OnGraphics2Click);
        Wire(VSync0, OnVSync0Click);
        Wire(VSync1, OnVSync1Click);
        Wire(VSync2, OnVSync2Click);
        Wire(Shadows0, OnShadows0Click);
        Wire(Shadows1, OnShadows1Click);
        Wire(Shadows2, OnShadows2Click);
        Wire(ShadowsSlider, OnShadowsSliderClick);
        Wire(DrawDistanceSlider, OnDrawDistanceSliderClick);
        Wire(GraphicsX, OnGraphicsXClick);
        Wire(SettingsX, OnSettingsXClick);
        Wire(BindingsButton, OnBindingsClick);
        Wire(Resolution1, OnResolution1Click);
        Wire(Resolution2, OnResolution2Click);
        Wire(Steering1, OnSteering1Click);
        Wire(Steering2, OnSteering2Click);
        Wire(AutoSaveOn, OnAutoSaveOnClick);
        Wire(AutoSaveOff, OnAutoSaveOffClick);
        WireAdButtons();
        Wire(WeaponButton, OnWeaponButtonClick);
        Wire(AimButton, OnAimButtonClick);
        WireParachuteButton();
        Wire(CameraSlider, OnSliderClick);
        Wire(CarsSlider, OnCarsSliderClick);
        ShowRelevantAds = true;
        Wire(RelevantAdsX, OnRelevantAdsXClick);
        Wire(RelevantAdsToggle, OnToggleValueSet);
        Wire(MapButton, OnMapButtonClick);
        Wire(MapButtonX, OnMapButtonXClick);
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button != null)
        {
            button.onClick.AddListener(handler);
        }
    }

    // A slider's listener runs when its value really changes; the handler reads the value itself.
    private static void Wire(Slider? slider, Action handler)
    {
        if (slider != null)
        {
            slider.onValueChanged.AddListener(_ => handler());
        }
    }

    private static void Wire(Toggle? toggle, Action<Toggle> handler)
    {
        if (toggle != null)
        {
            toggle.onValueChanged.AddListener(_ => handler(toggle));
        }
    }

    // ----- Step 5 -----

    private void LookUpTitlePage()
    {
        if (StartScreen == null)
        {
            return;
        }

        PlayButton = ButtonNamed(StartScreen, HudNames.Play);
        PrivacyButton = ButtonNamed(StartScreen, HudNames.PrivacyButton);
        PrivacySettings = ChildAt(StartScreen, 6);
        PrivacyPolicy = ButtonAt(PrivacySettings, 0, 1);
        PrivacyAdsToggle = ComponentAt<Toggle>(PrivacySettings, 0, 3);
        PrivacySettingsX = ButtonAt(PrivacySettings, 0, 4);
        StartScreenGraphics = ButtonNamed(StartScreen, HudNames.Graphics);
        StartScreenSettings = ButtonNamed(StartScreen, HudNames.Settings);

        Wire(PrivacyButton, OnPrivacyButtonClick);
        Wire(PlayButton, OnPlayButtonClick);
        Wire(PrivacyPolicy, OnPrivacyPolicyClick);
        Wire(PrivacySettingsX, OnPrivacySettingsXClick);
        Wire(PrivacyAdsToggle, OnPrivacyToggleValueSet);
        Wire(StartScreenGraphics, OnPauseGraphicsClick);
        Wire(StartScreenSettings, OnPauseSettingsClick);
    }

    // ----- Step 6 -----

    private void LookUpDialogs()
    {
        if (OpenPrivacyPolicy != null)
        {
            PrivacyPolicyYes = ButtonAt(OpenPrivacyPolicy, 1);
            PrivacyPolicyNo = ButtonAt(OpenPrivacyPolicy, 2);
            Wire(PrivacyPolicyYes, OnPrivacyPolicyYesClick);
            Wire(PrivacyPolicyNo, OnPrivacyPolicyNoClick);

            // The policy's address is a setting; only that one address may be opened.
            AllowPrivacyPolicy();
        }

        if (RaceCompleted != null)
        {
            RacePosText = ComponentAt<Text>(RaceCompleted, 0, 1);
            RaceRewardText = ComponentAt<Text>(RaceCompleted, 0, 2);
            Race2X = ButtonAt(RaceCompleted, 0, 3);
            RaceRestart = ButtonAt(RaceCompleted, 0, 4);
            RaceX = ButtonAt(RaceCompleted, 0, 5);

            // Races: → OnRace2XClick, OnRaceRestartClick, OnRaceXClick.
        }

        if (ExitRace != null)
        {
            ExitRaceYes = ButtonNamed(ExitRace, HudNames.Yes);
            ExitRaceNo = ButtonNamed(ExitRace, HudNames.No);

            // Races: → OnExitRaceYesClick, OnExitRaceNoClick.
        }

        if (RaceWatchVideo != null)
        {
            RaceVideoText = ComponentAt<Text>(RaceWatchVideo, 0);
            RaceVideoYes = ButtonAt(RaceWatchVideo, 1);
            RaceVideoNo = ButtonAt(RaceWatchVideo, 2);

            // Races: → OnRaceVideoYesClick, OnRaceVideoNoClick.
        }

        if (RaceOver != null)
        {
            RaceOverX = ButtonAt(RaceOver, 0, 3);

            // Races: → OnRaceOverXClick.
        }

        if (MissionCompleted != null)
        {
            MissionCompletedRewardText = ComponentAt<Text>(MissionCompleted, 0, 1);
            MissionCompleted2X = ButtonAt(MissionCompleted, 0, 2);
            MissionCompletedX = ButtonAt(MissionCompleted, 0, 3);

        }

        WireMissionDialog();

        AccessRetry = ButtonAt(Access, 0, 2);
        Wire(AccessRetry, OnAccessRetryClick);
    }

    // ----- Step 7: the network-access gate -----

    private void RunAccessGate()
    {
        RequireAccess = RemoteSettings.GetInt(RemoteKeys.RequireAccess);
        var reachable = Device.Reachability != NetworkReachability.NotReachable;
        if (!reachable)
        {
            Analytics.CustomEvent("NoNetwork");
        }

        Preferences.SetInt(PreferenceKeys.RequireAccess, RequireAccess);
        if (Preferences.GetInt(PreferenceKeys.RequireAccess) == 1 && !reachable)
        {
            Analytics.CustomEvent("OnRequireAccess");
            ShowObject(Access, true);
            StopTime(mirror: false);
        }
    }

    // ----- Steps 11-13 -----

    private void ApplyShadowDefaults()
    {
        var quality = Preferences.GetInt(PreferenceKeys.ShadowQuality);
        if (Preferences.GetInt(PreferenceKeys.SetShadowQuality) == 0)
        {
            ShadowQuality = RemoteSettings.GetInt(RemoteKeys.ShadowQuality);
            quality = ShadowQuality;
        }

        ShadowsClicked(quality);
        if (Preferences.GetFloat(PreferenceKeys.ShadowDistance) == 0f)
        {
            Preferences.SetFloat(PreferenceKeys.ShadowDistance, 50f);
        }

        var distance = Preferences.GetFloat(PreferenceKeys.ShadowDistance);
        if (ShadowsSlider != null)
        {
            distance = Mathf.Clamp(distance, ShadowsSlider.minValue, ShadowsSlider.maxValue);
            ShadowsSlider.SetValueWithoutNotify(distance);
        }

        QualitySettings.shadowDistance = distance;
    }

    private int AnisotropicDefault()
    {
        var level = Preferences.GetInt(PreferenceKeys.AnisoLevel);
        if (Preferences.GetInt(PreferenceKeys.SetAnisoLevel) == 0)
        {
            AnisoLimitCPU = RemoteSettings.GetInt(RemoteKeys.AnisoLimitCPU);
            if (QualityDefaults.AnisotropicOn(CPUTotal, AnisoLimitCPU))
            {
                level = 1;
            }
        }

        return level;
    }

    private void ApplyDrawDistanceDefault()
    {
        var stored = Preferences.GetFloat(PreferenceKeys.DrawDistance);
        if (stored != 0f)
        {
            if (DrawDistanceSlider != null)
            {
                DrawDistanceSlider.SetValueWithoutNotify(Mathf.Clamp(stored, DrawDistanceSlider.minValue, DrawDistanceSlider.maxValue));
            }

            SetOrbitDrawDistance(DrawDistanceSlider != null ? DrawDistanceSlider.value : stored);
            return;
        }

        var multiplier = QualityDefaults.DrawDistanceMultiplier(RemoteSettings.GetInt(RemoteKeys.DrawDistanceCPU), CPUTotal);

        SetOrbitDrawDistance(multiplier);
        Preferences.SetFloat(PreferenceKeys.DrawDistance, multiplier);
        if (DrawDistanceSlider != null)
        {
            DrawDistanceSlider.SetValueWithoutNotify(multiplier);
        }
    }

    // ----- Step 16 -----

    private void LoadCoins()
    {
        ShowLabel(CoinsText, true);
        if (ClickedRestart)
        {
            return;
        }

        if (Preferences.GetInt(PreferenceKeys.SetInitialCoins) != 0)
        {
            TotalCoins = Preferences.GetInt(PreferenceKeys.TotalCoins);
        }
        else
        {
            TotalCoins = 10000;
            Preferences.SetInt(PreferenceKeys.TotalCoins, 10000);
            Preferences.SetInt(PreferenceKeys.SetInitialCoins, 1);
        }

        // Both keys are written together by every build of the game, so a store with coins but no
        // ammunition flag is a first start of the ammunition too: the starting money applies.
        if (Preferences.GetInt(PreferenceKeys.SetAmmo) == 0)
        {
            TotalCoins = 10000;

            Combat.GunIK.PistolAmmo = 10;
            Combat.GunIK.PistolClips = 2;
            Preferences.SetInt(PreferenceKeys.SetAmmo, 1);
        }
    }

    // ----- Step 18 -----

    private void ResetModeFlags()
    {
        Jump = false;
        ShowStuntsText = false;
        ShowWatchVideo = false;
        DrivingMission1Car = false;
        DrivingMission4Car = false;
        DrivingMission6Car = false;
        DrivingMission9Car = false;
        FlyingHelicopter = false;
        DrivingM1 = false;
        SetWeaponTarget = false;
        ResetWeaponTarget = false;
        GamePaused = false;
        EnterCar = false;
        ResetPlayer = false;
        ExitCar = false;
        SetEnterPosY = false;
        GetCarColliders = false;
        StuntReward = 0;
        StuntTextTimer = 2f;
        TotalColliders = 4;
        ShowLoadingTimer = 1f;
        CurrentPlayer = Player;
    }

    // ----- Step 20 -----

    private void ApplyCameraSpeed()
    {
        if (CameraSlider != null)
        {
            CameraSlider.minValue = 0.1f;
            CameraSlider.maxValue = 3.5f;
        }

        CameraVelocity = RemoteSettings.GetFloat(RemoteKeys.CameraVelocity);
        if (Preferences.GetFloat(PreferenceKeys.CameraVelocity) == 0f)
        {
            Preferences.SetFloat(PreferenceKeys.CameraVelocity, CameraVelocity);
        }

        var velocity = Preferences.GetFloat(PreferenceKeys.CameraVelocity);
        if (CameraSlider != null)
        {
            CameraSlider.SetValueWithoutNotify(velocity);
        }

        CameraControls.CameraVelocity = velocity;
    }

    // ----- Step 22 -----

    private void ApplyTrafficDefault()
    {
        CarSpawnLimit1 = 0.3f;
        var auto = QualityDefaults.TrafficAuto(CPUTotal);
        var stored = Preferences.GetFloat(PreferenceKeys.SpawnTimer);
        if (stored != 0f)
        {
            Population.CarSpawnScript.SpawnTimerFloat = stored;
            if (CarsSlider != null)
            {
                CarsSlider.SetValueWithoutNotify(QualityDefaults.SpawnInterval(stored));
            }
        }
        else
        {
            var value = auto;
            if (CarsSlider != null)
            {
                CarsSlider.SetValueWithoutNotify(Mathf.Lerp(CarsSlider.minValue, CarsSlider.maxValue, auto));
                value = CarsSlider.value;
            }

            var interval = QualityDefaults.SpawnInterval(value);
            Population.CarSpawnScript.SpawnTimerFloat = interval;
            Preferences.SetFloat(PreferenceKeys.SpawnTimer, interval);
        }

        Population.CarSpawnScript.TotalCarsInt = TotalCars();
    }

    // ----- Step 24 -----

    private void MoveHudForTallScreen()
    {
        if ((float)UIScreen.height / UIScreen.width <= TallScreenRatio)
        {
            return;
        }

        MoveTo(PauseButtonNew, new Vector2(-450f, -55f));
        MoveTo(ChangeCamNew, new Vector2(-450f, -165f));
        MoveTo(SwitchCarNew, new Vector2(-450f, -285f));
        MoveTo(CoinsText, new Vector2(100f, -34f));
    }

    private static void MoveTo(Component? c, Vector2 anchored)
    {
        if (c != null && c.transform is RectTransform rt)
        {
            rt.anchoredPosition = anchored;
        }
    }

    // ----- Step 26 -----

    private void SetUpTitleView()
    {
        if (EnableStartscreen)
        {
            var sceneName = gameObject.scene is { } s ? s.name : string.Empty;
            var older = sceneName is WorldSceneNames.FreeRoam16 or WorldSceneNames.FreeRoam18;
            CamPos = older ? [255f, 10f, 90f] : [220f, 20f, -43f];
            var yaw = older ? 350f : 270f;
            SetCanvas(HudCanvasObject, false);
            ShowObject(StartScreenCanvasObject, true);
            if (CameraCanvas != null)
            {
                CameraCanvas.enabled = false;
            }

            ShowObject(ChildAt(PlayerCamera, 0), false);
            if (PlayerCamera != null)
            {
                PlayerCamera.transform.position = new Vector3(CamPos[0], CamPos[1], CamPos[2]);
                PlayerCamera.transform.eulerAngles = new Vector3(0f, yaw, 0f);
            }

            // The orbit camera does not follow during the title view.
            CameraOrbit.SetPos = false;
            StartScreenTimer = 0.5f;
            StartTimer1 = true;
            RestartTime();
            StartScreenTimer1 = 1f;
        }
        else
        {
            CameraOrbit.SetPos = true;
            ShowObject(ChildAt(PlayerCamera, 0), true);
            ShowObject(StartScreen, false);
        }
    }

    private static void SetCanvas(GameObject? go, bool on)
    {
        var canvas = go != null ? go.GetComponent<Canvas>() : null;
        if (canvas != null)
        {
            canvas.enabled = on;
        }
    }

    // ----- Step 29 -----

    private void ApplyStoredConsent()
    {
        if (Preferences.GetInt(PreferenceKeys.DidShowAdsOptions) == 1)
        {
            var consent = Preferences.GetInt(PreferenceKeys.ShowRelevantAds) == 1;

            AdNetworks.IS.SetConsent(consent);
            SetConsentShown(consent);
        }

        StartAdNetworks();
    }

    // ----- Step 39 -----

    private void ApplyTextureDefault()
    {
        bool hq;
        if (Preferences.GetInt(PreferenceKeys.SetTextureQuality) != 0)
        {
            hq = Preferences.GetInt(PreferenceKeys.HQTextures) != 0;
        }
        else
        {
            Preferences.SetInt(PreferenceKeys.SetTextureQuality, 1);
            Preferences.SetInt(PreferenceKeys.HQTextures, 1);
            hq = true;
        }

        ResolutionClicked(hq);
        CPUResMin = RemoteSettings.GetInt(RemoteKeys.CPUResMin);
        if (QualityDefaults.ForceLowResolution(CPUResMin, CPUTotal))
        {
            // A slow machine gets half-resolution textures every start; the player's choice stays stored.
            ResolutionClicked(false);
        }
    }

    // ----- Step 40 -----

    private void ApplySteeringDefault()
    {
        var steering = Preferences.GetInt(PreferenceKeys.SteeringInt);
        if (Preferences.GetInt(PreferenceKeys.SetSteeringInt) == 0)
        {
            SetSteeringInt = RemoteSettings.GetInt(RemoteKeys.SteeringInt);
            steering = SetSteeringInt;
            Preferences.SetInt(PreferenceKeys.SetSteeringInt, 1);
        }

        // SteeringClicked sets the drive controller's class-wide mode too. It keeps that mode to
        // 0 or 1, so a stray remote or stored value cannot leave the controller reading the stick
        // while the arrows show.
        SteeringClicked(steering);
    }

    // ----- Step 42 -----

    private void ApplyRewardsAndVehicleStore()
    {
        MissionsReward = RemoteSettings.GetInt(RemoteKeys.MissionsReward);
        MissionsRewardXP = RemoteSettings.GetInt(RemoteKeys.MissionsRewardXP);
        RequiredHelicopterLevel = RemoteSettings.GetInt(RemoteKeys.RequiredHelicopterLevel);
        EnableVehicleStore = RemoteSettings.GetInt(RemoteKeys.EnableVehicleStore);
        Preferences.SetInt(PreferenceKeys.EnableVehicleStore, EnableVehicleStore);
        var storeButton = GameObject.Find(HudNames.VehicleStoreButton);
        if (storeButton != null)
        {
            var on = Preferences.GetInt(PreferenceKeys.EnableVehicleStore) == 1;
            storeButton.SetActive(on);
            Analytics.CustomEvent(on ? "VehicleStoreOn" : "VehicleStoreOff");
        }
    }

    // ----- Step 46 -----

    private void ApplyAutoSaveDefault()
    {
        SaveGameText = FindComponent<Text>(HudNames.SaveText);
        SaveTimer = AutoSaveInterval;
        var enable = Preferences.GetInt(PreferenceKeys.EnableSaveGame);
        SetSaveGame = RemoteSettings.GetInt(RemoteKeys.SetSaveGame);
        if (Preferences.GetInt(PreferenceKeys.SetSaveGame) == 0)
        {
            enable = SetSaveGame;
            Preferences.SetInt(PreferenceKeys.EnableSaveGame, enable);
            Preferences.SetInt(PreferenceKeys.SetSaveGame, 1);
        }

        OnSaveGameSetClick(enable);
    }

    // ----- Lookup helpers -----

    private static T? FindComponent<T>(string name)
        where T : class
    {
        var go = GameObject.Find(name);
        return go != null ? go.GetComponent<T>() : null;
    }

    private static T? ComponentAt<T>(GameObject? root, params int[] path)
        where T : class
    {
        var go = ChildAt(root, path);
        return go != null ? go.GetComponent<T>() : null;
    }

    private static Button? ButtonAt(GameObject? root, params int[] path) => ComponentAt<Button>(root, path);

    private static Button? ButtonNamed(GameObject? root, string name)
    {
        var go = ChildNamed(root, name);
        return go != null ? go.GetComponent<Button>() : null;
    }
}
