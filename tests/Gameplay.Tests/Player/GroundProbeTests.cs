/*
 * Checks that GroundProbe.Cast skips the body passed to it, so that a ray starting at the feet or
 * inside the capsule reports other colliders or nothing.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class GroundProbeTests
{
    [Fact]
    public void A_ray_from_the_feet_never_finds_the_body_it_starts_on()
    {
        using var s = new OnFootScene();
        OnFootScene.Ground(Vector3.Zero, new Vector3(50f, 1f, 50f), 5f);
        // With no settling frames the figure is still in the air, leaving roughly 10 m between its
        // feet and the floor at 5 for the ray to measure.
        s.Spawn(new Vector3(0f, 15f, 0f), settleFrames: 0);
        s.Game.Step();
        var feet = s.Position;

        Assert.True(GroundProbe.Cast(feet, -Vector3.UnitY, 500f, Bayside.Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore, s.Body, out var hit));
        Assert.Equal("Ground", hit.collider.gameObject.name);
        Assert.Equal(feet.Y - 5f, hit.distance, 0.05f);

        // Upwards from inside the capsule there is nothing but the body itself: no hit at all.
        Assert.False(GroundProbe.Cast(feet + new Vector3(0f, 0.1f, 0f), Vector3.UnitY, 10f, Bayside.Engine.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore, s.Body, out _));
    }
}
