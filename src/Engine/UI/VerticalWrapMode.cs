namespace Bayside.Engine.UI;

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Draw them anyway.</summary>
    Overflow,

    /// <summary>Drop the lines that do not fit.</summary>
    Truncate,
}
