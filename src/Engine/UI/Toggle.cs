using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// An on/off control. A click flips it; <see cref="onValueChanged"/> hears every real change,
/// whether a click or code made it, and nothing when the value is set to what it already is.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private ToggleGroup? _group;

    /// <summary>The check mark, shown while the toggle is on.</summary>
    public Graphic? graphic;

    /// <summary>Listeners called with the new value after each change.</summary>
    public UIEvent<bool> onValueChanged = new();

    /// <summary>On or off; setting a different value notifies the listeners.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>The group that makes this toggle exclusive with others, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (_group is not null && _group)
            {
                _group.Unregister(this);
            }

            _group = value;
            if (value is not null && value && isActiveAndEnabled)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Sets the value without telling the listeners (loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            isOn = !_isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null && _group)
        {
            _group.Register(this);
        }

        ShowGraphic();
    }

    protected override void Start() => ShowGraphic();

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_group is not null && _group)
        {
            _group.Unregister(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // In a group that must keep one on, the last one that is on cannot be switched off by itself.
        if (!value && _group is not null && _group && !_group.allowSwitchOff && isActiveAndEnabled && !_group.ActiveToggles().Any(t => !ReferenceEquals(t, this)))
        {
            return;
        }

        _isOn = value;
        if (value && _group is not null && _group && isActiveAndEnabled)
        {
            _group.NotifyToggleOn(this);
        }

        ShowGraphic();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (graphic is not null && graphic)
        {
            graphic.CrossFadeAlpha(_isOn ? 1f : 0f, 0f, true);
        }
    }
}
