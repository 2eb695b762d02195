using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Police;

/// <summary>
/// A gang member to be shot from a distance: stands, walks or aims, flinches at a hit, and at no
/// health falls, drops the gun, hides its marker and pays the kill at once; its rifle mission
/// hears of the kill a second later. The pilot of the gangster helicopter (mission 8) only loses
/// health and, at none, brings the helicopter down.
/// </summary>
public sealed class GangMemberScript : Behaviour, IUpdate, IGangMemberBody
{
    /// <summary>The rifle mission whose pilot sits in the gangster helicopter.</summary>
    public const int PilotMission = 8;

    /// <summary>The rifle mission whose members walk.</summary>
    public const int WalkingMission = 2;

    /// <summary>Walking pace of mission 2's members, m/s.</summary>
    public const float WalkSpeed = 0.5f;

    /// <summary>Health.</summary>
    public float Totals = 100f;

    public Animator? animator;
    public bool Killed;

    /// <summary>Which gun is held: 1–3 for <see cref="Gun1"/>–<see cref="Gun3"/>.</summary>
    public int WeaponInt = 1;

    public Transform? Gun1;
    public Transform? Gun2;
    public Transform? Gun3;
    public bool StartKilledTimer;
    public float KilledTimer = 1f;

    /// <summary>The rifle mission (1–9) the member belongs to.</summary>
    public int Mission = 1;

    /// <summary>Kill rewards this member has paid (0 or 1).</summary>
    public int RewardsPaid;

    /// <summary>The rifle missions' count of kills (<c>RifleMissions.OnEnemyKilled</c>), told a second after each; unset until they join.</summary>
    public static Action? MissionEnemyKilled;

    /// <summary>Back to the class defaults (reached from the game's one reset).</summary>
    public static void ResetStatics() => MissionEnemyKilled = null;

    protected override void Start()
    {
        KilledTimer = 1f;
        if (animator == null)
        {
            animator = GetComponent<Animator>();
        }

        if (animator != null)
        {
            if (Mission == WalkingMission)
            {
                animator.SetFloat(CharacterAnimatorParameters.Forward, 1f);
            }

            animator.SetBool(CharacterAnimatorParameters.Aiming, Mission > 3);
        }
    }

    /// <summary>A ray hit of <paramref name="damage"/> health (already scaled by where it landed).</summary>
    public void OnEnemyHit(float damage)
    {
        if (Killed)
        {
            return;
        }

        Totals -= damage;
        if (Mission == PilotMission || animator == null)
        {
            return;
        }

        if (Totals <= 0f)
        {
            animator.SetBool(CharacterAnimatorParameters.Killed2, true);
        }
        else
        {
            animator.Play(CharacterAnimatorStates.Shot);
        }
    }

    public void Update()
    {
        var dt = GameTime.deltaTime;
        if (!Killed)
        {
            if (Totals <= 0f)
            {
                Die();
            }

            if (Mission == WalkingMission)
            {
                transform.position += transform.forward * (WalkSpeed * dt);
            }

            return;
        }

        if (StartKilledTimer)
        {
            KilledTimer -= dt;
            if (KilledTimer <= 0f)
            {
                StartKilledTimer = false;
                MissionEnemyKilled?.Invoke();
            }
        }
    }

    private void Die()
    {
        if (Mission != PilotMission)
        {
            if (animator != null)
            {
                animator.SetBool(CharacterAnimatorParameters.Killed2, true);
            }

            DropGun();
            var arrow = transform.Find(PoliceNames.Arrow);
            var marker = arrow != null ? arrow.GetComponent<MeshRenderer>() : null;
            if (marker != null)
            {
                marker.enabled = false;
            }
        }

        Killed = true;
        StartKilledTimer = true;
        if (RewardsPaid == 0)
        {
            RewardsPaid = 1;
            PeopleLinks.PayKill();
        }

        if (Mission == PilotMission)
        {
            var heli = GetComponentInParent<GangsterHelicopter>();
            if (heli != null)
            {
                heli.GangsterKilled();
            }
        }
    }

    private void DropGun()
    {
        var gun = WeaponInt switch
        {
            1 => Gun1,
            2 => Gun2,
            3 => Gun3,
            _ => null,
        };
        if (gun == null)
        {
            return;
        }

        var go = gun.gameObject;
        if (go.GetComponent<Rigidbody>() == null)
        {
            go.AddComponent<Rigidbody>();
        }

        var box = go.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.enabled = true;
        }

        gun.SetParent(null, true);
        Destroy(go, 3f);
    }
}
