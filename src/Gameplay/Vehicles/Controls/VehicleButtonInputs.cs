using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// The button arrays the touch controls write and the vehicles read: the two-wheeler, ATV and
/// boat arrays (throttle, brake, left, right, lean back, lean forward), the tank's seven
/// commands and the helicopter's six held/released pairs. They live here until each vehicle
/// class carries its own array; the vehicles replace them as they need to (the motorbike when
/// mounted, the helicopter at its start), so readers always go through these fields.
/// </summary>
public static class VehicleButtonInputs
{
    /// <summary>Length of the two-wheeler, ATV and boat arrays.</summary>
    public const int MotorLength = 6;

    /// <summary>Length of the tank's array.</summary>
    public const int M1Length = 7;

    /// <summary>Length of the helicopter's array.</summary>
    public const int HelicopterLength = 12;

    private static WeakReference<GameScene>? _renewedFor;

    /// <summary>The motorbike's buttons: [0] throttle, [1] brake, [2] left, [3] right, [4] lean back, [5] lean forward.</summary>
    public static bool[] MotorAxisInputs = new bool[MotorLength];

    /// <summary>The ATV's buttons, as the motorbike's; the lean entries are only ever cleared here.</summary>
    public static bool[] ATVAxisInputs = new bool[MotorLength];

    /// <summary>The boat's buttons, as the motorbike's; the lean entries are only ever cleared here.</summary>
    public static bool[] BoatAxisInputs = new bool[MotorLength];

    /// <summary>The tank's buttons: [0] drive, [1] stop, [2] left, [3] right, [4] barrel up, [5] barrel down, [6] fire.</summary>
    public static bool[] M1AxisInputs = new bool[M1Length];

    /// <summary>The helicopter's buttons: button k owns [2k−2] (held) and [2k−1] (just released).</summary>
    public static bool[] HelicopterControlBools = new bool[HelicopterLength];

    /// <summary>
    /// Gives the motorbike and the ATV fresh, all-false arrays the first time a two-wheeler button
    /// starts in <paramref name="scene"/>. Later buttons of the same scene keep what is held, so a
    /// button group shown mid-ride does not drop a finger that is already down.
    /// </summary>
    public static void RenewForScene(GameScene? scene)
    {
        if (scene is null)
        {
            return;
        }

        if (_renewedFor is not null && _renewedFor.TryGetTarget(out var last) && ReferenceEquals(last, scene))
        {
            return;
        }

        _renewedFor = new WeakReference<GameScene>(scene);
        MotorAxisInputs = new bool[MotorLength];
        ATVAxisInputs = new bool[MotorLength];
    }

    /// <summary>Back to fresh arrays and no scene seen (tests).</summary>
    public static void ResetStatics()
    {
        _renewedFor = null;
        MotorAxisInputs = new bool[MotorLength];
        ATVAxisInputs = new bool[MotorLength];
        BoatAxisInputs = new bool[MotorLength];
        M1AxisInputs = new bool[M1Length];
        HelicopterControlBools = new bool[HelicopterLength];
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
