/*
 * Steps humanoid figures through a headless game at 60 steps per second and checks that animator
 * parameters alone move and turn them at the expected rates. A test builds a figure, sets its
 * floats, steps the game and reads the root transform before and after. The walking test also
 * samples heels and balls after each measured step through SlideMeter, which compares a grounded
 * point with the place where it landed.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;

namespace Bayside.World.Tests.Characters;

public sealed class WalkingFigureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no figure or clock carries
    /// over from one case to the next.
    /// </summary>
    private readonly HeadlessGame _game = new(1f / 60f);

    public WalkingFigureTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>Longest horizontal slide of a heel or ball while it is on the ground, over each stance, metres.</summary>
    private sealed class SlideMeter(HumanoidFigure figure)
    {
        /// <summary>
        /// Slots 0 and 1 hold the left heel and ball, 2 and 3 the right ones, in the order Sample
        /// visits them. Null means the point is off the ground.
        /// </summary>
        private readonly Vector3?[] _anchor = new Vector3?[4];
        private readonly float[] _drift = new float[4];

        /// <summary>
        /// Updated at lift-off together with Stances, so a stance still under way when sampling
        /// stops adds to neither.
        /// </summary>
        public float Worst { get; private set; }

        public int Stances { get; private set; }

        public void Sample()
        {
            var i = 0;
            foreach (var left in new[] { true, false })
            {
                var (heel, ball) = FigureProbe.Sole(figure, left);
                Track(i++, heel);
                Track(i++, ball);
            }
        }

        private void Track(int k, Vector3 p)
        {
            // A point counts as standing while it is within 1 cm of the ground.
            if (p.Y > 0.01f)
            {
                if (_anchor[k] is not null)
                {
                    Worst = MathF.Max(Worst, _drift[k]);
                    Stances++;
                }

                _anchor[k] = null;
                return;
            }

            if (_anchor[k] is not { } a)
            {
                _anchor[k] = p;
                _drift[k] = 0f;
                return;
            }

            // Keeps the greatest distance from the anchor, not the length of the path: 1.5 cm out
            // and back again counts as 1.5 cm. Height is left out.
            _drift[k] = MathF.Max(_drift[k], new Vector2(p.X - a.X, p.Z - a.Z).Length());
        }
    }

    [Theory]
    [InlineData(0.5f, CharacterRootMotion.WalkSpeed)]
    [InlineData(1f, CharacterRootMotion.RunSpeed)]
    [InlineData(0.75f, 3.3f)]
    public void A_figure_moves_at_the_profile_speed_and_its_feet_do_not_slide(float forward, float speed)
    {
        var figure = HumanoidRig.Build("Walker", HumanoidProportions.Player);
        figure.Animator.SetFloat(P.Forward, forward);
        _game.Step(60); // settle into the gait

        var start = figure.Root.transform.position;
        var meter = new SlideMeter(figure);
        const int frames = 240;
        for (var i = 0; i < frames; i++)
        {
            _game.Step();
            meter.Sample();
        }

        var travelled = figure.Root.transform.position - start;
        // 240 frames are 4 seconds, so 3.3 m/s means 13.2 m along z.
        Assert.Equal(speed, travelled.Z / (frames / 60f), 2);
        Assert.Equal(0f, travelled.X, 3);
        // Without a finished stance Worst would still be 0 and the slide check below would pass on
        // nothing.
        Assert.True(meter.Stances >= 6, $"only {meter.Stances} foot contacts measured");
        Assert.True(meter.Worst < 0.02f, $"a foot slid {meter.Worst * 100f:0.0} cm during a step");
        Assert.True(FigureProbe.Lowest(figure) > -0.02f);
    }

    [Fact]
    public void Damped_forward_input_eases_the_figure_from_a_walk_to_a_run()
    {
        var figure = HumanoidRig.Build("Runner");
        var a = figure.Animator;
        var speeds = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            // The damped call moves the value only part of the way, so it is repeated before each
            // step with the step's own length.
            a.SetFloat(P.Forward, i < 60 ? 0.5f : 1f, 0.1f, 1f / 60f);
            var z = figure.Root.transform.position.Z;
            _game.Step();
            speeds.Add((figure.Root.transform.position.Z - z) * 60f);
        }

        Assert.Equal(CharacterRootMotion.WalkSpeed, speeds[58], 1);
        Assert.Equal(CharacterRootMotion.RunSpeed, speeds[^1], 1);
        // Pairs each speed from index 60 on with the next one and allows a dip of 0.05 m/s.
        Assert.True(speeds.Skip(60).Zip(speeds.Skip(61)).All(p => p.Second >= p.First - 0.05f), "speeds up steadily");
    }

    [Fact]
    public void Turn_turns_the_figure_by_root_motion()
    {
        var figure = HumanoidRig.Build("Turner");
        figure.Animator.SetFloat(P.Turn, 1f);
        _game.Step(60);
        var f = figure.Root.transform.forward;
        // Yaw is measured from +z towards +x, so a forward of (1, 0, 0) gives 90. The 60 steps
        // last one second, which makes the angle equal to the rate in degrees per second.
        var yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        Assert.Equal(CharacterRootMotion.TurnRatePerRadian, yaw, 0);
    }
}
