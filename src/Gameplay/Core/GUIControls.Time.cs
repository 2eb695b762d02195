using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>Stopping and restarting the world for modal panels.</summary>
public sealed partial class GUIControls
{
    private TimeStopPanels? _timeStops;

    /// <summary>The panels that keep the world stopped while they are up.</summary>
    public TimeStopPanels TimeStops => _timeStops ??= BuildTimeStops();

    /// <summary>Stops the world: the engine's time scale to 0, and the <see cref="TimeScale"/> mirror too unless <paramref name="mirror"/> is false.</summary>
    public static void StopTime(bool mirror = true)
    {
        GameTime.timeScale = 0f;
        if (mirror)
        {
            TimeScale = 0;
        }
    }

    /// <summary>
    /// Starts the world again (time scale 1, and the mirror unless <paramref name="mirror"/> is
    /// false) unless a time-stopping panel is still up. Every "restart time" of the game goes
    /// through here. Returns whether time runs now.
    /// </summary>
    public bool RestartTime(bool mirror = true)
    {
        var decision = TimeStops.Restart(mirror);
        if (decision == TimeRestart.Refused)
        {
            return false;
        }

        GameTime.timeScale = 1f;
        if (decision == TimeRestart.EngineAndMirror)
        {
            TimeScale = 1;
        }

        return true;
    }

    private TimeStopPanels BuildTimeStops()
    {
        var panels = new TimeStopPanels();
        panels.Add(HudNames.Access, () => Access != null && Access.activeInHierarchy);
        panels.Add(HudNames.PauseMenu, () => PauseMenu != null && PauseMenu.activeInHierarchy);
        panels.Add(HudNames.Graphics, () => Graphics != null && Graphics.activeInHierarchy);
        panels.Add(HudNames.Settings, () => Settings != null && Settings.activeInHierarchy);
        panels.Add(HudNames.LevelUp, () => LevelUpGameObject != null && LevelUpGameObject.activeInHierarchy);
        panels.Add(HudNames.GameOver, () => GameOver != null && GameOver.activeInHierarchy);
        panels.Add(HudNames.WatchVideo, () => WatchVideo != null && WatchVideo.activeInHierarchy);
        panels.Add(HudNames.BugReport, () => BugReport != null && BugReport.activeInHierarchy);
        panels.Add(HudNames.RelevantAds, () => RelevantAds != null && RelevantAds.activeInHierarchy);

        // The title page stops time only after its first second of motion.
        panels.Add(HudNames.StartScreen, () => StartScreen != null && StartScreen.activeInHierarchy && !StartTimer1);

        panels.Add(HudNames.MapButton, () => ShowingMap);
        return panels;
    }
}
