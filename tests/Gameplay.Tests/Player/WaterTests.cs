/*
 * Takes the character into, across and out of the sea and checks that everything tied to a swim
 * changes together: body gravity, the animator flag, the swimming sound and the static
 * OnFootLinks.PlayerSwimming. The tests build BeachScene, spawn the player over water or on the
 * sand and step frames. Loops that wait for Swimming to change have a frame limit, so a swim that
 * never starts or ends fails an assertion instead of hanging. The ocean switch and the stick are
 * static, so they are set after the scene's constructor has done its resets.
 */
using System.Numerics;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class WaterTests
{
    /// <summary>
    /// A beach rising at 8° from a sea bed at −2 m: it crosses the sea surface (2.75 m) at z = 0
    /// and reaches about 5.6 m at z = 20.
    /// </summary>
    private static OnFootScene BeachScene()
    {
        var s = new OnFootScene();
        ThirdPersonCharacter.OceanEnabled = true;
        OnFootScene.Ground(Vector3.Zero, new Vector3(200f, 1f, 100f), 2.75f, tiltXDegrees: -8f, name: "Beach");
        OnFootScene.Ground(new Vector3(0f, 0f, -150f), new Vector3(400f, 1f, 200f), -2f, name: "SeaBed");
        return s;
    }

    [Fact]
    public void A_fast_fall_into_the_sea_starts_a_swim_at_the_surface_without_harm()
    {
        using var s = BeachScene();
        // Damage reads 0 when there is no hub, so the checks for no harm mean something only with
        // one present.
        s.AddHub();
        s.Spawn(new Vector3(0f, 60f, -80f), settleFrames: 0);
        var weapon = s.Player.AddComponent<TestWeapon>();
        weapon.Held = 5;
        // The weapon joins a player that is already built, so the character is switched off and on
        // to run its enabling code again with the weapon in place.
        s.Character.enabled = false;
        s.Character.enabled = true;
        var fastest = 0f;
        for (var i = 0; i < 1200 && !s.Character.Swimming; i++)
        {
            // Speed is read before the step, so the peak comes from the fall itself and not from
            // whatever the swim does to the velocity.
            fastest = MathF.Max(fastest, s.Body.velocity.Length());
            s.Game.Step();
        }

        Assert.True(fastest > 12f, $"hits the water fast enough to hurt on land ({fastest} m/s)");
        Assert.True(s.Character.Swimming);
        s.Game.Step(2);
        Assert.Equal(ThirdPersonCharacter.OceanSurfaceY, s.Position.Y, 3);
        Assert.True(s.Character.animator!.GetBool("Swimming"));
        Assert.False(s.Character.animator.GetBool("Airborne2"));
        Assert.True(OnFootLinks.PlayerSwimming);
        Assert.True(s.Character.SwimmingAudio!.enabled);
        // TestWeapon drops from 5 to 0 only through OnSetSwimmingWeapon, so this shows the
        // character called it.
        Assert.Equal(0, weapon.GunInt);
        Assert.Equal(0, s.Damage);

        // Floating: held at the surface, no gravity, a stroke sound now and then.
        s.Game.Advance(3f);
        Assert.Equal(ThirdPersonCharacter.OceanSurfaceY, s.Position.Y, 2);
        Assert.False(s.Body.useGravity);
        Assert.True(s.Character.SwimmingAudioTimer is > 0f and <= ThirdPersonCharacter.FloatInterval);
        Assert.Equal(0, s.Damage);
        Assert.Empty(s.Game.Errors);
    }

    [Fact]
    public void An_open_chute_folds_in_the_water()
    {
        using var s = BeachScene();
        // Twenty frames are a third of a second of falling, so the player is still high in the air
        // when the chute opens.
        s.Spawn(new Vector3(0f, 30f, -80f), settleFrames: 20);
        s.Character.OnStartParachute();
        Assert.True(s.Character.Parachute);
        for (var i = 0; i < 60 * 20 && !s.Character.Swimming; i++)
        {
            s.Game.Step();
        }

        Assert.True(s.Character.Swimming);
        s.Game.Step(2);
        Assert.False(s.Character.Parachute);
        // The flag must clear within two frames, while the chute object gets another second to go
        // inactive.
        s.Game.Advance(1f);
        Assert.False(s.Character.ParachuteObject!.activeSelf);
    }

    [Fact]
    public void Swimming_out_and_back_up_the_beach()
    {
        using var s = BeachScene();
        // The sand is at about 5.14 m here, so the player starts just above it, facing the sea.
        s.Spawn(new Vector3(0f, 5.2f, 17f), yaw: 180f);
        // The stick is not relative to the player's facing: although it is turned towards −z,
        // pulling back still runs it that way.
        OnFootScene.Stick(new Vector2(0f, -1f));
        for (var i = 0; i < 600 && !s.Character.Swimming; i++)
        {
            s.Game.Step();
        }

        Assert.True(s.Character.Swimming, "ran into the sea");
        // Six seconds let the stroke reach a steady pace before it is timed. The mean over the
        // next 2 s is positive towards −z: going from −20 to −23.8 would give 1.9 m/s.
        s.Game.Advance(6f);
        var z0 = s.Position.Z;
        s.Game.Advance(2f);
        var swim = (z0 - s.Position.Z) / 2f;
        Assert.InRange(swim, 1.6f, 2.2f);
        Assert.Equal(ThirdPersonCharacter.OceanSurfaceY, s.Position.Y, 2);

        OnFootScene.Stick(new Vector2(0f, 1f));
        for (var i = 0; i < 60 * 40 && s.Character.Swimming; i++)
        {
            s.Game.Step();
        }

        Assert.False(s.Character.Swimming, "climbed out up the beach");
        Assert.True(s.Body.useGravity);
        Assert.False(OnFootLinks.PlayerSwimming);
        Assert.False(s.Character.SwimmingAudio!.enabled);
        Assert.False(s.Character.animator!.GetBool("Swimming"));
        s.Game.Advance(2f);
        // At z = 3 the sand is at about 3.17 m, already clear of the 2.75 m surface, so both
        // limits mean dry land.
        Assert.True(s.Position.Z > 3f && s.Position.Y > 3f, $"walks on up the beach: {s.Position}");
        Assert.True(s.Character.onGround);
    }

    [Fact]
    public void Getting_back_on_foot_after_a_ride_taken_while_swimming_ends_the_swim()
    {
        using var s = BeachScene();
        s.Spawn(new Vector3(0f, 2.75f, -40f), settleFrames: 10);
        Assert.True(s.Character.Swimming);

        // A boat taken from the water switches the on-foot components off; leaving it on a quay
        // switches them on again, gravity already on.
        s.Character.enabled = false;
        s.Control.enabled = false;
        s.Body.useGravity = true;
        // The sand at z = 18 is at about 5.28 m, so this sets the player down almost touching it.
        s.Player.transform.position = new Vector3(0f, 5.3f, 18f);
        s.Character.enabled = true;
        s.Control.enabled = true;

        // No frame has run since the components came back on, so enabling them must itself end the
        // swim.
        Assert.False(s.Character.Swimming);
        Assert.False(s.Character.animator!.GetBool("Swimming"));
        Assert.False(s.Character.SwimmingAudio!.enabled);
        Assert.False(OnFootLinks.PlayerSwimming);
        s.Game.Advance(1f);
        Assert.False(s.Character.Swimming);
        Assert.True(s.Character.onGround);
    }

    [Fact]
    public void Without_the_ocean_manager_there_is_no_water_test()
    {
        using var s = BeachScene();
        // BeachScene turns the ocean on, so it is turned off again before the player exists.
        ThirdPersonCharacter.OceanEnabled = false;
        s.Spawn(new Vector3(0f, 5.2f, 17f), yaw: 180f);
        OnFootScene.Stick(new Vector2(0f, -1f));
        s.Game.Advance(3f);

        // Still on the beach above the sea: nothing changes until it reaches the surface.
        Assert.False(s.Character.Swimming);
        // The waterline is 17 m from the start, too far for the first 3 s but reached within 7. A
        // swim can therefore begin by a second route that does not depend on OceanEnabled.
        s.Game.Advance(4f);
        Assert.True(s.Character.Swimming, "the body's own step still finds the sea at the surface");
    }
}
