using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The settings' key bindings list: one row per action with its key and its pad button. Clicking
/// a cell waits for the next key (or pad button) pressed and binds it through
/// <see cref="KeyBindings"/>; a key another action has is refused with the message shown under the
/// list; Esc gives up waiting; the reset button puts every action back to its default keys.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour, IUpdate
{
    /// <summary>What the list says while it waits for a key.</summary>
    public const string WaitingForKey = "Press a key or mouse button for {0} (Esc: cancel)";

    /// <summary>What the list says while it waits for a pad button.</summary>
    public const string WaitingForPad = "Press a gamepad button for {0} (Esc: cancel)";

    /// <summary>The key cell of each action, in <see cref="KeyBindings.Actions"/> order.</summary>
    public List<Button> KeyButtons = [];

    /// <summary>The pad cell of each action, in the same order.</summary>
    public List<Button> PadButtons = [];

    /// <summary>The line under the list: what to press, or why a key was refused.</summary>
    public Text? Message;

    /// <summary>Covers the list while it waits, so the click or key that binds presses nothing else.</summary>
    public GameObject? Blocker;

    public Button? ResetButton;

    public Button? CloseButton;

    private int _waitingFor = -1;
    private BindingDevice _device;

    /// <summary>The action whose key the list waits for, or null.</summary>
    public string? Waiting => _waitingFor >= 0 ? KeyBindings.Actions[_waitingFor] : null;

    /// <summary>The words a player reads for an action.</summary>
    public static string ActionLabel(string action) => action switch
    {
        DesktopControls.MoveUp => "Forward",
        DesktopControls.MoveDown => "Back",
        DesktopControls.MoveLeft => "Left",
        DesktopControls.MoveRight => "Right",
        DesktopControls.EnterExit => "Enter / leave",
        DesktopControls.Weapon => "Next weapon",
        DesktopControls.Camera => "Camera preset",
        DesktopControls.MouseLook => "Mouse look",
        _ => action,
    };

    /// <summary>The words a player reads for a key or pad button.</summary>
    public static string KeyLabel(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        KeyCode.Escape => "Esc",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.PadSouth => "A / Cross",
        KeyCode.PadEast => "B / Circle",
        KeyCode.PadWest => "X / Square",
        KeyCode.PadNorth => "Y / Triangle",
        KeyCode.PadLeftShoulder => "Left shoulder",
        KeyCode.PadRightShoulder => "Right shoulder",
        KeyCode.PadLeftTrigger => "Left trigger",
        KeyCode.PadRightTrigger => "Right trigger",
        KeyCode.PadStart => "Start",
        KeyCode.PadBack => "Back",
        KeyCode.PadUp => "D-pad up",
        KeyCode.PadDown => "D-pad down",
        KeyCode.PadLeft => "D-pad left",
        KeyCode.PadRight => "D-pad right",
        KeyCode.PadLeftStick => "Left stick",
        KeyCode.PadRightStick => "Right stick",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    protected override void Awake()
    {
        for (var i = 0; i < KeyButtons.Count; i++)
        {
            var index = i;
            KeyButtons[i].onClick.AddListener(() => BeginRebind(index, BindingDevice.Keyboard));
        }

        for (var i = 0; i < PadButtons.Count; i++)
        {
            var index = i;
            PadButtons[i].onClick.AddListener(() => BeginRebind(index, BindingDevice.Gamepad));
        }

        if (ResetButton != null)
        {
            ResetButton.onClick.AddListener(ResetToDefaults);
        }

        if (CloseButton != null)
        {
            CloseButton.onClick.AddListener(() => gameObject.SetActive(false));
        }
    }

    protected override void OnEnable()
    {
        StopWaiting();
        Say("");
        Refresh();
    }

    /// <summary>Waits for the next key (or pad button) pressed, for the action at <paramref name="index"/>.</summary>
    public void BeginRebind(int index, BindingDevice device)
    {
        if ((uint)index >= (uint)KeyBindings.Actions.Count)
        {
            return;
        }

        _waitingFor = index;
        _device = device;
        var label = ActionLabel(KeyBindings.Actions[index]);
        Say(string.Format(System.Globalization.CultureInfo.InvariantCulture, device == BindingDevice.Gamepad ? WaitingForPad : WaitingForKey, label));
        if (Blocker != null)
        {
            Blocker.SetActive(true);
        }
    }

    /// <summary>Every action back to its default keys.</summary>
    public void ResetToDefaults()
    {
        StopWaiting();
        KeyBindings.ResetToDefaults();
        Refresh();
        Say("Every control is back to its default keys.");
    }

    public void Update()
    {
        if (_waitingFor < 0)
        {
            return;
        }

        var input = InputSystem.Current;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            StopWaiting();
            Say("");
            return;
        }

        var pressed = FirstPressed(input, _device == BindingDevice.Gamepad);
        if (pressed == KeyCode.None)
        {
            return;
        }

        var action = KeyBindings.Actions[_waitingFor];
        StopWaiting();
        var refused = KeyBindings.TryRebind(action, _device, pressed);
        Refresh();
        Say(refused is null ? $"{ActionLabel(action)}: {KeyLabel(pressed)}" : InPlayersWords(refused));
    }

    /// <summary>Writes every action's keys into its cells.</summary>
    public void Refresh()
    {
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            var keys = KeyBindings.KeysOf(KeyBindings.Actions[i]);
            SetCell(KeyButtons, i, string.Join(", ", keys.Where(k => !KeyBindings.IsPad(k)).Select(KeyLabel)));
            SetCell(PadButtons, i, string.Join(", ", keys.Where(KeyBindings.IsPad).Select(KeyLabel)));
        }
    }

    /// <summary>A message of <see cref="KeyBindings"/> with the actions' and keys' names as the list shows them.</summary>
    public static string InPlayersWords(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        return System.Text.RegularExpressions.Regex.Replace(message, "[A-Za-z0-9]+", m =>
            KeyBindings.Actions.Contains(m.Value) ? ActionLabel(m.Value)
            : Enum.TryParse<KeyCode>(m.Value, out var key) && key != KeyCode.None && Enum.IsDefined(key) && !char.IsDigit(m.Value[0]) ? KeyLabel(key)
            : m.Value);
    }

    private static KeyCode FirstPressed(InputSystem input, bool pad)
    {
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            if (key != KeyCode.None && KeyBindings.IsPad(key) == pad && input.GetKeyDown(key))
            {
                return key;
            }
        }

        return KeyCode.None;
    }

    private static void SetCell(List<Button> cells, int index, string text)
    {
        if (index >= cells.Count || cells[index] == null)
        {
            return;
        }

        var label = cells[index].GetComponentInChildren<Text>(true);
        if (label != null)
        {
            label.text = text.Length > 0 ? text : "-";
        }
    }

    private void StopWaiting()
    {
        _waitingFor = -1;
        if (Blocker != null)
        {
            Blocker.SetActive(false);
        }
    }

    private void Say(string text)
    {
        if (Message != null)
        {
            Message.text = text;
        }
    }
}
