using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using static Bayside.World.Hud.HudWidgets;
using Color = Bayside.Engine.Mathematics.Color;

namespace Bayside.World.Hud;

/// <summary>
/// The ads of a world scene: the waterfall and the network component beside the hub on "GUI",
/// and the full-screen card the stand-in networks show an ad on, over the HUD and the settings
/// but under the network-access panel and the problem report.
/// </summary>
public static class AdsContent
{
    /// <summary>Sort order of the ad card's canvas.</summary>
    public const int AdOrder = 50;

    public const string CanvasName = "AdCanvas";
    public const string PanelName = "AdPanel";
    public const string CardName = "Card";
    public const string CloseName = "AdClose";

    /// <summary>The screen behind the card: the game is covered, as by a real ad.</summary>
    public static readonly Color Backdrop = new(0.02f, 0.03f, 0.05f, 0.96f);

    /// <summary>Adds the ad components to <paramref name="gui"/> and the card's canvas under it; sets <see cref="GUIControls.ads"/>.</summary>
    public static AdOverlay AddTo(GameObject gui, GUIControls hub)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(hub);
        hub.ads = gui.AddComponent<RequestAds>();
        var script = gui.AddComponent<ShowAdvertisements>();
        script.AdsText = hub.AdsText;
        return BuildCard(gui.transform);
    }

    private static AdOverlay BuildCard(Transform gui)
    {
        var canvas = UIFactory.Canvas(CanvasName, AdOrder, gui);
        var overlay = canvas.gameObject.AddComponent<AdOverlay>();
        var panel = Cover(PanelName, canvas.transform, Backdrop, raycast: true);
        var card = Box(CardName, panel.transform, new(780f, 480f));

        // A plain sponsor card: a label, the title, a "video" with a play mark, where it comes
        // from, the time left with a bar, and the way out.
        Label("Tag", card, "AD", 22, TopLeft, new(24f, -18f), new(60f, 30f), bold: true, color: Gold, outline: false);
        overlay.TitleText = Title("Title", card, "Advertisement", 190f, 700f);
        var screen = Image("Screen", card, Centre, new(0f, 45f), new(640f, 190f), SpriteLibrary.Panel, new Color(0.2f, 0.36f, 0.62f, 1f));
        Image("Play", screen.transform, Centre, Vector2.Zero, new(80f, 80f), SpriteLibrary.Circle, new Color(1f, 1f, 1f, 0.85f));
        Image("Mark", screen.transform, Centre, new(4f, 0f), new(44f, 44f), SpriteLibrary.ArrowRight, new Color(0.2f, 0.36f, 0.62f, 1f));
        Label("Sponsor", screen.transform, "Bayside Sponsor", 24, BottomCentre, new(0f, 12f), new(600f, 34f), bold: true);
        overlay.SourceText = Body("Source", card, "Ad service (UA) · video", -80f, 700f, 40f, 24);
        overlay.CountdownText = Body("Countdown", card, "Ad ends in 5 s", -118f, 700f, 40f, 26);
        var track = Image("Track", card, Centre, new(0f, -150f), new(640f, 12f), SpriteLibrary.White, new Color(1f, 1f, 1f, 0.18f));
        var bar = Image("Progress", track.transform, Centre, Vector2.Zero, new(640f, 12f), SpriteLibrary.White, Gold);
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0f;
        overlay.ProgressBar = bar;
        overlay.CloseButton = TextButton(CloseName, card, "Close", new(0f, -200f), new(300f, 64f), Neutral);
        var closeLabel = overlay.CloseButton.GetComponentInChildren<Text>(true);
        overlay.CloseLabel = closeLabel;
        overlay.Panel = panel.gameObject;
        panel.gameObject.SetActive(false);
        return overlay;
    }
}
