using System.Diagnostics;

namespace Bayside.Engine.Diagnostics;

/// <summary>
/// The engine's log. Everything goes to listeners (the problem-report service listens for the first
/// error); by default messages are also echoed to standard error, which tests switch off.
/// A listener that throws is dropped from that message and never takes the game down.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> WarnedOnce = new(StringComparer.Ordinal);

    /// <summary>Raised for every message, on the thread that logged it.</summary>
    public static event Action<LogMessage>? MessageReceived;

    /// <summary>Lowest severity echoed to standard error; null echoes nothing.</summary>
    public static LogType? EchoLevel { get; set; } = LogType.Warning;

    public static void Info(string message) => Write(message, LogType.Log, CallerTrace());

    public static void Warning(string message) => Write(message, LogType.Warning, CallerTrace());

    /// <summary>Logs a warning the first time this exact text is seen; later repeats are dropped.</summary>
    public static void WarningOnce(string message)
    {
        lock (Gate)
        {
            if (!WarnedOnce.Add(message))
            {
                return;
            }
        }

        Write(message, LogType.Warning, CallerTrace());
    }

    public static void Error(string message) => Write(message, LogType.Error, CallerTrace());

    /// <summary>Logs an exception with its own stack trace.</summary>
    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write($"{exception.GetType().Name}: {exception.Message}", LogType.Exception, exception.StackTrace ?? CallerTrace());
    }

    /// <summary>Forgets which once-only warnings were already given (tests).</summary>
    public static void ResetOnce()
    {
        lock (Gate)
        {
            WarnedOnce.Clear();
        }
    }

    private static string CallerTrace() => new StackTrace(2, false).ToString();

    private static void Write(string message, LogType type, string stackTrace)
    {
        var entry = new LogMessage(message, stackTrace, type);
        if (EchoLevel is { } level && Rank(type) >= Rank(level))
        {
#pragma warning disable RS0030 // The log's own echo to the console: the one way the libraries reach it.
            Console.Error.WriteLine($"[{type}] {message}");
#pragma warning restore RS0030
        }

        var handlers = MessageReceived;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogMessage>)handler)(entry);
            }
            catch (Exception ex)
            {
#pragma warning disable RS0030 // The log's own echo to the console: the one way the libraries reach it.
                Console.Error.WriteLine($"[log listener failed] {ex.GetType().Name}: {ex.Message}");
#pragma warning restore RS0030
            }
        }
    }

    private static int Rank(LogType type) => type switch
    {
        LogType.Log => 0,
        LogType.Warning => 1,
        _ => 2,
    };
}
