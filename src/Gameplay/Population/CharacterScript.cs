using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using GameTime = Bayside.Engine.Time.Time;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Population;

/// <summary>
/// An enemy's body (officers, armed drivers who left their cars, riders knocked off bikes, mission
/// gangsters): takes damage from shots and blasts, falls one of two ways at no health, drops its
/// gun, pays the kill reward exactly once and vanishes a few seconds later; a living enemy who is
/// left far behind is taken away.
/// </summary>
public sealed class CharacterScript : Behaviour, IUpdate, IDriverEnemyBody, IShotCharacter
{
    /// <summary>Health; at 0 or less the enemy dies.</summary>
    public float CharacterTotals = 100f;

    /// <summary>Start aiming at once (set in the scene for enemies that arrive fighting).</summary>
    public bool SetAim = true;

    public Animator? animator;
    public float HitTimer = 0.1f;
    public bool StartHitTimer;

    /// <summary>Dead: no more damage, no second reward.</summary>
    public bool EnemyKilled;

    public Transform? Player;
    public Transform? CameraTransform;
    public bool StartKilledTimer;
    public float EnemyKilledTimer;
    public float EnemyKilledTimer1;
    public float DestroyTimer = 4f;
    public float NPCDestroyTimer = 2f;

    /// <summary>A rifle mission's gangster.</summary>
    public bool Gangster;

    /// <summary>A civilian who left a car, or a rider knocked off a bike.</summary>
    public bool NPC { get; set; }

    /// <summary>An officer who left a police car.</summary>
    public bool Police { get; set; }

    /// <summary>Take the enemy away at once (the police response calls its officers off).</summary>
    public bool DestroyPolice;

    /// <summary>Kill rewards this enemy has paid (0 or 1).</summary>
    public int RewardsPaid;

    /// <summary>The enemy is counted among the police spawner's officers and has not given its place back.</summary>
    public bool CountedOfficer;

    [SerializeField]
    private float _removeTimer = 4f;

    [SerializeField]
    private float _viewTimer = 1f;

    [SerializeField]
    private bool _aimSet;

    /// <summary>Officers on foot (<c>SpawnPolice.TotalEnemies</c>); each counted officer gives its place back once.</summary>
    public static int TotalEnemies;

    /// <summary>Police escalation on an officer's death (<c>SpawnPolice.OnEnemyKill</c>); unset until the police response joins.</summary>
    public static Action? OfficerKilled;

    /// <summary>Drops the player's lock-on (<c>GunIK.ResetLock</c> on "Player"); unset until the aiming joins.</summary>
    public static Action? ResetPlayerLock;

    /// <summary>Back to the class defaults (reached from the game's one reset).</summary>
    public static void ResetStatics()
    {
        TotalEnemies = 0;
        OfficerKilled = null;
        ResetPlayerLock = null;
    }

    protected override void Start()
    {
        HitTimer = 0.1f;
        EnemyKilledTimer = EnemyKilledTimer1 = Random.RangeInclusive(5, 14);
        DestroyTimer = 4f;
        NPCDestroyTimer = 2f;
        if (animator == null)
        {
            animator = GetComponent<Animator>();
        }

        var cam = Camera.main;
        if (CameraTransform == null)
        {
            CameraTransform = cam != null ? cam.transform : null;
        }

        if (Player == null)
        {
            var p = GameObject.Find(ObjectNames.Player);
            Player = p != null ? p.transform : null;
        }

        if (DestroyPolice)
        {
            ReleaseOfficer();
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy() => ReleaseOfficer();

    /// <summary>A shot (or a car) hits the enemy for <paramref name="Damage"/> health.</summary>
    public void OnNPCShot(float Damage)
    {
        if (EnemyKilled)
        {
            return;
        }

        CharacterTotals -= Damage;
        var anim = animator;
        if (anim != null && anim.GetFloat(CharacterAnimatorParameters.GoForward) < 0.1f)
        {
            anim.SetBool(CharacterAnimatorParameters.Hit, true);
            StartHitTimer = true;
            HitTimer = 0.1f;
        }

        if (CharacterTotals > 0f)
        {
            return;
        }

        Die();
    }

    /// <summary>A blast: 100 damage, and the body is thrown.</summary>
    public void OnNPCHit()
    {
        OnNPCShot(100f);
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.AddExplosionForce(Random.RangeInclusive(1500, 2399), transform.position, 10f);
            body.AddForce(new Vector3(Random.Range(-1f, 1f) * 1000f, 0f, Random.Range(-1f, 1f) * 1000f));
            body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        }
    }

    /// <summary>Drops the player's lock-on on this enemy.</summary>
    public void ResetLock() => ResetPlayerLock?.Invoke();

    /// <summary>The standing collider goes off; the body's lying collider (child "Collider") comes on.</summary>
    public void SetEnemyColliders()
    {
        var own = GetComponent<Collider>();
        if (own == null)
        {
            // A driver's standing collider sits on its child "NPCCollider".
            var standing = transform.Find(PopulationNames.NPCCollider);
            own = standing != null ? standing.GetComponent<Collider>() : null;
        }

        if (own != null)
        {
            own.enabled = false;
        }

        var child = transform.Find("Collider");
        var lying = child != null ? child.GetComponent<Collider>() : null;
        if (lying != null)
        {
            lying.enabled = true;
        }
    }

    private void Die()
    {
        EnemyKilled = true;
        var anim = animator;
        if (anim != null)
        {
            anim.SetBool(Random.value < 0.5f ? "Killed" : "Killed2", true);
            anim.SetBool(CharacterAnimatorParameters.Hit, false);
            anim.SetFloat(CharacterAnimatorParameters.GoForward, 0f);
        }

        var gun = GetComponent<CharacterWeapon>();
        if (gun != null)
        {
            gun.enabled = true;
            gun.Killed = true;
            gun.DropWeapon();
        }

        SetEnemyColliders();
        if (RewardsPaid == 0)
        {
            RewardsPaid = 1;
            PeopleLinks.PayKill();
        }

        if ((!Gangster && !NPC) || Police)
        {
            ReleaseOfficer();
            OfficerKilled?.Invoke();
        }

        ResetLock();
        StartKilledTimer = true;
        gameObject.layer = 0;
        gameObject.tag = "Untagged";
        if (Gangster)
        {
            transform.SetParent(null, true);
        }

        var arrow = transform.Find("Arrow");
        var marker = arrow != null ? arrow.GetComponent<MeshRenderer>() : null;
        if (marker != null)
        {
            marker.enabled = false;
        }

        if (Random.value < 0.5f && CarLink.StoryMissionKind == 0)
        {
            PeopleLinks.RaiseFirstCrime();
        }
    }

    /// <summary>Gives a counted officer's place back: once, never below 0.</summary>
    public void ReleaseOfficer()
    {
        if (!CountedOfficer)
        {
            return;
        }

        CountedOfficer = false;
        TotalEnemies = Math.Max(0, TotalEnemies - 1);
    }

    public void Update()
    {
        var dt = GameTime.deltaTime;
        if (EnemyKilled)
        {
            if (Gangster)
            {
                EnemyKilledTimer -= dt;
                if (EnemyKilledTimer <= 0f)
                {
                    gameObject.SetActive(false);
                }

                return;
            }

            EnemyKilledTimer -= dt;
            if (EnemyKilledTimer <= 0f)
            {
                Destroy(gameObject);
            }

            return;
        }

        if (SetAim && !_aimSet)
        {
            _aimSet = true;
            var anim = animator;
            if (anim != null)
            {
                anim.SetBool(CharacterAnimatorParameters.Aiming, true);
                anim.applyRootMotion = false;
            }

            var gun = GetComponent<CharacterWeapon>();
            if (gun != null)
            {
                gun.enabled = true;
                gun.IsAiming = true;
            }
        }

        if (StartHitTimer)
        {
            HitTimer -= dt;
            if (HitTimer <= 0f)
            {
                StartHitTimer = false;
                if (animator != null)
                {
                    animator.SetBool(CharacterAnimatorParameters.Hit, false);
                }
            }
        }

        var player = Player;
        var d = player != null ? Vector3.Distance(transform.position, player.position) : 0f;
        _removeTimer -= dt;
        if (_removeTimer <= 0f)
        {
            _removeTimer = 4f;
            if (!Gangster && !NPC && !Police && d > 24f)
            {
                Destroy(gameObject);
                return;
            }

            if (Police && d > (GUIControls.FlyingHelicopter ? 150f : 40f))
            {
                Destroy(gameObject);
                return;
            }
        }

        if (NPC && !Police)
        {
            _viewTimer -= dt;
            if (_viewTimer <= 0f)
            {
                _viewTimer = 1f;
                var cam = CameraTransform;
                if (cam != null && d >= 7f)
                {
                    var to = transform.position - cam.position;
                    if (to.LengthSquared() > 1e-6f && Vector3.Dot(cam.forward, Vector3.Normalize(to)) < 0.3f)
                    {
                        Destroy(gameObject);
                    }
                }
            }
        }
    }
}
