using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Physics;

/// <summary>
/// Bodies drawn between physics steps: the late updates (the cameras) and the drawing see a pose
/// that moves on every frame; the fixed steps, the updates and anything reading the object between
/// frames see the stepped pose, exactly as without smoothing.
/// </summary>
public sealed class InterpolationTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public InterpolationTests()
    {
        Bayside.Engine.Physics.Physics.ResetSettings();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>Records where its object stands in each phase of the frame.</summary>
    private sealed class PoseRecorder : Behaviour, IFixedUpdate, IUpdate, ILateUpdate
    {
        public Rigidbody? Body;
        public List<Vector3> Late = [];
        public List<float> FixedMismatch = [];
        public List<float> UpdateMismatch = [];

        public void FixedUpdate() => FixedMismatch.Add(Vector3.Distance(transform.position, Body!.position));

        public void Update() => UpdateMismatch.Add(Vector3.Distance(transform.position, Body!.position));

        public void LateUpdate() => Late.Add(transform.position);
    }

    private (Rigidbody Body, PoseRecorder Rec) Glider(RigidbodyInterpolation mode)
    {
        var rb = PhysicsScene.DynamicBox("Glider", new Vector3(0f, 10f, 0f), Vector3.One);
        rb.useGravity = false;
        rb.drag = 0f;
        rb.interpolation = mode;
        rb.velocity = new Vector3(6f, 0f, 0f);
        var rec = rb.gameObject.AddComponent<PoseRecorder>();
        rec.Body = rb;
        return (rb, rec);
    }

    private static List<float> Travel(List<Vector3> poses) => [.. poses.Zip(poses.Skip(1), Vector3.Distance)];

    [Fact]
    public void At_60_hz_a_gliding_body_stands_still_on_one_frame_in_six_unless_interpolated_then_it_moves_evenly_on_every_frame()
    {
        var (_, plain) = Glider(RigidbodyInterpolation.None);
        _game.Step(60);
        Assert.Contains(Travel(plain.Late).Skip(5), d => d < 1e-5f);

        Dispose();
        _game.Empty();
        var (rb, smooth) = Glider(RigidbodyInterpolation.Interpolate);
        _game.Step(60);
        var travel = Travel(smooth.Late).Skip(5).ToList();
        Assert.All(travel, d => Assert.Equal(6f / 60f, d, 1e-3f));

        // Never ahead of the simulation, and at most a step behind it.
        var lag = rb.position.X - smooth.Late[^1].X;
        Assert.InRange(lag, -1e-4f, (6f * 0.02f) + 1e-4f);
    }

    [Fact]
    public void Fixed_steps_updates_and_the_code_between_frames_see_the_stepped_pose()
    {
        var (rb, rec) = Glider(RigidbodyInterpolation.Interpolate);
        for (var i = 0; i < 40; i++)
        {
            _game.Step();
            Assert.Equal(rb.position, rb.transform.position);
        }

        Assert.All(rec.FixedMismatch, d => Assert.True(d < 1e-5f));
        Assert.All(rec.UpdateMismatch, d => Assert.True(d < 1e-5f));
    }

    [Fact]
    public void A_body_placed_by_code_is_shown_there_at_once_not_blended_from_where_it_was()
    {
        var (rb, rec) = Glider(RigidbodyInterpolation.Interpolate);
        _game.Step(20);
        rb.transform.position = new Vector3(100f, 10f, 0f);

        // 60 Hz frames: the next frame may hold no step; the new place must show either way.
        for (var i = 0; i < 3; i++)
        {
            _game.Step();
            Assert.True(rec.Late[^1].X >= 100f - 1e-3f, $"frame {i}: shown at {rec.Late[^1].X}");
        }
    }

    [Fact]
    public void Extrapolation_shows_the_last_step_carried_forward_by_its_velocity()
    {
        var (rb, rec) = Glider(RigidbodyInterpolation.Extrapolate);
        _game.Step(30);
        var travel = Travel(rec.Late).Skip(5).ToList();
        Assert.All(travel, d => Assert.Equal(6f / 60f, d, 1e-3f));

        // Ahead of the last step by less than a step.
        var lead = rec.Late[^1].X - rb.position.X;
        Assert.InRange(lead, -1e-4f, (6f * 0.02f) + 1e-4f);
    }
}
