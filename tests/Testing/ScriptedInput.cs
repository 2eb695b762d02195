using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.UI;

namespace Bayside.Testing;

/// <summary>
/// Plays input into a headless game as a person would: fingers pressed, moved and lifted at
/// screen points (pixels, origin bottom-left, y up) or on named UI objects, and keys held for
/// game seconds. Changes queue up and reach the game at the start of its next frame.
/// </summary>
public sealed class ScriptedInput(HeadlessGame game)
{
    private static InputSystem Input => InputSystem.Current;

    /// <summary>Puts a finger (0 and up) or the mouse (-1) down at a screen point.</summary>
    public void Press(int pointerId, Vector2 position) => Input.QueuePointer(pointerId, PointerAction.Down, position);

    /// <summary>Moves a finger or the mouse to a screen point.</summary>
    public void Move(int pointerId, Vector2 position) => Input.QueuePointer(pointerId, PointerAction.Move, position);

    /// <summary>Lifts a finger or releases the left mouse button at a screen point.</summary>
    public void Release(int pointerId, Vector2 position) => Input.QueuePointer(pointerId, PointerAction.Up, position);

    /// <summary>The screen centre of the active UI object with that name (the one a person would see).</summary>
    public Vector2 CenterOf(string name)
    {
        var rt = UIQuery.Find(game.Scene, name);
        if (rt is null)
        {
            throw new InvalidOperationException($"No active UI object named '{name}' on an enabled canvas.");
        }

        return UIQuery.ScreenCenter(rt);
    }

    /// <summary>Puts a finger down at the centre of the named UI object; returns the point.</summary>
    public Vector2 PressOn(string name, int pointerId = 0)
    {
        var p = CenterOf(name);
        Press(pointerId, p);
        return p;
    }

    /// <summary>Presses the named UI object with a finger, runs a frame, lifts it and runs another.</summary>
    public void Click(string name, int pointerId = 0)
    {
        var p = PressOn(name, pointerId);
        game.Step();
        Release(pointerId, p);
        game.Step();
    }

    public void KeyDown(KeyCode key) => Input.QueueKey(key, true);

    public void KeyUp(KeyCode key) => Input.QueueKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(KeyCode key)
    {
        KeyDown(key);
        game.Step();
        KeyUp(key);
        game.Step();
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of frames, then releases it in the next frame.</summary>
    public void HoldKey(KeyCode key, float seconds)
    {
        KeyDown(key);
        game.Advance(seconds);
        KeyUp(key);
        game.Step();
    }
}
