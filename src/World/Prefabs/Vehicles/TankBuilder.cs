using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.Gameplay.Vehicles.Tank;
using Bayside.World.Audio;
using Bayside.World.Catalogue;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Builds the tank: hull and tracks with road wheels that turn, a turret and barrel that follow
/// the view, four wheel colliders under the tracks, the hull's collider and the parked blockers,
/// the hand-over anchors and zone, the fire stages and the explosion, the cannon with its shell
/// and flash, its engine and knock sounds, its drive (off until someone gets in), its car body
/// (for the hand-over and ramming) and its heavy-vehicle integrity.
/// </summary>
public static class TankBuilder
{
    /// <summary>Mass of the tank, kg.</summary>
    public const float Mass = 6000f;

    /// <summary>Road wheels along each side.</summary>
    public const int RoadWheelsPerSide = 6;

    /// <summary>Barrel limits, degrees: lowest ("Down") and highest ("Up", a lower angle).</summary>
    public static readonly Vector2 BarrelClamp = new(6f, -12f);

    /// <summary>Height of the view pivot above the hull's origin, m.</summary>
    public const float ViewPivotHeight = 2.2f * S;

    /// <summary>Size of the tank against the measurements below (a compact tank the tank camera's presets frame).</summary>
    public const float S = 0.62f;

    private static readonly Lazy<Material> BodyMaterial = new(() => new Material("Tank", Color.white));
    private static readonly Lazy<Material> InteriorMaterial = new(() => new Material("Tank interior", Color.white));
    private static readonly Lazy<Material> FlashMaterial = new(() => new Material("Muzzle flash", new Color(1f, 0.8f, 0.4f), ShaderKind.Additive));
    private static readonly Lazy<PhysicMaterial> DrivenHull = new(() => new PhysicMaterial("Tank hull") { dynamicFriction = 0.4f, staticFriction = 0.4f });
    private static readonly Lazy<PhysicMaterial> ParkedHull = new(() => new PhysicMaterial("Parked tank hull") { dynamicFriction = 1f, staticFriction = 1f });

    /// <summary>The tank's own paint (shared), which its damage restores after a revive.</summary>
    public static Material OwnMaterial => BodyMaterial.Value;

    /// <summary>
    /// Builds the tank at <paramref name="position"/> facing <paramref name="yaw"/>. Its shells go
    /// off as <paramref name="explosion"/> (may be null) and shake <paramref name="camera"/>.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw, GameObject? explosion, CameraOrbit? camera)
    {
        var root = new GameObject(TankPartNames.Tank) { tag = Tags.AICars };
        root.SetActive(false);
        root.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.drag = TankHandOver.ParkedDrag;
        rb.angularDrag = 1f;
        rb.centerOfMass = V(0f, 0.6f, 0f);

        // The engine loop: the tank's first audio source, which the hand-over switches on.
        var engine = root.AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[SoundBank.TankEngine];
        engine.loop = true;
        Spatial(engine, 3f, 60f);

        // Child 0: the hull's collider; the hand-over tags the first box collider among the children.
        var hullBox = Child(root, TankPartNames.CarCollider, Vector3.Zero).AddComponent<BoxCollider>();
        hullBox.center = V(0f, 1.0f, 0f);
        hullBox.size = V(3.5f, 1.1f, 7.2f);
        hullBox.sharedMaterial = ParkedHull.Value;
        var turretBox = Child(root, "TurretCollider", Vector3.Zero).AddComponent<BoxCollider>();
        turretBox.center = V(0f, 1.95f, -0.3f);
        turretBox.size = V(2.6f, 0.7f, 3.2f);

        // The parked blockers close the gap under the hull down to the tracks' feet.
        var blockers = Child(root, TankPartNames.M1Colliders, Vector3.Zero);
        var low = blockers.AddComponent<BoxCollider>();
        low.center = V(0f, 0.55f, 0f);
        low.size = V(3.6f, 0.7f, 7.4f);

        // Hull pieces: child 0 the hull, child 1 the tracks.
        var hullPieces = Child(root, TankPartNames.M1P, Vector3.Zero);
        var hullMesh = Child(hullPieces, "Hull", Vector3.Zero);
        Scaled(hullMesh);
        Mesh(hullMesh, TankMeshes.Hull, BodyMaterial.Value);
        var trackMaterial = new Material("Tank track", Color.white) { mainTexture = TankMeshes.TrackTexture() };
        var tracks = Child(hullPieces, "Tracks", Vector3.Zero);
        Scaled(tracks);
        Mesh(tracks, TankMeshes.Tracks, trackMaterial);

        var wheelsObject = Child(root, TankPartNames.Wheels, Vector3.Zero);
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -1.83f : 1.83f;
            for (var k = 0; k < RoadWheelsPerSide; k++)
            {
                var z = -2.75f + (k * 1.1f);
                var roadWheel = Child(wheelsObject, "RoadWheel", V(x, 0.42f, z));
                Scaled(roadWheel);
                Mesh(roadWheel, TankMeshes.RoadWheel, BodyMaterial.Value);
            }
        }

        // The wheel colliders under the tracks: FL, FR, RL, RR, the front pair steered.
        var wheelParent = Child(root, CarPartNames.WheelColliders, Vector3.Zero);
        var colliders = new WheelCollider[4];
        var corner = Mass / 4f;
        var spring = corner * 9.81f / (0.25f * 0.3f * S);
        for (var w = 0; w < 4; w++)
        {
            var x = w % 2 == 0 ? -1.5f : 1.5f;
            var z = w < 2 ? 2.4f : -2.4f;
            var wheel = Child(wheelParent, CarBuilder.WheelNames[w], V(x, 0.585f, z)).AddComponent<WheelCollider>();
            wheel.radius = 0.45f * S;
            wheel.suspensionDistance = 0.3f * S;
            wheel.suspensionSpring = new JointSpring { spring = spring, damper = 0.6f * 2f * MathF.Sqrt(spring * corner), targetPosition = 0.3f };
            wheel.mass = 120f;
            var forward = wheel.forwardFriction;
            forward.stiffness = 1.2f;
            wheel.forwardFriction = forward;
            var sideways = wheel.sidewaysFriction;
            sideways.stiffness = 1.4f;
            wheel.sidewaysFriction = sideways;
            wheel.brakeTorque = 4000f;
            colliders[w] = wheel;
        }

        // The turret: its pivot carries the model-frame mesh; child 0 the mantlet, then the barrel.
        var turret = Child(root, TankPartNames.GunT1, V(0f, 1.6f, 0.3f));
        turret.transform.localRotation = Rotation.Euler(-90f, 0f, -90f);
        Scaled(turret);
        Mesh(turret, TankMeshes.Turret, BodyMaterial.Value);
        var toModel = TankMeshes.ToModel;
        var mantlet = Child(turret, "Mantlet", Vector3.Transform(new Vector3(0f, 0.4f, 1.75f), toModel));
        Mesh(mantlet, TankMeshes.Mantlet, BodyMaterial.Value);
        var barrel = Child(turret, TankPartNames.GunT2, Vector3.Transform(new Vector3(0f, 0.4f, 1.75f), toModel));
        Mesh(barrel, TankMeshes.Barrel, BodyMaterial.Value);
        var muzzle = Child(barrel, TankPartNames.MissilePos, Vector3.Transform(new Vector3(0f, 0f, 4.3f), toModel));
        muzzle.transform.localRotation = toModel;
        var flash = Child(muzzle, "Flash", Vector3.Zero).AddComponent<ParticleSystem>();
        MuzzleFlash(flash);

        // The commander's hatch is the door: it swings round its hinge post on the turret deck's left.
        var hatch = Child(root, CarPartNames.CarDoor, V(-1.25f, 1.62f, -1.0f));
        var lid = Child(hatch, "HatchLid", Vector3.Zero);
        Scaled(lid);
        Mesh(lid, TankMeshes.Hatch, BodyMaterial.Value);
        Child(hatch, CarPartNames.CarDoorHandle, V(0f, 0.12f, 0.6f));

        var interior = Child(root, CarPartNames.CarInterior, V(-0.9f, 1.2f, -1.0f));
        Scaled(interior);
        Mesh(interior, TankMeshes.Interior, InteriorMaterial.Value);
        interior.GetComponent<MeshRenderer>()!.enabled = false;

        var view = Child(root, CarPartNames.RotationTarget, new Vector3(0f, ViewPivotHeight, 0f));
        Child(root, CarPartNames.GunRotationTarget, new Vector3(0f, ViewPivotHeight, 0f));

        // The zone round the whole tank, and the hand-over's standing points on its left.
        var zone = Child(root, ZoneNames.M1Area, Vector3.Zero).AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = V(0f, 1.2f, 0f);
        zone.size = V(7.5f, 3f, 10f);
        var doorPoint = Child(root, CarPartNames.EnterPos, V(-2.75f, 0.05f, -1.0f));
        doorPoint.transform.localScale = new Vector3(0.6f, 1f, 1f);
        var doorBox = doorPoint.AddComponent<BoxCollider>();
        doorBox.isTrigger = true;
        doorBox.center = new Vector3(0f, 0.9f, 0f);
        doorBox.size = new Vector3(0.5f / 0.6f, 1.8f, 0.5f);
        doorBox.enabled = false;
        Child(root, CarPartNames.EnterPos1, V(-2.75f, 0.05f, 4.6f));
        Child(root, CarPartNames.EnterTarget, V(-1.0f, 1.0f, -1.0f));
        Child(root, CarPartNames.ExitPos, V(-2.75f, 0.1f, -1.0f));
        var com = Child(root, CarPartNames.COM, V(0f, 0.6f, 0f));

        HeavyDamageContent.FireSlot(root, HeavyPartNames.Fire1, V(0f, 1.7f, -2.7f), 1f);
        HeavyDamageContent.FireSlot(root, HeavyPartNames.Fire2, V(0.4f, 2.3f, 0.0f), 0.85f);
        var bomb = HeavyDamageContent.Bomb(root, V(0f, 1.5f, 0f), 1.6f);

        var knock = Child(root, TankPartNames.HitSounds, Vector3.Zero).AddComponent<AudioSource>();
        Spatial(knock, 5f, 50f);
        knock.playOnAwake = false;
        knock.enabled = false;

        var shell = Shell(root, explosion, camera);

        // The car body carries only the hand-over's flags (driven by the player, exploded): it is
        // switched off, so its own fires, explosion, sea and removal never run on the tank, whose
        // integrity is the heavy-vehicle damage's. Its health is out of reach all the same.
        var body = root.AddComponent<CarScript>();
        body.Rigid = rb;
        body.CarTotals = 1e9f;
        body.NPCMask = CarSetup.PeopleMask();
        body.enabled = false;

        var drive = root.AddComponent<M1Script>();
        drive.rigid = rb;
        drive.WheelsObject = wheelsObject;
        drive.WheelColliders = colliders;
        drive.COM = com.transform;
        drive.GunT1 = turret.transform;
        drive.GunT2 = barrel.transform;
        drive.RotationTarget = view.transform;
        drive.TorqueMultiplier = 2600f * S;
        drive.SteerMultiplier = 24f;
        drive.M1Missile = shell;
        drive.MissilePos = muzzle.transform;
        drive.Flash = flash;
        drive.FireForce = -160000f;
        drive.TrackMaterial = trackMaterial;
        drive.Gun2Rotation = 2f;
        drive.Gun2Clamp = BarrelClamp;
        drive.HitSounds = [SoundBank.Shared[SoundBank.HitLight], SoundBank.Shared[SoundBank.HitMedium], SoundBank.Shared[SoundBank.HitHeavy]];
        drive.M1Audio = engine;
        drive.HitSoundsObject = knock;
        drive.M1Material0 = DrivenHull.Value;
        drive.M1Material1 = ParkedHull.Value;
        drive.colliderm1 = hullBox;
        drive.CollidersObject = blockers;
        drive.enabled = false;

        var totals = root.AddComponent<VehicleTotals>();
        totals.Bomb = bomb.transform;
        totals.ExplosionMaterial = CarSetup.ExplosionMaterial;
        totals.M1F = BodyMaterial.Value;
        VehicleTriggersContent.Add(root);

        SetLayer(root.transform, Layers.HeavyVehicles);
        shell.layer = Layers.Default;
        foreach (Transform t in shell.transform)
        {
            t.gameObject.layer = Layers.Default;
        }

        root.SetActive(true);
        return root;
    }

    // A point or size of the full-size drawing, at the tank's size.
    private static Vector3 V(float x, float y, float z) => new(x * S, y * S, z * S);

    private static void Scaled(GameObject go) => go.transform.localScale = new Vector3(S, S, S);

    private static GameObject Shell(GameObject root, GameObject? explosion, CameraOrbit? camera)
    {
        var go = Child(root, TankPartNames.M1Missile, Vector3.Zero);
        Mesh(go, TankMeshes.Shell, BodyMaterial.Value);
        var box = new GameObject("Collider");
        box.transform.SetParent(go.transform, false);
        box.AddComponent<BoxCollider>().size = new Vector3(0.14f, 0.14f, 0.55f);
        var missile = go.AddComponent<MissileScript>();
        missile.Explosion = explosion;
        missile.RPGExplosion = explosion;
        missile.CameraScript = camera;
        missile.CameraTransform = camera != null ? camera.transform : null;
        go.SetActive(false);
        return go;
    }

    private static void MuzzleFlash(ParticleSystem ps)
    {
        ps.loop = false;
        ps.playOnAwake = false;
        ps.duration = 0.2f;
        ps.emissionEnabled = false;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 24)];
        ps.maxParticles = 24;
        ps.shape = ParticleSystemShapeType.Cone;
        ps.shapeAngle = 18f;
        ps.shapeRadius = 0.1f;
        ps.startLifetime = new ParticleRange(0.12f, 0.3f);
        ps.startSpeed = new ParticleRange(2f, 7f);
        ps.startSize = new ParticleRange(0.6f, 1.4f);
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = FlashMaterial.Value;
    }

    private static void Mesh(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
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
}
