using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The key bindings list over the settings panel: a row per rebindable action ("Bindings/Jump"),
/// its key cell "Key" and pad cell "Pad", a message line, Reset and Done. A cover over the list
/// shows while it waits for a key, so that key presses nothing else.
/// </summary>
internal static class BindingsPanelBuilder
{
    private const float RowHeight = 36f;
    private const float FirstRowY = 232f;

    public static KeyBindingsPanel Build(Transform settingsPanel)
    {
        var panel = Modal(HudNames.Bindings, settingsPanel);
        var box = Box("Box", panel.transform, new(900f, 700f));
        Title("Title", box, "Controls", 300f, 840f);
        Label("KeyHeader", box, "Keyboard / mouse", 22, Centre, new(20f, 262f), new(300f, 30f), bold: true, outline: false, color: Gold);
        Label("PadHeader", box, "Gamepad", 22, Centre, new(300f, 262f), new(240f, 30f), bold: true, outline: false, color: Gold);

        var list = panel.AddComponent<KeyBindingsPanel>();
        for (var i = 0; i < KeyBindings.Actions.Count; i++)
        {
            var action = KeyBindings.Actions[i];
            var row = Element(action, box, Centre, new(0f, FirstRowY - (i * RowHeight)), new(860f, RowHeight - 4f));
            row.pivot = new Vector2(0.5f, 0.5f);
            var caption = Label("Caption", row, KeyBindingsPanel.ActionLabel(action), 22, new(0f, 0.5f), new(20f, 0f), new(240f, RowHeight - 4f), TextAnchor.MiddleLeft, bold: true, outline: false);
            caption.rectTransform.pivot = new Vector2(0f, 0.5f);
            list.KeyButtons.Add(Cell("Key", row, new(20f, 0f), new(300f, RowHeight - 6f)));
            list.PadButtons.Add(Cell("Pad", row, new(300f, 0f), new(240f, RowHeight - 6f)));
        }

        list.Message = Label(HudNames.BindingsMessage, box, "", 19, Centre, new(0f, -278f), new(880f, 30f), outline: false, color: Gold);
        list.ResetButton = TextButton(HudNames.BindingsReset, box, "Reset to defaults", new(-150f, -320f), new(300f, 56f), Decline);
        var done = TextButton(HudNames.X, box, "Done", new(150f, -320f), new(260f, 56f), Accept);
        done.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        list.CloseButton = done;

        // Over everything but the message, so the key or click that binds lands on nothing.
        var blocker = Cover("Waiting", box, new Color(0f, 0f, 0f, 0.35f), raycast: true);
        blocker.gameObject.SetActive(false);
        list.Message.transform.SetAsLastSibling();
        list.Blocker = blocker.gameObject;
        return list;
    }

    private static Button Cell(string name, Transform row, Vector2 position, Vector2 size)
    {
        var face = Image(name, row, Centre, position, size, SpriteLibrary.Panel, new Color(0.22f, 0.26f, 0.34f, 1f), raycast: true);
        face.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Label("Text", face.transform, "-", 20, Centre, Vector2.Zero, size, outline: false);
        return button;
    }
}
