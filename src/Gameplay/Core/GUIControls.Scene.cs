using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The hub's scene references. The scene sets the public ones; start-up looks up the rest by
/// name or child index. Any of them may be absent in a cut-down scene: every use checks first.
/// </summary>
public sealed partial class GUIControls
{
    // ----- The player -----

    /// <summary>The player's character.</summary>
    public GameObject? Player;

    /// <summary>The character's animator; start-up takes it from <see cref="Player"/>.</summary>
    public Animator? PlayerAnimator;

    /// <summary>Movement-stick x copied while aiming, −1..1.</summary>
    public float InputH;

    /// <summary>Movement-stick y copied while aiming, −1..1.</summary>
    public float InputV;

    // ----- Cameras -----

    /// <summary>The main camera; it carries the orbit, car, helicopter and tank camera components.</summary>
    public GameObject? PlayerCamera;

    // ----- HUD groups -----

    /// <summary>The on-foot controls canvas object.</summary>
    public GameObject? PlayerControlsCanvas;

    /// <summary>The camera-drag area.</summary>
    public GameObject? CameraGUI;

    /// <summary>The movement stick; its child 0 is the knob.</summary>
    public GameObject? StickControls;

    /// <summary>The car and motorbike touch controls; children 5 and 6 are the motorbike's extra buttons.</summary>
    public GameObject? VehicleControls;

    /// <summary>The tank's touch controls; children 0 and 1 are its arrow controls.</summary>
    public GameObject? M1Controls;

    /// <summary>The weapon buttons (fire, reload).</summary>
    public GameObject? WeaponButtons;

    /// <summary>Weapon slot icons at child index = weapon number 0–13, plus the frame and arrow images.</summary>
    public GameObject? WeaponBox;

    /// <summary>The loading cover.</summary>
    public GameObject? Loading;

    /// <summary>The full-screen touch blocker; its image swallows touches while enabled.</summary>
    public GameObject? LockGUI;

    // ----- Canvases -----

    /// <summary>The HUD's camera canvas (minimap and camera-drag area).</summary>
    public Canvas? CameraCanvas;

    /// <summary>The canvas of the graphics and settings panels.</summary>
    public Canvas? SettingsCanvas;

    // ----- HUD buttons -----

    public Button? PauseButtonNew;
    public Button? ChangeCamNew;
    public Button? JumpButtonNew;

    /// <summary>The enter/exit button.</summary>
    public Button? SwitchCarNew;

    public Button? AimButton;
    public Button? WeaponButton;

    /// <summary>The parachute button's image; the button sits on the same object.</summary>
    public Image? ParachuteButton;

    /// <summary>The jump button's image, hidden while aiming.</summary>
    public Image? JumpButton;

    public Button? MapButton;
    public Button? MapButtonX;

    // ----- Other HUD elements -----

    /// <summary>The controller image behind the on-foot controls.</summary>
    public Image? ControllerGUI;

    /// <summary>The red full-screen hit flash; start-up takes it from "BulletHitImage".</summary>
    public Image? BulletHit;

    /// <summary>The crosshair image.</summary>
    public Image? AimTexture;

    /// <summary>The big crosshair (scale 0.45).</summary>
    public Sprite? AimSprite1;

    /// <summary>The small crosshair (scale 0.065).</summary>
    public Sprite? AimSprite2;

    /// <summary>The coin label, "$" followed by the amount.</summary>
    public Text? CoinsText;

    /// <summary>"Advertisement in 2 seconds" label before an interstitial.</summary>
    public Text? adtext;

    /// <summary>The "No Ads Available" notice.</summary>
    public Text? AdsText;

    /// <summary>The speed label; start-up takes it from "MPHText".</summary>
    public Text? MPHText;

    /// <summary>The auto-save label; start-up takes it from "SaveText".</summary>
    public Text? SaveGameText;

    // ----- Audio -----

    public AudioClip? ClickSound;
    public AudioClip? CompletedSound;
    public AudioClip? Wield1;
    public AudioClip? Wield2;

    /// <summary>Source of the weapon wield sounds; start-up takes it from "WieldAudio".</summary>
    public AudioSource? WeaponWieldAudio;

    /// <summary>Source of the car door sounds; start-up takes it from "CarDoorAudio".</summary>
    public AudioSource? CarDoorAudio;

    /// <summary>The engine sound of the car being left, faded out by the frame loop.</summary>
    public AudioSource? CarAudio;

    /// <summary>Source of the kill sound; start-up takes it from "EnemyKilledAudio".</summary>
    public AudioSource? EnemyKilledAudio;

    // ----- Panels -----

    /// <summary>The network-access panel, on the top-most canvas.</summary>
    public GameObject? Access;

    /// <summary>The access panel's retry button (child 2 of its child 0).</summary>
    public Button? AccessRetry;

    /// <summary>The title page (child 0 of the start-screen canvas object).</summary>
    public GameObject? StartScreen;

    public GameObject? PauseMenu;

    /// <summary>The offer panel: watch a video for a reward.</summary>
    public GameObject? WatchVideo;

    public Button? WatchVideoYes;
    public Button? WatchVideoNo;

    /// <summary>The graphics panel.</summary>
    public GameObject? Graphics;

    /// <summary>The settings panel.</summary>
    public GameObject? Settings;

    public GameObject? LevelUpGameObject;
    public GameObject? GameOver;
    public GameObject? BugReport;
    public GameObject? RaceCompleted;
    public GameObject? ExitRace;
    public GameObject? RaceWatchVideo;
    public GameObject? RaceOver;
    public GameObject? MissionCompleted;
    public GameObject? OpenPrivacyPolicy;

    /// <summary>The one-time ad-consent dialog.</summary>
    public GameObject? RelevantAds;

    public Toggle? RelevantAdsToggle;
    public Button? RelevantAdsX;

    // ----- Pause menu and settings panel controls (the scene sets them) -----

    public Button? PauseResume;
    public Button? PauseGraphics;
    public Button? PauseSettings;
    public Button? PauseRestart;

    /// <summary>Camera-drag speed slider, range 0.1–3.5.</summary>
    public Slider? CameraSlider;

    /// <summary>Traffic density slider.</summary>
    public Slider? CarsSlider;

    public Button? Steering1;
    public Button? Steering2;
    public GameObject? SteerArrow1;
    public GameObject? SteerArrow2;
    public Button? AutoSaveOn;
    public Button? AutoSaveOff;
    public Button? SettingsX;

    // ----- Start-up values -----

    /// <summary>The processor score: processors × MHz.</summary>
    public int CPUTotal;

    /// <summary>Show the title overlay when the scene opens (set by the scene).</summary>
    public bool EnableStartscreen;

    /// <summary>The parachute button may be shown.</summary>
    public bool EnableParachute;

    /// <summary>The motorbike entry and exit steps run in the frame loop.</summary>
    public bool EnableMotorScripts;

    /// <summary>Camera position of the title view, metres.</summary>
    public float[] CamPos = new float[3];
}
