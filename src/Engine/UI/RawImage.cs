using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// A texture drawn over the rectangle: a generated sprite, or a render target or texture the
/// renderer knows how to show.
/// </summary>
public sealed class RawImage : Graphic
{
    [SerializeField]
    private Object? _texture;

    [SerializeField]
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>The texture shown: a <see cref="Sprite"/> or a renderer texture; null draws the colour.</summary>
    public Object? texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates (y up).</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }
}
