/*
 * Tests recorded input from capture to playback, along with the files it leaves behind. In the
 * main test a script drives one world under an InputRecorder; the saved file then feeds a second
 * world through InputReplay, and the state dumps of both must match. That only works if both
 * worlds start alike, so StartWorld clears the static game state before it builds one, and Dispose
 * clears it again for the next test. The other tests cover refused files, the replay saved beside
 * a problem report, and the pruning of old sessions.
 */
using System.Text.Json.Nodes;
using Bayside.Engine.Input;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.Engine.Tests.Input;

/// <summary>
/// Sessions recorded and played back: a scripted walk to the taxi, taking it and driving off,
/// played at uneven frame times, then replayed from its file in a fresh world.
/// </summary>
public sealed class ReplayTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The long wait after F leaves time to get into the taxi. The holds of W must come after that,
    /// since the test expects the taxi to be under control and moving at the end.
    /// </summary>
    private const string Session = """
        wait 0.3
        stick 0 1 0.8
        wait 0.2
        press F
        wait 7
        hold W 2
        stick 1 1 1
        hold W 1
        """;

    // Uneven frames, as a window on a busy machine gives them.
    private static readonly float[] FrameTimes = [1f / 60f, 1f / 30f, 1f / 45f, 0.021f, 1f / 55f, 0.04f];

    /// <summary>
    /// A new name for each test instance keeps runs apart. This only builds the path; tests that
    /// write files themselves create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bayside-replay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ResetStatics();
        EngineServices.Reset();
        try
        {
            // A folder that was never created raises DirectoryNotFoundException, which is an
            // IOException, so it is ignored like any other failed clean-up.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    [Fact]
    public void A_recorded_drive_replays_headless_to_the_same_dump_at_its_last_frame()
    {
        var file = Path.Combine(_folder, "drive" + InputRecording.Extension);
        string recorded;
        InputRecording recording;
        using (var game = StartWorld())
        {
            var runner = ScriptRunner.Parse(Session, "drive.txt", _folder);
            // Recording starts after StartWorld has finished, so its 1.5 s of settling are not in
            // the file; the replay has to go through StartWorld as well.
            using (var recorder = new InputRecorder(InputSystem.Current, SceneManager.Seed, SceneNames.FreeRoam17, Bayside.Engine.Rendering.Screen.width, Bayside.Engine.Rendering.Screen.height) { SavePath = file })
            {
                // The limit keeps a stuck script from hanging the run. The frame times average
                // about 0.025 s, so 5000 frames are some 126 s of game time, and a script still
                // running then fails the status check.
                for (var i = 0; i < 5000; i++)
                {
                    // The script acts before the frame that takes its input in, and a finished
                    // script leaves the loop without running a further frame.
                    runner.Tick();
                    if (runner.IsDone)
                    {
                        break;
                    }

                    EngineLoop.Frame(FrameTimes[i % FrameTimes.Length]);
                }

                Assert.Equal(ScriptStatus.Finished, runner.Status);
                recording = recorder.Recording;
            }

            // No frame runs between the last recorded one and this dump, so both dumps describe
            // the same moment.
            recorded = ScriptDump.CaptureJson();
            // These checks guard the comparison: two equal dumps would prove little if the player
            // had never reached the taxi.
            Assert.True(GUIControls.VehicleControlling, "the session should end at the wheel of the taxi");
            var taxi = GUIControls.CurrentPlayer;
            Assert.NotNull(taxi);
            Assert.True(taxi.GetComponent<Bayside.Engine.Physics.Rigidbody>()!.velocity.Length() > 2f, "the taxi should be moving at the end");
        }

        var loaded = InputRecording.Load(file);
        Assert.Equal(recording.Frames.Count, loaded.Frames.Count);
        Assert.Equal((SceneNames.FreeRoam17, recording.Seed), (loaded.Scene, loaded.Seed));
        output.WriteLine($"{loaded.Frames.Count} frames, {loaded.Duration:0.00} s, {new FileInfo(file).Length} bytes");

        string replayed;
        using (var game = StartWorld())
        {
            var replay = new InputReplay(loaded);
            while (replay.TryNextFrame(out var dt))
            {
                // The recorded frame time is used, not a fixed one, so the second world advances
                // in the same uneven steps as the first.
                EngineLoop.Frame(dt);
            }

            replayed = ScriptDump.CaptureJson();
        }

        AssertSameDump(recorded, replayed);
    }

    [Fact]
    public void A_file_that_is_not_a_replay_or_is_cut_short_is_refused_with_its_name()
    {
        Directory.CreateDirectory(_folder);
        var rec = new InputRecording(17, "FreeRoam 17", 1280, 720);
        rec.Add(new RecordedFrame(1f / 60f, [new InputEvent(InputEventKind.Key, (int)KeyCode.W, 1, default)]));
        rec.Add(new RecordedFrame(1f / 60f, [new InputEvent(InputEventKind.Touch, 3, (int)PointerAction.Down, new(10f, 20f))]));
        var good = rec.ToBytes();
        var back = InputRecording.FromBytes(good);
        // The events are compared by value and in order, across both frames, after a trip through
        // the bytes.
        Assert.Equal(rec.Frames.SelectMany(f => f.Events), back.Frames.SelectMany(f => f.Events));

        var text = Path.Combine(_folder, "notes.bsreplay");
        File.WriteAllText(text, "hello");
        var cut = Path.Combine(_folder, "cut.bsreplay");
        File.WriteAllBytes(cut, good[..(good.Length / 2)]);
        // Wrong content, half a file and no file at all must each end in the same exception type,
        // with the file's name in the message. Assert.Throws accepts no other type, so a bare IO
        // error would fail here.
        foreach (var (path, says) in new[] { (text, "notes.bsreplay"), (cut, "cut.bsreplay"), (Path.Combine(_folder, "missing.bsreplay"), "missing.bsreplay") })
        {
            var ex = Assert.Throws<InputRecordingException>(() => InputRecording.Load(path));
            Assert.Contains(says, ex.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_problem_report_is_written_with_the_replay_of_its_session_beside_it()
    {
        using var game = new HeadlessGame();
        game.Empty();
        using var recorder = new InputRecorder(InputSystem.Current, 9, "Test", 1280, 720);
        ProblemReports.Use(new ReplayAttachingReportSink(new ProblemReportFolder(_folder), recorder));
        try
        {
            InputSystem.Current.QueueKey(KeyCode.W, true);
            game.Step(12);
            var report = ProblemReports.Report("the car fell through the road", "at somewhere");
            Assert.NotNull(report);
            // The replay is expected at the report's own path with only the extension changed.
            var replay = InputRecording.Load(Path.ChangeExtension(report, InputRecording.Extension));
            // The seed is the one given to the recorder, and the 12 steps make 12 frames, the
            // first of which holds the key press.
            Assert.Equal((9, 12), (replay.Seed, replay.Frames.Count));
            Assert.Equal(new InputEvent(InputEventKind.Key, (int)KeyCode.W, 1, default), Assert.Single(replay.Frames[0].Events));
        }
        finally
        {
            // The sink is set for the whole process, so it has to go even when a check above
            // fails.
            ProblemReports.Reset();
        }
    }

    [Fact]
    public void Only_the_newest_sessions_are_kept()
    {
        Directory.CreateDirectory(_folder);
        var start = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        for (var i = 0; i < 8; i++)
        {
            // One byte is no valid replay, which shows that pruning does not depend on readable
            // contents.
            File.WriteAllBytes(InputRecorder.SessionPath(_folder, start.AddMinutes(i)), [1]);
        }

        File.WriteAllText(Path.Combine(_folder, "mine.bsreplay"), "kept: not a session");
        InputRecorder.Prune(_folder, 5);
        var left = Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // Of the sessions at minutes 0 to 7, the newest five are 3 to 7; with mine.bsreplay, which
        // is not named like a session, that leaves six files. Minutes 2 and 3 are checked because
        // the cut falls between them.
        Assert.Equal(6, left.Length);
        Assert.Contains("mine.bsreplay", left);
        Assert.DoesNotContain(Path.GetFileName(InputRecorder.SessionPath(_folder, start.AddMinutes(2))), left);
        Assert.Contains(Path.GetFileName(InputRecorder.SessionPath(_folder, start.AddMinutes(3))), left);
    }

    private static void AssertSameDump(string recorded, string replayed)
    {
        if (recorded == replayed)
        {
            return;
        }

        // Say where they part, not just that they do.
        var a = Flatten(JsonNode.Parse(recorded));
        var b = Flatten(JsonNode.Parse(replayed));
        // A path counts as different if either side lacks it or the values differ; a missing value
        // prints as empty. Twenty entries keep the message readable.
        var differ = a.Keys.Union(b.Keys).Where(k => !a.TryGetValue(k, out var x) || !b.TryGetValue(k, out var y) || x != y)
            .Select(k => $"{k}: recorded {a.GetValueOrDefault(k)}, replayed {b.GetValueOrDefault(k)}").Take(20);
        Assert.Fail("The replay's dump differs from the recording's:\n" + string.Join("\n", differ));
    }

    /// <summary>
    /// Turns a tree into one entry per leaf, keyed by its path: {"a":[1,null]} gives "/a/0" = "1"
    /// and "/a/1" = "null". The recursion fills one shared dictionary, and an empty object or array
    /// adds no entry.
    /// </summary>
    private static Dictionary<string, string> Flatten(JsonNode? node, string path = "", Dictionary<string, string>? into = null)
    {
        into ??= [];
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o)
                {
                    Flatten(v, path + "/" + k, into);
                }

                break;
            case JsonArray arr:
                for (var i = 0; i < arr.Count; i++)
                {
                    Flatten(arr[i], path + "/" + i, into);
                }

                break;
            default:
                into[path] = node is null ? "null" : node.ToJsonString();
                break;
        }

        return into;
    }

    private static void ResetStatics()
    {
        InputSystem.Current.SetStickOverride(null);

        // The input state is the process's: a pad stick or key a test left held would turn the
        // camera or press a control in the next test. Let go of everything at the next frame.
        InputSystem.Current.ReleaseAll();
        // This state is static and outlives a HeadlessGame. Without the resets, the second world
        // of the drive test could start with the player still marked as driving.
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        ThirdPersonCharacter.ResetClassState();
        ControlScript.ResetStatics();
    }

    /// <summary>A fresh world with the player a few steps behind the taxi's driver door, the same way each time.</summary>
    private static HeadlessGame StartWorld()
    {
        ResetStatics();
        EngineServices.UseMemory();
        var game = new HeadlessGame();
        WorldScenes.RegisterAll();
        game.Load(SceneNames.FreeRoam17);
        // A second of frames lets the scene settle before positions are read from it.
        game.Advance(1f);
        var car = game.Find(CarDriver.DriverCars).transform.GetChild(0).gameObject;
        var enter = car.transform.Find(CarPartNames.EnterPos)!;
        var player = game.Find(PlayerPrefab.Name);
        // The offset follows the car's own axes, 2.5 back and 0.4 to the left of the entry point,
        // so it holds whichever way the car faces.
        player.transform.position = enter.position - (car.transform.forward * 2.5f) - (car.transform.right * 0.4f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        game.Advance(0.5f);
        return game;
    }
}
