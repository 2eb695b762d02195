using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Capture;

/// <summary>
/// Reads a render target the window has drawn into and writes it out as a JPEG (raylib's
/// writer): the map capture's back end.
/// </summary>
public static class RenderTargetCapture
{
    /// <summary>Lets <see cref="CameraCapture"/> write pictures through this window.</summary>
    public static void Install() => CameraCapture.WriteJpeg = WriteJpeg;

    /// <summary>Takes the hook away again (the window is closing).</summary>
    public static void Uninstall() => CameraCapture.WriteJpeg = null;

    /// <summary>Writes the picture of <paramref name="target"/> to <paramref name="path"/>; false when it has not been drawn or the file could not be written.</summary>
    public static bool WriteJpeg(RenderTexture target, string path)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!SceneRenderer.TryGetTexture(target, out var texture))
        {
            return false;
        }

        var image = RL.LoadImageFromTexture(texture);
        try
        {
            // Render targets keep row 0 at the bottom; the file wants the top first.
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
