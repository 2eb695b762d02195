/*
 * Turns collisions into damage and carries out the car's explosion. Knocks to the player's car go
 * through CarDamageRules into CarTotals, while other cars only notify their traffic driver or,
 * once wrecked, play a knock sound. The two explosion methods share the bomb, paint and renderer
 * helpers and finish by setting DidExplode. Where renderers are collected, that must come before
 * painting, because the saved materials are read from the renderers themselves. Effects on
 * characters, missions, races and crime level go through CarLink hooks, which may be unset.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>Collision damage, running people over, and the two kinds of explosion.</summary>
public sealed partial class CarScript
{
    /// <summary>Seconds an explosion effect stays before it is removed.</summary>
    public const float BombSeconds = 3f;

    /// <summary>Relative speed (m/s) above which the player's car runs an enemy over.</summary>
    public const float RunOverSpeed = 5f;

    /// <summary>
    /// Reused by each blast so that none allocates; at most 16 colliders are handled per explosion.
    /// </summary>
    private readonly Collider[] _blastHits = new Collider[16];

    public void OnCollisionEnter(Collision collision)
    {
        var layer = collision.collider.gameObject.layer;
        if (PlayerCar)
        {
            if (CanHit)
            {
                var impulse = collision.impulse.Length();
                var shake = CarDamageRules.KnockShake(impulse);
                if (shake > CarDamageRules.MinKnockShake)
                {
                    ShakeChaseCamera(shake, 0.4f);
                }

                var damage = CarDamageRules.CollisionDamage(impulse, layer);

                // At most one knock a second does damage, from the first one on.
                CanHit = false;
                HitTimer = 1f;
                CarTotals = CarDamageRules.AfterCollision(CarTotals, damage);
            }

            // Outside the CanHit gate, so a person can be run over during the pause after a
            // damaging knock. The limit is strict: exactly 5 m/s does nothing.
            if (layer == Layers.Enemy && collision.relativeVelocity.Length() > RunOverSpeed)
            {
                RunOver(collision);
            }

            return;
        }

        if (!PoliceCar && layer == Layers.Cars)
        {
            var driver = TrafficDriver();
            if (driver is not null)
            {
                driver.SetRotate = true;
            }
        }

        // The flag is set before the source is checked, so the first knock after the explosion
        // uses up the sound even if nothing can play.
        if (DidExplode && !_knockPlayed)
        {
            _knockPlayed = true;
            var own = GetComponent<AudioSource>();
            if (own != null && own.isActiveAndEnabled && own.clip != null)
            {
                own.PlayOneShot(own.clip);
            }
        }
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>
    /// Does nothing further when the hook is unset or reports that the collider is no character.
    /// </summary>
    private static void RunOver(Collision collision)
    {
        if (CarLink.ShootCharacter is not { } shoot || !shoot(collision.collider, 100))
        {
            return;
        }

        var body = collision.rigidbody;
        if (body != null)
        {
            // Clears only the rotation bits so the body can tumble; any frozen position axes stay
            // frozen.
            body.constraints &= ~RigidbodyConstraints.FreezeRotation;
        }

        collision.collider.enabled = true;
    }

    /// <summary>The player's own car blows up: paint, effect, camera shake, and 50 health off the player if on foot nearby.</summary>
    private void ExplodeAsPlayerCar()
    {
        // Must run before any painting, or the burnt material would be saved as the one to
        // restore.
        CollectRenderers(onlyEnabledNear: false);
        // CarCollider is a mesh renderer despite its name. While it is disabled, painting it would
        // not show, so every mesh renderer is painted.
        if (CarCollider != null && !CarCollider.enabled)
        {
            PaintAll();
        }

        SpawnBomb(worldRotation: false);
        ShakeOrbitCamera();
        Paint(CarCollider);
        Paint(CarDoor);
        if (Rigid != null)
        {
            Rigid.drag = 0f;
            Rigid.angularDrag = 1f;
        }

        // No distance is measured here; an active player object is enough.
        if (Player != null && Player.activeInHierarchy)
        {
            HurtPlayer(50);
        }

        DidExplode = true;
    }

    /// <summary>Any other car blows up: it stops, burns out as a wreck, hurts whoever stands near and may fail a mission.</summary>
    private void ExplodeAsOtherCar()
    {
        var position = transform.position;
        if (Rigid != null)
        {
            // A kinematic body ignores forces and gravity, so the wreck is handed back to the
            // physics.
            Rigid.isKinematic = false;
        }

        if (GUIControls.EnterCar)
        {
            CollectRenderers(onlyEnabledNear: true);
        }

        SpawnBomb(worldRotation: true);
        ShakeOrbitCamera();
        Paint(CarCollider);
        Paint(CarDoor);
        if (CarCollider != null && !CarCollider.enabled)
        {
            PaintAll();
        }

        var driver = TrafficDriver();
        var spinner = GetComponent<RotateWheels>();
        // The driver component is disabled only on cars that also have RotateWheels; the flags
        // cleared near the end do not depend on it.
        if (spinner != null)
        {
            spinner.enabled = false;
            if (driver is not null)
            {
                driver.Drive = false;
                driver.enabled = false;
            }
        }

        if (Rigid != null)
        {
            Rigid.drag = 0f;
            Rigid.angularDrag = 1f;
        }

        if (Car != null)
        {
            Car.enabled = false;
        }

        var arrow = transform.Find(MissionArrowName);
        if (arrow != null)
        {
            // Detached with its world position kept, so the arrow no longer belongs to the wreck's
            // hierarchy when the wreck is removed.
            arrow.SetParent(null, true);
            arrow.gameObject.SetActive(false);
        }

        var mission = CarLink.StoryMissionKind;
        if (mission != 0 && CarDamageRules.FailsStoryMission(mission, name, MissionCarInt, driver is not null && driver.MissionCar))
        {
            CarLink.FailStoryMission?.Invoke();
        }

        var race = CarLink.RunningRace is { } runningRace ? runningRace() : 0;
        // Zero means no race, so a car whose RaceMissionCarInt is 0 cannot stop one.
        if (race != 0 && race == RaceMissionCarInt)
        {
            CarLink.StopRace?.Invoke();
        }

        var engine = transform.Find(TorvCarControllerV2.EngineSoundName);
        var engineSource = engine != null ? engine.GetComponent<AudioSource>() : null;
        if (engineSource != null)
        {
            engineSource.enabled = false;
        }

        var own = GetComponent<AudioSource>();
        if (own != null)
        {
            // The wreck's knock sound in OnCollisionEnter needs this source enabled, unlike the
            // engine sound silenced above.
            own.enabled = true;
        }

        if (Player != null && Player.activeInHierarchy)
        {
            var blast = CarDamageRules.PlayerBlastDamage(Vector3.Distance(Player.transform.position, position));
            if (blast > 0)
            {
                HurtPlayer(blast);
            }
        }

        if (GangsterCar)
        {
            CarLink.RifleTargetEliminated?.Invoke();
        }

        BlastPeople(position);
        if (driver is not null)
        {
            driver.CanDrive = false;
            driver.Drive = false;
        }

        // Only a level of 0 is raised, so a higher level already reached is not overwritten.
        if ((PoliceCar || Car5) && GUIControls.CrimeLevel == 0)
        {
            CarLink.SetCrimeLevel?.Invoke(1, 1);
        }

        DidExplode = true;
    }

    // Pedestrians and enemies within 2 m die and are thrown from the car.
    private void BlastPeople(Vector3 centre)
    {
        var n = Physics.OverlapSphereNonAlloc(centre, CarDamageRules.NpcBlastRadius, _blastHits, NPCMask);
        for (var i = 0; i < n; i++)
        {
            var hit = _blastHits[i];
            // Emptied so the buffer does not keep a reference to the collider after the blast.
            _blastHits[i] = null!;
            if (hit == null || CarLink.ShootCharacter is not { } shoot || !shoot(hit, 100))
            {
                continue;
            }

            var body = hit.attachedRigidbody;
            if (body != null)
            {
                // Pushed from the car's centre; the engine sends a body at the centre itself straight up.
                body.AddExplosionForce(Random.RangeInclusive(400, 699), centre, 5f);
                // Acts along the body's own up axis, so someone lying down is pushed sideways
                // rather than upwards.
                body.AddRelativeForce(Vector3.UnitY * Random.RangeInclusive(300, 399));
            }
        }
    }

    /// <summary>
    /// With worldRotation the effect keeps the template's world rotation however the car is tilted;
    /// otherwise the template's local rotation is applied relative to the car.
    /// </summary>
    private void SpawnBomb(bool worldRotation)
    {
        if (Bomb == null)
        {
            return;
        }

        var bomb = Instantiate(Bomb, transform);
        bomb.transform.localPosition = Vector3.Zero;
        if (worldRotation)
        {
            bomb.transform.rotation = Bomb.transform.rotation;
        }
        else
        {
            bomb.transform.localRotation = Bomb.transform.localRotation;
        }

        bomb.SetActive(true);
        Destroy(bomb, BombSeconds);
    }

    /// <summary>
    /// Keeps the car's mesh renderers and their materials as they were, so the revive can restore
    /// them. The lists start empty on every explosion.
    /// </summary>
    private void CollectRenderers(bool onlyEnabledNear)
    {
        renderersl.Clear();
        materials.Clear();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            if (onlyEnabledNear && (!r.enabled || Depth(r.transform) > 2))
            {
                continue;
            }

            renderersl.Add(r);
            // Copied slot by slot and added in step with renderersl, so the same index in both
            // lists means the same renderer.
            materials.Add([.. r.sharedMaterials]);
        }
    }

    /// <summary>
    /// Counts steps up to the car: the car is 0, its child 1, a grandchild 2. CollectRenderers
    /// therefore keeps grandchildren and skips anything deeper when onlyEnabledNear is set.
    /// </summary>
    private int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t; p != null && p != transform; p = p.parent)
        {
            depth++;
        }

        return depth;
    }

    private void Paint(MeshRenderer? r)
    {
        if (r == null || ExplosionMaterial == null)
        {
            return;
        }

        // Every slot is burnt: three materials give an array of three, and none still gives one.
        // Assigning a new array leaves the material assets themselves unchanged for other cars
        // using them.
        var slots = Math.Max(1, r.sharedMaterials.Length);
        var burnt = new Material[slots];
        Array.Fill(burnt, ExplosionMaterial);
        r.sharedMaterials = burnt;
    }

    private void PaintAll()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            Paint(r);
        }
    }

    private ICarTrafficDriver? TrafficDriver()
    {
        var driver = GetComponent<ICarTrafficDriver>();
        // A destroyed driver comes back as a plain null, so callers can rely on "is not null".
        return CarLink.IsLive(driver) ? driver : null;
    }
}
