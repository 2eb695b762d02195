using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The game state: class-wide fields every subsystem reads and writes. They live for the whole
/// process and survive scene reloads; start-up puts the mode flags back to "on foot" on every
/// scene load, and <see cref="ClickedRestart"/> tells a reload by the game from a first start.
/// The class defaults are zero, false and null; <see cref="ResetStatics"/> returns to them.
/// </summary>
public sealed partial class GUIControls
{
    // ----- Player mode and vehicle hand-over -----

    /// <summary>
    /// The body the game is "about": the character at start, the vehicle chosen with the
    /// enter/exit button while on foot, the vehicle being driven while <see cref="VehicleControlling"/>.
    /// May be null (a destroyed object reads as null).
    /// </summary>
    public static GameObject? CurrentPlayer;

    /// <summary>The player controls a vehicle of any kind.</summary>
    public static bool VehicleControlling;

    /// <summary>The controlled vehicle is a helicopter; never true without <see cref="VehicleControlling"/>.</summary>
    public static bool FlyingHelicopter;

    /// <summary>The controlled vehicle is the tank; never true without <see cref="VehicleControlling"/>.</summary>
    public static bool DrivingM1;

    /// <summary>An entry sequence into a car, helicopter, boat or two-wheeler runs.</summary>
    public static bool EnterCar;

    /// <summary>An exit sequence from a car, helicopter, boat or tank runs.</summary>
    public static bool ExitCar;

    /// <summary>An entry sequence into a motorbike or ATV runs.</summary>
    public static bool EnterMotor;

    /// <summary>Step of the entry and exit sequences.</summary>
    public static bool ResetPlayer;

    /// <summary>Step of the entry and exit sequences.</summary>
    public static bool CanResetPlayer;

    /// <summary>Step of the entry and exit sequences.</summary>
    public static bool SetEnterPosY;

    /// <summary>Step of the entry and exit sequences.</summary>
    public static bool SetPosY;

    /// <summary>Step of the entry and exit sequences.</summary>
    public static bool GetCarColliders;

    /// <summary>Blocking colliders found around the exit point (start-up sets 4).</summary>
    public static int TotalColliders;

    /// <summary>Helicopter control scheme; start-up sets 1.</summary>
    public static int HelicopterControlsInt;

    /// <summary>The player drives the car of story mission 1.</summary>
    public static bool DrivingMission1Car;

    /// <summary>The player drives the car of story mission 4.</summary>
    public static bool DrivingMission4Car;

    /// <summary>The player drives the car of story mission 6.</summary>
    public static bool DrivingMission6Car;

    /// <summary>The player drives the car of story mission 9.</summary>
    public static bool DrivingMission9Car;

    /// <summary>The jump button was pressed; the on-foot locomotion consumes it.</summary>
    public static bool Jump;

    /// <summary>A documented game-state flag that no behaviour sets or reads; it stays because state dumps list every public static of the hub, so a dump keeps the documented state's shape.</summary>
    public static bool OnGround;

    // ----- Scene and time -----

    /// <summary>The pause menu, or a settings panel opened from it, is up.</summary>
    public static bool GamePaused;

    /// <summary>
    /// The current scene was reloaded by the game (restart, death, problem report): start-up keeps
    /// coins, XP and level from memory. Never cleared.
    /// </summary>
    public static bool ClickedRestart;

    /// <summary>Mirror of the engine's time scale: 1 while the world runs, 0 while a modal panel stopped it.</summary>
    public static int TimeScale;

    /// <summary>Request to show the loading overlay for one second.</summary>
    public static bool ShowLoading;

    /// <summary>With <see cref="ShowLoading"/>: hide the HUD canvas once the overlay ends.</summary>
    public static bool SetLoadingCanvas;

    // ----- Economy and progression -----

    /// <summary>The player's money, shown as "$" followed by the amount.</summary>
    public static int TotalCoins;

    /// <summary>Accumulated experience points.</summary>
    public static int TotalXP;

    /// <summary>Current level, from 1.</summary>
    public static int PlayerLevel;

    /// <summary>Remote kill-reward base in coins.</summary>
    public static int KillRewardInt;

    /// <summary>Working copy of <see cref="KillRewardInt"/>.</summary>
    public static int KillReward;

    /// <summary>Remote kill-XP base.</summary>
    public static int XPRewardInt;

    /// <summary>Working copy of <see cref="XPRewardInt"/>.</summary>
    public static int XPReward;

    /// <summary>Pending stunt reward in coins.</summary>
    public static int StuntReward;

    /// <summary>Request to show the stunt reward.</summary>
    public static bool ShowStuntsText;

    /// <summary>Wanted level 0–5.</summary>
    public static int CrimeLevel;

    /// <summary>Remote mission coin reward base.</summary>
    public static int MissionsReward;

    /// <summary>Remote mission XP base.</summary>
    public static int MissionsRewardXP;

    /// <summary>Player level that unlocks helicopters.</summary>
    public static int RequiredHelicopterLevel;

    // ----- Remote-tunable values (filled at start-up) -----

    /// <summary>1 = the game refuses to run without a network connection.</summary>
    public static int RequireAccess;

    /// <summary>Remote default shadow quality 0–2.</summary>
    public static int ShadowQuality;

    /// <summary>Processor score at or above which anisotropic filtering defaults on.</summary>
    public static int AnisoLimitCPU;

    /// <summary>Processor score at or below which low-resolution textures are forced.</summary>
    public static int CPUResMin;

    /// <summary>Remote default steering mode, 0 arrows or 1 stick.</summary>
    public static int SetSteeringInt;

    /// <summary>Remote default camera-drag speed.</summary>
    public static float CameraVelocity;

    /// <summary>1 = the vehicle-store button is shown.</summary>
    public static int EnableVehicleStore;

    /// <summary>Interstitial interval in seconds; 1500 switches interstitials off.</summary>
    public static int AdsTimerInt;

    /// <summary>1 = the timed auto-save is available.</summary>
    public static int SetSaveGame;

    /// <summary>List of weapon-box positions.</summary>
    public static string? WeaponBoxVectors;

    /// <summary>Lower clamp of the automatic traffic-density value (0.3 once start-up ran).</summary>
    public static float CarSpawnLimit1;

    // ----- Counters and flags owned by other features -----

    /// <summary>The interstitial timer is active.</summary>
    public static bool ShowAds;

    /// <summary>Interstitials watched in this process.</summary>
    public static int TotalAdsWatched;

    /// <summary>Interstitials requested in this process.</summary>
    public static int TotalAdsRequested;

    /// <summary>Interstitials that could not be shown.</summary>
    public static int TotalAdsNotShown;

    /// <summary>Request to show the offer panel (watch a video for a reward).</summary>
    public static bool ShowWatchVideo;

    /// <summary>Story missions completed since the process started.</summary>
    public static int MissionsCompleted;

    /// <summary>Story missions failed since the process started.</summary>
    public static int MissionsOver;

    /// <summary>Races won since the process started.</summary>
    public static int RaceMissionsCompleted;

    /// <summary>Races lost since the process started.</summary>
    public static int RaceMissionsOver;

    /// <summary>Race double-reward presses.</summary>
    public static int Race2XClicks;

    /// <summary>A documented counter that nothing raises (so always 0); it stays because state dumps list every public static of the hub, so a dump keeps the documented state's shape.</summary>
    public static int VideosWatched;

    /// <summary>Weapon shown in the weapon store; start-up sets 1.</summary>
    public static int StoreWeaponInt;

    /// <summary>Request to switch the HUD into the aiming layout.</summary>
    public static bool SetWeaponTarget;

    /// <summary>Request to switch the HUD out of the aiming layout.</summary>
    public static bool ResetWeaponTarget;

    /// <summary>The controlled vehicle sinks in the ocean; health drains.</summary>
    public static bool SetOceanTotals;

    /// <summary>Camera-distance preset the next change-camera press applies, 1–3.</summary>
    public static int CameraInt;

    /// <summary>The "Stats" analytics event was sent in this process.</summary>
    public static bool DidReportStats;

    /// <summary>A documented flag that nothing sets; it stays because state dumps list every public static of the hub, so a dump keeps the documented state's shape.</summary>
    public static bool DidLogReport;

    /// <summary>
    /// Puts every class-wide field back to its class default (zero, false, null), as at process
    /// start. The one reset point for tests; the game itself never calls it.
    /// </summary>
    public static void ResetStatics()
    {
        CurrentPlayer = null;
        VehicleControlling = false;
        FlyingHelicopter = false;
        DrivingM1 = false;
        EnterCar = false;
        ExitCar = false;
        EnterMotor = false;
        ResetPlayer = false;
        CanResetPlayer = false;
        SetEnterPosY = false;
        SetPosY = false;
        GetCarColliders = false;
        TotalColliders = 0;
        HelicopterControlsInt = 0;
        DrivingMission1Car = false;
        DrivingMission4Car = false;
        DrivingMission6Car = false;
        DrivingMission9Car = false;
        Jump = false;
        OnGround = false;

        GamePaused = false;
        ClickedRestart = false;
        TimeScale = 0;
        ShowLoading = false;
        SetLoadingCanvas = false;

        TotalCoins = 0;
        TotalXP = 0;
        PlayerLevel = 0;
        KillRewardInt = 0;
        KillReward = 0;
        XPRewardInt = 0;
        XPReward = 0;
        StuntReward = 0;
        ShowStuntsText = false;
        CrimeLevel = 0;
        MissionsReward = 0;
        MissionsRewardXP = 0;
        RequiredHelicopterLevel = 0;

        RequireAccess = 0;
        ShadowQuality = 0;
        AnisoLimitCPU = 0;
        CPUResMin = 0;
        SetSteeringInt = 0;
        CameraVelocity = 0f;
        EnableVehicleStore = 0;
        AdsTimerInt = 0;
        SetSaveGame = 0;
        WeaponBoxVectors = null;
        CarSpawnLimit1 = 0f;

        ShowAds = false;
        TotalAdsWatched = 0;
        TotalAdsRequested = 0;
        TotalAdsNotShown = 0;
        ShowWatchVideo = false;
        MissionsCompleted = 0;
        MissionsOver = 0;
        RaceMissionsCompleted = 0;
        RaceMissionsOver = 0;
        Race2XClicks = 0;
        VideosWatched = 0;
        StoreWeaponInt = 0;
        SetWeaponTarget = false;
        ResetWeaponTarget = false;
        SetOceanTotals = false;
        CameraInt = 0;
        DidReportStats = false;
        DidLogReport = false;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void ResetGameState() => ResetStatics();
}
