namespace Bayside.Engine.Scene;

/// <summary>Called once per physics step (0.02 s of scaled time), before the physics world steps.</summary>
public interface IFixedUpdate
{
    void FixedUpdate();
}
