/*
 * Builds each car model with its driver in an otherwise empty headless scene and checks the seated
 * pose, the climb out and the driver's animator. ParkedWithDriver supplies the ground, the car and
 * the exit script; the tests then step the game and convert positions into the car's own space,
 * where limits from the model and its layout apply directly. Enabling the exit script starts the
 * climb out, and its CanEnter flag marks the end. The remaining tests check the animator
 * controller and the seat fitting without a car.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs;

/// <summary>A driver at the wheel of every car of the family, and what happens when it is made to get out.</summary>
public sealed class CarDriverTests : IDisposable
{
    /// <summary>
    /// The fixed step of 1/60 s turns step counts into time: 30 steps are half a second, 240 are
    /// four seconds.
    /// </summary>
    private readonly HeadlessGame _game = new(1f / 60f);

    public CarDriverTests() => _game.Empty();

    /// <summary>
    /// Passes names rather than models, so each case is listed by its name; the tests look the
    /// model up again with Single, which also fails on a duplicate name.
    /// </summary>
    public static TheoryData<string> Models => [.. CarModels.All.Select(m => m.Name)];

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Models))]
    public void The_seated_driver_fits_inside_the_cabin(string name)
    {
        var model = CarModels.All.Single(m => m.Name == name);
        var (car, exit) = ParkedWithDriver(model);
        var npc = exit.NPC!;
        Assert.False(npc.gameObject.activeSelf, "hidden behind the glass until it gets out");
        npc.gameObject.SetActive(true);
        // Nothing is drawn in a headless game, and an animator culled for being out of sight might
        // leave the bones unposed, so animation is forced on before they are measured.
        npc.GetComponent<Animator>()!.cullingMode = AnimatorCullingMode.AlwaysAnimate;
        _game.Step(30);

        Assert.Same(car.transform, npc.parent);
        Assert.Equal(CarDriver.NPCName, npc.name);
        var collider = npc.Find(CarDriver.ColliderName)!.GetComponent<BoxCollider>()!;
        Assert.False(collider.enabled);
        Assert.False(exit.enabled);

        var lay = CarBuilder.LayoutOf(model);
        var local = (Transform t) => car.transform.InverseTransformPoint(t.position);
        // Adds 2 cm above the top head bone for the hair, so the whole head has to stay under the
        // roof.
        var hair = local(npc.Find("Body")!.GetComponentsInChildren<Transform>().Single(t => t.name == HumanoidBoneNames.HeadTop)).Y + 0.02f;
        Assert.InRange(hair, lay.DoorBottom, model.Height - CarDriver.RoofThickness);

        // Head and hips within the cabin's width, the feet on or above the floor.
        var figureHips = local(npc.Find("Body")!.GetComponentsInChildren<Transform>().Single(t => t.name == HumanoidBoneNames.Of(HumanBodyBones.Hips)));
        // The driver sits on the negative X side, at least 15 cm in from the flank: a car 1.8 m
        // wide allows hips from -0.75 to 0.
        Assert.InRange(figureHips.X, -model.Width * 0.5f + 0.15f, 0f);
        Assert.InRange(figureHips.Y, lay.EnterTarget.Y, model.Beltline);
        foreach (var foot in new[] { HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot })
        {
            var ankle = local(npc.Find("Body")!.GetComponentsInChildren<Transform>().Single(t => t.name == HumanoidBoneNames.Of(foot)));
            Assert.InRange(ankle.Y, lay.EnterTarget.Y, lay.EnterTarget.Y + 0.3f);
            Assert.InRange(ankle.X, -model.Width * 0.5f, model.Width * 0.5f);
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void The_driver_climbs_out_clear_of_the_car_and_its_door(string name)
    {
        var model = CarModels.All.Single(m => m.Name == name);
        var (car, exit) = ParkedWithDriver(model);
        var npc = exit.NPC!;
        var collider = npc.Find(CarDriver.ColliderName)!.GetComponent<BoxCollider>()!;
        // The car settles for a third of a second before its position is noted, so settling is not
        // mistaken for a shove from the driver.
        _game.Step(20);
        var carAt = car.transform.position;
        var lay = CarBuilder.LayoutOf(model);
        var hw = model.Width * 0.5f;

        exit.enabled = true;
        var colliderChecked = false;
        // Ends as soon as the exit is complete. Running out of steps is not an error here, but the
        // CanEnter check after the loop then fails.
        for (var i = 0; i < 240 && !exit.CanEnter; i++)
        {
            _game.Step();

            // When its box comes on the driver must stand clear of the car's, or the car would be shoved.
            if (collider.enabled && !colliderChecked)
            {
                colliderChecked = true;
                var at = car.transform.InverseTransformPoint(npc.position);
                // Adding half the box's width gives its edge nearest the car, which must be 5 cm
                // clear of the flank: for a half width of 0.9 the edge has to lie below -0.95.
                Assert.True(at.X + (CarDriver.ColliderSize.X * 0.5f) < -hw - 0.05f, $"{name}: the driver's box came on at x = {at.X:0.00}, against the body");
            }
        }

        Assert.True(exit.CanEnter);
        Assert.True(colliderChecked);
        // The driver must be detached by now, or it would be carried along when the car drives
        // away.
        Assert.Null(npc.parent);
        var end = car.transform.InverseTransformPoint(npc.position);
        Assert.InRange(end.X, -hw - 2f, -hw - 0.5f);
        Assert.InRange(end.Z, lay.RearAxleZ, lay.DoorPivot.Z);
        Assert.InRange(end.Y, -0.05f, 0.05f);

        // Outside the sweep of the door as it shut behind the driver.
        var pivot = new Vector2(lay.DoorPivot.X, lay.DoorPivot.Z);
        // The door sweeps a circle of its own length around the hinge, so a driver further away
        // than that plus 20 cm cannot be struck.
        Assert.True(Vector2.Distance(pivot, new Vector2(end.X, end.Z)) > lay.DoorLength + 0.2f, $"{name}: the door closed through the driver");
        Assert.InRange(Vector3.Distance(car.transform.position, carAt), 0f, 0.02f);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void The_driver_controller_sits_by_default_and_has_the_exit_the_run_and_the_fall()
    {
        var controller = DriverAnimatorController.Build(DriverSeat.Fit(0.36f, 1.38f));
        Assert.Empty(controller.Validate());
        var sm = controller.layers[0].stateMachine;
        // The default state matters because the animator enters it without a trigger, so a new
        // driver is seated from the start.
        Assert.Equal(DriverAnimatorController.SitCar, sm.defaultState!.name);
        Assert.NotNull(sm.FindState(CharacterAnimatorStates.ExitCar));
        Assert.NotNull(sm.FindState(DriverAnimatorController.Grounded));
        Assert.NotNull(sm.FindState(FleeingDriver.KnockedState));
        Assert.Equal(AnimatorControllerParameterType.Float, controller.FindParameter(FleeingDriver.ForwardParameter)!.type);
    }

    [Fact]
    public void Low_cars_seat_the_driver_lower_and_further_back()
    {
        var saloon = DriverSeat.Fit(0.36f, 1.38f);
        var sports = DriverSeat.Fit(0.26f, 1.11f);
        Assert.Equal(0f, saloon.Recline);
        Assert.True(sports.HipsHeight < saloon.HipsHeight);
        Assert.True(sports.Recline > 10f);
        // The small tolerance allows for rounding when the seat lies right at its lowest permitted
        // height.
        Assert.True(sports.HipsHeight >= sports.FloorHeight + DriverSeat.LowestSeat - 1e-4f);
    }

    /// <summary>
    /// The ground box is 1 m thick and centred at -0.5, which puts its surface at height 0; the
    /// check on the driver's final height relies on that.
    /// </summary>
    private static (GameObject Car, NPCScript Exit) ParkedWithDriver(CarModel model)
    {
        var ground = new GameObject("Ground") { layer = Layers.Roads };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        var car = CarBuilder.Build(model);
        return (car, CarDriver.AddTo(car, model));
    }
}
