using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs.Police;
using Bayside.World.Prefabs.Weapons;

namespace Bayside.World.Population;

/// <summary>
/// The police response's content: the spawner "SpawnPolice" with its ring of spawn markers, the
/// officer on foot and the police helicopter as switched-off templates under it, the siren
/// "PoliceSound", and the chase that the traffic's police car carries.
/// </summary>
public static class PoliceContent
{
    /// <summary>Markers on the ring.</summary>
    public const int MarkerCount = 12;

    /// <summary>The ring's radius before it is scaled, m: far spawns (× 1.8–2.3) land 16–21 m out, inside the officers' 24 m leash.</summary>
    public const float RingRadius = 9f;

    /// <summary>The holder of the officer and helicopter templates.</summary>
    public const string TemplatesName = "PoliceTemplates";

    /// <summary>Builds the police response for <paramref name="player"/> seen through <paramref name="camera"/>.</summary>
    public static SpawnPolice Build(Transform player, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(camera);
        var root = new GameObject(PoliceNames.SpawnPolice);
        var ring = new GameObject(PoliceNames.SpawnRing);
        ring.transform.SetParent(root.transform, false);
        for (var i = 0; i < MarkerCount; i++)
        {
            var angle = i * MathF.Tau / MarkerCount;
            var marker = new GameObject("Marker " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            marker.transform.SetParent(ring.transform, false);
            marker.transform.localPosition = new Vector3(MathF.Sin(angle) * RingRadius, 0f, MathF.Cos(angle) * RingRadius);

            // The markers are audio sources: the spawner takes every source under it for a marker.
            marker.AddComponent<AudioSource>().playOnAwake = false;
        }

        var spawner = root.AddComponent<SpawnPolice>();
        spawner.Player = player;
        spawner.MainCamera = camera;
        spawner.CameraTransform = camera.transform;
        spawner.WaypointsTransform = ring.transform;

        // The templates wait apart from the spawner: their guns' and engine's audio sources would
        // count as spawn markers under it.
        var templates = new GameObject(TemplatesName);
        spawner.EnemyPrefab = Officer(templates.transform, player);
        spawner.Helicopter = PoliceHelicopterContent.Build(templates.transform);

        var siren = new GameObject(PoliceNames.PoliceSound);
        var source = siren.AddComponent<AudioSource>();
        source.clip = SoundBank.Shared[SoundBank.Siren];
        source.playOnAwake = false;
        source.spatialBlend = 0f;
        source.volume = 0.6f;
        return spawner;
    }

    /// <summary>The officer on foot: a uniformed figure with a pistol who walks up and shoots.</summary>
    public static GameObject Officer(Transform parent, Transform? player)
    {
        var go = Fighter(PoliceNames.OfficerTemplate, HumanoidProportions.Police, HumanoidLook.Police, WeaponTable.Pistol, parent, player);
        var body = go.GetComponent<CharacterScript>()!;
        body.CharacterTotals = 100f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// An armed enemy on foot: figure, tag "Enemy" on the layer "Enemy", a kinematic body with a
    /// standing capsule and a lying one (child "Collider", off), the enemy body and its gun in the
    /// right hand.
    /// </summary>
    public static GameObject Fighter(string name, HumanoidProportions build, HumanoidLook look, int gunInt, Transform parent, Transform? player)
    {
        var figure = HumanoidRig.Build(name, build, look, CharacterAnimatorController.Shared);
        var go = figure.Root;
        go.transform.SetParent(parent, false);
        go.tag = Tags.Enemy;
        figure.Animator.applyRootMotion = false;

        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        rb.mass = 70f;
        // A capsule round enough to hold the point a third of a metre behind the feet, where the
        // gun's look-ahead ray for other enemies starts: the ray then never finds its own body.
        var standing = go.AddComponent<CapsuleCollider>();
        standing.center = new Vector3(0f, 0.9f * build.Height, 0f);
        standing.radius = 0.4f;
        standing.height = 1.8f * build.Height;
        var lying = new GameObject("Collider");
        lying.transform.SetParent(go.transform, false);
        var box = lying.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.15f, -0.9f);
        box.size = new Vector3(0.5f, 0.3f, 1.8f);
        box.enabled = false;
        new GameObject(ObjectNames.RotationCube).transform.SetParent(go.transform, false);

        var body = go.AddComponent<CharacterScript>();
        body.animator = figure.Animator;
        body.SetAim = true;
        body.Player = player;

        var gun = go.AddComponent<CharacterWeapon>();
        gun.animator = figure.Animator;
        gun.Player = player;
        var grip = Find(go.transform, HumanoidBoneNames.RightHandGrip);
        if (grip is not null)
        {
            gun.HeldWeapon = WeaponModels.Build(gunInt, grip, Layers.Enemy);
        }

        SetLayer(go.transform, Layers.Enemy);
        return go;
    }

    /// <summary>Gives the traffic's police car its chase and marks it as the police model with lights.</summary>
    public static void EquipPoliceCar(GameObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var body = car.GetComponent<CarScript>();
        if (body != null)
        {
            body.Car5 = true;
        }

        var chase = car.AddComponent<PoliceCarScript>();
        chase.rigid = car.GetComponent<Rigidbody>();
        chase.NPCScript = car.GetComponent<NPCScript>();
        chase.enabled = false;
    }

    internal static Transform? Find(Transform t, string name)
    {
        foreach (var child in t)
        {
            if (string.Equals(child.gameObject.name, name, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = Find(child, name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    internal static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
