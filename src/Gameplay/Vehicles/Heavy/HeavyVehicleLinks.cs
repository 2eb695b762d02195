namespace Bayside.Gameplay.Vehicles.Heavy;

/// <summary>
/// What the heavy vehicles' damage asks of the story missions, which are not written yet: whether
/// the helicopter mission (mission 8) is running, and ending it. Unset hooks answer as a scene
/// without story missions would.
/// </summary>
public static class HeavyVehicleLinks
{
    /// <summary>Story mission 8 is running (<c>CompleteMissions.MissionsCompleting</c> and <c>CurrentMissionInt</c> = 8).</summary>
    public static Func<bool>? HelicopterMissionRunning;

    /// <summary>Ends the running story mission as failed (<c>CompleteMissions.MissionOver()</c>).</summary>
    public static Action? MissionOver;

    /// <summary>Back to the defaults.</summary>
    public static void ResetStatics()
    {
        HelicopterMissionRunning = null;
        MissionOver = null;
    }
}
