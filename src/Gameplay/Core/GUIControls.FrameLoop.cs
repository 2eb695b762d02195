using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>The hub's per-frame update: nineteen blocks in a fixed order.</summary>
public sealed partial class GUIControls
{
    /// <summary>Seconds between auto-saves.</summary>
    public const float AutoSaveInterval = 60f;

    // ----- Timers and flags of the frame loop -----

    /// <summary>Seconds to the next auto-save.</summary>
    public float SaveTimer = AutoSaveInterval;

    /// <summary>The player switched auto-save on.</summary>
    public bool AutoSaveEnabled;

    /// <summary>Seconds to the next interstitial.</summary>
    public float AdTimer;

    /// <summary>Seconds of play counted while interstitials run.</summary>
    public float PlayTime;

    /// <summary>The ads still have to be loaded for this cycle.</summary>
    public bool LoadAds;

    /// <summary>The ad mediation SDK was initialised by this component.</summary>
    public bool InitializeIS;

    /// <summary>The "advertisement soon" label may still be shown in this cycle.</summary>
    public bool ShowAdText;

    /// <summary>The ad availability was checked in this cycle.</summary>
    public bool DidGetAvailableAd;

    /// <summary>The "No Ads Available" notice is up.</summary>
    public bool ShowNoAdsText;

    /// <summary>Unscaled seconds the notice stays up.</summary>
    public float NoAdsTextTimer = 1f;

    /// <summary>Scaled seconds the loading cover stays up.</summary>
    public float ShowLoadingTimer = 1f;

    /// <summary>The left car's engine sound is fading to <see cref="AudioPitch"/>.</summary>
    public bool SetAudioPitch;

    /// <summary>Pitch the engine sound fades to.</summary>
    public float AudioPitch;

    /// <summary>The hit flash runs.</summary>
    public bool LerpAlpha;

    /// <summary>The hit flash is still rising.</summary>
    public bool SetLerpI;

    /// <summary>The hit flash's alpha.</summary>
    public float AlphaValue;

    /// <summary>The access panel's retry spinner runs.</summary>
    public bool StartAccessTimer;

    /// <summary>Unscaled seconds left on the retry spinner.</summary>
    public float AccessTimer;

    // ----- Death restart -----

    /// <summary>Death accepted; the scene reloads after <see cref="PlayerKilledTimer"/>.</summary>
    public bool PlayerKilled;

    /// <summary>A death on foot (no vehicle) is pending on the game-over panel.</summary>
    public bool StartPlayerKilledTimer;

    /// <summary>Seconds between accepting death and the reload.</summary>
    public float PlayerKilledTimer = 2.3f;

    // Several paths ask for the reload while the request waits for the end of the frame; one is enough.
    private bool _reloadRequested;

    /// <summary>True once this scene asked to be reloaded.</summary>
    public bool ReloadRequested => _reloadRequested;

    public void Update()
    {
        var dt = GameTime.deltaTime;

        // 1. Auto-save.
        if (SetSaveGame == 1 && AutoSaveEnabled)
        {
            SaveTimer -= dt;
            if (SaveTimer <= 1f && HandoverLinks.StoryMission != 0)
            {
                // A story mission runs: the save waits a full interval and the rest of this frame
                // is skipped, so a finishing mission is never saved half-way.
                SaveTimer = AutoSaveInterval;
                return;
            }

            if (SaveTimer <= 1f)
            {
                ShowLabel(SaveGameText, true);
                if (SaveTimer <= 0f)
                {
                    RunAutoSave();
                    ShowLabel(SaveGameText, false);
                    SaveTimer = AutoSaveInterval;
                }
            }
        }

        // 2. Interstitial timer.
        if (ShowAds)
        {
            AdTimer -= dt;
            PlayTime += dt;
            if (AdTimer <= 20f && LoadAds)
            {
                PreloadInterstitials();
                LoadAds = false;
            }

            if (ShowAdText && AdTimer <= 2f && !DidGetAvailableAd)
            {
                AnnounceInterstitial();
                DidGetAvailableAd = true;
            }

            if (AdTimer <= 0.1f)
            {
                ShowAd();
            }
        }

        // 3. Death restart.
        if (PlayerKilled)
        {
            PlayerKilledTimer -= dt;
            if (PlayerKilledTimer <= 0f)
            {
                ReloadCurrentScene();
            }
        }

        // 4. Kill-reward text animation.
        AnimateKillRewardText(dt);

        // 5. Title page: its first second of motion, and the hand-over to play.
        RunStartScreenTimers();

        // 6. Aiming layout.
        if (SetWeaponTarget)
        {
            ShowObject(StickControls, false);

            // The range's firing spot raises the weapon (the aim button is off there).
            if (!GunIK.IsAiming)
            {
                GunIK.SetAim = true;
            }
            ZeroStick();
            SetOrbitOffset(AimLayoutOffset);
            SetImage(JumpButton, false);
            SetWeaponTarget = false;
        }

        if (ResetWeaponTarget)
        {
            ShowObject(StickControls, true);

            if (GunIK.IsAiming)
            {
                GunIK.SetAim = true;
            }
            RequestStickReset();
            SetOrbitOffset(FootLayoutOffset);
            SetImage(JumpButton, true);
            SetWeaponTarget = false;
            ResetWeaponTarget = false;
        }

        // 7. Engine-sound fade of the car just left.
        if (SetAudioPitch)
        {
            FadeCarAudio(dt);
        }

        // 8. Stunt reward display.
        RunStuntReward(dt);

        // 9. Offer panel.
        if (ShowWatchVideo && WatchVideo != null && !WatchVideo.activeSelf)
        {
            WatchVideo.SetActive(true);
            StopTime();
        }

        // 10. "No ads" notice. It is raised from dialogs that stop time, so it counts real time:
        // in game time it would stay up until the dialog closed.
        if (ShowNoAdsText)
        {
            NoAdsTextTimer -= GameTime.unscaledDeltaTime;
            if (NoAdsTextTimer <= 0f)
            {
                ShowLabel(AdsText, false);
                ShowNoAdsText = false;
                NoAdsTextTimer = 1f;
            }
        }

        // 11. While aiming: InputH/InputV := the movement stick, animation "GoForward" := InputV
        // and "Turnx" := InputH.
        CopyStickWhileAiming();

        // 12. Loading overlay.
        if (ShowLoading)
        {
            RunLoadingOverlay(dt);
        }

        // 13. Car entry and exit.
        OnEnterCar();
        OnExitCar();

        // 14. Hit flash.
        if (LerpAlpha)
        {
            LerpAlpha = HitFlash.Step(ref AlphaValue, ref SetLerpI, dt);
            if (BulletHit != null)
            {
                BulletHit.color = new Color(1f, 0f, 0f, AlphaValue);
                if (!LerpAlpha)
                {
                    BulletHit.enabled = false;
                }
            }
        }

        // (No block 15: the problem report reloads by its button only, there is no timer.)

        // 16. Sinking drain.
        RunSinkingDrain(dt);

        // 17. Getting on and off two-wheelers and ATVs.
        if (EnableMotorScripts)
        {
            OnEnterMotor();
            OnExitMotor();
        }

        // 18. Access-retry spinner.
        if (StartAccessTimer)
        {
            RunAccessSpinner();
        }

        // 19. Map arrow blink (map view).
        RunMapBlink();
    }

    /// <summary>
    /// Shows <see cref="Loading"/>, sets <see cref="ClickedRestart"/> and reloads the current
    /// scene, so the economy in memory survives. Asked for more than once, it reloads once.
    /// </summary>
    public void ReloadCurrentScene()
    {
        if (_reloadRequested)
        {
            return;
        }

        _reloadRequested = true;
        ShowObject(Loading, true);
        ClickedRestart = true;
        var scene = gameObject.scene;
        if (scene is not null)
        {
            SceneManager.LoadScene(scene.name);
        }
    }

    /// <summary>Shows "No Ads Available" in <see cref="AdsText"/> for one second of real time.</summary>
    public void ShowNoAdsNotice()
    {
        if (AdsText != null)
        {
            AdsText.text = "No Ads Available";
        }

        ShowLabel(AdsText, true);
        ShowNoAdsText = true;
        NoAdsTextTimer = 1f;
    }

    private void FadeCarAudio(float dt)
    {
        if (CarAudio == null)
        {
            SetAudioPitch = false;
            return;
        }

        if (CarAudio.pitch > AudioPitch)
        {
            CarAudio.pitch -= 0.5f * dt;
        }

        if (CarAudio.pitch <= AudioPitch)
        {
            CarAudio.pitch = AudioPitch;
            SetAudioPitch = false;
        }
    }

    private void RunLoadingOverlay(float dt)
    {
        ShowLoadingTimer -= dt;
        AudioListener.pause = true;
        ShowObject(Loading, true);
        if (ShowLoadingTimer > 0f)
        {
            return;
        }

        ShowObject(Loading, false);
        if (SetLoadingCanvas)
        {
            ShowObject(HudCanvasObject, false);
            SetLoadingCanvas = false;
        }

        ShowLoading = false;
        ShowLoadingTimer = 1f;
        AudioListener.pause = false;
    }

    private void RunAccessSpinner()
    {
        AccessTimer -= GameTime.unscaledDeltaTime;
        var label = AccessRetryLabel;
        var spinner = AccessSpinner;
        if (AccessTimer > 0f)
        {
            ShowObject(label, false);
            ShowObject(spinner, true);
            if (spinner != null)
            {
                spinner.transform.localEulerAngles = new System.Numerics.Vector3(0f, 0f, Spinner.AccessAngle(AccessTimer));
            }

            return;
        }

        AccessTimer = 0f;
        StartAccessTimer = false;
        ShowObject(label, true);
        ShowObject(spinner, false);
    }
}
