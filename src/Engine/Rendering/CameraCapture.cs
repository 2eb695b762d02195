namespace Bayside.Engine.Rendering;

/// <summary>
/// Reading a camera's render target back out of the window: the window sets
/// <see cref="WriteJpeg"/>; headless runs have no pictures to read and leave it unset.
/// </summary>
public static class CameraCapture
{
    /// <summary>
    /// Writes the picture last drawn into the render texture as a JPEG file at the path; returns
    /// whether the file was written. Null when no window draws.
    /// </summary>
    public static Func<RenderTexture, string, bool>? WriteJpeg { get; set; }
}
