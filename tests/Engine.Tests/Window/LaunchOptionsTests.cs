/*
 * Checks how LaunchOptions.Parse turns command-line arguments into options or throws
 * LaunchOptionsException with a message for the user. Accepted lines are compared option by
 * option, refused ones by a piece of their message. For replays there is a second step, ForReplay,
 * which fills in scene, size and length from a recording after parsing.
 */
using Bayside.Engine.Raylib.Window;

namespace Bayside.Engine.Tests.Window;

/// <summary>The bayside command line: every flag read, anything it cannot run refused with a reason.</summary>
public sealed class LaunchOptionsTests : IDisposable
{
    /// <summary>
    /// GetTempFileName creates an empty file, so the path really exists. The tests use it as a
    /// script, as a replay and as a file standing where a folder is expected.
    /// </summary>
    private readonly string _script = Path.GetTempFileName();

    public void Dispose() => File.Delete(_script);

    [Fact]
    public void Defaults_open_the_world_in_a_1280_by_720_window()
    {
        var o = LaunchOptions.Parse([]);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Equal("StartScreen 1", o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.FixedDeltaTime);
        Assert.False(o.Headless);
        Assert.False(o.Dev);
    }

    [Fact]
    public void Every_flag_is_read()
    {
        // Mixes the two accepted forms, "--flag value" and "--flag=value". The seed uses the
        // second with a value that itself begins with a dash.
        var o = LaunchOptions.Parse([
            "--frames", "120", "--screenshot", "shots/first.png", "--seed=-5", "--fixed-dt", "0.02",
            "--data-dir", "data", "--width", "800", "--height=600", "--scene", "StartScreen", "--script", _script, "--dev",
        ]);

        Assert.Equal(120, o.Frames);
        // Relative paths come back absolute, resolved against the current directory.
        Assert.Equal(Path.GetFullPath("shots/first.png"), o.ScreenshotPath);
        Assert.Equal(-5, o.Seed);
        Assert.Equal(0.02f, o.FixedDeltaTime);
        Assert.Equal(Path.GetFullPath("data"), o.DataDirectory);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.Equal("StartScreen", o.Scene);
        Assert.Equal(Path.GetFullPath(_script), o.ScriptFile);
        Assert.True(o.Dev);
        // Parsed apart from the line above because --headless refuses --screenshot.
        Assert.True(LaunchOptions.Parse(["--headless", "--frames", "3"]).Headless);
        Assert.True(LaunchOptions.Parse(["--help"]).ShowHelp);
        // When a flag is repeated, the last value wins.
        Assert.Equal(9, LaunchOptions.Parse(["--frames", "3", "--frames", "9"]).Frames);
    }

    /// <summary>
    /// Each row holds the start of the message, then the arguments. In "--frames --dev" the next
    /// flag must not be swallowed as the value. NaN is refused as not being a number of seconds,
    /// before the "more than 0" check has a say.
    /// </summary>
    [Theory]
    [InlineData("Unknown flag '--fly'", "--fly")]
    [InlineData("Unexpected argument 'now'", "now")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--dev")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames must be between 1", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "1.5")]
    [InlineData("--width must be between 64", "--width", "10")]
    [InlineData("--height must be between 64", "--height", "100000")]
    [InlineData("--fixed-dt needs a number of seconds", "--fixed-dt", "fast")]
    [InlineData("--fixed-dt must be more than 0", "--fixed-dt", "0")]
    [InlineData("--fixed-dt must be more than 0", "--fixed-dt", "-0.1")]
    [InlineData("--fixed-dt needs a number of seconds", "--fixed-dt", "NaN")]
    [InlineData("--screenshot writes a PNG", "--screenshot", "shot.jpg")]
    [InlineData("--scene needs the name", "--scene", " ")]
    [InlineData("--script: there is no file", "--script", "/no/such/script.txt")]
    [InlineData("--replay: there is no file", "--replay", "/no/such/session.bsreplay")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    public void Bad_command_lines_are_refused_with_a_reason(string message, params string[] args)
    {
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
        // Only the start is compared, so limits and hints later in the message can change without
        // breaking the rows.
        Assert.StartsWith(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows cannot hold the temporary path; a bare
    /// --script is completed in the body.
    /// </summary>
    [Theory]
    [InlineData("cannot be combined with --script", "--script")]
    [InlineData("leave out --seed and --fixed-dt", "--seed", "3")]
    [InlineData("leave out --seed and --fixed-dt", "--fixed-dt", "0.02")]
    public void A_replay_refuses_what_would_make_it_play_differently(string message, params string[] more)
    {
        // The first row becomes --replay path --script=path. Both name a file that exists, so the
        // refusal must come from the combination and not from a missing file.
        string[] args = ["--replay", _script, .. more.Select(a => a == "--script" ? "--script=" + _script : a)];
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_takes_its_scene_size_and_length_from_the_recording()
    {
        // The recording is built in memory. The file given to --replay is empty, so this also
        // shows that Parse does not read its contents.
        var rec = new Bayside.Engine.Input.InputRecording(5, "FreeRoam 17", 1024, 600);
        for (var i = 0; i < 40; i++)
        {
            rec.Add(new Bayside.Engine.Input.RecordedFrame(1f / 60f, []));
        }

        var all = LaunchOptions.Parse(["--replay", _script]).ForReplay(rec);
        // The 40 is the number of frames added above. Size and scene replace the defaults of 1280
        // by 720 and "StartScreen 1".
        Assert.Equal(("FreeRoam 17", 1024, 600, 40), (all.Scene, all.Width, all.Height, all.Frames));
        // An explicit --frames is kept over the recording's length, here to stop after 12 of the
        // 40.
        Assert.Equal(12, LaunchOptions.Parse(["--replay", _script, "--frames", "12"]).ForReplay(rec).Frames);
    }

    [Fact]
    public void Numbers_are_read_the_same_under_any_culture()
    {
        // Restored in the finally block, so a failed assertion cannot leave the German culture
        // behind.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            // German uses the dot to group digits, so a parse that followed the current culture
            // would read "0.25" as 25. The comma form must be refused even here.
            Assert.Equal(0.25f, LaunchOptions.Parse(["--fixed-dt", "0.25"]).FixedDeltaTime);
            Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--fixed-dt", "0,25"]));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        // The path exists but is a file, so it is refused while parsing and not later, when
        // something tries to save there.
        var ex = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--data-dir", _script]));
        Assert.Contains("is a file", ex.Message, StringComparison.Ordinal);
    }
}
