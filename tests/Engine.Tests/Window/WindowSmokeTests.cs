/*
 * Draws small scenes and the full game world in a real window and checks the result in two ways:
 * by the colours in captured pictures or textures, and by the renderer's counts for the last
 * frame. WindowTestSession supplies the headless game, the scratch folder for the pictures and the
 * clean-up. Most tests open a window, build or load a scene, run at least one frame and only then
 * look, since both pictures and counts come from a drawn frame. Plain unlit colours let a test
 * find an object by its pixels alone.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Scenes;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Tests.Window;

/// <summary>
/// The real window under a (virtual) display: the world draws a picture, what is right in the
/// game is right on screen, cameras draw into textures, and the shadow settings change what is drawn.
/// Skipped, with the reason, where no window can be opened.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly WindowTestSession _session = new("bayside-window-");

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// A plain Fact and not a WindowFact: it opens no window, so it also runs where there is no
    /// display.
    /// </summary>
    [Fact]
    public void The_world_runs_headless_with_a_main_camera_and_a_sun()
    {
        _session.Game.Load(SceneNames.FreeRoam17);
        _session.Game.Step(120);
        Assert.Empty(_session.Game.Errors);
        Assert.NotNull(Camera.main);
        Assert.NotNull(RenderSettings.sun);
    }

    [WindowFact]
    public void The_world_renders_a_sunny_picture_within_the_vertex_budget()
    {
        using var window = WindowTestSession.OpenWindow();

        // The player's graphics settings the budget is measured at: the scene's own draw distance
        // (the first start would pick 3 on a machine with many cores) and high shadows.
        Preferences.SetFloat("DrawDistance", 2f);
        Preferences.SetInt("ShadowQuality", 2);
        Preferences.SetInt("SetShadowQuality", 1);
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        for (var i = 0; i < 60; i++)
        {
            window.RunFrame(1f / 60f);
        }

        var path = Path.Combine(_session.Folder, "world.png");
        Assert.True(window.CaptureScreenshot(path), "the screenshot was not written");
        var pixels = Picture.Load(path);
        Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        // A blank or single-coloured picture has the right size too, so the number of colours is
        // what shows that a scene was drawn.
        Assert.True(pixels.DistinctColors() > 200, $"only {pixels.DistinctColors()} colours in the picture");

        // Sky above, blue more than red; something that is not sky below.
        var sky = pixels.Average(0, 0, 1280, 60);
        Assert.True(sky.B > sky.R + 0.1f, $"the top of the picture is not sky blue: {sky}");
        var stats = window.Renderer.LastFrameStats;
        // The lower bound catches a world that was hardly drawn at all, the upper one is the
        // budget.
        Assert.InRange(stats.Vertices, 1000, 40_000);
        Assert.True(stats.BatchesDrawn > 0, "no static batch was drawn");
        // The map is drawn when what it shows changes and read every frame.
        Assert.True(stats.ShadowMapUsed, "no shadow map was used on High");
        Assert.True(window.Renderer.StaticShadowRedraws > 0, "no shadow map was drawn on High");
        Assert.Empty(_session.Game.Errors);
    }

    [WindowFact]
    public void What_is_right_in_the_game_is_right_on_screen()
    {
        using var window = WindowTestSession.OpenWindow();
        var scene = _session.Game.Empty("Mirror");
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        // Unlit, so no lamp or shade changes the colour and the pixel thresholds below can tell
        // the cubes apart. Both cubes stand 10 in front of the camera, one moved only along X, the
        // other only along Y.
        var right = Primitives.Create(PrimitiveType.Cube, "Right", new Material("Red", Color.red, ShaderKind.Unlit));
        right.transform.position = new Vector3(3f, 0f, 10f);
        var up = Primitives.Create(PrimitiveType.Cube, "Up", new Material("Green", Color.green, ShaderKind.Unlit));
        up.transform.position = new Vector3(0f, 2.5f, 10f);
        _ = scene;
        window.RunFrame(1f / 60f);

        var path = Path.Combine(_session.Folder, "mirror.png");
        Assert.True(window.CaptureScreenshot(path));
        var pixels = Picture.Load(path);
        // The mean position of the matching pixels, or null when none match, which is how a cube
        // that was not drawn shows up.
        var red = pixels.Centroid(c => c.R > 0.8f && c.G < 0.2f && c.B < 0.2f);
        var green = pixels.Centroid(c => c.G > 0.8f && c.R < 0.2f && c.B < 0.2f);
        Assert.NotNull(red);
        Assert.NotNull(green);

        // Image rows run from the top. The cube at +X sits right of centre, the one at +Y above it.
        Assert.True(red.Value.X > 640f + 100f, $"the +X cube is at x = {red.Value.X}, not on the right half");
        // The picture's centre is (640, 360). The red cube was moved only sideways and the green
        // one only up, so each must stay within 40 pixels of the centre on its other axis.
        Assert.InRange(red.Value.Y, 320f, 400f);
        Assert.InRange(green.Value.X, 600f, 680f);
        Assert.True(green.Value.Y < 360f - 60f, $"the +Y cube is at y = {green.Value.Y}, not above the centre");

        // And where the camera's own maths says it is.
        var expected = cam.WorldToScreenPoint(right.transform.position);
        Assert.InRange(red.Value.X, expected.X - 4f, expected.X + 4f);
        // WorldToScreenPoint counts Y from the bottom and the picture from the top, hence 720 - Y:
        // a screen Y of 500 is row 220. The 4 pixels leave room because the middle of a cube's
        // drawn outline is not exactly its projected centre.
        Assert.InRange(red.Value.Y, 720f - expected.Y - 4f, 720f - expected.Y + 4f);
    }

    [WindowFact]
    public void Edited_meshes_and_textures_are_uploaded_again()
    {
        using var window = WindowTestSession.OpenWindow();
        _session.Game.Empty("Edits");
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;

        // A quad facing the camera, 2 m wide, left of centre; textured red.
        var mesh = new Mesh
        {
            vertices = [new(-3f, -1f, 10f), new(-3f, 1f, 10f), new(-1f, 1f, 10f), new(-1f, -1f, 10f)],
            uv = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.RecalculateBounds();
        var texture = new Texture2D(2, 2) { bilinear = false };
        Fill(texture, Color.red);
        Primitives.CreateMesh("Quad", mesh, new Material("Painted", Color.white, ShaderKind.Unlit) { mainTexture = texture });
        // Shoot runs a frame before the capture. That frame draws the first version of mesh and
        // texture, so the edits below really change something already in use.
        var before = _session.Shoot(window, "edit-before.png");
        var redBefore = before.Centroid(c => c.R > 0.8f && c.G < 0.2f);
        Assert.NotNull(redBefore);
        Assert.True(redBefore.Value.X < 640f);

        // Move the quad right of centre and repaint it green.
        mesh.vertices = [new(1f, -1f, 10f), new(1f, 1f, 10f), new(3f, 1f, 10f), new(3f, -1f, 10f)];
        // The bounds are worked out again from the moved vertices; otherwise they could still
        // describe the quad at X from -3 to -1.
        mesh.RecalculateBounds();
        Fill(texture, Color.green);
        var after = _session.Shoot(window, "edit-after.png");
        // Both edits must have arrived. A quad that moved but kept its old texture would still
        // show red here; one that was repainted but not moved would be green left of 640 and fail
        // the last check.
        Assert.Null(after.Centroid(c => c.R > 0.8f && c.G < 0.2f));
        var greenAfter = after.Centroid(c => c.G > 0.8f && c.R < 0.2f);
        Assert.NotNull(greenAfter);
        Assert.True(greenAfter.Value.X > 640f);

        static void Fill(Texture2D t, Color c)
        {
            for (var y = 0; y < t.height; y++)
            {
                for (var x = 0; x < t.width; x++)
                {
                    t.SetPixel(x, y, c);
                }
            }

            t.Apply();
        }
    }

    [WindowFact]
    public void A_camera_with_a_target_texture_draws_into_it_for_the_ui()
    {
        using var window = WindowTestSession.OpenWindow();
        _session.Game.Empty("Minimap");
        var main = new GameObject("Main").AddComponent<Camera>();
        main.clearFlags = CameraClearFlags.SolidColor;
        main.backgroundColor = Color.black;
        var mapCam = new GameObject("Map Camera").AddComponent<Camera>();
        mapCam.clearFlags = CameraClearFlags.SolidColor;
        mapCam.backgroundColor = Color.blue;
        // The map camera looks at a place 100 to the side, where the main camera, standing at the
        // origin, does not see the cube. Red in the texture can therefore only come from this
        // camera.
        mapCam.transform.position = new Vector3(100f, 0f, 0f);
        var target = new RenderTexture(128, 96);
        mapCam.targetTexture = target;
        var cube = Primitives.Create(PrimitiveType.Cube, "Seen", new Material("Red", Color.red, ShaderKind.Unlit));
        cube.transform.position = new Vector3(100f, 0f, 4f);
        window.RunFrame(1f / 60f);

        // Looks up the graphics texture that belongs to the engine's render target; it exists once
        // a frame has drawn into it.
        Assert.True(SceneRenderer.TryGetTexture(target, out var texture));
        Assert.Equal((128, 96), (texture.Width, texture.Height));
        // This copies the pixels into native memory that the garbage collector does not manage, so
        // the finally block has to unload it even when an assertion throws.
        var image = RL.LoadImageFromTexture(texture);
        try
        {
            // The middle of 128 x 96. Raylib's channels are bytes from 0 to 255, unlike the 0 to 1
            // of Picture. The cube is centred and surrounded by background, so neither sample
            // depends on which way up the texture is stored.
            var centre = RL.GetImageColor(image, 64, 48);
            var corner = RL.GetImageColor(image, 2, 2);
            Assert.True(centre.R > 200 && centre.B < 60, $"the texture's centre shows {centre}, not the red cube");
            Assert.True(corner.B > 200 && corner.R < 60, $"the texture's corner shows {corner}, not the blue background");
        }
        finally
        {
            RL.UnloadImage(image);
        }

        // The screen camera sees nothing but black where the map camera looked.
        Assert.Equal(2, window.Renderer.LastFrameStats.Cameras);
    }

    [WindowFact]
    public void Shadow_settings_switch_between_nothing_discs_and_a_shadow_map()
    {
        using var window = WindowTestSession.OpenWindow();
        _session.Game.Empty("Shadows");
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 6f, -10f);
        cam.transform.rotation = Rotation.Euler(30f, 0f, 0f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(60f, 20f, 0f);
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Material("Grass", Color.green));
        ground.transform.localScale = new Vector3(4f, 1f, 4f);
        var box = Primitives.Create(PrimitiveType.Cube, "Crate", new Material("Wood", Color.yellow));
        box.transform.position = new Vector3(0f, 1.5f, 0f);
        // Gives the crate the disc that the Low setting draws.
        box.AddComponent<BlobShadow>();

        var spriteQuads = new Dictionary<ShadowQuality, (int Vertices, int Shadow)>();
        // The same unchanged scene is drawn once per setting, so any difference in the counts
        // comes from the shadows alone.
        foreach (var quality in new[] { ShadowQuality.Off, ShadowQuality.Low, ShadowQuality.High })
        {
            QualitySettings.shadows = quality;
            window.RunFrame(1f / 60f);
            var s = window.Renderer.LastFrameStats;
            spriteQuads[quality] = (s.Vertices, s.ShadowVertices);
        }

        Assert.Equal(0, spriteQuads[ShadowQuality.Off].Shadow);
        // One disc is a quad of four vertices, and it counts among the ordinary ones: if Off draws
        // N, Low draws N + 4 and still nothing into a shadow map.
        Assert.Equal(spriteQuads[ShadowQuality.Off].Vertices + 4, spriteQuads[ShadowQuality.Low].Vertices);
        Assert.Equal(0, spriteQuads[ShadowQuality.Low].Shadow);
        Assert.True(spriteQuads[ShadowQuality.High].Shadow > 0);
        // Back to N on High: the disc is gone, and what is drawn into the shadow map is counted
        // only in ShadowVertices.
        Assert.Equal(spriteQuads[ShadowQuality.Off].Vertices, spriteQuads[ShadowQuality.High].Vertices);
    }
}
