namespace Bayside.Gameplay.Missions.Rifle;

/// <summary>The rifle missions' table: briefings, kills, time limits, rewards and the texts the player reads.</summary>
public static class RifleMissionRules
{
    /// <summary>Number of missions in the chain.</summary>
    public const int Count = 9;

    /// <summary>Seconds to reach the entry point.</summary>
    public const float ApproachTime = 400f;

    /// <summary>Seconds the objective label stays up.</summary>
    public const float CompletionTextTime = 2.4f;

    /// <summary>Seconds the loading overlay stays up.</summary>
    public const float LoadingTime = 0.5f;

    /// <summary>The failed clock is parked here so a failure cannot repeat before the label goes.</summary>
    public const float ParkedTimer = 100f;

    /// <summary>Seconds from the mission-6 car's end to the completion.</summary>
    public const float Mission6Delay = 2f;

    /// <summary>Camera pitch at the firing position, looking down into the street.</summary>
    public const float FiringPitch = 24f;

    /// <summary>Degrees per second the rifle pickup turns.</summary>
    public const float RifleSpin = 70f;

    /// <summary>The first mission from which a better rifle is needed.</summary>
    public const int UpgradeFrom = 6;

    /// <summary>Store number the weapon store opens on for the better rifle.</summary>
    public const int UpgradeStore = 9;

    public const string PickUpRifle = "Pick up the rifle";
    public const string KillGangsters = "Kill the gangsters";
    public const string DestroyVehicle = "Destroy the vehicle";
    public const string KillGangster = "Kill the gangster";
    public const string EliminateGangsters = "Eliminate the gangsters";
    public const string KillRival = "Kill the rival gang member";
    public const string DestroyRivalCar = "Destroy the rival gang member car";
    public const string TargetEliminated = "Target eliminated";
    public const string MissionOver = "Mission over";

    private static readonly string[] Briefings =
    [
        "Rifle Mission 1:\nGet the rifle and kill the\nrival gang member.",
        "Rifle Mission 2:\nGo to the building and\nkill the gangster.",
        "Rifle Mission 3:\nDestroy the rival gang\nmember car.",
        "Rifle Mission 4:\nKill the gangsters.",
        "Rifle Mission 5:\nKill the 3 gang members on the building.",
        "Rifle Mission 6:\nDestroy the rival car.",
        "Rifle Mission 7:\nGo to the building and\nkill the 7 gangsters.\n",
        "Rifle Mission 8:\nKill the gangster in the\nhelicopter.",
        "Rifle Mission 9:\nKill the rival gang members.",
    ];

    // Kills needed once briefed; 0 keeps the previous mission's count (the vehicle missions
    // complete by the vehicle, not by kills).
    private static readonly int[] BriefedKills = [1, 1, 0, 3, 3, 0, 7, 1, 5];

    private static readonly int[] Coins = [3000, 4000, 5000, 5000, 5000, 5000, 10000, 10000, 10000];

    /// <summary>The briefing of <paramref name="mission"/> (1–9).</summary>
    public static string Briefing(int mission) => Briefings[Index(mission)];

    /// <summary>The kills <paramref name="mission"/> needs from its briefing, or <paramref name="previous"/> where the mission keeps it.</summary>
    public static int RequiredKills(int mission, int previous) => BriefedKills[Index(mission)] is var k && k > 0 ? k : previous;

    /// <summary>The coins <paramref name="mission"/> pays through the reward dialog.</summary>
    public static int Reward(int mission) => Coins[Index(mission)];

    /// <summary>The time limit from the entry on, or null where the approach clock goes on.</summary>
    public static float? EntryTime(int mission) => mission switch
    {
        1 or 2 or 3 => 40f,
        5 => 70f,
        7 => 150f,
        _ => null,
    };

    /// <summary>Whether the entry puts the player inside the building (all but 4, 6 and 9).</summary>
    public static bool Teleports(int mission) => mission is not (4 or 6 or 9);

    /// <summary>Whether the entry shows the objective label (all but 5 and 7).</summary>
    public static bool ShowsEntryObjective(int mission) => mission is not (5 or 7);

    /// <summary>Whether the entry runs the loading overlay (all but 4 and 9).</summary>
    public static bool EntryLoads(int mission) => mission is not (4 or 9);

    /// <summary>Whether the last kill completes at once, with no walk to the exit (4, 8 and 9).</summary>
    public static bool CompletesOnKill(int mission) => mission is 4 or 8 or 9;

    /// <summary>
    /// The mission a stored value stands for: 0 (never played) is the first; anything below is
    /// damaged and starts again at the first; anything above the chain means all are done.
    /// </summary>
    public static int FromStored(int stored) => stored < 1 ? 1 : Math.Min(stored, Count + 1);

    /// <summary>The time-limit label.</summary>
    public static string TimeText(float seconds) =>
        "Time: " + ((int)MathF.Floor(seconds + 1e-4f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";

    /// <summary>Whether the player may start <paramref name="mission"/> with the rifles owned (8 with any mark, or 9 bought outright).</summary>
    public static bool NeedsUpgrade(int mission, IReadOnlyList<int> owned) =>
        mission >= UpgradeFrom && mission <= Count && owned[Combat.WeaponTable.SDV] == 0 && owned[Combat.WeaponTable.M82] != 1;

    private static int Index(int mission) => Math.Clamp(mission, 1, Count) - 1;
}
