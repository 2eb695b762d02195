using System.Globalization;
using System.Text;

namespace Bayside.Engine.Services;

/// <summary>
/// Writes each problem report as a plain text file a player can open and read (normally into
/// <c>reports/</c> in the data folder): a header with the time, version and platform, then the
/// message with its lines as they are, the stack trace and the game's context. The file name
/// comes from the report's time and a counter only, with ".txt", so no text the game passes can
/// steer where it is written. A file is never overwritten.
/// </summary>
public sealed class ProblemReportTextFolder : IProblemReportSink
{
    /// <summary>Extension of the report files.</summary>
    public const string Extension = ".txt";

    public ProblemReportTextFolder(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        DirectoryPath = Path.GetFullPath(directory);
    }

    public string DirectoryPath { get; }

    /// <summary>The text a report is written as.</summary>
    public static string Format(ProblemReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var text = new StringBuilder();
        text.Append("Bayside problem report\n");
        text.Append("Time: ").Append(JsonValues.Timestamp(report.Time)).Append('\n');
        text.Append("Version: ").Append(Application.version).Append('\n');
        text.Append("Platform: ").Append(Application.platform).Append('\n');
        text.Append('\n').Append(Lines(report.Message)).Append('\n');
        if (report.StackTrace.Length > 0)
        {
            text.Append("\nStack trace:\n").Append(Lines(report.StackTrace)).Append('\n');
        }

        if (!string.IsNullOrEmpty(report.Context))
        {
            text.Append("\nContext:\n").Append(Lines(report.Context)).Append('\n');
        }

        return text.ToString();
    }

    public string Write(ProblemReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Directory.CreateDirectory(DirectoryPath);
        var bytes = Encoding.UTF8.GetBytes(Format(report));

        // Only the stem of the given name is used; the folder and the extension are ours.
        var stem = Path.GetFileNameWithoutExtension(Path.GetFileName(report.Name));
        if (stem.Length == 0)
        {
            stem = "report";
        }

        for (var attempt = 0; ; attempt++)
        {
            var name = attempt == 0 ? stem + Extension : $"{stem}-{attempt.ToString(CultureInfo.InvariantCulture)}{Extension}";
            var path = Path.Combine(DirectoryPath, name);
            try
            {
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && attempt < 100)
            {
            }
        }
    }

    // One line end for every platform, and no control characters but tabs and line ends, so the
    // file reads the same in any viewer and a message cannot move the terminal's cursor.
    private static string Lines(string text)
    {
        var normal = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        var clean = new StringBuilder(normal.Length);
        foreach (var c in normal)
        {
            clean.Append(char.IsControl(c) && c is not ('\n' or '\t') ? '?' : c);
        }

        return clean.ToString().TrimEnd('\n');
    }
}
