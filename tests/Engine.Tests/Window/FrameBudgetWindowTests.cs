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
using RL = Raylib_cs.Raylib;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Window;

/// <summary>
/// What keeps the frame cheap must not change what it shows or when: the cached shadow map
/// follows a caster that moves, settings other than the texture ones upload nothing again, the
/// bare replay the bench pairs with draws the game's own picture, and a slow first frame does not
/// make the next ones run a quarter-second of play. Skipped, with the reason, where no window can be opened.
/// </summary>
public sealed class FrameBudgetWindowTests : IDisposable
{
    private readonly WindowTestSession _session = new("bayside-frame-");

    public void Dispose() => _session.Dispose();

    [WindowFact]
    public void Only_the_texture_settings_upload_the_city_textures_again()
    {
        using var window = WindowTestSession.OpenWindow();
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        WindowTestSession.Frames(window, 3);
        var texture = Object.FindObjectsOfType<MeshRenderer>()
            .Select(r => r.sharedMaterial)
            .First(m => m is not null && m && m.mainTexture is Texture2D { width: > 1 })!.mainTexture!;
        Assert.True(SceneRenderer.TryGetTexture(texture, out var full));
        var uploads = window.Renderer.TextureUploads;

        // What the graphics panel changes besides textures: shadows, their reach, the draw distance.
        QualitySettings.shadows = ShadowQuality.Low;
        QualitySettings.shadowDistance = 30f;
        QualitySettings.DrawDistanceMultiplier = 1.5f;
        WindowTestSession.Frames(window, 2);
        QualitySettings.shadows = ShadowQuality.High;
        WindowTestSession.Frames(window, 2);
        Assert.Equal(uploads, window.Renderer.TextureUploads);
        Assert.True(SceneRenderer.TryGetTexture(texture, out var same));
        Assert.Equal(full.Id, same.Id);

        // Half resolution: every texture again, at half the size.
        QualitySettings.masterTextureLimit = 1;
        WindowTestSession.Frames(window, 1);
        Assert.True(window.Renderer.TextureUploads > uploads);
        Assert.True(SceneRenderer.TryGetTexture(texture, out var half));
        Assert.Equal((Math.Max(1, full.Width / 2), Math.Max(1, full.Height / 2)), (half.Width, half.Height));

        // Filtering too.
        var afterLimit = window.Renderer.TextureUploads;
        // The world's start-up has already applied the stored filtering choice: switch to the other one.
        QualitySettings.anisotropicFiltering = QualitySettings.anisotropicFiltering == AnisotropicFiltering.Disable ? AnisotropicFiltering.Enable : AnisotropicFiltering.Disable;
        WindowTestSession.Frames(window, 1);
        Assert.True(window.Renderer.TextureUploads > afterLimit);
    }

    [WindowFact]
    public void The_cached_shadow_map_follows_a_caster_that_moves_and_draws_nothing_while_all_stands_still()
    {
        using var window = WindowTestSession.OpenWindow();
        _session.Game.Empty("Shadows");
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0f, 9f, -9f);
        cam.transform.rotation = Rotation.Euler(45f, 0f, 0f);
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Rotation.Euler(70f, 0f, 0f);
        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Material("Grass", Color.green));
        ground.transform.localScale = new Vector3(4f, 1f, 4f);
        ground.GetComponent<MeshRenderer>()!.isStatic = true;
        var crate = Primitives.Create(PrimitiveType.Cube, "Crate", new Material("Wood", Color.yellow));
        crate.transform.position = new Vector3(-3f, 1.5f, 0f);
        window.Renderer.RequestStaticBatchRebuild();

        window.RunFrame(1f / 60f);
        Assert.True(window.Renderer.LastFrameStats.ShadowVertices > 0, "the first frame drew no shadow map");
        window.RunFrame(1f / 60f);
        Assert.Equal(0, window.Renderer.LastFrameStats.ShadowVertices);
        var before = Shadow(_session.Shoot(window, "before.png"));

        // Moved right: its shadow goes with it, drawn as a mover, and none stays behind.
        crate.transform.position = new Vector3(3f, 1.5f, 0f);
        window.RunFrame(1f / 60f);
        Assert.True(window.Renderer.LastFrameStats.ShadowVertices > 0, "the moved crate was not drawn into the shadow map");
        var moved = Shadow(_session.Shoot(window, "moved.png"));
        Assert.True(moved.X > before.X + 100f, $"the shadow did not follow the crate: {before} then {moved}");

        // Standing still again, it joins the cached map: nothing is drawn, and the shadow stays where the crate is.
        WindowTestSession.Frames(window, SceneRenderer.ShadowSettleFrames + 5);
        Assert.Equal(0, window.Renderer.LastFrameStats.ShadowVertices);
        var settled = Shadow(_session.Shoot(window, "settled.png"));
        Assert.True(Vector2.Distance(settled, moved) < 6f, $"the settled shadow moved: {moved} then {settled}");

        static Vector2 Shadow(Picture p) =>
            p.Centroid(c => c.G is > 0.15f and < 0.55f && c.R < 0.2f && c.B < 0.2f) ?? throw new Xunit.Sdk.XunitException("no shadow on the ground");
    }

    [WindowFact]
    public void The_bare_replay_draws_the_picture_the_game_drew()
    {
        using var window = WindowTestSession.OpenWindow();
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        WindowTestSession.Frames(window, 5);
        var recording = window.Renderer.RecordNextFrame();
        window.RunFrame(1f / 60f);
        Assert.True(recording.Complete);
        Assert.True(recording.MeshDraws > 50, $"only {recording.MeshDraws} meshes recorded");

        var game = _session.Shoot(window, "game.png", step: false);
        RL.BeginDrawing();
        recording.Replay();
        var image = RL.LoadImageFromScreen();
        var path = Path.Combine(_session.Folder, "bare.png");
        Assert.True(RL.ExportImage(image, path));
        RL.UnloadImage(image);
        RL.EndDrawing();
        var bare = Picture.Load(path);

        var off = 0;
        for (var y = 0; y < game.Height; y++)
        {
            for (var x = 0; x < game.Width; x++)
            {
                var (r, g, b) = game[x, y];
                var (r2, g2, b2) = bare[x, y];
                if (MathF.Max(MathF.Abs(r - r2), MathF.Max(MathF.Abs(g - g2), MathF.Abs(b - b2))) > 0.05f)
                {
                    off++;
                }
            }
        }

        Assert.True(off < game.Width * game.Height / 100, $"{off} pixels of the replay differ from the game's frame");

        // The game's next frame is whole again after the replay left its own uniforms behind.
        var after = _session.Shoot(window, "after.png");
        Assert.True(after.DistinctColors() > 200);
    }

    [WindowFact]
    public void A_slow_first_frame_does_not_make_the_next_frames_catch_up()
    {
        using var window = WindowTestSession.OpenWindow();
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        window.RunFrame();

        // The first frame of a scene takes long (uploads, compiling); the next one advances the nominal time.
        Thread.Sleep(300);
        window.RunFrame();
        Assert.Equal(1f / 60f, GameTime.unscaledDeltaTime, 4);

        // In play a long frame still advances the clock, up to a quarter-second.
        Thread.Sleep(300);
        window.RunFrame();
        Assert.Equal(0.25f, GameTime.unscaledDeltaTime, 3);
    }
}
