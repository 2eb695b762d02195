namespace Bayside.Engine.Animation;

/// <summary>The states of one layer, its default state and the transitions that leave from any state.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyStateTransitions = [];
    private readonly AnimatorController _controller;

    internal AnimatorStateMachine(AnimatorController controller) => _controller = controller;

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>Transitions tried before the current state's own, from whatever state the layer is in.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>The state the layer starts in (the first state added unless set).</summary>
    public AnimatorState? defaultState
    {
        get => field ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            field = value;
            _controller.Touch();
        }
    }

    /// <summary>Adds a state; names must be unique in the layer.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null)
        {
            throw new ArgumentException($"The layer already has a state named '{name}'.", nameof(name));
        }

        var state = new AnimatorState(_controller, name, motion);
        _states.Add(state);
        _controller.Touch();
        return state;
    }

    /// <summary>The state named <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (string.Equals(s.name, name, StringComparison.Ordinal))
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Adds a transition into <paramref name="destination"/> from whichever state is current.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(_controller, destination);
        _anyStateTransitions.Add(t);
        _controller.Touch();
        return t;
    }
}
