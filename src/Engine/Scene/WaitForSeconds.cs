namespace Bayside.Engine.Scene;

/// <summary>Waits the given scaled seconds (stops while the time scale is 0).</summary>
/// <param name="seconds">Scaled seconds to wait.</param>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>Scaled seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
