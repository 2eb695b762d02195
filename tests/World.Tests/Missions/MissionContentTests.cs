using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Missions.Story;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Missions;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Missions;

/// <summary>The story missions' objects in the world scene, as the missions look them up.</summary>
public sealed class MissionContentTests : IDisposable
{
    private readonly CityPlay _city = new();

    public void Dispose() => _city.Dispose();

    private static Transform Root => GameObject.Find(StoryMissionNames.StoryMissions)!.transform;

    [Fact]
    public void The_marker_and_every_mission_object_are_in_place_with_the_names_children_and_states_the_missions_need()
    {
        _city.Load();
        var marker = Root.Find(StoryMissionNames.Pointred)!;
        var missions = marker.GetComponent<CompleteMissions>()!;
        Assert.True(marker.GetComponent<CapsuleCollider>()!.isTrigger);
        Assert.NotNull(marker.GetComponent<MeshRenderer>());
        Assert.Equal(MissionContent.MissionOrder, missions.MissionInts);
        Assert.Equal(11, missions.MissionInts.Distinct().Count());

        // "Mission 2" beside the marker: the garage vehicle, then its marker, both hidden until the mission.
        var mission2 = marker.parent!.Find(StoryMissionNames.Mission2)!;
        Assert.Equal(StoryMissionNames.Motor, mission2.GetChild(0).name);
        Assert.NotNull(mission2.GetChild(0).GetComponent<CarScript>());
        Assert.Equal(StoryMissionNames.M6Pointred, mission2.GetChild(1).name);
        Assert.False(mission2.GetChild(0).gameObject.activeSelf || mission2.GetChild(1).gameObject.activeSelf);

        // The first mission's car template is hidden, and named as its copies will be.
        Assert.Equal(StoryMissionNames.Mission1Car, missions.Mission1CarObject!.name);
        Assert.False(missions.Mission1CarObject.gameObject.activeInHierarchy);
        Assert.Null(GameObject.Find(StoryMissionNames.Mission1Car));

        // The bomb's car is hidden until its mission; its parts and zones are where the bomb looks.
        var car5 = missions.Mission5Car!;
        Assert.Equal(StoryMissionNames.Mission5Car, car5.name);
        Assert.False(car5.gameObject.activeSelf);
        Assert.NotNull(car5.Find(StoryMissionNames.Car)!.GetComponent<MeshRenderer>());
        Assert.NotNull(car5.Find(StoryMissionNames.CarDoor)!.GetComponentInChildren<MeshRenderer>(true));
        Assert.True(car5.Find(Gameplay.Handover.ZoneNames.BombZone)!.GetComponent<Collider>()!.isTrigger);
        Assert.True(car5.Find(Gameplay.Handover.ZoneNames.DangerZone)!.GetComponent<Collider>()!.isTrigger);

        // The quad's group: child 0 the template (hidden), child 1 the destination.
        var mission11 = Root.Find(StoryMissionNames.Mission11)!;
        Assert.Same(mission11.GetChild(0), missions.Quad);
        Assert.False(missions.Quad!.gameObject.activeSelf);
        Assert.Equal(StoryMissionNames.Mission11Point, mission11.GetChild(1).name);

        // Every pickup and finish volume is a trigger with its pickup component.
        var volumes = Root.GetComponentsInChildren<ObjectPickup>(includeInactive: true);
        Assert.Equal(11, volumes.Length);
        Assert.All(volumes, v => Assert.True(v.GetComponent<Collider>()!.isTrigger));
        string[] names = [StoryMissionNames.FinishPoint, StoryMissionNames.Mission6Pointred, StoryMissionNames.Mission7PickUpPoint, StoryMissionNames.Mission5PickUpPoint,
            StoryMissionNames.PickUpPoint(1), StoryMissionNames.PickUpPoint(2), StoryMissionNames.PickUpPoint(3), StoryMissionNames.Mission10FinishPoint, StoryMissionNames.Mission11Point];
        Assert.All(volumes, v => Assert.Contains(v.name, names));
        Assert.False(missions.Mission10!.activeSelf);
        Assert.NotNull(GameObject.Find(StoryMissionNames.HelicopterSpawnPos));
        Assert.False(missions.Mission7Box!.gameObject.activeSelf);
        Assert.False(missions.Mission6Pointred!.gameObject.activeSelf);

        // The car the car purchase sells is the mission's car.
        var bought = _city.Player.GetComponent<SaveGameScript>()!.Car[1]!;
        Assert.Equal(3, bought.GetComponent<CarScript>()!.MissionCarInt);
        Assert.Same(bought.transform, missions.Mission7Car);
        Assert.NotNull(GameObject.Find(ObjectNames.Ocean));
        Assert.Empty(_city.Game.Errors);
    }
}
