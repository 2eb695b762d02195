namespace Bayside.Engine.Raylib.Input;

/// <summary>Which device a <see cref="DeviceEvent"/> came from.</summary>
public enum DeviceEventKind
{
    /// <summary>A keyboard key; the code is raylib's key number.</summary>
    Key,

    /// <summary>A mouse button (a touch screen's tap arrives as the left one); the code is 0 left, 1 right, 2 middle.</summary>
    MouseButton,
}
