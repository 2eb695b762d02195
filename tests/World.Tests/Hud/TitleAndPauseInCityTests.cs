using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Hud;

/// <summary>
/// The game as a player starts it: the boot, the title page over the still city, Play, the ads
/// question of the first Play, and the pause menu with the graphics and settings panels.
/// </summary>
public sealed class TitleAndPauseInCityTests : IDisposable
{
    private readonly CityPlay _city = new();

    public void Dispose() => _city.Dispose();

    private HeadlessGame Game => _city.Game;

    private ScriptedInput Input => _city.Input;

    private GUIControls Hub => _city.Hub;

    [Fact]
    public void From_the_boot_the_title_page_leads_into_play_and_asks_about_ads_on_the_first_play_only()
    {
        Boot();

        // The city moved for its second behind the title, then stands still.
        Assert.True(Hub.StartScreen!.activeInHierarchy);
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal(0, GUIControls.TimeScale);
        Assert.False(CameraOrbit.SetPos);

        Input.Click(HudNames.Play);
        Assert.True(Hub.RelevantAds!.activeInHierarchy);
        Assert.True(Hub.RelevantAdsToggle!.isOn);

        // Nothing is recorded while the question is open, and the hand-over leaves the world stopped behind it.
        Assert.Equal(0, Preferences.GetInt(PreferenceKeys.DidShowAdsOptions));
        Assert.False(Preferences.HasKey(PreferenceKeys.ShowRelevantAds));
        Game.Advance(1f);
        Assert.True(CameraOrbit.SetPos);
        Assert.False(Hub.StartScreenCanvasObject!.activeSelf);
        Assert.Equal(0f, GameTime.timeScale);

        Input.Click("RelevantAds/Box/Toggle");
        Assert.False(Hub.ShowRelevantAds);
        Input.Click("RelevantAds/Box/X");
        Assert.False(Hub.RelevantAds.activeInHierarchy);
        Assert.Equal((1f, 1), (GameTime.timeScale, GUIControls.TimeScale));
        Assert.Equal((0, 1), (Preferences.GetInt(PreferenceKeys.ShowRelevantAds), Preferences.GetInt(PreferenceKeys.DidShowAdsOptions)));
        Assert.Equal(false, AdNetworks.IS.Consent);
        Assert.True(Hub.CameraGUI!.activeInHierarchy);

        // A restart opens on the title page again; this Play asks nothing.
        Input.Tap(KeyCode.Escape);
        Input.Click("PauseMenu/Box/Restart");
        Game.Advance(1.5f);
        Assert.True(Hub.StartScreen.activeInHierarchy);
        Input.Click(HudNames.Play);
        Game.Advance(1f);
        Assert.False(Hub.RelevantAds!.activeInHierarchy);
        Assert.Equal((1f, 1), (GameTime.timeScale, GUIControls.TimeScale));
        Assert.Empty(Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Esc_pauses_and_resumes_and_the_draw_distance_chosen_in_between_reaches_culling_and_fog()
    {
        Boot();
        Input.Click(HudNames.Play);
        Game.Advance(1f);
        Input.Click("RelevantAds/Box/X");
        var cam = Camera.main!;
        var roadsBefore = CameraCulling.DrawDistance(cam, Layers.Roads);

        Input.Tap(KeyCode.Escape);
        Assert.True(Hub.PauseMenu!.activeInHierarchy);
        Assert.Equal((0f, 0, true), (GameTime.timeScale, GUIControls.TimeScale, GUIControls.GamePaused));

        Input.Click("PauseMenu/Box/Graphics");
        Assert.True(Hub.Graphics!.activeInHierarchy);
        Hub.DrawDistanceSlider!.value = 5f;
        Assert.Equal(5f, Preferences.GetFloat(PreferenceKeys.DrawDistance));
        Assert.Equal(350f * 5f, cam.layerCullDistances[Layers.Roads]);
        Assert.True(CameraCulling.DrawDistance(cam, Layers.Roads) > roadsBefore);
        Assert.Equal(315f * 5f, RenderSettings.fogEndDistance, 2);

        // Esc closes the panel as its button would, back to the pause menu, and then the menu.
        Input.Tap(KeyCode.Escape);
        Assert.False(Hub.Graphics.activeInHierarchy);
        Assert.True(Hub.PauseMenu.activeInHierarchy);
        Assert.Equal(0f, GameTime.timeScale);
        Input.Tap(KeyCode.Escape);
        Assert.False(Hub.PauseMenu.activeInHierarchy);
        Assert.Equal((1f, 1, false), (GameTime.timeScale, GUIControls.TimeScale, GUIControls.GamePaused));

        // The next start shows the stored choice on the slider and draws as far.
        Input.Tap(KeyCode.Escape);
        Input.Click("PauseMenu/Box/Graphics");
        Assert.Equal(5f, Hub.DrawDistanceSlider!.value);
        Assert.Empty(Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Steering_chosen_while_driving_swaps_the_arrows_and_the_stick_at_once()
    {
        _city.Load();
        _city.Enter(_city.StartCar(0));
        Assert.True(GUIControls.VehicleControlling);
        Assert.True(Hub.SteerArrow1!.activeInHierarchy);

        Input.Tap(KeyCode.Escape);
        Input.Click("PauseMenu/Box/Settings");
        Input.Click("Settings/Box/Steering/Steering2");
        Assert.Equal(1, Preferences.GetInt(PreferenceKeys.SteeringInt));
        Assert.Equal(1, Gameplay.Vehicles.Car.TorvCarControllerV2.SteeringInt);
        Assert.Same(Hub.Button1, Hub.Steering2!.GetComponent<Engine.UI.RawImage>()!.texture);
        Assert.Same(Hub.Button2, Hub.Steering1!.GetComponent<Engine.UI.RawImage>()!.texture);
        Input.Click("Settings/Box/X");
        Input.Click("PauseMenu/Box/Resume");
        Assert.False(Hub.SteerArrow1.activeSelf);
        Assert.False(Hub.SteerArrow2!.activeSelf);
        Assert.True(Hub.StickControls!.activeInHierarchy);

        Input.Tap(KeyCode.Escape);
        Input.Click("PauseMenu/Box/Settings");
        Input.Click("Settings/Box/Steering/Steering1");
        Input.Tap(KeyCode.Escape);
        Input.Tap(KeyCode.Escape);
        Assert.True(Hub.SteerArrow1.activeInHierarchy);
        Assert.False(Hub.StickControls.activeSelf);
        Assert.Equal(0, Gameplay.Vehicles.Car.TorvCarControllerV2.SteeringInt);
        Assert.Empty(Game.Errors.Select(e => e.Message));
    }

    // The program's own start: the first boot scene, the loading scene, then the city.
    private void Boot()
    {
        Game.Load(WorldSceneNames.StartScreen1);
        for (var i = 0; i < 200 && SceneManager.GetActiveScene()!.name != SceneNames.FreeRoam17; i++)
        {
            Game.Step();
        }

        Assert.Equal(SceneNames.FreeRoam17, Game.Scene.name);
        Game.Advance(1.5f);
    }
}
