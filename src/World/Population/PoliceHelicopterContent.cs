/*
 * Assembles the police helicopter as one inactive object tree, which PoliceContent hands to its
 * spawner as a template. Build lays down the hull first (turned model, body, collider, engine
 * sound), then the gun's flash and report, and gives their references to a PoliceHelicopter
 * component. FireStage and Impact add the effects, which carry their own off switches below the
 * root's. Flight, firing and burning are not driven here; this code sets starting values and
 * wiring.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Police;

namespace Bayside.World.Population;

/// <summary>
/// The police helicopter template: the model turned so its nose runs along the object's x axis
/// (the way it flies at the camera), the engine sound, the door gun's flash and report, two fire
/// stages, the blast, the charred paint and one box collider round the fuselage.
/// </summary>
public static class PoliceHelicopterContent
{
    /// <summary>A switched-off police helicopter under <paramref name="parent"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        var root = new GameObject(PoliceNames.HelicopterTemplate) { layer = Layers.HeavyVehicles };
        root.transform.SetParent(parent, false);
        var model = new GameObject("Model") { layer = Layers.HeavyVehicles };
        model.transform.SetParent(root.transform, false);
        // The root's origin lies 1.4 m above the model's, so heights below are taken from there:
        // the muzzle at y -0.6 is 0.8 m above the model's origin.
        model.transform.localPosition = new Vector3(0f, -1.4f, 0f);
        // The quarter turn about y carries the model's nose from +z to the root's +x, so in the
        // offsets below positive x is towards the nose and negative x towards the tail.
        model.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        var (_, main, tail) = HelicopterModel.Build(model.transform, HelicopterModel.Police, Layers.HeavyVehicles);

        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 1500f;
        // With no gravity and rotation frozen, physics neither pulls the body down nor tips it in
        // a collision; the gang's helicopter keeps its gravity.
        rb.useGravity = false;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var box = root.AddComponent<BoxCollider>();
        // Long side on x to match the turned model: it reaches from x -4.05 to 2.45 and from y
        // -0.9 to 1.3. Change the model's offset or turn and this box must follow.
        box.center = new Vector3(-0.8f, 0.2f, 0f);
        box.size = new Vector3(6.5f, 2.2f, 2f);

        var engine = root.AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[SoundBank.HelicopterEngine];
        // Stays silent on activation, unlike the gang's engine, so the sound has to be started
        // through HelicopterAudio.
        engine.playOnAwake = false;
        engine.loop = true;
        engine.spatialBlend = 1f;
        engine.minDistance = 10f;
        engine.maxDistance = 200f;

        // The door gun on the side facing the camera.
        var muzzle = new GameObject("Muzzle");
        muzzle.transform.SetParent(root.transform, false);
        muzzle.transform.localPosition = new Vector3(1.4f, -0.6f, 0f);
        var ps = muzzle.AddComponent<ParticleSystem>();
        // Emission off and a zero rate keep the muzzle from flashing by itself when the helicopter
        // is activated.
        ps.emissionEnabled = false;
        ps.rateOverTime = 0f;
        ps.maxParticles = 8;
        ps.startLifetime = new ParticleRange(0.05f, 0.08f);
        ps.startSpeed = new ParticleRange(0.5f, 1f);
        ps.startSize = new ParticleRange(0.35f, 0.6f);
        // Local space keeps a live flash on the muzzle while the helicopter moves.
        ps.simulationSpace = ParticleSystemSimulationSpace.Local;
        ps.material = new Material("Door gun flash", new Color(1f, 0.85f, 0.4f), ShaderKind.Unlit);

        var fire = new GameObject(PoliceNames.FireAudio);
        fire.transform.SetParent(root.transform, false);
        var shot = fire.AddComponent<AudioSource>();
        shot.clip = SoundBank.Shared[SoundBank.RifleShot];
        shot.playOnAwake = false;
        shot.spatialBlend = 1f;
        shot.minDistance = 5f;
        shot.maxDistance = 120f;

        var heli = root.AddComponent<PoliceHelicopter>();
        heli.MainRotor = main;
        heli.RearRotor = tail;
        heli.RotorVelocity = 20f;
        heli.rigid = rb;
        heli.flash = ps;
        heli.FireAudio = shot;
        heli.FireSound = shot.clip;
        heli.HelicopterAudio = engine;
        heli.Fire1 = FireStage(root.transform, "Fire1", new Vector3(-0.6f, 0.9f, 0f), 1f);
        heli.Fire2 = FireStage(root.transform, "Fire2", new Vector3(-2.8f, 0.4f, 0f), 0.7f);
        var bomb = new GameObject("Bomb");
        bomb.transform.SetParent(root.transform, false);
        CarEffectContent.Explosion(bomb);
        // Has its own off switch, so activating the helicopter does not set off the blast with it.
        bomb.SetActive(false);
        heli.Bomb = bomb;
        heli.ExplosionMaterial = CarSetup.ExplosionMaterial;
        heli.BulletHit = Impact(root.transform);
        // A bit mask, not a layer index: index 4, for example, would give 16. Join further layers
        // with a bitwise or.
        heli.RemoveLayers = 1 << Layers.Water;
        root.SetActive(false);
        return root;
    }

    // A fire stage: an anchor whose first child is the flames, waiting inactive.
    private static Transform FireStage(Transform parent, string name, Vector3 at, float scale)
    {
        var anchor = new GameObject(name);
        anchor.transform.SetParent(parent, false);
        anchor.transform.localPosition = at;
        var flames = new GameObject("Flames");
        flames.transform.SetParent(anchor.transform, false);
        CarEffectContent.Flames(flames, scale);
        flames.SetActive(false);
        // Returns the anchor, which stays active itself; the flames are reached as its first
        // child.
        return anchor.transform;
    }

    // Dust and a ricochet where the door gun's rounds land.
    private static GameObject Impact(Transform parent)
    {
        var go = new GameObject("BulletHit");
        go.transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1f;
        ps.emissionEnabled = false;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, 8)];
        // Equal to the burst's count, so a bigger burst needs a higher cap too.
        ps.maxParticles = 8;
        ps.shape = ParticleSystemShapeType.Hemisphere;
        ps.shapeRadius = 0.05f;
        ps.startLifetime = new ParticleRange(0.3f, 0.6f);
        ps.startSpeed = new ParticleRange(1f, 3f);
        ps.startSize = new ParticleRange(0.05f, 0.14f);
        ps.gravityModifier = 0.5f;
        // World space leaves the dust where it was thrown up even if this object is moved to the
        // next hit.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = new Material("Door gun dust", new Color(0.75f, 0.7f, 0.6f), ShaderKind.Unlit);
        var audio = go.AddComponent<AudioSource>();
        audio.clip = SoundBank.Shared[SoundBank.Ricochet];
        // Activating the object is what starts the ricochet, so it must be off before the
        // helicopter is switched on.
        audio.playOnAwake = true;
        audio.spatialBlend = 1f;
        audio.minDistance = 3f;
        audio.maxDistance = 50f;
        go.SetActive(false);
        return go;
    }
}
