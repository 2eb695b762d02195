namespace Bayside.Gameplay.Handover;

/// <summary>The gun store's behaviour (on the gun-store interior), switched on while the player is inside.</summary>
public interface IGunStore
{
    /// <summary>The component's on switch (a behaviour's <c>enabled</c>).</summary>
    bool enabled { get; set; }

    /// <summary>The player stepped up to the target range.</summary>
    bool TargetEntered { get; set; }

    /// <summary>The range's instructions are to be shown.</summary>
    bool ShowText { get; set; }
}
