using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Motor;

public sealed partial class MotorScript
{
    /// <summary>Seconds between two removal checks.</summary>
    public const float RemovalInterval = 5f;

    /// <summary>Takes <paramref name="totals"/> points of damage: fires at 40 and 24, the explosion at 0.</summary>
    public void OnSetTotals(int totals)
    {
        Totals -= totals;
        EnableFires();
        if (Totals <= 0)
        {
            Detonate();
        }
    }

    /// <summary>The first fire at 40 or less, the second (with its fuse) at 24 or less; each once.</summary>
    public void EnableFires()
    {
        if (DidExplode || Fire2Timer <= 0f)
        {
            return;
        }

        MotorDamage.LightFires(Totals, ref SetFire1, ref SetFire2, Fire1, Fire2);
    }

    /// <summary>The bike blows up, once. A rider still on it rides on; the wreck may be cleared away.</summary>
    public void Detonate()
    {
        if (DidExplode)
        {
            return;
        }

        DidExplode = true;
        MotorDamage.Blow(this, Explosion, ExplosionMaterial, Fire1, Fire2, rigid);

        CanDestroy = true;
        var orbit = GUI != null ? GUI.OrbitCamera : null;
        if (orbit != null)
        {
            orbit.SetExplosionCamera(0.6f, 0.3f);
        }
    }

    private void FuseStep(float dt)
    {
        if (!SetFire2 || DidExplode)
        {
            return;
        }

        Fire2Timer -= dt;
        if (Fire2Timer <= 0f)
        {
            Totals = 0;
            Detonate();
        }
    }

    /// <summary>Out of the camera's view (facing below 0.4) and farther than <paramref name="Dist"/> from the player.</summary>
    public bool CanDestroyVehicle(int Dist)
    {
        var body = PlayerBody();
        var cam = GUI != null && GUI.PlayerCamera != null ? GUI.PlayerCamera.transform : null;
        if (body == null || cam == null)
        {
            return false;
        }

        var to = Vector3.Normalize(transform.position - cam.position);
        var facing = Vector3.Dot(cam.forward, to);
        return facing < 0.4f && Vector3.Distance(body.transform.position, transform.position) > Dist;
    }

    private void RemovalStep(float dt)
    {
        if (!CanDestroy || PlayerMotor)
        {
            return;
        }

        DestroyTimer += dt;
        if (DestroyTimer < RemovalInterval)
        {
            return;
        }

        DestroyTimer = 0f;
        if (CanDestroyVehicle(DidExplode ? 10 : 24))
        {
            Destroy(gameObject);
        }
    }

    // ----- The sea -----

    /// <summary>The ridden bike over the sea: probes, buoyancy, the drag of the water, and the fall in.</summary>
    public void GetOceanHit(float dt)
    {
        var rb = rigid!;
        var rear = ColliderR;
        OceanHitTimer -= dt;
        var seaLayerHit = false;
        if (OceanHitTimer <= 0f && rear != null)
        {
            OceanHitTimer = 0.4f;
            CalculateDrag = false;
            if (Physics.Raycast(rear.transform.position, -Vector3.UnitY, out var hit, 10f, lm, QueryTriggerInteraction.Collide))
            {
                DidHitOcean = false;
                var layer = hit.collider.gameObject.layer;
                if (layer == Layers.Terrain)
                {
                    var wheelY = WheelR != null ? WheelR.position.Y : rear.transform.position.Y;
                    if (wheelY < 3.55f)
                    {
                        CalculateDrag = true;
                        DidHitOcean = true;
                    }
                }
                else if (layer == Layers.Water)
                {
                    seaLayerHit = true;
                    DidHitOcean = true;
                }
            }
        }

        var height = transform.position.Y;
        CalculateBuoyancyTimer -= dt;
        if (CalculateBuoyancyTimer <= 0f)
        {
            CalculateBuoyancyTimer = 0.5f;
            CalculateBuoyancy = OceanPosY - height > 0.2f;
        }

        if (!CalculateBuoyancy && !seaLayerHit)
        {
            return;
        }

        var depth = OceanPosY - height;
        rb.AddForce(new Vector3(0f, depth * BuoyancyForce * 9.81f * dt, 0f), ForceMode.Acceleration);
        if (height < 4f)
        {
            CalculateDrag = true;
        }

        if (CalculateDrag)
        {
            // Above the surface the depth is negative: water never pushes the bike along.
            Drag = MathF.Max(0f, depth * 5f);
            rb.drag = Drag;
        }

        if (height < 3.3f)
        {
            OnEnterOcean();
        }
    }

    /// <summary>The rider falls into the sea and swims; the bike is left parked where it sinks, and cannot be taken again.</summary>
    public void OnEnterOcean()
    {
        // Two rules can ask for this in one step: the rider falls in once per mounting.
        if (_enteredOcean || !PlayerMotor)
        {
            return;
        }

        _enteredOcean = true;
        ParkedSetUp(zoneOn: false);
        SetPlayerAnimation(true);
        PlayerMotor = false;
        var body = PlayerBody();
        if (body != null)
        {
            body.transform.SetParent(null, true);
            var p = body.transform.position;
            body.transform.position = new Vector3(p.X, 2.75f, p.Z);
            var animator = body.GetComponent<Animator>();
            if (animator != null)
            {
                animator.SetBool(CharacterAnimatorParameters.Swimming, true);
            }
        }

        if (GUI != null)
        {
            GUI.ExitMotor1();
        }

        CarEnterExit.EnterMotor = false;
        if (hit3 != null && body != null)
        {
            var p = body.transform.position;
            var splash = Instantiate(hit3, new Vector3(p.X, 3.5f, p.Z), Quaternion.Identity);
            var effect = splash.GetComponent<ParticleSystem>();
            if (effect != null)
            {
                effect.Play();
            }

            Destroy(splash, 3f);
        }
    }
}
