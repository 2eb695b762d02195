/*
 * Builds low-poly weapon objects and gives gun models made elsewhere the same muzzle flash and
 * shot sound. Build is the main path: it creates the root, draws the mesh, adds grips, flash, two
 * audio sources, a disabled collider and any launch points, barrels or animator, then sets the
 * layer last. Meshes and materials are lazy statics, made on first use from the box and tube lists
 * in Shape and BuildM134Barrels, then shared. One index picks the table row, mesh, muzzle and left
 * grip, so those lists must keep the same order and length.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.World.Audio;
using Bayside.World.Characters;

namespace Bayside.World.Prefabs.Weapons;

/// <summary>
/// The fourteen weapons, each a low-poly model made of boxes and tubes in its own space: origin at
/// the right hand's grip, barrel along +Z, up +Y. Each object carries what the weapon code looks
/// for: child 0 the right-hand grip and child 1 the left-hand grip (the pistol's under its child
/// 0), its shot sound on its own source, a reload sound on a second source, a muzzle flash, a
/// box collider for when it is dropped, and for the weapons that pump, cycle or kick an animator
/// with the states "0" and "Fire".
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// These strings become the names of child objects, so code that finds a part by name depends
    /// on them. MuzzleFlash is also used by AddShotEffects, which gives other gun models a child of
    /// the same name.
    /// </summary>
    public const string GripR = "GripR";
    public const string GripL = "GripL";
    public const string MuzzleFlash = "MuzzleFlash";
    public const string ReloadAudio = "ReloadAudio";
    /// <summary>
    /// Used twice in Build, for the child object and for the animation controller that moves it.
    /// Both must use the same name, or the clip has no part to act on.
    /// </summary>
    public const string MovingPart = "Action";

    /// <summary>
    /// These colours go into the mesh parts through MeshBuilder, not into a material, which is how
    /// one mesh can mix steel, wood and glass.
    /// </summary>
    private static readonly Color Steel = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Wood = new(0.42f, 0.25f, 0.12f);
    private static readonly Color Olive = new(0.3f, 0.34f, 0.2f);
    private static readonly Color Tan = new(0.62f, 0.54f, 0.38f);
    private static readonly Color Glass = new(0.25f, 0.35f, 0.45f);

    /// <summary>
    /// One white material serves the weapons, because the colours come from the mesh parts. It is
    /// assigned as a shared material, so changing it changes the look of all weapons drawn with it.
    /// </summary>
    private static readonly Lazy<Material> Gunmetal = new(() => new Material("Weapon", Color.white));
    private static readonly Lazy<Material> FlashMaterial = new(() => new Material("Muzzle flash", new Color(1f, 0.8f, 0.4f), ShaderKind.Additive));
    /// <summary>
    /// The first read of Value builds the meshes of all the weapons at once, even if the caller
    /// wants one. Later reads return the same array.
    /// </summary>
    private static readonly Lazy<Mesh[]> Meshes = new(BuildMeshes);
    /// <summary>
    /// Kept apart from the other meshes because the barrels sit on their own object and turn
    /// without the body.
    /// </summary>
    private static readonly Lazy<Mesh> BarrelMesh = new(BuildM134Barrels);

    /// <summary>Where each weapon's muzzle is, in its own space.</summary>
    public static IReadOnlyList<Vector3> Muzzles { get; } =
    [
        new(0f, 0.075f, 0.17f), new(0f, 0.07f, 0.26f), new(0f, 0.07f, 0.36f), new(0f, 0.07f, 0.62f),
        new(0f, 0.07f, 0.66f), new(0f, 0.07f, 0.52f), new(0f, 0.07f, 0.55f), new(0f, 0.08f, 0.78f),
        new(0f, 0.08f, 0.86f), new(0f, 0.08f, 1.0f), new(0f, 0.12f, 0.75f), new(0f, 0.05f, 0.72f),
        new(0f, 0.09f, 0.38f), new(0f, 0.13f, 0.72f),
    ];

    /// <summary>The left hand's grip on each weapon, in its own space (the pistol's left hand cups the right).</summary>
    public static IReadOnlyList<Vector3> LeftGrips { get; } =
    [
        // Near enough to the right grip that the left arm reaches it from the aim pose.
        new(-0.035f, -0.01f, 0f), new(0f, -0.02f, 0.15f), new(0f, -0.03f, 0.1f), new(0f, 0.02f, 0.2f),
        new(0f, 0.02f, 0.2f), new(0f, 0.02f, 0.22f), new(0f, 0.02f, 0.22f), new(0f, 0.02f, 0.19f),
        new(0f, 0.02f, 0.19f), new(0f, -0.01f, 0.2f), new(0f, 0.02f, 0.17f), new(0f, 0.19f, 0.05f),
        new(0f, 0.0f, 0.22f), new(0f, 0.02f, 0.17f),
    ];

    /// <summary>Vertices of weapon <paramref name="gunInt"/>'s model.</summary>
    public static int VertexCount(int gunInt) => Meshes.Value[gunInt].vertexCount + (gunInt == WeaponTable.M134 ? BarrelMesh.Value.vertexCount : 0);

    /// <summary>Makes weapon <paramref name="gunInt"/> under <paramref name="parent"/>, on <paramref name="layer"/>.</summary>
    public static GameObject Build(int gunInt, Transform parent, int layer)
    {
        // The index must be valid for WeaponTable, Meshes, Muzzles and LeftGrips alike, since all
        // four are read with it below.
        var stats = WeaponTable.Get(gunInt);
        var go = new GameObject(stats.Name) { tag = Catalogue.Tags.Weapon };
        // Passing false keeps the new object's local position and rotation, so the weapon starts
        // exactly at its parent bone instead of holding its world place.
        go.transform.SetParent(parent, false);

        // Child 0 and 1: the grips (for the pistol, under its child 0, which also carries the model).
        Transform gripParent = go.transform;
        // The pistol gets an extra level, so its grips are children 0 and 1 of PistolBody, while
        // the other weapons have them directly under the root. PistolBody sits at zero, so
        // positions in weapon space hold for both layouts.
        if (gunInt == WeaponTable.Pistol)
        {
            var body = Child(go.transform, "PistolBody", Vector3.Zero);
            gripParent = body;
            Draw(body.gameObject, Meshes.Value[gunInt]);
        }
        else
        {
            Draw(go, Meshes.Value[gunInt]);
        }

        // The grips must be made before the flash, reload and action children, because child order
        // is creation order and the weapon code looks them up as children 0 and 1. Adding a child
        // above this line would shift them.
        var right = Child(gripParent, GripR, Vector3.Zero);
        right.localRotation = Rotation.Euler(0f, 0f, -90f);
        var left = Child(gripParent, GripL, LeftGrips[gunInt]);
        // The left grip rolls the opposite way to the right one, 90 against -90 degrees about the
        // barrel axis, so the two hands mirror each other.
        left.localRotation = Rotation.Euler(0f, 0f, 90f);

        var muzzle = Muzzles[gunInt];
        // The flash hangs from the root for the pistol too, not from PistolBody. That makes it
        // child 1 of the pistol's root, where other weapons have the left grip.
        Flash(Child(go.transform, MuzzleFlash, muzzle).gameObject, gunInt);

        var shot = go.AddComponent<AudioSource>();
        shot.clip = SoundBank.Shared[ShotSound(gunInt)];
        Spatial(shot);
        // The reload sound has its own source on a child, so it does not share a clip slot with
        // the shot, and a component lookup on the root finds the shot source.
        var reload = Child(go.transform, ReloadAudio, new Vector3(0f, 0f, 0.1f)).gameObject.AddComponent<AudioSource>();
        reload.clip = SoundBank.Shared[SoundBank.Reload];
        Spatial(reload);

        var box = go.AddComponent<BoxCollider>();
        // The box is fitted to the main mesh, so for the M134 it leaves out the separate barrels.
        // The bounds can be used unchanged on the root because the mesh has no offset from it,
        // even for the pistol.
        var bounds = Meshes.Value[gunInt].bounds;
        box.center = bounds.center;
        // Each side is raised to at least 0.03 so that a thin model still has a usable box: a mesh
        // 0.01 wide would get 0.03, while longer sides keep their size.
        box.size = Vector3.Max(bounds.size, new Vector3(0.03f));
        // Starts disabled so that a weapon in the hand does not collide. It has to be enabled when
        // the weapon is dropped.
        box.enabled = false;

        // Launchers get an empty marker 0.05 in front of the muzzle for their projectile, so a
        // muzzle at z 0.75 puts it at 0.80. The M134 gets its barrels here, and other weapons need
        // nothing.
        switch (gunInt)
        {
            case WeaponTable.RPG:
                Child(go.transform, CombatNames.RPGMissilePos, muzzle + new Vector3(0f, 0f, 0.05f));
                break;
            case WeaponTable.RPG2:
                Child(go.transform, CombatNames.RPG2MissilePos, muzzle + new Vector3(0f, 0f, 0.05f));
                break;
            case WeaponTable.M32:
                Child(go.transform, CombatNames.M32GrenadePos, muzzle + new Vector3(0f, 0f, 0.05f));
                break;
            case WeaponTable.M134:
                // The six barrels turn about the weapon's length: the barrel object is turned so its
                // own z runs along the barrels (its rest rotation is (0, −90, 0)).
                var barrels = Child(go.transform, CombatNames.M134R, new Vector3(0f, 0.05f, 0.2f));
                // This turn and the opposite one on the Barrels child cancel, so the mesh's +Z
                // still matches the weapon's +Z. The turned object's own x axis is the one lying
                // along the weapon, which matters to code that spins it.
                barrels.localRotation = Rotation.Euler(0f, -90f, 0f);
                var drawn = Child(barrels, "Barrels", Vector3.Zero);
                drawn.localRotation = Rotation.Euler(0f, 90f, 0f);
                Draw(drawn.gameObject, BarrelMesh.Value);
                break;
        }

        if (WeaponTable.Get(gunInt).HasFireClip)
        {
            // The animator sits on the root and its controller refers to this child by name, so
            // the child has to be under the root. The offset given to the controller is 0.04
            // backwards, against the barrel direction.
            var action = Child(go.transform, MovingPart, Vector3.Zero);
            var animator = go.AddComponent<Animator>();
            animator.applyRootMotion = false;
            animator.runtimeAnimatorController = PropAnimations.Weapon(MovingPart, new Vector3(0f, 0f, -0.04f));
            // Left off at build time, so the animator does not drive the part until other code
            // enables it.
            animator.enabled = false;
            _ = action;
        }

        // Must stay last: it walks the children that exist now, and any child added after it would
        // keep its default layer.
        SetLayer(go.transform, layer);
        return go;
    }

    /// <summary>
    /// The first arm takes every index up to UMG, so the order of the table matters. The last arm
    /// takes what is left, which among the weapons modelled here is RPG, RPG2 and M32.
    /// </summary>
    private static string ShotSound(int gunInt) => gunInt switch
    {
        <= WeaponTable.UMG => SoundBank.PistolShot,
        WeaponTable.BM4 or WeaponTable.M500 => SoundBank.ShotgunShot,
        WeaponTable.M4 or WeaponTable.AK or WeaponTable.M134 => SoundBank.RifleShot,
        WeaponTable.M700 or WeaponTable.SDV or WeaponTable.M82 => SoundBank.SniperShot,
        _ => SoundBank.LauncherShot,
    };

    /// <summary>
    /// Gives a gun model made elsewhere (an enemy's) the same muzzle flash as the player's
    /// weapon <paramref name="gunInt"/>, as a "MuzzleFlash" child at <paramref name="muzzle"/>
    /// (local, metres), and its shot sound on the model's own audio source.
    /// </summary>
    public static void AddShotEffects(GameObject gun, int gunInt, Vector3 muzzle)
    {
        // Unlike Build, this takes the muzzle point from the caller, since the model's shape is
        // not the one in Muzzles. It sets no layer, and each call adds another flash and source,
        // so call it once per model.
        ArgumentNullException.ThrowIfNull(gun);
        Flash(Child(gun.transform, MuzzleFlash, muzzle).gameObject, gunInt);
        var shot = gun.AddComponent<AudioSource>();
        shot.clip = SoundBank.Shared[ShotSound(gunInt)];
        Spatial(shot);
    }

    /// <summary>
    /// Applied to shot and reload sources alike. They stay silent until played, and are fully
    /// positional, with distance falloff set between 3 and 80 units.
    /// </summary>
    private static void Spatial(AudioSource source)
    {
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.minDistance = 3f;
        source.maxDistance = 80f;
    }

    /// <summary>
    /// Sets up a particle system that emits a single burst each time it is played: no looping, no
    /// steady rate, and nothing on awake.
    /// </summary>
    private static void Flash(GameObject go, int gunInt)
    {
        // Shotguns, the M82, and every index from RPG upwards get the larger flash. A weapon added
        // to the end of the table would therefore get it too.
        var big = gunInt is WeaponTable.BM4 or WeaponTable.M500 or WeaponTable.M82 or >= WeaponTable.RPG;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.06f;
        ps.rateOverTime = 0f;
        // Six particles for a big flash or three for a small one, both below the limit of 8 set
        // further down. Raising a burst above that limit needs the limit raised as well.
        ps.bursts = [new ParticleBurst(0f, big ? 6 : 3)];
        ps.startLifetime = new ParticleRange(0.04f, 0.07f);
        ps.startSpeed = new ParticleRange(0.5f, 1.5f);
        ps.startSize = big ? new ParticleRange(0.22f, 0.34f) : new ParticleRange(0.1f, 0.16f);
        ps.startRotation = new ParticleRange(0f, 360f);
        ps.shapeAngle = 10f;
        ps.shapeRadius = 0.01f;
        ps.maxParticles = 8;
        ps.material = FlashMaterial.Value;
    }

    private static Mesh[] BuildMeshes()
    {
        var meshes = new Mesh[WeaponTable.Count];
        for (var i = 0; i < meshes.Length; i++)
        {
            // A fresh builder per weapon keeps one model's parts out of the next. The array
            // position equals the weapon index, which is how Build and VertexCount find the mesh.
            var b = new MeshBuilder();
            Shape(i, b);
            meshes[i] = b.ToMesh(WeaponTable.Get(i).Name);
        }

        return meshes;
    }

    // The parts of each weapon. Grip at the origin, barrel forward along +Z.
    private static void Shape(int i, MeshBuilder b)
    {
        // A pitch of 15 degrees about x, shared by the cases that have a slanted grip. The M10
        // does without it and uses one upright box. An index without a case below gives an empty
        // mesh, so a new weapon needs its own case.
        var grip = Rotation.Euler(-15f, 0f, 0f);
        switch (i)
        {
            case WeaponTable.Pistol:
                b.AddBox(new Vector3(0f, 0.075f, 0.055f), new Vector3(0.03f, 0.032f, 0.2f), Steel);
                b.AddBox(new Vector3(0f, 0.05f, 0.045f), new Vector3(0.028f, 0.022f, 0.16f), Black);
                b.AddBox(new Vector3(0f, -0.01f, -0.01f), new Vector3(0.028f, 0.1f, 0.045f), grip, Black);
                b.AddBox(new Vector3(0f, 0.035f, 0.03f), new Vector3(0.012f, 0.01f, 0.04f), Black);
                break;
            case WeaponTable.M10:
                b.AddBox(new Vector3(0f, 0.06f, 0.06f), new Vector3(0.05f, 0.075f, 0.24f), Black);
                b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(0.03f, 0.16f, 0.045f), Steel);
                Tube(b, new Vector3(0f, 0.07f, 0.2f), 0.012f, 0.1f, Steel);
                b.AddBox(new Vector3(0f, 0.06f, -0.1f), new Vector3(0.01f, 0.03f, 0.14f), Steel);
                break;
            case WeaponTable.UMG:
                b.AddBox(new Vector3(0f, 0.06f, 0.1f), new Vector3(0.05f, 0.075f, 0.32f), Black);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Black);
                b.AddBox(new Vector3(0f, -0.04f, 0.12f), new Vector3(0.025f, 0.14f, 0.04f), Rotation.Euler(10f, 0f, 0f), Steel);
                b.AddBox(new Vector3(0f, 0.06f, -0.16f), new Vector3(0.04f, 0.06f, 0.22f), Black);
                Tube(b, new Vector3(0f, 0.07f, 0.3f), 0.013f, 0.12f, Steel);
                break;
            case WeaponTable.BM4:
            case WeaponTable.M500:
                // The two shotguns have the same geometry and differ just in the colour of this
                // furniture, so moving a part here changes both.
                var furniture = i == WeaponTable.M500 ? Wood : Black;
                b.AddBox(new Vector3(0f, 0.06f, 0.04f), new Vector3(0.05f, 0.07f, 0.24f), Steel);
                // This tube spans z 0.12 to 0.64 and the lower one 0.12 to 0.54. Both start inside
                // the steel box, which ends at 0.16, so no gap shows.
                Tube(b, new Vector3(0f, 0.08f, 0.38f), 0.014f, 0.52f, Steel);
                Tube(b, new Vector3(0f, 0.045f, 0.33f), 0.016f, 0.42f, Black);
                b.AddBox(new Vector3(0f, 0.045f, 0.3f), new Vector3(0.045f, 0.045f, 0.16f), furniture);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.032f, 0.1f, 0.045f), grip, furniture);
                b.AddBox(new Vector3(0f, 0.04f, -0.22f), new Vector3(0.042f, 0.08f, 0.3f), Rotation.Euler(6f, 0f, 0f), furniture);
                break;
            case WeaponTable.M4:
                b.AddBox(new Vector3(0f, 0.06f, 0.03f), new Vector3(0.045f, 0.075f, 0.22f), Black);
                b.AddBox(new Vector3(0f, 0.065f, 0.24f), new Vector3(0.05f, 0.05f, 0.2f), Black);
                // A tube reaches half its length either side of its centre: 0.42 with length 0.2
                // runs from 0.32 to 0.52. Changing it means checking the weapon's entry in
                // Muzzles, or the flash will float off the barrel end.
                Tube(b, new Vector3(0f, 0.07f, 0.42f), 0.011f, 0.2f, Steel);
                b.AddBox(new Vector3(0f, 0.115f, 0.04f), new Vector3(0.02f, 0.03f, 0.14f), Black);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Black);
                b.AddBox(new Vector3(0f, -0.03f, 0.09f), new Vector3(0.026f, 0.13f, 0.06f), Rotation.Euler(8f, 0f, 0f), Black);
                b.AddBox(new Vector3(0f, 0.05f, -0.2f), new Vector3(0.04f, 0.07f, 0.24f), Black);
                break;
            case WeaponTable.AK:
                b.AddBox(new Vector3(0f, 0.06f, 0.04f), new Vector3(0.045f, 0.07f, 0.24f), Steel);
                b.AddBox(new Vector3(0f, 0.06f, 0.25f), new Vector3(0.05f, 0.05f, 0.18f), Wood);
                Tube(b, new Vector3(0f, 0.075f, 0.44f), 0.011f, 0.22f, Steel);
                Tube(b, new Vector3(0f, 0.1f, 0.3f), 0.01f, 0.2f, Steel);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Wood);
                // Two boxes stand in for one curved piece: the lower one is further forward and
                // tilted 32 degrees instead of 12.
                b.AddBox(new Vector3(0f, -0.02f, 0.1f), new Vector3(0.026f, 0.1f, 0.05f), Rotation.Euler(12f, 0f, 0f), Steel);
                b.AddBox(new Vector3(0f, -0.09f, 0.14f), new Vector3(0.026f, 0.08f, 0.05f), Rotation.Euler(32f, 0f, 0f), Steel);
                b.AddBox(new Vector3(0f, 0.04f, -0.22f), new Vector3(0.04f, 0.08f, 0.26f), Rotation.Euler(5f, 0f, 0f), Wood);
                break;
            case WeaponTable.M700:
            case WeaponTable.SDV:
                var stock = i == WeaponTable.M700 ? Wood : Tan;
                var len = i == WeaponTable.M700 ? 0.5f : 0.58f;
                b.AddBox(new Vector3(0f, 0.05f, 0.08f), new Vector3(0.05f, 0.06f, 0.5f), stock);
                // The centre moves forward with the length, so a longer barrel grows mostly at the
                // front. Length 0.5 gives a centre at 0.45 and a span of 0.20 to 0.70; length 0.58
                // gives 0.474 and about 0.184 to 0.764.
                Tube(b, new Vector3(0f, 0.08f, 0.3f + (len * 0.3f)), 0.012f, len, Steel);
                b.AddBox(new Vector3(0f, 0.075f, 0.02f), new Vector3(0.04f, 0.04f, 0.18f), Steel);
                Tube(b, new Vector3(0f, 0.13f, 0.04f), 0.02f, 0.3f, Black);
                Tube(b, new Vector3(0f, 0.13f, 0.19f), 0.026f, 0.04f, Glass);
                b.AddBox(new Vector3(0f, 0f, -0.01f), new Vector3(0.032f, 0.09f, 0.05f), grip, stock);
                b.AddBox(new Vector3(0f, 0.03f, -0.25f), new Vector3(0.042f, 0.1f, 0.3f), stock);
                break;
            case WeaponTable.M82:
                b.AddBox(new Vector3(0f, 0.06f, 0.1f), new Vector3(0.06f, 0.1f, 0.5f), Black);
                Tube(b, new Vector3(0f, 0.08f, 0.62f), 0.016f, 0.6f, Steel);
                b.AddBox(new Vector3(0f, 0.08f, 0.95f), new Vector3(0.06f, 0.04f, 0.09f), Steel);
                Tube(b, new Vector3(0f, 0.16f, 0.08f), 0.024f, 0.34f, Black);
                b.AddBox(new Vector3(0f, -0.01f, -0.01f), new Vector3(0.032f, 0.1f, 0.05f), grip, Black);
                b.AddBox(new Vector3(0f, -0.03f, 0.12f), new Vector3(0.04f, 0.1f, 0.08f), Black);
                b.AddBox(new Vector3(0f, 0.04f, -0.26f), new Vector3(0.045f, 0.11f, 0.28f), Black);
                // This part and the next are a mirrored pair: x and the roll angle both change
                // sign, so edit them together.
                b.AddBox(new Vector3(0.05f, -0.06f, 0.5f), new Vector3(0.012f, 0.2f, 0.012f), Rotation.Euler(20f, 0f, -20f), Steel);
                b.AddBox(new Vector3(-0.05f, -0.06f, 0.5f), new Vector3(0.012f, 0.2f, 0.012f), Rotation.Euler(20f, 0f, 20f), Steel);
                break;
            case WeaponTable.RPG:
                Tube(b, new Vector3(0f, 0.12f, 0.2f), 0.04f, 1.0f, Olive);
                Tube(b, new Vector3(0f, 0.12f, 0.78f), 0.065f, 0.16f, Olive);
                b.AddSphere(new Vector3(0f, 0.12f, 0.88f), 0.06f, 8, 4, Olive);
                Tube(b, new Vector3(0f, 0.12f, -0.34f), 0.055f, 0.08f, Steel);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Wood);
                b.AddBox(new Vector3(0f, 0.02f, 0.17f), new Vector3(0.03f, 0.09f, 0.04f), Wood);
                b.AddBox(new Vector3(-0.04f, 0.19f, 0.1f), new Vector3(0.02f, 0.05f, 0.06f), Black);
                break;
            case WeaponTable.M134:
                // The body without its barrels, which Build adds from BarrelMesh. The steel tube
                // below ends at z 0.20, and the barrels start at 0.19 in weapon space, so they
                // overlap it by 0.01.
                b.AddBox(new Vector3(0f, 0.05f, -0.02f), new Vector3(0.13f, 0.14f, 0.3f), Black);
                Tube(b, new Vector3(0f, 0.05f, 0.16f), 0.07f, 0.08f, Steel);
                b.AddBox(new Vector3(0.09f, 0.02f, -0.05f), new Vector3(0.07f, 0.12f, 0.2f), Olive);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Black);
                b.AddBox(new Vector3(0f, 0.15f, 0.05f), new Vector3(0.02f, 0.06f, 0.2f), Black);
                break;
            case WeaponTable.M32:
                Tube(b, new Vector3(0f, 0.05f, 0.05f), 0.075f, 0.16f, Black);
                Tube(b, new Vector3(0f, 0.09f, 0.26f), 0.026f, 0.26f, Steel);
                b.AddBox(new Vector3(0f, 0.1f, 0.08f), new Vector3(0.04f, 0.03f, 0.38f), Black);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Black);
                b.AddBox(new Vector3(0f, 0.0f, 0.22f), new Vector3(0.03f, 0.08f, 0.04f), Black);
                b.AddBox(new Vector3(0f, 0.05f, -0.2f), new Vector3(0.04f, 0.07f, 0.24f), Black);
                break;
            case WeaponTable.RPG2:
                b.AddBox(new Vector3(0f, 0.13f, 0.18f), new Vector3(0.12f, 0.12f, 1.08f), Tan);
                b.AddBox(new Vector3(0f, 0.13f, 0.73f), new Vector3(0.13f, 0.13f, 0.03f), Black);
                b.AddBox(new Vector3(-0.08f, 0.17f, 0.2f), new Vector3(0.04f, 0.06f, 0.12f), Black);
                b.AddBox(new Vector3(0f, -0.01f, -0.005f), new Vector3(0.03f, 0.1f, 0.045f), grip, Black);
                b.AddBox(new Vector3(0f, 0.03f, 0.17f), new Vector3(0.03f, 0.09f, 0.04f), Black);
                break;
        }
    }

    private static Mesh BuildM134Barrels()
    {
        // In the barrel object's own space the barrels run along +Z (turned back by its child).
        var b = new MeshBuilder();
        for (var k = 0; k < 6; k++)
        {
            // Six tubes spaced 60 degrees apart on a circle of radius 0.04: k = 0 lies at (0.04,
            // 0) and k = 1 at about (0.02, 0.035). The circle is centred on the local z axis, so
            // the ring turns without wobbling.
            var a = k * MathF.PI / 3f;
            Tube(b, new Vector3(MathF.Cos(a) * 0.04f, MathF.Sin(a) * 0.04f, 0.24f), 0.011f, 0.5f, Steel);
        }

        // A collar near the front that encloses the ring: the barrels reach 0.04 + 0.011 = 0.051
        // from the axis, just inside its radius of 0.055.
        Tube(b, new Vector3(0f, 0f, 0.45f), 0.055f, 0.03f, Steel);
        return b.ToMesh("M134 Barrels");
    }

    /// <summary>
    /// The cylinder is turned 90 degrees about x to bring its length onto z, the barrel direction.
    /// Callers therefore give the middle of the tube, not its end.
    /// </summary>
    private static void Tube(MeshBuilder b, Vector3 centre, float radius, float length, Color color) =>
        b.AddCylinder(centre, radius, length, 8, Rotation.Euler(90f, 0f, 0f), color);

    /// <summary>
    /// Assigns the shared mesh and material instead of copies, so weapons of the same kind reuse
    /// one mesh.
    /// </summary>
    private static void Draw(GameObject go, Mesh mesh)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = Gunmetal.Value;
    }

    /// <summary>
    /// Adds the new object after the parent's existing children, so the order of calls in Build
    /// decides the child indexes. The position is local to the parent, with no rotation until the
    /// caller sets one.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        return go.transform;
    }

    /// <summary>
    /// Sets the object first and then recurses, so nested parts such as the pistol's grips and the
    /// M134's drawn barrels are reached too.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t)
        {
            SetLayer(child, layer);
        }
    }
}
