using Bayside.Engine.Services;
using Bayside.Gameplay.Activities;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Core;

public sealed partial class GUIControls
{
    /// <summary>A weapon box was collected: the completion sound, and the analytics of box <paramref name="Current"/> with <paramref name="Total"/> found.</summary>
    public void OnCollectBox(int Total, int Current)
    {
        PlaySound(false);
        ReportWeaponBoxCollected(Current, Total);
    }

    /// <summary>
    /// Start-up: the boxes' position text from the remote settings (by default the scene's own),
    /// handed to the boxes, which move at once whether or not they have started.
    /// </summary>
    private static void ApplyRemoteWeaponBoxes()
    {
        var boxes = Object.FindObjectOfType<WeaponBoxScript>(includeInactive: true);
        if (boxes == null)
        {
            return;
        }

        WeaponBoxVectors = RemoteSettings.GetString(RemoteKeys.WeaponBoxVectors, boxes.WeaponBoxVectors);
        boxes.WeaponBoxVectors = WeaponBoxVectors;
    }
}
