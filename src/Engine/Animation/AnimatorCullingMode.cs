namespace Bayside.Engine.Animation;

/// <summary>What an animator does while none of its renderers is on screen.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Advance, move the root and pose the skeleton every frame.</summary>
    AlwaysAnimate,

    /// <summary>Advance states and root motion, but skip posing and IK while unseen.</summary>
    CullUpdateTransforms,

    /// <summary>Do nothing while unseen: states stop and there is no root motion.</summary>
    CullCompletely,
}
