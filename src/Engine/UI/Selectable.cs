using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch and the state tint of a target graphic (normal,
/// highlighted under a pointer, pressed, disabled). Several pointers may press it at once; it is
/// pressed while any of them is down on it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly HashSet<int> _pressing = [];
    private readonly HashSet<int> _inside = [];

    [SerializeField]
    private bool _interactable = true;

    /// <summary>The graphic tinted by the state; the object's own graphic when left empty.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tints per state.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    /// <summary>How the state is shown.</summary>
    public SelectionTransition transition = SelectionTransition.ColorTint;

    /// <summary>A control that is not interactable takes no presses, changes nothing and shows the disabled tint.</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                _pressing.Clear();
            }

            UpdateTint();
        }
    }

    /// <summary>True while at least one pointer that went down on the control is still down.</summary>
    public bool isPressed => _pressing.Count > 0;

    /// <summary>True when it is interactable, enabled and on an active object.</summary>
    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
        {
            _pressing.Add(eventData.pointerId);
            UpdateTint();
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pressing.Remove(eventData.pointerId);
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _inside.Add(eventData.pointerId);
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _inside.Remove(eventData.pointerId);
        UpdateTint();
    }

    protected override void Awake()
    {
        if (targetGraphic is null)
        {
            targetGraphic = GetComponent<Graphic>();
        }
    }

    protected override void OnEnable() => UpdateTint();

    protected override void OnDisable()
    {
        _pressing.Clear();
        _inside.Clear();
        if (targetGraphic is not null && targetGraphic)
        {
            targetGraphic.TintColor = Color.white;
        }
    }

    /// <summary>Puts the tint of the current state on the target graphic.</summary>
    protected void UpdateTint()
    {
        var g = targetGraphic;
        if (g is null || !g || transition != SelectionTransition.ColorTint)
        {
            return;
        }

        var c = !_interactable ? colors.disabledColor
            : _pressing.Count > 0 ? colors.pressedColor
            : _inside.Count > 0 ? colors.highlightedColor
            : colors.normalColor;
        var m = colors.colorMultiplier <= 0f ? 1f : colors.colorMultiplier;
        g.TintColor = new Color(Math.Min(1f, c.r * m), Math.Min(1f, c.g * m), Math.Min(1f, c.b * m), Math.Min(1f, c.a * m));
    }
}
