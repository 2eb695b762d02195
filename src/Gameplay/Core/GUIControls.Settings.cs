using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The graphics and settings panels: every choice is applied to the game at once and stored.
/// They open from the pause menu and from the title page, and closing them goes back there.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Lowest traffic slider value the handler accepts.</summary>
    public const float TrafficSliderMin = 0.7f;

    /// <summary>Highest traffic slider value the handler accepts.</summary>
    public const float TrafficSliderMax = 1.5f;

    /// <summary>Lowest draw-distance multiplier.</summary>
    public const float DrawDistanceMin = 1f;

    /// <summary>Highest draw-distance multiplier.</summary>
    public const float DrawDistanceMax = 5f;

    /// <summary>The texture of a chosen option.</summary>
    public Texture? Button1;

    /// <summary>The texture of an option not chosen.</summary>
    public Texture? Button2;

    /// <summary>The sun light, whose shadows the shadow setting switches.</summary>
    public Light? Light1;

    /// <summary>Metres of clear view before the fog starts, per unit of draw distance (0: the fog does not follow).</summary>
    public float FogStartPerDrawDistance;

    /// <summary>Metres to where the fog is total, per unit of draw distance (0: the fog does not follow).</summary>
    public float FogEndPerDrawDistance;

    // ----- Graphics panel -----

    public void OnGraphics1Click()
    {
        GraphicsClicked(0);
        Preferences.SetInt(PreferenceKeys.SetAnisoLevel, 1);
        PlaySound(true);
    }

    public void OnGraphics2Click()
    {
        GraphicsClicked(1);
        Preferences.SetInt(PreferenceKeys.SetAnisoLevel, 1);
        PlaySound(true);
    }

    public void OnResolution1Click()
    {
        ResolutionClicked(false);
        Preferences.SetInt(PreferenceKeys.HQTextures, 0);
        PlaySound(true);
    }

    public void OnResolution2Click()
    {
        ResolutionClicked(true);
        Preferences.SetInt(PreferenceKeys.HQTextures, 1);
        PlaySound(true);
    }

    public void OnShadows0Click() => OnShadowsClick(0);

    public void OnShadows1Click() => OnShadowsClick(1);

    public void OnShadows2Click() => OnShadowsClick(2);

    /// <summary>The shadow-distance slider moved: the shadows reach that far (metres), and it is stored.</summary>
    public void OnShadowsSliderClick()
    {
        if (ShadowsSlider == null)
        {
            return;
        }

        var value = ShadowsSlider.value;
        QualitySettings.shadowDistance = value;
        Preferences.SetFloat(PreferenceKeys.ShadowDistance, value);
    }

    /// <summary>The draw-distance slider moved: culling and fog follow at once; without an orbit camera nothing happens.</summary>
    public void OnDrawDistanceSliderClick()
    {
        if (DrawDistanceSlider == null || OrbitCamera == null)
        {
            return;
        }

        var value = Mathf.Clamp(DrawDistanceSlider.value, DrawDistanceMin, DrawDistanceMax);
        SetOrbitDrawDistance(value);
        Preferences.SetFloat(PreferenceKeys.DrawDistance, value);
    }

    public void OnVSync0Click() => OnVSyncClick(0);

    public void OnVSync1Click() => OnVSyncClick(1);

    public void OnVSync2Click() => OnVSyncClick(2);

    /// <summary>Texture filtering: 0 off, anything else on; the two buttons show the choice, and it is stored.</summary>
    public void GraphicsClicked(int Quality)
    {
        var on = Quality != 0;
        ShowOption(Graphics1, !on);
        ShowOption(Graphics2, on);
        QualitySettings.anisotropicFiltering = on ? AnisotropicFiltering.Enable : AnisotropicFiltering.Disable;
        Preferences.SetInt(PreferenceKeys.AnisoLevel, on ? 1 : 0);
    }

    /// <summary>Texture resolution: full with <paramref name="HQ"/>, else half. Nothing is stored here.</summary>
    public void ResolutionClicked(bool HQ)
    {
        var limit = HQ ? 0 : 1;
        if (QualitySettings.masterTextureLimit != limit)
        {
            QualitySettings.masterTextureLimit = limit;
        }

        ShowOption(Resolution1, !HQ);
        ShowOption(Resolution2, HQ);
    }

    /// <summary>
    /// Shadows: 0 off, 1 soft shadows from a coarse map, 2 from a very fine one. The setting is
    /// reported and stored; the shadow distance is kept as it is, also when shadows go off.
    /// </summary>
    public void ShadowsClicked(int Quality)
    {
        var quality = Math.Clamp(Quality, 0, 2);
        ShowOption(Shadows0, quality == 0);
        ShowOption(Shadows1, quality == 1);
        ShowOption(Shadows2, quality == 2);

        var sun = Light1 != null ? Light1 : RenderSettings.sun;
        if (sun != null)
        {
            sun.shadows = quality == 0 ? ShadowMode.Off : ShadowMode.On;
        }

        QualitySettings.shadows = quality == 0 ? Engine.Rendering.ShadowQuality.Off : Engine.Rendering.ShadowQuality.High;
        QualitySettings.shadowResolution = quality == 2 ? ShadowResolution.VeryHigh : ShadowResolution.Low;

        ReportShadowsEnabled(quality);
        Preferences.SetInt(PreferenceKeys.ShadowQuality, quality);
        PlaySound(true);
    }

    /// <summary>Vertical sync from the stored "VSync": 0, 1 or 2 refreshes a frame; any other stored value changes nothing.</summary>
    public void VSyncClicked()
    {
        var v = Preferences.GetInt(PreferenceKeys.VSync);
        if (v is < 0 or > 2)
        {
            return;
        }

        QualitySettings.vSyncCount = v;
        ShowOption(VSync0, v == 0);
        ShowOption(VSync1, v == 1);
        ShowOption(VSync2, v == 2);
    }

    // ----- Settings panel -----

    /// <summary>The camera-speed slider moved: the drag turns the camera that much faster, and it is stored.</summary>
    public void OnSliderClick()
    {
        if (CameraSlider == null)
        {
            return;
        }

        var value = CameraSlider.value;
        Preferences.SetFloat(PreferenceKeys.CameraVelocity, value);
        CameraControls.CameraVelocity = value;
    }

    /// <summary>The traffic slider moved: a denser setting spawns more often and allows more cars.</summary>
    public void OnCarsSliderClick()
    {
        if (CarsSlider == null)
        {
            return;
        }

        var interval = QualityDefaults.SpawnInterval(Mathf.Clamp(CarsSlider.value, TrafficSliderMin, TrafficSliderMax));
        Preferences.SetFloat(PreferenceKeys.SpawnTimer, interval);
        Population.CarSpawnScript.SpawnTimerFloat = interval;
        Population.CarSpawnScript.TotalCarsInt = TotalCars();
    }

    public void OnSteering1Click()
    {
        TorvCarControllerV2.SteeringInt = 0;
        Preferences.SetInt(PreferenceKeys.SteeringInt, 0);
        SteeringClicked(0);
        PlaySound(true);
    }

    public void OnSteering2Click()
    {
        TorvCarControllerV2.SteeringInt = 1;
        Preferences.SetInt(PreferenceKeys.SteeringInt, 1);
        SteeringClicked(1);
        PlaySound(true);
    }

    public void OnAutoSaveOnClick() => OnSaveGameSetClick(1);

    public void OnAutoSaveOffClick() => OnSaveGameSetClick(0);

    /// <summary>
    /// The steering mode: 1 drives with the stick, 0 with the arrows. Every vehicle takes it, the
    /// controls of the vehicle being driven swap at once, and the choice is stored.
    /// </summary>
    public void SteeringClicked(int SteeringInt)
    {
        var stick = SteeringInt == 1;
        ShowOption(Steering1, !stick);
        ShowOption(Steering2, stick);
        TorvCarControllerV2.SteeringInt = stick ? 1 : 0;
        SteeringLinks.M1SteeringInt = stick ? 1 : 0;
        SteeringLinks.KeyTurning = !stick;

        if (VehicleControlling && !FlyingHelicopter)
        {
            ShowObject(SteerArrow1, !stick);
            ShowObject(SteerArrow2, !stick);
            ShowObject(StickControls, stick);
            if (stick)
            {
                CentreStickKnob();
            }
        }

        if (stick && DrivingM1)
        {
            ShowObject(StickControls, true);
        }

        // The tank's two arrows, and the motorbike's two lean buttons, are what the stick replaces.
        ShowObject(ChildAt(M1Controls, 0), !stick);
        ShowObject(ChildAt(M1Controls, 1), !stick);
        var rider = CurrentPlayer;
        var isMotorbike = SteeringLinks.IsMotorbike;
        if (rider != null && isMotorbike != null && isMotorbike(rider))
        {
            ShowObject(ChildAt(VehicleControls, 5), !stick);
            ShowObject(ChildAt(VehicleControls, 6), !stick);
        }

        Preferences.SetInt(PreferenceKeys.SteeringInt, stick ? 1 : 0);
    }

    /// <summary>Timed auto-save on (1) or off (0); stored and shown.</summary>
    public void OnSaveGameSetClick(int Enable)
    {
        var on = Enable == 1;
        Preferences.SetInt(PreferenceKeys.EnableSaveGame, on ? 1 : 0);
        ShowOption(AutoSaveOn, on);
        ShowOption(AutoSaveOff, !on);
        AutoSaveEnabled = on;
        PlaySound(true);
    }

    /// <summary>The traffic car limit for the stored spawn interval: 7, 5 or 3.</summary>
    public int TotalCars() => QualityDefaults.TotalCars(Preferences.GetFloat(PreferenceKeys.SpawnTimer));

    // ----- Opening and closing -----

    public void OnGraphicsXClick() => ClosePanel(Graphics);

    public void OnSettingsXClick() => ClosePanel(Settings);

    public void OnPauseGraphicsClick() => OpenPanel(Graphics);

    public void OnPauseSettingsClick() => OpenPanel(Settings);

    /// <summary>
    /// Shows or hides the panels' canvas with the touch blocker. Over the title page the title's
    /// canvas goes dark while a panel is up and comes back after, instead of the pause menu.
    /// </summary>
    public void EnableSettingsCanvas(bool enable)
    {
        var title = StartScreenCanvasObject;
        var fromTitle = title != null && title.activeSelf;
        var titleCanvas = title != null ? title.GetComponent<Canvas>() : null;
        if (enable)
        {
            SetLockGUI(true);
            if (SettingsCanvas != null)
            {
                SettingsCanvas.gameObject.SetActive(true);
                SettingsCanvas.enabled = true;
            }

            if (fromTitle && titleCanvas != null)
            {
                titleCanvas.enabled = false;
            }

            return;
        }

        SetLockGUI(false);
        if (SettingsCanvas != null)
        {
            SettingsCanvas.enabled = false;
            SettingsCanvas.gameObject.SetActive(false);
        }

        ShowObject(PauseMenu, true);
        if (fromTitle)
        {
            if (titleCanvas != null)
            {
                titleCanvas.enabled = true;
            }

            ShowObject(PauseMenu, false);
        }
    }

    private void OnShadowsClick(int quality)
    {
        ShadowsClicked(quality);
        Preferences.SetInt(PreferenceKeys.SetShadowQuality, 1);
    }

    private void OnVSyncClick(int v)
    {
        Preferences.SetInt(PreferenceKeys.VSync, v);
        Preferences.SetInt(PreferenceKeys.SetVSync, 1);
        VSyncClicked();
        PlaySound(true);
    }

    private void OpenPanel(GameObject? panel)
    {
        EnableSettingsCanvas(true);
        ShowObject(PauseMenu, false);
        ShowObject(panel, true);
        PlaySound(true);
    }

    // Closing goes back to the pause menu with the world still stopped; over the title page the
    // same stop is undone by Play.
    private void ClosePanel(GameObject? panel)
    {
        ShowObject(panel, false);
        ShowObject(PauseMenu, true);
        AudioListener.pause = true;
        StopTime();
        GamePaused = true;
        EnableSettingsCanvas(false);
        PlaySound(true);
    }

    private void ShowOption(Button? option, bool chosen)
    {
        var face = option != null ? option.GetComponent<RawImage>() : null;
        if (face != null)
        {
            face.texture = chosen ? Button1 : Button2;
        }
    }

    private void CentreStickKnob()
    {
        var knob = ChildAt(StickControls, 0);
        if (knob == null)
        {
            return;
        }

        var image = knob.GetComponent<Image>();
        if (image != null)
        {
            image.enabled = true;
        }

        if (knob.transform is RectTransform rect)
        {
            rect.anchoredPosition = Vector2.Zero;
        }
    }

    // The orbit camera's per-layer distances, and the fog that closes in where drawing stops.
    private void SetOrbitDrawDistance(float multiplier)
    {
        var orbit = OrbitCamera;
        if (orbit == null)
        {
            return;
        }

        orbit.SetDrawDistance(multiplier);
        if (FogEndPerDrawDistance > 0f)
        {
            var m = Mathf.Clamp(multiplier, DrawDistanceMin, DrawDistanceMax);
            RenderSettings.fogStartDistance = FogStartPerDrawDistance * m;
            RenderSettings.fogEndDistance = FogEndPerDrawDistance * m;
        }
    }
}
