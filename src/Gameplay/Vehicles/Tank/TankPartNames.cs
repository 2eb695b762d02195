namespace Bayside.Gameplay.Vehicles.Tank;

/// <summary>The tank's own children that code looks up by name (the hand-over's anchors are in <see cref="Handover.CarPartNames"/>).</summary>
public static class TankPartNames
{
    /// <summary>The tank object.</summary>
    public const string Tank = "M1";

    /// <summary>The hull's box collider (the driven and parked friction).</summary>
    public const string CarCollider = "CarCollider";

    /// <summary>The box colliders that block the parked tank's surroundings.</summary>
    public const string M1Colliders = "M1Colliders";

    /// <summary>The turret.</summary>
    public const string GunT1 = "GunT1";

    /// <summary>The barrel, under the turret.</summary>
    public const string GunT2 = "GunT2";

    /// <summary>The muzzle, under the barrel.</summary>
    public const string MissilePos = "MissilePos";

    /// <summary>The hull pieces.</summary>
    public const string M1P = "M1P";

    /// <summary>Parent of the road-wheel meshes.</summary>
    public const string Wheels = "RoadWheels";

    /// <summary>The shell template.</summary>
    public const string M1Missile = "M1Missile";

    /// <summary>The knock sound template.</summary>
    public const string HitSounds = "HitSounds";
}
