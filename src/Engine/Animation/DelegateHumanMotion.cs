namespace Bayside.Engine.Animation;

/// <summary>A humanoid motion written as a function, for small poses and tests.</summary>
public sealed class DelegateHumanMotion(HumanMotionSampler sampler) : HumanMotion
{
    private readonly HumanMotionSampler _sampler = sampler ?? throw new ArgumentNullException(nameof(sampler));

    /// <inheritdoc />
    public override void Sample(in HumanMotionContext context, HumanPose pose) => _sampler(context, pose);
}
