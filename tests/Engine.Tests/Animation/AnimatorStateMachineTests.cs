/*
 * Drives the engine's Animator through small controllers built in code and checks what it reports
 * and how it poses a child object. A typical test builds a controller, hands it to Figure for an
 * object that plays it, sets parameters, advances the headless game frame by frame, then reads
 * state info or the yaw of the Arm child. Since a frame is a fixed 1/60 s, the frame counts passed
 * to Step are exact times, and changing that length would shift the expected numbers. The
 * controller validation and two-dimensional blend tree tests need no animator and query the data
 * objects directly.
 */
using Bayside.Engine.Animation;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Testing;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Animation;

public sealed class AnimatorStateMachineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case and disposes it afterwards, so
    /// log messages and objects gathered by one game do not reach another test's instance. The
    /// frame length is what turns Step(30) into 0.5 s.
    /// </summary>
    private readonly HeadlessGame _game = new(1f / 60f);

    public AnimatorStateMachineTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds the smallest rig the clips can act on: a root with the animator and a child called
    /// Arm, whose local yaw the tests read as the pose. The controller is assigned and not copied
    /// by the caller, so states added to it later concern this animator too.
    /// </summary>
    private static (GameObject Go, Animator Animator) Figure(AnimatorController controller)
    {
        var go = new GameObject("Figure");
        new GameObject("Arm").transform.SetParent(go.transform, false);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (go, animator);
    }

    /// <summary>
    /// Idle is added first and is the state an animator starts in. It swings from 0 to 10 degrees
    /// while Other holds 90, so the arm's yaw alone tells which one is playing. No transitions are
    /// made here; each test adds the ones it needs through the out parameters.
    /// </summary>
    private static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState other, float idleLength = 1f, bool idleLoops = true)
    {
        var c = new AnimatorController("Test");
        var layer = c.AddLayer("Base Layer");
        idle = layer.stateMachine.AddState("Idle", Controllers.Swing("IdleClip", 0f, 10f, idleLength, idleLoops ? WrapMode.Loop : WrapMode.Once));
        other = layer.stateMachine.AddState("Other", Controllers.Hold("OtherClip", 90f));
        return c;
    }

    /// <summary>
    /// The step is passed to SetFloat explicitly, so the game is never advanced and the frame rate
    /// under test is independent of the fixture's 1/60 s. Each call leaves exp(-dt / dampTime) of
    /// the gap, and those factors multiply to the same total however finely the time is cut: 6
    /// calls at 60 fps, 3 at 30 and 12 at 120 all cover 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(120)]
    public void Damped_float_closes_the_gap_by_e_to_the_minus_dt_over_damp_time_at_any_frame_rate(int fps)
    {
        var c = TwoStates(out _, out _);
        c.AddFloat("Forward");
        var (_, animator) = Figure(c);
        var dt = 1f / fps;

        // One damp time (0.1 s) covers 1 − 1/e of the way; three cover 95 %.
        var steps = (int)MathF.Round(0.1f * fps);
        for (var i = 0; i < steps; i++)
        {
            animator.SetFloat("Forward", 1f, 0.1f, dt);
        }

        Assert.Equal(1f - MathF.Exp(-steps * dt / 0.1f), animator.GetFloat("Forward"), 4);
        Assert.Equal(0.632f, animator.GetFloat("Forward"), 2);
        // Twice as many calls again bring the total to three damp times: 1 − e^-3 is about 0.950.
        for (var i = 0; i < 2 * steps; i++)
        {
            animator.SetFloat("Forward", 1f, 0.1f, dt);
        }

        Assert.Equal(0.950f, animator.GetFloat("Forward"), 2);

        // No time, no change; no damping, straight there.
        animator.SetFloat("Forward", 0f, 0.1f, 0f);
        Assert.Equal(0.950f, animator.GetFloat("Forward"), 2);
        // A damp time of zero must bypass the exponential, which would otherwise divide by zero,
        // and the result is compared exactly.
        animator.SetFloat("Forward", -0.5f, 0f, dt);
        Assert.Equal(-0.5f, animator.GetFloat("Forward"));
    }

    /// <summary>
    /// Gameplay code may call these every frame, so a repeated mistake must not flood the log. The
    /// warning is kept per name and not per call: two SetFloat calls, a SetBool and a GetFloat on
    /// 'Missing' together leave one message.
    /// </summary>
    [Fact]
    public void Unknown_parameters_and_states_warn_once_and_never_throw()
    {
        var c = TwoStates(out _, out _);
        c.AddBool("Flag");
        var (_, animator) = Figure(c);

        animator.SetFloat("Missing", 1f);
        animator.SetFloat("Missing", 2f);
        animator.SetBool("Missing", true);
        Assert.Equal(0f, animator.GetFloat("Missing"));
        // The parameter exists but is a Bool, so the message has to name the actual kind as well
        // as the parameter.
        animator.SetFloat("Flag", 1f);
        animator.Play("Nowhere");
        animator.Play("Nowhere");
        // An out-of-range layer index yields a default info value and a warning rather than an
        // exception.
        Assert.Equal(default, animator.GetCurrentAnimatorStateInfo(7));
        _game.Step();

        var warnings = _game.LogMessages.Where(m => m.Type == LogType.Warning).Select(m => m.Message).ToList();
        Assert.Single(warnings, w => w.Contains("'Missing'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'Flag'", StringComparison.Ordinal) && w.Contains("Bool", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("'Nowhere'", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("layer 7", StringComparison.Ordinal));
        Assert.Empty(_game.Errors);
        // After all the bad calls and a frame, the animator is still in its starting state.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The transition needs both Go and Allowed, which separates a trigger being looked at from a
    /// trigger being used up.
    /// </summary>
    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_fires_on_it_and_kept_until_then()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddTrigger("Go");
        c.AddTrigger("Unused");
        c.AddBool("Allowed");
        idle.AddTransition(other).If("Go").If("Allowed").Over(0f);
        var (_, animator) = Figure(c);

        animator.SetTrigger("Go");
        animator.SetTrigger("Unused");
        // Several frames pass so that a trigger cleared by merely evaluating the transition, or at
        // the end of a frame, would show up as lost.
        _game.Step(3);
        Assert.True(animator.GetBool("Go"), "a trigger waits while the rest of the transition does not hold");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetBool("Allowed", true);
        _game.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        Assert.False(animator.GetBool("Go"));
        // Only triggers named in the conditions of the transition that fired are reset, so Unused
        // stays set.
        Assert.True(animator.GetBool("Unused"));
        Assert.True(animator.GetBool("Allowed"), "bools are not consumed");
    }

    /// <summary>
    /// During a blend the source remains the current state and the target is the next one; the
    /// target becomes current only when the blend ends.
    /// </summary>
    [Fact]
    public void A_condition_starts_a_blend_that_reports_both_states_until_it_completes()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddBool("Move");
        idle.AddTransition(other).If("Move").Over(0.25f);
        var (go, animator) = Figure(c);
        var arm = go.transform.Find("Arm")!;

        _game.Step(2);
        Assert.False(animator.IsInTransition(0));
        animator.SetBool("Move", true);
        _game.Step();
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Other"));

        _game.Step(6); // 0.1 s into the 0.25 s blend: the arm is on its way to 90 degrees.
        var yaw = Controllers.Yaw(arm.localRotation);
        // The blend lasts 15 frames, so 6 of them give 0.4 of 90, or 36 degrees if it is linear.
        // The wide range leaves room for the frame that started the blend and for Idle's own small
        // swing.
        Assert.InRange(yaw, 25f, 60f);
        // Together with the 6 frames before, this makes 18, which is 0.3 s and past the 0.25 s
        // blend.
        _game.Step(12);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        // With no blend running the next state is an empty info, recognised by its null name.
        Assert.Null(animator.GetNextAnimatorStateInfo(0).name);
        Assert.Equal(90f, Controllers.Yaw(arm.localRotation), 2);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_a_one_shot_state()
    {
        var c = TwoStates(out var idle, out var other, idleLength: 0.5f, idleLoops: false);
        idle.AddExitTransition(other).Over(0f);
        var (_, animator) = Figure(c);

        _game.Step(28); // 0.467 s
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // 31 frames are 0.517 s, just past the 0.5 s clip, so the exit time has been reached.
        _game.Step(3);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
    }

    /// <summary>
    /// The exit time is a moment to be crossed and not a threshold to be above. With a 1 s loop and
    /// exit time 0.5 the chances come at 0.5, 1.5 and so on, so a condition that turns true at 0.7
    /// has to wait for 1.5.
    /// </summary>
    [Fact]
    public void A_looping_exit_time_below_one_fires_only_as_a_lap_passes_it()
    {
        var c = TwoStates(out var idle, out var other, idleLength: 1f);
        c.AddBool("Ready");
        idle.AddTransition(other).If("Ready").AtExitTime(0.5f).Over(0f);
        var (_, animator) = Figure(c);

        _game.Step(42); // 0.7 s: past the first 0.5 while not ready
        animator.SetBool("Ready", true);
        _game.Step(30); // 1.2 s: no new crossing yet
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // 92 frames in total are 1.533 s, so the 1.5 mark falls within this stretch.
        _game.Step(20); // crosses 1.5
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
    }

    /// <summary>
    /// Normalized time is not wrapped to 0–1: the whole part counts finished laps and the fraction
    /// is the place within the current one.
    /// </summary>
    [Fact]
    public void Normalized_time_counts_laps_of_a_looped_state_and_the_name_holds_throughout()
    {
        var c = TwoStates(out _, out _, idleLength: 0.8f);
        var (go, animator) = Figure(c);

        var seen = new List<float>();
        for (var i = 0; i < 150; i++)
        {
            _game.Step();
            var info = animator.GetCurrentAnimatorStateInfo(0);
            Assert.True(info.IsName("Idle"));
            // A state answers to its short name and to its path with the layer name in front,
            // while shortNameHash covers the short name only.
            Assert.True(info.IsName("Base Layer.Idle"));
            Assert.False(info.IsName("Other"));
            Assert.Equal(Animator.StringToHash("Idle"), info.shortNameHash);
            Assert.True(info.loop);
            seen.Add(info.normalizedTime);
        }

        // 2.5 s of a 0.8 s loop: 3.125 laps, increasing all the way.
        Assert.Equal(2.5f / 0.8f, seen[^1], 3);
        Assert.Equal(0.8f, animator.GetCurrentAnimatorStateInfo(0).length, 4);
        // Pairs each sample with the one after it, so a single drop at a lap boundary would fail.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second > p.First));

        // The pose wraps with the lap: 0.125 of the way from 0 to 10 degrees.
        Assert.Equal(1.25f, Controllers.Yaw(go.transform.Find("Arm")!.localRotation), 1);
    }

    [Fact]
    public void Speed_scales_time_and_a_speed_parameter_multiplies_it()
    {
        var c = TwoStates(out var idle, out _, idleLength: 1f);
        c.AddFloat("Rate", 1f);
        idle.speedParameter = "Rate";
        idle.speed = 2f;
        var (_, animator) = Figure(c);

        animator.SetFloat("Rate", 1.5f);
        animator.speed = 0.5f;
        _game.Step(60);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(1.5f, info.normalizedTime, 3); // 1 s × 0.5 × 2 × 1.5
        // The info keeps the factors apart: speedMultiplier is the parameter's value and speed is
        // the state's own setting. The animator's 0.5 appears in neither, only in the elapsed
        // time.
        Assert.Equal(1.5f, info.speedMultiplier);
        Assert.Equal(2f, info.speed);
    }

    /// <summary>
    /// No frame is stepped between the Play calls and the checks, so the state info must change
    /// within the call itself.
    /// </summary>
    [Fact]
    public void Play_jumps_at_once_and_keeps_the_time_of_the_state_already_playing()
    {
        var c = TwoStates(out _, out _);
        var (_, animator) = Figure(c);
        _game.Step(30);

        // Without a time argument, playing the state that is already current leaves it at 0.5
        // after 30 frames; a different state starts from 0, and an explicit time wins over both.
        animator.Play("Idle");
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
        animator.Play("Other");
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        animator.Play("Base Layer.Idle", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        animator.CrossFadeInFixedTime("Other", 0.2f);
        Assert.True(animator.IsInTransition(0));
    }

    /// <summary>
    /// An any-state transition is considered even while a blend is running, and must not fire again
    /// into the state it has already reached.
    /// </summary>
    [Fact]
    public void Any_state_transitions_cut_into_blends_and_do_not_restart_their_own_state()
    {
        var c = TwoStates(out var idle, out var other);
        var dead = c.layers[0].stateMachine.AddState("Dead", Controllers.Hold("DeadClip", -90f));
        c.AddBool("Move");
        c.AddBool("Killed");
        idle.AddTransition(other).If("Move").Over(1f);
        c.layers[0].stateMachine.AddAnyStateTransition(dead).If("Killed").Over(0.1f);
        var (go, animator) = Figure(c);

        animator.SetBool("Move", true);
        // 10 frames are 0.167 s of a 1 s blend, so it is far from finished when Killed is set.
        _game.Step(10);
        Assert.True(animator.IsInTransition(0));
        animator.SetBool("Killed", true);
        _game.Step();
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Dead"));
        // Enough for the 0.1 s blend into Dead to finish; the info kept here is the baseline for
        // the restart check below.
        _game.Step(10);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Dead"));
        _game.Step(30);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > info.normalizedTime, "the bool stays set but Dead is not restarted");
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(-90f, Controllers.Yaw(go.transform.Find("Arm")!.localRotation), 2);
    }

    /// <summary>
    /// The base layer holds both limbs at 0 and the upper clip asks for 80 on both, so any yaw on a
    /// limb is exactly what the upper layer contributed.
    /// </summary>
    [Fact]
    public void A_layer_overrides_what_its_mask_lets_through_by_its_weight_and_an_empty_state_moves_nothing()
    {
        var c = new AnimatorController("Layers");
        var baseLayer = c.AddLayer("Base Layer");
        var both = new AnimationClip("Both", 1f, WrapMode.Loop);
        both.AddTrack(new TransformTrack("Arm", TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.Constant(0f, 1f, 0f), null));
        both.AddTrack(new TransformTrack("Leg", TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.Constant(0f, 1f, 0f), null));
        baseLayer.stateMachine.AddState("Base", both);
        var upper = c.AddLayer("Upper");
        upper.defaultWeight = 0f;
        upper.avatarMask = new AvatarMask("ArmOnly");
        upper.avatarMask.SetTransformActive("Leg", false);
        var empty = upper.stateMachine.AddState("Empty");
        var raise = new AnimationClip("Raise", 1f, WrapMode.Loop);
        raise.AddTrack(new TransformTrack("Arm", TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.Constant(0f, 1f, 80f), null));
        raise.AddTrack(new TransformTrack("Leg", TransformTrackProperty.LocalEulerAngles, null, AnimationCurve.Constant(0f, 1f, 80f), null));
        var raised = upper.stateMachine.AddState("Raised", raise);
        c.AddBool("Up");
        empty.AddTransition(raised).If("Up").Over(0f);
        var (go, animator) = Figure(c);
        // Figure only makes the Arm, so the second limb is added here before the first frame is
        // stepped.
        new GameObject("Leg").transform.SetParent(go.transform, false);
        var arm = go.transform.Find("Arm")!;
        var leg = go.transform.Find("Leg")!;

        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Equal(1, animator.GetLayerIndex("Upper"));
        animator.SetLayerWeight(1, 1f);
        _game.Step();
        Assert.Equal(0f, Controllers.Yaw(arm.localRotation), 2); // empty state: base shows through

        animator.SetBool("Up", true);
        _game.Step(2);
        Assert.Equal(80f, Controllers.Yaw(arm.localRotation), 2);
        Assert.Equal(0f, Controllers.Yaw(leg.localRotation), 2); // masked out

        animator.SetLayerWeight(1, 0.5f);
        _game.Step();
        // Half weight lies midway between the layers: 0 + 0.5 × (80 − 0) = 40 degrees.
        Assert.Equal(40f, Controllers.Yaw(arm.localRotation), 2);
        // The base layer has nothing beneath it to mix with, so its weight reads 1 whatever is
        // set.
        animator.SetLayerWeight(0, 0.2f);
        Assert.Equal(1f, animator.GetLayerWeight(0));
    }

    /// <summary>
    /// Both animators share a controller and run side by side, so they differ only in updateMode.
    /// </summary>
    [Fact]
    public void Time_scale_zero_freezes_a_normal_animator_while_an_unscaled_one_keeps_going()
    {
        var c = TwoStates(out _, out _);
        var (_, scaled) = Figure(c);
        var (_, unscaled) = Figure(c);
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        _game.Step(6);
        var before = scaled.GetCurrentAnimatorStateInfo(0).normalizedTime;

        GameTime.timeScale = 0f;
        _game.Step(30);
        Assert.Equal(before, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // 30 frames are 0.5 s of unscaled time, half a lap of the 1 s Idle clip, while the scaled
        // animator must not have moved at all.
        Assert.Equal(before + 0.5f, unscaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        // The time scale is static and not part of the animator, so it is put back to 1; 6 more
        // frames then add 0.1 of a lap to the scaled animator.
        GameTime.timeScale = 1f;
        _game.Step(6);
        Assert.Equal(before + 0.1f, scaled.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Disabling_starts_states_and_parameters_over_unless_asked_to_keep_them_and_the_pose_stays()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddBool("Move");
        idle.AddTransition(other).If("Move").Over(0f);
        var (go, animator) = Figure(c);
        animator.SetBool("Move", true);
        _game.Step(3);
        var arm = go.transform.Find("Arm")!;
        Assert.Equal(90f, Controllers.Yaw(arm.localRotation), 2);

        // Disabling takes effect at once, with no frame in between: the parameter returns to its
        // default and the state to Idle, yet the arm stays at the 90 degrees Other left it in.
        animator.enabled = false;
        Assert.False(animator.GetBool("Move"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(90f, Controllers.Yaw(arm.localRotation), 2);

        // A state asked for while disabled is what it shows when enabled again.
        animator.Play("Other");
        animator.enabled = true;
        _game.Step();
        // Move was reset by the disabling, so the transition cannot have led here; only the Play
        // call made while disabled can.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));

        animator.keepAnimatorStateOnDisable = true;
        animator.SetBool("Move", true);
        animator.enabled = false;
        Assert.True(animator.GetBool("Move"));
    }

    [Fact]
    public void Copies_share_the_controller_but_not_the_runtime_state()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddBool("Move");
        idle.AddTransition(other).If("Move").Over(0f);
        var (go, animator) = Figure(c);
        animator.applyRootMotion = true;
        animator.SetBool("Move", true);
        _game.Step(2);

        // Settings such as the controller reference and applyRootMotion carry over, but the copy
        // begins in Idle with default parameters although its source is already in Other.
        var copy = Object.Instantiate(go).GetComponent<Animator>()!;
        Assert.Same(c, copy.runtimeAnimatorController);
        Assert.True(copy.applyRootMotion);
        Assert.False(copy.GetBool("Move"));
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        copy.SetBool("Move", false);
        // The source still has Move set, so it leaves Idle again within the next frames. The copy
        // has its own Move at false and stays, which shows that the two do not share parameters.
        animator.Play("Idle");
        _game.Step(2);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Other"));
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// Controllers may grow while animators are playing them. An animator has to pick up the new
    /// state without losing its current state, its time or its parameters.
    /// </summary>
    [Fact]
    public void Adding_a_state_later_rebinds_running_animators_and_keeps_where_they_were()
    {
        var c = TwoStates(out var idle, out _);
        c.AddBool("Special");
        var (_, animator) = Figure(c);
        _game.Step(12);
        var was = animator.GetCurrentAnimatorStateInfo(0).normalizedTime;

        // A later feature adds its state and a way into it.
        var special = c.layers[0].stateMachine.AddState("Special", Controllers.Hold("SpecialClip", 45f));
        idle.AddTransition(special).If("Special").Over(0f);
        _game.Step();
        // A rebind that restarted Idle would put the time back near 0, below the 0.2 reached after
        // 12 frames.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).normalizedTime > was);
        animator.SetBool("Special", true);
        _game.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Special"));
        Assert.Empty(c.Validate());
    }

    /// <summary>
    /// Validate returns its findings as text and does not throw. The three transitions below each
    /// carry one mistake, in the order the test name lists them in reverse for the first two.
    /// </summary>
    [Fact]
    public void Validate_reports_unknown_parameters_wrong_kinds_and_transitions_that_fire_at_once()
    {
        var c = TwoStates(out var idle, out var other);
        c.AddFloat("Speed");
        idle.AddTransition(other).If("Speed");
        other.AddTransition(idle).If("Nope");
        // With neither a condition nor an exit time nothing holds this transition back, which is
        // the case reported as firing at once.
        other.AddTransition(idle);
        var problems = c.Validate();
        Assert.Contains(problems, p => p.Contains("Float 'Speed' with If", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("unknown parameter 'Nope'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("fire at once", StringComparison.Ordinal));
    }

    [Fact]
    public void A_one_dimensional_blend_tree_mixes_its_neighbours_and_lasts_their_weighted_length()
    {
        var c = new AnimatorController("Blend");
        c.AddFloat("X");
        var tree = new BlendTree("Tree", BlendTreeType.Simple1D, "X");
        tree.AddChild(Controllers.Hold("A", 0f, 1f), 0f);
        tree.AddChild(Controllers.Hold("B", 60f, 2f), 1f);
        c.AddLayer("Base Layer").stateMachine.AddState("Blend", tree);
        var (go, animator) = Figure(c);

        // Halfway between the children at 0 and 1 each weighs 0.5: the yaw is 0.5 × 0 + 0.5 × 60 =
        // 30, and the length 0.5 × 1 + 0.5 × 2 = 1.5 s.
        animator.SetFloat("X", 0.5f);
        _game.Step();
        Assert.Equal(30f, Controllers.Yaw(go.transform.Find("Arm")!.localRotation), 1);
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).length, 4);
        // Beyond the last child the value is clamped and not extrapolated, so 5 gives the same 60
        // degrees as 1.
        animator.SetFloat("X", 5f);
        _game.Step();
        Assert.Equal(60f, Controllers.Yaw(go.transform.Find("Arm")!.localRotation), 1);
    }

    /// <summary>
    /// Each row is a child's own position and its index, so the rows must stay in step with the
    /// order of the AddChild calls.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(0f, 1f, 1)]
    [InlineData(-1f, 0f, 2)]
    [InlineData(1f, 0f, 3)]
    public void A_two_dimensional_blend_tree_gives_a_child_all_the_weight_at_its_own_point(float x, float y, int child)
    {
        var tree = new BlendTree("2D", BlendTreeType.FreeformCartesian2D, "X", "Y");
        tree.AddChild(Controllers.Hold("Idle", 0f), 0f, 0f);
        tree.AddChild(Controllers.Hold("Fwd", 0f), 0f, 1f);
        tree.AddChild(Controllers.Hold("Left", 0f), -1f, 0f);
        tree.AddChild(Controllers.Hold("Right", 0f), 1f, 0f);
        Span<float> w = stackalloc float[4];
        tree.ComputeWeights(x, y, w);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == child ? 1f : 0f, w[i], 4);
        }

        // Between the points the exact split is left open; only the rules are checked: no weight
        // outside 0 to 1, a sum of 1, and more for the nearer child.
        tree.ComputeWeights(0.3f, 0.4f, w);
        var sum = 0f;
        foreach (var v in w)
        {
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }

        Assert.Equal(1f, sum, 4);
        Assert.True(w[1] > w[2], "a point towards forward-right leans on forward, not left");
    }
}
