namespace Bayside.Gameplay.Core;

/// <summary>
/// The panels that stop the world while they are up, and the one rule for starting it again:
/// time restarts only when none of them is still up. Without it, closing one dialog (or the
/// title hand-over) would set the world running behind another one that is still open, e.g.
/// behind the network-access panel or a level-up that opened under the title overlay.
/// </summary>
public sealed class TimeStopPanels
{
    private readonly List<(string Name, Func<bool> IsUp)> _panels = [];
    private bool _mirrorOwed;

    /// <summary>Names of the registered panels in the order added.</summary>
    public IReadOnlyList<string> Names => [.. _panels.Select(p => p.Name)];

    /// <summary>Registers a panel; <paramref name="isUp"/> tells whether it is up now.</summary>
    public void Add(string name, Func<bool> isUp)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(isUp);
        _panels.Add((name, isUp));
    }

    /// <summary>The name of the first registered panel that is up, or null.</summary>
    public string? FirstUp()
    {
        foreach (var (name, isUp) in _panels)
        {
            if (isUp())
            {
                return name;
            }
        }

        return null;
    }

    /// <summary>
    /// Decides a restart. <paramref name="mirror"/> says whether the caller restarts the
    /// <see cref="GUIControls.TimeScale"/> mirror too (the access panel, the consent dialog and the
    /// map view do not). A refused mirrored restart is remembered, so the mirror comes back to 1
    /// with the restart that finally goes through.
    /// </summary>
    public TimeRestart Restart(bool mirror)
    {
        if (FirstUp() is not null)
        {
            _mirrorOwed |= mirror;
            return TimeRestart.Refused;
        }

        var withMirror = mirror || _mirrorOwed;
        _mirrorOwed = false;
        return withMirror ? TimeRestart.EngineAndMirror : TimeRestart.EngineOnly;
    }
}
