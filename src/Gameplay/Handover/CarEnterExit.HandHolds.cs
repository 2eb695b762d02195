using Bayside.Engine.Animation;

namespace Bayside.Gameplay.Handover;

public sealed partial class CarEnterExit
{
    /// <summary>
    /// The inverse-kinematics pass: while a car door is being opened the left hand holds its
    /// handle (and the weapon hold leaves that hand free); while a two-wheeler is being mounted
    /// both hands hold its grips. The head stops looking about meanwhile.
    /// </summary>
    public void OnAnimatorIK(int layerIndex)
    {
        var animator = anim;
        if (animator == null)
        {
            return;
        }

        if (EnterCar)
        {
            animator.SetLookAtWeight(0f);
            Hold(animator, AvatarIKGoal.LeftHand, CarDoorHandle);
            var hold = Body.GetComponentInChildren<IWeaponHold>();
            if (Alive(hold))
            {
                hold!.SetCarIK = true;
            }
        }
        else if (EnterMotor)
        {
            animator.SetLookAtWeight(0f);
            Hold(animator, AvatarIKGoal.LeftHand, EnterMotorL);
            Hold(animator, AvatarIKGoal.RightHand, EnterMotorR);
        }
    }

    private static void Hold(Animator animator, AvatarIKGoal hand, Engine.Scene.Transform? target)
    {
        animator.SetIKPositionWeight(hand, 1f);
        animator.SetIKRotationWeight(hand, 1f);
        if (target != null)
        {
            animator.SetIKPosition(hand, target.position);
            animator.SetIKRotation(hand, target.rotation);
        }
    }
}
