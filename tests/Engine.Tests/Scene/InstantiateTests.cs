/*
 * Checks what Object.Instantiate copies and when the copy wakes. Linker carries one field for each
 * kind of reference under test, and its Awake records whether those fields were already filled.
 * The tests build a small hierarchy, copy it, and compare identities: what lay inside the copied
 * tree must lead to the new objects, and what lay outside must stay the same.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Scene;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public InstantiateTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void References_inside_the_copy_point_at_the_copies_and_outside_ones_are_kept()
    {
        var outside = new GameObject("Outside");
        var root = new GameObject("Car");
        var door = new GameObject("Door");
        door.transform.SetParent(root.transform);
        var link = root.AddComponent<Linker>();
        link.Inner = door;
        link.InnerTransform = door.transform;
        link.Outer = outside;
        // One element lies inside the tree and one outside, so the array has to be copied and then
        // remapped element by element.
        link.Many = [door, outside];
        link.List = [door.transform];
        link.Data = new Payload { Target = door, Amount = 3 };
        // Hidden and Private are both internal. Only Hidden has SerializeField, so it is carried
        // over while Private falls back to 0 in the copy.
        link.Hidden = door;
        link.Private = 42;
        // A reference from the child up to the root: remapping has to work in both directions,
        // whichever object is copied first.
        door.AddComponent<Linker>().Inner = root;

        var copy = Object.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;
        var copyDoor = copy.transform.Find("Door")!.gameObject;

        Assert.NotSame(door, copyDoor);
        Assert.Same(copyDoor, copyLink.Inner);
        Assert.Same(copyDoor.transform, copyLink.InnerTransform);
        Assert.Same(outside, copyLink.Outer);
        Assert.Equal([copyDoor, outside], copyLink.Many);
        Assert.NotSame(link.Many, copyLink.Many);
        Assert.Same(copyDoor.transform, Assert.Single(copyLink.List));
        // Payload is a plain serializable class, so the copy gets its own instance, and the object
        // reference inside it is remapped too.
        Assert.NotSame(link.Data, copyLink.Data);
        Assert.Same(copyDoor, copyLink.Data!.Target);
        Assert.Equal(3, copyLink.Data.Amount);
        Assert.Same(copyDoor, copyLink.Hidden);
        Assert.Equal(0, copyLink.Private);
        Assert.Same(copy, copyDoor.GetComponent<Linker>()!.Inner);
    }

    [Fact]
    public void Copies_wake_once_complete_and_an_inactive_template_gives_an_inactive_copy()
    {
        var template = new GameObject("Template");
        var child = new GameObject("Child");
        child.transform.SetParent(template.transform);
        template.AddComponent<Linker>().Inner = child;
        template.SetActive(false);

        var inactiveCopy = Object.Instantiate(template);
        Assert.False(inactiveCopy.activeSelf);
        // An inactive copy does not wake, so the flag stays false although Inner is set.
        Assert.False(inactiveCopy.GetComponent<Linker>()!.AwokeWithInner);

        template.SetActive(true);
        var awake = Object.Instantiate(template);
        // The template's own Awake ran inside AddComponent, before Inner was assigned, and left
        // this flag false. True can only come from the copy waking with its fields in place.
        Assert.True(awake.GetComponent<Linker>()!.AwokeWithInner);
    }

    [Fact]
    public void A_child_of_an_inactive_holder_copies_as_an_active_object_at_the_given_place()
    {
        var holder = new GameObject("Prefabs");
        holder.SetActive(false);
        var prefab = new GameObject("Bullet");
        prefab.transform.SetParent(holder.transform);
        prefab.AddComponent<Linker>();

        // The prefab is active itself and only its holder is not. Copied without a parent, it
        // leaves the inactive hierarchy and wakes right away.
        var copy = Object.Instantiate(prefab, new Vector3(1, 2, 3), Quaternion.Identity);
        Assert.True(copy.activeInHierarchy);
        Assert.Null(copy.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
        Assert.True(copy.GetComponent<Linker>()!.Awoke);
        // Find skips inactive objects, so the prefab of the same name under the holder does not
        // get in the way.
        Assert.Same(copy, GameObject.Find("Bullet"));
    }

    [Fact]
    public void Delegates_bound_to_copied_components_are_rebound_to_the_copies()
    {
        var root = new GameObject("Panel");
        var a = root.AddComponent<Linker>();
        // The delegate's target is the component itself. If it were copied as it stands, calling
        // it on the copy would raise the source's counter.
        a.Callback = a.Ping;

        var copy = Object.Instantiate(root).GetComponent<Linker>()!;
        copy.Callback!();
        Assert.Equal(1, copy.Pings);
        Assert.Equal(0, a.Pings);
    }

    [Serializable]
    public sealed class Payload
    {
        public GameObject? Target;
        public int Amount;
    }

    /// <summary>
    /// Public fields and the SerializeField one take part in copying. The initial empty array and
    /// list keep the collection fields from being null on a new component.
    /// </summary>
    public sealed class Linker : Behaviour
    {
        public GameObject? Inner;
        public Transform? InnerTransform;
        public GameObject? Outer;
        public GameObject[] Many = [];
        public List<Transform> List = [];
        public Payload? Data;
        public Action? Callback;
        public int Pings;
        public bool Awoke;
        public bool AwokeWithInner;

        [SerializeField]
        internal GameObject? Hidden;

        internal int Private;

        public void Ping() => Pings++;

        /// <summary>
        /// Takes a snapshot at wake time, because Inner may be assigned later and would then hide
        /// that it was missing here.
        /// </summary>
        protected override void Awake()
        {
            Awoke = true;
            AwokeWithInner = Inner != null;
        }
    }
}
