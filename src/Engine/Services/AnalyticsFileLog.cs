using System.Text;

namespace Bayside.Engine.Services;

/// <summary>Appends each event as one JSON line to a file (normally <c>analytics.jsonl</c> in the data folder).</summary>
public sealed class AnalyticsFileLog : IAnalyticsSink
{
    private readonly object _gate = new();

    public AnalyticsFileLog(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
    }

    public string FilePath { get; }

    public void Write(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        var bytes = Encoding.UTF8.GetBytes(analyticsEvent.Line + "\n");
        lock (_gate)
        {
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // One write of the whole line in append mode, so a line is never interleaved or split.
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes);
            stream.Flush();
        }
    }
}
