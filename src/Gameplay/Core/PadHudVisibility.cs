using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Hides the HUD's on-screen controls while the player plays with a gamepad and shows them again
/// at the first touch or click. Only their drawing is switched (<see cref="UIVisibility"/>): the
/// controls stay where they are and keep working, because the pad's buttons press them just as
/// the keys do, and the hub's own showing and hiding of them goes on underneath.
/// </summary>
public sealed class PadHudVisibility : Behaviour, IUpdate
{
    /// <summary>The on-screen controls that hide while a pad is in use.</summary>
    public List<GameObject> Controls = [];

    private readonly List<UIVisibility> _switches = [];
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

            var visibility = control.GetComponent<UIVisibility>();
            if (visibility == null)
            {
                visibility = control.AddComponent<UIVisibility>();
            }

            _switches.Add(visibility);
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
        foreach (var visibility in _switches)
        {
            if (visibility != null)
            {
                visibility.visible = !hide;
            }
        }
    }
}
