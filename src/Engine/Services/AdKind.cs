namespace Bayside.Engine.Services;

/// <summary>Whether an ad on screen pays a reward when it plays to its end.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
