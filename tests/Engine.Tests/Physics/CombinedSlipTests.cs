using Bayside.Engine.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class CombinedSlipTests
{
    [Theory]
    [InlineData(16f, 0f, true, 1f, 0f)]     // locked, sliding straight on: all of it brakes
    [InlineData(3f, 4f, true, 0.6f, 0.8f)]  // locked, sliding at an angle: shared by the slide's direction
    [InlineData(16f, 1f, true, 0.998f, 0.062f)] // handbrake at speed: almost nothing left sideways
    [InlineData(-10f, 1f, false, 0.995f, 0.6f)] // spun by the engine: keeps the driven floor sideways
    [InlineData(0f, 0f, true, 1f, 1f)]      // no slide: nothing to share
    public void A_sliding_wheel_shares_its_grip_by_the_direction_of_the_slide(float along, float across, bool braked, float longShare, float latShare)
    {
        var (l, s) = CombinedSlip.Share(along, across, braked);
        Assert.Equal(longShare, l, 3);
        Assert.Equal(latShare, s, 3);
    }
}
