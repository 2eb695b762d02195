namespace Bayside.Engine.Animation;

/// <summary>
/// A state of a layer: the motion it plays, how fast (<see cref="speed"/>, times the float
/// <see cref="speedParameter"/> when one is named) and its transitions, tried in the order added.
/// A state without a motion moves nothing, so an upper-body layer in it leaves the body to the
/// layers below.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = [];
    private readonly AnimatorController _controller;

    internal AnimatorState(AnimatorController controller, string name, Motion? motion)
    {
        _controller = controller;
        this.name = name;
        nameHash = Animator.StringToHash(name);
        this.motion = motion;
    }

    /// <summary>The state's name, unique in its layer.</summary>
    public string name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int nameHash { get; }

    /// <summary>What the state plays; null for an empty state.</summary>
    public Motion? motion
    {
        get;
        set
        {
            field = value;
            _controller.Touch();
        }
    }

    /// <summary>Playback speed, 1 = as authored.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="speed"/>, or null.</summary>
    public string? speedParameter
    {
        get;
        set
        {
            field = value;
            _controller.Touch();
        }
    }

    /// <summary>A free label that <see cref="AnimatorStateInfo.IsTag"/> tests.</summary>
    public string tag { get; set; } = string.Empty;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>Adds a transition to <paramref name="destination"/> (which must be in the same layer).</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorStateTransition(_controller, destination);
        _transitions.Add(t);
        _controller.Touch();
        return t;
    }

    /// <summary>Adds a transition that waits for the end of this state (exit time 1 unless given).</summary>
    public AnimatorStateTransition AddExitTransition(AnimatorState destination, float exitTime = 1f) =>
        AddTransition(destination).AtExitTime(exitTime);
}
