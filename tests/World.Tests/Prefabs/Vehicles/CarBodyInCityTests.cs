/*
 * Puts a CarScript through an explosion and a collision in the loaded city and checks what happens
 * to the car, the player and the wreck. xUnit builds a new instance for each test case, so each
 * case gets its own CityPlay, loaded in the constructor and disposed at the end. The explosion
 * tests call BlowUp, which only sets health, and then step the game so that the car reacts. The
 * collision test gets its start point from RunUp, which relies on Clear to reject approaches too
 * narrow for the car.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The car body in the real world: wrecks cleared, blasts that hurt, street props that dent.</summary>
public sealed class CarBodyInCityTests : IDisposable
{
    private readonly CityPlay _city = new();
    private readonly ITestOutputHelper _out;

    public CarBodyInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city.Load();
    }

    public void Dispose() => _city.Dispose();

    // The weapons' way of finishing a car: its health at 0.
    private static void BlowUp(GameObject car) => car.GetComponent<CarScript>()!.CarTotals = 0f;

    [Fact]
    public void A_wreck_behind_the_camera_and_away_from_the_player_is_cleared()
    {
        var car = _city.StartCar(1);
        var player = _city.Player;

        // The player walks off 12 m from the car and looks away from it.
        var away = car.transform.position - player.transform.position;
        away.Y = 0f;
        _city.PutPlayer(player.transform.position - (Vector3.Normalize(away) * 8f));
        var toCar = car.transform.position - player.transform.position;
        // Atan2(X, Z) measures yaw from +Z: a car due +X gives 90, and the added 180 turns the
        // view to 270, straight away from it.
        CameraOrbit.x = (MathF.Atan2(toCar.X, toCar.Z) * (180f / MathF.PI)) + 180f;
        _city.Game.Advance(0.5f);
        Assert.True(Vector3.Distance(car.transform.position, player.transform.position) > 5f);
        Assert.True(car.GetComponent<CarScript>()!.CanDestroy(), "the car is out of view and away from the player");

        BlowUp(car);
        _city.Game.Step(2);
        Assert.True(car.GetComponent<CarScript>()!.DidExplode);

        // The variable is never reassigned, so this turns true only through the engine's equality,
        // which treats a destroyed object as null.
        Assert.True(_city.RunUntil(() => car == null, 8f), "the wreck is cleared");
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_car_blowing_up_two_metres_from_the_player_hurts_the_player()
    {
        var car = _city.StartCar(1);
        var side = car.transform.position - (car.transform.right * 2f);
        _city.PutPlayer(new Vector3(side.X, _city.Player.transform.position.Y, side.Z));
        // Measured after the move and in 3D, because the player keeps their own height and so may
        // not be exactly 2 m away.
        var distance = Vector3.Distance(_city.Player.transform.position, car.transform.position);
        var before = _city.Hub.PlayerTotals;

        BlowUp(car);
        _city.Game.Step(3);

        _out.WriteLine(Invariant.Text($"blast at {distance:0.00} m: health {before} -> {_city.Hub.PlayerTotals}"));
        Assert.True(car.GetComponent<CarScript>()!.DidExplode);
        Assert.Equal(before - CarDamageRules.PlayerBlastDamage(distance), _city.Hub.PlayerTotals);
        // The equality above would also hold for a computed damage of zero; this line rules that
        // out.
        Assert.True(_city.Hub.PlayerTotals < before, "the blast hurt the player");
    }

    public static TheoryData<PropKind> SolidProps => [PropKind.StreetLamp, PropKind.Palm];

    [Theory]
    [MemberData(nameof(SolidProps))]
    public void Driving_into_a_street_prop_dents_the_car(PropKind kind)
    {
        var van = _city.StartCar(0);
        _city.Enter(van);
        var body = van.GetComponent<CarScript>()!;
        var rb = van.GetComponent<Rigidbody>()!;

        // A prop by the road with a clear 14 m run-up across the asphalt.
        var here = van.transform.position;
        // The query is lazy after the sort, so RunUp casts its rays for the nearest prop first and
        // stops at the first usable one. First throws if no prop has a run-up.
        var (prop, from, heading) = CityWorld.Default.Model.Props
            .Where(p => p.Kind == kind)
            .OrderBy(p => Vector3.Distance(p.Position, here))
            .Select(p => (Prop: p, Run: RunUp(p)))
            .First(r => r.Run is not null) is var found ? (found.Prop, found.Run!.Value.From, found.Run.Value.Heading) : default;

        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        van.transform.SetPositionAndRotation(from, Rotation.Euler(0f, heading, 0f));
        _city.Game.Advance(1.5f);
        // Read only after the van has dropped the last 0.3 m and settled, so a hard landing cannot
        // pass for damage by the prop.
        var before = body.CarTotals;

        _city.Input.KeyDown(KeyCode.UpArrow);
        var closest = float.PositiveInfinity;
        for (var t = 0f; t < 5f && body.CarTotals >= before; t += 0.02f)
        {
            _city.Game.Step();
            var flat = van.transform.position - prop.Position;
            closest = MathF.Min(closest, new Vector2(flat.X, flat.Z).Length());
        }

        _city.Input.KeyUp(KeyCode.UpArrow);
        _out.WriteLine(Invariant.Text($"{kind} at {prop.Position}: run from {from}, closest {closest:0.0} m, health {before:0} -> {body.CarTotals:0}"));
        Assert.True(body.CarTotals < before, $"hitting the {kind} took health");
    }

    // A start 14 m out from the prop on the road side, facing it, from which a ray at bumper
    // height meets the prop first; null when something else stands in the way.
    private static (Vector3 From, float Heading)? RunUp(PropPlan prop)
    {
        foreach (var bearing in Enumerable.Range(0, 16).Select(i => i * 22.5f))
        {
            var dir = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, bearing, 0f));
            var start = prop.Position + (dir * 14f);
            // The ray starts 10 m above the prop's height and sees only the road layer. A start
            // off the asphalt, or on a road more than 0.4 m higher or lower, is skipped.
            if (!Physics.Raycast(start + new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var ground, 20f, 1 << Layers.Roads)
                || MathF.Abs(ground.point.Y - prop.Position.Y) > 0.4f)
            {
                continue;
            }

            var eye = ground.point + new Vector3(0f, 0.7f, 0f);
            var to = new Vector3(prop.Position.X, eye.Y, prop.Position.Z) - eye;
            if (Physics.Raycast(eye, Vector3.Normalize(to), out var hit, 20f, ~0, QueryTriggerInteraction.Ignore)
                && hit.collider.gameObject.name == prop.Kind.ToString()
                && Clear(eye, to))
            {
                // The bearing points from prop to start, so the car must face the other way:
                // bearing 90 gives heading 270.
                return (ground.point + new Vector3(0f, 0.3f, 0f), bearing + 180f);
            }
        }

        return null;
    }

    // The car is about two metres wide: the lines along both of its sides are clear too, up to the prop.
    private static bool Clear(Vector3 eye, Vector3 to)
    {
        var dir = Vector3.Normalize(to);
        var side = new Vector3(dir.Z, 0f, -dir.X);
        foreach (var offset in (ReadOnlySpan<float>)[-0.9f, 0.9f])
        {
            var from = eye + (side * offset);
            // For a 14 m run the ray is 13 m long, but only hits nearer than 11 m block it, so the
            // prop's own width does not count as an obstacle.
            if (Physics.Raycast(from, dir, out var hit, to.Length() - 1f, ~0, QueryTriggerInteraction.Ignore) && hit.distance < to.Length() - 3f)
            {
                return false;
            }
        }

        return true;
    }
}
