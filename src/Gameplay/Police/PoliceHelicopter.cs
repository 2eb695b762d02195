/*
 * Runs one police helicopter from arrival to removal, with Update driving both of its phases.
 * While DidExplode is false, Update counts down the burning, spins the rotors, turns to the
 * camera, flies or hovers, fires and checks the distance. Once it is true, only Wreck runs and the
 * rigidbody is left to physics. OnHit, FireCountdown and OnCollisionEnter lead to Detonate, which
 * switches the phase and pays the kill. Update, Wreck and OnCollisionEnter lead to Remove, which
 * lowers the shared SpawnPolice.TotalHelicopters. Start looks up the camera and the player;
 * without them turning, distance checks and firing are skipped.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Police;

/// <summary>
/// A police helicopter: flies in side-on toward the camera, hovers some 25–34 m off with a gentle
/// bob and fires its door gun at the player; shot below 70 it burns and explodes 5 s later (or at
/// the next hit after its health is gone), falls, and pays a kill. It leaves when it falls far
/// behind the camera, touches the sea, or lies wrecked away from the player.
/// </summary>
public sealed class PoliceHelicopter : Behaviour, IUpdate, ICollisionListener, IPoliceHelicopterBody
{
    /// <summary>The frame rate the flight and rotor speeds are given at: they are per-frame figures at 60 frames a second.</summary>
    public const float ReferenceRate = 60f;

    /// <summary>Approach speed, m per frame at <see cref="ReferenceRate"/> (6 m/s).</summary>
    public const float ApproachStep = 0.1f;

    /// <summary>Health of a new helicopter.</summary>
    public const int FullHealth = 200;

    public Transform? MainRotor;
    public Transform? RearRotor;

    /// <summary>Rotor speed, degrees per frame at <see cref="ReferenceRate"/>.</summary>
    public float RotorVelocity = 20f;

    public Rigidbody? rigid;
    public bool Hovering;
    public float HoverY;
    public Vector3 HoverPos;
    public Transform? Player;
    public Camera? MainCamera;
    public float RotateTimer;
    /// <summary>
    /// Seconds to the next burst; the muzzle flash already plays through the last 0.2 s.
    /// </summary>
    public float GunFireTimer = 1f;
    public ParticleSystem? flash;
    public GUIControls? GUI;

    /// <summary>The impact effect shown where a shot lands.</summary>
    public GameObject? BulletHit;

    public float DestroyTimer = 1f;
    public float ExplodedDestroyTimer = 5f;
    /// <summary>
    /// Hover range, m; Start replaces the 30 with a random 25 to 34, so two helicopters can stop at
    /// different distances.
    /// </summary>
    public int TargetDistance = 30;
    /// <summary>
    /// Distance to the camera, not to Player, as of the latest check; Fire uses it as its range
    /// limit, so the value can be about a second old.
    /// </summary>
    public float PlayerDistance;

    /// <summary>Health, 200 at start.</summary>
    public int Totals = FullHealth;

    /// <summary>
    /// Holder of the first fire: Light switches on its first child, and Detonate later switches off
    /// the holder itself.
    /// </summary>
    public Transform? Fire1;
    public Transform? Fire2;
    public bool StartFireTimer;
    public bool SetFire1;
    public bool SetFire2;
    /// <summary>
    /// Seconds left before the burning helicopter explodes; it runs only while StartFireTimer is
    /// set.
    /// </summary>
    public float FireTimer;
    public GameObject? Bomb;
    public Material? ExplosionMaterial;
    public bool DidExplode;
    public AudioSource? HelicopterAudio;
    public AudioSource? FireAudio;
    public AudioClip? FireSound;

    /// <summary>Layers whose touch takes the helicopter away at once (the sea).</summary>
    public LayerMask RemoveLayers = 1 << Layers.Water;

    /// <summary>Shots fired (tests and the play-test dump).</summary>
    public int ShotsFired;

    /// <summary>Kills this helicopter has paid (0 or 1).</summary>
    public int KillsPaid;

    private bool _removed;
    private float _time;

    private static readonly Vector3 TransformVector1 = new(0f, 1f, 0f);
    /// <summary>
    /// Local +x is both the rear rotor's axis and the direction of flight, which is why the yaw in
    /// Update carries a 90 degree offset.
    /// </summary>
    private static readonly Vector3 TransformVector3 = new(1f, 0f, 0f);

    protected override void Start()
    {
        HoverPos = transform.position;
        var spawner = GameObject.Find(PoliceNames.SpawnPolice);
        var police = spawner != null ? spawner.GetComponent<SpawnPolice>() : null;
        MainCamera = police != null && police.MainCamera != null ? police.MainCamera : Camera.main;
        GUI = PeopleLinks.Hub();
        if (GUI != null && GUI.Player != null)
        {
            Player = GUI.Player.transform;
        }

        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        if (flash == null)
        {
            flash = GetComponentInChildren<ParticleSystem>(true);
        }

        TargetDistance = Random.RangeInclusive(25, 34);
        Totals = FullHealth;
        if (HelicopterAudio == null)
        {
            HelicopterAudio = GetComponent<AudioSource>();
        }

        var fire = transform.Find(PoliceNames.FireAudio);
        if (fire != null && FireAudio == null)
        {
            FireAudio = fire.GetComponent<AudioSource>();
        }

        if (FireAudio != null && FireSound == null)
        {
            FireSound = FireAudio.clip;
        }

        ExplodedDestroyTimer = 5f;
        if (HelicopterAudio != null && HelicopterAudio.clip != null)
        {
            HelicopterAudio.loop = true;
            HelicopterAudio.Play();
        }
    }

    /// <summary>
    /// The drop needs ground within 100 m below: from a height of 60 over ground at 12 it goes to
    /// 22, while a start at 20 stays where it is.
    /// </summary>
    protected override void OnEnable()
    {
        // Never further than 10 m above the ground under it.
        if (Physics.Raycast(transform.position, -TransformVector1, out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && transform.position.Y - hit.point.Y > 10f)
        {
            transform.position = new Vector3(transform.position.X, hit.point.Y + 10f, transform.position.Z);
        }
    }

    public void Update()
    {
        var dt = GameTime.deltaTime;
        _time += dt;
        if (DidExplode)
        {
            Wreck(dt);
            return;
        }

        FireCountdown(dt);
        // The countdown may just have detonated it; carrying on would zero the velocity of a body
        // that now has to fall.
        if (DidExplode)
        {
            return;
        }

        // At 60 frames a second this is 20 × 60 / 60 = 20 degrees a frame, at 30 frames 40, so the
        // rotors turn 1200 degrees a second at either rate.
        var spin = RotorVelocity * ReferenceRate * dt;
        if (MainRotor != null)
        {
            MainRotor.Rotate(TransformVector1 * spin);
        }

        if (RearRotor != null)
        {
            RearRotor.Rotate(TransformVector3 * spin);
        }

        var cam = MainCamera != null ? MainCamera.transform : null;
        RotateTimer -= dt;
        if (RotateTimer <= 0f && cam != null)
        {
            RotateTimer = 0.05f;
            var d = cam.position - transform.position;
            // Straight above or below the camera there is no horizontal bearing, so the old
            // heading is kept.
            if ((d.X * d.X) + (d.Z * d.Z) > 1e-6f)
            {
                // Points local +x at the camera: with the camera due +z the arctangent is 0, the
                // yaw −90, and local +x then lies along world +z.
                var yaw = (MathF.Atan2(d.X, d.Z) * (180f / MathF.PI)) - 90f;
                transform.rotation = Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
            }
        }

        if (rigid != null)
        {
            // Flight is done by writing the position, so speed picked up from gravity or a push is
            // cleared each frame or it would drift off its path.
            rigid.velocity = Vector3.Zero;
            rigid.angularVelocity = Vector3.Zero;
        }

        if (Hovering)
        {
            if (rigid != null)
            {
                rigid.useGravity = false;
            }

            // Offsets from the fixed HoverPos rather than the current position, so the bob cannot
            // add up; it swings 0.3 m either way about every 6.3 s.
            transform.position = HoverPos + new Vector3(0f, 0.3f * MathF.Sin(_time), 0f);
        }
        else
        {
            var ahead = transform.TransformDirection(TransformVector3);
            // Anything within 20 m ahead stops the approach and starts a hover instead of flying
            // into it.
            if (!Physics.Raycast(transform.position, ahead, 20f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                transform.position += ahead * (ApproachStep * ReferenceRate * dt);
            }
            else
            {
                StartHover();
            }
        }

        GunFireTimer -= dt;
        if (GunFireTimer <= 0.2f && flash != null)
        {
            flash.Emit(1);
        }

        if (GunFireTimer <= 0f)
        {
            Fire();
            GunFireTimer = Random.Range(0.5f, 2f);
        }

        DestroyTimer -= dt;
        if (DestroyTimer <= 0f && cam != null)
        {
            DestroyTimer = 1f;
            PlayerDistance = Vector3.Distance(transform.position, cam.position);
            // Hovering is set first and taken back below when the camera is beyond TargetDistance.
            // With a target of 30, a check at 35 m resumes the approach and one at 29 m leaves it
            // hovering at the spot.
            if (!Hovering)
            {
                StartHover();
            }

            if (PlayerDistance > TargetDistance)
            {
                Hovering = false;
                var to = cam.position - transform.position;
                // The vector runs from helicopter to camera, so a positive dot means the camera
                // looks away from it; only then, and beyond 40 m, does it vanish.
                if (PlayerDistance > 40f && Vector3.Dot(cam.forward, Vector3.Normalize(to)) > 0f)
                {
                    Remove();
                }
            }
        }
    }

    private void StartHover()
    {
        Hovering = true;
        HoverPos = transform.position;
        HoverY = HoverPos.Y;
    }

    /// <summary>One burst of the door gun at the player (or the player's car).</summary>
    public void Fire()
    {
        if (PlayerDistance > 50f || Player == null)
        {
            return;
        }

        var from = transform.position;
        var to = Player.position + new Vector3(0f, 0.1f, 0f) - from;
        if (to.LengthSquared() < 1e-6f
            || !Physics.Raycast(from, Vector3.Normalize(to), out var hit, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            || hit.collider == null)
        {
            return;
        }

        // The first thing the ray meets decides the burst: a car, the player, or cover that stops
        // it.
        var layer = hit.collider.gameObject.layer;
        if (layer == Layers.Cars)
        {
            // Half the bursts that reach a car can do damage, and then only to the player's car,
            // for 1 to 4 points.
            if (Random.value >= 0.5f)
            {
                var car = hit.collider.GetComponentInParent<CarScript>();
                if (car != null && car.PlayerCar)
                {
                    car.CarTotals -= Random.RangeInclusive(1, 4);
                    Impact(hit.point);
                }
            }
        }
        else if (layer == Layers.Player)
        {
            if (Random.value < 0.5f && GUI != null)
            {
                GUI.PlayerTotals -= Random.RangeInclusive(1, 4);
                GUI.UpdatePlayerTotals();
                GUI.LerpBulletHit();
                Impact(Player.position + new Vector3(Random.Range(-0.7f, 0.7f), 0f, Random.Range(-0.7f, 0.7f)));
            }
        }
        else
        {
            // Blocked by something else: no sound is played and the shot is not counted, whereas a
            // burst that merely missed its even chance is heard and counted.
            return;
        }

        ShotsFired++;
        if (FireAudio != null && FireSound != null)
        {
            FireAudio.PlayOneShot(FireSound);
        }
    }

    private void Impact(Vector3 at)
    {
        if (BulletHit == null)
        {
            return;
        }

        var effect = Instantiate(BulletHit, at, Quaternion.Identity, null);
        effect.SetActive(true);
        Destroy(effect, 3f);
    }

    /// <summary>Damage from the player's shots and blasts; a hit when the health is already gone blows it up at once.</summary>
    public void OnHit(int totals)
    {
        if (DidExplode)
        {
            return;
        }

        // The hit that uses up the health does not explode it by itself; the next one does, unless
        // the countdown ends first.
        if (Totals <= 0)
        {
            Detonate();
            return;
        }

        Totals -= totals;
        // SetFire1 lets this happen once, so later hits cannot restart the 5 s. From 200, a hit of
        // 130 leaves 70 and no fire; one more point lights it.
        if (Totals < 70 && !SetFire1)
        {
            SetFire1 = true;
            Light(Fire1);
            FireTimer = 5f;
            StartFireTimer = true;
        }

        if (Totals < 40 && !SetFire2)
        {
            SetFire2 = true;
            Light(Fire2);
        }
    }

    private void FireCountdown(float dt)
    {
        if (!StartFireTimer)
        {
            return;
        }

        // The second fire joins on the first update after the countdown starts, even if health is
        // still 40 or more.
        if (!SetFire2)
        {
            SetFire2 = true;
            Light(Fire2);
        }

        FireTimer -= dt;
        if (FireTimer <= 0f)
        {
            Detonate();
        }
    }

    private static void Light(Transform? fire)
    {
        if (fire != null && fire.childCount > 0)
        {
            fire.GetChild(0).gameObject.SetActive(true);
        }
    }

    /// <summary>Blows the helicopter up, once: the blast, the charred paint, gravity, and one kill paid.</summary>
    public void Detonate()
    {
        if (DidExplode)
        {
            return;
        }

        // Set before anything else: it stops a second blast and makes Update hand over to Wreck.
        DidExplode = true;
        Totals = 0;
        StartFireTimer = false;
        if (Bomb != null)
        {
            Bomb.SetActive(true);
        }

        if (ExplosionMaterial != null)
        {
            foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            {
                // One entry per material slot, so a mesh with several materials is charred all
                // over.
                var materials = new Material[r.sharedMaterials.Length];
                Array.Fill(materials, ExplosionMaterial);
                r.sharedMaterials = materials;
            }
        }

        if (Fire1 != null)
        {
            Fire1.gameObject.SetActive(false);
        }

        if (Fire2 != null)
        {
            Fire2.gameObject.SetActive(false);
        }

        if (rigid != null)
        {
            // Hovering had switched gravity off; with the constraints lifted too, the wreck can
            // fall and tumble.
            rigid.useGravity = true;
            rigid.constraints = RigidbodyConstraints.None;
        }

        if (HelicopterAudio != null)
        {
            HelicopterAudio.Stop();
        }

        if (KillsPaid == 0)
        {
            KillsPaid = 1;
            PeopleLinks.PayKill();
        }
    }

    private void Wreck(float dt)
    {
        ExplodedDestroyTimer -= dt;
        if (ExplodedDestroyTimer > 0f)
        {
            return;
        }

        // Rearmed so that a wreck still within 20 m is checked again 5 s later.
        ExplodedDestroyTimer = 5f;

        // The distance is measured afresh: a wreck that fell near the player is taken away once
        // the player has moved off.
        var cam = MainCamera != null ? MainCamera.transform : null;
        if (cam != null)
        {
            PlayerDistance = Vector3.Distance(transform.position, cam.position);
        }

        if (PlayerDistance > 20f)
        {
            Remove();
        }
    }

    /// <summary>Takes the helicopter away and gives its place back, once however many ways it leaves.</summary>
    public void Remove()
    {
        // Several paths can ask for removal, and a second pass would lower the shared count twice
        // for one helicopter.
        if (_removed)
        {
            return;
        }

        _removed = true;
        SpawnPolice.TotalHelicopters = Math.Max(0, SpawnPolice.TotalHelicopters - 1);
        Destroy(gameObject);
    }

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.collider;
        // Its own parts and other police helicopters are ignored, so touching one of them does not
        // set off a blast.
        if (other == null || other.GetComponentInParent<PoliceHelicopter>() != null)
        {
            return;
        }

        // Tests the layer's bit in the mask. The sea removes it without a blast, and pays no kill
        // unless it had already exploded.
        if ((RemoveLayers.value & (1 << other.gameObject.layer)) != 0)
        {
            Remove();
            return;
        }

        // Touching anything else, such as a building or the ground, explodes it and pays the kill;
        // for a wreck already down the call does nothing.
        Detonate();
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }
}
