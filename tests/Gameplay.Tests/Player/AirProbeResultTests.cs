using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class AirProbeResultTests
{
    [Theory]
    [InlineData(5.1f, false, -1f, 2f, true, 15f, 1.4f)] // high up and falling: free fall
    [InlineData(5f, false, -1f, 2f, false, 6f, 2f)] // not more than 5 up
    [InlineData(30f, false, 0f, 2f, false, 6f, 2f)] // not falling (the top of a jump)
    [InlineData(30f, false, 3f, 2f, false, 6f, 2f)] // rising
    [InlineData(30f, true, -4f, 0.4f, false, 12f, 0.4f)] // the chute keeps its gravity and gets 12
    [InlineData(2f, true, -4f, 0.4f, false, 12f, 0.4f)]
    [InlineData(1f, false, -4f, 1.4f, false, 6f, 2f)] // near the ground a free fall ends
    public void The_probe_decides_free_fall(float distance, bool chute, float vy, float gravity, bool freeFall, float airSpeed, float gravityAfter)
    {
        var r = AirProbeResult.OnHit(distance, chute, vy, gravity);
        Assert.Equal(freeFall, r.FreeFall);
        Assert.Equal(airSpeed, r.AirSpeed);
        Assert.Equal(gravityAfter, r.GravityMultiplier);
    }
}
