using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Player;

public sealed partial class ThirdPersonCharacter
{
    /// <summary>Rigid-body speed (m/s) remembered at the start of a step taken in the air: the landing speed.</summary>
    internal float landingSpeed;

    /// <summary>
    /// One physics step of movement: <paramref name="move"/> is the world-space move (from the stick
    /// relative to the camera, or the way to a car door), <paramref name="crouch"/> and
    /// <paramref name="jump"/> the inputs of this step.
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (Rigid == null)
        {
            return;
        }

        // 1. Where the step begins; a step begun in the air remembers the speed it may land with.
        _stepBeganGrounded = onGround;
        if (!onGround)
        {
            landingSpeed = Rigid.velocity.Length();
        }

        // 2. Footsteps while walking on the ground.
        SetFootsteps(LocomotionRules.IsMoving(move) && !Swimming && onGround, move.Length());

        // 3. This step's inputs and the body's velocity to build on.
        moveInput = move;
        crouchInput = crouch;
        jumpInput = jump;
        velocity = Rigid.velocity;

        // 4. The move in the character's own frame.
        (turnAmount, forwardAmount) = LocomotionRules.LocalTurnAndForward(move, transform.rotation);

        // 5. A scripted turn on top of the animation's, outside the dead zone.
        if (LocomotionRules.NeedsExtraTurn(turnAmount, MoveFloat))
        {
            transform.Rotate(0f, LocomotionRules.ExtraTurnDegrees(turnAmount, forwardAmount, Time.deltaTime), 0f);
        }

        // 6. The ground check, unless a vehicle sequence places the character or it swims.
        if (!(GUIControls.SetEnterPosY || GUIControls.EnterCar || Swimming))
        {
            GroundCheck();
        }

        // 7. Friction.
        SetFriction();

        // 8. Velocities.
        if (GUIControls.ExitCar)
        {
            GUIControls.SetPosY = false;
        }
        else if (onGround && !Swimming)
        {
            HandleGroundedVelocities();
        }
        else if (!onGround && !Swimming)
        {
            HandleAirborneVelocities();
        }

        // 9. Walking to a car door: face the door, with no dead zone.
        if (GUIControls.EnterCar)
        {
            transform.Rotate(0f, LocomotionRules.ExtraTurnDegrees(turnAmount, forwardAmount, ReferenceRate.StepFrameTime), 0f);
        }

        // 10. Animation.
        UpdateAnimator();

        // 11. Swimming.
        if (Swimming)
        {
            SwimmingMotion();
            velocity.Y = 0f;
        }

        // 12. The body's new velocity, unless the grappling hook is pulling it.
        if (!AssignVelocity)
        {
            Rigid.velocity = velocity;
        }

        // 13. At the sea surface: the water test.
        if (transform.position.Y <= OceanSurfaceY && !Swimming)
        {
            GetOceanPos = true;
            GetOceanHit();
        }

        // 14. Landing.
        if (onGround && !_stepBeganGrounded)
        {
            Landed(landingSpeed);
        }
    }

    private void Landed(float speed)
    {
        if (speed > FallDamage.SafeSpeed)
        {
            var damage = FallDamage.For(speed, Random.RangeInclusive(FallDamage.RollMin, FallDamage.RollMax));
            if (GUI != null)
            {
                GUI.PlayerTotals -= damage;
                GUI.UpdatePlayerTotals();
            }
        }

        SetAnimatorBool(CharacterAnimatorParameters.Airborne2, false);
        ShowParachuteButton(false);
    }

    /// <summary>The cheap periodic probe and, on slopes and in the air, the precise one.</summary>
    private void GroundCheck()
    {
        var position = transform.position;
        // A timer in seconds: counted in frames it ran every 0.9 s at 90 Hz and every 0.25 s at 240.
        RaycastTimer -= Time.fixedDeltaTime;
        if (RaycastTimer <= 0f)
        {
            CanRaycast = false;
            MoveFloat = LocomotionRules.FlatDeadZone;
            if (GroundProbe.Cast(position + TransformVector2R, Vector3.down, 1f, groundCheckMask, QueryTriggerInteraction.Ignore, Rigid, out var hit))
            {
                if (hit.normal != Vector3.UnitY)
                {
                    CanRaycast = true;
                    MoveFloat = LocomotionRules.SlopeDeadZone;
                }
            }
            else
            {
                ShowParachuteButton(true);
                onGround = false;
                CameraOrbit.AirborneAnimation = true;
            }

            GetOceanPos = position.Y < NearWaterY;
            RaycastTimer = 0.5f;
        }

        if ((CanRaycast || !onGround) && !Swimming && velocity.Y < jumpPower * 0.5f
            && GroundProbe.Cast(position + TransformVector2R, Vector3.down, 5f, groundCheckMask, query, Rigid, out hit1))
        {
            if (velocity.Y <= 0f && LocomotionRules.IsMoving(moveInput))
            {
                transform.position = Vector3.MoveTowards(transform.position, hit1.point, ReferenceRate.StepFrameTime);
            }

            onGround = hit1.distance <= 0.2f;
            CameraOrbit.AirborneAnimation = !onGround;
            if (hit1.distance < 0.5f && !onGround)
            {
                transform.position = Vector3.MoveTowards(transform.position, hit1.point, ReferenceRate.StepFrameTime * 100f);
                SetAnimatorFloat(CharacterAnimatorParameters.Jump, velocity.Y);
                onGround = true;
                CameraOrbit.AirborneAnimation = false;
            }
        }

        if (!onGround && !Swimming)
        {
            lastAirTime = Time.time;
        }
    }

    /// <summary>
    /// The capsule is slippery while it moves or flies, so it slides along walls instead of
    /// sticking to them. Standing still on the ground it grips: with no friction at all the
    /// figure would slowly slide down every hill it stopped on.
    /// </summary>
    private void SetFriction()
    {
        if (PlayerCollider == null)
        {
            return;
        }

        if (onGround && MoveMagnitude == 0)
        {
            if (PhysicsMaterialInt == 0)
            {
                PhysicsMaterialInt = 1;
                PlayerCollider.sharedMaterial = advancedSettings.highFrictionMaterial ?? advancedSettings.zeroFrictionMaterial;
            }
        }
        else if (PhysicsMaterialInt == 1)
        {
            PhysicsMaterialInt = 0;
            PlayerCollider.sharedMaterial = advancedSettings.zeroFrictionMaterial;
        }
    }

    private void HandleGroundedVelocities()
    {
        velocity.Y = 0f;
        if (MoveMagnitude == 0)
        {
            velocity.X = 0f;
            velocity.Z = 0f;
        }

        if (LocomotionRules.CanJump(jumpInput, crouchInput, onGround, Time.time, lastAirTime, advancedSettings.jumpRepeatDelayTime))
        {
            onGround = false;
            CameraOrbit.AirborneAnimation = true;
            velocity = new Vector3(moveInput.X * airSpeed, jumpPower, moveInput.Z * airSpeed);
            ShowParachuteButton(true);
            SetAnimatorBool(CharacterAnimatorParameters.Airborne2, false);
        }

        if (Parachute)
        {
            OnFoldParachute();
        }
    }

    private void HandleAirborneVelocities()
    {
        // The free-fall probe: high above the ground and falling, the figure spreads out and falls
        // faster across the ground.
        Airborne2Timer -= Time.deltaTime;
        if (Airborne2Timer <= 0f)
        {
            if (GroundProbe.Cast(transform.position, Vector3.down, 500f, Physics.AllLayers, QueryTriggerInteraction.Ignore, Rigid, out var hit))
            {
                var result = AirProbeResult.OnHit(hit.distance, Parachute, Rigid!.velocity.Y, gravityMultiplier);
                SetAnimatorBool(CharacterAnimatorParameters.Airborne2, result.FreeFall);
                airSpeed = result.AirSpeed;
                gravityMultiplier = result.GravityMultiplier;
                if (result.FreeFall && HoldsTwoHandedWeapon())
                {
                    ResetSwimmingWeapon();
                }
            }

            Airborne2Timer = 0.5f;
        }

        velocity = LocomotionRules.AirControl(velocity, moveInput, airSpeed, airControl, Time.deltaTime);

        // Extra gravity as a force: on our unit-mass body it adds (multiple − 1) of gravity.
        Rigid!.AddForce(Physics.gravity * (gravityMultiplier - 1f));
    }

    /// <summary>The weapon component, or null once it is gone (a destroyed component reads as null).</summary>
    private IOnFootWeapon? LiveWeapon => Weapons is Component c && c == null ? null : Weapons;

    private bool HoldsTwoHandedWeapon() => LiveWeapon is { GunInt: >= 3 };
}
