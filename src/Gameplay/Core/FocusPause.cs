using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Pauses the game when its window loses the focus during play: the pause menu opens as the
/// HUD's pause button would open it. Nothing happens on the title page, under a panel that has
/// already stopped the world, or while the pause button itself is out of reach (a cut-away, a
/// loading cover), so the menu only ever opens where the player could have opened it.
/// </summary>
public sealed class FocusPause : Behaviour
{
    /// <summary>The hub whose pause button is pressed; the one on this object when not set.</summary>
    public GUIControls? Hub;

    private InputSystem? _input;

    protected override void OnEnable()
    {
        _input = InputSystem.Current;
        _input.FocusChanged += OnFocusChanged;
    }

    protected override void OnDisable()
    {
        if (_input is not null)
        {
            _input.FocusChanged -= OnFocusChanged;
            _input = null;
        }
    }

    /// <summary>True when losing the focus now opens the pause menu.</summary>
    public bool PausesNow()
    {
        var hub = HubOrOwn();
        if (hub is null || GameTime.timeScale == 0f || hub.TimeStops.FirstUp() is not null)
        {
            return false;
        }

        var title = hub.StartScreenCanvasObject;
        if (title != null && title.activeSelf)
        {
            return false;
        }

        var button = hub.PauseButtonNew;
        return button != null && button.gameObject.activeInHierarchy && button.IsInteractable();
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused && PausesNow())
        {
            HubOrOwn()!.PauseButtonNew!.onClick.Invoke();
        }
    }

    private GUIControls? HubOrOwn()
    {
        if (Hub != null)
        {
            return Hub;
        }

        var own = GetComponent<GUIControls>();
        return own != null ? own : null;
    }
}
