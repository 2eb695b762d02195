using System.Globalization;

namespace Bayside.Gameplay.Handover;

/// <summary>What the lock text says at a helicopter or tank the player may not take yet.</summary>
public static class UnlockMessages
{
    /// <summary>At the story missions' helicopter before mission 5.</summary>
    public const string MissionHelicopter = "Complete mission 5 to unlock the helicopter.";

    /// <summary>At a helicopter before the player reaches <paramref name="requiredLevel"/>.</summary>
    public static string HelicopterLevel(int requiredLevel) =>
        "Reach Level " + requiredLevel.ToString(CultureInfo.InvariantCulture) + " to unlock the helicopter.";

    /// <summary>At the tank, with <paramref name="collected"/> of the five weapon boxes found.</summary>
    public static string Tank(int collected) =>
        "Collect all 5 boxes\nto unlock the tank.\nTotal Collected: " + collected.ToString(CultureInfo.InvariantCulture) + "/5";
}
