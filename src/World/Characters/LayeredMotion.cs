using Bayside.Engine.Animation;

namespace Bayside.World.Characters;

/// <summary>A motion with pose layers applied over it in order (a crouch with an aiming upper body).</summary>
public sealed class LayeredMotion(HumanMotion baseMotion, params IPoseLayer[] layers) : HumanMotion
{
    private readonly HumanMotion _base = baseMotion ?? throw new ArgumentNullException(nameof(baseMotion));
    private readonly IPoseLayer[] _layers = layers ?? [];

    /// <inheritdoc />
    public override void Sample(in HumanMotionContext context, HumanPose pose)
    {
        _base.Sample(context, pose);
        foreach (var layer in _layers)
        {
            layer.Apply(context, pose);
        }
    }
}
