/*
 * Exercises the hub's start-up and the transitions that follow it: defaults computed from the
 * machine, a second start from a filled store, scene reloads, the interstitial timer, the access
 * gate, the title view and a hub with no content. A HubWorld supplies the scene, the remote values
 * and the analytics; what start-up reads, such as remote values, reachability or screen size, is
 * set before Start. Two lifetimes matter: StartAgainAsNewProcess begins again from the store,
 * while a scene reload keeps coins, XP and level in the static fields of GUIControls.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class StartUpTests
{
    /// <summary>
    /// The machine is rated by processors × MHz. At 9000 the total passes 7000 but not 1.5 × 7000 =
    /// 10500, hence draw distance 2. Its traffic value is (9000 + 2900) ÷ 16900 ≈ 0.704, giving 2.4
    /// − (0.7 + 0.563) ≈ 1.137. For 900 the raw value is about 0.22, and the clamp to 0.3 gives 2.4
    /// − 0.94 = 1.46.
    /// </summary>
    public static TheoryData<int, int, float, float> Machines => new()
    {
        // processors, MHz, draw distance, spawn interval = 2.4 − (0.7 + 0.8 × traffic value)
        { 4, 3000, 3f, 0.9947f }, // 12000: 1.5 × 7000 < 12000; traffic (12000 + 2900) ÷ 16900 ≈ 0.88
        { 3, 3000, 2f, 1.1367f }, // 9000
        { 2, 3500, 1f, 1.2314f }, // 7000: the comparisons are strict
        { 1, 900, 1f, 1.46f },    // 900: traffic value clamped up to 0.3
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void First_start_with_an_empty_store_and_no_remote_values_stores_the_machine_defaults(int processors, int mhz, float drawDistance, float spawnTimer)
    {
        // A fixed clock makes the stored TargetTime predictable, five seconds after this moment.
        // The clock is static, so it is reset right after Start.
        var now = new DateTime(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc);
        using var world = new HubWorld(processors, mhz);
        Bayside.Gameplay.Property.WallClock.Set(() => now);
        var hub = world.Start();
        Bayside.Gameplay.Property.WallClock.ResetStatics();

        Assert.Empty(world.Game.Errors);
        Assert.Equal(processors * mhz, hub.CPUTotal);
        // The whole store is compared, so an extra or missing key fails as much as a wrong value.
        // Each value carries its type, and the floats are formatted with the invariant culture so
        // that the locale of the test machine cannot change them. AnisoLevel is 0 only for the 900
        // row, the one total below 5000.
        var expected = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["AnisoLevel"] = hub.CPUTotal >= 5000 ? "int 1" : "int 0",
            ["CameraVelocity"] = "float 1.4",
            ["DrawDistance"] = "float " + drawDistance.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["EnableSaveGame"] = "int 1",
            ["EnableVehicleStore"] = "int 0",
            ["HQTextures"] = "int 1",
            ["PlayerLevel"] = "int 1",
            ["RequireAccess"] = "int 0",
            ["SetAmmo"] = "int 1",
            ["SetInitialCoins"] = "int 1",
            ["SetInitialTarget"] = "int 1",
            ["SetSaveGame"] = "int 1",
            ["SetSteeringInt"] = "int 1",
            ["SetTextureQuality"] = "int 1",
            ["ShadowDistance"] = "float 50",
            ["ShadowQuality"] = "int 0",
            ["SpawnTimer"] = "float " + spawnTimer.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture),
            ["SteeringInt"] = "int 0",
            ["TargetTime"] = "string " + Bayside.Gameplay.Property.LoginRewardRules.Format(now.AddSeconds(5)),
            ["TotalCars"] = "int 5",
            ["TotalCoins"] = "int 10000",
            ["VSync"] = "int 1",
        };
        Assert.Equal(expected, HubWorld.PreferenceSnapshot());

        // What the sliders show and what the game state took from the built-in remote defaults.
        Assert.Equal(drawDistance, hub.DrawDistanceSlider!.value);
        Assert.Equal(50f, hub.ShadowsSlider!.value);
        Assert.Equal(1.4f, hub.CameraSlider!.value, 4);
        // The slider's position within its range is the traffic value itself, such as 0.3 for the
        // 900 machine; the spawn interval is derived from it.
        Assert.Equal(QualityDefaults.TrafficAuto(hub.CPUTotal), hub.CarsSlider!.normalizedValue, 4);
        Assert.Equal(QualityDefaults.TotalCars(spawnTimer), hub.TotalCars());
        Assert.Equal(
            (10000, 0, 1, 50, 0, 5000, 1000, 500, true, 5000, 50, 3, 1, 1.4f),
            (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel, GUIControls.KillReward, GUIControls.XPReward,
             GUIControls.AnisoLimitCPU, GUIControls.CPUResMin, GUIControls.AdsTimerInt, GUIControls.ShowAds, GUIControls.MissionsReward,
             GUIControls.MissionsRewardXP, GUIControls.RequiredHelicopterLevel, GUIControls.SetSaveGame, GUIControls.CameraVelocity));
        Assert.Equal("$10000", hub.CoinsText!.text);
        Assert.Equal(["ShadowsEnabled", "Stats", "VehicleStoreOff"], world.Analytics.Names);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, GUIControls.TimeScale);
    }

    [Fact]
    public void Second_start_keeps_the_players_choices_and_replaces_stored_zeros_by_defaults()
    {
        using var world = new HubWorld();
        // The first start fills the store and sets markers such as SetSteeringInt; the lines below
        // then edit that store as later play would.
        world.Start();

        // The player's own choices since, and a store holding zeros where a value is required.
        Preferences.SetInt("TotalCoins", 777);
        Preferences.SetInt("TotalXP", 450);
        Preferences.SetInt("PlayerLevel", 3);
        Preferences.SetFloat("ShadowDistance", 120f);
        Preferences.SetFloat("SpawnTimer", 1.7f);
        Preferences.SetInt("EnableSaveGame", 0);
        Preferences.SetFloat("DrawDistance", 0f);
        Preferences.SetFloat("CameraVelocity", 0f);

        // New remote defaults must not override what was settled on the first start.
        world.Remote.Set("SteeringInt", 1).Set("SetSaveGame", 0).Set("CameraVelocity", 2.5).Set("DrawDistanceCPU", 1000);
        var hub = world.StartAgainAsNewProcess();

        Assert.Empty(world.Game.Errors);
        Assert.Equal((777, 450, 3), (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel));
        Assert.Equal(120f, hub.ShadowsSlider!.value);
        // The slider runs against the interval: a stored 1.7 shows as 0.7, the low-traffic end
        // with 3 cars.
        Assert.Equal(2.4f - 1.7f, hub.CarsSlider!.value, 4);
        Assert.Equal(3, hub.TotalCars());
        Assert.Equal(0, Preferences.GetInt("SteeringInt"));
        Assert.Equal(1, Preferences.GetInt("SetSteeringInt"));
        Assert.Equal(0, Preferences.GetInt("EnableSaveGame"));
        Assert.Equal(0, GUIControls.SetSaveGame);

        // The zeros count as never set: the computed defaults come back, from the new remote values.
        Assert.Equal(3f, Preferences.GetFloat("DrawDistance"));
        Assert.Equal(2.5f, Preferences.GetFloat("CameraVelocity"));
        Assert.Equal(2.5f, hub.CameraSlider!.value, 4);
    }

    [Fact]
    public void A_game_reload_keeps_coins_xp_and_level_in_memory_and_puts_the_player_back_on_foot()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var loads = SceneManager.LoadCount;

        // These values go only into memory, so a reload that read the store would be caught:
        // TotalCoins is still 10000 there.
        GUIControls.TotalCoins = 12345;
        GUIControls.TotalXP = 999;
        GUIControls.PlayerLevel = 4;
        // Every flag here is put into a state that a reloaded scene must not start in.
        // CurrentPlayer is pointed at the camera so that its return to the player on foot becomes
        // visible.
        GUIControls.EnterCar = true;
        GUIControls.ExitCar = true;
        GUIControls.VehicleControlling = true;
        GUIControls.FlyingHelicopter = true;
        GUIControls.DrivingM1 = true;
        GUIControls.ShowWatchVideo = true;
        GUIControls.CrimeLevel = 3;
        GUIControls.CurrentPlayer = hub.PlayerCamera;

        // Restart, death and the problem report may all ask in one frame; the scene reloads once.
        hub.ReloadCurrentScene();
        hub.ReloadCurrentScene();
        Assert.True(hub.Loading!.activeSelf);
        world.Game.Step();
        world.Game.Step();

        Assert.Equal(loads + 1, SceneManager.LoadCount);
        var reloaded = world.Hub;
        Assert.NotSame(hub, reloaded);
        Assert.True(GUIControls.ClickedRestart);
        Assert.Equal((12345, 999, 4), (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel));
        Assert.Equal(10000, Preferences.GetInt("TotalCoins"));
        Assert.False(GUIControls.EnterCar || GUIControls.ExitCar || GUIControls.VehicleControlling || GUIControls.FlyingHelicopter || GUIControls.DrivingM1 || GUIControls.ShowWatchVideo);
        Assert.Equal(0, GUIControls.CrimeLevel);
        Assert.Same(world.Player, GUIControls.CurrentPlayer);
        Assert.Equal(100, reloaded.PlayerTotals);
        Assert.Equal("$12345", reloaded.CoinsText!.text);
        Assert.False(reloaded.WatchVideo!.activeSelf);
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void Death_waits_its_timer_and_then_reloads_the_scene_once()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var loads = SceneManager.LoadCount;
        hub.PlayerKilled = true;

        // The death timer runs out between 2.2 and 2.4 seconds. The further second after that
        // would reveal a second reload following the first.
        world.Game.Advance(2.2f);
        Assert.Equal(loads, SceneManager.LoadCount);
        Assert.False(GUIControls.ClickedRestart);

        world.Game.Advance(0.2f);
        world.Game.Advance(1f);
        Assert.Equal(loads + 1, SceneManager.LoadCount);
        Assert.True(GUIControls.ClickedRestart);
        Assert.False(world.Hub.PlayerKilled);
    }

    /// <summary>
    /// The remote value is held between 50 and 1000: 20 becomes 50 and 2000 becomes 1000. 1500 is a
    /// switch and not a limit, as 2000 still runs; the interval in that row is not read.
    /// </summary>
    [Theory]
    [InlineData(20, 50f, true)]
    [InlineData(500, 500f, true)]
    [InlineData(2000, 1000f, true)]
    [InlineData(1500, 1000f, false)]
    public void The_interstitial_interval_is_clamped_and_1500_switches_it_off(int remote, float interval, bool runs)
    {
        using var world = new HubWorld();
        world.Remote.Set("AdsTimer", remote);
        var hub = world.Start();
        Assert.Equal(remote, GUIControls.AdsTimerInt);
        Assert.Equal(runs, GUIControls.ShowAds);

        var startTimer = hub.AdTimer;
        world.Game.Advance(1f);
        if (runs)
        {
            // AdTimer counts down while PlayTime counts up; one decimal of tolerance absorbs the
            // frame steps.
            Assert.Equal(interval - 1f, hub.AdTimer, 1);
            Assert.Equal(1f, hub.PlayTime, 1);
        }
        else
        {
            Assert.Equal(startTimer, hub.AdTimer);
            Assert.Equal(0f, hub.PlayTime);
        }
    }

    /// <summary>
    /// Being offline is reported as NoNetwork in both offline rows, but only required access holds
    /// the game and adds OnRequireAccess.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, new[] { "NoNetwork", "OnRequireAccess" })]
    [InlineData(1, true, false, new string[0])]
    [InlineData(0, false, false, new[] { "NoNetwork" })]
    [InlineData(0, true, false, new string[0])]
    public void The_access_gate_holds_the_game_only_when_required_and_offline(int requireAccess, bool online, bool held, string[] events)
    {
        using var world = new HubWorld(startScreen: true);
        world.Remote.Set("RequireAccess", requireAccess);
        Device.Reachability = online ? NetworkReachability.ViaLocalArea : NetworkReachability.NotReachable;
        var hub = world.Start();

        Assert.Equal(requireAccess, Preferences.GetInt("RequireAccess"));
        Assert.Equal(held, hub.Access!.activeInHierarchy);
        Assert.Equal(held ? 0f : 1f, Time.timeScale);

        // The title view's own "time 1" must not set the world running behind the panel.
        Assert.True(hub.StartScreen!.activeInHierarchy);
        // The three names filtered out come from start-up itself and not from the gate; the rest
        // is compared in order.
        Assert.Equal(events, world.Analytics.Names.Where(n => n is not ("VehicleStoreOff" or "Stats" or "ShadowsEnabled")).ToArray());
    }

    [Fact]
    public void Retrying_offline_spins_for_a_real_second_and_retrying_online_resumes_play()
    {
        using var world = new HubWorld(startScreen: true);
        world.Remote.Set("RequireAccess", 1);
        Device.Reachability = NetworkReachability.NotReachable;
        var hub = world.Start();
        var box = hub.Access!.transform.GetChild(0);
        // Label and spinner are reached by child position, so reordering the box in the scene
        // breaks this test.
        var label = box.GetChild(3).gameObject;
        var spinner = box.GetChild(4).gameObject;
        var clicks = HubSource(hub).oneShotCount;

        hub.AccessRetry!.onClick.Invoke();
        Assert.Equal(clicks + 1, HubSource(hub).oneShotCount);
        // The panel keeps timeScale at 0, so the spinner has to run on unscaled time to advance at
        // all.
        world.Game.Advance(0.5f);
        Assert.False(label.activeSelf);
        Assert.True(spinner.activeSelf);
        Assert.Equal(Spinner.AccessAngle(hub.AccessTimer), SignedZ(spinner), 2);
        Assert.InRange(hub.AccessTimer, 0.45f, 0.55f);

        // A second press while it spins does not restart it.
        hub.AccessRetry.onClick.Invoke();
        Assert.InRange(hub.AccessTimer, 0.45f, 0.55f);

        // 0.5 + 0.6 passes the one-second wait. Still offline, the panel goes back to its label
        // and stays up.
        world.Game.Advance(0.6f);
        Assert.True(label.activeSelf);
        Assert.False(spinner.activeSelf);
        Assert.True(hub.Access.activeInHierarchy);
        Assert.Equal(0f, Time.timeScale);

        Device.Reachability = NetworkReachability.ViaCarrier;
        hub.AccessRetry.onClick.Invoke();
        Assert.False(hub.Access.activeInHierarchy);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, GUIControls.TimeScale);
        Assert.Equal("OnAccessPlay", world.Analytics.Names[^1]);
    }

    [Fact]
    public void A_tall_screen_moves_the_top_controls_and_a_wide_one_leaves_them()
    {
        using var world = new HubWorld();
        // 1024 × 768 is a 4:3 screen. The size has to be in place before Start, which positions
        // the controls.
        Engine.Rendering.Screen.SetSize(1024, 768);
        var hub = world.Start();
        Assert.Equal(new System.Numerics.Vector2(-450f, -55f), Anchored(hub.PauseButtonNew!));
        Assert.Equal(new System.Numerics.Vector2(-450f, -165f), Anchored(hub.ChangeCamNew!));
        Assert.Equal(new System.Numerics.Vector2(-450f, -285f), Anchored(hub.SwitchCarNew!));
        Assert.Equal(new System.Numerics.Vector2(100f, -34f), Anchored(hub.CoinsText!));

        // No size is set for the second world, so the checks below rely on a new HubWorld having a
        // wide screen again.
        using var wide = new HubWorld();
        var wideHub = wide.Start();
        Assert.NotEqual(new System.Numerics.Vector2(-450f, -55f), Anchored(wideHub.PauseButtonNew!));
        Assert.NotEqual(new System.Numerics.Vector2(100f, -34f), Anchored(wideHub.CoinsText!));
    }

    [Fact]
    public void The_title_view_parks_the_camera_and_swaps_the_hud_for_the_overlay()
    {
        using var world = new HubWorld(startScreen: true);
        var hub = world.Start();

        Assert.False(hub.HudCanvasObject!.GetComponent<Engine.UI.Canvas>()!.enabled);
        Assert.True(hub.StartScreenCanvasObject!.activeSelf);
        Assert.False(hub.CameraCanvas!.enabled);
        Assert.False(hub.PlayerCamera!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(new System.Numerics.Vector3(220f, 20f, -43f), hub.PlayerCamera.transform.position);
        Assert.Equal(270f, hub.PlayerCamera.transform.eulerAngles.Y, 2);
        Assert.True(hub.StartTimer1);
        // While StartTimer1 is set, StartScreenTimer still stands at exactly 0.5 and
        // StartScreenTimer1 is the one that falls.
        Assert.Equal(0.5f, hub.StartScreenTimer);

        // The first frame already counted its time off the title's one second of motion.
        Assert.Equal(1f - world.Game.FrameTime, hub.StartScreenTimer1, 5);

        using var plain = new HubWorld();
        var plainHub = plain.Start();
        Assert.False(plainHub.StartScreen!.activeSelf);
        Assert.True(plainHub.PlayerCamera!.transform.GetChild(0).gameObject.activeSelf);
        Assert.True(plainHub.HudCanvasObject!.GetComponent<Engine.UI.Canvas>()!.enabled);
    }

    [Fact]
    public void A_bare_hub_without_any_content_starts_up_and_runs_without_an_error()
    {
        using var world = new HubWorld();
        world.Game.Empty("Bare");
        // Only the hub component exists here, with no panels, labels or player around it. The
        // flags and handlers below ask for a loading view, weapon slots, an access panel and more,
        // and each has to cope with the missing object instead of raising an error.
        var hub = new GameObject(GUIControls.ObjectName).AddComponent<GUIControls>();
        world.Game.Step();
        GUIControls.ShowLoading = true;
        GUIControls.ShowWatchVideo = true;
        hub.LerpBulletHit();
        hub.OnChangeCamClick();
        hub.OnJumpButtonClick();
        hub.OnAimButtonClick();
        hub.ShowWeaponSlot(2);
        hub.OnAccessRetryClick();
        world.Game.Advance(2f);

        Assert.True(hub.StartUpDone);
        Assert.Empty(world.Game.Errors);
        Assert.Equal(10000, GUIControls.TotalCoins);
    }

    /// <summary>
    /// Internal because the level-up tests also compare oneShotCount around a click. The hub must
    /// carry an AudioSource, or the caller fails on null.
    /// </summary>
    internal static Engine.Audio.AudioSource HubSource(GUIControls hub) => hub.GetComponent<Engine.Audio.AudioSource>()!;

    /// <summary>
    /// The cast throws when the component does not sit on a UI element with a RectTransform.
    /// </summary>
    private static System.Numerics.Vector2 Anchored(Component c) => ((Engine.UI.RectTransform)c.transform).anchoredPosition;

    /// <summary>
    /// Maps an angle read as 0 to 360 onto a signed one, so that it can be compared with
    /// Spinner.AccessAngle: 350 becomes −10, while 180 stays 180.
    /// </summary>
    private static float SignedZ(GameObject go)
    {
        var z = go.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
