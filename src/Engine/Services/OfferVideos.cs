namespace Bayside.Engine.Services;

/// <summary>
/// The stand-in of the offer and video network ("TJ"): the game creates placements by name,
/// requests their content and shows it. Unlike the other two, this network does not stop the
/// game while its content is up; the game does that itself and starts again on
/// <see cref="ContentDismissed"/>.
/// </summary>
public sealed class OfferVideos
{
    private readonly Dictionary<string, AdSlot> _slots = new(StringComparer.Ordinal);

    /// <summary>The content of a placement was closed.</summary>
    public event Action<OfferPlacement>? ContentDismissed;

    /// <summary>The stand-in is always connected.</summary>
    public bool IsConnected => true;

    /// <summary>A new placement object for <paramref name="name"/>; placements of one name share their content.</summary>
    public OfferPlacement CreatePlacement(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_slots.TryGetValue(name, out var slot))
        {
            slot = new AdSlot("TJ", name);
            _slots.Add(name, slot);
        }

        return new OfferPlacement(this, slot);
    }

    internal void Tick(float seconds)
    {
        foreach (var slot in _slots.Values)
        {
            slot.Tick(seconds);
        }
    }

    internal void RequestContent(AdSlot slot) => slot.Load(AdNetworks.Config);

    internal bool Show(OfferPlacement placement, AdSlot slot)
    {
        if (!slot.IsReady)
        {
            return false;
        }

        var plan = slot.Take();
        var ad = new AdShowing("TJ", slot.Placement, AdKind.Interstitial, plan.AdSeconds, pausesGame: false, _ =>
        {
            var handlers = ContentDismissed;
            if (handlers is not null)
            {
                AdNetworks.Raise(() => handlers(placement));
            }
        });
        return !plan.ShowFails && AdNetworks.Begin(ad);
    }
}
