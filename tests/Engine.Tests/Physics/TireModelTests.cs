using Bayside.Engine.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class TireModelTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(10f / 0.35f, 10f, 0f, 0f)]
    [InlineData(0f, 20f, 0f, -1f)]
    [InlineData(20f, 0f, 0f, 3.5f)]
    [InlineData(0f, 1f, 1f, 0.5f)]
    [InlineData(0f, 10f, -5f, -0.5f)]
    public void Slips_are_measured_against_the_speed_or_the_floor(float omega, float vLong, float vLat, float expected)
    {
        var slip = vLat != 0f ? TireModel.SidewaysSlip(vLat, vLong) : TireModel.ForwardSlip(omega, 0.35f, vLong);
        Assert.Equal(expected, slip, 3);
    }

    [Fact]
    public void The_friction_curve_rises_to_its_extremum_then_settles_on_the_asymptote()
    {
        var c = WheelFrictionCurve.DefaultSideways;
        Assert.Equal(0f, c.Evaluate(0f));
        Assert.Equal(1f, c.Evaluate(0.2f), 4);
        Assert.Equal(0.75f, c.Evaluate(0.5f), 4);
        Assert.Equal(0.75f, c.Evaluate(3f), 4);
        Assert.Equal(c.Evaluate(0.1f), c.Evaluate(-0.1f));
        var last = 0f;
        for (var s = 0f; s <= 0.2f; s += 0.01f)
        {
            Assert.True(c.Evaluate(s) >= last);
            last = c.Evaluate(s);
        }

        // Grip holds at the peak until the tyre slides past the extremum.
        Assert.Equal(2f, TireModel.Grip(c with { stiffness = 2f }, 0.01f), 4);
        Assert.Equal(1.5f, TireModel.Grip(c with { stiffness = 2f }, 1f), 4);
    }

    [Theory]
    [InlineData(30f, 10f)]
    [InlineData(-30f, -10f)]
    [InlineData(0.5f, 0f)]
    public void A_brake_stops_the_spin_within_a_step_but_never_reverses_it(float omega, float vLong)
    {
        var (_, after) = TireModel.SolveLongitudinal(omega, vLong, 1f / 400f, 0.35f, 1.2f, 0f, 400000f, 200f, 0.02f);
        Assert.Equal(0f, after);

        // A weak brake only slows it, in the same direction.
        var (_, slowed) = TireModel.SolveLongitudinal(omega, vLong, 1f / 400f, 0.35f, 1.2f, 0f, 10f, 0f, 0.02f);
        Assert.True(MathF.Sign(slowed) == MathF.Sign(omega) && MathF.Abs(slowed) < MathF.Abs(omega));
        Assert.Equal(0f, TireModel.FreeSpin(omega, 1.2f, 0f, 400000f, 0f, 0.02f));
    }

    [Fact]
    public void Tyre_impulses_never_exceed_what_cancels_the_slide_in_one_step()
    {
        // Huge grip: the lateral impulse just stops the sideways sliding.
        Assert.Equal(-2f * 400f, TireModel.SolveLateral(2f, 1f / 400f, 1e9f), 2);
        Assert.Equal(-50f, TireModel.SolveLateral(2f, 1f / 400f, 50f), 3);

        // A still wheel dropped onto a moving road takes up the rolling speed at once; the car
        // only loses the little momentum the wheel's spin took.
        var (j, omega) = TireModel.SolveLongitudinal(0f, 10f, 1f / 400f, 0.35f, 1.2f, 0f, 0f, 1e9f, 0.02f);
        Assert.True(j < 0f && j / 400f > -0.3f);
        Assert.Equal(10f + (j / 400f), omega * 0.35f, 0.01f);
    }

    [Fact]
    public void The_suspension_only_pushes_and_its_implicit_form_stays_bounded()
    {
        Assert.Equal(0f, TireModel.SuspensionImpulse(-0.1f, 0f, 1f / 400f, 35000f, 4500f, 0.02f));
        var j = TireModel.SuspensionImpulse(0.1f, 0f, 1f / 400f, 35000f, 4500f, 0.02f);
        Assert.InRange(j, 1f, 35000f * 0.1f * 0.02f);

        // Even an absurd spring never gives more than it takes to stop the motion and close the gap.
        var stiff = TireModel.SuspensionImpulse(0.1f, -1f, 1f / 150f, 1e9f, 1e7f, 0.02f);
        Assert.True(stiff < 150f * (1f + (0.1f / 0.02f)) * 1.01f);
    }
}
