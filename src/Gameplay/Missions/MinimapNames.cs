using System.Globalization;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Missions;

/// <summary>Names of the minimap's objects and of the world objects it looks up.</summary>
public static class MinimapNames
{
    /// <summary>The holder that turns with the camera.</summary>
    public const string CameraTextures = "CameraTextures";

    /// <summary>The labels of the named places on the map picture; shown on the big map only.</summary>
    public const string MapLabels = "MapLabels";

    public const string Pointred1 = "Pointred1";
    public const string RacePointred = "RaceMapPointred";
    public const string BuildingPointred = "BuildingPointred";
    public const string RiflePointred = "RiflePointred";

    /// <summary>The player's character.</summary>
    public const string Player = ObjectNames.Player;

    /// <summary>Parent of the five buildings for sale.</summary>
    public const string Buildings1 = PlaceNames.Buildings1;

    /// <summary>The rifle missions' object; the rifle pointer exists only with it.</summary>
    public const string RifleMissions = "RifleMissions";

    /// <summary>The development camera over the city that the map capture renders.</summary>
    public const string MapCamera = "MapCamera";

    /// <summary>The preference with the player's start building (0–5).</summary>
    public const string BuildingIntKey = "BuildingInt";

    /// <summary>Number of buildings for sale.</summary>
    public const int HouseCount = 5;

    /// <summary>Index of the race site among the fixed icons.</summary>
    public const int RaceSiteIcon = 7;

    /// <summary>The building <paramref name="n"/> (1–5) object under <see cref="Buildings1"/>.</summary>
    public static string House(int n) => "House " + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The ownership preference of building <paramref name="n"/> (1–5).</summary>
    public static string OwnHouseKey(int n) => "OwnHouse" + n.ToString(CultureInfo.InvariantCulture);
}
