namespace Bayside.Gameplay.Player;

/// <summary>What the ocean manager does with its rings after a distance check.</summary>
public enum OceanRingAction
{
    /// <summary>The rings stay as they are.</summary>
    None,

    /// <summary>A bigger ring goes round the outside.</summary>
    Spawn,

    /// <summary>The outermost ring goes.</summary>
    Remove,
}
