using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The graphics and settings panels on their own canvas (child 3 of "GUI"), opened from the
/// pause menu and from the title page. Option buttons carry a raw image that shows whether the
/// option is chosen.
/// </summary>
internal static class SettingsPanelsBuilder
{
    /// <summary>Shadow distance range in metres.</summary>
    public const float ShadowDistanceMin = 10f;

    public const float ShadowDistanceMax = 150f;

    /// <summary>Draw distance multiplier range.</summary>
    public const float DrawDistanceMin = 1f;

    public const float DrawDistanceMax = 5f;

    /// <summary>Traffic slider range (the handler clamps to the same).</summary>
    public const float TrafficMin = 0.7f;

    public const float TrafficMax = 1.5f;

    /// <summary>Face of an option that is not chosen.</summary>
    public static readonly Color OptionOff = new(0.22f, 0.26f, 0.34f, 1f);

    /// <summary>Face of the chosen option.</summary>
    public static readonly Color OptionOn = new(0.16f, 0.68f, 0.32f, 1f);

    private static Texture2D? _chosen;
    private static Texture2D? _notChosen;

    /// <summary>The texture of a chosen option (one colour; the option's raw image shows it untinted).</summary>
    public static Texture2D Chosen => _chosen ??= Solid("Button1", OptionOn);

    /// <summary>The texture of an option not chosen.</summary>
    public static Texture2D NotChosen => _notChosen ??= Solid("Button2", OptionOff);

    public static void Build(Transform gui, GUIControls hub)
    {
        var canvas = UIFactory.Canvas(HudNames.SettingsCanvas, GuiContent.SettingsOrder, gui);
        hub.SettingsCanvas = canvas;
        hub.Button1 = Chosen;
        hub.Button2 = NotChosen;
        hub.Graphics = Graphics(canvas.transform);
        hub.Settings = Settings(canvas.transform, hub);
    }

    // Esc closes a panel as its close button would.
    private static Button EscCloses(Button close)
    {
        close.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        return close;
    }

    private static Texture2D Solid(string name, Color color)
    {
        var t = new Texture2D(4, 4) { name = name, bilinear = false, repeat = false };
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                t.SetPixel(x, y, color);
            }
        }

        t.Apply();
        return t;
    }

    private static GameObject Graphics(Transform root)
    {
        var panel = Modal(HudNames.Graphics, root);
        var box = Box("Box", panel.transform, new(820f, 640f));

        // Groups found by name under the box; inside each, the options come first by index.
        Options(box, HudNames.Textures, "Texture Filtering", 200f, "Off", "On");
        Options(box, HudNames.Resolution, "Texture Quality", 120f, "Low", "High");
        Options(box, HudNames.ShadowQuality, "Shadows", 40f, "Off", "Low", "High");
        SliderRow(box, HudNames.Distance, "Shadow Distance", -40f, ShadowDistanceMin, ShadowDistanceMax, 50f);
        SliderRow(box, HudNames.DrawDistance, "Draw Distance", -120f, DrawDistanceMin, DrawDistanceMax, 2f);
        Options(box, HudNames.VSync, "V-Sync", -200f, "Off", "On", "Half");
        EscCloses(TextButton(HudNames.X, box, "Done", new(0f, -275f), new(260f, 64f), Accept));
        Title("Title", box, "Graphics", 275f, 760f);
        return panel;
    }

    private static GameObject Settings(Transform root, GUIControls hub)
    {
        var panel = Modal(HudNames.Settings, root);
        var box = Box("Box", panel.transform, new(820f, 560f));
        Title("Title", box, "Settings", 235f, 760f);
        hub.CameraSlider = SliderRow(box, "Camera", "Camera Speed", 140f, 0.1f, 3.5f, 1.4f);
        hub.CarsSlider = SliderRow(box, "Traffic", "Traffic", 60f, TrafficMin, TrafficMax, 1.1f);
        var steering = Row(box, "Steering", "Steering", -20f);
        hub.Steering1 = Option(steering, "Steering1", "Arrows", 0, 2);
        hub.Steering2 = Option(steering, "Steering2", "Stick", 1, 2);
        var save = Row(box, "AutoSave", "Auto-Save", -100f);
        hub.AutoSaveOn = Option(save, "AutoSaveOn", "On", 0, 2);
        hub.AutoSaveOff = Option(save, "AutoSaveOff", "Off", 1, 2);
        hub.SettingsX = EscCloses(TextButton("X", box, "Done", new(150f, -220f), new(260f, 64f), Accept));
        hub.BindingsButton = TextButton(HudNames.BindingsButton, box, "Controls", new(-150f, -220f), new(260f, 64f), Neutral);
        hub.BindingsPanel = BindingsPanelBuilder.Build(panel.transform);
        return panel;
    }

    /// <summary>
    /// Each label serves as both the button's text and its object name, and its place in the list
    /// is the index it is found by, so reordering labels changes what an index means.
    /// </summary>
    private static void Options(Transform box, string group, string caption, float y, params string[] labels)
    {
        var row = Row(box, group, caption, y, labelLast: true);
        for (var i = 0; i < labels.Length; i++)
        {
            Option(row, labels[i], labels[i], i, labels.Length);
        }

        // The caption goes after the options so that child i is option i.
        row.Find("Caption")!.SetAsLastSibling();
    }

    /// <summary>
    /// On return the caption is child 0 either way, being the only child; labelLast merely skips
    /// the explicit move, and the caller has to put its controls ahead of the caption.
    /// </summary>
    private static RectTransform Row(Transform box, string name, string caption, float y, bool labelLast = false)
    {
        var row = Element(name, box, Centre, new(0f, y), new(760f, 64f));
        row.pivot = new Vector2(0.5f, 0.5f);
        var label = Label("Caption", row, caption, 26, new(0f, 0.5f), new(20f, 0f), new(260f, 60f), TextAnchor.MiddleLeft, bold: true, outline: false);
        label.rectTransform.pivot = new Vector2(0f, 0.5f);
        if (!labelLast)
        {
            label.transform.SetAsFirstSibling();
        }

        return row;
    }

    private static Button Option(Transform row, string name, string label, int index, int count)
    {
        const float width = 140f;
        var x = 140f + ((index - ((count - 1) / 2f)) * (width + 12f));
        var rt = Element(name, row, Centre, new(x, 0f), new(width, 54f));
        rt.pivot = new Vector2(0.5f, 0.5f);
        var face = rt.gameObject.AddComponent<RawImage>();
        face.texture = NotChosen;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Label("Text", rt, label, 24, Centre, Vector2.Zero, new(width, 54f), bold: true, outline: false);
        return button;
    }

    private static Slider SliderRow(Transform box, string name, string caption, float y, float min, float max, float value)
    {
        var row = Row(box, name, caption, y, labelLast: true);
        var slider = Slider("Slider", row, new(140f, 0f), new(420f, 30f), min, max, value);
        // Moves the slider ahead of the caption, making it child 0 like the first option in an
        // Options row.
        slider.transform.SetAsFirstSibling();
        return slider;
    }
}
