/*
 * Runs the built game as a separate headless process, waits for the script's dump file to show
 * that play has begun, sends a signal and then reads the preferences the game left behind. Runs
 * for the same signal share a data folder, so the start count must rise by one each time.
 * PlayAndKill handles one session and Check judges its folder after the process has ended. A last
 * test, TwoInstances, overlaps two processes on a folder of its own. Failures from both parts are
 * added up and make the exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Services;

namespace Bayside.Bench;

/// <summary>
/// The real game, started again and again on one data folder and ended by a signal at a random
/// moment of play (TERM, INT, HUP and QUIT, which it handles, and KILL, which it cannot): every
/// start must be counted in prefs.json afterwards, the file must load whole, and no temporary file
/// may be left behind. KILL is sent only after the periodic save had time to run, so what it
/// checks is that the session reached the disk while playing, not at the end.
/// </summary>
internal static class PrefsKillBench
{
    /// <summary>
    /// The name is what the kill command receives; the number serves to pick out KILL (9), which
    /// needs the longer wait.
    /// </summary>
    private static readonly (string Name, int Number)[] Signals =
        [("TERM", 15), ("INT", 2), ("HUP", 1), ("QUIT", 3), ("KILL", 9)];

    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var runs = a.Int("--runs", 3);
        // The seed fixes the sequence of random waits, but the moment a signal lands still depends
        // on process timing.
        var seed = a.Int("--seed", 2027, min: 0);
        var game = Path.Combine(AppContext.BaseDirectory, "bayside.dll");
        if (!File.Exists(game))
        {
            // Main catches ArgumentException, prints its message and returns 2, so a missing build
            // reads as a usage error and not as a failed test.
            throw new ArgumentException($"the game is not built next to the bench ({game})");
        }

        var random = new Random(seed);
        var root = Path.Combine(Path.GetTempPath(), "bayside-prefs-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var script = Path.Combine(root, "play.txt");
        // The dump marks the start of play by creating started.json, which is looked for beside
        // the script. The hour-long wait keeps the game running until the signal comes.
        File.WriteAllText(script, "wait 0.1\ndump started.json\nwait 3600\n");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"prefs-kill: {runs} runs per signal, seed {seed}"));
        var failures = 0;
        try
        {
            foreach (var (name, number) in Signals)
            {
                // The folder outlives the inner loop on purpose: run 3 has to find the starts of
                // runs 1 and 2 already counted.
                var data = Path.Combine(root, name);
                for (var run = 1; run <= runs; run++)
                {
                    // KILL gives no chance to save at the end: wait past the periodic save's interval.
                    var extra = number == 9
                        ? PreferenceSaveTimer.DefaultIntervalSeconds + 0.5 + (random.NextDouble() * 2)
                        : random.NextDouble() * 3;
                    // For KILL the wait is the save interval plus 0.5 to 2.5 s; for the other
                    // signals it is anywhere from 0 to 3 s.
                    var outcome = PlayAndKill(game, script, data, name, number, extra);
                    var problem = Check(data, run, outcome);
                    var line = string.Create(CultureInfo.InvariantCulture,
                        $"  SIG{name} run {run}: killed {outcome.PlayedSeconds:0.00} s after the city started, exit {outcome.ExitCode}");
                    Console.WriteLine(problem is null ? line + ", prefs.json counts every start" : $"{line}: FAILED, {problem}");
                    if (problem is not null)
                    {
                        failures++;
                        if (outcome.Errors.Length > 0)
                        {
                            Console.WriteLine("    game's error output: " + outcome.Errors.Trim().Replace("\n", "\n    ", StringComparison.Ordinal));
                        }
                    }
                }
            }

            failures += TwoInstances(game, script, Path.Combine(root, "shared"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        Console.WriteLine(failures == 0 ? "prefs-kill: every session was kept" : $"prefs-kill: {failures} failures");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>
    /// ExitCode is -1 when the game outlasted the signal and had to be killed. Started tells
    /// whether the dump file was seen before the wait gave up.
    /// </summary>
    private sealed record Outcome(int ExitCode, double PlayedSeconds, string Errors, bool Started);

    private static Outcome PlayAndKill(string game, string script, string data, string signal, int number, double extraSeconds)
    {
        var started = Path.Combine(Path.GetDirectoryName(script)!, "started.json");
        // A marker left by the previous run would end the wait below at once, before this game is
        // playing.
        File.Delete(started);
        using var process = Start(game, script, data);
        // Reading starts straight away because a full error pipe would block the game, and it
        // could then neither play on nor exit.
        var errors = process.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        // The wait ends on the marker, on an early exit of the game or after 60 s. The File.Exists
        // below tells whether the marker came.
        while (!File.Exists(started) && !process.HasExited && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(20);
        }

        var began = File.Exists(started);
        var city = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(extraSeconds));
        var played = city.Elapsed.TotalSeconds;
        if (!process.HasExited)
        {
            SendSignal(process.Id, signal);
        }

        // A game still alive 20 s after the signal is killed, and a note is added to its error
        // text so that a failed run shows why.
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            process.WaitForExit();
            return new Outcome(-1, played, errors.Result + "\n(did not end within 20 s of the signal)", began);
        }

        return new Outcome(process.ExitCode, played, errors.Result, began);
    }

    /// <summary>
    /// Returns null for a good session, otherwise the first problem found. The tests go from the
    /// broadest cause to the finest, so a game that did not start is not reported as a missing
    /// file.
    /// </summary>
    private static string? Check(string data, int run, Outcome outcome)
    {
        if (!outcome.Started)
        {
            return "the city never started";
        }

        var path = Path.Combine(data, Preferences.FileName);
        if (!File.Exists(path))
        {
            return "there is no prefs.json";
        }

        var store = new FilePreferenceStore(path);
        if (store.DamagedCopyPath is not null)
        {
            return "prefs.json was damaged";
        }

        // Runs count from 1, so the number must match exactly. One lost save also shows in later
        // runs: after a loss in run 2, run 3 would find 2 starts.
        var starts = store.GetInt("TotalStarts");
        if (starts != run)
        {
            return string.Create(CultureInfo.InvariantCulture, $"prefs.json counts {starts} starts of {run}");
        }

        if (store.GetInt("TotalCoins") != 10000)
        {
            return "the first start's coins are missing";
        }

        // The pattern picks out temporary files named after prefs.json; one still here means a
        // save was cut off before it tidied up.
        var stray = Directory.GetFiles(data, ".prefs.json.*.tmp");
        return stray.Length > 0 ? $"{stray.Length} temporary files were left" : null;
    }

    /// <summary>A second instance on a folder in use says so and saves nothing; the first one's count stays right.</summary>
    private static int TwoInstances(string game, string script, string data)
    {
        var started = Path.Combine(Path.GetDirectoryName(script)!, "started.json");
        File.Delete(started);
        using var first = Start(game, script, data);
        var firstErrors = first.StandardError.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        while (!File.Exists(started) && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(20);
        }

        // The first game has written its marker and its script now just waits, so a new
        // started.json can come from the second game.
        File.Delete(started);
        using var second = Start(game, script, data);
        var secondErrors = second.StandardError.ReadToEndAsync();
        watch.Restart();
        while (!File.Exists(started) && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(20);
        }

        // Waiting a second past the save interval gives the second game time for a periodic save,
        // which would show in the count.
        Thread.Sleep(TimeSpan.FromSeconds(PreferenceSaveTimer.DefaultIntervalSeconds + 1));
        SendSignal(second.Id, "TERM");
        second.WaitForExit(TimeSpan.FromSeconds(20));
        // The first game is stopped last, so it still holds the folder while the second one shuts
        // down.
        SendSignal(first.Id, "TERM");
        first.WaitForExit(TimeSpan.FromSeconds(20));
        _ = firstErrors.Result;
        var said = secondErrors.Result;

        var starts = new FilePreferenceStore(Path.Combine(data, Preferences.FileName)).GetInt("TotalStarts");
        var announced = said.Contains("in use by another instance", StringComparison.Ordinal) && said.Contains("without saving", StringComparison.Ordinal);
        var ok = announced && starts == 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  two instances on one folder: the second {(announced ? "said the folder is in use and ran without saving" : "did NOT say the folder is in use")}; prefs.json counts {starts} start{(starts == 1 ? string.Empty : "s")} (the first instance's){(ok ? string.Empty : ": FAILED")}"));
        return ok ? 0 : 1;
    }

    private static Process Start(string game, string script, string data)
    {
        // Redirecting the error stream requires UseShellExecute to be off. Standard output is left
        // alone and goes to the bench's own console.
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = false,
        };
        foreach (var arg in new[] { game, "--headless", "--data-dir", data, "--script", script })
        {
            info.ArgumentList.Add(arg);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
    }

    /// <summary>
    /// Runs the system's kill command, for example kill -TERM 1234, and returns once that command
    /// has ended; the game itself may still be shutting down.
    /// </summary>
    private static void SendSignal(int pid, string signal)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill", ["-" + signal, pid.ToString(CultureInfo.InvariantCulture)]) { UseShellExecute = false })!;
        kill.WaitForExit();
    }
}
