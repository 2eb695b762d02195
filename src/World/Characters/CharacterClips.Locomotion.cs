using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.World.Catalogue;

namespace Bayside.World.Characters;

public static partial class CharacterClips
{
    /// <summary>Walking at 1.5 m/s: about 125 steps a minute, heel to toe.</summary>
    public static GaitSettings WalkGait { get; } = new()
    {
        Speed = CharacterRootMotion.WalkSpeed,
        Cycle = 0.96f,
        Duty = 0.6f,
        StepHeight = 0.09f,
        Bob = 0f,
        Sway = 0.025f,
        Lean = 3f,
        PelvisTwist = 5f,
        ArmSwing = 22f,
        Elbow = 14f,
        HeelStrike = 18f,
        PushOff = 30f,
        StanceBack = 0.035f,
    };

    /// <summary>Running at 5.5 m/s: a flight phase between short stances, arms bent and pumping.</summary>
    public static GaitSettings RunGait { get; } = new()
    {
        Speed = CharacterRootMotion.RunSpeed,
        Cycle = 0.64f,
        Duty = 0.27f,
        StepHeight = 0.24f,
        HipsDrop = 0.04f,
        Bob = 0.02f,
        Sway = 0.012f,
        Lean = 12f,
        PelvisTwist = 8f,
        ArmSwing = 40f,
        Elbow = 85f,
        HeelStrike = 6f,
        PushOff = 35f,
        StanceBack = 0.06f,
    };

    /// <summary>Ambling at 0.5 m/s, the slowest the figure walks before it stops.</summary>
    public static GaitSettings SlowWalkGait { get; } = new()
    {
        Speed = 0.5f,
        Cycle = 1.25f,
        Duty = 0.66f,
        StepHeight = 0.06f,
        Sway = 0.02f,
        Lean = 1f,
        PelvisTwist = 3f,
        ArmSwing = 10f,
        Elbow = 12f,
        HeelStrike = 10f,
        PushOff = 18f,
        StanceBack = 0.01f,
    };

    /// <summary>Jogging at 3.3 m/s, between the walk and the run.</summary>
    public static GaitSettings JogGait { get; } = new()
    {
        Speed = 3.3f,
        Cycle = 0.74f,
        Duty = 0.38f,
        StepHeight = 0.16f,
        HipsDrop = 0.03f,
        Bob = 0.015f,
        Sway = 0.015f,
        Lean = 8f,
        PelvisTwist = 7f,
        ArmSwing = 32f,
        Elbow = 65f,
        HeelStrike = 10f,
        PushOff = 32f,
        StanceBack = 0.05f,
    };

    /// <summary>Moving on foot by "Forward": from an amble at 0.15 through the walk (0.5) and a jog (0.75) to the run (1).</summary>
    public static GaitBlend MoveBlend { get; } = new(
        CharacterAnimatorParameters.Forward,
        (0.15f, SlowWalkGait),
        (0.5f, WalkGait),
        (0.75f, JogGait),
        (1f, RunGait));

    /// <summary>Stepping in place while turning.</summary>
    public static GaitSettings TurnGait { get; } = new()
    {
        Speed = 0f,
        Cycle = 0.8f,
        Duty = 0.6f,
        StepHeight = 0.06f,
        Bob = 0.01f,
        PelvisTwist = 10f,
        ArmSwing = 5f,
        Elbow = 12f,
    };

    public static GaitSettings CrouchWalkGait { get; } = new()
    {
        Speed = CharacterRootMotion.CrouchWalkSpeed,
        Cycle = 1.1f,
        Duty = 0.65f,
        StepHeight = 0.07f,
        HipsDrop = 0.38f,
        Bob = 0.01f,
        Lean = 28f,
        PelvisTwist = 4f,
        ArmSwing = 10f,
        Elbow = 40f,
        HeelStrike = 8f,
        PushOff = 15f,
    };

    public static GaitSettings CrouchFastGait { get; } = CrouchWalkGait with { Speed = CharacterRootMotion.CrouchFastSpeed, Cycle = 0.85f, Duty = 0.55f, StepHeight = 0.09f, HipsDrop = 0.34f };

    /// <summary>
    /// The grounded locomotion by "Forward": standing (idle, or stepping round by "Turn") up to 0.15,
    /// then one gait that follows "Forward" all the way to the run.
    /// </summary>
    public static BlendTree Locomotion()
    {
        var standing = new BlendTree("Standing", BlendTreeType.Simple1D, CharacterAnimatorParameters.Turn);
        standing.AddChild(Gait("TurnLeft", TurnGait), -1.5f);
        standing.AddChild(Idle(), 0f);
        standing.AddChild(Gait("TurnRight", TurnGait), 1.5f);
        var tree = new BlendTree("Locomotion", BlendTreeType.Simple1D, CharacterAnimatorParameters.Forward);
        tree.AddChild(standing, 0f);
        tree.AddChild(BlendedGait("Move", MoveBlend), 0.15f);
        return tree;
    }

    /// <summary>A clip of a gait that follows its parameter: length, pose and speed all from <paramref name="blend"/>.</summary>
    public static AnimationClip BlendedGait(string name, GaitBlend blend, bool turns = true)
    {
        var clip = Clip(name, blend.At(0.5f).Cycle, true, new GaitMotion(blend), new RootMotionProfile
        {
            forwardSpeed = blend.SpeedCurve,
            turnRate = turns ? CharacterRootMotion.TurnRate : null,
        });
        clip.lengthCurve = blend.CycleCurve;
        return clip;
    }

    /// <summary>Standing, breathing.</summary>
    public static AnimationClip Idle()
    {
        var breathe = Stand().Bone(HumanBodyBones.Chest, -2f).Arm(true, 3f, 8f, 12f).Arm(false, 3f, 8f, 12f).Head(0f);
        return Clip("Idle", 3.2f, true, new PoseSequence(true, (0f, Stand()), (0.5f, breathe)), CharacterRootMotion.Travel(0f));
    }

    /// <summary>Crouched locomotion by "Forward".</summary>
    public static BlendTree Crouching()
    {
        var tree = new BlendTree("Crouching", BlendTreeType.Simple1D, CharacterAnimatorParameters.Forward);
        tree.AddChild(Clip("CrouchIdle", 2.5f, true, new PoseSequence(true, (0f, CrouchPose()), (0.5f, CrouchPose().Head(-16f))), CharacterRootMotion.Travel(0f)), 0f);
        var slow = CrouchWalkGait with { Speed = 0.4f, Cycle = 1.3f, StepHeight = 0.05f };
        tree.AddChild(BlendedGait("CrouchMove", new GaitBlend(CharacterAnimatorParameters.Forward, (0.15f, slow), (0.5f, CrouchWalkGait), (1f, CrouchFastGait))), 0.15f);
        return tree;
    }

    /// <summary>Crouched and aiming, by "Forward".</summary>
    public static BlendTree CrouchWeapon()
    {
        var aim = new WeaponAim();
        var tree = new BlendTree("Crouch Weapon", BlendTreeType.Simple1D, CharacterAnimatorParameters.Forward);
        tree.AddChild(Clip("CrouchAim", 2.5f, true, new LayeredMotion(PoseSequence.Hold(CrouchPose().Torso(12f)), aim), CharacterRootMotion.Travel(0f)), 0f);
        tree.AddChild(Gait("CrouchAimWalk", CrouchWalkGait with { UpperBody = aim, ArmSwing = 0f, Lean = 14f }), 1f);
        return tree;
    }

    /// <summary>Aiming while standing or moving, by "Turnx" (sideways) and "GoForward".</summary>
    public static BlendTree AimLocomotion()
    {
        var aim = new WeaponAim();
        var stance = Stand().Feet(new Vector3(-0.07f, 0f, 0.1f), new Vector3(0.06f, 0f, -0.12f)).Drop(0.04f);
        var tree = new BlendTree("Grounded Weapon", BlendTreeType.FreeformCartesian2D, CharacterAnimatorParameters.Turnx, CharacterAnimatorParameters.GoForward);
        tree.AddChild(Clip("AimIdle", 2f, true, new LayeredMotion(PoseSequence.Hold(stance), aim), CharacterRootMotion.Travel(0f, turns: false)), 0f, 0f);
        var jog = new GaitSettings
        {
            Speed = CharacterRootMotion.AimForwardSpeed,
            Cycle = 0.72f,
            Duty = 0.4f,
            StepHeight = 0.12f,
            HipsDrop = 0.05f,
            Lean = 6f,
            PelvisTwist = 3f,
            ArmSwing = 0f,
            HeelStrike = 10f,
            PushOff = 25f,
            StanceBack = 0.05f,
            UpperBody = aim,
        };
        tree.AddChild(Gait("AimForward", jog, turns: false), 0f, 1f);
        tree.AddChild(Gait("AimBack", jog with { Speed = CharacterRootMotion.AimBackSpeed, Heading = 180f, Cycle = 0.9f, Duty = 0.55f, StepHeight = 0.08f }, turns: false), 0f, -1f);

        // Side steps keep the feet apart instead of crossing them.
        var side = jog with { Speed = CharacterRootMotion.AimStrafeSpeed, Cycle = 0.55f, Duty = 0.45f, StepHeight = 0.08f, HipsDrop = 0.06f };
        var spread = (side.Speed * side.Cycle * side.Duty * 0.5f) + 0.02f;
        tree.AddChild(Gait("AimLeft", side with { Heading = -90f, Stance = spread }, turns: false), -1f, 0f);
        tree.AddChild(Gait("AimRight", side with { Heading = 90f, Stance = spread }, turns: false), 1f, 0f);
        return tree;
    }

    private static BodyPose CrouchPose() => new BodyPose()
        .Hips(new Vector3(0f, -0.42f, -0.05f), 10f)
        .Torso(22f)
        .Head(-22f)
        .Feet(new Vector3(-0.04f, 0f, 0.08f), new Vector3(0.04f, 0.05f, -0.14f), 0f, 28f)
        .Arm(true, -35f, 10f, 45f)
        .Arm(false, -30f, 10f, 50f);

    /// <summary>
    /// The walking clip of a pedestrian's legacy clip player, named "Animation" as the walker expects:
    /// a plain walk at <paramref name="speed"/> m/s (the walker moves itself at that speed; set the
    /// clip player's speed to match a different pace).
    /// </summary>
    public static AnimationClip PedestrianWalk(float speed = 1.3f) =>
        new("Animation", WalkGait.Cycle, WrapMode.Loop) { humanMotion = new GaitMotion(WalkGait with { Speed = speed }) };
}
