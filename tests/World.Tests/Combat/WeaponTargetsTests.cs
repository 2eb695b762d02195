using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Combat;

/// <summary>
/// The weapons against people placed in the real city: which receiver a shot reaches, what a
/// rocket's blast does to a person and the player, and the lock-on, all driven by the keys.
/// </summary>
public sealed class WeaponTargetsTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInput _input;
    private readonly GunIK _gun;
    private readonly GUIControls _hub;
    private readonly ITestOutputHelper _out;

    public WeaponTargetsTests(ITestOutputHelper output)
    {
        _out = output;
        GunIK.ResetClassState();
        CameraControls.LockAim = false;
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _input = new ScriptedInput(_game);
        _game.Step(20);
        _gun = _game.Find(PlayerPrefab.Name).GetComponent<GunIK>()!;
        _hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
    }

    public void Dispose()
    {
        _game.Dispose();
        GunIK.ResetClassState();
        CameraControls.LockAim = false;
        EngineServices.Reset();
    }

    public enum Kind
    {
        Enemy,
        GangMember,
        Pedestrian,
    }

    [Theory]
    [InlineData(Kind.Enemy, 1.3f)]
    [InlineData(Kind.Enemy, 0.05f)]
    [InlineData(Kind.GangMember, 1.3f)]
    [InlineData(Kind.GangMember, 0.5f)]
    public void A_shot_person_takes_the_damage_scaled_by_the_hit_height_through_its_own_receiver(Kind kind, float height)
    {
        AimWith(WeaponTable.Pistol);
        var target = PlaceTarget(kind, 8f, height);
        var (distance, distY) = Sight(target);

        FireOnce();

        var expected = WeaponDamage.GetWeaponDamage(WeaponTable.Pistol, distance) * Math.Clamp(distY, 0f, 1f);
        var person = target.GetComponent<TargetPerson>()!;
        var reached = kind == Kind.Enemy ? person.Shots : person.GangShots;
        var other = kind == Kind.Enemy ? person.GangShots : person.Shots;
        Assert.Equal(expected, Assert.Single(reached), 2);
        Assert.Empty(other);
        Assert.False(person.IsKilled, "a fighting person is not killed like a pedestrian");
        if (height >= 1f)
        {
            Assert.Equal(WeaponDamage.GetWeaponDamage(WeaponTable.Pistol, distance), reached[0], 2);
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_shot_pedestrian_is_killed_by_its_own_handler_and_the_weapon_pays_nothing_itself()
    {
        AimWith(WeaponTable.Pistol);
        var target = PlaceTarget(Kind.Pedestrian, 8f, 1.2f);
        Sight(target);
        var coins = GUIControls.TotalCoins;

        FireOnce();

        var person = target.GetComponent<TargetPerson>()!;
        Assert.True(person.IsKilled);
        Assert.Equal(1, person.PedestrianShots);
        Assert.Empty(person.Shots);

        // The pedestrian pays for its own death; the weapon adding a reward would pay twice.
        Assert.Equal(coins, GUIControls.TotalCoins);

        // A shot at the body is not passed on again.
        _game.Advance(0.3f);
        FireOnce();
        Assert.Equal(1, person.PedestrianShots);
        Assert.Equal(coins, GUIControls.TotalCoins);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_rocket_kills_and_throws_a_person_of_several_colliders_once()
    {
        AimWith(WeaponTable.RPG);
        var target = PlaceTarget(Kind.Enemy, 9f, 1.2f, limbs: true, body: true);
        Assert.True(target.GetComponentsInChildren<Collider>().Length >= 3);
        var rb = target.GetComponent<Rigidbody>()!;
        var shots = _gun.ShotsFired;

        _input.HoldKey(KeyCode.Mouse0, 0.1f);
        var person = target.GetComponent<TargetPerson>()!;
        var v = Vector3.Zero;
        for (var i = 0; i < 120 && person.BlastHits == 0; i++)
        {
            _game.Step();
            v = rb.velocity;
        }

        Assert.Equal(shots + 1, _gun.ShotsFired);
        Assert.Equal(1, person.BlastHits);

        // One push of up × mass × 150–399 over a step: at most 8 m/s upwards; three would be more.
        for (var i = 0; i < 6; i++)
        {
            _game.Step();
            v = Vector3.Max(v, rb.velocity);
        }

        _out.WriteLine($"blast {MissileScript.LastBlast} v {v}");
        Assert.InRange(v.Y, 1f, (399f * 0.02f) + 0.2f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_blast_at_the_player_costs_ten_for_each_of_its_colliders_and_throws_it_once()
    {
        var player = _gun.transform;
        var colliders = player.GetComponentsInChildren<Collider>().Count(c => c.enabled && !c.isTrigger);
        Assert.True(colliders >= 1);
        var person = PlaceTarget(Kind.Enemy, 0f, 0f, limbs: true, body: true, at: player.position + (player.right * 1.2f));
        var before = _hub.PlayerTotals;

        var rocket = Bayside.Engine.Scene.Object.Instantiate(_gun.RPGMissile!, player.position + new Vector3(0f, 6f, 0f), Quaternion.Identity);
        var missile = rocket.GetComponent<MissileScript>()!;
        missile.Explode(player.position + new Vector3(0f, 0.9f, 0f), null);
        _game.Step();

        var inSphere = Physics.OverlapSphere(player.position + new Vector3(0f, 0.9f, 0f), MissileScript.RocketRadius, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            .Count(c => c.GetComponentInParent<GunIK>() != null);
        Assert.Equal(before - (10 * inSphere), _hub.PlayerTotals);
        Assert.Equal(1, person.GetComponent<TargetPerson>()!.BlastHits);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Lock_on_takes_an_enemy_between_one_and_a_half_and_fifteen_metres_and_lets_go_as_the_rules_say()
    {
        AimWith(WeaponTable.Pistol);
        var orbit = _gun.CameraTransform!.GetComponent<CameraOrbit>()!;

        // Too close to the camera: no lock.
        var near = PlaceTarget(Kind.Enemy, 1.4f, 0f, tagged: true, small: true);
        _game.Step(3);
        Assert.False(_gun.LockAim, "an enemy 1.4 m away is not locked");
        Bayside.Engine.Scene.Object.Destroy(near);
        _game.Step();

        // At 10 m: locked, and the camera follows the lock cube.
        var enemy = PlaceTarget(Kind.Enemy, 10f, 1.2f, tagged: true);
        _game.Step(2);
        Assert.True(_gun.LockAim);
        Assert.Same(enemy.transform, _gun.RotationTarget);
        Assert.True(orbit.LockAim);
        Assert.True(CameraControls.LockAim);

        // The player comes within 1.5 m: the lock lets go, and a cool-down of 0.3 s follows.
        var p = _gun.transform.position;
        enemy.transform.position = new Vector3(p.X, enemy.transform.position.Y, p.Z) + (_gun.transform.forward * 1.3f);
        _game.Step();
        Assert.False(_gun.LockAim);
        Assert.False(orbit.LockAim);
        Assert.False(CameraControls.LockAim);

        // Back at 10 m after the cool-down: locked again; then the enemy is taken away (not
        // killed): the lock does not hang on to nothing.
        Bayside.Engine.Scene.Object.Destroy(enemy);
        _game.Advance(0.4f);
        // (The lock left the view looking down at where the enemy came close.)
        var second = PlaceTarget(Kind.Enemy, ClearAhead(10f), 1.2f, tagged: true);
        _game.Step(2);
        Assert.True(_gun.LockAim, "a new enemy locks after the cool-down");
        Bayside.Engine.Scene.Object.Destroy(second);
        _game.Step(2);
        Assert.False(_gun.LockAim);
        Assert.False(orbit.LockAim);
        Assert.False(CameraControls.LockAim);

        // Aim off drops a lock too.
        _game.Advance(0.4f);
        PlaceTarget(Kind.Enemy, ClearAhead(10f), 1.2f, tagged: true);
        _game.Step(2);
        Assert.True(_gun.LockAim);
        _input.Tap(KeyCode.Mouse1);
        _game.Step(3);
        Assert.False(GunIK.IsAiming);
        Assert.False(_gun.LockAim);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_launchers_never_lock()
    {
        AimWith(WeaponTable.RPG);
        PlaceTarget(Kind.Enemy, 10f, 1.2f, tagged: true);
        _game.Step(5);
        Assert.False(_gun.LockAim);
    }

    private void AimWith(int weapon)
    {
        GunIK.OwnWeapon[weapon] = 1;
        GunIK.Ammo[weapon] = WeaponTable.Get(weapon).Magazine;
        GunIK.Clips[weapon] = 3;
        if (weapon != _gun.GunInt)
        {
            _gun.OnGetRifle(weapon);
        }

        _game.Step(3);
        _input.Tap(KeyCode.Mouse1);
        _game.Advance(1.5f);
        Assert.True(GunIK.IsAiming);
        Assert.Equal(weapon, _gun.GunInt);
    }

    // How far along the crosshair a target can stand, up to <want> metres, short of what is there.
    private float ClearAhead(float want) =>
        Physics.Raycast(_gun.CrosshairRay(), out var h, want + 1.5f, _gun.BulletMask, QueryTriggerInteraction.Ignore)
            ? Math.Max(GunIK.LockMin + 0.5f, h.distance - 1.5f)
            : want;

    private void FireOnce()
    {
        var shots = _gun.ShotsFired;
        _input.HoldKey(KeyCode.Mouse0, 0.1f);
        _game.Advance(0.1f);
        Assert.Equal(shots + 1, _gun.ShotsFired);
    }

    // The distance of the crosshair's ray to the target and the height above its feet it strikes.
    private (float Distance, float DistY) Sight(GameObject target)
    {
        Assert.True(Physics.Raycast(_gun.CrosshairRay(), out var h, 100f, _gun.BulletMask, QueryTriggerInteraction.Ignore), "the crosshair sees nothing");
        Assert.True(h.collider.transform.IsChildOf(target.transform), $"the crosshair strikes {h.collider.gameObject.name}, not the target");
        return (h.distance, h.transform.InverseTransformPoint(h.point).Y);
    }

    // A figure of the city's people with a body box, standing where the crosshair's ray is
    // <distance> metres from the camera, struck <height> metres above its feet.
    private GameObject PlaceTarget(Kind kind, float distance, float height, bool tagged = false, bool limbs = false, bool body = false, bool small = false, Vector3? at = null)
    {
        var figure = HumanoidRig.Build("Target " + kind, HumanoidProportions.Average, HumanoidLook.Player);
        var root = figure.Root;
        figure.Animator.enabled = false;
        root.layer = kind switch
        {
            Kind.Enemy => Layers.Enemy,
            Kind.GangMember => Layers.GangMember,
            _ => Layers.Pedestrians,
        };
        root.tag = kind == Kind.Pedestrian ? Tags.Pedestrian : tagged ? Tags.Enemy : Tags.Untagged;
        var box = root.AddComponent<BoxCollider>();
        box.center = small ? new Vector3(0f, 0.1f, 0f) : new Vector3(0f, 0.9f, 0f);
        box.size = small ? new Vector3(0.2f, 0.2f, 0.2f) : new Vector3(0.5f, 1.8f, 0.3f);
        if (limbs)
        {
            foreach (var bone in new[] { HumanBodyBones.LeftLowerArm, HumanBodyBones.RightLowerArm })
            {
                var arm = figure.Bone(bone).gameObject;
                arm.layer = root.layer;
                var armBox = arm.AddComponent<BoxCollider>();
                armBox.size = new Vector3(0.1f, 0.1f, 0.1f);
            }
        }

        if (body)
        {
            var rb = root.AddComponent<Rigidbody>();
            rb.mass = 70f;
            rb.useGravity = false;
        }

        root.AddComponent<TargetPerson>();
        var ray = _gun.CrosshairRay();
        var point = at ?? (ray.origin + (ray.direction * distance));
        root.transform.position = point - new Vector3(0f, at is null ? height : 0f, 0f);
        var face = -ray.direction;
        root.transform.rotation = Rotation.Euler(0f, MathF.Atan2(face.X, face.Z) * 180f / MathF.PI, 0f);

        // Into the physics world before anything looks for it.
        _game.Step(2);
        return root;
    }
}
