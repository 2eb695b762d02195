/*
 * Turns the text of a play script into an ordered list of commands for ScriptRunner to play. Parse
 * walks the lines and passes each one that holds a command to ParseLine, which picks a case by the
 * first word and converts the rest through local helpers. A helper either hands back a checked
 * value or throws a ScriptException with the source name and line number, so a caller gets the
 * whole list or none of it. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Input.Scripting;

/// <summary>
/// Reads a play script: one command a line, words separated by spaces, '#' starts a comment
/// line, blank lines are skipped. Every line is checked before anything runs, so a bad line stops
/// the script with its number and the reason before the game has been touched.
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest duration a line may ask for, in seconds (an hour).</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>
    /// Text with only blank and comment lines gives an empty list, which the runner finishes on its
    /// first tick.
    /// </summary>
    public static IReadOnlyList<ScriptCommand> Parse(string text, string source = "script")
    {
        ArgumentNullException.ThrowIfNull(text);
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trimming also drops the '\r' left by Windows line endings. A '#' counts only at the
            // start: "wait 1 # pause" has three arguments and is refused.
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            commands.Add(ParseLine(line, i + 1, source));
        }

        return commands;
    }

    /// <summary>A word of the script as a message shows it: cut and with control characters escaped.</summary>
    private static string Shown(string word) => DisplayText.Escape(word, 40);

    private static ScriptCommand ParseLine(string line, int n, string source)
    {
        // A null separator splits on any white space, tabs included. The line is trimmed and not
        // empty, so words[0] exists.
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0].ToLowerInvariant();
        var shownVerb = Shown(verb);
        var args = words[1..];
        ScriptException Bad(string reason) => new(source, n, reason);

        // Must run before a case indexes args, or a short line would fail with an index error that
        // carries no script line.
        void Need(int count, string usage)
        {
            if (args.Length != count)
            {
                throw Bad($"'{shownVerb}' takes {count} argument{(count == 1 ? string.Empty : "s")}: {usage}");
            }
        }

        float Seconds(string word)
        {
            var s = Number(word, "a duration in seconds");
            // Both limits are allowed. NaN would pass this test, but Number has already refused
            // it.
            if (s < 0f || s > MaxSeconds)
            {
                throw Bad($"'{Shown(word)}' is not a duration between 0 and {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds");
            }

            return s;
        }

        float Number(string word, string what)
        {
            // "1.5" reads the same under every system culture, and "1e2" is 100. The finite check
            // stops words such as "NaN", which parse successfully.
            if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            {
                throw Bad($"'{Shown(word)}' is not {what}");
            }

            return v;
        }

        KeyCode Key(string word)
        {
            // Enum.TryParse also takes numbers, so a leading digit or minus is refused first.
            // IsDefined then drops a comma-joined list whose combined value has no name.
            if (word.Length > 0 && !char.IsDigit(word[0]) && word[0] != '-'
                && Enum.TryParse<KeyCode>(word, ignoreCase: true, out var key) && key != KeyCode.None && Enum.IsDefined(key))
            {
                return key;
            }

            throw Bad($"unknown key '{Shown(word)}' (use key names such as W, Space, Escape, LeftArrow, F, Mouse0)");
        }

        string File(string word, string extension)
        {
            // A NUL or another control byte cannot be part of a file name: the file system would
            // refuse it only when the line runs, long after the script was accepted.
            if (word.Any(char.IsControl))
            {
                throw Bad($"'{Shown(word)}' contains a control character; file names are printable text");
            }

            if (Path.IsPathRooted(word) || word.Contains(':', StringComparison.Ordinal))
            {
                throw Bad($"'{Shown(word)}' must be a relative path; files are written inside the script's output folder");
            }

            // Splitting on both separators gives the same answer on every platform. Only a whole
            // ".." part is refused, so "shot..1.png" passes.
            if (word.Split('/', '\\').Any(static part => part == ".."))
            {
                throw Bad($"'{Shown(word)}' must not leave the output folder ('..' is not allowed)");
            }

            if (!word.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                throw Bad($"'{Shown(word)}' must end in {extension}");
            }

            return word;
        }

        switch (verb)
        {
            case "wait":
                Need(1, "wait SECONDS");
                // "wait 0" is valid and completes in the tick that starts it, letting the next
                // command begin at once.
                return new ScriptCommand(n, ScriptVerb.Wait, KeyCode.None, string.Empty, default, Seconds(args[0]));
            case "hold":
                Need(2, "hold KEY SECONDS");
                return new ScriptCommand(n, ScriptVerb.Hold, Key(args[0]), string.Empty, default, Seconds(args[1]));
            case "press":
                Need(1, "press KEY");
                return new ScriptCommand(n, ScriptVerb.Press, Key(args[0]), string.Empty, default, 0f);
            case "click":
                if (args.Length == 0)
                {
                    throw Bad("'click' needs the name of a UI object: click NAME");
                }

                // Names may contain spaces; a run of them between words becomes one.
                return new ScriptCommand(n, ScriptVerb.Click, KeyCode.None, string.Join(' ', args), default, 0f);
            case "drag":
                if (args.Length < 4)
                {
                    throw Bad("'drag' takes a name and three numbers: drag NAME DX DY SECONDS");
                }

                // The last three words are the numbers and all before them the name: "drag Volume
                // Slider 120 0 0.5" moves "Volume Slider" by (120, 0) over half a second.
                return new ScriptCommand(
                    n,
                    ScriptVerb.Drag,
                    KeyCode.None,
                    string.Join(' ', args[..^3]),
                    new Vector2(Number(args[^3], "a distance in pixels"), Number(args[^2], "a distance in pixels")),
                    Seconds(args[^1]));
            case "stick":
                {
                    Need(3, "stick X Y SECONDS");
                    var x = Number(args[0], "a stick value");
                    var y = Number(args[1], "a stick value");
                    // Each axis is checked alone, so the corner (1, 1) is accepted although its
                    // length is about 1.41.
                    if (x is < -1f or > 1f || y is < -1f or > 1f)
                    {
                        throw Bad("stick values must be between -1 and 1");
                    }

                    return new ScriptCommand(n, ScriptVerb.Stick, KeyCode.None, string.Empty, new Vector2(x, y), Seconds(args[2]));
                }

            case "screenshot":
                Need(1, "screenshot FILE.png");
                return new ScriptCommand(n, ScriptVerb.Screenshot, KeyCode.None, File(args[0], ".png"), default, 0f);
            case "dump":
                Need(1, "dump FILE.json");
                return new ScriptCommand(n, ScriptVerb.Dump, KeyCode.None, File(args[0], ".json"), default, 0f);
            case "quit":
                Need(0, "quit");
                return new ScriptCommand(n, ScriptVerb.Quit, KeyCode.None, string.Empty, default, 0f);
            default:
                // Shows words[0] rather than the lowered verb, so the message repeats the script's
                // own spelling.
                throw Bad($"unknown command '{Shown(words[0])}' (known: wait, hold, press, click, drag, stick, screenshot, dump, quit)");
        }
    }
}
