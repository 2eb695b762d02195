/*
 * Builds car particle effects in code. Each builder gets a particle system from System, which adds
 * one if the object has none, and then overwrites its settings. Flames and Explosion fill an
 * object the caller passes in and hang named children on it through Child, while the two splash
 * builders create their own object and return it switched off. Explosion also passes each system
 * to Once, which has to come after System because System turns looping on. The materials are
 * static and shared, so changing one affects each effect that uses it.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The particle effects of a car: flames with smoke for the two fire stages, the explosion, and
/// the water and sand splashes at the wheels. Each builder fills an effect object that waits
/// inactive; activating the object starts the effect (every system plays on activation).
/// </summary>
public static class CarEffectContent
{
    /// <summary>Name of the smoke child of a fire or explosion effect.</summary>
    public const string SmokeName = "Smoke";

    /// <summary>Name of the flame child of a fire effect.</summary>
    public const string FireName = "Fire";

    /// <summary>
    /// Each material is made on the first read of Value, and that one instance is then reused. This
    /// one also colours the sparks of the explosion, and SmokeMaterial its cloud, so recolouring
    /// either changes the fires and the blast together.
    /// </summary>
    private static readonly Lazy<Material> FireMaterial = new(() => new Material("Car fire", new Color(1f, 0.62f, 0.22f), ShaderKind.Additive));
    private static readonly Lazy<Material> SmokeMaterial = new(() => new Material("Car smoke", new Color(0.24f, 0.23f, 0.22f, 0.7f), ShaderKind.Transparent) { renderQueue = 3000 });
    private static readonly Lazy<Material> BlastMaterial = new(() => new Material("Car blast", new Color(1f, 0.6f, 0.25f), ShaderKind.Additive));
    private static readonly Lazy<Material> SprayMaterial = new(() => new Material("Sea spray", new Color(0.85f, 0.92f, 1f, 0.8f), ShaderKind.Transparent) { renderQueue = 3000 });
    private static readonly Lazy<Material> DustMaterial = new(() => new Material("Sand dust", new Color(0.82f, 0.74f, 0.58f, 0.7f), ShaderKind.Transparent) { renderQueue = 3000 });

    // Cones shoot along +Z; turned so they shoot up.
    private static Quaternion Upwards => Rotation.Euler(-90f, 0f, 0f);

    /// <summary>Flames licking up from the bonnet with a column of black smoke above them.</summary>
    public static void Flames(GameObject effect, float scale = 1f)
    {
        // Unlike the splash builders, this leaves the object's active state as the caller set it.
        ArgumentNullException.ThrowIfNull(effect);
        // The offset grows with scale (0.3 up at scale 2), but only for a newly made child. Child
        // returns an existing one unmoved, so refilling an effect at another scale changes its
        // particles and not its position.
        var fire = System(Child(effect, FireName, new Vector3(0f, 0.15f * scale, 0f)), Upwards);
        fire.startLifetime = new ParticleRange(0.55f, 1.05f);
        fire.startSpeed = new ParticleRange(1.4f * scale, 2.8f * scale);
        fire.startSize = new ParticleRange(0.7f * scale, 1.15f * scale);
        fire.startRotation = new ParticleRange(0f, 360f);
        fire.rotationSpeed = new ParticleRange(-90f, 90f);
        // At 45 a second and at most 1.05 s of life, about 47 flames are alive at once, well under
        // the cap of 80. Raising the rate or the lifetime needs the cap checked too.
        fire.rateOverTime = 45f;
        fire.shapeAngle = 12f;
        fire.shapeRadius = 0.35f * scale;
        fire.force = new Vector3(0f, 3f, 0f);
        fire.maxParticles = 80;
        fire.material = FireMaterial.Value;
        // Fade multiplies its last argument by 0.6, so 0.9 here means the alpha starts to fall at
        // 0.54 of the life, not at 0.9.
        fire.colorOverLifetime = Fade(new Color(1f, 0.75f, 0.3f), new Color(0.9f, 0.25f, 0.03f), 0.9f);
        // Flames shrink to 35 % as they age: one born at 1.15 ends at about 0.4.
        fire.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.35f);

        var smokeObject = Child(effect, SmokeName, new Vector3(0f, 0.5f * scale, 0f));
        var smoke = System(smokeObject, Upwards);
        smoke.startLifetime = new ParticleRange(2f, 3.2f);
        smoke.startSpeed = new ParticleRange(0.8f, 1.6f);
        smoke.startSize = new ParticleRange(0.9f * scale, 1.4f * scale);
        smoke.startRotation = new ParticleRange(0f, 360f);
        smoke.rotationSpeed = new ParticleRange(-30f, 30f);
        // 12 a second for up to 3.2 s gives about 38 puffs, just under the cap of 40, so a higher
        // rate or longer life would run into the cap.
        smoke.rateOverTime = 12f;
        smoke.shapeAngle = 15f;
        smoke.shapeRadius = 0.3f * scale;
        smoke.force = new Vector3(0.3f, 1.2f, 0f);
        smoke.drag = 0.3f;
        smoke.maxParticles = 40;
        // World space leaves the puffs where they were emitted, so a moving car trails its smoke
        // instead of carrying it along.
        smoke.simulationSpace = ParticleSystemSimulationSpace.World;
        smoke.material = SmokeMaterial.Value;
        smoke.colorOverLifetime = Fade(new Color(0.55f, 0.52f, 0.5f), new Color(0.4f, 0.4f, 0.4f), 0.7f);
        smoke.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
    }

    /// <summary>The blast: a fireball, flying sparks and a rolling cloud of smoke, once.</summary>
    public static void Explosion(GameObject bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        // The fireball sits on the passed object itself, so activating that object also starts the
        // sparks and the cloud hanging below it. The object's local rotation is reset here.
        var ball = System(bomb, Quaternion.Identity);
        Once(ball, 80);
        ball.shape = ParticleSystemShapeType.Sphere;
        ball.shapeRadius = 1f;
        ball.startLifetime = new ParticleRange(0.5f, 1.1f);
        ball.startSpeed = new ParticleRange(4f, 10f);
        ball.startSize = new ParticleRange(2f, 3.5f);
        ball.startRotation = new ParticleRange(0f, 360f);
        ball.drag = 2.5f;
        ball.force = new Vector3(0f, 3f, 0f);
        ball.material = BlastMaterial.Value;
        ball.colorOverLifetime = Fade(new Color(1f, 0.8f, 0.45f), new Color(0.8f, 0.18f, 0.04f), 0.85f);
        // The fireball swells with age: a particle of size 3.5 goes from 2.1 to 4.9.
        ball.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 1.4f);

        var sparks = System(Child(bomb, "Sparks", Vector3.Zero), Quaternion.Identity);
        Once(sparks, 40);
        sparks.shape = ParticleSystemShapeType.Hemisphere;
        sparks.shapeRadius = 0.4f;
        sparks.startLifetime = new ParticleRange(0.6f, 1.2f);
        sparks.startSpeed = new ParticleRange(8f, 16f);
        sparks.startSize = new ParticleRange(0.08f, 0.18f);
        sparks.gravityModifier = 1f;
        sparks.material = FireMaterial.Value;
        sparks.colorOverLifetime = Fade(new Color(1f, 0.9f, 0.6f), new Color(1f, 0.4f, 0.1f), 0.7f);

        var cloud = System(Child(bomb, SmokeName, new Vector3(0f, 0.5f, 0f)), Quaternion.Identity);
        Once(cloud, 28);
        cloud.shape = ParticleSystemShapeType.Hemisphere;
        cloud.shapeRadius = 1f;
        // The longest puff lives 2.8 s, just inside the 3 s after which CarScript destroys a
        // spawned bomb. A longer life would be cut off in view.
        cloud.startLifetime = new ParticleRange(1.6f, 2.8f);
        cloud.startSpeed = new ParticleRange(1f, 3f);
        cloud.startSize = new ParticleRange(1.6f, 2.8f);
        cloud.startRotation = new ParticleRange(0f, 360f);
        cloud.drag = 1.2f;
        cloud.force = new Vector3(0f, 1.4f, 0f);
        cloud.simulationSpace = ParticleSystemSimulationSpace.World;
        cloud.material = SmokeMaterial.Value;
        cloud.colorOverLifetime = Fade(new Color(0.45f, 0.4f, 0.36f), new Color(0.3f, 0.3f, 0.3f), 0.8f);
        cloud.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 2f);
    }

    /// <summary>Spray thrown up behind a wheel running through water.</summary>
    public static GameObject WaterSplash()
    {
        var go = new GameObject("Water splash");
        // With -90 pointing straight up and 0 along +Z, -60 throws the spray 60 degrees above the
        // object's forward axis. The sand uses -35 for a flatter throw.
        var spray = System(go, Rotation.Euler(-60f, 0f, 0f));
        spray.startLifetime = new ParticleRange(0.5f, 0.9f);
        spray.startSpeed = new ParticleRange(3f, 5f);
        spray.startSize = new ParticleRange(0.3f, 0.6f);
        spray.rateOverTime = 40f;
        spray.shapeAngle = 20f;
        spray.shapeRadius = 0.2f;
        spray.gravityModifier = 1f;
        spray.maxParticles = 50;
        spray.simulationSpace = ParticleSystemSimulationSpace.World;
        spray.material = SprayMaterial.Value;
        spray.colorOverLifetime = Fade(Color.white, Color.white, 0.8f);
        spray.sizeOverLifetime = AnimationCurve.Linear(0f, 0.8f, 1f, 1.6f);
        // A new object starts out active and its system plays on activation, so it is switched off
        // here to wait. CarEffects.Play acts only on an object that is inactive.
        go.SetActive(false);
        return go;
    }

    /// <summary>Sand kicked up behind a wheel on the beach.</summary>
    public static GameObject SandSplash()
    {
        var go = new GameObject("Sand splash");
        var dust = System(go, Rotation.Euler(-35f, 0f, 0f));
        dust.startLifetime = new ParticleRange(0.6f, 1.2f);
        dust.startSpeed = new ParticleRange(1.5f, 3f);
        dust.startSize = new ParticleRange(0.4f, 0.8f);
        // 25 a second for at most 1.2 s keeps about 30 particles alive, under the cap of 40.
        dust.rateOverTime = 25f;
        dust.shapeAngle = 25f;
        dust.shapeRadius = 0.2f;
        dust.gravityModifier = 0.4f;
        dust.drag = 1f;
        dust.maxParticles = 40;
        dust.simulationSpace = ParticleSystemSimulationSpace.World;
        dust.material = DustMaterial.Value;
        dust.colorOverLifetime = Fade(Color.white, Color.white, 0.6f);
        dust.sizeOverLifetime = AnimationCurve.Linear(0f, 0.7f, 1f, 2f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Reuses a system already on the object, so filling an effect twice does not stack components.
    /// Settings that a builder does not assign keep whatever value the component had.
    /// </summary>
    private static ParticleSystem System(GameObject go, Quaternion localRotation)
    {
        go.transform.localRotation = localRotation;
        var ps = go.GetComponent<ParticleSystem>();
        if (ps == null)
        {
            ps = go.AddComponent<ParticleSystem>();
        }

        // Activating the object is the only start signal the effects get, so without this they
        // would stay still when switched on.
        ps.playOnAwake = true;
        ps.loop = true;
        return ps;
    }

    /// <summary>
    /// Call this after System, which would otherwise set looping back to true.
    /// </summary>
    private static void Once(ParticleSystem ps, int count)
    {
        ps.loop = false;
        ps.duration = 3f;
        ps.emissionEnabled = false;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        // The cap equals the burst size, so a burst of 80 fits whole with no room to spare.
        ps.maxParticles = count;
    }

    /// <summary>
    /// Looks for the name among the parent's children first, so a second fill reuses the child
    /// instead of adding a twin. The position argument is ignored in that case.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var existing = parent.transform.Find(name);
        if (existing != null)
        {
            return existing.gameObject;
        }

        var go = new GameObject(name);
        // Parented before the position is set, so the offset is measured in the parent's space.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    // From a colour to another, the alpha easing out over the last part of the life.
    private static Gradient Fade(Color from, Color to, float fadeFrom) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.08f), new GradientAlphaKey(1f, fadeFrom * 0.6f), new GradientAlphaKey(0f, 1f)]);
}
