namespace Bayside.Engine.UI;

/// <summary>Which button a pointer event comes from; fingers and scripted presses count as the left one.</summary>
public enum PointerButton
{
    Left,
    Right,
    Middle,
}
