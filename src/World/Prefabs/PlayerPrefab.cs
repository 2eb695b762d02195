using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.World.Audio;
using Bayside.World.Catalogue;
using Bayside.World.Characters;

namespace Bayside.World.Prefabs;

/// <summary>
/// The player character: a procedural humanoid on the player's layer with a capsule, a rigid body,
/// the on-foot body and input components, footstep, swim and parachute sounds and the parachute.
/// </summary>
public static class PlayerPrefab
{
    /// <summary>Name of the player object (other components find it by this name).</summary>
    public const string Name = ObjectNames.Player;

    /// <summary>Object tag of the player.</summary>
    public const string Tag = Tags.Player;

    /// <summary>Physics layer of the player character.</summary>
    public const int Layer = Layers.Player;

    /// <summary>
    /// Body mass, kg. The locomotion adds its extra gravity (and the grappling hook its lift) as
    /// plain forces of "gravity × (multiple − 1)", which are meant as accelerations: only a unit
    /// mass gives the jump, free fall and parachute the gravity multiples they are written for
    /// (2, 1.4 and 0.4 g). A heavier body would all but lose the extra gravity, and the chute would
    /// only work below 0.6 kg, where it would start to lift.
    /// </summary>
    public const float Mass = 1f;

    /// <summary>
    /// Linear drag, per second. The parachute only lowers the gravity multiple, so without drag a
    /// chute opened in free fall would never slow the fall it started in and the landing would
    /// hurt as much as without it. At 1 /s an open chute settles at 0.4 g ÷ 1 ≈ 3.9 m/s, under
    /// 6 m/s within about 3 s from free fall; a free fall tops out at 1.4 g ÷ 1 ≈ 14 m/s and still
    /// hurts on landing; a running jump (12 m/s up at 2 g) rises about 2.7 m and lands below the
    /// 10 m/s at which landings start to hurt. On the ground the drag costs about 2 % of the
    /// root-motion speed, which the animation's speeds already allow for.
    /// </summary>
    public const float Drag = 1f;

    /// <summary>Capsule height, m (the figure is about 1.82 m tall).</summary>
    public const float CapsuleHeight = 1.8f;

    /// <summary>Capsule radius, m.</summary>
    public const float CapsuleRadius = 0.3f;

    /// <summary>Swimming speed at full stick, m/s (front crawl).</summary>
    public const float SwimSpeed = 2f;

    /// <summary>Names of the sound objects under the player.</summary>
    public const string FootstepsObject = "PlayerAudio";

    public const string SwimmingObject = "SwimmingAudio";

    public const string ParachuteSoundObject = "ParachuteSound";

    private static readonly Lazy<AnimatorController> SharedController = new(BuildController);
    private static readonly Lazy<PhysicMaterial> SlipperyMaterial = new(() => new PhysicMaterial("Player Zero Friction")
    {
        dynamicFriction = 0f,
        staticFriction = 0f,
        frictionCombine = PhysicMaterialCombine.Minimum,
    });

    private static readonly Lazy<PhysicMaterial> GrippyMaterial = new(() => new PhysicMaterial("Player High Friction")
    {
        dynamicFriction = 1f,
        staticFriction = 1f,
        frictionCombine = PhysicMaterialCombine.Maximum,
    });

    /// <summary>
    /// Layers the player's ground rays stand on: everything solid (roads, ground, terrain,
    /// buildings, vehicles, props) except people, the player itself, the water surface and what
    /// rays are told to ignore.
    /// </summary>
    public static int GroundCheckMask { get; } =
        ~(Engine.Physics.Physics.IgnoreRaycastLayer | Layers.Mask(Layers.Pedestrians, Layers.Player, Layers.Enemy, Layers.GangMember, Layers.Water));

    /// <summary>The player's animation controller: the character controller, with strokes that carry the swimmer and let it turn.</summary>
    public static AnimatorController Controller => SharedController.Value;

    /// <summary>
    /// Makes the player standing at <paramref name="position"/> facing <paramref name="yawDegrees"/>,
    /// reading the stick against <paramref name="camera"/> (the main camera when null).
    /// </summary>
    public static GameObject Build(Vector3 position, float yawDegrees = 0f, Camera? camera = null)
    {
        var figure = HumanoidRig.Build(Name, HumanoidProportions.Player, HumanoidLook.Player, Controller);
        var go = figure.Root;
        go.tag = Tag;
        go.transform.SetPositionAndRotation(position, Rotation.Euler(0f, yawDegrees, 0f));
        figure.Animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;

        var body = go.AddComponent<Rigidbody>();
        body.mass = Mass;
        body.drag = Drag;
        body.angularDrag = 0.05f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;

        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.height = CapsuleHeight;
        capsule.radius = CapsuleRadius;
        capsule.center = new Vector3(0f, CapsuleHeight * 0.5f, 0f);
        capsule.sharedMaterial = SlipperyMaterial.Value;

        var settings = AdvancedSettings.Default;
        settings.zeroFrictionMaterial = SlipperyMaterial.Value;
        settings.highFrictionMaterial = GrippyMaterial.Value;

        var character = go.AddComponent<ThirdPersonCharacter>();
        character.advancedSettings = settings;
        character.groundCheckMask = GroundCheckMask;
        character.crouchCheckMask = GroundCheckMask;
        character.ForceMultiplier = SwimSpeed;
        character.PlayerCamera = camera;
        character.PlayerAudio = Sound(go.transform, FootstepsObject, SoundBank.Shared[SoundBank.Footsteps], loop: true, volume: 0f);
        character.SwimmingAudio = Sound(go.transform, SwimmingObject, SoundBank.Shared[SoundBank.SwimStroke], loop: false, volume: 0.8f);
        character.SwimmingAudio.enabled = false;
        character.ParachuteSound = Sound(go.transform, ParachuteSoundObject, PlayerSounds.ParachuteSound, loop: false, volume: 0.9f);
        character.ParachuteObject = PlayerParachute.Build(go.transform);

        var input = go.AddComponent<ThirdPersonUserControl>();
        input.character = character;
        input.cam = camera != null ? camera.transform : null;

        // Turned toward a car whose driver is being pulled out, so the camera faces the driver.
        var facing = new GameObject(GUIControls.EnterRotationCubeName);
        facing.transform.SetParent(go.transform, false);
        facing.transform.localPosition = new Vector3(0f, 1.5f, 0f);

        // The vehicle zones the body walks into, and the hands on the door handle.
        var zones = go.AddComponent<CarEnterExit>();
        zones.Player = go;
        zones.Camera = camera != null ? camera.gameObject : null;
        PlayerSkins.AddTo(figure);
        SetLayer(go.transform, Layer);
        return go;
    }

    /// <summary>A fresh player controller.</summary>
    public static AnimatorController BuildController()
    {
        var c = CharacterAnimatorController.Build();
        var swimming = c.layers[0].stateMachine.FindState(CharacterAnimatorStates.Swimming);
        if (swimming is { motion: BlendTree tree })
        {
            // The swimmer's speed comes from the strokes as a walker's comes from the gait; the
            // character then eases it towards the stick. Treading water only turns.
            foreach (var child in tree.children)
            {
                if (child.motion is AnimationClip clip)
                {
                    clip.rootMotion = new RootMotionProfile
                    {
                        velocity = new Vector3(0f, 0f, SwimSpeed * child.threshold),
                        turnRate = CharacterRootMotion.TurnRate,
                    };
                }
            }
        }

        return c;
    }

    private static AudioSource Sound(Transform parent, string name, AudioClip clip, bool loop, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        go.layer = Layer;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.minDistance = 2f;
        source.maxDistance = 40f;
        return source;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        foreach (var child in t)
        {
            SetLayer(child, layer);
        }
    }
}
