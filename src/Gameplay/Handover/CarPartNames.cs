namespace Bayside.Gameplay.Handover;

/// <summary>
/// Names of the children every drivable car carries. The hand-over, the drive controller and the
/// car body find them by name under the car's root, so the prefab builder and the code share
/// this table.
/// </summary>
public static class CarPartNames
{
    /// <summary>Where the player stands to open the driver's door; carries a (disabled) box trigger.</summary>
    public const string EnterPos = "EnterPos";

    /// <summary>The way point round the front of the car, for a player coming from the far side.</summary>
    public const string EnterPos1 = "EnterPos1";

    /// <summary>The driver's door pivot; the door opens by turning about its local vertical axis.</summary>
    public const string CarDoor = "CarDoor";

    /// <summary>The door handle, a child of <see cref="CarDoor"/>: where the left hand goes.</summary>
    public const string CarDoorHandle = "CarDoorHandle";

    /// <summary>The seat point, in the car's local space.</summary>
    public const string EnterTarget = "EnterTarget";

    /// <summary>Where the player stands after climbing out.</summary>
    public const string ExitPos = "ExitPos";

    /// <summary>The interior mesh, drawn only while the player gets in or out.</summary>
    public const string CarInterior = "CarInterior";

    /// <summary>The ambient engine sound of a car the player does not drive.</summary>
    public const string CarEngineAudio = "CarEngineAudio";

    /// <summary>The drive controller's engine sound; created by the controller when it starts.</summary>
    public const string EngineSound = "engineSound";

    /// <summary>The drive controller's skid sound; created by the controller when it starts.</summary>
    public const string SkidSound = "skidSound";

    /// <summary>
    /// The body: its mesh renderer, two box colliders (the first used while driven, the second
    /// while parked) and a mesh collider switched on for precise weapon hits.
    /// </summary>
    public const string CarCollider = "CarCollider";

    /// <summary>Parent of the four wheel colliders; its box collider carries a car that is not driven.</summary>
    public const string WheelColliders = "Wheel Colliders";

    /// <summary>The centre-of-mass marker the drive controller applies to the rigid body.</summary>
    public const string COM = "COM";

    /// <summary>The explosion effect template (inactive), copied onto the car when it blows up.</summary>
    public const string Bomb = "Bomb";

    /// <summary>First fire stage; its first child is the fire effect, inactive at rest.</summary>
    public const string Fire1 = "Fire1";

    /// <summary>Second fire stage; its first child is the fire effect, inactive at rest.</summary>
    public const string Fire2 = "Fire2";

    /// <summary>A mission's floating arrow when it is parented to the car.</summary>
    public const string MissionArrow = "MissionArrow";

    /// <summary>Parent of the police light bar (police models only).</summary>
    public const string PoliceLights = "PoliceLights";

    /// <summary>The red half of the police light bar.</summary>
    public const string Light1 = "Light1";

    /// <summary>The blue half of the police light bar.</summary>
    public const string Light2 = "Light2";

    /// <summary>The police car's siren source.</summary>
    public const string PoliceSound = "PoliceSound";

    /// <summary>Tank only: the camera's view pivot.</summary>
    public const string RotationTarget = "RotationTarget";

    /// <summary>Tank only: the turret aim that follows the view.</summary>
    public const string GunRotationTarget = "GunRotationTarget";
}
