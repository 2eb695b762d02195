namespace Bayside.Engine.Scene;

/// <summary>Waits the given unscaled seconds; runs on while the game is paused.</summary>
/// <param name="seconds">Unscaled seconds to wait.</param>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>Unscaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
