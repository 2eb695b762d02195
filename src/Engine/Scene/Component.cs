namespace Bayside.Engine.Scene;

/// <summary>
/// Something attached to a game object. The engine drives a component through a few internal
/// hooks; game components derive from <see cref="Behaviour"/> and see them as Awake, OnEnable,
/// Start, OnDisable and OnDestroy.
/// </summary>
public abstract class Component : Object
{
    private GameObject? _gameObject;
    private bool _live;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to a game object.");

    /// <summary>The transform of the object.</summary>
    public Transform transform => gameObject.transform;

    /// <inheritdoc />
    public override string name
    {
        get => _gameObject is null ? GetType().Name : _gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>The tag of the object.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True once Awake has been delivered.</summary>
    internal bool Awoken { get; set; }

    /// <summary>True while the engine considers the component live (enable delivered, disable not yet).</summary>
    internal bool Live
    {
        get => _live;
        set
        {
            if (_live == value)
            {
                return;
            }

            _live = value;

            // The scene's registries follow every change here, so the renderer never rescans.
            if (this is Behaviour b && _gameObject is not null && _gameObject.scene is { } scene)
            {
                scene.LiveChanged(b, value);
            }
        }
    }

    /// <summary>Where the component sits in its scene's component list, or -1; makes unregistering constant time.</summary>
    internal int SceneSlot { get; set; } = -1;

    /// <summary>Position of a behaviour in its scene's update order as last computed, or -1.</summary>
    internal int OrderRank { get; set; } = -1;

    /// <summary>True once Start has been delivered.</summary>
    internal bool Started { get; set; }

    /// <summary>Whether the component itself is switched on; components without a switch always are.</summary>
    internal virtual bool SelfEnabled => true;

    /// <summary>Cached position of the class in the callback order.</summary>
    internal int ExecutionOrder { get; set; }

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        ExecutionOrder = ExecutionOrders.Of(GetType());
    }

    internal GameObject? OwnerOrNull => _gameObject;

    /// <summary>Runs once when the object is first active.</summary>
    internal virtual void InvokeAwake()
    {
    }

    /// <summary>Runs when the component becomes live (true) or stops being live (false).</summary>
    internal virtual void InvokeLive(bool live)
    {
    }

    internal virtual void InvokeStart()
    {
    }

    internal virtual void InvokeDestroy()
    {
    }

    /// <summary>Runs after an Instantiate copied this component from <paramref name="original"/>, with references already remapped.</summary>
    internal virtual void AfterCopy(Component original)
    {
    }

    public T? GetComponent<T>()
        where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>()
        where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public bool CompareTag(string tagName) => gameObject.CompareTag(tagName);
}
