using System.Numerics;

namespace Bayside.Engine.Input;

/// <summary>One queued pointer change; the UI event system replays these in order at the start of the frame.</summary>
/// <param name="PointerId">-1 is the mouse, 0 and up are fingers (and scripted presses).</param>
/// <param name="Action">What happened.</param>
/// <param name="Position">Screen position in pixels, origin bottom-left, y up.</param>
public readonly record struct PointerInput(int PointerId, PointerAction Action, Vector2 Position);
