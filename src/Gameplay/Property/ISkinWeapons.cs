using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Property;

/// <summary>
/// What the character panel needs of the player's weapon component after a skin swap: the weapon
/// objects to hang back on the character, and the two calls that find the grips and pose markers
/// again and put the held weapon back in place. The weapon component implements it; a player
/// without weapons simply has none, and the swap then skips this step.
/// </summary>
public interface ISkinWeapons
{
    /// <summary>The weapon objects, by weapon number (entries may be null).</summary>
    IReadOnlyList<GameObject?> WeaponObjects { get; }

    /// <summary>Collects the grips and the pose markers of the weapons again, then places the held weapon.</summary>
    void SetWeaponsLR();

    /// <summary>Places the held weapon in the pose that fits the state.</summary>
    void ResetWeapons();
}
