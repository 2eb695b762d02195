/*
 * Puts a player-driven car on a sea bed at y = 0 with the water surface at y = 2 and lets the
 * car's own sea code act on it. That code decides at intervals whether buoyancy and drag apply,
 * then uses the current depth on each step. The tests therefore advance 0.6 s to pass a decision,
 * or a single step to see the depth rule by itself. Drowning is read from the static
 * GUIControls.SetOceanTotals, so shared state is reset first.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The player's car in the sea: it floats, drags by depth, drowns the driver while deep, and throws up splashes.</summary>
public sealed class CarSeaTests : IDisposable
{
    private const float Surface = 2f;
    private readonly HeadlessGame _game = new(1f / 60f);

    public CarSeaTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        CarScript.SetOcean = true;

        // The sea bed, 2 m under the surface.
        CarRig.Ground(size: 600f, layer: 11);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The car is taken over before the sea values are set, and no step runs in between, so its
    /// first update already sees them.
    /// </summary>
    private CarRig InTheSea()
    {
        var car = CarRig.OnGround().TakeOver();
        car.Body.OceanPosY = Surface;
        car.Body.BuoyancyForce = 60f;
        car.Body.OceanHit = Splash("Water splash");
        car.Body.OceanTerrainHit = Splash("Sand splash");
        return car;
    }

    /// <summary>
    /// Inactive templates: the car makes its own splashes from them and decides when these show.
    /// </summary>
    private static GameObject Splash(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void A_car_in_deep_water_floats_up_drags_by_depth_and_drowns_its_driver()
    {
        var car = InTheSea();
        var bed = car.Transform.position.Y;
        _game.Advance(0.6f);
        Assert.True(car.Body.CalculateBuoyancy);
        Assert.True(car.Body.CalculateDrag);

        // It bobs between the bed and the surface rather than resting on the bottom.
        var lowest = float.PositiveInfinity;
        // Three seconds, 180 steps, are sampled one by one, because the final height alone would
        // miss a dip back to the bed.
        for (var i = 0; i < 180; i++)
        {
            _game.Step();
            lowest = MathF.Min(lowest, car.Transform.position.Y);
        }

        Assert.True(lowest > bed + 0.5f, $"the water holds the car up (lowest {lowest:0.00} m)");
        Assert.True(car.Transform.position.Y < Surface);
        var depth = Surface - car.Transform.position.Y;
        // Drag is 1.5 per metre of depth. The tolerance allows for the car moving between the drag
        // calculation and this reading.
        Assert.Equal(depth * 1.5f, car.Body.Drag, 0.1f);
        Assert.Equal(car.Body.Drag, car.Rigidbody.drag, 0.001f);
        // Drowning follows drag above 1, which is a depth of about 0.67 m.
        Assert.Equal(car.Body.Drag > 1f, GUIControls.SetOceanTotals);

        // Held deep, the drag drowns the driver.
        car.Transform.position = new Vector3(0f, 0.2f, 0f);
        _game.Step();
        Assert.True(car.Body.Drag > 1f);
        Assert.True(GUIControls.SetOceanTotals);
    }

    [Fact]
    public void Bobbing_above_the_surface_between_two_decisions_gives_no_drag_rather_than_a_push()
    {
        var car = InTheSea();
        _game.Advance(0.6f);
        Assert.True(car.Body.CalculateBuoyancy);

        // Half a metre above the surface the formula would give -0.75, and a negative drag would
        // speed the car up. One step is taken so that the earlier decision for buoyancy still
        // stands.
        car.Transform.position = new Vector3(0f, Surface + 0.5f, 0f);
        car.Rigidbody.velocity = new Vector3(5f, 0f, 0f);
        _game.Step();

        Assert.Equal(0f, car.Body.Drag);
        Assert.Equal(0f, car.Rigidbody.drag);
        Assert.False(GUIControls.SetOceanTotals);
    }

    [Fact]
    public void Out_of_the_water_the_buoyancy_and_the_drowning_end_at_the_next_decision()
    {
        var car = InTheSea();
        _game.Advance(1f);
        car.Transform.position = new Vector3(0f, 0.2f, 0f);
        _game.Step();
        Assert.True(GUIControls.SetOceanTotals);

        // Kinematic, the car stays exactly 0.1 below the surface, where neither buoyancy nor
        // gravity can move it before the next decision.
        car.Rigidbody.isKinematic = true;
        car.Transform.position = new Vector3(0f, Surface - 0.1f, 0f);
        _game.Advance(0.6f);

        Assert.False(car.Body.CalculateBuoyancy);
        Assert.False(GUIControls.SetOceanTotals);
    }

    [Fact]
    public void Splashes_are_made_at_the_wheels_and_the_water_ones_show_only_at_speed()
    {
        var car = InTheSea();
        // Without lift the car stays on the bed, so its wheels have grip for the drive at the end.
        car.Body.BuoyancyForce = 0f;
        _game.Advance(0.1f);
        Assert.Equal(4, car.Body.OceanHits.Count);
        // Splash i must hang on wheel i. The sand splashes below use just the rear pair, so their
        // index 0 is wheel 2.
        Assert.All(car.Body.OceanHits, s => Assert.Same(car.Wheels[car.Body.OceanHits.IndexOf(s)].transform, s.transform.parent));
        Assert.Same(car.RL.transform, car.Body.OceanTerrainHits[0]!.transform.parent);
        Assert.Same(car.RR.transform, car.Body.OceanTerrainHits[1]!.transform.parent);
        Assert.Equal(-0.1f, car.Body.OceanTerrainHits[0]!.transform.localPosition.Y, 3);
        Assert.Equal(180f, car.Body.OceanHits[0].transform.localEulerAngles.Y, 0.5f);

        // Standing still for 1.5 s gives the water splashes time to appear wrongly; they must stay
        // hidden until the car moves fast.
        _game.Advance(1.5f);
        Assert.All(car.Body.OceanHits, s => Assert.False(s.activeSelf));

        car.Pedals(gas: 1f);
        _game.Advance(3f);
        Assert.True(car.Body.Velocity > 5f);
        Assert.True(car.Body.DidHitOcean[0]);
        Assert.All(car.Body.OceanHits, s => Assert.True(s.activeSelf));
    }
}
