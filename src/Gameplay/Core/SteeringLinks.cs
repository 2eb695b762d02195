using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The steering mode as the vehicles that are not in the game yet will read it: the tank's
/// stick-or-arrows switch and the arrow turning of the motorbike, ATV and boat. Each of them
/// reads its value here when it arrives; the car's drive controller has its own field.
/// </summary>
public static class SteeringLinks
{
    /// <summary>The tank steers with the stick (1) or with its two arrows (0).</summary>
    public static int M1SteeringInt;

    /// <summary>The motorbike, ATV and boat turn with the arrow buttons (true) or with the stick.</summary>
    public static bool KeyTurning = true;

    /// <summary>
    /// Tells a motorbike (whose two lean buttons sit at children 5 and 6 of the vehicle controls)
    /// from other vehicles; unset while there are no motorbikes.
    /// </summary>
    public static Func<GameObject, bool>? IsMotorbike;

    /// <summary>Back to the start values (tests, a fresh process).</summary>
    public static void ResetStatics()
    {
        M1SteeringInt = 0;
        KeyTurning = true;
        IsMotorbike = null;
    }
}
