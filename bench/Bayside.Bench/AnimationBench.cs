/*
 * Times EngineLoop.Frame for a crowd of humanoids in an otherwise empty scene and turns the mean
 * into a pass or fail exit code. Run builds the figures, lets Setup give each one a role, warms
 * the loop up, then alternates Steer, which changes animator inputs outside the timed span, with
 * one timed frame. Setup and Steer both pick the role from the figure's index modulo ten, so their
 * cases have to be changed together. Aiming figures also carry a GripIk, whose hand targets hang
 * from the chest bone and so move with the pose.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using P = Bayside.World.Catalogue.CharacterAnimatorParameters;

namespace Bayside.Bench;

/// <summary>
/// Cost of the animation step: a crowd of humanoids (60 by default) walking, running, aiming,
/// crouching, reloading, swimming and riding, with hand and look-at IK on the armed ones, advanced
/// and posed headless at 60 frames per second. Options: --figures N, --frames N.
/// Budget: under 3 ms per frame for 60 figures.
/// </summary>
internal static class AnimationBench
{
    /// <summary>Hands on two grips in front of the chest and the head towards a point, like the weapon code does.</summary>
    private sealed class GripIk : Behaviour, IAnimatorIK
    {
        /// <summary>
        /// Setup fills these after AddComponent; until both grips are set, OnAnimatorIK leaves the
        /// pose alone.
        /// </summary>
        public Transform? Right;
        public Transform? Left;
        /// <summary>
        /// A world-space point worked out once in Setup, so it stays put even if the figure moves.
        /// </summary>
        public Vector3 LookAt;

        public void OnAnimatorIK(int layerIndex)
        {
            var a = GetComponent<Animator>();
            if (a is null || Right is null || Left is null)
            {
                return;
            }

            a.SetLookAtPosition(LookAt);
            a.SetLookAtWeight(1f, 0.3f, 1f, 0f, 0.5f);
            a.SetIKPosition(AvatarIKGoal.RightHand, Right.position);
            a.SetIKRotation(AvatarIKGoal.RightHand, Right.rotation);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            a.SetIKRotationWeight(AvatarIKGoal.RightHand, 1f);
            // The left hand gets a position goal only; its rotation is left to the animation.
            a.SetIKPosition(AvatarIKGoal.LeftHand, Left.position);
            a.SetIKPositionWeight(AvatarIKGoal.LeftHand, 1f);
        }
    }

    public static int Run(string[] args)
    {
        // Option returns only values above zero here, so the divisions by figures and frames below
        // cannot hit zero.
        var figures = Option(args, "--figures", 60);
        var frames = Option(args, "--frames", 600);
        const float dt = 1f / 60f;

        Log.EchoLevel = LogType.Warning;
        SceneManager.Reset();
        EngineLoop.Reset();
        SceneManager.CreateEmptyScene("AnimationBench");
        // A fixed seed gives the crowd the same looks on each run, which keeps results comparable.
        var random = new SeededRandom(17);
        var crowd = new List<HumanoidFigure>();
        for (var i = 0; i < figures; i++)
        {
            var proportions = HumanoidProportions.PedestrianPresets[i % HumanoidProportions.PedestrianPresets.Count];
            var f = HumanoidRig.Build($"Figure{i}", proportions, HumanoidLook.RandomPedestrian(random));
            // Ten figures to a row, 3 units apart: figure 23 stands at x 9, z 6. The position must
            // be set before Setup, which derives the look-at point from it.
            f.Root.transform.position = new Vector3((i % 10) * 3f, 0f, (i / 10) * 3f);
            Setup(f, i);
            crowd.Add(f);
        }

        // Warm up: bind, compile, fill caches, let the JIT settle.
        EngineLoop.Advance(2f, dt);

        var times = new double[frames];
        var sw = new Stopwatch();
        // Taken after the times array and stopwatch exist, so neither is counted. It covers this
        // thread only, and Steer's allocations are included although its time is not.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            Steer(crowd, i);
            sw.Restart();
            EngineLoop.Frame(dt);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        // Ascending order is what makes the p95 index and the last element as maximum valid; with
        // 600 frames p95 is element 570.
        Array.Sort(times);
        var mean = times.Average();
        var p95 = times[(int)(frames * 0.95)];
        var max = times[^1];
        var perFigure = mean * 1000.0 / figures;
        // The budget scales with the crowd: 60 figures get 3 ms, 30 get 1.5 ms. Only the mean
        // decides; p95 and max are just reported.
        var ok = mean < 3.0 * figures / 60.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"animation: {figures} humanoids, {frames} frames headless"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"animation.frame_ms mean={mean:0.000} p95={p95:0.000} max={max:0.000} per_figure_us={perFigure:0.0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"animation.allocated_bytes_per_frame={allocatedPerFrame:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"animation.figure_vertices={HumanoidBody.VertexCount(HumanoidProportions.Average, HumanoidLook.Player)}"));
        Console.WriteLine(ok ? "animation: within budget (3 ms per 60 figures)" : "animation: OVER BUDGET (3 ms per 60 figures)");
        SceneManager.Reset();
        EngineLoop.Reset();
        return ok ? 0 : 1;
    }

    /// <summary>Gives each figure a job: most walk or run, some aim with IK, crouch, reload, swim or ride.</summary>
    private static void Setup(HumanoidFigure f, int i)
    {
        var a = f.Animator;
        // With the default 60 figures this gives 18 walkers, 12 runners, 12 aimers, and 6 each
        // crouching, swimming and riding.
        switch (i % 10)
        {
            case 0:
            case 1:
            case 2:
                a.SetFloat(P.Forward, 0.5f);
                break;
            case 3:
            case 4:
                a.SetFloat(P.Forward, 1f);
                break;
            case 5:
            case 6:
                a.SetBool(P.Aiming, true);
                // Spreads the aimers over poses 0 to 2: figures 5, 6, 15 and 16 get 2, 0, 0 and 1.
                a.SetFloat(P.WeaponPose, i % 3);
                var ik = f.Root.AddComponent<GripIk>();
                var chest = f.Bone(HumanBodyBones.Chest);
                ik.Right = Grip(chest, new Vector3(0.12f, 0.12f, 0.4f));
                ik.Left = Grip(chest, new Vector3(-0.02f, 0.1f, 0.55f));
                ik.LookAt = f.Root.transform.position + new Vector3(0f, 1.6f, 10f);
                break;
            case 7:
                a.SetBool(P.Crouch, true);
                a.SetFloat(P.Forward, 0.5f);
                break;
            case 8:
                a.SetBool(P.Swimming, true);
                a.SetFloat(P.SwimmingFloat, 1f);
                a.applyRootMotion = false;
                break;
            default:
                a.Play(CharacterAnimatorStates.MotorAnimation);
                a.applyRootMotion = false;
                break;
        }
    }

    private static Transform Grip(Transform chest, Vector3 local)
    {
        var go = new GameObject("Grip");
        go.transform.SetParent(chest, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>Keeps the crowd busy: reloads start, walkers change pace, aimers strafe.</summary>
    private static void Steer(List<HumanoidFigure> crowd, int frame)
    {
        for (var i = 0; i < crowd.Count; i++)
        {
            var a = crowd[i].Animator;
            switch (i % 10)
            {
                case 0:
                case 1:
                case 2:
                    // Swings between 0.2 and 0.8, with the index as phase so that walkers don't
                    // change pace in step. The 1f / 60f repeats dt from Run and must follow it.
                    a.SetFloat(P.Forward, 0.5f + (0.3f * MathF.Sin((frame * 0.01f) + i)), 0.1f, 1f / 60f);
                    a.SetFloat(P.Turn, 0.2f * MathF.Sin((frame * 0.013f) + i), 0.1f, 1f / 60f);
                    break;
                case 5:
                case 6:
                    a.SetFloat(P.GoForward, MathF.Sin((frame * 0.02f) + i), 0.1f, 1f / 60f);
                    a.SetFloat(P.Turnx, MathF.Cos((frame * 0.017f) + i), 0.1f, 1f / 60f);
                    // The factor 37 staggers the reloads, each lasting 90 frames of a 180-frame
                    // cycle. Figure 5 adds 185, so it starts at frame 175 and stops at 265; its
                    // earlier stop at frame 85 just clears a flag not yet set.
                    if ((frame + (i * 37)) % 180 == 0)
                    {
                        a.SetLayerWeight(1, 1f);
                        a.SetBool(P.Reloading, true);
                    }
                    else if ((frame + (i * 37)) % 180 == 90)
                    {
                        a.SetBool(P.Reloading, false);
                        a.SetLayerWeight(1, 0f);
                    }

                    break;
                default:
                    break;
            }
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        // A missing, non-numeric, zero or negative value silently yields the fallback, so
        // "--figures 0" still runs 60.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
