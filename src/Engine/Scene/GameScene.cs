/*
 * Keeps the books for one scene and drives its components' callbacks. Game objects and components
 * register here, and adding or removing a behaviour, or adding a root, marks the callback order
 * stale; the next update pass or GetOrdered call then rebuilds the sorted arrays. Components
 * queued through QueueStart get Start in RunPendingStarts, and the update passes skip a component
 * until that has happened. Destroy requests wait with a due time until ProcessDestroyQueue hands
 * them to Lifecycle. Unload destroys the root objects first, then tells the systems, then drops
 * what is still queued.
 */
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Scene;

/// <summary>
/// One loaded scene: its root objects, lookups by name and tag, callback lists in execution
/// order, routines, the destruction queue and the engine systems (physics, animation, UI) that
/// belong to it.
/// </summary>
public sealed class GameScene
{
    private readonly List<Transform> _roots = [];
    private readonly Dictionary<string, List<GameObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);
    /// <summary>
    /// In registration order, without transforms. Removed entries leave null holes until the list
    /// is compacted, so a loop over it must test each entry; the "is" patterns below do that, as
    /// null matches no type.
    /// </summary>
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingStarts = [];
    /// <summary>
    /// Holds at most one entry per target; Due is on the same clock as the value passed to
    /// ProcessDestroyQueue.
    /// </summary>
    private readonly List<(Object Target, double Due)> _destroyQueue = [];
    private readonly List<EngineSystem> _systems = [];
    /// <summary>
    /// Sorted arrays handed out by GetOrdered, keyed by the type asked for; valid only until the
    /// next rebuild of the order.
    /// </summary>
    private readonly Dictionary<Type, object> _orderedCache = [];
    private readonly Dictionary<Type, SceneRegistry> _registryByType = [];

    // Told in creation order, iterated in a list: never in the order of a hashed set.
    private readonly List<SceneRegistry> _registries = [];
    /// <summary>
    /// Number of null holes in _components; decides when to compact.
    /// </summary>
    private int _deadComponents;
    private bool _orderDirty = true;
    /// <summary>
    /// This array and the three below are replaced whole on a rebuild, never edited in place, so a
    /// pass already looping over one keeps its own snapshot.
    /// </summary>
    private Behaviour[] _ordered = [];
    private IUpdate[] _updates = [];
    private IFixedUpdate[] _fixedUpdates = [];
    private ILateUpdate[] _lateUpdates = [];

    internal GameScene(string name, int seed)
    {
        this.name = name;
        random = new SeededRandom(seed);
    }

    /// <summary>The scene's registered name.</summary>
    public string name { get; }

    /// <summary>The scene's own seeded random source.</summary>
    public SeededRandom random { get; }

    /// <summary>True while the scene's builder runs (callbacks wait until it is done).</summary>
    public bool isBuilding { get; internal set; }

    /// <summary>True once the scene has been unloaded.</summary>
    public bool isUnloaded { get; internal set; }

    internal bool IsLive => !isBuilding && !isUnloaded;

    internal List<Transform> RootList => _roots;

    internal CoroutineScheduler Coroutines { get; } = new();

    /// <summary>The root objects in order.</summary>
    public GameObject[] GetRootGameObjects() => [.. _roots.Select(r => r.gameObject)];

    /// <summary>Number of routines running (diagnostics).</summary>
    public int runningCoroutines => Coroutines.Count;

    // ----- systems -----

    /// <summary>The scene's system of type T, or null.</summary>
    public T? GetSystem<T>()
        where T : EngineSystem
    {
        // Returns the first match in ascending Order, and a system of a derived class also counts
        // as a T.
        foreach (var s in _systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The scene's system of type T, created and attached on first use.</summary>
    public T GetOrAddSystem<T>()
        where T : EngineSystem, new()
    {
        var existing = GetSystem<T>();
        if (existing is not null)
        {
            return existing;
        }

        var s = new T();
        AddSystem(s);
        return s;
    }

    /// <summary>Attaches a system; systems run in ascending <see cref="EngineSystem.Order"/>.</summary>
    public void AddSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        // The scene is set and the list sorted before OnAttached, so that hook can already use
        // Scene and find its own system through GetSystem. Sort is not stable: systems with equal
        // Order have no guaranteed order among themselves.
        system.Scene = this;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        system.OnAttached();
    }

    internal IReadOnlyList<EngineSystem> Systems => _systems;

    // ----- registration -----

    internal void Register(GameObject go)
    {
        Add(_byName, go.name, go);
        Add(_byTag, go.tag, go);
    }

    internal void Unregister(GameObject go)
    {
        // Uses the object's current name and tag as keys, so both must still be the ones it is
        // filed under; Rename and Retag keep them in step.
        Remove(_byName, go.name, go);
        Remove(_byTag, go.tag, go);
        foreach (var c in go.ComponentList)
        {
            UnregisterComponent(c);
        }

        // A child stays attached to its parent here, so a subtree that is unregistered object by
        // object keeps its inner links.
        if (go.transform.parent is null)
        {
            go.transform.DetachFromParentList();
        }
    }

    internal void RegisterComponent(Component c)
    {
        // Transforms stay out of the component list, so component lookups, registries and the
        // callback order do not see them.
        if (c is Transform)
        {
            return;
        }

        // The component remembers its index, which lets UnregisterComponent clear the entry
        // without a search.
        c.SceneSlot = _components.Count;
        _components.Add(c);
        if (c is Behaviour b)
        {
            _orderDirty = true;
            // A behaviour that is already live, such as one moved from another scene, must be
            // announced here, or registries made earlier would miss it.
            if (b.Live)
            {
                LiveChanged(b, true);
            }
        }
    }

    internal void UnregisterComponent(Component c)
    {
        if (c is Transform)
        {
            return;
        }

        var i = c.SceneSlot;
        // The slot must be in range and still hold this very component. A second call for the same
        // component, whose slot is now -1, therefore leaves the list alone and cannot clear
        // another entry.
        if (i >= 0 && i < _components.Count && ReferenceEquals(_components[i], c))
        {
            _components[i] = null!;
            c.SceneSlot = -1;
            _deadComponents++;
            // Compacts only when more than 64 holes make up over a quarter of the list, so mass
            // removal does not shift the list each time. With 200 slots it takes 65 holes; with
            // 800 slots it takes 201.
            if (_deadComponents > 64 && _deadComponents > _components.Count / 4)
            {
                _components.RemoveAll(static x => x is null);
                _deadComponents = 0;
                // Compaction moves entries, so each remaining component needs its new index; their
                // relative order is unchanged.
                for (var k = 0; k < _components.Count; k++)
                {
                    _components[k].SceneSlot = k;
                }
            }
        }

        if (c is Behaviour b)
        {
            // Runs even when the slot was already cleared, so registries can be told more than
            // once that the same behaviour is gone.
            _orderDirty = true;
            LiveChanged(b, false);
        }
    }

    /// <summary>
    /// The registry of every live behaviour of type T in this scene, in update order, made on first
    /// use and kept up to date from then on. The renderer reads its cameras, lights, renderers and
    /// blob shadows this way instead of scanning the scene each frame.
    /// </summary>
    public SceneRegistry<T> GetRegistry<T>()
        where T : Behaviour
    {
        // Keyed by the exact T: a base class and a class derived from it get separate registries.
        if (_registryByType.TryGetValue(typeof(T), out var existing))
        {
            return (SceneRegistry<T>)existing;
        }

        var registry = new SceneRegistry<T>(this);
        // Behaviours that were live before the registry existed are added by this scan; later ones
        // arrive through LiveChanged once the registry is in _registries.
        foreach (var c in _components)
        {
            if (c is T t && t.Live && !t.IsDestroyed)
            {
                registry.Add(t);
            }
        }

        _registryByType.Add(typeof(T), registry);
        _registries.Add(registry);
        return registry;
    }

    internal void LiveChanged(Behaviour b, bool live)
    {
        // Each registry hears about every behaviour, whatever its type; nothing is filtered here.
        foreach (var r in _registries)
        {
            r.LiveChanged(b, live);
        }
    }

    /// <summary>Goes up each time the update order is computed again.</summary>
    internal int OrderVersion { get; private set; }

    internal bool IsOrderDirty => _orderDirty;

    internal void EnsureOrder() => RebuildOrder();

    internal void AddRoot(Transform t)
    {
        _roots.Add(t);
        // The cached index must match the position in _roots, because PathOf builds the scene
        // order from it.
        t.SiblingIndexCache = _roots.Count - 1;
        _orderDirty = true;
    }

    internal void Rename(GameObject go, string oldName, string newName)
    {
        // Works from the two names passed in, not from go.name, which the name setter changes only
        // after this call.
        Remove(_byName, oldName, go);
        Add(_byName, newName, go);
    }

    internal void Retag(GameObject go, string oldTag, string newTag)
    {
        Remove(_byTag, oldTag, go);
        Add(_byTag, newTag, go);
    }

    internal void MarkOrderDirty()
    {
        _orderDirty = true;
        _orderedCache.Clear();
    }

    private static void Add(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = [];
            map[key] = list;
        }

        list.Add(go);
    }

    private static void Remove(Dictionary<string, List<GameObject>> map, string key, GameObject go)
    {
        if (map.TryGetValue(key, out var list))
        {
            list.Remove(go);
            // Drops the empty list, so names and tags no longer in use do not pile up as keys.
            if (list.Count == 0)
            {
                map.Remove(key);
            }
        }
    }

    // ----- lookups -----

    internal GameObject? FindByName(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var absolute = path.StartsWith('/');
        // Empty segments are dropped, so "a//b" means "a/b", and "/" alone leaves no parts and
        // finds nothing.
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        // Looks up the last segment and then checks ancestors upwards, which avoids walking the
        // whole scene. For "a/b" the candidates are the objects named "b", in the order they were
        // filed.
        if (parts.Length == 0 || !_byName.TryGetValue(parts[^1], out var candidates))
        {
            return null;
        }

        foreach (var go in candidates)
        {
            if (!go.activeInHierarchy || go.IsDestroyed)
            {
                continue;
            }

            if (parts.Length == 1 && !absolute)
            {
                return go;
            }

            var t = go.transform;
            var ok = true;
            // Compares the remaining segments from right to left with successive parents. For
            // "a/b/c", i = 1 checks that the parent is "b" and i = 0 that the grandparent is "a".
            for (var i = parts.Length - 2; i >= 0; i--)
            {
                t = t.parent;
                if (t is null || !string.Equals(t.gameObject.name, parts[i], StringComparison.Ordinal))
                {
                    ok = false;
                    break;
                }
            }

            // A relative path may start at any depth. An absolute one needs the object matching
            // its first segment to be a root; for "/a" the loop did not run, so that is the
            // candidate itself.
            if (ok && (!absolute || t!.parent is null))
            {
                return go;
            }
        }

        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list))
        {
            foreach (var go in list)
            {
                if (go.activeInHierarchy && !go.IsDestroyed)
                {
                    return go;
                }
            }
        }

        return null;
    }

    internal GameObject[] FindAllByTag(string tag) =>
        _byTag.TryGetValue(tag, out var list) ? [.. list.Where(go => go.activeInHierarchy && !go.IsDestroyed)] : [];

    internal T? FindComponent<T>(bool includeInactive)
        where T : class
    {
        // Searches in registration order, which can differ from the callback order GetOrdered
        // uses.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || IsActiveComponent(c)))
            {
                return t;
            }
        }

        return null;
    }

    internal T[] FindComponents<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || IsActiveComponent(c)))
            {
                list.Add(t);
            }
        }

        return [.. list];
    }

    /// <summary>
    /// The enabled switch counts only for behaviours; other components are active whenever their
    /// object is.
    /// </summary>
    private static bool IsActiveComponent(Component c) =>
        c.OwnerOrNull is { } go && go.activeInHierarchy && (c is not Behaviour b || b.enabled);

    /// <summary>
    /// Every behaviour of type T in callback order (execution order, then depth-first scene order).
    /// The array is cached until the scene's structure changes; callers must not modify it.
    /// </summary>
    public T[] GetOrdered<T>()
        where T : class
    {
        // Must come before the cache lookup: a stale order clears the cache here, so an outdated
        // array is not returned.
        RebuildOrder();
        if (_orderedCache.TryGetValue(typeof(T), out var cached))
        {
            return (T[])cached;
        }

        var arr = _ordered.OfType<T>().ToArray();
        _orderedCache[typeof(T)] = arr;
        return arr;
    }

    private void RebuildOrder()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;
        _orderedCache.Clear();
        var list = new List<(Behaviour B, int[] Path, int Index)>();
        foreach (var c in _components)
        {
            if (c is Behaviour b && !b.IsDestroyed && b.OwnerOrNull is { } go)
            {
                // The sort keys are gathered once per behaviour, so comparisons need not climb the
                // hierarchy or search component lists again.
                list.Add((b, PathOf(go.transform), go.ComponentList.IndexOf(b)));
            }
        }

        list.Sort(static (a, b) =>
        {
            var byOrder = a.B.ExecutionOrder.CompareTo(b.B.ExecutionOrder);
            if (byOrder != 0)
            {
                return byOrder;
            }

            // Compares sibling indices from the root down, which gives depth-first order. Path [1]
            // comes before its child [1,0], as the shorter path wins when the shared part is
            // equal, and [1,0] comes before the next root [2].
            var n = Math.Min(a.Path.Length, b.Path.Length);
            for (var i = 0; i < n; i++)
            {
                var d = a.Path[i].CompareTo(b.Path[i]);
                if (d != 0)
                {
                    return d;
                }
            }

            var byDepth = a.Path.Length.CompareTo(b.Path.Length);
            // Equal paths mean the same object, where the order of adding decides; the sort is not
            // stable, so this tie must be settled explicitly.
            return byDepth != 0 ? byDepth : a.Index.CompareTo(b.Index);
        });
        _ordered = [.. list.Select(x => x.B)];
        for (var i = 0; i < _ordered.Length; i++)
        {
            _ordered[i].OrderRank = i;
        }

        OrderVersion++;
        _updates = [.. _ordered.OfType<IUpdate>()];
        _fixedUpdates = [.. _ordered.OfType<IFixedUpdate>()];
        _lateUpdates = [.. _ordered.OfType<ILateUpdate>()];
    }

    private static int[] PathOf(Transform t)
    {
        var depth = 0;
        for (var x = t; x is not null; x = x.parent)
        {
            depth++;
        }

        // Filled from the end while climbing, so the root's index lands first. The third child of
        // the second root gives [1,2].
        var path = new int[depth];
        for (var x = t; x is not null; x = x.parent)
        {
            path[--depth] = x.SiblingIndexCache;
        }

        return path;
    }

    // ----- the frame -----

    internal void QueueStart(Component c) => _pendingStarts.Add(c);

    internal void RunPendingStarts()
    {
        // Start may enable more components; keep going until the queue settles.
        var guard = 0;
        // At most 16 batches per call, so components that keep queuing others cannot loop forever;
        // what remains stays queued for the next call.
        while (_pendingStarts.Count > 0 && guard++ < 16)
        {
            // Works on a copy, since Start may queue more components while the batch runs.
            var batch = _pendingStarts.ToArray();
            _pendingStarts.Clear();
            if (batch.Length > 1)
            {
                RebuildOrder();

                // Rank each component once; looking ranks up inside the comparison made large
                // scenes (thousands of components) take seconds to start.
                var rank = new Dictionary<Component, int>(_ordered.Length, ReferenceEqualityComparer.Instance);
                for (var i = 0; i < _ordered.Length; i++)
                {
                    rank[_ordered[i]] = i;
                }

                var keys = new int[batch.Length];
                for (var i = 0; i < batch.Length; i++)
                {
                    // A component missing from the order, such as one that is not a behaviour,
                    // gets -1 and so starts before the ranked ones.
                    keys[i] = rank.TryGetValue(batch[i], out var r) ? r : -1;
                }

                Array.Sort(keys, batch);
            }

            foreach (var c in batch)
            {
                // State may have changed since queuing, even through an earlier Start in this
                // batch. A component that is not live now leaves the queue unstarted and must be
                // queued again to get its Start.
                if (c.Started || c.IsDestroyed || !c.Live)
                {
                    continue;
                }

                // Set before the call, so a component queued again during its own Start is not
                // started twice.
                c.Started = true;
                Lifecycle.Guard(c.InvokeStart);
            }
        }
    }

    internal void RunFixedUpdates()
    {
        RebuildOrder();
        // Loops over the array as it was when the pass began; behaviours added meanwhile wait for
        // a later pass.
        foreach (var u in _fixedUpdates)
        {
            var c = (Component)u;
            // Tested just before each call, so a component switched off earlier in the same pass
            // is skipped.
            if (c.Live && c.Started)
            {
                try
                {
                    u.FixedUpdate();
                }
                catch (Exception ex)
                {
                    // Caught per component, so one that throws does not keep the others from
                    // running.
                    Log.Exception(ex);
                }
            }
        }
    }

    internal void RunUpdates()
    {
        RebuildOrder();
        foreach (var u in _updates)
        {
            var c = (Component)u;
            if (c.Live && c.Started)
            {
                try
                {
                    u.Update();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }
        }
    }

    internal void RunLateUpdates()
    {
        RebuildOrder();
        foreach (var u in _lateUpdates)
        {
            var c = (Component)u;
            if (c.Live && c.Started)
            {
                try
                {
                    u.LateUpdate();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }
        }
    }

    internal void QueueDestroy(Object target, double due)
    {
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            if (ReferenceEquals(_destroyQueue[i].Target, target))
            {
                // A repeated request can only bring destruction forward: due 5 then 2 gives 2,
                // while due 5 then 8 stays 5. The entry keeps its place in the queue.
                if (due < _destroyQueue[i].Due)
                {
                    _destroyQueue[i] = (target, due);
                }

                return;
            }
        }

        _destroyQueue.Add((target, due));
    }

    /// <summary>Destroys what has fallen due by the end of this frame.</summary>
    internal void ProcessDestroyQueue(double now)
    {
        if (_destroyQueue.Count == 0)
        {
            return;
        }

        var due = new List<Object>();
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            // The small margin lets a due time that misses now by a rounding error still count in
            // this frame.
            if (_destroyQueue[i].Due <= now + 1e-6)
            {
                due.Add(_destroyQueue[i].Target);
                _destroyQueue.RemoveAt(i);
            }
        }

        // Undoes the backward walk, so objects are destroyed in the order they were first queued,
        // not by due time. Requests made during the loop below wait for the next call.
        due.Reverse();
        foreach (var obj in due)
        {
            Lifecycle.DestroyNow(obj);
        }
    }

    internal void Unload()
    {
        // Iterates a copy, because destroying a root can change _roots.
        foreach (var root in _roots.ToArray())
        {
            Lifecycle.DestroyNow(root.gameObject);
        }

        // Systems are told only after the objects are gone, so their hook sees a scene whose roots
        // have been through DestroyNow.
        foreach (var s in _systems)
        {
            Lifecycle.Guard(s.OnSceneUnloaded);
        }

        Coroutines.Clear();
        _destroyQueue.Clear();
        _pendingStarts.Clear();
        // Set last, so isUnloaded still reads false while objects are being destroyed and systems
        // told.
        isUnloaded = true;
    }
}
