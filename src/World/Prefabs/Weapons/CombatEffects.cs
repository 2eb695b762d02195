/*
 * Builds the objects that a weapon's shots copy and stores them in the fields of the GunIK it is
 * given. AddTo runs the whole job: Template creates each object under one holder, a callback fills
 * it through Burst, Blast or Projectile, and it is then switched off. The two explosions are built
 * before the rocket and the grenade, because both projectiles keep references to them. Materials
 * and meshes are made on first use and shared by later calls, while the holder and its templates
 * are new on each call.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Audio;

namespace Bayside.World.Prefabs.Weapons;

/// <summary>
/// The templates the shots copy: the bullet hole, the dust and the sparks of an impact, its
/// sound, the rocket and the grenade with their explosions. They wait inactive under one holder
/// object; a copy is switched on where it is needed.
/// </summary>
public static class CombatEffects
{
    /// <summary>Name of the holder of the templates.</summary>
    public const string HolderName = "CombatTemplates";

    /// <summary>
    /// The queue numbers layer the transparent effects: holes at 2900 come before dust and smoke at
    /// 3000, and the rocket flame at 3001 comes after its own smoke.
    /// </summary>
    private static readonly Lazy<Material> DecalMaterial = new(() => new Material("Bullet hole", new Color(0.05f, 0.05f, 0.05f, 0.9f), ShaderKind.Transparent) { renderQueue = 2900 });
    private static readonly Lazy<Material> DustMaterial = new(() => new Material("Impact dust", new Color(0.7f, 0.66f, 0.58f, 0.8f), ShaderKind.Transparent) { renderQueue = 3000 });
    private static readonly Lazy<Material> SparkMaterial = new(() => new Material("Sparks", new Color(1f, 0.85f, 0.45f), ShaderKind.Additive));
    private static readonly Lazy<Material> TrailMaterial = new(() => new Material("Rocket trail", new Color(0.5f, 0.5f, 0.52f, 0.7f), ShaderKind.Transparent) { renderQueue = 3000 });
    private static readonly Lazy<Material> FlameMaterial = new(() => new Material("Rocket flame", new Color(1f, 0.62f, 0.18f, 0.9f), ShaderKind.Transparent) { renderQueue = 3001 });
    private static readonly Lazy<Material> BodyMaterial = new(() => new Material("Projectile", Color.white));
    private static readonly Lazy<Mesh> DecalMesh = new(() =>
    {
        // A dark ring facing −Z: a copy "facing against the normal" shows it on the surface.
        var b = new MeshBuilder();
        // A square 0.1 wide, raised 0.005 along its normal so that a copy placed exactly on a
        // surface does not share its plane and flicker. The vertices are white, so the dark tint
        // comes from DecalMaterial.
        b.AddQuad(new Vector3(-0.05f, -0.05f, -0.005f), new Vector3(-0.05f, 0.05f, -0.005f), new Vector3(0.05f, 0.05f, -0.005f), new Vector3(0.05f, -0.05f, -0.005f), -Vector3.UnitZ, Color.white);
        return b.ToMesh("Bullet hole");
    });

    /// <summary>
    /// The nose points along +Z. Cylinders stand along Y, so each is turned 90° about X. The body
    /// spans −0.25 to 0.25, the head 0.21 to 0.35 and the nose sphere ends at 0.415; the overlaps
    /// leave no gaps. The trail and flame offsets in Projectile depend on the tail staying near
    /// −0.25.
    /// </summary>
    private static readonly Lazy<Mesh> RocketMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.035f, 0.5f, 8, Rotation.Euler(90f, 0f, 0f), new Color(0.3f, 0.34f, 0.2f));
        b.AddCylinder(new Vector3(0f, 0f, 0.28f), 0.06f, 0.14f, 8, Rotation.Euler(90f, 0f, 0f), new Color(0.3f, 0.34f, 0.2f));
        b.AddSphere(new Vector3(0f, 0f, 0.36f), 0.055f, 8, 4, new Color(0.25f, 0.27f, 0.18f));
        b.AddBox(new Vector3(0f, 0f, -0.22f), new Vector3(0.16f, 0.01f, 0.08f), new Color(0.2f, 0.2f, 0.2f));
        b.AddBox(new Vector3(0f, 0f, -0.22f), new Vector3(0.01f, 0.16f, 0.08f), new Color(0.2f, 0.2f, 0.2f));
        return b.ToMesh("Rocket");
    });

    private static readonly Lazy<Mesh> GrenadeMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.AddCylinder(Vector3.Zero, 0.022f, 0.1f, 8, Rotation.Euler(90f, 0f, 0f), new Color(0.75f, 0.65f, 0.2f));
        b.AddSphere(new Vector3(0f, 0f, 0.05f), 0.022f, 6, 3, new Color(0.3f, 0.3f, 0.3f));
        return b.ToMesh("Grenade");
    });

    /// <summary>Builds the templates under a new holder and hands them to <paramref name="weapons"/>.</summary>
    public static GameObject AddTo(GunIK weapons, CameraOrbit? camera)
    {
        // Checked before the holder is created, so a null argument leaves no stray object in the
        // scene.
        ArgumentNullException.ThrowIfNull(weapons);
        var holder = new GameObject(HolderName);

        weapons.BulletHit = Template(holder, "BulletHit", go =>
        {
            go.AddComponent<MeshFilter>().sharedMesh = DecalMesh.Value;
            go.AddComponent<MeshRenderer>().sharedMaterial = DecalMaterial.Value;
        });
        // The numbers are count, lowest and highest speed, smallest and largest size, then
        // gravity: dust is ten slow, larger puffs that sink gently, sparks are twelve fast, small
        // specks under full gravity.
        weapons.GroundHitPrefab = Template(holder, "GroundHitPrefab", go => Burst(go, DustMaterial.Value, 10, 0.4f, 1.5f, 0.06f, 0.16f, 0.4f));
        weapons.CarHitPrefab = Template(holder, "CarHitPrefab", go => Burst(go, SparkMaterial.Value, 12, 2f, 5f, 0.02f, 0.05f, 1f));
        weapons.HitAudio = Template(holder, "HitAudio", go =>
        {
            var source = go.AddComponent<AudioSource>();
            source.clip = SoundBank.Shared[SoundBank.Ricochet];
            source.playOnAwake = true;
            source.spatialBlend = 1f;
            source.minDistance = 3f;
            source.maxDistance = 50f;
            // The component is off as well as its object, so a copy needs both switched on before
            // it can sound.
            source.enabled = false;
        });

        var explosion = Template(holder, "Explosion", go => Blast(go, 0.6f));
        var rpgExplosion = Template(holder, "RPGExplosion", go => Blast(go, 1f));
        weapons.RPGMissile = Template(holder, "RPGMissile", go => Projectile(go, RocketMesh.Value, new Vector3(0.08f, 0.08f, 0.6f), rocket: true, explosion, rpgExplosion, camera));
        weapons.M32Grenade = Template(holder, "M32Grenade", go => Projectile(go, GrenadeMesh.Value, new Vector3(0.05f, 0.05f, 0.12f), rocket: false, explosion, rpgExplosion, camera));
        return holder;
    }

    /// <summary>
    /// The holder stays active, so it is each template's own inactive flag that keeps it dormant. A
    /// copy inherits that flag and has to be activated itself.
    /// </summary>
    private static GameObject Template(GameObject holder, string name, Action<GameObject> fill)
    {
        var go = new GameObject(name);
        go.transform.SetParent(holder.transform, false);
        fill(go);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Shared by the rocket and the grenade: the one flag sets RPG and Grenade to opposite values,
    /// so a projectile is exactly one of the two. The collider sits on a child, with its long side
    /// along Z like the mesh.
    /// </summary>
    private static void Projectile(GameObject go, Mesh mesh, Vector3 size, bool rocket, GameObject explosion, GameObject rpgExplosion, CameraOrbit? camera)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = BodyMaterial.Value;
        var box = new GameObject("Collider");
        box.transform.SetParent(go.transform, false);
        box.AddComponent<BoxCollider>().size = size;
        var missile = go.AddComponent<MissileScript>();
        missile.RPG = rocket;
        missile.Grenade = !rocket;
        missile.Explosion = explosion;
        missile.RPGExplosion = rpgExplosion;
        missile.CameraScript = camera;
        // A null camera is allowed; the test keeps its transform from being read.
        missile.CameraTransform = camera != null ? camera.transform : null;
        if (rocket)
        {
            // Smoke streaming from the motor.
            var trail = new GameObject("Trail");
            trail.transform.SetParent(go.transform, false);
            // Just behind the tail fins, which end at −0.26, and turned half round so that the
            // smoke leaves backwards.
            trail.transform.localPosition = new Vector3(0f, 0f, -0.28f);
            trail.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
            var ps = trail.AddComponent<ParticleSystem>();
            ps.startLifetime = new ParticleRange(0.4f, 0.8f);
            ps.startSpeed = new ParticleRange(0.5f, 1.5f);
            ps.startSize = new ParticleRange(0.15f, 0.3f);
            ps.rateOverTime = 50f;
            ps.shapeAngle = 8f;

            // From the nozzle, not from a metre-wide disc around it.
            ps.shapeRadius = 0.04f;
            // At 50 a second and at most 0.8 s of life, about 40 puffs are alive at once, so the
            // cap does not thin the trail. Raise it together with the rate or the lifetime.
            ps.maxParticles = 50;
            // World space leaves the puffs hanging where they were emitted; the flame below uses
            // local space so that it travels with the rocket.
            ps.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.material = TrailMaterial.Value;
            // A puff grows from 0.6 to 2.5 times its start size, so one of 0.2 goes from 0.12 to
            // 0.5.
            ps.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2.5f);

            // The motor's flame: a rocket a few metres out is a few pixels, the glow finds it.
            var flame = new GameObject("Flame");
            flame.transform.SetParent(go.transform, false);
            flame.transform.localPosition = new Vector3(0f, 0f, -0.3f);
            flame.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
            var fire = flame.AddComponent<ParticleSystem>();
            fire.startLifetime = new ParticleRange(0.05f, 0.1f);
            fire.startSpeed = new ParticleRange(1f, 2f);
            fire.startSize = new ParticleRange(0.45f, 0.7f);
            fire.rateOverTime = 80f;
            fire.shapeAngle = 5f;
            fire.shapeRadius = 0.03f;
            // Enough for 80 a second living up to 0.1 s, about 8 at once.
            fire.maxParticles = 12;
            fire.simulationSpace = ParticleSystemSimulationSpace.Local;
            // Not additive: over a white pavement an additive glow would vanish.
            fire.material = FlameMaterial.Value;
        }
    }

    /// <summary>
    /// The scaling has to follow CarEffectContent.Explosion, which supplies the particle systems.
    /// It multiplies only start sizes, inactive children included: at 0.6 a range of 1 to 2 becomes
    /// 0.6 to 1.2. Speeds, counts and the sound are the same for both explosions.
    /// </summary>
    private static void Blast(GameObject go, float scale)
    {
        CarEffectContent.Explosion(go);
        foreach (var ps in go.GetComponentsInChildren<ParticleSystem>(true))
        {
            ps.startSize = new ParticleRange(ps.startSize.Min * scale, ps.startSize.Max * scale);
        }

        var source = go.AddComponent<AudioSource>();
        source.clip = SoundBank.Shared[SoundBank.Explosion];
        source.playOnAwake = true;
        source.spatialBlend = 1f;
        source.minDistance = 8f;
        source.maxDistance = 200f;
    }

    private static void Burst(GameObject go, Material material, int count, float minSpeed, float maxSpeed, float minSize, float maxSize, float gravity)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1f;
        ps.emissionEnabled = false;
        ps.rateOverTime = 0f;
        ps.bursts = [new ParticleBurst(0f, count)];
        // Equal to the burst's count, so the full burst fits but a second cannot pile up on it
        // while its particles live.
        ps.maxParticles = count;
        ps.shape = ParticleSystemShapeType.Hemisphere;
        ps.shapeRadius = 0.05f;
        ps.startLifetime = new ParticleRange(0.3f, 0.7f);
        ps.startSpeed = new ParticleRange(minSpeed, maxSpeed);
        ps.startSize = new ParticleRange(minSize, maxSize);
        ps.gravityModifier = gravity;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.material = material;
    }
}
