using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Player;

/// <summary>
/// The player's body on foot: root-motion walking and running, the ground check, jumps, falls and
/// landing damage, the parachute, swimming at the sea surface and the snap to the ground after a
/// teleport. The input component calls <see cref="Move"/> once per physics step; the animator's
/// root motion arrives in <see cref="OnAnimatorMove"/> after the frame's updates.
/// </summary>
public sealed partial class ThirdPersonCharacter : Behaviour, IUpdate, IAnimatorMove
{
    /// <summary>Height of the sea surface, m.</summary>
    public const float OceanSurfaceY = 2.75f;

    /// <summary>Below this height the character goes into the water, m.</summary>
    public const float WaterEntryY = 2.79f;

    /// <summary>Below this height the character is near enough to the water to reach it, m.</summary>
    public const float NearWaterY = 3f;

    /// <summary>A teleport only lands on ground above this height, m (never on the sea bed).</summary>
    public const float SnapFloorY = 2.7f;

    /// <summary>Offset of the probe rays' start above the feet.</summary>
    public static Vector3 TransformVector2 = new(0f, 1f, 0f);

    /// <summary>Offset of the ground rays' start above the feet.</summary>
    public static Vector3 TransformVector2R = new(0f, 0.1f, 0f);

    /// <summary>Set by the ocean manager: the water test runs every frame.</summary>
    public static bool OceanEnabled;

    // ----- Tuning (scene) -----

    /// <summary>Upward speed of a jump, m/s.</summary>
    public float jumpPower = 12f;

    /// <summary>Horizontal speed target in the air, m/s; free fall and the parachute change it.</summary>
    public float airSpeed = 6f;

    /// <summary>How fast the air velocity follows the stick, per second.</summary>
    public float airControl = 2f;

    /// <summary>Multiple of gravity while airborne; free fall and the parachute change it.</summary>
    public float gravityMultiplier = 2f;

    /// <summary>Scales the root-motion speed on the ground.</summary>
    public float moveSpeedMultiplier = 1f;

    /// <summary>Animation speed while moving on the ground.</summary>
    public float animSpeedMultiplier = 1f;

    public AdvancedSettings advancedSettings = AdvancedSettings.Default;

    /// <summary>The main camera.</summary>
    public Camera? PlayerCamera;

    /// <summary>Layers the ground rays hit: every walkable layer, never the player's own.</summary>
    public LayerMask groundCheckMask = Physics.DefaultRaycastLayers;

    /// <summary>Carried with the data; no behaviour reads it.</summary>
    public LayerMask crouchCheckMask;

    /// <summary>The footstep loop.</summary>
    public AudioSource? PlayerAudio;

    /// <summary>Swimming speed per unit of stick, m/s.</summary>
    public float ForceMultiplier = 2f;

    /// <summary>The swim-stroke sound; its component is enabled only while swimming.</summary>
    public AudioSource? SwimmingAudio;

    /// <summary>The parachute model, inactive at rest; its animator has the state "ParachuteFold".</summary>
    public GameObject? ParachuteObject;

    /// <summary>The parachute sound, played at pitch 2 on opening and 2.4 on folding.</summary>
    public AudioSource? ParachuteSound;

    /// <summary>The hub; found by its object name at start when the scene does not set it.</summary>
    public GUIControls? GUI;

    /// <summary>Trigger mode of the slope ray.</summary>
    public QueryTriggerInteraction query = QueryTriggerInteraction.Ignore;

    // ----- State other components read and write -----

    /// <summary>The character stands on the ground (also true while swimming).</summary>
    public bool onGround;

    /// <summary>The character swims at the sea surface.</summary>
    public bool Swimming;

    /// <summary>The parachute is open.</summary>
    public bool Parachute;

    /// <summary>Set by the grappling hook while it pulls: <see cref="Move"/> leaves the body's velocity alone.</summary>
    public bool AssignVelocity;

    /// <summary>Stick input while aiming, for the footsteps: x forward, y sideways.</summary>
    public Vector2 MoveV3;

    /// <summary>The character's weapon component, fetched when the character is enabled.</summary>
    public IOnFootWeapon? Weapons;

    /// <summary>Carried with the data; no behaviour reads it.</summary>
    public Transform? lookTarget { get; set; }

    // ----- Working state -----

    internal Vector3 currentLookPos;
    internal float originalHeight;
    internal Animator? animator;
    internal float lastAirTime;
    internal CapsuleCollider? capsule;
    internal Vector3 moveInput;
    internal bool crouchInput;
    internal bool jumpInput;
    internal float turnAmount;
    internal float forwardAmount;
    internal Vector3 velocity;
    internal bool AnimatorBool;
    internal float AnimatorSpeed;
    internal Rigidbody? Rigid;
    internal Collider? PlayerCollider;
    internal float RaycastTimer;
    internal bool CanRaycast;
    internal int PhysicsMaterialInt;
    internal int MoveMagnitude;
    internal float MoveFloat = LocomotionRules.FlatDeadZone;
    internal float DeltaTime;
    internal bool GetOceanPos;
    internal float SwimmingAudioTimer;
    internal RaycastHit hit1;
    internal bool FoldParachute;
    internal float Airborne2Timer;

    // Carried with the data: a second-jump variant that nothing switches on.
    internal bool jump2;
    internal float Jump2Timer = 5f;
    internal bool Jump2Clicked;
    internal bool Airborne;
    internal float AirborneForce;

    /// <summary>Footstep loop state last written, so volume and pitch are only written when they change.</summary>
    private bool _stepsAudible;
    private float _stepsPitch = -1f;

    /// <summary>Whether this physics step began on the ground (a water entry counts as on the ground).</summary>
    private bool _stepBeganGrounded;

    /// <summary>Puts the class-wide values of the body back to their defaults (reached from <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>).</summary>
    public static void ResetStatics()
    {
        OceanEnabled = false;
        TransformVector2 = new Vector3(0f, 1f, 0f);
        TransformVector2R = new Vector3(0f, 0.1f, 0f);
    }

    /// <summary>
    /// The old reset of the on-foot group (body, input, links, ground probe), kept so set-ups
    /// written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.
    /// </summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void ResetClassState()
    {
        ResetStatics();
        ThirdPersonUserControl.ResetStatics();
        OnFootLinks.ResetStatics();
        GroundProbe.ResetStatics();
        Grapple.ResetStatics();
    }

    protected override void Start()
    {
        // 1. Controller and capsule; the capsule's centre goes half its height up so the pivot is at the feet.
        animator = GetComponentInChildren<Animator>();
        capsule = GetComponent<Collider>() as CapsuleCollider;
        if (capsule != null)
        {
            originalHeight = capsule.height;
            capsule.center = new Vector3(0f, capsule.height * 0.5f, 0f);
        }

        FindHub();

        // 2. Body and collider.
        Rigid = GetComponent<Rigidbody>();
        if (Rigid != null)
        {
            // Drawn between physics steps, so the figure and the camera behind it glide at any
            // refresh rate instead of standing still on some frames.
            Rigid.interpolation = RigidbodyInterpolation.Interpolate;
        }

        PlayerCollider = GetComponent<Collider>();
        onGround = true;
        CameraOrbit.AirborneAnimation = false;

        // 3. The controller on the character itself plays; a controller on a child model hands its
        // skeleton over and stops, so only one animator drives the figure. Only a child with a
        // humanoid skeleton is the model: the weapons in the hands carry animators of their own
        // (the slide, the barrels) that must neither take the skeleton away nor be stopped.
        var own = GetComponent<Animator>();
        if (own != null)
        {
            animator = own;
            foreach (var child in GetComponentsInChildren<Animator>())
            {
                if (child != own && child.isHuman)
                {
                    own.avatar = child.avatar;
                    child.enabled = false;
                    break;
                }
            }
        }

        // 4. Root motion drives the body; the reload layer waits at weight 0.
        if (animator != null)
        {
            animator.applyRootMotion = true;
            if (animator.layerCount > 1)
            {
                animator.SetLayerWeight(1, 0f);
            }
        }

        if (PlayerCamera != null)
        {
            currentLookPos = PlayerCamera.transform.position;
        }

        // 5. Stand on the ground.
        OnEnter(false);

        // 6. Friction state from the material the capsule starts with.
        PhysicsMaterialInt = PlayerCollider != null && !ReferenceEquals(PlayerCollider.sharedMaterial, advancedSettings.zeroFrictionMaterial) ? 1 : 0;
    }

    protected override void OnEnable()
    {
        // Back on foot (also after every vehicle exit). A ride taken while swimming ends the swim
        // properly, so the swim pose, sound and the enemies' "player swims" flag do not linger.
        if (Swimming)
        {
            LeaveWater();
        }

        Swimming = false;
        FindHub();
        ShowParachuteButton(false);
        Weapons = GetComponent<IOnFootWeapon>();
    }

    private void FindHub()
    {
        if (GUI == null)
        {
            var hub = GameObject.Find(GUIControls.ObjectName);
            GUI = hub != null ? hub.GetComponent<GUIControls>() : null;
        }
    }

    /// <summary>Per frame: footsteps and ground glue while aiming, the moving flag, the water test.</summary>
    public void Update()
    {
        if (CameraOrbitLinks.IsAiming)
        {
            var audible = MoveV3.X != 0f || (MoveV3.Y != 0f && onGround && !Swimming);
            SetFootsteps(audible, MoveV3.Length());
            AimGroundGlue();
        }

        MoveMagnitude = LocomotionRules.IsMoving(moveInput) ? 1 : 0;
        if (OceanEnabled)
        {
            GetOceanHit();
        }
    }

    /// <summary>The animator's root motion: the figure's turn always, its travel on the ground and out of a vehicle.</summary>
    public void OnAnimatorMove()
    {
        if (animator == null || Rigid == null)
        {
            return;
        }

        DeltaTime = Time.deltaTime;
        Rigid.rotation = animator.rootRotation;
        if (DeltaTime <= 0f)
        {
            return;
        }

        if (GUIControls.ExitCar)
        {
            // The exit animation carries the character out of the vehicle faster than it plays.
            SetHorizontalVelocity(animator.deltaPosition * 1.3f / DeltaTime);
        }
        else if (onGround)
        {
            SetHorizontalVelocity(animator.deltaPosition * moveSpeedMultiplier / DeltaTime);
        }
    }

    /// <summary>
    /// Snaps the character down onto the ground after a teleport (house, mission start, vehicle
    /// exit), and optionally shows the loading overlay for a second.
    /// </summary>
    public void OnEnter(bool ShowLoading)
    {
        var origin = transform.position + (TransformVector2R * 2f);
        if (GroundProbe.Cast(origin, Vector3.down, 5f, groundCheckMask, QueryTriggerInteraction.Ignore, Rigid, out var hit) && hit.point.Y > SnapFloorY)
        {
            transform.position = hit.point;
        }

        if (ShowLoading)
        {
            GUIControls.ShowLoading = true;
        }
    }

    private void SetHorizontalVelocity(Vector3 horizontal)
    {
        if (Rigid == null)
        {
            return;
        }

        horizontal.Y = Rigid.velocity.Y;
        Rigid.velocity = horizontal;
    }

    private void AimGroundGlue()
    {
        onGround = false;
        var position = transform.position;
        if (GroundProbe.Cast(position + TransformVector2R, Vector3.down, 5f, groundCheckMask, QueryTriggerInteraction.Ignore, Rigid, out var hit))
        {
            transform.position = Vector3.MoveTowards(position, hit.point, DeltaTime * 10f);
            if (hit.distance <= 0.2f)
            {
                onGround = true;
                CameraOrbit.AirborneAnimation = false;
            }
        }

        GetOceanPos = transform.position.Y < NearWaterY;
    }

    /// <summary>Plays or silences the footstep loop, writing volume and pitch only when they change.</summary>
    private void SetFootsteps(bool audible, float moveLength)
    {
        if (PlayerAudio == null)
        {
            return;
        }

        if (audible)
        {
            if (!PlayerAudio.isPlaying)
            {
                PlayerAudio.Play();
            }

            var pitch = LocomotionRules.FootstepPitch(moveLength);
            if (!_stepsAudible || pitch != _stepsPitch)
            {
                PlayerAudio.volume = 1f;
                PlayerAudio.pitch = pitch;
                _stepsPitch = pitch;
            }
        }
        else if (_stepsAudible)
        {
            PlayerAudio.volume = 0f;
        }

        _stepsAudible = audible;
    }

    private void ShowParachuteButton(bool show)
    {
        if (GUI != null)
        {
            GUI.ShowParachuteButton(show);
        }
    }
}
