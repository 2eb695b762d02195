namespace Bayside.World.Catalogue;

/// <summary>
/// The one table of physics and camera layers. Components and content use these numbers; the
/// numbered ones are fixed by the game's rules, the named ones ("Enemy", "GangMember",
/// "Helicopter", "AIVehicle") sit on numbers nothing else uses.
/// </summary>
public static class Layers
{
    /// <summary>Everything without a layer of its own: triggers, way points, the sea's look.</summary>
    public const int Default = 0;

    /// <summary>Heavy vehicles: helicopters, boats, the tank.</summary>
    public const int HeavyVehicles = 8;

    /// <summary>Walking pedestrians.</summary>
    public const int Pedestrians = 10;

    /// <summary>Further ground: the sea bed and the hills around the city (no traffic is spawned above it).</summary>
    public const int FarGround = 11;

    /// <summary>The player character.</summary>
    public const int Player = 12;

    /// <summary>Roads, sidewalks, quays and piers: paved ground where traffic and vehicles settle.</summary>
    public const int Roads = 13;

    /// <summary>Cars, motorbikes and ATVs.</summary>
    public const int Cars = 15;

    /// <summary>Solid building walls, garages, barriers and solid street props (cameras, damage and removal rules).</summary>
    public const int BuildingWalls = 16;

    /// <summary>Open terrain: beach sand, park lawns (vehicles may spawn; wheels throw up dust).</summary>
    public const int Terrain = 18;

    /// <summary>Special layer: police cars whose driver has got out.</summary>
    public const int Special = 23;

    /// <summary>Points on vehicles that rays look for and nothing touches (a helicopter's door point).</summary>
    public const int VehicleMarkers = 24;

    /// <summary>Render layer of small street furniture (short draw distance).</summary>
    public const int SmallProps = 28;

    /// <summary>Render layer of lamps, trees and other medium props.</summary>
    public const int Props = 29;

    /// <summary>The water surface (sea and canal) probed by helicopters and boats.</summary>
    public const int Water = 31;

    /// <summary>Enemies: officers, armed drivers, mission gangsters.</summary>
    public const int Enemy = 19;

    /// <summary>Gang members of the rifle missions.</summary>
    public const int GangMember = 20;

    /// <summary>Helicopters that pick up mission boxes.</summary>
    public const int Helicopter = 21;

    /// <summary>Opponent race cars.</summary>
    public const int AIVehicle = 22;

    /// <summary>Every named layer, ascending by number.</summary>
    public static IReadOnlyList<LayerEntry> Table { get; } =
    [
        new(Default, "Default", "triggers and way points"),
        new(HeavyVehicles, "HeavyVehicles", "helicopters, boats, the tank"),
        new(Pedestrians, "Pedestrians", "pedestrians"),
        new(FarGround, "FarGround", "sea bed and surrounding hills"),
        new(Player, "Player", "the player character"),
        new(Roads, "Roads", "roads, sidewalks, quays, piers"),
        new(Cars, "Cars", "cars, motorbikes, ATVs"),
        new(BuildingWalls, "BuildingWalls", "building walls, garages, barriers, solid street props"),
        new(Terrain, "Terrain", "beach sand and park lawns"),
        new(Enemy, "Enemy", "enemies"),
        new(GangMember, "GangMember", "gang members"),
        new(Helicopter, "Helicopter", "helicopters picking up mission boxes"),
        new(AIVehicle, "AIVehicle", "race opponents"),
        new(Special, "Special", "police cars left by their driver"),
        new(VehicleMarkers, "VehicleMarkers", "door points rays find and nothing touches"),
        new(SmallProps, "SmallProps", "small street furniture (render layer)"),
        new(Props, "Props", "lamps and trees (render layer)"),
        new(Water, "Sea", "sea and canal surface"),
    ];

    /// <summary>Gives the engine's layer table the game's names (at start-up, before any scene loads).</summary>
    public static void RegisterNames()
    {
        foreach (var e in Table)
        {
            Engine.Physics.LayerNames.Set(e.Number, e.Name);
        }
    }

    /// <summary>The name of layer <paramref name="number"/>, or the empty text for an unnamed one.</summary>
    public static string NameOf(int number)
    {
        foreach (var e in Table)
        {
            if (e.Number == number)
            {
                return e.Name;
            }
        }

        return string.Empty;
    }

    /// <summary>The number of the layer called <paramref name="name"/>, or −1 when there is none.</summary>
    public static int NumberOf(string name)
    {
        foreach (var e in Table)
        {
            if (string.Equals(e.Name, name, StringComparison.Ordinal))
            {
                return e.Number;
            }
        }

        return -1;
    }

    /// <summary>A mask with the bits of the given layers set.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var m = 0;
        foreach (var l in layers)
        {
            m |= 1 << l;
        }

        return m;
    }
}
