namespace Bayside.Engine.Input;

/// <summary>
/// A named axis or button: keys that push it to +1 and to -1, and how fast the smoothed value
/// follows them. Mouse axes read the mouse movement instead of keys.
/// </summary>
public sealed class InputAxis
{
    public InputAxis(string name, KeyCode[] positive, KeyCode[] negative)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Positive = positive ?? [];
        Negative = negative ?? [];
    }

    public string Name { get; }

    /// <summary>Keys that push the axis toward +1 (and press the button of the same name).</summary>
    public KeyCode[] Positive { get; }

    /// <summary>Keys that push the axis toward -1.</summary>
    public KeyCode[] Negative { get; }

    /// <summary>Units per second the smoothed value moves toward a pressed direction.</summary>
    public float Sensitivity { get; init; } = 3f;

    /// <summary>Units per second the smoothed value falls back to 0 when nothing is pressed.</summary>
    public float Gravity { get; init; } = 3f;

    /// <summary>Jump to 0 at once when the opposite direction is pressed.</summary>
    public bool Snap { get; init; } = true;

    /// <summary>Values smaller than this read as 0.</summary>
    public float Dead { get; init; } = 0.001f;

    /// <summary>0: keys; 1: horizontal mouse movement; 2: vertical mouse movement.</summary>
    public int MouseAxis { get; init; }

    /// <summary>0: none; 1: the gamepad's left stick across; 2: the left stick up and down. The stick's analogue value wins over keys that read 0.</summary>
    public int PadAxis { get; init; }

    /// <summary>Scale of the mouse movement in pixels for mouse axes.</summary>
    public float MouseScale { get; init; } = 0.1f;

    /// <summary>The axes every game gets: movement, mouse look and the common buttons.</summary>
    public static IReadOnlyList<InputAxis> Defaults { get; } =
    [
        new("Horizontal", [KeyCode.D, KeyCode.RightArrow, KeyCode.PadRight], [KeyCode.A, KeyCode.LeftArrow, KeyCode.PadLeft]) { PadAxis = 1 },
        new("Vertical", [KeyCode.W, KeyCode.UpArrow, KeyCode.PadUp], [KeyCode.S, KeyCode.DownArrow, KeyCode.PadDown]) { PadAxis = 2 },
        new("Mouse X", [], []) { MouseAxis = 1 },
        new("Mouse Y", [], []) { MouseAxis = 2 },
        new("Jump", [KeyCode.Space, KeyCode.PadSouth], []) { Sensitivity = 1000f, Gravity = 1000f },
        new("Fire1", [KeyCode.Mouse0, KeyCode.LeftControl, KeyCode.PadRightTrigger], []) { Sensitivity = 1000f, Gravity = 1000f },
        new("Fire2", [KeyCode.Mouse1, KeyCode.LeftAlt, KeyCode.PadLeftTrigger], []) { Sensitivity = 1000f, Gravity = 1000f },
        new("Fire3", [KeyCode.Mouse2, KeyCode.LeftShift], []) { Sensitivity = 1000f, Gravity = 1000f },
        new("Submit", [KeyCode.Return, KeyCode.PadSouth], []) { Sensitivity = 1000f, Gravity = 1000f },
        new("Cancel", [KeyCode.Escape, KeyCode.PadEast], []) { Sensitivity = 1000f, Gravity = 1000f },
    ];
}
