using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Scene;

/// <summary>
/// An object in a scene: a name, tag, layer, active switch, a transform and components in the
/// order added. New objects land in the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : Object
{
    /// <summary>The tag objects start with.</summary>
    public const string UntaggedTag = "Untagged";

    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = UntaggedTag;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private GameScene? _scene;

    /// <summary>Creates an empty object at the root of the current scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, typeof(Transform))
    {
    }

    /// <summary>Creates an object with the given components; a Transform subclass among them becomes its transform.</summary>
    public GameObject(string name, params Type[] components)
    {
        ArgumentNullException.ThrowIfNull(components);
        _name = name ?? "GameObject";
        var transformType = components.FirstOrDefault(t => typeof(Transform).IsAssignableFrom(t)) ?? typeof(Transform);
        transform = (Transform)Activator.CreateInstance(transformType)!;
        transform.Attach(this);
        _components.Add(transform);
        _scene = SceneManager.CreationTarget;
        _scene.Register(this);
        _scene.AddRoot(transform);
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
            {
                AddComponent(type);
            }
        }
    }

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_name, value, StringComparison.Ordinal))
            {
                return;
            }

            _scene?.Rename(this, _name, value);
            _name = value;
        }
    }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string tag
    {
        get => _tag;
        set
        {
            value = string.IsNullOrEmpty(value) ? UntaggedTag : value;
            if (string.Equals(_tag, value, StringComparison.Ordinal))
            {
                return;
            }

            _scene?.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>The physics and camera layer, 0–31.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                Log.Error($"A game object can only be in one layer. The layer needs to be in the range [0...31], not {value} ('{_name}').");
                return;
            }

            if (_layer == value)
            {
                return;
            }

            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>The object's own active switch.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>The object's transform (a RectTransform for UI objects).</summary>
    public Transform transform { get; private set; }

    /// <summary>The scene the object belongs to.</summary>
    public GameScene? scene => _scene;

    /// <summary>Raised when an object's layer changes (physics keeps its filters in step).</summary>
    internal static event Action<GameObject>? LayerChanged;

    internal List<Component> ComponentList => _components;

    internal void SetActiveInHierarchyCache(bool value) => _activeInHierarchy = value;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void MoveToScene(GameScene? target)
    {
        foreach (var go in Lifecycle.Subtree(this))
        {
            go._scene?.Unregister(go);
            go._scene = target;
            if (target is not null)
            {
                target.Register(go);

                // The components move with their object: the new scene's lookups, update lists
                // and registries must see them as the old scene's did.
                foreach (var c in go._components)
                {
                    target.RegisterComponent(c);
                }
            }
        }
    }

    internal void ClearSceneForDestroy()
    {
        _scene?.Unregister(this);
        _scene = null;
    }

    /// <summary>Activates or deactivates the object; OnEnable/OnDisable of the affected components run inside the call.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        Lifecycle.RefreshHierarchy(this);
    }

    /// <summary>Adds a component of type T; Awake and OnEnable run at once if the object is active.</summary>
    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of the given type.</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        if (component is Transform newTransform)
        {
            if (transform.GetType() == type)
            {
                return transform;
            }

            // A UI object swaps its plain transform for a rect transform in place.
            newTransform.Attach(this);
            newTransform.TakeOver(transform);
            var old = transform;
            _components[0] = newTransform;
            transform = newTransform;
            old.IsDestroyed = true;
            return newTransform;
        }

        component.Attach(this);
        _components.Add(component);
        _scene?.RegisterComponent(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        _scene?.RegisterComponent(component);
    }

    internal void RemoveComponentRecord(Component component)
    {
        _components.Remove(component);
        _scene?.UnregisterComponent(component);
    }

    /// <summary>The first component of type T (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Fills <paramref name="results"/> with this object's components of type T (cleared first).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AppendComponents(results);
    }

    /// <summary>Adds this object's live components of type T to <paramref name="results"/>.</summary>
    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first T on this object or a descendant, depth-first; inactive ones only if asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => FirstInSubtree<T>(transform, includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        AppendInSubtree(transform, includeInactive, list);
        return [.. list];
    }

    // Walks the subtree depth-first, parents before children, without the iterator and stack a
    // general walk allocates: these lookups run every frame from many components. Below an
    // inactive object everything is inactive too, so an active-only search does not go there.
    private static T? FirstInSubtree<T>(Transform t, bool includeInactive)
        where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go._activeInHierarchy)
        {
            return null;
        }

        var c = go.GetComponent<T>();
        if (c is not null)
        {
            return c;
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FirstInSubtree<T>(children[i], includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void AppendInSubtree<T>(Transform t, bool includeInactive, List<T> list)
        where T : class
    {
        var go = t.gameObject;
        if (!includeInactive && !go._activeInHierarchy)
        {
            return;
        }

        go.AppendComponents(list);
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            AppendInSubtree(children[i], includeInactive, list);
        }
    }

    /// <summary>The first T on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go._activeInHierarchy)
            {
                continue;
            }

            var c = go.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (!includeInactive && !go._activeInHierarchy)
            {
                continue;
            }

            go.AppendComponents(list);
        }

        return [.. list];
    }

    public bool CompareTag(string tagName) => string.Equals(_tag, tagName, StringComparison.Ordinal);

    /// <summary>Finds an active object by name, or by a path "a/b" ("/a/b" from a root); null when none.</summary>
    public static GameObject? Find(string name) => SceneManager.GetActiveScene()?.FindByName(name);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => SceneManager.GetActiveScene()?.FindByTag(tag);

    /// <summary>The first active object with the tag, or null.</summary>
    public static GameObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>Every active object with the tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => SceneManager.GetActiveScene()?.FindAllByTag(tag) ?? [];
}
