using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Switches pointer events on for its scene; one per scene, on an object named "EventSystem".
/// The routing itself is done by the scene's <see cref="UISystem"/> at the start of each frame.
/// </summary>
public sealed class EventSystem : Behaviour
{
    private static EventSystem? _current;

    /// <summary>Pixels a pressed pointer must travel before a drag begins.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>The enabled event system of the active scene, or null.</summary>
    public static EventSystem? current
    {
        get
        {
            var scene = SceneManager.GetActiveScene();
            var es = scene?.GetSystem<UISystem>()?.eventSystem;
            return es is not null && es ? es : (_current is not null && _current && _current.isActiveAndEnabled ? _current : null);
        }
    }

    /// <summary>True when the pointer (default: the mouse) is over a raycast target of the UI.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1)
    {
        var ui = System;
        return ui?.GetPointer(pointerId) is { } d && d.pointerCurrentRaycast.isValid;
    }

    /// <summary>Every raycast target under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        System?.RaycastAll(eventData.position, raycastResults);
    }

    /// <summary>Every raycast target under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> raycastResults) => System?.RaycastAll(screenPosition, raycastResults);

    private UISystem? System
    {
        get
        {
            var go = OwnerOrNull;
            return go is not null && go ? go.scene?.GetSystem<UISystem>() : null;
        }
    }

    protected override void OnEnable()
    {
        gameObject.scene?.GetOrAddSystem<UISystem>().AddEventSystem(this);
        _current = this;
    }

    protected override void OnDisable()
    {
        gameObject.scene?.GetSystem<UISystem>()?.RemoveEventSystem(this);
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }
}
