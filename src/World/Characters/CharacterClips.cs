using System.Numerics;
using Bayside.Engine.Animation;

namespace Bayside.World.Characters;

/// <summary>
/// The clips of the character controller: procedural gaits and key-posed sequences for every state
/// the game needs. Each call makes fresh clips (cheap); the controller builder makes them once.
/// </summary>
public static partial class CharacterClips
{
    /// <summary>A clip of <paramref name="motion"/>.</summary>
    public static AnimationClip Clip(string name, float length, bool loop, HumanMotion motion, RootMotionProfile? rootMotion = null) =>
        new(name, length, loop ? WrapMode.Loop : WrapMode.Once) { humanMotion = motion, rootMotion = rootMotion };

    /// <summary>A gait clip: its length is the cycle and its root motion the gait's travel.</summary>
    public static AnimationClip Gait(string name, GaitSettings gait, bool turns = true) =>
        Clip(name, gait.Cycle, true, new GaitMotion(gait), CharacterRootMotion.Travel(gait.Speed, gait.Heading, turns));

    /// <summary>Standing at ease, feet a little apart, arms hanging loosely.</summary>
    public static BodyPose Stand() => new BodyPose()
        .Hips(new Vector3(0f, -0.012f, 0f))
        .Feet(new Vector3(-0.03f, 0f, 0.03f), new Vector3(0.03f, 0f, -0.02f))
        .Arm(true, 2f, 6f, 10f)
        .Arm(false, 2f, 6f, 10f)
        .Head(2f);

    /// <summary>On the back, arms and legs loose.</summary>
    public static BodyPose LyingOnBack() => new BodyPose()
        .Hips(new Vector3(0f, -0.86f, 0f), -90f)
        .Torso(-4f)
        .Head(-5f, 25f)
        .Arm(true, -10f, 60f, 15f)
        .Arm(false, 5f, 50f, 25f)
        .Feet(new Vector3(-0.04f, 0f, 0.86f), new Vector3(0.06f, 0f, 0.82f), -70f, -65f);

    /// <summary>Face down, head turned to one side.</summary>
    public static BodyPose LyingOnFront() => new BodyPose()
        .Hips(new Vector3(0f, -0.86f, 0f), 90f)
        .Torso(4f)
        .Head(-20f, -60f)
        .Arm(true, 0f, 150f, 5f)
        .Arm(false, 0f, 35f, 5f)
        .Feet(new Vector3(-0.05f, 0f, -0.93f), new Vector3(0.05f, 0f, -0.91f), 75f, 75f);

    /// <summary>
    /// Sitting on a seat about 0.45 m above the floor the figure stands on (its root), feet forwards
    /// on the floor, hands at a wheel <paramref name="wheelHeight"/> below the shoulders (arm lengths).
    /// </summary>
    public static BodyPose Seated(float wheelHeight = 0.25f) => new BodyPose()
        .Hips(new Vector3(0f, -0.52f, 0.04f), -12f)
        .Torso(10f)
        .Head(3f)
        .Feet(new Vector3(-0.02f, 0f, 0.42f), new Vector3(0.02f, 0f, 0.42f), -10f, -10f)
        .Hand(false, new Vector3(-0.16f, -wheelHeight, 0.74f), new Vector3(-60f, 0f, 0f))
        .Hand(true, new Vector3(0.16f, -wheelHeight, 0.74f), new Vector3(-60f, 0f, 0f));

    /// <summary>Astride a bike whose seat is about 0.8 m above the ground the figure's root is on, feet on the pegs: 0 sits upright, 1 crouches low over the bars.</summary>
    public static BodyPose Riding(float sport)
    {
        var lean = 12f + (sport * 22f);
        return new BodyPose()
            .Hips(new Vector3(0f, -0.2f + (sport * 0.03f), -0.04f * sport), 10f + (sport * 15f))
            .Torso(lean)
            .Head(-10f - (sport * 30f))
            .Feet(new Vector3(-0.1f, 0.26f, 0.05f - (sport * 0.12f)), new Vector3(0.1f, 0.26f, 0.05f - (sport * 0.12f)), 10f, 10f)
            .Hand(false, new Vector3(0.12f, -0.35f - (sport * 0.2f), 0.78f - (sport * 0.03f)), new Vector3(-70f, 0f, 0f))
            .Hand(true, new Vector3(-0.12f, -0.35f - (sport * 0.2f), 0.78f - (sport * 0.03f)), new Vector3(-70f, 0f, 0f));
    }

    /// <summary>A context for baking a pose on <paramref name="avatar"/> outside an animator.</summary>
    internal static HumanMotionContext ContextFor(Avatar avatar) => new(0f, 0f, 1f, avatar, null);
}
