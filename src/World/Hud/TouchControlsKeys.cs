using Bayside.Engine.Input;

namespace Bayside.World.Hud;

/// <summary>
/// The desktop keys that press the driving and flying buttons as a finger would. A key presses
/// only a button that is on screen, so the same key serves the car, the bike, the tank and the
/// helicopter, whichever controls are showing.
/// </summary>
public static class TouchControlsKeys
{
    /// <summary>Gas, bike throttle, tank drive, helicopter tilt forward: W or the up arrow.</summary>
    public const string Throttle = "Throttle";

    /// <summary>Brake and reverse, helicopter tilt back: S or the down arrow.</summary>
    public const string Brake = "Brake";

    /// <summary>Steer left (arrow steering), helicopter yaw left: A or the left arrow.</summary>
    public const string SteerLeft = "SteerLeft";

    /// <summary>Steer right (arrow steering), helicopter yaw right: D or the right arrow.</summary>
    public const string SteerRight = "SteerRight";

    /// <summary>The car's handbrake: Space.</summary>
    public const string Handbrake = "Handbrake";

    /// <summary>The bike's lean back: Z.</summary>
    public const string LeanBack = "LeanBack";

    /// <summary>The bike's lean forward: X.</summary>
    public const string LeanForward = "LeanForward";

    /// <summary>The tank barrel up: T.</summary>
    public const string BarrelUp = "BarrelUp";

    /// <summary>The tank barrel down: G.</summary>
    public const string BarrelDown = "BarrelDown";

    /// <summary>Helicopter collective up: Space.</summary>
    public const string Ascend = "Ascend";

    /// <summary>Helicopter collective down: left Shift.</summary>
    public const string Descend = "Descend";

    /// <summary>Every binding above with its keys.</summary>
    public static IReadOnlyList<DesktopBinding> Bindings { get; } =
    [
        new(Throttle, [KeyCode.W, KeyCode.UpArrow]),
        new(Brake, [KeyCode.S, KeyCode.DownArrow]),
        new(SteerLeft, [KeyCode.A, KeyCode.LeftArrow]),
        new(SteerRight, [KeyCode.D, KeyCode.RightArrow]),
        new(Handbrake, [KeyCode.Space]),
        new(LeanBack, [KeyCode.Z]),
        new(LeanForward, [KeyCode.X]),
        new(BarrelUp, [KeyCode.T]),
        new(BarrelDown, [KeyCode.G]),
        new(Ascend, [KeyCode.Space]),
        new(Descend, [KeyCode.LeftShift]),
    ];

    /// <summary>Binds every key above in the game's input.</summary>
    public static void BindAll()
    {
        foreach (var b in Bindings)
        {
            DesktopControls.Bind(b.Name, b.Keys);
        }
    }
}
