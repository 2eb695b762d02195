namespace Bayside.Engine.UI;

/// <summary>One root canvas of the latest UI layout and what it draws, for the window's UI drawing.</summary>
public sealed class CanvasBatch
{
    /// <summary>The root canvas.</summary>
    public Canvas Canvas { get; internal set; } = null!;

    /// <summary>The canvas's enabled graphics in draw order (bottom first); what pointers and keys can reach.</summary>
    public List<Graphic> Graphics { get; } = [];

    /// <summary>The graphics of <see cref="Graphics"/> that are drawn: all but those under a switched-off <see cref="UIVisibility"/>.</summary>
    public List<Graphic> Drawn { get; } = [];
}
