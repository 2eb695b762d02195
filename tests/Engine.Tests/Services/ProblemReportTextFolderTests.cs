/*
 * Checks the sink that writes problem reports as text files. One test goes through
 * ProblemReports.Report, with the clock and version fixed so that the whole file can be compared;
 * the other calls the sink directly to choose the report's name itself.
 */
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class ProblemReportTextFolderTests : ServiceSandbox
{
    [Fact]
    public void A_report_is_a_text_file_with_its_lines_as_they_are_under_a_name_of_our_own()
    {
        ServiceClock.Set(() => new DateTime(2025, 5, 1, 12, 0, 5, 7, DateTimeKind.Utc));
        Application.version = "1.2.3";
        var folder = Path.Combine(Root, "reports");
        ProblemReports.Use(new ProblemReportTextFolder(folder));

        // The escape character comes out as "?" so that a report can't send control codes to a
        // terminal, and "\r\n" becomes "\n"; the lines are otherwise kept.
        var first = ProblemReports.Report("Boom\u001b[2J", "at A()\r\nat B()", "Data: x\n CrimeLevel : 2");
        var second = ProblemReports.Report("Again", string.Empty);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.Matches(@"^report-20250501T120005\.007Z-\d{4}\.txt$", Path.GetFileName(first));
        Assert.Equal(folder, Path.GetDirectoryName(first));
        Assert.Equal(2, Directory.GetFiles(folder).Length);
        Assert.Equal(
            "Bayside problem report\nTime: 2025-05-01T12:00:05.007Z\nVersion: 1.2.3\nPlatform: " + Application.platform + "\n\n"
            + "Boom?[2J\n\nStack trace:\nat A()\nat B()\n\nContext:\nData: x\n CrimeLevel : 2\n",
            File.ReadAllText(first));
        // An empty stack trace drops its heading too.
        Assert.DoesNotContain("Stack trace", File.ReadAllText(second));
    }

    [Fact]
    public void A_report_never_overwrites_one_already_there()
    {
        var folder = Path.Combine(Root, "reports");
        var sink = new ProblemReportTextFolder(folder);
        // Only the last part of the name is used and its extension is replaced, so
        // "../report-x.json" becomes report-x.txt inside the folder.
        var report = new ProblemReport("../report-x.json", DateTime.UnixEpoch, "one", string.Empty, null);

        var a = sink.Write(report);
        // The copy has the same name, so the sink adds "-1" instead of replacing the first report.
        var b = sink.Write(report with { Message = "two" });

        Assert.Equal(Path.Combine(folder, "report-x.txt"), a);
        Assert.Equal(Path.Combine(folder, "report-x-1.txt"), b);
        Assert.Contains("one", File.ReadAllText(a));
        Assert.Contains("two", File.ReadAllText(b));
    }
}
