/*
 * Turns the state of the layers into local transforms on the animated objects. EvaluatePose drives
 * this: EnsureBones resolves the targets, each active layer is sampled through SampleState,
 * SampleMotion and SampleClip into _work, and the finished layer is blended over _result, which is
 * written out at the end. The per-channel arrays share one index: humanoid bones first, then the
 * plan's track paths from HumanSkeleton.BoneCount on. MotionLength and MotionRoot walk the same
 * motion trees for duration and root movement. Sampling and evaluation need the plan to be set
 * beforehand.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Animation;

/// <summary>Binding to the bones, sampling motions, blending layers and writing the pose.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Cleared when the plan is replaced or dropped; the next EnsureBones then binds again.
    /// </summary>
    private bool _bonesBound;
    /// <summary>
    /// A null entry is a channel whose bone or path was not found. An object can also be destroyed
    /// after binding, so code that writes to it tests IsDestroyed as well.
    /// </summary>
    private Transform?[] _targets = [];
    private Vector3[] _restPos = [];
    private Quaternion[] _restRot = [];
    private Vector3[] _restScale = [];
    private Vector3[] _restEuler = [];
    /// <summary>
    /// Tells real rest values from the zeros of a fresh array; WriteRestPose and a re-bind use only
    /// captured channels.
    /// </summary>
    private bool[] _restCaptured = [];
    /// <summary>
    /// Holds one layer at a time, while _result gathers the blend of the layers so far. Both are
    /// sized by channel count, so EnsureBones recreates them with the arrays.
    /// </summary>
    private PoseBuffer? _work;
    private PoseBuffer? _result;
    private HumanPose? _human;
    /// <summary>
    /// Gates humanoid sampling: while it is false, clips add only their tracks.
    /// </summary>
    private bool _humanBound;

    /// <summary>The object of a humanoid bone, or null when the animator has no humanoid avatar or the rig lacks the bone.</summary>
    public Transform? GetBoneTransform(HumanBodyBones humanBoneId)
    {
        if ((uint)humanBoneId >= HumanSkeleton.BoneCount)
        {
            Log.WarningOnce($"GetBoneTransform: {humanBoneId} is not a bone.");
            return null;
        }

        if (!isHuman)
        {
            return null;
        }

        EnsureBones();
        var t = _targets[(int)humanBoneId];
        return t is not null && !t.IsDestroyed ? t : null;
    }

    private void EnsureBones()
    {
        // Without a plan there are no track channels, so GetBoneTransform can still bind the
        // humanoid bones on their own.
        var channels = _plan?.ChannelCount ?? HumanSkeleton.BoneCount;
        if (_bonesBound && _targets.Length == channels)
        {
            return;
        }

        // Keep the resting values of track targets already captured, so a re-bind does not take an
        // animated pose for the rest pose.
        var oldTargets = _targets;
        var oldPos = _restPos;
        var oldRot = _restRot;
        var oldScale = _restScale;
        var oldEuler = _restEuler;
        var oldCaptured = _restCaptured;

        _targets = new Transform?[channels];
        _restPos = new Vector3[channels];
        _restRot = new Quaternion[channels];
        _restScale = new Vector3[channels];
        _restEuler = new Vector3[channels];
        _restCaptured = new bool[channels];
        _work = new PoseBuffer(channels);
        _result = new PoseBuffer(channels);
        _human ??= new HumanPose();
        // BindHuman runs only with an avatar, so a flag from an earlier avatar would otherwise
        // survive here.
        _humanBound = false;

        var me = transform;
        if (_avatar is not null)
        {
            BindHuman(me);
        }
        else if (_plan is not null && _plan.UsesHumanMotion)
        {
            Log.WarningOnce($"Animator controller '{_plan.Controller.name}' plays humanoid motions, but the animator on '{name}' has no avatar.");
        }

        if (_plan is not null)
        {
            for (var k = 0; k < _plan.TrackPaths.Length; k++)
            {
                var c = HumanSkeleton.BoneCount + k;
                var path = _plan.TrackPaths[k];
                // An empty path means the animator's own object.
                var t = path.Length == 0 ? me : me.Find(path);
                if (t is null)
                {
                    Log.WarningOnce($"Animator controller '{_plan.Controller.name}' animates '{path}', which '{name}' does not have.");
                    continue;
                }

                _targets[c] = t;
                // Searches by object instead of channel, because a new plan may number the same
                // path differently.
                var kept = Array.IndexOf(oldTargets, t);
                if (kept >= 0 && kept < oldCaptured.Length && oldCaptured[kept])
                {
                    _restPos[c] = oldPos[kept];
                    _restRot[c] = oldRot[kept];
                    _restScale[c] = oldScale[kept];
                    _restEuler[c] = oldEuler[kept];
                }
                else
                {
                    // The first capture takes the object's values at this moment as its rest pose,
                    // so it matters that nothing has posed the object before.
                    _restPos[c] = t.localPosition;
                    _restRot[c] = t.localRotation;
                    _restScale[c] = t.localScale;
                    _restEuler[c] = t.localEulerAngles;
                }

                _restCaptured[c] = true;
            }
        }

        _bonesBound = true;
    }

    private void BindHuman(Transform me)
    {
        var avatar = _avatar!;
        var root = me;
        if (avatar.rootName is { } rootName && !string.Equals(me.gameObject.name, rootName, StringComparison.Ordinal))
        {
            // The search for bones starts at the object the avatar names as root. If there is
            // none, it starts at the animator itself after a warning.
            var skin = FindDescendant(me, rootName);
            if (skin == null)
            {
                Log.WarningOnce($"Avatar '{avatar.name}': no object named '{rootName}' below '{name}'.");
            }
            else
            {
                root = skin;
            }
        }

        var byName = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            // The first object visited keeps a duplicated name. Children are pushed in reverse so
            // that they pop in order: for A and B, A and its whole subtree come before B.
            byName.TryAdd(t.gameObject.name, t);
            var children = t.ChildList;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }

        var complete = true;
        for (var b = 0; b < HumanSkeleton.BoneCount; b++)
        {
            var bone = (HumanBodyBones)b;
            var boneName = avatar.GetBoneName(bone);
            // A bone the avatar does not name stays unbound without a warning. A named bone that
            // is not found clears complete only when it is required.
            if (boneName is null)
            {
                continue;
            }

            if (!byName.TryGetValue(boneName, out var t))
            {
                if (HumanSkeleton.IsRequired(bone))
                {
                    complete = false;
                    Log.WarningOnce($"Avatar '{avatar.name}': bone {bone} ('{boneName}') is missing below '{name}'.");
                }

                continue;
            }

            _targets[b] = t;
            // Position and rotation come from the avatar's bind pose, so they do not depend on how
            // the object is posed now; only the scale is read from the object.
            _restPos[b] = avatar.GetBindLocalPosition(bone);
            _restRot[b] = avatar.GetBindLocalRotation(bone);
            _restScale[b] = t.localScale;
            _restCaptured[b] = true;
        }

        _humanBound = complete && avatar.isHuman;
    }

    /// <summary>
    /// Searches a child's whole subtree before the next sibling. The starting object itself is not
    /// tested; BindHuman has already compared its name.
    /// </summary>
    private static Transform? FindDescendant(Transform from, string objectName)
    {
        foreach (var child in from.ChildList)
        {
            if (string.Equals(child.gameObject.name, objectName, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = FindDescendant(child, objectName);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>
    /// Restores position and rotation and leaves scale alone. It does not bind by itself, so before
    /// the first EnsureBones it does nothing.
    /// </summary>
    private void WriteRestPose()
    {
        for (var c = 0; c < _targets.Length; c++)
        {
            var t = _targets[c];
            if (t is null || t.IsDestroyed || !_restCaptured[c])
            {
                continue;
            }

            t.SetLocalPositionAndRotation(_restPos[c], _restRot[c]);
        }
    }

    /// <summary>Length of a motion in seconds for the current parameters (a tree's weighted mean).</summary>
    private float MotionLength(MotionPlan m)
    {
        if (m.Clip is { } clip)
        {
            return ClipLength(clip, m);
        }

        var n = m.Children.Length;
        if (n == 0)
        {
            return 1f;
        }

        Span<float> w = stackalloc float[n];
        TreeWeights(m, w);
        var len = 0f;
        for (var i = 0; i < n; i++)
        {
            if (w[i] > 0f)
            {
                // Each child counts with its length divided by its time scale. Weights of 0.5
                // each, lengths of 1 s and 2 s and time scales of 1 and 2 give 0.5 + 0.5 = 1 s.
                len += w[i] * MotionLength(m.Children[i]) / m.TimeScales[i];
            }
        }

        // If all weights are 0 the sum is 0; 1 s is returned instead, so that a tree's length can
        // be divided by.
        return len > 1e-4f ? len : 1f;
    }

    /// <summary>A clip's length now: its length curve at the parameter's value, else its fixed length.</summary>
    private float ClipLength(AnimationClip clip, MotionPlan m)
    {
        if (clip.lengthCurve is { } curve && m.LengthParam >= 0)
        {
            var len = curve.Evaluate(ParamAsFloat(m.LengthParam));
            // A curve value that is not finite, or not above 0.001 s, gives way to the fixed
            // length.
            return float.IsFinite(len) && len > 1e-3f ? len : clip.length;
        }

        return clip.length;
    }

    /// <summary>
    /// For trees only: callers deal with clips first, because Tree is used without a null check. An
    /// axis without a parameter counts as 0, and w needs one slot per child.
    /// </summary>
    private void TreeWeights(MotionPlan m, Span<float> w)
    {
        var x = m.ParamX >= 0 ? ParamAsFloat(m.ParamX) : 0f;
        var y = m.ParamY >= 0 ? ParamAsFloat(m.ParamY) : 0f;
        m.Tree!.ComputeWeights(x, y, w);
    }

    private float ParamAsFloat(int i) => _plan!.Parameters[i].type switch
    {
        AnimatorControllerParameterType.Float => _floats[i],
        AnimatorControllerParameterType.Int => _ints[i],
        _ => _bools[i] ? 1f : 0f,
    };

    /// <summary>Adds a motion's root motion between normalized times, weighted.</summary>
    private void MotionRoot(MotionPlan m, float t0, float t1, float weight, ref Vector3 delta, ref float yaw)
    {
        if (m.Clip is { } clip)
        {
            if (clip.rootMotion is { } rm)
            {
                // A clip inside a tree plays at the tree's pace: it covers its own seconds per lap.
                rm.Evaluate(t0, t1, m.Loop, (t1 - t0) * ClipLength(clip, m), this, out var d, out var y);
                delta += d * weight;
                yaw += y * weight;
            }

            return;
        }

        var n = m.Children.Length;
        Span<float> w = stackalloc float[n];
        TreeWeights(m, w);
        for (var i = 0; i < n; i++)
        {
            if (w[i] > 1e-5f)
            {
                // Weights multiply on the way down: a child at 0.4 in a subtree at 0.5 adds 0.2 of
                // its motion. Children get the same normalized times, so they stay in step even
                // when their lengths differ.
                MotionRoot(m.Children[i], t0, t1, weight * w[i], ref delta, ref yaw);
            }
        }
    }

    /// <summary>Adds a motion's pose at normalized time <paramref name="t"/>, weighted.</summary>
    private void SampleMotion(MotionPlan m, float t, float weight, PoseBuffer into)
    {
        if (m.Clip is { } clip)
        {
            SampleClip(clip, m, t, weight, into);
            return;
        }

        var n = m.Children.Length;
        Span<float> w = stackalloc float[n];
        TreeWeights(m, w);
        for (var i = 0; i < n; i++)
        {
            // Skipping here saves sampling a whole subtree that would add next to nothing.
            if (w[i] > 1e-5f)
            {
                SampleMotion(m.Children[i], t, weight * w[i], into);
            }
        }
    }

    private void SampleClip(AnimationClip clip, MotionPlan m, float t, float weight, PoseBuffer into)
    {
        // A clip that does not loop is sampled as Once, whatever its wrapMode says.
        var phase = AnimationClip.Phase(t, clip.isLooping ? clip.wrapMode : WrapMode.Once);
        var length = ClipLength(clip, m);
        // Tracks are read in seconds of the current length: phase 0.25 of a 2 s clip is 0.5 s.
        var seconds = phase * length;
        if (clip.humanMotion is { } motion && _humanBound)
        {
            var pose = _human!;
            // The pose object is shared by all clips, so without the reset, values from the clip
            // sampled before could leak into this one.
            pose.Reset();
            motion.Sample(new HumanMotionContext(phase, seconds, length, _avatar!, this), pose);
            for (var b = 0; b < HumanSkeleton.BoneCount; b++)
            {
                if (_targets[b] is not null)
                {
                    // The motion's rotation is relative to rest. Multiplied on the right, it turns
                    // the bone within its own resting frame, and an identity rotation leaves it at
                    // rest.
                    into.AddRot(b, _restRot[b] * pose.rotations[b], weight);
                }
            }

            var hips = (int)HumanBodyBones.Hips;
            // The humanoid part adds a position for the hips alone; the other bones keep their
            // resting offsets unless a track moves them.
            into.AddPos(hips, _restPos[hips] + pose.hipsOffset, weight);
        }

        var tracks = clip.tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            // TrackChannels runs parallel to clip.tracks, so both must keep the same order.
            var c = m.TrackChannels[i];
            if (_targets[c] is null)
            {
                continue;
            }

            var track = tracks[i];
            switch (track.property)
            {
                case TransformTrackProperty.LocalPosition:
                    into.AddPos(c, track.Evaluate(seconds, _restPos[c]), weight);
                    break;
                case TransformTrackProperty.LocalEulerAngles:
                    into.AddRot(c, Rotation.Euler(track.Evaluate(seconds, _restEuler[c])), weight);
                    break;
                default:
                    into.AddScale(c, track.Evaluate(seconds, _restScale[c]), weight);
                    break;
            }
        }
    }

    /// <summary>
    /// A state without a motion adds nothing, so its share of the weight is missing and the layers
    /// below show through.
    /// </summary>
    private void SampleState(int li, int si, float t, float weight, PoseBuffer into)
    {
        var m = _plan!.Layers[li].States[si].Motion;
        if (m is not null && weight > 1e-5f)
        {
            SampleMotion(m, t, weight, into);
        }
    }

    /// <summary>Blends every layer and writes the result to the bones.</summary>
    private void EvaluatePose()
    {
        EnsureBones();
        var plan = _plan!;
        var work = _work!;
        var result = _result!;
        var n = plan.ChannelCount;
        // Starting from the rest pose instead of the objects' current values keeps one frame from
        // building on the last, and leaves channels that no layer touches at rest.
        Array.Copy(_restRot, result.Rot, n);
        Array.Copy(_restPos, result.Pos, n);
        Array.Copy(_restScale, result.Scale, n);

        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            var layerWeight = li == 0 ? 1f : l.Weight;
            if (l.Current < 0 || (li > 0 && layerWeight <= 0f))
            {
                continue;
            }

            work.Clear();
            if (l.InTransition)
            {
                var w = l.BlendWeight;
                if (l.FromSnapshot)
                {
                    // The outgoing side is a stored pose here, so the current state is not
                    // sampled.
                    AddSnapshot(l.Snapshot, 1f - w, work);
                }
                else
                {
                    SampleState(li, l.Current, l.Time, 1f - w, work);
                }

                SampleState(li, l.Next, l.NextTime, w, work);
            }
            else
            {
                SampleState(li, l.Current, l.Time, 1f, work);
            }

            work.Finish();
            // A copy is needed because the next layer clears work. It is taken before mask and
            // layer weight apply, and a skipped layer keeps its earlier one.
            l.LastOutput.CopyFrom(work);
            var mask = plan.Layers[li].Mask;
            for (var c = 0; c < n; c++)
            {
                if (!mask[c] || _targets[c] is null)
                {
                    continue;
                }

                if (work.RotW[c] > 0f)
                {
                    // A layer weight of 0.5 with a gathered weight of 0.6 moves 0.3 of the way
                    // from the layers below. The cap at 1 prevents overshoot when several sources
                    // add to one channel.
                    result.Rot[c] = Quaternion.Slerp(result.Rot[c], work.Rot[c], layerWeight * Math.Min(1f, work.RotW[c]));
                }

                if (work.PosW[c] > 0f)
                {
                    result.Pos[c] = Vector3.Lerp(result.Pos[c], work.Pos[c], layerWeight * Math.Min(1f, work.PosW[c]));
                }

                if (work.ScaleW[c] > 0f)
                {
                    result.Scale[c] = Vector3.Lerp(result.Scale[c], work.Scale[c], layerWeight * Math.Min(1f, work.ScaleW[c]));
                }
            }
        }

        for (var c = 0; c < n; c++)
        {
            var t = _targets[c];
            if (t is null || t.IsDestroyed)
            {
                continue;
            }

            // Only components the plan marks as animated are written, so a scale set by other code
            // survives on a channel that is only rotated.
            var rot = plan.ChannelRot[c];
            var pos = plan.ChannelPos[c];
            if (rot && pos)
            {
                t.SetLocalPositionAndRotation(result.Pos[c], result.Rot[c]);
            }
            else if (rot)
            {
                t.localRotation = result.Rot[c];
            }
            else if (pos)
            {
                t.localPosition = result.Pos[c];
            }

            if (plan.ChannelScale[c])
            {
                t.localScale = result.Scale[c];
            }
        }
    }

    /// <summary>
    /// Adds a stored pose as if it were a sampled motion. Its own weights still count: a rotation
    /// stored at 0.5 and added at 0.6 enters with 0.3, and components with weight 0 are left out.
    /// </summary>
    private static void AddSnapshot(PoseBuffer snapshot, float weight, PoseBuffer into)
    {
        if (weight <= 1e-5f)
        {
            return;
        }

        for (var c = 0; c < snapshot.Count; c++)
        {
            if (snapshot.RotW[c] > 0f)
            {
                into.AddRot(c, snapshot.Rot[c], weight * Math.Min(1f, snapshot.RotW[c]));
            }

            if (snapshot.PosW[c] > 0f)
            {
                into.AddPos(c, snapshot.Pos[c], weight * Math.Min(1f, snapshot.PosW[c]));
            }

            if (snapshot.ScaleW[c] > 0f)
            {
                into.AddScale(c, snapshot.Scale[c], weight * Math.Min(1f, snapshot.ScaleW[c]));
            }
        }
    }
}
