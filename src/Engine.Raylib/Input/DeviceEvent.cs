using System.Numerics;

namespace Bayside.Engine.Raylib.Input;

/// <summary>One press or release as the window system delivered it.</summary>
/// <param name="Kind">Key or mouse button.</param>
/// <param name="Code">raylib's key number, or the mouse button (0 left, 1 right, 2 middle).</param>
/// <param name="Down">True for a press, false for a release.</param>
/// <param name="Position">For mouse buttons, the pointer in window pixels (origin top-left, y down) when it happened.</param>
public readonly record struct DeviceEvent(DeviceEventKind Kind, int Code, bool Down, Vector2 Position);
