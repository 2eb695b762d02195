namespace Bayside.Gameplay.Core;

/// <summary>The remote interstitial interval: clamped to 50–1000 seconds, and 1500 switches interstitials off.</summary>
public static class InterstitialInterval
{
    /// <summary>The remote value that switches interstitials off.</summary>
    public const int Off = 1500;

    public const int Min = 50;

    public const int Max = 1000;

    /// <summary>Seconds until the first interstitial for the remote value <paramref name="adsTimerInt"/>.</summary>
    public static float Seconds(int adsTimerInt) => Math.Clamp(adsTimerInt, Min, Max);

    /// <summary>True when the remote value switches interstitials off.</summary>
    public static bool IsOff(int adsTimerInt) => adsTimerInt == Off;
}
