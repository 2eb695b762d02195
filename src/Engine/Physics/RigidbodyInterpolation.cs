namespace Bayside.Engine.Physics;

/// <summary>Smoothing of a body's drawn pose between physics steps. Stored for the renderer; the simulation ignores it.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
