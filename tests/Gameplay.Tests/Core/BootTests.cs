/*
 * Runs the start-up scenes in a headless game, with preferences held in memory, and checks their
 * order, the start counter and the loading spinner. The first test lets the scene manager move
 * from scene to scene, one per step. The second builds the start screen component by itself and
 * calls its Update by hand, since the real chain finishes too soon to show the spinner.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Scenes;

namespace Bayside.Gameplay.Tests.Core;

public sealed class BootTests : IDisposable
{
    private readonly HeadlessGame _game;

    public BootTests()
    {
        // Comes before the game is created, so the start counter is kept in memory and begins at
        // 0.
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        BootScenes.Register();
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Fact]
    public void The_boot_chain_stops_time_then_counts_the_start_and_loads_the_world()
    {
        var worldLoads = 0;
        // A counting loader under the world's name shows that the load happened without building a
        // world.
        SceneManager.Register(WorldSceneNames.FreeRoam17, _ => worldLoads++);

        _game.Load(WorldSceneNames.StartScreen1);
        _game.Step();
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(StartScreenScript.TargetFrameRate, Application.targetFrameRate);
        Assert.Equal(WorldSceneNames.StartScreen, _game.Scene.name);
        Assert.Equal(0, Preferences.GetInt("TotalStarts"));

        _game.Step();
        Assert.Equal(WorldSceneNames.FreeRoam17, _game.Scene.name);
        Assert.Equal(1, worldLoads);
        Assert.Equal(1, Preferences.GetInt("TotalStarts"));

        // Entering this scene directly raises the counter again, so the count belongs to it and
        // not to the scene before it.
        _game.Load(WorldSceneNames.StartScreen);
        _game.Step();
        Assert.Equal(2, Preferences.GetInt("TotalStarts"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_boot_spinner_appears_after_two_real_seconds_and_turns_at_200_degrees_a_second()
    {
        // The world loads within the first frame here, so the spinner is driven by hand as it
        // would run during a slow load; time stopped must not stop it.
        _game.Empty("Slow boot");
        var spinnerObject = new GameObject("Spinner", typeof(RectTransform));
        var image = spinnerObject.AddComponent<Image>();
        var boot = new GameObject("Boot").AddComponent<StartScreenScript>();
        // Disabled so that the game's step does not also call Update, which would turn the spinner
        // twice per frame.
        boot.enabled = false;
        boot.Image = (RectTransform)spinnerObject.transform;
        boot.StartScreen = true;
        image.enabled = false;
        Time.timeScale = 0f;

        void Run(float seconds)
        {
            // The small slack keeps rounding in the summed frame times from adding an extra frame.
            for (var t = 0f; t < seconds - 1e-4f; t += _game.FrameTime)
            {
                _game.Step();
                boot.Update();
            }
        }

        Run(1.9f);
        Assert.False(image.enabled);
        Assert.Equal(0f, boot.Rotation);

        // Now at 2.5 seconds: half a second of turning at 200 degrees a second is about −100,
        // within the −110 to −90 allowed.
        Run(0.6f);
        Assert.True(image.enabled);
        Assert.InRange(boot.Rotation, -200f * 0.55f, -200f * 0.45f);

        // Past −360 it starts again from 0.
        Run(1.5f);
        Assert.InRange(boot.Rotation, -360f, 0f);
        // After 4 seconds the spinner has turned for two, or 400 degrees in all. A rotation above
        // −260 shows that it wrapped instead of stopping at −360.
        Assert.True(boot.Rotation > -200f * 1.3f);
    }
}
