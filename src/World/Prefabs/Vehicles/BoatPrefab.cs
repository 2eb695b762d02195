using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Boat;
using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The speedboat: a white hull with a pointed bow and a blue stripe, a windscreen over the
/// cockpit, an outboard at the stern; its four corner probes, the seat, the landing point on
/// the jetty beside it, its zone, the bow spray and the wake. The root sits a little above the
/// waterline, the bow along +Z. Parked it is kinematic; its drive is on all the time so a boat
/// left out on the water keeps floating.
/// </summary>
public static class BoatPrefab
{
    /// <summary>Name of the boat's root.</summary>
    public const string Name = "Boat";

    /// <summary>Height of the root above the sea surface when the boat floats with the player aboard, metres.</summary>
    public const float RideHeight = 0.1f;

    private static readonly Color Hull = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Stripe = new(0.12f, 0.36f, 0.72f);
    private static readonly Color Bottom = new(0.62f, 0.16f, 0.14f);
    private static readonly Color Deck = new(0.58f, 0.43f, 0.30f);
    private static readonly Color Glass = new(0.35f, 0.5f, 0.58f);
    private static readonly Color Motor = new(0.14f, 0.14f, 0.15f);

    private static readonly Lazy<Mesh> HullMesh = new(BuildHull);
    private static readonly Lazy<Material> FoamMaterial = new(() => new Material("Boat Foam", new Color(1f, 1f, 1f, 0.6f), ShaderKind.Transparent) { renderQueue = 3000 });

    /// <summary>
    /// Builds a boat floating at <paramref name="position"/> (the sea surface under its middle)
    /// turned <paramref name="yaw"/>, its landing point <paramref name="landing"/> metres to its
    /// right at the height <paramref name="landingY"/>; <paramref name="camera"/> is the main camera.
    /// </summary>
    public static GameObject Build(Vector3 position, float yaw, float landing, float landingY, Transform? camera)
    {
        var root = new GameObject(Name) { layer = Layers.HeavyVehicles };
        root.transform.SetPositionAndRotation(new Vector3(position.X, CityLayout.OceanY + RideHeight, position.Z), Rotation.Euler(0f, yaw, 0f));
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1100f;
        rb.drag = 2f;
        rb.angularDrag = 2.5f;
        rb.isKinematic = true;

        var engine = root.AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[SoundBank.BoatEngine];
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.minDistance = 6f;
        engine.maxDistance = 120f;
        engine.playOnAwake = false;

        var hull = Part("Hull", root.transform, Vector3.Zero);
        hull.AddComponent<MeshFilter>().sharedMesh = HullMesh.Value;
        hull.AddComponent<MeshRenderer>().sharedMaterial = CarMaterials.Body;
        var hullBox = hull.AddComponent<BoxCollider>();
        hullBox.center = new Vector3(0f, -0.05f, -0.1f);
        hullBox.size = new Vector3(2.2f, 0.9f, 5.8f);

        var hits = Part("HitAudio", root.transform, Vector3.Zero);
        var hitSource = hits.AddComponent<AudioSource>();
        hitSource.spatialBlend = 1f;
        hitSource.minDistance = 5f;
        hitSource.playOnAwake = false;

        var seat = Part(BoatPartNames.EnterTarget, root.transform, new Vector3(0.35f, -0.05f, -0.7f));
        Part(BoatPartNames.ExitPos, root.transform, new Vector3(landing * 0.5f, 0.3f, 0f));
        var exitTarget = Part(BoatPartNames.ExitTarget, root.transform, new Vector3(landing, landingY - root.transform.position.Y, 0f));
        exitTarget.transform.localRotation = Rotation.Euler(0f, 90f, 0f);

        var zone = Part(BoatPartNames.BoatArea, root.transform, new Vector3(landing * 0.5f, 1f, 0f));
        zone.layer = Layers.Default;
        var zoneBox = zone.AddComponent<BoxCollider>();
        zoneBox.isTrigger = true;
        zoneBox.size = new Vector3(MathF.Abs(landing) + 3f, 4f, 6f);

        // Low boxes along both gunwales keep a parked boat from being walked into.
        var blockers = Part(BoatPartNames.ExitColliders, root.transform, Vector3.Zero);
        foreach (var x in (ReadOnlySpan<float>)[-1.15f, 1.15f])
        {
            var side = Part("Side", blockers.transform, new Vector3(x, 0.9f, -0.2f));
            side.AddComponent<BoxCollider>().size = new Vector3(0.1f, 1f, 5f);
        }

        var com = Part("COM", root.transform, new Vector3(0f, -0.1f, -0.3f));
        var corners = new[]
        {
            Part("Corner Bow", root.transform, new Vector3(0f, -0.5f, 2.5f)).transform,
            Part("Corner Stern", root.transform, new Vector3(0f, -0.7f, -2.9f)).transform,
            Part("Corner Left", root.transform, new Vector3(-1f, -0.5f, -0.4f)).transform,
            Part("Corner Right", root.transform, new Vector3(1f, -0.5f, -0.4f)).transform,
        };

        Part("Fire1", root.transform, new Vector3(0f, 0.6f, -2.4f));
        Part("Fire2", root.transform, new Vector3(0f, 0.5f, 1.2f));

        var boat = root.AddComponent<BoatScript>();
        boat.OceanPosY = CityLayout.OceanY;
        boat.COM = com.transform;
        boat.BuoyancyCubes = corners;
        boat.Force = 1600f;
        boat.Torque = 260f;
        boat.ForwardTorque = 60f;
        boat.AccelerationSpeed = 1.2f;
        boat.CrashSound = SoundBank.Shared[SoundBank.Crash];
        boat.HitSound = SoundBank.Shared[SoundBank.Splash];
        boat.CameraTransform = camera;
        boat.ps = Spray(root.transform);
        boat.Wake = WakeTrail(root.transform);
        _ = seat;

        // Its damage (fires at the outboard and the bow, the blast, the burnt hull) and its side
        // of the vehicle triggers while driven.
        HeavyDamageContent.Add(root, HeavyKind.Boat, CarMaterials.Body, new Vector3(0f, 0.6f, 0f), 1f);
        VehicleTriggersContent.Add(root);
        return root;
    }

    private static ParticleSystem Spray(Transform root)
    {
        var go = Part("BowSpray", root, new Vector3(0f, -0.1f, 2.4f));
        go.transform.localRotation = Rotation.Euler(-35f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = new ParticleRange(0.4f, 0.8f);
        ps.startSpeed = new ParticleRange(2f, 4f);
        ps.startSize = 0f;
        ps.rateOverTime = 40f;
        ps.shapeAngle = 55f;
        ps.shapeRadius = 0.6f;
        ps.maxParticles = 40;
        ps.gravityModifier = 0.8f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = FoamMaterial.Value;
        return ps;
    }

    private static ParticleSystem WakeTrail(Transform root)
    {
        var go = Part("Wake", root, new Vector3(0f, -0.55f, -3.1f));
        go.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = new ParticleRange(2.5f, 3.5f);
        ps.startSpeed = new ParticleRange(0.2f, 0.6f);
        ps.startSize = new ParticleRange(1f, 1.6f);
        ps.rateOverTime = 0f;
        ps.shapeAngle = 20f;
        ps.shapeRadius = 0.5f;
        ps.maxParticles = 120;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = FoamMaterial.Value;
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 2.6f);
        return ps;
    }

    private static GameObject Part(string name, Transform parent, Vector3 local)
    {
        var go = new GameObject(name) { layer = Layers.HeavyVehicles };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go;
    }

    private static Mesh BuildHull()
    {
        var b = new MeshBuilder();
        var q = Quaternion.Identity;

        // Hull sides and bottom, the bow as a wedge of two turned boxes.
        b.AddBox(new Vector3(0f, -0.45f, -0.4f), new Vector3(2f, 0.2f, 4.8f), q, Bottom);
        b.AddBox(new Vector3(0f, -0.05f, -0.4f), new Vector3(2.2f, 0.6f, 4.8f), q, Hull);
        b.AddBox(new Vector3(0f, 0.1f, -0.4f), new Vector3(2.22f, 0.12f, 4.82f), q, Stripe);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var turn = Rotation.Euler(0f, side * 24f, 0f);
            b.AddBox(new Vector3(side * 0.52f, -0.1f, 2.35f), new Vector3(1.15f, 0.7f, 1.6f), turn, Hull);
            b.AddBox(new Vector3(side * 0.53f, 0.1f, 2.36f), new Vector3(1.16f, 0.12f, 1.62f), turn, Stripe);
        }

        // Deck, cockpit, windscreen, console and seats.
        b.AddBox(new Vector3(0f, 0.26f, 1.6f), new Vector3(1.6f, 0.06f, 1.8f), q, Hull);
        b.AddBox(new Vector3(0f, 0.06f, -0.9f), new Vector3(1.8f, 0.05f, 3.4f), q, Deck);
        b.AddBox(new Vector3(0f, 0.55f, 0.35f), new Vector3(1.7f, 0.5f, 0.06f), Rotation.Euler(-30f, 0f, 0f), Glass);
        b.AddBox(new Vector3(0.35f, 0.35f, 0.05f), new Vector3(0.55f, 0.55f, 0.35f), q, Hull);
        b.AddBox(new Vector3(0.35f, 0.22f, -0.85f), new Vector3(0.55f, 0.3f, 0.5f), q, Stripe);
        b.AddBox(new Vector3(-0.4f, 0.22f, -0.85f), new Vector3(0.55f, 0.3f, 0.5f), q, Stripe);
        b.AddBox(new Vector3(0f, 0.25f, -2.3f), new Vector3(1.8f, 0.35f, 0.5f), q, Stripe);

        // The outboard at the stern.
        b.AddBox(new Vector3(0f, 0.2f, -3.0f), new Vector3(0.45f, 0.6f, 0.5f), q, Motor);
        b.AddBox(new Vector3(0f, -0.35f, -3.05f), new Vector3(0.16f, 0.6f, 0.22f), q, Motor);
        return b.ToMesh("Boat Hull");
    }
}
