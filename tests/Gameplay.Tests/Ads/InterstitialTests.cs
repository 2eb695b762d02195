/*
 * Checks when an interstitial is loaded, chosen, shown and ended, and what that does to the hub's
 * timer, counters and the game's time. Each test gives AdsWorld a plan per placement, sets remote
 * values if it needs them, and only then starts the hub, because both are meant to be in place at
 * start. It then calls ShowAd or lets the frame loop reach the end of the timer, and reads
 * AdNetworks.Showing, the recorded events and Time.timeScale.
 */
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using static Bayside.Gameplay.Tests.Ads.AdsWorld;

namespace Bayside.Gameplay.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void Down_the_default_order_every_network_passed_is_asked_to_load_and_the_first_ready_one_shows()
    {
        using var ads = new AdsWorld(
            1f / 60f,
            ("UA", "video3", Fills(after: 5f)),
            ("UA", "video2", NeverAnswers),
            ("TJ", "1", NoFill),
            ("IS", AdMediation.InterstitialPlacement, Fills()));
        var hub = ads.Start();
        // IS fills at once, so this makes it the one ready network. Of those ahead of it, video3
        // needs five seconds, video2 never answers and TJ has no fill.
        AdNetworks.IS.LoadInterstitial();
        Assert.Equal(RequestAds.DefaultRequest, ads.Waterfall.Request);
        Assert.True(AdNetworks.IS.IsInterstitialReady());

        hub.ShowAd();

        Assert.Equal("IS", AdNetworks.Showing?.Network);
        // The prefix "AD ORDER: " is ten characters long, so the slice leaves the entry itself.
        // The walk ends at IS, the first that could show.
        Assert.Equal(["UA(video3)", "UA(video2)", "TJ(1)", "IS"], ads.InfoLines.Where(l => l.StartsWith("AD ORDER: ", StringComparison.Ordinal)).Select(l => l[10..]));
        Assert.Contains("1", ads.Script.TJPlacements.Select(p => p.Name));
        Assert.Equal((1, 1, 0), (ads.Events("AdvertisementStart"), GUIControls.TotalAdsWatched, GUIControls.TotalAdsNotShown));
        Assert.Equal(0f, Time.timeScale);

        // The interstitial ends on its own after five real seconds; "video3", asked for on the way
        // down, filled in the meantime and is first in line for the next one.
        ads.World.Game.Advance(5.1f);
        Assert.Null(AdNetworks.Showing);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(AdNetworks.UA.IsReady("video3"));
        hub.ShowAd();
        Assert.Equal(("UA", "video3"), (AdNetworks.Showing?.Network, AdNetworks.Showing?.Placement));
        Assert.Equal(2, ads.Events("AdvertisementStart"));
    }

    [Fact]
    public void When_no_network_has_an_ad_the_hub_hears_it_once_with_the_network_state()
    {
        using var ads = new AdsWorld(1f / 60f, ("UA", "video3", NoFill), ("UA", "video", NeverAnswers), ("TJ", "1", NoFill));
        var hub = ads.Start();
        // Set after the start, so the event must carry the state at the time of the request.
        Device.Reachability = NetworkReachability.ViaCarrier;

        hub.ShowAd();

        var notShown = Assert.Single(ads.World.Analytics.Events, e => e.Name == "AdvertisementNotShown");
        Assert.Equal([new KeyValuePair<string, object?>("NetworkState", NetworkReachability.ViaCarrier)], notShown.Values);
        Assert.Contains("\"NetworkState\":\"ViaCarrier\"", notShown.Line);
        Assert.Equal((0, 1, 1), (ads.Events("AdvertisementStart"), GUIControls.TotalAdsNotShown, GUIControls.TotalAdsRequested));
        Assert.Null(AdNetworks.Showing);
        // A request that found nothing still starts a full new interval.
        Assert.Equal(hub.GetAdsTimer(), hub.AdTimer);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// UA(VISIT) in the second row is well formed, but no plan exists for that placement, so it has
    /// nothing to show either.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("UA,TJ(, ,UA(VISIT) ,IS(3)")]
    public void An_empty_or_garbled_remote_order_shows_nothing_and_raises_no_error(string request)
    {
        // Both networks would fill if asked, so it is the order text that keeps them from showing.
        using var ads = new AdsWorld(1f / 60f, ("IS", AdMediation.InterstitialPlacement, Fills()), ("UA", "video3", Fills()));
        ads.World.Remote.Set(RemoteKeys.AdRequest, request);
        var hub = ads.Start();

        hub.ShowAd();
        ads.World.Game.Step(3);

        Assert.Empty(ads.World.Game.Errors);
        Assert.False(hub.DidSendReport);
        Assert.Equal(1, ads.Events("AdvertisementNotShown"));
        Assert.Null(AdNetworks.Showing);
    }

    /// <summary>
    /// The remote 20 is raised to a 50 s interval. At 29 s 21 remain, so nothing is loaded; the
    /// load starts at 30 s, takes 10, and is done by 40.5 s. At 48.5 s 1.5 remain and the hint is
    /// on, and at 50.1 s the ad shows.
    /// </summary>
    [Fact]
    public void The_frame_loop_preloads_at_20_seconds_hints_at_2_shows_at_the_end_and_does_it_again_next_cycle()
    {
        using var ads = new AdsWorld(0.05f, ("UA", "video3", Fills(after: 10f, seconds: 4f)));
        ads.World.Remote.Set(RemoteKeys.AdsTimer, 20);
        var hub = ads.Start();
        var game = ads.World.Game;
        Assert.InRange(hub.AdTimer, 49.9f, 50f);

        game.Advance(29f);
        Assert.False(AdNetworks.UA.IsReady("video3"), "nothing is loaded before the last 20 seconds");
        game.Advance(11.5f);
        Assert.True(AdNetworks.UA.IsReady("video3"));
        Assert.False(hub.adtext!.enabled);
        game.Advance(8f);
        Assert.True(hub.adtext.enabled, "an ad is ready two seconds before it is due");
        Assert.Null(AdNetworks.Showing);

        game.Advance(1.6f);
        Assert.Equal("video3", AdNetworks.Showing?.Placement);
        Assert.False(hub.adtext.enabled);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(hub.AdTimer > 49f, "the next cycle starts when the ad is shown");

        // The card covers the game while the ad plays; the world's timer waits for it.
        var panel = game.Find(Bayside.World.Hud.AdsContent.PanelName);
        Assert.Equal("Ad ends in 4 s", game.Find("Countdown").GetComponent<Engine.UI.Text>()!.text);
        game.Advance(2f);
        Assert.True(panel.activeSelf);
        // Two real seconds have passed, but with the time scale at 0 the timer has not moved.
        Assert.True(hub.AdTimer > 49f);
        // With the two seconds before, 4.1 s have passed, just over the ad's four.
        game.Advance(2.1f);
        Assert.False(panel.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // The timer has run on from the start of the ad, less the stopped time, so about 1.5 s
        // remain here.
        game.Advance(48.5f);
        Assert.True(hub.adtext.enabled, "the hint comes before every interstitial, not just the first");
        game.Advance(1.5f);
        Assert.NotNull(AdNetworks.Showing);
        Assert.Equal((2, 2), (ads.Events("AdvertisementStart"), GUIControls.TotalAdsRequested));
    }

    [Fact]
    public void The_card_close_button_ends_an_interstitial_early_and_gives_the_world_back()
    {
        // The ad would run for 30 s, so its end within this test can only come from the button.
        using var ads = new AdsWorld(1f / 60f, ("UA", "video3", Fills(seconds: 30f)));
        var hub = ads.Start();
        // Loads ahead of the request; the plan fills at once, so ShowAd finds video3 ready.
        hub.ads!.LoadAdvertisements();
        hub.ShowAd();
        // One frame with the ad up before the button is clicked.
        ads.World.Game.Step();
        Assert.Equal(0f, Time.timeScale);

        new ScriptedInput(ads.World.Game).Click(Bayside.World.Hud.AdsContent.CloseName);

        Assert.Null(AdNetworks.Showing);
        Assert.False(ads.World.Game.Find(Bayside.World.Hud.AdsContent.CanvasName).transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The hub keeps its own time scale beside the engine's, and both must be back at 1.
        Assert.Equal(1, GUIControls.TimeScale);
    }

    [Fact]
    public void Escape_closes_the_card_as_its_button_would()
    {
        using var ads = new AdsWorld(1f / 60f, ("UA", "video3", Fills(seconds: 30f)));
        var hub = ads.Start();
        hub.ads!.LoadAdvertisements();
        hub.ShowAd();
        ads.World.Game.Step();

        new ScriptedInput(ads.World.Game).Tap(Engine.Input.KeyCode.Escape);
        ads.World.Game.Step();

        Assert.Null(AdNetworks.Showing);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The interval is held between 50 and 1000 seconds. Both 1500 and 2000 come out as 1000, but
    /// 1500 alone turns the ads off, so the switch is that exact value and not a limit.
    /// </summary>
    [Theory]
    [InlineData(20, 50f, true)]
    [InlineData(500, 500f, true)]
    [InlineData(2000, 1000f, true)]
    [InlineData(1500, 1000f, false)]
    public void The_remote_interval_is_clamped_and_1500_switches_interstitials_off(int remote, float seconds, bool on)
    {
        using var ads = new AdsWorld();
        ads.World.Remote.Set(RemoteKeys.AdsTimer, remote);
        var hub = ads.Start();

        Assert.Equal((seconds, on), (hub.GetAdsTimer(), GUIControls.ShowAds));
    }
}
