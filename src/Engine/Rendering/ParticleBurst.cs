namespace Bayside.Engine.Rendering;

/// <summary>A number of particles emitted at once at a time into each cycle of a particle system.</summary>
[Serializable]
public struct ParticleBurst(float time, int count)
{
    /// <summary>Seconds into the cycle.</summary>
    public float time = time;

    /// <summary>Particles emitted.</summary>
    public int count = count;
}
