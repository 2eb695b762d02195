/*
 * Builds a genuine preferences file by starting the city in-process, then makes damaged copies of
 * it in memory and feeds them one at a time to a new FilePreferenceStore. Each outcome falls into
 * one of five counters, judged from the store's DamagedCopyPath and from what is left on disk. The
 * cases share one temporary folder, which is emptied before each load so that the files found
 * afterwards belong to that case. The exit code is 0 when the loader threw nothing and each copy
 * set aside matched the bytes it was given.
 */
using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World;
using Bayside.World.Catalogue;

namespace Bayside.Bench;

/// <summary>
/// Damages a real preferences file in every small way and loads each copy: every bit flipped
/// once, every byte swapped with the next. The loader must never throw, and every result must be
/// either a whole load (nothing reported) or set aside (the damaged bytes kept beside it).
/// </summary>
internal static class PrefsFuzzBench
{
    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var limit = a.Int("--limit", int.MaxValue);
        var folder = Path.Combine(Path.GetTempPath(), "bayside-prefs-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The echo level is shared by the whole process, so it is kept here and put back in the
        // finally block even when a case ends the run early.
        var echo = Log.EchoLevel;
        Log.EchoLevel = null;
        try
        {
            var original = RealPreferences(folder);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"prefs-fuzz: a real preferences file of {original.Length} bytes after the city's start-up"));
            var cases = new List<(string Kind, byte[] Bytes)>();
            // Bit n lives in byte n / 8 under the mask 1 << (n % 8): bit 10 flips mask 4 in byte
            // 1. A file of N bytes gives N * 8 cases.
            for (var bit = 0; bit < original.Length * 8; bit++)
            {
                var copy = (byte[])original.Clone();
                copy[bit / 8] ^= (byte)(1 << (bit % 8));
                cases.Add(("flip", copy));
            }

            for (var i = 0; i + 1 < original.Length; i++)
            {
                // Swapping two equal bytes would give back the undamaged file, so such pairs make
                // no case.
                if (original[i] == original[i + 1])
                {
                    continue;
                }

                var copy = (byte[])original.Clone();
                (copy[i], copy[i + 1]) = (copy[i + 1], copy[i]);
                cases.Add(("swap", copy));
            }

            var path = Path.Combine(folder, "prefs.json");
            int whole = 0, partial = 0, asideWhole = 0, exceptions = 0, broken = 0;
            var watch = Stopwatch.StartNew();
            // The flips were added first, so a small limit loads flips alone: --limit 100 stops
            // inside the thirteenth byte.
            foreach (var (kind, bytes) in cases.Take(limit))
            {
                // Leftovers must go first, because the File.Exists(path) test below tells a kept
                // file from a moved one.
                foreach (var leftover in Directory.GetFiles(folder))
                {
                    File.Delete(leftover);
                }

                File.WriteAllBytes(path, bytes);
                FilePreferenceStore store;
                try
                {
                    store = new FilePreferenceStore(path);
                }
                catch (Exception ex)
                {
                    exceptions++;
                    // Five messages at most are printed, but the count goes on and decides the
                    // exit code.
                    if (exceptions <= 5)
                    {
                        Console.WriteLine($"  {kind}: the loader threw {ex.GetType().Name}: {ex.Message}");
                    }

                    continue;
                }

                if (store.DamagedCopyPath is null)
                {
                    whole++;
                    continue;
                }

                // Set aside: the damaged bytes are kept as they were, and the file either stayed
                // (some entries kept) or was moved away whole.
                if (!File.Exists(store.DamagedCopyPath) || !File.ReadAllBytes(store.DamagedCopyPath).AsSpan().SequenceEqual(bytes))
                {
                    broken++;
                    Console.WriteLine($"  {kind}: set aside, but {store.DamagedCopyPath} does not hold the damaged bytes");
                }
                else if (File.Exists(path))
                {
                    partial++;
                }
                else
                {
                    asideWhole++;
                }
            }

            watch.Stop();
            var total = Math.Min(cases.Count, limit);
            // The counts in brackets are of the copies built, while the total is capped by the
            // limit.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"prefs-fuzz: {total} damaged copies ({original.Length * 8} bit flips, {cases.Count - original.Length * 8} byte swaps) loaded in {watch.Elapsed.TotalSeconds:0.0} s"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  whole: {whole}, good entries kept and the file copied aside: {partial}, moved aside whole: {asideWhole}, exceptions out of the loader: {exceptions}, set aside wrongly: {broken}"));
            return exceptions == 0 && broken == 0 ? 0 : 1;
        }
        finally
        {
            Log.EchoLevel = echo;
            EngineServices.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The preferences file the game itself writes on a first start: the boot and the city's start-up, then a save.</summary>
    private static byte[] RealPreferences(string folder)
    {
        EngineServices.UseMemory();
        var path = Path.Combine(folder, "seed.json");
        // The file is chosen before the scene loads, so what start-up stores ends up in the seed
        // that Save writes.
        Preferences.UseFile(path);
        WorldScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneNames.StartScreen);
        // Sixty frames of 1/60 s give the city one simulated second.
        for (var i = 0; i < 60; i++)
        {
            EngineLoop.Frame(1f / 60f);
        }

        // These add slashes, colons, accented letters and a character outside the basic Unicode
        // plane to the text being damaged.
        Preferences.SetString("TargetTime", "05/01/2025 12:00:05");
        Preferences.SetString("Name", "Grüße 🚗");
        if (!Preferences.Save())
        {
            throw new InvalidOperationException("the seed preferences could not be saved");
        }

        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
