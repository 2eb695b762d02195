/*
 * Tests what the gameplay hub reports about itself: analytics events with their value tables,
 * start-up statistics sent once per process, and the problem report raised by an error in the log.
 * The scene tests build a HubWorld, start it to get the hub, trigger an action, and read the
 * events recorded in world.Analytics. Problem-report tests log through Log, which the hub listens
 * to, and some then close the panel with its X, which reloads the scene. Preferences, the
 * GUIControls counters and the log's listeners are static, so whatever the hub must read at
 * start-up is set before Start. After a reload the hub variable still holds the old hub, and
 * world.Hub gives the new one.
 */
using System.Globalization;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Core;

public sealed class TelemetryTests
{
    /// <summary>
    /// Columns are a label for failures, the action, the event name, the exact keys in order, and
    /// the value expected under the last key. Only that last value is compared, so the "level up"
    /// row checks CurrentLevel 2 and leaves the LevelUp value alone. The two box rows differ in
    /// name as well: (2, 3) goes out as OnCollectWeaponBox with 2, while (4, 5) goes out as
    /// OnCollectWeaponBox5 with 4.
    /// </summary>
    public static TheoryData<string, Action<GUIControls>, string, string[], object?> EventTable => new()
    {
        { "shadows", h => h.ReportShadowsEnabled(2), "ShadowsEnabled", ["ShadowsInt"], 2 },
        { "level up", h => h.AddXP(100), "LevelUp", ["LevelUp", "CurrentLevel"], 2 },
        { "map", _ => GUIControls.ReportMapOpened(), "OnMapButtonClick", [], null },
        { "helicopter", _ => GUIControls.ReportDidFlyHelicopter(), "DidFlyHelicopter", [], null },
        { "pause ad", h => h.OnPauseAd(), "ShowPauseAd", [], null },
        { "ad start", h => h.OnAdvertisementStart(), "AdvertisementStart", [], null },
        { "ad not shown", h => h.OnAdvertisementNotShown(), "AdvertisementNotShown", ["NetworkState"], NetworkReachability.ViaLocalArea },
        { "rewarded not shown", h => h.OnRewardedNotShown(), "RewardedNotShown", [], null },
        { "vehicle", _ => GUIControls.ReportVehicleBought(3), "OnBuyVehicle", ["VehicleInt"], 3 },
        { "weapon", h => { GUIControls.StoreWeaponInt = 6; h.ReportWeaponBought(); }, "OnBuyWeaponClick", ["OnBuyWeaponClick"], 6 },
        { "mission start", h => h.ReportMissionStart(4), "MissionStart", ["MissionStart", "CurrentMission"], 4 },
        { "mission done", h => h.ReportMissionCompleted(4), "MissionCompleted", ["CurrentMission"], 4 },
        { "rifle start", h => h.ReportRifleMissionStart(2), "RifleMissionStart", ["RifleMissionStart", "CurrentRifleMission"], 2 },
        { "rifle done", h => h.ReportRifleMissionCompleted(2), "RifleMissionCompleted", ["RifleMissionCompleted", "CurrentRifleMission"], 2 },
        { "box", h => h.ReportWeaponBoxCollected(2, 3), "OnCollectWeaponBox", ["CurrentBox"], 2 },
        { "fifth box", h => h.ReportWeaponBoxCollected(4, 5), "OnCollectWeaponBox5", ["CurrentBox"], 4 },
    };

    /// <summary>
    /// Runs once per row of EventTable, against a save at level 1 with no XP, so that the 100 XP of
    /// the "level up" row is enough to reach level 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(EventTable))]
    public void Each_event_goes_out_under_its_name_with_its_table(string what, Action<GUIControls> send, string name, string[] keys, object? last)
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(1000, 0, 1);
        var hub = world.Start();
        // Starting the hub sends events of its own, Stats among them; dropping them leaves only
        // what the row's action causes.
        world.Analytics.Clear();

        send(hub);

        // Fails on no match and on two, so an event sent twice is caught. Events under other names
        // are tolerated.
        var sent = Assert.Single(world.Analytics.Events, e => e.Name == name);
        // Assert.True with a built message, so that a failure names the row and shows the keys
        // that really went out.
        Assert.True(keys.SequenceEqual(sent.Values.Select(v => v.Key)), what + ": " + string.Join(",", sent.Values.Select(v => v.Key)));
        // Rows without keys have no last entry to index, and their null is only a filler. Past
        // this guard the key check above has already shown that the table is not empty.
        if (keys.Length > 0)
        {
            Assert.Equal(last, sent.Values[^1].Value);
        }
    }

    /// <summary>
    /// Follows one process through a start and a reload, then a second process, counting the Stats
    /// events in the same analytics record throughout.
    /// </summary>
    [Fact]
    public void Stats_go_out_once_per_process_at_start_up_with_the_machine_and_the_screen()
    {
        // CPUTotal is processors times clock: 4 * 3000 = 12000.
        using var world = new HubWorld(processors: 4, mhz: 3000);
        Preferences.SetInt(PreferenceKeys.TotalStarts, 7);
        // The screen is set before Start because the hub reads it while starting. 1280 / 720 gives
        // the expected AspectRatio of 1.7777778.
        Device.SetScreen(1280, 720, 96f, 60);
        var hub = world.Start();

        var stats = Assert.Single(world.Analytics.Events, e => e.Name == "Stats");
        // Order matters here as well as content. The invariant conversion keeps the decimal point
        // in the ratio whatever culture the test machine uses.
        Assert.Equal(
            ["TotalStarts 7", "CPUTotal 12000", "TotalVideos 0", "Resolution 1280 x 720 @ 60Hz", "ScreenX 1280", "ScreenY 720", "DPI 96", "AspectRatio 1.7777778"],
            stats.Values.Select(v => v.Key + " " + Convert.ToString(v.Value, CultureInfo.InvariantCulture)));
        Assert.True(GUIControls.DidReportStats);

        // A reload makes a new hub in the same process, and the static DidReportStats outlives the
        // old one, so the count must stay at one.
        hub.ReloadCurrentScene();
        world.Game.Step(2);
        Assert.NotSame(hub, world.Hub);
        Assert.Single(world.Analytics.Events, e => e.Name == "Stats");

        // The record is not cleared between processes, so a second Stats event brings the total to
        // two.
        world.StartAgainAsNewProcess();
        Assert.Equal(2, world.Analytics.Names.Count(n => n == "Stats"));
    }

    /// <summary>
    /// Compares two identical counters, one outside the interface and one under the canvas, so that
    /// only their place in the scene can explain which of them the report stops.
    /// </summary>
    [Fact]
    public void Logs_and_warnings_raise_nothing_the_first_error_freezes_everything_but_the_interface_and_a_second_does_nothing()
    {
        using var world = new HubWorld();
        // Set before Start, so the objects are already in the scene when the error comes.
        world.Furnish = (player, _) =>
        {
            new GameObject("Mover").AddComponent<Counter>();
            var ui = UIFactory.Element("Widget", Object.FindObjectOfType<Canvas>()!.transform, default, new(10f, 10f)).gameObject;
            ui.AddComponent<Counter>();
        };
        var hub = world.Start();
        world.Analytics.Clear();

        Log.Info("all is well");
        Log.Warning("a little odd");
        world.Game.Step();
        Assert.False(hub.DidSendReport);
        Assert.False(hub.BugReport!.activeSelf);

        // The asserts that follow run without a step in between: the handler raises the panel and
        // freezes the scene inside the logging call itself.
        Log.Error("something broke");

        Assert.True(hub.DidSendReport);
        Assert.True(hub.BugReport.activeSelf);
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
        var report = Assert.Single(world.Analytics.Events, e => e.Name == "BugReport");
        // The event sent at the moment of the error carries no table; the state goes out only in a
        // second event, when the panel is closed with Send on.
        Assert.Empty(report.Values);
        // The hub switches itself off along with the other scripts, yet its panel still works
        // because the event system stays enabled.
        Assert.False(hub.enabled);
        Assert.False(world.Game.Find("Mover").GetComponent<Counter>()!.enabled);
        Assert.True(world.Game.Find("Widget").GetComponent<Counter>()!.enabled);
        Assert.True(Object.FindObjectOfType<EventSystem>()!.enabled);
        Assert.True(Object.FindObjectOfType<AdOverlay>()!.enabled);
        Assert.False(hub.GetComponent<ShowAdvertisements>()!.enabled);

        // Taken after the freeze as a baseline: three more frames must add exactly three, which
        // shows that interface scripts keep updating at time scale zero.
        var frames = world.Game.Find("Widget").GetComponent<Counter>()!.Updates;
        Log.Exception(new InvalidOperationException("and again"));
        world.Game.Step(3);
        Assert.Single(world.Analytics.Events, e => e.Name == "BugReport");
        Assert.Equal(frames + 3, world.Game.Find("Widget").GetComponent<Counter>()!.Updates);
        // Counter adds to this only while GUIControls.TimeScale is 0, so zero means that not one
        // update reached the mover after the stop.
        Assert.Equal(0, world.Game.Find("Mover").GetComponent<Counter>()!.UpdatesSinceStop);
    }

    /// <summary>
    /// Covers the path from a throwing Update to the hub: the engine logs the exception instead of
    /// letting it escape Step, and the hub's log handler turns it into a report.
    /// </summary>
    [Fact]
    public void An_exception_thrown_by_any_component_reaches_the_report_with_its_trace()
    {
        using var world = new HubWorld();
        world.Furnish = (_, _) => new GameObject("Broken").AddComponent<Thrower>();
        var hub = world.Start();
        world.Game.Step();

        Assert.True(hub.DidSendReport);
        Assert.True(hub.BugReport!.activeSelf);
        // The hub wraps what it heard: the outer message is the composed text starting with "Data:
        // ", and the inner one holds the logged line, type name first.
        var report = Assert.IsType<InvalidOperationException>(hub.nre);
        Assert.Equal("InvalidOperationException: the thrower threw", report.InnerException!.Message);
        Assert.StartsWith("Data: ", report.Message, StringComparison.Ordinal);
        // The nameof yields just "Update", so this looks for the throwing method's name in the
        // trace part of the text.
        Assert.Contains(nameof(Thrower.Update), report.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Walks the whole sending path: error, panel, close with Send on, one written report, a second
    /// event with the state, then a reload that keeps the session's progress.
    /// </summary>
    [Fact]
    public void Sending_writes_one_report_with_the_state_and_reloads_keeping_coins_xp_and_level()
    {
        using var world = new HubWorld();
        var reports = ProblemReports.UseMemory();
        ProgressionFixture.StoreSave(500, 10, 1);
        var hub = world.Start();
        // These differ from the stored save of 500 coins, 10 XP and level 1, so the check after
        // the reload can tell session values from saved ones.
        GUIControls.TotalCoins = 12345;
        GUIControls.TotalXP = 450;
        GUIControls.PlayerLevel = 3;
        GUIControls.CrimeLevel = 2;
        hub.PlayTime = 12.5f;
        world.Analytics.Clear();
        Log.Error("the bridge fell down");
        Assert.True(hub.BugReportToggle!.isOn);

        // Closing the panel is what sends: Send is on by default, so X both writes the report and
        // asks for the reload.
        new ScriptedInput(world.Game).Click("X");

        var written = Assert.Single(reports.Reports);
        Assert.Equal("the bridge fell down", written.Message);
        Assert.StartsWith("Data: ", written.Context, StringComparison.Ordinal);
        // CameraTargetObject is a key of the event below but has no line here, because entries
        // with a null value are left out of the text. Unset entries that hold the word "none" are
        // printed.
        Assert.EndsWith(
            "\n CompletingMission : none\n CurrentMission : none\n WeaponInt : none\n CameraLoc : (0, 0, 0)\n CrimeLevel : 2\n IsAiming : none\n CurrentPlayer : Player\n PlayTime : 12.5",
            written.Context, StringComparison.Ordinal);
        var sent = world.Analytics.Events.Where(e => e.Name == "BugReport").ToArray();
        // The first event went out with the error and the second with the close, so sent[1] is the
        // one with the table.
        Assert.Equal(2, sent.Length);
        Assert.Equal(
            ["CompletingMission", "CurrentMission", "WeaponInt", "CameraLoc", "CameraTargetObject", "CrimeLevel", "IsAiming", "CurrentPlayer", "PlayTime"],
            sent[1].Values.Select(v => v.Key));
        // The close only requests the reload; the new hub appears during the steps that follow.
        Assert.True(hub.ReloadRequested);
        Assert.True(GUIControls.ClickedRestart);

        world.Game.Step(2);
        var reloaded = world.Hub;
        Assert.NotSame(hub, reloaded);
        Assert.Equal((12345, 450, 3), (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel));
        Assert.False(reloaded.DidSendReport);
        Assert.False(reloaded.BugReport!.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Single(reports.Reports);
    }

    /// <summary>
    /// With Send switched off, X skips the written report and the second event but still reloads,
    /// so the player is not left in a frozen scene.
    /// </summary>
    [Fact]
    public void Without_send_nothing_is_written_and_the_scene_still_reloads()
    {
        using var world = new HubWorld();
        var reports = ProblemReports.UseMemory();
        var hub = world.Start();
        world.Analytics.Clear();
        Log.Exception(new InvalidOperationException("oops"));
        var input = new ScriptedInput(world.Game);

        input.Click("Send");
        Assert.False(hub.BugReportToggle!.isOn);
        input.Click("X");

        Assert.Empty(reports.Reports);
        // This single event is the one from the error itself, which goes out before the player can
        // choose.
        Assert.Single(world.Analytics.Events, e => e.Name == "BugReport");
        world.Game.Step(2);
        Assert.NotSame(hub, world.Hub);
        Assert.True(world.Hub.StartUpDone);
    }

    /// <summary>
    /// Guards against handlers piling up or outliving their hub, either of which would let one
    /// error be handled more than once.
    /// </summary>
    [Fact]
    public void Each_hub_listens_to_the_log_once_and_stops_when_it_goes()
    {
        using var world = new HubWorld();
        ProblemReports.UseMemory();
        var hub = world.Start();
        Assert.Equal(1, HooksOf(hub));
        Log.Error("first");
        // Raising the report disables the hub, and a disabled hub takes its handler off the log.
        Assert.Equal(0, HooksOf(hub));

        // The close button enables the hub again: one hook, however often it was enabled before.
        hub.enabled = true;
        hub.enabled = false;
        hub.BugReportX!.onClick.Invoke();
        Assert.Equal(1, HooksOf(hub));
        world.Game.Step(2);

        var reloaded = world.Hub;
        Assert.NotSame(hub, reloaded);
        // The replaced hub must hold no hook, or the static event would keep it reachable and call
        // it for errors of the new scene.
        Assert.Equal((0, 1), (HooksOf(hub), HooksOf(reloaded)));
        Assert.False(hub.ListensToLog);
        Log.Error("second scene");
        Assert.True(reloaded.DidSendReport);
        Assert.True(reloaded.BugReport!.activeSelf);
    }

    [Fact]
    public void The_message_is_the_trace_then_every_entry_with_a_value_in_order_in_the_invariant_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would write 61,25, so the expected 61.25 proves that the text ignores
        // the current culture. The finally block restores the old culture for whatever runs next
        // on this thread.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            // Insertion order is the order of the lines. The false entry is printed and only the
            // null one is skipped, so the test for leaving out must be null, not falsehood.
            var table = new OrderedDictionary<string, object?>(StringComparer.Ordinal)
            {
                ["CompletingMission"] = false,
                ["CameraTargetObject"] = null,
                ["CrimeLevel"] = 3,
                ["PlayTime"] = 61.25f,
            };

            Assert.Equal(
                "Data: at A()\n CompletingMission : False\n CrimeLevel : 3\n PlayTime : 61.25",
                GUIControls.ComposeReport("at A()", table));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// UpdateBugReport ignores a key that is already present, so 1 followed by 5 leaves 1, while
    /// UpdateDictionary stores the value it is handed.
    /// </summary>
    [Fact]
    public void The_report_table_keeps_its_first_values_and_other_tables_take_the_latest()
    {
        using var world = new HubWorld();
        var hub = world.Start();

        hub.UpdateBugReport("CrimeLevel", 1);
        hub.UpdateBugReport("CrimeLevel", 5);
        GUIControls.UpdateDictionary(hub.LevelUpDictionary, "LevelUp", 9);

        Assert.Equal(1, hub.BugReportDictionary["CrimeLevel"]);
        Assert.Equal(9, hub.LevelUpDictionary["LevelUp"]);
    }

    /// <summary>
    /// Starts at 95 XP so that 10 more crosses into level 2 and sends an event into the failing
    /// sink in the middle of the level-up.
    /// </summary>
    [Fact]
    public void An_analytics_log_that_fails_never_disturbs_play()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(1000, 95, 1);
        var hub = world.Start();
        // Swapped in after Start, so the failures begin with the two calls below.
        Engine.Services.Analytics.Use(new FailingSink());

        hub.AddXP(10);
        hub.OnPauseAd();

        Assert.Equal(2, GUIControls.PlayerLevel);
        Assert.True(hub.LevelUpGameObject!.activeSelf);
        // A failure logged as an error would have raised the problem panel, so this also shows
        // that the exception is swallowed without such an entry.
        Assert.False(hub.DidSendReport);
    }

    // The log's own list of listeners: how many of them belong to this hub.
    private static int HooksOf(GUIControls hub)
    {
        // Reads the private field behind the event, which bears the event's name. Giving the event
        // custom accessors would remove that field and break this lookup.
        var field = typeof(Log).GetField(nameof(Log.MessageReceived), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        var handlers = (Delegate?)field.GetValue(null);
        // The field is null when nobody listens. Handlers are matched by their target object, so
        // only instance methods of this very hub are counted.
        return handlers is null ? 0 : handlers.GetInvocationList().Count(d => ReferenceEquals(d.Target, hub));
    }

    /// <summary>
    /// Throws on every write, to stand for a log that cannot be stored.
    /// </summary>
    private sealed class FailingSink : IAnalyticsSink
    {
        public void Write(AnalyticsEvent analyticsEvent) => throw new IOException("disk full");
    }
}
