/*
 * Turns changes in activity, enabling and existence into component callbacks. Activity changes
 * enter through RefreshHierarchy, finished scene builds through ActivateScene and new components
 * through ComponentAdded; all three end in RefreshLive, which acts only when a component's wanted
 * state differs from its Live flag. Destruction either waits in the scene's queue after
 * RequestDestroy or runs at once in DestroyNow. Awoken and Live are written before the matching
 * callback runs, so a nested call made from inside a callback sees the new state.
 */
using Bayside.Engine.Diagnostics;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Scene;

/// <summary>
/// Delivers Awake, OnEnable, OnDisable and OnDestroy as objects are activated, enabled and
/// destroyed, and keeps the delayed-destruction queue. Every callback is isolated: an exception
/// is logged and the caller goes on.
/// </summary>
internal static class Lifecycle
{
    /// <summary>The object and its descendants, depth-first, parents before children.</summary>
    public static IEnumerable<GameObject> Subtree(GameObject root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.gameObject;
            var children = t.ChildList;
            // Pushed in reverse so the first child is popped first: with children A and B, A and
            // everything below it come out before B.
            for (var i = children.Count - 1; i >= 0; i--)
            {
                stack.Push(children[i]);
            }
        }
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and delivers the resulting enables and disables.</summary>
    public static void RefreshHierarchy(GameObject go)
    {
        var parent = go.transform.parent;
        var parentActive = parent is null || parent.gameObject.activeInHierarchy;
        Propagate(go, parentActive);
    }

    private static void Propagate(GameObject go, bool parentActive)
    {
        var now = parentActive && go.activeSelf;
        var was = go.activeInHierarchy;
        // Written before any callback, because the component steps below test activeInHierarchy.
        // In a scene that is not live only this value changes, and ActivateScene delivers the
        // callbacks later.
        go.SetActiveInHierarchyCache(now);
        var scene = go.scene;
        if (now != was && scene is not null && scene.IsLive)
        {
            if (now)
            {
                ActivateComponents(go);
            }
            else
            {
                DeactivateComponents(go);
                // Runs after the disable callbacks, so a coroutine started on this object by one
                // of them is stopped too.
                scene.Coroutines.StopAllOn(go);
            }
        }

        // Copy: callbacks may reparent or destroy children.
        var children = go.transform.ChildList.ToArray();
        foreach (var child in children)
        {
            if (!child.IsDestroyed)
            {
                Propagate(child.gameObject, now);
            }
        }
    }

    /// <summary>Awake (first time) and OnEnable for every component of one active object.</summary>
    public static void ActivateComponents(GameObject go)
    {
        var comps = go.ComponentList.ToArray();
        foreach (var c in comps)
        {
            // Checked again for each component, since an earlier Awake may destroy a later
            // component or deactivate the object. A skipped component keeps Awoken false and can
            // still get Awake on a later activation.
            if (c.IsDestroyed || !go.activeInHierarchy)
            {
                continue;
            }

            if (!c.Awoken)
            {
                c.Awoken = true;
                Guard(c.InvokeAwake);
            }

            // A component that is switched off still gets Awake above, but RefreshLive withholds
            // its OnEnable.
            RefreshLive(c);
        }
    }

    private static void DeactivateComponents(GameObject go)
    {
        foreach (var c in go.ComponentList.ToArray())
        {
            RefreshLive(c);
        }
    }

    /// <summary>Brings a component's live state in line with its switch and its object's activity.</summary>
    public static void RefreshLive(Component c)
    {
        var go = c.OwnerOrNull;
        if (go is null || c.IsDestroyed)
        {
            return;
        }

        var scene = go.scene;
        // Example: when a parent is switched off, an enabled, awoken component has
        // activeInHierarchy false, so this is false while Live is true, and OnDisable follows.
        var shouldBeLive = scene is not null && scene.IsLive && go.activeInHierarchy && c.SelfEnabled && c.Awoken;
        if (shouldBeLive == c.Live)
        {
            return;
        }

        c.Live = shouldBeLive;
        // Start is only queued here, ahead of OnEnable; once Started is set, enabling again queues
        // nothing.
        if (shouldBeLive && !c.Started)
        {
            scene!.QueueStart(c);
        }

        Guard(() => c.InvokeLive(shouldBeLive));
    }

    /// <summary>Delivers Awake and OnEnable to a freshly added component when its object is live.</summary>
    public static void ComponentAdded(Component c)
    {
        var go = c.OwnerOrNull!;
        var scene = go.scene;
        // Leaving early keeps Awoken false, so ActivateComponents delivers Awake once the object
        // becomes active in a live scene.
        if (scene is null || !scene.IsLive || !go.activeInHierarchy)
        {
            return;
        }

        c.Awoken = true;
        Guard(c.InvokeAwake);
        RefreshLive(c);
    }

    /// <summary>Activates every active object of a scene whose build just finished, depth-first.</summary>
    public static void ActivateScene(GameScene scene)
    {
        foreach (var root in scene.RootList.ToArray())
        {
            foreach (var go in Subtree(root.gameObject).ToArray())
            {
                if (!go.IsDestroyed && go.activeInHierarchy)
                {
                    ActivateComponents(go);
                }
            }
        }
    }

    public static void RequestDestroy(Object? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var scene = obj switch
        {
            GameObject go => go.scene,
            Component c => c.OwnerOrNull?.scene,
            _ => null,
        };
        // Without a scene there is no queue to wait in, so the object is destroyed at once and the
        // delay is ignored.
        if (scene is null)
        {
            DestroyNow(obj);
            return;
        }

        if (obj is Transform)
        {
            Log.Error("Destroying the transform component is not permitted; destroy its game object instead.");
            return;
        }

        obj.DestroyRequested = true;
        // A negative delay counts as zero: at time 10, a delay of -2 is due at 10 and a delay of 3
        // at 13.
        scene.QueueDestroy(obj, GameTime.time + Math.Max(0f, delay));
    }

    public static void DestroyNow(Object? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must stay ahead of the Component case, because Transform derives from Component.
            case Transform:
                Log.Error("Destroying the transform component is not permitted; destroy its game object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyComponent(Component c)
    {
        var go = c.OwnerOrNull;
        if (c.Live)
        {
            c.Live = false;
            Guard(() => c.InvokeLive(false));
        }

        // A component that never received Awake gets no OnDestroy. IsDestroyed is set only
        // afterwards, so the component does not yet compare equal to null inside its own callback.
        if (c.Awoken)
        {
            Guard(c.InvokeDestroy);
        }

        c.IsDestroyed = true;
        if (go is not null)
        {
            if (c is Behaviour b)
            {
                go.scene?.Coroutines.StopAll(b);
            }

            go.RemoveComponentRecord(c);
        }
    }

    private static void DestroyGameObject(GameObject root)
    {
        var all = Subtree(root).ToArray();
        var scene = root.scene;

        // Disable first, children after parents, then destroy callbacks, then cut the object loose.
        foreach (var go in all)
        {
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c.Live)
                {
                    c.Live = false;
                    Guard(() => c.InvokeLive(false));
                }
            }

            scene?.Coroutines.StopAllOn(go);
        }

        // A separate pass, so the whole subtree is disabled before the first OnDestroy: for parent
        // A and child B, the order is disable A, disable B, destroy A, destroy B.
        foreach (var go in all)
        {
            foreach (var c in go.ComponentList.ToArray())
            {
                if (c.Awoken && !c.IsDestroyed)
                {
                    Guard(c.InvokeDestroy);
                }
            }
        }

        // Must precede both clearing steps: the sibling list is found through the parent, or
        // through the scene for a root. Descendants keep their links to each other.
        root.transform.DetachFromParentList();
        root.transform.ClearParentForDestroy();
        foreach (var go in all)
        {
            foreach (var c in go.ComponentList)
            {
                // Needs the object's scene, so it comes before ClearSceneForDestroy.
                go.scene?.UnregisterComponent(c);
                c.IsDestroyed = true;
            }

            go.ClearSceneForDestroy();
            go.IsDestroyed = true;
        }

        scene?.MarkOrderDirty();
    }

    /// <summary>Runs a callback, logging an exception instead of letting it out.</summary>
    public static void Guard(Action action)
    {
        // A callback that throws is not retried: flags already set stand, and the caller's
        // remaining steps still run.
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }
}
