using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions.Story;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Missions.Story;

public sealed class CompleteMissionsTests
{
    /// <summary>
    /// Tag and layer are both needed: the Player tag on the Cars layer neither starts a mission nor
    /// gets the hint. While a mission runs, entering again changes nothing.
    /// </summary>
    [Theory]
    [InlineData(Tags.Player, Layers.Player, false, true, false)]
    [InlineData(Tags.Player, Layers.Cars, false, false, false)]
    [InlineData(Tags.Player, Layers.Player, true, false, false)]
    [InlineData(Tags.PlayerCar, Layers.Cars, false, false, true)]
    [InlineData(Tags.MissionCar, Layers.Cars, false, false, true)]
    [InlineData(Tags.AICars, Layers.Cars, false, false, false)]
    public void Only_the_player_on_foot_starts_a_mission_and_a_driven_vehicle_gets_the_hint(string tag, int layer, bool running, bool starts, bool hint)
    {
        using var f = new StoryMissionFixture(11, 11);
        var hintText = new GameObject("CarMissionsText").AddComponent<Engine.UI.Text>();
        // Switched off first, so that finding it enabled later proves OnEnter showed it.
        hintText.enabled = false;
        f.Missions.CarMissionsText = hintText;
        CompleteMissions.MissionsCompleting = running;
        var other = new GameObject("Other") { tag = tag, layer = layer }.AddComponent<BoxCollider>();

        f.Missions.OnEnter(other);

        Assert.Equal(starts || running, CompleteMissions.MissionsCompleting);
        Assert.Equal(hint, hintText.enabled);
        Assert.True(f.Missions.enabled);
    }

    [Fact]
    public void The_quad_mission_guides_to_the_quad_then_its_destination_and_a_later_ride_through_it_completes_nothing()
    {
        // Kind 11 is listed twice so that a mission of the same kind is left after the first. The
        // banner counts by position, hence "Mission 1" and not 11.
        using var f = new StoryMissionFixture(11, 11);
        f.Missions.OnEnter(f.PlayerCollider);
        Assert.Equal("Mission 1: Find and steal the vehicle.", f.Banner);
        var quad = f.Missions.SpawnedQuad!;
        Assert.Equal("Quad", quad.name);
        Assert.True(quad.gameObject.activeSelf);

        // The mission polls this flag: once it is true, the banner changes from finding the
        // vehicle to driving it.
        quad.GetComponent<FakeQuad>()!.Driving = true;
        f.Game.Step(2);
        Assert.Equal(StoryMissionRules.DriveVehicle, f.Banner);
        f.MoveTo(quad.gameObject, f.Missions.Mission11Point!.position);
        Assert.Equal(1, CompleteMissions.CurrentMission);
        Assert.False(CompleteMissions.MissionsCompleting);
        Assert.Equal(11f, CompleteMissions.CurrentMissionInt);

        // Riding through the destination again, with no mission running, sets nothing.
        f.Game.Advance(2f);
        // The quad has to leave the destination's box before it comes back, or there would be no
        // new entry to test.
        f.MoveTo(quad.gameObject, new Vector3(0f, 0f, 60f));
        f.MoveTo(quad.gameObject, f.Missions.Mission11Point!.position);
        Assert.False(ObjectPickup.EnteredFinish || ObjectPickup.CanStartCompletionCountdown);

        // The next mission starts and runs; it is not completed by the earlier ride.
        f.Missions.OnEnter(f.PlayerCollider);
        // A finish flag left over from the earlier ride would complete the new mission within
        // these two seconds.
        f.Game.Advance(2f);
        Assert.True(CompleteMissions.MissionsCompleting);
        Assert.Equal(1, CompleteMissions.CurrentMission);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_helicopter_mission_starts_with_400_seconds_and_completes_at_the_landing_point_with_no_package()
    {
        // With a single kind in the list, finishing it also finishes the chain, so
        // CompletedAllMissions becomes true.
        using var f = new StoryMissionFixture(8);
        f.Missions.OnEnter(f.PlayerCollider);
        Assert.Equal(StoryMissionRules.HelicopterMissionSeconds, CompleteMissions.MissionTime);
        // FakeRange only fills the type parameter here; the Helicopter layer is what marks the
        // body as the helicopter.
        var helicopter = f.Vehicle<FakeRange>("Helicopter", Layers.Helicopter);

        f.MoveTo(helicopter, f.Missions.Mission10FinishPoint!.transform.position);
        Assert.True(ObjectPickup.EnteredM10FinishPoint);
        Assert.False(ObjectPickup.PickedUpBox1 || ObjectPickup.PickedUpBox2 || ObjectPickup.PickedUpBox3);
        Assert.False(CompleteMissions.MissionsCompleting);
        Assert.Equal(1, CompleteMissions.CurrentMission);
        Assert.True(CompleteMissions.CompletedAllMissions);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_range_mission_completes_once_level_three_is_cleared()
    {
        using var f = new StoryMissionFixture(4);
        var range = new GameObject("GunStore").AddComponent<FakeRange>();
        f.Missions.OnEnter(f.PlayerCollider);
        // Level 3 means the third level is still being played, so the mission goes on; it counts
        // as cleared when the range reports 4.
        range.Level = 3;
        f.Game.Step(3);
        Assert.True(CompleteMissions.MissionsCompleting);
        range.Level = 4;
        f.Game.Step(2);
        Assert.False(CompleteMissions.MissionsCompleting);
        Assert.Equal(StoryMissionRules.Completed, f.Banner);
    }

    [Fact]
    public void The_stunt_mission_completes_only_while_it_runs()
    {
        using var f = new StoryMissionFixture(5, 5);
        // No mission has been started, so this call must leave the position at 0. After OnEnter
        // the same call, made through the hand-over interface, completes it.
        f.Missions.OnMission5Completed();
        Assert.Equal(0, CompleteMissions.CurrentMission);
        f.Missions.OnEnter(f.PlayerCollider);
        ((Bayside.Gameplay.Handover.IStoryMissions)f.Missions).OnMission5Completed();
        Assert.Equal(1, CompleteMissions.CurrentMission);
        Assert.False(CompleteMissions.MissionsCompleting);
    }

    [Fact]
    public void A_police_car_mission_finished_leaves_the_next_mission_500_seconds()
    {
        using var f = new StoryMissionFixture(6, 1);
        f.Missions.OnEnter(f.PlayerCollider);
        // Sets both flags as an arrival at the finish would, so no car has to be driven. One step
        // then completes the mission.
        ObjectPickup.EnteredFinish = true;
        ObjectPickup.CanStartCompletionCountdown = true;
        f.Game.Step();
        Assert.Equal(1, CompleteMissions.CurrentMission);
        // The clock already holds the time for the following mission, although that one has not
        // been started.
        Assert.Equal(StoryMissionRules.AfterPoliceCarSeconds, CompleteMissions.MissionTime);
    }

    [Fact]
    public void A_car_exploding_in_its_mission_empties_the_clock_and_the_mission_fails_in_the_next_frame()
    {
        using var f = new StoryMissionFixture(1);
        f.Missions.OnEnter(f.PlayerCollider);
        Assert.Equal(1, Bayside.Gameplay.Vehicles.Car.CarLink.StoryMissionKind);
        // The link only empties the clock; the failure itself is handled by the mission's update
        // in the step below.
        Bayside.Gameplay.Vehicles.Car.CarLink.FailStoryMission!();
        f.Game.Step();
        Assert.False(CompleteMissions.MissionsCompleting);
        Assert.Equal(StoryMissionRules.NotCompleted, f.Banner);
        // Failing leaves the position where it was, so the same mission comes up again, and
        // MissionsOver counts the attempt.
        Assert.Equal(0, CompleteMissions.CurrentMission);
        Assert.Equal(1, GUIControls.MissionsOver);
    }

    [Fact]
    public void The_floating_arrow_is_made_again_when_a_vehicle_that_carried_it_is_gone()
    {
        using var f = new StoryMissionFixture(11);
        // The template stays inactive and is copied; the copy is what gets named, parented and
        // shown.
        f.Missions.MissionArrow = new GameObject("ArrowTemplate");
        f.Missions.MissionArrow.SetActive(false);
        var first = new GameObject("Quad one").transform;
        f.Missions.SetMissionArrow(1, first, new Vector3(0f, 2.6f, -0.39f));
        var arrow = f.Missions.MissionArrow1!;
        Assert.Same(first, arrow.transform.parent);
        Assert.Equal(StoryMissionNames.MissionArrow, arrow.name);

        // The quad is removed with the arrow on it, by a path that never takes the arrow off.
        Object.Destroy(first.gameObject);
        f.Game.Step();
        var second = new GameObject("Quad two").transform;
        f.Missions.SetMissionArrow(1, second, new Vector3(0f, 2.6f, -0.39f));
        Assert.NotNull(f.Missions.MissionArrow1);
        Assert.Same(second, f.Missions.MissionArrow1!.transform.parent);
        Assert.True(f.Missions.MissionArrow1.activeSelf);

        // Zero hides the arrow and takes it off its parent but keeps the object, so removing the
        // second quad would no longer destroy it.
        f.Missions.SetMissionArrow(0, null, Vector3.Zero);
        Assert.False(f.Missions.MissionArrow1.activeSelf);
        Assert.Null(f.Missions.MissionArrow1.transform.parent);
        Assert.Empty(f.Game.Errors);
    }
}
