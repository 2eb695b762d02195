namespace Bayside.Gameplay.Combat;

/// <summary>Object names, tags and layers the weapons look up; the world content uses the same.</summary>
public static class CombatNames
{
    public const string WeaponVectors = "WeaponVectors";
    public const string AimVectors = "AimVectors";
    public const string WeaponVectorsF3 = "WeaponVectorsF3";
    public const string RotationCube = "RotationCube";
    public const string ReloadClip = "ReloadClip";
    public const string RPGMissilePos = "RPGMissilePos";
    public const string M32GrenadePos = "M32GrenadePos";
    public const string RPG2MissilePos = "RPG2MissilePos";
    public const string M134R = "M134R";
    public const string Player = "Player";
    public const string LookObj = "LookObj";
    public const string AmmoText = "AmmoText";
    public const string ReloadingText = "ReloadingText";
    public const string FireButton = "FireButton";
    public const string ReloadButton = "ReloadButton";

    public const string CarCollider = "CarCollider";
    public const string MotorCollider = "MotorCollider";
    public const string NPCCollider = "NPCCollider";
    public const string ATVCollider = "ATVCollider";
    public const string Target100 = "Target100";
    public const string Target50 = "Target50";
    public const string Target10 = "Target10";
    public const string RealBullet = "RealBullet";
    public const string BulletSound = "BulletSound";

    /// <summary>Names a physical bullet recognises as a car.</summary>
    public static IReadOnlyList<string> BulletCarNames { get; } = ["Car", "Car(Clone)", CarCollider, "Cars"];

    public const string TargetTag = "Target";
    public const string PedestrianTag = "Pedestrian";
    public const string EnemyTag = "Enemy";

    public const string EnemyLayerName = "Enemy";
    public const string GangMemberLayerName = "GangMember";
    public const string AIVehicleLayerName = "AIVehicle";

    /// <summary>Cars, motorbikes and ATVs.</summary>
    public const int CarsLayer = 15;

    /// <summary>Helicopters, boats and the tank.</summary>
    public const int HeavyLayer = 8;

    /// <summary>Riders on a vehicle.</summary>
    public const int RidersLayer = 23;

    /// <summary>The layers on which a shot leaves no decal and no dust.</summary>
    public static IReadOnlyList<int> NoEffectLayers { get; } = [1, 8, 9, 10, 12, 15, 23, 25, 31];
}
