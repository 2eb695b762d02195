/*
 * Checks that a SceneRegistry lists the enabled, active behaviours of a type in depth-first scene
 * order while objects are toggled, moved and destroyed. ProbeOn builds the objects and Names turns
 * the registry into an array of names to compare. A registry is fetched once and read again after
 * each change, so the checks also show that it keeps itself current.
 */
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Scene;

public sealed class SceneRegistryTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public SceneRegistryTests()
    {
        _game.Empty();
        // The journal is static and would otherwise still hold entries from earlier tests.
        Probe.Journal.Clear();
    }

    public void Dispose() => _game.Dispose();

    private static string[] Names<T>(SceneRegistry<T> registry)
        where T : Behaviour
    {
        var names = new List<string>();
        foreach (var item in registry.Items)
        {
            names.Add(item.name);
        }

        return [.. names];
    }

    private static Probe ProbeOn(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            // The parent is set before the probe is added, so the component joins the scene at its
            // final place in the tree.
            go.transform.SetParent(parent, false);
        }

        return go.AddComponent<Probe>();
    }

    [Fact]
    public void Members_follow_enable_disable_deactivate_and_destroy_and_keep_depth_first_scene_order()
    {
        var a = ProbeOn("A");
        var b = ProbeOn("B");
        var a1 = ProbeOn("A1", a.transform);
        var registry = _game.Scene.GetRegistry<Probe>();

        // A child made after B still sits under A, so it comes before B as updates do.
        Assert.Equal(["A", "A1", "B"], Names(registry));

        a.enabled = false;
        Assert.Equal(["A1", "B"], Names(registry));

        // Re-enabled, it goes back to its place in the scene, not to the end.
        a.enabled = true;
        Assert.Equal(["A", "A1", "B"], Names(registry));

        // Deactivating A also takes out A1, whose own flags are untouched, and reactivating A
        // brings both back.
        a.gameObject.SetActive(false);
        Assert.Equal(["B"], Names(registry));
        a.gameObject.SetActive(true);
        Assert.Equal(["A", "A1", "B"], Names(registry));

        // This destroys the probe component, not its object, and the registry drops it at once.
        Object.DestroyImmediate(a1);
        Assert.Equal(["A", "B"], Names(registry));

        // Destroy is deferred: A stays listed until the next Step has run.
        Object.Destroy(a.gameObject);
        Assert.Equal(["A", "B"], Names(registry));
        _game.Step();
        Assert.Equal(["B"], Names(registry));
    }

    [Fact]
    public void Moving_an_object_in_the_hierarchy_moves_it_in_the_registry_and_subclasses_count()
    {
        var a = ProbeOn("A");
        var b = ProbeOn("B");
        var registry = _game.Scene.GetRegistry<Probe>();
        Assert.Equal(["A", "B"], Names(registry));

        // A becomes a child of B, and a parent comes before its children, so the order flips.
        a.transform.SetParent(b.transform, true);
        Assert.Equal(["B", "A"], Names(registry));

        var cam = new GameObject("Cam").AddComponent<Camera>();
        var behaviours = _game.Scene.GetRegistry<Behaviour>();
        Assert.Contains(cam, behaviours.Items.ToArray());
        // Two probes and the camera make three, since a registry of a base type takes in its
        // subclasses.
        Assert.Equal(3, behaviours.Count);
    }

    [Fact]
    public void A_registry_made_late_starts_from_what_is_live_and_a_quiet_frame_leaves_its_version_alone()
    {
        var a = ProbeOn("A");
        // B is disabled before the registry exists, so the registry must leave it out when it is
        // first filled.
        ProbeOn("B").enabled = false;
        _game.Step();

        var registry = _game.Scene.GetRegistry<Probe>();
        Assert.Same(registry, _game.Scene.GetRegistry<Probe>());
        Assert.Equal(["A"], Names(registry));

        var version = registry.Version;
        _game.Step();
        Assert.Equal(["A"], Names(registry));
        Assert.Equal(version, registry.Version);

        // A was the one member left, so the count falls to 0, and the version must differ from the
        // one saved before the quiet frame.
        a.enabled = false;
        Assert.Equal(0, registry.Count);
        Assert.NotEqual(version, registry.Version);
    }

    [Fact]
    public void Destroying_most_of_a_large_scene_leaves_every_lookup_right()
    {
        // Enough removals to make the scene compact its component list more than once.
        var probes = new List<Probe>();
        for (var i = 0; i < 400; i++)
        {
            probes.Add(ProbeOn($"P{i:000}"));
        }

        var registry = _game.Scene.GetRegistry<Probe>();
        for (var i = 0; i < 400; i++)
        {
            // Keeps indices 0, 4, 8 up to 396, which is 100 survivors and 300 removals.
            if (i % 4 != 0)
            {
                Object.DestroyImmediate(probes[i].gameObject);
            }
        }

        // Rebuilds the surviving names in creation order: 25 gives "P100", and the last, 99, gives
        // "P396".
        var expected = Enumerable.Range(0, 100).Select(i => $"P{i * 4:000}").ToArray();
        Assert.Equal(expected, Names(registry));
        Assert.Equal(expected, Object.FindObjectsOfType<Probe>().Select(p => p.name));

        // Survivors can still be removed one by one after the list was compacted.
        Object.DestroyImmediate(probes[396].gameObject);
        // With P396 and P000 gone, the range 1..^1 drops both ends of the expected names and
        // leaves 98.
        Object.DestroyImmediate(probes[0].gameObject);
        Assert.Equal(expected[1..^1], Names(registry));
        Assert.Equal(expected[1..^1], Object.FindObjectsOfType<Probe>().Select(p => p.name));
    }
}
