using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Player;

public sealed partial class ThirdPersonCharacter
{
    /// <summary>Seconds between swim strokes while swimming.</summary>
    public const float StrokeInterval = 1.1f;

    /// <summary>Seconds between strokes while treading water.</summary>
    public const float FloatInterval = 2f;

    /// <summary>The water test: into the water below the entry height when near it, out again above it or away from it.</summary>
    public void GetOceanHit()
    {
        var y = transform.position.Y;
        if (GetOceanPos && y < WaterEntryY && !Swimming)
        {
            EnterWater();
        }
        else if (GetOceanPos && y >= WaterEntryY && Swimming)
        {
            LeaveWater();
        }
        else if (!GetOceanPos && Swimming)
        {
            LeaveWater();
        }
    }

    private void EnterWater()
    {
        var p = transform.position;
        transform.position = new Vector3(p.X, OceanSurfaceY, p.Z);
        SetAnimatorBool(CharacterAnimatorParameters.Swimming, true);
        Swimming = true;
        ResetSwimmingWeapon();
        onGround = true;
        CameraOrbit.AirborneAnimation = false;
        if (SwimmingAudio != null)
        {
            SwimmingAudio.enabled = true;
        }

        OnFootLinks.PlayerSwimming = true;

        // Falling into the sea is not a landing: no fall damage, but the fall is over.
        _stepBeganGrounded = true;
        SetAnimatorBool(CharacterAnimatorParameters.Airborne2, false);
        ShowParachuteButton(false);
    }

    private void LeaveWater()
    {
        SetAnimatorBool(CharacterAnimatorParameters.Swimming, false);
        Swimming = false;
        if (SwimmingAudio != null)
        {
            SwimmingAudio.enabled = false;
        }

        if (Rigid != null)
        {
            Rigid.useGravity = true;
        }

        OnFootLinks.PlayerSwimming = false;
    }

    /// <summary>One physics step in the water: no gravity, velocity towards the stick, the body held at the surface, strokes.</summary>
    private void SwimmingMotion()
    {
        if (Rigid != null)
        {
            Rigid.useGravity = false;
        }

        velocity = LocomotionRules.SwimVelocity(velocity, moveInput, ForceMultiplier, Time.fixedDeltaTime);
        var swimming = 0f;
        if (animator != null)
        {
            swimming = Mathf.Lerp(animator.GetFloat(CharacterAnimatorParameters.SwimmingFloat), moveInput.Length(), Time.deltaTime * 5f);
            animator.SetFloat(CharacterAnimatorParameters.SwimmingFloat, swimming);
        }

        var p = transform.position;
        transform.position = new Vector3(p.X, OceanSurfaceY, p.Z);

        SwimmingAudioTimer -= Time.deltaTime;
        if (SwimmingAudioTimer <= 0f)
        {
            if (SwimmingAudio != null)
            {
                SwimmingAudio.PlayOneShot(SwimmingAudio.clip);
            }

            SwimmingAudioTimer = swimming > 0.1f ? StrokeInterval : FloatInterval;
        }

        if (Parachute)
        {
            OnFoldParachute();
        }
    }
}
