/*
 * Covers the route from a control on the graphics or settings panel to its stored preference, the
 * engine or game setting it drives, and the way it is displayed. Tests click by UI path through
 * ScriptedInput, or set sliders and call hub handlers directly; some then start again as a new
 * process to show that the store alone restores the choice. The world and the input are built per
 * test instance, and Find, Siblings and Applied read back the result.
 */
using Bayside.Engine.Rendering;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>
/// The graphics and settings panels, pressed as a player presses them: every option changes its
/// preference and what the game reads, shows as chosen, and is what the panel shows next time.
/// </summary>
public sealed class SettingsPanelsTests : IDisposable
{
    private readonly HubWorld _world = new(processors: 4, mhz: 3000);
    private readonly ScriptedInput _input;

    public SettingsPanelsTests() => _input = new ScriptedInput(_world.Game);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Stored values and engine values do not run in parallel: Resolution/Low stores 0 but gives
    /// texture limit 1, and High stores 1 for limit 0. The last column is the exact text that
    /// Applied builds.
    /// </summary>
    public static TheoryData<string, string, int, string> GraphicsOptions => new()
    {
        // option path under the graphics panel, preference, stored value, what the game reads
        { "Textures/Off", PreferenceKeys.AnisoLevel, 0, "aniso Disable" },
        { "Textures/On", PreferenceKeys.AnisoLevel, 1, "aniso Enable" },
        { "Resolution/Low", PreferenceKeys.HQTextures, 0, "texture limit 1" },
        { "Resolution/High", PreferenceKeys.HQTextures, 1, "texture limit 0" },
        { "ShadowQuality/Off", PreferenceKeys.ShadowQuality, 0, "shadows Off Low sun Off" },
        { "ShadowQuality/Low", PreferenceKeys.ShadowQuality, 1, "shadows High Low sun On" },
        { "ShadowQuality/High", PreferenceKeys.ShadowQuality, 2, "shadows High VeryHigh sun On" },
        { "VSync/Off", PreferenceKeys.VSync, 0, "vsync 0" },
        { "VSync/On", PreferenceKeys.VSync, 1, "vsync 1" },
        { "VSync/Half", PreferenceKeys.VSync, 2, "vsync 2" },
    };

    [Theory]
    [MemberData(nameof(GraphicsOptions))]
    public void Every_graphics_option_is_applied_stored_shown_and_shown_again_next_time(string option, string key, int stored, string applied)
    {
        // The shadow rows report on RenderSettings.sun, so a light is arranged before Start for
        // the hub to switch and for Applied to read.
        _world.Furnish = (_, _) => RenderSettings.sun = new Engine.Scene.GameObject("Sun").AddComponent<Light>();
        var hub = _world.Start();
        OpenFromPause("PauseMenu/Box/Graphics");
        _input.Click("Graphics/Box/" + option);

        Assert.Equal(stored, Preferences.GetInt(key));
        Assert.Equal(applied, Applied(key));
        var button = Find("Graphics/Box/" + option);
        // Button1 is the texture of the chosen option and Button2 that of the others in the row,
        // so exactly one option may look chosen.
        Assert.Same(hub.Button1, button.GetComponent<RawImage>()!.texture);
        Assert.All(Siblings(button), b => Assert.Same(hub.Button2, b.GetComponent<RawImage>()!.texture));

        // A new process with the same store shows and applies the same choice.
        QualitySettings.Reset();
        // The engine settings were reset just above, so the value checked after this start cannot
        // be left over from the click; it has to come from the store.
        var again = _world.StartAgainAsNewProcess();
        Assert.Same(again.Button1, Find("Graphics/Box/" + option, includeHidden: true).GetComponent<RawImage>()!.texture);
        Assert.Equal(applied, Applied(key));

        Assert.Empty(_world.Game.Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_stored_vsync_out_of_range_changes_nothing(int stored)
    {
        var hub = _world.Start();
        // 3 is outside the accepted 0 to 2, so it shows whether VSyncClicked wrote anything: a
        // stored 1 turns it into 1, a stored 7 leaves 3.
        QualitySettings.vSyncCount = 3;
        Preferences.SetInt(PreferenceKeys.VSync, stored);
        hub.VSyncClicked();
        Assert.Equal(stored is >= 0 and <= 2 ? stored : 3, QualitySettings.vSyncCount);
    }

    [Fact]
    public void Shadows_off_keep_the_distance_and_the_distance_slider_moves_the_shadow_reach()
    {
        var hub = _world.Start();
        OpenFromPause("PauseMenu/Box/Graphics");
        hub.ShadowsSlider!.value = 120f;
        Assert.Equal((120f, 120f), (Preferences.GetFloat(PreferenceKeys.ShadowDistance), QualitySettings.shadowDistance));

        _input.Click("Graphics/Box/ShadowQuality/Off");
        Assert.Equal(120f, Preferences.GetFloat(PreferenceKeys.ShadowDistance));
        Assert.Equal(120f, hub.ShadowsSlider.value);
        // Start-up sends a ShadowsEnabled event too, so the last one is taken as the answer to the
        // click.
        var shadows = _world.Analytics.Events.Last(e => e.Name == "ShadowsEnabled");
        Assert.Contains(shadows.Values, v => v.Key == "ShadowsInt" && Equals(v.Value, 0));
    }

    [Fact]
    public void Without_an_orbit_camera_the_draw_distance_slider_changes_and_stores_nothing()
    {
        var hub = _world.Start();
        var before = Preferences.GetFloat(PreferenceKeys.DrawDistance);
        hub.DrawDistanceSlider!.value = 4f;
        Assert.Equal(before, Preferences.GetFloat(PreferenceKeys.DrawDistance));
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(5f)]
    public void A_far_draw_distance_chosen_last_time_is_what_the_next_start_shows(float stored)
    {
        Preferences.SetFloat(PreferenceKeys.DrawDistance, stored);
        var hub = _world.Start();
        // The machine defaults checked in the start-up tests go up to 3, so 4 and 5 stand for the
        // player's own choice. The slider's range has to admit them, and start-up must not write a
        // smaller value back.
        Assert.Equal(stored, hub.DrawDistanceSlider!.value);
        Assert.Equal(stored, Preferences.GetFloat(PreferenceKeys.DrawDistance));
        Assert.DoesNotContain(_world.Game.LogMessages, m => m.Message.Contains("DrawDistance", StringComparison.Ordinal));
    }

    /// <summary>
    /// The interval is 2.4 minus the slider value: 1.5 gives 0.9 and 0.7 gives 1.7. More traffic
    /// means a shorter interval and a higher limit: 7 cars at 0.9 and 1.0, 5 at 1.3 and 1.5, 3 at
    /// 1.7.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.9f, 7)]
    [InlineData(1.4f, 1.0f, 7)]
    [InlineData(1.1f, 1.3f, 5)]
    [InlineData(0.9f, 1.5f, 5)]
    [InlineData(0.7f, 1.7f, 3)]
    public void The_traffic_slider_sets_the_spawn_interval_and_the_car_limit(float slider, float interval, int cars)
    {
        var hub = _world.Start();
        // Assigning an unchanged value might raise no change event, so the slider is first moved
        // silently to another value. The condition keeps the two different even for a row of 1.2.
        hub.CarsSlider!.SetValueWithoutNotify(slider == 1.2f ? 1.3f : 1.2f);
        hub.CarsSlider.value = slider;

        Assert.Equal(interval, Preferences.GetFloat(PreferenceKeys.SpawnTimer));
        Assert.Equal(interval, CarSpawnScript.SpawnTimerFloat);
        Assert.Equal(cars, CarSpawnScript.TotalCarsInt);
        Assert.Equal(cars, hub.TotalCars());
    }

    [Fact]
    public void Camera_speed_auto_save_and_steering_are_applied_stored_and_shown()
    {
        var hub = _world.Start();
        OpenFromPause("PauseMenu/Box/Settings");

        hub.CameraSlider!.value = 3.1f;
        Assert.Equal((3.1f, 3.1f), (Preferences.GetFloat(PreferenceKeys.CameraVelocity), CameraControls.CameraVelocity));

        _input.Click("Settings/Box/AutoSave/AutoSaveOff");
        Assert.Equal((0, false), (Preferences.GetInt(PreferenceKeys.EnableSaveGame), hub.AutoSaveEnabled));
        Assert.Same(hub.Button1, hub.AutoSaveOff!.GetComponent<RawImage>()!.texture);
        _input.Click("Settings/Box/AutoSave/AutoSaveOn");
        Assert.Equal((1, true), (Preferences.GetInt(PreferenceKeys.EnableSaveGame), hub.AutoSaveEnabled));

        _input.Click("Settings/Box/Steering/Steering2");
        // Steering2 is option 1, counted from zero. The one choice has to reach the store, the car
        // controller and the tank's setting, and to leave key turning off.
        Assert.Equal((1, 1, 1, false), (Preferences.GetInt(PreferenceKeys.SteeringInt), TorvCarControllerV2.SteeringInt, SteeringLinks.M1SteeringInt, SteeringLinks.KeyTurning));

        // On foot the driving controls stay as they are; the tank's arrows are what the stick replaces.
        Assert.False(hub.StickControls!.activeSelf && GUIControls.VehicleControlling);
        Assert.False(hub.M1Controls!.transform.GetChild(0).gameObject.activeSelf);

        var again = _world.StartAgainAsNewProcess();
        Assert.Equal(3.1f, again.CameraSlider!.value, 4);
        Assert.Equal(3.1f, CameraControls.CameraVelocity, 4);
        Assert.Same(again.Button1, again.Steering2!.GetComponent<RawImage>()!.texture);
        Assert.Equal(1, TorvCarControllerV2.SteeringInt);
        Assert.Empty(_world.Game.Errors);
    }

    /// <summary>
    /// Flying a helicopter blocks the swap even when the motorbike predicate says true.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void Steering_swaps_the_controls_of_the_vehicle_being_driven(bool motorbike, bool helicopter, bool swaps)
    {
        var hub = _world.Start();
        GUIControls.VehicleControlling = true;
        GUIControls.FlyingHelicopter = helicopter;
        GUIControls.CurrentPlayer = _world.Player;
        SteeringLinks.IsMotorbike = _ => motorbike;
        var lean = hub.VehicleControls!.transform.GetChild(5).gameObject;
        hub.SteerArrow1!.SetActive(true);
        hub.StickControls!.SetActive(false);
        lean.SetActive(true);

        hub.SteeringClicked(1);
        Assert.Equal(swaps, !hub.SteerArrow1.activeSelf);
        Assert.Equal(swaps, hub.StickControls.activeSelf);
        // The lean control depends on the motorbike alone: it hides even in the helicopter row,
        // where the arrows and the stick stay as they were.
        Assert.Equal(!motorbike, lean.activeSelf);
        if (swaps)
        {
            Assert.Equal(System.Numerics.Vector2.Zero, ((RectTransform)hub.StickControls.transform.GetChild(0)).anchoredPosition);
        }

        // Going back to option 0 has to end in the same state in all three rows, whether or not
        // option 1 swapped anything.
        hub.SteeringClicked(0);
        Assert.True(hub.SteerArrow1.activeSelf);
        Assert.False(hub.StickControls.activeSelf);
        Assert.True(lean.activeSelf);
    }

    [Fact]
    public void Closing_a_panel_opened_from_the_title_page_goes_back_to_the_title_and_from_pause_to_the_pause_menu()
    {
        _world.StartScreen = true;
        var hub = _world.Start();
        _input.Click("StartScreen/Settings");
        Assert.True(hub.Settings!.activeInHierarchy);
        // The title is hidden by disabling its canvas, so the check is on enabled and not on the
        // object's active state.
        Assert.False(hub.StartScreenCanvasObject!.GetComponent<Canvas>()!.enabled);
        _input.Click("Settings/Box/X");
        Assert.False(hub.Settings.activeInHierarchy);
        Assert.False(hub.PauseMenu!.activeSelf);
        Assert.True(hub.StartScreenCanvasObject.GetComponent<Canvas>()!.enabled);
        Assert.True(hub.StartScreen!.activeInHierarchy);

        // Play still starts the world after the panel's stop.
        _input.Click("StartScreen/Play");
        _world.Game.Advance(1f);
        _input.Click("RelevantAds/Box/X");
        Assert.Equal((1f, 1, false), (GameTime.timeScale, GUIControls.TimeScale, GUIControls.GamePaused));

        OpenFromPause("PauseMenu/Box/Graphics");
        _input.Click("Graphics/Box/X");
        Assert.True(hub.PauseMenu.activeInHierarchy);
        Assert.Equal((0f, 0, true), (GameTime.timeScale, GUIControls.TimeScale, GUIControls.GamePaused));
    }

    private void OpenFromPause(string panelButton)
    {
        _input.Click(HudNames.PauseButtonNew);
        _input.Click(panelButton);
    }

    /// <summary>
    /// Visible elements are found by path in the scene. With includeHidden, for a panel that is
    /// closed, the walk starts from the hub's own panel reference and goes down one name at a time.
    /// Any first segment other than Graphics is taken as Settings, and a missing name ends in a
    /// null reference failure.
    /// </summary>
    private Engine.Scene.GameObject Find(string path, bool includeHidden = false)
    {
        if (!includeHidden)
        {
            return UIQuery.Find(_world.Game.Scene, path)!.gameObject;
        }

        var parts = path.Split('/');
        var hub = _world.Hub;
        var t = parts[0] == HudNames.Graphics ? hub.Graphics!.transform : hub.Settings!.transform;
        foreach (var part in parts.Skip(1))
        {
            t = t.Find(part)!;
        }

        return t.gameObject;
    }

    private static IEnumerable<Engine.Scene.GameObject> Siblings(Engine.Scene.GameObject option)
    {
        var row = option.transform.parent!;
        for (var i = 0; i < row.childCount; i++)
        {
            var go = row.GetChild(i).gameObject;
            // Children of the row without a RawImage carry no option texture and are skipped.
            if (go != option && go.GetComponent<RawImage>() != null)
            {
                yield return go;
            }
        }
    }

    /// <summary>
    /// Reads the live setting, not the preference, so a choice that is stored but not applied is
    /// caught. Any key not listed is reported as vsync, so an option row with another key needs its
    /// own case here.
    /// </summary>
    private static string Applied(string key) => key switch
    {
        PreferenceKeys.AnisoLevel => "aniso " + QualitySettings.anisotropicFiltering,
        PreferenceKeys.HQTextures => "texture limit " + QualitySettings.masterTextureLimit,
        PreferenceKeys.ShadowQuality => $"shadows {QualitySettings.shadows} {QualitySettings.shadowResolution} sun {RenderSettings.sun!.shadows}",
        _ => "vsync " + QualitySettings.vSyncCount,
    };
}
