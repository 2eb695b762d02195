namespace Bayside.Engine.Animation;

/// <summary>
/// A layer of a controller: its own state machine, a weight (layer 0 always counts fully), a mask of
/// what it may move, and whether it runs an inverse-kinematics pass. Higher layers override lower
/// ones on the bones their mask lets through, in proportion to their weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(controller);
    }

    public string name { get; }

    public AnimatorStateMachine stateMachine { get; }

    /// <summary>Weight the layer starts with, 0..1.</summary>
    public float defaultWeight { get; set; } = 1f;

    /// <summary>What the layer may move; null for everything.</summary>
    public AvatarMask? avatarMask { get; set; }

    /// <summary>Whether IK listeners are called for this layer.</summary>
    public bool iKPass { get; set; }
}
