using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Services;

/// <summary>
/// The three stand-in video-ad networks: the engine's ad service "UA", the ad mediation network
/// "IS" and the offer and video network "TJ". What fills and when comes from
/// <c>ad-networks.json</c> in the data folder (see <see cref="AdNetworkConfig"/>), read once on first
/// use. One ad at a time is on screen (<see cref="Showing"/>); it plays for its length in real time
/// and ends by itself, or earlier through <see cref="Close"/>. Everything happens inside
/// <see cref="Tick"/> and the calls of the game, so every callback arrives on the main thread.
/// </summary>
public static class AdNetworks
{
    private static AdNetworkConfig? _config;
    private static float _savedTimeScale = 1f;
    private static bool _savedAudioPause;

    /// <summary>File name of the configuration inside the data folder.</summary>
    public const string FileName = AdNetworkConfig.FileName;

    /// <summary>The configuration in use; read from the data folder on first use.</summary>
    public static AdNetworkConfig Config => _config ??= AdNetworkConfig.Load(DataDirectory.PathOf(FileName));

    /// <summary>The engine's ad service.</summary>
    public static AdService UA { get; private set; } = new();

    /// <summary>The ad mediation network.</summary>
    public static AdMediation IS { get; private set; } = new();

    /// <summary>The offer and video network.</summary>
    public static OfferVideos TJ { get; private set; } = new();

    /// <summary>The ad on screen, or null.</summary>
    public static AdShowing? Showing { get; private set; }

    /// <summary>Fresh networks that follow <paramref name="config"/> (tests, and a game that reads its own file).</summary>
    public static void UseConfig(AdNetworkConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Reset();
        _config = config;
    }

    /// <summary>Fresh networks; the file is read again on next use. An ad on screen is dropped without a callback.</summary>
    public static void Reset()
    {
        _config = null;
        UA = new AdService();
        IS = new AdMediation();
        TJ = new OfferVideos();
        Showing = null;
        _savedTimeScale = 1f;
        _savedAudioPause = false;
    }

    /// <summary>Lets <paramref name="unscaledSeconds"/> of real time pass: loads answer, and the ad on screen plays on.</summary>
    public static void Tick(float unscaledSeconds)
    {
        if (!(unscaledSeconds > 0f))
        {
            return;
        }

        UA.Tick(unscaledSeconds);
        IS.Tick(unscaledSeconds);
        TJ.Tick(unscaledSeconds);
        if (Showing is { } ad)
        {
            ad.Remaining = Math.Max(0f, ad.Remaining - unscaledSeconds);
            if (ad.Remaining <= 0f)
            {
                Finish(ad, completed: true);
            }
        }
    }

    /// <summary>The player closes the ad on screen: a rewarded ad closed before its end pays nothing.</summary>
    public static void Close()
    {
        if (Showing is { } ad)
        {
            Finish(ad, completed: ad.Remaining <= 0f);
        }
    }

    /// <summary>Puts an ad on screen; false when another one is already up.</summary>
    internal static bool Begin(AdShowing ad)
    {
        if (Showing is not null)
        {
            return false;
        }

        if (ad.PausesGame)
        {
            _savedTimeScale = GameTime.timeScale;
            _savedAudioPause = AudioListener.pause;
            GameTime.timeScale = 0f;
            AudioListener.pause = true;
        }

        Showing = ad;
        return true;
    }

    /// <summary>Runs a callback into the game; what it throws is logged, never let out into the network.</summary>
    internal static void Raise(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private static void Finish(AdShowing ad, bool completed)
    {
        Showing = null;

        // The app comes back before the network reports, as on the phone: the game's handler sees
        // the time and sound it had before the ad and may change them.
        if (ad.PausesGame)
        {
            GameTime.timeScale = _savedTimeScale;
            AudioListener.pause = _savedAudioPause;
        }

        ad.End(completed);
    }
}
