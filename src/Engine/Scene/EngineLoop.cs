using Bayside.Engine.Diagnostics;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Scene;

/// <summary>
/// The frame, in the order the game relies on: input and UI events; Start; fixed steps (fixed
/// updates, physics, contact callbacks); updates and routines; animation; late updates;
/// rendering; end-of-frame destruction and scene loads.
/// </summary>
public static class EngineLoop
{
    private static readonly List<EngineSystem> GlobalSystems = [];
    private static double _fixedAccumulator;
    private static double _time;
    private static double _unscaledTime;
    private static double _fixedTime;

    /// <summary>How far (0–1) scaled time has run into the next fixed step: where a frame falls between two steps.</summary>
    public static float FixedStepFraction => (float)Math.Clamp(_fixedAccumulator / GameTime.fixedDeltaTime, 0.0, 1.0);

    /// <summary>Fixed steps run in the latest frame (diagnostics and tests).</summary>
    public static int LastFixedSteps { get; private set; }

    /// <summary>Attaches a system that lives across scenes (input, UI drawing hooks).</summary>
    public static void AddGlobalSystem(EngineSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (!GlobalSystems.Contains(system))
        {
            GlobalSystems.Add(system);
            GlobalSystems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            system.OnAttached();
        }
    }

    public static void RemoveGlobalSystem(EngineSystem system) => GlobalSystems.Remove(system);

    /// <summary>The global system of type T, or null.</summary>
    public static T? GetGlobalSystem<T>()
        where T : EngineSystem
    {
        // Read by every input query, many times a frame: a plain loop, so nothing is allocated.
        foreach (var s in GlobalSystems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds.</summary>
    /// <param name="unscaledDeltaTime">Real seconds since the previous frame (a fixed value headless).</param>
    /// <param name="render">Draws the frame (the window); null headless.</param>
    public static void Frame(float unscaledDeltaTime, Action<GameScene>? render = null)
    {
        var dt = float.IsFinite(unscaledDeltaTime) ? Math.Max(0f, unscaledDeltaTime) : 0f;
        GameTime.frameCount++;
        GameTime.unscaledDeltaTime = dt;
        _unscaledTime += dt;
        GameTime.unscaledTime = (float)_unscaledTime;
        var scaled = Math.Min(dt, GameTime.maximumDeltaTime) * GameTime.timeScale;
        GameTime.deltaTime = scaled;
        _time += scaled;
        GameTime.time = (float)_time;

        var scene = SceneManager.GetActiveScene();

        // 1. Input and UI events.
        foreach (var s in GlobalSystems.ToArray())
        {
            Lifecycle.Guard(s.BeforeFrame);
        }

        if (scene is not null)
        {
            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(s.BeforeFrame);
            }

            // 2. Start.
            scene.RunPendingStarts();

            // 3. Fixed steps.
            RunFixedSteps(scene, scaled);

            // 4. Updates, then routines waiting for a frame or for time.
            scene.RunPendingStarts();
            scene.RunUpdates();
            scene.Coroutines.Resume(Coroutine.WaitKind.NextFrame);

            // 5. Animation.
            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(() => s.Animate(scaled));
            }

            // 6. Late updates.
            scene.RunPendingStarts();
            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(s.BeforeLateUpdates);
            }

            scene.RunLateUpdates();
            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(s.BeforeRender);
            }

            // 7. Rendering, then end of frame.
            if (render is not null)
            {
                try
                {
                    render(scene);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }

            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(s.AfterRender);
            }

            scene.Coroutines.Resume(Coroutine.WaitKind.EndOfFrame);
            scene.ProcessDestroyQueue(_time);
        }

        SceneManager.ProcessPendingLoad();
    }

    /// <summary>Runs frames of <paramref name="frameTime"/> seconds until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static int Advance(float seconds, float frameTime, Action<GameScene>? render = null)
    {
        var frames = (int)Math.Round(seconds / frameTime);
        for (var i = 0; i < frames; i++)
        {
            Frame(frameTime, render);
        }

        return frames;
    }

    private static void RunFixedSteps(GameScene scene, float scaled)
    {
        var step = GameTime.fixedDeltaTime;
        _fixedAccumulator += scaled;

        // Never owe more than the longest frame: a stall must not turn into a burst of steps.
        var cap = GameTime.maximumDeltaTime + (step * 0.5);
        if (_fixedAccumulator > cap)
        {
            _fixedAccumulator = cap;
        }

        var steps = 0;
        while (_fixedAccumulator >= step - 1e-7)
        {
            _fixedAccumulator -= step;
            steps++;
            _fixedTime += step;
            GameTime.fixedTime = (float)_fixedTime;
            GameTime.inFixedTimeStep = true;
            GameTime.deltaTime = step;
            scene.RunFixedUpdates();
            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(() => s.PhysicsStep(step));
            }

            foreach (var s in scene.Systems.ToArray())
            {
                Lifecycle.Guard(s.AfterPhysicsStep);
            }

            scene.Coroutines.Resume(Coroutine.WaitKind.FixedUpdate);
            GameTime.inFixedTimeStep = false;
            GameTime.deltaTime = scaled;
        }

        LastFixedSteps = steps;
    }

    /// <summary>Puts the loop and the clocks back to the start and drops global systems (tests).</summary>
    public static void Reset()
    {
        GlobalSystems.Clear();
        _fixedAccumulator = 0;
        _time = 0;
        _unscaledTime = 0;
        _fixedTime = 0;
        LastFixedSteps = 0;
        GameTime.Reset();
    }
}
