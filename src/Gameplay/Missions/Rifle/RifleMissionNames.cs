namespace Bayside.Gameplay.Missions.Rifle;

/// <summary>The names the rifle missions and their content share.</summary>
public static class RifleMissionNames
{
    /// <summary>The object holding the component: child 0 the start marker, children 1–9 the mission groups.</summary>
    public const string RifleMissions = "RifleMissions";

    /// <summary>The start marker, child 0.</summary>
    public const string RifleMissionsPointred = "RifleMissionsPointred";

    /// <summary>The entry trigger of a group.</summary>
    public const string EnterPointred = "EnterPointred";

    /// <summary>The exit trigger of a group.</summary>
    public const string ExitPointred = "ExitPointred";

    /// <summary>The firing-position trigger of a group.</summary>
    public const string TargetPointred = "TargetPointred";

    /// <summary>The pose the player is put at on entry.</summary>
    public const string EnterPos = "EnterPos";

    /// <summary>The pose the player is put at on the way out.</summary>
    public const string ExitPos = "ExitPos";

    /// <summary>The building floor of a group, shown from the entry on.</summary>
    public const string BuildingCubes = "BuildingCubes";

    /// <summary>The rifle pickup (child 5 of groups 1–3; the same name in all three).</summary>
    public const string Rifle1 = "Rifle1";

    /// <summary>The briefing panel on the HUD.</summary>
    public const string RifleMissionsGUI = "RifleMissionsGUI";

    /// <summary>The briefing panel's Play button.</summary>
    public const string RifleMissionsPlay = "RifleMissionsPlay";

    /// <summary>The objective label.</summary>
    public const string RifleCompletionText = "RifleCompletionText";

    /// <summary>The loading overlay.</summary>
    public const string Loading = "RifleLoading";

    /// <summary>The time-limit label.</summary>
    public const string MissionTimerText = "MissionTimerText";

    /// <summary>The better-rifle question.</summary>
    public const string UpgradeRequired = "UpgradeRequired";

    /// <summary>The question's "go to the store" button.</summary>
    public const string BuyUpgradeYes = "BuyUpgradeYes";

    /// <summary>The question's close button.</summary>
    public const string BuyRifleX = "BuyRifleX";

    /// <summary>Child index of the rifle pickup in groups 1–3.</summary>
    public const int RifleChild = 5;

    /// <summary>Child index of the target in groups 1–2.</summary>
    public const int GangsterChild = 6;
}
