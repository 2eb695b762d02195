using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;

namespace Bayside.Engine.Input;

/// <summary>
/// Makes every problem report a reproduction: the report goes where it always goes, and the
/// session's recording up to that frame is written beside it under the same name with the
/// replay ending (<c>report-….json</c> and <c>report-….bsreplay</c>), ready for
/// <c>bayside --replay</c>. A replay that cannot be written costs a warning, never the report.
/// </summary>
public sealed class ReplayAttachingReportSink(IProblemReportSink inner, InputRecorder recorder) : IProblemReportSink
{
    private readonly InputRecorder _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));

    public IProblemReportSink Inner { get; } = inner ?? throw new ArgumentNullException(nameof(inner));

    public string Write(ProblemReport report)
    {
        var where = Inner.Write(report);
        if (Path.IsPathRooted(where))
        {
            var replay = Path.ChangeExtension(where, InputRecording.Extension);
            try
            {
                _recorder.Recording.Save(replay);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                Log.Warning($"The replay for the problem report {where} could not be written: {ex.Message}");
            }
        }

        return where;
    }
}
