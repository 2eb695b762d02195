using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Bayside.Engine.Services;

/// <summary>
/// Writes each problem report as a JSON file into a folder (normally <c>reports/</c> in the data
/// folder): <c>{"time": ..., "message": ..., "stackTrace": ..., "context": ..., "version": ..., "platform": ...}</c>.
/// The file name comes from the report's time and a counter only, so no text the game passes can
/// steer where it is written. A file is never overwritten.
/// </summary>
public sealed class ProblemReportFolder : IProblemReportSink
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public ProblemReportFolder(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        DirectoryPath = Path.GetFullPath(directory);
    }

    public string DirectoryPath { get; }

    public string Write(ProblemReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        Directory.CreateDirectory(DirectoryPath);
        var bytes = Serialize(report);
        var stem = Path.GetFileNameWithoutExtension(report.Name);
        var extension = Path.GetExtension(report.Name);
        for (var attempt = 0; ; attempt++)
        {
            var name = attempt == 0 ? report.Name : $"{stem}-{attempt.ToString(CultureInfo.InvariantCulture)}{extension}";
            var path = Path.Combine(DirectoryPath, name);
            try
            {
                // CreateNew: a report left by an earlier run with the same name is kept, and we take the next name.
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

    private static byte[] Serialize(ProblemReport report)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", JsonValues.Timestamp(report.Time));
            writer.WriteString("message", report.Message);
            writer.WriteString("stackTrace", report.StackTrace);
            writer.WriteString("context", report.Context);
            writer.WriteString("version", Application.version);
            writer.WriteString("platform", Application.platform);
            writer.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }
}
