namespace Bayside.Gameplay.Races;

/// <summary>Names the race components look up under "Race", on the HUD and on an opponent car; the builders use the same constants.</summary>
public static class RaceNames
{
    /// <summary>Parent of the inactive opponent car templates, a child of "Race".</summary>
    public const string RaceCars = "RaceCars";

    /// <summary>Parent of the opponents placed on the grid, a child of "Race".</summary>
    public const string SpawnedCars = "SpawnedCars";

    /// <summary>Parent of the mission car templates of races 1 and 3, a child of "Race".</summary>
    public const string MissionCars = "RaceMissionCars";

    /// <summary>The name a placed mission car gets.</summary>
    public const string Cars = "Cars";

    /// <summary>The HUD label of the player's race position ("POS: 2").</summary>
    public const string TextPos = "TextPos";

    /// <summary>The HUD label of the player's lap ("L: 1").</summary>
    public const string TextCompletions = "TextCompletions";

    /// <summary>The HUD label of the mission timer and of the speed challenge.</summary>
    public const string MissionsText = "MissionsText";

    /// <summary>The HUD label of the marker's three-second message.</summary>
    public const string RaceMissionsText = "RaceMissionsText";

    /// <summary>An opponent's colliders: another opponent touching one makes the hit sound.</summary>
    public const string RaceCar = "Race Car";

    /// <summary>An opponent's gear-change sound source.</summary>
    public const string GearShift = "GearShift";

    /// <summary>An opponent's hit sound source.</summary>
    public const string CarHit = "CarHit";

    /// <summary>The auxiliary transform an opponent turns toward its target.</summary>
    public const string RotationCube = "RotationCube";

    /// <summary>The visible gate over a race waypoint.</summary>
    public const string Checkpoint = "Checkpoint";

    /// <summary>
    /// The track's scene object "Race", looked up under the places: parts of the city's meshes and
    /// colliders carry the same name.
    /// </summary>
    public static Bayside.Engine.Scene.Transform? FindRace()
    {
        var places = Bayside.Engine.Scene.GameObject.Find(Bayside.World.Catalogue.ObjectNames.Places);
        var race = places != null ? places.transform.Find(Bayside.World.Catalogue.PlaceNames.Race) : null;
        if (race != null)
        {
            return race;
        }

        var any = Bayside.Engine.Scene.GameObject.Find(Bayside.World.Catalogue.PlaceNames.Race);
        return any != null ? any.transform : null;
    }

    /// <summary>Race 1's message at the marker.</summary>
    public const string Mission1Text = "Get the car and complete a race\nPosition: 3 or more";

    /// <summary>Race 2's message at the marker.</summary>
    public const string Mission2Text = "Get a car and drive it at 140 mph at the race track.";

    /// <summary>Race 3's message at the marker.</summary>
    public const string Mission3Text = "Get the buggy and complete a race\nPosition: 3 or more";

    /// <summary>Races 4 and 5's message at the marker.</summary>
    public const string Mission45Text = "Get a car and complete a race\nPosition: 3 or more";

    /// <summary>The marker's message below the race level.</summary>
    public const string LevelText = "Reach level 10 to enter";

    /// <summary>Shown when a race mission runs out of time or loses its car.</summary>
    public const string FailedText = "Didn't complete mission.";
}
