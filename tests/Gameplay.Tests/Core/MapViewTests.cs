/*
 * Opens and closes the big city map in a headless run of the free-roam scene and checks what that
 * does to the clock, the sound and the HUD. A test first stores any preferences it needs, then
 * calls LoadCity, and works on the GUIControls it returns through scripted clicks, key taps or
 * direct handler calls. The clock, the audio pause, the preferences and the analytics are static
 * state, so the constructor puts in-memory services in place and Dispose resets what a test may
 * leave stopped. Copies counts the map pictures in the HUD: one while the map is open, none once
 * it has closed.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>The big map in the city, opened and closed with the HUD's buttons and the keys.</summary>
public sealed class MapViewTests : IDisposable
{
    /// <summary>
    /// The initializers run before the constructor's body, so the game exists before the services
    /// are swapped and the input is built on it.
    /// </summary>
    private readonly HeadlessGame _game = new();
    private readonly ScriptedInput _input;
    private readonly AnalyticsRecorder _analytics;

    /// <summary>
    /// The in-memory services and the scene registration must be in place before LoadCity loads a
    /// scene, since preferences and analytics go through static classes.
    /// </summary>
    public MapViewTests()
    {
        EngineServices.UseMemory();
        _analytics = Analytics.UseMemory();
        WorldScenes.RegisterAll();
        _input = new ScriptedInput(_game);
    }

    /// <summary>
    /// Some tests end with the map still open, which leaves the time scale at 0 and the sound
    /// paused; without this reset the next test would begin in a stopped world.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        Time.timeScale = 1f;
        AudioListener.pause = false;
        EngineServices.Reset();
    }

    [Fact]
    public void The_map_button_opens_the_big_map_over_the_stopped_world_and_its_close_button_takes_it_away()
    {
        var hub = LoadCity();
        var minimapPicture = (RectTransform)_game.Find(HudNames.CameraRenderTexture).transform;
        // The expected arrow position comes from the painter's own projection of the player's
        // world position, taken before the click opens the map.
        var playerMapSpot = CityMapPainter.Projection.ToMap(_game.Find("Player").transform.position);
        var before = minimapPicture.anchoredPosition;

        _input.Click(HudNames.MapButton);
        Assert.True(hub.ShowingMap);
        Assert.Equal(0f, Time.timeScale);
        // The engine's time scale and the hub's own TimeScale are separate values. The map sets
        // the first to 0 and leaves the second at 1, while GUIControls.StopTime sets both to 0.
        Assert.Equal(1, GUIControls.TimeScale);
        Assert.True(AudioListener.pause);

        var map = Assert.IsType<RectTransform>(hub.Map1);
        Assert.Equal(Vector2.Zero, map.anchoredPosition);
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), map.localScale);
        var outline = map.GetComponent<Outline>()!;
        Assert.Equal((new Bayside.Engine.Mathematics.Color(0f, 0f, 0f, 1f), new Vector2(15f, 15f)), (outline.effectColor, outline.effectDistance));
        Assert.Same(map, hub.MapArrow1!.parent);
        Assert.Equal(0.9f, hub.MapArrow1.localScale.X, 4);
        Assert.InRange(Vector2.Distance(((RectTransform)hub.MapArrow1).anchoredPosition, playerMapSpot), 0f, 0.5f);
        Assert.True(map.Find(MinimapNames.MapLabels)!.gameObject.activeSelf, "the big map names the places");
        var close = hub.MapButtonX!;
        Assert.True(close.gameObject.activeInHierarchy);
        // The close button must be the last child of its parent, index childCount - 1, so that no
        // sibling comes after it.
        Assert.Equal(close.transform.parent!.childCount - 1, close.transform.GetSiblingIndex());

        // The world stands still under the map: a second of real time moves nothing.
        var player = _game.Find("Player").transform.position;
        _game.Advance(1f);
        Assert.Equal(player, _game.Find("Player").transform.position);

        // A second press of the map button (by code: the map covers it) adds no second copy.
        var copy = hub.Map1;
        hub.OnMapButtonClick();
        Assert.Same(copy, hub.Map1);
        Assert.Single(Copies());

        _input.Click(HudNames.MapButtonX);
        // Copies reads the live hierarchy, so one more frame runs to let the removal of the copy
        // finish before it is counted.
        _game.Step();
        Assert.False(hub.ShowingMap);
        Assert.Null(hub.Map1);
        Assert.Empty(Copies());
        Assert.False(close.gameObject.activeSelf);
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
        Assert.False(AudioListener.pause);
        // The minimap's picture is back where it was before the map opened, so opening and closing
        // leave no shift behind.
        Assert.Equal(before, minimapPicture.anchoredPosition);
        Assert.True(hub.CameraCanvas!.enabled);
        // Both presses are logged, the second one too although it made no copy, and the single
        // ShowPauseAd comes after them. The filter drops other events, so new ones elsewhere do
        // not break this check.
        Assert.Equal(["OnMapButtonClick", "OnMapButtonClick", "ShowPauseAd"], Events().Where(e => e is "OnMapButtonClick" or "ShowPauseAd"));

        // Opening again finds the minimap's own objects afresh.
        _input.Click(HudNames.MapButton);
        Assert.True(hub.ShowingMap);
        Assert.Single(Copies());
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The same key toggles the map, so the second tap has to find it open and close it; Esc is
    /// then tried on a freshly opened map.
    /// </summary>
    [Fact]
    public void M_opens_and_closes_the_map_and_Esc_closes_it_as_the_close_button_would()
    {
        var hub = LoadCity();
        _input.Tap(KeyCode.M);
        Assert.True(hub.ShowingMap);
        _input.Tap(KeyCode.M);
        _game.Step();
        Assert.False(hub.ShowingMap);
        Assert.Empty(Copies());
        Assert.Equal(1f, Time.timeScale);

        _input.Tap(KeyCode.M);
        Assert.True(hub.ShowingMap);
        _input.Tap(KeyCode.Escape);
        _game.Step();
        Assert.False(hub.ShowingMap);
        Assert.Empty(Copies());
        Assert.Equal(1f, Time.timeScale);
        // A hub without a pause menu passes as well; what fails is a menu that is active.
        Assert.False(hub.PauseMenu != null && hub.PauseMenu.activeSelf, "Esc closed the map, it did not open the pause menu");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_arrow_blinks_every_four_tenths_of_a_real_second_while_time_stands_still()
    {
        var hub = LoadCity();
        _input.Click(HudNames.MapButton);
        var image = hub.MapArrow1!.GetComponent<Image>()!;
        var seen = new List<bool>();
        for (var i = 0; i < 4; i++)
        {
            // The time is measured on the unscaled clock, because the scaled one does not move
            // while the time scale is 0.
            var start = Time.unscaledTime;
            var was = image.enabled;
            while (image.enabled == was)
            {
                _game.Step();
            }

            // The change is seen on a frame boundary and the first wait starts after the click has
            // returned, so the bounds leave room on both sides of 0.4 s.
            Assert.InRange(Time.unscaledTime - start, 0.3f, 0.45f);
            seen.Add(image.enabled);
        }

        // The arrow starts visible, so four changes are two full blinks and end with it visible
        // again.
        Assert.Equal([false, true, false, true], seen);
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Opened_during_a_pause_the_map_leaves_the_world_paused_and_silent_when_it_closes()
    {
        var hub = LoadCity();
        // Builds the paused state by hand: menu shown, both time scales at 0, sound paused. The
        // map has to find all this in place when it opens, in order to leave it so when it closes.
        hub.PauseMenu!.SetActive(true);
        GUIControls.StopTime();
        AudioListener.pause = true;

        hub.OnMapButtonClick();
        Assert.True(hub.ShowingMap);
        hub.OnMapButtonXClick();
        // Closing a map opened from the running world gives 1 and 1; here both values stay 0
        // because the world was stopped before the map came.
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
        Assert.True(AudioListener.pause);

        // And the pause menu's own restart is not held back by a closed map.
        hub.PauseMenu.SetActive(false);
        // RestartTime returns whether it started the clock: true here, false while the map is
        // open.
        Assert.True(hub.RestartTime());
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void While_the_map_is_open_closing_another_panel_does_not_start_the_world()
    {
        var hub = LoadCity();
        _input.Click(HudNames.MapButton);
        // The refused restart must leave the time scale at 0; closing the map itself then starts
        // the world.
        Assert.False(hub.RestartTime());
        Assert.Equal(0f, Time.timeScale);
        _input.Click(HudNames.MapButtonX);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_marker_shows_the_mission_target_where_it_is_in_the_city_and_a_far_player_keeps_the_arrow_on_the_map()
    {
        // A later start: the story missions sleep until their marker is entered, so the target set here stays.
        Preferences.SetInt(Bayside.Gameplay.Missions.Story.StoryMissionKeys.ShownMissionsTextInt, 1);
        var hub = LoadCity();
        var minimap = hub.GetComponent<CameraScript>()!;
        var race = _game.Find(PlaceNames.Race).transform;
        minimap.PointredTarget = race;
        minimap.ShowPointred1(true);
        // The target is set on the minimap, and a few frames pass so that it can take it up before
        // the map is opened.
        _game.Step(4);

        _input.Click(HudNames.MapButton);
        // The marker is the first child of the map copy, so this check depends on the order of the
        // children under the minimap's picture.
        var marker = (RectTransform)hub.Map1!.GetChild(0);
        Assert.True(marker.gameObject.activeSelf);
        Assert.InRange(Vector2.Distance(marker.anchoredPosition, CityMapPainter.Projection.ToMap(race.position)), 0f, 0.8f);
        _input.Click(HudNames.MapButtonX);

        // Far out at sea the arrow stops at the map's edge.
        _game.Find("Player").transform.position = new Vector3(2000f, 3f, -1800f);
        _game.Step(4);
        _input.Click(HudNames.MapButton);
        // The arrow is held at 500 on either axis with its sign kept: x 2000 ends at 500 and z
        // -1800 at -500.
        Assert.Equal(new Vector2(500f, -500f), ((RectTransform)hub.MapArrow1!).anchoredPosition);
    }

    [Fact]
    public void Without_a_target_or_a_story_mission_left_the_marker_stays_where_the_copy_put_it()
    {
        // Every story mission is done: nothing leads the pointer anywhere.
        Preferences.SetInt(Bayside.Gameplay.Missions.Story.StoryMissionKeys.CurrentMission, 99);
        var hub = LoadCity();
        var pointer = (RectTransform)hub.GetComponent<CameraScript>()!.Pointred1!;
        // Read before the map opens, so that equality shows the marker was not moved after it was
        // copied from the pointer.
        var where = pointer.anchoredPosition;
        _input.Click(HudNames.MapButton);
        var marker = (RectTransform)hub.Map1!.GetChild(0);
        Assert.Equal(where, marker.anchoredPosition);
        Assert.False(marker.gameObject.activeSelf);
    }

    /// <summary>
    /// Loads the city and runs half a second so that the scene's start-up is over before the hub is
    /// handed out. Preferences that should shape the start must be stored before this call.
    /// </summary>
    private GUIControls LoadCity()
    {
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(0.5f);
        return _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
    }

    /// <summary>
    /// Looks at the direct children of the hub's first child. The minimap's own picture is not
    /// among them, which is why the result is empty while the map is closed. Names are matched by
    /// their beginning, so a copy with something added to its name still counts.
    /// </summary>
    private static IEnumerable<Transform> Copies()
    {
        var hud = GameObject.Find(GUIControls.ObjectName)!.transform.GetChild(0);
        return hud.Cast<Transform>().Where(t => t.name.StartsWith(HudNames.CameraRenderTexture, StringComparison.Ordinal));
    }

    private IEnumerable<string> Events() => _analytics.Names;
}
