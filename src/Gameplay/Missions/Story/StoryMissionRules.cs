using System.Globalization;
using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>The story missions' texts, coin top-ups, rewards and clock rules, free of the scene.</summary>
public static class StoryMissionRules
{
    /// <summary>Seconds on the clock of a mission.</summary>
    public const float MissionSeconds = 300f;

    /// <summary>Seconds on the clock of the helicopter mission.</summary>
    public const float HelicopterMissionSeconds = 400f;

    /// <summary>The clock a police-car mission leaves behind for the next mission of the run.</summary>
    public const float AfterPoliceCarSeconds = 500f;

    /// <summary>Coins a mission pays by its own count, before the remote base.</summary>
    public const int KindCoins = 5000;

    /// <summary>Coins the building mission pays by its own count.</summary>
    public const int BuildingKindCoins = 10000;

    /// <summary>XP per mission completed.</summary>
    public const int XPPerMission = 50;

    public const string FirstStartHint = "Enter the red marker to start completing missions";
    public const string DriveToDestination = "Now drive the car to its destination";
    public const string GetGarageVehicle = "Get the vehicle from the garage";
    public const string CompletedSaveHint = "Mission Completed! Save the game to save the stats.";
    public const string CompleteAStunt = "Complete a stunt";
    public const string PickedUpPackage = "Picked up package";
    public const string DriveBuggy = "Now drive the buggy to the city.";
    public const string EnterBuggy = "Enter the buggy.";
    public const string SetBombUp = "Now set the bomb up under the car.";
    public const string GoNearCar = "Go near the car and tap the button to set the bomb.";
    public const string GetAway = "Get away from the car and tap the button to detonate the bomb.";
    public const string DriveVehicle = "Now drive the vehicle to the city.";
    public const string EnterVehicle = "Enter the vehicle.";
    public const string Completed = "Mission Completed!";
    public const string NotCompleted = "Didn't complete mission.";
    public const string DoubleOffer = "Watch a quick video\nto double rewards?";

    /// <summary>The banner a mission starts with: "Mission " + <paramref name="number"/> + the start text of <paramref name="kind"/>.</summary>
    public static string StartBanner(int number, int kind, bool hasOcean) =>
        "Mission " + number.ToString(CultureInfo.InvariantCulture) + StartText(kind, hasOcean);

    /// <summary>The start text of mission kind <paramref name="kind"/> (1–11); two kinds word their destination by whether the world has a sea.</summary>
    public static string StartText(int kind, bool hasOcean) => kind switch
    {
        1 => ": Get the car and\ndrive it to its destination.",
        2 => ": Buy a building and get the vehicle from the garage.",
        3 => ": Buy a car from the vehicle store.",
        4 => ": Complete level 3 at the target shoot.",
        5 => ": Get a car and complete a stunt.",
        6 => ": Steal a police car.",
        7 => hasOcean ? ": Pick up the package and take it to its destination." : ": Pick up the package and take it to the mountains.",
        8 => ": Get the helicopter and pick up the packages from the buildings.",
        9 => hasOcean ? ": Find and steal the buggy." : ": Find the buggy in the mountains.",
        10 => ": Pick up the bomb and set it up under a car.",
        11 => ": Find and steal the vehicle.",
        _ => string.Empty,
    };

    /// <summary>The coins a mission of <paramref name="kind"/> gives the player to start with: the building and car purchases must be affordable.</summary>
    public static int StartCoins(int kind, int coins) => kind switch
    {
        2 when coins <= 9999 => 10000,
        3 when coins <= 4999 => 5000,
        _ => coins,
    };

    /// <summary>The coins the reward dialog offers: the mission's own coins plus the remote base, held within the int range.</summary>
    public static int RewardCoins(int missionCoins, int remoteBase) =>
        (int)Math.Clamp((long)missionCoins + remoteBase, int.MinValue, int.MaxValue);

    /// <summary>The XP the reward dialog offers: the remote base above level 2, plus 50 for each mission done.</summary>
    public static int RewardXP(int playerLevel, int remoteBaseXP, int missionsDone) =>
        (int)Math.Clamp((playerLevel > 2 ? (long)remoteBaseXP : 0L) + ((long)XPPerMission * missionsDone), int.MinValue, int.MaxValue);

    /// <summary>The reward text: "+$" coins, a new line, "+" XP " XP".</summary>
    public static string RewardText(int coins, int xp) =>
        "+$" + coins.ToString(CultureInfo.InvariantCulture) + "\n+" + xp.ToString(CultureInfo.InvariantCulture) + " XP";

    /// <summary>The clock label: "Time: " and the seconds left truncated to whole seconds.</summary>
    public static string ClockText(float secondsLeft) =>
        "Time: " + ((int)secondsLeft).ToString(CultureInfo.InvariantCulture) + "s";

    /// <summary>
    /// The stored count of missions done, as read at start: a damaged negative value would index
    /// the mission table out of range, so it counts as none done.
    /// </summary>
    public static int StoredMission(int stored) => Math.Max(0, stored);

    /// <summary>How far ahead of the camera the camera arrow floats for a field of view (degrees): 0.215 at 60° and below, 0.135 at 90° and above.</summary>
    public static float CameraArrowZ(float fieldOfView) => Mathf.Lerp(0.215f, 0.135f, Mathf.InverseLerp(60f, 90f, fieldOfView));

    /// <summary>
    /// Where the marker waits between missions: 0 at its scene spot, 1 at the first alternative,
    /// 2 at the second. <paramref name="lastKind"/> is the kind last started, as stored.
    /// </summary>
    public static int StartUpSpot(float lastKind) => lastKind > 1f ? (lastKind < 3f ? 1 : 2) : 0;

    /// <summary>Where the marker waits after a completion that leaves <paramref name="missionsDone"/> done: 1 up to two, then 2.</summary>
    public static int CompletedSpot(int missionsDone) => missionsDone <= 2 ? 1 : 2;
}
