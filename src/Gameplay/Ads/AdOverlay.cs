using System.Globalization;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Ads;

/// <summary>
/// The full-screen card of the stand-in ad networks: while an ad plays it covers the game with
/// the network and placement, a countdown and a close button. It also lets real time pass for
/// the networks every frame, so loads answer and ads end while the world is stopped. It sits on
/// an interface object, so it keeps running when a problem report freezes everything else.
/// </summary>
public sealed class AdOverlay : Behaviour, IUpdate
{
    /// <summary>The card and the screen behind it; shown only while an ad plays.</summary>
    public GameObject? Panel;

    /// <summary>"Rewarded video" or "Advertisement".</summary>
    public Text? TitleText;

    /// <summary>Which network and placement the ad comes from.</summary>
    public Text? SourceText;

    /// <summary>Seconds left, and what closing now means.</summary>
    public Text? CountdownText;

    /// <summary>How much of the ad has played, 0–1.</summary>
    public Image? ProgressBar;

    public Button? CloseButton;

    public Text? CloseLabel;

    private AdShowing? _shown;

    protected override void Start()
    {
        if (CloseButton != null)
        {
            CloseButton.onClick.AddListener(OnCloseClick);
        }

        Refresh();
        ScriptDump.Register(DumpName, DumpSnapshot);
    }

    protected override void OnDestroy() => ScriptDump.Unregister(DumpName);

    /// <summary>Name of the ads' entry in a play script's dump.</summary>
    public const string DumpName = "ads";

    /// <summary>The ad on screen for a dump: network, placement, kind and real seconds left; null when none.</summary>
    public static object? DumpSnapshot() => AdNetworks.Showing is { } ad
        ? new { network = ad.Network, placement = ad.Placement, kind = ad.Kind.ToString(), remaining = ad.Remaining }
        : null;

    public void Update()
    {
        // Esc closes the card as its close button would, like every other panel on a desktop.
        if (AdNetworks.Showing is not null && Input.GetKeyDown(KeyCode.Escape))
        {
            AdNetworks.Close();
        }

        AdNetworks.Tick(Time.unscaledDeltaTime);
        Refresh();
    }

    /// <summary>The card's close button: ends the ad now; a rewarded video closed before its end pays nothing.</summary>
    public void OnCloseClick()
    {
        AdNetworks.Close();
        Refresh();
    }

    /// <summary>The card's texts for an ad (exposed for tests and the picture).</summary>
    public static (string Title, string Source, string Countdown, string Close) Texts(AdShowing ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        var seconds = ((int)Math.Ceiling(ad.Remaining)).ToString(CultureInfo.InvariantCulture);
        var rewarded = ad.Kind == AdKind.Rewarded;
        var source = NetworkName(ad.Network) + " · " + (ad.Placement.Length > 0 ? ad.Placement : "-");
        if (rewarded)
        {
            return ("Rewarded Video", source, "Reward in " + seconds + " s", "Skip (no reward)");
        }

        return ("Advertisement", source, "Ad ends in " + seconds + " s", "Close");
    }

    private static string NetworkName(string token) => token switch
    {
        "UA" => "Ad service (UA)",
        "IS" => "Ad mediation (IS)",
        "TJ" => "Video offers (TJ)",
        _ => token,
    };

    private void Refresh()
    {
        var ad = AdNetworks.Showing;
        if (Panel != null && Panel.activeSelf != (ad is not null))
        {
            Panel.SetActive(ad is not null);
        }

        if (ad is null)
        {
            _shown = null;
            return;
        }

        var (title, source, countdown, close) = Texts(ad);
        if (!ReferenceEquals(_shown, ad))
        {
            _shown = ad;
            SetText(TitleText, title);
            SetText(SourceText, source);
        }

        SetText(CountdownText, countdown);
        SetText(CloseLabel, close);
        if (ProgressBar != null)
        {
            ProgressBar.fillAmount = ad.Seconds > 0f ? Math.Clamp(1f - (ad.Remaining / ad.Seconds), 0f, 1f) : 1f;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null && label.text != text)
        {
            label.text = text;
        }
    }
}
