/*
 * Keeps a scene's coroutines in start order and advances each with Step until it yields a wait.
 * Behaviour.StartCoroutine enters through Start, and EngineLoop calls Resume after each fixed
 * step, after the updates and at the end of the frame. Resume asks Due which routines may go on.
 * Stopping only sets IsFinished, and the next Resume drops finished routines from the list.
 */
using System.Collections;
using Bayside.Engine.Diagnostics;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Scene;

/// <summary>Runs the routines of one scene at the frame's resume points.</summary>
internal sealed class CoroutineScheduler
{
    private readonly List<Coroutine> _running = [];
    /// <summary>
    /// Copy that Resume walks, because a routine body may start others and so change _running
    /// during the pass.
    /// </summary>
    private readonly List<Coroutine> _snapshot = [];

    /// <summary>
    /// Includes finished routines that no Resume has removed yet.
    /// </summary>
    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        _running.Add(co);
        // Runs the body up to its first wait before the caller gets the handle, so the result may
        // already be finished.
        Step(co);
        return co;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var co in _running)
        {
            // The cast compares references, whatever equality the component type defines.
            if (co.Owner == (object)owner)
            {
                co.Stop();
            }
        }
    }

    /// <summary>Stops every routine owned by a component of <paramref name="go"/>.</summary>
    public void StopAllOn(GameObject go)
    {
        foreach (var co in _running)
        {
            if (ReferenceEquals(co.Owner.OwnerOrNull, go))
            {
                co.Stop();
            }
        }
    }

    /// <summary>Resumes routines waiting for <paramref name="kind"/> (timed and custom waits resume with the frame).</summary>
    public void Resume(Coroutine.WaitKind kind)
    {
        if (_running.Count == 0)
        {
            return;
        }

        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var co in _snapshot)
        {
            // Tested at its turn, so a routine stopped by an earlier one in this pass does not
            // run.
            if (co.IsFinished || !Due(co, kind))
            {
                continue;
            }

            Step(co);
        }

        _running.RemoveAll(static c => c.IsFinished);
    }

    private static bool Due(Coroutine co, Coroutine.WaitKind kind)
    {
        if (kind == Coroutine.WaitKind.NextFrame)
        {
            // The small tolerance absorbs rounding: a 1 second wait begun at time 2 ends on the
            // first frame at or past 2.999999. A routine that started its inner one stands ahead
            // of it in the list, so it notices an end reached in this pass one frame later.
            return co.Waiting switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.Seconds => GameTime.time >= co.WakeAt - 1e-6,
                Coroutine.WaitKind.Realtime => GameTime.unscaledTime >= co.WakeAt - 1e-6,
                Coroutine.WaitKind.Custom => co.Custom is null || !co.Custom.keepWaiting,
                Coroutine.WaitKind.Routine => co.Inner is null || co.Inner.IsFinished,
                _ => false,
            };
        }

        return co.Waiting == kind;
    }

    private static void Step(Coroutine co)
    {
        var owner = co.Owner;
        // An inactive object ends the routine for good, while merely disabling the component does
        // not.
        if (owner.IsDestroyed || owner.OwnerOrNull is not { } go || !go.activeInHierarchy)
        {
            co.Stop();
            return;
        }

        // Loops until something has to be waited for; the top of the stack is the innermost
        // enumerator.
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // An exception ends the whole stack, outer enumerators included, but the other
                // routines carry on.
                Log.Exception(ex);
                co.Stop();
                return;
            }

            // The body may have stopped its own routine during MoveNext.
            if (co.IsFinished)
            {
                return;
            }

            if (!moved)
            {
                // The enclosing enumerator continues in the same call, with no frame lost.
                co.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    co.Waiting = Coroutine.WaitKind.Seconds;
                    co.WakeAt = GameTime.time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Waiting = Coroutine.WaitKind.Realtime;
                    co.WakeAt = GameTime.unscaledTime + r.Seconds;
                    return;
                case WaitForFixedUpdate:
                    co.Waiting = Coroutine.WaitKind.FixedUpdate;
                    return;
                case WaitForEndOfFrame:
                    co.Waiting = Coroutine.WaitKind.EndOfFrame;
                    return;
                case CustomYieldInstruction custom:
                    // A condition already met costs no frame.
                    if (!custom.keepWaiting)
                    {
                        continue;
                    }

                    co.Waiting = Coroutine.WaitKind.Custom;
                    co.Custom = custom;
                    return;
                case Coroutine inner:
                    if (inner.IsFinished)
                    {
                        continue;
                    }

                    co.Waiting = Coroutine.WaitKind.Routine;
                    co.Inner = inner;
                    return;
                default:
                    // Null and unrecognised values wait one frame.
                    co.Waiting = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }

        co.IsFinished = true;
    }

    public void Clear()
    {
        foreach (var co in _running)
        {
            // Marking them finished also stops a Resume pass in progress from stepping them.
            co.Stop();
        }

        _running.Clear();
    }
}
