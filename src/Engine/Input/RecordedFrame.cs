namespace Bayside.Engine.Input;

/// <summary>One frame of a recorded session: its unscaled seconds and the input queued for it, in order.</summary>
public readonly record struct RecordedFrame(float DeltaTime, InputEvent[] Events);
