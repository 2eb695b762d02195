using System.Collections;

namespace Bayside.Engine.Scene;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Behaviour Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Waiting { get; set; }

    /// <summary>Scaled or unscaled time at which a timed wait ends.</summary>
    internal double WakeAt { get; set; }

    internal CustomYieldInstruction? Custom { get; set; }

    internal Coroutine? Inner { get; set; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    internal void Stop() => IsFinished = true;

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        FixedUpdate,
        EndOfFrame,
        Custom,
        Routine,
    }
}
