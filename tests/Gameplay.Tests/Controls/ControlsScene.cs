using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Controls;

/// <summary>
/// A headless game with one HUD canvas and an event system, and helpers to put touch controls on
/// it. Class-wide input values start clean and are cleaned up again afterwards.
/// </summary>
public abstract class ControlsScene : IDisposable
{
    protected ControlsScene()
    {
        Game = new HeadlessGame();
        Game.Empty("Controls");
        Play = new ScriptedInput(Game);
        UIFactory.EventSystem();
        Canvas = UIFactory.Canvas("HUD");
    }

    protected HeadlessGame Game { get; }

    protected ScriptedInput Play { get; }

    protected Canvas Canvas { get; }

    /// <summary>Screen point of a canvas position at 1280×720 (the canvas centre is the screen centre).</summary>
    protected static Vector2 At(float x, float y) => new(640f + x, 360f + y);

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A stick whose 400×400 touch area sits at the canvas centre, with its knob as child 0.</summary>
    protected ControlScript Stick()
    {
        var area = UIFactory.Image("StickControls", Canvas.transform, Vector2.Zero, new Vector2(400f, 400f), null, new Color(1f, 1f, 1f, 0f));
        var knob = UIFactory.Image(TouchControlNames.Controller, area.transform, Vector2.Zero, new Vector2(90f, 90f));
        knob.raycastTarget = false;
        knob.enabled = false;
        return area.gameObject.AddComponent<ControlScript>();
    }

    /// <summary>A 120×120 button named <paramref name="name"/> at a canvas position.</summary>
    protected GameObject Button(string name, float x, float y, Transform? parent = null) =>
        UIFactory.Image(name, parent ?? Canvas.transform, new Vector2(x, y), new Vector2(120f, 120f)).gameObject;
}
