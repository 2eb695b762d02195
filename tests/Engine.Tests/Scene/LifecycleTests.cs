/*
 * Checks the order and timing of component callbacks, destruction, lookups and coroutines. Most
 * tests attach Probe components, which write a "label.Callback" entry to the static Probe.Journal,
 * then step the headless game and read the journal back. The constructor clears the journal, and
 * tests clear it again midway to drop entries from setup. Hub and Runner cover what Probe does
 * not: execution order and coroutine waits.
 */
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public LifecycleTests()
    {
        _game.Empty();
        Probe.Journal.Clear();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent_and_Start_waits_for_the_first_frame()
    {
        var go = new GameObject("A");
        go.AddComponent<Probe>().Label = "a";

        // The label is set after AddComponent, so Awake/OnEnable logged the default label.
        Assert.Equal(["probe.Awake", "probe.OnEnable"], Probe.Journal);
        Probe.Journal.Clear();

        _game.Step();
        // Start comes before anything else in the frame, fixed updates included, so it must be the
        // first entry.
        Assert.Equal("a.Start", Probe.Journal[0]);
        Assert.Contains("a.Update", Probe.Journal);
        Assert.True(Probe.Journal.IndexOf("a.Start") < Probe.Journal.IndexOf("a.Update"));
        Assert.True(Probe.Journal.IndexOf("a.Update") < Probe.Journal.IndexOf("a.LateUpdate"));
    }

    [Fact]
    public void OnEnable_and_OnDisable_are_synchronous_with_SetActive_and_enabled()
    {
        var go = new GameObject("A");
        var p = go.AddComponent<Probe>();
        Probe.Journal.Clear();

        go.SetActive(false);
        Assert.Equal(["probe.OnDisable"], Probe.Journal);
        go.SetActive(true);
        Assert.Equal(["probe.OnDisable", "probe.OnEnable"], Probe.Journal);
        p.enabled = false;
        Assert.Equal("probe.OnDisable", Probe.Journal[^1]);
        // Setting the same value again is no change and must not call OnDisable twice. The count
        // stays at 3: disable, enable, disable.
        p.enabled = false;
        Assert.Equal(3, Probe.Journal.Count);
    }

    [Fact]
    public void Awake_waits_for_an_inactive_object_to_be_activated_and_a_disabled_component_never_starts()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var p = child.AddComponent<Probe>();
        Assert.Empty(Probe.Journal);

        // Disabled before the object first becomes active, so activation runs Awake but neither
        // OnEnable nor Start, however many frames follow.
        p.enabled = false;
        parent.SetActive(true);
        Assert.Equal(["probe.Awake"], Probe.Journal);
        _game.Step(3);
        Assert.Equal(["probe.Awake"], Probe.Journal);

        p.enabled = true;
        _game.Step();
        // Start was put off until now, the first frame in which the component is enabled.
        // FixedUpdate entries are left out because a 1/60 s frame may or may not hold a 0.02 s
        // step.
        Assert.Equal(["probe.Awake", "probe.OnEnable", "probe.Start", "probe.Update", "probe.LateUpdate"], Probe.Journal.Where(s => !s.EndsWith("FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Deactivated_objects_get_no_updates()
    {
        var go = new GameObject("A");
        go.AddComponent<Probe>();
        _game.Step();
        go.SetActive(false);
        Probe.Journal.Clear();
        _game.Step(5);
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void Execution_order_runs_before_scene_order_and_scene_order_is_depth_first()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var a1 = new GameObject("A1");
        a1.transform.SetParent(a.transform);
        // Components are added in the order b, a1, a, so the expected a, a1, b can only come from
        // the hierarchy. Hub is added last and still runs first because of its execution order.
        b.AddComponent<Probe>().Label = "b";
        a1.AddComponent<Probe>().Label = "a1";
        a.AddComponent<Probe>().Label = "a";
        a.AddComponent<Hub>();
        Probe.Journal.Clear();

        _game.Step();
        var updates = Probe.Journal.Where(s => s.EndsWith(".Update", StringComparison.Ordinal)).ToList();
        Assert.Equal(["hub.Update", "a.Update", "a1.Update", "b.Update"], updates);
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_stack_trace_and_the_others_still_run()
    {
        var bad = new GameObject("Bad").AddComponent<Probe>();
        bad.Label = "bad";
        // The bad object comes before the good one in scene order, so the good one's entries show
        // that the loop went on after the exception.
        bad.OnUpdate = () => throw new InvalidOperationException("boom");
        new GameObject("Good").AddComponent<Probe>().Label = "good";
        _game.Step();

        Assert.Contains("good.Update", Probe.Journal);
        Assert.Contains("good.LateUpdate", Probe.Journal);
        var error = Assert.Single(_game.Errors);
        Assert.Equal(LogType.Exception, error.Type);
        Assert.Contains("boom", error.Message, StringComparison.Ordinal);
        // The throwing lambda is defined in this class, so its name appears in the trace only if
        // the original stack was kept.
        Assert.Contains(nameof(LifecycleTests), error.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_the_children()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        var probe = child.AddComponent<Probe>();
        // The probe destroys its own parent during Update. Because removal waits for the end of
        // the frame, its LateUpdate still runs and OnDestroy is the last entry.
        probe.OnUpdate = () => Object.Destroy(parent);
        _game.Step();

        // The variables still hold their references. The engine's equality and its conversion to
        // bool are what report destroyed objects as null and false.
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(probe == null);
        Assert.False(probe);
        Assert.Null(GameObject.Find("C"));
        Assert.Contains("probe.LateUpdate", Probe.Journal);
        Assert.Equal("probe.OnDestroy", Probe.Journal[^1]);
    }

    [Fact]
    public void Delayed_destroy_waits_for_scaled_time()
    {
        var go = new GameObject("A");
        Object.Destroy(go, 0.5f);
        // 0.4 s is short of the 0.5 s delay and 0.6 s is past it, which leaves a margin of several
        // frames on both sides.
        _game.Advance(0.4f);
        Assert.True(go != null);
        _game.Advance(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void Lookups_return_null_or_empty_and_skip_inactive_objects()
    {
        var go = new GameObject("Thing") { tag = "Player" };
        var child = new GameObject("Inner");
        child.transform.SetParent(go.transform);
        Assert.Same(child, GameObject.Find("Thing/Inner"));
        Assert.Same(child, GameObject.Find("/Thing/Inner"));
        // A leading slash anchors the path at the scene root, and Inner is a child, so it is not
        // found there.
        Assert.Null(GameObject.Find("/Inner"));
        Assert.Same(go, GameObject.FindWithTag("Player"));
        Assert.Null(go.GetComponent<Probe>());
        Assert.Empty(go.GetComponents<Probe>());
        Assert.Null(GameObject.Find("Nope"));

        go.SetActive(false);
        Assert.Null(GameObject.Find("Thing"));
        Assert.Null(GameObject.FindWithTag("Player"));
        // Transform.Find, unlike GameObject.Find, still sees children while the object is
        // inactive.
        Assert.Same(child.transform, go.transform.Find("Inner"));
        child.AddComponent<Probe>();
        // The child is active itself but its parent is not, so the lookup skips it unless inactive
        // objects are asked for with true.
        Assert.Null(go.GetComponentInChildren<Probe>());
        Assert.NotNull(go.GetComponentInChildren<Probe>(true));
        Assert.Empty(Object.FindObjectsOfType<Probe>());
        Assert.Single(Object.FindObjectsOfType<Probe>(true));
    }

    [Fact]
    public void Routines_wait_for_frames_and_seconds_and_stop_with_their_component()
    {
        var go = new GameObject("A");
        var runner = go.AddComponent<Runner>();
        var co = runner.StartCoroutine(runner.Count());
        // StartCoroutine runs the routine up to its first yield before returning, so the first
        // tick needs no frame.
        Assert.Equal(1, runner.Ticks);
        _game.Step();
        Assert.Equal(2, runner.Ticks);
        // The 0.5 s wait begins in the frame just stepped. 0.45 s is too short and the next 0.1 s
        // takes it past the end.
        _game.Advance(0.45f);
        Assert.Equal(2, runner.Ticks);
        _game.Advance(0.1f);
        Assert.Equal(3, runner.Ticks);

        // Deactivating ends the routine for good, and activating again does not resume it. Its
        // last wait is 1 s, so a surviving routine would have reached 4 ticks after these 2 s.
        go.SetActive(false);
        go.SetActive(true);
        _game.Advance(2f);
        Assert.Equal(3, runner.Ticks);
        Assert.True(co!.IsFinished);
    }

    [Fact]
    public void Realtime_waits_run_while_time_is_stopped_and_scaled_waits_do_not()
    {
        var runner = new GameObject("A").AddComponent<Runner>();
        runner.StartCoroutine(runner.WaitScaled());
        runner.StartCoroutine(runner.WaitRealtime());
        Bayside.Engine.Time.Time.timeScale = 0f;
        // 1.5 s of frames pass with the scale at 0. That is enough for the 1 s realtime wait,
        // while the scaled wait makes no progress.
        _game.Advance(1.5f);
        Assert.True(runner.RealtimeDone);
        Assert.False(runner.ScaledDone);
        Bayside.Engine.Time.Time.timeScale = 1f;
        // The scaled wait still has its full second to go, so 1.1 s at normal speed completes it.
        _game.Advance(1.1f);
        Assert.True(runner.ScaledDone);
    }

    /// <summary>
    /// Lower orders run first, so -100 puts this ahead of components with the default order,
    /// wherever they sit in the scene.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Hub : Behaviour, IUpdate
    {
        public void Update() => Probe.Journal.Add("hub.Update");
    }

    private sealed class Runner : Behaviour
    {
        public int Ticks;
        public bool ScaledDone;
        public bool RealtimeDone;

        /// <summary>
        /// Ticks tells how far the routine has come: 1 before the first yield, then one more after
        /// each wait, up to 4.
        /// </summary>
        public System.Collections.IEnumerator Count()
        {
            Ticks++;
            yield return null;
            Ticks++;
            yield return new WaitForSeconds(0.5f);
            Ticks++;
            yield return new WaitForSeconds(1f);
            Ticks++;
        }

        public System.Collections.IEnumerator WaitScaled()
        {
            yield return new WaitForSeconds(1f);
            ScaledDone = true;
        }

        public System.Collections.IEnumerator WaitRealtime()
        {
            yield return new WaitForSecondsRealtime(1f);
            RealtimeDone = true;
        }
    }
}
