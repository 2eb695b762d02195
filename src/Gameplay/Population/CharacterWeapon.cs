using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using GameTime = Bayside.Engine.Time.Time;
using PhysicsQueries = Bayside.Engine.Physics.Physics;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Population;

/// <summary>
/// An enemy's gun and the walk that goes with it: faces the player, walks up to a kept distance of
/// 4–8 m, steps round other enemies in the way, and fires hit-scan shots: one roll in five (the
/// pistol's and rifles' alike) hits the player standing in the line of fire, the others strike
/// the vehicle the player sits in. The effects of each shot are the weapons side's
/// (<see cref="Gunfire"/>).
/// </summary>
public sealed class CharacterWeapon : Behaviour, IUpdate
{
    public Transform? Player;

    /// <summary>What blocks a shot or takes it: the player, cars, heavy vehicles, walls and the ground.</summary>
    public LayerMask BuildingLayer = (1 << Layers.Player) | (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.BuildingWalls) | (1 << Layers.Roads) | (1 << Layers.Terrain);

    /// <summary>Other enemies, which this one steps round.</summary>
    public LayerMask EnemyLayer = Layers.Mask(Layers.Enemy);

    public bool Gangster;
    public bool BuildingGangster;
    public bool IsAiming;
    public int GangsterLevel;

    /// <summary>0 pistol, 1 M4, 2 AK.</summary>
    public int WeaponInt;

    /// <summary>The crime level when the enemy came.</summary>
    public int CharacterLevel;

    public Animator? animator;

    /// <summary>How close the enemy walks up to the player, m.</summary>
    public float PlayerDistance = 6f;

    public float FireWeaponTimer = 0.5f;
    public float ReloadTimer = 1.7f;
    public Vector3 PlayerPos;
    public int TotalBullets = 5;
    public bool CanReload = true;
    public bool Killed;
    public bool DidHitRay1;
    public bool FireRaycasts2;
    public float RaycastTimer;

    /// <summary>Shots fired so far (tests and the play-test dump).</summary>
    public int ShotsFired;

    /// <summary>The held weapon's model, dropped at death.</summary>
    public GameObject? HeldWeapon;

    /// <summary>2 once a helicopter, boat or tank body started (enemies keep farther off), else 1.</summary>
    public static int DistanceMultiplier = 1;

    public static int FireDistMultiplier = 1;

    /// <summary>The player swims: enemies stand and wait.</summary>
    public static bool PlayerSwimming;

    /// <summary>The weapons side's handling of enemy shots (flash, sounds, hit effects); none until weapons join.</summary>
    public static IEnemyGunfire? Gunfire;

    /// <summary>Back to the class defaults (reached from the game's one reset).</summary>
    public static void ResetStatics()
    {
        DistanceMultiplier = 1;
        FireDistMultiplier = 1;
        PlayerSwimming = false;
        Gunfire = null;
    }

    private static readonly Vector3 TransformVector1R = new(1f, 0f, 2f);
    private static readonly Vector3 TransformVector2R = new(-1f, 0f, 2f);

    protected override void Start()
    {
        if (Player == null)
        {
            var p = GameObject.Find(ObjectNames.Player);
            Player = p != null ? p.transform : null;
        }

        if (animator == null)
        {
            animator = GetComponent<Animator>();
        }

        if (!Gangster)
        {
            CharacterLevel = GUIControls.CrimeLevel;
            WeaponInt = EnemyGunRules.Weapon(CharacterLevel, Random.value);
        }

        PlayerDistance = GangsterLevel == 7 ? Random.RangeInclusive(28, 49) : Random.RangeInclusive(4, 8);
        FireWeaponTimer = 0.5f;
        ReloadTimer = 1.7f;
        TotalBullets = 5;
        CanReload = true;
        FireDistMultiplier = 1;
        if (DistanceMultiplier <= 0)
        {
            DistanceMultiplier = 1;
        }

        var body = GetComponent<Rigidbody>();
        if (body != null && body.mass <= 1f)
        {
            body.mass = 10f;
        }
    }

    public void Update()
    {
        if (Killed || !IsAiming)
        {
            return;
        }

        var player = Player;
        if (player == null)
        {
            return;
        }

        var dt = GameTime.deltaTime;
        var t = transform;

        // Face the player (yaw only).
        var look = player.position + new Vector3(0f, 0.7f, 0f) - t.position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-4f)
        {
            t.rotation = Engine.Mathematics.Rotation.LookRotation(look);
        }

        PlayerPos = player.position + new Vector3(0f, 0.55f, 0f);
        var keep = PlayerDistance * DistanceMultiplier;
        var anim = animator;
        var forward = anim != null ? anim.GetFloat(CharacterAnimatorParameters.GoForward) : 0f;
        if (!BuildingGangster)
        {
            if (t.position.Y > 4f && !PlayerSwimming)
            {
                if (Vector3.Distance(t.position, PlayerPos) < keep)
                {
                    forward = MathF.Max(0f, forward - (2f * dt));
                }
                else
                {
                    forward = MathF.Min(1f, forward + (2f * dt));
                    RaycastTimer -= dt;
                    if (RaycastTimer <= 0f)
                    {
                        RaycastTimer = 0.5f;
                        var eye = t.position + new Vector3(0f, 0.5f, 0f) - (t.forward / 3f);
                        DidHitRay1 = PhysicsQueries.Raycast(eye, t.forward, 1f, EnemyLayer, QueryTriggerInteraction.Ignore);
                        FireRaycasts2 = DidHitRay1;
                    }

                    if (!DidHitRay1)
                    {
                        t.position += t.forward * (forward * 3f * dt);
                    }
                }
            }
            else
            {
                forward = 0f;
            }

            if (anim != null)
            {
                anim.SetFloat(CharacterAnimatorParameters.GoForward, forward);
            }
        }

        FireWeapon();

        if (FireRaycasts2 && !BuildingGangster && Vector3.Distance(t.position, PlayerPos) > keep)
        {
            SideStep(dt);
        }
    }

    /// <summary>Steps to the freer side when another enemy blocks the way.</summary>
    private void SideStep(float dt)
    {
        var t = transform;
        var eye = t.position + new Vector3(0f, 0.5f, 0f);
        var right = PhysicsQueries.Raycast(eye, Vector3.Normalize(t.TransformDirection(TransformVector1R)), out var rh, 2f, EnemyLayer, QueryTriggerInteraction.Ignore);
        var left = PhysicsQueries.Raycast(eye, Vector3.Normalize(t.TransformDirection(TransformVector2R)), out var lh, 2f, EnemyLayer, QueryTriggerInteraction.Ignore);
        if (right && (!left || rh.distance < lh.distance))
        {
            t.position -= t.right * dt;
        }
        else if (left)
        {
            t.position += t.right * dt;
        }
        else
        {
            FireRaycasts2 = false;
        }

        if (animator != null)
        {
            animator.SetFloat(CharacterAnimatorParameters.GoForward, 1f);
        }
    }

    /// <summary>Fires when the timer runs out and the player is in range; reloads on an empty magazine.</summary>
    public void FireWeapon()
    {
        var dt = GameTime.deltaTime;
        if (TotalBullets <= 0)
        {
            ReloadWeapon(dt);
            return;
        }

        FireWeaponTimer -= dt;
        if (FireWeaponTimer > 0f)
        {
            return;
        }

        FireWeaponTimer = WeaponTimer();
        CanReload = true;
        var player = Player;
        if (player == null)
        {
            return;
        }

        var range = BuildingGangster ? 150f : (int)PlayerDistance * DistanceMultiplier;
        if (Vector3.Distance(transform.position, player.position) >= range * FireDistMultiplier * DistanceMultiplier)
        {
            return;
        }

        var aim = GUIControls.VehicleControlling ? 0.4f : 0.75f;
        TotalBullets--;
        var roll = BuildingGangster ? Random.RangeInclusive(0, 1) : Random.RangeInclusive(0, 4);
        var from = transform.position + new Vector3(0f, 0.7f, 0f);
        var to = new Vector3(player.position.X, player.position.Y + aim, player.position.Z);
        var dir = to - from;
        if (dir.LengthSquared() < 1e-6f)
        {
            return;
        }

        ShotsFired++;
        var onBike = TorvCarCamera.MotorPlayer;
        var triggers = onBike ? QueryTriggerInteraction.Collide : QueryTriggerInteraction.Ignore;
        Collider? struck = null;
        var damage = 0;
        var end = from + (Vector3.Normalize(dir) * range);
        if (PhysicsQueries.Raycast(from, Vector3.Normalize(dir), out var hit, range, BuildingLayer, triggers))
        {
            struck = hit.collider;
            end = hit.point;
            var layer = hit.collider.gameObject.layer;
            if (layer == Layers.Player && (onBike ? roll <= 1 : roll == 0))
            {
                damage = WeaponDamage();
                HitPlayer(damage);
            }
            else if (!onBike && roll != 0 && layer == Layers.Cars)
            {
                var car = hit.collider.GetComponentInParent<CarScript>();
                if (car != null)
                {
                    car.CarTotals -= Random.RangeInclusive(1, 6);
                }
            }
        }

        var gunfire = Gunfire;
        if (gunfire is not null)
        {
            gunfire.OnEnemyShot(new EnemyShot(gameObject, WeaponInt, from, end, struck, damage, !onBike && roll != 0));
        }
    }

    private static void HitPlayer(int damage)
    {
        var hub = PeopleLinks.Hub();
        if (hub == null)
        {
            return;
        }

        hub.PlayerTotals -= damage;
        hub.UpdatePlayerTotals();
        hub.LerpBulletHit();
    }

    /// <summary>After 1.7 s the magazine is full again.</summary>
    public void ReloadWeapon(float dt)
    {
        ReloadTimer -= dt;
        if (ReloadTimer > 0f)
        {
            return;
        }

        ReloadTimer = 1.7f;
        var (min, max) = EnemyGunRules.Magazine(WeaponInt);
        TotalBullets = Random.RangeInclusive(min, max);
        CanReload = false;
    }

    /// <summary>Damage of one hit on the player.</summary>
    public int WeaponDamage()
    {
        var (min, max) = EnemyGunRules.Damage(WeaponInt);
        return Random.RangeInclusive(min, max);
    }

    /// <summary>Seconds to the next shot.</summary>
    public float WeaponTimer()
    {
        var (min, max) = EnemyGunRules.Pace(WeaponInt);
        return Random.Range(min, max);
    }

    /// <summary>The held weapon falls: its own body, its collider on, untagged, on layer 0, gone after 5 s.</summary>
    public void DropWeapon()
    {
        var gun = HeldWeapon;
        if (gun == null)
        {
            return;
        }

        HeldWeapon = null;
        gun.transform.SetParent(null, true);
        gun.tag = "Untagged";
        gun.layer = 0;
        var box = gun.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.enabled = true;
        }

        if (gun.GetComponent<Rigidbody>() == null)
        {
            gun.AddComponent<Rigidbody>().mass = 2f;
        }

        Destroy(gun, 5f);
    }
}
