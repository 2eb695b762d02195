/*
 * Checks the templates that traffic and pedestrians are made from, in a loaded scene that is not
 * stepped. Each test finds the placing component by its object's name, then walks its template
 * array and asserts the tags, layers, child names and component states that gameplay code looks
 * up. A wrong name or order here would otherwise surface only later, as a failed lookup during
 * play.
 */
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Population;
using Bayside.World.Tests.City;

namespace Bayside.World.Tests.Population;

/// <summary>The traffic's and the people's scene content: the names, tags, layers and parts their components look up.</summary>
public sealed class PopulationContentTests
{
    [Fact]
    public void The_traffic_object_AI_carries_five_or_more_switched_off_car_templates_with_the_police_car_fifth()
    {
        using var game = CityFixture.LoadScene();
        var ai = game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;
        Assert.True(ai.Vehicles.Length >= 5);
        // FindIndex gives the first template marked as police, or -1 if there is none, so the
        // marked car must sit exactly at the index that callers pass to CreateCar.
        Assert.Equal(TrafficSpawnRules.PoliceIndex, Array.FindIndex(ai.Vehicles, v => v.GetComponent<NPCScript>()!.PoliceNPC));
        Assert.NotEmpty(ai.SpawnWaypoints);
        Assert.True(ai.MaxValueZ > 0);
        Assert.False(ai.Waypoints!.activeSelf, "the road graph is switched off");
        foreach (var v in ai.Vehicles)
        {
            Assert.False(v.activeSelf, $"{v.name} is switched on");
            Assert.Equal(Layers.Cars, v.layer);
            Assert.True(v.GetComponent<Rigidbody>()!.isKinematic);
            Assert.NotNull(v.GetComponent<SeekSteer>());
            Assert.NotNull(v.GetComponent<CarScript>());
            Assert.NotNull(v.GetComponent<RotateWheels>());
            Assert.NotNull(v.transform.Find(CarPartNames.CarDoor));
            Assert.NotNull(v.transform.Find("RotationCube"));
            var exit = v.GetComponent<NPCScript>()!;
            // The exit script has to start disabled, because enabling it is what sets the driver
            // climbing out.
            Assert.False(exit.enabled);
            Assert.NotNull(exit.NPC);
            var detail = v.GetComponent<DetailByDistance>()!;
            Assert.NotNull(detail.Far);
            // A near renderer outside this template's own hierarchy would tie its detail switching
            // to some other object.
            Assert.All(detail.Near, r => Assert.True(r.transform.IsChildOf(v.transform)));
        }

        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Pedestrian_templates_are_tagged_on_their_layer_with_three_boxes_a_walker_and_a_cheap_stand_in()
    {
        using var game = CityFixture.LoadScene();
        var placer = game.Find(ObjectNames.SpawnCharacters).GetComponent<SpawnCharacters>()!;
        Assert.Equal(PeopleContent.TemplateCount, placer.Characters1.Length);
        Assert.Contains(game.Find(ObjectNames.StartWaypoints), placer.WayPoints1);
        Assert.All(placer.StartWaypoints, p => Assert.Same(game.Find(ObjectNames.StartWaypoints).transform, p.parent));
        // The crossing loop is expected in the last place, so a loop appended after it breaks this
        // check.
        Assert.Equal(PeopleContent.AcrossLoopName, placer.WayPoints1[^1].name);
        Assert.All(placer.WayPoints1, l => Assert.True(l.transform.childCount >= 4, $"{l.name} has {l.transform.childCount} way points"));
        foreach (var t in placer.Characters1)
        {
            Assert.False(t.activeSelf);
            Assert.Equal(Tags.Pedestrian, t.tag);
            Assert.Equal(Layers.Pedestrians, t.layer);
            var boxes = t.GetComponents<BoxCollider>();
            Assert.Equal(3, boxes.Length);
            // The boxes are told apart by component order alone, so the order in which they are
            // added matters: the first starts on, the other two off.
            Assert.True(boxes[0].enabled && !boxes[1].enabled && !boxes[2].enabled);
            Assert.True(t.GetComponent<Rigidbody>()!.isKinematic);
            var walker = t.GetComponent<CharacterAnimation>()!;
            Assert.InRange(walker.MovingForce, 1f, 2f);
            Assert.NotNull(t.GetComponent<Animator>());
            Assert.Equal(HumanoidBoneNames.DefaultSkin, t.transform.GetChild(0).name);
            var far = t.GetComponent<DetailByDistance>()!.Far!;
            // The lower bound of 1 rejects an empty mesh, the upper one keeps the distant figure
            // cheap to draw.
            Assert.InRange(far.GetComponent<Engine.Rendering.MeshFilter>()!.sharedMesh!.vertexCount, 1, 100);
        }

        Assert.Empty(game.Errors);
    }
}
