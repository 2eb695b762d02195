namespace Bayside.Engine.UI;

/// <summary>Weight of a text.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
