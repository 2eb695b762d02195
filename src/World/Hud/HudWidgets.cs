using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.World.Hud;

/// <summary>
/// The HUD's look in one place: round translucent buttons at the screen edges, white labels with
/// a dark outline so they read over the city, and dark rounded dialog boxes with bright buttons.
/// </summary>
internal static class HudWidgets
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);

    /// <summary>Fill of a round HUD button: dark glass the city shows through.</summary>
    public static readonly Color ButtonGlass = new(0.06f, 0.08f, 0.12f, 0.45f);

    /// <summary>Icons and labels on the HUD.</summary>
    public static readonly Color Ink = new(1f, 1f, 1f, 0.92f);

    /// <summary>The coin gold.</summary>
    public static readonly Color Gold = new(1f, 0.84f, 0.2f, 1f);

    /// <summary>Dialog boxes.</summary>
    public static readonly Color BoxFill = new(0.09f, 0.11f, 0.16f, 0.95f);

    /// <summary>The screen behind a dialog.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);

    /// <summary>The main action of a dialog.</summary>
    public static readonly Color Accept = new(0.16f, 0.68f, 0.32f, 1f);

    /// <summary>A secondary action of a dialog.</summary>
    public static readonly Color Neutral = new(0.25f, 0.42f, 0.78f, 1f);

    /// <summary>Leaving or declining.</summary>
    public static readonly Color Decline = new(0.74f, 0.22f, 0.2f, 1f);

    /// <summary>An offer that costs a video.</summary>
    public static readonly Color Video = new(0.93f, 0.55f, 0.1f, 1f);

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/> (its pivot too unless given).</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = UIFactory.Element(name, parent, position, size, anchor);
        rt.pivot = pivot ?? anchor;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent) => UIFactory.Stretched(name, parent);

    /// <summary>An image in a rectangle anchored at <paramref name="anchor"/>.</summary>
    public static Image Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? sprite, Color color, bool raycast = false)
    {
        var rt = Element(name, parent, anchor, position, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite is null ? null : SpriteLibrary.Get(sprite);
        var s = image.sprite;
        if (s != null && s.border != Vector4.Zero)
        {
            image.type = ImageType.Sliced;
        }

        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A full-screen image.</summary>
    public static Image Cover(string name, Transform parent, Color color, bool raycast)
    {
        var rt = Stretched(name, parent);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>A label in the HUD's style: white, outlined, never catching pointers.</summary>
    public static Text Label(string name, Transform parent, string text, int size, Vector2 anchor, Vector2 position, Vector2 rectSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = false, bool outline = true)
    {
        var rt = Element(name, parent, anchor, position, rectSize);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = alignment;
        label.color = color ?? Ink;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.raycastTarget = false;
        if (outline)
        {
            var o = rt.gameObject.AddComponent<Outline>();
            o.effectColor = new Color(0f, 0f, 0f, 0.75f);
            o.effectDistance = new Vector2(2f, -2f);
        }

        return label;
    }

    /// <summary>
    /// A round translucent HUD button with an icon sprite or a short label, pressed by a desktop
    /// key too when <paramref name="desktopButton"/> names one.
    /// </summary>
    public static Button RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, string? icon, string? label = null, string? desktopButton = null)
    {
        var face = Image(name, parent, anchor, position, new Vector2(diameter, diameter), SpriteLibrary.RoundButton, ButtonGlass, raycast: true);
        face.type = ImageType.Simple;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        if (icon is not null)
        {
            Image("Icon", face.transform, Centre, Vector2.Zero, new Vector2(diameter * 0.56f, diameter * 0.56f), icon, Ink);
        }

        if (label is not null)
        {
            Label("Text", face.transform, label, (int)(diameter * 0.26f), Centre, Vector2.Zero, new Vector2(diameter, diameter), bold: true);
        }

        if (desktopButton is not null)
        {
            face.gameObject.AddComponent<DesktopButtonPress>().ButtonName = desktopButton;
        }

        return button;
    }

    /// <summary>A rounded dialog button with a label.</summary>
    public static Button TextButton(string name, Transform parent, string label, Vector2 position, Vector2 size, Color color, Vector2? anchor = null)
    {
        var face = Image(name, parent, anchor ?? Centre, position, size, SpriteLibrary.Panel, color, raycast: true);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Label("Text", face.transform, label, Math.Min(30, (int)(size.Y * 0.42f)), Centre, Vector2.Zero, size, bold: true, outline: false);
        return button;
    }

    /// <summary>A dialog's dark box at the centre of its parent.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var image = Image(name, parent, Centre, position ?? Vector2.Zero, size, SpriteLibrary.Panel, BoxFill, raycast: true);
        return image.rectTransform;
    }

    /// <summary>The full-screen root of a modal dialog: a dimmed screen that swallows touches; hidden until opened.</summary>
    public static GameObject Modal(string name, Transform parent)
    {
        var dim = Cover(name, parent, Dim, raycast: true);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>A title in a dialog box.</summary>
    public static Text Title(string name, Transform box, string text, float y, float width) =>
        Label(name, box, text, 40, Centre, new Vector2(0f, y), new Vector2(width, 56f), bold: true, color: Gold);

    /// <summary>A body text in a dialog box.</summary>
    public static Text Body(string name, Transform box, string text, float y, float width, float height = 90f, int size = 26) =>
        Label(name, box, text, size, Centre, new Vector2(0f, y), new Vector2(width, height), outline: false);

    /// <summary>A slider in the HUD's colours.</summary>
    public static Slider Slider(string name, Transform parent, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var slider = UIFactory.Slider(name, parent, position, size, min, max, value);
        return slider;
    }

    /// <summary>A check box with a label.</summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 position, bool isOn)
    {
        var toggle = UIFactory.Toggle(name, parent, label, position, isOn);
        ((RectTransform)toggle.transform).sizeDelta = new Vector2(400f, 44f);
        var text = toggle.GetComponentInChildren<Text>(true);
        if (text != null)
        {
            text.color = Ink;
            text.rectTransform.sizeDelta = new Vector2(330f, 44f);
            text.rectTransform.anchoredPosition = new Vector2(91f, 0f);
        }

        return toggle;
    }
}
