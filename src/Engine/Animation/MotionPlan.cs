/*
 * Compiles a state's motion into a tree of plans: a clip is a leaf, and a blend tree holds one
 * plan per child. Construction resolves parameter names and adds track paths to the list shared by
 * the whole controller. MarkChannels is a second step, called by ControllerPlan once the channel
 * arrays exist, and records which rotations, positions and scales the motion can write.
 */
namespace Bayside.Engine.Animation;

/// <summary>A state's motion compiled: a clip with its track channels, or a blend tree with resolved parameters.</summary>
internal sealed class MotionPlan
{
    public MotionPlan(ControllerPlan plan, Motion motion, string where, List<string> paths, Dictionary<string, int> pathIndex)
    {
        switch (motion)
        {
            case AnimationClip clip:
                Clip = clip;
                Length = clip.length;
                Loop = clip.isLooping;
                // Runs parallel to clip.tracks: entry i is the channel of track i, and
                // MarkChannels relies on that pairing. Tracks on the same path share a channel and
                // differ by property.
                TrackChannels = new int[clip.tracks.Count];
                for (var i = 0; i < TrackChannels.Length; i++)
                {
                    var path = clip.tracks[i].path;
                    if (!pathIndex.TryGetValue(path, out var k))
                    {
                        // The index is the list's length before adding, so numbers follow first
                        // use and have no gaps.
                        k = paths.Count;
                        paths.Add(path);
                        pathIndex[path] = k;
                    }

                    TrackChannels[i] = HumanSkeleton.BoneCount + k;
                }

                if (clip.humanMotion is not null)
                {
                    plan.UsesHumanMotion = true;
                }

                if (clip.lengthCurve is { } lc)
                {
                    LengthParam = plan.ResolveParam(lc.parameter, $"length of clip '{clip.name}' in {where}", AnimatorControllerParameterType.Float);
                }

                if (clip.rootMotion is { } rm)
                {
                    // Resolve now so a misspelt parameter is reported once, when the controller is first used.
                    foreach (var pc in new[] { rm.forwardSpeed, rm.sidewaysSpeed, rm.turnRate })
                    {
                        if (pc is not null)
                        {
                            plan.ResolveParam(pc.parameter, $"root motion of clip '{clip.name}' in {where}", AnimatorControllerParameterType.Float);
                        }
                    }
                }

                break;
            case BlendTree tree:
                Tree = tree;
                ParamX = plan.ResolveParam(tree.blendParameter, $"blend tree '{tree.name}' in {where}", AnimatorControllerParameterType.Float);
                // A tree without a second parameter gets −1 directly, which avoids a warning about
                // a missing name.
                ParamY = tree.blendParameterY is null ? -1 : plan.ResolveParam(tree.blendParameterY, $"blend tree '{tree.name}' in {where}", AnimatorControllerParameterType.Float);
                Children = new MotionPlan[tree.children.Count];
                TimeScales = new float[Children.Length];
                for (var i = 0; i < Children.Length; i++)
                {
                    // Children get the same path list and index, so clips at any depth share
                    // channel numbers with the rest of the controller.
                    Children[i] = new MotionPlan(plan, tree.children[i].motion, where, paths, pathIndex);
                    // Scales of 0.0001 or less, negative ones included, count as 1: a scale of 0
                    // becomes 1, while 0.5 stays 0.5.
                    TimeScales[i] = tree.children[i].timeScale > 1e-4f ? tree.children[i].timeScale : 1f;
                }

                Loop = tree.isLooping;
                break;
            default:
                // Thrown before ControllerPlan.For stores the plan, so nothing half-built is
                // cached and the next call tries again.
                throw new ArgumentException($"Unsupported motion {motion.GetType().Name}.", nameof(motion));
        }
    }

    public AnimationClip? Clip { get; }

    public BlendTree? Tree { get; }

    /// <summary>
    /// Set for clips only; a blend tree leaves it at 0.
    /// </summary>
    public float Length { get; }

    public bool Loop { get; }

    public int[] TrackChannels { get; } = [];

    /// <summary>Parameter of the clip's length curve, or −1.</summary>
    public int LengthParam { get; } = -1;

    public int ParamX { get; } = -1;

    public int ParamY { get; } = -1;

    public MotionPlan[] Children { get; } = [];

    public float[] TimeScales { get; } = [];

    /// <summary>
    /// Only ever sets flags to true, so the marks of all states and layers add up in any order.
    /// </summary>
    public void MarkChannels(ControllerPlan plan)
    {
        if (Clip is not null)
        {
            if (Clip.humanMotion is not null)
            {
                // A humanoid pose holds a rotation for every bone but an offset for the hips
                // alone, hence the single position channel below.
                for (var b = 0; b < HumanSkeleton.BoneCount; b++)
                {
                    plan.ChannelRot[b] = true;
                }

                plan.ChannelPos[(int)HumanBodyBones.Hips] = true;
            }

            for (var i = 0; i < TrackChannels.Length; i++)
            {
                var c = TrackChannels[i];
                switch (Clip.tracks[i].property)
                {
                    case TransformTrackProperty.LocalPosition:
                        plan.ChannelPos[c] = true;
                        break;
                    case TransformTrackProperty.LocalEulerAngles:
                        plan.ChannelRot[c] = true;
                        break;
                    default:
                        plan.ChannelScale[c] = true;
                        break;
                }
            }
        }

        // Empty for a clip, which ends the recursion.
        foreach (var child in Children)
        {
            child.MarkChannels(plan);
        }
    }
}
