using System.Globalization;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The object names the save game, the houses, the car store, the garages and the vehicle store
/// look up or react to. The world content builds objects under these names; a World test holds
/// them against the generated scene.
/// </summary>
public static class PropertyNames
{
    /// <summary>Parent of the five buildings for sale, their door triggers and start spots.</summary>
    public const string Buildings1 = "Buildings1";

    /// <summary>The car-store door trigger.</summary>
    public const string GarageEnter = "GarageEnter";

    /// <summary>The trigger that leads out of the car store.</summary>
    public const string GarageExit = "GarageExit";

    /// <summary>Where the player stands inside the car store.</summary>
    public const string GarageEnterPosition = "GarageEnterPosition";

    /// <summary>Where the player stands after leaving the car store.</summary>
    public const string GarageExitPosition = "GarageExitPosition";

    /// <summary>The cars on show inside the car store.</summary>
    public const string GarageCars = "GarageCars";

    /// <summary>The purchase markers inside the car store (child 0 is car 1's).</summary>
    public const string GaragePointreds = "GaragePointreds";

    /// <summary>The optional label that says the other cars are still locked.</summary>
    public const string LockedVehiclesText = "LockedVehiclesText";

    /// <summary>The car store's sign; its first child's text may say "vehicle store".</summary>
    public const string TextObjects = "TextObjects";

    /// <summary>The words on the sign that unlock every car at once.</summary>
    public const string VehicleStoreSign = "vehicle store";

    /// <summary>The story mission of kind 2 and its garage vehicle.</summary>
    public const string Mission2 = "Mission 2";

    /// <summary>The garage vehicle of the kind-2 story mission, a child of <see cref="Mission2"/>.</summary>
    public const string Motor = "Motor";

    /// <summary>The zone in front of a building garage.</summary>
    public const string VehicleGarageEnter = "VehicleGarageEnter";

    /// <summary>The door of a building garage (its child 0).</summary>
    public const string GarageDoor = "GarageDoor";

    /// <summary>The world parent of every vehicle the store or a garage put into the world.</summary>
    public const string SpawnedVehicles = "SpawnedVehicles";

    // ----- dialogs -----

    public const string BuyBuilding = "BuyBuilding";
    public const string BuyBuildingText = "BuyBuildingText";
    public const string BuyBuildingYes = "BuyBuildingYes";
    public const string BuyBuildingNo = "BuyBuildingNo";
    public const string BuyCar = "BuyCar";
    public const string BuyCarText = "BuyCarText";
    public const string BuyCarYes = "BuyCarYes";
    public const string BuyCarNo = "BuyCarNo";
    public const string SaveGame = "SaveGame";
    public const string SaveGameYes = "SaveGameYes";
    public const string SaveGameNo = "SaveGameNo";
    public const string MessageText = "MessageText";
    public const string BoughtCarText = "BoughtCarText";

    // ----- the vehicle store -----

    /// <summary>The store panel.</summary>
    public const string VehicleStore = "VehicleStore";

    /// <summary>The store's canvas, beside the HUD's.</summary>
    public const string VehicleStoreCanvas = "VehicleStoreCanvas";

    /// <summary>The turntable holding the showcase models.</summary>
    public const string Vehicles = "Vehicles";

    /// <summary>The camera that films the turntable into the store's picture.</summary>
    public const string VehicleStoreCamera = "VehicleStoreCamera";

    public const string Next = "Next";
    public const string Prev = "Prev";
    public const string X = "X";
    public const string Select = "Select";
    public const string PriceText = "PriceText";
    public const string CoinsText = "CoinsText";
    public const string WatchVideo = "WatchVideo";
    public const string VideoRewardText = "VideoRewardText";
    public const string SpawnText = "SpawnText";
    public const string AdText = "adtext";

    /// <summary>The door trigger of building <paramref name="n"/> (1–5).</summary>
    public static string House(int n) => "House " + Number(n);

    /// <summary>The start spot of building <paramref name="n"/> (1–5).</summary>
    public static string HouseStartPosition(int n) => "House " + Number(n) + " Start Position";

    /// <summary>The garage of building <paramref name="n"/> (1–5).</summary>
    public static string Garage(int n) => "Garage" + Number(n);

    /// <summary>The purchase trigger of car <paramref name="n"/> (1–3).</summary>
    public static string BuyCarTrigger(int n) => "BuyCar" + Number(n);

    /// <summary>The purchase marker of car <paramref name="n"/> (1–3).</summary>
    public static string BuyCarPointred(int n) => "BuyCar" + Number(n) + "Pointred";

    /// <summary>Car <paramref name="n"/> (1–3) as it stands outside the store once bought.</summary>
    public static string Car(int n) => "Car" + Number(n);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
