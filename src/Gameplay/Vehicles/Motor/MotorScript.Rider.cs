using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Motor;

public sealed partial class MotorScript
{
    /// <summary>The hardest knock the bike has taken since it was last mounted, N·s (for measurements).</summary>
    public float LargestKnock { get; private set; }

    /// <summary>The player has got on: the bike switches to its ridden body and takes the player's body onto its frame.</summary>
    public void OnEnterMotor()
    {
        var rb = rigid;
        ControlScript.Input = Vector3.Zero;
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
        }

        if (EnterText is not null)
        {
            EnterText.enabled = true;
        }

        SetRiddenColliders(true);
        FreezeRoll = true;
        LargestRoll = 0f;
        LargestKnock = 0f;
        _enteredOcean = false;
        if (rb != null)
        {
            rb.mass = 150f;
            rb.drag = 2f;
            rb.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        }

        SetZone(false);
        StartEnterAnimatorTimer = true;
        EnterAnimatorTimer = 0.5f;
        if (MotorAudio != null)
        {
            MotorAudio.enabled = true;
            MotorAudio.spatialBlend = 0f;
            MotorAudio.volume = 1f;
            MotorAudio.priority = 0;
            if (!MotorAudio.isPlaying)
            {
                MotorAudio.Play();
            }
        }

        var rider = GetComponentInChildren<Population.NPCScript>(includeInactive: true);
        if (rider != null)
        {
            if (NPCCollider != null)
            {
                NPCCollider.enabled = false;
            }

            rider.enabled = false;
        }

        var body = PlayerBody();
        if (body != null && Chassis != null)
        {
            body.transform.SetParent(Chassis, true);
        }

        AxisInputs = new bool[VehicleButtonInputs.MotorLength];
        CurrentGear = 0;
        SetWheelMass();
    }

    /// <summary>The player has got off (or fell off): the bike parks on its box with its wheels off.</summary>
    public void OnExitMotor()
    {
        ParkedSetUp(zoneOn: true);
        SetPlayerAnimation(true);
        PlayerMotor = false;
    }

    private void ParkedSetUp(bool zoneOn)
    {
        var rb = rigid;
        ControlScript.Input = Vector3.Zero;
        if (rb != null)
        {
            rb.interpolation = RigidbodyInterpolation.None;
            rb.mass = 15f;
            rb.drag = 5f;
            rb.collisionDetectionMode = CollisionDetectionMode.Discrete;
            rb.maxAngularVelocity = 7f;
        }

        RigidVelocity = 7;
        if (EnterText is not null)
        {
            EnterText.enabled = false;
        }

        SetRiddenColliders(false);
        FreezeRoll = false;
        InputV = 0f;
        InputH = 0f;
        ResetWheels();
        SetZone(zoneOn);
        if (MotorAudio != null)
        {
            MotorAudio.pitch = 0.7f;
            MotorAudio.spatialBlend = 1f;
        }

        if (SkidAudio != null)
        {
            SkidAudio.enabled = false;
        }

        Wheelie = false;
        Airborne = false;
        SetAirRotation = false;
        SetAirborneRotation = false;
        if (ColliderF != null)
        {
            ColliderF.suspensionDistance = FrontSuspension;
        }
    }

    // Ridden: wheels and the ridden boxes on, the parked box off; parked the other way round.
    private void SetRiddenColliders(bool ridden)
    {
        if (MotorCollider != null)
        {
            MotorCollider.enabled = !ridden;
            MotorCollider.sharedMaterial = ridden ? Material0 : Material1;
        }

        if (ColliderF != null)
        {
            ColliderF.enabled = ridden;
        }

        if (ColliderR != null)
        {
            ColliderR.enabled = ridden;
        }

        var first = transform.childCount > 0 ? transform.GetChild(0).GetComponent<BoxCollider>() : null;
        if (first != null)
        {
            first.enabled = ridden;
            first.sharedMaterial = ridden ? Material0 : Material1;
        }

        if (PlayerCollider != null)
        {
            PlayerCollider.enabled = ridden;
        }
    }

    private void SetZone(bool on)
    {
        var zone = transform.Find(ZoneNames.MotorArea);
        var box = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    private GameObject? PlayerBody()
    {
        if (Player != null)
        {
            return Player;
        }

        if (GUI != null && GUI.Player != null)
        {
            Player = GUI.Player;
        }

        return Player;
    }

    // The player's animation and its zones go off once seated (the pose holds), and back on when leaving.
    private void SetPlayerAnimation(bool on)
    {
        var body = PlayerBody();
        if (body == null)
        {
            return;
        }

        var animator = body.GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = on;
        }

        var zones = body.GetComponent<CarEnterExit>();
        if (zones != null)
        {
            zones.enabled = on;
        }
    }

    /// <summary>The player asked to get off: the bike brakes to a stop first.</summary>
    public void SetExitMotor()
    {
        ExitMotor = true;

        // A dismount asked for at full throttle must still stop: the held inputs let go.
        InputV = 0f;
        InputH = 0f;
    }

    /// <summary>Steering straight, no drive, the rear brake on.</summary>
    public void ResetWheels()
    {
        if (ColliderF != null)
        {
            ColliderF.steerAngle = 0f;
            ColliderF.motorTorque = 0f;
        }

        if (ColliderR != null)
        {
            ColliderR.motorTorque = 0f;
            ColliderR.brakeTorque = StopTorque;
        }
    }

    /// <summary>Stands a tilted bike up for mounting, once per mounting: 0.4 higher, yaw only, at rest.</summary>
    public void CalculateEnterRotation()
    {
        if (!SetEnterRotation)
        {
            MotorPose.StandUp(transform, rigid);
            SetEnterRotation = true;
        }

        if (GUI != null)
        {
            GUI.OnSetMotorRotation();
        }
    }

    // ----- Collisions -----

    public void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.layer == Layers.Roads)
        {
            return;
        }

        var force = collision.impulse.Length();
        LargestKnock = MathF.Max(LargestKnock, force);
        _knock = force;
        _knockTime = 0f;

        // What a contact's pushes add up to can never be more than turning the vehicle's motion
        // round: the count stops there, so leaning on a wall with the throttle open is no crash.
        _knockCap = 2f * (rigid != null ? rigid.mass : 0f) * collision.relativeVelocity.Length();
        OnCollision(collision.gameObject.layer, force, collision.relativeVelocity);
        if (!PlayerMotor)
        {
            return;
        }

        var e = transform.eulerAngles;
        if ((e.X > 90f && e.X < 260f) || (e.Z > 90f && e.Z < 260f))
        {
            // Lying on its side or upside down: any knock throws the rider.
            OnCollision(collision.gameObject.layer, 3f * force, collision.relativeVelocity);
        }
    }

    /// <summary>
    /// Our solver spreads a hard knock over a few steps of contact, where it arrives whole in
    /// one step elsewhere: the pushes of the first tenth of a second of a contact count together
    /// toward the throw.
    /// </summary>
    public void OnCollisionStay(Collision collision)
    {
        var layer = collision.gameObject.layer;
        if (layer == Layers.Roads || _knockTime >= KnockWindow || !enabled)
        {
            return;
        }

        _knockTime += Time.deltaTime;
        _knock = MathF.Min(_knock + collision.impulse.Length(), MathF.Max(_knockCap, _knock));
        LargestKnock = MathF.Max(LargestKnock, _knock);
        var v = collision.relativeVelocity;
        var direction = v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : -transform.forward;
        if (PlayerMotor && layer != Layers.Pedestrians && _knock > PlayerThrowImpulse)
        {
            _knockTime = KnockWindow;
            OnHitObject(direction, _knock);
        }
        else if (!PlayerMotor && NPC != null && !DidExit && layer != Layers.Pedestrians && _knock > RiderThrowImpulse)
        {
            _knockTime = KnockWindow;
            OnNPCHitObject(direction, _knock);
        }
    }

    /// <summary>How long the pushes of one contact add up to one knock, s.</summary>
    public const float KnockWindow = 0.1f;

    private float _knock;
    private float _knockCap;
    private float _knockTime = KnockWindow;

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A knock of <paramref name="force"/> (N·s) from layer <paramref name="layer"/>: sound, and the rider thrown when it is hard enough.</summary>
    public void OnCollision(int layer, float force, Vector3 relativeVelocity)
    {
        if (!enabled)
        {
            return;
        }

        var direction = relativeVelocity.LengthSquared() > 1e-6f ? Vector3.Normalize(relativeVelocity) : -transform.forward;
        if (PlayerMotor)
        {
            if (layer == Layers.Pedestrians)
            {
                return;
            }

            HitSound(force);
            if (force > PlayerThrowImpulse)
            {
                OnHitObject(direction, force);
            }
        }
        else if (NPC != null && !DidExit && layer != Layers.Pedestrians && force > RiderThrowImpulse)
        {
            OnNPCHitObject(direction, force);
        }
    }

    private void HitSound(float force)
    {
        var i = MotorRules.HitSound(force);
        if (i < 0)
        {
            if (EnterText is not null)
            {
                EnterText.CreateSound();
            }

            return;
        }

        if (HitSoundsObject == null || i >= HitSounds.Length)
        {
            return;
        }

        var copy = Instantiate(HitSoundsObject.gameObject, transform.position, Quaternion.Identity);
        copy.SetActive(true);
        var source = copy.GetComponent<AudioSource>();
        if (source != null)
        {
            source.clip = HitSounds[i];
            source.Play();
        }

        Destroy(copy, 2f);
    }

    /// <summary>The player is thrown off along <paramref name="direction"/>.</summary>
    public void OnHitObject(Vector3 direction, float force)
    {
        var body = PlayerBody();
        if (!PlayerMotor || body == null)
        {
            return;
        }

        body.transform.SetParent(null, true);
        ThrowBody(body);
        var bodyRb = body.GetComponent<Rigidbody>();
        if (GUI != null)
        {
            GUI.EntrySequence.EnableCamera(chase: false);
        }

        CarEnterExit.EnterMotor = false;
        if (GUI != null)
        {
            GUI.OnMotorHit();
        }

        if (bodyRb != null)
        {
            bodyRb.AddForce((direction * Math.Clamp(force / 5f, 0f, 500f)) + new Vector3(0f, 400f, 0f));
        }

        var rb = rigid;
        if (rb != null)
        {
            rb.AddForce(new Vector3(0f, 1700f, 0f));
            rb.AddTorque(transform.forward * 100f);
            rb.mass = 150f;
            rb.drag = 3f;
        }

        InputV = 0f;
        InputH = 0f;
        SetPlayerAnimation(true);
        var t = body.transform;
        t.rotation = Rotation.Euler(0f, t.eulerAngles.Y, 0f);
        var capsule = body.GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.sharedMaterial = capsule.sharedMaterial;
        }
    }

    // The thrown body falls on its own: its collider on, not kinematic, with gravity.
    private static void ThrowBody(GameObject body)
    {
        SphereCollider? sphere = null;
        foreach (var s in body.GetComponentsInChildren<SphereCollider>(includeInactive: true))
        {
            if (s.gameObject != body)
            {
                sphere = s;
                break;
            }
        }

        if (sphere != null)
        {
            sphere.enabled = true;
        }
        else
        {
            // Our figure has no sphere of its own: the capsule carries it while it tumbles.
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = true;
            }
        }

        var rb = body.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.useGravity = true;
        }
    }

    // ----- The traffic rider -----

    /// <summary>The traffic rider gets off (<paramref name="hit"/>: because of a shot).</summary>
    public void OnNPCExitMotor(bool hit)
    {
        var rider = NPC;
        if (rider != null && !DidExit)
        {
            rider.SetParent(null, true);
            var riderRb = rider.GetComponent<Rigidbody>();
            if (riderRb != null)
            {
                riderRb.isKinematic = false;
                riderRb.useGravity = true;
            }

            var animator = rider.GetComponent<Animator>();
            if (animator != null)
            {
                animator.SetBool(CharacterAnimatorParameters.ExitMotor, true);
                animator.SetBool(CharacterAnimatorParameters.Aiming, true);
            }

            var script = rider.GetComponent<Population.NPCScript>();
            if (script != null)
            {
                script.CanEnterMotor = true;
                script.enabled = false;
            }

            CarEnterExit.EnterMotor = false;
            SetLayer(rider, Layers.Special);
            SetZone(true);
            DidExit = true;
        }

        if (rigid != null)
        {
            rigid.mass = 150f;
            rigid.drag = 0.5f;
        }
    }

    /// <summary>The traffic rider is knocked off along <paramref name="direction"/>.</summary>
    public void OnNPCHitObject(Vector3 direction, float force)
    {
        var rider = NPC;
        if (rider == null || DidExit)
        {
            return;
        }

        rider.SetParent(null, true);
        var riderRb = rider.GetComponent<Rigidbody>();
        if (riderRb != null)
        {
            riderRb.isKinematic = false;
            riderRb.useGravity = true;
            riderRb.AddForce((direction * Math.Clamp(force / 5f, 0f, 500f)) + new Vector3(0f, 400f, 0f));
        }

        var animator = rider.GetComponent<Animator>();
        if (animator != null)
        {
            animator.SetBool(CharacterAnimatorParameters.MotorHit, true);
            animator.SetBool(CharacterAnimatorParameters.Aiming, true);
        }

        if (rigid != null)
        {
            rigid.constraints = RigidbodyConstraints.None;
            rigid.AddTorque(transform.forward * 1500f);
            rigid.mass = 150f;
            rigid.drag = 0.1f;
        }

        SetZone(true);
        var script = rider.GetComponent<Population.NPCScript>();
        if (script != null)
        {
            script.CanEnterMotor = true;
        }

        SetLayer(rider, Layers.Special);
        DidExit = true;
    }

    /// <summary>A blast throws the traffic rider off the bike.</summary>
    public void OnNPCMissileHit(Vector3 forward, int force)
    {
        if (NPC == null || DidExit)
        {
            return;
        }

        var rider = NPC;
        OnNPCHitObject(forward, force);
        var animator = rider.GetComponent<Animator>();
        if (animator != null)
        {
            animator.applyRootMotion = false;
            animator.Play(CharacterAnimatorStates.RPGHit);
        }

        var riderRb = rider.GetComponent<Rigidbody>();
        if (riderRb != null)
        {
            riderRb.mass = 5f;
            riderRb.drag = 5f;
        }
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
