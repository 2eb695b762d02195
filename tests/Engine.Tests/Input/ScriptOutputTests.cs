/*
 * Runs short input scripts against a fresh folder tree under the system temp path and checks where
 * their dumps and screenshots land. The constructor builds a script folder beside a second folder
 * that holds one victim file. The link tests plant symbolic links from the first into the second,
 * run a script through Run and then read the victim back. Parse errors are checked on
 * ScriptRunner.Parse directly, and the screenshot test also drives ScriptOutput's create and
 * commit pair by hand.
 */
using Bayside.Engine.Input.Scripting;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Input;

/// <summary>A script from a bug-report archive writes inside its own folder and nowhere else, links or not.</summary>
public sealed class ScriptOutputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own tree and
    /// no planted link is seen by another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "bayside-script-out-" + Guid.NewGuid().ToString("N"));

    public ScriptOutputTests()
    {
        Directory.CreateDirectory(Script);
        Directory.CreateDirectory(Elsewhere);
        File.WriteAllText(Victim, "the user's own file");
    }

    private string Script => Path.Combine(_root, "report");

    private string Elsewhere => Path.Combine(_root, "elsewhere");

    private string Victim => Path.Combine(Elsewhere, "victim.txt");

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("dump a\0b.json", 2)]
    [InlineData("screenshot shot\0.png", 2)]
    [InlineData("dump out/\u0007bell.json", 2)]
    public void A_control_byte_in_an_output_name_is_refused_at_parse_time_with_its_line(string line, int number)
    {
        // The "wait 1" line in front makes the bad line number 2, which shows that lines count
        // from 1 and that the error names the offending line.
        var ex = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("wait 1\n" + line, "bug.txt", Script));

        Assert.Equal(number, ex.Line);
        Assert.Contains("control character", ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(ex.Message, static c => c is '\0' or '\u0007');
    }

    [Fact]
    public void Echoed_words_are_cut_and_their_control_bytes_escaped()
    {
        // Ten million digits would make an equally long message if the word were echoed whole; the
        // 300 below leaves room for the wording and a cut piece.
        var huge = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("wait " + new string('9', 10_000_000)));
        var escape = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("wiat\u001b[31mred"));

        Assert.True(huge.Message.Length < 300, $"the message is {huge.Message.Length} characters long");
        Assert.Contains("more characters", huge.Message, StringComparison.Ordinal);
        // The doubled backslash stands for the four visible characters \x1B, which replace the
        // single escape byte.
        Assert.Contains("wiat\\x1B[31mred", escape.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', escape.Message);
    }

    [Fact]
    public void A_link_planted_at_the_old_temporary_name_is_not_written_through()
    {
        // The planted name is the output name plus ".tmp", so a writer opening that predictable
        // name would go through the link into the victim.
        var planted = Path.Combine(Script, "after.json.tmp");
        File.CreateSymbolicLink(planted, Victim);

        var status = Run("dump after.json\nquit");

        Assert.Equal(ScriptStatus.Quit, status);
        Assert.Equal("the user's own file", File.ReadAllText(Victim));
        Assert.Contains("\"frame\"", File.ReadAllText(Path.Combine(Script, "after.json")), StringComparison.Ordinal);
        Assert.Equal(Victim, new FileInfo(planted).LinkTarget);
        // The pattern needs a leading dot, so the planted after.json.tmp does not match; a hit
        // would be a temporary file left by the run.
        Assert.Empty(Directory.GetFiles(Script, ".*.tmp"));
    }

    [Fact]
    public void A_link_at_the_final_name_is_replaced_never_followed()
    {
        var final = Path.Combine(Script, "after.json");
        File.CreateSymbolicLink(final, Victim);

        Assert.Equal(ScriptStatus.Quit, Run("dump after.json\nquit"));

        Assert.Equal("the user's own file", File.ReadAllText(Victim));
        Assert.Null(new FileInfo(final).LinkTarget);
        Assert.Contains("\"frame\"", File.ReadAllText(final), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("dump out/x.json", "x.json")]
    [InlineData("dump out/deeper/x.json", "deeper")]
    [InlineData("screenshot out/x.png", "x.png")]
    public void A_linked_sub_folder_stops_the_script_at_that_line_and_nothing_lands_elsewhere(string line, string wouldAppear)
    {
        Directory.CreateSymbolicLink(Path.Combine(Script, "out"), Elsewhere);
        var shots = new List<string>();

        // Parse throws on a refused script, so getting a status back shows that the link is
        // detected while the script runs.
        var status = Run($"wait 0.1\n{line}\nquit", shots);

        Assert.Equal(ScriptStatus.Failed, status);
        Assert.Empty(shots);
        Assert.False(Path.Exists(Path.Combine(Elsewhere, wouldAppear)));
        // The victim must be the sole entry, which also rules out a stray temporary file or new
        // sub-folder.
        Assert.Equal(["victim.txt"], Directory.GetFileSystemEntries(Elsewhere).Select(Path.GetFileName));
    }

    [Fact]
    public void A_screenshot_inside_the_folder_gets_its_checked_path_and_is_committed_through_a_temporary_file()
    {
        var shots = new List<string>();
        File.CreateSymbolicLink(Path.Combine(Script, "shot.png"), Victim);

        Assert.Equal(ScriptStatus.Quit, Run("screenshot pics/shot.png\nscreenshot shot.png\nquit", shots));
        // The handler only records paths, so nothing is drawn yet, and the second path is the
        // link's own name, not the victim it points to.
        Assert.Equal([Path.Combine(Script, "pics", "shot.png"), Path.Combine(Script, "shot.png")], shots);

        // What the desktop does with that path: draw into an exclusive temporary file, then rename it into place.
        var temporary = ScriptOutput.CreateTemporary(shots[1]);
        Assert.EndsWith(".png", temporary, StringComparison.Ordinal);
        // Four bytes are enough: the length checked below tells this file from the longer victim
        // text.
        File.WriteAllBytes(temporary, [0x89, 0x50, 0x4E, 0x47]);
        Assert.True(ScriptOutput.Commit(temporary, shots[1]));

        Assert.Equal("the user's own file", File.ReadAllText(Victim));
        Assert.Null(new FileInfo(shots[1]).LinkTarget);
        Assert.Equal(4, new FileInfo(shots[1]).Length);

        // A picture the window never drew leaves nothing behind.
        var failed = ScriptOutput.CreateTemporary(shots[0]);
        // Nothing was written to the temporary file, so Commit returns false, deletes it and
        // leaves the final name absent.
        Assert.False(ScriptOutput.Commit(failed, shots[0]));
        Assert.False(File.Exists(failed));
        Assert.False(File.Exists(shots[0]));
    }

    /// <summary>
    /// Runs the text in its own game and empty scene, with relative output names landing in the
    /// script folder. Without a shots list no screenshot handler is set.
    /// </summary>
    private ScriptStatus Run(string text, List<string>? shots = null)
    {
        using var game = new HeadlessGame();
        game.Empty("Output");
        var runner = ScriptRunner.Parse(text, "bug.txt", Script);
        if (shots is not null)
        {
            runner.ScreenshotHandler = shots.Add;
        }

        return ScriptRunner.RunHeadless(runner, 0.05f);
    }
}
