namespace Bayside.Engine.Animation;

/// <summary>
/// An animation controller as data: parameters and layers of states with their transitions. Content
/// builds one per kind of figure; every animator that uses it shares it and keeps its own runtime
/// state. Changing its structure after animators bound to it makes them re-bind on their next frame,
/// keeping the state they were in where it still exists.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimatorControllerLayer> _layers = [];

    public AnimatorController(string name) => this.name = name ?? string.Empty;

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    /// <summary>Bumped by every structural change.</summary>
    internal int Version { get; private set; }

    internal void Touch() => Version++;

    /// <summary>Every clip the controller's states use, once each.</summary>
    public AnimationClip[] animationClips =>
        [.. _layers.SelectMany(l => l.stateMachine.states).Where(s => s.motion is not null).SelectMany(s => s.motion!.Clips()).Distinct()];

    /// <summary>Adds a parameter; names must be unique.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindParameter(name) is not null)
        {
            throw new ArgumentException($"Controller '{this.name}' already has a parameter named '{name}'.", nameof(name));
        }

        var p = new AnimatorControllerParameter(name, type);
        _parameters.Add(p);
        Touch();
        return p;
    }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Float);
        p.defaultFloat = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddInt(string name, int defaultValue = 0)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Int);
        p.defaultInt = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false)
    {
        var p = AddParameter(name, AnimatorControllerParameterType.Bool);
        p.defaultBool = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>The parameter named <paramref name="name"/>, or null.</summary>
    public AnimatorControllerParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
        {
            if (string.Equals(p.name, name, StringComparison.Ordinal))
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>Adds a layer on top of the others.</summary>
    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var layer = new AnimatorControllerLayer(this, name);
        if (_layers.Count == 0)
        {
            layer.iKPass = true;
        }

        _layers.Add(layer);
        Touch();
        return layer;
    }

    /// <summary>The layer named <paramref name="name"/>, or null.</summary>
    public AnimatorControllerLayer? FindLayer(string name) => _layers.Find(l => string.Equals(l.name, name, StringComparison.Ordinal));

    /// <summary>
    /// Content problems: transitions into another layer's states, conditions on missing parameters or
    /// of the wrong kind, blend trees on missing or non-float parameters, speed parameters that are
    /// not floats, layers without states. Empty when the controller is sound.
    /// </summary>
    public IReadOnlyList<string> Validate()
    {
        var problems = new List<string>();
        if (_layers.Count == 0)
        {
            problems.Add($"Controller '{name}' has no layers.");
        }

        foreach (var layer in _layers)
        {
            var sm = layer.stateMachine;
            if (sm.states.Count == 0)
            {
                problems.Add($"Layer '{layer.name}' has no states.");
            }

            foreach (var t in sm.anyStateTransitions)
            {
                CheckTransition(layer, "Any State", t, problems);
            }

            foreach (var state in sm.states)
            {
                foreach (var t in state.transitions)
                {
                    CheckTransition(layer, state.name, t, problems);
                }

                if (state.speedParameter is { } sp && FindParameter(sp)?.type != AnimatorControllerParameterType.Float)
                {
                    problems.Add($"State '{layer.name}.{state.name}' takes its speed from '{sp}', which is not a float parameter.");
                }

                if (state.motion is not null)
                {
                    CheckMotion($"{layer.name}.{state.name}", state.motion, problems);
                }
            }
        }

        return problems;
    }

    private void CheckTransition(AnimatorControllerLayer layer, string from, AnimatorStateTransition t, List<string> problems)
    {
        if (!layer.stateMachine.states.Contains(t.destinationState))
        {
            problems.Add($"Transition {layer.name}.{from} -> '{t.destinationState.name}' leads out of its layer.");
        }

        foreach (var c in t.conditions)
        {
            var p = FindParameter(c.parameter);
            if (p is null)
            {
                problems.Add($"Transition {layer.name}.{from} -> {t.destinationState.name} tests unknown parameter '{c.parameter}'.");
                continue;
            }

            var ok = c.mode switch
            {
                AnimatorConditionMode.If => p.type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.IfNot => p.type is AnimatorControllerParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
                _ => p.type is AnimatorControllerParameterType.Int,
            };
            if (!ok)
            {
                problems.Add($"Transition {layer.name}.{from} -> {t.destinationState.name} tests {p.type} '{c.parameter}' with {c.mode}.");
            }
        }

        if (!t.hasExitTime && t.conditions.Count == 0)
        {
            problems.Add($"Transition {layer.name}.{from} -> {t.destinationState.name} has neither conditions nor an exit time and would fire at once.");
        }
    }

    private void CheckMotion(string where, Motion motion, List<string> problems)
    {
        if (motion is not BlendTree tree)
        {
            return;
        }

        foreach (var p in tree.blendType == BlendTreeType.FreeformCartesian2D ? [tree.blendParameter, tree.blendParameterY!] : new[] { tree.blendParameter })
        {
            if (FindParameter(p)?.type != AnimatorControllerParameterType.Float)
            {
                problems.Add($"Blend tree '{tree.name}' of {where} blends by '{p}', which is not a float parameter.");
            }
        }

        if (tree.children.Count == 0)
        {
            problems.Add($"Blend tree '{tree.name}' of {where} has no children.");
        }

        foreach (var c in tree.children)
        {
            CheckMotion(where, c.motion, problems);
        }
    }
}
