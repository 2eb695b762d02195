using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Audio;
using Bayside.World.Catalogue;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Builds a drivable car from a <see cref="CarModel"/>: the body, door, interior and wheels, the
/// rigid body and its colliders, four wheel colliders, the hand-over anchors, the sound sources
/// and the effect slots the car body uses.
/// </summary>
/// <remarks>
/// A fresh car is in its parked state, the state traffic and parked cars live in: it rests on the
/// box of "Wheel Colliders" with its wheel colliders off (traffic is moved by its transform and
/// nothing should pay for four casts a step on a car nobody drives), the second, parked box of
/// "CarCollider" is on and the first, driving box off, the precise mesh collider is off, the
/// interior is hidden and the effects are inactive. The hand-over switches the wheels and the
/// driving box on when the player takes the car.
/// <para>
/// The behaviour components of the car — the drive controller, the car body with its damage and
/// fire, the skid marks on each wheel, the traffic driver with its wheel spinner, the vehicle
/// trigger reactions — are added by their own builders when they exist. What they look up is all
/// here already: every named child, the audio sources they configure (the engine sources of the
/// drive controller are created by the controller itself at start), the engine clip and camera
/// offset in <see cref="CarModel.Tuning"/>, and the handling the controller keeps by model name:
/// </para>
/// <list type="bullet">
/// <item>drive controller: the four colliders under "Wheel Colliders" (FL, FR, RL, RR), the meshes
/// under "Wheel Meshes" in the same order, "COM", the engine clip, and torque, gears, steering,
/// brake, anti-roll and top speed from <see cref="CarHandling"/>;</item>
/// <item>car body: the renderer and colliders of "CarCollider", the panel (first child) of
/// "CarDoor", "Fire1" and "Fire2" with their effect as first child, "Bomb", the source on
/// "CarEngineAudio", the car's own source, the wheel colliders, the tuning's camera offset, and on
/// the police car "PoliceLights/Light1", "PoliceLights/Light2" and "PoliceSound";</item>
/// <item>skid marks: one per wheel collider object;</item>
/// <item>wheel spinner: the four wheel meshes;</item>
/// <item>traffic driver: the wheel colliders and the "EnterArea" trigger;</item>
/// <item>the hand-over: every anchor of <see cref="CarPartNames"/> and the "EnterArea" zone.</item>
/// </list>
/// </remarks>
public static class CarBuilder
{
    /// <summary>Cars, motorbikes and ATVs share this layer.</summary>
    public const int CarsLayer = Layers.Cars;

    /// <summary>The tag of a car nobody drives.</summary>
    public const string ParkedTag = Tags.AICars;

    /// <summary>Brake torque that keeps a parked car with live wheels where it was left, N·m.</summary>
    public const float ParkedBrake = 100f;

    private static readonly Lock CacheLock = new();
    private static readonly Dictionary<(CarModel Model, Color Paint), (Mesh Body, Mesh Door)> PaintMeshes = [];
    private static readonly Dictionary<CarModel, (Mesh Interior, Mesh Red, Mesh Blue)> ModelMeshes = [];
    private static readonly Dictionary<float, Mesh> WheelMeshes = [];

    /// <summary>Builds <paramref name="model"/> in its <paramref name="paintIndex"/>-th paint (wrapping round the list).</summary>
    public static GameObject Build(CarModel model, int paintIndex = 0, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Paints.Count == 0)
        {
            throw new ArgumentException($"The car model '{model.Name}' has no paints.", nameof(model));
        }

        var i = ((paintIndex % model.Paints.Count) + model.Paints.Count) % model.Paints.Count;
        return Build(model, model.Paints[i], parent);
    }

    /// <summary>Builds <paramref name="model"/> painted <paramref name="paint"/>, at the origin of <paramref name="parent"/> (or the scene).</summary>
    public static GameObject Build(CarModel model, Color paint, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        var lay = new CarLayout(model);
        var (bodyMesh, doorMesh, interiorMesh, redMesh, blueMesh, wheelMesh) = Meshes(lay, paint);

        var root = new GameObject(model.Name) { tag = ParkedTag };
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = model.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 1f;
        rb.centerOfMass = lay.CenterOfMass;

        // The car's own source: the thud a wreck makes on its first knock after blowing up.
        var own = root.AddComponent<AudioSource>();
        own.clip = SoundBank.Shared[SoundBank.Crash];
        Spatial(own, 5f, 30f);
        own.enabled = false;

        // Child 0: the body. It must come first: the hand-over tags the first box collider found
        // among the car's children, and that has to be the body.
        var body = Child(root, CarPartNames.CarCollider, Vector3.Zero);
        body.tag = ParkedTag;
        body.AddComponent<MeshFilter>().sharedMesh = bodyMesh;
        body.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Body;
        var drive = body.AddComponent<BoxCollider>();
        drive.center = lay.DriveBoxCenter;
        drive.size = lay.DriveBoxSize;
        drive.enabled = false;
        var parked = body.AddComponent<BoxCollider>();
        parked.center = lay.ParkedBoxCenter;
        parked.size = lay.ParkedBoxSize;
        var precise = body.AddComponent<MeshCollider>();
        var (hullVertices, hullTriangles) = CarBodyMesh.Hull(lay);
        precise.convex = true;
        precise.SetMesh(hullVertices, hullTriangles);
        precise.enabled = false;

        // Child 1: the wheels' physics, carried by the resting box until someone drives.
        var wheels = Child(root, CarPartNames.WheelColliders, Vector3.Zero);
        var rest = wheels.AddComponent<BoxCollider>();
        rest.center = lay.RestBoxCenter;
        rest.size = lay.RestBoxSize;
        var centres = lay.WheelCenters;
        for (var w = 0; w < 4; w++)
        {
            var mount = centres[w] with { Y = lay.WheelMountY };
            var wheel = Child(wheels, WheelNames[w], mount).AddComponent<WheelCollider>();
            var front = w < 2;
            wheel.radius = model.WheelRadius;
            wheel.suspensionDistance = model.SuspensionDistance;
            wheel.suspensionSpring = new JointSpring
            {
                spring = front ? lay.SpringFront : lay.SpringRear,
                damper = front ? lay.DamperFront : lay.DamperRear,
                targetPosition = CarLayout.SpringTarget,
            };
            wheel.mass = 20f;
            wheel.brakeTorque = ParkedBrake;
            wheel.enabled = false;
        }

        // Child 2: the wheel meshes, posed by whoever drives or spins the car.
        var meshes = Child(root, "Wheel Meshes", Vector3.Zero);
        for (var w = 0; w < 4; w++)
        {
            var m = Child(meshes, "Wheel" + WheelNames[w], centres[w]);
            m.AddComponent<MeshFilter>().sharedMesh = wheelMesh;
            m.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Wheel;
        }

        // Child 3: the driver's door; its first child is the panel the car body repaints.
        var door = Child(root, CarPartNames.CarDoor, lay.DoorPivot);
        var panel = Child(door, "DoorPanel", Vector3.Zero);
        panel.AddComponent<MeshFilter>().sharedMesh = doorMesh;
        panel.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Body;
        Child(door, CarPartNames.CarDoorHandle, lay.DoorHandle);

        var interior = Child(root, CarPartNames.CarInterior, lay.InteriorOrigin);
        interior.AddComponent<MeshFilter>().sharedMesh = interiorMesh;
        interior.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Interior;
        interior.GetComponent<MeshRenderer>()!.enabled = false;

        // The zone sits at the car's origin so distances to it are distances to the car.
        var zone = Child(root, ZoneNames.EnterArea, Vector3.Zero).AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = lay.ZoneCenter;
        zone.size = lay.ZoneSize;

        // The door point's x axis is squeezed so that five of its units across the car reach just
        // past the far side of the body: a player standing there walks round by the front first.
        var doorPoint = Child(root, CarPartNames.EnterPos, lay.EnterPos);
        doorPoint.transform.localScale = new Vector3(DoorPointAcrossScale(lay), 1f, 1f);
        var enterPos = doorPoint.AddComponent<BoxCollider>();
        enterPos.isTrigger = true;
        enterPos.center = new Vector3(0f, 0.9f, 0f);
        enterPos.size = new Vector3(0.5f / doorPoint.transform.localScale.X, 1.8f, 0.5f);
        enterPos.enabled = false;
        Child(root, CarPartNames.EnterPos1, lay.EnterPos1);
        Child(root, CarPartNames.EnterTarget, lay.EnterTarget);
        Child(root, CarPartNames.ExitPos, lay.ExitPos);
        Child(root, CarPartNames.COM, lay.CenterOfMass);

        var engine = Child(root, CarPartNames.CarEngineAudio, lay.EngineAudio).AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[model.Tuning.EngineClip];
        engine.loop = true;
        Spatial(engine, 1f, 15f);

        FireSlot(root, CarPartNames.Fire1, lay.Fire1);
        FireSlot(root, CarPartNames.Fire2, lay.Fire2);

        var bomb = Child(root, CarPartNames.Bomb, lay.Bomb);
        var blast = bomb.AddComponent<AudioSource>();
        blast.clip = SoundBank.Shared[SoundBank.Explosion];
        Spatial(blast, 5f, 80f);
        blast.playOnAwake = true;
        bomb.SetActive(false);

        if (model.Livery == CarLivery.Police)
        {
            var bar = Child(root, CarPartNames.PoliceLights, Vector3.Zero);
            var red = Child(bar, CarPartNames.Light1, Vector3.Zero);
            red.AddComponent<MeshFilter>().sharedMesh = redMesh!;
            red.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.PoliceRed;
            red.SetActive(false);
            var blue = Child(bar, CarPartNames.Light2, Vector3.Zero);
            blue.AddComponent<MeshFilter>().sharedMesh = blueMesh!;
            blue.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.PoliceBlue;
            blue.SetActive(false);
            var siren = Child(root, CarPartNames.PoliceSound, new Vector3(0f, model.Height, 0f)).AddComponent<AudioSource>();
            siren.clip = SoundBank.Shared[SoundBank.Siren];
            Spatial(siren, 8f, 120f);
        }

        // The drive controller, the car body and the skid-mark wheels, with the model's handling.
        CarSetup.Equip(root, CarHandling.For(model.Name), Sounds(model), City.CityLayout.OceanY, model.Tuning.CameraMultiplier);

        // The car's side of the activity triggers (stunts, boxes, the race start...) and its knock
        // sound, live only while the player drives it. The knock is an inactive object whose
        // copy, made where the car is, sounds as it is switched on.
        VehicleTriggersContent.Add(root);
        SetLayer(root.transform, CarsLayer);
        return root;
    }

    /// <summary>Names of the wheel colliders under "Wheel Colliders", in the order every component reads them.</summary>
    public static IReadOnlyList<string> WheelNames { get; } = ["FL", "FR", "RL", "RR"];

    /// <summary>The layout a car of <paramref name="model"/> is built with.</summary>
    public static CarLayout LayoutOf(CarModel model) => new(model);

    private static CarSounds Sounds(CarModel model) => new(
        SoundBank.Shared[model.Tuning.EngineClip],
        SoundBank.Shared[SoundBank.Skid],
        [SoundBank.Shared[SoundBank.Crash], SoundBank.Shared[SoundBank.HitHeavy]],
        [SoundBank.Shared[SoundBank.GearShift]]);

    /// <summary>Metres per unit along the door point's x axis: five units reach from the door point to the body's far side.</summary>
    private static float DoorPointAcrossScale(CarLayout lay)
    {
        // The door point stands half a body width plus its own step out from the centre line.
        var toFarSide = (2f * -lay.EnterPos.X) - CarLayout.DoorPointStepOut;
        return toFarSide / 5f;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    // A fire stage is an anchor whose first child is the effect; the effect waits inactive.
    private static void FireSlot(GameObject root, string name, Vector3 position)
    {
        var anchor = Child(root, name, position);
        Child(anchor, "Flames", Vector3.Zero).SetActive(false);
    }

    private static void Spatial(AudioSource source, float minDistance, float maxDistance)
    {
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = minDistance;
        source.maxDistance = maxDistance;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }

    private static (Mesh Body, Mesh Door, Mesh Interior, Mesh? Red, Mesh? Blue, Mesh Wheel) Meshes(CarLayout lay, Color paint)
    {
        var m = lay.Model;
        lock (CacheLock)
        {
            if (!PaintMeshes.TryGetValue((m, paint), out var painted))
            {
                painted = (CarBodyMesh.Body(lay, paint), CarBodyMesh.Door(lay, paint));
                PaintMeshes[(m, paint)] = painted;
            }

            if (!ModelMeshes.TryGetValue(m, out var shared))
            {
                shared = (CarBodyMesh.Interior(lay), CarBodyMesh.LightBarHalf(lay, -1f), CarBodyMesh.LightBarHalf(lay, 1f));
                ModelMeshes[m] = shared;
            }

            if (!WheelMeshes.TryGetValue(m.WheelRadius, out var wheel))
            {
                wheel = CarBodyMesh.Wheel(m.WheelRadius);
                WheelMeshes[m.WheelRadius] = wheel;
            }

            var police = m.Livery == CarLivery.Police;
            return (painted.Body, painted.Door, shared.Interior, police ? shared.Red : null, police ? shared.Blue : null, wheel);
        }
    }
}
