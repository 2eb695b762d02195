using System.Globalization;
using System.Text;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// The problem-report service: each report becomes a file under <c>reports/</c> in the data
/// folder, named <c>report-&lt;UTC time&gt;-&lt;counter&gt;.json</c>. Fire-and-forget: a report that
/// cannot be written gives a warning (never an error, which would raise another report) and null.
/// </summary>
public static class ProblemReports
{
    /// <summary>Folder of the reports inside the data folder.</summary>
    public const string FolderName = "reports";

    private static readonly object Gate = new();
    private static IProblemReportSink? _sink;
    private static int _counter;

    /// <summary>Where reports go; by default the data folder's reports folder, bound on first use.</summary>
    public static IProblemReportSink Sink
    {
        get
        {
            lock (Gate)
            {
                return _sink ??= new ProblemReportFolder(DataDirectory.PathOf(FolderName));
            }
        }
    }

    public static void UseFolder(string directory) => Use(new ProblemReportFolder(directory));

    /// <summary>Switches to a fresh in-memory recorder and returns it.</summary>
    public static ProblemReportRecorder UseMemory()
    {
        var recorder = new ProblemReportRecorder();
        Use(recorder);
        return recorder;
    }

    public static void Use(IProblemReportSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            _sink = sink;
        }
    }

    /// <summary>Back to the default folder (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _sink = null;
        }
    }

    /// <summary>Writes a report; returns where it went, or null when it could not be written.</summary>
    public static string? Report(string message, string stackTrace, string? context = null)
    {
        IProblemReportSink? sink = null;
        try
        {
            var time = ServiceClock.UtcNow;
            int number;
            lock (Gate)
            {
                number = ++_counter;
                sink = _sink ??= new ProblemReportFolder(DataDirectory.PathOf(FolderName));
            }

            var name = string.Create(
                CultureInfo.InvariantCulture,
                $"report-{time:yyyyMMdd'T'HHmmss'.'fff'Z'}-{number:D4}.json");
            return sink.Write(new ProblemReport(name, time, message ?? string.Empty, stackTrace ?? string.Empty, context));
        }
        catch (Exception ex)
        {
            var where = sink is ProblemReportFolder folder ? $" in {folder.DirectoryPath}" : string.Empty;
            Log.Warning($"A problem report could not be written{where}: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Writes a report of <paramref name="exception"/>: its message followed by those of its inner exceptions, and its stack trace.</summary>
    public static string? Report(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var message = new StringBuilder();
        message.Append(exception.GetType().Name).Append(": ").Append(exception.Message);
        for (var inner = exception.InnerException; inner is not null; inner = inner.InnerException)
        {
            message.Append("\n---> ").Append(inner.GetType().Name).Append(": ").Append(inner.Message);
        }

        return Report(message.ToString(), exception.StackTrace ?? string.Empty, context);
    }
}
