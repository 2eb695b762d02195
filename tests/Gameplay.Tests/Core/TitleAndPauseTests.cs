/*
 * Drives the title page, the pause menu, the privacy panel and the ads question, mostly through
 * scripted clicks, and checks what each does to time, stored preferences and ad consent. Every
 * test gets its own HubWorld from the constructor, prepares preferences or settings, and then
 * calls Start. Time is kept twice, as the engine's timeScale and as GUIControls.TimeScale, and the
 * tests often compare the pair because a panel must stop and restart both. Tests that do not need
 * the title page set StartScreen to false before starting.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>The title page, the pause menu, the privacy panel and the ads question, pressed as a player presses them.</summary>
public sealed class TitleAndPauseTests : IDisposable
{
    /// <summary>
    /// Begins on the title page by default. xUnit builds a new instance of the class for each test
    /// case, so no case sees another's world.
    /// </summary>
    private readonly HubWorld _world = new(startScreen: true);
    private readonly ScriptedInput _input;

    /// <summary>
    /// The list of allowed addresses is static, so it is emptied here to keep one test's address
    /// from being accepted in another.
    /// </summary>
    public TitleAndPauseTests()
    {
        _input = new ScriptedInput(_world.Game);
        Application.ClearAllowedUrls();
    }

    /// <summary>
    /// Application holds static state too, such as the UrlOpener that one test replaces, so it is
    /// reset along with the world.
    /// </summary>
    public void Dispose()
    {
        Application.Reset();
        _world.Dispose();
    }

    /// <summary>
    /// Looked up on each use, because a reload replaces the hub and a stored reference would point
    /// to the old one.
    /// </summary>
    private GUIControls Hub => _world.Hub;

    /// <summary>
    /// 0.3 and 0.9 press Play while the city still moves, 2 after it has stopped; all three must
    /// end in the same running state.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.9f)]
    [InlineData(2f)]
    public void The_title_city_moves_for_a_second_and_play_at_any_moment_ends_with_the_world_running(float playAt)
    {
        // Marks the ads question as already answered; otherwise it would open after Play and stop
        // the world again.
        Preferences.SetInt(PreferenceKeys.DidShowAdsOptions, 1);
        var hub = _world.Start();
        _world.Game.Advance(playAt);
        // The title runs for one second and then freezes: at 0.3 the scale is still 1 and time
        // reads 0.3, while at 2 the scale is 0 and time has stayed at 1.
        Assert.Equal(playAt < 1f ? 1f : 0f, GameTime.timeScale);
        Assert.Equal(Math.Min(playAt, 1f), GameTime.time, 1);

        _input.Click(HudNames.Play);
        Assert.True(hub.Loading!.activeSelf);
        Assert.True(hub.HudCanvasObject!.GetComponent<Engine.UI.Canvas>()!.enabled);
        // Long enough for the loading page to go and the game to take over, even when Play was
        // pressed with time stopped.
        _world.Game.Advance(0.6f);

        Assert.Equal((1f, 1), (GameTime.timeScale, GUIControls.TimeScale));
        Assert.True(CameraOrbit.SetPos);
        Assert.False(hub.StartScreenCanvasObject!.activeSelf);
        Assert.False(hub.Loading.activeSelf);
        Assert.True(hub.CameraCanvas!.enabled);
        Assert.True(hub.PlayerCamera!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(hub.ControllerGUI!.enabled);
    }

    /// <summary>
    /// Separates showing a choice from giving it: the toggles start on, but consent and preferences
    /// stay unset until X is pressed.
    /// </summary>
    [Fact]
    public void The_ads_question_records_the_answer_only_when_it_closes_and_never_comes_back()
    {
        var hub = _world.Start();
        _input.Click(HudNames.Play);
        _world.Game.Advance(1f);
        Assert.True(hub.RelevantAds!.activeInHierarchy);
        Assert.True(hub.RelevantAdsToggle!.isOn);
        Assert.True(hub.PrivacyAdsToggle!.isOn);

        // Shown on, but nothing given yet: a player who quits here has consented to nothing.
        Assert.Null(AdNetworks.IS.Consent);
        Assert.False(Preferences.HasKey(PreferenceKeys.ShowRelevantAds));
        Assert.Equal(0f, GameTime.timeScale);

        // Moving this toggle also moves its twin on the privacy panel, and nothing is stored or
        // passed to the ad network yet.
        _input.Click("RelevantAds/Box/Toggle");
        Assert.False(hub.PrivacyAdsToggle.isOn);
        Assert.Null(AdNetworks.IS.Consent);
        _input.Click("RelevantAds/Box/X");

        // Consent has three states, with null for no answer, so it is compared with false rather
        // than merely tested for not being true.
        Assert.Equal(false, AdNetworks.IS.Consent);
        Assert.Equal((0, 1), (Preferences.GetInt(PreferenceKeys.ShowRelevantAds), Preferences.GetInt(PreferenceKeys.DidShowAdsOptions)));
        Assert.False(hub.PrivacyAdsToggle.isOn);
        Assert.Equal((1f, 1), (GameTime.timeScale, GUIControls.TimeScale));

        // The next start passes the stored answer on and does not ask again.
        AdNetworks.IS.SetConsent(true);
        // The opposite answer was planted just before, so finding false after the start proves
        // that it came from the stored preference.
        var again = _world.StartAgainAsNewProcess();
        Assert.Equal(false, AdNetworks.IS.Consent);
        _input.Click(HudNames.Play);
        _world.Game.Advance(1f);
        Assert.False(again.RelevantAds!.activeInHierarchy);
        Assert.Equal(1f, GameTime.timeScale);
    }

    /// <summary>
    /// Unlike the ads question, this panel applies each click of its toggle right away, without
    /// waiting for X.
    /// </summary>
    [Fact]
    public void The_privacy_panel_shows_the_stored_choice_and_a_change_there_reaches_the_ad_network_at_once()
    {
        Preferences.SetInt(PreferenceKeys.DidShowAdsOptions, 1);
        Preferences.SetInt(PreferenceKeys.ShowRelevantAds, 1);
        var hub = _world.Start();

        _input.Click("StartScreen/PrivacyButton");
        Assert.True(hub.PrivacySettings!.activeInHierarchy);
        Assert.True(hub.PrivacyAdsToggle!.isOn);
        _input.Click("PrivacySettings/Box/Toggle");
        Assert.Equal(false, AdNetworks.IS.Consent);
        Assert.Equal(0, Preferences.GetInt(PreferenceKeys.ShowRelevantAds));
        // The toggle of the ads question follows, so the two never show different answers.
        Assert.False(hub.RelevantAdsToggle!.isOn);

        _input.Click("PrivacySettings/Box/Toggle");
        Assert.Equal(true, AdNetworks.IS.Consent);
        _input.Click("PrivacySettings/Box/X");
        Assert.False(hub.PrivacySettings.activeInHierarchy);
    }

    [Fact]
    public void The_privacy_policy_opens_only_its_configured_https_address_through_the_opener()
    {
        GameSettings.Current = new GameSettings(null, null, "https://bayside.example/privacy");
        var opened = new List<string>();
        // Catches the address instead of opening a browser; returning true reports success to the
        // caller.
        Application.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        var hub = _world.Start();

        _input.Click("StartScreen/PrivacyButton");
        _input.Click("PrivacySettings/Box/PrivacyPolicy");
        Assert.True(hub.OpenPrivacyPolicy!.activeInHierarchy);
        _input.Click("OpenPrivacyPolicy/Yes");
        Assert.Equal(["https://bayside.example/privacy"], opened);
        // Yes opens the link but leaves the panel up; only No closes it.
        Assert.True(hub.OpenPrivacyPolicy.activeInHierarchy);
        _input.Click("OpenPrivacyPolicy/No");
        Assert.False(hub.OpenPrivacyPolicy.activeInHierarchy);

        // Only the configured address is allowed; a plain-http or other address is refused.
        Assert.False(Application.OpenURL("http://bayside.example/privacy"));
        Assert.False(Application.OpenURL("https://elsewhere.example/"));
        // The refused calls did not reach the opener, so the list still holds just the one
        // address.
        Assert.Single(opened);

        // A settings file with a non-https address leaves the link doing nothing.
        GameSettings.Current = GameSettings.Parse("""{"privacyPolicyUrl": "file:///etc/passwd"}""");
        Assert.Equal(string.Empty, GameSettings.Current.PrivacyPolicyUrl);
        // The privacy panel was never closed above, so its link can be pressed again. This time
        // Yes adds nothing to the list.
        _input.Click("PrivacySettings/Box/PrivacyPolicy");
        _input.Click("OpenPrivacyPolicy/Yes");
        Assert.Single(opened);
    }

    /// <summary>
    /// Checks a plain pause first, then one on top of a panel that stops time itself.
    /// </summary>
    [Fact]
    public void Pause_stops_the_world_and_resume_brings_back_what_was_there_before()
    {
        _world.StartScreen = false;
        var hub = _world.Start();
        Assert.True(hub.CameraGUI!.activeSelf);

        _input.Click(HudNames.PauseButtonNew);
        Assert.True(hub.PauseMenu!.activeInHierarchy);
        // Pausing sets four things together: both time scales, the paused flag and the audio
        // listener. Resume has to undo all of them.
        Assert.Equal((0f, 0, true, true), (GameTime.timeScale, GUIControls.TimeScale, GUIControls.GamePaused, AudioListener.pause));
        Assert.False(hub.CameraGUI.activeSelf);

        _input.Click("PauseMenu/Box/Resume");
        Assert.Equal((1f, 1, false, false), (GameTime.timeScale, GUIControls.TimeScale, GUIControls.GamePaused, AudioListener.pause));
        Assert.True(hub.CameraGUI.activeSelf);
        Assert.Contains("ShowPauseAd", _world.Analytics.Names);

        // Paused over a level-up panel: resuming leaves the world stopped until that panel closes.
        GUIControls.TotalXP = 1_000_000;
        // A million XP is far past the next level, so this call opens the level-up panel, which
        // stops time on its own.
        hub.UpdatePlayerLevel();
        Assert.True(hub.LevelUpGameObject!.activeInHierarchy);
        hub.OnPauseButtonClick();
        hub.OnPauseResumeClick();
        // Resume must not restart time while another stopping panel is up; closing that panel then
        // brings back both scales, not just the engine's.
        Assert.Equal((0f, 0), (GameTime.timeScale, GUIControls.TimeScale));
        hub.OnLevelUpXClick();
        Assert.Equal((1f, 1), (GameTime.timeScale, GUIControls.TimeScale));
    }

    /// <summary>
    /// No stored answer is set, so the question appears after Play. Resume must leave it open with
    /// time stopped, and only its own X lets the world run.
    /// </summary>
    [Fact]
    public void Pausing_over_the_ads_question_resumes_to_the_stopped_question()
    {
        var hub = _world.Start();
        _input.Click(HudNames.Play);
        _world.Game.Advance(1f);
        Assert.True(hub.RelevantAds!.activeInHierarchy);

        hub.OnPauseButtonClick();
        hub.OnPauseResumeClick();
        Assert.Equal(0f, GameTime.timeScale);
        Assert.True(hub.RelevantAds.activeInHierarchy);

        hub.OnRelevantAdsXClick();
        Assert.Equal((1f, 1), (GameTime.timeScale, GUIControls.TimeScale));
    }

    [Fact]
    public void Resume_in_the_tank_brings_back_its_controls_and_the_stick_when_it_steers_by_stick()
    {
        _world.StartScreen = false;
        var hub = _world.Start();
        // The driving state is set by hand through static flags, without boarding a tank.
        GUIControls.VehicleControlling = true;
        GUIControls.DrivingM1 = true;
        hub.SteeringClicked(1);
        // Hidden by hand before the pause, so finding them active afterwards proves that resume
        // itself shows them.
        hub.M1Controls!.SetActive(false);
        hub.StickControls!.SetActive(false);

        hub.OnPauseButtonClick();
        hub.OnPauseResumeClick();
        Assert.True(hub.M1Controls.activeSelf);
        Assert.True(hub.StickControls.activeSelf);
        Assert.True(hub.CameraGUI!.activeSelf);

        // In a car the camera-drag area stays hidden.
        GUIControls.DrivingM1 = false;
        // VehicleControlling is still true here; only the tank flag has changed, and that alone
        // decides whether the drag area returns.
        hub.OnPauseButtonClick();
        hub.OnPauseResumeClick();
        Assert.False(hub.CameraGUI.activeSelf);
    }

    /// <summary>
    /// Restart reloads the scene, yet coins, XP and level live in static members and must come
    /// through unchanged.
    /// </summary>
    [Fact]
    public void Restart_reloads_with_the_coins_xp_and_level_of_the_session()
    {
        _world.StartScreen = false;
        _world.Start();
        GUIControls.TotalCoins = 12345;
        GUIControls.TotalXP = 77;
        // Read rather than set, so the test relies on no particular starting level.
        var level = GUIControls.PlayerLevel;

        _input.Click(HudNames.PauseButtonNew);
        _input.Click("PauseMenu/Box/Restart");
        // The click only asks for the reload; these frames let it happen.
        _world.Game.Step(3);

        Assert.True(GUIControls.ClickedRestart);
        Assert.Equal((12345, 77, level), (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel));
        Assert.False(GUIControls.GamePaused);
        Assert.Equal(1f, GameTime.timeScale);
        // Goes through the Hub property to reach the hub made by the reload.
        Assert.False(Hub.PauseMenu!.activeInHierarchy);
    }
}
