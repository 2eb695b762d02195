using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.World.Catalogue;

namespace Bayside.World.Characters;

public static partial class CharacterClips
{
    /// <summary>In the air, by "JumpLeg" (which leg leads, positive left) and "Jump" (vertical speed): take-off rising, falling towards a landing.</summary>
    public static BlendTree Airborne()
    {
        var tree = new BlendTree("Airborne", BlendTreeType.FreeformCartesian2D, CharacterAnimatorParameters.JumpLeg, CharacterAnimatorParameters.Jump);
        var up = new BodyPose().Torso(8f).Head(-5f)
            .Leg(true, -55f, 4f, 85f, 10f).Leg(false, -40f, 4f, 70f, 10f)
            .Arm(true, -50f, 15f, 40f).Arm(false, -50f, 15f, 40f);
        var upLeft = new BodyPose().Torso(10f).Head(-5f)
            .Leg(true, -70f, 3f, 60f, 5f).Leg(false, 25f, 3f, 75f, 20f)
            .Arm(true, 20f, 15f, 30f).Arm(false, -60f, 10f, 50f);
        var fall = new BodyPose().Torso(-5f).Head(5f)
            .Leg(true, -25f, 6f, 25f, -5f).Leg(false, -15f, 6f, 20f, -5f)
            .Arm(true, -30f, 45f, 30f).Arm(false, -30f, 45f, 30f);
        var fallLeft = new BodyPose().Torso(-2f).Head(5f)
            .Leg(true, -40f, 5f, 30f).Leg(false, 5f, 5f, 35f, 10f)
            .Arm(true, -10f, 40f, 30f).Arm(false, -45f, 40f, 30f);
        tree.AddChild(Hold("JumpUp", up), 0f, 8f);
        tree.AddChild(Hold("JumpUpLeft", upLeft), 1f, 8f);
        tree.AddChild(Hold("JumpUpRight", Mirror(upLeft)), -1f, 8f);
        tree.AddChild(Hold("Fall", fall), 0f, -8f);
        tree.AddChild(Hold("FallLeft", fallLeft), 1f, -8f);
        tree.AddChild(Hold("FallRight", Mirror(fallLeft)), -1f, -8f);
        return tree;
    }

    /// <summary>Touching down: knees absorb it and the figure straightens, still moving at its "Forward" speed.</summary>
    public static AnimationClip Landing()
    {
        var impact = new BodyPose().Drop(0.3f).Planted().Torso(20f).Head(-10f).Arm(true, -30f, 20f, 40f).Arm(false, -30f, 20f, 40f);
        var rising = new BodyPose().Drop(0.14f).Planted().Torso(10f).Arm(true, -12f, 12f, 25f).Arm(false, -12f, 12f, 25f);
        return Clip("Landing", 0.45f, false, new PoseSequence(false, (0f, impact), (0.4f, rising), (1f, Stand())), new RootMotionProfile
        {
            forwardSpeed = ParameterCurve.Linear(CharacterAnimatorParameters.Forward, (0f, 0f), (0.5f, CharacterRootMotion.WalkSpeed), (1f, CharacterRootMotion.RunSpeed)),
            turnRate = CharacterRootMotion.TurnRate,
        });
    }

    /// <summary>Free fall from a height: face down, arms and legs spread.</summary>
    public static AnimationClip FreeFall()
    {
        var spread = new BodyPose().Hips(Vector3.Zero, 75f).Head(-55f)
            .Arm(true, 20f, 80f, 60f).Arm(false, 20f, 80f, 60f)
            .Leg(true, 10f, 15f, 55f).Leg(false, 10f, 15f, 55f);
        var flutter = spread.Clone().Arm(true, 15f, 75f, 55f).Arm(false, 25f, 82f, 62f).Leg(true, 12f, 17f, 50f);
        return Clip("FreeFall", 1.2f, true, new PoseSequence(true, (0f, spread), (0.5f, flutter)));
    }

    /// <summary>Hanging under the parachute, hands up on the toggles, legs swinging a little.</summary>
    public static AnimationClip ParachuteHang()
    {
        var hang = new BodyPose().Torso(-3f).Head(10f)
            .Arm(true, -165f, 20f, 25f).Arm(false, -165f, 20f, 25f)
            .Leg(true, -20f, 4f, 25f, 15f).Leg(false, -10f, 4f, 15f, 15f);
        var swing = hang.Clone().Leg(true, -8f, 4f, 15f, 15f).Leg(false, -24f, 4f, 28f, 15f);
        return Clip("Parachute", 2.4f, true, new PoseSequence(true, (0f, hang), (0.5f, swing)));
    }

    private static AnimationClip Hold(string name, BodyPose pose) => Clip(name, 1f, true, PoseSequence.Hold(pose));

    /// <summary>The left-right mirror of a pose made by angles.</summary>
    private static BodyPose Mirror(BodyPose pose) => new MirroredPose(pose).Result;

    /// <summary>Swaps left and right of a pose written with angles only (no foot or hand targets).</summary>
    private sealed class MirroredPose
    {
        public MirroredPose(BodyPose source)
        {
            var sample = new HumanPose();
            var avatar = HumanoidRig.AvatarFor(HumanoidProportions.Average);
            source.Apply(ContextFor(avatar), sample);
            Result = new BodyPose();
            for (var i = 0; i < HumanSkeleton.BoneCount; i++)
            {
                var bone = (HumanBodyBones)i;
                var other = Swap(bone);
                var q = sample.rotations[i];

                // Reflecting through the YZ plane: x stays, y and z change sign.
                var m = new Quaternion(q.X, -q.Y, -q.Z, q.W);
                var e = Rotation.ToEuler(m);
                Result.Bone(other, e.X, e.Y, e.Z);
            }
        }

        public BodyPose Result { get; }

        private static HumanBodyBones Swap(HumanBodyBones b)
        {
            var name = b.ToString();
            if (name.StartsWith("Left", StringComparison.Ordinal))
            {
                return Enum.Parse<HumanBodyBones>("Right" + name[4..]);
            }

            return name.StartsWith("Right", StringComparison.Ordinal) ? Enum.Parse<HumanBodyBones>("Left" + name[5..]) : b;
        }
    }
}
