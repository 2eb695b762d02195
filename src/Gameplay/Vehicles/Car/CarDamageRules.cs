using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The car body's rules, free of the scene: collision damage by layer, the health floor, the
/// fire thresholds, blast damage by distance, the camera shake of a knock, when a car may be
/// removed unseen, and which story missions fail when a car blows up.
/// </summary>
public static class CarDamageRules
{
    /// <summary>Full health.</summary>
    public const float FullHealth = 100f;

    /// <summary>Health at or below which the first fire burns.</summary>
    public const float Fire1Health = 40f;

    /// <summary>Health at or below which the second fire burns and the fuse runs.</summary>
    public const float Fire2Health = 24f;

    /// <summary>Seconds from the second fire to the explosion.</summary>
    public const float FuseSeconds = 5f;

    /// <summary>Impulse (N·s) per point of collision damage.</summary>
    public const float ImpulsePerPoint = 400f;

    /// <summary>Most a knock against another car can take.</summary>
    public const float CarHitCap = 34f;

    /// <summary>Most a knock against a wall can take.</summary>
    public const float WallHitCap = 40f;

    /// <summary>Distance within which an exploding car hurts the player, m.</summary>
    public const float PlayerBlastRadius = 3f;

    /// <summary>Most an exploding car takes from the player.</summary>
    public const float PlayerBlastCap = 50f;

    /// <summary>Distance within which an exploding car kills pedestrians and enemies, m.</summary>
    public const float NpcBlastRadius = 2f;

    /// <summary>A car closer than this to the player is never removed, m.</summary>
    public const float KeepNearPlayer = 5f;

    /// <summary>Below this dot product of the camera's forward and the direction to the car, the car is out of view.</summary>
    public const float ViewDot = 0.4f;

    /// <summary>Collision damage for an impulse (N·s) against an object on <paramref name="layer"/>: only cars and walls do damage.</summary>
    public static float CollisionDamage(float impulse, int layer) => layer switch
    {
        Layers.Cars => Mathf.Clamp(impulse / ImpulsePerPoint, 0f, CarHitCap),
        Layers.BuildingWalls => Mathf.Clamp(impulse / ImpulsePerPoint, 0f, WallHitCap),
        _ => 0f,
    };

    /// <summary>
    /// Health after a collision: a knock never takes the car below 1 (only fire, weapons and
    /// explosions finish it) and never raises health that is already below 1.
    /// </summary>
    public static float AfterCollision(float health, float damage) => MathF.Max(health - damage, MathF.Min(health, 1f));

    /// <summary>How hard the chase camera shakes for a knock of <paramref name="impulse"/> N·s.</summary>
    public static float KnockShake(float impulse) => Mathf.InverseLerp(3000f, 24000f, impulse) / 7f;

    /// <summary>The chase camera shakes only for knocks above this.</summary>
    public const float MinKnockShake = 0.05f;

    /// <summary>Health an exploding car takes from the player <paramref name="distance"/> m away (0 beyond 3 m).</summary>
    public static int PlayerBlastDamage(float distance) =>
        distance <= PlayerBlastRadius ? (int)Mathf.Clamp(PlayerBlastCap / distance, 0f, PlayerBlastCap) : 0;

    /// <summary>
    /// True when the car at <paramref name="car"/> lies outside the view of a camera at
    /// <paramref name="camera"/> looking along <paramref name="cameraForward"/>. A car at the
    /// camera itself counts as seen.
    /// </summary>
    public static bool IsOutOfView(Vector3 camera, Vector3 cameraForward, Vector3 car)
    {
        var toCar = car - camera;
        if (toCar.LengthSquared() < 1e-6f)
        {
            return false;
        }

        return Vector3.Dot(cameraForward, Vector3.Normalize(toCar)) < ViewDot;
    }

    /// <summary>A car may be removed when it is out of view and more than 5 m from the player.</summary>
    public static bool CanRemove(Vector3 camera, Vector3 cameraForward, Vector3 car, Vector3 player) =>
        IsOutOfView(camera, cameraForward, car) && Vector3.Distance(car, player) > KeepNearPlayer;

    /// <summary>The name of the first story mission's car.</summary>
    public const string Mission1CarName = ObjectNames.Mission1Car;

    /// <summary>True when blowing up this car fails the running story mission of kind <paramref name="missionKind"/>.</summary>
    public static bool FailsStoryMission(int missionKind, string carName, int missionCarInt, bool driverIsMissionCar) => missionKind switch
    {
        1 => carName == Mission1CarName,
        3 => missionCarInt == 3,
        6 => driverIsMissionCar,
        9 => missionCarInt == 9,
        _ => false,
    };
}
