namespace Bayside.World.Catalogue;

/// <summary>
/// Parameter names of the character controller. The game's components set these by name; the
/// names are part of the contract between code and animation content.
/// </summary>
public static class CharacterAnimatorParameters
{
    // Locomotion on foot.

    /// <summary>Float: forward amount of the move, about 0..1 (0.5 walks at 1.5 m/s, 1 runs at 5.5 m/s).</summary>
    public const string Forward = "Forward";

    /// <summary>Float: turn towards the move, radians (−π..π); turns the figure by root motion.</summary>
    public const string Turn = "Turn";

    public const string OnGround = "OnGround";

    /// <summary>Float: vertical speed in the air, m/s (positive rising).</summary>
    public const string Jump = "Jump";

    /// <summary>Float: which leg leads a jump, −1..1 (positive: left leg forwards).</summary>
    public const string JumpLeg = "JumpLeg";

    public const string Crouch = "Crouch";

    /// <summary>Bool: free fall from a height.</summary>
    public const string Airborne2 = "Airborne2";

    public const string Parachute = "Parachute";

    public const string Swimming = "Swimming";

    /// <summary>Float: 0 treading water, 1 swimming strokes.</summary>
    public const string SwimmingFloat = "SwimmingFloat";

    // Vehicles.

    public const string EnterCar = "EnterCar";

    public const string ExitCar = "ExitCar";

    /// <summary>Float: speed factor of getting into a car (1 → 2).</summary>
    public const string CarEnterMultiplier = "CarEnterMultiplier";

    /// <summary>Float: speed factor of getting out of a car (1 → 2).</summary>
    public const string CarExitMultiplier = "CarExitMultiplier";

    public const string EnterMotorR = "EnterMotorR";

    public const string EnterMotorL = "EnterMotorL";

    public const string ExitMotorR = "ExitMotorR";

    public const string ExitMotorL = "ExitMotorL";

    /// <summary>Bool: a bike's rider climbs off (riders of traffic bikes).</summary>
    public const string ExitMotor = "ExitMotor";

    /// <summary>Bool: thrown off a bike.</summary>
    public const string MotorHit = "MotorHit";

    /// <summary>Float: riding posture of the model, 0 upright (ATV 0.5) to 1 crouched sport bike.</summary>
    public const string MotorAnimationFloat = "MotorAnimationFloat";

    // Weapons and combat.

    public const string Aiming = "Aiming";

    /// <summary>Bool: reload on the upper-body layer (pistols, rifles).</summary>
    public const string Reloading = "Reloading";

    /// <summary>Bool: launcher reload on the upper-body layer.</summary>
    public const string Reloading2 = "Reloading2";

    /// <summary>Float: forward move while aiming, −1..1.</summary>
    public const string GoForward = "GoForward";

    /// <summary>Float: sideways move while aiming, −1..1 (positive right).</summary>
    public const string Turnx = "Turnx";

    /// <summary>Float: held weapon for the aiming pose: 0 pistol, 1 rifle, 2 launcher.</summary>
    public const string WeaponPose = "WeaponPose";

    /// <summary>Trigger: recoil of one shot (actions layer).</summary>
    public const string Fire = "Fire";

    /// <summary>Trigger: a punch (actions layer).</summary>
    public const string Punch = "Punch";

    /// <summary>Bool: hit reaction.</summary>
    public const string Hit = "Hit";

    /// <summary>Bool: the player is shot dead (falls as in "Killed").</summary>
    public const string Shot = "Shot";

    public const string Killed = "Killed";

    public const string Killed2 = "Killed2";

    // Grappling hook.

    /// <summary>Bool: the rope is shooting out.</summary>
    public const string GrappleAirborne = "GrappleAirborne";

    /// <summary>Bool: about to arrive at the hook.</summary>
    public const string GrappleHit = "GrappleHit";
}
