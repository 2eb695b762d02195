/*
 * Follows a key binding from the change to its effect: TryRebind alters it, KeysOf and Preferences
 * show what was kept, and played keys show what it does. Keys arrive either from RecordedDevices
 * through RaylibInputBackend, up to a click on a HUD button, or queued straight on InputSystem.
 * Loading is tested after an engine reset, with bad entries planted in the preferences. The
 * services are process-wide, so the constructor switches them to memory and Dispose resets them
 * after the game is gone.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Raylib_cs;
using GameInput = Bayside.Engine.Input.Input;

namespace Bayside.Engine.Tests.Input;

/// <summary>Rebinding the controls: kept in the preferences, a key for one action only, back to defaults at will.</summary>
public sealed class KeyBindingsTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public KeyBindingsTests() => EngineServices.UseMemory();

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Fact]
    public void A_rebound_key_presses_the_hud_button_and_the_old_key_no_longer_does()
    {
        // The scenes are registered before one is loaded by name.
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        var devices = new RecordedDevices();
        var backend = new RaylibInputBackend(devices);
        Run(backend, 60);
        var jump = UIQuery.Find(_game.Scene, HudNames.JumpButtonNew);
        Assert.NotNull(jump);
        var clicks = 0;
        // Counts real clicks on the button, so the test covers the way from the key to the HUD and
        // not just the binding table.
        jump.gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks++);

        // Null means accepted; a refusal returns its reason as text.
        Assert.Null(KeyBindings.TryRebind(DesktopControls.Jump, BindingDevice.Keyboard, KeyCode.J));
        // Only the keyboard key is replaced: J takes the place of Space and both pad buttons stay.
        Assert.Equal([KeyCode.J, KeyCode.PadSouth, KeyCode.PadRightShoulder], KeyBindings.KeysOf(DesktopControls.Jump));
        Assert.Equal("J PadSouth PadRightShoulder", Preferences.GetString(KeyBindings.PreferencePrefix + DesktopControls.Jump));

        // The old key and the new one each get a full press and release, with two frames for
        // either half. Two clicks would mean that Space still works, none that J does not.
        foreach (var key in new[] { KeyboardKey.Space, KeyboardKey.J })
        {
            devices.Key(key, true);
            Run(backend, 2);
            devices.Key(key, false);
            Run(backend, 2);
        }

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The first two cases clash with another action's key or pad button, the next two offer a key
    /// of the wrong device, and the last two name an unknown action and no key at all.
    /// </summary>
    [Theory]
    [InlineData(DesktopControls.Jump, BindingDevice.Keyboard, KeyCode.F, "F already does EnterExit")]
    [InlineData(DesktopControls.Fire, BindingDevice.Gamepad, KeyCode.PadNorth, "PadNorth already does EnterExit")]
    [InlineData(DesktopControls.Jump, BindingDevice.Keyboard, KeyCode.PadWest, "is a gamepad button, not a key")]
    [InlineData(DesktopControls.Jump, BindingDevice.Gamepad, KeyCode.K, "is not a gamepad button")]
    [InlineData("Fly", BindingDevice.Keyboard, KeyCode.K, "not an action")]
    [InlineData(DesktopControls.Jump, BindingDevice.Keyboard, KeyCode.None, "not a key")]
    public void A_rebinding_that_would_clash_is_refused_with_a_reason_and_changes_nothing(string action, BindingDevice device, KeyCode key, string says)
    {
        _game.Empty();
        // ToArray takes the snapshot now; a lazy query would run after the attempt and compare the
        // new state with itself.
        var before = KeyBindings.Actions.Select(a => string.Join(' ', KeyBindings.KeysOf(a))).ToArray();
        var refused = KeyBindings.TryRebind(action, device, key);
        Assert.NotNull(refused);
        Assert.Contains(says, refused, StringComparison.Ordinal);
        Assert.Equal(before, KeyBindings.Actions.Select(a => string.Join(' ', KeyBindings.KeysOf(a))));
        Assert.All(KeyBindings.Actions, a => Assert.False(Preferences.HasKey(KeyBindings.PreferencePrefix + a)));
    }

    [Fact]
    public void Bindings_come_back_at_the_next_start_bad_entries_fall_back_and_reset_restores_the_defaults()
    {
        _game.Empty();
        Assert.Null(KeyBindings.TryRebind(DesktopControls.MoveUp, BindingDevice.Keyboard, KeyCode.I));
        Assert.Null(KeyBindings.TryRebind(DesktopControls.Reload, BindingDevice.Gamepad, KeyCode.PadRightStick));
        // The first entry names no usable keys. The second is a valid key, but MoveUp has already
        // stored I, so the clash only appears when the bindings are loaded together.
        Preferences.SetString(KeyBindings.PreferencePrefix + DesktopControls.Map, "Jmup 7");
        Preferences.SetString(KeyBindings.PreferencePrefix + DesktopControls.Weapon, "I");

        // A new start: a fresh input system, the bindings read from the preferences.
        EngineLoop.Reset();
        _game.Empty();
        var log = new List<string>();
        void OnLog(LogMessage m) => log.Add(m.Message);
        // Listens only while Load runs, and the finally detaches the handler even if Load throws,
        // so the static event does not keep it for later tests.
        Log.MessageReceived += OnLog;
        try
        {
            KeyBindings.Load();
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }

        Assert.Equal([KeyCode.I, KeyCode.PadUp], KeyBindings.KeysOf(DesktopControls.MoveUp));
        Assert.Equal([KeyCode.R, KeyCode.PadRightStick], KeyBindings.KeysOf(DesktopControls.Reload));
        Assert.Equal(KeyBindings.DefaultKeysOf(DesktopControls.Map), KeyBindings.KeysOf(DesktopControls.Map));
        // Of the two actions that want I, MoveUp keeps it and Weapon falls back to its defaults.
        Assert.Equal(KeyBindings.DefaultKeysOf(DesktopControls.Weapon), KeyBindings.KeysOf(DesktopControls.Weapon));
        Assert.Contains(log, m => m.Contains("Map", StringComparison.Ordinal) && m.Contains("Jmup 7", StringComparison.Ordinal));
        Assert.Contains(log, m => m.Contains("share a key", StringComparison.Ordinal));

        // The stick and the movement axis follow the rebound key; the old one is free.
        InputSystem.Current.QueueKey(KeyCode.W, true);
        _game.Step();
        Assert.Equal(Vector2.Zero, DesktopControls.stick);
        InputSystem.Current.QueueKey(KeyCode.I, true);
        _game.Step();
        Assert.Equal(new Vector2(0f, 1f), DesktopControls.stick);
        Assert.Equal(1f, GameInput.GetAxisRaw("Vertical"));

        KeyBindings.ResetToDefaults();
        Assert.All(KeyBindings.Actions, a => Assert.Equal(KeyBindings.DefaultKeysOf(a), KeyBindings.KeysOf(a)));
        Assert.All(KeyBindings.Actions, a => Assert.False(Preferences.HasKey(KeyBindings.PreferencePrefix + a)));
        _game.Step();
        Assert.Equal(new Vector2(0f, 1f), DesktopControls.stick);
    }

    private static void Run(RaylibInputBackend backend, int frames)
    {
        // Polling comes before the frame, so that changes on the devices are queued in time for
        // the frame that should see them.
        for (var i = 0; i < frames; i++)
        {
            backend.Poll();
            EngineLoop.Frame(1f / 60f);
        }
    }
}
