namespace Bayside.Engine.Physics;

/// <summary>How a force value is applied to a rigid body over the next physics step.</summary>
public enum ForceMode
{
    /// <summary>Newtons, acting over one step: Δv = F / m · dt.</summary>
    Force = 0,

    /// <summary>Metres per second squared, mass ignored: Δv = a · dt.</summary>
    Acceleration = 5,

    /// <summary>Newton-seconds, instantaneous: Δv = J / m.</summary>
    Impulse = 1,

    /// <summary>Metres per second, instantaneous, mass ignored: Δv = value.</summary>
    VelocityChange = 2,
}
