namespace Bayside.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary>A flat background colour.</summary>
    SolidColor,

    /// <summary>Only the depth is cleared (overlay cameras).</summary>
    Depth,
}
