using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>A label: a string drawn in the game's font at a size in canvas units, aligned in its rectangle.</summary>
public sealed class Text : Graphic
{
    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private int _fontSize = 14;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private FontStyle _fontStyle;

    [SerializeField]
    private float _lineSpacing = 1f;

    [SerializeField]
    private HorizontalWrapMode _horizontalOverflow;

    [SerializeField]
    private VerticalWrapMode _verticalOverflow;

    /// <summary>The string shown; null reads as empty. Lines break at '\n'.</summary>
    public string text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>Height of a line in canvas units (at least 1).</summary>
    public int fontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    /// <summary>Line advance as a multiple of the font size.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set => _horizontalOverflow = value;
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set => _verticalOverflow = value;
    }
}
