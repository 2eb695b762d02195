using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>
/// A group that stands for markers living elsewhere in the scene: switching the group on or off
/// shows or hides them, so the missions can hide the buy-building markers at the doors without
/// touching the doors' own triggers.
/// </summary>
public sealed class LinkedMarkers : Behaviour
{
    /// <summary>The markers that follow this group.</summary>
    public GameObject?[] Markers = [];

    protected override void OnEnable() => SetAll(true);

    protected override void OnDisable() => SetAll(false);

    private void SetAll(bool active)
    {
        foreach (var marker in Markers)
        {
            if (marker != null && marker.activeSelf != active)
            {
                marker.SetActive(active);
            }
        }
    }
}
