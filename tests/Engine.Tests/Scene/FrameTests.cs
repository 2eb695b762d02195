/*
 * Checks the frame loop of a headless game: how many fixed steps a frame runs, what the time
 * values are inside them, and when scene loads and Awake happen. StepCounter records the calls and
 * the delta time it sees, while Probe and Peer run a test's own code from inside Update and Awake.
 * Time scale and the Probe journal are static, and the constructor clears the scene and the
 * journal before a test.
 */
using Bayside.Engine.Scene;
using Bayside.Testing;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Scene;

public sealed class FrameTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public FrameTests()
    {
        _game.Empty();
        Probe.Journal.Clear();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The expected steps are frames * frameTime * timeScale / 0.02. For example, 50 frames of 0.02
    /// s at half speed are 0.5 s of game time, or 25 steps. The last row does not use its expected
    /// value: a third of a second is 16.7 steps, and the remainder carries over between frames, so
    /// a range is checked instead.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(0.05f, 1f, 20, 50)]
    [InlineData(0.02f, 0.5f, 50, 25)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(1f, 1f, 3, 50)]
    public void Fixed_steps_follow_scaled_time_and_a_long_frame_is_cut_to_a_third_of_a_second(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        var counter = new GameObject("C").AddComponent<StepCounter>();
        _game.FrameTime = frameTime;
        GameTime.timeScale = timeScale;
        _game.Step(frames);
        if (frameTime >= 1f)
        {
            // Each 1 s frame owes at most a third of a second: 16 or 17 steps.
            Assert.InRange(counter.Steps, 3 * 16, 3 * 17);
        }
        else
        {
            Assert.Equal(expectedSteps, counter.Steps);
        }

        // Update runs once per frame whatever the time scale, even when no fixed step is due.
        Assert.Equal(frames, counter.Updates);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_fixed_updates_and_zero_when_stopped()
    {
        var counter = new GameObject("C").AddComponent<StepCounter>();
        // Ten frames of 1/60 s are enough for several fixed steps, so both recorded deltas are
        // filled in.
        _game.Step(10);
        Assert.Equal(0.02f, counter.LastFixedDelta, 5);
        Assert.Equal(1f / 60f, counter.LastDelta, 5);

        GameTime.timeScale = 0f;
        _game.Step();
        Assert.Equal(0f, counter.LastDelta);
        Assert.Equal(1f / 60f, GameTime.unscaledDeltaTime, 5);
    }

    [Fact]
    public void Scene_loads_happen_at_the_end_of_the_frame_and_requests_in_one_frame_collapse()
    {
        var builds = 0;
        SceneManager.Register("Level", scene =>
        {
            builds++;
            new GameObject("LevelRoot");
        });
        var survivor = new GameObject("Old");
        var probe = survivor.AddComponent<Probe>();
        // Runs in the middle of a frame. The old object must still be found after both requests,
        // because the load waits until the frame ends.
        probe.OnUpdate = () =>
        {
            SceneManager.LoadScene("Level");
            SceneManager.LoadScene("Level");
            Assert.NotNull(GameObject.Find("Old"));
        };

        _game.Step();
        Assert.Equal(1, builds);
        Assert.Equal("Level", SceneManager.GetActiveScene()!.name);
        // The reference itself is still set. The engine's own equality reports a destroyed object
        // as null.
        Assert.True(survivor == null);
        Assert.NotNull(GameObject.Find("LevelRoot"));
    }

    [Fact]
    public void Objects_built_with_a_scene_wake_after_the_whole_scene_is_built()
    {
        string? seen = null;
        SceneManager.Register("Built", scene =>
        {
            var a = new GameObject("A").AddComponent<Peer>();
            // OnAwake is assigned after AddComponent, and B is created later still. Seeing B
            // therefore proves that Awake was held back until the builder had returned.
            a.OnAwake = () => seen = GameObject.Find("B")?.name;
            new GameObject("B");
        });

        _game.Load("Built");
        Assert.Equal("B", seen);
    }

    private sealed class Peer : Behaviour
    {
        public Action? OnAwake;

        protected override void Awake() => OnAwake?.Invoke();
    }

    private sealed class StepCounter : Behaviour, IUpdate, IFixedUpdate
    {
        public int Steps;
        public int Updates;
        public float LastDelta;
        public float LastFixedDelta;

        public void FixedUpdate()
        {
            Steps++;
            // The same property is read here and in Update. Inside a fixed step it has to give the
            // step length instead of the frame's delta.
            LastFixedDelta = GameTime.deltaTime;
        }

        public void Update()
        {
            Updates++;
            LastDelta = GameTime.deltaTime;
        }
    }
}
