using System.Numerics;
using Bayside.Engine.Animation;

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

    /// <summary>The grounded locomotion: idle, turning in place, walking and running, by "Turn" and "Forward".</summary>
    public static BlendTree Locomotion()
    {
        var tree = new BlendTree("Locomotion", BlendTreeType.FreeformCartesian2D, CharacterAnimatorParameters.Turn, CharacterAnimatorParameters.Forward);
        tree.AddChild(Idle(), 0f, 0f);
        tree.AddChild(Gait("TurnLeft", TurnGait), -1.5f, 0f);
        tree.AddChild(Gait("TurnRight", TurnGait), 1.5f, 0f);
        tree.AddChild(Gait("Walk", WalkGait), 0f, 0.5f);
        tree.AddChild(Gait("Run", RunGait), 0f, 1f);
        return tree;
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
        tree.AddChild(Gait("CrouchWalk", CrouchWalkGait), 0.5f);
        tree.AddChild(Gait("CrouchFast", CrouchFastGait), 1f);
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
}
