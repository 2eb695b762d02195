using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Player;

/// <summary>The grappling hook letting go: on arrival, on a collision, when the rope has reeled in, or on a cancel.</summary>
public sealed partial class Grapple
{
    /// <summary>Lets go of the hook: locomotion back, a push up from a wall, the dust, the view easing back.</summary>
    public void ResetGrapple()
    {
        DestroyGrapple();
        RestoreAfterHook(push: true);
    }

    /// <summary>Hands the body back to locomotion, which leaves the velocity alone for 0.3 s.</summary>
    public void DestroyGrapple()
    {
        SetLocomotion(true);
        SetGrapple = false;
        if (GrappleTransform != null)
        {
            GrappleTransform.localScale = RopeScale(GrappleRules.RestRopeLength);
        }

        GrapplePos = TransformVector0;
        _hasHook = false;
        if (rigid != null)
        {
            rigid.collisionDetectionMode = _restDetection;
        }

        StartAssignTimer = true;
        AssignTimer = GrappleRules.VelocityHoldSeconds;
    }

    /// <summary>
    /// Everything a hook changed, put back. A cancel runs this too (without the push and the
    /// dust), or it would leave gravity off, the capsule shrunk and the rope showing.
    /// </summary>
    private void RestoreAfterHook(bool push)
    {
        if (GrappleTransform != null)
        {
            GrappleTransform.gameObject.SetActive(false);
        }

        HitTarget = false;
        AimGrapple = false;
        SetGrapple = false;
        SetPlayerRotation = false;
        scl = GrappleRules.RestRopeLength;

        if (push && rigid != null && GrappleRules.PushesUp(HitNormal))
        {
            rigid.AddForce(Vector3.UnitY * ForceMultiplier);
        }

        if (rigid != null)
        {
            rigid.useGravity = true;
        }

        RestoreCapsule();

        SetHitAnimation = false;
        SetCameraFOV = true;
        if (animator != null)
        {
            // Let go before the arrival pose: the pull pose has no way out of its own, so the
            // figure goes back to the airborne pose and lands from there.
            var state = animator.GetCurrentAnimatorStateInfo(0);
            if (state.IsName(GrappleNames.GrappleStartState) || state.IsName(GrappleNames.GrapplePullState))
            {
                animator.Play(GrappleNames.AirborneState, 0);
            }

            animator.SetBool(GrappleNames.GrappleHit, false);
            animator.SetBool(GrappleNames.GrappleAirborne, false);
        }

        if (push)
        {
            Puff();
        }

        if (animator != null && rigid != null)
        {
            animator.SetFloat(GrappleNames.Jump, rigid.velocity.Y);
        }
    }

    /// <summary>Any collision while a hook is out lets go of it (one release however many contacts).</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (SetGrapple)
        {
            ResetGrapple();
        }
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    private void Puff()
    {
        if (groundhit == null)
        {
            return;
        }

        var copy = Instantiate(groundhit.gameObject, transform.position, Quaternion.Identity);
        copy.SetActive(true);
        var dust = copy.GetComponent<ParticleSystem>();
        if (dust != null)
        {
            dust.Emit(GrappleRules.DustParticles);
        }

        Destroy(copy, GrappleRules.DustSeconds);
    }

    private void SetLocomotion(bool on)
    {
        if (TPC != null)
        {
            TPC.enabled = on;
        }

        if (TPUC != null)
        {
            TPUC.enabled = on;
        }

        if (IK != null)
        {
            IK.enabled = on;
        }
    }

    private void RecordCapsule()
    {
        if (_capsule == null)
        {
            return;
        }

        _shotRadius = _capsule.radius;
        _shotHeight = _capsule.height;
        _shotCenter = _capsule.center;
        _capsuleRecorded = true;
    }

    /// <summary>The capsule as the shot found it (not a fixed size: the scene's capsule is its own).</summary>
    private void RestoreCapsule()
    {
        if (_capsule == null || !_capsuleRecorded)
        {
            return;
        }

        _capsule.height = _shotHeight;
        _capsule.radius = _shotRadius;
        _capsule.center = _shotCenter;
        _capsuleRecorded = false;
    }
}
