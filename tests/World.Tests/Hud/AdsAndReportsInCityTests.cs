/*
 * Runs the city against a real data folder and checks what is written there: the analytics log,
 * the handling of the ad settings files and the problem report. The constructor points the data
 * directory at a unique temporary path, and WriteData places settings files in it before a test
 * loads the scene. The tests then advance the game and read the result from the hub, the ad state
 * and LoggedEvents. Ads, services, time scale and audio pause are static state, so Dispose puts
 * them back for the next test.
 */
using System.Text.Json;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Hud;

namespace Bayside.World.Tests.Hud;

/// <summary>The city with its data in a fresh folder on disk, as a player's first start would have it.</summary>
public sealed class AdsAndReportsInCityTests : IDisposable
{
    private readonly string _data;
    private readonly HeadlessGame _game;

    public AdsAndReportsInCityTests()
    {
        RequestAds.Requested = null;
        EngineServices.Reset();
        // A new GUID per test keeps runs apart. The folder is named here but not created, because
        // the first-start test needs it to be absent.
        _data = Path.Combine(Path.GetTempPath(), "bayside-city-" + Guid.NewGuid().ToString("N"));
        DataDirectory.Use(_data);
        _game = new HeadlessGame(0.05f);
        WorldScenes.RegisterAll();
    }

    /// <summary>
    /// The game is disposed before its folder is deleted, so that it is no longer running on those
    /// files. The time scale and audio pause are restored because a failing test can stop while an
    /// ad or a report has the city frozen.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        RequestAds.Requested = null;
        EngineServices.Reset();
        Time.timeScale = 1f;
        Engine.Audio.AudioListener.pause = false;
        try
        {
            // A failed delete must not fail the test. A folder that was never created ends up here
            // too, since DirectoryNotFoundException is an IOException.
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Call it before the scene is loaded, so that start-up finds the file. It creates the folder
    /// if needed and overwrites a file of the same name.
    /// </summary>
    private void WriteData(string name, string text)
    {
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, name), text);
    }

    /// <summary>
    /// Parses each line as a JSON document of its own, so a record spread over two lines, or one
    /// without an "event" property, throws and fails the calling test.
    /// </summary>
    private string[] LoggedEvents()
    {
        var lines = File.ReadAllLines(Path.Combine(_data, Analytics.FileName));
        return [.. lines.Select(l =>
        {
            using var line = JsonDocument.Parse(l);
            return line.RootElement.GetProperty("event").GetString()!;
        })];
    }

    private static GUIControls Hub() => GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;

    [Fact]
    public void A_first_start_writes_Stats_to_the_analytics_log_as_one_JSON_object_a_line()
    {
        Assert.False(Directory.Exists(_data));

        _game.Load(SceneNames.FreeRoam17);
        _game.Step(2);

        var events = LoggedEvents();
        Assert.Equal(1, events.Count(e => e == "Stats"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_networks_file_that_fills_shows_an_interstitial_on_the_card_when_the_timer_runs_out()
    {
        // The timer is set to 50 seconds. The test looks at 49.5, when the hint is up but no ad
        // is, and again at 50.1, when the ad must be showing.
        WriteData(RemoteSettings.FileName, """{"AdsTimer": 50}""");
        WriteData(AdNetworkConfig.FileName, """{"networks": {"UA": {"video3": {"fill": "yes", "after": 3, "adSeconds": 5}}}}""");
        _game.Load(SceneNames.FreeRoam17);
        var panel = _game.Find(AdsContent.CanvasName).transform.Find(AdsContent.PanelName)!.gameObject;

        _game.Advance(49.5f);
        Assert.Null(AdNetworks.Showing);
        Assert.True(Hub().adtext!.enabled, "the hint announces the ready ad");
        _game.Advance(0.6f);

        Assert.Equal(("UA", "video3"), (AdNetworks.Showing?.Network, AdNetworks.Showing?.Placement));
        Assert.True(panel.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Contains("AdvertisementStart", LoggedEvents());
        // The ad lasts five seconds, so 5.1 takes it past its end. The time scale is 0 meanwhile,
        // which shows that the ad's own clock does not depend on scaled time.
        _game.Advance(5.1f);
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_damaged_networks_file_is_reported_once_and_play_goes_on_without_ads()
    {
        WriteData(RemoteSettings.FileName, """{"AdsTimer": 50}""");
        // The JSON breaks off inside the placement, so it cannot be parsed. The settings file
        // above it stays valid, so the timer still runs out.
        WriteData(AdNetworkConfig.FileName, """{"networks": {"UA": {"video3": """);
        _game.Load(SceneNames.FreeRoam17);

        _game.Advance(51f);
        // Loads the city a second time with the same damaged file. The single warning expected
        // below therefore covers both loads.
        Hub().ReloadCurrentScene();
        _game.Step(3);

        var warnings = _game.LogMessages.Where(m => m.Type == LogType.Warning && m.Message.Contains(AdNetworkConfig.FileName, StringComparison.Ordinal));
        Assert.Single(warnings);
        Assert.Empty(_game.Errors);
        Assert.False(Hub().DidSendReport);
        Assert.Null(AdNetworks.Showing);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, LoggedEvents().Count(e => e == "AdvertisementNotShown"));
    }

    [Fact]
    public void A_script_that_throws_freezes_the_city_and_the_sent_report_is_a_text_file_and_the_city_reloads()
    {
        // Sends reports to text files under the test's data folder. DataDirectory must already
        // point there, which the constructor has seen to.
        ProblemReports.Use(new ProblemReportTextFolder(DataDirectory.PathOf(ProblemReports.FolderName)));
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(2);
        var hub = Hub();
        // An amount above the current one, so the balance found after the reload can be told from
        // an untouched starting balance.
        var coins = GUIControls.TotalCoins + 321;
        GUIControls.TotalCoins = coins;

        new GameObject("Buggy").AddComponent<ThrowingScript>();
        // One step is enough: the new script's Update throws, and the hub has to answer by showing
        // the report panel and stopping both time scales.
        _game.Step();

        Assert.True(hub.BugReport!.activeSelf);
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
        new ScriptedInput(_game).Click("X");
        _game.Step(3);

        var report = Assert.Single(Directory.GetFiles(DataDirectory.PathOf(ProblemReports.FolderName)));
        Assert.EndsWith(".txt", report, StringComparison.Ordinal);
        var text = File.ReadAllText(report);
        Assert.Contains("InvalidOperationException: the buggy script broke", text, StringComparison.Ordinal);
        Assert.Contains("\n CurrentPlayer : Player\n", text, StringComparison.Ordinal);
        Assert.Contains("\n CameraTargetObject : Player\n", text, StringComparison.Ordinal);
        Assert.Equal(2, LoggedEvents().Count(e => e == "BugReport"));

        // Looked up again because the reload builds a new hub. The old variable still refers to
        // the earlier one, which the next check uses to prove that a reload took place.
        var reloaded = Hub();
        Assert.NotSame(hub, reloaded);
        Assert.True(reloaded.StartUpDone);
        Assert.Equal(coins, GUIControls.TotalCoins);
        Assert.Equal("$" + coins, reloaded.CoinsText!.text);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GameObject.Find("Buggy"));
    }

    /// <summary>
    /// Throws on each Update until its object is gone. It was added to the running scene and is no
    /// part of the city's content, so the reload leaves it out and the city runs on.
    /// </summary>
    private sealed class ThrowingScript : Behaviour, IUpdate
    {
        public void Update() => throw new InvalidOperationException("the buggy script broke");
    }
}
