using System.Numerics;

namespace Bayside.Engine.Input;

/// <summary>
/// One piece of input as a backend queues it: what the window, a script or a replay hands the
/// input system between frames. Recording these, frame by frame, is recording the session.
/// </summary>
/// <param name="Kind">What it does.</param>
/// <param name="Code">Key, mouse button or finger id, by kind.</param>
/// <param name="Action">1 down / 0 up for keys and buttons, the <see cref="PointerAction"/> for touches, 1 set / 0 clear for the stick.</param>
/// <param name="Value">A screen position (pixels, y up), wheel movement or stick value, by kind.</param>
public readonly record struct InputEvent(InputEventKind Kind, int Code, int Action, Vector2 Value);
