using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Races;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Races;

/// <summary>
/// The city at the 50 Hz frame with a player at the race level, and a test driver that steers the
/// player's car with the keys a player uses (W gas, S brake, A/D steer) toward a point.
/// </summary>
internal sealed class RacePlay : IDisposable
{
    private readonly HashSet<KeyCode> _held = [];

    public RacePlay(int level = 10, int raceMission = 0, bool videos = false)
    {
        City = new CityPlay();
        if (videos)
        {
            // One rewarded video the engine's ad service fills at once and plays for three seconds.
            AdNetworks.UseConfig(AdNetworkConfig.Of(("UA", Bayside.Gameplay.Ads.ShowAdvertisements.RewardedVideo, new AdPlacementPlan(AdFill.Yes, 0f, false, 3f))));
        }

        Preferences.SetInt(PreferenceKeys.PlayerLevel, level);
        if (raceMission > 0)
        {
            Preferences.SetInt(Bayside.Gameplay.Property.SaveGameKeys.RaceMission, raceMission);
        }

        City.Load();
    }

    public CityPlay City { get; }

    public HeadlessGame Game => City.Game;

    public GUIControls Hub => City.Hub;

    public RaceScript Track => RaceScript.Track!;

    public RaceScript Missions => RaceScript.Missions!;

    public Transform RaceRoot => RaceNames.FindRace()!;

    public Transform Marker => RaceRoot.Find(PlaceNames.RaceMissionsPointred)!;

    public Transform StartTrigger => RaceRoot.Find(PlaceNames.RacePointred)!;

    public Transform Waypoints => RaceRoot.Find(PlaceNames.RaceWaypoints)!;

    public GameObject Car => GUIControls.CurrentPlayer!;

    /// <summary>The entrance from the street: a point on the street in front of the gap, then one on the track.</summary>
    public Vector3 Entrance => StartTrigger.position + new Vector3(0f, 0f, -22f);

    /// <summary>Walks the player into the race-missions marker.</summary>
    public void WalkIntoMarker()
    {
        City.PutPlayer(Marker.position + new Vector3(0f, 0.2f, -3f));
        City.Input.KeyDown(KeyCode.W);
        City.RunUntil(() => Missions.StartTextTimer, 4f);
        City.Input.KeyUp(KeyCode.W);
        Game.Step();
    }

    /// <summary>One frame of driving toward <paramref name="target"/> at no more than <paramref name="topSpeed"/> m/s.</summary>
    public void DriveToward(Vector3 target, float topSpeed, float turning = 11f, float bending = 20f)
    {
        var car = Car.transform;
        var rb = Car.GetComponent<Rigidbody>()!;
        var to = target - car.position;
        to.Y = 0f;
        var fwd = car.forward;
        fwd.Y = 0f;
        var angle = MathF.Atan2((fwd.X * to.Z) - (fwd.Z * to.X), Vector3.Dot(fwd, to)) * -180f / MathF.PI;
        var speed = rb.velocity.Length();
        var limit = MathF.Abs(angle) > 30f ? MathF.Min(topSpeed, turning) : MathF.Abs(angle) > 12f ? MathF.Min(topSpeed, bending) : topSpeed;
        Set(KeyCode.D, angle > 3f);
        Set(KeyCode.A, angle < -3f);
        Set(KeyCode.W, speed < limit);
        Set(KeyCode.S, speed > limit + 4f);
        Game.Step();
    }

    /// <summary>Drives toward <paramref name="target"/> until within <paramref name="reach"/> metres or <paramref name="seconds"/> pass.</summary>
    public bool DriveTo(Vector3 target, float topSpeed, float reach, float seconds)
    {
        for (var t = 0f; t < seconds; t += Game.FrameTime)
        {
            var d = target - Car.transform.position;
            d.Y = 0f;
            if (d.Length() < reach)
            {
                return true;
            }

            DriveToward(target, topSpeed);
        }

        return false;
    }

    /// <summary>Brings the start lot's car of <paramref name="model"/> to the kerb by the marker and gets in (races that take any car).</summary>
    public void TakeOwnCar(string model)
    {
        var lot = Game.Find(PlaceNames.StartVehicles).transform;
        GameObject? own = null;
        for (var i = 0; i < lot.childCount && own == null; i++)
        {
            if (lot.GetChild(i).name == model)
            {
                own = lot.GetChild(i).gameObject;
            }
        }

        Assert.True(own != null, "no " + model + " among " + string.Join(", ", Enumerable.Range(0, lot.childCount).Select(i => lot.GetChild(i).name)));
        own!.transform.SetPositionAndRotation(Missions.Race1Car!.position + new Vector3(-30f, 0.3f, 0f), Missions.Race1Car.rotation);
        Game.Advance(1f);
        City.Enter(own);
    }

    /// <summary>A copy of the race-1 sports car at the kerb, got into: a quick car for a race that takes any car.</summary>
    public void TakeSportsCar()
    {
        var template = Missions.Race1Car!;
        var copy = Object.Instantiate(template.gameObject, template.position + new Vector3(-30f, 0.3f, 0f), template.rotation, template.parent);
        copy.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!.RaceMissionCarInt = 0;
        copy.SetActive(true);
        Game.Advance(1f);
        City.Enter(copy);
    }

    /// <summary>Takes the mission car of race 1 and drives it through the entrance into the start trigger; true once the race is on.</summary>
    public bool DriveMissionCarToGrid()
    {
        WalkIntoMarker();
        var car = Missions.SpawnedCar1;
        Assert.NotNull(car);
        City.Enter(car!.gameObject);
        return DriveIntoStart();
    }

    /// <summary>Drives the player's car through the entrance into the start trigger, then waits for "GO".</summary>
    public bool DriveIntoStart()
    {
        Assert.True(DriveTo(Entrance, 12f, 4f, 60f), "the car reached the entrance");
        for (var t = 0f; t < 20f && !RaceScript.InRace; t += Game.FrameTime)
        {
            DriveToward(StartTrigger.position, 8f);
        }

        ReleaseKeys();
        return City.RunUntil(() => Track.Race || (RaceScript.CurrentMission == 2 && Track.ShowVelocityText), 8f);
    }

    /// <summary>Drives the player's car from waypoint to waypoint until <paramref name="done"/> or <paramref name="seconds"/> pass.</summary>
    public bool DriveLaps(Func<bool> done, float seconds, float topSpeed = 26f)
    {
        // In a race the driver heads for the gate the race expects next. In the speed challenge,
        // where the race counts no laps, it keeps its own count so it goes on round the track.
        var progress = Car.GetComponent<CurrentWaypoint>()!;
        var gates = progress.Waypoints;
        var own = RaceScript.CurrentMission == 2;
        var k = 0;
        for (var t = 0f; t < seconds; t += Game.FrameTime)
        {
            if (done())
            {
                ReleaseKeys();
                return true;
            }

            var wp = progress.Waypoint!;
            if (own)
            {
                wp = gates[k];
                var past = Car.transform.position - wp.position;
                past.Y = 0f;
                if (Vector3.Dot(past, wp.forward) > 0.5f && past.Length() < 16f)
                {
                    k = (k + 1) % gates.Length;
                    wp = gates[k];
                }
            }

            // Aim a little past the gate's centre so the car crosses it squarely.
            DriveToward(wp.position + (wp.forward * 6f), topSpeed, own ? 14f : 11f, own ? 23f : 20f);
        }

        ReleaseKeys();
        return done();
    }

    public void ReleaseKeys()
    {
        foreach (var k in _held.ToArray())
        {
            Set(k, false);
        }
    }

    private void Set(KeyCode key, bool down)
    {
        if (down && _held.Add(key))
        {
            City.Input.KeyDown(key);
        }
        else if (!down && _held.Remove(key))
        {
            City.Input.KeyUp(key);
        }
    }

    public void Dispose() => City.Dispose();
}
