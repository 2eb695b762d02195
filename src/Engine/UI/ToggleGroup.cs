using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>Makes its toggles exclusive: turning one on turns the others off.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>Whether the last toggle that is on may be turned off by a click.</summary>
    public bool allowSwitchOff;

    /// <summary>True when a toggle of the group is on.</summary>
    public bool AnyTogglesOn() => _toggles.Exists(static t => t != null && t.isOn);

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t != null && t.isOn);

    /// <summary>Turns every toggle of the group off (their listeners hear it).</summary>
    public void SetAllTogglesOff()
    {
        var old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            t.isOn = false;
        }

        allowSwitchOff = old;
    }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Turns the others off after <paramref name="on"/> was turned on.</summary>
    internal void NotifyToggleOn(Toggle on)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (!ReferenceEquals(t, on) && t != null)
            {
                t.isOn = false;
            }
        }
    }
}
