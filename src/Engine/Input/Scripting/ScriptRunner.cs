using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Input.Scripting;

/// <summary>
/// Plays a script as a person would: keys, clicks and drags on named UI objects, the movement
/// stick, screenshots and state dumps. Commands run one after another; a command with a duration
/// holds the script for that long on the frame clock (unscaled seconds, so a paused game still
/// counts). Call <see cref="Tick"/> once before every frame; with a fixed frame time and seed the
/// same script plays the same way every time.
/// </summary>
public sealed class ScriptRunner
{
    /// <summary>Largest script file read (1 MB); a real one is a few hundred lines.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    private const float Epsilon = 1e-4f;

    private readonly IReadOnlyList<ScriptCommand> _commands;
    private int _index;
    private Step _step;
    private float _started;
    private Vector2 _from;

    private ScriptRunner(IReadOnlyList<ScriptCommand> commands, string source, string outputDirectory)
    {
        _commands = commands;
        SourceName = source;
        OutputDirectory = outputDirectory;
    }

    /// <summary>Where a command stands between two ticks.</summary>
    private enum Step
    {
        Begin,
        Holding,
        ReleaseNextTick,
    }

    /// <summary>The script's name in messages (its file name).</summary>
    public string SourceName { get; }

    /// <summary>The folder screenshot and dump files are written into (the script's folder by default).</summary>
    public string OutputDirectory { get; set; }

    /// <summary>The finger id the script's clicks and drags use.</summary>
    public int FingerId { get; set; } = 10;

    /// <summary>Takes a screenshot to the given full path; without one (headless) screenshots are skipped with a note in the log.</summary>
    public Action<string>? ScreenshotHandler { get; set; }

    /// <summary>The commands, in order.</summary>
    public IReadOnlyList<ScriptCommand> Commands => _commands;

    /// <summary>Where the script is.</summary>
    public ScriptStatus Status { get; private set; } = ScriptStatus.Running;

    /// <summary>True once the script ended, quit or failed.</summary>
    public bool IsDone => Status != ScriptStatus.Running;

    /// <summary>Why the script failed ("file:line: reason"), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The line of the command running now (0 before the first and after the last).</summary>
    public int CurrentLine => _index < _commands.Count ? _commands[_index].Line : 0;

    /// <summary>Reads and checks a script file; a bad line or a missing file throws <see cref="ScriptException"/>.</summary>
    public static ScriptRunner Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string text;
        try
        {
            // Only a regular file of a script's size: a pipe would hang the start, a device fill the memory.
            var bytes = RegularFile.ReadAll(path, MaxScriptBytes)
                ?? throw new FileNotFoundException($"Could not find file '{Path.GetFullPath(path)}'.");
            text = TextEncodings.ToText(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(path, 0, $"cannot read the script: {ex.Message}");
        }

        var full = Path.GetFullPath(path);
        return Parse(text, Path.GetFileName(path), Path.GetDirectoryName(full) ?? Directory.GetCurrentDirectory());
    }

    /// <summary>Checks a script given as text; output files go to <paramref name="outputDirectory"/> (default: the current folder).</summary>
    public static ScriptRunner Parse(string text, string sourceName = "script", string? outputDirectory = null) =>
        new(ScriptParser.Parse(text, sourceName), sourceName, outputDirectory ?? Directory.GetCurrentDirectory());

    /// <summary>
    /// Runs a script without a window: a tick and a frame of <paramref name="frameTime"/> seconds
    /// at a time until it ends or <paramref name="maxFrames"/> frames have run.
    /// </summary>
    public static ScriptStatus RunHeadless(ScriptRunner runner, float frameTime, int maxFrames = 1_000_000)
    {
        ArgumentNullException.ThrowIfNull(runner);
        for (var frame = 0; frame < maxFrames; frame++)
        {
            runner.Tick();
            if (runner.IsDone)
            {
                return runner.Status;
            }

            EngineLoop.Frame(frameTime);
        }

        runner.Fail(runner.CurrentLine, $"still running after {maxFrames} frames");
        return runner.Status;
    }

    /// <summary>Advances the script; call once before each frame.</summary>
    public void Tick()
    {
        // Instant commands chain within one tick; the guard stops a script of only instant lines from spinning forever.
        for (var guard = 0; guard < 10_000 && Status == ScriptStatus.Running; guard++)
        {
            if (_index >= _commands.Count)
            {
                Status = ScriptStatus.Finished;
                return;
            }

            var c = _commands[_index];
            if (!Advance(c))
            {
                return;
            }

            _index++;
            _step = Step.Begin;

            // Input queued as a command ends (a key or finger let go) reaches the game in the next
            // frame; let that frame run before the next command looks at or records the game.
            if (c.Verb is ScriptVerb.Hold or ScriptVerb.Press or ScriptVerb.Click or ScriptVerb.Drag or ScriptVerb.Stick)
            {
                return;
            }
        }
    }

    // Returns true when the command is complete and the next may start in this same tick.
    private bool Advance(ScriptCommand c)
    {
        var input = InputSystem.Current;
        var now = GameTime.unscaledTime;
        var begin = _step == Step.Begin;
        if (begin)
        {
            _started = now;
        }

        var elapsed = now - _started;
        switch (c.Verb)
        {
            case ScriptVerb.Wait:
                _step = Step.Holding;
                return elapsed >= c.Seconds - Epsilon;

            case ScriptVerb.Hold:
                if (begin)
                {
                    input.QueueKey(c.Key, true);
                    _step = Step.Holding;
                    return false;
                }

                if (elapsed < c.Seconds - Epsilon)
                {
                    return false;
                }

                input.QueueKey(c.Key, false);
                return true;

            case ScriptVerb.Press:
                if (begin)
                {
                    input.QueueKey(c.Key, true);
                    _step = Step.ReleaseNextTick;
                    return false;
                }

                input.QueueKey(c.Key, false);
                return true;

            case ScriptVerb.Click:
                if (begin)
                {
                    if (!Locate(c, out _from))
                    {
                        return false;
                    }

                    input.QueueTouch(FingerId, PointerAction.Down, _from);
                    _step = Step.ReleaseNextTick;
                    return false;
                }

                input.QueueTouch(FingerId, PointerAction.Up, _from);
                return true;

            case ScriptVerb.Drag:
                if (begin)
                {
                    if (!Locate(c, out _from))
                    {
                        return false;
                    }

                    input.QueueTouch(FingerId, PointerAction.Down, _from);
                    _step = Step.Holding;
                    return false;
                }

                {
                    var t = c.Seconds <= 0f ? 1f : Math.Clamp(elapsed / c.Seconds, 0f, 1f);
                    var done = elapsed >= c.Seconds - Epsilon;
                    var at = _from + (c.Vector * (done ? 1f : t));
                    input.QueueTouch(FingerId, PointerAction.Move, at);
                    if (!done)
                    {
                        return false;
                    }

                    input.QueueTouch(FingerId, PointerAction.Up, at);
                    return true;
                }

            case ScriptVerb.Stick:
                if (begin)
                {
                    input.SetStickOverride(c.Vector);
                    _step = Step.Holding;
                }

                if (elapsed < c.Seconds - Epsilon)
                {
                    return false;
                }

                input.SetStickOverride(null);
                return true;

            case ScriptVerb.Screenshot:
                {
                    if (!Output(c, out var path))
                    {
                        return false;
                    }

                    if (ScreenshotHandler is { } shoot)
                    {
                        shoot(path);
                    }
                    else
                    {
                        Log.Info($"{SourceName}:{c.Line}: screenshot {c.Name} skipped: there is no window");
                    }

                    return true;
                }

            case ScriptVerb.Dump:
                {
                    if (!Output(c, out var path))
                    {
                        return false;
                    }

                    try
                    {
                        ScriptDump.Write(path);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        Fail(c.Line, $"cannot write {c.Name}: {ex.Message}");
                        return false;
                    }

                    return true;
                }

            case ScriptVerb.Quit:
                Status = ScriptStatus.Quit;
                return false;

            default:
                Fail(c.Line, $"'{c.Verb}' is not handled");
                return false;
        }
    }

    private bool Locate(ScriptCommand c, out Vector2 centre)
    {
        centre = default;
        var scene = SceneManager.GetActiveScene();
        var target = scene is null ? null : UIQuery.Find(scene, c.Name);
        if (target is null)
        {
            Fail(c.Line, $"no active UI object named '{DisplayText.Escape(c.Name)}' on an enabled canvas");
            return false;
        }

        centre = UIQuery.ScreenCenter(target);
        return true;
    }

    private bool Output(ScriptCommand c, out string path)
    {
        try
        {
            path = ScriptOutput.Resolve(OutputDirectory, c.Name);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            path = string.Empty;
            Fail(c.Line, $"cannot write {DisplayText.Escape(c.Name)}: {ex.Message}");
            return false;
        }
    }

    private void Fail(int line, string reason)
    {
        Status = ScriptStatus.Failed;
        Error = $"{SourceName}:{line}: {reason}";
        // Leave nothing held: a failed script must not keep a key or the stick pressed.
        InputSystem.Current.SetStickOverride(null);
        Log.Warning($"Script stopped at {Error}");
    }
}
