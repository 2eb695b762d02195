using System.Runtime.InteropServices;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;

namespace Bayside.Desktop;

/// <summary>
/// Makes every way out of the process keep the player's preferences: SIGTERM (a logout, a
/// system shutdown, kill), SIGINT (Ctrl+C), SIGHUP (the terminal closed) and SIGQUIT ask the
/// game to quit at the end of its frame, and save at once in case that never comes; the end of
/// the process and a crash save as well.
/// </summary>
internal sealed class ExitGuard : IDisposable
{
    /// <summary>How long the frame loop gets to finish after a signal before the process ends without it.</summary>
    private static readonly TimeSpan GracePeriod = TimeSpan.FromSeconds(5);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private Timer? _deadline;
    private int _signal;

    private ExitGuard()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows knows only some of them; the others cannot arrive there either.
            }
        }

        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>The signal that ended the run (its number), or 0.</summary>
    public int Signal => Volatile.Read(ref _signal);

    /// <summary>The exit code of a run a signal ended: 128 plus the signal's number, as shells report it.</summary>
    public int ExitCode => Signal == 0 ? 0 : 128 + Signal;

    public static ExitGuard Install() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
        _deadline?.Dispose();
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
    }

    private static void OnProcessExit(object? sender, EventArgs e) => Preferences.SaveIfOpen(beforeExit: true);

    private static void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e)
    {
        // The process is going down; keep what the player did up to now.
        Preferences.SaveIfOpen(beforeExit: true);
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Ours to handle: the default would end the process before anything is saved.
        context.Cancel = true;
        var number = SignalNumber(context.Signal);
        if (Interlocked.CompareExchange(ref _signal, number, 0) != 0)
        {
            // A second signal while we are closing: the player insists.
            Preferences.SaveIfOpen(beforeExit: true);
            Environment.Exit(128 + number);
            return;
        }

        Log.Info($"Received {context.Signal}; saving and quitting.");

        // The store is safe to save from this thread; the frame loop may be in the middle of a
        // long frame or stuck, and the player's progress must not wait for it.
        Preferences.SaveIfOpen();
        Application.RequestQuit();
        _deadline = new Timer(_ => Environment.Exit(ExitCode), null, GracePeriod, Timeout.InfiniteTimeSpan);
    }

    private static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 1,
    };
}
