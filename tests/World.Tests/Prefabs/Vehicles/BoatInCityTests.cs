/*
 * Takes, drives and leaves boats with real key presses in the loaded city. Each test creates its
 * own CityPlay, loads it, and drives through its Input while Game advances time; the using
 * declaration disposes it even when an assertion fails. TakeWheel puts the player at the boat's
 * exit point and taps F, and a second F at the wheel leaves the boat. Control is read from
 * GUIControls.VehicleControlling and the script's DrivingBoat, while the enabled state of the
 * boat's zone collider tells whether it can be taken.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Boat;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The boat at the jetty below the start, taken, driven and left with the keys, as a player would.</summary>
public sealed class BoatInCityTests
{
    private static GameObject Boat(CityPlay play) => play.Game.Find(BoatPrefab.Name);

    /// <summary>Stands on the jetty beside <paramref name="boat"/> and presses F.</summary>
    private static void TakeWheel(CityPlay play, GameObject boat)
    {
        // The point where a leaving player is put also lies within reach of the wheel, so it
        // serves as the place to board from.
        play.PutPlayer(boat.transform.Find(BoatPartNames.ExitTarget)!.position);
        play.Input.Tap(KeyCode.F);
        play.Game.Advance(0.3f);
    }

    /// <summary>
    /// Distance over the water only; the boat's rise and fall does not count as travel.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static BoxCollider Zone(GameObject boat) => boat.transform.Find(BoatPartNames.BoatArea)!.GetComponent<BoxCollider>()!;

    [Fact]
    public void Taken_at_the_jetty_it_crosses_200_m_of_water_and_is_left_afloat()
    {
        using var play = new CityPlay();
        play.Load();
        var boat = Boat(play);
        var script = boat.GetComponent<BoatScript>()!;
        var start = boat.transform.position;

        TakeWheel(play, boat);
        Assert.True(GUIControls.VehicleControlling);
        Assert.True(script.DrivingBoat);
        Assert.Equal(boat.transform, play.Player.transform.parent);
        Assert.False(Zone(boat).enabled);
        Assert.Equal("0 mph", play.Hub.MPHText!.text);

        play.Input.KeyDown(KeyCode.W);
        // Starting from the opposite extremes makes the first sample replace both values.
        var low = float.MaxValue;
        var high = float.MinValue;
        // The condition also does the sampling: each time it is polled it widens the height range,
        // so the range covers the whole crossing. Covering 200 m in 40 s needs an average of 5
        // m/s.
        var crossed = play.RunUntil(() =>
        {
            low = MathF.Min(low, boat.transform.position.Y);
            high = MathF.Max(high, boat.transform.position.Y);
            return Flat(boat.transform.position, start) >= 200f;
        }, 40f);
        play.Input.KeyUp(KeyCode.W);
        Assert.True(crossed, "the boat crossed 200 m");
        Assert.InRange(low, CityLayout.OceanY - 0.5f, CityLayout.OceanY + 0.6f);
        Assert.InRange(high, CityLayout.OceanY - 0.5f, CityLayout.OceanY + 0.6f);
        // The speed in mph is taken as twice the speed in m/s, cut to a whole number: 12.7 m/s
        // gives 25. The accepted 20 to 40 is therefore 10 to just under 20.5 m/s.
        var mph = (int)(2f * boat.GetComponent<Rigidbody>()!.velocity.Length());
        Assert.InRange(mph, 20, 40);
        Assert.EndsWith(" mph", play.Hub.MPHText.text);
        Assert.NotNull(script.Wake);
        Assert.True(script.Wake!.gameObject.activeInHierarchy && script.Wake.rateOverTime > 0f, "the wake trails behind at speed");

        // The throttle is already up, so the boat loses speed for 3 s before the player steps off.
        play.Game.Advance(3f);
        play.Input.Tap(KeyCode.F);
        play.Game.Advance(0.5f);
        Assert.False(GUIControls.VehicleControlling);
        Assert.False(script.DrivingBoat);
        Assert.True(script.DroveBoat);
        Assert.Null(play.Player.transform.parent);
        Assert.True(Zone(boat).enabled, "the boat's zone answers again");
        Assert.True(Flat(play.Player.transform.position, boat.transform.position) < 6f, "the player is put beside the boat");

        // Left out there it floats on; once the player is far away it is cleared.
        play.Game.Advance(3f);
        Assert.InRange(boat.transform.position.Y, CityLayout.OceanY - 0.6f, CityLayout.OceanY + 0.6f);
        play.PutPlayer(play.Game.Find(PlaceNames.PlayerStart).transform.position);
        play.Game.Advance(2f);
        // The variable still holds its reference; the comparison is true because the engine treats
        // a destroyed object as equal to null.
        Assert.True(boat == null, "the abandoned boat was removed");
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Driven_onto_the_beach_it_stops()
    {
        using var play = new CityPlay();
        play.Load();
        var boat = Boat(play);
        var body = boat.GetComponent<Rigidbody>()!;
        TakeWheel(play, boat);

        // Out past the jetty's end, a wide turn to the left, then straight at the shore.
        play.Input.KeyDown(KeyCode.W);
        play.Game.Advance(2f);
        play.Input.KeyDown(KeyCode.A);
        // Heading wraps at 360, so facing +Z needs two ranges: 358 and 3 both count, 90 does not.
        Assert.True(play.RunUntil(() => Heading(boat) is > 355f or < 5f, 30f), "the boat turned to the shore");
        play.Input.KeyUp(KeyCode.A);
        // Position and speed are tested together, so a slow moment out on the water does not pass
        // for a landing.
        var stopped = play.RunUntil(() => boat.transform.position.Z > -615f && body.velocity.Length() < 0.3f, 40f);
        Assert.True(stopped, $"the boat came to rest on the beach (at {boat.transform.position}, {body.velocity.Length()} m/s)");

        // Throttle still held: it stays put with its propeller out of the water.
        var at = boat.transform.position;
        // W has been down since the start of the run, so these 3 s show that the throttle cannot
        // push a beached boat along.
        play.Game.Advance(3f);
        Assert.True(Flat(boat.transform.position, at) < 0.5f, $"stopped at {at}, now at {boat.transform.position} {boat.transform.eulerAngles} v {body.velocity}");
        var prop = boat.GetComponent<BoatScript>()!.BuoyancyCubes[BoatScript.PropellerCorner].position;
        // The propeller corner may be at most 0.3 m under the sea level.
        Assert.True(prop.Y > CityLayout.OceanY - 0.3f, $"propeller at {prop}, boat at {boat.transform.position} {boat.transform.eulerAngles}");
        play.Input.KeyUp(KeyCode.W);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void After_a_ride_another_boat_can_be_taken_but_a_burnt_one_stays_shut()
    {
        using var play = new CityPlay();
        play.Load();
        var boat = Boat(play);
        // The copies stand 8 m to the side and 12 m either way along Z, which leaves 24 m between
        // them and keeps each clear of the first boat.
        var second = Engine.Scene.Object.Instantiate(boat, boat.transform.position + new Vector3(8f, 0f, -12f), boat.transform.rotation);
        var burnt = Engine.Scene.Object.Instantiate(boat, boat.transform.position + new Vector3(8f, 0f, 12f), boat.transform.rotation);
        play.Game.Step();
        // A burnt boat is represented by a zone that is already off. It must be switched off
        // before the ride, because the ride itself turns other zones off and back on.
        Zone(burnt).enabled = false;

        TakeWheel(play, boat);
        Assert.True(boat.GetComponent<BoatScript>()!.DrivingBoat);
        // Taking one boat shuts the zones of the others too, so F cannot board a second one while
        // driving.
        Assert.False(Zone(second).enabled);
        play.Input.Tap(KeyCode.F);
        play.Game.Advance(0.5f);
        Assert.False(GUIControls.VehicleControlling);
        Assert.True(Zone(second).enabled);
        // Leaving must give back only the zones that the ride shut; enabling every zone would open
        // the burnt boat again.
        Assert.False(Zone(burnt).enabled);

        TakeWheel(play, second);
        Assert.True(GUIControls.VehicleControlling);
        Assert.True(second.GetComponent<BoatScript>()!.DrivingBoat);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_boat_driven_left_and_taken_again_answers_the_throttle()
    {
        using var play = new CityPlay();
        play.Load();
        var boat = Boat(play);
        var script = boat.GetComponent<BoatScript>()!;

        TakeWheel(play, boat);
        play.Input.HoldKey(KeyCode.W, 2f);
        // The boat coasts for 4 s before it is left, so the second boarding starts from a slow
        // boat.
        play.Game.Advance(4f);
        play.Input.Tap(KeyCode.F);
        play.Game.Advance(1f);
        Assert.True(script.DroveBoat);
        Assert.False(script.DrivingBoat);

        // Back at the wheel from the water beside it.
        play.PutPlayer(boat.transform.Find(BoatPartNames.ExitTarget)!.position);
        play.Input.Tap(KeyCode.F);
        play.Game.Advance(0.3f);
        Assert.True(script.DrivingBoat);
        // The starting point is taken once the player is back at the wheel, so drift from the
        // first ride is not counted.
        var from = boat.transform.position;
        play.Input.HoldKey(KeyCode.W, 3f);
        Assert.True(Flat(boat.transform.position, from) > 10f, "the boat drives again");
        Assert.True(script.Velocity > 10f);
        Assert.Empty(play.Game.Errors);
    }

    /// <summary>
    /// Degrees about the vertical axis, with 0 facing +Z, the direction of the shore.
    /// </summary>
    private static float Heading(GameObject boat) => boat.transform.eulerAngles.Y;
}
