using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

#pragma warning disable RS0030 // Start-up is timed against the process start, which only the wall clock knows.

namespace Bayside.Bench;

/// <summary>
/// Start-up of the real game in a window (under xvfb-run here): process start to the first city
/// frame shown, and the frames of the first ten seconds, as the game itself reports them
/// (BAYSIDE_STARTUP_REPORT=1), paired run by run with a bare raylib window process that opens
/// and shows one frame. Every run after the first finds the start-up profile the one before it
/// left in the data folder, as a player's second start does; the first run starts without it.
/// <c>boot [--runs N] [--frames N] [--game PATH]</c>.
/// </summary>
internal static partial class BootBench
{
    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var runs = a.Int("--runs", 5);
        var frames = a.Int("--frames", 700);
        var game = Path.GetFullPath(a.Text("--game", Path.Combine(AppContext.BaseDirectory, "bayside.dll")));
        if (!File.Exists(game))
        {
            throw new ArgumentException($"--game: there is no '{game}'");
        }

        var data = Path.Combine(Path.GetTempPath(), "bayside-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var boots = new List<double>();
        var bares = new List<double>();
        var slowest = new List<double>();
        var steady = new List<double>();
        try
        {
            for (var r = 0; r < runs; r++)
            {
                var bare = Start(Path.Combine(AppContext.BaseDirectory, "Bayside.Bench.dll"), ["boot-bare"], null);
                var bareMs = Number(BareLine().Match(bare), "the bare window");
                var output = Start(game, ["--scene", "FreeRoam 17", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data], "1");
                var m = ReportLine().Match(output);
                if (!m.Success)
                {
                    Console.Error.WriteLine(output);
                }

                var boot = Number(m, "the game");
                var slow = double.Parse(m.Groups["slowest"].Value, CultureInfo.InvariantCulture);
                var stead = double.Parse(m.Groups["steady"].Value, CultureInfo.InvariantCulture);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {r + 1}: game first frame {boot:0} ms, bare window {bareMs:0} ms; first ten seconds: slowest {slow:0.0} ms, steady {stead:0.0} ms ({slow / stead:0.00}x){(r == 0 ? " (no start-up profile yet)" : string.Empty)}"));
                boots.Add(boot);
                bares.Add(bareMs);
                slowest.Add(slow / stead);
            }
        }
        finally
        {
            Directory.Delete(data, true);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boot: median first city frame {Median(boots):0} ms after process start (bare window {Median(bares):0} ms, game - bare {Median(boots.Zip(bares, (g, b) => g - b).ToList()):0} ms); median slowest of the first ten seconds {Median(slowest):0.00}x the steady frame"));
        return 0;
    }

    /// <summary>The bare side: a raylib window that shows one frame and reports when, after its process started.</summary>
    public static int RunBare()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(1280, 720, "bare");
        RL.BeginDrawing();
        RL.ClearBackground(Color.SkyBlue);
        RL.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        RL.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare: first frame shown {ms:0} ms after the process started"));
        return 0;
    }

    private static string Start(string dll, string[] args, string? report)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (report is not null)
        {
            info.Environment["BAYSIDE_STARTUP_REPORT"] = report;
        }

        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return stdout + stderr.Result;
    }

    private static double Number(Match m, string what) =>
        m.Success ? double.Parse(m.Groups["ms"].Value, CultureInfo.InvariantCulture) : throw new InvalidOperationException($"{what} reported no first frame");

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? 0 : sorted[sorted.Count / 2];
    }

    [GeneratedRegex(@"startup: first frame shown (?<ms>\d+) ms.*slowest (?<slowest>[\d.]+) ms.*steady (?<steady>[\d.]+) ms")]
    private static partial Regex ReportLine();

    [GeneratedRegex(@"bare: first frame shown (?<ms>\d+) ms")]
    private static partial Regex BareLine();
}
