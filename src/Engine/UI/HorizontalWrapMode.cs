namespace Bayside.Engine.UI;

/// <summary>What a text does with lines wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break lines between words.</summary>
    Wrap,

    /// <summary>Let lines run past the edges.</summary>
    Overflow,
}
