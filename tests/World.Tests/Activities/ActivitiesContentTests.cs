/*
 * Loads the whole city scene and checks that the objects behind the weapon boxes, stunt ramps, gun
 * store and cars have the names, tags, colliders and references the gameplay scripts depend on.
 * Each test loads its own scene and disposes it at the end. No frames are stepped explicitly: the
 * assertions describe the state right after loading, including which scripts and objects must
 * start switched off. Renaming or re-parenting scene content, or changing the order of children,
 * can break these tests without any change in gameplay code.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Activities;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Tests.City;

namespace Bayside.World.Tests.Activities;

/// <summary>The names and shapes the activities' code relies on, as the world scene builds them.</summary>
public sealed class ActivitiesContentTests
{
    [Fact]
    public void The_weapon_boxes_are_five_named_triggers_placed_where_the_scene_text_says()
    {
        using var game = CityFixture.LoadScene();
        var root = game.Find(ActivityNames.WeaponBoxes);
        var script = root.GetComponent<WeaponBoxScript>()!;
        Assert.Equal(5, root.transform.childCount);
        // The script's position text is the reference: parsing it for five entries must leave
        // problem null, and entry k must match child k. Reordering the children breaks this even
        // if the positions are right.
        var text = BoxPositionText.Parse(script.WeaponBoxVectors, 5, out var problem);
        Assert.Null(problem);
        for (var k = 0; k < 5; k++)
        {
            var box = root.transform.GetChild(k);
            Assert.Equal(ZoneNames.WeaponBox, box.name);
            Assert.True(box.GetComponent<Collider>()!.isTrigger);
            // Text positions are relative to the root, hence the local position; moving the root
            // does not affect this check.
            Assert.Equal(text[k], box.localPosition);
        }

        Assert.Same(game.Find(ObjectNames.MainCamera).transform, script.CameraTransform);
        Assert.NotNull(script.text);
    }

    [Fact]
    public void Every_ramp_has_its_paying_jump_volume_past_the_lip_and_the_park_ramp_the_story_stunt()
    {
        using var game = CityFixture.LoadScene();
        var stunts = Object.FindObjectsOfType<StuntScript>();
        var names = stunts.Select(s => s.gameObject.name).ToList();
        // Two 100s, one 200 and one 300 make up the four ramp rewards. The plain stunt and the
        // entry volume are counted separately.
        Assert.Equal(2, names.Count(n => n == ActivityNames.Stunt100));
        Assert.Single(names, ActivityNames.Stunt200);
        Assert.Single(names, ActivityNames.Stunt300);
        Assert.Single(names, ActivityNames.Stunt);
        Assert.Single(names, ActivityNames.StuntsEnter);
        Assert.NotNull(GameObject.Find(ActivityNames.Mission8Stunt));

        foreach (var (ramp, k) in CityFixture.Model.Ramps.Select((r, k) => (r, k)))
        {
            // The name alone is ambiguous because two ramps share the 100 reward, so the parent's
            // position, exactly at the ramp's foot, picks the right one. Single throws when no
            // volume or more than one matches.
            var jump = stunts.Single(s => s.gameObject.name == StuntContent.RampRewards[k] && s.transform.parent!.position == ramp.Foot);
            var box = jump.GetComponent<BoxCollider>()!;
            Assert.True(box.isTrigger);

            // Above the lip, so a car on the ground beside or past the ramp stays under it.
            var bottom = jump.transform.position.Y - (box.size.Y * 0.5f);
            // The bottom is the centre height minus half the box height, which takes the box as
            // unscaled and centred on its object. A box 4 high centred at 5 starts at 3, so it
            // passes over a lip at 2.5 and fails at 3.
            Assert.True(bottom > ramp.Foot.Y + ramp.Height, $"the volume of ramp {k + 1} starts above its lip");
        }
    }

    [Fact]
    public void The_gun_store_holds_its_range_and_the_player_zones_know_its_parts()
    {
        using var game = CityFixture.LoadScene();
        var store = game.Find(ActivityNames.GunStore);
        var range = store.GetComponent<GunStoreScript>()!;
        // The range script starts disabled, yet the static reference must already point to this
        // very instance.
        Assert.False(range.enabled);
        Assert.Same(GunIK.ShootingRange, range);

        var zones = game.Find(ObjectNames.Player).GetComponent<CarEnterExit>()!;
        Assert.Same(store, zones.GunStore);
        // The player's zone script must refer to the object that carries the range's own collider,
        // so the two scripts agree on one volume.
        Assert.Same(range.Collider!.gameObject, zones.GunStoreCube);
        Assert.NotNull(zones.GunStoreEnter);
        Assert.NotNull(zones.GunStoreExit);
        Assert.NotNull(zones.GunStoreWeapons);
        Assert.NotNull(zones.GunStorePointred);
        // Inactive children count too; one mesh collider anywhere in the store's tree is enough.
        Assert.Contains(store.GetComponentsInChildren<MeshCollider>(true), c => c.transform.IsChildOf(store.transform));

        var door = game.Find(ZoneNames.GunStoreEnter);
        Assert.Equal(Tags.ShowEnterText, door.tag);
        Assert.True(door.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(game.Find(ZoneNames.GunStoreExit).GetComponent<BoxCollider>());

        var spot = range.TargetEnter!;
        Assert.Equal(ZoneNames.TargetEnter, spot.name);
        Assert.NotNull(spot.GetComponent<MeshRenderer>());
        Assert.True(spot.GetComponent<CapsuleCollider>()!.isTrigger);

        foreach (var target in new[] { range.Target1!, range.Target2!, range.Target3! })
        {
            // Targets must not hang directly under the store's root; an intermediate parent is
            // allowed.
            Assert.NotSame(store.transform, target.parent);
            var rings = target.GetComponentsInChildren<BoxCollider>(true);
            // Compares the whole sequence, so the rings must come in the order 100, 50, 10 with no
            // other box collider under the target.
            Assert.Equal([CombatNames.Target100, CombatNames.Target50, CombatNames.Target10], rings.Select(r => r.gameObject.name));
            Assert.All(rings, r => Assert.Equal(Tags.Target, r.gameObject.tag));
        }
    }

    [Fact]
    public void Every_drivable_car_carries_its_trigger_reactions_off_with_a_silent_knock_and_the_hint()
    {
        using var game = CityFixture.LoadScene();
        // Inactive cars are included so that parked or switched-off ones are checked too. The
        // emptiness check matters because the loop would pass on an empty list.
        var cars = Object.FindObjectsOfType<TorvCarControllerV2>(includeInactive: true);
        Assert.NotEmpty(cars);
        foreach (var car in cars)
        {
            var triggers = car.GetComponent<EnterTextScript>();
            Assert.True(triggers is not null, $"{car.gameObject.name} has its trigger reactions");
            Assert.False(triggers.enabled);
            Assert.NotNull(triggers.EnterText);
            // The knock is a silent template: it stays inactive under the car, and with
            // playOnAwake set, a copy sounds as soon as it is active, with no separate call to
            // play.
            var knock = triggers.HitObject!;
            Assert.False(knock.activeSelf);
            Assert.True(knock.transform.IsChildOf(car.transform));
            Assert.True(knock.GetComponent<AudioSource>()!.playOnAwake);
        }
    }
}
