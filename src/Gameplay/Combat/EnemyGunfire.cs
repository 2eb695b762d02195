using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using PhysicsQueries = Bayside.Engine.Physics.Physics;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// The weapons side of an enemy's shot: the held gun's muzzle flash and report, and where the
/// shot lands the same impact copies the player's own shots use (<see cref="GunIK.CarHitPrefab"/>,
/// <see cref="GunIK.HitAudio"/>, <see cref="GunIK.GroundHitPrefab"/>). A shot the roll sends into
/// a heavy vehicle also damages it.
/// </summary>
public sealed class EnemyGunfire : IEnemyGunfire
{
    /// <summary>How long the sparks on a vehicle stay, s.</summary>
    public const float SparksLife = 1f;

    /// <summary>How long the ricochet sound object stays, s.</summary>
    public const float SoundLife = 3f;

    /// <summary>How long the dust on a wall or the ground stays, s.</summary>
    public const float DustLife = 2f;

    private readonly GunIK _weapons;

    /// <summary>Uses the impact templates of <paramref name="weapons"/> (the player's weapons, built with the city).</summary>
    public EnemyGunfire(GunIK weapons)
    {
        ArgumentNullException.ThrowIfNull(weapons);
        _weapons = weapons;
    }

    /// <summary>Impact copies made so far (tests and the play-test dump).</summary>
    public int Impacts { get; private set; }

    public void OnEnemyShot(EnemyShot shot)
    {
        if (shot.Shooter == null)
        {
            return;
        }

        var gun = shot.Shooter.GetComponent<CharacterWeapon>();
        if (gun != null)
        {
            MuzzleAndReport(gun.HeldWeapon);
        }

        var struck = shot.Struck;
        if (struck is null || !struck || _weapons == null)
        {
            return;
        }

        var layer = struck.gameObject.layer;
        var heavy = struck.GetComponentInParent<IHeavyVehicleBody>();
        var vehicle = layer == Layers.Cars || layer == Layers.HeavyVehicles || CarLink.IsLive(heavy);
        if (vehicle)
        {
            // The roll that goes for the player leaves the vehicle untouched.
            if (!shot.VehicleRoll)
            {
                return;
            }

            var at = SecondRay(shot, gun);
            Copy(_weapons.CarHitPrefab, at, SparksLife, audio: false);
            Copy(_weapons.HitAudio, at, SoundLife, audio: true);
            if (CarLink.IsLive(heavy))
            {
                heavy.OnHit(Random.RangeInclusive(1, 9));
            }

            return;
        }

        if (layer == Layers.Player)
        {
            // A hit shows as the red flash; a shot the roll let miss kicks up dust at the player's feet.
            if (shot.PlayerDamage == 0 && Near(shot, gun, out var dust))
            {
                Copy(_weapons.GroundHitPrefab, dust, DustLife, audio: false);
            }

            return;
        }

        // Walls, roads and the ground throw up dust.
        if (!CombatNames.NoEffectLayers.Contains(layer))
        {
            Copy(_weapons.GroundHitPrefab, shot.To, DustLife, audio: false);
        }
    }

    // Where a miss lands: a ray past the player toward a point within 0.8 m of the feet.
    private static bool Near(EnemyShot shot, CharacterWeapon? gun, out Vector3 at)
    {
        at = default;
        var player = gun != null ? gun.Player : null;
        if (player == null)
        {
            return false;
        }

        var target = player.position + new Vector3(Random.Range(-0.8f, 0.8f), Random.Range(0f, 0.3f), Random.Range(-0.8f, 0.8f));
        var dir = target - shot.From;
        var length = dir.Length();
        if (length < 1e-3f)
        {
            return false;
        }

        var mask = PhysicsQueries.AllLayers & ~((1 << Layers.Player) | (1 << Layers.Enemy));
        if (!PhysicsQueries.Raycast(shot.From, dir / length, out var hit, length + 3f, mask, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        at = hit.point;
        return !CombatNames.NoEffectLayers.Contains(hit.collider.gameObject.layer);
    }

    private static void MuzzleAndReport(GameObject? held)
    {
        if (held == null)
        {
            return;
        }

        var flash = held.GetComponentInChildren<ParticleSystem>(true);
        if (flash != null)
        {
            flash.Play();
        }

        var source = held.GetComponent<AudioSource>();
        if (source != null)
        {
            source.PlayOneShot(source.clip);
        }
    }

    // The sparks show where a second, slightly scattered ray toward the player lands on the
    // vehicle (any layer), so a burst of shots does not pile up on one point.
    private static Vector3 SecondRay(EnemyShot shot, CharacterWeapon? gun)
    {
        var player = gun != null ? gun.Player : null;
        if (player == null)
        {
            return shot.To;
        }

        var target = player.position + new Vector3(Random.Range(-0.5f, 0.5f), 0.75f + Random.Range(-0.5f, 0.5f), Random.Range(-0.5f, 0.5f));
        var dir = target - shot.From;
        var length = dir.Length();
        if (length < 1e-3f)
        {
            return shot.To;
        }

        var reach = Vector3.Distance(shot.From, shot.To) + 2f;
        return PhysicsQueries.Raycast(shot.From, dir / length, out var hit, reach, PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore) ? hit.point : shot.To;
    }

    private void Copy(GameObject? template, Vector3 at, float life, bool audio)
    {
        if (template == null)
        {
            return;
        }

        var copy = Engine.Scene.Object.Instantiate(template, at, Quaternion.Identity);
        copy.SetActive(true);
        if (audio)
        {
            var source = copy.GetComponent<AudioSource>();
            if (source != null)
            {
                source.enabled = true;
                source.Play();
            }
        }

        Impacts++;
        Engine.Scene.Object.Destroy(copy, life);
    }
}
