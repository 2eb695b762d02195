namespace Bayside.Engine.Scene;

/// <summary>Called once per frame after every update and the animation pass; cameras place themselves here.</summary>
public interface ILateUpdate
{
    void LateUpdate();
}
