using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.Gameplay.Vehicles.Helicopter;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The light helicopter: a rounded cabin with a tinted canopy, a tail boom with its fin and tail
/// rotor, two skids, a four-blade main rotor, a sliding pilot's door on its left and the
/// anchors the boarding walks to. The nose points along the body's +X, the door faces +Z; the
/// root sits at the bottom of the skids. Parked, its controls are off and its body kinematic.
/// </summary>
public static class HelicopterPrefab
{
    /// <summary>Name of the helicopter's root.</summary>
    public const string Name = "Helicopter";

    /// <summary>Mass of the helicopter, kg: it hovers at a collective of about 0.44.</summary>
    public const float Mass = 1000f;

    /// <summary>The water height the helicopter's buoyancy works to (a little above the sea, so the cabin floats high), metres.</summary>
    public const float FloatLine = City.CityLayout.OceanY + 0.45f;

    /// <summary>Buoyancy gain per metre under <see cref="FloatLine"/>.</summary>
    public const float Buoyancy = 40f;

    private static readonly Color Paint = new(0.82f, 0.16f, 0.12f);
    private static readonly Color Stripe = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Canopy = new(0.18f, 0.26f, 0.32f);
    private static readonly Color Metal = new(0.28f, 0.29f, 0.31f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Seat = new(0.2f, 0.2f, 0.22f);

    private static readonly Lazy<Mesh> BodyMesh = new(BuildBody);
    private static readonly Lazy<Mesh> MainRotorMesh = new(BuildMainRotor);
    private static readonly Lazy<Mesh> TailRotorMesh = new(BuildTailRotor);
    private static readonly Lazy<Mesh> DoorMesh = new(BuildDoor);
    private static readonly Lazy<Mesh> InteriorMesh = new(BuildInterior);
    private static readonly Lazy<Material> SprayMaterial = new(() => new Material("Helicopter Spray", new Color(0.93f, 0.97f, 1f, 0.55f), ShaderKind.Transparent) { renderQueue = 3000 });

    /// <summary>Layers the water probe looks at: the sea and every ground, so land under the helicopter hides the sea beneath it.</summary>
    public static int OceanProbeMask { get; } = Layers.Mask(Layers.Water, Layers.Roads, Layers.Terrain, Layers.FarGround, Layers.BuildingWalls, Layers.Default);

    /// <summary>
    /// Builds a helicopter standing at <paramref name="position"/> turned <paramref name="yaw"/>
    /// degrees, with <paramref name="missile"/> (an inactive rocket template) as its missiles and
    /// <paramref name="hud"/> (the helicopter controls on the HUD) for its fire button.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw, GameObject? missile, GameObject? hud)
    {
        // Door points are found by rays and touch nothing, not even the helicopter they sit on.
        for (var l = 0; l < 32; l++)
        {
            Physics.IgnoreLayerCollision(Layers.VehicleMarkers, l);
        }

        var root = new GameObject(Name) { layer = Layers.HeavyVehicles };
        root.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = Mass;
        rb.angularDrag = 2.5f;
        rb.drag = 0.3f;
        rb.isKinematic = true;
        rb.centerOfMass = new Vector3(0.2f, 1.1f, 0f);

        var rotorSound = root.AddComponent<AudioSource>();
        rotorSound.clip = SoundBank.Shared[SoundBank.HelicopterEngine];
        rotorSound.loop = true;
        rotorSound.spatialBlend = 1f;
        rotorSound.minDistance = 8f;
        rotorSound.maxDistance = 150f;
        rotorSound.playOnAwake = false;
        rotorSound.pitch = 0f;
        rotorSound.enabled = false;

        var body = Part(HelicopterPartNames.Fuselage, root.transform, Vector3.Zero);
        Draw(body, BodyMesh.Value);

        var cube = Part(HelicopterPartNames.Cube, root.transform, Vector3.Zero);
        var cabinBox = cube.AddComponent<BoxCollider>();
        cabinBox.center = new Vector3(0.35f, 1.45f, 0f);
        cabinBox.size = new Vector3(3.6f, 1.7f, 1.8f);
        var tail = Part("TailBoom", root.transform, Vector3.Zero);
        var tailBox = tail.AddComponent<BoxCollider>();
        tailBox.center = new Vector3(-3.4f, 1.75f, 0f);
        tailBox.size = new Vector3(4f, 0.5f, 0.4f);
        var skids = Part(HelicopterPartNames.LandingCollider, root.transform, Vector3.Zero);
        var skidBox = skids.AddComponent<BoxCollider>();
        skidBox.center = new Vector3(0.3f, 0.12f, 0f);
        skidBox.size = new Vector3(3.4f, 0.24f, 2.1f);

        var mainRotor = Part(HelicopterPartNames.MainRotor, root.transform, new Vector3(0.35f, 2.72f, 0f));
        Draw(mainRotor, MainRotorMesh.Value);
        var tailRotor = Part(HelicopterPartNames.TailRotor, root.transform, new Vector3(-5.35f, 1.95f, 0.28f));
        Draw(tailRotor, TailRotorMesh.Value);

        // The pilot's door hinges at its front edge and swings out to the left.
        var door = Part(CarPartNames.CarDoor, root.transform, new Vector3(1.35f, 0.75f, 0.92f));
        Draw(door, DoorMesh.Value);
        Part(CarPartNames.CarDoorHandle, door.transform, new Vector3(-0.95f, 0.55f, 0.06f));

        var interior = Part(CarPartNames.CarInterior, root.transform, new Vector3(0.6f, 1f, 0f));
        Draw(interior, InteriorMesh.Value);

        // Where the player stands at the door (its left points away from the cabin), the way
        // round the nose for a player coming from the other side, the seat and the step down.
        var enter = Part(CarPartNames.EnterPos, root.transform, new Vector3(0.55f, 0.12f, 1.75f));
        enter.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        enter.layer = Layers.VehicleMarkers;
        enter.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        Part(CarPartNames.EnterPos1, root.transform, new Vector3(4.6f, 0.12f, 1.6f));
        var seat = Part(CarPartNames.EnterTarget, root.transform, new Vector3(0.75f, 0.72f, 0.42f));
        seat.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        var exit = Part(CarPartNames.ExitPos, root.transform, new Vector3(0.45f, 0.12f, 1.9f));
        exit.transform.localRotation = Rotation.Euler(0f, 60f, 0f);

        var zone = Part(ZoneNames.HelicopterArea, root.transform, Vector3.Zero);
        zone.layer = Layers.Default;
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.isTrigger = true;
        zoneBox.center = new Vector3(0.3f, 1.2f, 0.8f);
        zoneBox.size = new Vector3(7f, 2.6f, 6.5f);

        // Where heavy-vehicle damage lights its two fires.
        Part("Fire1", root.transform, new Vector3(0.4f, 2.3f, 0f));
        Part("Fire2", root.transform, new Vector3(-2.6f, 1.9f, 0f));

        var right = Part("MissileRLocation", root.transform, new Vector3(0.6f, 0.85f, -1.15f));
        var left = Part("MissileLLocation", root.transform, new Vector3(0.6f, 0.85f, 1.15f));
        var aim = Part("HelicopterAimTarget", root.transform, new Vector3(60f, -8f, 0f));

        var controls = root.AddComponent<HelicopterControls>();
        controls.main_Rotor_GameObject = mainRotor;
        controls.tail_Rotor_GameObject = tailRotor;
        controls.CrashSound = SoundBank.Shared[SoundBank.Crash];
        controls.LandingSound = SoundBank.Shared[SoundBank.Landing];
        controls.MissileR = missile;
        controls.MissileL = missile;
        controls.MissileRLocation = right.transform;
        controls.MissileLLocation = left.transform;
        controls.HelicopterAimTarget = aim.transform;
        controls.OceanColliders = OceanProbeMask;
        controls.OceanPosY = FloatLine;
        controls.BuoyancyForce = Buoyancy;
        controls.HelicopterFire = FireButton(hud);
        controls.OceanHit = Spray();
        controls.enabled = false;

        // Its damage: two fires on the cabin and the tail, the blast, the burnt body; and its
        // side of the vehicle triggers while flown.
        HeavyDamageContent.Add(root, HeavyKind.Helicopter, CarMaterials.Body, new Vector3(0f, 1.4f, 0f), 1.3f);
        VehicleTriggersContent.Add(root);
        return root;
    }

    /// <summary>
    /// The helicopter's missile: a copy of the launcher's rocket, inactive, with a body that
    /// gravity leaves alone and a fast-contact check, under <paramref name="holder"/>.
    /// </summary>
    public static GameObject? MissileTemplate(GameObject? rocket, Transform? holder)
    {
        if (rocket == null)
        {
            return null;
        }

        var copy = Object.Instantiate(rocket, holder);
        copy.name = "HelicopterMissile";
        copy.SetActive(false);
        var body = copy.GetComponent<Rigidbody>();
        if (body == null)
        {
            body = copy.AddComponent<Rigidbody>();
        }

        body.useGravity = false;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        return copy;
    }

    private static Button? FireButton(GameObject? hud)
    {
        var t = hud != null ? hud.transform.Find(HelicopterPartNames.HelicopterFire) : null;
        return t != null ? t.GetComponent<Button>() : null;
    }

    // The spray the rotor wash throws off the sea; one in the scene serves every helicopter.
    private static ParticleSystem Spray()
    {
        var existing = GameObject.Find(HelicopterPartNames.OceanHitHelicopter);
        var found = existing != null ? existing.GetComponent<ParticleSystem>() : null;
        if (found != null)
        {
            return found;
        }

        var go = new GameObject(HelicopterPartNames.OceanHitHelicopter);
        go.transform.rotation = Rotation.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.startLifetime = new ParticleRange(0.6f, 1.2f);
        ps.startSpeed = new ParticleRange(3f, 6f);
        ps.startSize = new ParticleRange(0.8f, 1.8f);
        ps.rateOverTime = 60f;
        ps.shapeAngle = 70f;
        ps.shapeRadius = 3f;
        ps.maxParticles = 90;
        ps.gravityModifier = 0.6f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = SprayMaterial.Value;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2f);
        go.SetActive(false);
        return ps;
    }

    private static GameObject Part(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name) { layer = Layers.HeavyVehicles };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    private static void Draw(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Body;
    }

    private static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        var q = Quaternion.Identity;

        // Cabin: a rounded body, the glass nose bulging at the front, side windows, a white band.
        var along = Rotation.Euler(0f, 0f, 90f);
        b.AddCapsule(new Vector3(0.2f, 1.45f, 0f), 0.86f, 3.4f, 14, along, Paint);
        b.AddSphere(new Vector3(1.3f, 1.58f, 0f), 0.78f, 12, 8, Canopy);
        b.AddBox(new Vector3(1.05f, 1.05f, 0f), new Vector3(1.3f, 0.5f, 1.5f), q, Paint);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBox(new Vector3(-0.35f, 1.72f, side * 0.8f), new Vector3(1.2f, 0.42f, 0.12f), q, Canopy);
        }

        b.AddBox(new Vector3(0.1f, 1.02f, 0f), new Vector3(2.7f, 0.12f, 1.62f), q, Stripe);

        // Engine housing and rotor mast.
        b.AddBox(new Vector3(-0.3f, 2.28f, 0f), new Vector3(1.6f, 0.4f, 0.85f), q, Metal);
        b.AddBox(new Vector3(-1.2f, 2.2f, 0f), new Vector3(0.5f, 0.25f, 0.5f), q, Dark);
        b.AddCylinder(new Vector3(0.35f, 2.6f, 0f), 0.09f, 0.3f, 8, q, Dark);

        // Tail boom, fin, stabiliser.
        b.AddCylinder(new Vector3(-3.3f, 1.8f, 0f), 0.17f, 4.2f, 8, along, Paint);
        b.AddBox(new Vector3(-3.4f, 1.8f, 0f), new Vector3(2.6f, 0.08f, 0.36f), q, Stripe);
        b.AddBox(new Vector3(-5.2f, 2.25f, 0f), new Vector3(0.7f, 1.1f, 0.1f), Rotation.Euler(0f, 0f, -18f), Paint);
        b.AddBox(new Vector3(-4.7f, 1.8f, 0f), new Vector3(0.5f, 0.06f, 1.4f), q, Stripe);

        // Skids on struts.
        foreach (var z in (ReadOnlySpan<float>)[-0.95f, 0.95f])
        {
            b.AddCylinder(new Vector3(0.3f, 0.08f, z), 0.06f, 3.2f, 6, along, Dark);
            b.AddBox(new Vector3(1.75f, 0.18f, z), new Vector3(0.3f, 0.08f, 0.12f), Rotation.Euler(0f, 0f, 30f), Dark);
            foreach (var x in (ReadOnlySpan<float>)[-0.55f, 1.0f])
            {
                b.AddBox(new Vector3(x, 0.42f, z * 0.85f), new Vector3(0.08f, 0.7f, 0.08f), Rotation.Euler(z > 0f ? 14f : -14f, 0f, 0f), Metal);
            }
        }

        return b.ToMesh("Helicopter Body");
    }

    private static Mesh BuildMainRotor()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.16f, 0.14f, 8, Quaternion.Identity, Dark);
        for (var i = 0; i < 4; i++)
        {
            var q = Rotation.Euler(0f, i * 90f, 0f);
            b.AddBox(Vector3.Transform(new Vector3(0f, 0.02f, 2.3f), q), new Vector3(0.26f, 0.04f, 4.4f), q, Metal);
        }

        return b.ToMesh("Helicopter Main Rotor");
    }

    private static Mesh BuildTailRotor()
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.08f, 0.1f, 6, Rotation.Euler(90f, 0f, 0f), Dark);
        for (var i = 0; i < 2; i++)
        {
            var q = Rotation.Euler(0f, 0f, i * 90f);
            b.AddBox(Vector3.Zero, new Vector3(0.12f, 1.3f, 0.03f), q, Stripe);
        }

        return b.ToMesh("Helicopter Tail Rotor");
    }

    private static Mesh BuildDoor()
    {
        // The door panel runs back from its hinge, in the door's own space.
        var b = new MeshBuilder();
        var q = Quaternion.Identity;
        b.AddBox(new Vector3(-0.55f, 0.18f, 0f), new Vector3(1.1f, 0.36f, 0.05f), q, Paint);
        b.AddBox(new Vector3(-0.55f, 0.8f, 0f), new Vector3(1.0f, 0.85f, 0.04f), q, Canopy);
        b.AddBox(new Vector3(-0.95f, 0.55f, 0.04f), new Vector3(0.14f, 0.04f, 0.04f), q, Dark);
        return b.ToMesh("Helicopter Door");
    }

    private static Mesh BuildInterior()
    {
        var b = new MeshBuilder();
        var q = Quaternion.Identity;
        foreach (var z in (ReadOnlySpan<float>)[-0.42f, 0.42f])
        {
            b.AddBox(new Vector3(0.1f, -0.15f, z), new Vector3(0.5f, 0.12f, 0.5f), q, Seat);
            b.AddBox(new Vector3(-0.15f, 0.2f, z), new Vector3(0.1f, 0.65f, 0.5f), q, Seat);
        }

        b.AddBox(new Vector3(0.85f, 0.05f, 0f), new Vector3(0.3f, 0.35f, 1.2f), q, Dark);
        return b.ToMesh("Helicopter Interior");
    }
}
