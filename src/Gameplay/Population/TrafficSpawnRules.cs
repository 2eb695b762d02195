namespace Bayside.Gameplay.Population;

/// <summary>The traffic spawner's sums, kept apart from the scene so they can be checked on their own.</summary>
public static class TrafficSpawnRules
{
    /// <summary>The spawn interval used when the traffic-density setting has never been stored, s.</summary>
    public const float DefaultInterval = 1.3f;

    /// <summary>The traffic limit for a spawn interval: 7 at 1 s or less, 5 up to 1.5 s, else 3.</summary>
    public static int Limit(float interval) => Core.QualityDefaults.TotalCars(interval);

    /// <summary>The stored interval, or the default when it is unset or out of its 0.9–1.7 s range.</summary>
    public static float Interval(float stored) => stored is >= 0.9f and <= 1.7f ? stored : DefaultInterval;

    /// <summary>
    /// The index range [first, end) of spawn points to look at for a view whose point 25 m ahead
    /// has world z <paramref name="aheadZ"/>: ±15 % (× <paramref name="helicopterMultiplier"/>) of
    /// the list around where that z falls, never the last point. A list of fewer than two points,
    /// or one whose z range is not positive, is looked at whole.
    /// </summary>
    public static (int First, int End) Window(float aheadZ, float zOffset, int maxValueZ, int count, float helicopterMultiplier)
    {
        if (count <= 0)
        {
            return (0, 0);
        }

        if (count < 2 || maxValueZ <= 0)
        {
            return (0, count);
        }

        var t = (aheadZ + zOffset) / maxValueZ;
        var h = 0.15f * helicopterMultiplier;
        var lower = Math.Min(Math.Max(t - h, 0f), 0.9f);
        var upper = Math.Min(Math.Max(t + h, 0.1f), 1f);
        var first = (int)MathF.Floor(lower * count);
        var end = Math.Min((int)MathF.Floor(upper * count), count - 1);
        return (Math.Clamp(first, 0, count - 1), Math.Max(end, 0));
    }

    /// <summary>
    /// Which template a new car is made from. <paramref name="roll"/> and <paramref name="pick"/> are
    /// uniform in [0, 1). With police wanted, the police car (index 4) one time in three; at crime
    /// level 0, one time in three anything but the last two; otherwise any. Too few templates for a
    /// rule fall back to any template.
    /// </summary>
    public static int Template(int count, int crimeLevel, bool canSpawnPolice, float roll, float pick)
    {
        if (count <= 0)
        {
            return -1;
        }

        var any = Math.Min(count - 1, (int)(pick * count));
        if (crimeLevel > 0)
        {
            return canSpawnPolice && count > PoliceIndex && roll < 1f / 3f ? PoliceIndex : any;
        }

        if (roll < 1f / 3f && count > 2)
        {
            return Math.Min(count - 3, (int)(pick * (count - 2)));
        }

        return any;
    }

    /// <summary>The police car's place in the template list.</summary>
    public const int PoliceIndex = 4;
}
