using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// The stand-in of the engine's ad service ("UA"): placements are loaded and shown by name, and
/// listeners hear when an ad is ready, starts and ends. Placements whose name starts with
/// "rewarded" pay a reward when played to the end; the others are interstitials.
/// </summary>
public sealed class AdService
{
    private readonly Dictionary<string, AdSlot> _slots = new(StringComparer.Ordinal);
    private readonly List<IAdServiceListener> _listeners = [];

    /// <summary>True once <see cref="Initialize"/> had a game id.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Binds the service to the game's id (seven digits). Without one nothing ever loads.</summary>
    public void Initialize(string? gameId)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            // The id itself is never logged; it binds the game to its account.
            Log.WarningOnce("The engine's ad service has no game id; its ads stay off.");
            return;
        }

        IsInitialized = true;
    }

    public void AddListener(IAdServiceListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener))
        {
            _listeners.Add(listener);
        }
    }

    public void RemoveListener(IAdServiceListener listener) => _listeners.Remove(listener);

    /// <summary>True when an ad of <paramref name="placement"/> can be shown at once.</summary>
    public bool IsReady(string placement) =>
        IsInitialized && !string.IsNullOrEmpty(placement) && _slots.TryGetValue(placement, out var slot) && slot.IsReady;

    /// <summary>Asks for an ad of <paramref name="placement"/>; listeners hear <see cref="IAdServiceListener.OnAdReady"/> when it fills.</summary>
    public void Load(string placement)
    {
        if (!IsInitialized || string.IsNullOrEmpty(placement))
        {
            return;
        }

        var slot = Slot(placement);
        if (!slot.IsReady && slot.Load(AdNetworks.Config) == AdSlotState.Ready)
        {
            Notify(l => l.OnAdReady(placement));
        }
    }

    /// <summary>Shows the ready ad of <paramref name="placement"/>. Every call ends in exactly one finish callback.</summary>
    public void Show(string placement)
    {
        if (!IsReady(placement))
        {
            Notify(l => l.OnAdError("No ad is ready for this placement."));
            Notify(l => l.OnAdFinish(placement, AdResult.Failed));
            return;
        }

        var plan = _slots[placement].Take();
        var kind = placement.StartsWith("rewarded", StringComparison.OrdinalIgnoreCase) ? AdKind.Rewarded : AdKind.Interstitial;
        var ad = new AdShowing("UA", placement, kind, plan.AdSeconds, pausesGame: true, completed =>
            Notify(l => l.OnAdFinish(placement, completed ? AdResult.Finished : AdResult.Skipped)));
        if (plan.ShowFails || !AdNetworks.Begin(ad))
        {
            Notify(l => l.OnAdError("The ad could not be shown."));
            Notify(l => l.OnAdFinish(placement, AdResult.Failed));
            return;
        }

        Notify(l => l.OnAdStart(placement));
    }

    internal void Tick(float seconds)
    {
        foreach (var slot in _slots.Values.ToArray())
        {
            if (slot.Tick(seconds) && slot.IsReady)
            {
                Notify(l => l.OnAdReady(slot.Placement));
            }
        }
    }

    private AdSlot Slot(string placement)
    {
        if (!_slots.TryGetValue(placement, out var slot))
        {
            slot = new AdSlot("UA", placement);
            _slots.Add(placement, slot);
        }

        return slot;
    }

    private void Notify(Action<IAdServiceListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            AdNetworks.Raise(() => call(listener));
        }
    }
}
