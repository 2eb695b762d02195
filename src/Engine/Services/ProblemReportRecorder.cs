namespace Bayside.Engine.Services;

/// <summary>Keeps problem reports in memory so a test can read them back.</summary>
public sealed class ProblemReportRecorder : IProblemReportSink
{
    private readonly List<ProblemReport> _reports = [];

    public IReadOnlyList<ProblemReport> Reports
    {
        get
        {
            lock (_reports)
            {
                return _reports.ToArray();
            }
        }
    }

    /// <summary>Keeps the report; returns "memory:" and its name.</summary>
    public string Write(ProblemReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (_reports)
        {
            _reports.Add(report);
        }

        return "memory:" + report.Name;
    }
}
