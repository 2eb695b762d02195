namespace Bayside.Engine.Services;

/// <summary>One problem report as the game raised it.</summary>
/// <param name="Name">File name of the report, made from its UTC time and a counter (never from its text).</param>
/// <param name="Time">When it was raised, UTC.</param>
/// <param name="Message">What went wrong.</param>
/// <param name="StackTrace">Where it went wrong.</param>
/// <param name="Context">What the game adds about its state, or null.</param>
public sealed record ProblemReport(string Name, DateTime Time, string Message, string StackTrace, string? Context);
