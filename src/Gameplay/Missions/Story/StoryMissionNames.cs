namespace Bayside.Gameplay.Missions.Story;

/// <summary>
/// Names of the story missions' objects: the ones the missions look up or recognise a trigger
/// by, and the ones the content builds them under. The mission content uses the same constants.
/// </summary>
public static class StoryMissionNames
{
    /// <summary>The red start marker carrying the missions.</summary>
    public const string Pointred = Handover.ZoneNames.Pointred;

    /// <summary>Parent of every story-mission object.</summary>
    public const string StoryMissions = "StoryMissions";

    /// <summary>The kind-1 car, hidden at start; its copies carry the same name.</summary>
    public const string Mission1Car = World.Catalogue.ObjectNames.Mission1Car;

    /// <summary>Parent of the kind-1 car copy.</summary>
    public const string Mission1 = "Mission1";

    /// <summary>A destination volume (kinds 1, 6, 7, 9).</summary>
    public const string FinishPoint = "FinishPoint";

    /// <summary>Parent of the kind-2 garage vehicle (child 0) and its marker (child 1).</summary>
    public const string Mission2 = World.Catalogue.ObjectNames.Mission2;

    /// <summary>The kind-2 garage vehicle.</summary>
    public const string Motor = "Motor";

    /// <summary>The kind-2 garage vehicle's marker.</summary>
    public const string M6Pointred = "M6Pointred";

    /// <summary>The kind-6 destination.</summary>
    public const string Mission6Pointred = "Mission6Pointred";

    /// <summary>The kind-7 group, deactivated when kind 7 completes.</summary>
    public const string Mission7 = "Mission 7";

    /// <summary>The kind-7 package.</summary>
    public const string Mission7Box = "Mission7Box";

    /// <summary>The kind-7 package's pickup volume.</summary>
    public const string Mission7PickUpPoint = "Mission7PickUpPoint";

    /// <summary>The kind-8 group.</summary>
    public const string Mission10 = "Mission10";

    /// <summary>The kind-8 landing point.</summary>
    public const string Mission10FinishPoint = "Mission10FinishPoint";

    /// <summary>Where the kind-8 helicopter is spawned.</summary>
    public const string HelicopterSpawnPos = "HelicopterSpawnPos";

    /// <summary>The kind-9 destination's group.</summary>
    public const string Mission4FinishPoint = "Mission4FinishPoint";

    /// <summary>The kind-10 target car; inactive until kind 10 starts.</summary>
    public const string Mission5Car = "Mission5Car";

    /// <summary>The kind-10 target car's body renderer.</summary>
    public const string Car = "Car";

    /// <summary>The kind-10 target car's door (a renderer below it).</summary>
    public const string CarDoor = "CarDoor";

    /// <summary>The kind-10 bomb on the ground.</summary>
    public const string Mission5Satchel = "Mission5Satchel";

    /// <summary>The kind-10 bomb's pickup volume.</summary>
    public const string Mission5PickUpPoint = "Mission5PickUpPoint";

    /// <summary>The kind-11 group: child 0 the quad template, child 1 the destination.</summary>
    public const string Mission11 = "Mission 11";

    /// <summary>The kind-11 destination.</summary>
    public const string Mission11Point = "Mission11Point";

    /// <summary>A volume that switches itself off when reached.</summary>
    public const string GaragePoint = "GaragePoint";

    /// <summary>A collider of this name completes a kind-2 mission in any volume.</summary>
    public const string CopCar = "CopCar";

    /// <summary>The floating arrow's instance.</summary>
    public const string MissionArrow = Vehicles.Car.CarScript.MissionArrowName;

    /// <summary>The parent of the traffic.</summary>
    public const string AI = "AI";

    /// <summary>The kind-8 pickup volume <paramref name="n"/> (1–3).</summary>
    public static string PickUpPoint(int n) => "PickUpPoint" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
