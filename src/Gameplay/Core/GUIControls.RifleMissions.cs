using Bayside.Engine.Scene;
using Bayside.Engine.Services;

namespace Bayside.Gameplay.Core;

/// <summary>The rifle missions' side of the hub: their analytics and vibration, and their panels that stop the world.</summary>
public sealed partial class GUIControls
{
    /// <summary>Rifle mission <paramref name="Mission"/> started: the analytics event.</summary>
    public void OnRifleMissionStart(int Mission) => ReportRifleMissionStart(Mission);

    /// <summary>Rifle mission <paramref name="Mission"/> was completed: the analytics event and a short vibration.</summary>
    public void OnRifleMissionCompleted(int Mission)
    {
        ReportRifleMissionCompleted(Mission);
        Vibrations.Vibrate(MissionVibrationMs);
    }

    /// <summary>The briefing and the better-rifle question keep the world stopped while up.</summary>
    public void AddRifleMissionPanels(GameObject? briefing, GameObject? upgrade)
    {
        if (briefing != null && !TimeStops.Names.Contains(briefing.name))
        {
            TimeStops.Add(briefing.name, () => briefing != null && briefing.activeInHierarchy);
        }

        if (upgrade != null && !TimeStops.Names.Contains(upgrade.name))
        {
            TimeStops.Add(upgrade.name, () => upgrade != null && upgrade.activeInHierarchy);
        }
    }
}
