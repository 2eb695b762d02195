using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// The stand-in of the ad mediation network ("IS"): one interstitial and one rewarded video, each
/// described in <c>ad-networks.json</c> under the placements "interstitial" and "rewarded". The
/// rewarded video loads by itself once the network is initialised and again after every show.
/// Events are raised on the main thread.
/// </summary>
public sealed class AdMediation
{
    /// <summary>Placement name of the interstitial.</summary>
    public const string InterstitialPlacement = "interstitial";

    /// <summary>Placement name of the rewarded video, also the name its reward event carries.</summary>
    public const string RewardedPlacement = "rewarded";

    private readonly AdSlot _interstitial = new("IS", InterstitialPlacement);
    private readonly AdSlot _rewarded = new("IS", RewardedPlacement);

    /// <summary>A rewarded video played to its end; the argument is the placement.</summary>
    public event Action<string>? RewardedVideoAdRewarded;

    /// <summary>A rewarded video could not be shown; the argument says why.</summary>
    public event Action<string>? RewardedVideoAdShowFailed;

    /// <summary>A rewarded video that was shown was closed (after its reward event, if it earned one).</summary>
    public event Action? RewardedVideoAdClosed;

    /// <summary>An interstitial could not be loaded; the argument says why.</summary>
    public event Action<string>? InterstitialAdLoadFailed;

    public event Action? InterstitialAdShowSucceeded;

    /// <summary>An interstitial could not be shown; the argument says why.</summary>
    public event Action<string>? InterstitialAdShowFailed;

    /// <summary>True once <see cref="Init"/> had an app key.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The network follows the device's network state.</summary>
    public bool TracksNetworkState { get; private set; }

    /// <summary>The player's consent to personalised ads, or null until the game passed it on.</summary>
    public bool? Consent { get; private set; }

    /// <summary>The game told the network that it is paused.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Binds the network to the game's app key (nine characters). Without one nothing ever loads.</summary>
    public void Init(string? appKey)
    {
        if (string.IsNullOrEmpty(appKey))
        {
            // The key itself is never logged; it binds the game to its account.
            Log.WarningOnce("The ad mediation network has no app key; its ads stay off.");
            return;
        }

        IsInitialized = true;
        _rewarded.Load(AdNetworks.Config);
    }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public void SetConsent(bool consent) => Consent = consent;

    public void OnApplicationPause(bool paused) => ApplicationPaused = paused;

    /// <summary>True when a rewarded video can be shown at once. A placement that failed to fill looks again.</summary>
    public bool IsRewardedVideoAvailable()
    {
        if (!IsInitialized)
        {
            return false;
        }

        if (_rewarded.State is AdSlotState.Idle or AdSlotState.Failed)
        {
            _rewarded.Load(AdNetworks.Config);
        }

        return _rewarded.IsReady;
    }

    /// <summary>Shows the rewarded video. It ends in exactly one of: reward and close, close, or show failed.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoAvailable())
        {
            Raise(RewardedVideoAdShowFailed, "No rewarded video is available.");
            return;
        }

        var plan = _rewarded.Take();
        var ad = new AdShowing("IS", RewardedPlacement, AdKind.Rewarded, plan.AdSeconds, pausesGame: true, completed =>
        {
            if (completed)
            {
                Raise(RewardedVideoAdRewarded, RewardedPlacement);
            }

            Raise(RewardedVideoAdClosed);
            _rewarded.Load(AdNetworks.Config);
        });
        if (plan.ShowFails || !AdNetworks.Begin(ad))
        {
            _rewarded.Load(AdNetworks.Config);
            Raise(RewardedVideoAdShowFailed, "The rewarded video could not be shown.");
        }
    }

    public bool IsInterstitialReady() => IsInitialized && _interstitial.IsReady;

    /// <summary>Asks for an interstitial; <see cref="InterstitialAdLoadFailed"/> says when none fills.</summary>
    public void LoadInterstitial()
    {
        if (!IsInitialized)
        {
            Raise(InterstitialAdLoadFailed, "The network is not initialised.");
            return;
        }

        if (_interstitial.Load(AdNetworks.Config) == AdSlotState.Failed)
        {
            Raise(InterstitialAdLoadFailed, "No fill.");
        }
    }

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady())
        {
            Raise(InterstitialAdShowFailed, "No interstitial is ready.");
            return;
        }

        var plan = _interstitial.Take();
        var ad = new AdShowing("IS", InterstitialPlacement, AdKind.Interstitial, plan.AdSeconds, pausesGame: true, static _ => { });
        if (plan.ShowFails || !AdNetworks.Begin(ad))
        {
            Raise(InterstitialAdShowFailed, "The interstitial could not be shown.");
            return;
        }

        Raise(InterstitialAdShowSucceeded);
    }

    internal void Tick(float seconds)
    {
        if (_interstitial.Tick(seconds) && _interstitial.State == AdSlotState.Failed)
        {
            Raise(InterstitialAdLoadFailed, "No fill.");
        }

        _rewarded.Tick(seconds);
    }

    private static void Raise(Action? handlers)
    {
        if (handlers is not null)
        {
            AdNetworks.Raise(handlers);
        }
    }

    private static void Raise(Action<string>? handlers, string argument)
    {
        if (handlers is not null)
        {
            AdNetworks.Raise(() => handlers(argument));
        }
    }
}
