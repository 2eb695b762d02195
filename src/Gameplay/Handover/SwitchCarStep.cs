namespace Bayside.Gameplay.Handover;

/// <summary>Which sequence the enter/exit button has started, if any.</summary>
public enum SwitchCarStep
{
    /// <summary>None: the button may start one.</summary>
    Idle,

    /// <summary>The player gets into a car.</summary>
    Entering,

    /// <summary>The player gets out of a car.</summary>
    Exiting,

    /// <summary>The player gets on or off a two-wheeler.</summary>
    Mounting,
}
