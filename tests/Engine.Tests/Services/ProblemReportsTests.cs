/*
 * Exercises problem reporting against three destinations: the sandbox's data folder, an in-memory
 * recorder and a folder that cannot be created. A successful report returns where it went and
 * stores message, stack trace, context, time and version, while a failed one returns null. The
 * destination is chosen before the first report of a test, and the base class resets the services
 * around each test.
 */
using System.Text.Json;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class ProblemReportsTests : ServiceSandbox
{
    [Fact]
    public void Reports_are_files_under_reports_named_by_time_and_counter_only()
    {
        // The clock stands still, so both reports carry the same time and only the four-digit
        // counter can keep their names apart. The 7 milliseconds must be padded to 007.
        ServiceClock.Set(() => new DateTime(2025, 5, 1, 12, 0, 5, 7, DateTimeKind.Utc));
        Application.version = "1.2.3";

        // The message holds parent-folder steps, slashes and a NUL character. Were any of it used
        // in the file name, the folder and pattern checks below would fail; inside the JSON it
        // must survive unchanged.
        var first = ProblemReports.Report("../../escape\0/name", "at Somewhere()", "CrimeLevel : 2");
        var second = ProblemReports.Report("../../escape\0/name", "at Somewhere()", null);

        var folder = Path.Combine(DataDirectory.Location, "reports");
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal(folder, Path.GetDirectoryName(first));
        Assert.Matches(@"^report-20250501T120005\.007Z-\d{4}\.json$", Path.GetFileName(first));
        Assert.Equal(2, Directory.GetFiles(folder).Length);

        using var document = JsonDocument.Parse(File.ReadAllText(first));
        var root = document.RootElement;
        Assert.Equal("2025-05-01T12:00:05.007Z", root.GetProperty("time").GetString());
        Assert.Equal("../../escape\0/name", root.GetProperty("message").GetString());
        Assert.Equal("at Somewhere()", root.GetProperty("stackTrace").GetString());
        Assert.Equal("CrimeLevel : 2", root.GetProperty("context").GetString());
        Assert.Equal("1.2.3", root.GetProperty("version").GetString());
        using var other = JsonDocument.Parse(File.ReadAllText(second));
        // A null context is still written, as an explicit JSON null; GetProperty would throw if
        // the property were left out.
        Assert.Equal(JsonValueKind.Null, other.RootElement.GetProperty("context").ValueKind);
    }

    [Fact]
    public void An_exception_report_carries_the_inner_message()
    {
        var recorder = ProblemReports.UseMemory();
        var composed = new InvalidOperationException("Data: trace\n CrimeLevel : 2", new InvalidOperationException("NullReference in CarScript"));

        var name = ProblemReports.Report(composed);

        var report = Assert.Single(recorder.Reports);
        Assert.Equal("memory:" + report.Name, name);
        Assert.Contains("Data: trace\n CrimeLevel : 2", report.Message, StringComparison.Ordinal);
        Assert.Contains("NullReference in CarScript", report.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_report_that_cannot_be_written_warns_but_raises_no_error()
    {
        // The path runs through a regular file, so the folder cannot be created and the write has
        // to fail.
        var folder = Path.Combine(UnwritableFolder(), "reports");
        ProblemReports.UseFolder(folder);

        Assert.Null(ProblemReports.Report("boom", "trace"));

        Assert.Contains(Warnings, w => w.Contains(folder, StringComparison.Ordinal));
        Assert.DoesNotContain(Messages, m => m.Type is LogType.Error or LogType.Exception);
    }
}
