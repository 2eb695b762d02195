using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Activities;

/// <summary>
/// The gun store on the shooting-range grounds, behind the covered firing line: a walled hall
/// whose door leads in (the door trigger puts the player inside, the trigger by the door inside
/// puts the player back out), a shop at the front with the weapon display and a sales desk, the
/// counter across the hall with the firing spot in front of it, and the range lane behind with
/// three target stands at 11, 17 and 23 metres, each with a board scoring 100 at the centre,
/// 50 on the ring and 10 on the rest.
/// </summary>
public static class GunStoreContent
{
    /// <summary>The hall's inside: west and east walls, front (door) and back walls, metres.</summary>
    public const float MinX = 277f, MaxX = 293f, MinZ = 184f, MaxZ = 222f;

    /// <summary>Height of the hall's walls, metres.</summary>
    public const float WallHeight = 4.5f;

    /// <summary>Where the counter runs across the hall (its line), metres along z.</summary>
    public const float CounterZ = 194.2f;

    /// <summary>The firing spot, in front of the counter.</summary>
    public const float FiringZ = 193.2f;

    /// <summary>How far downrange each target stands, metres along z.</summary>
    public static IReadOnlyList<float> TargetZs { get; } = [204f, 210f, 216f];

    /// <summary>Height of the target boards' centres above the floor, metres.</summary>
    public const float BoardHeight = 1.5f;

    /// <summary>The anchor inside the door where entering puts the player.</summary>
    public const string EnterPosition = "GunStoreEnterPosition";

    /// <summary>The anchor outside the door where leaving puts the player.</summary>
    public const string ExitPosition = "GunStoreExitPosition";

    private static readonly Color Brick = new(0.55f, 0.36f, 0.28f);
    private static readonly Color Floor = new(0.42f, 0.42f, 0.4f);
    private static readonly Color Trim = new(0.2f, 0.2f, 0.22f);

    /// <summary>The height of the hall's floor (the ground it stands on).</summary>
    public static float FloorY => CityLayout.Pavement((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);

    /// <summary>The middle of the hall across, where the door, the firing spot and the lane line up.</summary>
    public static float MidX => (MinX + MaxX) * 0.5f;

    public static GunStoreScript Build(CityModel model, GUIControls hub, GameObject player, Text time, Text score, Text level)
    {
        ArgumentNullException.ThrowIfNull(model);
        var y = FloorY;
        var building = new GameObject("GunStoreBuilding");
        Shell(building.transform, y);

        var enterAnchor = Anchor(building.transform, EnterPosition, new Vector3(MidX, y, MinZ + 2.8f));
        var exitAnchor = Anchor(building.transform, ExitPosition, new Vector3(MidX + 3.5f, y, MinZ - 3.2f));
        var door = Trigger(building.transform, ZoneNames.GunStoreEnter, new Vector3(MidX, y + 1f, MinZ - 0.7f), new Vector3(2.4f, 2f, 1.2f));
        door.tag = ActivityNames.ShowEnterTextTag;
        Trigger(building.transform, ZoneNames.GunStoreExit, new Vector3(MidX, y + 1f, MinZ + 0.9f), new Vector3(2.4f, 2f, 0.8f));

        // The interior: what is on only while the player is inside.
        var store = new GameObject(ActivityNames.GunStore);
        store.transform.SetParent(building.transform, false);

        var weapons = WeaponDisplay(store.transform, y);
        weapons.SetActive(false);
        SalesDesk(store.transform, y);

        var cube = new GameObject(ActivityNames.GunStoreCube);
        cube.transform.SetParent(store.transform, false);
        cube.transform.position = new Vector3(MidX, y + 1.5f, CounterZ);
        var counter = cube.AddComponent<BoxCollider>();
        counter.size = new Vector3(MaxX - MinX, 3f, 0.4f);
        Visual(cube, "Counter", b => b.AddBox(new Vector3(0f, -0.95f, 0f), new Vector3(MaxX - MinX - 0.2f, 1.1f, 0.5f), new Color(0.35f, 0.24f, 0.16f)));

        var spot = new GameObject(ZoneNames.TargetEnter);
        spot.transform.SetParent(store.transform, false);
        spot.transform.position = new Vector3(MidX, y, FiringZ);
        Visual(spot, null, b => b.AddCylinder(new Vector3(0f, 0.03f, 0f), 0.45f, 0.05f, 20, Quaternion.Identity, new Color(0.9f, 0.1f, 0.08f)));
        var capsule = spot.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.45f;
        capsule.height = 2f;
        capsule.center = new Vector3(0f, 1f, 0f);

        var pointer = new GameObject("GunStorePointred");
        pointer.transform.SetParent(store.transform, false);
        pointer.transform.position = new Vector3(MidX, y + 2.4f, FiringZ);
        Visual(pointer, null, b =>
        {
            b.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.16f, 0.5f, 0.16f), new Color(1f, 0.15f, 0.1f));
            b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.4f, 0.16f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), new Color(1f, 0.15f, 0.1f));
        }, ShaderKind.Unlit);
        pointer.SetActive(false);

        var targets = new Transform[3];
        for (var k = 0; k < 3; k++)
        {
            targets[k] = TargetStand(store.transform, k, new Vector3(MidX, y, TargetZs[k]));
        }

        // The fittings are drawn like the street furniture: they fade out with it from afar.
        SetLayer(store.transform, Layers.Props);

        var range = store.AddComponent<GunStoreScript>();
        range.Player = player;
        range.Target1 = targets[0];
        range.Target2 = targets[1];
        range.Target3 = targets[2];
        range.TargetEnter = spot;
        range.Collider = counter;
        range.TimeText = time;
        range.ScoreText = score;
        range.LevelText = level;
        range.Hub = hub;
        range.enabled = false;

        var zones = player.GetComponent<CarEnterExit>();
        if (zones != null)
        {
            zones.GunStore = store;
            zones.GunStoreEnter = enterAnchor;
            zones.GunStoreExit = exitAnchor;
            zones.GunStoreCube = cube;
            zones.GunStoreWeapons = weapons;
            zones.GunStorePointred = pointer;
            if (zones.WeaponBox == null)
            {
                zones.WeaponBox = hub.WeaponBox;
            }
        }

        return range;
    }

    // The walls keep the range in whether the player is inside or out, so they are always solid;
    // the shop end has a roof, the lane is open to the sky.
    private static void Shell(Transform parent, float y)
    {
        var shell = new GameObject("Shell") { layer = Layers.BuildingWalls };
        shell.transform.SetParent(parent, false);
        const float t = 0.3f;
        var midZ = (MinZ + MaxZ) * 0.5f;
        var lenZ = MaxZ - MinZ + (2f * t);
        var h = WallHeight;
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new Vector3(MidX, y + (h * 0.5f), MinZ - (t * 0.5f)), new Vector3(MaxX - MinX + (2f * t), h, t)),
            (new Vector3(MidX, y + (h * 0.5f), MaxZ + (t * 0.5f)), new Vector3(MaxX - MinX + (2f * t), h, t)),
            (new Vector3(MinX - (t * 0.5f), y + (h * 0.5f), midZ), new Vector3(t, h, lenZ)),
            (new Vector3(MaxX + (t * 0.5f), y + (h * 0.5f), midZ), new Vector3(t, h, lenZ)),
        ];
        foreach (var (centre, size) in walls)
        {
            var box = shell.AddComponent<BoxCollider>();
            box.center = centre;
            box.size = size;
        }

        Visual(shell, null, b =>
        {
            foreach (var (centre, size) in walls)
            {
                b.AddBox(centre, size, Brick);
            }

            b.AddBox(new Vector3(MidX, y + 0.02f, midZ), new Vector3(MaxX - MinX, 0.04f, MaxZ - MinZ), Floor);
            b.AddBox(new Vector3(MidX, y + h + 0.1f, MinZ + 4.5f), new Vector3(MaxX - MinX + 0.8f, 0.2f, 9.4f), Trim);

            // The door and the sign over it, on the street side.
            b.AddBox(new Vector3(MidX, y + 1.1f, MinZ - t - 0.02f), new Vector3(1.6f, 2.2f, 0.06f), new Color(0.22f, 0.14f, 0.08f));
            b.AddBox(new Vector3(MidX, y + 3.3f, MinZ - t - 0.05f), new Vector3(6f, 1f, 0.08f), new Color(0.85f, 0.12f, 0.1f));
            b.AddBox(new Vector3(MidX, y + 3.3f, MinZ - t - 0.1f), new Vector3(5.2f, 0.35f, 0.04f), new Color(1f, 0.92f, 0.6f));

            // A gun-shaped silhouette on the sign, so the shop reads as one from across the street.
            b.AddBox(new Vector3(MidX - 3.6f, y + 3.3f, MinZ - t - 0.1f), new Vector3(1f, 0.25f, 0.04f), Trim);
        });
    }

    private static GameObject WeaponDisplay(Transform parent, float y)
    {
        var rack = new GameObject(nameof(CarEnterExit.GunStoreWeapons));
        rack.transform.SetParent(parent, false);
        rack.transform.position = new Vector3(MinX + 0.25f, y, MinZ + 4.5f);
        Visual(rack, null, b =>
        {
            b.AddBox(new Vector3(0f, 1.6f, 0f), new Vector3(0.1f, 2f, 6f), new Color(0.3f, 0.2f, 0.12f));
            for (var row = 0; row < 3; row++)
            {
                for (var col = 0; col < 4; col++)
                {
                    var c = new Vector3(0.12f, 0.95f + (row * 0.6f), -2.1f + (col * 1.4f));
                    b.AddBox(c, new Vector3(0.08f, 0.12f, 1f - (row * 0.2f)), Trim);
                    b.AddBox(c + new Vector3(0f, -0.12f, 0.25f), new Vector3(0.08f, 0.22f, 0.1f), Trim);
                }
            }
        });
        return rack;
    }

    // The sales desk is a mesh collider: the interior's own solids are switched off while the
    // player is outside, with the rest of the interior.
    private static void SalesDesk(Transform parent, float y)
    {
        var desk = new GameObject("SalesDesk");
        desk.transform.SetParent(parent, false);
        desk.transform.position = new Vector3(MaxX - 1.4f, y, MinZ + 4f);
        var size = new Vector3(1.2f, 1.05f, 4f);
        var centre = new Vector3(0f, size.Y * 0.5f, 0f);
        var soup = new TriangleSoup();
        soup.Box(centre, size);
        var collider = desk.AddComponent<MeshCollider>();
        collider.SetMesh(soup.Vertices, soup.Triangles);
        Visual(desk, null, b =>
        {
            b.AddBox(centre, size, new Color(0.4f, 0.27f, 0.18f));
            b.AddBox(centre + new Vector3(0f, 0.55f, 0f), new Vector3(1.3f, 0.06f, 4.1f), new Color(0.75f, 0.75f, 0.72f));
        });
    }

    private static Transform TargetStand(Transform parent, int k, Vector3 at)
    {
        var stand = new GameObject("TargetStand" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        stand.transform.SetParent(parent, false);
        stand.transform.position = at;
        Visual(stand, null, b =>
        {
            b.AddBox(new Vector3(0f, 0.05f, 0.2f), new Vector3(9.4f, 0.1f, 0.3f), Trim);
            b.AddBox(new Vector3(0f, 2.6f, 0.2f), new Vector3(9.4f, 0.1f, 0.1f), Trim);
        });

        var names = (ReadOnlySpan<string>)[ActivityNames.Target1, ActivityNames.Target2, ActivityNames.Target3];
        var target = new GameObject(names[k]);
        target.transform.SetParent(stand.transform, false);
        Visual(target, null, b =>
        {
            b.AddBox(new Vector3(0f, 1.25f, 0.05f), new Vector3(0.1f, 2.6f, 0.06f), Trim);
            b.AddBox(new Vector3(0f, BoardHeight, 0f), new Vector3(1.2f, 1.2f, 0.05f), Color.white);
            b.AddBox(new Vector3(0f, BoardHeight, -0.03f), new Vector3(0.7f, 0.7f, 0.02f), new Color(0.9f, 0.15f, 0.1f));
            b.AddBox(new Vector3(0f, BoardHeight, -0.05f), new Vector3(0.3f, 0.3f, 0.02f), new Color(1f, 0.85f, 0.1f));
        });

        // The rings as separate boxes, the smaller in front: a shot meets the innermost ring it crosses first.
        Ring(target.transform, CombatNames.Target100, 0.3f, -0.15f);
        Ring(target.transform, CombatNames.Target50, 0.7f, -0.1f);
        Ring(target.transform, CombatNames.Target10, 1.2f, -0.05f);
        return target.transform;
    }

    private static void Ring(Transform target, string name, float size, float z)
    {
        var ring = new GameObject(name) { tag = Tags.Target };
        ring.transform.SetParent(target, false);
        ring.transform.localPosition = new Vector3(0f, BoardHeight, z);
        ring.AddComponent<BoxCollider>().size = new Vector3(size, size, 0.05f);
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private static GameObject Anchor(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        return go;
    }

    private static GameObject Trigger(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = Anchor(parent, name, at);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return go;
    }

    private static void Visual(GameObject go, string? child, Action<MeshBuilder> build, ShaderKind shader = ShaderKind.Lit)
    {
        var b = new MeshBuilder();
        build(b);
        var holder = go;
        if (child is not null)
        {
            holder = new GameObject(child);
            holder.transform.SetParent(go.transform, false);
        }

        holder.AddComponent<MeshFilter>().sharedMesh = b.ToMesh(go.name);
        holder.AddComponent<MeshRenderer>().sharedMaterial = new Material(go.name, Color.white, shader);
    }
}
