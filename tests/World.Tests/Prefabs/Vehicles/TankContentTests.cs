/*
 * Builds one tank in an empty scene and inspects its children, components and starting state. The
 * constructor makes a fresh tank for each test case, and the tests step no frames, so they see
 * what TankBuilder set up and not what driving made of it. Names and child positions checked here
 * are what the gameplay code searches for, so a renamed or reordered part shows up in these tests
 * before it breaks the drive or the hand-over.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.Gameplay.Vehicles.Tank;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The tank as built: the children, layer and components its drive, damage and hand-over look up.</summary>
public sealed class TankContentTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);
    private readonly GameObject _tank;

    public TankContentTests()
    {
        // The empty scene comes first, so that the tank is built into it and stands alone.
        _game.Empty();
        _tank = TankBuilder.Build(Vector3.Zero, 0f, null, null);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each name is a case of its own, so a failure tells which child is missing and does not hide
    /// the others.
    /// </summary>
    [Theory]
    [InlineData(TankPartNames.CarCollider)]
    [InlineData(TankPartNames.M1Colliders)]
    [InlineData(CarPartNames.RotationTarget)]
    [InlineData(CarPartNames.GunRotationTarget)]
    [InlineData(ZoneNames.M1Area)]
    [InlineData(CarPartNames.CarDoor)]
    [InlineData(CarPartNames.EnterPos)]
    [InlineData(CarPartNames.EnterPos1)]
    [InlineData(CarPartNames.EnterTarget)]
    [InlineData(CarPartNames.ExitPos)]
    [InlineData(CarPartNames.CarInterior)]
    [InlineData(TankPartNames.GunT1)]
    [InlineData(TankPartNames.M1P)]
    [InlineData(HeavyPartNames.Fire1)]
    [InlineData(HeavyPartNames.Fire2)]
    [InlineData(CarPartNames.Bomb)]
    public void The_tank_has_every_child_the_game_looks_up(string name) => Assert.NotNull(_tank.transform.Find(name));

    [Fact]
    public void The_pieces_its_damage_repaints_carry_renderers_and_its_effects_wait_inactive()
    {
        var t = _tank.transform;
        Assert.Equal(Layers.HeavyVehicles, _tank.layer);
        // The argument true includes inactive objects, so the renderer is found even if it sits on
        // a hidden child.
        Assert.NotNull(t.Find(CarPartNames.CarDoor)!.GetComponentInChildren<MeshRenderer>(true));
        var turret = t.Find(TankPartNames.GunT1)!;
        Assert.NotNull(turret.GetComponent<MeshRenderer>());
        // The turret and hull pieces are taken by index, so the order in which children are added
        // to them matters: a new child put in front would shift these lookups.
        Assert.NotNull(turret.GetChild(0).GetComponent<MeshRenderer>());
        var hull = t.Find(TankPartNames.M1P)!;
        Assert.NotNull(hull.GetChild(0).GetComponent<MeshRenderer>());
        Assert.NotNull(hull.GetChild(1).GetComponent<MeshRenderer>());
        // Each fire's parent stays findable while its first child, the effect itself, is off. The
        // bomb has no such holder and is switched off directly.
        Assert.False(t.Find(HeavyPartNames.Fire1)!.GetChild(0).gameObject.activeSelf);
        Assert.False(t.Find(HeavyPartNames.Fire2)!.GetChild(0).gameObject.activeSelf);
        Assert.False(t.Find(CarPartNames.Bomb)!.gameObject.activeSelf);
        Assert.True(t.Find(ZoneNames.M1Area)!.GetComponent<BoxCollider>()!.isTrigger);
        Assert.NotNull(t.Find(CarPartNames.CarDoor)!.Find(CarPartNames.CarDoorHandle));
    }

    [Fact]
    public void Parked_the_drive_is_off_the_blockers_on_and_the_shell_template_waits_without_a_body_outside_the_hull()
    {
        var drive = _tank.GetComponent<M1Script>()!;
        Assert.False(drive.enabled);
        Assert.True(drive.CollidersObject!.activeSelf);
        // Same compares references: the parked collider must use the very M1Material1 object held
        // by the drive, not an equal copy.
        Assert.Same(drive.M1Material1, drive.colliderm1!.sharedMaterial);
        Assert.True(drive.WheelColliders.Length >= 4);
        Assert.False(drive.M1Missile!.activeSelf);
        Assert.Null(drive.M1Missile.GetComponent<Rigidbody>());
        Assert.False(drive.HitSoundsObject!.enabled);
        Assert.Equal(3, drive.HitSounds.Length);
        Assert.False(_tank.GetComponent<CarScript>()!.enabled);
        Assert.NotNull(_tank.GetComponent<VehicleTotals>());

        // The muzzle stands clear of every collider of the tank, so a shell never goes off in its own barrel.
        var muzzle = drive.MissilePos!.position;
        // Inactive colliders are included, since parts are switched on and off between parked and
        // driven and the muzzle must be clear in both states.
        foreach (var box in _tank.GetComponentsInChildren<BoxCollider>(true))
        {
            // Triggers such as the boarding zone are not solid, so the muzzle may lie within them.
            if (box.isTrigger)
            {
                continue;
            }

            // The muzzle is brought into the box's own space, where size and center are given, so
            // a turned or scaled box can be tested as an upright one.
            var local = box.transform.InverseTransformPoint(muzzle) - box.center;
            var half = box.size * 0.5f;
            // A point is inside only if all three offsets are below half the size. In a box 2
            // wide, an X offset of 1.5 is outside whatever Y and Z are.
            Assert.False(MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y && MathF.Abs(local.Z) < half.Z, $"the muzzle lies inside {box.gameObject.name}");
        }
    }
}
