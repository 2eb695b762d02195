/*
 * Tests the animations of props: a parachute canopy, a weapon, a door and a marker. The canopy and
 * weapon run through an Animator with a controller from PropAnimations, while the door and marker
 * play clips on the legacy component. Each test builds bare objects, steps the game at 1/60 s and
 * reads the resulting transforms. Where a clip moves a child, the child's name must match the one
 * passed to PropAnimations.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Scene;
using Bayside.Testing;
using Bayside.World.Characters;
using LegacyAnimation = Bayside.Engine.Animation.Animation;

namespace Bayside.World.Tests.Characters;

public sealed class PropAnimationsTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public PropAnimationsTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_parachute_fold_tips_the_canopy_through_the_angles_the_character_watches_for()
    {
        var canopy = new GameObject("Parachute");
        var a = canopy.AddComponent<Animator>();
        a.runtimeAnimatorController = PropAnimations.Parachute();
        _game.Step(5);
        Assert.Equal(0f, canopy.transform.localEulerAngles.X, 2);

        a.Play(PropAnimations.ParachuteFold);
        // Holds -1 until the angle first enters the window, which also ends the loop. If it never
        // does, -1 fails the range check below.
        var firstInside = -1;
        for (var i = 0; i < 60 && firstInside < 0; i++)
        {
            _game.Step();
            var x = canopy.transform.localEulerAngles.X;
            if (x > 21f && x < 100f)
            {
                firstInside = i;
            }
        }

        // The index counts from 0, so 5 to 25 means the window is reached 6 to 26 steps after
        // Play, about 0.1 to 0.43 s.
        Assert.InRange(firstInside, 5, 25);

        // Put away and brought out again, it is open.
        canopy.SetActive(false);
        // No state is played here: switching the object off and on must by itself take the
        // animator from the fold back to Open.
        canopy.SetActive(true);
        _game.Step(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Open"));
        Assert.Equal(0f, canopy.transform.localEulerAngles.X, 2);
    }

    [Fact]
    public void A_weapon_fires_and_settles_back_in_state_0_with_its_recoil_delta_summing_to_nothing()
    {
        var weapon = new GameObject("RPG");
        var tube = new GameObject("Tube");
        tube.transform.SetParent(weapon.transform, false);
        var a = weapon.AddComponent<Animator>();
        a.runtimeAnimatorController = PropAnimations.Weapon("Tube", new Vector3(0f, 0f, -0.05f), recoil: 0.1f);
        _game.Step();
        a.Play(PropAnimations.WeaponFire);
        // Sums the root movement of each step, so a kick back and an equal return cancel out to
        // zero.
        var total = Vector3.Zero;
        var nearest = 0f;
        for (var i = 0; i < 30; i++)
        {
            _game.Step();
            total += a.deltaPosition;
            // Tracks the tube's furthest point back. The offset is -0.05, and the range accepts a
            // peak down to -0.03 because sampled frames can miss the exact extreme.
            nearest = MathF.Min(nearest, tube.transform.localPosition.Z);
        }

        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName(PropAnimations.WeaponIdle));
        Assert.False(a.IsInTransition(0));
        Assert.InRange(nearest, -0.051f, -0.03f);
        Assert.Equal(0f, total.Length(), 3);
    }

    [Fact]
    public void Doors_open_and_stay_open_and_markers_bob_and_turn()
    {
        var garage = new GameObject("Garage");
        var hinge = new GameObject("Hinge");
        hinge.transform.SetParent(garage.transform, false);
        var player = garage.AddComponent<LegacyAnimation>();
        player.playAutomatically = false;
        player.AddClip(PropAnimations.DoorOpen("Hinge"), "DoorOpen");
        player.AddClip(PropAnimations.DoorClose("Hinge"), "DoorClose");
        player.Play("DoorOpen");
        // 90 steps are 1.5 s, enough for the door to reach its end angle and then hold it.
        _game.Step(90);
        Assert.Equal(90f, hinge.transform.localEulerAngles.Y, 1);
        Assert.True(player.IsPlaying("DoorOpen"), "a clamped clip keeps holding");
        player.Play("DoorClose");
        _game.Step(90);
        Assert.InRange(hinge.transform.localEulerAngles.Y, -0.5f, 0.5f);

        var marker = new GameObject("Marker");
        // The start is off the origin so the test can tell that the clip drives height and yaw but
        // leaves X at 4.
        marker.transform.position = new Vector3(4f, 0f, 2f);
        var bob = marker.AddComponent<LegacyAnimation>();
        bob.clip = PropAnimations.MarkerBob();
        bob.Play();
        _game.Step(60);
        Assert.Equal(1.25f, marker.transform.localPosition.Y, 2);
        Assert.Equal(4f, marker.transform.localPosition.X, 4);
        Assert.Equal(180f, marker.transform.localEulerAngles.Y, 1);
    }
}
