/*
 * Loads the city scene and checks that the bikes and quads placed by the start have the structure
 * other code relies on. It walks the placement group's children, tells a bike from an ATV by its
 * script, and checks the parts, zones and colliders that go with that kind. Several checks are
 * about order and not just presence, since children are also fetched by index.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

/// <summary>The parts the hand-over and the drive code look up, on every bike and quad the world places.</summary>
public sealed class MotorPrefabTests
{
    [Fact]
    public void Every_bike_and_quad_near_the_start_carries_the_parts_the_hand_over_looks_up()
    {
        using var game = Bayside.World.Tests.City.CityFixture.LoadScene();
        var group = game.Find(MotorbikePlacement.GroupName).transform;
        // An exact count also keeps the loop below from passing on an empty group.
        Assert.Equal(4, group.childCount);
        var player = game.Find(Bayside.World.Prefabs.PlayerPrefab.Name).transform.position;
        for (var i = 0; i < group.childCount; i++)
        {
            var v = group.GetChild(i);
            Assert.Equal(Tags.Motor, v.gameObject.tag);
            Assert.True(System.Numerics.Vector3.Distance(player, v.position) < 30f, $"{v.name} is a short walk from the start");
            var bike = v.GetComponent<MotorScript>();
            var atv = v.GetComponent<ATVScript>();
            // Exactly one of the two scripts must be there; a vehicle with both or with neither
            // fails.
            Assert.True((bike != null) ^ (atv != null), v.name);
            // The first child is checked by position, so putting another part ahead of it breaks
            // this even if the box is still there.
            Assert.NotNull(v.GetChild(0).GetComponent<BoxCollider>());
            foreach (var name in new[] { MotorPartNames.EnterPos1, MotorPartNames.EnterPos2, MotorPartNames.TargetPos, MotorPartNames.EngineAudio, MotorPartNames.Chassis, MotorPartNames.COM })
            {
                Assert.True(v.Find(name) != null, $"{v.name} has {name}");
            }

            // The whole subtree is searched, inactive objects included, so these two may sit at
            // any depth, unlike the parts looked up by name from the root above.
            Assert.Contains(v.GetComponentsInChildren<Transform>(includeInactive: true), t => t.name == MotorPartNames.EnterR);
            Assert.Contains(v.GetComponentsInChildren<Transform>(includeInactive: true), t => t.name == MotorPartNames.EnterL);
            // The zone must be a trigger and switched on while parked, or the vehicle could not be
            // offered to a player who walks up.
            var zone = v.Find(bike != null ? ZoneNames.MotorArea : ZoneNames.ATVArea)!.GetComponent<BoxCollider>()!;
            Assert.True(zone.isTrigger && zone.enabled);
            var body = v.Find(bike != null ? MotorPartNames.MotorCollider : MotorPartNames.ATVCollider)!.GetComponent<BoxCollider>()!;
            Assert.True(body.enabled, "parked on its body box");
            // The wheels stay off while nobody rides, so the body box checked above carries the
            // parked vehicle.
            Assert.All(v.GetComponentsInChildren<WheelCollider>(includeInactive: true), w => Assert.False(w.enabled));
            if (atv != null)
            {
                // Compares names in order: child k must be the wheel that CarBuilder lists at k.
                // Swapping two children fails here even though all four are present.
                Assert.Equal(CarBuilder.WheelNames, Enumerable.Range(0, 4).Select(k => atv.CollidersObject!.GetChild(k).name));
                Assert.Equal(4, atv.WheelColliders.Length);
                Assert.Equal(4, atv.Wheels.Length);
            }
        }

        var hub = game.Find(Bayside.Gameplay.Core.GUIControls.ObjectName).GetComponent<Bayside.Gameplay.Core.GUIControls>()!;
        var controls = hub.VehicleControls!.transform;
        // The lean buttons are reached by index, as AtvInCityTests does with child 5, so inserting
        // a control before them would hide or show the wrong one.
        Assert.Equal(Bayside.Gameplay.Vehicles.Controls.TouchControlNames.RotateB, controls.GetChild(5).name);
        Assert.Equal(Bayside.Gameplay.Vehicles.Controls.TouchControlNames.RotateF, controls.GetChild(6).name);
    }
}
