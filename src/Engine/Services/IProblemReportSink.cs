namespace Bayside.Engine.Services;

/// <summary>Where problem reports are kept. Implementations may throw; <see cref="ProblemReports"/> turns that into a warning.</summary>
public interface IProblemReportSink
{
    /// <summary>Keeps the report and returns where it went (a file path, or a name for in-memory sinks).</summary>
    string Write(ProblemReport report);
}
