using Bayside.Engine.Audio;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The overlays between the player and the running world: the title page over the still city,
/// the pause menu, the privacy settings with the privacy-policy link, and the one-time question
/// whether ads may be personalised.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Unscaled seconds of the hand-over from the title page to play.</summary>
    public const float HandOverSeconds = 0.5f;

    /// <summary>Game seconds the city moves behind the title page before it stands still.</summary>
    public const float TitleMotionSeconds = 1f;

    /// <summary>How fast the orbit camera swings to the player during the hand-over.</summary>
    public const float HandOverCameraVelocity = 15f;

    // Whether the sound was paused before the pause menu opened, so resuming under another
    // time-stopping panel leaves it as that panel had it.
    private bool _listenerPausedBeforePause;

    // ----- Title page -----

    /// <summary>Play: the title page gives way to the loading cover and the world runs again.</summary>
    public void OnPlayButtonClick()
    {
        var overlay = StartScreenCanvasObject;
        ShowObject(ChildAt(overlay, 0), false);
        ShowObject(ChildAt(overlay, 1), true);
        SetCanvas(overlay, false);
        SetCanvas(HudCanvasObject, true);

        ShowObject(Loading, true);
        StartScreenTimer = HandOverSeconds;
        StartTimer = true;

        // The title's one second of motion is over once Play is pressed: counting it on would stop
        // the world again half-way through the hand-over.
        StartTimer1 = false;

        AudioListener.pause = false;
        RestartTime();
        GamePaused = false;

        ShowObject(CameraGUI, !VehicleControlling && !FlyingHelicopter);
        SetImage(ControllerGUI, true);
        OnShowRelevantAds();
        PlaySound(true);
    }

    /// <summary>Frame loop, block 5: the title's first second of motion, and the hand-over to play.</summary>
    private void RunStartScreenTimers()
    {
        if (StartTimer)
        {
            StartScreenTimer -= GameTime.unscaledDeltaTime;
            CameraOrbit.ResetCameraVelocity = HandOverCameraVelocity;
            if (StartScreenTimer <= 0f)
            {
                FinishHandOver();
            }
        }

        if (StartTimer1 && !CameraOrbit.SetPos)
        {
            StartScreenTimer1 -= GameTime.deltaTime;
            if (StartScreenTimer1 <= 0f)
            {
                StopTime();
                StartTimer1 = false;
            }
        }
    }

    private void FinishHandOver()
    {
        CameraOrbit.SetPos = true;
        var hud = HudCanvasObject;
        ShowObject(hud, true);
        SetCanvas(hud, true);
        ShowObject(StartScreenCanvasObject, false);
        ShowObject(ChildAt(PlayerCamera, 0), true);

        // Races: the RaceScript of "RaceMissionsPointred" is enabled here once races exist.
        if (CameraCanvas != null)
        {
            CameraCanvas.enabled = true;
        }

        // A panel that opened meanwhile (the consent question, a level-up) keeps the world stopped.
        RestartTime();
        StartTimer = false;
        ShowObject(Loading, false);
    }

    // ----- Pause menu -----

    /// <summary>The HUD's pause button (and Esc): the world stops under the pause menu.</summary>
    public void OnPauseButtonClick()
    {
        _listenerPausedBeforePause = AudioListener.pause;
        ShowObject(PauseMenu, true);
        StopTime();
        GamePaused = true;
        AudioListener.pause = true;
        ShowObject(CameraGUI, false);
        PlaySound(true);
    }

    /// <summary>Resume: the world runs again, unless another panel still holds it, and the driving controls come back.</summary>
    public void OnPauseResumeClick()
    {
        ShowObject(PauseMenu, false);
        var running = RestartTime();
        AudioListener.pause = !running && _listenerPausedBeforePause;
        GamePaused = false;

        ShowObject(CameraGUI, !VehicleControlling && !FlyingHelicopter);
        if (DrivingM1)
        {
            ShowObject(CameraGUI, true);
            if (SteeringLinks.M1SteeringInt != 0)
            {
                ShowObject(StickControls, true);
            }

            ShowObject(M1Controls, true);
        }

        OnPauseAd();
        PlaySound(true);
    }

    /// <summary>Restart: the scene loads again with the coins, XP and level of this session, and a running story mission is dropped.</summary>
    public void OnPauseRestartClick()
    {
        GamePaused = false;
        ClickedRestart = true;
        ReloadCurrentScene();
        AudioListener.pause = false;

        // Story missions: CompleteMissions.MissionsCompleting := false, so no mission runs after the reload.
        PlaySound(true);
    }

    // ----- Privacy -----

    /// <summary>The title page's privacy button: the panel shows the stored choice.</summary>
    public void OnPrivacyButtonClick()
    {
        ShowObject(PrivacySettings, true);
        ShowToggle(PrivacyAdsToggle, Preferences.GetInt(PreferenceKeys.ShowRelevantAds) == 1);
        PlaySound(true);
    }

    public void OnPrivacySettingsXClick()
    {
        ShowObject(PrivacySettings, false);
        PlaySound(true);
    }

    public void OnPrivacyPolicyClick()
    {
        ShowObject(OpenPrivacyPolicy, true);
        PlaySound(true);
    }

    /// <summary>Opens the privacy policy in the browser; the question stays up.</summary>
    public void OnPrivacyPolicyYesClick()
    {
        var url = GameSettings.Current.PrivacyPolicyUrl;
        if (url.Length > 0)
        {
            Application.OpenURL(url);
        }
        else
        {
            Engine.Diagnostics.Log.Warning("No privacy-policy address is configured; nothing was opened.");
        }

        PlaySound(true);
    }

    public void OnPrivacyPolicyNoClick()
    {
        ShowObject(OpenPrivacyPolicy, false);
        PlaySound(true);
    }

    /// <summary>
    /// The privacy panel's toggle changed: the choice is shown on both toggles, passed to the ad
    /// network and stored at once.
    /// </summary>
    public void OnPrivacyToggleValueSet(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        SetConsentShown(toggle.isOn);
        if (RelevantAds != null && RelevantAds.activeInHierarchy)
        {
            // The open question records the answer when it closes.
            return;
        }

        RecordConsent(toggle.isOn);
    }

    /// <summary>
    /// The consent question's toggle changed: the choice is shown on both toggles. It reaches the
    /// ad network and the store only when the player closes the question, so leaving the game
    /// with the question open records nothing that was never given.
    /// </summary>
    public void OnToggleValueSet(Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        SetConsentShown(toggle.isOn);
        if (RelevantAds == null || !RelevantAds.activeInHierarchy)
        {
            RecordConsent(toggle.isOn);
        }
    }

    /// <summary>On every Play until it has been answered once: asks whether ads may be personalised, with the world stopped.</summary>
    public void OnShowRelevantAds()
    {
        if (Preferences.GetInt(PreferenceKeys.DidShowAdsOptions) != 0 || RelevantAds == null || RelevantAds.activeSelf)
        {
            return;
        }

        ShowObject(RelevantAds, true);
        SetConsentShown(true);
        StopTime(mirror: false);
    }

    /// <summary>The consent question closed: the choice shown is passed on and stored, and it is not asked again.</summary>
    public void OnRelevantAdsXClick()
    {
        ShowObject(RelevantAds, false);
        RestartTime(mirror: false);
        SetConsentShown(ShowRelevantAds);
        RecordConsent(ShowRelevantAds);
        Preferences.SetInt(PreferenceKeys.DidShowAdsOptions, 1);
        PlaySound(true);
    }

    private void SetConsentShown(bool consent)
    {
        ShowRelevantAds = consent;
        ShowToggle(PrivacyAdsToggle, consent);
        ShowToggle(RelevantAdsToggle, consent);
    }

    private static void RecordConsent(bool consent)
    {
        AdNetworks.IS.SetConsent(consent);
        Preferences.SetInt(PreferenceKeys.ShowRelevantAds, consent ? 1 : 0);
    }

    // Code shows a value without raising the toggle's handler: only the player's own change is a choice.
    private static void ShowToggle(Toggle? toggle, bool on)
    {
        if (toggle != null)
        {
            toggle.SetIsOnWithoutNotify(on);
        }
    }
}
