namespace Bayside.Gameplay.Combat;

/// <summary>How a weapon's shot travels.</summary>
public enum ShotKind
{
    /// <summary>An instant ray from the crosshair.</summary>
    Ray,

    /// <summary>A rocket that flies straight without gravity.</summary>
    Missile,

    /// <summary>A grenade thrown in an arc.</summary>
    Grenade,
}
