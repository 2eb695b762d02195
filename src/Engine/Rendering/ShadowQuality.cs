namespace Bayside.Engine.Rendering;

/// <summary>How the renderer draws shadows (the settings screen switches it).</summary>
public enum ShadowQuality
{
    /// <summary>No shadows at all.</summary>
    Off,

    /// <summary>Soft dark discs under characters, vehicles and other marked objects.</summary>
    Low,

    /// <summary>A shadow map from the sun over a box around the camera.</summary>
    High,
}
