/*
 * Plays the grapple from the key press to the release in the loaded city and checks what the
 * player gets back afterwards. Each test builds its own GrappleCity, turns the camera until the
 * crosshair covers a suitable surface, presses the key and steps the game. Grapple.SetGrapple
 * tells whether the hook is out, and HitTarget that the pull has begun; the loops wait on these
 * with a time limit. The cases cover a full flight, refused shots, a collision, a cancel and the
 * direction of the turn. Control, gravity and the capsule's shape are taken over during a flight,
 * so the tests compare them with their state before it.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Player;
using Bayside.World.Prefabs;

namespace Bayside.Gameplay.Tests.Player;

/// <summary>The hook in the city, aimed with the camera and fired with its key as a player would.</summary>
public sealed class GrappleInCityTests
{
    [Fact]
    public void A_wall_30_m_away_shows_the_button_and_the_key_flies_the_player_there_and_hands_back_control()
    {
        using var city = new GrappleCity();
        var body = city.Player.GetComponent<Rigidbody>()!;
        var capsule = city.Player.GetComponent<CapsuleCollider>()!;
        // Read before the shot, because the launch shrinks the capsule and the release must
        // restore exactly these values.
        var (radius, height, centre) = (capsule.radius, capsule.height, capsule.center);
        var target = city.AimAt(26f, 34f, wall: true);
        Assert.True(city.Button.enabled, "the grapple button shows for a wall 30 m away");

        city.PressGrappleKey();
        Assert.True(city.Hook.SetGrapple, "the key pressed the button and the hook is out");
        Assert.False(city.Character.enabled);
        Assert.False(body.useGravity);
        Assert.True(capsule.radius < 0.2f, "fired from the ground: the capsule shrinks for the launch");
        var rope = Grapple.GrapplePosV3!.GetChild(0);
        Assert.True(rope.gameObject.activeSelf, "the rope is out");

        var widest = 0f;
        var arrivalPose = false;
        // The view and the pose are sampled on each frame, since both may be over by the time the
        // hook lets go. The 6 s limit turns a stuck hook into a failed assertion.
        for (var t = 0f; city.Hook.SetGrapple && t < 6f; t += city.Game.FrameTime)
        {
            city.Game.Step();
            widest = MathF.Max(widest, city.Camera.fieldOfView);
            arrivalPose |= city.Player.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("GrappleArrive");
        }

        // There: within reach of the point, with locomotion, gravity and the capsule back as they were.
        Assert.False(city.Hook.SetGrapple, "the hook let go");
        Assert.True(Vector3.Distance(city.Position, target.point) < 1.5f, $"arrived at {target.point}, is at {city.Position}");
        Assert.True(arrivalPose, "the arrival pose played on the last metres");
        Assert.True(widest > 65f && widest <= 70f, $"the view widened toward 70 (widest {widest})");
        Assert.True(city.Character.enabled && city.Player.GetComponent<ThirdPersonUserControl>()!.enabled);
        Assert.True(body.useGravity);
        Assert.Equal((radius, height, centre), (capsule.radius, capsule.height, capsule.center));
        Assert.False(rope.gameObject.activeSelf);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0.5f), rope.localScale);

        // The dust puff, a particle effect at the release point.
        var puffs = Object.FindObjectsOfType<ParticleSystem>().Where(p => p.name.StartsWith("HitGround", StringComparison.Ordinal) && p.particleCount > 0).ToList();
        Assert.Single(puffs);
        Assert.Equal(15, puffs[0].particleCount);

        // Locomotion leaves the velocity alone for 0.3 s, then takes over.
        Assert.True(city.Character.AssignVelocity);
        // Just past the 0.3 s, with a few frames to spare.
        city.Game.Advance(0.35f);
        Assert.False(city.Character.AssignVelocity);

        // The view settles at exactly 60, the dust is gone after 3 s, and the player is standing
        // or hanging there, not back on the street.
        city.Game.Advance(3f);
        // Exact equality: the view has to land on 60, not merely creep towards it.
        Assert.Equal(60f, city.Camera.fieldOfView);
        // An object named exactly "HitGround" may remain; only those whose name continues after it
        // have to be gone.
        Assert.DoesNotContain(Object.FindObjectsOfType<ParticleSystem>(), p => p.name.StartsWith("HitGround", StringComparison.Ordinal) && p.name != "HitGround");
        Assert.True(city.Position.Y > target.point.Y - 3f, $"still up by the point at {city.Position}");
    }

    [Fact]
    public void Surfaces_under_10_m_and_beyond_100_m_show_no_button_and_the_key_does_nothing()
    {
        using var city = new GrappleCity();

        // Looking down at the street a few metres in front of the player.
        CameraOrbit.y = 45f;
        // A few frames let the camera and the button catch up with the new angle.
        city.Game.Step(3);
        // Proves the set-up first: without a surface under the crosshair, the hidden button would
        // say nothing about the 10 m limit. The distance is measured from the camera, not from the
        // player.
        Assert.True(city.Aimed(out var near) && near.distance < 10f, $"the crosshair covers the street close by ({near.distance} m)");
        Assert.False(city.Button.enabled);
        city.PressGrappleKey();
        Assert.False(city.Hook.SetGrapple);

        // The open sky: nothing within the 100 m of the rope.
        city.AimAtSky();
        // Aimed casts a ray of 100 m, so false means that nothing lies within that reach.
        Assert.False(city.Aimed(out _));
        Assert.False(city.Button.enabled);
        city.PressGrappleKey();
        Assert.False(city.Hook.SetGrapple);
    }

    [Fact]
    public void Bumping_into_something_mid_flight_lets_go_at_once()
    {
        using var city = new GrappleCity();
        var target = city.AimAt(26f, 34f, wall: true);
        city.PressGrappleKey();
        // Waits out the launch, because the block has to meet the player during the pull.
        for (var t = 0f; !city.Hook.HitTarget && t < 3f; t += city.Game.FrameTime)
        {
            city.Game.Step();
        }

        Assert.True(city.Hook.HitTarget && city.Hook.SetGrapple, "the pull has started");

        // A block dropped across the line, halfway to the point.
        var from = city.Position + new Vector3(0f, 0.9f, 0f);
        var block = new GameObject("Block");
        block.transform.position = Vector3.Lerp(from, target.point, 0.5f);
        // Turned to face the point, the box stands 6 m by 6 m across the line of flight and 2 m
        // deep along it, so the player cannot slip past.
        block.transform.LookAt(target.point);
        block.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 2f);
        city.RunUntilReleased();

        Assert.False(city.Hook.SetGrapple, "the bump let go of the hook");
        // The two distances together tell a bump from an arrival: far from the point, yet close to
        // the block.
        Assert.True(Vector3.Distance(city.Position, target.point) > 4f, "it let go at the block, well short of the point");
        Assert.True(Vector3.Distance(city.Position, block.transform.position) < 4f, "it let go at the block");
        Assert.True(city.Character.enabled && city.Player.GetComponent<Rigidbody>()!.useGravity);

        // The figure drops out of the pull pose and lands.
        city.Game.Advance(3f);
        var state = city.Player.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0);
        Assert.False(state.IsName("GrapplePull") || state.IsName("GrappleStart"), "the figure left the pull pose");
    }

    [Fact]
    public void In_the_water_the_button_does_nothing()
    {
        using var city = new GrappleCity();

        // Treading water under the quay: the quay wall is in reach, the character is below 3 m.
        var at = city.ShoreBelowWall();
        Assert.True(city.Character.Swimming && city.Position.Y <= 3f, $"swimming at {city.Position}");
        // Any surface from 12 m up will do, since the button needs at least 10 m. The button
        // showing matters: it proves that the height, not the range, is what refuses the shot.
        var wall = city.AimAt(12f, 60f, wall: false);
        Assert.True(city.Button.enabled, $"a surface {wall.distance} m away shows the button");
        city.PressGrappleKey();
        // One more frame, so a shot that fired late would still be caught.
        city.Game.Step();
        Assert.False(city.Hook.SetGrapple, "the press below 3 m did nothing");
        // Leaves room for drifting in the water, but not for a flight to a surface at least 12 m
        // off.
        Assert.True(Vector3.Distance(at, city.Position) < 3f);
    }

    [Fact]
    public void The_development_key_fires_and_a_cancel_puts_everything_back()
    {
        using var city = new GrappleCity();
        var body = city.Player.GetComponent<Rigidbody>()!;
        var capsule = city.Player.GetComponent<CapsuleCollider>()!;
        var (radius, height, centre) = (capsule.radius, capsule.height, capsule.center);
        city.AimAt(26f, 34f, wall: true);

        // Without --dev, C is only the camera key.
        city.Play.Tap(KeyCode.C);
        Assert.False(city.Hook.SetGrapple);

        // The flag is static and would outlive this test, so the finally block clears it even when
        // an assertion fails. Otherwise C would fire the hook in later tests.
        Grapple.DevShortcuts = true;
        try
        {
            city.Play.Tap(KeyCode.C);
            Assert.True(city.Hook.SetGrapple, "C fired");
            // Cancels in mid-flight on purpose: the capsule is still shrunk here, so the checks
            // below show that letting go early restores it as well.
            city.Game.Advance(0.4f);
            Assert.True(city.Hook.SetGrapple && capsule.radius < 0.2f);
            // The same key that fired lets go while the hook is out.
            city.Play.Tap(KeyCode.C);
            Assert.False(city.Hook.SetGrapple, "C let go");
        }
        finally
        {
            Grapple.DevShortcuts = false;
        }

        var rope = Grapple.GrapplePosV3!.GetChild(0);
        Assert.True(body.useGravity, "gravity back on");
        Assert.Equal((radius, height, centre), (capsule.radius, capsule.height, capsule.center));
        Assert.False(rope.gameObject.activeSelf, "the rope put away");
        Assert.Equal(0.5f, rope.localScale.Z);
        Assert.True(city.Character.enabled);
        // Time for the player to drop to the street and for the view to return to 60.
        city.Game.Advance(2f);
        Assert.Equal(60f, city.Camera.fieldOfView);
        Assert.True(city.Character.onGround, "back on the street");
    }

    [Fact]
    public void The_turn_toward_the_point_takes_the_short_way_across_north()
    {
        using var city = new GrappleCity();
        var target = city.AimAt(26f, 34f, wall: true);
        var toPoint = target.point - city.Position;
        // X comes before Z, so the angle counts clockwise from north (+Z): a point 10 m east and
        // 20 m north lies at about 27°.
        var pointYaw = MathF.Atan2(toPoint.X, toPoint.Z) * 180f / MathF.PI;
        // The case needs a point slightly east of north. Otherwise the short way from 330° would
        // not cross zero, and the test would prove nothing.
        Assert.InRange(pointYaw, 5f, 40f);

        // Facing 30° west of north, the point a little east of it: the short turn stays near north.
        city.Player.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, 330f, 0f);
        city.PressGrappleKey();
        var furthest = 0f;
        // Sixty frames are two thirds of a second at the default 90 fps.
        for (var i = 0; i < 60 && city.Hook.SetGrapple; i++)
        {
            city.Game.Step();
            // Measured as the distance from north on either side, so 330° counts as 30. Turning
            // the long way would pass through south and push this up to 180.
            furthest = MathF.Max(furthest, MathF.Abs(Bayside.Engine.Mathematics.Mathf.DeltaAngle(0f, city.Player.transform.eulerAngles.Y)));
        }

        Assert.True(furthest <= 31f, $"the character turned at most 31° from north ({furthest}°)");
    }
}
