using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The title overlay (child 1 of "GUI"), over a still view of the city: child 0 the title page
/// with Play, privacy, graphics and settings; child 1 the cover shown from Play until the hand-over
/// ends; then the privacy-policy question. Hidden until start-up shows it.
/// </summary>
internal static class TitleOverlayBuilder
{
    public static void Build(Transform gui, GUIControls hub)
    {
        var canvas = UIFactory.Canvas(HudNames.StartScreenCanvas, GuiContent.StartScreenOrder, gui);
        var root = canvas.transform;

        var page = Stretched(HudNames.StartScreen, root);
        var shade = page.gameObject.AddComponent<Image>();
        shade.color = new Color(0f, 0.02f, 0.06f, 0.25f);
        // The tint fills the page and takes the touches that miss a button, so they stop here.
        shade.raycastTarget = true;

        // Children by index: 0 title, 1 "Play", 2 "PrivacyButton", 3 "Graphics", 4 "Settings",
        // 5 tagline, 6 the privacy settings.
        Middle(Label("Title", page, "BAYSIDE", 128, TopCentre, new(0f, -150f), new(1000f, 160f), bold: true, color: Gold));
        TextButton(HudNames.Play, page, "PLAY", new(0f, -60f), new(340f, 100f), Accept);
        // With the pivot in the button's own bottom-right corner, the position places that corner:
        // the 180-wide button spans 220 to 40 units left of its anchor.
        TextButton(HudNames.PrivacyButton, page, "Privacy", new(-40f, 40f), new(180f, 56f), Neutral, BottomRight).Rect().pivot = new Vector2(1f, 0f);
        TextButton(HudNames.Graphics, page, "Graphics", new(-190f, -180f), new(240f, 70f), Neutral);
        TextButton(HudNames.Settings, page, "Settings", new(190f, -180f), new(240f, 70f), Neutral);
        Middle(Label("Tagline", page, "Drive. Fly. Take the city.", 30, TopCentre, new(0f, -250f), new(900f, 44f)));
        PrivacySettings(page);

        var cover = Cover(HudNames.StartLoading, root, new Color(0.03f, 0.05f, 0.08f, 1f), raycast: true);
        Label("Text", cover.transform, "Loading...", 44, BottomRight, new(-60f, 60f), new(400f, 60f), TextAnchor.MiddleRight, bold: true);
        cover.gameObject.SetActive(false);

        hub.OpenPrivacyPolicy = PrivacyPolicyQuestion(root);
        // The hub gets the page, not the canvas: the cover is the page's sibling, so it can still
        // show once the page is off.
        hub.StartScreen = page.gameObject;
        // Hides all three children at once. The page stays active in itself and appears with the
        // canvas, while the cover and question each need switching on too.
        canvas.gameObject.SetActive(false);
    }

    private static void PrivacySettings(Transform page)
    {
        var panel = Modal(HudNames.PrivacySettings, page);
        var box = Box("Box", panel.transform, new(640f, 440f));

        // 0 title, 1 policy link, 2 explanation, 3 personalised-ads toggle, 4 close.
        Title("Title", box, "Privacy", 160f, 580f);
        TextButton("PrivacyPolicy", box, "Privacy Policy", new(0f, 80f), new(320f, 66f), Neutral);
        Body("Message", box, "Choose whether the ads you see\nmay match your interests.", 0f, 580f, 80f, 24);
        Toggle("Toggle", box, "Personalised ads", new(0f, -70f), true);
        var close = TextButton("X", box, "Close", new(0f, -160f), new(260f, 70f), Accept);
        close.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
    }

    private static GameObject PrivacyPolicyQuestion(Transform root)
    {
        // Over the dimmed privacy panel: 0 the box with the question, 1 yes, 2 no (over the box).
        var question = Modal(HudNames.OpenPrivacyPolicy, root);
        var box = Box("Box", question.transform, new(600f, 320f));
        Body("Text", box, "Open our privacy policy\nin your browser?", 50f, 540f, 110f, 30);
        TextButton("Yes", question.transform, "Open", new(-140f, -90f), new(240f, 76f), Accept);
        TextButton("No", question.transform, "Cancel", new(140f, -90f), new(240f, 76f), Decline).gameObject
            .AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        return question;
    }

    /// <summary>
    /// Makes the position mean the label's centre: the title, 160 high at -150, covers 70 to 230
    /// units below its anchor.
    /// </summary>
    private static void Middle(Text text) => text.rectTransform.pivot = new Vector2(0.5f, 0.5f);

    /// <summary>
    /// The cast throws on an object whose transform is not a RectTransform, so use it on UI widgets
    /// only.
    /// </summary>
    private static RectTransform Rect(this Component c) => (RectTransform)c.transform;
}
