namespace Bayside.Engine.UI;

/// <summary>How a canvas is shown; the game uses overlay canvases drawn over the 3D view.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
}
