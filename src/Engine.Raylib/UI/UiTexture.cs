namespace Bayside.Engine.Raylib.UI;

/// <summary>A GL texture a raw image can show; render targets are stored upside down and set <paramref name="FlipY"/>.</summary>
/// <param name="Id">The texture id.</param>
/// <param name="FlipY">True for textures whose first row is the bottom (render targets).</param>
public readonly record struct UiTexture(uint Id, bool FlipY);
