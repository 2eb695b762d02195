using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;

namespace Bayside.Engine.Input;

/// <summary>
/// The player's key bindings: every action of the desktop controls, each with its keyboard and
/// mouse keys and its gamepad buttons, stored in the preferences (one text entry per action,
/// written only when it differs from the default) and applied to the input system. A key can do
/// one action only: a rebinding that would give it a second is refused with a message naming
/// the action that has it.
/// </summary>
public static class KeyBindings
{
    /// <summary>Preference key prefix; the action's name follows.</summary>
    public const string PreferencePrefix = "Binding.";

    /// <summary>The actions a player can rebind, in the order a settings page lists them.</summary>
    public static IReadOnlyList<string> Actions { get; } =
    [
        DesktopControls.MoveUp, DesktopControls.MoveDown, DesktopControls.MoveLeft, DesktopControls.MoveRight,
        DesktopControls.Jump, DesktopControls.EnterExit, DesktopControls.Fire, DesktopControls.Aim,
        DesktopControls.Reload, DesktopControls.Weapon, DesktopControls.Camera, DesktopControls.Map, DesktopControls.Pause,
        DesktopControls.MouseLook,
    ];

    /// <summary>True for the gamepad's buttons, false for keys and mouse buttons.</summary>
    public static bool IsPad(KeyCode key) => key >= KeyCode.PadSouth;

    /// <summary>The keys bound to <paramref name="action"/> now (both devices).</summary>
    public static IReadOnlyList<KeyCode> KeysOf(string action) => InputSystem.Current.KeysOf(action);

    /// <summary>The default keys of <paramref name="action"/>.</summary>
    public static IReadOnlyList<KeyCode> DefaultKeysOf(string action)
    {
        foreach (var b in DesktopControls.DefaultBindings)
        {
            if (b.Name == action)
            {
                return b.Keys;
            }
        }

        return [];
    }

    /// <summary>
    /// Binds <paramref name="key"/> as the only <paramref name="device"/> key of
    /// <paramref name="action"/>, keeping its keys of the other device, applies it and stores it.
    /// </summary>
    /// <returns>Null when bound; otherwise why not, in words for the player (nothing changes).</returns>
    public static string? TryRebind(string action, BindingDevice device, KeyCode key)
    {
        if (!Actions.Contains(action))
        {
            return $"'{action}' is not an action that can be rebound.";
        }

        if (key == KeyCode.None || !Enum.IsDefined(key))
        {
            return "That is not a key the game knows.";
        }

        if (IsPad(key) != (device == BindingDevice.Gamepad))
        {
            return device == BindingDevice.Gamepad ? $"{key} is not a gamepad button." : $"{key} is a gamepad button, not a key.";
        }

        foreach (var other in Actions)
        {
            if (other != action && KeysOf(other).Contains(key))
            {
                return $"{key} already does {other}; choose another key or rebind {other} first.";
            }
        }

        // The controls the list does not offer (the parachute, fullscreen, screenshot, the
        // vehicles' own keys) keep theirs: taking one would do two things with one key. An
        // action's own default keys stay allowed, as the vehicles share them by design.
        foreach (var fixedControl in InputSystem.Current.DesktopButtonNames)
        {
            if (!Actions.Contains(fixedControl) && InputSystem.Current.KeysOf(fixedControl).Contains(key) && !DefaultKeysOf(action).Contains(key))
            {
                return $"{key} is the {fixedControl} key, which cannot be rebound; choose another key.";
            }
        }

        var kept = KeysOf(action).Where(k => IsPad(k) != (device == BindingDevice.Gamepad));
        KeyCode[] keys = device == BindingDevice.Gamepad ? [.. kept, key] : [key, .. kept];
        Apply(action, keys);
        return null;
    }

    /// <summary>Every action back to its default keys, and the stored bindings removed.</summary>
    public static void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            Apply(action, [.. DefaultKeysOf(action)]);
        }
    }

    /// <summary>
    /// Applies the bindings stored in the preferences to the input system (at start). A stored
    /// entry that names an unknown key, or would give a key to two actions, is dropped with a
    /// warning and that action keeps its default: bad data costs a binding, never the controls.
    /// </summary>
    public static void Load()
    {
        var chosen = new Dictionary<string, KeyCode[]>(StringComparer.Ordinal);
        foreach (var action in Actions)
        {
            chosen[action] = [.. DefaultKeysOf(action)];
        }

        foreach (var action in Actions)
        {
            var key = PreferencePrefix + action;
            if (!Preferences.HasKey(key))
            {
                continue;
            }

            var text = Preferences.GetString(key);
            if (!TryParse(text, out var keys))
            {
                Log.Warning($"The stored binding of {action} ('{text}') names a key the game does not know; {action} keeps its default keys.");
                continue;
            }

            chosen[action] = keys;
        }

        // A key stored for two actions: the stored ones that clash go back to their defaults.
        foreach (var action in Actions)
        {
            foreach (var other in Actions)
            {
                if (other != action && chosen[action].Intersect(chosen[other]).Any())
                {
                    Log.Warning($"The stored bindings of {action} and {other} share a key; {other} keeps its default keys.");
                    chosen[other] = [.. DefaultKeysOf(other)];
                    Preferences.DeleteKey(PreferencePrefix + other);
                }
            }
        }

        foreach (var (action, keys) in chosen)
        {
            InputSystem.Current.Bind(new DesktopBinding(action, keys));
        }
    }

    private static void Apply(string action, KeyCode[] keys)
    {
        InputSystem.Current.Bind(new DesktopBinding(action, keys));
        var key = PreferencePrefix + action;
        if (keys.SequenceEqual(DefaultKeysOf(action)))
        {
            Preferences.DeleteKey(key);
        }
        else
        {
            Preferences.SetString(key, string.Join(' ', keys));
        }
    }

    private static bool TryParse(string text, out KeyCode[] keys)
    {
        var list = new List<KeyCode>();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Names only: a number would parse as any value of the enum.
            if ((word.Any(char.IsDigit) && !word.Any(char.IsLetter))
                || !Enum.TryParse<KeyCode>(word, ignoreCase: false, out var k) || k == KeyCode.None || !Enum.IsDefined(k))
            {
                keys = [];
                return false;
            }

            list.Add(k);
        }

        keys = [.. list];
        return keys.Length > 0;
    }
}
