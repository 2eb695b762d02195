namespace Bayside.Gameplay.Vehicles.Motor;

/// <summary>
/// Names of the children of a motorbike, ATV, buggy or quad that the hand-over and the vehicle
/// look up. The builders use the same constants, so a renamed part fails the prefab tests.
/// </summary>
public static class MotorPartNames
{
    /// <summary>The right-hand mounting side, the default dismount point.</summary>
    public const string EnterPos1 = "EnterPos1";

    /// <summary>The left-hand mounting side, the dismount point when the right is blocked.</summary>
    public const string EnterPos2 = "EnterPos2";

    /// <summary>The seat: the rider moves there and keeps its local position while riding.</summary>
    public const string TargetPos = "TargetPos";

    /// <summary>The right grip, target of the right hand.</summary>
    public const string EnterR = "EnterR";

    /// <summary>The left grip, target of the left hand.</summary>
    public const string EnterL = "EnterL";

    /// <summary>The motorbike's parked body box.</summary>
    public const string MotorCollider = "MotorCollider";

    /// <summary>The ATV's parked body box.</summary>
    public const string ATVCollider = "ATVCollider";

    /// <summary>The engine's audio source.</summary>
    public const string EngineAudio = "EngineAudio";

    /// <summary>The gear-change source created at run time.</summary>
    public const string GearShiftAudio = "GearShiftAudio";

    /// <summary>The tyre-skid source created at run time.</summary>
    public const string SkidAudio = "SkidAudio";

    /// <summary>The frame the rider sits on.</summary>
    public const string Chassis = "Chassis";

    /// <summary>The centre-of-mass marker.</summary>
    public const string COM = "COM";

    /// <summary>The mission quad's arrow.</summary>
    public const string MissionArrow = "MissionArrow";

    /// <summary>The water splash object of the scene.</summary>
    public const string OceanHit3 = "OceanHit3";
}
