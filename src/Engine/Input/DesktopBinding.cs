namespace Bayside.Engine.Input;

/// <summary>A named virtual button of the desktop controls and the keys that press it.</summary>
public sealed record DesktopBinding(string Name, KeyCode[] Keys);
