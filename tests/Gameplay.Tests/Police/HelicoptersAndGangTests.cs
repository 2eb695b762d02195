/*
 * Plays out deaths and removals in a headless game at 0.02 s per step. Objects are assembled by
 * hand with just the children and bodies the scripts use, then hit, touched or left to run. Waits
 * are split to land just before and just after a delay, which pins its length from both sides.
 * Much of the checking is that something happens once only: a kill paid, a mission told, a place
 * in the static helicopter count given back.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Police;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Police;

/// <summary>The police helicopter's damage and removal, the gang member's death, and the gang helicopter's flight.</summary>
public sealed class HelicoptersAndGangTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);
    private readonly Transform _camera;

    public HelicoptersAndGangTests()
    {
        _game.Empty();
        var cam = new GameObject(ObjectNames.MainCamera) { tag = Tags.MainCamera };
        cam.AddComponent<Camera>();
        _camera = cam.transform;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a helicopter with gravity off, so it hangs where it is put until something makes it
    /// fall. Each fire point gets an inactive child that the script switches on.
    /// </summary>
    private PoliceHelicopter Helicopter(Vector3 at)
    {
        var go = new GameObject("Police helicopter");
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var fire1 = new GameObject("Fire1");
        fire1.transform.SetParent(go.transform, false);
        new GameObject("Flames").transform.SetParent(fire1.transform, false);
        fire1.transform.GetChild(0).gameObject.SetActive(false);
        var fire2 = new GameObject("Fire2");
        fire2.transform.SetParent(go.transform, false);
        new GameObject("Flames").transform.SetParent(fire2.transform, false);
        fire2.transform.GetChild(0).gameObject.SetActive(false);
        var heli = go.AddComponent<PoliceHelicopter>();
        heli.rigid = rb;
        heli.Fire1 = fire1.transform;
        heli.Fire2 = fire2.transform;
        // Stands in for the spawner's count. Removal takes one off, so without this the final
        // checks for zero would see -1.
        SpawnPolice.TotalHelicopters++;
        // Lets the script start before a test hits it.
        _game.Step();
        return heli;
    }

    [Fact]
    public void Shot_below_seventy_it_burns_and_explodes_five_seconds_later_paying_one_kill_and_leaving_once()
    {
        var heli = Helicopter(new Vector3(0f, 30f, 30f));
        // Health starts at 200, so this leaves 60: low enough to burn but not to explode.
        heli.OnHit(140);
        Assert.Equal(60, heli.Totals);
        Assert.True(heli.StartFireTimer);
        Assert.True(heli.Fire1!.GetChild(0).gameObject.activeSelf);
        // No second hit is made; the next frame alone lights the second fire.
        _game.Step();
        Assert.True(heli.Fire2!.GetChild(0).gameObject.activeSelf, "the second fire waits for a hit below 40");
        // With the step above, 4.82 s have passed since the hit; the next wait brings it to 5.12
        // s, across the five-second fuse.
        _game.Advance(4.8f);
        Assert.False(heli.DidExplode);
        _game.Advance(0.3f);
        Assert.True(heli.DidExplode);
        Assert.Equal(0, heli.Totals);
        Assert.Equal(1, heli.KillsPaid);
        // Gravity was off in the setup, so this shows the explosion itself lets the wreck fall.
        Assert.True(heli.rigid!.useGravity);

        // The wreck lies more than 20 m from the camera: it goes at the next check, and a second
        // way out changes nothing.
        heli.Remove();
        // The count was 1, so a second removal that counted again would leave -1.
        heli.Remove();
        Assert.Equal(0, SpawnPolice.TotalHelicopters);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_hit_when_its_health_is_gone_blows_it_up_at_once()
    {
        var heli = Helicopter(new Vector3(0f, 30f, 30f));
        // Set directly, so no fire timer is running and the explosion can only come from the hit
        // itself.
        heli.Totals = 0;
        heli.OnHit(5);
        Assert.True(heli.DidExplode);
        // A wreck can still be hit, but the kill stays paid once.
        heli.OnHit(5);
        Assert.Equal(1, heli.KillsPaid);
    }

    [Fact]
    public void A_wreck_that_fell_near_the_player_is_taken_away_once_the_player_has_moved_off()
    {
        var heli = Helicopter(_camera.position + new Vector3(0f, 0f, 5f));
        // Kinematic, so the wreck stays 5 m from the camera when gravity comes on instead of
        // falling out of range.
        heli.rigid!.isKinematic = true;
        heli.Detonate();
        _game.Advance(5.1f);
        Assert.True(heli != null, "removed while the player stood by it");
        // Puts 65 m between camera and wreck. The wait that follows shows the check repeats rather
        // than being made just once after the explosion.
        _camera.position = new Vector3(0f, 0f, -60f);
        _game.Advance(5.1f);
        Assert.True(heli == null, "the wreck stayed for good");
        Assert.Equal(0, SpawnPolice.TotalHelicopters);
    }

    [Fact]
    public void Touching_the_sea_removes_it_once_and_anything_else_blows_it_up()
    {
        var heli = Helicopter(new Vector3(0f, 30f, 30f));
        var sea = new GameObject("Sea") { layer = Layers.Water };
        var seaBox = sea.AddComponent<BoxCollider>();
        var wall = new GameObject("Wall") { layer = Layers.BuildingWalls };
        var wallBox = wall.AddComponent<BoxCollider>();
        // The handler is called directly because the boxes stand away from the helicopter and no
        // real contact would occur.
        heli.OnCollisionEnter(Touch(wallBox));
        Assert.True(heli.DidExplode);
        // The helicopter has already exploded here, so the sea must still remove a wreck, and the
        // repeated touch must not lower the count twice.
        heli.OnCollisionEnter(Touch(seaBox));
        heli.OnCollisionEnter(Touch(seaBox));
        Assert.Equal(0, SpawnPolice.TotalHelicopters);
    }

    /// <summary>
    /// Makes a collision without running a constructor, so everything but the collider is left at
    /// its default. A handler that came to read contacts or velocity would find nothing there.
    /// Reflection reaches the setter even if it is not public.
    /// </summary>
    private static Collision Touch(Collider c)
    {
        var collision = (Collision)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(Collision));
        typeof(Collision).GetProperty(nameof(Collision.collider))!.SetValue(collision, c);
        return collision;
    }

    [Fact]
    public void A_gang_member_flinches_then_dies_pays_at_once_and_tells_the_mission_a_second_later_exactly_once()
    {
        var reports = 0;
        // The mission hook is static, so the member needs no mission object; the counter shows how
        // often it is called.
        GangMemberScript.MissionEnemyKilled = () => reports++;
        var go = new GameObject("Gang member");
        var member = go.AddComponent<GangMemberScript>();
        member.Totals = 100f;
        member.Mission = 1;
        var gun = new GameObject("Gun");
        gun.transform.SetParent(go.transform, false);
        // The collider is off while the gun is held.
        gun.AddComponent<BoxCollider>().enabled = false;
        member.Gun1 = gun.transform;
        var arrow = new GameObject(PoliceNames.Arrow);
        arrow.transform.SetParent(go.transform, false);
        var marker = arrow.AddComponent<MeshRenderer>();
        _game.Step();

        // 100 − 60 leaves 40, so the member survives this hit and the second one kills.
        member.OnEnemyHit(60f);
        _game.Step();
        Assert.False(member.Killed);
        member.OnEnemyHit(60f);
        _game.Step();
        Assert.True(member.Killed);
        Assert.Equal(1, member.RewardsPaid);
        Assert.False(marker.enabled);
        // A dropped gun leaves the hand and gains a body of its own, so it can fall apart from the
        // figure.
        Assert.Null(gun.transform.parent);
        Assert.NotNull(gun.GetComponent<Rigidbody>());
        Assert.Equal(0, reports);
        // A hit on the dead member, made while the report is pending, must neither pay again nor
        // send a second report.
        member.OnEnemyHit(60f);
        _game.Advance(0.9f);
        Assert.Equal(0, reports);
        _game.Advance(0.2f);
        Assert.Equal(1, reports);
        // Long enough both to catch a repeated report and for the dropped gun to be cleared.
        _game.Advance(3f);
        Assert.Equal(1, reports);
        Assert.Equal(1, member.RewardsPaid);
        Assert.True(gun == null, "the dropped gun was never cleared");
    }

    [Fact]
    public void The_gang_helicopter_spins_up_climbs_and_when_its_pilot_dies_winds_down_and_falls()
    {
        var go = new GameObject("Gang helicopter");
        go.transform.position = new Vector3(0f, 5f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1000f;
        rb.drag = 0.8f;
        // Keeps the helicopter level, so forward thrust stays along z for the distance check
        // below.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var pilotGo = new GameObject(PoliceNames.Gangster);
        pilotGo.transform.SetParent(go.transform, false);
        var pilot = pilotGo.AddComponent<GangMemberScript>();
        pilot.Mission = GangMemberScript.PilotMission;
        pilot.Totals = 50f;
        var heli = go.AddComponent<GangsterHelicopter>();
        heli.rigid = rb;
        heli.Gangster = pilotGo.transform;
        heli.PosY = 20f;
        heli.ForceY = 500f;
        heli.ForceZ = 300f;
        _game.Step();
        // The pilot was parented without a position; start-up moves it to the seat.
        Assert.Equal(GangsterHelicopter.SeatPosition, pilotGo.transform.localPosition);
        // The target is the starting height plus PosY: 5 + 20.
        Assert.Equal(25f, heli.TargetPos, 3);

        // These two waits bracket the moment the rotor passes flying speed, between about 0.62 and
        // 0.72 s after start.
        _game.Advance(0.6f);
        Assert.True(heli.RotorVelocity < GangsterHelicopter.FlyingRotorSpeed);
        _game.Advance(0.1f);
        Assert.True(heli.RotorVelocity > GangsterHelicopter.FlyingRotorSpeed);
        _game.Advance(10f);
        Assert.True(go.transform.position.Y > 15f, $"only at {go.transform.position.Y:0.0} m");
        Assert.True(go.transform.position.Z > 2f, "it never flew forward");

        // The pilot has 50 health, so one hit kills. The helicopter notices on the next step.
        pilot.OnEnemyHit(60f);
        _game.Step();
        Assert.True(heli.Killed);
        Assert.Equal(1, pilot.RewardsPaid);
        // Taken after the pilot's death, so the later comparison measures only the fall.
        var high = go.transform.position.Y;
        _game.Advance(6.5f);
        Assert.True(heli.RotorVelocity > 0f);
        _game.Advance(0.3f);
        // Exact zero, so the wind-down has to stop at zero rather than overshoot or fade toward
        // it.
        Assert.Equal(0f, heli.RotorVelocity);
        Assert.True(go.transform.position.Y < high - 10f, "it did not fall");
        Assert.Empty(_game.Errors);
    }
}
