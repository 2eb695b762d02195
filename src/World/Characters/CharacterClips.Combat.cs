using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;

namespace Bayside.World.Characters;

public static partial class CharacterClips
{
    /// <summary>A flinch: the upper body snaps back and the arms come up, then recover.</summary>
    public static AnimationClip Hit()
    {
        var flinch = Stand().Hips(new Vector3(0f, -0.03f, -0.05f), -6f).Torso(-12f, 12f).Head(-18f, 10f)
            .Arm(true, -25f, 20f, 70f).Arm(false, -20f, 25f, 60f);
        return Clip("Hit", 0.45f, false, new PoseSequence(false, (0f, Stand()), (0.25f, flinch), (1f, Stand())));
    }

    /// <summary>A heavier stagger back a step.</summary>
    public static AnimationClip Shot()
    {
        var stagger = new BodyPose().Hips(new Vector3(0f, -0.08f, -0.15f), -10f).Torso(-22f, -15f).Head(-25f)
            .Arm(true, -45f, 40f, 50f).Arm(false, -45f, 40f, 50f)
            .Feet(new Vector3(-0.03f, 0f, 0f), new Vector3(0.03f, 0f, -0.25f));
        return Clip("Shot", 0.65f, false, new PoseSequence(false, (0f, Stand()), (0.3f, stagger), (1f, Stand())), new RootMotionProfile
        {
            pathZ = AnimationCurve.EaseInOut(0f, 0f, 1f, -0.2f),
        });
    }

    /// <summary>Shot dead, falling backwards onto the back.</summary>
    public static AnimationClip Killed()
    {
        var hitBack = new BodyPose().Hips(new Vector3(0f, -0.02f, -0.08f), -12f).Torso(-20f).Head(-25f)
            .Arm(true, -40f, 30f, 40f).Arm(false, -40f, 30f, 40f).Planted();
        var buckling = new BodyPose().Hips(new Vector3(0f, -0.5f, -0.2f), -50f).Torso(-10f).Head(-10f)
            .Arm(true, -20f, 50f, 30f).Arm(false, -30f, 45f, 30f)
            .Feet(new Vector3(-0.04f, 0f, 0.15f), new Vector3(0.04f, 0f, 0.1f), -20f, -20f);
        return Clip("Killed", 1.3f, false, new PoseSequence(false, (0f, Stand()), (0.25f, hitBack), (0.6f, buckling), (1f, LyingOnBack())), new RootMotionProfile
        {
            pathZ = AnimationCurve.EaseInOut(0f, 0f, 1f, -0.45f),
        });
    }

    /// <summary>Shot dead, doubling over, dropping to the knees and falling face down.</summary>
    public static AnimationClip Killed2()
    {
        var doubled = new BodyPose().Drop(0.15f).Torso(45f).Head(20f).Planted()
            .Arm(true, -30f, 10f, 70f).Arm(false, -30f, 10f, 70f);
        var kneeling = new BodyPose().Hips(new Vector3(0f, -0.43f, 0.02f), 10f).Torso(30f).Head(10f)
            .Feet(new Vector3(0f, 0f, -0.45f), new Vector3(0f, 0f, -0.45f), 60f, 60f)
            .Arm(true, -40f, 15f, 30f).Arm(false, -35f, 15f, 30f);
        var toppling = new BodyPose().Hips(new Vector3(0f, -0.6f, 0.2f), 55f).Torso(10f).Head(-10f)
            .Arm(true, -80f, 20f, 20f).Arm(false, -70f, 25f, 25f)
            .Feet(new Vector3(0f, 0f, -0.7f), new Vector3(0f, 0f, -0.68f), 70f, 70f);
        return Clip("Killed2", 1.4f, false, new PoseSequence(false, (0f, Stand()), (0.3f, doubled), (0.6f, kneeling), (0.8f, toppling), (1f, LyingOnFront())), new RootMotionProfile
        {
            pathZ = AnimationCurve.EaseInOut(0f, 0f, 1f, 0.35f),
        });
    }

    /// <summary>Upper-body layer: reloading a pistol or rifle — hand to the belt for a magazine, up to the weapon, slap.</summary>
    public static AnimationClip Reload()
    {
        var hold = new BodyPose().Head(15f)
            .Hand(false, new Vector3(-0.25f, -0.35f, 0.55f), new Vector3(-80f, 0f, 0f))
            .Hand(true, new Vector3(0.35f, -0.3f, 0.7f));
        var belt = hold.Clone().Hand(true, new Vector3(0.05f, -0.95f, 0.15f));
        var insert = hold.Clone().Head(20f).Hand(true, new Vector3(0.3f, -0.45f, 0.55f));
        var slap = hold.Clone().Head(18f).Hand(true, new Vector3(0.32f, -0.38f, 0.62f));
        return Clip("Reload", 1.25f, false, new PoseSequence(false, (0f, hold), (0.3f, belt), (0.55f, insert), (0.8f, slap), (1f, hold)));
    }

    /// <summary>Upper-body layer: reloading a launcher on the shoulder — reach back for a round, load it in front.</summary>
    public static AnimationClip ReloadLauncher()
    {
        var hold = new BodyPose().Head(4f, -10f, 10f)
            .Hand(false, new Vector3(-0.05f, -0.32f, 0.42f), new Vector3(-70f, 0f, 0f))
            .Hand(true, new Vector3(0.32f, -0.22f, 0.78f));
        var back = hold.Clone().Head(0f, -30f).Hand(true, new Vector3(0.45f, 0.3f, -0.05f));
        var load = hold.Clone().Hand(true, new Vector3(0.4f, -0.1f, 0.9f));
        return Clip("Reload2", 1.5f, false, new PoseSequence(false, (0f, hold), (0.35f, back), (0.7f, load), (1f, hold)));
    }

    /// <summary>Actions layer: a right jab from a guard.</summary>
    public static AnimationClip Punch()
    {
        var guard = new BodyPose().Bone(HumanBodyBones.Chest, 0f, -10f).Head(5f)
            .Hand(false, new Vector3(-0.3f, 0.1f, 0.45f)).Hand(true, new Vector3(0.35f, 0.12f, 0.5f));
        var jab = new BodyPose().Bone(HumanBodyBones.Chest, 5f, 20f).Head(5f, -10f)
            .Hand(false, new Vector3(-0.25f, 0.1f, 0.97f), new Vector3(-90f, 0f, 90f)).Hand(true, new Vector3(0.35f, 0.12f, 0.5f));
        return Clip("Punch", 0.55f, false, new PoseSequence(false, (0f, guard), (0.4f, jab), (1f, guard)));
    }

    /// <summary>Actions layer: the recoil of one shot over the aiming upper body.</summary>
    public static AnimationClip FireRecoil() => Clip("Fire", 0.2f, false, new LayeredMotion(PoseSequence.Hold(new BodyPose()), new WeaponAim(kick: 6f)));

    /// <summary>Grappling hook launch from the ground: crouch, spring forwards (3 m/s of root motion) into the pull pose.</summary>
    public static AnimationClip GrappleStart()
    {
        var crouch = new BodyPose().Drop(0.25f).Planted().Torso(25f).Arm(true, 30f, 15f, 20f).Arm(false, 30f, 15f, 20f);
        var spring = new BodyPose().Hips(new Vector3(0f, 0.05f, 0f), 10f)
            .Foot(true, new Vector3(0f, 0.02f, 0.05f)).Foot(false, new Vector3(0f, 0.12f, -0.25f), 40f)
            .Arm(true, -150f, 20f, 10f).Arm(false, -20f, 15f, 20f);
        return Clip("GrappleStart", 0.6f, false, new PoseSequence(false, (0f, crouch), (0.5f, spring), (1f, GrapplePullPose())), CharacterRootMotion.Travel(3f, turns: false));
    }

    /// <summary>Pulled along the rope: leaning into it, the launcher arm forwards.</summary>
    public static AnimationClip GrapplePull()
    {
        var flutter = GrapplePullPose().Clone().Leg(true, 20f, 5f, 30f).Leg(false, 25f, 5f, 45f);
        return Clip("GrapplePull", 1f, true, new PoseSequence(true, (0f, GrapplePullPose()), (0.5f, flutter)));
    }

    /// <summary>About to reach the hook: legs forwards to take the impact.</summary>
    public static AnimationClip GrappleArrive()
    {
        var brace = new BodyPose().Hips(Vector3.Zero, -15f).Head(10f)
            .Leg(true, -75f, 8f, 35f).Leg(false, -65f, 8f, 45f)
            .Arm(true, -110f, 20f, 20f).Arm(false, -70f, 25f, 40f);
        return Clip("GrappleArrive", 1f, true, PoseSequence.Hold(brace));
    }

    private static BodyPose GrapplePullPose() => new BodyPose().Hips(Vector3.Zero, 35f).Head(-25f)
        .Arm(true, -150f, 15f, 5f).Arm(false, 15f, 20f, 25f)
        .Leg(true, 15f, 5f, 25f).Leg(false, 30f, 5f, 50f);
}
