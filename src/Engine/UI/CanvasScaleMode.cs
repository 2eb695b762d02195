namespace Bayside.Engine.UI;

/// <summary>How a canvas scaler turns the screen size into the canvas scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is a fixed number of pixels (<see cref="CanvasScaler.scaleFactor"/>).</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps the proportions of the reference resolution, matching width, height or a blend.</summary>
    ScaleWithScreenSize,
}
