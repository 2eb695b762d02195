using System.Globalization;

namespace Bayside.Engine.Raylib.Window;

/// <summary>
/// What the <c>bayside</c> command line asked for. <see cref="Parse"/> checks every flag and throws
/// <see cref="LaunchOptionsException"/> with a plain message for anything it cannot run.
/// </summary>
public sealed class LaunchOptions
{
    /// <summary>The scene loaded first when <c>--scene</c> is not given.</summary>
    public const string DefaultScene = "StartScreen 1";

    /// <summary>
    /// A constant because GameWindow.Open uses it as a default parameter value. The usage text
    /// spells out 1280 and 720 as plain words, so a change here or to the height must be made there
    /// too.
    /// </summary>
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    /// <summary>
    /// Lower limit for both width and height, itself allowed: 64 passes and 63 is refused.
    /// </summary>
    public const int MinimumSize = 64;

    /// <summary>
    /// Upper limit for both sides, also inclusive: 16384 passes and 16385 is refused.
    /// </summary>
    public const int MaximumSize = 16384;

    /// <summary>The flags, for <c>--help</c>.</summary>
    public const string Usage = """
        Usage: bayside [flags]

          --frames N          quit after N frames
          --screenshot FILE   write a PNG of the scene after the last frame
          --seed N            seed of the world's random sources
          --fixed-dt S        advance S seconds per frame instead of the wall clock (repeatable runs)
          --data-dir DIR      player data folder (default $XDG_DATA_HOME/bayside)
          --width W           window width in pixels (default 1280)
          --height H          window height in pixels (default 720)
          --headless          no window: run the simulation only
          --scene NAME        first scene to load (default "StartScreen 1", the boot screen)
          --script FILE       scripted play from FILE
          --replay FILE       play back a recorded session (its scene, seed, size and frame times)
          --dev               development keyboard shortcuts
          --physics-threads   let the physics step use worker threads (same results, measured slower here)
          --help              this text

        Keys: F3 frame-rate counter, F11 fullscreen, F12 screenshot into the data folder.
        """;

    /// <summary>The options the running program was started with (defaults until the desktop sets them).</summary>
    public static LaunchOptions Current { get; set; } = new();

    /// <summary>Frames to run before quitting; null runs until the window closes or the game quits.</summary>
    public int? Frames { get; private set; }

    /// <summary>PNG written after the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Seed for the scenes' random sources, or null for the default.</summary>
    public int? Seed { get; private set; }

    /// <summary>Seconds per frame instead of the wall clock, or null.</summary>
    public float? FixedDeltaTime { get; private set; }

    /// <summary>Player data folder, or null for the default.</summary>
    public string? DataDirectory { get; private set; }

    /// <summary>
    /// The size asked for at start-up; the window can be resized later, and this value does not
    /// follow it.
    /// </summary>
    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Run without a window.</summary>
    public bool Headless { get; private set; }

    /// <summary>The first scene to load.</summary>
    public string Scene { get; private set; } = DefaultScene;

    /// <summary>Scripted play file (full path), or null.</summary>
    public string? ScriptFile { get; private set; }

    /// <summary>True when --width or --height was given: the size asked for wins over the remembered one.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>A recorded session to play back instead of live input.</summary>
    public string? ReplayFile { get; private set; }

    /// <summary>Development keyboard shortcuts on.</summary>
    public bool Dev { get; private set; }

    /// <summary>The physics step may use the library's worker threads.</summary>
    public bool PhysicsThreads { get; private set; }

    /// <summary>Only print the flags.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>Reads a command line; a flag given twice keeps the last value.</summary>
    /// <exception cref="LaunchOptionsException">An unknown flag, a missing or bad value, or flags that cannot go together.</exception>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i] ?? string.Empty;
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            switch (arg)
            {
                case "--help":
                case "-h":
                    NoValue(arg, inline);
                    o.ShowHelp = true;
                    break;
                case "--headless":
                    NoValue(arg, inline);
                    o.Headless = true;
                    break;
                case "--dev":
                    NoValue(arg, inline);
                    o.Dev = true;
                    break;
                case "--physics-threads":
                    NoValue(arg, inline);
                    o.PhysicsThreads = true;
                    break;
                case "--frames":
                    o.Frames = Int(arg, Value(args, ref i, arg, inline), 1, int.MaxValue);
                    break;
                case "--seed":
                    o.Seed = Int(arg, Value(args, ref i, arg, inline), int.MinValue, int.MaxValue);
                    break;
                case "--width":
                    o.Width = Int(arg, Value(args, ref i, arg, inline), MinimumSize, MaximumSize);
                    o.SizeGiven = true;
                    break;
                case "--height":
                    o.Height = Int(arg, Value(args, ref i, arg, inline), MinimumSize, MaximumSize);
                    o.SizeGiven = true;
                    break;
                case "--fixed-dt":
                    o.FixedDeltaTime = Seconds(arg, Value(args, ref i, arg, inline));
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Png(arg, Value(args, ref i, arg, inline));
                    break;
                case "--data-dir":
                    o.DataDirectory = Folder(arg, Value(args, ref i, arg, inline));
                    break;
                case "--scene":
                    var scene = Value(args, ref i, arg, inline);
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        throw new LaunchOptionsException("--scene needs the name of a scene.");
                    }

                    o.Scene = scene;
                    break;
                case "--script":
                    o.ScriptFile = ExistingFile(arg, Value(args, ref i, arg, inline));
                    break;
                case "--replay":
                    o.ReplayFile = ExistingFile(arg, Value(args, ref i, arg, inline));
                    break;
                default:
                    throw new LaunchOptionsException(arg.StartsWith('-')
                        ? $"Unknown flag '{arg}'."
                        : $"Unexpected argument '{arg}'; every setting is a flag such as --frames 120.");
            }
        }

        if (o.ReplayFile is not null && o.ScriptFile is not null)
        {
            throw new LaunchOptionsException("--replay plays recorded input; it cannot be combined with --script.");
        }

        if (o.ReplayFile is not null && (o.FixedDeltaTime is not null || o.Seed is not null))
        {
            throw new LaunchOptionsException("--replay runs with the recording's own seed and frame times; leave out --seed and --fixed-dt.");
        }

        if (o.Headless && o.ScreenshotPath is not null)
        {
            throw new LaunchOptionsException("--screenshot needs a window; it cannot be combined with --headless.");
        }

        return o;
    }

    /// <summary>
    /// These options as a replay of <paramref name="recording"/> runs them: its scene and screen
    /// size, and no more frames than it holds (fewer when --frames asked for fewer).
    /// </summary>
    public LaunchOptions ForReplay(Bayside.Engine.Input.InputRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var copy = (LaunchOptions)MemberwiseClone();
        copy.Scene = recording.Scene;
        copy.Width = Math.Clamp(recording.ScreenWidth, MinimumSize, MaximumSize);
        copy.Height = Math.Clamp(recording.ScreenHeight, MinimumSize, MaximumSize);
        copy.Frames = Frames is { } f ? Math.Min(f, recording.Frames.Count) : recording.Frames.Count;

        // The recorded size is part of what is replayed (the HUD lays out by it).
        copy.SizeGiven = true;
        return copy;
    }

    private static void NoValue(string flag, string? inline)
    {
        if (inline is not null)
        {
            throw new LaunchOptionsException($"{flag} takes no value.");
        }
    }

    /// <summary>
    /// Takes the joined value if there is one, even an empty one, which the caller's converter then
    /// judges. Otherwise it takes the next word and moves the caller's index onto it, so the loop
    /// does not read it as a flag: with "--frames 120 --dev", i goes from 0 to 1 here and the loop
    /// steps on to 2.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string flag, string? inline)
    {
        if (inline is not null)
        {
            return inline;
        }

        // A following word that looks like a long flag means the value was forgotten, as in
        // "--frames --dev". A single dash is let through so that "--seed -5" works; a value that
        // itself begins with two dashes has to be joined with '='.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new LaunchOptionsException($"{flag} needs a value.");
        }

        i++;
        return args[i];
    }

    private static int Int(string flag, string text, int min, int max)
    {
        // Only digits with an optional leading sign are accepted, independent of the system's
        // language: "1,000", "1.5" and " 7" all fail. A number too big for int, such as
        // 3000000000, also fails here and gets this message, not the range one.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            throw new LaunchOptionsException($"{flag} needs a whole number, not '{text}'.");
        }

        if (v < min || v > max)
        {
            throw new LaunchOptionsException(string.Create(CultureInfo.InvariantCulture, $"{flag} must be between {min} and {max}, not {v}."));
        }

        return v;
    }

    private static float Seconds(string flag, string text)
    {
        // The finite test is needed because "NaN" parses, and both comparisons below are false for
        // it, so it would pass as a valid step. Exponents such as "1e-2" are accepted.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
        {
            throw new LaunchOptionsException($"{flag} needs a number of seconds such as 0.0166667, not '{text}'.");
        }

        if (v <= 0f || v > 1f)
        {
            throw new LaunchOptionsException($"{flag} must be more than 0 and at most 1 second, not {text}.");
        }

        return v;
    }

    private static string Png(string flag, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            throw new LaunchOptionsException($"{flag} needs a file name.");
        }

        // The ending is compared without regard to case, so "shot.PNG" passes.
        if (!text.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new LaunchOptionsException($"{flag} writes a PNG picture; the file name must end in .png ('{text}').");
        }

        // Made absolute now, so a later change of the working directory cannot move the output.
        // The folder need not exist yet; GameWindow creates it when writing.
        return Path.GetFullPath(text);
    }

    private static string Folder(string flag, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            throw new LaunchOptionsException($"{flag} needs a folder.");
        }

        var full = Path.GetFullPath(text);
        // A folder that does not exist yet is accepted and not created here; only a path already
        // taken by a file is refused.
        if (File.Exists(full))
        {
            throw new LaunchOptionsException($"{flag} '{text}' is a file, not a folder.");
        }

        return full;
    }

    private static string ExistingFile(string flag, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            throw new LaunchOptionsException($"{flag} needs a file name.");
        }

        var full = Path.GetFullPath(text);
        // File.Exists is also false for a folder, so naming one gives this same message.
        if (!File.Exists(full))
        {
            throw new LaunchOptionsException($"{flag}: there is no file '{text}'.");
        }

        return full;
    }
}
