namespace Bayside.Gameplay.Player;

/// <summary>The ocean manager's once-a-second decisions, as plain sums of the camera's distance from the island centre.</summary>
public static class OceanRules
{
    /// <summary>Each ring is this many times the size of the one inside it.</summary>
    public const float RingGrowth = 5.9f;

    /// <summary>Camera height (m) above which the far sea is drawn.</summary>
    public const float FarHeight = 9f;

    /// <summary>Distance (m, along x or z) from the island centre beyond which the far sea is drawn.</summary>
    public const float FarDistance = 190f;

    /// <summary>True when the camera is high or far enough out for the far sea.</summary>
    public static bool WantsFarOcean(float cameraY, float dx, float dz) => cameraY > FarHeight || dx > FarDistance || dz > FarDistance;

    /// <summary>
    /// Grows the sea when the camera is more than five ring sizes out along x or z; shrinks it
    /// when the camera is back inside the removal distance on both axes and a ring was added.
    /// </summary>
    public static OceanRingAction RingAction(float dx, float dz, float oceanScale, float destroyScale, int totalSpawned)
    {
        if (dx > 5f * oceanScale || dz > 5f * oceanScale)
        {
            return OceanRingAction.Spawn;
        }

        return dx < destroyScale && dz < destroyScale && totalSpawned > 0 ? OceanRingAction.Remove : OceanRingAction.None;
    }
}
