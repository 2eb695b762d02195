/*
 * Loads the city scene once and checks that the rifle missions' root object has the layout its
 * lookups rely on: the start marker as child 0, then one hidden group per mission at the index
 * equal to its number. Within each group it checks the named triggers, poses and floor, and for
 * the early missions the children reached by a fixed index. It ends with the cars and target
 * arrays held by the RifleMissions component. No mission is played.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Missions.Rifle;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Missions;

/// <summary>The rifle missions' objects in the world scene, by the names and child indices the missions look them up by.</summary>
public sealed class RifleMissionContentTests : IDisposable
{
    private readonly CityPlay _city = new();

    public void Dispose() => _city.Dispose();

    [Fact]
    public void The_marker_and_the_nine_groups_have_their_markers_poses_floors_rifles_and_targets_where_the_missions_look()
    {
        _city.Load();
        var root = _city.Game.Find(RifleMissionNames.RifleMissions).transform;
        var rifle = root.GetComponent<RifleMissions>()!;
        // The count is exact, so an extra child fails as surely as a missing one. With the marker
        // at index 0, mission m is child m.
        Assert.Equal(1 + RifleMissionRules.Count, root.childCount);
        var marker = root.GetChild(0);
        Assert.Equal(RifleMissionNames.RifleMissionsPointred, marker.name);
        Assert.True(marker.GetComponent<Collider>()!.isTrigger);
        Assert.True(marker.gameObject.activeSelf);
        Assert.False(rifle.enabled, "the component sleeps until a trigger wakes it");

        for (var m = 1; m <= RifleMissionRules.Count; m++)
        {
            var group = root.GetChild(m);
            Assert.False(group.gameObject.activeSelf);
            foreach (var trigger in new[] { RifleMissionNames.EnterPointred, RifleMissionNames.ExitPointred, RifleMissionNames.TargetPointred })
            {
                Assert.True(group.Find(trigger)!.GetComponent<Collider>()!.isTrigger, $"{trigger} of mission {m}");
            }

            Assert.NotNull(group.Find(RifleMissionNames.EnterPos));
            Assert.NotNull(group.Find(RifleMissionNames.ExitPos));
            var floor = group.Find(RifleMissionNames.BuildingCubes)!;
            Assert.False(floor.gameObject.activeSelf);
            // The floor is inactive here, so the search has to include inactive objects to find
            // its colliders.
            Assert.NotEmpty(floor.GetComponentsInChildren<BoxCollider>(true));

            // The rifle is checked in groups 1 to 3 and the gangster in groups 1 and 2; the target
            // of mission 3 is the car checked below.
            if (m <= 3)
            {
                var pickup = group.GetChild(RifleMissionNames.RifleChild);
                Assert.Equal(RifleMissionNames.Rifle1, pickup.name);
                Assert.True(pickup.GetComponent<Collider>()!.isTrigger);
            }

            if (m <= 2)
            {
                var target = group.GetChild(RifleMissionNames.GangsterChild);
                Assert.NotNull(target.GetComponent<GangMemberScript>());
                Assert.False(target.gameObject.activeSelf);
            }
        }

        // The vehicles of missions 3 and 6 are gang cars driving a route of their own.
        foreach (var car in new[] { rifle.GangsterCar!, rifle.GangsterCar6! })
        {
            Assert.True(car.GetComponent<CarScript>()!.GangsterCar);
            var driver = car.GetComponent<SeekSteer>()!;
            Assert.True(driver.GangsterCar);
            // Two waypoints are the least that give the car a stretch to drive.
            Assert.True(driver.WaypointsGangster!.transform.childCount >= 2);
        }

        Assert.Equal(3, rifle.Gangsters4.Length);
        Assert.Equal(3, rifle.Gangsters5.Length);
        Assert.Equal(7, rifle.Gangsters7.Length);
        Assert.Equal(5, rifle.Gangsters9.Length);
        Assert.NotNull(rifle.Heliopter8);
        Assert.Empty(_city.Game.Errors);
    }
}
