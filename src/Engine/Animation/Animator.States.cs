using System.Numerics;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Animation;

/// <summary>State machines: playing states, blends and what the game can ask about them.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Jumps to a state at once, cancelling any blend. <paramref name="layer"/> −1 takes the first layer
    /// that has the state. Without <paramref name="normalizedTime"/> a different state starts from 0 and
    /// the current state carries on where it is.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (ResolveState(stateName, 0, layer, "Play", out var li, out var si))
        {
            PlayAt(li, si, normalizedTime);
        }
    }

    /// <summary>Jumps to a state by its hash (short name or "Layer.State").</summary>
    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (ResolveState(null, stateNameHash, layer, "Play", out var li, out var si))
        {
            PlayAt(li, si, normalizedTime);
        }
    }

    /// <summary>Blends into a state over <paramref name="normalizedTransitionDuration"/> of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (ResolveState(stateName, 0, layer, "CrossFade", out var li, out var si))
        {
            var seconds = Math.Max(0f, normalizedTransitionDuration) * _layers[li].CurrentLength;
            StartBlend(li, si, seconds, float.IsFinite(normalizedTimeOffset) ? normalizedTimeOffset : 0f, anyState: false);
        }
    }

    /// <summary>Blends into a state over <paramref name="fixedTransitionDuration"/> seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (ResolveState(stateName, 0, layer, "CrossFadeInFixedTime", out var li, out var si))
        {
            StartBlend(li, si, Math.Max(0f, fixedTransitionDuration), float.IsFinite(normalizedTimeOffset) ? normalizedTimeOffset : 0f, anyState: false);
        }
    }

    /// <summary>The state a layer is in (during a blend: the one it is leaving).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!CheckLayer(layerIndex, "GetCurrentAnimatorStateInfo"))
        {
            return default;
        }

        var l = _layers[layerIndex];
        if (l.Current < 0)
        {
            return default;
        }

        if (l.FromSnapshot && l.Next >= 0)
        {
            // The frozen source has no state of its own: report where the layer is going.
            return Info(layerIndex, l.Next, l.NextTime, l.NextLength);
        }

        return Info(layerIndex, l.Current, l.Time, l.CurrentLength);
    }

    /// <summary>The state a layer is blending into; an empty info when it is not blending.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!CheckLayer(layerIndex, "GetNextAnimatorStateInfo"))
        {
            return default;
        }

        var l = _layers[layerIndex];
        return l.Next >= 0 ? Info(layerIndex, l.Next, l.NextTime, l.NextLength) : default;
    }

    /// <summary>True while a layer blends from one state into another.</summary>
    public bool IsInTransition(int layerIndex) => CheckLayer(layerIndex, "IsInTransition") && _layers[layerIndex].InTransition;

    /// <summary>Progress of a layer's blend.</summary>
    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if (!CheckLayer(layerIndex, "GetAnimatorTransitionInfo") || !_layers[layerIndex].InTransition)
        {
            return default;
        }

        var l = _layers[layerIndex];
        return new AnimatorTransitionInfo(l.BlendWeight, Math.Max(l.Duration, 1e-6f), l.NextFromAnyState);
    }

    /// <summary>True when the layer has a state with that hash.</summary>
    public bool HasState(int layerIndex, int stateId) =>
        CheckLayer(layerIndex, "HasState") && _plan!.Layers[layerIndex].StateByHash.ContainsKey(stateId);

    private AnimatorStateInfo Info(int layerIndex, int stateIndex, float time, float length)
    {
        var sp = _plan!.Layers[layerIndex].States[stateIndex];
        var mult = sp.SpeedParam >= 0 ? _floats[sp.SpeedParam] : 1f;
        return new AnimatorStateInfo(sp.State.name, sp.FullPath, sp.State.tag, time, length, sp.State.speed, mult, sp.Loop);
    }

    private bool ResolveState(string? name, int hash, int layer, string operation, out int layerIndex, out int stateIndex)
    {
        layerIndex = -1;
        stateIndex = -1;
        if (!EnsureRuntime())
        {
            Log.WarningOnce($"{operation}: the animator on '{OwnerName}' has no controller.");
            return false;
        }

        var plan = _plan!;
        var first = layer < 0 ? 0 : layer;
        var last = layer < 0 ? plan.Layers.Length - 1 : layer;
        if (layer >= plan.Layers.Length)
        {
            Log.WarningOnce($"{operation}: layer {layer.ToString(System.Globalization.CultureInfo.InvariantCulture)} does not exist in animator controller '{plan.Controller.name}'.");
            return false;
        }

        for (var i = first; i <= last; i++)
        {
            var found = name is not null
                ? plan.Layers[i].StateByName.TryGetValue(name, out var s)
                : plan.Layers[i].StateByHash.TryGetValue(hash, out s);
            if (found)
            {
                layerIndex = i;
                stateIndex = s;
                return true;
            }
        }

        var what = name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.WarningOnce($"{operation}: state '{what}' could not be found in animator controller '{plan.Controller.name}'.");
        return false;
    }

    private void PlayAt(int li, int si, float normalizedTime)
    {
        var l = _layers[li];
        var same = l.Current == si && !l.FromSnapshot;
        l.Next = -1;
        l.Elapsed = 0f;
        l.Duration = 0f;
        l.FromSnapshot = false;
        if (float.IsFinite(normalizedTime))
        {
            l.Time = normalizedTime;
        }
        else if (!same)
        {
            l.Time = 0f;
        }

        l.Current = si;
        l.CurrentLength = StateLength(li, si);
    }

    private void StartBlend(int li, int si, float seconds, float offset, bool anyState)
    {
        var l = _layers[li];
        if (seconds <= 1e-6f)
        {
            PlayAt(li, si, offset);
            return;
        }

        if (l.InTransition)
        {
            // Cutting into a blend: freeze what the layer showed and blend from that.
            l.Snapshot.CopyFrom(l.LastOutput);
            l.FromSnapshot = true;
        }

        l.Next = si;
        l.NextTime = offset;
        l.NextLength = StateLength(li, si);
        l.Elapsed = 0f;
        l.Duration = seconds;
        l.NextFromAnyState = anyState;
    }

    private float StateLength(int li, int si)
    {
        var m = _plan!.Layers[li].States[si].Motion;
        return m is null ? 1f : MotionLength(m);
    }

    private float StateRate(int li, int si)
    {
        var sp = _plan!.Layers[li].States[si];
        var rate = sp.State.speed;
        if (sp.SpeedParam >= 0)
        {
            rate *= _floats[sp.SpeedParam];
        }

        return float.IsFinite(rate) ? rate : 0f;
    }

    /// <summary>Advances every layer by <paramref name="dt"/> seconds (already scaled by <see cref="speed"/>), collecting the base layer's root motion.</summary>
    private void AdvanceStateMachines(float dt, out Vector3 rootDelta, out float rootYaw)
    {
        rootDelta = Vector3.Zero;
        rootYaw = 0f;
        for (var li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            if (l.Current < 0)
            {
                continue;
            }

            if (dt <= 0f)
            {
                // Frozen (paused game or speed 0): no time passes and nothing changes state.
                l.CurrentLength = StateLength(li, l.Current);
                if (l.Next >= 0)
                {
                    l.NextLength = StateLength(li, l.Next);
                }

                continue;
            }

            if (l.InTransition)
            {
                AdvanceBlending(li, l, dt, ref rootDelta, ref rootYaw);
            }
            else
            {
                var t0 = l.Time;
                AdvanceState(li, l.Current, ref t0, dt, li == 0 ? 1f : 0f, ref rootDelta, ref rootYaw, out var length);
                var before = l.Time;
                l.Time = t0;
                l.CurrentLength = length;
                TryTransitions(li, l, before, l.Time);
            }
        }
    }

    private void AdvanceBlending(int li, LayerRuntime l, float dt, ref Vector3 rootDelta, ref float rootYaw)
    {
        // Only transitions from any state may cut into a blend (a hit or a death must not wait).
        if (TryAnyState(li, l, l.Time, l.Time, interrupting: true) && !l.InTransition)
        {
            // It jumped without a blend: carry on in the new state; its own transitions wait a frame.
            var t = l.Time;
            AdvanceState(li, l.Current, ref t, dt, li == 0 ? 1f : 0f, ref rootDelta, ref rootYaw, out var len);
            l.Time = t;
            l.CurrentLength = len;
            return;
        }

        var w = l.BlendWeight;
        var rootWeight = li == 0 ? 1f : 0f;
        if (!l.FromSnapshot)
        {
            var ts = l.Time;
            AdvanceState(li, l.Current, ref ts, dt, rootWeight * (1f - w), ref rootDelta, ref rootYaw, out var currentLen);
            l.Time = ts;
            l.CurrentLength = currentLen;
        }

        var tn = l.NextTime;
        AdvanceState(li, l.Next, ref tn, dt, rootWeight * w, ref rootDelta, ref rootYaw, out var nextLen);
        l.NextTime = tn;
        l.NextLength = nextLen;
        l.Elapsed += dt;
        if (l.Elapsed >= l.Duration - 1e-6f)
        {
            l.Current = l.Next;
            l.Time = l.NextTime;
            l.CurrentLength = l.NextLength;
            l.Next = -1;
            l.Elapsed = 0f;
            l.Duration = 0f;
            l.FromSnapshot = false;
        }
    }

    /// <summary>Moves one state's time on and adds its root motion with <paramref name="rootWeight"/>.</summary>
    private void AdvanceState(int li, int si, ref float time, float dt, float rootWeight, ref Vector3 rootDelta, ref float rootYaw, out float length)
    {
        var sp = _plan!.Layers[li].States[si];
        length = sp.Motion is null ? 1f : MotionLength(sp.Motion);
        var rate = StateRate(li, si);
        var dn = dt * rate / length;
        var t0 = time;
        var t1 = t0 + dn;
        time = t1;
        if (rootWeight > 0f && sp.Motion is not null)
        {
            var d = Vector3.Zero;
            var yaw = 0f;
            MotionRoot(sp.Motion, t0, t1, 1f, ref d, ref yaw);
            rootDelta += d * rootWeight;
            rootYaw += yaw * rootWeight;
        }
    }

    private void TryTransitions(int li, LayerRuntime l, float t0, float t1)
    {
        if (TryAnyState(li, l, t0, t1, interrupting: false))
        {
            return;
        }

        var state = _plan!.Layers[li].States[l.Current];
        var loop = state.Loop;
        foreach (var t in state.Transitions)
        {
            if (Passes(t, loop, t0, t1))
            {
                Fire(li, t, anyState: false);
                return;
            }
        }
    }

    private bool TryAnyState(int li, LayerRuntime l, float t0, float t1, bool interrupting)
    {
        var loop = _plan!.Layers[li].States[l.Current].Loop;
        foreach (var t in _plan.Layers[li].Any)
        {
            var target = interrupting ? l.Next : l.Current;
            if (t.Destination == target && !t.Source.canTransitionToSelf)
            {
                continue;
            }

            if (interrupting && t.Destination == l.Next)
            {
                continue;
            }

            if (Passes(t, loop, t0, t1))
            {
                Fire(li, t, anyState: true);
                return true;
            }
        }

        return false;
    }

    private bool Passes(TransitionPlan t, bool loop, float t0, float t1)
    {
        var src = t.Source;
        if (src.hasExitTime)
        {
            var e = src.exitTime;
            bool timeOk;
            if (loop && e < 1f)
            {
                // Every lap as the time passes the fraction.
                timeOk = MathF.Floor(t1 - e) > MathF.Floor(t0 - e);
            }
            else
            {
                timeOk = t1 >= e;
            }

            if (!timeOk)
            {
                return false;
            }
        }

        foreach (var c in t.Conditions)
        {
            if (!Holds(c))
            {
                return false;
            }
        }

        return true;
    }

    private void Fire(int li, TransitionPlan t, bool anyState)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Param >= 0 && _plan!.Parameters[c.Param].type == AnimatorControllerParameterType.Trigger)
            {
                _bools[c.Param] = false;
            }
        }

        var src = t.Source;
        var l = _layers[li];
        var seconds = src.hasFixedDuration ? src.duration : src.duration * l.CurrentLength;
        StartBlend(li, t.Destination, seconds, src.offset, anyState);
    }
}
