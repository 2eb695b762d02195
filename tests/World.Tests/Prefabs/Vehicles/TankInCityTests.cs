/*
 * Plays the tank in the loaded city with keys, HUD buttons and direct changes to the scene, from
 * boarding to leaving. Most tests begin with BoardTank, which stores the unlock, loads the city
 * and gets the player in; the locked-tank test loads the city itself and skips the unlock. Results
 * are read from the static GUIControls flags, the hub and the tank's own components. Conditions
 * that take time go through RunUntil with a limit in seconds, and each test ends by checking that
 * the game reported no errors.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.Gameplay.Vehicles.Tank;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The tank in the city, played with the keys and the HUD: getting in, driving, turning on the spot, the cannon, its damage and the revive.</summary>
public sealed class TankInCityTests : IDisposable
{
    private readonly CityPlay _city = new();

    public void Dispose() => _city.Dispose();

    private GameObject Tank => _city.Game.Find(TankPartNames.Tank);

    /// <summary>
    /// Leaves out height, so bumps or a drop do not count as distance driven: an offset of (3, 9,
    /// 4) gives 5.
    /// </summary>
    private static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    // The tank unlocks the way the game stores it, then the player walks up and presses F.
    private void BoardTank()
    {
        // The unlock is stored before loading, so the city comes up with the tank already open to
        // the player.
        Preferences.SetInt(CarEnterExit.UnlockedTankKey, 1);
        _city.Load();
        var enter = Tank.transform.Find(CarPartNames.EnterPos)!;
        _city.PutPlayer(enter.position - (Tank.transform.right * 0.3f));
        _city.Input.Tap(KeyCode.F);
        // DrivingM1 alone is not enough: the entry must also have finished, or the keys that
        // follow could arrive in the middle of it.
        Assert.True(_city.RunUntil(() => GUIControls.DrivingM1 && !GUIControls.EnterCar, 12f), "the player got into the tank");
        _city.Game.Advance(0.5f);
    }

    [Fact]
    public void A_locked_tank_offers_no_way_in_and_F_leaves_the_player_on_foot()
    {
        // Loads without storing the unlock; otherwise the approach and the key press match
        // BoardTank.
        _city.Load();
        var enter = Tank.transform.Find(CarPartNames.EnterPos)!;
        _city.PutPlayer(enter.position - (Tank.transform.right * 0.3f));
        _city.Input.Tap(KeyCode.F);
        // Three seconds give an entry that should not have started time to show itself.
        _city.Game.Advance(3f);
        Assert.False(GUIControls.EnterCar);
        Assert.False(GUIControls.DrivingM1);
        Assert.False(Tank.GetComponent<M1Script>()!.enabled);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Boarded_the_tank_hands_over_its_drive_camera_and_buttons_and_drives_50_metres_and_turns_on_the_spot()
    {
        BoardTank();
        var tank = Tank;
        var drive = tank.GetComponent<M1Script>()!;
        Assert.True(drive.enabled);
        Assert.True(GUIControls.VehicleControlling);
        Assert.True(_city.Hub.M1Controls!.activeSelf);
        Assert.True(_city.Hub.PlayerCamera!.GetComponent<M1CameraScript>()!.enabled);
        Assert.False(tank.transform.Find(TankPartNames.M1Colliders)!.gameObject.activeSelf);
        // Passes if the zone is no longer found under the tank as well as if its collider is off;
        // only an enabled zone fails.
        Assert.False(tank.transform.Find(ZoneNames.M1Area) is { } z && z.GetComponent<BoxCollider>()!.enabled);

        // Drive: W holds the tank's "Drive" button.
        var start = tank.transform.position;
        _city.Input.KeyDown(KeyCode.W);
        // The result is kept and asserted later, so that W is released first and the failure
        // message can give the distance reached.
        var drove = _city.RunUntil(() => FlatDistance(tank.transform.position, start) >= 50f, 30f);
        _city.Input.KeyUp(KeyCode.W);
        Assert.True(drove, $"the tank drove 50 m (it got {FlatDistance(tank.transform.position, start):0.0} m)");
        Assert.EndsWith(" mph", _city.Hub.MPHText!.text);
        Assert.NotEqual("0 mph", _city.Hub.MPHText.text);

        // Stop, then turn on the spot with A held: half a turn without going anywhere much.
        Assert.True(_city.RunUntil(() => tank.GetComponent<Rigidbody>()!.velocity.Length() < 0.3f, 15f), "the tank came to rest");
        var here = tank.transform.position;
        // Small turns are added up frame by frame because Euler yaw wraps and one DeltaAngle from
        // the start cannot go past half a turn. A step from 10° to 355° adds -15, left being
        // negative.
        var turned = 0f;
        var lastYaw = tank.transform.eulerAngles.Y;
        _city.Input.KeyDown(KeyCode.A);
        // The return value is not needed: if the 20 s run out, the total in turned falls short and
        // the assertion below reports it.
        _city.RunUntil(
            () =>
            {
                var yaw = tank.transform.eulerAngles.Y;
                turned += Mathf.DeltaAngle(lastYaw, yaw);
                lastYaw = yaw;
                return turned <= -180f;
            },
            20f);
        _city.Input.KeyUp(KeyCode.A);
        Assert.True(turned <= -180f, $"the tank turned half round to the left ({turned:0} degrees)");
        Assert.True(FlatDistance(tank.transform.position, here) < 3f, "it turned where it stood");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_cannon_fires_at_a_parked_car_which_takes_the_blast_and_reloads_before_the_next_shot()
    {
        BoardTank();
        var tank = Tank;
        var drive = tank.GetComponent<M1Script>()!;

        // A parked car 15 m ahead of the muzzle, in the aisle.
        var car = _city.StartCar(1);
        var muzzle = drive.MissilePos!;
        var ahead = tank.transform.forward;
        // The car is placed 15 m from the muzzle and not from the tank's centre, 0.3 m above the
        // tank's height so that it drops onto the ground.
        car.transform.position = new Vector3(muzzle.position.X, tank.transform.position.Y + 0.3f, muzzle.position.Z) + (ahead * 15f);
        // The car settles for a second before its health is read, so any damage from being dropped
        // is not mistaken for the blast.
        _city.Game.Advance(1f);
        var body = car.GetComponent<CarScript>()!;
        var before = body.CarTotals;
        Assert.True(before > 0f);

        // Fire with the HUD button; the barrel's resting angle carries the shell into the car.
        _city.Input.Click(TouchControlNames.Fire);
        _city.Game.Advance(0.05f);
        Assert.True(drive.MissileTimer > 0f, "the shot started the reload");
        var reload = drive.MissileTimer;
        _city.Input.Tap(KeyCode.Space);
        _city.Game.Advance(0.05f);
        // The timer counts down. Both readings follow an equal 0.05 s wait, so a second shot that
        // restarted it would give about the same value again and not a lower one.
        Assert.True(drive.MissileTimer < reload, "a second shot during the reload is refused");

        // The blast may cost the car health, blow it up or remove it altogether, and each of these
        // counts as a hit within the 3 s.
        Assert.True(_city.RunUntil(() => body.CarTotals < before || body.DidExplode || car == null, 3f), "the car took the blast");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_tank_burns_through_both_fires_explodes_with_the_player_aboard_and_a_revive_puts_it_back()
    {
        BoardTank();
        var tank = Tank;
        var totals = tank.GetComponent<VehicleTotals>()!;
        var drive = tank.GetComponent<M1Script>()!;
        Assert.Equal(VehicleTotals.TankDefault, totals.Totals);
        var fire1 = tank.transform.Find(HeavyPartNames.Fire1)!.GetChild(0).gameObject;
        var fire2 = tank.transform.Find(HeavyPartNames.Fire2)!.GetChild(0).gameObject;
        var bomb = tank.transform.Find(CarPartNames.Bomb)!.gameObject;

        // The hit is sized to leave 60 of the default total. The first fire is checked before any
        // frame is stepped, so OnHit itself must light it, while the second one gets a frame.
        totals.OnHit((int)VehicleTotals.TankDefault - 60);
        Assert.True(fire1.activeSelf);
        _city.Game.Step();
        Assert.True(fire2.activeSelf, "the second fire follows within a frame");
        Assert.False(bomb.activeSelf);

        // No further hit is dealt, so the burning alone has to finish the tank within these 5.1 s.
        _city.Game.Advance(5.1f);
        Assert.True(totals.DidExplode);
        Assert.True(bomb.activeSelf);
        Assert.False(fire1.activeSelf);
        Assert.False(drive.enabled);
        var hull = tank.transform.Find(HeavyPartNames.M1P)!.GetChild(0).GetComponent<Bayside.Engine.Rendering.MeshRenderer>()!;
        // The explosion has to replace the material in every slot of the hull, not only the first.
        Assert.All(hull.sharedMaterials, m => Assert.Same(totals.ExplosionMaterial, m));

        // The game ends a second later; the revive video repairs the tank.
        Assert.True(_city.RunUntil(() => _city.Hub.GameOver!.activeInHierarchy, 3f), "the game-over panel opened");
        Assert.Same(tank, _city.Hub.GameOverVehicle);
        // Calls the handler for a finished video directly, so the revive runs without a video
        // being played.
        _city.Hub.OnWatchedGameOverVideo();
        _city.Game.Step();
        Assert.False(totals.DidExplode);
        Assert.Equal(VehicleTotals.TankDefault, totals.Totals);
        Assert.False(bomb.activeSelf);
        Assert.Same(TankBuilder.OwnMaterial, hull.sharedMaterial);
        // The tank also carries a CarScript with an exploded flag of its own, which must be clear
        // along with the one in VehicleTotals.
        Assert.False(tank.GetComponent<CarScript>()!.DidExplode);

        // Its vehicle triggers were on while the player drove it, so the revived tank drives again.
        Assert.True(tank.GetComponent<IVehicleTriggers>()!.enabled);
        Assert.True(drive.enabled);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_turret_and_barrel_follow_the_view_and_the_barrel_buttons()
    {
        BoardTank();
        var tank = Tank;
        var drive = tank.GetComponent<M1Script>()!;
        var view = tank.transform.Find(CarPartNames.RotationTarget)!;
        var muzzle = drive.MissilePos!;
        // The dot product of two unit directions is the cosine of the angle between them, so 0.95
        // allows about 18° and the 0.99 used below about 8°.
        var ahead = Vector3.Dot(muzzle.forward, tank.transform.forward);
        Assert.True(ahead > 0.95f, $"at rest the barrel points ahead ({ahead:0.00})");

        // Dragging the view a quarter turn right swings the turret with it, about the hull's up.
        view.localEulerAngles = new Vector3(0f, 90f, 0f);
        // The view was turned by setting its angles directly; the turret needs these frames to
        // follow it.
        _city.Game.Advance(0.1f);
        Assert.True(Vector3.Dot(muzzle.forward, tank.transform.right) > 0.95f, "the barrel points right");
        // The turret piece's own Z axis is the one that points up, so it is compared with the
        // hull's up and not with its forward.
        Assert.True(Vector3.Dot(drive.GunT1!.TransformDirection(Vector3.UnitZ), tank.transform.up) > 0.99f, "the turret stays upright on the hull");

        // T ("Up") raises the barrel to its top bound and it stays there once let go.
        var before = muzzle.forward.Y;
        _city.Input.HoldKey(KeyCode.T, 2f);
        // Exact equality is meant: the angle must be clamped to the bound itself, and two seconds
        // of holding must be enough to get there.
        Assert.Equal(TankBuilder.BarrelClamp.Y, drive.Gun2Rotation);
        // The Y part of a unit direction is the sine of its elevation, so a rise of 0.1 from level
        // is about 6°.
        Assert.True(muzzle.forward.Y > before + 0.1f, "the muzzle rose");
        _city.Game.Advance(0.5f);
        Assert.Equal(TankBuilder.BarrelClamp.Y, drive.Gun2Rotation);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_tank_on_its_roof_is_back_on_its_tracks_within_two_seconds()
    {
        BoardTank();
        var tank = Tank;
        var t = tank.transform;
        // Turned over with its heading kept, and lifted 2 m so that the upside-down turret does
        // not start in the ground.
        t.SetPositionAndRotation(t.position + new Vector3(0f, 2f, 0f), Bayside.Engine.Mathematics.Rotation.Euler(0f, t.eulerAngles.Y, 180f));
        var lifted = t.position.Y;
        _city.Game.Advance(2.1f);
        var roll = t.eulerAngles.Z;
        // Euler angles run from 0 to 360, so a lean of -5° reads as 355; both ends of the range
        // count as within 20° of upright.
        Assert.True(roll < 20f || roll > 340f, $"upright again (roll {roll:0})");
        // The starting height includes the 2 m lift, so falling back uses up 2 of the 2.5 m and
        // leaves half a metre of tolerance.
        Assert.True(t.position.Y > lifted - 2.5f, "not pushed into the ground");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Leaving_the_tank_with_F_parks_it_with_its_blockers_and_zone_and_the_player_on_foot()
    {
        // The multiplier is static, so this checks the starting value before the tank can change
        // it.
        Assert.Equal(1, Bayside.Gameplay.Population.CharacterWeapon.DistanceMultiplier);
        BoardTank();
        var tank = Tank;

        // Armed people reach farther only while the player commands the tank.
        _city.Game.Step();
        Assert.Equal(2, Bayside.Gameplay.Population.CharacterWeapon.DistanceMultiplier);
        _city.Input.Tap(KeyCode.F);
        Assert.True(_city.RunUntil(() => !GUIControls.VehicleControlling && !GUIControls.ExitCar, 12f), "the player got out");
        // One more frame lets the multiplier follow the change before it is read.
        _city.Game.Step();
        Assert.Equal(1, Bayside.Gameplay.Population.CharacterWeapon.DistanceMultiplier);
        Assert.False(GUIControls.DrivingM1);
        Assert.False(tank.GetComponent<M1Script>()!.enabled);
        Assert.True(tank.transform.Find(TankPartNames.M1Colliders)!.gameObject.activeSelf);
        Assert.True(tank.transform.Find(ZoneNames.M1Area)!.GetComponent<BoxCollider>()!.enabled);
        Assert.False(_city.Hub.M1Controls!.activeSelf);
        Assert.False(_city.Hub.PlayerCamera!.GetComponent<M1CameraScript>()!.enabled);
        Assert.True(_city.Player.activeInHierarchy);
        Assert.True(_city.Player.transform.parent == null);
        // The body must carry the parked drag again, not whatever it had while driven.
        Assert.Equal(TankHandOver.ParkedDrag, tank.GetComponent<Rigidbody>()!.drag);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Ramming_a_parked_car_damages_it_and_shots_now_and_then_raise_a_first_crime()
    {
        BoardTank();
        var tank = Tank;
        var car = _city.StartCar(1);
        // Lined up 12 m straight ahead with the tank's own rotation, so holding W alone leads into
        // it.
        car.transform.SetPositionAndRotation(tank.transform.position + (tank.transform.forward * 12f) + new Vector3(0f, 0.3f, 0f), tank.transform.rotation);
        _city.Game.Advance(1f);
        var body = car.GetComponent<CarScript>()!;
        // Read after the settling second, so only the ramming can lower it from here.
        var before = body.CarTotals;
        _city.Input.KeyDown(KeyCode.W);
        var rammed = _city.RunUntil(() => body.CarTotals < before, 12f);
        _city.Input.KeyUp(KeyCode.W);
        Assert.True(rammed, "the rammed car lost health");
        // Ram damage comes in whole multiples of RamDamagePerSpeed, so the loss must divide by it
        // without remainder, however many contacts added to it.
        Assert.Equal(0, (before - body.CarTotals) % M1Rules.RamDamagePerSpeed);

        // One shot in five, on average, is a crime when there is none yet.
        Assert.Equal(0, GUIControls.CrimeLevel);
        // The loop stops at the first crime, so the level must be exactly 1 afterwards. With a
        // chance of one in five per shot, 30 shots that all go unnoticed have odds of 0.8 to the
        // power of 30, about 1 in 800.
        for (var shot = 0; shot < 30 && GUIControls.CrimeLevel == 0; shot++)
        {
            _city.Input.Tap(KeyCode.Space);
            _city.Game.Advance(0.8f);
        }

        Assert.Equal(1, GUIControls.CrimeLevel);
        Assert.Empty(_city.Game.Errors);
    }
}
