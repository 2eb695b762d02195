/*
 * Runs GUIControls' car rules against tiny hand-built scenes, so each expected number follows from
 * values visible in the test. The constructor empties the headless game before every case and
 * Dispose ends it. The tolerance check needs no objects. The camera test goes through
 * HubWithChaseCamera, the mission test builds a car with one child, and the last test steps frames
 * so that a destruction takes effect.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>The small rules of the car hand-over: door tolerance, chase-camera presets, mission cars, destroying a car with the player in it.</summary>
public sealed class CarHandOverRulesTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public CarHandOverRulesTests()
    {
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>
    /// The rows pin the edges of three bands: 5 still gives 0.2, 10 still gives 0.25, and 12 gives
    /// 0.35. Roll is a 0 to 360 angle, so 355 and 305 count as small tilts the other way and give
    /// 0.2, while 299 is already in the widest band.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.35f)]
    [InlineData(299f, 0.35f)]
    [InlineData(7f, 0.25f)]
    [InlineData(10f, 0.25f)]
    [InlineData(5f, 0.2f)]
    [InlineData(0f, 0.2f)]
    [InlineData(355f, 0.2f)]
    [InlineData(305f, 0.2f)]
    public void The_door_point_tolerance_grows_with_the_cars_roll(float roll, float tolerance) =>
        Assert.Equal(tolerance, GUIControls.ArrivalTolerance(roll));

    /// <summary>
    /// The multiplier comes off the distance whole and off the height by a quarter: preset 1 at 0.5
    /// gives 3.4 - 0.5 = 2.9 and 1.4 - 0.125 = 1.275. Number 4 expects 10 and 5 with nothing taken
    /// off.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 3.4f, 1.4f)]
    [InlineData(2, 0f, 4.0f, 1.6f)]
    [InlineData(3, 0f, 2.8f, 1.1f)]
    [InlineData(1, 0.5f, 2.9f, 1.275f)]
    [InlineData(2, 0.5f, 3.5f, 1.475f)]
    [InlineData(3, 0.5f, 2.3f, 0.975f)]
    [InlineData(4, 0.5f, 10f, 5f)]
    public void The_chase_camera_takes_the_chosen_preset_less_the_cars_own_offset(int cameraInt, float multiplier, float distance, float height)
    {
        var (hub, chase) = HubWithChaseCamera();
        var car = new GameObject("Car");
        car.AddComponent<CarScript>().CameraMultiplier = multiplier;
        GUIControls.CurrentPlayer = car;
        GUIControls.CameraInt = cameraInt;

        hub.SetCarCamera();

        Assert.Equal(distance, chase.distance, 4);
        Assert.Equal(height, chase.height, 4);
    }

    /// <summary>
    /// A matching mark is enough whatever the box, as the 1 by 1 by 1 rows show. With mark 0 the
    /// box must fit the one for that mission: 4.2 long passes for mission 9 and 4.21 fails. That
    /// same box fails for mission 6.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1f, 1f, 1f, true)]
    [InlineData(9, 9, 1f, 1f, 1f, true)]
    [InlineData(6, 0, 2.4f, 1.6f, 6.3f, true)]
    [InlineData(9, 0, 2.2f, 1.4f, 4.2f, true)]
    [InlineData(3, 0, 0.022f, 0.045f, 0.01f, true)]
    [InlineData(9, 0, 2.2f, 1.4f, 4.21f, false)]
    [InlineData(6, 9, 2.2f, 1.4f, 4.2f, false)]
    public void A_mission_car_is_known_by_its_mark_or_by_the_box_of_its_first_child(int mission, int mark, float x, float y, float z, bool expected)
    {
        var car = new GameObject("Car");
        car.AddComponent<CarScript>().MissionCarInt = mark;
        var first = new GameObject("Body");
        first.transform.SetParent(car.transform, false);
        first.AddComponent<BoxCollider>().size = new Vector3(x, y, z);

        Assert.Equal(expected, GUIControls.IsMissionCar(car, mission));
    }

    [Fact]
    public void Destroying_a_car_with_the_player_inside_keeps_the_player()
    {
        var gui = new GameObject(GUIControls.ObjectName);
        var hub = gui.AddComponent<GUIControls>();
        hub.enabled = false;
        var player = new GameObject("Player");
        hub.Player = player;
        var car = new GameObject("Car");
        car.transform.position = new Vector3(5f, 0f, 5f);
        player.transform.SetParent(car.transform, false);
        player.transform.localPosition = new Vector3(-0.4f, 0.5f, 0.2f);
        player.SetActive(false);
        _game.Step(1);

        GUIControls.DestroyVehicle(car);
        // Destruction is not immediate, so frames must pass before the car compares equal to null.
        _game.Step(2);

        Assert.True(car == null);
        Assert.True(player != null, "the body outlives the car");
        Assert.Null(player.transform.parent);
        // Detaching must keep the world position: the unrotated car at (5, 0, 5) plus the local
        // (-0.4, 0.5, 0.2).
        Assert.Equal(new Vector3(4.6f, 0.5f, 5.2f), player.transform.position);
    }

    /// <summary>
    /// Hub and camera components are disabled, so the test calls the hub directly and reads back
    /// what it wrote to the chase camera.
    /// </summary>
    private static (GUIControls Hub, TorvCarCamera Chase) HubWithChaseCamera()
    {
        var gui = new GameObject(GUIControls.ObjectName);
        var hub = gui.AddComponent<GUIControls>();
        hub.enabled = false;
        var camera = new GameObject("PlayerCamera");
        camera.AddComponent<Camera>();
        var chase = camera.AddComponent<TorvCarCamera>();
        chase.enabled = false;
        hub.PlayerCamera = camera;
        return (hub, chase);
    }
}
