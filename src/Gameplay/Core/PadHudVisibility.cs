using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Hides the HUD's on-screen controls while the player plays with a gamepad and shows them again
/// at the first touch or click. Each control gets a canvas of its own that is switched off: a
/// switched-off canvas draws nothing and takes no touch, while the control's object stays active,
/// so the stick, the drag area and the hub's own showing and hiding go on as before underneath.
/// The first touch after pad play only brings the controls back; it presses nothing hidden.
/// </summary>
public sealed class PadHudVisibility : Behaviour, IUpdate
{
    /// <summary>The on-screen controls that hide while a pad is in use.</summary>
    public List<GameObject> Controls = [];

    private readonly List<Canvas> _canvases = [];
    private bool _hidden;

    /// <summary>True while the controls are hidden.</summary>
    public bool Hidden => _hidden;

    protected override void Start()
    {
        foreach (var control in Controls)
        {
            if (control == null)
            {
                continue;
            }

            var canvas = control.GetComponent<Canvas>();
            if (canvas == null)
            {
                canvas = control.AddComponent<Canvas>();
            }

            _canvases.Add(canvas);
        }
    }

    public void Update()
    {
        var hide = InputSystem.Current.GamepadInUse;
        if (hide == _hidden)
        {
            return;
        }

        _hidden = hide;
        foreach (var canvas in _canvases)
        {
            if (canvas != null)
            {
                canvas.enabled = !hide;
            }
        }
    }
}
