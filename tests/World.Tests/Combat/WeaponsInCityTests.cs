/*
 * Loads the real city for each test and checks the player's weapons there, first as they stand at
 * the start and then fired at a parked car. The car test picks a healthy car with NearestCar,
 * places and aims the player with FaceAndAim, burns the car with the pistol and then finishes it
 * with one rocket. GunIK keeps its ammunition and ownership in static fields, so the constructor
 * and Dispose both reset them to keep one test from leaking into the next.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Combat;

/// <summary>The weapons in the real city, driven by the keys and HUD buttons a player uses.</summary>
public sealed class WeaponsInCityTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInput _input;
    private readonly GunIK _gun;

    public WeaponsInCityTests()
    {
        GunIK.ResetClassState();
        // Services are switched to memory before the game is created and loaded, so the run starts
        // on them.
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _input = new ScriptedInput(_game);
        // The city gets twenty steps to settle before the player's gun is looked up.
        _game.Step(20);
        _gun = _game.Find(PlayerPrefab.Name).GetComponent<GunIK>()!;
    }

    public void Dispose()
    {
        // The game is disposed of first, so that nothing in it is still running when the static
        // state is reset.
        _game.Dispose();
        GunIK.ResetClassState();
        EngineServices.Reset();
    }

    [Fact]
    public void The_player_starts_with_the_pistol_and_its_first_run_ammunition_on_show()
    {
        Assert.Equal(0, _gun.GunInt);
        // Fourteen weapons make 13 the last index, which is why the checks below look at the
        // entries for 13.
        Assert.Equal(14, _gun.Weapons.Length);
        Assert.All(_gun.Weapons, w => Assert.NotNull(w));
        Assert.Equal("10/2", _gun.AmmoText!.text);
        Assert.NotNull(_gun.WeaponsR[0]);
        Assert.NotNull(_gun.WeaponsL[13]);
        Assert.NotNull(_gun.AimVectors[13]);
        Assert.NotNull(_gun.RPGMissilePos);
        Assert.NotNull(_gun.M134R);

        // The weapons' own animators (slides, barrels) leave the figure its skeleton and keep theirs.
        var figure = _gun.GetComponent<Bayside.Engine.Animation.Animator>()!;
        Assert.True(figure.isHuman, "the player keeps its humanoid skeleton with the weapons on");
        Assert.NotNull(figure.GetBoneTransform(Bayside.Engine.Animation.HumanBodyBones.RightHand));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Aimed_at_a_parked_car_the_pistol_sets_it_burning_and_the_launcher_blows_it_up()
    {
        var car = NearestCar();
        FaceAndAim(car);
        Assert.True(GunIK.IsAiming, "the aim key puts the weapon up");

        // Hold the fire key: the pistol empties, reloads from its clips and goes on.
        var start = car.CarTotals;
        // The counter grows by half a second a pass, so there are at most 24 passes; the loop ends
        // early once the car's health is down to the burning limit.
        for (var t = 0f; t < 12f && car.CarTotals > CarDamageRules.Fire2Health; t += 0.5f)
        {
            _input.HoldKey(KeyCode.Mouse0, 0.5f);
            _game.Advance(0.5f);
            if (GunIK.PistolAmmo == 0 && GunIK.PistolClips == 0)
            {
                // Only clips are topped up, and only when both counts are at zero, so the pistol
                // still has to reload by itself.
                GunIK.PistolClips = 5;
            }
        }

        // Checked apart from the burning limit, so that a failure tells shots that missed from
        // shots that did too little.
        Assert.True(car.CarTotals < start, $"the car took no damage ({car.CarTotals})");
        Assert.True(car.CarTotals <= CarDamageRules.Fire2Health, $"the car does not burn yet ({car.CarTotals})");

        // Now the launcher, at the same burning car.
        var fresh = car;
        GunIK.OwnWeapon[WeaponTable.RPG] = 1;
        // A single rocket is loaded, so the count of 0 checked after the shot shows that exactly
        // this one was spent.
        GunIK.RPGAmmo = 1;
        _gun.OnGetRifle(WeaponTable.RPG);
        _game.Step(5);
        var shots = _gun.ShotsFired;
        _input.HoldKey(KeyCode.Mouse0, 0.2f);
        _game.Step(3);
        // The missile is looked up only to fill the failure message. It may already have gone off,
        // so finding none is not an error.
        var m = Bayside.Engine.Scene.Object.FindObjectsOfType<MissileScript>().FirstOrDefault();
        var info = m is null ? "no missile" : $"missile at {m.transform.position} fwd {m.transform.forward} v {m.GetComponent<Bayside.Engine.Physics.Rigidbody>()!.velocity}; car at {fresh.transform.position}";
        _game.Advance(0.2f);
        var m2 = Bayside.Engine.Scene.Object.FindObjectsOfType<MissileScript>().FirstOrDefault();
        info += m2 is null ? " then gone" : $" then at {m2.transform.position} exploded {m2.Exploded}";
        Assert.Equal(shots + 1, _gun.ShotsFired);
        Assert.Equal(0, GunIK.RPGAmmo);
        // Leaves time for the rocket to fly and the blast to take effect before the car is judged.
        _game.Advance(2.5f);
        Assert.True(fresh.DidExplode || fresh.CarTotals <= 0f, $"the rocket left the car at {fresh.CarTotals}, {Vector3.Distance(fresh.transform.position, _gun.transform.position)} m away; reloading {GunIK.Reloading} {info} blast {MissileScript.LastBlast}");
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Only cars with more than 50 health that have not exploded qualify, so the pistol has
    /// something to wear down. First throws if no such car exists.
    /// </summary>
    private CarScript NearestCar(CarScript? except = null)
    {
        var p = _gun.transform.position;
        return Bayside.Engine.Scene.Object.FindObjectsOfType<CarScript>()
            .Where(c => c != except && !c.DidExplode && c.CarTotals > 50f)
            .OrderBy(c => Vector3.Distance(c.transform.position, p))
            .First();
    }

    private void FaceAndAim(CarScript car)
    {
        // Stand 8 m from the car's side, facing it, then aim with the key.
        var target = car.transform.position;
        var side = car.transform.right;
        var stand = target + (side * 8f);
        stand.Y = target.Y + 0.2f;
        var player = _gun.transform;
        player.position = stand;
        // With X before Z in Atan2, a yaw of 0 faces along +Z, and a car straight along +X gives
        // 90 degrees.
        var yaw = MathF.Atan2(target.X - stand.X, target.Z - stand.Z) * 180f / MathF.PI;
        player.rotation = Rotation.Euler(0f, yaw, 0f);
        CameraOrbit.x = yaw;
        CameraOrbit.y = 8f;
        _game.Step(10);
        // The aim key is a toggle, so tapping it with the weapon already up would lower it.
        if (!GunIK.IsAiming)
        {
            _input.Tap(KeyCode.Mouse1);
            _game.Advance(1f);
        }
    }
}
