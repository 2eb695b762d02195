namespace Bayside.Engine.Scene;

/// <summary>A wait that the routine's owner decides: polled once a frame after the updates.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    /// <summary>True while the routine must keep waiting.</summary>
    public abstract bool keepWaiting { get; }
}
