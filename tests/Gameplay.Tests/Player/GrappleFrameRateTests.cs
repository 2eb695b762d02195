/*
 * Checks that a grapple flight does not depend on the frame rate. Fly plays one shot in a fresh
 * GrappleCity and sums it up as a Flight, which the first test compares between 90 fps and a
 * slower or faster rate. The second test looks at smoothness instead: LatePose records the body's
 * position in each late update, and the distances between neighbours must show neither a stop nor
 * a jump.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Player;

/// <summary>The same shot at the slow, the reference and the fast frame rate: the same launch, the same pull.</summary>
public sealed class GrappleFrameRateTests(ITestOutputHelper output)
{
    /// <summary>
    /// Seconds runs from the key press to the release, PullSeconds covers only the frames with
    /// HitTarget set, and Apex is the height above the start.
    /// </summary>
    private readonly record struct Flight(float Seconds, float Apex, float PullSeconds, Vector3 End, Vector3 Point);

    private static Flight Fly(int fps)
    {
        using var city = new GrappleCity(fps);
        var target = city.AimAt(26f, 34f, wall: true);
        var startY = city.Position.Y;
        city.PressGrappleKey();
        var apex = startY;
        var t = 0f;
        var pull = 0f;
        while (city.Hook.SetGrapple && t < 6f)
        {
            city.Game.Step();
            t += city.Game.FrameTime;
            apex = MathF.Max(apex, city.Position.Y);
            if (city.Hook.HitTarget)
            {
                pull += city.Game.FrameTime;
            }
        }

        Assert.False(city.Hook.SetGrapple, $"the hook let go at {fps} fps");
        return new Flight(t, apex - startY, pull, city.Position, target.point);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void The_launch_and_the_pull_match_the_reference_rate(int fps)
    {
        var reference = Fly(90);
        var other = Fly(fps);
        output.WriteLine($"90 fps: {reference}");
        output.WriteLine($"{fps} fps: {other}");
        // Both runs search for a wall in the same way, but the figures are comparable only if they
        // found the same point.
        Assert.Equal(reference.Point, other.Point);
        // A flight of 2 s may differ by 0.14 s. Some slack is needed, since a release is only seen
        // at the end of a frame, which lasts 33 ms at 30 fps.
        Assert.InRange(other.Seconds, reference.Seconds * 0.93f, reference.Seconds * 1.07f);
        Assert.InRange(other.PullSeconds, reference.PullSeconds * 0.9f, reference.PullSeconds * 1.1f);
        Assert.InRange(other.Apex, reference.Apex - 0.6f, reference.Apex + 0.6f);
        Assert.True(Vector3.Distance(reference.End, other.End) < 1f, $"ends at {other.End}, at 90 fps {reference.End}");
    }

    [Fact]
    public void At_144_fps_the_drawn_body_moves_every_frame_of_the_launch_and_the_pull()
    {
        using var city = new GrappleCity(144);
        city.AimAt(26f, 34f, wall: true);
        var probe = city.Player.AddComponent<LatePose>();
        city.PressGrappleKey();
        // Drops the poses recorded while the key was being tapped.
        probe.Seen.Clear();
        // The cap of 600 frames is a little over 4 s at 144 fps.
        while (city.Hook.SetGrapple && probe.Seen.Count < 600)
        {
            city.Game.Step();
        }

        // Frame to frame, what the camera and the drawing see: never standing still, never a leap.
        var steps = probe.Seen.Zip(probe.Seen.Skip(1), Vector3.Distance).Skip(2).SkipLast(2).ToList();
        Assert.True(steps.Count > 100, "a flight of many frames");
        Assert.True(steps.Min() > 0f, "the body stood still on a frame");
        // The median, not the mean, so one large leap cannot raise the limit it is tested against.
        var typical = steps.Order().ElementAt(steps.Count / 2);
        Assert.True(steps.Max() < typical * 6f, $"a leap of {steps.Max()} m against a typical {typical} m");
    }

    /// <summary>Records where the body is shown in each frame's late update (where the cameras place themselves).</summary>
    internal sealed class LatePose : Behaviour, ILateUpdate
    {
        public List<Vector3> Seen { get; } = [];

        public void LateUpdate() => Seen.Add(transform.position);
    }
}
