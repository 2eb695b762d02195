using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Services;
using Bayside.Gameplay.Property;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Property;

/// <summary>
/// The game process killed outright (no chance to save on the way out) at random moments while
/// it auto-saves a large save game: every time, the file left behind loads whole.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output)
{
    private const int Lanes = 5;
    private const int RoundsPerLane = 10;
    private const int Padding = 1500;

    private int _cutOff;
    private int _saved;

    [Fact]
    public async Task Fifty_kills_at_random_moments_during_auto_saves_leave_preferences_that_load_whole()
    {
        var game = GameAssembly();
        var root = Directory.CreateTempSubdirectory("bayside-kill-").FullName;
        try
        {
            var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(game, Path.Combine(root, "lane" + lane.ToString(CultureInfo.InvariantCulture)), lane))).ToArray();
            await Task.WhenAll(lanes);
            output.WriteLine($"{Lanes * RoundsPerLane} kills; {_cutOff} of them cut a save off mid-write (a temporary file was left); after {_saved} the game's own save was in the file.");
        Assert.True(_saved > Lanes * RoundsPerLane / 2, "most kills should come after the game saved at least once");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private void RunLane(string game, string folder, int lane)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, Preferences.FileName);

        // A large save, so each write takes long enough to be caught in the middle.
        var seed = new FilePreferenceStore(path);
        var pad = new string('x', 600);
        for (var i = 0; i < Padding; i++)
        {
            seed.SetString("Pad" + i.ToString(CultureInfo.InvariantCulture), pad);
        }

        seed.SetInt(SaveGameKeys.EnableSaveGame, 1);
        seed.SetInt("SetSaveGame", 1);
        seed.SetInt(SaveGameKeys.OwnHouse(2), 1);
        Assert.True(seed.Save());

        var random = new Random(4200 + lane);
        for (var round = 0; round < RoundsPerLane; round++)
        {
            // At 0.3 s a frame the city auto-saves every 200 frames, a few times a second here.
            var start = new ProcessStartInfo("dotnet")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { game, "--headless", "--scene", "FreeRoam 17", "--fixed-dt", "0.3", "--frames", "1000000", "--data-dir", folder })
            {
                start.ArgumentList.Add(a);
            }

            using var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            Thread.Sleep(1500 + random.Next(0, 2500));
            Assert.False(process.HasExited, $"lane {lane}, round {round}: the game ended before it was killed (exit {(process.HasExited ? process.ExitCode : 0)})");
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            if (Directory.EnumerateFiles(folder, ".prefs.json.*.tmp").Any())
            {
                Interlocked.Increment(ref _cutOff);
            }

            var loaded = new FilePreferenceStore(path);
            Assert.Null(loaded.DamagedCopyPath);
            Assert.Empty(Directory.EnumerateFiles(folder, "prefs.json.damaged-*"));
            Assert.Equal(1, loaded.GetInt(SaveGameKeys.OwnHouse(2)));
            for (var i = 0; i < Padding; i++)
            {
                Assert.Equal(pad, loaded.GetString("Pad" + i.ToString(CultureInfo.InvariantCulture)));
            }

            // The game had written its own save by then (start-up values and the timed saves).
            if (loaded.HasKey(SaveGameKeys.TotalCoins))
            {
                Interlocked.Increment(ref _saved);
            }
        }
    }

    // The game as the solution build left it, next to this test's own build (same configuration).
    private static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        for (var d = here; d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Bayside.slnx")))
            {
                var dll = Path.Combine(d.FullName, "src", "Desktop", "bin", configuration, framework, "bayside.dll");
                Assert.True(File.Exists(dll), $"the game is not built at {dll}: build the solution first");
                return dll;
            }
        }

        throw new InvalidOperationException("The repository root (Bayside.slnx) was not found above " + here.FullName);
    }
}
