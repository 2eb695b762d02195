using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Builds the usual UI objects the way the HUD expects them: a canvas with a scaler, an event
/// system, images, texts, and buttons, toggles and sliders with their child graphics. Positions
/// and sizes are canvas units; anchors default to the parent's centre.
/// </summary>
public static class UIFactory
{
    /// <summary>A root canvas with a scaler to 1280×720.</summary>
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.AddComponent<CanvasScaler>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>The scene's event system, on an object named "EventSystem".</summary>
    public static EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, Vector2? anchor = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = a;
        rt.anchorMax = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretched(string name, Transform parent, float inset = 0f)
    {
        var rt = Element(name, parent, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image Image(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, Sprite? sprite = null, Color? color = null)
    {
        var rt = Element(name, parent, anchoredPosition, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color ?? Mathematics.Color.white;
        return image;
    }

    public static Text Text(string name, Transform parent, string text, int fontSize, Vector2 anchoredPosition, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Element(name, parent, anchoredPosition, size);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = alignment;
        return t;
    }

    /// <summary>A button: a panel image, the button, and a child label "Text" (which does not catch pointers).</summary>
    public static Button Button(string name, Transform parent, string label, Vector2 anchoredPosition, Vector2 size, Sprite? sprite = null)
    {
        var image = Image(name, parent, anchoredPosition, size, sprite is not null && sprite ? sprite : SpriteLibrary.Get(SpriteLibrary.Panel), new Color(0.2f, 0.45f, 0.85f, 1f));
        if (image.sprite is { } s && s.border != Vector4.Zero)
        {
            image.type = ImageType.Sliced;
        }

        var button = image.gameObject.AddComponent<Button>();
        var text = Text("Text", image.transform, label, 24, Vector2.Zero, Vector2.Zero);
        var trt = text.rectTransform;
        trt.anchorMin = Vector2.Zero;
        trt.anchorMax = Vector2.One;
        trt.sizeDelta = Vector2.Zero;
        text.raycastTarget = false;
        return button;
    }

    /// <summary>A toggle: a box image, a child "Checkmark" shown while on, and a clickable label "Label" to the right.</summary>
    public static Toggle Toggle(string name, Transform parent, string label, Vector2 anchoredPosition, bool isOn = false)
    {
        var root = Element(name, parent, anchoredPosition, new Vector2(260f, 44f));
        var box = Image("Background", root, new Vector2(-108f, 0f), new Vector2(40f, 40f), SpriteLibrary.Get(SpriteLibrary.Panel), Mathematics.Color.white);
        box.type = ImageType.Sliced;
        var check = Image("Checkmark", box.transform, Vector2.Zero, new Vector2(32f, 32f), SpriteLibrary.Get(SpriteLibrary.Checkmark), new Color(0.1f, 0.6f, 0.2f, 1f));
        // The label catches pointers too, so a click on the words flips the toggle.
        Text("Label", root, label, 24, new Vector2(26f, 0f), new Vector2(200f, 44f), TextAnchor.MiddleLeft);
        var toggle = root.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        check.CrossFadeAlpha(isOn ? 1f : 0f, 0f, true);
        return toggle;
    }

    /// <summary>A horizontal slider: background, "Fill Area"/"Fill", "Handle Slide Area"/"Handle".</summary>
    public static Slider Slider(string name, Transform parent, Vector2 anchoredPosition, Vector2 size, float min = 0f, float max = 1f, float value = 0f)
    {
        var bg = Image(name, parent, anchoredPosition, size, SpriteLibrary.Get(SpriteLibrary.Panel), new Color(0.25f, 0.25f, 0.3f, 1f));
        bg.type = ImageType.Sliced;
        var fillArea = Stretched("Fill Area", bg.transform, 4f);
        var fill = Stretched("Fill", fillArea, 0f);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = SpriteLibrary.Get(SpriteLibrary.Panel);
        fillImage.type = ImageType.Sliced;
        fillImage.color = new Color(0.95f, 0.6f, 0.1f, 1f);
        fillImage.raycastTarget = false;
        var slideArea = Stretched("Handle Slide Area", bg.transform, 0f);
        slideArea.sizeDelta = new Vector2(-size.Y, 0f);
        var handle = Element("Handle", slideArea, Vector2.Zero, new Vector2(size.Y + 8f, size.Y + 8f));
        handle.sizeDelta = new Vector2(size.Y + 8f, 8f);
        handle.anchorMin = new Vector2(0f, 0f);
        handle.anchorMax = new Vector2(0f, 1f);
        var handleImage = handle.gameObject.AddComponent<Image>();
        handleImage.sprite = SpriteLibrary.Get(SpriteLibrary.SliderHandle);
        var slider = bg.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.targetGraphic = handleImage;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
