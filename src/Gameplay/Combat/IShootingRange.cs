namespace Bayside.Gameplay.Combat;

/// <summary>The shooting range (<c>GunStoreScript</c>): its target zone and score.</summary>
public interface IShootingRange
{
    /// <summary>The player stands in the range's target zone.</summary>
    bool TargetEntered { get; }

    /// <summary>The targets move: hits score.</summary>
    bool MoveTargets { get; }

    /// <summary>Points scored this round.</summary>
    int Score { get; set; }
}
