namespace Bayside.Engine.Physics;

/// <summary>How contacts of a fast body are found; every continuous mode sweeps the body through its step.</summary>
public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
