using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, optionally whole numbers,
/// set by code or by pressing and dragging along the slider. The value is always clamped to the
/// range; <see cref="onValueChanged"/> hears every real change and nothing when a set leaves the
/// value as it was. The fill and the handle follow the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1f;

    [SerializeField]
    private bool _wholeNumbers;

    [SerializeField]
    private float _value;

    [SerializeField]
    private SliderDirection _direction;

    [SerializeField]
    private Vector2 _dragOffset;

    /// <summary>The fill, stretched from the start to the value (or a filled image whose fill amount follows).</summary>
    public RectTransform? fillRect;

    /// <summary>The handle, placed at the value along its parent.</summary>
    public RectTransform? handleRect;

    /// <summary>Listeners called with the new value after each change.</summary>
    public UIEvent<float> onValueChanged = new();

    public float minValue
    {
        get => _minValue;
        set
        {
            if (_minValue == value)
            {
                return;
            }

            _minValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            if (_maxValue == value)
            {
                return;
            }

            _maxValue = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Round every value to a whole number.</summary>
    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value)
            {
                return;
            }

            _wholeNumbers = value;
            Set(_value, true);
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, clamped to the range (and rounded with whole numbers).</summary>
    public float value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0..1 (0 when the range is empty).</summary>
    public float normalizedValue
    {
        get => _minValue == _maxValue ? 0f : Math.Clamp((value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Sets the value without telling the listeners (loading saved settings).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }

        // Pressing on the handle keeps the grip point; pressing beside it jumps there.
        _dragOffset = Vector2.Zero;
        if (handleRect is not null && handleRect && InRect(handleRect, eventData.position, out var local))
        {
            _dragOffset = local - handleRect.rect.center;
        }

        DragTo(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (IsInteractable())
        {
            DragTo(eventData.position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.useDragThreshold = false;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    // The fill and handle are usually assigned after the component was added; place them once they are.
    protected override void Start() => UpdateVisuals();

    private bool Vertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Clamp(float v)
    {
        if (float.IsNaN(v))
        {
            v = _minValue;
        }

        // Same order as the engine's clamp: below min gives min, then above max gives max.
        if (v < _minValue)
        {
            v = _minValue;
        }
        else if (v > _maxValue)
        {
            v = _maxValue;
        }

        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var next = Clamp(input);
        if (_value == next)
        {
            return;
        }

        _value = next;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(next);
        }
    }

    private void DragTo(Vector2 screen)
    {
        RectTransform? container = null;
        if (handleRect is not null && handleRect && handleRect.parent is RectTransform handleArea)
        {
            container = handleArea;
        }
        else if (fillRect is not null && fillRect && fillRect.parent is RectTransform fillArea)
        {
            container = fillArea;
        }
        else if (transform is RectTransform own)
        {
            container = own;
        }

        if (container is null || !InRect(container, screen, out var local, clampInside: false))
        {
            return;
        }

        local -= _dragOffset;
        var r = container.rect;
        var t = Vertical
            ? (r.height <= 0f ? 0f : (local.Y - r.y) / r.height)
            : (r.width <= 0f ? 0f : (local.X - r.x) / r.width);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private static bool InRect(RectTransform rt, Vector2 screen, out Vector2 local, bool clampInside = true)
    {
        var s = rt.lossyScale;
        if (MathF.Abs(s.X) < 1e-9f || MathF.Abs(s.Y) < 1e-9f)
        {
            local = default;
            return false;
        }

        var p = rt.InverseTransformPoint(new Vector3(screen, 0f));
        local = new Vector2(p.X, p.Y);
        return !clampInside || rt.rect.Contains(local);
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var axis = Vertical ? 1 : 0;
        if (fillRect is not null && fillRect)
        {
            if (fillRect.GetComponent<Image>() is { } img && img.type == ImageType.Filled)
            {
                img.fillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Reversed)
                {
                    Set(ref min, axis, 1f - n);
                }
                else
                {
                    Set(ref max, axis, n);
                }

                fillRect.anchorMin = min;
                fillRect.anchorMax = max;
            }
        }

        if (handleRect is not null && handleRect)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            var at = Reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0)
        {
            v.X = x;
        }
        else
        {
            v.Y = x;
        }
    }
}
