using Bayside.Engine.Animation;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Player;

public sealed partial class ThirdPersonCharacter
{
    /// <summary>The parachute's state that folds it away.</summary>
    public const string ParachuteFoldState = "ParachuteFold";

    /// <summary>The parachute's state while it is open.</summary>
    public const string ParachuteOpenState = "Open";

    /// <summary>The parachute button: opens the chute in the air, folds an open one, and on the ground or in the water only plays the fold.</summary>
    public void OnStartParachute()
    {
        if (Parachute)
        {
            OnFoldParachute();
            return;
        }

        if (onGround || Swimming)
        {
            ShowParachuteButton(false);
            OnFoldParachute();
            return;
        }

        if (ParachuteObject != null && ParachuteObject.activeSelf)
        {
            return;
        }

        gravityMultiplier = 0.4f;
        airSpeed = 11f;
        SetAnimatorBool(CharacterAnimatorParameters.Parachute, true);
        CameraOrbit.ParachuteCamera = true;
        Parachute = true;
        if (ParachuteObject == null)
        {
            return;
        }

        ParachuteObject.SetActive(true);
        FoldParachute = false;

        // The chute always opens from its open pose, even if it was last folded while put away.
        var chute = ParachuteObject.GetComponent<Animator>();
        if (chute != null && chute.runtimeAnimatorController is not null)
        {
            chute.Play(ParachuteOpenState, 0, 0f);
        }

        if (ParachuteSound == null)
        {
            return;
        }

        ParachuteSound.pitch = 2f;
        if (HoldsTwoHandedWeapon())
        {
            ResetSwimmingWeapon();
        }

        ParachuteSound.PlayOneShot(ParachuteSound.clip);
    }

    /// <summary>Folds the parachute: back to normal falling, the fold animation and its sound.</summary>
    public void OnFoldParachute()
    {
        gravityMultiplier = 2f;
        airSpeed = 7f;
        SetAnimatorBool(CharacterAnimatorParameters.Parachute, false);
        CameraOrbit.ParachuteCamera = false;
        Parachute = false;
        if (ParachuteObject == null)
        {
            return;
        }

        var chute = ParachuteObject.GetComponent<Animator>();
        if (chute != null && chute.runtimeAnimatorController is not null)
        {
            chute.Play(ParachuteFoldState);
        }

        if (ParachuteSound == null)
        {
            return;
        }

        ParachuteSound.pitch = 2.4f;
        ParachuteSound.PlayOneShot(ParachuteSound.clip);
        FoldParachute = true;
    }

    /// <summary>
    /// Swaps a two-handed weapon for the pistol (to swim, fall or hang from the chute): the HUD shows
    /// the first weapon slot and the weapon component equips the one-handed weapon. Aiming ends too.
    /// </summary>
    public void ResetSwimmingWeapon()
    {
        var weapon = LiveWeapon;
        if (weapon is { GunInt: >= 3 })
        {
            // The HUD's weapon box shows the slot of the pistol, weapon 0.
            if (GUI != null)
            {
                GUI.ShowWeaponSlot(0);
            }

            weapon.OnSetSwimmingWeapon();
        }

        if (CameraOrbitLinks.IsAiming)
        {
            OnFootLinks.SetAim = true;
        }
    }

    /// <summary>The jump button: picks the take-off leg from where the run cycle is.</summary>
    public void UpdateJump()
    {
        if (animator == null)
        {
            return;
        }

        var leg = LocomotionRules.JumpLeg(animator.GetCurrentAnimatorStateInfo(0).normalizedTime, advancedSettings.runCycleLegOffset);
        if (onGround)
        {
            animator.SetFloat(CharacterAnimatorParameters.JumpLeg, leg * forwardAmount);
        }
    }

    /// <summary>The animation step of <see cref="Move"/>.</summary>
    private void UpdateAnimator()
    {
        // 1. A folding chute is put away once it has swung far enough.
        if (FoldParachute && ParachuteObject != null && LocomotionRules.FoldFinished(ParachuteObject.transform.localEulerAngles.X))
        {
            ParachuteObject.SetActive(false);
            FoldParachute = false;
        }

        if (animator == null)
        {
            return;
        }

        // 2. Locomotion blend.
        // This runs once a physics step; the damping advances by the frame time it was tuned
        // with, not by whatever frame happens to hold the step.
        animator.SetFloat(CharacterAnimatorParameters.Forward, forwardAmount, 0.1f, ReferenceRate.StepFrameTime);
        animator.SetFloat(CharacterAnimatorParameters.Turn, turnAmount, 0.1f, ReferenceRate.StepFrameTime);

        // 3. Grounded state; mounting a bike counts as standing.
        if (onGround != AnimatorBool)
        {
            if (GUIControls.EnterMotor)
            {
                onGround = true;
                CameraOrbit.AirborneAnimation = false;
            }

            animator.SetBool(CharacterAnimatorParameters.OnGround, onGround);
            AnimatorBool = onGround;
        }

        // 4. Vertical speed in the air.
        if (!onGround)
        {
            animator.SetFloat(CharacterAnimatorParameters.Jump, velocity.Y);
        }

        // 5. Playback speed, written only when it changes.
        var speed = onGround && moveInput.LengthSquared() > 0f ? animSpeedMultiplier : 1f;
        if (speed != AnimatorSpeed)
        {
            animator.speed = speed;
            AnimatorSpeed = speed;
        }
    }

    private void SetAnimatorBool(string name, bool value)
    {
        if (animator != null)
        {
            animator.SetBool(name, value);
        }
    }

    private void SetAnimatorFloat(string name, float value)
    {
        if (animator != null)
        {
            animator.SetFloat(name, value);
        }
    }
}
