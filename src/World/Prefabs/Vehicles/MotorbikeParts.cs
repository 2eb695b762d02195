using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Audio;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>What the motorbike and the four-wheelers are built from alike: children, anchors, sounds, effects and the shared wheel mesh.</summary>
internal static class MotorbikeParts
{
    private static readonly Lazy<PhysicMaterial> Ridden = new(() => new PhysicMaterial("Motor Ridden") { dynamicFriction = 0.3f, staticFriction = 0.3f });
    private static readonly Lazy<PhysicMaterial> Parked = new(() => new PhysicMaterial("Motor Parked") { dynamicFriction = 0.8f, staticFriction = 0.9f });
    private static readonly Dictionary<(float, float), Mesh> WheelMeshes = [];
    private static readonly Lock CacheLock = new();

    public static PhysicMaterial RiddenMaterial => Ridden.Value;

    public static PhysicMaterial ParkedMaterial => Parked.Value;

    public static readonly Color Chrome = new(0.72f, 0.73f, 0.75f);
    public static readonly Color EngineGrey = new(0.24f, 0.24f, 0.26f);
    public static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    public static readonly Color SeatColor = new(0.11f, 0.1f, 0.1f);

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    public static GameObject Child(Transform parent, string name, Vector3 localPosition) => Child(parent.gameObject, name, localPosition);

    public static void Draw(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Body;
    }

    /// <summary>A wheel spinning about its local Z (the pose the drive code gives it turns Z to the axle).</summary>
    public static Mesh Wheel(float radius, float width)
    {
        lock (CacheLock)
        {
            if (WheelMeshes.TryGetValue((radius, width), out var mesh))
            {
                return mesh;
            }

            var b = new MeshBuilder();
            var axis = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            b.AddCylinder(Vector3.Zero, radius, width, 14, axis, CarColors.Tyre);
            b.AddCylinder(Vector3.Zero, radius * 0.62f, width + 0.02f, 10, axis, CarColors.Hub);
            b.AddCylinder(Vector3.Zero, radius * 0.2f, width + 0.05f, 6, axis, Black);

            // Two spokes so the turning shows.
            b.AddBox(Vector3.Zero, new Vector3(radius * 1.15f, 0.04f, width + 0.03f), Quaternion.Identity, EngineGrey);
            b.AddBox(Vector3.Zero, new Vector3(0.04f, radius * 1.15f, width + 0.03f), Quaternion.Identity, EngineGrey);
            mesh = b.ToMesh("Motor Wheel " + radius.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
            WheelMeshes[(radius, width)] = mesh;
            return mesh;
        }
    }

    /// <summary>A wheel collider with its spring, on <paramref name="parent"/>.</summary>
    public static WheelCollider WheelCollider(GameObject parent, string name, Vector3 mount, float radius, float travel, float spring, float damper, float mass)
    {
        var wheel = Child(parent, name, mount).AddComponent<Engine.Physics.WheelCollider>();
        wheel.radius = radius;
        wheel.suspensionDistance = travel;
        wheel.suspensionSpring = new JointSpring { spring = spring, damper = damper, targetPosition = 0.5f };
        wheel.mass = mass;
        wheel.enabled = false;
        return wheel;
    }

    /// <summary>The mounting sides, the seat and the grips, with the entry zone.</summary>
    public static (Transform Seat, Transform Right, Transform Left) Anchors(GameObject root, string zoneName, float sideX, float seatZ, Vector3 zoneSize, Transform gripParent, Vector3 grip)
    {
        // "EnterPos1" stands on the right and faces the seat, "EnterPos2" on the left.
        var right = Child(root, MotorPartNames.EnterPos1, new Vector3(sideX, 0f, seatZ));
        right.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        var left = Child(root, MotorPartNames.EnterPos2, new Vector3(-sideX, 0f, seatZ));
        left.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        var seat = Child(root, MotorPartNames.TargetPos, new Vector3(0f, 0.02f, seatZ));
        var gripR = Child(gripParent, MotorPartNames.EnterR, grip);
        var gripL = Child(gripParent, MotorPartNames.EnterL, grip with { X = -grip.X });
        var zone = Child(root, zoneName, Vector3.Zero).AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, zoneSize.Y * 0.5f, 0f);
        zone.size = zoneSize;
        return (seat.transform, gripR.transform, gripL.transform);
    }

    public static AudioSource EngineSource(GameObject root, string clip)
    {
        var engine = Child(root, MotorPartNames.EngineAudio, new Vector3(0f, 0.5f, 0f)).AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[clip];
        engine.loop = true;
        Spatial(engine, 1f, 15f);
        return engine;
    }

    public static AudioSource HitSource(GameObject root)
    {
        var go = Child(root, "HitSounds", Vector3.Zero);
        var source = go.AddComponent<AudioSource>();
        Spatial(source, 2f, 30f);
        go.SetActive(false);
        return source;
    }

    public static AudioClip[] HitClips() =>
        [SoundBank.Shared[SoundBank.HitLight], SoundBank.Shared[SoundBank.HitMedium], SoundBank.Shared[SoundBank.HitHeavy]];

    /// <summary>The two fire stages and the blast.</summary>
    public static (GameObject Fire1, GameObject Fire2, GameObject Explosion) Effects(GameObject root, Vector3 fire1, Vector3 fire2)
    {
        var a = Child(root, "Fire1", fire1);
        CarEffectContent.Flames(Child(a, "Flames", Vector3.Zero), 0.5f);
        a.transform.GetChild(0).gameObject.SetActive(false);
        var b = Child(root, "Fire2", fire2);
        CarEffectContent.Flames(Child(b, "Flames", Vector3.Zero), 0.4f);
        b.transform.GetChild(0).gameObject.SetActive(false);
        var blast = Child(root, "Explosion", new Vector3(0f, 0.6f, 0f));
        CarEffectContent.Explosion(blast);
        blast.SetActive(false);
        return (a, b, blast);
    }

    public static void Spatial(AudioSource source, float minDistance, float maxDistance)
    {
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
    }

    /// <summary>
    /// Raises the root's origin to <paramref name="pivot"/> above the ground it was built on: the
    /// chase camera looks at a two-wheeler's origin from close by, and the drive code keeps its
    /// centre of mass a few centimetres from it.
    /// </summary>
    public static void RaisePivot(GameObject root, float pivot)
    {
        var t = root.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            c.localPosition -= new Vector3(0f, pivot, 0f);
        }
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    /// <summary>
    /// A skid-mark wheel on a wheel collider, for the tyre width the hand-over reads. It waits
    /// switched off: a live one would build the city's skid-mark mesh before anyone drives.
    /// </summary>
    public static void Marks(WheelCollider wheel, float width)
    {
        var marks = wheel.gameObject.AddComponent<TorvWheelSkidmarks>();
        marks.WheelWidth = width;
        marks.enabled = false;
    }
}
