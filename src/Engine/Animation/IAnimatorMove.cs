namespace Bayside.Engine.Animation;

/// <summary>
/// Root-motion listener on an animated object. When an enabled component on the animator's object
/// implements this, the animator does not move the object itself: the listener reads
/// <see cref="Animator.deltaPosition"/> and <see cref="Animator.deltaRotation"/> and applies them.
/// </summary>
public interface IAnimatorMove
{
    void OnAnimatorMove();
}
