namespace Bayside.Engine.Rendering;

/// <summary>A texture a camera draws into (minimap, previews); shown through a raw image.</summary>
public sealed class RenderTexture(int width, int height) : Texture
{
    public override int width { get; } = Math.Max(1, width);

    public override int height { get; } = Math.Max(1, height);
}
