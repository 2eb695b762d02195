namespace Bayside.Engine.Animation;

/// <summary>The transform value a clip track animates.</summary>
public enum TransformTrackProperty
{
    LocalPosition,

    /// <summary>Local Euler angles in degrees (Z, then X, then Y).</summary>
    LocalEulerAngles,

    LocalScale,
}
