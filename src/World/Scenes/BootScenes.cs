using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.World.Hud;

namespace Bayside.World.Scenes;

/// <summary>
/// The two boot scenes: "StartScreen 1", the very first, which stops time and loads
/// "StartScreen"; and "StartScreen", the loading screen that counts the start and loads the
/// open world, with a spinner should that take longer than two seconds.
/// </summary>
public static class BootScenes
{
    /// <summary>Name of the spinner image of the loading screen.</summary>
    public const string SpinnerName = "Spinner";

    /// <summary>Registers both boot scenes with the scene manager.</summary>
    public static void Register()
    {
        SceneManager.Register(WorldSceneNames.StartScreen1, BuildFirst);
        SceneManager.Register(WorldSceneNames.StartScreen, BuildLoading);
    }

    /// <summary>Builds "StartScreen 1" into the scene being built.</summary>
    public static void BuildFirst(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AddCamera();
        var canvas = UIFactory.Canvas("Canvas");
        HudWidgets.Cover("Background", canvas.transform, new Color(0.03f, 0.05f, 0.08f, 1f), raycast: false);
        new GameObject("StartScreen").AddComponent<StartScreenScript>();
    }

    /// <summary>Builds "StartScreen" into the scene being built.</summary>
    public static void BuildLoading(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        AddCamera();
        var canvas = UIFactory.Canvas("Canvas");
        var root = canvas.transform;
        HudWidgets.Cover("Background", root, new Color(0.03f, 0.05f, 0.08f, 1f), raycast: false);
        var title = HudWidgets.Label("Title", root, "BAYSIDE", 128, HudWidgets.Centre, new(0f, 60f), new(1000f, 160f), bold: true, color: HudWidgets.Gold);
        title.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var loading = HudWidgets.Label("Loading", root, "Loading...", 40, HudWidgets.BottomRight, new(-150f, 60f), new(360f, 56f), TextAnchor.MiddleRight, bold: true);
        loading.rectTransform.pivot = new Vector2(1f, 0f);
        var spinner = HudWidgets.Image(SpinnerName, root, HudWidgets.BottomRight, new(-80f, 88f), new(72f, 72f), SpriteLibrary.Ring, HudWidgets.Gold);
        spinner.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        HudWidgets.Image("Dot", spinner.transform, HudWidgets.TopCentre, new(0f, -4f), new(18f, 18f), SpriteLibrary.Circle, HudWidgets.Ink);
        var boot = new GameObject("StartScreen").AddComponent<StartScreenScript>();
        boot.Image = spinner.rectTransform;
    }

    private static void AddCamera()
    {
        // The boot screens take no input, but every scene with canvases gets its event system.
        UIFactory.EventSystem();

        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.03f, 0.05f, 0.08f, 1f);
    }
}
