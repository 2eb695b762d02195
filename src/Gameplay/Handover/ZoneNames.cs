using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// Names of the trigger objects the player's body recognises. A zone is told apart only by its
/// object name, so content and code must agree letter for letter; this is the one place both read.
/// </summary>
public static class ZoneNames
{
    /// <summary>A car's zone, a direct child of the car's root.</summary>
    public const string EnterArea = "EnterArea";

    /// <summary>A motorbike's zone, a direct child of the bike's root.</summary>
    public const string MotorArea = "MotorArea";

    /// <summary>The zone of an ATV, buggy or quad.</summary>
    public const string ATVArea = "ATVArea";

    /// <summary>A boat's zone.</summary>
    public const string BoatArea = "BoatArea";

    /// <summary>A helicopter's zone.</summary>
    public const string HelicopterArea = "HelicopterArea";

    /// <summary>The tank's zone.</summary>
    public const string M1Area = "M1Area";

    /// <summary>Story mission 5: the danger area.</summary>
    public const string DangerZone = "DangerZone";

    /// <summary>Story mission 5: the bomb area.</summary>
    public const string BombZone = "BombZone";

    /// <summary>Walking in here teleports into the gun store.</summary>
    public const string GunStoreEnter = "GunStoreEnter";

    /// <summary>Walking in here teleports out of the gun store.</summary>
    public const string GunStoreExit = "GunStoreExit";

    /// <summary>Arms the target range inside the gun store.</summary>
    public const string TargetEnter = "TargetEnter";

    /// <summary>Start marker of the rifle missions.</summary>
    public const string RifleMissionsPointred = "RifleMissionsPointred";

    /// <summary>Start marker of a story mission.</summary>
    public const string Pointred = "Pointred";

    /// <summary>The zone in front of a garage door.</summary>
    public const string VehicleGarageEnter = PlaceNames.VehicleGarageEnter;

    /// <summary>A hidden weapon box.</summary>
    public const string WeaponBox = "WeaponBox";

    /// <summary>Parent of vehicles bought or taken out of a garage; such vehicles have no unlock condition.</summary>
    public const string SpawnedVehicles = "SpawnedVehicles";

    /// <summary>The scene object that carries the rifle missions.</summary>
    public const string RifleMissions = "RifleMissions";

    /// <summary>The vehicle zones that <c>GetCurrentPlayerByDistance</c> weighs (the ATV zone is not among them).</summary>
    public static IReadOnlyList<string> ProbedVehicleZones { get; } = [HelicopterArea, M1Area, BoatArea, EnterArea, MotorArea];

    /// <summary>Every vehicle zone.</summary>
    public static IReadOnlyList<string> VehicleZones { get; } = [EnterArea, MotorArea, ATVArea, BoatArea, HelicopterArea, M1Area];
}
