namespace Bayside.Engine.Services;

/// <summary>One placement of the offer and video network, as the game holds it.</summary>
public sealed class OfferPlacement
{
    private readonly OfferVideos _network;
    private readonly AdSlot _slot;

    internal OfferPlacement(OfferVideos network, AdSlot slot)
    {
        _network = network;
        _slot = slot;
    }

    public string Name => _slot.Placement;

    /// <summary>True when content can be shown at once.</summary>
    public bool IsContentReady => _slot.IsReady;

    /// <summary>Asks for content; a request while one runs or content is ready changes nothing.</summary>
    public void RequestContent() => _network.RequestContent(_slot);

    /// <summary>Shows the ready content; false when nothing was shown (not ready, failed, or another ad is up).</summary>
    public bool ShowContent() => _network.Show(this, _slot);
}
