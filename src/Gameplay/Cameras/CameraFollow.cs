namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The follow tunables the chase cameras share (the car chase camera and the helicopter camera):
/// where the camera sits behind and above what it follows, how fast it catches up, and the field
/// of view and lean it works out. A value type, so a copied camera gets its own settings.
/// </summary>
public struct CameraFollow
{
    /// <summary>Distance behind the followed vehicle, metres.</summary>
    public float Distance;

    /// <summary>Height above the followed vehicle, metres.</summary>
    public float Height;

    /// <summary>Added to the height, metres.</summary>
    public float DefaultHeight;

    /// <summary>Height of the look point above the followed vehicle, metres.</summary>
    public float HeightOffset;

    /// <summary>Height follow rate, per second at the reference frame rate.</summary>
    public float HeightDamping;

    /// <summary>Yaw follow rate, per second at the reference frame rate.</summary>
    public float RotationDamping;

    /// <summary>Field of view at a standstill, degrees.</summary>
    public float MinimumFov;

    /// <summary>Field of view at speed 100 and above, degrees.</summary>
    public float MaximumFov;

    /// <summary>Largest motorbike lean worked out, degrees.</summary>
    public float MaximumTilt;

    /// <summary>The lean worked out so far, degrees.</summary>
    public float TiltAngle;

    /// <summary>The settings both chase cameras start from.</summary>
    public CameraFollow()
    {
        Distance = 10f;
        Height = 5f;
        DefaultHeight = 0f;
        HeightOffset = 0.75f;
        HeightDamping = 2f;
        RotationDamping = 3f;
        MinimumFov = 50f;
        MaximumFov = 70f;
        MaximumTilt = 15f;
        TiltAngle = 0f;
    }
}
