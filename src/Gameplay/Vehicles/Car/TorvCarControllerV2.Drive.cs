using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The physics step: brakes, torque split, anti-roll and yaw assist, engine and gearbox, the overturned reset.</summary>
public sealed partial class TorvCarControllerV2
{
    /// <summary>Speed (3 × m/s) from which the anti-roll bars and the yaw assist work.</summary>
    public const float HighSpeed = 50f;

    public void FixedUpdate()
    {
        if (!IsReady)
        {
            return;
        }

        var dt = Time.deltaTime;

        // The gearbox and the pedals run at the step that uses them: run once a frame, a 30 Hz
        // frame would start a shift or steer up to a frame later than at 90 Hz. A change that has
        // run its time ends before the input is read, so the throttle comes back in the very step
        // the new gear is in (a step of no pedal would idle-brake).
        AdvanceShift(dt);
        if (canControl && mobileController)
        {
            UIControlling(dt);
            MobileSteeringInputs();
        }

        Braking();
        Differantial();
        if (speed < HighSpeed)
        {
            AntiRollBars(dt);
        }
        else
        {
            AntiRoll2();
        }

        if (canControl)
        {
            Engine(dt);
            ShiftGears();
        }
        else
        {
            var hold = brake / 12f;
            Hold(FrontLeftWheelCollider!, hold);
            Hold(FrontRightWheelCollider!, hold);
            Hold(RearLeftWheelCollider!, hold);
            Hold(RearRightWheelCollider!, hold);

            if (engineSound != null)
            {
                engineSound.volume = Mathf.MoveTowards(engineSound.volume, 0f, dt);
                engineSound.pitch = Mathf.MoveTowards(engineSound.pitch, 0f, dt);
            }
        }

        _wheelsStepped = true;
    }

    private static void Hold(WheelCollider wheel, float brakeTorque)
    {
        wheel.motorTorque = 0f;
        wheel.brakeTorque = brakeTorque;
    }

    /// <summary>True while the handbrake is held: the "Jump" button, the touch handbrake, or an exit in progress.</summary>
    public bool HandbrakeHeld => Input.GetButton("Jump") || mobileHandbrake || ExitCar;

    private void Braking()
    {
        var fl = FrontLeftWheelCollider!;
        var fr = FrontRightWheelCollider!;
        var rl = RearLeftWheelCollider!;
        var rr = RearRightWheelCollider!;
        var torques = CarDriveMath.Brakes(brake, HandbrakeHeld, motorInput, changingGear, reversing);
        fl.brakeTorque = torques.Front;
        fr.brakeTorque = torques.Front;
        rl.brakeTorque = torques.Rear;
        rr.brakeTorque = torques.Rear;
        if (torques.Handbrake)
        {
            // The looser rear grip is applied only to a moving car. At rest the handbrake torque
            // acts alone and the friction curves stay as they were.
            if (speed > 0.1f)
            {
                RLSidewaysFriction.stiffness = CarDriveMath.HandbrakeRearStiffness;
                RRSidewaysFriction.stiffness = CarDriveMath.HandbrakeRearStiffness;
                rl.sidewaysFriction = RLSidewaysFriction;
                rr.sidewaysFriction = RRSidewaysFriction;
            }

            return;
        }

        // Rear grip firms up with speed; the curves are written only when they change.
        var stiffness = CarDriveMath.RearStiffness(speed);
        // This also ends a handbrake slide: after release the wheels still carry the handbrake
        // stiffness, so the comparison finds a difference and the value for the current speed is
        // written back.
        if (rl.sidewaysFriction.stiffness != stiffness || rr.sidewaysFriction.stiffness != stiffness)
        {
            RLSidewaysFriction.stiffness = stiffness;
            RRSidewaysFriction.stiffness = stiffness;
            rl.sidewaysFriction = RLSidewaysFriction;
            rr.sidewaysFriction = RRSidewaysFriction;
        }
    }

    /// <summary>
    /// Turns the rpm of an axle's two wheels into the ratios that DriveAxle uses to scale forward
    /// torque. There is one pair of ratios for the car, not one per axle.
    /// </summary>
    private void Differantial()
    {
        if (!useDifferantial)
        {
            // Ratios of 1 leave both sides equal.
            differantialRatioLeft = 1f;
            differantialRatioRight = 1f;
            return;
        }

        if (fwd)
        {
            (differantialRatioLeft, differantialRatioRight, differantialDifference) =
                CarDriveMath.Differential(FrontLeftWheelCollider!.rpm, FrontRightWheelCollider!.rpm);
        }

        // With both fwd and rwd set, this result replaces the front one, and both axles are then
        // driven with the rear ratios.
        if (rwd)
        {
            (differantialRatioLeft, differantialRatioRight, differantialDifference) =
                CarDriveMath.Differential(RearLeftWheelCollider!.rpm, RearRightWheelCollider!.rpm);
        }
    }

    /// <summary>Below speed 50: no anti-roll, the body's physics material by whether a wheel touches, the grounded count on exit.</summary>
    private void AntiRollBars(float dt)
    {
        var grounded = GroundedWheels();
        CarMaterialTimer -= dt;
        // The material is refreshed once per MaterialInterval, not in each step. One touching
        // wheel is enough to count as grounded.
        if (CarMaterialTimer <= 0f)
        {
            if (Car != null)
            {
                Car.SetPhysicMaterials(grounded > 0);
            }

            CarMaterialTimer = MaterialInterval;
        }

        if (GUIControls.ExitCar && _wheelsStepped)
        {
            GUIControls.TotalColliders = grounded;
        }
    }

    /// <summary>From speed 50: anti-roll forces on each axle and the yaw assist.</summary>
    private void AntiRoll2()
    {
        AntiRollAxle(FrontLeftWheelCollider!, FrontRightWheelCollider!);
        AntiRollAxle(RearLeftWheelCollider!, RearRightWheelCollider!);
        // Both rear wheels must touch, so steering cannot spin the body while the rear is in the
        // air.
        if (RearLeftWheelCollider!.isGrounded && RearRightWheelCollider!.isGrounded)
        {
            // The torque turns the body about its own up axis and scales with the steering input,
            // so centred steering adds none.
            rigid!.AddRelativeTorque(Vector3.UnitY * (steerInput * CarDriveMath.YawAssistTorque(speed)));
        }

        if (GUIControls.ExitCar && _wheelsStepped)
        {
            GUIControls.TotalColliders = GroundedWheels();
        }
    }

    /// <summary>
    /// Pushes the two sides of an axle in opposite directions in proportion to their difference in
    /// suspension travel. With travel 0.3 left, 0.7 right and antiRoll 5000, force is -2000: the
    /// left side is pushed up by 2000 and the right side down by 2000, which works against the
    /// roll. A wheel in the air counts as travel 1 and receives no force itself.
    /// </summary>
    private void AntiRollAxle(WheelCollider left, WheelCollider right)
    {
        var leftGrounded = left.GetGroundHit(out var leftHit);
        var rightGrounded = right.GetGroundHit(out var rightHit);
        var travelL = leftGrounded ? TravelOf(left, leftHit) : 1f;
        var travelR = rightGrounded ? TravelOf(right, rightHit) : 1f;
        var force = (travelL - travelR) * antiRoll;
        if (leftGrounded)
        {
            rigid!.AddForceAtPosition(left.transform.up * -force, left.transform.position);
        }

        if (rightGrounded)
        {
            rigid!.AddForceAtPosition(right.transform.up * force, right.transform.position);
        }
    }

    /// <summary>
    /// Measures the contact in the wheel's local space, so the tilt of the car does not distort the
    /// height.
    /// </summary>
    private static float TravelOf(WheelCollider wheel, in WheelHit hit) =>
        CarDriveMath.Travel(wheel.transform.InverseTransformPoint(hit.point).Y, wheel.radius, wheel.suspensionDistance);

    private int GroundedWheels()
    {
        var n = 0;
        n += FrontLeftWheelCollider!.isGrounded ? 1 : 0;
        n += FrontRightWheelCollider!.isGrounded ? 1 : 0;
        n += RearLeftWheelCollider!.isGrounded ? 1 : 0;
        n += RearRightWheelCollider!.isGrounded ? 1 : 0;
        return n;
    }

    private void Engine(float dt)
    {
        var rl = RearLeftWheelCollider!;
        var rr = RearRightWheelCollider!;
        VelocityMagnitude = rigid!.velocity.Length();
        speed = VelocityMagnitude * CarDriveMath.SpeedUnitsPerMetrePerSecond;
        steerAngle = CarDriveMath.SteerLimit(defsteerAngle, highspeedsteerAngle, highspeedsteerAngleAtspeed, speed);
        EngineRPM = CarDriveMath.EngineRpm(GearboxRpm(rl), GearboxRpm(rr), gearShiftRate, minEngineRPM, maxEngineRPM, currentGear);
        reversing = motorInput <= 0f && rl.rpm < 20f && canGoReverseNow;
        if (autoReverse)
        {
            canGoReverseNow = true;
        }
        else
        {
            if (motorInput >= -0.1f && speed < 5f)
            {
                canGoReverseNow = true;
            }
            else if (motorInput < 0f && transform.InverseTransformDirection(rigid.velocity).Z > 1f)
            {
                canGoReverseNow = false;
            }
        }

        if (engineSound != null)
        {
            engineSound.volume = Mathf.MoveTowards(engineSound.volume, CarDriveMath.EngineVolumeTarget(motorInput, reversing), 5f * dt);
            engineSound.pitch = Mathf.MoveTowards(engineSound.pitch, CarDriveMath.EnginePitchTarget(Pitch1, Pitch2, EngineRPM, minEngineRPM, maxEngineRPM), 5f * dt);
        }

        if (rwd)
        {
            DriveAxle(rl, rr);
        }

        if (fwd)
        {
            DriveAxle(FrontLeftWheelCollider!, FrontRightWheelCollider!);
        }
    }

    private void DriveAxle(WheelCollider left, WheelCollider right)
    {
        // One wheel over the rpm limit, in either direction, cuts the torque of both wheels on the
        // axle. Zero is written explicitly because a collider would otherwise keep the torque of
        // an earlier step.
        if (speed > maxspeed || MathF.Abs(left.rpm) > CarDriveMath.MaxDriveRpm || MathF.Abs(right.rpm) > CarDriveMath.MaxDriveRpm)
        {
            left.motorTorque = 0f;
            right.motorTorque = 0f;
            return;
        }

        if (!reversing)
        {
            var curve = CurveValue();
            left.motorTorque = CarDriveMath.ForwardTorque(engineTorque, motorInput, differantialRatioLeft, curve);
            right.motorTorque = CarDriveMath.ForwardTorque(engineTorque, motorInput, differantialRatioRight, curve);
            return;
        }

        // The rpm cut above already holds both wheels under the limit here.
        var back = speed < CarDriveMath.MaxReverseSpeed ? motorInput * engineTorque : 0f;
        // Input is zero or negative whenever reversing is set, so this torque pushes backwards:
        // -0.5 with an engineTorque of 2000 gives -1000 per wheel. The gear curve and the
        // differential ratios play no part in reverse.
        left.motorTorque = back;
        right.motorTorque = back;
    }

    private float CurveValue()
    {
        // The cast turns a negative gear into a huge number, so one comparison rejects both ends
        // of the range. An empty slot in the array fails the pattern as well.
        if ((uint)currentGear < (uint)engineTorqueCurve.Length && engineTorqueCurve[currentGear] is { } curve)
        {
            return curve.Evaluate(speed);
        }

        // One flag serves the whole car, which keeps a message out of every physics step.
        if (!_warnedNoCurve)
        {
            _warnedNoCurve = true;
            Log.Warning($"The car '{name}' has no torque curve for gear {currentGear + 1}; that gear does not drive.");
        }

        return 0f;
    }

    /// <summary>The automatic gearbox (or the shift buttons of a manual one).</summary>
    /// <summary>
    /// The rear wheel's rpm as the gearbox reads it. Off the pedals the idle brake can hold a rear
    /// wheel still for a step: read as it stands, the engine would drop to idle, call for a
    /// downshift, the shift would let the brake go, the wheel would spin up and call for the gear
    /// back, over and over while coasting. A braked wheel (the handbrake aside, which is meant to
    /// lock them) is read at the speed the car rolls on the road instead.
    /// </summary>
    private float GearboxRpm(WheelCollider wheel)
    {
        if (wheel.brakeTorque <= 0f || HandbrakeHeld || !wheel.isGrounded || rigid == null)
        {
            return wheel.rpm;
        }

        return CarDriveMath.RollingRpm(Vector3.Dot(rigid.velocity, transform.forward), wheel.radius);
    }

    /// <summary>The automatic gearbox (or the shift buttons of a manual one).</summary>
    private void ShiftGears()
    {
        if (automaticGear)
        {
            // Shifts up within 1000 rpm of the maximum, for example above 6000 when the maximum is
            // 7000. The rear wheel test stops a car that rolls backwards from climbing through the
            // gears.
            if (currentGear < totalGears - 1 && !changingGear && EngineRPM > maxEngineRPM - 1000f
                && RearLeftWheelCollider != null && RearLeftWheelCollider.rpm >= 0f)
            {
                ChangingGear(currentGear + 1);
            }

            // ChangingGear sets changingGear at once, so an upshift started just above rules out a
            // downshift in the same call.
            if (currentGear >= 1 && EngineRPM < minEngineRPM + 1000f && !changingGear)
            {
                ChangingGear(currentGear - 1);
            }

            return;
        }

        // A press during a running change is ignored, not stored for later.
        if (Input.GetButtonDown("TorvShiftUp") && currentGear < totalGears - 1 && !changingGear)
        {
            ChangingGear(currentGear + 1);
        }

        if (Input.GetButtonDown("TorvShiftDown") && currentGear >= 1 && !changingGear)
        {
            ChangingGear(currentGear - 1);
        }
    }

    /// <summary>Starts a gear change to <paramref name="gear"/>: it takes effect <see cref="ShiftSeconds"/> later.</summary>
    public void ChangingGear(int gear)
    {
        // While this is set the touch and keyboard input let no gas through, only braking. A call
        // during a running change replaces its target and restarts the timer.
        changingGear = true;
        // The inner Max keeps the upper bound at 0 or more, because Math.Clamp throws when its
        // bounds are reversed. With 5 gears, a request for 7 becomes index 4.
        _shiftTarget = Math.Clamp(gear, 0, Math.Max(0, totalGears - 1));
        _shiftTimer = ShiftSeconds;
        if (gearShiftingClips.Length > 0)
        {
            gearShiftingSound = CreateAudioSource("gearShiftingAudio", 5f, 0.3f, RandomClip(gearShiftingClips), false, true, true);
            GearShiftAudio();
        }
    }

    private void AdvanceShift(float dt)
    {
        if (!changingGear)
        {
            return;
        }

        // The tolerance absorbs the rounding of summed frame times, so 0.5 s of frames is a whole shift.
        _shiftTimer -= dt;
        if (_shiftTimer <= 1e-4f)
        {
            currentGear = _shiftTarget;
            changingGear = false;
            _shiftTimer = 0f;

            // The gearbox reads the engine in the new gear from now on, not the last step's figure.
            if (RearLeftWheelCollider != null && RearRightWheelCollider != null)
            {
                EngineRPM = CarDriveMath.EngineRpm(GearboxRpm(RearLeftWheelCollider), GearboxRpm(RearRightWheelCollider), gearShiftRate, minEngineRPM, maxEngineRPM, currentGear);
            }
        }
    }

    /// <summary>Puts a car that lies on its side or roof at rest back on its wheels after a second.</summary>
    private void ResetCar(float dt)
    {
        if (rigid == null)
        {
            return;
        }

        var euler = transform.eulerAngles;
        var rolled = CarDriveMath.IsTilted(euler.Z);
        var pitched = CarDriveMath.IsTilted(euler.X);
        if (!rolled && !pitched)
        {
            // Separate short tilts must not add up to a reset.
            resetTime = 0f;
            return;
        }

        // Movement or a kinematic body only pauses the count; the time gathered so far is kept
        // while the car stays tilted.
        if (speed >= 1f || rigid.isKinematic)
        {
            return;
        }

        if (rolled)
        {
            resetTime += dt;
            if (resetTime > ResetSeconds)
            {
                Upright();
                // Leaves before the pitch branch, which would otherwise start a new count on a car
                // just set upright.
                return;
            }
        }

        if (pitched)
        {
            resetTime += dt;
            if (resetTime > ResetSeconds)
            {
                Upright();
            }
        }
    }

    private void Upright()
    {
        // Discards the heading as well as the tilt. The rotation is set first because forward is
        // read afterwards, so the shift back follows the new direction: from (10, 0, 20) the car
        // goes to (10, 3, 18.5).
        transform.rotation = Quaternion.Identity;
        transform.position = transform.position + new Vector3(0f, 3f, 0f) - (1.5f * transform.forward);
        resetTime = 0f;
    }
}
