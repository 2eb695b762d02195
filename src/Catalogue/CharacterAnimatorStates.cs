namespace Bayside.World.Catalogue;

/// <summary>State and layer names of the character controller that the game tests or plays by name.</summary>
public static class CharacterAnimatorStates
{
    public const string BaseLayer = "Base Layer";

    /// <summary>Layer 1: reloads over whatever the body does; weight 0 except during a reload.</summary>
    public const string UpperBodyLayer = "UpperBody";

    /// <summary>Layer 2: short upper-body actions (a punch, a shot's recoil); weight 1, empty most of the time.</summary>
    public const string ActionsLayer = "Actions";

    public const string Grounded = "Grounded";
    public const string GroundedWeapon = "Grounded Weapon";
    public const string Crouching = "Crouching";
    public const string CrouchWeapon = "Crouch Weapon";
    public const string Airborne = "Airborne";
    public const string Landing = "Landing";
    public const string FreeFall = "FreeFall";
    public const string Parachute = "Parachute";
    public const string Swimming = "Swimming";
    public const string OpenDoor = "OpenDoor";
    public const string GetIn = "GetIn";
    public const string SitCar = "SitCar";
    public const string ExitCar = "ExitCar";
    public const string GetOut = "GetOut";
    public const string FlyHelicopter = "FlyHelicopter";
    public const string DriveBoat = "DriveBoat";
    public const string MountL = "MountL";
    public const string MountR = "MountR";
    public const string MotorAnimation = "MotorAnimation";
    public const string DismountL = "DismountL";
    public const string DismountR = "DismountR";
    public const string MotorThrown = "MotorThrown";
    public const string GetUp = "GetUp";
    public const string RPGHit = "RPGHit";
    public const string Hit = "Hit";
    public const string Shot = "Shot";
    public const string Killed = "Killed";
    public const string Killed2 = "Killed2";
    public const string GrappleStart = "GrappleStart";
    public const string GrapplePull = "GrapplePull";
    public const string GrappleArrive = "GrappleArrive";

    /// <summary>Upper-body layer: nothing (the body shows through).</summary>
    public const string Reload0 = "Reload0";
    public const string Reload = "Reload";
    public const string Reload2 = "Reload2";

    /// <summary>Actions layer: nothing.</summary>
    public const string Empty = "Empty";
    public const string Punch = "Punch";
    public const string Fire = "Fire";
}
