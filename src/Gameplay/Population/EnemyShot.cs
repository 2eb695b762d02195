using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Population;

/// <summary>
/// One enemy shot: who fired with which weapon (0 pistol, 1 M4, 2 AK), from where to where, what
/// the ray struck (null for a miss), the damage it did to the player (0 when the player was not hit),
/// and whether the roll sent it into the vehicle the player sits in (<see cref="VehicleRoll"/>:
/// not the roll that goes for the player, and not while the player rides a motorbike).
/// </summary>
public readonly record struct EnemyShot(GameObject Shooter, int WeaponInt, Vector3 From, Vector3 To, Collider? Struck, int PlayerDamage, bool VehicleRoll);
