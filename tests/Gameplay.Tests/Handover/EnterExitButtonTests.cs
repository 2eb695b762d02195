/*
 * Checks that GUIControls.SetEnterExitButton switches the image on the button and the one on its
 * child together, and accepts a hub that has no button.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Handover;

public sealed class EnterExitButtonTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public EnterExitButtonTests() => _game.Empty();

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void Hiding_the_button_switches_off_its_face_and_its_icon_and_showing_brings_both_back()
    {
        var hub = new GameObject(GUIControls.ObjectName).AddComponent<GUIControls>();
        // Keeps the hub's own start-up out of the test; direct calls still work on a disabled
        // component.
        hub.enabled = false;
        var face = new GameObject("SwitchCarNew").AddComponent<Image>();
        hub.SwitchCarNew = face.gameObject.AddComponent<Button>();
        var icon = new GameObject("Icon").AddComponent<Image>();
        // The hub is given no reference to the icon, so it can be reached through this parenting
        // alone.
        icon.transform.SetParent(face.transform, false);

        hub.SetEnterExitButton(false);
        Assert.False(face.enabled || icon.enabled);

        hub.SetEnterExitButton(true);
        Assert.True(face.enabled && icon.enabled);

        // A hub without its button (a cut-down scene) has nothing to switch.
        hub.SwitchCarNew = null;
        hub.SetEnterExitButton(false);
        Assert.Empty(_game.Errors);
    }
}
