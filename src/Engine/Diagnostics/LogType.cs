namespace Bayside.Engine.Diagnostics;

/// <summary>Severity of a logged message.</summary>
public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
    Assert,
}
