namespace Bayside.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: a time scale of 0 freezes the figure.</summary>
    Normal,

    /// <summary>Unscaled frame time: keeps moving while the game is paused (menus, previews).</summary>
    UnscaledTime,
}
