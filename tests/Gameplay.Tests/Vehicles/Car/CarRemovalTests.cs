/*
 * Checks when cars are taken out of the scene and that CarLink.TotalCars, the shared traffic
 * count, drops once for each counted car and no further. Player and camera are moved together by
 * LookFrom, and each car is handed both, since removal depends on distance from the one and the
 * view of the other. The tests set a car's flags or timers, run the game past the relevant wait,
 * and then ask Gone whether the root has been destroyed.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>Wrecks, abandoned cars and far spawned cars leave the scene once nobody sees them, and the traffic count follows exactly.</summary>
public sealed class CarRemovalTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly GameObject _player;
    private readonly Transform _camera;

    public CarRemovalTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        CarRig.Ground(size: 600f);
        _player = new GameObject("Player");
        _camera = new GameObject("Main Camera").transform;
        LookFrom(Vector3.Zero, Vector3.UnitZ);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Puts the camera 2 m above the player and turns it along the given direction, so one call
    /// decides both what is near and what is in view.
    /// </summary>
    private void LookFrom(Vector3 position, Vector3 forward)
    {
        _player.transform.position = position;
        _camera.position = position + new Vector3(0f, 2f, 0f);
        _camera.rotation = Bayside.Engine.Mathematics.Rotation.LookRotation(forward);
    }

    /// <summary>
    /// A car takes part in the traffic count only when counted is set; removing any other must
    /// leave the number alone.
    /// </summary>
    private CarRig Car(Vector3 at, bool counted = false)
    {
        var car = new CarRig(at + new Vector3(0f, 0.02f, 0f), Quaternion.Identity);
        car.Body.Player = _player;
        car.Body.CameraTransform = _camera;
        car.Body.CountedByTraffic = counted;
        return car;
    }

    /// <summary>
    /// The engine's comparison with null is true for a destroyed object even though the C#
    /// reference is still held.
    /// </summary>
    private static bool Gone(CarRig car) => car.Root == null;

    [Fact]
    public void A_wreck_in_view_waits_and_goes_once_out_of_view_giving_its_traffic_place_back_once()
    {
        CarLink.TotalCars = 5;
        var car = Car(new Vector3(0f, 0f, 30f), counted: true);
        _game.Advance(0.5f);
        car.Body.CarTotals = 0f;
        _game.Advance(0.1f);
        Assert.True(car.Body.DidExplode);
        Assert.True(car.Root.CompareTag(Tags.AICars));

        // In view: the 3 s wait passes, then it waits again.
        _game.Advance(4f);
        Assert.False(Gone(car));
        Assert.Equal(5, CarLink.TotalCars);

        // Turning round puts the wreck behind the camera. Nothing happens until the current wait
        // ends, so 3.1 s is allowed for one full three-second round.
        LookFrom(Vector3.Zero, -Vector3.UnitZ);
        _game.Advance(3.1f);
        Assert.True(Gone(car));
        Assert.Equal(4, CarLink.TotalCars);
        // Running on after the removal shows that the place is not given back a second time.
        _game.Advance(5f);
        Assert.Equal(4, CarLink.TotalCars);
    }

    [Fact]
    public void An_exploded_car_the_player_left_is_removed_once_even_when_both_of_its_timers_run_out_together()
    {
        CarLink.TotalCars = 3;
        var car = Car(new Vector3(0f, 0f, -40f), counted: true);
        _game.Advance(0.5f);
        car.Body.DroveCar = true;
        // Both timers get the same short value, so the removal for a left car and the one for a
        // wreck fall due in the same step. The count must go from 3 to 2, not to 1.
        car.Body.DroveTimer = 0.05f;
        car.Body.DestroyTimer = 0.05f;
        car.Body.CarTotals = 0f;
        _game.Advance(1f);

        Assert.True(Gone(car));
        Assert.Equal(2, CarLink.TotalCars);
    }

    [Fact]
    public void Cars_the_spawner_never_counted_leave_the_count_alone_and_the_count_never_goes_below_zero()
    {
        // Starting from zero, the counted car's removal would give -1 if the count were not held
        // at zero.
        CarLink.TotalCars = 0;
        var placed = Car(new Vector3(20f, 0f, -40f));
        var counted = Car(new Vector3(-20f, 0f, -40f), counted: true);
        _game.Advance(0.5f);
        placed.Body.CarTotals = 0f;
        counted.Body.CarTotals = 0f;
        _game.Advance(4f);

        Assert.True(Gone(placed) && Gone(counted));
        Assert.Equal(0, CarLink.TotalCars);
    }

    /// <summary>
    /// At 40 m behind, the car goes after its ten-second wait; at 20 m it is too near. The other
    /// two rows repeat the 40 m case with one reason to keep the car, and the count must stay at 2
    /// whenever the car does.
    /// </summary>
    [Theory]

    // distance behind the player, garage car, mission car during a mission → removed
    [InlineData(40f, false, false, true)]
    [InlineData(20f, false, false, false)]
    [InlineData(40f, true, false, false)]
    [InlineData(40f, false, true, false)]
    public void A_car_the_player_left_goes_when_far_and_out_of_view_unless_it_is_kept(float distance, bool garage, bool mission, bool removed)
    {
        CarLink.TotalCars = 2;
        if (mission)
        {
            // A story mission has to be running for the mission tag to protect the car in this
            // row.
            CarLink.RunningStoryMission = () => 3;
        }

        var car = Car(new Vector3(0f, 0f, -distance), counted: true);
        car.Body.GarageCar = garage;
        _game.Advance(0.5f);
        if (mission)
        {
            car.Root.tag = Tags.MissionCar;
        }

        car.Body.DroveCar = true;
        _game.Advance(10.5f);

        Assert.Equal(removed, Gone(car));
        Assert.Equal(removed ? 1 : 2, CarLink.TotalCars);
    }

    /// <summary>
    /// The first try at about 10 s finds the car in view and sets the timer back to 5. At 10.2 s it
    /// reads about 4.8, after 4 more seconds about 0.8 is left, so the car is still there, and the
    /// last 1.5 s takes it past the end.
    /// </summary>
    [Fact]
    public void A_left_car_in_view_is_tried_again_five_seconds_later()
    {
        var car = Car(new Vector3(0f, 0f, 40f));
        _game.Advance(0.5f);
        car.Body.DroveCar = true;
        _game.Advance(10.2f);
        Assert.False(Gone(car));
        Assert.InRange(car.Body.DroveTimer, 4f, 5f);

        LookFrom(Vector3.Zero, -Vector3.UnitZ);
        _game.Advance(4f);
        Assert.False(Gone(car));
        _game.Advance(1.5f);
        Assert.True(Gone(car));
    }

    /// <summary>
    /// The camera looks along positive Z, so the car at 60 m is removed while in view: for spawned
    /// cars distance alone decides. The one at 35 m stays but is past 26 m, so its engine sound is
    /// off, and the garage car stays at any distance tested.
    /// </summary>
    [Fact]
    public void A_spawned_car_far_from_the_player_is_removed_and_its_ambient_engine_goes_quiet_beyond_26()
    {
        var near = Car(new Vector3(0f, 0f, 10f));
        var middle = Car(new Vector3(0f, 0f, 35f));
        middle.Body.SpawnedCar = true;
        var far = Car(new Vector3(0f, 0f, 60f));
        far.Body.SpawnedCar = true;
        var farGarage = Car(new Vector3(10f, 0f, 60f));
        farGarage.Body.SpawnedCar = true;
        farGarage.Body.GarageCar = true;
        _game.Advance(5.2f);

        Assert.True(Gone(far));
        Assert.False(Gone(middle));
        Assert.False(Gone(farGarage));
        Assert.True(near.Body.EngineAudio1!.enabled);
        Assert.False(middle.Body.EngineAudio1!.enabled);
    }

    [Fact]
    public void A_stopped_traffic_car_drives_on_once_nothing_touches_it()
    {
        var car = Car(new Vector3(0f, 0f, 20f));
        var driver = car.Root.AddComponent<TestTrafficDriver>();
        var spinner = car.Root.AddComponent<RotateWheels>();
        _game.Advance(0.5f);
        driver.CanDrive = false;
        spinner.enabled = false;
        // A remaining contact holds the car back even after the one-second timer has run out. Once
        // the count is zero, the next 1.1 s is enough for another try, which starts the driver and
        // wheels and clears the timer flag.
        driver.TotalCollisions = 1;
        car.Body.DriveTimer = 1f;
        car.Body.StartDriveTimer = true;
        _game.Advance(1.5f);
        Assert.False(driver.CanDrive);

        driver.TotalCollisions = 0;
        _game.Advance(1.1f);
        Assert.True(driver.CanDrive);
        Assert.True(spinner.enabled);
        Assert.False(car.Body.StartDriveTimer);
    }
}
