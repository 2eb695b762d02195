using System.Globalization;

namespace Bayside.World.Catalogue;

/// <summary>
/// The named places of the city that missions, property, races and activities build on. Each is
/// a real object in the world scene at a sensible spot; later components attach to them.
/// </summary>
public static class PlaceNames
{
    /// <summary>Where a new player starts, on the sidewalk beside the start parking.</summary>
    public const string PlayerStart = "PlayerStart";

    /// <summary>The vehicles parked at the first start (the parking lot beside the player start).</summary>
    public const string StartVehicles = "StartVehicles";

    /// <summary>The start parking lot; its children "ParkingSpot N" are free bays.</summary>
    public const string StartParking = "StartParking";

    /// <summary>Parent of the five buildings for sale.</summary>
    public const string Buildings1 = "Buildings1";

    /// <summary>The car-store garage.</summary>
    public const string CarStore = "CarStore";

    /// <summary>The car-store door trigger.</summary>
    public const string GarageEnter = "GarageEnter";

    /// <summary>The trigger that leads out of the car store.</summary>
    public const string GarageExit = "GarageExit";

    /// <summary>Where the player stands inside the car store.</summary>
    public const string GarageEnterPosition = "GarageEnterPosition";

    /// <summary>Where the player stands after leaving the car store.</summary>
    public const string GarageExitPosition = "GarageExitPosition";

    /// <summary>The zone in front of a building garage that opens its door.</summary>
    public const string VehicleGarageEnter = "VehicleGarageEnter";

    /// <summary>The door of a building garage (its child 0).</summary>
    public const string GarageDoor = "GarageDoor";

    /// <summary>The race track.</summary>
    public const string Race = "Race";

    /// <summary>The ring of race waypoints (triggers named "Waypoint").</summary>
    public const string RaceWaypoints = "RaceWaypoints";

    /// <summary>The player's grid position.</summary>
    public const string StartPos1 = "StartPos1";

    /// <summary>Parent of the opponents' grid slots "SpawnPoint N".</summary>
    public const string RaceSpawnPoints = "RaceSpawnPoints";

    /// <summary>The race start trigger on the track.</summary>
    public const string RacePointred = "RacePointred";

    /// <summary>The race-missions start marker, a child of "Race".</summary>
    public const string RaceMissionsPointred = "RaceMissionsPointred";

    /// <summary>Where the character is put after a race, a child of "Race".</summary>
    public const string RacePlayerPos = "RacePlayerPos";

    /// <summary>The collider that closes the track entrance during a race (off otherwise).</summary>
    public const string RaceCollider = "RaceCollider";

    /// <summary>The helipad; open airspace towards +z.</summary>
    public const string Helipad = "Helipad";

    /// <summary>The harbour.</summary>
    public const string Harbour = "Harbour";

    /// <summary>Parent of the boat moorings "Mooring N" on the water.</summary>
    public const string BoatMoorings = "BoatMoorings";

    /// <summary>The boat's mooring at the jetty on the beach below the start (bow out to sea).</summary>
    public const string BoatJetty = "BoatJetty";

    /// <summary>The shooting range; its children "Target N" are target stands.</summary>
    public const string ShootingRange = "ShootingRange";

    /// <summary>Parent of the stunt ramps "StuntRamp N".</summary>
    public const string StuntRamps = "StuntRamps";

    /// <summary>Parent of the open street areas for fights "FightArea N".</summary>
    public const string FightAreas = "FightAreas";

    /// <summary>The police station.</summary>
    public const string PoliceStation = "PoliceStation";

    /// <summary>Where the tank stands, in the start parking lot's first aisle, facing up it.</summary>
    public const string TankPark = "TankPark";

    /// <summary>Number of buildings for sale.</summary>
    public const int HouseCount = 5;

    /// <summary>Free bays in the start parking.</summary>
    public const int StartParkingSpots = 4;

    /// <summary>Opponent grid slots of the race track.</summary>
    public const int RaceGridSlots = 3;

    /// <summary>Boat moorings in the harbour.</summary>
    public const int Moorings = 6;

    /// <summary>Target stands of the shooting range.</summary>
    public const int RangeTargets = 5;

    /// <summary>Stunt ramps.</summary>
    public const int Ramps = 4;

    /// <summary>Open areas for fights.</summary>
    public const int FightAreaCount = 4;

    /// <summary>The door trigger of building <paramref name="n"/> (1–5).</summary>
    public static string House(int n) => "House " + Number(n);

    /// <summary>The start position of building <paramref name="n"/> (1–5).</summary>
    public static string HouseStartPosition(int n) => "House " + Number(n) + " Start Position";

    /// <summary>The garage of building <paramref name="n"/> (1–5).</summary>
    public static string Garage(int n) => "Garage" + Number(n);

    /// <summary>A free bay of the start parking (1-based).</summary>
    public static string ParkingSpot(int n) => "ParkingSpot " + Number(n);

    /// <summary>An opponent grid slot (1-based).</summary>
    public static string RaceSpawnPoint(int n) => "SpawnPoint " + Number(n);

    /// <summary>A boat mooring (1-based).</summary>
    public static string Mooring(int n) => "Mooring " + Number(n);

    /// <summary>A shooting-range target stand (1-based).</summary>
    public static string RangeTarget(int n) => "Target " + Number(n);

    /// <summary>A stunt ramp (1-based).</summary>
    public static string StuntRamp(int n) => "StuntRamp " + Number(n);

    /// <summary>An open area for fights (1-based).</summary>
    public static string FightArea(int n) => "FightArea " + Number(n);

    /// <summary>Every place name the world scene provides, parents before children.</summary>
    public static IReadOnlyList<string> All { get; } = BuildAll();

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string[] BuildAll()
    {
        var all = new List<string> { PlayerStart, StartVehicles, StartParking };
        for (var i = 1; i <= StartParkingSpots; i++)
        {
            all.Add(ParkingSpot(i));
        }

        all.Add(Buildings1);
        for (var i = 1; i <= HouseCount; i++)
        {
            all.Add(House(i));
            all.Add(HouseStartPosition(i));
            all.Add(Garage(i));
        }

        all.AddRange([CarStore, GarageEnter, GarageExit, GarageEnterPosition, GarageExitPosition]);
        all.AddRange([Race, RaceWaypoints, StartPos1, RaceSpawnPoints, RacePointred, RaceMissionsPointred, RacePlayerPos, RaceCollider]);
        for (var i = 1; i <= RaceGridSlots; i++)
        {
            all.Add(RaceSpawnPoint(i));
        }

        all.AddRange([Helipad, Harbour, BoatMoorings, BoatJetty]);
        for (var i = 1; i <= Moorings; i++)
        {
            all.Add(Mooring(i));
        }

        all.Add(ShootingRange);
        for (var i = 1; i <= RangeTargets; i++)
        {
            all.Add(RangeTarget(i));
        }

        all.Add(StuntRamps);
        for (var i = 1; i <= Ramps; i++)
        {
            all.Add(StuntRamp(i));
        }

        all.Add(FightAreas);
        for (var i = 1; i <= FightAreaCount; i++)
        {
            all.Add(FightArea(i));
        }

        all.Add(PoliceStation);
        all.Add(TankPark);
        return [.. all];
    }
}
