using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>A list of listeners that take the new value (a toggle's or slider's change); see <see cref="UIEvent"/>.</summary>
[Serializable]
public class UIEvent<T>
{
    private List<Action<T>> _listeners = [];

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action<T> call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with <paramref name="value"/>, in the order added.</summary>
    public void Invoke(T value)
    {
        foreach (var call in _listeners.ToArray())
        {
            Lifecycle.Guard(() => call(value));
        }
    }
}
