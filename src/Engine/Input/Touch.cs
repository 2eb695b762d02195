using System.Numerics;

namespace Bayside.Engine.Input;

/// <summary>One finger on the screen during the current frame; positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, Vector2 rawPosition)
{
    /// <summary>Number of taps; always 1 (taps are not counted).</summary>
    public int tapCount => 1;
}
