using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// The push a burning or exploding vehicle gets from the effect object under it: one explosion
/// force a tenth of a second after it starts (for a car, once the car's health is gone), and
/// gravity back on for a body that had it off.
/// </summary>
public sealed class Explosion : Behaviour, IUpdate
{
    public bool StartTimer;
    public float Timer;
    public Rigidbody? rb;
    public float ForceTimer;
    public bool DidAddForce;
    public float Force;
    public float Multiplier;

    protected override void Start()
    {
        rb = GetComponentInParent<Rigidbody>();
        if (rb == null)
        {
            return;
        }

        var random = gameObject.scene is { } s ? s.random : new Engine.Mathematics.SeededRandom(3);
        DidAddForce = false;
        StartTimer = true;
        Timer = 10f;
        ForceTimer = 0.1f;
        Force = 1000f;
        Multiplier = random.RangeInclusive(300, 999);
        if (rb.mass < 500f)
        {
            Force = 200f;
            Multiplier = random.Range(200f, 400f);
        }

        var parent = transform.parent;
        if (parent != null && parent.gameObject.layer == CombatNames.HeavyLayer)
        {
            Force = 500f;
            Multiplier = random.RangeInclusive(300, 499);
            if (CarLink.IsLive(GetComponentInParent<IBoatBody>()))
            {
                Force = 200f;
                Multiplier = random.RangeInclusive(200, 299);
            }
        }
    }

    public void Update()
    {
        if (rb == null)
        {
            return;
        }

        var dt = Bayside.Engine.Time.Time.deltaTime;
        if (!DidAddForce)
        {
            var car = GetComponentInParent<CarScript>();
            if (car == null || car.CarTotals <= 0f)
            {
                ForceTimer -= dt;
                if (ForceTimer <= 0f)
                {
                    rb.AddExplosionForce(Force * Multiplier, transform.position, 1f, 1f);
                    if (car == null)
                    {
                        rb.AddTorque(transform.forward * 300f);
                    }

                    DidAddForce = true;
                }
            }
        }

        if (StartTimer && Timer > 0f)
        {
            Timer -= dt;
            if (!rb.useGravity)
            {
                rb.useGravity = true;
            }
        }
    }
}
