using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// A list of listeners a widget calls (a button's click). Listeners are plain delegates: they run
/// whether or not their component is enabled, each on its own, so one that throws is logged and
/// the others still run. Instantiate copies the list, pointing listeners of copied objects at the copies.
/// </summary>
[Serializable]
public class UIEvent
{
    private List<Action> _listeners = [];

    /// <summary>Number of listeners.</summary>
    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        foreach (var call in _listeners.ToArray())
        {
            Lifecycle.Guard(call);
        }
    }
}
