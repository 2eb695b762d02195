namespace Bayside.Gameplay.Ads;

/// <summary>One accepted entry of the interstitial order: its network, its placement ("" for IS) and its text.</summary>
public readonly record struct WaterfallEntry(AdNetwork Network, string Placement, string Text);
