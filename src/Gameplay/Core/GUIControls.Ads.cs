using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;
using Bayside.Gameplay.Ads;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The hub's side of the ads: the interstitial cycle of the frame loop (preload at 20 seconds,
/// the hint at 2, the ad at 0.1), what it hears back from the waterfall, and the coin-video offer.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>The interstitial waterfall of the scene.</summary>
    public RequestAds? ads;

    /// <summary>The interstitial interval: <see cref="AdsTimerInt"/> clamped to 50–1000 seconds.</summary>
    public float GetAdsTimer() => InterstitialInterval.Seconds(AdsTimerInt);

    /// <summary>Shows the interstitial that is due and starts the next cycle.</summary>
    public void ShowAd()
    {
        if (ads != null)
        {
            ads.ShowAdvertisement();
        }
        else
        {
            // No waterfall in the scene: the ad that was due was not shown.
            OnAdvertisementNotShown();
        }

        TotalAdsRequested++;
        AdTimer = GetAdsTimer();
        LoadAds = true;
        ShowAdText = true;

        // Cleared rather than set: the hint check runs only while this is false, so setting it here
        // would announce the first interstitial of a scene and never another.
        DidGetAvailableAd = false;
        ShowLabel(adtext, false);
    }

    /// <summary>An interstitial started.</summary>
    public void OnAdvertisementStart()
    {
        TotalAdsWatched++;
        Analytics.CustomEvent("AdvertisementStart");
        Log.Info("SHOWN");
    }

    /// <summary>No network of the waterfall had an interstitial ready.</summary>
    public void OnAdvertisementNotShown()
    {
        UpdateDictionary(AdvertisementDictionary, "NetworkState", Device.Reachability);
        Analytics.CustomEvent("AdvertisementNotShown", AdvertisementDictionary);
        TotalAdsNotShown++;
        Log.Info("NOT SHOWN");
    }

    /// <summary>A pause, map, store, level-up or mission panel was closed.</summary>
    public void OnPauseAd() => Analytics.CustomEvent("ShowPauseAd");

    /// <summary>
    /// The offer panel's "Watch Video": a video for the plain coin reward. With one the offer
    /// closes and the video plays; without, "No Ads Available" shows for a second.
    /// </summary>
    public void OnWatchVideoYesClick()
    {
        // The offer goes first: the video's cover saves the time it finds, and that must be the
        // time of the game under the offer, not the offer's stop.
        ShowWatchVideo = false;
        CloseWatchVideo();
        if (!RequestCoinVideo())
        {
            ShowNoAdsNotice();
            OnRewardedNotShown();
        }

        PlaySound(true);
    }

    /// <summary>The offer panel's "No Thanks".</summary>
    public void OnWatchVideoNoClick()
    {
        ShowWatchVideo = false;
        CloseWatchVideo();
        PlaySound(true);
    }

    /// <summary>
    /// The vehicle store asks for a coin video: true when one is shown (the offer request is
    /// dropped), false when none is available.
    /// </summary>
    public bool DidShowVehicleStoreRewarded()
    {
        var shown = RequestCoinVideo();
        if (shown)
        {
            ShowWatchVideo = false;
        }
        else
        {
            OnRewardedNotShown();
        }

        PlaySound(true);
        return shown;
    }

    // ----- Start-up and frame-loop steps -----

    /// <summary>Start-up: the order from remote settings ("AdRequest", default the waterfall's own), then parsed.</summary>
    private void StartAds()
    {
        if (ads == null)
        {
            return;
        }

        RequestAds.Requested = RemoteSettings.GetString(RemoteKeys.AdRequest, ads.Request);
        ads.OnStart();
    }

    /// <summary>Start-up: the engine's ad service gets the game's id once.</summary>
    private static void StartAdNetworks()
    {
        if (!AdNetworks.UA.IsInitialized)
        {
            AdNetworks.UA.Initialize(GameSettings.Current.AdServiceGameId);
        }
    }

    /// <summary>Frame loop, 20 seconds before an interstitial: the mediation network once, then the preload.</summary>
    private void PreloadInterstitials()
    {
        if (!InitializeIS)
        {
            AdNetworks.IS.Init(GameSettings.Current.MediationAppKey);
            InitializeIS = true;
        }

        if (ads != null)
        {
            ads.LoadAdvertisements();
        }
    }

    /// <summary>Frame loop, 2 seconds before an interstitial: the hint shows only when an ad is really ready.</summary>
    private void AnnounceInterstitial()
    {
        if (ads != null && ads.IsAdAvailable())
        {
            ShowLabel(adtext, true);
            ShowAdText = false;
        }
        else
        {
            ShowLabel(adtext, false);
        }
    }

    private void WireAdButtons()
    {
        Wire(WatchVideoYes, OnWatchVideoYesClick);
        Wire(WatchVideoNo, OnWatchVideoNoClick);
    }

    private bool RequestCoinVideo()
    {
        var videos = RewardedVideos;
        videos.LoadRewarded();
        if (!videos.IsRewardedAvailable())
        {
            ShowAdvertisements.Mark(RewardedPurpose.Coins, false);
            return false;
        }

        ShowAdvertisements.Mark(RewardedPurpose.Coins, true);
        videos.ShowRewardedAd();
        return true;
    }

    // The offer stopped the world when it opened; closing it starts it again unless another
    // panel still holds it, so an offer raised during play does not leave the game frozen.
    private void CloseWatchVideo()
    {
        if (WatchVideo != null && WatchVideo.activeSelf)
        {
            WatchVideo.SetActive(false);
            RestartTime();
        }
    }
}
