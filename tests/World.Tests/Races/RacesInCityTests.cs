/*
 * Plays races through RacePlay, a fresh city for each test, and checks what the race scripts, the
 * HUD and the saved preferences hold afterwards. A full race goes in a fixed order: WalkIntoMarker
 * takes the mission, the player gets into a car, and DriveIntoStart brings it to the grid and
 * waits for the start. From there a test drives laps, lets the opponents run, or clicks a dialog.
 * Race state and coins are static members of RaceScript and GUIControls, so pay is checked as the
 * difference from a coin total read just before the action under test.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Races;
using Bayside.Gameplay.Ads;
using Bayside.World.Catalogue;
using Bayside.World.Races;

namespace Bayside.World.Tests.Races;

/// <summary>Races played in the city as a player would: the marker, the mission car, the grid, the laps and the result dialog.</summary>
public sealed class RacesInCityTests
{
    /// <summary>
    /// Looks the label up afresh by object name on each call. A missing object or Text component
    /// breaks the test here rather than at the assertion.
    /// </summary>
    private static Text Label(RacePlay play, string name) => play.Game.Find(name).GetComponent<Text>()!;

    /// <summary>
    /// Level 9 is one below the default of 10 that the other tests play at, so this pins the lower
    /// side of the level limit: the marker shows its text, but no mission begins and no car is
    /// spawned.
    /// </summary>
    [Fact]
    public void Below_the_race_level_the_marker_only_names_the_level()
    {
        using var play = new RacePlay(level: 9);
        play.WalkIntoMarker();

        Assert.False(RaceScript.CompletingRaceMissions);
        var message = Label(play, RaceNames.RaceMissionsText);
        Assert.True(message.enabled);
        Assert.Equal(RaceNames.LevelText, message.text);
        Assert.Null(play.Missions.SpawnedCar1);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_mission_that_runs_out_of_time_fails_and_the_marker_comes_back()
    {
        using var play = new RacePlay(raceMission: 1);
        play.WalkIntoMarker();
        Assert.True(RaceScript.CompletingRaceMissions);
        Assert.NotNull(play.Missions.SpawnedCar1);
        // By now the mission has been taken and the marker has had time to switch off; the player
        // is still standing where the walk ended.
        play.Game.Advance(3.5f);
        Assert.False(play.Marker.GetComponent<Bayside.Engine.Physics.CapsuleCollider>()!.enabled, "the marker is off while the mission runs");

        // Away from the marker, as a player on the way to the track would be (one standing in
        // it when it comes back takes the mission again).
        play.City.PutPlayer(play.Marker.position + new Vector3(-25f, 0.2f, -2f));
        // A full mission's time on top of the 3.5 seconds already played, so the clock is sure to
        // have run out whichever frame it started on.
        play.Game.Advance(RaceRules.MissionSeconds);
        Assert.False(RaceScript.CompletingRaceMissions);
        Assert.False(Label(play, RaceNames.MissionsText).enabled);
        Assert.Equal(RaceNames.FailedText, Label(play, RaceNames.RaceMissionsText).text);
        Assert.Null(play.Missions.SpawnedCar1);
        Assert.True(play.Marker.GetComponent<Bayside.Engine.Physics.CapsuleCollider>()!.enabled);
        // A failed mission does not move the player on: the same race is offered again.
        Assert.Equal(1, RaceScript.CurrentMission);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_mission_car_blowing_up_before_the_grid_fails_the_mission_at_once()
    {
        using var play = new RacePlay(raceMission: 3);
        play.WalkIntoMarker();
        Assert.Equal(RaceNames.Mission3Text, Label(play, RaceNames.RaceMissionsText).text);
        var car = play.Missions.SpawnedCar3!.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!;
        Assert.Equal(3, car.RaceMissionCarInt);
        // Gets the player clear of the marker, which would otherwise take the mission again when
        // it comes back after the failure.
        play.City.PutPlayer(play.Marker.position + new Vector3(-25f, 0.2f, -2f));

        // Wrecked: the car body blows it up.
        car.CarTotals = 0f;
        Assert.True(play.City.RunUntil(() => car.DidExplode, 15f), "the car blew up");
        // One more frame lets the race script see the explosion, whichever of the two scripts
        // updates first. The mission has to fail here, long before its timer would end it.
        play.Game.Step();
        Assert.False(RaceScript.CompletingRaceMissions);
        Assert.False(play.Missions.ShowMissionsTimer);
        Assert.Equal(RaceNames.FailedText, Label(play, RaceNames.RaceMissionsText).text);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Covers the whole money path: finish first, double the reward with a video, close the dialog,
    /// and get paid a single time. The videos flag matters, as it sets up the rewarded placement
    /// that the 2X button plays.
    /// </summary>
    [Fact]
    public void Race_one_driven_with_the_keys_finishes_first_and_pays_its_doubled_reward_once()
    {
        using var play = new RacePlay(raceMission: 1, videos: true);
        play.WalkIntoMarker();
        Assert.True(RaceScript.CompletingRaceMissions);
        Assert.Equal(RaceNames.Mission1Text, Label(play, RaceNames.RaceMissionsText).text);
        Assert.StartsWith("Time: ", Label(play, RaceNames.MissionsText).text, StringComparison.Ordinal);

        var missionCar = play.Missions.SpawnedCar1!.gameObject;
        play.City.Enter(missionCar);
        Assert.True(RaceScript.DrivingCar1);
        Assert.True(play.DriveIntoStart(), "the countdown ran to GO");
        Assert.True(RaceScript.InRace);
        // TotalCars counts the opponents without the player: the restart test finds three spawned
        // cars in this same race, and the speed challenge has zero.
        Assert.Equal(3, RaceScript.TotalCars);
        Assert.True(Label(play, RaceNames.TextPos).enabled);
        Assert.StartsWith("L: 1", Label(play, RaceNames.TextCompletions).text, StringComparison.Ordinal);

        var result = play.Hub.RaceCompleted!;
        // The condition is polled before each driven frame, and the 240 seconds are game time.
        // DriveLaps lets go of the keys on return, so no key is still held when the dialog is
        // clicked.
        Assert.True(play.DriveLaps(() => result.activeSelf, 240f), "the player finished the race");
        Assert.Equal("Position: 1", play.Hub.RacePosText!.text);
        Assert.Equal("Reward: 5000", play.Hub.RaceRewardText!.text);

        // The double-reward video doubles this race's reward, once.
        play.City.Input.Click("RaceCompleted/Box/2X");
        play.Game.Step();
        Assert.Equal("Watch a quick video\nto double rewards?", play.Hub.RaceVideoText!.text);
        play.City.Input.Click(HudNames.RaceWatchVideo + "/Yes");
        play.Game.Step();
        Assert.Equal(("UA", ShowAdvertisements.RewardedVideo), (AdNetworks.Showing?.Network, AdNetworks.Showing?.Placement));
        // Outlasts the three-second video that RacePlay configures, so the reward callback has run
        // and the ad is gone.
        play.Game.Advance(3.5f);
        Assert.Null(AdNetworks.Showing);
        Assert.Equal("Reward: 10000$", play.Hub.RaceRewardText.text);
        Assert.False(play.Hub.Race2X!.interactable);
        Assert.False(play.Hub.RaceWatchVideo!.activeSelf);
        Assert.True(result.activeSelf);

        // Read after the video but before the dialog closes: the doubled sum is only shown so far,
        // and closing the dialog is what pays it.
        var coins = GUIControls.TotalCoins;
        play.City.Input.Click("RaceCompleted/Box/X");
        play.Game.Advance(2f);
        // With the 5000 shown above for race 1, this is a gain of 10000. The next lines check that
        // the win also moved the player to race 2 and that both values were saved.
        Assert.Equal(coins + (2 * RaceRules.GetRaceReward(1)), GUIControls.TotalCoins);
        Assert.Equal(2, RaceScript.CurrentMission);
        Assert.Equal(2, Preferences.GetInt(SaveGameKeys.RaceMission));
        Assert.Equal(GUIControls.TotalCoins, Preferences.GetInt(SaveGameKeys.TotalCoins));
        Assert.False(RaceScript.InRace);
        Assert.Equal(0, play.Track.SpawnedCars!.childCount);
        // A second payment on a later frame would show up here as a higher total. The 2X button
        // must also be usable again, ready for the next race.
        play.Game.Advance(2f);
        Assert.Equal(coins + (2 * RaceRules.GetRaceReward(1)), GUIControls.TotalCoins);
        Assert.True(play.Hub.Race2X.interactable);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Restart pays the plain reward, as no video was watched, but keeps the mission number at 1
    /// because the same race is run again.
    /// </summary>
    [Fact]
    public void Restarting_from_the_result_pays_and_puts_every_car_back_on_the_grid()
    {
        using var play = new RacePlay(raceMission: 1);
        play.WalkIntoMarker();
        play.City.Enter(play.Missions.SpawnedCar1!.gameObject);
        Assert.True(play.DriveIntoStart(), "the countdown ran to GO");
        var result = play.Hub.RaceCompleted!;
        Assert.True(play.DriveLaps(() => result.activeSelf, 240f), "the player finished the race");
        var coins = GUIControls.TotalCoins;

        play.City.Input.Click("RaceCompleted/Box/Restart");
        play.Game.Step();
        Assert.Equal(coins + 5000, GUIControls.TotalCoins);
        Assert.False(result.activeSelf);
        Assert.Equal(1, RaceScript.CurrentMission);
        var progress = play.Car.GetComponent<CurrentWaypoint>()!;
        // Laps count from 1, not 0, so a car back on the grid is on lap 1 and heading for waypoint
        // 1.
        Assert.Equal(1, progress.Completions);
        Assert.Equal(1f, progress.CurrentWaypointInt);
        var opponents = play.Track.SpawnedCars!;
        Assert.Equal(3, opponents.childCount);
        for (var i = 0; i < opponents.childCount; i++)
        {
            var car = opponents.GetChild(i);
            // Opponents must have their driving switched off until GO. Otherwise they would leave
            // their start positions during the countdown and the distance check below would fail.
            Assert.False(car.GetComponent<AICar>()!.enabled);
            Assert.Equal(1, car.GetComponent<CurrentWaypoint>()!.Completions);
            Assert.True(Vector3.Distance(car.position, car.GetComponent<CurrentWaypoint>()!.StartPos) < 0.5f);
        }

        Assert.True(Vector3.Distance(play.Car.transform.position, play.Track.StartPos!.position) < 2f, "the player's car is back on the grid");
        // Waits for both the race flag and a driving opponent, since a restart that set the flag
        // but left the AI disabled would leave the cars standing.
        Assert.True(play.City.RunUntil(() => play.Track.Race && opponents.GetChild(0).GetComponent<AICar>()!.enabled, 8f), "the restarted race got to GO");
        play.Game.Advance(3f);
        Assert.Equal(coins + 5000, GUIControls.TotalCoins);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// The player's car stays idle after the start, so the three opponents take the first three
    /// places and the race is lost. The test follows them all the way to check their driving.
    /// </summary>
    [Fact]
    public void Opponents_of_race_four_drive_every_lap_on_the_track_and_the_third_finisher_ends_the_race()
    {
        using var play = new RacePlay(raceMission: 4);
        play.WalkIntoMarker();
        Assert.True(RaceScript.CompletingRaceMissions);
        play.TakeOwnCar("Sedan");
        Assert.True(play.DriveIntoStart(), "the countdown ran to GO");

        var opponents = play.Track.SpawnedCars!;
        Assert.Equal(3, opponents.childCount);
        // The track's centre on the ground plane: the vector's Y holds the world's Z.
        var centre = new Vector2(338f, 380f);
        var worstOff = 0f;
        var over = play.Hub.RaceOver!;
        // Steps the game without pressing any key. The 400 seconds are only a cap, and the
        // assertion after the loop tells a finished race from a timeout.
        for (var t = 0f; t < 400f && !over.activeSelf; t += play.Game.FrameTime)
        {
            play.Game.Step();
            for (var i = 0; i < opponents.childCount; i++)
            {
                var p = opponents.GetChild(i).position;
                // Keeps the worst value over every opponent and frame, so a brief excursion is
                // caught even if the car comes back. It measures the car's origin, not its
                // bodywork.
                worstOff = MathF.Max(worstOff, OffTrack(new Vector2(p.X, p.Z) - centre));
            }
        }

        Assert.True(over.activeSelf, "three opponents finished");
        Assert.True(worstOff < 1f, $"an opponent left the track by {worstOff} m");
        for (var i = 0; i < opponents.childCount; i++)
        {
            var car = opponents.GetChild(i).GetComponent<CurrentWaypoint>()!;
            // As laps start at 1, a finished car stands at the lap total itself, and its lap
            // counting is switched off so it goes no higher.
            Assert.Equal(RaceContent.Laps, car.Completions);
            Assert.False(car.CalculateCompletion);
        }

        var coins = GUIControls.TotalCoins;
        play.City.Input.Click("RaceOver/Box/X");
        play.Game.Advance(2f);
        Assert.False(RaceScript.InRace);
        Assert.Equal(coins, GUIControls.TotalCoins);
        Assert.Equal(4, RaceScript.CurrentMission);
        // A lost race leaves 2 here, while leaving the car in mid-race leaves 1.
        Assert.Equal(2, GUIControls.RaceMissionsOver);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Leaving_the_car_mid_race_asks_first_and_yes_ends_the_race_without_pay()
    {
        using var play = new RacePlay(raceMission: 5);
        play.WalkIntoMarker();
        play.TakeOwnCar("Hatchback");
        Assert.True(play.DriveIntoStart(), "the countdown ran to GO");
        play.Game.Advance(2f);
        var coins = GUIControls.TotalCoins;

        // F normally gets the player out of the car. During a race it must only open the question
        // and stop time, with the player still at the wheel until Yes is clicked.
        play.City.Input.Tap(Bayside.Engine.Input.KeyCode.F);
        play.Game.Step();
        Assert.True(play.Hub.ExitRace!.activeSelf);
        Assert.Equal(0f, Bayside.Engine.Time.Time.timeScale);
        Assert.True(GUIControls.VehicleControlling);

        play.City.Input.Click("ExitRace/" + HudNames.Yes);
        play.Game.Advance(2f);
        Assert.False(play.Hub.ExitRace.activeSelf);
        Assert.Equal(1f, Bayside.Engine.Time.Time.timeScale);
        Assert.False(GUIControls.VehicleControlling);
        Assert.False(RaceScript.InRace);
        Assert.False(play.Track.enabled);
        Assert.Equal(0, play.Track.SpawnedCars!.childCount);
        Assert.Equal(1, GUIControls.RaceMissionsOver);
        Assert.Equal(coins, GUIControls.TotalCoins);
        Assert.Equal(5, RaceScript.CurrentMission);
        Assert.True(Vector3.Distance(play.City.Player.transform.position, play.RaceRoot.Find(PlaceNames.RacePlayerPos)!.position) < 1.5f);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Race two has no opponents and is won by speed alone, so DriveIntoStart accepts the speed
    /// readout as its start signal and DriveLaps keeps its own gate count.
    /// </summary>
    [Fact]
    public void Race_two_ends_with_the_speed_challenge_at_140()
    {
        using var play = new RacePlay(raceMission: 2);
        play.WalkIntoMarker();
        Assert.Equal(RaceNames.Mission2Text, Label(play, RaceNames.RaceMissionsText).text);
        play.TakeSportsCar();
        Assert.True(play.DriveIntoStart(), "the speed challenge began");
        play.Game.Step();
        Assert.Equal(0, RaceScript.TotalCars);
        Assert.False(Label(play, RaceNames.TextPos).enabled);
        Assert.EndsWith("/140 mph", Label(play, RaceNames.MissionsText).text, StringComparison.Ordinal);

        // The driver's best on the track's straights is a little under 140, so the last push comes
        // from the test: the reading just below the mark does nothing, the first one above ends it.
        var result = play.Hub.RaceCompleted!;
        var body = play.Car.GetComponent<Rigidbody>()!;
        // Gets the car rolling at over 25 m/s before the push. The top speed of 60 m/s keeps the
        // driver from holding back on the straights; bends are still limited.
        play.DriveLaps(() => body.velocity.Length() > 25f, 60f, 60f);
        // The two pushes bracket the mark. The reading runs at roughly four per m/s, so 34.5 gives
        // about 138 and 35.4 about 141. The velocity is set along the car's nose just before a
        // single step, leaving little time for it to decay.
        body.velocity = play.Car.transform.forward * 34.5f;
        play.Game.Step();
        Assert.False(result.activeSelf);
        body.velocity = play.Car.transform.forward * 35.4f;
        play.Game.Step();
        Assert.True(result.activeSelf);
        Assert.Equal("MPH: 140", play.Hub.RacePosText!.text);
        Assert.Equal("Reward: 5000", play.Hub.RaceRewardText!.text);
        Assert.Equal(1, GUIControls.RaceMissionsCompleted);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// The boat has a Rigidbody but no drive controller. It is handed straight to the trigger's
    /// handler, so no physics contact is needed, and the refusal must leave both race flags unset.
    /// </summary>
    [Fact]
    public void Only_a_car_with_a_drive_controller_starts_a_race()
    {
        using var play = new RacePlay(raceMission: 4);
        var boat = new GameObject("Boat");
        boat.AddComponent<Rigidbody>();
        Assert.False(play.Track.OnEnterRacePointred(boat));
        Assert.False(RaceScript.InRace);
        Assert.False(play.Track.StartRace);
    }

    // How far a point (relative to the track's centre) lies outside the barriers' outer edge: the
    // centre line is a rounded rectangle of half sizes 80 × 82 with 32 m corners, barriers 8 m out.
    private static float OffTrack(Vector2 p)
    {
        // Folds the point into one quadrant and measures from the corner's centre, at 80 - 32 = 48
        // and 82 - 32 = 50. For (78, 90), q is (30, 40) with length 50, which is 18 from the
        // centre line and so 10 outside.
        var q = new Vector2(MathF.Max(MathF.Abs(p.X) - 48f, 0f), MathF.Max(MathF.Abs(p.Y) - 50f, 0f));
        var fromLine = MathF.Abs(q.Length() - 32f);
        // Beside a straight the distance is taken to that straight instead, because q is clamped
        // to zero in the infield and would give a constant 32. For (90, 0) the side straight is 10
        // away, so the result is 2.
        if (MathF.Abs(p.X) <= 48f)
        {
            fromLine = MathF.Abs(MathF.Abs(p.Y) - 82f);
        }
        else if (MathF.Abs(p.Y) <= 50f)
        {
            fromLine = MathF.Abs(MathF.Abs(p.X) - 80f);
        }

        // The distance has no sign, so a car cutting across the infield counts as off the track
        // just like one beyond the outer barrier. Anything within 8 m of the centre line gives 0.
        return MathF.Max(0f, fromLine - 8f);
    }
}
