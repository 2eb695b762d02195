using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Raylib.Window;

#pragma warning disable RS0030 // Start-up is timed against the process's own start on the wall clock; nothing in the game reads it.

namespace Bayside.Desktop;

/// <summary>
/// With <c>BAYSIDE_STARTUP_REPORT=1</c> in the environment, a window run writes to standard error,
/// as it ends, how long after the process started its first frame was shown, and the slowest,
/// median and steady frame of the first ten seconds (what the boot bench reads).
/// </summary>
internal sealed class StartUpReport : IDisposable
{
    /// <summary>The environment variable that asks for the report.</summary>
    public const string Variable = "BAYSIDE_STARTUP_REPORT";

    private const double WindowSeconds = 10.0;

    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<double> _frameEnds = [];
    private readonly double _sinceStartAtClock;

    private StartUpReport()
    {
        _sinceStartAtClock = (DateTime.Now - _processStart).TotalMilliseconds;
        GameWindow.BeforeFrame += OnBeforeFrame;
    }

    /// <summary>A report when the environment asks for one, else null.</summary>
    public static StartUpReport? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) == "1" ? new StartUpReport() : null;

    public void Dispose()
    {
        GameWindow.BeforeFrame -= OnBeforeFrame;
        OnBeforeFrame();

        // The first call came before the first frame; every later one ends the frame before it.
        if (_frameEnds.Count < 2)
        {
            Console.Error.WriteLine("startup: no frame was shown");
            return;
        }

        var first = _frameEnds[1];
        var frames = new List<double>();
        for (var i = 2; i < _frameEnds.Count && _frameEnds[i] - first <= WindowSeconds * 1000.0; i++)
        {
            frames.Add(_frameEnds[i] - _frameEnds[i - 1]);
        }

        var sorted = frames.Order().ToList();
        var median = sorted.Count > 0 ? sorted[sorted.Count / 2] : 0;
        var steady = frames.Count > 20 ? frames.Skip(frames.Count / 2).Order().ElementAt((frames.Count - (frames.Count / 2)) / 2) : median;
        var slowest = sorted.Count > 0 ? sorted[^1] : 0;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup: first frame shown {first:0} ms after the process started; the {frames.Count} frames after it in the first {WindowSeconds:0} s: slowest {slowest:0.0} ms (frame {frames.IndexOf(slowest) + 2}), median {median:0.0} ms, steady {steady:0.0} ms; the first ten: {string.Join(" ", frames.Take(10).Select(f => f.ToString("0", CultureInfo.InvariantCulture)))}"));
    }

    private void OnBeforeFrame() => _frameEnds.Add(_sinceStartAtClock + _clock.Elapsed.TotalMilliseconds);
}
