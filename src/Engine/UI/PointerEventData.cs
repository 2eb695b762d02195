using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// The record of one pointer (the mouse or a finger). The event system keeps one per pointer for
/// as long as the pointer exists and updates it in place, so a control that keeps the record of
/// the finger holding it can read the finger's current position from it every frame.
/// Positions are screen pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>-1 for the mouse, 0 and up for fingers, other negative ids for presses the desktop keys make.</summary>
    public int pointerId { get; }

    /// <summary>Current screen position.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The button of the press.</summary>
    public PointerButton button { get; set; }

    /// <summary>The object the pointer is over (the hit itself, not its handler).</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the current press (its down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit when the press began, whether or not it handles presses.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that gets drag events for the current press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>What is under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>What was under the pointer when the press began.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The objects the pointer is over, from the hit up to its root.</summary>
    public List<GameObject> hovered { get; } = [];

    /// <summary>A release on the pressed object will count as a click.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>True once the pointer moved far enough to start a drag.</summary>
    public bool dragging { get; set; }

    /// <summary>Wait for the event system's drag threshold before a drag starts.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>True while the pointer is pressed.</summary>
    public bool pressed { get; internal set; }

    /// <summary>Presses in quick succession (1 for a single click).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the latest click, in seconds.</summary>
    public float clickTime { get; set; }

    /// <summary>Wheel movement (mouse only).</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>True when the pointer moved in its latest event.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"pointer {pointerId} at ({position.X:0.#}, {position.Y:0.#}) pressed={pressed} press={pointerPress}");
}
