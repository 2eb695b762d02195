namespace Bayside.Engine.Scene;

/// <summary>
/// An engine service that hooks into the frame: input and UI dispatch, the physics step,
/// animation. Attach one to a scene with <see cref="GameScene.AddSystem"/> or globally with
/// <see cref="EngineLoop.AddGlobalSystem"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The scene this system belongs to; null for global systems.</summary>
    public GameScene? Scene { get; internal set; }

    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when attached.</summary>
    public virtual void OnAttached()
    {
    }

    /// <summary>Frame step 1: dispatch input and UI events.</summary>
    public virtual void BeforeFrame()
    {
    }

    /// <summary>Inside each fixed step, after the fixed updates: advance the physics world.</summary>
    public virtual void PhysicsStep(float dt)
    {
    }

    /// <summary>Inside each fixed step, after every system's physics step: deliver trigger and collision callbacks.</summary>
    public virtual void AfterPhysicsStep()
    {
    }

    /// <summary>Frame step 6, before the late updates (the cameras place themselves there).</summary>
    public virtual void BeforeLateUpdates()
    {
    }

    /// <summary>Frame step 7, once the frame is drawn.</summary>
    public virtual void AfterRender()
    {
    }

    /// <summary>Frame step 5: advance animation, root motion and IK.</summary>
    public virtual void Animate(float dt)
    {
    }

    /// <summary>After late updates, before rendering (e.g. audio follows the listener).</summary>
    public virtual void BeforeRender()
    {
    }

    /// <summary>The scene is going away.</summary>
    public virtual void OnSceneUnloaded()
    {
    }
}
