namespace Bayside.Gameplay.Cameras;

/// <summary>
/// What the orbit camera, its drag area and the movement stick need from parts of the game that
/// are not built yet: the weapon system's aiming state, the garages, the saved start position,
/// and the ad-consent offer. Each piece plugs itself in here when it exists; until then the
/// camera behaves as if it were absent (not aiming, no garage, no save game, no offer).
/// </summary>
public static class CameraOrbitLinks
{
    /// <summary>The player holds a weapon up (the weapon system's aiming flag).</summary>
    public static bool IsAiming;

    /// <summary>Vertical offset of the lock-on point the camera hands to the weapon system at the end of an aim transition (0 or 0.2).</summary>
    public static float LockOffsetY;

    /// <summary>Drops a lock-on aim (the weapon system's release of its target).</summary>
    public static Action? ResetLock;

    /// <summary>
    /// Finds the garage a wall collider belongs to: true when the wall is part of one, with its
    /// door (null for a garage without a door). Unset means there are no garages.
    /// </summary>
    public static CameraOrbitGarageLookup? FindGarage;

    /// <summary>Puts the player at the saved start position; unset when there is no save game in the scene.</summary>
    public static Action? SetPlayerStartPos;

    /// <summary>Offers the ad-consent dialog (once, after the first glide back behind the player).</summary>
    public static Action? OnShowRelevantAds;

    /// <summary>Unplugs everything (tests, scene teardown).</summary>
    public static void ResetStatics()
    {
        IsAiming = false;
        LockOffsetY = 0f;
        ResetLock = null;
        FindGarage = null;
        SetPlayerStartPos = null;
        OnShowRelevantAds = null;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
