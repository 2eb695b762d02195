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

            // A pipe or a device there would hang or swallow the log: only a regular file is appended to.
            var refusal = RegularFile.Refusal(FilePath);
            if (refusal is not null)
            {
                throw new IOException($"{FilePath} {refusal}");
            }

            // A run killed in the middle of a line leaves it without its end; the next event starts
            // a line of its own instead of being glued onto that one.
            var prefix = EndsWithoutNewline(FilePath) ? "\n"u8 : default;

            // One write of the whole line in append mode, so a line is never interleaved or split.
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            if (prefix.Length > 0)
            {
                var joined = new byte[prefix.Length + bytes.Length];
                prefix.CopyTo(joined);
                bytes.CopyTo(joined, prefix.Length);
                bytes = joined;
            }

            stream.Write(bytes);
            stream.Flush();
        }
    }

    private static bool EndsWithoutNewline(string path)
    {
        try
        {
            using var reader = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (reader.Length == 0)
            {
                return false;
            }

            reader.Seek(-1, SeekOrigin.End);
            return reader.ReadByte() != '\n';
        }
        catch (FileNotFoundException)
        {
            return false;
        }
        catch (DirectoryNotFoundException)
        {
            return false;
        }
    }
}
