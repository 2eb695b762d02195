using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Names of the HUD and panel objects: the ones the hub looks up by name at start-up and the
/// children it finds under its panels. The HUD content is built with these same constants.
/// </summary>
public static class HudNames
{
    // ----- Looked up by name in the whole scene -----
    public const string BulletHitImage = "BulletHitImage";
    public const string MPHText = "MPHText";
    public const string CarDoorAudio = "CarDoorAudio";
    public const string WieldAudio = "WieldAudio";
    public const string LevelSlider = "LevelSlider";
    public const string LevelText = "LevelText";
    public const string TotalsSlider = "TotalsSlider";
    public const string PlayerTotalsText = "PlayerTotalsText";
    public const string KillRewardText = "KillRewardText";
    public const string EnemyKilledAudio = "EnemyKilledAudio";
    public const string LockGUI = "LockGUI";
    public const string SaveText = "SaveText";
    public const string VehicleStoreButton = "VehicleStoreButton";
    public const string StartVehicles = PlaceNames.StartVehicles;
    public const string RaceMissionsPointred = PlaceNames.RaceMissionsPointred;
    public const string RacePointred = PlaceNames.RacePointred;
    public const string Race = PlaceNames.Race;
    public const string RifleCamera = "RifleCamera";

    // ----- Children found by name under the graphics panel's child 0 -----
    public const string Textures = "Textures";
    public const string Resolution = "Resolution";
    public const string ShadowQuality = "ShadowQuality";
    public const string Distance = "Distance";
    public const string DrawDistance = "DrawDistance";
    public const string VSync = "VSync";
    public const string X = "X";

    // ----- Children found by name under the title page and the race panels -----
    public const string Play = "Play";
    public const string PrivacyButton = "PrivacyButton";
    public const string Graphics = "Graphics";
    public const string Settings = "Settings";

    /// <summary>The settings panel's button that opens the key bindings list.</summary>
    public const string BindingsButton = "Controls";

    /// <summary>The key bindings list over the settings panel; a row per action named after it, with the cells "Key" and "Pad".</summary>
    public const string Bindings = "Bindings";

    /// <summary>The bindings list's reset-to-defaults button.</summary>
    public const string BindingsReset = "ResetBindings";

    /// <summary>The bindings list's message line.</summary>
    public const string BindingsMessage = "BindingsMessage";
    public const string Yes = "Yes";
    public const string No = "No";

    // ----- Weapon slot images that the weapon button never hides -----
    public const string WeaponBox = "WeaponBox";
    public const string Arrow = "Arrow";

    // ----- Panels and HUD groups (the scene gives them; these are the names we build them with) -----
    public const string Hud = "HUD";
    public const string StartScreenCanvas = "StartScreenCanvas";
    public const string SettingsCanvas = "SettingsCanvas";
    public const string AccessCanvas = "AccessCanvas";
    public const string CameraCanvas = "CameraCanvas";
    public const string Access = "Access";
    public const string StartScreen = "StartScreen";
    public const string StartLoading = "StartLoading";
    public const string PauseMenu = "PauseMenu";
    public const string WatchVideo = "WatchVideo";
    public const string LevelUp = "LevelUp";
    public const string GameOver = "GameOver";
    public const string BugReport = "BugReport";
    public const string RaceCompleted = "RaceCompleted";
    public const string ExitRace = "ExitRace";
    public const string RaceWatchVideo = "RaceWatchVideo";
    public const string RaceOver = "RaceOver";
    public const string MissionCompleted = "MissionCompleted";
    public const string OpenPrivacyPolicy = "OpenPrivacyPolicy";
    public const string RelevantAds = "RelevantAds";
    public const string PrivacySettings = "PrivacySettings";
    public const string Loading = "Loading";
    public const string PlayerControlsCanvas = "PlayerControls";
    public const string CameraGUI = "CameraGUI";
    public const string StickControls = "StickControls";
    public const string VehicleControls = "VehicleControls";
    public const string M1Controls = "M1Controls";
    public const string WeaponButtons = "WeaponButtons";
    public const string ControllerGUI = "ControllerGUI";
    public const string AimTexture = "AimTexture";
    public const string CoinsText = "CoinsText";
    public const string AdText = "adtext";
    public const string AdsText = "AdsText";
    public const string StuntsText = "StuntsText";
    public const string Minimap = "Minimap";
    public const string MapB = "MapB";
    public const string CameraRenderTexture = "CameraRenderTexture";
    public const string CameraArrow = "CameraArrow";
    public const string RaceCanvas = "RaceCanvas";
    public const string TimerText = "TimerText";

    // ----- HUD buttons -----
    public const string PauseButtonNew = "PauseButtonNew";
    public const string ChangeCamNew = "ChangeCamNew";
    public const string JumpButtonNew = "JumpButtonNew";
    public const string SwitchCarNew = "SwitchCarNew";
    public const string AimButton = "AimButton";
    public const string WeaponButton = "WeaponButton";
    public const string ParachuteButton = "ParachuteButton";
    public const string MapButton = "MapButton";
    public const string MapButtonX = "MapButtonX";
    public const string ShowWeaponStoreButton = "ShowWeaponStoreButton";
    public const string AccessRetry = "AccessRetry";
}
