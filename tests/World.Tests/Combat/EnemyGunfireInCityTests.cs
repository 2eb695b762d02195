/*
 * Plays the loaded city to check what follows from an enemy's shot. Both shooting tests start with
 * PullOutOfficer, which clears the traffic, spawns a police car and has the player enter and leave
 * it, so that the officer stands outside as an enemy. One test then waits for the officer's own
 * shots, while the other hands a made-up shot straight to the gunfire object. That object sits in
 * the static CharacterWeapon.Gunfire, so its impact count is compared by difference.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Combat;

/// <summary>An officer's shots in the city flash at the pistol, sound, and leave an impact where they land.</summary>
public sealed class EnemyGunfireInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    public EnemyGunfireInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
        _city.Load();
    }

    public void Dispose()
    {
        _city.Dispose();
    }

    [Fact]
    public void The_city_registers_the_weapons_side_for_enemy_shots()
    {
        // Nothing in the test sets this static property: loading the city in the constructor has
        // to fill it, and the casts in the other tests rely on that.
        Assert.IsType<EnemyGunfire>(CharacterWeapon.Gunfire);
    }

    [Fact]
    public void An_officer_pulled_out_of_a_police_car_fires_with_flash_sound_and_impacts()
    {
        var officer = PullOutOfficer();
        var gun = officer.GetComponent<CharacterWeapon>()!;
        var pistol = gun.HeldWeapon!;
        Assert.NotNull(pistol);
        // The argument includes inactive children, so the flash is found even while it is switched
        // off.
        var flash = pistol.GetComponentInChildren<ParticleSystem>(true)!;
        var report = pistol.GetComponent<AudioSource>()!;
        Assert.NotNull(flash);
        Assert.NotNull(report);
        Assert.NotNull(report.clip);
        var gunfire = (EnemyGunfire)CharacterWeapon.Gunfire!;

        var shots = gun.ShotsFired;
        var sawFlash = false;
        var sawReport = false;
        var sawImpact = false;
        Assert.True(
            _city.RunUntil(
                () =>
                {
                    // The flags latch with |= because flash, sound and impact need not show in the
                    // same frame.
                    sawFlash |= flash.particleCount > 0;
                    sawReport |= report.oneShotCount > 0;
                    sawImpact |= Object.FindObjectsOfType<ParticleSystem>().Any(p => p.gameObject.activeInHierarchy && p.gameObject.name.StartsWith("GroundHitPrefab", StringComparison.Ordinal) && p.particleCount > 0);
                    return sawFlash && sawReport && sawImpact;
                },
                30f),
            $"after {gun.ShotsFired - shots} shots: flash {sawFlash}, sound {sawReport}, impact {sawImpact} ({gunfire.Impacts} impact copies), {Vector3.Distance(officer.transform.position, _city.Player.transform.position):0.0} m away");
        _out.WriteLine($"{gun.ShotsFired - shots} shots, {gunfire.Impacts} impact copies");
        Assert.Empty(_city.Game.Errors);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_shot_into_a_heavy_vehicle_damages_it_only_when_the_roll_sends_it_there(bool vehicleRoll, int hits)
    {
        var officer = PullOutOfficer();
        var target = new GameObject("Heavy") { layer = Layers.HeavyVehicles };
        // With a size of 3, the box spans 1.5 to 4.5 units from the player along Z, clear of the
        // player's own position.
        target.transform.position = _city.Player.transform.position + new Vector3(0f, 0f, 3f);
        var box = target.AddComponent<BoxCollider>();
        box.size = new Vector3(3f, 3f, 3f);
        var body = target.AddComponent<HeavyBody>();
        var gunfire = (EnemyGunfire)CharacterWeapon.Gunfire!;
        var before = gunfire.Impacts;

        var from = officer.transform.position + new Vector3(0f, 0.7f, 0f);
        // Calling the handler directly, with the box as the collider struck, keeps the result free
        // of the officer's aim and timing; the last argument alone separates the two cases.
        gunfire.OnEnemyShot(new EnemyShot(officer.gameObject, 0, from, target.transform.position, box, 0, vehicleRoll));

        Assert.Equal(hits, body.Hits.Count);
        Assert.All(body.Hits, h => Assert.InRange(h, 1, 9));
        Assert.Equal(vehicleRoll ? 2 : 0, gunfire.Impacts - before);
    }

    private CharacterScript PullOutOfficer()
    {
        var spawner = _city.Game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;
        // The spawner goes off before the cars are removed, so it cannot refill the streets;
        // CreateCar is called directly further down and still works.
        spawner.enabled = false;
        foreach (var d in Object.FindObjectsOfType<SeekSteer>())
        {
            d.RemoveFromTraffic();
        }

        _city.Game.Step();
        var start = _city.Player.transform.position;
        // Picks the index of the spawn point nearest to a spot 10 units to the side of the player
        // and 25 along Z, since CreateCar takes an index and not a position.
        var point = Enumerable.Range(0, spawner.SpawnVectors.Length).OrderBy(i => Vector3.Distance(spawner.SpawnVectors[i], start + new Vector3(-10f, 0f, 25f))).First();
        var car = spawner.CreateCar(point, TrafficSpawnRules.PoliceIndex)!;
        car.GetComponent<SeekSteer>()!.DebugCar = true;
        _city.Game.Advance(0.5f);
        car.GetComponent<SeekSteer>()!.Drive = false;
        var officer = car.GetComponent<NPCScript>()!.NPC!.GetComponent<CharacterScript>()!;

        // Taken with the enter key, the officer gets out; the player gets out again and is shot at.
        _city.Enter(car);
        Assert.True(officer.enabled, "the officer's enemy body did not take over");
        _city.Input.Tap(KeyCode.F);
        // Both flags must clear before the officer is returned, so callers start with the player
        // on foot.
        Assert.True(_city.RunUntil(() => !GUIControls.ExitCar && !GUIControls.VehicleControlling, 8f), "the player got out");
        return officer;
    }

    /// <summary>
    /// Records the damage instead of subtracting it, so Totals stays at 500 and the test can read
    /// the number and size of the hits.
    /// </summary>
    private sealed class HeavyBody : Behaviour, IHeavyVehicleBody
    {
        public List<int> Hits { get; } = [];

        public float Totals => 500f;

        public void OnHit(int totals) => Hits.Add(totals);
    }
}
