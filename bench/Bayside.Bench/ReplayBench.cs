/*
 * Times a scripted play session twice per run, once live while it is being recorded and once
 * played back from the recording's bytes. Both passes start from Fresh and drive EngineLoop.Frame
 * directly, without a window. In the live pass Play queues the input for a frame before that frame
 * runs; in the second the replay hands out each frame time until it has no more. The medians over
 * the runs give the speeds printed at the end.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World;

namespace Bayside.Bench;

/// <summary>
/// Session recording: a busy minute of play in the city (the mouse moving every frame, the stick
/// turning twice a second, taps and key presses), recorded at uneven frame times; reports the
/// replay file's size per minute, then plays the file back headless and reports how much faster
/// than real time it runs, beside the live (recording) run of the same session.
/// </summary>
internal static class ReplayBench
{
    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var seconds = a.Int("--seconds", 60);
        var runs = a.Int("--runs", 3);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        // The six steps add up to about 0.129 s, an average of 21.5 ms, so a 60 second session
        // takes roughly 2,800 frames.
        float[] frameTimes = [1f / 60f, 1f / 50f, 1f / 58f, 1f / 40f, 1f / 60f, 1f / 30f];

        var live = new List<double>();
        var replayed = new List<double>();
        long bytes = 0;
        double duration = 0;
        int frames = 0;
        for (var r = 0; r < runs; r++)
        {
            Fresh();
            InputRecording recording;
            // Started before the recorder is created and stopped after it is disposed, so the live
            // time includes the cost of recording.
            var sw = Stopwatch.StartNew();
            using (var recorder = new InputRecorder(InputSystem.Current, SceneManager.Seed, "FreeRoam 17", 1280, 720))
            {
                var input = InputSystem.Current;
                var t = 0f;
                for (var i = 0; t < seconds; i++)
                {
                    Play(input, i, t);
                    var dt = frameTimes[i % frameTimes.Length];
                    EngineLoop.Frame(dt);
                    t += dt;
                }

                recording = recorder.Recording;
            }

            sw.Stop();
            live.Add(sw.Elapsed.TotalSeconds);
            var file = recording.ToBytes();
            // Size, duration and frame count are overwritten by each run, so the summary shows
            // those of the last one, while the times are medians over the runs.
            bytes = file.Length;
            duration = recording.Duration;
            frames = recording.Frames.Count;

            Fresh();
            var replay = new InputReplay(InputRecording.FromBytes(file));
            // Restarted after the bytes are parsed, so the replay time covers only the playback
            // loop.
            sw.Restart();
            while (replay.TryNextFrame(out var dt))
            {
                EngineLoop.Frame(dt);
            }

            sw.Stop();
            replayed.Add(sw.Elapsed.TotalSeconds);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {r + 1}: live {live[^1]:0.00} s, replay {replayed[^1]:0.00} s for {duration:0.0} s of play"));
        }

        live.Sort();
        replayed.Sort();
        // Scales the size to 60 seconds: 300,000 bytes for 90 s would be 200,000 per minute,
        // printed as 195.3 KiB.
        var perMinute = bytes * 60.0 / duration;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: {bytes} bytes for {duration:0.0} s ({frames} frames) = {perMinute / 1024.0:0.0} KiB per minute of play"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay: headless playback {duration / replayed[runs / 2]:0.0}x real time (median {replayed[runs / 2]:0.00} s), the live recorded run {duration / live[runs / 2]:0.0}x (median {live[runs / 2]:0.00} s)"));
        return 0;
    }

    /// <summary>
    /// Resets the scenes and the engine loop before loading, so that neither pass carries on from
    /// the state the previous one left.
    /// </summary>
    private static void Fresh()
    {
        SceneManager.Reset();
        EngineLoop.Reset();
        SceneManager.LoadSceneNow("FreeRoam 17");
    }

    /// <summary>The busy player: what the window would queue before frame <paramref name="i"/>.</summary>
    private static void Play(InputSystem input, int i, float t)
    {
        input.QueueMouseMove(new Vector2(640f + (300f * MathF.Sin(t * 0.7f)), 360f + (200f * MathF.Cos(t * 1.3f))));
        // Counted in frames, not seconds: 30 frames of the uneven steps last about 0.64 s.
        if (i % 30 == 0)
        {
            input.SetStickOverride(new Vector2(MathF.Sin(t), MathF.Cos(t * 0.5f)));
        }

        // A cycle of 120 frames, about 2.6 s: a touch held from frame 10 to 12, then Space from 60
        // to 64. Each press needs its matching release, or it would still be held when the next
        // cycle presses again.
        switch (i % 120)
        {
            case 10:
                input.QueueTouch(0, PointerAction.Down, new Vector2(200f, 150f));
                break;
            case 12:
                input.QueueTouch(0, PointerAction.Up, new Vector2(200f, 150f));
                break;
            case 60:
                input.QueueKey(KeyCode.Space, true);
                break;
            case 64:
                input.QueueKey(KeyCode.Space, false);
                break;
            default:
                break;
        }
    }
}
