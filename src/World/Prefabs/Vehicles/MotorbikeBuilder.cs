using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using static Bayside.World.Prefabs.Vehicles.MotorbikeParts;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Builds the motorbike: a street bike with tank, seat, engine and exhaust on a frame, a fork
/// and bars that turn with the front wheel, two wheel colliders, the hand-over anchors and zone,
/// the sounds and the fire and blast effects, with <see cref="MotorScript"/> tuned for it.
/// </summary>
/// <remarks>
/// The root's origin is <see cref="Pivot"/> above the ground. Child 0 is the ridden body box (clear of the road), child 1
/// the frame ("Chassis"), which lies turned −90° about its x axis as the drive code poses it; its
/// mesh child turns back, so the bike looks upright. A fresh bike is parked: it rests on its
/// "MotorCollider" box with the wheels off, as light as the drive code leaves a parked bike.
/// </remarks>
public static class MotorbikeBuilder
{
    /// <summary>The root object's name.</summary>
    public const string Name = "Motorbike";

    /// <summary>Wheel radius, m.</summary>
    public const float WheelRadius = 0.32f;

    /// <summary>Half the distance between the axles, m.</summary>
    public const float HalfWheelbase = 0.7f;

    /// <summary>Front and rear suspension travel, m.</summary>
    public const float FrontTravel = 0.5f;

    public const float RearTravel = 0.3f;

    /// <summary>Height of the root's origin above the ground the bike stands on, m.</summary>
    public const float Pivot = 0.55f;

    /// <summary>The paints a bike may come in.</summary>
    public static IReadOnlyList<Color> Paints { get; } =
    [
        new Color(0.78f, 0.1f, 0.08f),
        new Color(0.1f, 0.28f, 0.7f),
        new Color(0.95f, 0.62f, 0.08f),
        new Color(0.12f, 0.55f, 0.25f),
    ];

    private static readonly Dictionary<Color, Mesh> FrameMeshes = [];
    private static readonly Lazy<Mesh> ForkMesh = new(BuildFork);
    private static readonly Lock CacheLock = new();

    /// <summary>Builds a parked motorbike in paint <paramref name="paintIndex"/> under <paramref name="parent"/>.</summary>
    public static GameObject Build(int paintIndex = 0, Transform? parent = null)
    {
        var paint = Paints[((paintIndex % Paints.Count) + Paints.Count) % Paints.Count];
        var root = new GameObject(Name) { tag = Tags.Motor };
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 15f;
        rb.drag = 5f;
        rb.angularDrag = 1f;

        // 0: the ridden body, clear of the ground so only the tyres touch the road.
        var body = Child(root, "Body", Vector3.Zero).AddComponent<BoxCollider>();
        body.center = new Vector3(0f, 0.72f, -0.05f);
        body.size = new Vector3(0.34f, 0.5f, 1.3f);
        body.enabled = false;

        // 1: the frame, lying as the drive code poses it; its mesh turns back upright.
        var chassis = Child(root, MotorPartNames.Chassis, Vector3.Zero);
        chassis.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        var frame = Child(chassis, "Frame", Vector3.Zero);
        frame.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        Draw(frame, Frame(paint));

        var parked = Child(root, MotorPartNames.MotorCollider, Vector3.Zero).AddComponent<BoxCollider>();
        parked.center = new Vector3(0f, 0.55f, 0f);
        parked.size = new Vector3(0.4f, 1.1f, 2.0f);
        parked.sharedMaterial = ParkedMaterial;

        var rider = Child(root, "PlayerCollider", Vector3.Zero).AddComponent<BoxCollider>();
        rider.center = new Vector3(0f, 1.35f, -0.15f);
        rider.size = new Vector3(0.5f, 0.8f, 0.6f);
        rider.enabled = false;

        var fork = Child(root, "Fork", new Vector3(0f, 1.0f, 0.52f));
        Draw(Child(fork, "Bars", Vector3.Zero), ForkMesh.Value);

        var wheelMesh = Wheel(WheelRadius, 0.13f);
        var wheelF = Child(root, "WheelF", new Vector3(0f, WheelRadius, HalfWheelbase));
        Draw(wheelF, wheelMesh);
        var wheelR = Child(root, "WheelR", new Vector3(0f, WheelRadius, -HalfWheelbase));
        Draw(wheelR, wheelMesh);
        wheelF.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        wheelR.transform.localRotation = Rotation.Euler(0f, 90f, 0f);

        var colliderF = WheelCollider(root, "ColliderF", new Vector3(0f, WheelRadius + (FrontTravel * 0.5f) - 0.02f, HalfWheelbase), WheelRadius, FrontTravel, 30000f, 3500f, 110f);
        var colliderR = WheelCollider(root, "ColliderR", new Vector3(0f, WheelRadius + (RearTravel * 0.5f) - 0.02f, -HalfWheelbase), WheelRadius, RearTravel, 36000f, 3800f, 110f);
        Marks(colliderR, 0.12f);

        var com = Child(root, MotorPartNames.COM, new Vector3(0f, 0.06f, 0f));
        var (seat, _, _) = Anchors(root, ZoneNames.MotorArea, 0.8f, -0.22f, new Vector3(3.6f, 1.8f, 3.2f), fork.transform, new Vector3(0.33f, 0.1f, -0.12f));
        _ = seat;
        var engine = EngineSource(root, SoundBank.BikeEngine);
        _ = engine;
        var (fire1, fire2, blast) = Effects(root, new Vector3(0f, 0.6f, 0.1f), new Vector3(0f, 0.7f, -0.5f));

        var bike = root.AddComponent<MotorScript>();
        bike.rigid = rb;
        bike.Chassis = chassis.transform;
        bike.Fork = fork.transform;
        bike.WheelF = wheelF.transform;
        bike.WheelR = wheelR.transform;
        bike.ColliderF = colliderF;
        bike.ColliderR = colliderR;
        bike.MotorCollider = parked;
        bike.PlayerCollider = rider;
        bike.COM = com.transform;
        bike.Fire1 = fire1;
        bike.Fire2 = fire2;
        bike.Explosion = blast;
        bike.ExplosionMaterial = CarMaterials.Explosion;
        bike.Material0 = RiddenMaterial;
        bike.Material1 = ParkedMaterial;
        bike.Audio = SoundBank.Shared[SoundBank.BikeEngine];
        bike.GearAudio = SoundBank.Shared[SoundBank.GearShift];
        bike.SkidSound = SoundBank.Shared[SoundBank.Skid];
        bike.HitSounds = HitClips();
        bike.HitSoundsObject = HitSource(root);
        bike.OceanPosY = City.CityLayout.OceanY;
        bike.FrontSuspension = FrontTravel;

        // The handling of this model: a light offset on the torque, a quick righting and a
        // moderate steering lock, so it stays upright and turns within a city street.
        bike.ForceX = 0f;
        bike.SteerValue = 22f;
        bike.RotateValue = 70f;
        bike.StopTorque = 1500f;
        bike.COMValue = 45f;
        bike.WheelieForce = 700f;
        bike.AirLevelRate = 1f;
        bike.GearShiftVelocities = [18, 32, 48, 62, 78];
        bike.MotorAnimationFloat = 0.6f;

        // Its side of the vehicle triggers (stunts, boxes, markers...) while ridden.
        VehicleTriggersContent.Add(root);
        RaisePivot(root, Pivot);
        SetLayer(root.transform, CarBuilder.CarsLayer);
        return root;
    }

    private static Mesh Frame(Color paint)
    {
        lock (CacheLock)
        {
            if (FrameMeshes.TryGetValue(paint, out var cached))
            {
                return cached;
            }

            var b = new MeshBuilder();
            var id = Quaternion.Identity;

            // Frame tubes from the steering head down to the swing-arm pivot.
            b.AddBox(new Vector3(0f, 0.78f, 0.18f), new Vector3(0.08f, 0.08f, 0.8f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.38f), EngineGrey);
            b.AddBox(new Vector3(0f, 0.5f, 0.1f), new Vector3(0.07f, 0.07f, 0.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), EngineGrey);

            // The swing arm back to the rear axle.
            b.AddBox(new Vector3(0.09f, 0.36f, -0.38f), new Vector3(0.04f, 0.06f, 0.66f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.08f), Black);
            b.AddBox(new Vector3(-0.09f, 0.36f, -0.38f), new Vector3(0.04f, 0.06f, 0.66f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.08f), Black);

            // Engine block and cylinders.
            b.AddBox(new Vector3(0f, 0.45f, 0.08f), new Vector3(0.3f, 0.28f, 0.4f), id, EngineGrey);
            b.AddBox(new Vector3(0f, 0.64f, 0.16f), new Vector3(0.26f, 0.16f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f), Chrome);

            // Tank, side panels, seat and tail.
            b.AddBox(new Vector3(0f, 0.92f, 0.22f), new Vector3(0.32f, 0.2f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f), paint);
            b.AddBox(new Vector3(0f, 0.86f, 0.38f), new Vector3(0.26f, 0.14f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), paint);
            b.AddBox(new Vector3(0f, 0.8f, -0.24f), new Vector3(0.28f, 0.08f, 0.52f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.05f), SeatColor);
            b.AddBox(new Vector3(0f, 0.74f, -0.2f), new Vector3(0.3f, 0.14f, 0.4f), id, paint);
            b.AddBox(new Vector3(0f, 0.84f, -0.62f), new Vector3(0.22f, 0.12f, 0.34f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f), paint);
            b.AddBox(new Vector3(0f, 0.82f, -0.8f), new Vector3(0.12f, 0.06f, 0.04f), id, CarColors.Taillamp);

            // Rear fender and the exhaust along the right.
            b.AddBox(new Vector3(0f, 0.68f, -0.82f), new Vector3(0.16f, 0.04f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), Black);
            b.AddCylinder(new Vector3(0.18f, 0.4f, -0.45f), 0.055f, 0.6f, 8, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f - 0.2f), Chrome);
            b.AddCylinder(new Vector3(0.16f, 0.33f, 0.05f), 0.03f, 0.45f, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f + 0.3f), Chrome);

            // Foot pegs where the rider's feet rest.
            b.AddBox(new Vector3(0f, 0.3f, -0.08f), new Vector3(0.46f, 0.03f, 0.05f), id, Black);
            var mesh = b.ToMesh("Motorbike Frame");
            FrameMeshes[paint] = mesh;
            return mesh;
        }
    }

    // Fork legs down to the front axle, the headlamp and the bars, about the steering head.
    private static Mesh BuildFork()
    {
        var b = new MeshBuilder();
        var rake = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.32f);
        var down = new Vector3(0f, -(1.0f - WheelRadius), HalfWheelbase - 0.52f);
        foreach (var x in (ReadOnlySpan<float>)[0.09f, -0.09f])
        {
            b.AddCylinder(new Vector3(x, 0f, 0f) + (down * 0.5f), 0.03f, down.Length(), 6, rake, Chrome);
        }

        b.AddBox(new Vector3(0f, 0.05f, 0.02f), new Vector3(0.22f, 0.06f, 0.08f), Quaternion.Identity, Black);
        b.AddCylinder(new Vector3(0f, 0.1f, -0.08f), 0.018f, 0.7f, 6, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI * 0.5f), Black);
        b.AddBox(new Vector3(0f, -0.05f, 0.12f), new Vector3(0.17f, 0.15f, 0.1f), Quaternion.Identity, MotorbikeParts.Black);
        b.AddBox(new Vector3(0f, -0.05f, 0.175f), new Vector3(0.12f, 0.1f, 0.02f), Quaternion.Identity, CarColors.Headlamp);

        // Front fender over the wheel.
        b.AddBox(down + new Vector3(0f, WheelRadius + 0.06f, 0f), new Vector3(0.15f, 0.04f, 0.42f), Quaternion.Identity, Black);
        return b.ToMesh("Motorbike Fork");
    }
}
