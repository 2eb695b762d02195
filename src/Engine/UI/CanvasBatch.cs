namespace Bayside.Engine.UI;

/// <summary>One root canvas of the latest UI layout and what it draws, for the window's UI drawing.</summary>
public sealed class CanvasBatch
{
    /// <summary>The root canvas.</summary>
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>The canvas's enabled graphics in draw order (bottom first).</summary>
    public List<Graphic> Graphics { get; } = [];
}
