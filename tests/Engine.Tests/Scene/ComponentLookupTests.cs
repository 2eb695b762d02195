/*
 * Checks the order, the handling of inactive objects and the allocations of component lookups
 * below a GameObject. Both tests search the hierarchy that Tree builds, for Probe as a type that
 * is present and, in the allocation test, for Camera as one that is absent.
 */
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Scene;

public sealed class ComponentLookupTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public ComponentLookupTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// root ─┬─ a ─── a1 (probe "a1")
    ///       ├─ b (probe "b", inactive) ─── b1 (probe "b1")
    ///       └─ c (probe "c")
    /// </summary>
    private static GameObject Tree()
    {
        var root = new GameObject("root");
        GameObject Child(string name, GameObject parent, bool probe)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            if (probe)
            {
                go.AddComponent<Probe>().Label = name;
            }

            return go;
        }

        var a = Child("a", root, false);
        Child("a1", a, true);
        var b = Child("b", root, true);
        Child("b1", b, true);
        Child("c", root, true);
        // Only b is switched off. b1 is inactive through its parent alone, so a lookup has to skip
        // the whole branch.
        b.SetActive(false);
        return root;
    }

    [Fact]
    public void Lookups_go_depth_first_in_child_order_and_skip_inactive_branches_unless_asked()
    {
        var root = Tree();

        Assert.Equal("a1", root.GetComponentInChildren<Probe>()!.Label);
        Assert.Equal(["a1", "c"], root.GetComponentsInChildren<Probe>().Select(p => p.Label));
        Assert.Equal(["a1", "b", "b1", "c"], root.GetComponentsInChildren<Probe>(includeInactive: true).Select(p => p.Label));

        // Looked up from the inactive branch itself: nothing unless inactive ones are asked for.
        var b = root.transform.Find("b")!.gameObject;
        Assert.Null(b.GetComponentInChildren<Probe>());
        Assert.Equal("b", b.GetComponentInChildren<Probe>(includeInactive: true)!.Label);
    }

    [Fact]
    public void Finding_the_first_component_below_allocates_nothing()
    {
        var root = Tree();
        // One unmeasured call of each lookup keeps first-use allocations out of the measured loop.
        _ = root.GetComponentInChildren<Probe>();
        // No camera exists in the tree, so this search finds nothing even with the inactive branch
        // included.
        _ = root.GetComponentInChildren<Camera>(includeInactive: true);

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = root.GetComponentInChildren<Probe>();
            _ = root.GetComponentInChildren<Camera>(includeInactive: true);
        }

        // The total spans 200 lookups and must be exactly zero, so even one small allocation fails
        // the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
