using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Testing;

namespace Bayside.Engine.Tests.UI;

/// <summary>A fresh headless game with one canvas and an event system.</summary>
public abstract class UiTest : IDisposable
{
    protected UiTest()
    {
        Game = new HeadlessGame();
        Game.Empty("UiTest");
        Input = new ScriptedInput(Game);
        UIFactory.EventSystem();
        Canvas = UIFactory.Canvas();
        PointerProbe.Journal.Clear();
    }

    protected HeadlessGame Game { get; }

    protected ScriptedInput Input { get; }

    protected Canvas Canvas { get; }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A white box with a probe: centre in canvas units from the canvas centre.</summary>
    protected static Image Box(string name, Transform parent, float x, float y, float size = 100f)
    {
        var image = UIFactory.Image(name, parent, new Vector2(x, y), new Vector2(size, size), null, Color.white);
        image.gameObject.AddComponent<PointerProbe>();
        return image;
    }

    /// <summary>Screen point of a canvas position at 1280×720 (canvas centre is the screen centre).</summary>
    protected static Vector2 At(float x, float y) => new(640f + x, 360f + y);

    protected static List<string> Events(string prefix) =>
        [.. PointerProbe.Journal.Where(e => e.StartsWith(prefix + ".", StringComparison.Ordinal) && !e.EndsWith(".update", StringComparison.Ordinal))];

    protected static List<string> PointerEvents() => [.. PointerProbe.Journal.Where(e => !e.EndsWith(".update", StringComparison.Ordinal))];
}
