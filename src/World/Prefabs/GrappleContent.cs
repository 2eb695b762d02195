using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Hud;

namespace Bayside.World.Prefabs;

/// <summary>
/// The grappling hook's content: the launcher in the player's left hand with its rope (a drawn
/// line), the dust puff the hook copies at every release, the grapple button on the on-foot HUD
/// with its desktop key, and the hook component itself on the player with its tuning.
/// </summary>
public static class GrappleContent
{
    /// <summary>The desktop button the grapple key presses.</summary>
    public const string DesktopButton = "Grapple";

    /// <summary>The desktop key of the grapple button.</summary>
    public const KeyCode Key = KeyCode.G;

    /// <summary>Width of the drawn rope, m.</summary>
    public const float RopeWidth = 0.04f;

    /// <summary>
    /// Size of the push up when letting go of a wall, N: one physics step of it gives the unit-mass
    /// body 8 m/s upward, enough to spring over a parapet.
    /// </summary>
    public const float WallPush = 400f;

    /// <summary>Rate of the field-of-view changes, per second.</summary>
    public const float FieldOfViewRate = 2f;

    private static readonly Lazy<Material> LauncherMaterial = new(() => new Material("Grapple launcher", new Color(0.18f, 0.19f, 0.21f)));
    private static readonly Lazy<Material> RopeMaterial = new(() => new Material("Grapple rope", new Color(0.16f, 0.14f, 0.12f)));
    private static readonly Lazy<Material> DustMaterial = new(() => new Material("Grapple dust", new Color(0.78f, 0.72f, 0.62f, 0.75f), ShaderKind.Transparent) { renderQueue = 3000 });

    /// <summary>
    /// Layers the hook catches on: everything solid except people, the player itself, the water
    /// and what rays are told to ignore.
    /// </summary>
    public static int HookMask { get; } =
        ~(Engine.Physics.Physics.IgnoreRaycastLayer | Layers.Mask(Layers.Pedestrians, Layers.Player, Layers.Enemy, Layers.GangMember, Layers.Water));

    /// <summary>Gives <paramref name="player"/> its hook, with the button under the hub's on-foot controls.</summary>
    public static Grapple AddTo(GameObject player, GUIControls hub, Camera camera)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(hub);
        BuildLauncher(player.transform);
        BuildDust();
        if (hub.PlayerControlsCanvas != null)
        {
            BuildButton(hub.PlayerControlsCanvas.transform);
        }

        // The rest (crosshair, button, dust, launcher) the hook finds by name when it starts.
        var hook = player.AddComponent<Grapple>();
        hook.BulletMask = HookMask;
        hook.ForceMultiplier = WallPush;
        hook.FOVMultiplier = FieldOfViewRate;
        hook.moveSpeedMultiplier = 1f;
        hook.MainCamera = camera;
        return hook;
    }

    /// <summary>The launcher in the left hand and its rope, the launcher's first child, put away.</summary>
    public static Transform BuildLauncher(Transform player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var hand = FindUnder(player, HumanoidBoneNames.LeftHandGrip);
        var parent = hand != null ? hand : player;
        var launcher = new GameObject(GrappleNames.GrapplePos) { layer = Layers.Player };
        launcher.transform.SetParent(parent, false);

        // The rope is measured in the launcher's units: at unit world scale 4.5 scale units are a metre.
        var s = parent.lossyScale;
        launcher.transform.localScale = new Vector3(1f / NonZero(s.X), 1f / NonZero(s.Y), 1f / NonZero(s.Z));

        var rope = new GameObject(GrappleNames.Rope) { layer = Layers.Player };
        rope.transform.SetParent(launcher.transform, false);
        rope.transform.localScale = new Vector3(0.3f, 0.3f, GrappleRules.RestRopeLength);

        // Pivot at the launcher, reaching along +Z: at scale z = 4.5 × d it ends d metres out.
        var line = rope.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.positions = [Vector3.Zero, new Vector3(0f, 0f, GrappleRules.RopeModelLength)];
        line.startWidth = RopeWidth;
        line.endWidth = RopeWidth * 0.75f;
        line.sharedMaterial = RopeMaterial.Value;
        line.shadowCastingMode = ShadowMode.Off;
        rope.SetActive(false);

        // The launcher itself: a short dark tube on the back of the hand.
        var body = new GameObject("Launcher") { layer = Layers.Player };
        body.transform.SetParent(launcher.transform, false);
        body.transform.localPosition = new Vector3(0f, 0f, -0.02f);
        body.transform.localScale = new Vector3(0.05f, 0.05f, 0.16f);
        body.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        body.AddComponent<MeshRenderer>().sharedMaterial = LauncherMaterial.Value;
        return launcher.transform;
    }

    /// <summary>The dust puff template: it never plays itself; each release emits 15 particles from a copy.</summary>
    public static ParticleSystem BuildDust()
    {
        var go = new GameObject(GrappleNames.HitGround);
        var dust = go.AddComponent<ParticleSystem>();
        dust.playOnAwake = false;
        dust.loop = false;
        dust.duration = GrappleRules.DustSeconds;
        dust.emissionEnabled = false;
        dust.rateOverTime = 0f;
        dust.maxParticles = 30;
        dust.shape = ParticleSystemShapeType.Sphere;
        dust.shapeRadius = 0.45f;
        dust.startLifetime = new ParticleRange(0.9f, 1.7f);
        dust.startSpeed = new ParticleRange(1.2f, 3f);
        dust.startSize = new ParticleRange(0.55f, 1.1f);
        dust.startRotation = new ParticleRange(0f, 360f);
        dust.rotationSpeed = new ParticleRange(-40f, 40f);
        dust.drag = 2.2f;
        dust.force = new Vector3(0f, 0.5f, 0f);
        dust.simulationSpace = ParticleSystemSimulationSpace.World;
        dust.material = DustMaterial.Value;
        dust.colorOverLifetime = new Gradient(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(0.9f, 0.88f, 0.85f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        dust.sizeOverLifetime = AnimationCurve.Linear(0f, 0.6f, 1f, 2.2f);
        return dust;
    }

    /// <summary>The grapple button (one image, hidden until a surface is in reach) and its key.</summary>
    public static Image BuildButton(Transform onFootControls)
    {
        ArgumentNullException.ThrowIfNull(onFootControls);
        var image = HudWidgets.Image(GrappleNames.GrappleButton, onFootControls, HudWidgets.BottomRight, new(-450f, 235f), new(104f, 104f), null, Color.white, raycast: true);
        image.sprite = GrappleButtonSprite.Sprite;
        image.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        image.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopButton;
        DesktopControls.Bind(DesktopButton, Key);
        image.enabled = false;
        return image;
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-6f ? 1f : v;

    private static Transform? FindUnder(Transform t, string name)
    {
        foreach (var child in t)
        {
            if (child.name == name)
            {
                return child;
            }

            var deeper = FindUnder(child, name);
            if (deeper != null)
            {
                return deeper;
            }
        }

        return null;
    }
}
