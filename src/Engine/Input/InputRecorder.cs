using System.Globalization;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Input;

/// <summary>
/// Records a session as it is played: every input queued into the input system, grouped by the
/// frame that applies it, with that frame's unscaled time. What the window's backend, a script or
/// a replay queues is exactly what the game receives, so playing the recording back queues the
/// same input before the same frames.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    /// <summary>How many sessions the replays folder keeps.</summary>
    public const int SessionsKept = 5;

    private readonly InputSystem _input;
    private readonly List<InputEvent> _pending = [];
    private readonly Action<InputEvent> _onQueued;
    private readonly Action<float> _onFrame;
    private bool _disposed;

    /// <summary>Starts recording what <paramref name="input"/> receives from its next frame on.</summary>
    public InputRecorder(InputSystem input, int seed, string scene, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        _input = input;
        Recording = new InputRecording(seed, scene, screenWidth, screenHeight);
        _onQueued = _pending.Add;
        _onFrame = OnFrame;
        input.Queued = _onQueued;
        input.FrameStarting = _onFrame;
    }

    /// <summary>What has been recorded so far.</summary>
    public InputRecording Recording { get; }

    /// <summary>Where the recording is saved every <see cref="SaveEveryFrames"/> frames and when disposed; null to keep it in memory.</summary>
    public string? SavePath { get; set; }

    /// <summary>Frames between saves to <see cref="SavePath"/> (a crash loses at most these).</summary>
    public int SaveEveryFrames { get; set; } = 1800;

    /// <summary>A new session's file name in <paramref name="folder"/>: the start time, to the millisecond.</summary>
    public static string SessionPath(string folder, DateTime startedUtc) =>
        Path.Combine(folder, "session-" + startedUtc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + InputRecording.Extension);

    /// <summary>Deletes all but the newest <paramref name="keep"/> session files in <paramref name="folder"/>.</summary>
    public static void Prune(string folder, int keep = SessionsKept)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        var sessions = Directory.GetFiles(folder, "session-*" + InputRecording.Extension)
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)
            .Skip(Math.Max(0, keep));
        foreach (var old in sessions)
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete the old replay {old}: {ex.Message}");
            }
        }
    }

    /// <summary>Writes the recording to <see cref="SavePath"/> now; false, with a warning, when it could not be written.</summary>
    public bool Save()
    {
        if (SavePath is null)
        {
            return false;
        }

        try
        {
            Recording.Save(SavePath);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the replay {SavePath}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Stops recording and saves a last time.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (ReferenceEquals(_input.Queued, _onQueued))
        {
            _input.Queued = null;
        }

        if (ReferenceEquals(_input.FrameStarting, _onFrame))
        {
            _input.FrameStarting = null;
        }

        Save();
    }

    private void OnFrame(float deltaTime)
    {
        Recording.Add(new RecordedFrame(deltaTime, _pending.Count == 0 ? [] : [.. _pending]));
        _pending.Clear();
        if (SavePath is not null && SaveEveryFrames > 0 && Recording.Frames.Count % SaveEveryFrames == 0)
        {
            Save();
        }
    }
}
