/*
 * Tests text scripts that play the game: parsing with line-numbered errors, running them headless,
 * and dumping state as JSON. A script is parsed into a runner, and RunHeadless steps the current
 * game until the script quits or fails; the game is not passed in, so a HeadlessGame must be alive
 * meanwhile. BuildWorld makes a small scene whose button, Mover and DragMeter record what the
 * script did, both for direct asserts and for the dump. Output goes to a temporary folder private
 * to each test.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Testing;
using GameInput = Bayside.Engine.Input.Input;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Input;

public sealed class ScriptTests : IDisposable
{
    /// <summary>
    /// Only the path is made here. A test that writes nothing leaves no folder, which is why
    /// Dispose looks before deleting.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayside-script-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Theory]
    [InlineData("wiat 2", 1, "unknown command 'wiat'")]
    [InlineData("wait", 1, "'wait' takes 1 argument")]
    [InlineData("wait -1", 1, "'-1' is not a duration")]
    [InlineData("wait 1e9", 1, "'1e9' is not a duration")]
    [InlineData("wait 2,5", 1, "'2,5' is not a duration")]
    [InlineData("hold Q", 1, "'hold' takes 2 arguments")]
    [InlineData("hold Jump 1", 1, "unknown key 'Jump'")]
    [InlineData("press 5", 1, "unknown key '5'")]
    [InlineData("click", 1, "needs the name of a UI object")]
    [InlineData("drag Stick 10 20", 1, "drag NAME DX DY SECONDS")]
    [InlineData("stick 2 0 1", 1, "between -1 and 1")]
    [InlineData("dump /tmp/state.json", 1, "must be a relative path")]
    [InlineData("dump ../state.json", 1, "must not leave the output folder")]
    [InlineData("screenshot shot.jpg", 1, "must end in .png")]
    [InlineData("quit now", 1, "'quit' takes 0 arguments")]
    [InlineData("# setup\n\nwait 1\npress W\nbogus 3", 5, "unknown command 'bogus'")]
    public void A_bad_line_stops_the_script_with_its_number_and_the_reason(string text, int line, string reason)
    {
        var ex = Assert.Throws<ScriptException>(() => ScriptRunner.Parse(text, "bug.txt"));
        Assert.Equal(line, ex.Line);
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);
        // The message opens with source name and line, so the person reading it can go straight to
        // the spot.
        Assert.StartsWith($"bug.txt:{line}: ", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_script_file_is_a_clear_error()
    {
        // The folder does not exist either, so the underlying file error must come out as a
        // ScriptException.
        var ex = Assert.Throws<ScriptException>(() => ScriptRunner.Load(Path.Combine(_dir, "none.txt")));
        Assert.Contains("cannot read the script", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_loaded_script_writes_its_files_next_to_itself()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "bugs"));
        var path = Path.Combine(_dir, "bugs", "report.txt");
        // The Windows line endings must not end up in the arguments, and the 'out' folder does not
        // exist until the dump creates it.
        File.WriteAllText(path, "wait 0.1\r\ndump out/state.json\r\nquit\r\n");
        using var game = new HeadlessGame();
        game.Empty("Loaded");
        var runner = ScriptRunner.Load(path);

        Assert.Equal("report.txt", runner.SourceName);
        // At 0.05 s a frame the wait of 0.1 s takes two frames, hence frame 2 in the dump.
        Assert.Equal(ScriptStatus.Quit, ScriptRunner.RunHeadless(runner, 0.05f));
        Assert.Contains("\"frame\": 2", File.ReadAllText(Path.Combine(_dir, "bugs", "out", "state.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void Clicking_an_object_that_is_not_there_stops_the_run_at_that_line()
    {
        using var game = new HeadlessGame();
        game.Empty();
        UIFactory.EventSystem();
        UIFactory.Canvas();
        var runner = ScriptRunner.Parse("wait 0.1\nclick Missing\nquit", "bug.txt", _dir);

        Assert.Equal(ScriptStatus.Failed, ScriptRunner.RunHeadless(runner, 1f / 60f));
        Assert.Equal("bug.txt:2: no active UI object named 'Missing' on an enabled canvas", runner.Error);
    }

    [Fact]
    public void A_script_clicks_holds_presses_sticks_and_drags_as_a_person_would()
    {
        using var game = new HeadlessGame();
        var world = BuildWorld(game);
        // The commands run one after another, each with its own trace in the world: a click, a
        // distance, a jump, a stick value, a drag length and a file.
        var runner = ScriptRunner.Parse("click Fire\nhold D 0.5\npress Space\nstick 0.3 -0.6 0.25\ndrag Area 100 0 0.5\ndump state.json\nquit", "play.txt", _dir);

        Assert.Equal(ScriptStatus.Quit, ScriptRunner.RunHeadless(runner, 1f / 60f));
        Assert.Equal(1, world.Clicks);
        Assert.Equal(1, world.Jumps);
        // The axis needs a third of a second to reach 1, so half a second of D moves the object
        // about a third of a unit before release; 0.2 leaves slack.
        Assert.True(world.Mover.transform.position.X > 0.2f, $"moved {world.Mover.transform.position.X}");
        Assert.Equal(new Vector2(0.3f, -0.6f), world.Mover.ScriptStick);
        // Dragged holds the last offset from the press point, so it ends at the full 100 whatever
        // number of moves the drag was split into.
        Assert.Equal(100f, world.Dragged, 3);
        Assert.True(File.Exists(Path.Combine(_dir, "state.json")));
    }

    [Fact]
    public void The_same_script_with_the_same_seed_and_frame_time_replays_identically()
    {
        const string script = """
            # click the test button, hold a key, take a screenshot, dump the state
            wait 0.25
            click Fire
            hold D 1.5
            press Space
            stick 0.3 0.8 0.4
            screenshot shot.png
            dump state.json
            quit
            """;

        // Each run gets its own game, world and subfolder, so nothing but the script, seed and
        // frame time links the two.
        string Run(string sub)
        {
            using var game = new HeadlessGame();
            // The seed must be set before BuildWorld loads the scene, because the scene's random
            // source feeds the dumped value.
            SceneManager.Seed = 42;
            var world = BuildWorld(game);
            var shots = new List<string>();
            var runner = ScriptRunner.Parse(script, "replay.txt", Path.Combine(_dir, sub));
            // The handler just notes the path it is given, which lets the test check where the
            // picture would go without drawing one.
            runner.ScreenshotHandler = shots.Add;
            Assert.Equal(ScriptStatus.Quit, ScriptRunner.RunHeadless(runner, 1f / 50f));
            Assert.Equal([Path.Combine(_dir, sub, "shot.png")], shots);
            Assert.Equal(1, world.Clicks);
            return File.ReadAllText(Path.Combine(_dir, sub, "state.json"));
        }

        var first = Run("a");
        var second = Run("b");
        // The seed is static and outlives both games, so it is set again here to keep 42 from
        // reaching later tests.
        SceneManager.Seed = 17;

        // The whole dump is compared as text, so position, stick, jump count and random draw must
        // all match to the last digit.
        Assert.Equal(first, second);
        Assert.Contains("\"clicks\": 1", first, StringComparison.Ordinal);
        Assert.Contains("\"scene\": \"ScriptWorld\"", first, StringComparison.Ordinal);
    }

    [Fact]
    public void Dumps_hold_the_defaults_and_write_a_failing_provider_as_an_error()
    {
        using var game = new HeadlessGame();
        game.Empty("Dumped");
        game.Step(3);
        var go = new GameObject("Player");
        ScriptDump.Register("player", () => new { go, position = new Vector3(1f, 2f, 3f) });
        // Registering does not call the provider. It throws during the capture, where its error is
        // written as text and the other entries are still dumped.
        ScriptDump.Register("broken", () => throw new InvalidOperationException("no state"));

        var json = ScriptDump.CaptureJson();

        Assert.Contains("\"frame\": 3", json, StringComparison.Ordinal);
        Assert.Contains("\"scene\": \"Dumped\"", json, StringComparison.Ordinal);
        // A game object is written as its name, while a vector is written out by its components.
        Assert.Contains("\"go\": \"Player\"", json, StringComparison.Ordinal);
        Assert.Contains("\"X\": 1", json, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: no state", json, StringComparison.Ordinal);
    }

    private static World BuildWorld(HeadlessGame game)
    {
        var world = new World();
        // Registering only stores the builder; it runs when the scene is loaded below. The world
        // object is captured by the callbacks, which is how scene events reach the test.
        SceneManager.Register("ScriptWorld", _ =>
        {
            UIFactory.EventSystem();
            var canvas = UIFactory.Canvas("HUD");
            var fire = UIFactory.Button("Fire", canvas.transform, "Fire", new Vector2(400f, -200f), new Vector2(120f, 120f));
            fire.onClick.AddListener(() => world.Clicks++);
            var area = UIFactory.Image("Area", canvas.transform, new Vector2(-300f, 0f), new Vector2(300f, 300f));
            var drag = area.gameObject.AddComponent<DragMeter>();
            // This assigns instead of adding, because DragMeter already reports the total offset
            // since the press.
            drag.Moved = d => world.Dragged = d.X;
            world.Mover = new GameObject("Mover").AddComponent<Mover>();
            world.Mover.Jumped = () => world.Jumps++;
        });
        game.Load("ScriptWorld");
        // The fields are read when a dump is taken, so the values are those of that moment. The
        // random draw is included so that a replay with different random numbers shows up.
        ScriptDump.Register("world", () => new { clicks = world.Clicks, jumps = world.Jumps, x = world.Mover.transform.position.X, stick = world.Mover.MaxStick, r = world.Mover.Draw });
        return world;
    }

    private sealed class World
    {
        public int Clicks;
        public int Jumps;
        public float Dragged;
        /// <summary>
        /// Filled in by the scene builder, so it must not be read before the scene is loaded.
        /// </summary>
        public Mover Mover = null!;
    }
}

public sealed class Mover : Behaviour, IUpdate
{
    public Action? Jumped;
    public Vector2 MaxStick;
    public Vector2 ScriptStick;
    public float Draw;

    public void Update()
    {
        // Moves one unit a second at full axis. Scaling by the frame time ties the distance to the
        // fixed step of the run.
        transform.position += new Vector3(GameInput.GetAxis("Horizontal") * GameTime.deltaTime, 0f, 0f);
        if (GameInput.GetKeyDown(KeyCode.Space))
        {
            Jumped?.Invoke();
            // Adds one random value from the scene's own source per jump, which makes the total
            // depend on the seed. The object must belong to a scene.
            Draw += gameObject.scene!.random.Value;
        }

        // Squared lengths order the same way as lengths and need no root. The strict comparison
        // keeps the first of equally long sticks.
        if (DesktopControls.stick.LengthSquared() > MaxStick.LengthSquared())
        {
            MaxStick = DesktopControls.stick;
        }

        // Holding D also moves the stick, and at length 1 it would outdo a scripted stick of 0.67.
        // Taking the stick only while no horizontal key is held records the scripted value.
        if (GameInput.GetAxisRaw("Horizontal") == 0f && DesktopControls.stick != Vector2.Zero)
        {
            ScriptStick = DesktopControls.stick;
        }
    }
}

public sealed class DragMeter : Behaviour, IDragHandler
{
    public Action<Vector2>? Moved;

    /// <summary>
    /// Measures from the press point and not from the previous event, so the latest call holds the
    /// whole drag.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Moved?.Invoke(eventData.position - eventData.pressPosition);
}
