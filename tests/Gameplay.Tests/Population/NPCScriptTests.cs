/*
 * Checks how NPCScript gets the driver out of a DriverRig car: the door opens, the driver leaves,
 * the door shuts and CanEnter turns true. Each test builds its own rig, steps a few frames with
 * the script off, then enables it and follows the door's yaw, the driver's collider and the
 * component that takes over. Several tests interrupt the sequence by destroying the driver or the
 * car, or by setting CanEnter from outside. The rest cover a missing animator, a second start, a
 * motorbike and a police driver, whose two test components only record what the script sets.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Tests.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>The driver getting out of a car when its exit script is switched on.</summary>
public sealed class NPCScriptTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public NPCScriptTests()
    {
        CarRig.ResetShared();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_door_opens_the_driver_gets_out_and_the_car_is_free_only_once_the_door_is_shut()
    {
        var rig = new DriverRig();
        _game.Step(10);
        // Taken while the door is still shut, as the zero for how far the handle swings out along
        // −x.
        var closedHandle = rig.Handle.position;
        rig.Exit.enabled = true;

        var widest = 0f;
        var openedAt = -1f;
        var colliderAt = -1f;
        var handleOut = 0f;
        var t = 0f;
        // The cap of 240 steps is 4 s against about 1.54 s expected, so a stuck exit fails the
        // check below instead of looping for ever.
        for (var i = 0; i < 240 && !rig.Exit.CanEnter; i++)
        {
            _game.Step();
            t += _game.FrameTime;
            widest = MathF.Max(widest, rig.DoorYaw);
            // −1 marks a moment not seen yet, so only the first frame at full opening is kept; the
            // 0.01 allows for rounding.
            if (openedAt < 0f && rig.DoorYaw >= NPCScript.DoorOpenAngle - 0.01f)
            {
                openedAt = t;
                handleOut = closedHandle.X - rig.Handle.position.X;
            }

            if (colliderAt < 0f && rig.Collider.enabled)
            {
                colliderAt = t;
            }

            // Exit has to stay true on every frame until CanEnter turns true, with no gap in which
            // the car is neither being left nor free.
            if (!rig.Exit.CanEnter)
            {
                Assert.True(rig.Exit.Exit);
            }
        }

        // 65° at 240°/s, a second open, 65° back.
        Assert.True(rig.Exit.CanEnter);
        Assert.InRange(widest, 64.9f, 65.01f);
        // 65 / 240 = 0.27 s, which at 60 steps a second lands on about the 17th frame.
        Assert.InRange(openedAt, 0.25f, 0.32f);
        Assert.True(handleOut > 0.5f, $"the door swung out by only {handleOut:0.00} m");
        // The box comes on while the door still stands open, well before it begins to close a
        // second after opening.
        Assert.InRange(colliderAt - openedAt, 0.42f, 0.5f);
        // One second open plus 0.27 s of closing puts the end about 1.27 s after the door was
        // fully open.
        Assert.InRange(t, openedAt + 1.25f, openedAt + 1.32f);

        Assert.InRange(rig.DoorYaw, -0.01f, 0.01f);
        Assert.False(rig.Exit.Exit);
        Assert.False(rig.Exit.enabled);

        // The driver stands outside the driver's door, cut loose from the car.
        Assert.True(rig.Driver.gameObject.activeSelf);
        Assert.Null(rig.Driver.parent);
        var at = rig.DriverInCar;
        // The range is x −2.4 to −1.5; the clip's 1.3 m from the seat at −0.4 alone would end at
        // −1.7.
        Assert.InRange(at.X, -DriverRig.HalfWidth - 1.5f, -DriverRig.HalfWidth - 0.6f);
        Assert.InRange(at.Z, -0.6f, 0.9f);
        Assert.InRange(at.Y, -0.05f, 0.05f);
        Assert.True(rig.Collider.enabled);
        Assert.Equal(Layers.Enemy, rig.Driver.gameObject.layer);
        Assert.Equal(Layers.Enemy, rig.Collider.gameObject.layer);

        // The car is left standing for the player.
        Assert.False(rig.Traffic.Drive);
        Assert.False(rig.Traffic.enabled);
        Assert.False(rig.Spinner.enabled);
        Assert.True(rig.Car.Body.SetNPC);

        // Nobody to fight for it: the driver runs off.
        var flee = rig.Driver.GetComponent<FleeingDriver>();
        Assert.NotNull(flee);
        Assert.True(flee.enabled);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Without_an_animator_the_driver_still_slides_towards_the_door_and_is_released()
    {
        var rig = new DriverRig(withAnimator: false);
        _game.Step(5);
        rig.Exit.enabled = true;
        // The door is fully open after 0.27 s, so the slide is over by now: 0.27 × 1.2 = 0.32 m.
        // Sliding for the whole 0.4 s would give 0.48 m and fail.
        _game.Advance(0.4f);

        // 0.27 s of opening at 1.2 m/s to the driver's left, which is the door side.
        var slid = DriverRig.Seat.X - rig.DriverInCar.X;
        Assert.InRange(slid, 0.28f, 0.36f);
        _game.Advance(1.5f);
        Assert.True(rig.Exit.CanEnter);
        Assert.True(rig.Driver.GetComponent<FleeingDriver>()!.enabled);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_driver_removed_mid_exit_still_leaves_the_car_free_with_its_door_shut()
    {
        var rig = new DriverRig();
        _game.Step(5);
        rig.Exit.enabled = true;
        // At 0.5 s the door is fully open and not yet closing, so the script has to finish its
        // work on the door without a driver.
        _game.Advance(0.5f);
        Object.Destroy(rig.Driver.gameObject);
        _game.Advance(1.5f);

        Assert.True(rig.Exit.CanEnter);
        Assert.False(rig.Exit.enabled);
        Assert.InRange(rig.DoorYaw, -0.01f, 0.01f);
        Assert.False(rig.Traffic.Drive);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_car_destroyed_mid_exit_lets_the_driver_go_without_errors()
    {
        var rig = new DriverRig();
        _game.Step(5);
        rig.Exit.enabled = true;
        _game.Advance(0.5f);
        // The driver was built as a child of this root, so it survives only if the script has cut
        // it loose. Its box is not due until about 0.7 s, so that too must be switched on early.
        Object.Destroy(rig.Car.Root);
        _game.Advance(2f);

        Assert.True(rig.Driver != null);
        Assert.True(rig.Collider.enabled);
        var flee = rig.Driver.GetComponent<FleeingDriver>();
        Assert.NotNull(flee);
        Assert.True(flee.enabled);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Switched_on_again_after_the_driver_is_out_it_leaves_everything_as_it_is()
    {
        var rig = new DriverRig();
        _game.Step(5);
        rig.Exit.enabled = true;
        _game.Advance(2f);
        Assert.True(rig.Exit.CanEnter);
        // With running switched off, any movement over the next 30 steps would come from the exit
        // starting again.
        rig.Driver.GetComponent<FleeingDriver>()!.enabled = false;
        var standing = rig.Driver.position;

        rig.Exit.enabled = true;
        _game.Step(30);
        Assert.False(rig.Exit.enabled);
        Assert.Null(rig.Driver.parent);
        Assert.InRange(Vector3.Distance(standing, rig.Driver.position), 0f, 0.01f);
        Assert.InRange(rig.DoorYaw, -0.01f, 0.01f);
    }

    [Fact]
    public void Declared_free_by_someone_else_mid_exit_it_lets_the_driver_go_and_hands_the_door_over_shut()
    {
        var rig = new DriverRig();
        _game.Step(5);
        rig.Exit.enabled = true;
        _game.Advance(0.2f);
        // 0.2 s at 240°/s is about 48°, so the door is caught halfway through opening.
        Assert.InRange(rig.DoorYaw, 30f, 60f);
        rig.Exit.CanEnter = true;
        // A single step must bring the door to 0; swinging back from 48° at its usual speed would
        // take another 0.2 s.
        _game.Step();
        Assert.False(rig.Exit.enabled);
        Assert.False(rig.Exit.Exit);
        Assert.InRange(rig.DoorYaw, -0.01f, 0.01f);

        // Whoever opens the door next finds it where they left it.
        rig.Door.localEulerAngles = new Vector3(0f, 20f, 0f);
        _game.Advance(0.5f);
        // An unchanged 20° after half a second shows that the script has stopped writing the
        // door's angle.
        Assert.InRange(rig.DoorYaw, 19.99f, 20.01f);
        Assert.True(rig.Driver.GetComponent<FleeingDriver>()!.enabled);
        Assert.True(rig.Car.Body.SetNPC);
    }

    [Fact]
    public void On_a_motorbike_it_leaves_the_rider_to_its_own_component()
    {
        var rig = new DriverRig();
        rig.Exit.Motor = true;
        _game.Step(5);
        rig.Exit.enabled = true;
        // Longer than the 1.54 s a car exit takes, so an exit wrongly started would show in the
        // flags or the driver's parent.
        _game.Advance(2f);

        Assert.True(rig.Exit.enabled);
        Assert.False(rig.Exit.Exit);
        Assert.False(rig.Exit.CanEnter);
        Assert.False(rig.Exit.CanEnterMotor);
        Assert.Same(rig.Car.Transform, rig.Driver.parent);
        Assert.InRange(rig.DoorYaw, -0.01f, 0.01f);
    }

    [Fact]
    public void A_police_driver_is_marked_as_an_officer_and_its_enemy_body_takes_over()
    {
        var rig = new DriverRig();
        rig.Exit.PoliceNPC = true;
        var body = rig.Driver.gameObject.AddComponent<TestEnemyBody>();
        body.enabled = false;
        // Starts true so that the test can see the script clear it when the exit begins and set it
        // again at the end.
        body.NPC = true;
        var hand = rig.Driver.gameObject.AddComponent<TestHandPose>();
        hand.enabled = false;
        _game.Step(5);
        rig.Exit.enabled = true;
        _game.Step();

        Assert.Equal(Layers.Special, rig.Car.Root.layer);
        Assert.Equal(Tags.Enemy, rig.Driver.gameObject.tag);
        Assert.False(body.NPC);
        Assert.True(body.Police);
        // The body is already marked as police but stays off until the driver has been released.
        Assert.False(body.enabled);
        Assert.Same(rig.Handle, hand.DoorHandle);

        // The hand holds the handle while the door closes from open to 15°, then lets go.
        var heldFrom = -1f;
        var heldTo = -1f;
        for (var i = 0; i < 240 && !rig.Exit.CanEnter; i++)
        {
            _game.Step();
            // Keeps the door's yaw on the first frame the hand is on. The letting go below counts
            // only after that, since the hand also starts switched off.
            if (hand.enabled && heldFrom < 0f)
            {
                heldFrom = rig.DoorYaw;
            }

            if (!hand.enabled && heldFrom >= 0f && heldTo < 0f)
            {
                heldTo = rig.DoorYaw;
            }
        }

        Assert.InRange(heldFrom, 55f, 65f);
        Assert.InRange(heldTo, 0f, NPCScript.HandHoldAngle);
        Assert.True(rig.Exit.CanEnter);
        Assert.True(body.enabled);
        Assert.True(body.NPC);
        Assert.True(body.Police);
        // An officer fights, so the running component must not be added beside the enemy body.
        Assert.Null(rig.Driver.GetComponent<FleeingDriver>());
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    /// <summary>
    /// A component with nothing but the interface's flags, so what the exit script writes can be
    /// read back without any behaviour acting on it.
    /// </summary>
    private sealed class TestEnemyBody : Behaviour, IDriverEnemyBody
    {
        public bool NPC { get; set; }

        public bool Police { get; set; }
    }

    private sealed class TestHandPose : Behaviour, IDoorHandPose
    {
        public Transform? DoorHandle { get; set; }
    }
}
