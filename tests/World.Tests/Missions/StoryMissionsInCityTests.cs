/*
 * Plays the first story mission in a loaded city through simulated keys and HUD clicks, checking
 * the banner, clock, minimap target, marker and money stage by stage. Each test loads the city and
 * calls WalkIntoMarker; the first then enters the mission car, uses DriveTowards to reach the
 * finish and collects the reward, while the other two make the mission fail and start it again.
 * Progress is read from static members such as CompleteMissions.MissionsCompleting and
 * CurrentMission. The marker object itself carries the mission component, so the tests look it up
 * through Missions and watch its renderer to tell whether it shows.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Missions.Story;
using Bayside.World.Prefabs.Vehicles;
using Bayside.World.Tests.Prefabs.Vehicles;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Missions;

/// <summary>The story missions in the city, played with the keys and the HUD buttons.</summary>
public sealed class StoryMissionsInCityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test shares its city with
    /// another.
    /// </summary>
    private readonly CityPlay _city = new();

    public void Dispose()
    {
        _city.Dispose();
        // The time scale and the audio pause are static and outlive the city. The completed dialog
        // sets the scale to 0, so a test that failed while it was open would hand a stopped world
        // to the next one.
        GameTime.timeScale = 1f;
        Engine.Audio.AudioListener.pause = false;
    }

    /// <summary>
    /// Searched by name at each use, so it works only after Load has built the city.
    /// </summary>
    private CompleteMissions Missions => GameObject.Find(StoryMissionNames.StoryMissions)!.transform.Find(StoryMissionNames.Pointred)!.GetComponent<CompleteMissions>()!;

    private Text Banner => _city.Game.Find(StoryMissionHudNames.GameText).GetComponent<Text>()!;

    private Text Clock => _city.Game.Find(StoryMissionHudNames.TimeLeftText).GetComponent<Text>()!;

    /// <summary>Walks up the sidewalk with W until the mission starts.</summary>
    private void WalkIntoMarker()
    {
        // W stays down while the game runs for up to 8 s, and is let go before the assert so that
        // the player stops walking whether or not the mission started.
        _city.Input.KeyDown(KeyCode.W);
        var started = _city.RunUntil(() => CompleteMissions.MissionsCompleting, 8f);
        _city.Input.KeyUp(KeyCode.W);
        Assert.True(started, $"walking up the sidewalk reaches the marker: player at {_city.Player.transform.position}, marker at {Missions.transform.position}, collider {Missions.GetComponent<Engine.Physics.CapsuleCollider>()!.enabled}");
    }

    /// <summary>Drives the car the player sits in towards <paramref name="target"/> with W and the steering keys, as a player would, until <paramref name="done"/>.</summary>
    private bool DriveTowards(Transform car, Vector3 target, Func<bool> done, float seconds)
    {
        // The throttle is held for the whole drive; only the steering is decided again, once per
        // 0.1 s of game time.
        _city.Input.KeyDown(KeyCode.W);
        // Holds the steering key that is down now, or null when driving straight.
        KeyCode? steering = null;
        var reached = false;
        for (var t = 0f; t < seconds && !reached; t += 0.1f)
        {
            var to = target - car.position;
            // Height is dropped before normalising, so a target above or below the car does not
            // weaken the steering. For a level car the result is the sine of the angle to the
            // target, positive to the right: 10 m ahead and 1 m to the right gives about 0.1,
            // above 0.05, so D is pressed. Within 0.05, about 3 degrees, neither key is held,
            // which stops the car from weaving.
            var side = Vector3.Dot(Vector3.Normalize(to with { Y = 0f }), car.right);
            KeyCode? want = side > 0.05f ? KeyCode.D : side < -0.05f ? KeyCode.A : null;
            // Keys are touched only when the choice changes, and the old one goes up before the
            // new one goes down, so A and D are never held together.
            if (want != steering)
            {
                if (steering is { } old)
                {
                    _city.Input.KeyUp(old);
                }

                if (want is { } key)
                {
                    _city.Input.KeyDown(key);
                }

                steering = want;
            }

            reached = _city.RunUntil(done, 0.1f);
        }

        // The loop can end in the middle of a turn; a key left down here would go on steering in
        // later steps.
        if (steering is { } held)
        {
            _city.Input.KeyUp(held);
        }

        _city.Input.KeyUp(KeyCode.W);
        // Asks once more, so a condition that holds by the end of the last slice still counts as
        // reached.
        return reached || done();
    }

    [Fact]
    public void The_first_mission_is_walked_into_driven_to_its_destination_and_paid_once_by_the_collect_button()
    {
        _city.Load();
        Assert.Equal(StoryMissionRules.FirstStartHint, Banner.text);
        Assert.True(Banner.enabled);
        Assert.Equal(1, Preferences.GetInt(StoryMissionKeys.ShownMissionsTextInt));
        // Read as a float in spite of the Int in the key's name.
        Assert.Equal(1f, Preferences.GetFloat(StoryMissionKeys.CurrentMissionInt));

        WalkIntoMarker();
        Assert.Equal("Mission 1: Get the car and\ndrive it to its destination.", Banner.text);
        _city.Game.Advance(0.1f);
        // A fresh clock holds more than 299 s, as the retry test checks, and the text shows whole
        // seconds.
        Assert.Equal("Time: 299s", Clock.text);
        Assert.True(Clock.enabled);

        // The pointer leads to the car, and the floating arrow hangs over it.
        var car = Missions.Mission1Car!.gameObject;
        Assert.True(car.activeSelf);
        Assert.Equal(StoryMissionNames.Mission1Car, car.name);
        _city.Game.Advance(0.6f);
        var minimap = _city.Hub.GetComponent<CameraScript>()!;
        Assert.Same(car.transform, minimap.PointredTarget);
        Assert.NotNull(car.transform.Find(StoryMissionNames.MissionArrow));
        _city.Game.Advance(1f);
        // Only the marker's renderer goes off. Its object has to stay, because the component
        // running the mission sits on it.
        Assert.False(Missions.GetComponent<Engine.Rendering.MeshRenderer>()!.enabled);

        // The races' marker keeps out of the way while the mission runs.
        Assert.Null(GameObject.Find(Bayside.World.Catalogue.PlaceNames.RaceMissionsPointred));

        // Getting into the car is what moves the mission to its second stage: the banner and the
        // minimap now lead to the finish point.
        _city.Enter(car);
        Assert.True(GUIControls.DrivingMission1Car);
        _city.Game.Advance(0.2f);
        Assert.Equal(StoryMissionRules.DriveToDestination, Banner.text);
        Assert.Same(Missions.FinishPoint, minimap.PointredTarget);

        // Noted before the drive, so the later comparisons show that neither arriving nor opening
        // the dialog pays anything.
        var coins = GUIControls.TotalCoins;
        // MissionsCompleting goes false on failure as well as on success, so the banner and
        // CurrentMission are checked afterwards to tell which it was.
        var arrived = DriveTowards(car.transform, Missions.FinishPoint!.position, () => !CompleteMissions.MissionsCompleting, 30f);
        Assert.True(arrived, $"the car reached its destination: car at {car.transform.position}, finish at {Missions.FinishPoint!.position} active {Missions.FinishPoint.gameObject.activeInHierarchy}");
        Assert.Equal(StoryMissionRules.Completed, Banner.text);
        Assert.Equal(1, CompleteMissions.CurrentMission);

        // The dialog opens 1.5 s later with the world stopped.
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f));
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal("+$10000\n+50 XP", _city.Hub.MissionCompletedRewardText!.text);
        Assert.Equal(coins, GUIControls.TotalCoins);

        _city.Input.Click(HudNames.MissionCompleted + "/Box/X");
        Assert.Equal(coins + 10000, GUIControls.TotalCoins);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);
        // The dialog is closed by now, so its handler is called directly to prove that a second
        // collect adds nothing to the 10000.
        _city.Hub.OnMissionCompletedXClick();
        Assert.Equal(coins + 10000, GUIControls.TotalCoins);

        Assert.NotNull(GameObject.Find(Bayside.World.Catalogue.PlaceNames.RaceMissionsPointred));

        // The marker waits at its second spot for mission 2.
        Assert.Equal(Missions.PointredVector!.position, Missions.transform.position);
        Assert.True(Missions.GetComponent<Engine.Rendering.MeshRenderer>()!.enabled);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_mission_whose_clock_runs_out_fails_and_starts_again_from_the_marker()
    {
        _city.Load();
        WalkIntoMarker();

        // Back off the marker, and let the clock run out.
        _city.Input.KeyDown(KeyCode.S);
        _city.Game.Advance(2.5f);
        _city.Input.KeyUp(KeyCode.S);
        // Cuts the static clock short instead of playing through some 300 s. The player has to be
        // off the marker first, because touching it starts a mission.
        CompleteMissions.MissionTime = 2f;
        Assert.True(_city.RunUntil(() => !CompleteMissions.MissionsCompleting, 3f));
        Assert.Equal(StoryMissionRules.NotCompleted, Banner.text);
        Assert.True(Banner.enabled);
        // A failure leaves the count of finished missions at 0, which is why the marker offers
        // mission 1 again.
        Assert.Equal(0, CompleteMissions.CurrentMission);
        Assert.Equal(1, GUIControls.MissionsOver);
        Assert.False(Clock.enabled);
        Assert.True(Missions.GetComponent<Engine.Rendering.MeshRenderer>()!.enabled);
        _city.Game.Advance(2f);
        // WalkIntoMarker does nothing but hold W, so the player must be put where walking straight
        // ahead meets the marker.
        _city.PutPlayer(Missions.transform.position + new Vector3(0f, 0.2f, -5f));

        // Back into the marker: the same mission again, with a full clock.
        Assert.False(CompleteMissions.MissionsCompleting);
        WalkIntoMarker();
        Assert.Equal("Mission 1: Get the car and\ndrive it to its destination.", Banner.text);
        Assert.True(CompleteMissions.MissionTime > 299f);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_mission_car_going_up_in_flames_fails_the_mission_and_its_arrow_comes_off()
    {
        _city.Load();
        WalkIntoMarker();
        _city.Game.Advance(0.5f);
        var car = Missions.Mission1Car!.gameObject;
        Assert.NotNull(car.transform.Find(StoryMissionNames.MissionArrow));

        // Burnt out as a weapon or a crash would leave it.
        car.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!.CarTotals = 0f;
        // With CarTotals at 0 the mission must end within 2 s, long before its clock could run
        // out.
        Assert.True(_city.RunUntil(() => !CompleteMissions.MissionsCompleting, 2f));
        Assert.Equal(StoryMissionRules.NotCompleted, Banner.text);
        Assert.Null(car.transform.Find(StoryMissionNames.MissionArrow));
        Assert.Equal(0, CompleteMissions.CurrentMission);

        // The retry brings a fresh car, not the wreck.
        _city.Game.Advance(2f);
        _city.PutPlayer(Missions.transform.position + new Vector3(0f, 0.2f, -5f));
        WalkIntoMarker();
        // The variable still refers to the first attempt's car, so comparing references proves
        // that another object took its place, and DidExplode that this one is intact.
        Assert.NotSame(car, Missions.Mission1Car!.gameObject);
        Assert.False(Missions.Mission1Car.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!.DidExplode);
        Assert.Empty(_city.Game.Errors);
    }
}
