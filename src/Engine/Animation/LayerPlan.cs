/*
 * Compiles one controller layer into states and transitions that refer to each other by index. The
 * constructor numbers the states, compiles each state's motion, and then resolves the transitions
 * against those numbers. The mask has to wait: ControllerPlan calls BuildMasks once all layers
 * have added their track paths and the channel count is known.
 */
namespace Bayside.Engine.Animation;

/// <summary>One compiled layer: its states by index, transitions with resolved indices, and its mask.</summary>
internal sealed class LayerPlan
{
    public LayerPlan(ControllerPlan plan, AnimatorControllerLayer layer, List<string> paths, Dictionary<string, int> pathIndex)
    {
        Layer = layer;
        Name = layer.name;
        var sm = layer.stateMachine;
        States = new StatePlan[sm.states.Count];
        // Compares states by identity, so two states with the same name still get their own
        // indices.
        var indexOf = new Dictionary<AnimatorState, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < States.Length; i++)
        {
            indexOf[sm.states[i]] = i;
        }

        for (var i = 0; i < States.Length; i++)
        {
            var s = sm.states[i];
            var full = $"{layer.name}.{s.name}";
            StateByName[s.name] = i;
            // A state can be found by its short name or with its layer, such as "Run" or
            // "Base.Run", and by the hash of either.
            StateByName[full] = i;
            StateByHash.TryAdd(s.nameHash, i);
            StateByHash.TryAdd(Animator.StringToHash(full), i);
            States[i] = new StatePlan(s, full, s.motion is null ? null : new MotionPlan(plan, s.motion, full, paths, pathIndex));
            if (s.speedParameter is { } sp)
            {
                States[i].SpeedParam = plan.ResolveParam(sp, $"state {full} (speed)", AnimatorControllerParameterType.Float);
            }
        }

        // Runs after the first pass because it needs each state's FullPath; indexOf is already
        // complete, so a transition may lead to a later state.
        for (var i = 0; i < States.Length; i++)
        {
            States[i].Transitions = Compile(plan, sm.states[i].transitions, indexOf, States[i].FullPath);
        }

        Any = Compile(plan, sm.anyStateTransitions, indexOf, $"{layer.name}.Any State");
        // Without a default state from this layer, the first state is used; a layer with no states
        // gets −1.
        DefaultState = sm.defaultState is { } d && indexOf.TryGetValue(d, out var di) ? di : (States.Length > 0 ? 0 : -1);
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    public StatePlan[] States { get; }

    public Dictionary<string, int> StateByName { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, int> StateByHash { get; } = [];

    public TransitionPlan[] Any { get; }

    public int DefaultState { get; }

    /// <summary>Per channel: may this layer move it.</summary>
    public bool[] Mask { get; private set; } = [];

    public void BuildMasks(ControllerPlan plan)
    {
        Mask = new bool[plan.ChannelCount];
        var mask = Layer.avatarMask;
        for (var c = 0; c < plan.ChannelCount; c++)
        {
            // No mask means every channel is allowed. Otherwise channels below BoneCount are asked
            // for by bone and the rest by path: with 25 bones, channel 27 checks TrackPaths[2].
            Mask[c] = mask is null || (c < HumanSkeleton.BoneCount
                ? mask.GetHumanBoneActive((HumanBodyBones)c)
                : mask.GetTransformActive(plan.TrackPaths[c - HumanSkeleton.BoneCount]));
        }
    }

    /// <summary>
    /// Keeps the order of the transitions but drops those leading out of the layer, so the result
    /// can be shorter than the input.
    /// </summary>
    private static TransitionPlan[] Compile(ControllerPlan plan, IReadOnlyList<AnimatorStateTransition> transitions, Dictionary<AnimatorState, int> indexOf, string from)
    {
        var list = new List<TransitionPlan>(transitions.Count);
        foreach (var t in transitions)
        {
            if (!indexOf.TryGetValue(t.destinationState, out var dest))
            {
                Diagnostics.Log.WarningOnce($"Animator controller '{plan.Controller.name}': transition {from} -> '{t.destinationState.name}' leads out of its layer and is ignored.");
                continue;
            }

            var conds = new ConditionPlan[t.conditions.Count];
            for (var i = 0; i < conds.Length; i++)
            {
                var c = t.conditions[i];
                // No type is demanded here, so only a missing parameter is reported. It becomes
                // −1, which makes the condition fail.
                conds[i] = new ConditionPlan(plan.ResolveParam(c.parameter, $"transition {from} -> {t.destinationState.name}"), c.mode, c.threshold);
            }

            list.Add(new TransitionPlan(t, dest, conds));
        }

        return [.. list];
    }
}
