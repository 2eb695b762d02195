/*
 * Moves the ATV between parked and ridden, and handles what can end a ride: a hard knock, an
 * explosion or the sea. OnEnterATV sets up the ride, and ParkedSetUp undoes it for both a normal
 * dismount and a fall into the water. Collisions build up an impulse count that leads to
 * OnHitObject, while damage passes through OnSetTotals to the fires and Detonate. FixedUpdate
 * drives RemovalStep on every step and GetOceanHit only through the ridden step. PlayerATV gates
 * most of these paths, and CanDestroy lets an ATV without a rider be removed.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Motor;

public sealed partial class ATVScript
{
    /// <summary>The player has got on: wheels and the ridden boxes on, the player's body onto the seat frame.</summary>
    public void OnEnterATV()
    {
        ControlScript.Input = Vector3.Zero;
        if (rigid != null)
        {
            rigid.isKinematic = false;
            rigid.interpolation = RigidbodyInterpolation.Interpolate;
            rigid.drag = 0f;
        }

        if (EnterText is not null)
        {
            EnterText.enabled = true;
        }

        // Through SetWheelColliders this also zeroes the brake torque, so no braking from an
        // earlier stop holds the wheels.
        SetRidden(true);
        SetZone(false);
        // RiddenStep counts this half second down and then disables the player's CarEnterExit;
        // ParkedSetUp enables it again.
        StartEnterAnimatorTimer = true;
        EnterAnimatorTimer = 0.5f;
        _enteredOcean = false;
        Acceleration = 0f;
        if (MotorAudio != null)
        {
            MotorAudio.enabled = true;
            MotorAudio.spatialBlend = 0f;
            if (!MotorAudio.isPlaying)
            {
                MotorAudio.Play();
            }
        }

        var body = PlayerBody();
        if (body != null)
        {
            var animator = body.GetComponent<Animator>();
            if (animator != null)
            {
                animator.enabled = false;
            }

            if (Chassis != null)
            {
                body.transform.SetParent(Chassis, true);
            }
        }

        if (MissionQuad && HandoverLinks.StoryMission > 0)
        {
            DrivingMissionQuad = true;
        }

        MPHText = GUI != null ? GUI.MPHText : null;
        // No speed reads -1, so the first ridden step writes the text even at a standstill, where
        // the shown figure is 0.
        MPHUpdateInt = -1;
        // A fresh array drops button presses left from before mounting; GetInputs reads entries 0
        // to 3 for throttle, brake and steering.
        AxisInputs = new bool[VehicleButtonInputs.MotorLength];
    }

    /// <summary>The player has got off (or fell off): the ATV parks on its box.</summary>
    public void OnExitATV()
    {
        ParkedSetUp(zoneOn: true);
        PlayerATV = false;
        DrivingMissionQuad = false;
        // Start leaves CanDestroy false for a mission quad, so getting off with no story mission
        // running is what makes that quad removable.
        if (HandoverLinks.StoryMission == 0)
        {
            CanDestroy = true;
        }
    }

    /// <summary>
    /// Leaves the body parented and PlayerATV untouched, so callers handle those themselves. With
    /// zoneOn false the mounting area stays off, which is how a sunk ATV is kept from being taken
    /// again.
    /// </summary>
    private void ParkedSetUp(bool zoneOn)
    {
        ControlScript.Input = Vector3.Zero;
        if (rigid != null)
        {
            rigid.interpolation = RigidbodyInterpolation.None;
            rigid.constraints = RigidbodyConstraints.None;
        }

        if (EnterText is not null)
        {
            EnterText.enabled = false;
        }

        SetRidden(false);
        InputV = 0f;
        InputH = 0f;
        Acceleration = 0f;
        ResetWheels();
        var body = PlayerBody();
        if (body != null)
        {
            var animator = body.GetComponent<Animator>();
            if (animator != null)
            {
                animator.enabled = true;
            }

            var zones = body.GetComponent<CarEnterExit>();
            if (zones != null)
            {
                zones.enabled = true;
            }
        }

        SetZone(zoneOn);
        if (MotorAudio != null)
        {
            // 0.7 is also the pitch RiddenStep gives at zero speed, so parking drops the engine
            // sound to its idle note.
            MotorAudio.pitch = 0.7f;
            MotorAudio.spatialBlend = 1f;
        }

        if (SkidAudio != null)
        {
            SkidAudio.enabled = false;
        }

        // CalculateDrift enables the skid source only while this flag is false; left true, it
        // would keep the next ride's first skid silent.
        SkidAudioEnabled = false;
    }

    /// <summary>
    /// Swaps two sets of colliders: the parked box is on only when not ridden, while the first
    /// child's box, the rider's box and the wheels are on only when ridden.
    /// </summary>
    private void SetRidden(bool ridden)
    {
        if (ATVCollider != null)
        {
            ATVCollider.enabled = !ridden;
            ATVCollider.sharedMaterial = ridden ? Material0 : Material1;
        }

        // Found by position, not by name, so the ridden box must stay the first child of the ATV.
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

        SetWheelColliders(ridden);
    }

    private void SetZone(bool on)
    {
        var zone = transform.Find(ZoneNames.ATVArea);
        var box = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    /// <summary>
    /// Fills Player from the GUI on first need and keeps it; the result is still null when neither
    /// has a player.
    /// </summary>
    private GameObject? PlayerBody()
    {
        if (Player == null && GUI != null && GUI.Player != null)
        {
            Player = GUI.Player;
        }

        return Player;
    }

    /// <summary>Stands a tilted ATV up for mounting: 0.4 higher, yaw only, at rest.</summary>
    public void CalculateEnterRotation()
    {
        // While the flag stays set, a repeated call does not lift the ATV another 0.4, but the GUI
        // is told each time.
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
        var layer = collision.gameObject.layer;
        if (!PlayerATV || !enabled || layer == Layers.Pedestrians || layer == Layers.Roads)
        {
            return;
        }

        var force = collision.impulse.Length();
        _knock = force;
        // Zero opens the window in which OnCollisionStay adds to this first impulse.
        _knockTime = 0f;

        // What a contact's pushes add up to can never be more than turning the vehicle's motion
        // round: the count stops there, so leaning on a wall with the throttle open is no crash.
        _knockCap = 2f * (rigid != null ? rigid.mass : 0f) * collision.relativeVelocity.Length();
        if (force > PlayerThrowImpulse)
        {
            var v = collision.relativeVelocity;
            // Normalizing a near-zero vector would give an unusable direction, so below 0.001 m/s
            // the rider goes backwards off the ATV.
            OnHitObject(v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : -transform.forward, force);
        }
        else if (EnterText is not null && force > 100f)
        {
            EnterText.CreateSound();
        }
    }

    /// <summary>The pushes of the first tenth of a second of a contact count together toward the throw, as on the motorbike.</summary>
    public void OnCollisionStay(Collision collision)
    {
        var layer = collision.gameObject.layer;
        if (!PlayerATV || !enabled || layer == Layers.Pedestrians || layer == Layers.Roads || _knockTime >= MotorScript.KnockWindow)
        {
            return;
        }

        _knockTime += Time.deltaTime;
        // With a mass of 300 and an impact at 10 m/s the cap is 6000, so 2500 followed by two
        // pushes of 1500 reaches 5500 and throws the rider. At 5 m/s the cap is 3000 and pushes
        // alone cannot reach 5000. The inner maximum keeps a first impulse that was already above
        // the cap.
        _knock = MathF.Min(_knock + collision.impulse.Length(), MathF.Max(_knockCap, _knock));
        if (_knock > PlayerThrowImpulse)
        {
            // Closes the window, so later steps of this contact cannot throw the rider again from
            // here.
            _knockTime = MotorScript.KnockWindow;
            var v = collision.relativeVelocity;
            OnHitObject(v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : -transform.forward, _knock);
        }
    }

    /// <summary>
    /// Impulse counted so far, in N·s. One count serves all contacts, so a new contact restarts it.
    /// </summary>
    private float _knock;
    private float _knockCap;
    /// <summary>
    /// Starts at the full window, meaning closed, until a first counted contact sets it to zero.
    /// </summary>
    private float _knockTime = MotorScript.KnockWindow;

    /// <summary>
    /// Nothing needs undoing here, because the next counted contact resets the knock values.
    /// </summary>
    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>The player is thrown off along <paramref name="direction"/>.</summary>
    public void OnHitObject(Vector3 direction, float force)
    {
        var body = PlayerBody();
        if (!PlayerATV || body == null)
        {
            return;
        }

        body.transform.SetParent(null, true);
        var capsule = body.GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.enabled = true;
        }

        var bodyRb = body.GetComponent<Rigidbody>();
        if (bodyRb != null)
        {
            bodyRb.isKinematic = false;
            bodyRb.useGravity = true;
        }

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
            // The push is a fifth of the impulse, up to 500: a force of 1000 gives 200. Both
            // collision callers pass more than 5000, so they get the full 500, plus 400 upwards.
            bodyRb.AddForce((direction * Math.Clamp(force / 5f, 0f, 500f)) + new Vector3(0f, 400f, 0f));
        }

        if (rigid != null)
        {
            rigid.AddForce(new Vector3(0f, 1700f, 0f));
            rigid.AddTorque(transform.forward * 100f);
        }

        InputV = 0f;
        InputH = 0f;
        var t = body.transform;
        // Keeps only the yaw, so a rider thrown from a tilted ATV starts upright.
        t.rotation = Rotation.Euler(0f, t.eulerAngles.Y, 0f);
    }

    // ----- Damage -----

    /// <summary>Takes <paramref name="totals"/> points of damage: fires at 40 and 24, the explosion at 0.</summary>
    public void OnSetTotals(int totals)
    {
        Totals -= totals;
        // Runs before the explosion check, so a hit from 100 straight to 0 marks both fires as lit
        // and Blow then puts them out. From 100, a hit of 60 lights the first fire, and 16 more
        // lights the second and starts its 3 second fuse in FixedUpdate.
        EnableFires();
        if (Totals <= 0)
        {
            Detonate();
        }
    }

    public void EnableFires()
    {
        if (DidExplode || Fire2Timer <= 0f)
        {
            return;
        }

        MotorDamage.LightFires(Totals, ref SetFire1, ref SetFire2, Fire1, Fire2);
    }

    /// <summary>The ATV blows up, once; the mission quad's end fails its mission.</summary>
    public void Detonate()
    {
        if (DidExplode)
        {
            return;
        }

        // Set first, as it stops a second blast, the fuse in FixedUpdate and any further lighting
        // of fires.
        DidExplode = true;
        MotorDamage.Blow(this, Explosion, ExplosionMaterial, Fire1, Fire2, rigid);

        if (MissionQuad && HandoverLinks.StoryMission == 11)
        {
            var arrow = transform.Find(MotorPartNames.MissionArrow);
            if (arrow != null)
            {
                arrow.gameObject.SetActive(false);
            }

            // Ending the mission itself belongs to the story missions, which read DidExplode of
            // the quad they gave the player.
        }

        // Applies to the mission quad too, though RemovalStep still waits until PlayerATV is
        // false.
        CanDestroy = true;
        var orbit = GUI != null ? GUI.OrbitCamera : null;
        if (orbit != null)
        {
            orbit.SetExplosionCamera(0.6f, 0.3f);
        }
    }

    /// <summary>Out of the camera's view and farther than <paramref name="Dist"/> from the player.</summary>
    public bool CanDestroyVehicle(int Dist)
    {
        var body = PlayerBody();
        var cam = GUI != null && GUI.PlayerCamera != null ? GUI.PlayerCamera.transform : null;
        // Without a player or a camera the view cannot be judged, so the ATV is kept.
        if (body == null || cam == null)
        {
            return false;
        }

        var to = Vector3.Normalize(transform.position - cam.position);
        // A dot product of 0.4 is about 66 degrees off the camera's forward line. With Dist 24, an
        // ATV 30 away straight ahead gives 1 and stays, while one 30 away to the side gives 0 and
        // may go.
        return Vector3.Dot(cam.forward, to) < 0.4f && Vector3.Distance(body.transform.position, transform.position) > Dist;
    }

    private void RemovalStep(float dt)
    {
        if (!CanDestroy || PlayerATV)
        {
            return;
        }

        DestroyTimer += dt;
        if (DestroyTimer < MotorScript.RemovalInterval)
        {
            return;
        }

        // Restarts whether or not the ATV goes, so the view and distance are tested once per
        // interval; a wreck needs only 10 of distance, an intact ATV 24.
        DestroyTimer = 0f;
        if (CanDestroyVehicle(DidExplode ? 10 : 24))
        {
            Destroy(gameObject);
        }
    }

    // ----- The sea -----

    private void GetOceanHit(float dt)
    {
        // Not null here, since FixedUpdate returns before the ridden step when there is no
        // rigidbody.
        var rb = rigid!;
        var height = transform.position.Y;
        _buoyancyTimer -= dt;
        if (_buoyancyTimer <= 0f)
        {
            _buoyancyTimer = 0.5f;
            // Decided every half second and held in between; with the sea at 2.75 it turns on
            // below a height of 2.55.
            _calculateBuoyancy = OceanPosY - height > 0.2f;
        }

        var wheelsIn = false;
        // Only the front pair is tested, as the wheels are ordered front left, front right, then
        // the rear.
        for (var i = 0; i < 2 && i < Wheels.Length; i++)
        {
            wheelsIn |= Wheels[i].position.Y < 3.6f && !OnLand(Wheels[i].position);
        }

        if (!_calculateBuoyancy && !wheelsIn)
        {
            return;
        }

        var depth = OceanPosY - height;
        if (_calculateBuoyancy)
        {
            rb.AddForce(new Vector3(0f, depth * BuoyancyForce * 9.81f * dt, 0f), ForceMode.Acceleration);
        }

        if (height < 3.4f)
        {
            // Above sea level the depth is negative and the drag becomes 0: at height 3.3 the
            // depth is -0.55.
            rb.drag = MathF.Max(0f, depth * 5f);
        }

        if (height < 3.2f)
        {
            OnEnterOcean();
        }
    }

    // Ground that is not the beach under this point: a road or a pavement.
    private bool OnLand(Vector3 at) =>
        Physics.Raycast(at + Vector3.UnitY, -Vector3.UnitY, out var hit, 3f, lm, QueryTriggerInteraction.Collide)
        && hit.collider.gameObject.layer == Layers.Roads;

    /// <summary>The rider falls into the sea and swims; the ATV cannot be taken again.</summary>
    public void OnEnterOcean()
    {
        // Acts once per ride, as OnEnterATV clears the flag.
        if (_enteredOcean || !PlayerATV)
        {
            return;
        }

        _enteredOcean = true;
        // Must come before the drag and Swimming are set: it enables the animator again and leaves
        // the mounting area off.
        ParkedSetUp(zoneOn: false);
        if (rigid != null)
        {
            rigid.drag = 5f;
        }

        // RiddenStep checks this right after GetOceanHit and returns, so the rest of the ridden
        // step is skipped.
        PlayerATV = false;
        var body = PlayerBody();
        if (body != null)
        {
            body.transform.SetParent(null, true);
            var animator = body.GetComponent<Animator>();
            if (animator != null)
            {
                animator.SetBool(CharacterAnimatorParameters.Swimming, true);
            }
        }

        if (GUI != null)
        {
            // The flag is up for this one restore only, so later dismounts rebind as usual.
            GUI.SetExitSwimmingATV();
            GUI.ExitMotor1();
            GUI.ExitATVSwimming = false;
        }

        CarEnterExit.EnterMotor = false;
        DrivingMissionQuad = false;
    }
}
