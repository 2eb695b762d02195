using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Police;

/// <summary>
/// The gangster helicopter: spins its rotors up, climbs to <see cref="PosY"/> above where it
/// started and flies off along world +z with a gangster at the controls. When the pilot dies the
/// rotor winds down and the helicopter drops.
/// </summary>
public sealed class GangsterHelicopter : Behaviour, IUpdate, IFixedUpdate
{
    /// <summary>Where the pilot sits, in the helicopter's space.</summary>
    public static readonly Vector3 SeatPosition = new(1f, 0.067f, 0.14f);

    /// <summary>Top rotor speed, degrees per second.</summary>
    public const float TopRotorSpeed = 1000f;

    /// <summary>How quickly the rotor spins up and winds down, degrees per second per second.</summary>
    public const float RotorRamp = 150f;

    /// <summary>The rotor speed from which the helicopter flies, degrees per second.</summary>
    public const float FlyingRotorSpeed = 100f;

    public Transform? Rotor;
    public Transform? Rotor1;
    public float RotorVelocity;
    public float RotorRotation;

    /// <summary>Lift factor.</summary>
    public float ForceY = 500f;

    /// <summary>Thrust factor.</summary>
    public float ForceZ = 300f;

    public Rigidbody? rigid;

    /// <summary>Climb above the start height, m.</summary>
    public float PosY = 30f;

    /// <summary>The height it climbs to, m.</summary>
    public float TargetPos;

    public Transform? Gangster;
    public Vector3 GangsterPos;
    public bool Killed;

    protected override void Start()
    {
        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        TargetPos = transform.position.Y + PosY;
        if (Gangster != null)
        {
            Gangster.localPosition = SeatPosition;
            Gangster.localRotation = Rotation.Euler(0f, 180f, 0f);
            GangsterPos = Gangster.localPosition;
            PlayPilot();
        }
    }

    /// <summary>The pilot is dead: the rotor winds down and the helicopter falls.</summary>
    public void GangsterKilled() => Killed = true;

    public void Update()
    {
        var dt = GameTime.deltaTime;
        if (Gangster != null && Gangster.localPosition != GangsterPos)
        {
            Gangster.localPosition = GangsterPos;
            PlayPilot();
        }

        RotorVelocity = Killed
            ? Math.Max(0f, RotorVelocity - (RotorRamp * dt))
            : Math.Min(TopRotorSpeed, RotorVelocity + (RotorRamp * dt));
        RotorRotation += RotorVelocity * dt;
        if (RotorRotation >= 360f)
        {
            RotorRotation = 0f;
        }

        if (Rotor != null)
        {
            Rotor.localRotation = Rotation.Euler(0f, RotorRotation, 0f);
        }

        if (Rotor1 != null)
        {
            Rotor1.localRotation = Rotation.Euler(0f, 0f, RotorRotation);
        }
    }

    // The lift and thrust act in the physics step with its own fixed time.
    public void FixedUpdate()
    {
        var body = rigid;
        if (Killed || body == null || RotorVelocity <= FlyingRotorSpeed)
        {
            return;
        }

        var dt = GameTime.deltaTime;
        var y = transform.position.Y;
        if (y < TargetPos)
        {
            body.AddForce(new Vector3(0f, 1f, 0f) * (dt * RotorVelocity * ForceY * 2f * Lift(y, TargetPos)));
        }

        if (y > TargetPos - 4f)
        {
            body.AddForce(new Vector3(0f, 0f, 1f) * (dt * RotorVelocity * ForceZ));
        }
    }

    /// <summary>Share of the full lift at height <paramref name="y"/>: 1 from 5 m below the target, 0 at it.</summary>
    public static float Lift(float y, float target) => Mathf.InverseLerp(target, target - 5f, y);

    private void PlayPilot()
    {
        var anim = Gangster != null ? Gangster.GetComponent<Animator>() : null;
        if (anim != null && !anim.GetCurrentAnimatorStateInfo(0).IsName(CharacterAnimatorStates.FlyHelicopter))
        {
            anim.Play(CharacterAnimatorStates.FlyHelicopter);
        }
    }
}
