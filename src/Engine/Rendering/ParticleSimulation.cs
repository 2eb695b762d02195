using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>
/// The scene's particle pass: after the late updates (so emitters have reached this frame's
/// place) every enabled particle system advances by the frame time. Runs headless as well, so
/// tests see the same particles the window draws.
/// </summary>
public sealed class ParticleSimulation : EngineSystem
{
    private readonly List<ParticleSystem> _systems = [];
    private int _seeds;

    /// <summary>The systems being advanced, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => _systems.Remove(system);

    internal int NextSeedIndex() => _seeds++;

    /// <inheritdoc />
    public override void BeforeRender()
    {
        foreach (var ps in _systems.ToArray())
        {
            if (ps != null && ps.isActiveAndEnabled)
            {
                ps.StepFromScene();
            }
        }
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded() => _systems.Clear();
}
