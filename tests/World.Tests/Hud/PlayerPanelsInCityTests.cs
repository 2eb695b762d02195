/*
 * Plays through the character panel and the login rewards in the full city by clicking their HUD
 * buttons. Each test calls LoadCity, opens a panel by its button name, and checks both the panel
 * and the player, coins or saved preferences behind it. Two clocks are in play: the game's, moved
 * by Step and Advance, and the wall clock, which the rewards follow and which a test moves by
 * assigning _now. Preferences live in memory and outlast a scene load, so a test can reload the
 * city to imitate a restart. Objects fetched before such a reload must be looked up again.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Hud;
using Bayside.World.Prefabs;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Hud;

/// <summary>The character panel and the login rewards in the real world scene, reached by their HUD buttons.</summary>
public sealed class PlayerPanelsInCityTests : IDisposable
{
    /// <summary>
    /// A fixed UTC moment, so that target times and countdown texts come out the same on any
    /// machine.
    /// </summary>
    private static readonly DateTime Start = new(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly HeadlessGame _game;
    private readonly ScriptedInput _input;
    /// <summary>
    /// The wall clock calls back to this field on each reading, so assigning it moves the time at
    /// once. Advancing the game does not change it.
    /// </summary>
    private DateTime _now = Start;

    /// <summary>
    /// Static state from earlier tests is cleared and the services are put in memory before the
    /// game is made. Scenes are registered last, and loading is left to LoadCity so that a test can
    /// write preferences first.
    /// </summary>
    public PlayerPanelsInCityTests()
    {
        CarEnterExit.ResetStatics();
        EngineServices.UseMemory();
        ControlScript.ResetStatics();
        _game = new HeadlessGame(0.02f);

        // After the harness has reset the game's state, which puts the real clock back.
        WallClock.Set(() => _now);
        _input = new ScriptedInput(_game);
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        // The walking test sets a stick override; clearing it here covers the case where that test
        // fails half-way.
        InputSystem.Current.SetStickOverride(null);
        ControlScript.ResetStatics();
        _game.Dispose();
        CarEnterExit.ResetStatics();
        WallClock.ResetStatics();
        EngineServices.Reset();
    }

    /// <summary>
    /// These properties search the scene at each use, so they give the current objects after a
    /// reload, where a stored reference would point to the old ones.
    /// </summary>
    private GameObject Player => _game.Find(PlayerPrefab.Name);

    private GUIControls Hub => _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;

    private SelectPlayer Panel => Hub.SelectPlayerPanel!.GetComponent<SelectPlayer>()!;

    /// <summary>
    /// Preferences are written before the load because the city reads its saved state as it starts.
    /// Level 1 writes nothing and so begins as a new game. For a higher level the XP is that
    /// level's start plus 1, which keeps level and XP in agreement.
    /// </summary>
    private void LoadCity(int level = 1)
    {
        if (level > 1)
        {
            // A saved game at that level, part way to the next.
            Preferences.SetInt(PreferenceKeys.PlayerLevel, level);
            Preferences.SetInt(PreferenceKeys.TotalXP, (int)PlayerLevels.LevelStart(level) + 1);
        }

        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(1f);
    }

    /// <summary>
    /// Also a check in itself: Single throws if no skin or more than one is switched on.
    /// </summary>
    private static string WornSkin(GameObject player) =>
        CharacterSkins.SkinsOf(player.transform).Single(s => s.gameObject.activeSelf).gameObject.name;

    [Fact]
    public void Browsing_shows_locked_skins_with_the_level_they_need_and_no_select()
    {
        LoadCity();
        Assert.False(Hub.SelectPlayerPanel!.activeSelf);
        _input.Click(PlayerPanelsBuilder.CharactersButton);

        var panel = Panel;
        Assert.True(panel.gameObject.activeSelf);
        // Opening the panel has to stop both the engine's time scale and the game's own integer
        // one.
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal(0, GUIControls.TimeScale);
        Assert.Equal("Level: 1", panel.LevelText!.text);
        Assert.Equal(PlayerSkins.All.Count, panel.Characters.Count);
        Assert.True(panel.Select!.gameObject.activeSelf, "the first skin is free");
        Assert.False(panel.LockedText!.gameObject.activeSelf);

        _input.Click(PlayerPanelsBuilder.NextButton);
        Assert.Equal(1, panel.CurrentIndex);
        Assert.False(panel.Select.gameObject.activeSelf);
        Assert.True(panel.LockedText.gameObject.activeSelf);
        Assert.Equal("LOCKED\nReqires Level " + PlayerSkins.All[1].RequiredLevel, panel.LockedText.text);
        // The search by name must find nothing, so a locked skin cannot be selected by a click
        // either.
        Assert.Null(UIQuery.Find(_game.Scene, PlayerPanelsBuilder.SelectButton));

        // Back past the first wraps to the last.
        _input.Click(PlayerPanelsBuilder.PrevButton);
        // The panel stands at index 1, so the first click goes to 0 and the second from 0 to Count
        // - 1.
        _input.Click(PlayerPanelsBuilder.PrevButton);
        Assert.Equal(PlayerSkins.All.Count - 1, panel.CurrentIndex);
        Assert.Equal("LOCKED\nReqires Level " + PlayerSkins.All[^1].RequiredLevel, panel.LockedText.text);
        // Browsing has to switch the former character off as it switches the next one on, or two
        // would stand in the preview together.
        Assert.Single(panel.Characters, c => c.gameObject.activeSelf);

        // The player is untouched by browsing.
        Assert.Equal(HumanoidBoneNames.DefaultSkin, WornSkin(Player));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void The_preview_is_a_picture_only_copy_that_turns_and_goes_with_the_panel()
    {
        LoadCity();
        // The sound count is read before the click, because loading may already have played some.
        // The click must add exactly one.
        var clicks = Hub.GetComponent<Engine.Audio.AudioSource>()!.oneShotCount;
        _input.Click(PlayerPanelsBuilder.CharactersButton);
        Assert.Equal(clicks + 1, Hub.GetComponent<Engine.Audio.AudioSource>()!.oneShotCount);
        var preview = Panel.SpawnedPlayer!;
        Assert.Equal(SelectPlayer.PreviewName, preview.gameObject.name);
        Assert.Equal(new Vector3(SelectPlayer.PreviewScale), preview.localScale);

        // Nothing of the player's behaviour came along: only drawing, the animator, and skeleton carriers.
        foreach (var c in preview.GetComponentsInChildren<Component>(true))
        {
            // A list of what is allowed and not of what is forbidden, so any new kind of component
            // on the player fails here if it reaches the copy. Inactive children are searched as
            // well.
            Assert.True(c is Transform or Engine.Rendering.MeshFilter or Engine.Rendering.MeshRenderer or Animator, $"{c.GetType().Name} on {c.gameObject.name}");
        }

        Assert.Null(preview.GetComponentInChildren<Engine.Physics.Collider>(true));
        // A copy that kept its character script would make this two, even if the script were
        // inactive. The tag lookup that follows must still lead to the real player.
        Assert.Single(Engine.Scene.Object.FindObjectsOfType<ThirdPersonCharacter>(true));
        Assert.Same(Player, GameObject.FindWithTag(Tags.Player));

        // The panel has the time scale at 0 here, so a preview that turns cannot be relying on
        // scaled time.
        var yaw = preview.eulerAngles.Y;
        _game.Advance(0.5f);
        Assert.NotEqual(yaw, preview.eulerAngles.Y);

        _input.Click(PlayerPanelsBuilder.CloseButton);
        Assert.False(Hub.SelectPlayerPanel!.activeSelf);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.Equal(1, GUIControls.TimeScale);
        // The step lets the destruction take effect. The variable still holds a reference after
        // that, but a destroyed object compares equal to null.
        _game.Step();
        Assert.True(preview == null, "the preview is destroyed");
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Select_puts_the_skin_on_the_player_who_still_walks_and_drives_and_a_reload_brings_the_first_back()
    {
        LoadCity(level: 5);
        var player = Player;
        // The fourth skin, index 3. The check on its required level makes the test fail here, with
        // a clear cause, if the skin table changes and level 5 no longer unlocks it.
        var chosen = PlayerSkins.All[3];
        Assert.True(chosen.RequiredLevel <= 5);

        _input.Click(PlayerPanelsBuilder.CharactersButton);
        // Three clicks take the panel from index 0 to the chosen index 3.
        for (var i = 0; i < 3; i++)
        {
            _input.Click(PlayerPanelsBuilder.NextButton);
        }

        _input.Click(PlayerPanelsBuilder.SelectButton);
        Assert.Equal(chosen.Name, WornSkin(player));
        var animator = player.GetComponent<Animator>()!;
        // Switching the visible skin is not enough: the animator must also take that skin's
        // avatar, or it would go on moving the bones of the former one.
        Assert.Same(CharacterSkins.AvatarOf(player.transform.Find(chosen.Name)), animator.avatar);
        _input.Click(PlayerPanelsBuilder.CloseButton);
        Assert.Equal(1f, GameTime.timeScale);

        // It walks: the body moves, and the new skin's feet are the ones that swing.
        var foot = animator.GetBoneTransform(HumanBodyBones.LeftFoot)!;
        Assert.True(foot.IsChildOf(player.transform.Find(chosen.Name)!));
        var start = player.transform.position;
        // Foot positions are stored relative to the player, so that walking forward does not count
        // as swinging.
        var footPath = new List<Vector3>();
        InputSystem.Current.SetStickOverride(new Vector2(1f, 0f));
        // Sampled every tenth of a second for about two seconds, to catch the foot at both ends of
        // its stride.
        for (var t = 0f; t < 2f; t += 0.1f)
        {
            _game.Advance(0.1f);
            footPath.Add(foot.position - player.transform.position);
        }

        InputSystem.Current.SetStickOverride(null);
        Assert.True(Vector3.Distance(start, player.transform.position) > 4f, $"walked from {start} to {player.transform.position}");
        // The offsets are on world axes and the walking direction is not fixed by the test, so a
        // range above 0.2 along either X or Z is accepted.
        Assert.True(footPath.Max(p => p.Z) - footPath.Min(p => p.Z) > 0.2f || footPath.Max(p => p.X) - footPath.Min(p => p.X) > 0.2f, "the foot swings");

        // It drives: the enter button at the taxi seats it, and the gas moves the car.
        var car = _game.Find(CarDriver.DriverCars).transform.GetChild(0).gameObject;
        var enter = car.transform.Find(CarPartNames.EnterPos)!;
        // Puts the player 2.5 metres behind the taxi's entry point and 0.4 to its left, near
        // enough for the enter button to work.
        player.transform.position = enter.position - (car.transform.forward * 2.5f) - (car.transform.right * 0.4f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);
        _input.Click(HudNames.SwitchCarNew);
        // Getting in takes a varying time, so the loop waits until the player is in control and
        // gives up after about 15 seconds. The assert below then reports the failure.
        for (var t = 0f; t < 15f && !GUIControls.VehicleControlling; t += 0.1f)
        {
            _game.Advance(0.1f);
        }

        Assert.True(GUIControls.VehicleControlling, "seated in the taxi");
        var parked = car.transform.position;
        _input.HoldKey(KeyCode.UpArrow, 2f);
        Assert.True(Vector3.Distance(parked, car.transform.position) > 2f, "the taxi drives off");
        Assert.Equal(chosen.Name, WornSkin(player));

        // The choice is not kept: a restart is back in the first skin.
        GUIControls.ClickedRestart = true;
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(0.5f);
        // Player is looked up again here; the local variable belongs to the scene that was left
        // and would still wear the chosen skin.
        Assert.Equal(HumanoidBoneNames.DefaultSkin, WornSkin(Player));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Esc_closes_the_character_panel_and_the_login_rewards_as_their_close_buttons_would_without_pausing()
    {
        LoadCity();
        _input.Click(PlayerPanelsBuilder.CharactersButton);
        Assert.True(Hub.SelectPlayerPanel!.activeSelf);
        _input.Tap(KeyCode.Escape);
        Assert.False(Hub.SelectPlayerPanel.activeSelf, "Esc left the character panel open");
        Assert.False(Hub.PauseMenu!.activeInHierarchy, "Esc paused the game instead of only closing the panel");
        Assert.False(GUIControls.GamePaused);

        var rewards = _game.Find(HudNames.Hud).GetComponent<LoginRewards>()!;
        // One and a half seconds in, the reward is not yet due. That matters because the panel
        // shows its close button only while waiting, and Esc is expected to act as that button.
        _now = Start.AddSeconds(1.5);
        _input.Click(PlayerPanelsBuilder.ShowRewardsButton);
        Assert.True(rewards.RewardsObject!.activeSelf);
        Assert.True(rewards.RewardsX!.gameObject.activeSelf);
        _input.Tap(KeyCode.Escape);
        Assert.False(rewards.RewardsObject.activeSelf, "Esc left the login rewards open");
        Assert.False(Hub.PauseMenu.activeInHierarchy);

        // With nothing open, Esc is the pause key again.
        _input.Tap(KeyCode.Escape);
        Assert.True(Hub.PauseMenu.activeInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_login_reward_comes_after_the_interval_is_claimed_once_and_then_waits_again()
    {
        LoadCity();
        var rewards = _game.Find(HudNames.Hud).GetComponent<LoginRewards>()!;
        // The first load itself must have stored a target time, one interval after the start, and
        // the flag that marks it as set.
        Assert.Equal(1, Preferences.GetInt(LoginRewards.SetInitialTargetKey));
        var firstTarget = Start.AddSeconds(LoginRewardRules.DefaultInterval);
        Assert.Equal(LoginRewardRules.Format(firstTarget), Preferences.GetString(LoginRewards.TargetTimeKey));

        // Early: the countdown, the way out, no claim and nothing paid.
        var (coins, xp) = (GUIControls.TotalCoins, GUIControls.TotalXP);
        // The interval is five seconds, so 1.5 seconds after the start leaves 3.5, shown as
        // 0:00:03.50.
        _now = Start.AddSeconds(1.5);
        _input.Click(PlayerPanelsBuilder.ShowRewardsButton);
        Assert.True(rewards.RewardsObject!.activeSelf);
        _game.Step();
        Assert.Equal(LoginRewards.NextRewardTitle, rewards.TitleText!.text);
        Assert.Equal("0:00:03.50", rewards.TimeText!.text);
        Assert.False(rewards.Claim!.gameObject.activeSelf);
        Assert.True(rewards.RewardsX!.gameObject.activeSelf);
        Assert.Equal((coins, xp), (GUIControls.TotalCoins, GUIControls.TotalXP));

        // Once the time has come the open panel pays, once, and can only be left by claiming.
        _now = firstTarget;
        // Several steps with the time already reached: a panel that paid on each update would pay
        // five times over.
        _game.Step(5);
        Assert.Equal(LoginRewards.RewardTitle, rewards.TitleText.text);
        Assert.True(rewards.Claim.gameObject.activeSelf);
        Assert.False(rewards.RewardsX.gameObject.activeSelf);
        var paidCoins = GUIControls.TotalCoins - coins;
        var paidXP = GUIControls.TotalXP - xp;
        // The reward is either coins or XP, never both, and at least the minimum of its kind. The
        // choice is not fixed by the test, so both outcomes are accepted and the text is checked
        // against the one that came.
        Assert.True((paidCoins >= LoginRewardRules.CoinsMin && paidXP == 0) || (paidXP >= LoginRewardRules.XPMin && paidCoins == 0), $"paid ${paidCoins} and {paidXP} XP");
        Assert.Equal(paidCoins > 0 ? "$" + paidCoins : paidXP + " XP", rewards.TimeText.text);
        // Thirty seconds are several intervals. A reward left unclaimed must not pay again however
        // long it waits.
        _now = firstTarget.AddSeconds(30);
        _game.Step(5);
        Assert.Equal(coins + paidCoins, GUIControls.TotalCoins);

        _input.Click(PlayerPanelsBuilder.ClaimButton);
        // The next target counts from the moment of the claim and not from the old target: 30
        // seconds past the first target plus one interval.
        Assert.Equal(LoginRewardRules.Format(_now.AddSeconds(LoginRewardRules.DefaultInterval)), Preferences.GetString(LoginRewards.TargetTimeKey));
        Assert.False(rewards.Claim.gameObject.activeSelf);
        _input.Click(PlayerPanelsBuilder.RewardsCloseButton);
        Assert.False(rewards.RewardsObject.activeSelf);

        // Opened again before the next time: nothing more.
        _input.Click(PlayerPanelsBuilder.ShowRewardsButton);
        _game.Step(5);
        Assert.Equal(coins + paidCoins, GUIControls.TotalCoins);
        Assert.Equal(xp + paidXP, GUIControls.TotalXP);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// Three stored texts that cannot be a target set by this clock: a date written out in another
    /// language, a well-formed time far in the future, and control characters with plain text. In
    /// all three the reward must be due at once.
    /// </summary>
    [Theory]
    [InlineData("Samstag, 2. Januar 2027 09:00:05")]
    [InlineData("2999-01-01T00:00:00.0000000Z")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_or_future_time_neither_blocks_nor_doubles_the_reward(string stored)
    {
        // Both keys are written before the load, so the city finds a target that seems to have
        // been set by an earlier run.
        Preferences.SetInt(LoginRewards.SetInitialTargetKey, 1);
        Preferences.SetString(LoginRewards.TargetTimeKey, stored);
        LoadCity();
        var rewards = _game.Find(HudNames.Hud).GetComponent<LoginRewards>()!;
        // Coins and XP are added together because the reward may be either; the sum rises by the
        // amount paid in both cases.
        var before = GUIControls.TotalCoins + GUIControls.TotalXP;

        _input.Click(PlayerPanelsBuilder.ShowRewardsButton);
        _game.Step(3);
        Assert.True(rewards.Claim!.gameObject.activeSelf, "the reward is due");
        var paid = GUIControls.TotalCoins + GUIControls.TotalXP - before;
        Assert.True(paid > 0);

        // Restarting before the claim shows the claim again without paying twice.
        GUIControls.ClickedRestart = true;
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(0.5f);
        // The old component went with the former scene, so the checks after the restart need the
        // new one.
        rewards = _game.Find(HudNames.Hud).GetComponent<LoginRewards>()!;
        _input.Click(PlayerPanelsBuilder.ShowRewardsButton);
        _game.Step(3);
        Assert.True(rewards.Claim!.gameObject.activeSelf);
        Assert.Equal(before + paid, GUIControls.TotalCoins + GUIControls.TotalXP);

        _input.Click(PlayerPanelsBuilder.ClaimButton);
        // Claiming replaces the damaged text with one that parses, exactly one interval from now,
        // so the fault does not return at the next start.
        Assert.True(LoginRewardRules.TryParse(Preferences.GetString(LoginRewards.TargetTimeKey), out var next));
        Assert.Equal(_now.AddSeconds(LoginRewardRules.DefaultInterval), next);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }
}
