using System.Collections;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Scene;

/// <summary>
/// A component with an on/off switch and the lifecycle callbacks. Game components derive from it
/// and declare the per-frame callbacks they want through <see cref="IUpdate"/>,
/// <see cref="IFixedUpdate"/>, <see cref="ILateUpdate"/> and the other callback interfaces.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    /// <summary>Switches the component on or off; OnEnable/OnDisable run inside the call.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.RefreshLive(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && OwnerOrNull is { } go && go.activeInHierarchy;

    internal override bool SelfEnabled => _enabled;

    /// <summary>Runs once, when the object is first active (even if this component is disabled).</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs inside the call that enables the component or activates its object.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once, just before the component's first update after it was first enabled.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Runs inside the call that disables the component or deactivates its object.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Runs when the component or its object is destroyed, if it had awoken.</summary>
    protected virtual void OnDestroy()
    {
    }

    internal override void InvokeAwake() => Awake();

    internal override void InvokeLive(bool live)
    {
        if (live)
        {
            OnEnable();
        }
        else
        {
            OnDisable();
        }
    }

    internal override void InvokeStart() => Start();

    internal override void InvokeDestroy() => OnDestroy();

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first yield; it stops
    /// when the component is destroyed or its object deactivated. Yield null for the next frame,
    /// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForFixedUpdate"/>,
    /// <see cref="WaitForEndOfFrame"/>, another routine, or a <see cref="CustomYieldInstruction"/>.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var scene = OwnerOrNull?.scene;
        if (scene is null || !isActiveAndEnabled)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{name}' is inactive or its component is disabled.");
            return null;
        }

        return scene.Coroutines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => OwnerOrNull?.scene?.Coroutines.StopAll(this);
}
