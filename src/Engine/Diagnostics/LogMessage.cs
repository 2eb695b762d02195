namespace Bayside.Engine.Diagnostics;

/// <summary>One message as listeners of the log receive it.</summary>
/// <param name="Message">The text; for exceptions the exception's type and message.</param>
/// <param name="StackTrace">Where it came from; the exception's own trace for exceptions.</param>
/// <param name="Type">Severity.</param>
public readonly record struct LogMessage(string Message, string StackTrace, LogType Type);
