namespace Bayside.Engine.Input.Scripting;

/// <summary>A play script that cannot run: the line it stopped at and why.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException()
    {
    }

    public ScriptException(string message)
        : base(message)
    {
    }

    public ScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public ScriptException(string source, int line, string reason)
        : base($"{source}:{line}: {reason}")
    {
        Source = source;
        Line = line;
        Reason = reason;
    }

    /// <summary>1-based line number; 0 when the whole script is at fault (missing file).</summary>
    public int Line { get; }

    /// <summary>Why the line was refused.</summary>
    public string Reason { get; } = string.Empty;
}
