using Bayside.Engine.Audio;
using Bayside.Engine.Services;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Services;

public sealed class AdNetworksTests : ServiceSandbox
{
    private static AdPlacementPlan Fills(float after = 0f, float seconds = 5f, bool showFails = false) => new(AdFill.Yes, after, showFails, seconds);

    private string WriteConfig(string json)
    {
        Directory.CreateDirectory(DataDirectory.Location);
        var path = DataDirectory.PathOf(AdNetworkConfig.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void The_file_in_the_data_folder_says_what_fills_when_and_for_how_long()
    {
        WriteConfig("""
            {
              "adSeconds": 4,
              // comments and trailing commas are forgiven in a hand-written file
              "networks": {
                "UA": { "video3": { "fill": "yes", "after": 2 }, "video": { "fill": "never" }, },
                "IS": { "interstitial": { "fill": "no" }, "rewarded": { "show": "fails", "adSeconds": 30 } },
                "TJ": { "1": {} }
              }
            }
            """);

        var config = AdNetworks.Config;

        Assert.Empty(Warnings);
        Assert.Equal(new AdPlacementPlan(AdFill.Yes, 2f, false, 4f), config.Plan("UA", "video3"));
        Assert.Equal(AdFill.Never, config.Plan("UA", "video").Fill);
        Assert.Equal(AdFill.No, config.Plan("IS", "interstitial").Fill);
        Assert.Equal(new AdPlacementPlan(AdFill.Yes, 0f, true, 30f), config.Plan("IS", "rewarded"));
        Assert.Equal(AdFill.Yes, config.Plan("TJ", "1").Fill);

        // Not in the file: never fills.
        Assert.Equal(AdFill.No, config.Plan("UA", "video2").Fill);
        Assert.Equal(AdFill.No, config.Plan("TJ", "video3").Fill);
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"networks\": 3}", "no \"networks\" object")]
    public void A_damaged_file_is_reported_once_and_nothing_fills(string json, string said)
    {
        WriteConfig(json);

        var config = AdNetworks.Config;
        _ = AdNetworks.Config;
        AdNetworks.UA.Initialize("1234567");
        AdNetworks.UA.Load("video3");

        var warning = Assert.Single(Warnings);
        Assert.Contains(AdNetworkConfig.FileName, warning);
        Assert.Contains(said, warning);
        Assert.Equal(0, config.Count);
        Assert.False(AdNetworks.UA.IsReady("video3"));
    }

    [Fact]
    public void Wrong_entries_are_left_out_in_one_warning_and_the_good_ones_still_count()
    {
        WriteConfig("""
            {"networks": {
              "XX": {},
              "UA": { "video3": { "fill": "maybe" }, "video2": { "after": -1 }, "video": { "fill": "yes" } },
              "IS": { "interstitial": { "adSeconds": 0 } }
            }}
            """);

        var config = AdNetworks.Config;

        var warning = Assert.Single(Warnings);
        Assert.Contains("\"XX\" is not a network", warning);
        Assert.Contains("UA \"video3\": \"fill\"", warning);
        Assert.Contains("UA \"video2\": \"after\"", warning);
        Assert.Contains("IS \"interstitial\": \"adSeconds\"", warning);
        Assert.Equal(1, config.Count);
        Assert.Equal(AdFill.Yes, config.Plan("UA", "video").Fill);
    }

    [Fact]
    public void Without_a_file_nothing_fills_and_nothing_is_said()
    {
        AdNetworks.UA.Initialize("1234567");
        AdNetworks.UA.Load("video3");
        AdNetworks.IS.Init("abcdefghi");
        AdNetworks.IS.LoadInterstitial();

        Assert.Empty(Warnings);
        Assert.False(AdNetworks.UA.IsReady("video3"));
        Assert.False(AdNetworks.IS.IsInterstitialReady());
        Assert.False(AdNetworks.IS.IsRewardedVideoAvailable());
    }

    [Fact]
    public void Loads_answer_in_real_time_late_ones_later_and_a_silent_network_never()
    {
        AdNetworks.UseConfig(AdNetworkConfig.Of(("UA", "now", Fills()), ("UA", "late", Fills(after: 3f)), ("UA", "silent", new AdPlacementPlan(AdFill.Never, 0f, false, 5f))));
        var ua = AdNetworks.UA;
        var listener = new Listener();
        ua.AddListener(listener);
        ua.Load("now");
        Assert.False(ua.IsReady("late"), "nothing loads before the service has its id");

        ua.Initialize("1234567");
        ua.Load("now");
        ua.Load("late");
        ua.Load("silent");
        Assert.True(ua.IsReady("now"));
        Assert.False(ua.IsReady("late"));

        AdNetworks.Tick(2.9f);
        Assert.False(ua.IsReady("late"));
        AdNetworks.Tick(0.2f);
        Assert.True(ua.IsReady("late"));
        AdNetworks.Tick(3600f);
        Assert.False(ua.IsReady("silent"));
        Assert.Equal(["ready now", "ready late"], listener.Calls);
    }

    [Fact]
    public void An_ad_stops_the_game_while_it_plays_and_gives_back_the_time_it_found_before_it_reports()
    {
        AdNetworks.UseConfig(AdNetworkConfig.Of(("UA", "rewardedVideo", Fills(seconds: 5f))));
        var ua = AdNetworks.UA;
        ua.Initialize("1234567");
        var seen = new List<string>();
        var listener = new Listener { OnFinish = (p, r) => seen.Add($"{p} {r} at time scale {GameTime.timeScale} paused {AudioListener.pause}") };
        ua.AddListener(listener);
        GameTime.timeScale = 1f;
        AudioListener.pause = false;
        try
        {
            ua.Load("rewardedVideo");
            ua.Show("rewardedVideo");

            var ad = Assert.IsType<AdShowing>(AdNetworks.Showing);
            Assert.Equal((AdKind.Rewarded, 0f, true), (ad.Kind, GameTime.timeScale, AudioListener.pause));
            AdNetworks.Tick(4f);
            Assert.Equal(1f, ad.Remaining, 3);
            Assert.Empty(seen);
            AdNetworks.Tick(1.5f);

            Assert.Null(AdNetworks.Showing);
            Assert.Equal(["rewardedVideo Finished at time scale 1 paused False"], seen);
            Assert.False(ua.IsReady("rewardedVideo"), "a shown ad is used up");
        }
        finally
        {
            GameTime.timeScale = 1f;
            AudioListener.pause = false;
        }
    }

    [Fact]
    public void Closing_early_skips_and_every_show_ends_in_exactly_one_finish()
    {
        AdNetworks.UseConfig(AdNetworkConfig.Of(("UA", "rewardedVideo", Fills()), ("UA", "broken", Fills(showFails: true)), ("UA", "video", Fills())));
        var ua = AdNetworks.UA;
        ua.Initialize("1234567");
        var listener = new Listener();
        ua.AddListener(listener);
        try
        {
            ua.Load("rewardedVideo");
            ua.Load("broken");
            ua.Load("video");
            ua.Show("rewardedVideo");
            ua.Show("video");
            AdNetworks.Tick(1f);
            AdNetworks.Close();
            AdNetworks.Close();
            ua.Show("broken");
            ua.Show("nothing");

            Assert.Equal(
                ["ready rewardedVideo", "ready broken", "ready video", "start rewardedVideo", "finish video Failed", "finish rewardedVideo Skipped", "finish broken Failed", "finish nothing Failed"],
                listener.Calls.Where(c => !c.StartsWith("error", StringComparison.Ordinal)));
            Assert.Equal(1f, GameTime.timeScale);
        }
        finally
        {
            GameTime.timeScale = 1f;
            AudioListener.pause = false;
        }
    }

    [Fact]
    public void The_mediation_rewarded_video_rewards_then_closes_and_an_early_close_only_closes()
    {
        AdNetworks.UseConfig(AdNetworkConfig.Of(("IS", AdMediation.RewardedPlacement, Fills(seconds: 2f))));
        var mediation = AdNetworks.IS;
        var events = new List<string>();
        mediation.RewardedVideoAdRewarded += p => events.Add("rewarded " + p);
        mediation.RewardedVideoAdClosed += () => events.Add("closed");
        mediation.RewardedVideoAdShowFailed += e => events.Add("failed");
        try
        {
            mediation.ShowRewardedVideo();
            mediation.Init("abcdefghi");
            Assert.True(mediation.IsRewardedVideoAvailable(), "the rewarded video loads by itself");
            mediation.ShowRewardedVideo();
            AdNetworks.Tick(2f);
            Assert.True(mediation.IsRewardedVideoAvailable(), "and again after a show");
            mediation.ShowRewardedVideo();
            AdNetworks.Close();

            Assert.Equal(["failed", "rewarded rewarded", "closed", "closed"], events);
        }
        finally
        {
            GameTime.timeScale = 1f;
            AudioListener.pause = false;
        }
    }

    [Fact]
    public void The_video_network_leaves_the_game_running_and_says_when_its_content_is_dismissed()
    {
        AdNetworks.UseConfig(AdNetworkConfig.Of(("TJ", "1", Fills(after: 1f, seconds: 3f))));
        var offers = AdNetworks.TJ;
        var dismissed = new List<string>();
        offers.ContentDismissed += p => dismissed.Add(p.Name);
        var placement = offers.CreatePlacement("1");
        Assert.False(placement.ShowContent());
        placement.RequestContent();
        AdNetworks.Tick(1f);
        Assert.True(offers.CreatePlacement("1").IsContentReady, "placements of one name share their content");

        Assert.True(placement.ShowContent());
        Assert.Equal(1f, GameTime.timeScale);
        AdNetworks.Tick(3f);

        Assert.Equal(["1"], dismissed);
        Assert.Null(AdNetworks.Showing);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_network_goes_on()
    {
        AdNetworks.UseConfig(AdNetworkConfig.Of(("UA", "video", Fills())));
        var ua = AdNetworks.UA;
        ua.Initialize("1234567");
        ua.AddListener(new Listener { OnFinish = (_, _) => throw new InvalidOperationException("handler broke") });
        var second = new Listener();
        ua.AddListener(second);
        try
        {
            ua.Load("video");
            ua.Show("video");
            AdNetworks.Close();

            Assert.Contains(Messages, m => m.Type == Diagnostics.LogType.Exception && m.Message.Contains("handler broke", StringComparison.Ordinal));
            Assert.Contains("finish video Skipped", second.Calls);
            Assert.Null(AdNetworks.Showing);
        }
        finally
        {
            GameTime.timeScale = 1f;
            AudioListener.pause = false;
        }
    }

    private sealed class Listener : IAdServiceListener
    {
        public List<string> Calls { get; } = [];

        public Action<string, AdResult>? OnFinish { get; init; }

        public void OnAdReady(string placement) => Calls.Add("ready " + placement);

        public void OnAdError(string message) => Calls.Add("error " + message);

        public void OnAdStart(string placement) => Calls.Add("start " + placement);

        public void OnAdFinish(string placement, AdResult result)
        {
            Calls.Add($"finish {placement} {result}");
            OnFinish?.Invoke(placement, result);
        }
    }
}
