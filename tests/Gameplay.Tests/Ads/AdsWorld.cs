using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Tests.Core;

namespace Bayside.Gameplay.Tests.Ads;

/// <summary>
/// The hub's small world with its ad layer, and stand-in networks that fill as a test says.
/// The networks are set before the scene starts, as the file would be read at start.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public AdsWorld(float frameTime = 1f / 60f, params (string Network, string Placement, AdPlacementPlan Plan)[] fills)
    {
        RequestAds.Requested = null;
        World = new HubWorld();
        World.Game.FrameTime = frameTime;
        AdNetworks.UseConfig(AdNetworkConfig.Of(fills));
    }

    public HubWorld World { get; }

    public GUIControls Hub => World.Hub;

    public ShowAdvertisements Script => Hub.GetComponent<ShowAdvertisements>()!;

    public RequestAds Waterfall => Hub.ads!;

    /// <summary>Fills at once (or after <paramref name="after"/> real seconds) and plays for <paramref name="seconds"/>.</summary>
    public static AdPlacementPlan Fills(float after = 0f, float seconds = 5f) => new(AdFill.Yes, after, false, seconds);

    /// <summary>Fills, but fails when it is shown.</summary>
    public static AdPlacementPlan FailsOnShow { get; } = new(AdFill.Yes, 0f, true, 5f);

    public static AdPlacementPlan NeverAnswers { get; } = new(AdFill.Never, 0f, false, 5f);

    public static AdPlacementPlan NoFill { get; } = new(AdFill.No, 0f, false, 5f);

    public GUIControls Start() => World.Start();

    /// <summary>Info lines of the log since the game started.</summary>
    public IEnumerable<string> InfoLines => World.Game.LogMessages.Where(m => m.Type == LogType.Log).Select(m => m.Message);

    public int Events(string name) => World.Analytics.Names.Count(n => n == name);

    public void Dispose()
    {
        World.Dispose();
        RequestAds.Requested = null;
        Time.timeScale = 1f;
        AudioListener.pause = false;
    }
}
