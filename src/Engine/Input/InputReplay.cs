namespace Bayside.Engine.Input;

/// <summary>
/// Plays a recorded session back: before each frame it queues that frame's input into the input
/// system, as the window did when it was recorded, and gives the frame time to run it with.
/// </summary>
public sealed class InputReplay(InputRecording recording)
{
    public InputRecording Recording { get; } = recording ?? throw new ArgumentNullException(nameof(recording));

    /// <summary>Index of the next frame to play.</summary>
    public int Frame { get; private set; }

    public bool IsDone => Frame >= Recording.Frames.Count;

    /// <summary>Queues the next frame's input and gives its unscaled seconds; false when the recording is over.</summary>
    public bool TryNextFrame(out float deltaTime)
    {
        if (IsDone)
        {
            deltaTime = 0f;
            return false;
        }

        var frame = Recording.Frames[Frame++];
        var input = InputSystem.Current;
        foreach (var e in frame.Events)
        {
            input.Queue(e);
        }

        deltaTime = frame.DeltaTime;
        return true;
    }
}
