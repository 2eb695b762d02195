using Bayside.Engine.Scene;
using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Combat;

/// <summary>The weapons as the character panel re-attaches them after a skin swap.</summary>
public sealed partial class GunIK : ISkinWeapons
{
    IReadOnlyList<GameObject?> ISkinWeapons.WeaponObjects => Weapons;
}
