using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Combat;

/// <summary>The damage rules of a shot: fall-off with distance, what vehicles take, what people take.</summary>
public static class WeaponDamage
{
    /// <summary>
    /// Damage of a ray shot of weapon <paramref name="gunInt"/> that hit at <paramref name="hitDistance"/>
    /// metres: full at 1 m or closer, falling linearly toward 0 at the fall-off distance (10 m for the
    /// shotguns, 23 m for the rest) but never below a tenth of the base; the rifles never below half.
    /// The projectile weapons report 0 (their effect is the blast).
    /// </summary>
    public static int GetWeaponDamage(int gunInt, float hitDistance)
    {
        if ((uint)gunInt >= WeaponTable.Count)
        {
            return 0;
        }

        var stats = WeaponTable.Get(gunInt);
        if (stats.Shot != ShotKind.Ray)
        {
            return 0;
        }

        var far = gunInt is WeaponTable.BM4 or WeaponTable.M500 ? 10f : 23f;
        var f = MathF.Max(Mathf.InverseLerp(far, 1f, hitDistance), 0.1f);
        float damage;
        if (WeaponTable.IsRifle(gunInt))
        {
            damage = stats.BaseDamage * Mathf.Clamp(f, 0.5f, 1f);
        }
        else if (gunInt == WeaponTable.M134)
        {
            damage = f * 500f * 1.5f;
        }
        else
        {
            damage = f * stats.BaseDamage;
        }

        return (int)damage;
    }

    /// <summary>
    /// What a vehicle takes from a shot of <paramref name="damage"/>: above 15 a random 30–50 % of
    /// it, and if that is still above 40 a random 24–41 instead; truncated.
    /// </summary>
    public static int VehicleTotals(int damage, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        float d = damage;
        if (damage > 15)
        {
            d *= random.Range(0.3f, 0.5f);
        }

        if (d > 40f)
        {
            d = random.RangeInclusive(24, 41);
        }

        return (int)d;
    }

    /// <summary>What a person takes: the whole damage scaled by the hit's height above their origin, clamped to 0–1 m.</summary>
    public static float PeopleDamage(int damage, float distY) => Mathf.Clamp(distY, 0f, 1f) * damage;
}
