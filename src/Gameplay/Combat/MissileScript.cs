using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// A rocket (both launchers, the helicopter, the tank) or an M32 grenade: it flies, slows and
/// drops into what it is about to hit, and on its first contact goes off in a blast that kills
/// people, hurts the player, damages and throws vehicles and sets nearby cars burning.
/// </summary>
public sealed class MissileScript : Behaviour, IFixedUpdate, ICollisionListener
{
    /// <summary>Blast radius of a rocket, metres.</summary>
    public const float RocketRadius = 3f;

    /// <summary>Blast radius of a grenade, metres.</summary>
    public const float GrenadeRadius = 2f;

    /// <summary>Farthest the explosion effect is pulled toward the camera from the impact, metres.</summary>
    public const float MaxEffectOffset = 1f;

    /// <summary>Push of a missile fired from a vehicle, newtons over one step.</summary>
    public const float VehicleLaunchForce = 2400f;

    /// <summary>Its own object.</summary>
    public GameObject? Missile;

    /// <summary>Template of the ordinary explosion.</summary>
    public GameObject? Explosion;

    /// <summary>Template of the launcher's explosion.</summary>
    public GameObject? RPGExplosion;

    public bool Exploded;

    /// <summary>A launcher's rocket.</summary>
    public bool RPG;

    /// <summary>The M32's grenade.</summary>
    public bool Grenade;

    /// <summary>The impact struck a car directly.</summary>
    public bool DidHit;

    public bool DidHitMotor;
    public bool SetDrag;
    public Transform? CameraTransform;
    public CameraOrbit? CameraScript;
    public bool HelicopterMissile;
    public float Timer;
    public float TargetTimer;

    /// <summary>Where the last blast in the game went off, and the name of what it struck (for state dumps and tests).</summary>
    public static (Vector3 Point, string Struck) LastBlast { get; private set; }

    /// <summary>Forgets the last blast (reached from the game's one reset).</summary>
    public static void ResetStatics() => LastBlast = default;

    /// <summary>Where the blast went off; set when it explodes.</summary>
    public Vector3 BlastPoint { get; private set; }

    protected override void Start()
    {
        Missile = gameObject;
        if (GameObject.Find(CombatNames.Player) == null)
        {
            var body = GetComponent<Rigidbody>();
            if (body != null)
            {
                body.AddForce(transform.forward * VehicleLaunchForce, ForceMode.Force);
            }
        }
    }

    /// <summary>
    /// A helicopter's missile starts inside its launcher: its collider stays off for a time that
    /// grows with the distance to the aim point.
    /// </summary>
    public void SetHelicopterMissile(float Distance)
    {
        HelicopterMissile = true;
        var box = GetComponentInChildren<BoxCollider>(true);
        if (box != null)
        {
            box.enabled = false;
        }

        TargetTimer = HelicopterTargetTimer(Distance);
    }

    /// <summary>Seconds a helicopter missile flies without a collider for an aim point <paramref name="distance"/> metres away.</summary>
    public static float HelicopterTargetTimer(float distance) => distance switch
    {
        < 10f => 0.05f,
        < 20f => 0.1f,
        < 30f => 0.14f,
        _ => 0.2f,
    };

    public void FixedUpdate()
    {
        if (HelicopterMissile)
        {
            Timer += Bayside.Engine.Time.Time.deltaTime;
            if (Timer >= TargetTimer)
            {
                var box = GetComponentInChildren<BoxCollider>(true);
                if (box != null)
                {
                    box.enabled = true;
                }

                HelicopterMissile = false;
            }
        }

        if (!SetDrag && !HelicopterMissile
            && Physics.Raycast(transform.position, transform.forward, out var h, 10f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && h.distance < 3f)
        {
            var body = GetComponent<Rigidbody>();
            if (body != null)
            {
                body.drag = 5f;
                body.useGravity = true;
            }

            SetDrag = true;
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (Exploded)
        {
            return;
        }

        var p = collision.contactCount > 0 ? collision.GetContact(0).point : transform.position;
        Explode(p, collision.collider);
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Goes off at <paramref name="p"/>, having struck <paramref name="struck"/> (may be null).</summary>
    public void Explode(Vector3 p, Collider? struck)
    {
        if (Exploded)
        {
            return;
        }

        Exploded = true;
        BlastPoint = p;
        LastBlast = (p, struck is not null && struck ? struck.gameObject.name : string.Empty);
        var random = Random;
        var at = EffectPoint(p, CameraTransform != null ? CameraTransform.position : p, random.Range(0.03f, 0.05f));
        if (RPG)
        {
            var copy = RPGExplosion != null ? Instantiate(RPGExplosion, at, Quaternion.Identity) : null;
            if (copy != null)
            {
                copy.SetActive(true);
                Destroy(copy, 3f);
            }

            OnRPGCollisionHit(struck, p);
            Destroy(gameObject);
        }
        else
        {
            var copy = Explosion != null ? Instantiate(Explosion, at, GunIK.SafeRotation(default)) : null;
            if (copy != null)
            {
                Destroy(copy, 3f);
            }

            Destroy(gameObject);
            OnRPGCollisionHit(struck, p);
            if (copy != null)
            {
                copy.SetActive(true);
            }
        }

        if (CameraScript != null)
        {
            CameraScript.SetExplosionCamera(0.5f, 0.2f);
        }
    }

    /// <summary>
    /// Where the explosion is drawn: the impact pulled toward the camera by <paramref name="f"/> of
    /// the distance (so the flash is not buried in the wall), at most <see cref="MaxEffectOffset"/>.
    /// </summary>
    public static Vector3 EffectPoint(Vector3 impact, Vector3 camera, float f)
    {
        var offset = f * (impact - camera);
        var length = offset.Length();
        if (length > MaxEffectOffset)
        {
            offset *= MaxEffectOffset / length;
        }

        return impact - offset;
    }

    /// <summary>The blast at <paramref name="p"/>: the struck object first, then everything in the radius.</summary>
    public void OnRPGCollisionHit(Collider? struck, Vector3 p)
    {
        var random = Random;
        if (struck is not null && struck)
        {
            DirectHit(struck, random);
        }

        var radius = Grenade ? GrenadeRadius : RocketRadius;

        // A person, a vehicle or a body is struck once however many of its colliders lie in the
        // sphere: a car is built of several boxes and a figure of a capsule and limbs, and
        // counting each would kill, push or light the same thing again. Only the player pays
        // per collider, 10 for each of its colliders caught.
        var struckOnce = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var hub = GameObject.Find(GUIControls.ObjectName) is { } g ? g.GetComponent<GUIControls>() : null;
        foreach (var c in Physics.OverlapSphere(p, radius, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            if (c is null || !c || c.gameObject == gameObject)
            {
                continue;
            }

            var character = c.GetComponentInParent<IShotCharacter>();
            if (CarLink.IsLive(character) && struckOnce.Add(character))
            {
                character.OnNPCHit();
            }

            var pedestrian = c.GetComponentInParent<IPedestrianBody>();
            if (CarLink.IsLive(pedestrian) && struckOnce.Add(pedestrian))
            {
                pedestrian.OnHit();
            }

            var isPlayer = c.GetComponentInParent<GunIK>() != null;
            if (isPlayer && hub != null)
            {
                hub.PlayerTotals -= 10;
                hub.UpdatePlayerTotals();
            }

            var bike = c.GetComponentInParent<IMotorBody>();
            if (CarLink.IsLive(bike) && bike is Component bc && struckOnce.Add(bike))
            {
                bike.OnNPCMissileHit(bc.transform.forward, 500);
                bike.OnSetTotals(150);
            }

            var atv = c.GetComponentInParent<IATVBody>();
            if (CarLink.IsLive(atv) && struckOnce.Add(atv))
            {
                atv.OnSetTotals(150);
            }

            // The police helicopter takes the blast once, and the blast goes on to the rest.
            var heli = c.GetComponentInParent<IPoliceHelicopterBody>();
            if (CarLink.IsLive(heli) && struckOnce.Add(heli))
            {
                heli.OnHit(500);
            }

            var body = c.attachedRigidbody;
            if (body != null && struckOnce.Add(body))
            {
                Push(body, isPlayer, random);
            }

            if (!DidHit)
            {
                SetBurning(c, random, struckOnce);
            }
        }
    }

    private void DirectHit(Collider struck, SeededRandom random)
    {
        var layer = struck.gameObject.layer;
        var bodyLayer = struck.attachedRigidbody is { } rb && rb ? rb.gameObject.layer : layer;
        if (layer == CombatNames.CarsLayer || bodyLayer == CombatNames.CarsLayer)
        {
            var car = struck.GetComponentInParent<CarScript>();
            if (car != null)
            {
                car.CarTotals -= 100f;
                DidHit = true;
            }

            var bike = struck.GetComponentInParent<IMotorBody>();
            if (CarLink.IsLive(bike))
            {
                bike.OnSetTotals(500);
                DidHitMotor = true;
            }

            var atv = struck.GetComponentInParent<IATVBody>();
            if (CarLink.IsLive(atv))
            {
                atv.OnSetTotals(500);
                DidHitMotor = true;
            }
        }
        else if (layer == CombatNames.HeavyLayer || bodyLayer == CombatNames.HeavyLayer)
        {
            var heavy = struck.GetComponentInParent<IHeavyVehicleBody>();
            if (!CarLink.IsLive(heavy))
            {
                return;
            }

            if (!CarLink.IsLive(struck.GetComponentInParent<ITankBody>()))
            {
                var boat = CarLink.IsLive(struck.GetComponentInParent<IBoatBody>());
                heavy.OnHit(boat ? random.RangeInclusive(50, 149) : random.RangeInclusive(300, 499));
            }
            else
            {
                var r = Grenade ? random.Range(0.1f, 0.5f) : 1f;
                heavy.OnHit(random.RangeExclusive((int)(r * 300f), (int)(r * 1000f)));
            }
        }
    }

    private static void Push(Rigidbody body, bool isPlayer, SeededRandom random)
    {
        var k = isPlayer || body.gameObject.layer == CombatNames.HeavyLayer ? random.RangeInclusive(5, 9) : 1;
        var divisor = CarLink.IsLive(body.GetComponentInParent<ITankBody>()) ? 30f : k;
        body.AddForce(Vector3.UnitY * body.mass * random.RangeInclusive(150, 399) / divisor, ForceMode.Force);
        if (!isPlayer)
        {
            var axis = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            body.AddTorque(axis * body.mass * random.RangeInclusive(10, 49), ForceMode.Force);
        }
    }

    private static void SetBurning(Collider c, SeededRandom random, HashSet<object> struckOnce)
    {
        // A blast lights a car that is still whole; it never heals one below 10, never relights a
        // wreck, and leaves the heavy vehicles (the tank carries a car body too) to their own rules.
        var car = c.GetComponentInParent<CarScript>();
        if (car != null && !car.DidExplode && !CarLink.IsLive(c.GetComponentInParent<IHeavyVehicleBody>()) && struckOnce.Add(car))
        {
            car.CarTotals = MathF.Min(car.CarTotals, 10f);
            var driver = car.GetComponent<ICarTrafficDriver>();
            if (CarLink.IsLive(driver))
            {
                driver.enabled = false;
            }

            car.Fire2Timer = random.Range(0.3f, 0.9f);
        }

        if (CarLink.IsLive(c.GetComponentInParent<IBoatBody>()))
        {
            var heavy = c.GetComponentInParent<IHeavyVehicleBody>();
            if (CarLink.IsLive(heavy) && struckOnce.Add(heavy))
            {
                heavy.OnHit(random.RangeInclusive(50, 99));
            }
        }
    }

    private SeededRandom Random => gameObject.scene is { } s ? s.random : new SeededRandom(6);
}
