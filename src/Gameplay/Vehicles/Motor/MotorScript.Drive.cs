/*
 * Runs a ridden motorbike for one time step, from input to torque, steering, balance, drag, gears,
 * sound and wheel meshes. RiddenStep leads and calls the other methods in a fixed order, because
 * each relies on fields that an earlier one has just set, above all Velocity and the two wheel
 * contact flags. Drag and brake torque have several writers: normal riding, a gear change, the sea
 * and the stop before dismounting, so flags decide which of them applies. A stage that ends the
 * ride, or a wheelie whose front wheel is still down, ends the step early.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using EngineInput = Bayside.Engine.Input.Input;

namespace Bayside.Gameplay.Vehicles.Motor;

public sealed partial class MotorScript
{
    /// <summary>The motorbike's buttons: [0] throttle, [1] brake, [2] left, [3] right, [4] lean back, [5] lean forward.</summary>
    public static bool[] AxisInputs
    {
        get => VehicleButtonInputs.MotorAxisInputs;
        set => VehicleButtonInputs.MotorAxisInputs = value;
    }

    /// <summary>Steering from the left and right buttons (true) or from the stick.</summary>
    public static bool KeyTurning
    {
        get => SteeringLinks.KeyTurning;
        set => SteeringLinks.KeyTurning = value;
    }

    /// <summary>The sea exists in this scene.</summary>
    public static bool SetOcean = true;

    /// <summary>Splashes show in the sea.</summary>
    public static bool ShowOceanHit = true;

    /// <summary>Forward, (0, 0, 1).</summary>
    public static readonly Vector3 TransformVector1 = new(0f, 0f, 1f);

    /// <summary>World up.</summary>
    public static readonly Vector3 TransformVector2 = new(0f, 1f, 0f);

    /// <summary>Back to the start values (tests, a fresh process).</summary>
    public static void ResetStatics()
    {
        // AxisInputs and KeyTurning are held by other classes and keep their values here.
        SetOcean = true;
        ShowOceanHit = true;
    }

    /// <summary>Reads the buttons or the stick into the throttle and steering ramps.</summary>
    public void GetInputs(float dt)
    {
        var axis = AxisInputs;
        // At dt 0.02 a held throttle climbs 0.1 a step, so full throttle takes ten steps; once
        // released it falls 0.14 a step.
        InputV = MotorRules.Ramp(InputV, axis[0], axis[1], dt);
        if (KeyTurning)
        {
            // Right is passed as the positive side, so it wins when both buttons are held.
            InputH = MotorRules.Ramp(InputH, axis[3], axis[2], dt);
        }
        else
        {
            InputH = ControlScript.InputX;
            var y = ControlScript.Input.Y;
            // In stick mode both lean flags are rewritten on each call: 0.8 leans forward, -0.8
            // leans back, and anything between the limits clears both.
            if (y > 0.75f)
            {
                axis[5] = true;
                axis[4] = false;
            }
            else
            {
                axis[4] = y <= -0.75f;
                axis[5] = false;
            }
        }

        // The keyboard axis replaces the ramped throttle. The left and right flags are written
        // after the steering ramp has read them, so a key steers from the next step on, and only
        // with KeyTurning set.
        if (KeyInputs)
        {
            InputV = EngineInput.GetAxis("Vertical");
            var h = EngineInput.GetAxisRaw("Horizontal");
            axis[2] = h < 0f;
            axis[3] = h > 0f;
        }
    }

    /// <summary>
    /// Needs rigid to be set. PlayerMotor is tested again after each stage that can take the rider
    /// off, since the later stages are meant for a ridden bike.
    /// </summary>
    private void RiddenStep(float dt)
    {
        var rb = rigid!;
        if (!DidInitialize)
        {
            DidInitialize = true;
            InitializePlayer();
            InitializeAudio();
        }

        // Once the rider has asked to get off, the controls are no longer read and ExitStep brings
        // the bike to a stop.
        if (!ExitMotor)
        {
            GetInputs(dt);
        }

        var axis = AxisInputs;
        // A scaled speed, not m/s: 20 m/s gives 90. The gear table, the steering limits and the
        // mph text all use this figure.
        Velocity = 4.5f * rb.velocity.Length();
        // The previous factor goes back in because it is kept from 40 upwards. At 17.5 the result
        // is 1.3, halfway between 1.6 and 1.
        SteerMultiplier1 = MotorRules.SteerFactor(Velocity, SteerMultiplier1);

        // The frame squats back under throttle and during a gear change.
        if (Chassis != null)
        {
            Chassis.localRotation = Rotation.Euler(Mathf.Lerp(-90f, -95f, InputV + GearShiftTimer), 0f, ChassisRotation);
        }

        // With ForceX at 20, third gear gives 205 - 20 = 185.
        ForceMultiplier = MotorRules.GearTorque(CurrentGear) - ForceX;
        var front = ColliderF;
        var rear = ColliderR;
        if (front == null || rear == null)
        {
            return;
        }

        // The front wheel helps only forward; a negative input reaches the rear wheel alone, as
        // reverse torque.
        front.motorTorque = MathF.Max(InputV, 0f) * ForceMultiplier;
        rear.motorTorque = InputV * ForceMultiplier;
        SteerMultiplier = Velocity > 90f ? 1.5f : 1f;
        front.steerAngle = SteerMultiplier1 * SteerMultiplier * InputH * SteerValue;

        // Read before the lean code, because the wheelie, air lean, sound and air attitude code
        // all decide by these two flags.
        ColliderRHit = rear.GetGroundHit(out var rearHit);
        ColliderFHit = front.GetGroundHit(out _);
        var roll = Roll;
        var leanBack = axis[4];
        var leanForward = axis[5];

        if (leanBack && ColliderRHit)
        {
            // False means the front wheel is still down. The step ends there, so drag, gears,
            // sound and wheel meshes wait until it has lifted.
            if (!WheelieStep(dt, roll))
            {
                return;
            }
        }
        else if (!front.enabled)
        {
            // A wheelie switches the front collider off; it comes back as soon as the rider stops
            // leaning back or the rear wheel loses the ground.
            front.enabled = true;
        }

        if (Wheelie && !leanBack)
        {
            EndWheelie();
        }

        var leaningInAir = AirLeanStep(leanBack, leanForward);

        // Self-righting: only against a roll the steering does not ask for. The lean into a turn
        // is let be only while the bike rolls along and up to the model's largest lean: a bike
        // held steered at a standstill, or leant past it, is brought back up as well.
        var leanIntoTurn = InputH != 0f && MathF.Sign(InputH) != MathF.Sign(roll) && Velocity >= LeanSpeed && MathF.Abs(roll) < MaxLean;
        // Steering and roll of opposite sign count as leaning into the turn. With InputH 1 at
        // speed 10, a roll of -20 is left alone, while +20, or -40 with MaxLean at 35, is righted.
        if (!Airborne && !leaningInAir && !leanIntoTurn)
        {
            var t = transform;
            if (MathF.Abs(roll) > 0.2f)
            {
                // Capped at the roll itself so that the bike cannot swing past upright: with 0.6°
                // allowed and a roll of -0.4°, it turns by 0.4°.
                var step = MathF.Min(MathF.Abs(roll), dt * RotateValue) * MathF.Sign(roll);
                rb.rotation = Quaternion.CreateFromAxisAngle(t.forward, -step * (MathF.PI / 180f)) * rb.rotation;
            }
            else
            {
                var e = t.eulerAngles;
                rb.rotation = Rotation.Euler(e.X, e.Y, 0f);
            }
        }

        // Read again, because the righting above may have changed it.
        roll = Roll;
        LargestRoll = MathF.Max(LargestRoll, MathF.Abs(roll));
        if (COM != null)
        {
            // The centre of mass sinks as the bike leans: with COMValue 30, a roll of 15° gives
            // -0.09, halfway from 0.06 to -0.24.
            var y = MotorRules.CentreOfMassY(roll, COMValue);
            var p = COM.localPosition;
            if (p.Y != y || rb.centerOfMass != p with { Y = y })
            {
                COM.localPosition = p with { Y = y };
                rb.centerOfMass = COM.localPosition;
            }
        }

        // A gear change and the water set their own drag, which this call would overwrite.
        if (!StartGearShiftTimer && !CalculateDrag)
        {
            DragAndBrake(rb, rear);
        }

        // Comes after DragAndBrake so that the stopping drag and brakes win.
        if (ExitMotor)
        {
            ExitStep(rb, front, rear);
            if (!PlayerMotor)
            {
                return;
            }
        }

        var shown = (int)Velocity;
        // The text is rebuilt only when the whole number changes, which saves a new string on each
        // step.
        if (shown != MPHUpdateInt)
        {
            MPHUpdateInt = shown;
            if (MPHText != null)
            {
                MPHText.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " mph";
            }
        }

        if (StartEnterAnimatorTimer)
        {
            EnterAnimatorTimer -= dt;
            if (EnterAnimatorTimer <= 0f)
            {
                StartEnterAnimatorTimer = false;
                SetPlayerAnimation(false);
            }
        }

        if (SetOcean)
        {
            GetOceanHit(dt);
            if (!PlayerMotor)
            {
                return;
            }

            // Catches a bike that drops in between two checks: GetOceanHit returns before its own
            // height test until its probe or its half-second buoyancy check has noticed the water.
            if (Airborne && transform.position.Y < 3.1f)
            {
                OnEnterOcean();
                return;
            }
        }

        AlignWheels(front, rear);
        ShiftGears(dt, front, rear);
        EngineAudio(dt, rear, rearHit);
        // Runs last, so an Airborne flag set here is first acted on by the righting, drag and sea
        // code of the next step.
        CalculateRotation(dt, front);
    }

    // Lean back with the rear wheel down: the bike turns up about the rear wheel. False ends the step.
    private bool WheelieStep(float dt, float roll)
    {
        var rb = rigid!;
        var front = ColliderF!;
        var rear = ColliderR!;
        var t = transform;
        // Rights the roll by at most 5.1° a second, about 0.1° at dt 0.02, and never past upright.
        if (MathF.Abs(roll) > 0f)
        {
            var step = MathF.Min(MathF.Abs(roll), 5.1f * dt) * MathF.Sign(roll);
            rb.rotation = Quaternion.CreateFromAxisAngle(t.forward, -step * (MathF.PI / 180f)) * rb.rotation;
        }

        // About the rear hub, so the tyre keeps its place on the road.
        rear.GetWorldPose(out var pivot, out _);
        if (FrontWheelDown(front))
        {
            rb.AddForceAtPosition(-t.up * 500f, front.transform.position);
            NoseUp(pivot);
            front.enabled = true;
            return false;
        }

        // Nose-up counts as negative pitch. The turn stops once past 30°, so it can overshoot by
        // less than one 0.75° turn.
        if (-Pitch <= 30f)
        {
            NoseUp(pivot);
        }

        rb.AddForceAtPosition(t.up * 1100f, front.transform.position);
        // The short travel and the disabled collider keep the front wheel off the road. The
        // Wheelie flag makes EndWheelie run later, which restores the travel.
        front.suspensionDistance = 0.05f;
        front.enabled = false;
        Wheelie = true;
        return true;
    }

    // The front of the bike sits within 0.14 of its riding height over the ground under the front
    // wheel: the mount point of the front wheel is measured against where it rides at rest.
    private bool FrontWheelDown(WheelCollider front)
    {
        // Uses FrontSuspension because a wheelie shortens the collider's own travel to 0.05. With
        // radius 0.3, travel 0.5 and target 0.5 the wheel rests at 0.55, so ground up to 0.69 away
        // counts as down.
        var rest = front.radius + (FrontSuspension * (1f - front.suspensionSpring.targetPosition));
        var from = front.transform.TransformPoint(front.center);
        return Physics.Raycast(from, Vector3.UnitY * -1f, out var hit, 2f, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && hit.distance - rest <= 0.14f;
    }

    /// <summary>
    /// The turn is per call and not scaled by dt: at 50 steps a second it makes 37.5° a second.
    /// </summary>
    private void NoseUp(Vector3 pivot)
    {
        var rb = rigid!;
        var t = transform;

        // Turn the body 0.75° about the rear wheel, keeping its motion.
        var q = Quaternion.CreateFromAxisAngle(t.right, -0.75f * (MathF.PI / 180f));
        // The body's position swings round the pivot with its rotation; turning the rotation alone
        // would move the rear wheel off its place.
        var position = pivot + Vector3.Transform(rb.position - pivot, q);
        rb.rotation = q * rb.rotation;
        rb.position = position;
    }

    private void EndWheelie()
    {
        var rb = rigid!;
        var front = ColliderF!;
        var rear = ColliderR!;
        // Only contact of the front wheel ends the wheelie, so this method is called again on each
        // step until then.
        if (ColliderFHit)
        {
            Wheelie = false;
            front.suspensionDistance = FrontSuspension;
            if (EnterText is not null)
            {
                EnterText.CreateSound();
            }

            return;
        }

        if (!ColliderRHit)
        {
            return;
        }

        var from = WheelF != null ? WheelF.position : front.transform.position;
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 5f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            // Within 0.6 of the ground the bike is pressed down hard to finish the landing; higher
            // up it is only nudged.
            var near = hit.distance < 0.6f;
            rb.AddForceAtPosition(-transform.up * (near ? 5500f : 300f), front.transform.position);
            rb.AddForceAtPosition(-transform.up * (near ? 3000f : 100f), rear.transform.position);
        }
    }

    /// <summary>Below this speed figure a lean into the turn is righted like any other roll.</summary>
    public float LeanSpeed = 5f;

    /// <summary>The largest lean into a turn the rider may hold, degrees.</summary>
    public float MaxLean = 35f;

    /// <summary>The front suspension travel the model rides on, m.</summary>
    public float FrontSuspension = 0.5f;

    // The lean buttons in the air; true while the rider leans the bike there.
    private bool AirLeanStep(bool leanBack, bool leanForward)
    {
        var rb = rigid!;
        var front = ColliderF!;
        if (ColliderRHit)
        {
            SetAirborneRotation = false;
            TorvCarCamera.MotorAirborne = false;
            return false;
        }

        if (leanBack)
        {
            rb.AddForceAtPosition(front.transform.up * WheelieForce, front.transform.position);
        }
        else if (leanForward)
        {
            rb.AddForceAtPosition(-front.transform.up * WheelieForce, front.transform.position);
        }
        else
        {
            SetAirborneRotation = false;
            TorvCarCamera.MotorAirborne = false;
            return false;
        }

        // Airborne dates from the previous step. Until it is set, the lean force already acts but
        // the method returns false, so self-righting is not held back.
        if (Airborne)
        {
            SetAirborneRotation = true;
        }

        TorvCarCamera.MotorAirborne = true;
        // CalculateRotation sets this limit to 0 in the air; without raising it again the lean
        // force could not turn the bike.
        rb.maxAngularVelocity = 7f;
        RigidVelocity = 7;
        return SetAirborneRotation;
    }

    private void DragAndBrake(Rigidbody rb, WheelCollider rear)
    {
        // An exact test works because Ramp snaps a released input to 0. Negative input has two
        // meanings below: brake while rolling forward, reverse otherwise.
        if (InputV == 0f)
        {
            rb.drag = 2f;
            rear.brakeTorque = 0f;
        }
        else if (InputV > 0f)
        {
            // Opening the throttle lets go of a brake held a moment before.
            rb.drag = MotorRules.ThrottleDrag(CurrentGear, Airborne);
            rear.brakeTorque = 0f;
        }
        else if (ForwardSpeed(rb) > 0f)
        {
            rear.brakeTorque = StopTorque;
            rb.drag = 2f;
        }
        else
        {
            rear.brakeTorque = 0f;
            rb.drag = 1.5f;
        }
    }

    private float ForwardSpeed(Rigidbody rb) => Vector3.Dot(rb.velocity, transform.forward);

    private void ExitStep(Rigidbody rb, WheelCollider front, WheelCollider rear)
    {
        rb.drag = 2f;
        rear.brakeTorque = StopTorque;
        front.steerAngle = 0f;
        front.brakeTorque = StopTorque / 3f;
        var at = WheelR != null ? WheelR.position : rear.transform.position;
        rb.AddForceAtPosition(-transform.up * 900f, at);
        // A figure of 1 is about 0.22 m/s. ExitMotor is cleared and the body stilled before
        // OnExitMotor, which finishes the dismount.
        if (Velocity < 1f)
        {
            ExitMotor = false;
            if (GUI != null)
            {
                GUI.OnExitMotorStop();
            }

            ResetWheels();
            rb.velocity = Vector3.Zero;
            rb.angularVelocity = Vector3.Zero;
            OnExitMotor();
        }
    }

    /// <summary>Poses the wheel meshes: spin from the rear wheel, the front one steered, both on their suspension.</summary>
    public void AlignWheels(WheelCollider front, WheelCollider rear)
    {
        // Added per call: 260 rpm turns the meshes by 10°. Past a full turn the angle restarts at
        // 0, which keeps it small.
        _spin += rear.rpm / 26f;
        if (_spin > 360f || _spin < -360f)
        {
            _spin = 0f;
        }

        if (WheelF != null)
        {
            front.GetWorldPose(out var p, out _);
            WheelF.position = p;
            WheelF.localRotation = Rotation.Euler(0f, front.steerAngle + 90f, _spin);
        }

        if (WheelR != null)
        {
            rear.GetWorldPose(out var p, out _);
            WheelR.position = p;
            WheelR.localRotation = Rotation.Euler(0f, 90f, _spin);
        }

        if (Fork != null)
        {
            Fork.localRotation = Rotation.Euler(0f, front.steerAngle, 0f);
        }
    }

    /// <summary>The handlebar and fork, turned with the front wheel (optional).</summary>
    public Transform? Fork;

    /// <summary>Automatic gears by speed, while the front wheel turns forward.</summary>
    public void ShiftGears(float dt, WheelCollider front, WheelCollider rear)
    {
        var rb = rigid!;
        // No other shift can start while the timer runs, and the brake and drag set at the start
        // of the shift hold until it ends.
        if (StartGearShiftTimer)
        {
            GearShiftTimer -= dt;
            if (GearShiftTimer <= 0f)
            {
                StartGearShiftTimer = false;
                GearShiftTimer = ShiftTime;
                rb.drag = 0.2f;
                rear.brakeTorque = 0f;
            }

            return;
        }

        if (front.rpm <= 0f || GearShiftVelocities.Length == 0)
        {
            return;
        }

        // Entry n is the speed for leaving gear n upwards; shifting back down needs half of it.
        // With 60 for gear 1, the bike goes up above 60 and back below 30, so it does not flutter
        // between gears.
        if (CurrentGear < 5 && CurrentGear < GearShiftVelocities.Length && Velocity > GearShiftVelocities[CurrentGear])
        {
            CurrentGear++;
            if (MotorAudio != null)
            {
                MotorAudio.volume = 0.5f;
            }

            LerpEngineAudio = true;
            rear.brakeTorque = StopTorque;
            rb.drag = 0.75f;
            StartGearShiftTimer = true;
            GearShiftTimer = ShiftTime;
            if (GearShiftAudio != null && GearAudio != null)
            {
                GearShiftAudio.PlayOneShot(GearAudio);
            }

            SetWheelMass();
        }
        else if (CurrentGear > 0 && CurrentGear - 1 < GearShiftVelocities.Length && Velocity < 0.5f * GearShiftVelocities[CurrentGear - 1])
        {
            CurrentGear--;
            SetWheelMass();
        }
    }

    /// <summary>Heavier wheels in the higher gears.</summary>
    public void SetWheelMass()
    {
        var m = MotorRules.WheelMass(CurrentGear);
        if (ColliderF != null)
        {
            ColliderF.mass = m;
        }

        if (ColliderR != null)
        {
            ColliderR.mass = m;
        }
    }

    private void EngineAudio(float dt, WheelCollider rear, WheelHit rearHit)
    {
        if (MotorAudio != null)
        {
            // Pitch is 0.5 at standstill and 2 at a speed figure of 115.
            MotorAudio.pitch = (Velocity / 115f * 1.5f) + 0.5f;
        }

        if (ColliderRHit)
        {
            var slip = MathF.Abs(rearHit.sidewaysSlip);
            if (SkidAudio != null)
            {
                if (slip > 0.117f)
                {
                    SkidAudio.enabled = true;
                    SkidAudio.volume = Mathf.Lerp(0.3f, 0.9f, slip / 0.1f);
                }
                else if (SkidAudio.enabled)
                {
                    SkidAudio.enabled = false;
                }
            }

            // Armed while the rear wheel is off the ground, so the landing sound plays once per
            // touchdown.
            if (SetThudSound)
            {
                SetThudSound = false;
                AirborneTimer = 0f;
                if (EnterText is not null)
                {
                    EnterText.CreateSound();
                }
            }
        }
        else
        {
            SetThudSound = true;
            // Follows DragAndBrake, so with the rear wheel up the throttle drag replaces its
            // values, even when coasting. Water and the dismount keep theirs.
            if (!CalculateDrag && !ExitMotor)
            {
                rigid!.drag = MotorRules.ThrottleDrag(CurrentGear, Airborne);
            }

            AirborneTimer += dt;
        }

        if (LerpEngineAudio && MotorAudio != null)
        {
            // A shift drops the volume to 0.5; at 0.7 a second it is full again after about 0.7 s.
            MotorAudio.volume = MathF.Min(1f, MotorAudio.volume + (0.7f * dt));
            LerpEngineAudio = MotorAudio.volume < 1f;
        }
    }

    /// <summary>Air attitude: no spinning in the air, and the pitch levelled unless the rider leans.</summary>
    public void CalculateRotation(float dt, WheelCollider front)
    {
        var rb = rigid!;
        if (ColliderFHit)
        {
            rb.maxAngularVelocity = 7f;
            RigidVelocity = 7;
            SetAirRotation = false;
            Airborne = false;
            return;
        }

        front.GetWorldPose(out var centre, out _);
        var ray = Physics.Raycast(centre - (Vector3.UnitY * front.radius), -Vector3.UnitY, 0.1f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        // Ground within 0.1 below the tyre does not clear Airborne, it only keeps it from being
        // set; front wheel contact clears it.
        if (!ray)
        {
            Airborne = true;
        }

        // While the rider leans the bike in the air, neither the spin stop nor the levelling may
        // work against it.
        if (SetAirborneRotation)
        {
            return;
        }

        rb.maxAngularVelocity = 0f;
        RigidVelocity = 0;
        var pitch = Pitch;
        // Levelling starts beyond 10° but then runs on until within 0.5°, so it does not stop at
        // the limit that started it.
        if (MathF.Abs(pitch) > 10f)
        {
            SetAirRotation = true;
        }

        if (SetAirRotation)
        {
            // Closes a share of the remaining pitch: with dt 0.02 and a rate of 2, 20° becomes
            // 19.2°. The clamp keeps a long step from overshooting level.
            var level = Mathf.LerpAngle(pitch, 0f, Math.Clamp(dt * AirLevelRate, 0f, 1f));
            if (MathF.Abs(level) <= 0.5f)
            {
                level = 0f;
                SetAirRotation = false;
            }

            var e = transform.eulerAngles;
            rb.rotation = Rotation.Euler(level, e.Y, e.Z);
        }
    }
}
