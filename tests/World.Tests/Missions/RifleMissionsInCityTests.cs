/*
 * Plays the rifle missions in the loaded city through simulated keys and clicks, and reads the
 * outcome from the RifleMissions component, the HUD and static game state. The helpers build on
 * each other and must run in order: LoadWith stores the mission number and loads the city,
 * StartAndEnter walks through the marker and briefing to the inside, PickUpAndTakePosition leads
 * to the firing position, and ScopeAndShoot aims and fires. On that path the tests cover success
 * with payment and saving, both ways of failing, a kill that comes too late, and the better rifle
 * asked for from mission six.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions.Rifle;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using Bayside.World.Tests.Prefabs.Vehicles;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Missions;

/// <summary>The rifle missions in the city, played with the movement keys, the HUD buttons, the aim key, the scope and the fire key.</summary>
public sealed class RifleMissionsInCityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each fact and each data row
    /// gets its own city.
    /// </summary>
    private readonly CityPlay _city = new();

    public void Dispose()
    {
        _city.Dispose();
        // The time scale and the audio pause are static and outlive the city. A test may end with
        // a dialog holding the world at scale 0, as the first one does on the next briefing, so
        // both are put back for whichever test follows.
        GameTime.timeScale = 1f;
        Engine.Audio.AudioListener.pause = false;
    }

    /// <summary>
    /// Looked up afresh on each use, because the save test loads the city a second time and a
    /// component kept from the first load would belong to the old scene.
    /// </summary>
    private RifleMissions Rifle => _city.Game.Find(RifleMissionNames.RifleMissions).GetComponent<RifleMissions>()!;

    /// <summary>
    /// Child 0 of the root is the marker, so the mission number serves as the child index without
    /// subtracting one.
    /// </summary>
    private Transform Group(int mission) => Rifle.transform.GetChild(mission);

    private Text Objective => Rifle.CompletionText!;

    private RifleScript Scope => _city.Player.GetComponent<RifleScript>()!;

    /// <summary>Holds <paramref name="key"/> until <paramref name="done"/>; whether it came.</summary>
    private bool Walk(KeyCode key, Func<bool> done, float seconds)
    {
        // The key is released whether or not the condition came in time, and two further steps let
        // the game take in the release before the caller goes on. The caller has to assert the
        // result; this method does not fail by itself.
        _city.Input.KeyDown(key);
        var reached = _city.RunUntil(done, seconds);
        _city.Input.KeyUp(key);
        _city.Game.Step(2);
        return reached;
    }

    /// <summary>From the start: down the sidewalk into the marker, the briefing's Play, on into the entry.</summary>
    private void StartAndEnter(int mission)
    {
        Assert.True(Walk(KeyCode.S, () => RifleMissions.CompletingRifleMissions, 8f), $"the marker was reached: player at {_city.Player.transform.position}, marker at {Rifle.Pointred!.position}");
        Assert.True(Rifle.RifleMissionsGUI!.activeSelf);
        // The briefing holds the world at scale 0 until Play is clicked, so the click must come
        // before the next walk, which needs running time.
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal(RifleMissionRules.Briefing(mission), Rifle.RifleMissionsText!.text);
        _city.Input.Click(RifleMissionNames.RifleMissionsGUI + "/Box/" + RifleMissionNames.RifleMissionsPlay);
        Assert.False(Rifle.RifleMissionsGUI.activeSelf);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.True(Rifle.MissionTimerText!.enabled);
        Assert.False(Rifle.Pointred!.gameObject.activeSelf);

        var entry = Group(mission).Find(RifleMissionNames.EnterPointred)!;
        Assert.True(Walk(KeyCode.S, () => Rifle.EnteredEnter, 8f), $"the entry was reached: player at {_city.Player.transform.position}, entry at {entry.position}");
        Assert.True(Group(mission).Find(RifleMissionNames.BuildingCubes)!.gameObject.activeSelf);
        Assert.Equal(RifleMissionRules.PickUpRifle, Objective.text);
        Assert.True(Objective.enabled);
        Assert.True(Rifle.Loading!.activeSelf);
        // The loading panel covers the move inside. After a second it must be gone and the player
        // must stand within 1.5 units of the group's EnterPos.
        _city.Game.Advance(1f);
        Assert.False(Rifle.Loading.activeSelf);
        var pos = Group(mission).Find(RifleMissionNames.EnterPos)!.position;
        Assert.True(Vector3.Distance(pos, _city.Player.transform.position) < 1.5f, $"inside at {_city.Player.transform.position}, pose {pos}");
    }

    /// <summary>Forward over the floor: the rifle, then the firing position.</summary>
    private void PickUpAndTakePosition(int mission)
    {
        // The message is built even when the check passes, so GetChild(RifleChild) runs every
        // time. This helper therefore suits only missions whose group has a child at that index.
        Assert.True(Walk(KeyCode.W, () => Rifle.PickedUpRifle, 6f), $"the rifle was picked up: player at {_city.Player.transform.position}, rifle at {Group(mission).GetChild(RifleMissionNames.RifleChild).position}");
        // Ownership is a static array indexed by weapon, with 1 for owned, while GunInt is the
        // weapon in the player's hands. Picking up the rifle has to change both.
        Assert.Equal(1, GunIK.OwnWeapon[WeaponTable.M700]);
        Assert.Equal(WeaponTable.M700, _city.Player.GetComponent<GunIK>()!.GunInt);
        Assert.True(Walk(KeyCode.W, () => Rifle.EnteredTargetPos, 6f), $"the firing position was reached: player at {_city.Player.transform.position}");
        _city.Game.Advance(1f);
        // No aim key is pressed here: reaching the firing position has to raise the rifle on its
        // own within the second.
        Assert.True(GunIK.IsAiming, "the rifle went up at the firing position");
    }

    /// <summary>Opens the scope with its slider, turns it onto <paramref name="target"/> and fires the key.</summary>
    private void ScopeAndShoot(Vector3 target)
    {
        // The callers shoot in a loop, and the scope may still be up from the last shot, so the
        // slider is used only when it is down.
        if (!RifleScript.IsAiming)
        {
            OpenScope();
        }

        // The player drags the view onto the target.
        var eye = Scope.RifleCamera!.transform.position;
        // The unit direction from the scope camera is turned into angles in degrees. Yaw is
        // atan2(X, Z): a target straight along +Z gives 0, one along +X gives 90. Pitch is negated
        // because looking down counts as positive: d.Y = -0.5 has an arcsine of -30 degrees and
        // becomes +30, to which PitchOffset is added.
        var d = Vector3.Normalize(target - eye);
        Scope.CameraX = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        Scope.CameraY = (-MathF.Asin(d.Y) * (180f / MathF.PI)) + RifleScript.PitchOffset;
        // The angles are only set above; these steps let the camera turn to them before the shot
        // is fired.
        _city.Game.Step(3);
        _city.Input.Tap(KeyCode.Mouse0);
    }

    private void OpenScope()
    {
        var slider = (RectTransform)_city.Hub.RifleSlider!.transform;
        // The touch goes to the middle of the slider's rectangle on screen: a rectangle at x 100
        // with width 40 is pressed at x 120. Press and release are each followed by a step, so
        // that they fall in different frames.
        var rect = UIQuery.ScreenRect(slider);
        var p = new Vector2(rect.x + (rect.width * 0.5f), rect.y + (rect.height * 0.5f));
        _city.Input.Press(0, p);
        _city.Game.Step();
        _city.Input.Release(0, p);
        _city.Game.Step();
        Assert.True(RifleScript.IsAiming, "the scope is up");
    }

    private SaveGameScript Save => Engine.Scene.Object.FindObjectOfType<SaveGameScript>()!;

    /// <summary>Loads the city with the chain stored at <paramref name="mission"/>, as a saved game would leave it.</summary>
    private void LoadWith(int mission)
    {
        // Mission 1 stores nothing, so those tests also cover a start without any saved place,
        // where the chain has to begin at 1. For other missions the preference must be written
        // before the load, which reads it.
        if (mission != 1)
        {
            Preferences.SetInt(SaveGameKeys.CurrentRifleMission, mission);
        }

        _city.Load();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_mission_is_walked_into_briefed_shot_through_the_scope_walked_out_of_paid_once_and_kept_by_the_save(int mission)
    {
        LoadWith(mission);
        Assert.Equal(mission, RifleMissions.CurrentMission);
        Assert.True(Rifle.Pointred!.gameObject.activeSelf);

        StartAndEnter(mission);
        // The clock has been running since Play, so part of it has gone on the walk and the wait
        // inside. The range allows up to ten seconds for that.
        Assert.InRange(Rifle.MissionTimer, 30f, 40f);
        PickUpAndTakePosition(mission);
        Assert.Equal(RifleMissionRules.KillRival, Objective.text);

        var gangster = Group(mission).GetChild(RifleMissionNames.GangsterChild).GetComponent<GangMemberScript>()!;
        Assert.True(gangster.gameObject.activeSelf);
        // A body shot wounds; the next one fells him.
        for (var shot = 0; shot < 3 && !gangster.Killed; shot++)
        {
            // The aim point is 1.2 above the gangster's own position, and it is worked out again
            // for each shot in case he has moved.
            ScopeAndShoot(gangster.transform.position + new Vector3(0f, 1.2f, 0f));
            _city.RunUntil(() => gangster.Killed, 1f);
        }

        Assert.True(gangster.Killed, $"the shots killed the gangster ({gangster.Totals} left)");
        // The objective text does not change in the same moment as the kill, so it is waited for.
        Assert.True(_city.RunUntil(() => Objective.text == RifleMissionRules.TargetEliminated, 2f));
        Assert.False(RifleScript.IsAiming);
        Assert.False(Rifle.MissionTimerText!.enabled);
        var exit = Group(mission).Find(RifleMissionNames.ExitPointred)!;
        Assert.True(exit.gameObject.activeSelf);

        // Taken before the exit is reached, so that the checks below can tell apart opening the
        // dialog, which pays nothing, and closing it, which pays.
        var coins = GUIControls.TotalCoins;
        // The first press after the scope closes wakes the stick again (it was handed back mid-hold).
        _city.Input.KeyDown(KeyCode.D);
        _city.Game.Step(10);
        _city.Input.KeyUp(KeyCode.D);
        _city.Game.Step(2);
        Assert.True(Walk(KeyCode.D, () => Rifle.CompletedMission || _city.Hub.MissionCompleted!.activeSelf, 6f), $"the exit was reached: player at {_city.Player.transform.position}, exit at {exit.position}");
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f), "the reward dialog opened");
        Assert.Equal(0f, GameTime.timeScale);
        var exitPos = Group(mission).Find(RifleMissionNames.ExitPos)!.position;
        Assert.True(Vector3.Distance(exitPos, _city.Player.transform.position) < 1.5f, $"out at {_city.Player.transform.position}");
        // The chain moves on when the exit is reached, before the reward is collected: after
        // mission 1 it already stands at 2 while the coins are unchanged.
        Assert.Equal(mission + 1, RifleMissions.CurrentMission);
        Assert.False(RifleMissions.CompletingRifleMissions);
        Assert.Equal(coins, GUIControls.TotalCoins);

        _city.Input.Click(HudNames.MissionCompleted + "/Box/X");
        var paid = GUIControls.TotalCoins - coins;
        Assert.True(paid >= RifleMissionRules.Reward(mission), $"paid {paid}");
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);

        // The XP may bring a level up, whose own panel holds the world until it is closed.
        Assert.Equal(_city.Hub.LevelUpGameObject!.activeSelf ? 0f : 1f, GameTime.timeScale);
        // The dialog is already closed, so calling its close handler a second time must leave the
        // coins at the amount paid once.
        _city.Hub.OnMissionCompletedXClick();
        Assert.Equal(coins + paid, GUIControls.TotalCoins);
        Assert.True(Rifle.Pointred.gameObject.activeSelf, "the next mission is offered");
        Assert.Empty(_city.Game.Errors);

        // Saved by the save game; a new process reads the chain's place back.
        Save.SaveGameStats();
        Assert.Equal(mission + 1, Preferences.GetInt(SaveGameKeys.CurrentRifleMission));
        // CurrentMission is static. Without this reset it could still hold the right number from
        // before, and the check after the load would not prove that it was read from the
        // preferences.
        GameState.ResetAll();
        _city.Load();
        Assert.Equal(mission + 1, RifleMissions.CurrentMission);
        Assert.True(Walk(KeyCode.S, () => RifleMissions.CompletingRifleMissions, 8f));
        Assert.Equal(RifleMissionRules.Briefing(mission + 1), Rifle.RifleMissionsText!.text);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Running_out_of_time_inside_fails_brings_the_player_out_and_offers_the_same_mission_again()
    {
        LoadWith(1);
        StartAndEnter(1);
        // The player stands idle inside. The wait is one second longer than the 40 that the clock
        // is allowed to show at most.
        Assert.True(_city.RunUntil(() => Objective.text == RifleMissionRules.MissionOver, 41f), $"the clock ran out ({Rifle.MissionTimer} left)");
        Assert.False(RifleMissions.CompletingRifleMissions);
        Assert.True(Objective.enabled);
        Assert.False(Rifle.MissionTimerText!.enabled);
        // After a failure the timer rests at a fixed parked value instead of staying where it ran
        // out.
        Assert.Equal(RifleMissionRules.ParkedTimer, Rifle.MissionTimer);

        // When the label goes, the player is back in the street and the group is packed away.
        Assert.True(_city.RunUntil(() => !Objective.enabled, 3f));
        _city.Game.Advance(1f);
        var exitPos = Group(1).Find(RifleMissionNames.ExitPos)!.position;
        Assert.True(Vector3.Distance(exitPos, _city.Player.transform.position) < 1.5f, $"out at {_city.Player.transform.position}");
        Assert.False(Group(1).gameObject.activeSelf);
        Assert.True(Rifle.Pointred!.gameObject.activeSelf);
        Assert.Equal(1, RifleMissions.CurrentMission);
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);

        // The marker starts it again from the briefing.
        _city.PutPlayer(Rifle.Pointred.position + new Vector3(0f, -0.9f, 3f));
        Assert.True(Walk(KeyCode.S, () => RifleMissions.CompletingRifleMissions, 8f));
        Assert.Equal(RifleMissionRules.Briefing(1), Rifle.RifleMissionsText!.text);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_kill_reported_after_the_clock_ran_out_does_not_turn_the_failure_into_a_success()
    {
        LoadWith(1);
        StartAndEnter(1);
        PickUpAndTakePosition(1);
        var gangster = Group(1).GetChild(RifleMissionNames.GangsterChild).GetComponent<GangMemberScript>()!;

        // Wait at the firing position until the last second, then shoot: the kill is reported a second later.
        Assert.True(_city.RunUntil(() => Rifle.MissionTimer < 1.2f, 40f));
        for (var shot = 0; shot < 3 && !gangster.Killed; shot++)
        {
            ScopeAndShoot(gangster.transform.position + new Vector3(0f, 1.2f, 0f));
            _city.RunUntil(() => gangster.Killed, 0.6f);
        }

        Assert.True(gangster.Killed, "the shots killed the gangster");
        // Long enough for both the end of the clock and the delayed report of the kill.
        _city.Game.Advance(3f);
        // The kill has to be counted, or the test would pass without the late report ever
        // arriving. Counting it must still leave the chain at 1 and open no reward.
        Assert.Equal(1, Rifle.TotalKills);
        Assert.Equal(1, RifleMissions.CurrentMission);
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);
        Assert.NotEqual(RifleMissionRules.TargetEliminated, Objective.text);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Key_3_completes_nothing_without_the_development_switch()
    {
        LoadWith(1);
        StartAndEnter(1);
        _city.Input.Tap(KeyCode.Alpha3);
        _city.Game.Advance(0.5f);
        // The mission has to be still running at the same place, so the key neither finished it
        // nor broke it off.
        Assert.True(RifleMissions.CompletingRifleMissions);
        Assert.Equal(1, RifleMissions.CurrentMission);
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);
        Assert.Empty(_city.Game.Errors);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(WeaponTable.SDV, true)]
    [InlineData(WeaponTable.M82, true)]
    public void From_mission_six_a_better_rifle_is_needed_and_the_question_closes_with_its_X(int owned, bool starts)
    {
        LoadWith(6);
        // The value 0 in the data stands for owning no better rifle and writes nothing. The others
        // are set after the load, so that loading cannot overwrite them.
        if (owned != 0)
        {
            GunIK.OwnWeapon[owned] = 1;
        }

        // The walk stops at either outcome, so one walk serves all rows; the next two checks then
        // require exactly one of them. Briefing and question both freeze the world, hence the
        // shared time scale check.
        Assert.True(Walk(KeyCode.S, () => RifleMissions.CompletingRifleMissions || Rifle.UpgradeRequired!.activeSelf, 8f));
        Assert.Equal(starts, RifleMissions.CompletingRifleMissions);
        Assert.Equal(!starts, Rifle.UpgradeRequired!.activeSelf);
        Assert.Equal(0f, GameTime.timeScale);
        if (!starts)
        {
            _city.Input.Click(RifleMissionNames.UpgradeRequired + "/Box/" + RifleMissionNames.BuyRifleX);
            Assert.False(Rifle.UpgradeRequired.activeSelf);
            Assert.Equal(1f, GameTime.timeScale);
            Assert.False(RifleMissions.CompletingRifleMissions);
        }

        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Mission_three_s_car_is_shot_up_on_its_route_and_the_exit_pays_it()
    {
        LoadWith(3);
        StartAndEnter(3);
        PickUpAndTakePosition(3);
        Assert.Equal(RifleMissionRules.DestroyRivalCar, Objective.text);
        var car = Rifle.GangsterCar!;
        Assert.True(car.gameObject.activeSelf);
        var from = car.position;
        _city.Game.Advance(3f);
        var steer = car.GetComponent<SeekSteer>()!;
        // The car must have moved more than half a unit in three seconds, which shows that the
        // shots below are aimed at a moving target.
        Assert.True(Vector3.Distance(from, car.position) > 0.5f, $"the car drives its route: from {from} to {car.position}; stopped for an obstacle {steer.TotalCollisions}");

        for (var shot = 0; shot < 5 && Objective.text != RifleMissionRules.TargetEliminated; shot++)
        {
            // The car keeps driving, so its position is read again for each shot, with the aim
            // point 0.8 above it.
            ScopeAndShoot(car.position + new Vector3(0f, 0.8f, 0f));
            _city.RunUntil(() => Objective.text == RifleMissionRules.TargetEliminated, 0.7f);
        }

        // The loop may use up its five shots before the text has changed, so this longer wait
        // decides whether the car was destroyed.
        Assert.True(_city.RunUntil(() => Objective.text == RifleMissionRules.TargetEliminated, 10f), $"the car was destroyed ({car.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!.CarTotals} left)");
        var exit = Group(3).Find(RifleMissionNames.ExitPointred)!;
        Assert.True(exit.gameObject.activeSelf);
        // This short press wakes the stick after the scope closes, as in the first test; the walk
        // proper starts with the next press.
        _city.Input.KeyDown(KeyCode.D);
        _city.Game.Step(10);
        _city.Input.KeyUp(KeyCode.D);
        _city.Game.Step(2);
        Assert.True(Walk(KeyCode.D, () => Rifle.CompletedMission || _city.Hub.MissionCompleted!.activeSelf, 6f), $"the exit was reached: player at {_city.Player.transform.position}, exit at {exit.position}");
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f), "the reward dialog opened");
        Assert.Equal(4, RifleMissions.CurrentMission);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Mission_three_s_car_reaching_the_end_of_its_route_fails_the_mission_before_the_clock_does()
    {
        LoadWith(3);
        StartAndEnter(3);
        PickUpAndTakePosition(3);
        Assert.True(_city.RunUntil(() => Objective.text == RifleMissionRules.MissionOver, 40f), $"the car got away (at {Rifle.GangsterCar!.position})");
        // No shot is fired in this test. The lower bound rules out a clock that has run down to
        // zero.
        Assert.InRange(Rifle.MissionTimer, 0.01f, 40f);
        Assert.False(RifleMissions.CompletingRifleMissions);
        Assert.Equal(3, RifleMissions.CurrentMission);
        // Gives the failure label time to go and the player time to be brought out, after which
        // the marker must offer mission 3 again without a reward.
        _city.Game.Advance(4f);
        Assert.True(Rifle.Pointred!.gameObject.activeSelf);
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);
        Assert.Empty(_city.Game.Errors);
    }
}
