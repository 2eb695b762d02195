namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// Names of the touch-control objects. The buttons read their own object's name to know what
/// they press, so the HUD content is built with these same constants.
/// </summary>
public static class TouchControlNames
{
    // ----- The movement stick -----

    /// <summary>The stick's knob; the stick finds it by this name.</summary>
    public const string Controller = "Controller";

    // ----- Two-wheeler, ATV and boat buttons, by their index in the input arrays -----

    public const string Drive = "Drive";
    public const string Stop = "Stop";
    public const string Left = "Left";
    public const string Right = "Right";
    public const string RotateB = "RotateB";
    public const string RotateF = "RotateF";

    /// <summary>The car's handbrake pedal.</summary>
    public const string DriftButton = "DriftButton";

    // ----- Tank buttons (besides Drive, Stop, Left and Right) -----

    public const string Up = "Up";
    public const string Down = "Down";
    public const string Fire = "Fire";

    // ----- Helicopter buttons -----

    /// <summary>Prefix of the six helicopter buttons, "Helicopter1" to "Helicopter6".</summary>
    public const string HelicopterPrefix = "Helicopter";

    /// <summary>The two-wheeler button names in array order: entry i belongs to name i.</summary>
    public static IReadOnlyList<string> MotorButtons { get; } = [Drive, Stop, Left, Right, RotateB, RotateF];

    /// <summary>The name of helicopter button <paramref name="k"/> (1–6).</summary>
    public static string Helicopter(int k) => HelicopterPrefix + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
