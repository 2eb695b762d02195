namespace Bayside.Engine.Scene;

/// <summary>
/// The scene's side of a <see cref="SceneRegistry{T}"/>: told when a behaviour becomes live (enabled
/// on an active object) or stops being live, so the registry never has to rescan the scene.
/// </summary>
public abstract class SceneRegistry
{
    private protected SceneRegistry(GameScene scene) => Scene = scene;

    private protected GameScene Scene { get; }

    internal abstract void LiveChanged(Behaviour behaviour, bool live);
}
