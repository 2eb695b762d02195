/*
 * Builds the swimming blend tree from two looping clips, an upright tread at 0 and a crawl at 1,
 * with the swimming parameter setting the mix. Hip offsets are measured from a root at the
 * surface, so they differ per clip: -1.38 upright, -1.12 lying nearly flat.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.World.Catalogue;

namespace Bayside.World.Characters;

public static partial class CharacterClips
{
    /// <summary>
    /// In the water, by "SwimmingFloat": treading water upright (0) to a front crawl (1). The figure's
    /// root is held at the surface, so the body hangs below it with the head out.
    /// </summary>
    public static BlendTree Swimming()
    {
        var tree = new BlendTree("Swimming", BlendTreeType.Simple1D, CharacterAnimatorParameters.SwimmingFloat);
        var tread = new BodyPose().Hips(new Vector3(0f, -1.38f, 0f), 5f).Torso(3f).Head(-10f)
            .Arm(true, -30f, 65f, 45f).Arm(false, -30f, 65f, 45f)
            .Leg(true, -35f, 10f, 60f, 30f).Leg(false, 5f, 10f, 40f, 30f);
        // Hips, torso and head carry over from the first pose; the legs trade angles, so each half
        // cycle swaps the leading leg.
        var tread2 = tread.Clone()
            .Arm(true, -38f, 58f, 50f).Arm(false, -38f, 58f, 50f)
            .Leg(true, 5f, 10f, 40f, 30f).Leg(false, -35f, 10f, 60f, 30f);
        tree.AddChild(Clip("Tread", 1.6f, true, new PoseSequence(true, (0f, tread), (0.5f, tread2))), 0f);

        PoseSequence Crawl()
        {
            // A fresh base for each key, so one key's limb angles stay out of the others.
            BodyPose Body() => new BodyPose().Hips(new Vector3(0f, -1.12f, 0f), 82f).Torso(-4f).Head(-40f);
            var reachLeft = Body().Arm(true, -175f, 10f, 5f).Arm(false, 10f, 15f, 10f).Leg(true, -12f, 3f, 10f, 40f).Leg(false, 10f, 3f, 5f, 40f);
            var pullLeft = Body().Bone(HumanBodyBones.Spine, 0f, 0f, 10f).Arm(true, -90f, 10f, 25f).Arm(false, -60f, 60f, 90f).Leg(true, 10f, 3f, 5f, 40f).Leg(false, -12f, 3f, 10f, 40f);
            var reachRight = Body().Arm(false, -175f, 10f, 5f).Arm(true, 10f, 15f, 10f).Leg(true, -12f, 3f, 10f, 40f).Leg(false, 10f, 3f, 5f, 40f);
            var pullRight = Body().Bone(HumanBodyBones.Spine, 0f, 0f, -10f).Arm(false, -90f, 10f, 25f).Arm(true, -60f, 60f, 90f).Leg(true, 10f, 3f, 5f, 40f).Leg(false, -12f, 3f, 10f, 40f);
            // Keys are fractions of the clip, 0.325 s apart at 1.3 s. Legs swap at every key,
            // giving two kicks per arm cycle, and the last key blends back into the first.
            return new PoseSequence(true, (0f, reachLeft), (0.25f, pullLeft), (0.5f, reachRight), (0.75f, pullRight));
        }

        tree.AddChild(Clip("Crawl", 1.3f, true, Crawl()), 1f);
        return tree;
    }
}
