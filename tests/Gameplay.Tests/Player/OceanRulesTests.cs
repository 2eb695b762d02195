/*
 * Checks the two decisions behind the sea display: whether the far sea is wanted, and whether an
 * outer ring should be added or removed.
 */
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class OceanRulesTests
{
    /// <summary>
    /// Height above 9 or a distance above 190 on either axis is enough; the limits themselves still
    /// count as near.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 0f, false)]
    [InlineData(9.01f, 0f, 0f, true)]
    [InlineData(5f, 190.5f, 0f, true)]
    [InlineData(5f, 0f, 190.5f, true)]
    [InlineData(9f, 190f, 190f, false)]
    public void Far_sea_when_high_or_far_out(float y, float dx, float dz, bool far) =>
        Assert.Equal(far, OceanRules.WantsFarOcean(y, dx, dz));

    /// <summary>
    /// Adding needs one axis beyond 5 × scale, here 200. Removing needs both axes below the destroy
    /// distance and a ring to remove, so 165.2 itself does not qualify.
    /// </summary>
    [Theory]
    [InlineData(201f, 0f, 40f, 280f, 0, OceanRingAction.Spawn)] // more than 5 × scale along x
    [InlineData(0f, 201f, 40f, 280f, 0, OceanRingAction.Spawn)] // or along z
    [InlineData(200f, 200f, 40f, 280f, 0, OceanRingAction.None)]
    [InlineData(10f, 10f, 40f, 280f, 0, OceanRingAction.None)] // nothing added yet: nothing to take away
    [InlineData(10f, 10f, 236f, 165.2f, 1, OceanRingAction.Remove)]
    [InlineData(10f, 170f, 236f, 165.2f, 1, OceanRingAction.None)] // back on one axis only
    [InlineData(165.2f, 10f, 236f, 165.2f, 1, OceanRingAction.None)]
    public void Rings_grow_far_out_and_go_when_back_on_both_axes(float dx, float dz, float scale, float destroy, int spawned, OceanRingAction expected) =>
        Assert.Equal(expected, OceanRules.RingAction(dx, dz, scale, destroy, spawned));
}
