using System.Runtime.InteropServices;

namespace Bayside.Engine.Scene;

/// <summary>
/// Every live behaviour of type T in one scene (enabled, on an active object, not destroyed), in
/// update order: execution order, then depth-first scene order. The scene adds and removes members
/// as they are enabled, disabled and destroyed, each in constant time; reading settles the list
/// (drops the removed, restores the order) only when something changed, so a frame in which nothing
/// changed reads it without allocating. Get one with <see cref="GameScene.GetRegistry{T}"/>.
/// </summary>
/// <typeparam name="T">The behaviour type; subclasses are members too.</typeparam>
public sealed class SceneRegistry<T> : SceneRegistry
    where T : Behaviour
{
    private readonly List<T> _items = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _removed;
    private bool _unsorted;
    private int _sortedForOrder = -1;

    internal SceneRegistry(GameScene scene)
        : base(scene)
    {
    }

    /// <summary>Goes up each time the members or their order change; lets a reader keep what it derived from them.</summary>
    public int Version { get; private set; }

    /// <summary>Number of members.</summary>
    public int Count
    {
        get
        {
            Settle();
            return _items.Count;
        }
    }

    /// <summary>
    /// The members in update order. The span is valid until the scene next enables, disables or
    /// destroys something; do not hold it across callbacks that may do so.
    /// </summary>
    public ReadOnlySpan<T> Items
    {
        get
        {
            Settle();
            return CollectionsMarshal.AsSpan(_items);
        }
    }

    internal void Add(T item)
    {
        if (_slots.ContainsKey(item))
        {
            return;
        }

        _slots.Add(item, _items.Count);
        _items.Add(item);
        _unsorted = true;
        Version++;
    }

    internal void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot))
        {
            return;
        }

        // A hole now, closed at the next read: removal stays constant time however long the list.
        _items[slot] = null!;
        _removed++;
        Version++;
    }

    internal override void LiveChanged(Behaviour behaviour, bool live)
    {
        if (behaviour is T item)
        {
            if (live)
            {
                Add(item);
            }
            else
            {
                Remove(item);
            }
        }
    }

    private void Settle()
    {
        if (_removed == 0 && !_unsorted && _sortedForOrder == Scene.OrderVersion && !Scene.IsOrderDirty)
        {
            return;
        }

        Scene.EnsureOrder();
        if (_removed > 0)
        {
            _items.RemoveAll(static x => x is null);
            _removed = 0;
        }

        if (_unsorted || _sortedForOrder != Scene.OrderVersion)
        {
            // Ranks are unique, so the unstable sort still gives one order.
            _items.Sort(static (a, b) => a.OrderRank.CompareTo(b.OrderRank));
            _unsorted = false;
            _sortedForOrder = Scene.OrderVersion;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            _slots[_items[i]] = i;
        }

        Version++;
    }
}
