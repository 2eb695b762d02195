using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;

namespace Bayside.Bench;

/// <summary>
/// Starts N processes of the real game at once, headless, on the same script, seed and frame
/// time, each in its own folder with its own data folder, and counts how many different final
/// states came out (the JSON dump the script writes last, which carries the state fingerprint).
/// One is the only right answer.
/// </summary>
internal static class DeterminismBench
{
    /// <summary>The bug report: out to the van, in, up the street and into a parked car.</summary>
    private const string CrashScript = """
        wait 1
        hold W 0.15
        hold D 1.7
        wait 0.5
        press F
        wait 4.5
        hold W 1
        dump a.json
        hold W 1
        dump b.json
        hold W 1
        dump c.json
        hold A 0.5
        dump d.json
        hold W 2
        dump e.json
        """;

    /// <summary>
    /// A longer play (about a minute): the walk to the van, into a parked car at 44 mph, backing
    /// off and running into it twice more, out of the van, and a long walk up the street past
    /// the parked cars while the empty van rolls off.
    /// </summary>
    private const string LongScript = """
        wait 1
        hold W 0.15
        hold D 1.7
        wait 0.5
        press F
        wait 4.5
        hold W 3
        hold A 0.5
        hold W 2
        hold S 2
        hold W 2.5
        hold S 2
        hold W 2.5
        hold S 2
        hold W 2.5
        dump rammed.json
        wait 1
        press F
        wait 2
        hold S 2
        hold D 1
        hold S 1.5
        hold A 0.7
        hold W 1
        dump walked.json
        wait 6
        hold A 1.5
        hold W 2
        press F
        wait 4.5
        hold W 3
        hold D 0.8
        hold W 2
        wait 2
        """;

    public static int Run(string[] args)
    {
        var a = new BenchArgs(args, "--physics-threads");
        var processes = a.Int("--processes", 20);
        var seed = a.Int("--seed", 1, min: int.MinValue);
        var dt = a.Float("--dt", 0.02f);
        var which = a.Text("--script", "crash");
        var script = which switch
        {
            "crash" => CrashScript,
            "long" => LongScript,
            _ => File.Exists(which) ? File.ReadAllText(which) : throw new ArgumentException($"--script takes crash, long or a script file, not '{which}'"),
        };
        var game = a.Text("--game", FindGame() ?? throw new ArgumentException("no built game found; run 'dotnet build src/Desktop -c Release' first or give --game PATH"));
        if (!File.Exists(game))
        {
            throw new ArgumentException($"--game: there is no file '{game}'");
        }

        // Every run ends on a dump of its final state; the script's own lines stay as they are.
        var lines = script.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim() != "quit").ToList();
        lines.Add("dump final.json");
        lines.Add("quit");
        var text = string.Join('\n', lines) + "\n";

        var root = Path.Combine(Path.GetTempPath(), "bayside-determinism-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }

        var started = Stopwatch.StartNew();
        var runs = new List<(string Folder, Process Process)>();
        for (var i = 0; i < processes; i++)
        {
            var folder = Path.Combine(root, i.ToString("00", CultureInfo.InvariantCulture));
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "play.txt"), text);
            var info = new ProcessStartInfo(game)
            {
                WorkingDirectory = folder,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            if (a.Has("--physics-threads"))
            {
                info.ArgumentList.Add("--physics-threads");
            }

            foreach (var arg in new[] { "--headless", "--scene", "FreeRoam 17", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--fixed-dt", dt.ToString("R", CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data"), "--script", "play.txt" })
            {
                info.ArgumentList.Add(arg);
            }

            var p = Process.Start(info) ?? throw new InvalidOperationException($"could not start {game}");
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            runs.Add((folder, p));
        }

        var failed = 0;
        var states = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var checkpoints = new SortedDictionary<string, HashSet<string>>(StringComparer.Ordinal);
        for (var i = 0; i < runs.Count; i++)
        {
            var (folder, p) = runs[i];
            p.WaitForExit();
            var final = Path.Combine(folder, "final.json");
            if (p.ExitCode != 0 || !File.Exists(final))
            {
                Console.WriteLine($"determinism: run {i} failed (exit code {p.ExitCode}); see {folder}");
                failed++;
                continue;
            }

            var digest = Digest(final);
            if (!states.TryGetValue(digest, out var members))
            {
                states[digest] = members = [];
            }

            members.Add(i);
            foreach (var dump in Directory.GetFiles(folder, "*.json"))
            {
                var name = Path.GetFileName(dump);
                if (!checkpoints.TryGetValue(name, out var seen))
                {
                    checkpoints[name] = seen = new HashSet<string>(StringComparer.Ordinal);
                }

                seen.Add(Digest(dump));
            }
        }

        var threads = a.Has("--physics-threads") ? "multi" : "single";
        Console.WriteLine($"determinism: script {which}, {processes} processes in parallel, seed {seed}, frame time {dt.ToString("R", CultureInfo.InvariantCulture)} s, {threads}-threaded physics, {started.Elapsed.TotalSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s");
        foreach (var (name, seen) in checkpoints)
        {
            Console.WriteLine($"  {name,-12} {seen.Count} distinct");
        }

        Console.WriteLine($"  distinct final states: {states.Count}" + (failed > 0 ? $" ({failed} runs failed)" : string.Empty));
        if (states.Count > 1)
        {
            foreach (var (digest, members) in states)
            {
                Console.WriteLine($"    {digest[..12]}: runs {string.Join(' ', members)}");
            }
        }

        if (states.Count == 1 && failed == 0)
        {
            Directory.Delete(root, recursive: true);
        }
        else
        {
            Console.WriteLine($"  the runs are kept in {root}");
        }

        return states.Count == 1 && failed == 0 ? 0 : 1;
    }

    private static string Digest(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    /// <summary>The game as built in this checkout (Release first), found by walking up to the solution.</summary>
    private static string? FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bayside.slnx")))
            {
                foreach (var config in new[] { "Release", "Debug" })
                {
                    var exe = Path.Combine(dir.FullName, "src", "Desktop", "bin", config, "net10.0", OperatingSystem.IsWindows() ? "bayside.exe" : "bayside");
                    if (File.Exists(exe))
                    {
                        return exe;
                    }
                }

                return null;
            }
        }

        return null;
    }
}
