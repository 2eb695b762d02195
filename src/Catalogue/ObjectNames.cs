namespace Bayside.World.Catalogue;

/// <summary>Names of the objects the city provides for components to look up.</summary>
public static class ObjectNames
{
    /// <summary>Root of everything the city generator builds.</summary>
    public const string City = "City";

    /// <summary>Parent of the merged static meshes.</summary>
    public const string CityMeshes = "CityMeshes";

    /// <summary>Parent of the building groups.</summary>
    public const string Buildings = "Buildings";

    /// <summary>Parent of the static collider objects (ground, walls, props).</summary>
    public const string CityColliders = "CityColliders";

    /// <summary>Objects carrying road-surface colliders; a car settling on a collider of this name is on a road.</summary>
    public const string Roads = "Roads";

    /// <summary>Race-track barriers: a car nosed into one of these is stuck.</summary>
    public const string RoadBarrier = "road";

    /// <summary>Objects carrying sidewalk and block-ground colliders.</summary>
    public const string Sidewalks = "Sidewalks";

    /// <summary>Garage walls (found by the camera's garage zone rays).</summary>
    public const string Wall = "Wall";

    /// <summary>Root of the traffic road graph, inactive from the start.</summary>
    public const string Waypoints = "Waypoints";

    /// <summary>A traffic graph node or spawn point (no collider); a race waypoint (a trigger).</summary>
    public const string Waypoint = "Waypoint";

    /// <summary>Parent of the traffic spawn points, sorted by world z.</summary>
    public const string SpawnWaypoints = "SpawnWaypoints";

    /// <summary>Parent of the pedestrian loops.</summary>
    public const string PedestrianLoops = "PedestrianLoops";

    /// <summary>The extra pedestrian loop near the player start.</summary>
    public const string StartWaypoints = "StartWaypoints";

    /// <summary>The traffic spawner's object (its cars become its children).</summary>
    public const string AI = "AI";

    /// <summary>The pedestrian placer's object (its pedestrians become its children).</summary>
    public const string SpawnCharacters = "SpawnCharacters";

    /// <summary>The scene's main camera object.</summary>
    public const string MainCamera = "Main Camera";

    /// <summary>The directional sun light.</summary>
    public const string Sun = "Sun";

    /// <summary>The divider of the downtown building table (only its x matters).</summary>
    public const string BuildingsDivider = "BuildingsDivider";

    /// <summary>Water-surface trigger volumes on the water layer.</summary>
    public const string Ocean = "Ocean";

    /// <summary>Parent of the named places.</summary>
    public const string Places = "Places";

    /// <summary>The player character's object.</summary>
    public const string Player = "Player";

    /// <summary>The player's child that gives the camera its orientation while lock-on aiming (weapons).</summary>
    public const string RotationCube = "RotationCube";

    /// <summary>A car the player owns (bought in the car store) carries this name.</summary>
    public const string OwnCar = "Cars";

    /// <summary>The car of the first story mission (missions).</summary>
    public const string Mission1Car = "Mission1Car";

    /// <summary>The parent of the second story mission's vehicles (missions).</summary>
    public const string Mission2 = "Mission 2";

    /// <summary>The n-th pedestrian loop (1-based).</summary>
    public static string PedestrianLoop(int n) => "PedestrianLoop " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The n-th way point of a pedestrian loop (1-based).</summary>
    public static string WalkPoint(int n) => "WalkPoint " + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
