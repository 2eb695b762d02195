using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.World.Characters;

public static partial class CharacterClips
{
    /// <summary>At the driver's door: turn to it and reach the left hand for the handle, then pull.</summary>
    public static AnimationClip OpenDoor()
    {
        var reach = Stand().Torso(5f, -25f).Arm(true, -60f, 35f, 25f).Feet(new Vector3(-0.06f, 0f, 0.12f), new Vector3(0.03f, 0f, -0.04f));
        var pull = reach.Clone().Torso(0f, -35f).Arm(true, -40f, 45f, 60f);
        return Clip("OpenDoor", 0.9f, false, new PoseSequence(false, (0f, Stand()), (0.5f, reach), (1f, pull)));
    }

    /// <summary>Climbing in: right leg in first, then down onto the seat and hands to the wheel.</summary>
    public static AnimationClip GetIn()
    {
        var legIn = new BodyPose().Hips(new Vector3(0f, -0.15f, 0f), 0f, -40f).Torso(25f, 10f)
            .Foot(true, Vector3.Zero).Leg(false, -70f, 10f, 90f)
            .Arm(true, -50f, 40f, 40f).Arm(false, -30f, 10f, 30f);
        var lowering = new BodyPose().Hips(new Vector3(0f, -0.42f, 0f), -5f, -20f).Torso(15f)
            .Feet(new Vector3(0f, 0f, 0.2f), new Vector3(0f, 0.05f, 0.35f))
            .Arm(true, -40f, 20f, 40f).Arm(false, -40f, 10f, 40f);
        return Clip("GetIn", 1.3f, false, new PoseSequence(false, (0f, Stand()), (0.35f, legIn), (0.7f, lowering), (1f, Seated())));
    }

    /// <summary>Driving a car.</summary>
    public static AnimationClip SitCar()
    {
        var steer = Seated().Hand(false, new Vector3(-0.12f, -0.2f, 0.74f), new Vector3(-60f, 0f, 0f)).Hand(true, new Vector3(0.2f, -0.3f, 0.72f), new Vector3(-60f, 0f, 0f));
        return Clip("SitCar", 4f, true, new PoseSequence(true, (0f, Seated()), (0.5f, steer)));
    }

    /// <summary>Still seated, the figure turns to the door and swings its legs out (root turns 45° left).</summary>
    public static AnimationClip ExitCar()
    {
        var turned = SwungOut();
        return Clip("ExitCar", 0.9f, false, new PoseSequence(false, (0f, Seated()), (1f, turned)), new RootMotionProfile
        {
            pathYaw = AnimationCurve.EaseInOut(0f, 0f, 1f, -45f),
        });
    }

    /// <summary>Standing up out of the door: forwards 0.8 m along the turned figure and a little back round.</summary>
    public static AnimationClip GetOut()
    {
        var half = new BodyPose().Hips(new Vector3(0f, -0.3f, 0.05f)).Torso(35f).Planted()
            .Arm(true, -20f, 15f, 30f).Arm(false, -40f, 10f, 50f);
        var turned = SwungOut();
        return Clip("GetOut", 1.2f, false, new PoseSequence(false, (0f, turned), (0.45f, half), (1f, Stand())), new RootMotionProfile
        {
            pathZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 0.8f),
            pathYaw = AnimationCurve.EaseInOut(0f, 0f, 1f, 20f),
        });
    }

    /// <summary>Flying a helicopter: right hand on the stick, left on the lever beside the seat.</summary>
    public static AnimationClip FlyHelicopter()
    {
        var fly = Seated().Hand(false, new Vector3(-0.25f, -0.72f, 0.5f), new Vector3(-20f, 0f, 0f)).Hand(true, new Vector3(-0.05f, -0.85f, 0.3f), new Vector3(0f, 0f, 0f));
        return Clip("FlyHelicopter", 3f, true, PoseSequence.Hold(fly));
    }

    /// <summary>At a boat's wheel.</summary>
    public static AnimationClip DriveBoat() => Clip("DriveBoat", 3f, true, PoseSequence.Hold(Seated(0.15f).Torso(6f)));

    /// <summary>Riding, by "MotorAnimationFloat": upright (0, quads sit at 0.5) to a sport crouch (1).</summary>
    public static BlendTree Riding()
    {
        var tree = new BlendTree("MotorAnimation", BlendTreeType.Simple1D, CharacterAnimatorParameters.MotorAnimationFloat);
        tree.AddChild(Clip("RideUpright", 2f, true, PoseSequence.Hold(Riding(0f))), 0f);
        tree.AddChild(Clip("RideSport", 2f, true, PoseSequence.Hold(Riding(1f))), 1f);
        return tree;
    }

    /// <summary>Stepping onto a bike from its left (<paramref name="fromLeft"/>) or right side: the far leg swings over.</summary>
    public static AnimationClip Mount(bool fromLeft) =>
        Clip(fromLeft ? "MountL" : "MountR", 1f, false, new PoseSequence(false, (0f, Stand()), (0.45f, LegOver(fromLeft)), (1f, Riding(0f))));

    /// <summary>Getting off a bike to its left or right.</summary>
    public static AnimationClip Dismount(bool toLeft) =>
        Clip(toLeft ? "DismountL" : "DismountR", 1f, false, new PoseSequence(false, (0f, Riding(0f)), (0.5f, LegOver(toLeft)), (1f, Stand())));

    /// <summary>Thrown off: flung back, tumbling, landing on the back.</summary>
    public static AnimationClip MotorThrown()
    {
        var flung = new BodyPose().Hips(new Vector3(0f, 0.1f, 0f), -30f).Head(-20f)
            .Arm(true, -140f, 40f, 20f).Arm(false, -130f, 50f, 30f)
            .Leg(true, -40f, 15f, 30f).Leg(false, -50f, 10f, 45f);
        var tumbling = new BodyPose().Hips(new Vector3(0f, -0.5f, 0f), -100f).Torso(-10f).Head(10f)
            .Arm(true, -60f, 70f, 30f).Arm(false, -80f, 60f, 20f)
            .Leg(true, -60f, 20f, 60f).Leg(false, -30f, 15f, 40f);
        return Clip("MotorThrown", 1.2f, false, new PoseSequence(false, (0f, flung), (0.45f, tumbling), (1f, LyingOnBack())));
    }

    /// <summary>Climbing back up after being thrown: sit up, kneel, stand.</summary>
    public static AnimationClip GetUp()
    {
        var sitting = new BodyPose().Hips(new Vector3(0f, -0.8f, 0f), -10f).Torso(25f).Head(-5f)
            .Feet(new Vector3(-0.03f, 0f, 0.55f), new Vector3(0.03f, 0f, 0.32f))
            .Arm(true, 30f, 20f, 10f).Arm(false, 25f, 20f, 10f);
        var kneeling = new BodyPose().Drop(0.44f).Torso(20f)
            .Foot(true, new Vector3(0f, 0f, 0.3f)).Foot(false, new Vector3(0f, 0f, -0.42f), 60f)
            .Arm(true, -30f, 15f, 40f).Arm(false, -45f, 10f, 60f);
        return Clip("GetUp", 1.5f, false, new PoseSequence(false, (0f, LyingOnBack()), (0.3f, sitting), (0.62f, kneeling), (1f, Stand())));
    }

    /// <summary>Seated, turned to the door with the feet out on the ground beside the car.</summary>
    private static BodyPose SwungOut() => new BodyPose().Hips(new Vector3(0f, -0.52f, 0.04f), -12f).Torso(12f, -15f).Head(3f, -20f)
        .Feet(new Vector3(-0.2f, 0f, 0.38f), new Vector3(-0.02f, 0f, 0.42f), -10f, -10f)
        .Arm(true, -20f, 20f, 40f).Arm(false, -45f, 10f, 60f);

    private static BodyPose LegOver(bool fromLeft)
    {
        var side = fromLeft ? 1f : -1f;
        return new BodyPose().Hips(new Vector3(0.1f * side, -0.1f, 0f), 0f, 10f * side).Torso(20f)
            .Leg(!fromLeft, -50f, 55f, 70f).Foot(fromLeft, Vector3.Zero)
            .Arm(true, -50f, 10f, 30f).Arm(false, -50f, 10f, 30f);
    }
}
