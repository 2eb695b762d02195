/*
 * Drives a real car through the city scene with key presses to check that ramp jumps pay, that
 * driving past a ramp does not, and that a wall hit makes a knock. Each test loads the scene,
 * starts a car and enters it, places it at rest, then holds the up arrow while RunUntil polls a
 * condition up to a time limit. Rewards are measured as differences from coin and XP totals read
 * after the car has settled, because those totals are static. Results therefore depend on the
 * physics, the car's handling and the ramp plans together.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Core;
using Bayside.World.Activities;
using Bayside.World.City;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Activities;

/// <summary>The stunt ramps in the world scene, jumped in a car driven by the keys.</summary>
public sealed class StuntsInCityTests : IDisposable
{
    /// <summary>
    /// Zero-based index into both the ramp plans and the reward names, which must stay in the same
    /// order. The theory below covers indices 0 to 2.
    /// </summary>
    private const int LawnRamp = 3;

    private readonly CityPlay _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void Jumping_the_park_ramp_pays_its_stunt_reward_once()
    {
        _play.Load();
        var car = _play.StartCar(1);
        _play.Enter(car);
        var ramp = CityWorld.Default.Model.Ramps[LawnRamp];
        Assert.Equal(ActivityNames.Stunt100, StuntContent.RampRewards[LawnRamp]);
        RunUp(car, ramp, 45f);

        var coins = GUIControls.TotalCoins;
        var xp = GUIControls.TotalXP;
        var stunts = _play.Game.Find(HudNames.StuntsText).GetComponent<Text>()!;
        // The car's origin sits this far from the ground it rests on.
        var rest = car.transform.position.Y - ramp.Foot.Y;
        // Heights are taken relative to the resting car, so its origin's own height does not count
        // as a jump. With the origin 0.6 above the foot at rest, a reading of 3.6 is a rise of
        // 3.0.
        var highest = float.MinValue;
        var fastest = 0f;
        _play.Input.KeyDown(KeyCode.UpArrow);
        // The condition also records peak height and speed each time it is polled. It ends at the
        // first change in coins, and paid is false if 14 s pass without one.
        var paid = _play.RunUntil(
            () =>
            {
                highest = Math.Max(highest, car.transform.position.Y - ramp.Foot.Y - rest);
                fastest = Math.Max(fastest, car.GetComponent<Rigidbody>()!.velocity.Length());
                return GUIControls.TotalCoins != coins;
            },
            14f);

        // The flight goes on past the volume's edge: watch the rest of it.
        _play.RunUntil(
            () =>
            {
                highest = Math.Max(highest, car.transform.position.Y - ramp.Foot.Y - rest);
                return false;
            },
            1.2f);
        _play.Input.KeyUp(KeyCode.UpArrow);

        Assert.True(paid, $"the jump paid (the car rose {highest:0.0} m over the ramp's foot)");
        // A car on the slope gets no higher than the lip, so rising above the ramp's height shows
        // that it really flew.
        Assert.True(highest > ramp.Height, $"the car was in the air over the ramp's lip (it rose {highest:0.00} m, fastest {fastest:0.0} m/s)");
        Assert.True(stunts.enabled);
        Assert.Equal("+$100\n+10 XP", stunts.text);

        // However long the car rolls on and the message shows, it pays once.
        _play.Input.KeyDown(KeyCode.DownArrow);
        // Four seconds of braking cover the rest of the message's display. The totals must have
        // moved by one reward, 100 coins and 10 XP, and the text must be gone.
        _play.Game.Advance(4f);
        _play.Input.KeyUp(KeyCode.DownArrow);
        Assert.Equal(coins + 100, GUIControls.TotalCoins);
        Assert.Equal(xp + 10, GUIControls.TotalXP);
        Assert.False(stunts.enabled);
        Assert.Empty(_play.Game.Errors);
    }

    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, 300)]
    [InlineData(2, 100)]
    public void Every_other_ramp_can_be_jumped_from_its_run_up_and_pays_its_reward(int index, int reward)
    {
        _play.Load();
        var car = _play.StartCar(1);
        _play.Enter(car);
        var ramp = CityWorld.Default.Model.Ramps[index];
        RunUp(car, ramp, 45f);
        var coins = GUIControls.TotalCoins;
        _play.Input.KeyDown(KeyCode.UpArrow);
        // Stops at any change in coins; the exact amount is checked afterwards, so a wrong reward
        // fails there and not as a timeout.
        var paid = _play.RunUntil(() => GUIControls.TotalCoins != coins, 14f);
        _play.Input.KeyUp(KeyCode.UpArrow);
        Assert.True(paid, $"ramp {index + 1} paid (the car ended at {car.transform.position})");
        Assert.Equal(coins + reward, GUIControls.TotalCoins);
    }

    [Fact]
    public void Driving_past_a_ramp_on_the_ground_pays_nothing()
    {
        _play.Load();
        var car = _play.StartCar(1);
        _play.Enter(car);
        var ramp = CityWorld.Default.Model.Ramps[LawnRamp];

        // Beside the ramp, not up it: the jump volume stays above the car.
        RunUp(car, ramp, 45f, sideways: ramp.Width + 3f);
        var coins = GUIControls.TotalCoins;
        _play.Input.KeyDown(KeyCode.UpArrow);
        // Progress is measured along world Z, which works because this ramp is driven towards +Z.
        // The result is ignored: the next check accepts 10 m past the end, so a car that runs out
        // of time between 10 and 20 m still passes.
        _play.RunUntil(() => car.transform.position.Z > ramp.Foot.Z + ramp.Length + 20f, 14f);
        _play.Input.KeyUp(KeyCode.UpArrow);
        Assert.True(car.transform.position.Z > ramp.Foot.Z + ramp.Length + 10f, "the car drove past the ramp's end");
        // Leaves time for a late payment to show up before the coins are compared.
        _play.Game.Advance(0.5f);
        Assert.Equal(coins, GUIControls.TotalCoins);
        Assert.False(GUIControls.ShowStuntsText);
    }

    [Fact]
    public void A_car_nudged_into_a_wall_knocks_with_the_sound_of_its_hit_object()
    {
        _play.Load();
        var car = _play.StartCar(1);
        _play.Enter(car);
        var hit = car.GetComponent<EnterTextScript>()!.HitObject!;

        // Up to the gun store's front wall, beside its door, from a few metres: it meets the wall at a crawl.
        var wallZ = GunStoreContent.MinZ - 0.3f;
        // Identity rotation faces the car towards +Z, the wall, from 4 m short of wallZ and 0.4 m
        // above the floor.
        car.transform.SetPositionAndRotation(new Vector3(GunStoreContent.MidX - 4f, GunStoreContent.FloorY + 0.4f, wallZ - 4f), Quaternion.Identity);
        car.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        // One second lets the car drop and settle; the extra time outlasts a knock caused by the
        // landing, so the scene starts with no copies.
        _play.Game.Advance(1f + EnterTextScript.HitObjectSeconds);
        Assert.Empty(Knocks(hit));
        _play.Input.KeyDown(KeyCode.UpArrow);
        var knocked = _play.RunUntil(() => Knocks(hit).Count > 0, 6f);
        _play.Input.KeyUp(KeyCode.UpArrow);
        Assert.True(knocked, $"the car knocked (it stands {wallZ - car.transform.position.Z:0.0} m short of the wall)");
        // The car began 4 m short, so being under 3.5 m means it moved at least half a metre
        // towards the wall before the knock.
        Assert.True(wallZ - car.transform.position.Z < 3.5f, "the knock came at the wall");
        var knock = Knocks(hit)[0];
        Assert.True(knock.GetComponent<AudioSource>()!.isPlaying);
        _play.Game.Advance(EnterTextScript.HitObjectSeconds + 0.1f);
        // Looks for this one copy, since further contact with the wall may have made others in the
        // meantime.
        Assert.DoesNotContain(knock, Knocks(hit));
        Assert.Empty(_play.Game.Errors);
    }

    // The copies of the car's knock object out in the scene.
    private static List<GameObject> Knocks(GameObject hit) =>
        [.. Object.FindObjectsOfType<AudioSource>().Select(s => s.gameObject).Where(g => g != hit && g.transform.parent == null && g.name.StartsWith(hit.name, StringComparison.Ordinal))];

    // Puts the car on the run-up <back> metres before the ramp's foot, facing up it, at rest.
    private void RunUp(GameObject car, RampPlan ramp, float back, float sideways = 0f)
    {
        // Directions come from the ramp's yaw alone, so forward and right stay level whatever the
        // slope.
        var facing = Rotation.Euler(0f, ramp.Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var right = Vector3.Transform(Vector3.UnitX, facing);
        // With yaw 0, back 45 and sideways 7, the car lands at the foot plus (7, 0.4, -45). The
        // 0.4 m lift keeps it from starting inside the ground.
        var at = ramp.Foot - (forward * back) + (right * sideways) + new Vector3(0f, 0.4f, 0f);
        car.transform.SetPositionAndRotation(at, facing);
        var rb = car.GetComponent<Rigidbody>()!;
        // Moving the transform does not stop the body, so leftover motion is cleared to make each
        // run begin from rest.
        rb.velocity = Vector3.Zero;
        rb.angularVelocity = Vector3.Zero;
        // Gives the car a second to fall the 0.4 m and settle; callers read their resting height
        // and coin totals after this.
        _play.Game.Advance(1f);
    }
}
