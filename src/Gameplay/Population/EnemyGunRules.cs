namespace Bayside.Gameplay.Population;

/// <summary>The enemy gun's numbers: which weapon an enemy carries, its damage and its pace.</summary>
public static class EnemyGunRules
{
    /// <summary>Weapon for a crime level and a uniform draw in [0, 1): the pistol up to level 2, then a third each.</summary>
    public static int Weapon(int crimeLevel, float draw) => crimeLevel > 2 ? Math.Min(2, (int)(draw * 3f)) : 0;

    /// <summary>Damage of one hit on the player (inclusive range by weapon: pistol 1–4, M4 2–6, AK 3–6).</summary>
    public static (int Min, int Max) Damage(int weapon) => weapon switch
    {
        1 => (2, 6),
        2 => (3, 6),
        _ => (1, 4),
    };

    /// <summary>Seconds to the next shot: pistol 0.4–0.9, rifles 0.1–0.3.</summary>
    public static (float Min, float Max) Pace(int weapon) => weapon == 0 ? (0.4f, 0.9f) : (0.1f, 0.3f);

    /// <summary>Cartridges after a reload: 5 for the pistol, 10–14 for the rifles (inclusive).</summary>
    public static (int Min, int Max) Magazine(int weapon) => weapon == 0 ? (5, 5) : (10, 14);
}
