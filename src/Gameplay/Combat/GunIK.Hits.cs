/*
 * Turns the shot stored in the shared `hit` field into its consequences, so that field must hold
 * the current ray result before any handler here runs. `ResolveRayHit` works out damage from the
 * held weapon and the distance, leaves a mark, then offers the same hit to each target handler in
 * turn. A handler recognises its own target by collider name, layer, tag or component and
 * otherwise returns without effect, so no central dispatch is needed. Vehicles take the vehicle
 * totals, while enemies and gang members take damage adjusted by local hit height. Range scoring
 * is a separate entry point that reads the same field.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Combat;

// What a ray shot does where it lands: effects, damage to each kind of target, kills, the kick.
public sealed partial class GunIK
{
    /// <summary>Camera pull-back of one hit while aiming, metres.</summary>
    public const float HitKick = 0.05f;

    /// <summary>
    /// Falls back to the static generator when the object has no scene, so callers can draw without
    /// a null check.
    /// </summary>
    private SeededRandom Random => gameObject.scene is { } s ? s.random : FallbackRandom;

    /// <summary>
    /// Shared by all instances and left alone by `ResetClassState`, so its sequence carries on
    /// after a class reset.
    /// </summary>
    private static readonly SeededRandom FallbackRandom = new(20);

    /// <summary>True when the struck collider's layer gets no decal or dust.</summary>
    public static bool HitLayers(RaycastHit h) => h.collider is { } c && c && CombatNames.NoEffectLayers.Contains(c.gameObject.layer);

    /// <summary>Everything a ray hit does, in order; the stored <see cref="hit"/> is the shot.</summary>
    public void ResolveRayHit()
    {
        // A miss ends here, before the camera kick as well as before damage.
        if (hit.collider is null || !hit.collider)
        {
            return;
        }

        var damage = WeaponDamage.GetWeaponDamage(GunInt, hit.distance);
        // The layer test holds back only the bullet mark and dust; damage, metal sparks and the
        // kick still follow.
        if (!HitLayers(hit))
        {
            ShotEffects();
        }

        var totals = WeaponDamage.VehicleTotals(damage, Random);
        // Height is measured in the struck transform's own space, not the world's. On an upright,
        // unscaled target whose origin is at Y 10, a hit at Y 11.5 gives 1.5.
        var distY = hit.transform.InverseTransformPoint(hit.point).Y;
        OnCarHit(totals);
        OnMotorHit(totals);
        OnATVHit(totals);
        OnEnemyHit(damage, distY);
        OnGangMemberHit(damage, distY);
        OnPoliceHelicopterHit(totals);

        // Looks on the hit transform itself, whereas the other vehicle handlers search upward from
        // the collider.
        var heavy = hit.transform.GetComponent<IHeavyVehicleBody>();
        if (CarLink.IsLive(heavy))
        {
            Effect(HitAudio, hit.point, 3f, enableAudio: true);
            Effect(CarHitPrefab, hit.point, 1f);
            // Heavy vehicles take half, by integer division: 25 becomes 12, and 1 becomes 0.
            heavy.OnHit(totals / 2);
        }

        // Added once per landed hit, however many handlers responded; successive hits add up here.
        CameraOrbit.FireVector += HitKick;
        OnEnemy1Killed();
    }

    /// <summary>A car body's collider ("CarCollider"): health, the accurate body shape for 10 s, sparks.</summary>
    public void OnCarHit(int Totals)
    {
        var c = hit.collider;
        if (c is null || !c || c.gameObject.name != CombatNames.CarCollider)
        {
            return;
        }

        // May find nothing; the sound, collider swap and sparks below do not depend on it.
        var car = c.GetComponentInParent<CarScript>();
        if (car != null)
        {
            car.CarTotals -= Totals;
        }

        var sound = Effect(HitAudio, hit.point, 3f, enableAudio: true);

        // The body is looked for as a child of the hit transform, then as its sibling, and finally
        // taken to be the struck collider itself.
        var t = hit.transform;
        var body = t.Find(CombatNames.CarCollider);
        if (body == null && t.parent != null)
        {
            body = t.parent.Find(CombatNames.CarCollider);
        }

        if (body == null && c.gameObject.name == CombatNames.CarCollider)
        {
            body = c.transform;
        }

        // Passing true includes wheels on inactive children.
        foreach (var wheel in t.GetComponentsInChildren<WheelCollider>(true))
        {
            wheel.enabled = true;
        }

        if (body != null)
        {
            var boxes = body.GetComponents<BoxCollider>();
            var mesh = body.GetComponent<MeshCollider>();
            var anyBox = boxes.Any(b => b.enabled);
            if (mesh != null)
            {
                // A hole is placed only if the mesh was already the active shape, because a point
                // on a box need not lie on the visible body. This must be tested before the swap
                // below: the first hit on the boxes leaves no hole, later ones do.
                if (mesh.enabled && !anyBox && BulletHit != null)
                {
                    var hole = Instantiate(BulletHit, hit.point, Against(hit.normal), c.transform);
                    hole.SetActive(true);
                    var sx = c.transform.localScale.X;
                    // The hole is a child of the collider, so its size is multiplied by the
                    // parent's scale. At scale 20 the local size is 0.1 / 20 = 0.005, which is 0.1
                    // in the world; scale 1 gives 0.05, 1.01 gives 0.1, and other scales up to 10
                    // give 0.15 locally.
                    var s = sx > 10f ? 0.1f / sx : sx == 1f ? 0.05f : 0.15f;
                    if (sx == 1.01f)
                    {
                        s = 0.1f;
                    }

                    hole.transform.localScale = new Vector3(s, s, s);
                    Destroy(hole, 5f);
                }

                var carScript = t.GetComponent<CarScript>();
                if (carScript != null)
                {
                    carScript.StartColliderTimer = true;
                    // Each further hit sets the timer back to the full 10.
                    carScript.ColliderTimer = 10f;
                }

                // Mesh and boxes swap together, so the next ray meets the detailed shape alone.
                mesh.enabled = true;
                foreach (var b in boxes)
                {
                    b.enabled = false;
                }
            }
        }

        Effect(CarHitPrefab, hit.point, 1f);
        if (sound != null)
        {
            Destroy(sound, 3f);
        }
    }

    /// <summary>A motorbike ("MotorCollider") or its NPC rider ("NPCCollider").</summary>
    public void OnMotorHit(int Totals)
    {
        var c = hit.collider;
        if (c is null || !c)
        {
            return;
        }

        if (c.gameObject.name == CombatNames.MotorCollider)
        {
            var bike = c.GetComponentInParent<IMotorBody>();
            if (CarLink.IsLive(bike))
            {
                bike.OnSetTotals(Totals);
                Effect(HitAudio, hit.point, 3f, enableAudio: true);
                Effect(CarHitPrefab, hit.point, 2f);
                bike.OnNPCExitMotor(true);
            }
        }
        else if (c.gameObject.name == CombatNames.NPCCollider)
        {
            // A hit on the rider costs the bike no health; it only forces the dismount.
            var bike = hit.transform.GetComponentInParent<IMotorBody>();
            if (CarLink.IsLive(bike))
            {
                bike.OnNPCExitMotor(true);
            }

            // Runs even when no live bike was found, so later rays no longer strike this collider.
            c.enabled = false;
        }
    }

    /// <summary>An ATV, buggy or quad ("ATVCollider").</summary>
    public void OnATVHit(int Totals)
    {
        var c = hit.collider;
        if (c is null || !c || c.gameObject.name != CombatNames.ATVCollider)
        {
            return;
        }

        var atv = c.GetComponentInParent<IATVBody>();
        if (CarLink.IsLive(atv))
        {
            atv.OnSetTotals(Totals);
            Effect(HitAudio, hit.point, 3f, enableAudio: true);
            Effect(CarHitPrefab, hit.point, 2f);
        }
    }

    /// <summary>An enemy (layer "Enemy"): the damage scaled by how high the hit is.</summary>
    public void OnEnemyHit(int Damage, float DistY)
    {
        var c = hit.collider;
        // Compares layer numbers; 19 is used only when the project defines no layer of that name.
        if (c is null || !c || c.gameObject.layer != NamedLayer(CombatNames.EnemyLayerName, 19))
        {
            return;
        }

        var character = c.GetComponentInParent<IShotCharacter>();
        if (CarLink.IsLive(character))
        {
            character.OnNPCShot(WeaponDamage.PeopleDamage(Damage, DistY));
        }
    }

    /// <summary>A gang member (layer "GangMember"): the damage scaled by how high the hit is.</summary>
    public void OnGangMemberHit(int Damage, float DistY)
    {
        var c = hit.collider;
        if (c is null || !c || c.gameObject.layer != NamedLayer(CombatNames.GangMemberLayerName, 20))
        {
            return;
        }

        var member = c.GetComponentInParent<IGangMemberBody>();
        if (CarLink.IsLive(member))
        {
            member.OnEnemyHit(WeaponDamage.PeopleDamage(Damage, DistY));
        }
    }

    /// <summary>The police helicopter, when the struck collider belongs to one.</summary>
    public void OnPoliceHelicopterHit(int Totals)
    {
        var c = hit.collider;
        // The parent component alone decides, with no name or layer test.
        var heli = c is null || !c ? null : c.GetComponentInParent<IPoliceHelicopterBody>();
        if (CarLink.IsLive(heli))
        {
            heli.OnHit(Totals);
        }
    }

    /// <summary>
    /// A pedestrian dies from any hit. The pedestrian's own shot handler pays the kill and notes a
    /// first crime, once: paying here as well would pay every shot kill twice.
    /// </summary>
    public void OnEnemy1Killed()
    {
        var c = hit.collider;
        if (c is null || !c || !c.gameObject.CompareTag(CombatNames.PedestrianTag))
        {
            return;
        }

        var pedestrian = c.GetComponentInParent<IPedestrianBody>();
        // A body already killed is skipped, so further shots into it do not call the handler
        // again.
        if (CarLink.IsLive(pedestrian) && !pedestrian.IsKilled)
        {
            pedestrian.OnShot();
        }
    }

    /// <summary>Scores a hit on a range target while the targets move.</summary>
    public void GetTargetHit()
    {
        var range = ShootingRange;
        var c = hit.collider;
        if (range is null || !CarLink.IsLive(range) || !range.MoveTargets || c is null || !c)
        {
            return;
        }

        // Points go by the collider's name; any other name adds 0.
        range.Score += c.gameObject.name switch
        {
            CombatNames.Target100 => 100,
            CombatNames.Target50 => 50,
            CombatNames.Target10 => 10,
            _ => 0,
        };
    }

    /// <summary>The rotation of something facing into a surface with <paramref name="normal"/>.</summary>
    public static Quaternion Against(Vector3 normal) =>
        normal.LengthSquared() < 1e-8f ? Quaternion.Identity : Rotation.LookRotation(-normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);

    /// <summary>A rotation that is safe to give a transform: the zero quaternion reads as no rotation.</summary>
    public static Quaternion SafeRotation(Quaternion q) =>
        q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);

    /// <summary>
    /// Relies on the caller having checked the collider. Without a bullet-hole template the dust is
    /// skipped too.
    /// </summary>
    private void ShotEffects()
    {
        var c = hit.collider;
        if (BulletHit == null)
        {
            return;
        }

        if (c.gameObject.CompareTag(CombatNames.TargetTag))
        {
            // Parented to the target so that the hole travels with it, and placed at the exact hit
            // point without jitter.
            var hole = Instantiate(BulletHit, hit.point, Against(hit.normal), hit.transform);
            hole.SetActive(true);
            Destroy(hole, 10f);
            return;
        }

        var r = Random;
        Vector3 jitter;
        // With a normal of (0, 1, 0) the mark shifts up to 0.05 along the normal; when X is not
        // zero it shifts up to 0.03 on each of Y and Z instead.
        if (hit.normal.X == 0f)
        {
            jitter = hit.normal * r.Range(-0.05f, 0.05f);
        }
        else
        {
            jitter = (Vector3.UnitZ * r.Range(-0.03f, 0.03f)) + (Vector3.UnitY * r.Range(-0.03f, 0.03f));
        }

        jitter = hit.transform.TransformDirection(jitter);
        var decal = Instantiate(BulletHit, hit.point + jitter, Against(hit.normal));
        decal.SetActive(true);
        Destroy(decal, 5f);
        Effect(GroundHitPrefab, hit.point, 2f);
    }

    /// <summary>
    /// Returns null when the template is unset, so callers can leave effects unassigned. The
    /// returned copy is already scheduled for destruction after `life` seconds.
    /// </summary>
    private GameObject? Effect(GameObject? template, Vector3 at, float life, bool enableAudio = false)
    {
        if (template == null)
        {
            return null;
        }

        var copy = Instantiate(template, at, SafeRotation(Rotation0));
        copy.SetActive(true);
        if (enableAudio)
        {
            var source = copy.GetComponent<AudioSource>();
            if (source != null)
            {
                // The source must be enabled before `Play`, since a disabled one makes no sound.
                source.enabled = true;
                source.Play();
            }
        }

        Destroy(copy, life);
        return copy;
    }

    /// <summary>
    /// A negative result means the name is unknown, and only then is the fallback used; layer 0
    /// counts as found.
    /// </summary>
    private static int NamedLayer(string name, int fallback)
    {
        var n = LayerMask.NameToLayer(name);
        return n >= 0 ? n : fallback;
    }
}
