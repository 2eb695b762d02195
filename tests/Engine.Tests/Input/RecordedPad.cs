/*
 * Holds the axis values and held buttons that a test gives one gamepad; Set and Hold return the
 * pad so that calls can be chained, and Connected is only stored here, for RecordedDevices to
 * check before it reads a value.
 */
using Raylib_cs;

namespace Bayside.Engine.Tests.Input;

/// <summary>One gamepad's recorded state: connected or not, axes and held buttons.</summary>
public sealed class RecordedPad
{
    private readonly Dictionary<GamepadAxis, float> _axes = [];
    private readonly HashSet<GamepadButton> _buttons = [];

    public RecordedPad()
    {
        // Released triggers read -1, as raylib reports them.
        _axes[GamepadAxis.LeftTrigger] = -1f;
        _axes[GamepadAxis.RightTrigger] = -1f;
    }

    public bool Connected { get; set; } = true;

    /// <summary>
    /// An axis that was never set reads 0, so only the triggers need a starting value.
    /// </summary>
    public float Axis(GamepadAxis axis) => _axes.TryGetValue(axis, out var v) ? v : 0f;

    public RecordedPad Set(GamepadAxis axis, float value)
    {
        _axes[axis] = value;
        return this;
    }

    public bool IsDown(GamepadButton button) => _buttons.Contains(button);

    public RecordedPad Hold(GamepadButton button, bool down = true)
    {
        if (down)
        {
            _buttons.Add(button);
        }
        else
        {
            _buttons.Remove(button);
        }

        return this;
    }
}
