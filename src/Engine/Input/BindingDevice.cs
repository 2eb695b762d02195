namespace Bayside.Engine.Input;

/// <summary>Which half of an action's binding: the keyboard and mouse, or the gamepad.</summary>
public enum BindingDevice
{
    Keyboard,
    Gamepad,
}
