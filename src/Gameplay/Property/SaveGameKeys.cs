using System.Globalization;

namespace Bayside.Gameplay.Property;

/// <summary>The preference keys of the save game, property, store vehicles and garages.</summary>
public static class SaveGameKeys
{
    public const string BuildingInt = "BuildingInt";
    public const string TotalCoins = "TotalCoins";
    public const string TotalXP = "TotalXP";
    public const string PlayerLevel = "PlayerLevel";

    /// <summary>The kind of the last started story mission; the one float of the save.</summary>
    public const string CurrentMissionInt = "CurrentMissionInt";
    public const string CurrentMission = "CurrentMission";
    public const string RaceMission = "RaceMission";
    public const string CurrentRifleMission = "CurrentRifleMission";
    public const string CompletedAllMissions = "CompletedAllMissions";
    public const string CompletedAllRaceMissions = "CompletedAllRaceMissions";
    public const string TotalCars = "TotalCars";

    /// <summary>The switch of the settings panel that turns the timed save on (1) or off.</summary>
    public const string EnableSaveGame = "EnableSaveGame";

    /// <summary>Loaded rounds and spare magazines of every weapon, in the order they are written (the minigun has no clips key).</summary>
    public static IReadOnlyList<string> AmmoKeys { get; } =
    [
        "GunAmmo", "GunClips", "M10Ammo", "M10Clips", "UMGAmmo", "UMGClips", "BM4Ammo", "BM4Clips",
        "M500Ammo", "M500Clips", "M4Ammo", "M4Clips", "AKAmmo", "AKClips", "M700Ammo", "M700Clips",
        "SDVAmmo", "SDVClips", "M82Ammo", "M82Clips", "RPGAmmo", "RPGClips", "M134Ammo", "M32Ammo",
        "M32Clips", "RPG2Ammo", "RPG2Clips",
    ];

    /// <summary>The highest weapon index with an ownership key (index 0 is always owned).</summary>
    public const int LastWeapon = 13;

    public static string OwnHouse(int n) => "OwnHouse" + Number(n);

    public static string OwnCar(int n) => "OwnCar" + Number(n);

    public static string StartInHouse(int n) => "StartInHouse" + Number(n);

    public static string OwnWeapon(int i) => "OwnWeapon" + Number(i);

    /// <summary>Ownership of the store's showcase model at 0-based <paramref name="index"/>.</summary>
    public static string OwnVehicle(int index) => "OwnVehicle" + Number(index);

    /// <summary>The first or second parking slot of the garage named <paramref name="garage"/>.</summary>
    public static string GarageSlot(string garage, int slot) => garage + "Vehicle" + Number(slot);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
