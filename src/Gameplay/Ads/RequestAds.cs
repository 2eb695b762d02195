using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using EngineObject = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Ads;

/// <summary>
/// The interstitial waterfall: the order of networks to try, preloading along it, and showing the
/// first ad that is ready. The hub parses it at start-up (<see cref="OnStart"/>), preloads 20
/// seconds before an interstitial is due and shows it when its timer runs out.
/// </summary>
public sealed class RequestAds : Behaviour
{
    /// <summary>The order the game ships with.</summary>
    public const string DefaultRequest = "UA(video3),UA(video2),TJ(1),IS,UA(video)";

    /// <summary>The order start-up read from remote settings ("AdRequest"); survives scene loads.</summary>
    public static string? Requested;

    /// <summary>Back to the class defaults: nothing requested.</summary>
    public static void ResetStatics() => Requested = null;

    /// <summary>The order in use.</summary>
    public string Request = DefaultRequest;

    /// <summary>The accepted entries of <see cref="Request"/>, as written.</summary>
    public string[] AdsOrder = [];

    /// <summary>Per entry: the placement of a "UA" entry, else empty.</summary>
    public string[] OskelPlacements = [];

    /// <summary>Per entry: the placement of a "TJ" entry, else empty.</summary>
    public string[] TJPlacements = [];

    /// <summary>Index of the first entry to try.</summary>
    public int CurrentAd;

    public GUIControls? GUI;

    public ShowAdvertisements? AdScript;

    private IReadOnlyList<WaterfallEntry> _entries = [];

    /// <summary>The accepted entries in order.</summary>
    public IReadOnlyList<WaterfallEntry> Entries => _entries;

    /// <summary>Reads the order. The hub is found first, so an empty order still has someone to tell that no ad was shown.</summary>
    public void OnStart()
    {
        GUI = EngineObject.FindObjectOfType<GUIControls>();
        Request = Requested ?? string.Empty;
        if (Request.Length == 0)
        {
            Request = RemoteSettings.GetString(RemoteKeys.AdRequest, string.Empty);
        }

        AdScript = EngineObject.FindObjectOfType<ShowAdvertisements>();
        _entries = AdWaterfall.Parse(Request);
        AdsOrder = [.. _entries.Select(e => e.Text)];
        OskelPlacements = [.. _entries.Select(e => e.Network == AdNetwork.UA ? e.Placement : string.Empty)];
        TJPlacements = [.. _entries.Select(e => e.Network == AdNetwork.TJ ? e.Placement : string.Empty)];
        CurrentAd = 0;
    }

    /// <summary>Preloads along the order until an entry already has an ad ready.</summary>
    public void LoadAdvertisements()
    {
        foreach (var entry in Remaining())
        {
            switch (entry.Network)
            {
                case AdNetwork.UA:
                    if (AdNetworks.UA.IsReady(entry.Placement))
                    {
                        Log.Info("CanShow: " + entry.Placement);
                        return;
                    }

                    Log.Info("Load UA");
                    AdNetworks.UA.Load(entry.Placement);
                    break;
                case AdNetwork.IS:
                    if (AdNetworks.IS.IsInterstitialReady())
                    {
                        Log.Info("CanShow IS");
                        return;
                    }

                    Log.Info("Load IS");
                    AdNetworks.IS.LoadInterstitial();
                    break;
                case AdNetwork.TJ:
                    if (AdScript == null)
                    {
                        break;
                    }

                    AdScript.CreateAdTJ(entry.Placement);
                    if (AdScript.IsTJAvailable(entry.Placement))
                    {
                        Log.Info("CanShow TJ: " + entry.Placement);
                        return;
                    }

                    Log.Info("Load TJ: " + entry.Placement);
                    AdScript.LoadTJAd(entry.Placement);
                    break;
            }
        }
    }

    /// <summary>True when an entry of the order has an ad ready.</summary>
    public bool IsAdAvailable()
    {
        foreach (var entry in Remaining())
        {
            var ready = entry.Network switch
            {
                AdNetwork.UA => AdNetworks.UA.IsReady(entry.Placement),
                AdNetwork.IS => AdNetworks.IS.IsInterstitialReady(),
                _ => AdScript != null && TJReady(AdScript, entry.Placement),
            };
            if (ready)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Shows the first ready ad along the order, asking every network passed on the way to load
    /// one. The hub hears exactly once per call: the ad started, or none was shown.
    /// </summary>
    public void ShowAdvertisement()
    {
        foreach (var entry in Remaining())
        {
            Log.Info("AD ORDER: " + entry.Text);
            if (TryShow(entry))
            {
                if (GUI != null)
                {
                    GUI.OnAdvertisementStart();
                }

                return;
            }
        }

        if (GUI != null)
        {
            GUI.OnAdvertisementNotShown();
        }
    }

    private static bool TJReady(ShowAdvertisements script, string placement)
    {
        script.CreateAdTJ(placement);
        return script.IsTJAvailable(placement);
    }

    private bool TryShow(WaterfallEntry entry)
    {
        switch (entry.Network)
        {
            case AdNetwork.UA:
                if (AdNetworks.UA.IsReady(entry.Placement))
                {
                    AdNetworks.UA.Show(entry.Placement);
                    Log.Info("Show UA: " + entry.Placement);
                    return true;
                }

                AdNetworks.UA.Load(entry.Placement);
                Log.Info("Load UA: " + entry.Placement);
                return false;
            case AdNetwork.IS:
                if (AdNetworks.IS.IsInterstitialReady())
                {
                    AdNetworks.IS.ShowInterstitial();
                    Log.Info("Show IS");
                    return true;
                }

                Log.Info("Load IS");
                AdNetworks.IS.LoadInterstitial();
                return false;
            default:
                if (AdScript == null)
                {
                    return false;
                }

                if (TJReady(AdScript, entry.Placement))
                {
                    Log.Info("SHOW TJ: " + entry.Placement);

                    // Content that is ready but cannot go up (another ad is on screen) is not a success.
                    return AdScript.ShowTJAd(entry.Placement);
                }

                Log.Info("LOAD TJ: " + entry.Placement);
                AdScript.LoadTJAd(entry.Placement);
                return false;
        }
    }

    private IEnumerable<WaterfallEntry> Remaining() => _entries.Skip(Math.Max(0, CurrentAd));
}
