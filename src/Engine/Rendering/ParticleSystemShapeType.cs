namespace Bayside.Engine.Rendering;

/// <summary>Where new particles start and which way they head.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From a disc of the shape radius, heading along +Z within the cone angle.</summary>
    Cone,

    /// <summary>From inside a sphere of the shape radius, heading outwards.</summary>
    Sphere,

    /// <summary>From inside the upper half (+Y) of a sphere, heading outwards.</summary>
    Hemisphere,

    /// <summary>From inside a box of the shape size, heading along +Z.</summary>
    Box,
}
