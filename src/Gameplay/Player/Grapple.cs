using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Player;

/// <summary>
/// The grappling hook on the player's body. While the crosshair covers a surface 10–100 m away
/// the grapple button shows; a press shoots the rope from the launcher in the left hand, the
/// character launches (from the ground) and is then pulled in a straight line to the point while
/// the view widens. On arrival, on touching anything, or once the rope has reeled in, the hook
/// lets go: a push up from a wall, a puff of dust, locomotion back in control and the view easing
/// back to 60°.
/// </summary>
public sealed partial class Grapple : Behaviour, IUpdate, IFixedUpdate, ILateUpdate, IAnimatorMove, ICollisionListener
{
    /// <summary>The launcher (the scene's "GrapplePos"): the left hand is held on it while a hook is out.</summary>
    public static Transform? GrapplePosV3;

    /// <summary>The development shortcut (key C fires or lets go) is on: the desktop program's --dev.</summary>
    [field: Bayside.Gameplay.Core.LaunchOption]
    public static bool DevShortcuts { get; set; }

    // ----- Tuning (scene) -----

    /// <summary>Layers the hook can catch on; never the player's own layer.</summary>
    public LayerMask BulletMask = Physics.DefaultRaycastLayers;

    /// <summary>Size of the upward push when letting go of a wall, N (one physics step of force).</summary>
    public float ForceMultiplier = 400f;

    /// <summary>Rate of the field-of-view changes, per second.</summary>
    public float FOVMultiplier = 2f;

    /// <summary>Scales the launch animation's travel.</summary>
    public float moveSpeedMultiplier = 1f;

    /// <summary>The main camera; the scene's tagged main camera when not set.</summary>
    public Camera? MainCamera;

    /// <summary>Trigger mode of the aim ray: triggers are never caught.</summary>
    public QueryTriggerInteraction query = QueryTriggerInteraction.Ignore;

    // ----- State other components read -----

    /// <summary>Aiming mode of the hook; cleared on every release (the weapon posing reads it).</summary>
    public bool AimGrapple;

    /// <summary>A hook is out.</summary>
    public bool SetGrapple;

    /// <summary>The hook point (zero when there is none; <see cref="HasHook"/> says which).</summary>
    public Vector3 GrapplePos;

    /// <summary>A hook point is set (a hit exactly at the world origin is a point like any other).</summary>
    public bool HasHook => _hasHook;

    // ----- References (found at start when the scene leaves them empty) -----

    public Animator? animator;
    public Transform? GrappleTransform;
    public Transform? AimTexture;
    public Rigidbody? rigid;
    public ThirdPersonCharacter? TPC;
    public ThirdPersonUserControl? TPUC;

    /// <summary>The character's weapon component, switched off while the hook pulls (absent in a scene without weapons).</summary>
    public Behaviour? IK;

    public Transform? TargetObject;

    /// <summary>The hand-held point the launcher is put at every frame.</summary>
    public Transform? ReloadObject;

    public Button? GrappleButton;
    public Image? GrappleButtonI;

    /// <summary>The dust effect copied at every release (the scene's "HitGround").</summary>
    public ParticleSystem? groundhit;

    // ----- Working state -----

    public Vector3 TransformVector0;
    public RaycastHit hit;

    /// <summary>Pull speed, m/s; set every physics step.</summary>
    public float VelocityMultiplier;

    /// <summary>Distance from the character to the hook point, m; set every physics step and at firing.</summary>
    public float distance;

    public bool SetCameraFOV;
    public float TargetDistance;
    public float StartVelocity;
    public float MaxVelocity;
    public bool StartAssignTimer;
    public float AssignTimer;
    public bool SetHitAnimation;
    public Vector3 HitNormal;

    /// <summary>Yaw toward the hook point, degrees.</summary>
    public float RecordedRotation;

    public bool SetPlayerRotation;

    /// <summary>Rope length in scale units (4.5 a metre); 0.5 at rest.</summary>
    public float scl = GrappleRules.RestRopeLength;

    /// <summary>Rope speed in scale units per second, fixed at firing.</summary>
    public float mult;

    /// <summary>The rope has reached the point: the pull is on.</summary>
    public bool HitTarget;

    private bool _hasHook;
    private CapsuleCollider? _capsule;

    // The capsule as it was at the shot, put back exactly at the release.
    private float _shotRadius;
    private float _shotHeight;
    private Vector3 _shotCenter;
    private bool _capsuleRecorded;

    // The collision mode the scene gave the body, which it returns to after a hook.
    private CollisionDetectionMode _restDetection = CollisionDetectionMode.Discrete;

    /// <summary>Puts the class-wide values back to their defaults (the one reset point for tests).</summary>
    public static void ResetStatics() => GrapplePosV3 = null;

    protected override void Start()
    {
        // 1. Own components and the crosshair.
        if (AimTexture == null)
        {
            var aim = GameObject.Find(GrappleNames.AimTexture);
            AimTexture = aim != null ? aim.transform : null;
        }

        if (TPC == null)
        {
            TPC = GetComponent<ThirdPersonCharacter>();
        }

        if (TPUC == null)
        {
            TPUC = GetComponent<ThirdPersonUserControl>();
        }

        if (animator == null)
        {
            animator = GetComponent<Animator>();
            if (animator == null)
            {
                animator = GetComponentInChildren<Animator>();
            }
        }

        if (IK == null)
        {
            IK = GetComponent<IOnFootWeapon>() as Behaviour;
        }

        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        _capsule = GetComponent<Collider>() as CapsuleCollider;
        if (MainCamera == null)
        {
            MainCamera = Camera.main;
        }

        // 2. The launcher and its rope, at rest length.
        var launcher = FindOwnOrScene(GrappleNames.GrapplePos);
        GrapplePosV3 = launcher;
        if (launcher != null && launcher.childCount > 0)
        {
            GrappleTransform = launcher.GetChild(0);
        }

        if (GrappleTransform != null)
        {
            GrappleTransform.localScale = RopeScale(GrappleRules.RestRopeLength);
        }

        // 3. The helper that reads the yaw toward a hook point.
        if (TargetObject == null)
        {
            var target = new GameObject(GrappleNames.TargetObject) { layer = gameObject.layer };
            target.transform.SetParent(transform, false);
            target.transform.localPosition = new Vector3(0f, 1f, 0f);
            target.transform.localRotation = Quaternion.Identity;
            TargetObject = target.transform;
        }

        // 4. Where the launcher is held: the parent of the weapon's reload clip, looked up by name
        // so the start order of the two components does not matter; without weapons, the hand
        // the launcher hangs from.
        if (ReloadObject == null)
        {
            var clip = FindOwnOrScene(GrappleNames.ReloadClip);
            ReloadObject = clip != null && clip.parent != null ? clip.parent : launcher != null ? launcher.parent : null;
        }

        // 5. The button.
        if (GrappleButtonI == null)
        {
            var button = GameObject.Find(GrappleNames.GrappleButton);
            GrappleButtonI = button != null ? button.GetComponent<Image>() : null;
            if (GrappleButton == null && button != null)
            {
                GrappleButton = button.GetComponent<Button>();
            }
        }

        if (GrappleButton != null)
        {
            GrappleButton.onClick.AddListener(OnGrappleButtonClick);
        }

        if (groundhit == null)
        {
            var dust = GameObject.Find(GrappleNames.HitGround);
            groundhit = dust != null ? dust.GetComponent<ParticleSystem>() : null;
        }

        // 6. The body's collision mode between hooks is the one the scene chose for it.
        if (rigid != null)
        {
            _restDetection = rigid.collisionDetectionMode;
        }

        Engine.Input.Scripting.ScriptDump.Register(DumpName, DumpSnapshot);
    }

    protected override void OnDisable()
    {
        // The body is put away while the player drives: the button must not stay up on its own.
        if (GrappleButtonI != null)
        {
            GrappleButtonI.enabled = false;
        }
    }

    /// <summary>The player aims a weapon (the weapon system's flag, as the camera reads it).</summary>
    private static bool IsAiming => CameraOrbitLinks.IsAiming;

    /// <summary>Listener of the grapple button: fires when no hook is out and the character is above the water line.</summary>
    public void OnGrappleButtonClick()
    {
        if (GrappleRules.CanFire(SetGrapple, transform.position.Y))
        {
            FireGrapple(1);
        }
    }

    /// <summary>1 shoots the hook at what the crosshair covers; 0 lets go of a hook that is out.</summary>
    public void FireGrapple(int Fire)
    {
        if (Fire == 0)
        {
            SetGrapple = false;
            DestroyGrapple();
            RestoreAfterHook(push: false);
            return;
        }

        // A second shot while one is out would lose the first one's restore.
        if (SetGrapple)
        {
            return;
        }

        if (!AimRay(out hit))
        {
            GrapplePos = TransformVector0;
            HitNormal = TransformVector0;
            _hasHook = false;
            return;
        }

        GrapplePos = hit.point;
        _hasHook = true;
        if (GrappleTransform != null)
        {
            GrappleTransform.gameObject.SetActive(true);
        }

        if (TargetObject != null)
        {
            TargetObject.LookAt(GrapplePos);
            RecordedRotation = TargetObject.eulerAngles.Y;
        }

        SetPlayerRotation = true;
        RecordCapsule();
        if (rigid != null)
        {
            rigid.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            rigid.useGravity = false;
        }

        // From the ground: the launch, with the capsule shrunk to a small ball at the chest so
        // the feet leave the ground freely.
        if (TPC != null && TPC.onGround)
        {
            if (animator != null)
            {
                animator.Play(GrappleNames.GrappleStartState, 0);
            }

            if (_capsule != null)
            {
                _capsule.radius = 0.1f;
                _capsule.height = 0.2f;
            }
        }

        if (animator != null)
        {
            animator.SetBool(GrappleNames.GrappleAirborne, true);
        }

        HitNormal = hit.normal;
        TargetDistance = hit.distance;
        var speeds = GrappleSpeeds.For(TargetDistance);
        MaxVelocity = speeds.MaxVelocity;
        StartVelocity = speeds.StartVelocity;
        mult = speeds.RopeSpeed;

        // A fresh shot: rope at rest length, no arrival yet, no easing back or velocity hold left
        // over from the last one (its timer would otherwise hand the velocity back mid-pull).
        scl = GrappleRules.RestRopeLength;
        HitTarget = false;
        SetHitAnimation = false;
        SetCameraFOV = false;
        StartAssignTimer = false;

        // The distance is measured in the physics step; a frame without one must not work from
        // the last hook's.
        distance = Vector3.Distance(transform.position, GrapplePos);
        VelocityMultiplier = Speeds.PullSpeed(distance);

        SetGrapple = true;
        SetLocomotion(false);
        if (TPC != null)
        {
            TPC.AssignVelocity = true;
        }
    }

    private GrappleSpeeds Speeds => new(MaxVelocity, StartVelocity, mult);

    /// <summary>Per frame: the button, the development key, the rope and the pull, the velocity hold.</summary>
    public void Update()
    {
        var dt = Time.deltaTime;

        // The button first, so it answers the view of this very frame.
        if (GrappleButtonI != null)
        {
            var caught = AimRay(out var aimHit);
            var parachute = TPC != null && TPC.Parachute;
            GrappleButtonI.enabled = GrappleRules.ShowsButton(IsAiming, parachute, caught, aimHit.distance);
        }

        if (DevShortcuts && !IsAiming && Input.GetKeyDown(KeyCode.C))
        {
            FireGrapple(SetGrapple ? 0 : 1);
        }

        if (SetGrapple)
        {
            RopeAndPull(dt);
        }

        if (StartAssignTimer)
        {
            AssignTimer -= dt;
            if (AssignTimer < 0f)
            {
                StartAssignTimer = false;
                if (TPC != null)
                {
                    TPC.AssignVelocity = false;
                }
            }
        }
    }

    private void RopeAndPull(float dt)
    {
        if (distance < GrappleRules.FrameArrival)
        {
            ResetGrapple();
            return;
        }

        if (!HitTarget && scl < distance * GrappleRules.RopeUnitsPerMetre)
        {
            // The rope flies out.
            scl += dt * mult;
            SetRopeLength();
        }
        else
        {
            if (!HitTarget && rigid != null)
            {
                // The pull is a straight line: what the launch gave the body stops here, or it
                // would carry the character off the line the whole way.
                rigid.velocity = Vector3.Zero;
            }

            HitTarget = true;
            if (scl <= GrappleRules.RestRopeLength)
            {
                ResetGrapple();
                return;
            }

            scl -= dt * mult * GrappleRules.ReelInShare;
            SetRopeLength();
            transform.position = Vector3.MoveTowards(transform.position, GrapplePos, VelocityMultiplier * dt);
            if (animator != null)
            {
                animator.SetBool(GrappleNames.GrappleAirborne, false);
            }

            if (rigid != null)
            {
                rigid.useGravity = false;
            }

            var cam = MainCamera;
            if (cam != null)
            {
                cam.fieldOfView = cam.fieldOfView < GrappleRules.PullFieldOfView
                    ? Mathf.Lerp(cam.fieldOfView, GrappleRules.PullFieldOfView, ReferenceRate.LerpFraction(FOVMultiplier, dt))
                    : GrappleRules.PullFieldOfView;
            }
        }

        if (SetPlayerRotation)
        {
            // The short way round: from 350° to 10° is a turn of 20°, not 340°.
            var yaw = Mathf.LerpAngle(transform.eulerAngles.Y, RecordedRotation, ReferenceRate.LerpFraction(GrappleRules.TurnRate, dt));

            // Turned through the body, as the root motion turns it: a write to the transform
            // would count as a teleport and keep the body from being drawn between physics steps.
            var turned = Rotation.Euler(0f, yaw, 0f);
            if (rigid != null)
            {
                rigid.rotation = turned;
            }
            else
            {
                transform.rotation = turned;
            }
        }
    }

    /// <summary>Per physics step: the distance and pull speed, arrival, the view easing back, the arrival pose.</summary>
    public void FixedUpdate()
    {
        distance = Vector3.Distance(transform.position, GrapplePos);
        VelocityMultiplier = Speeds.PullSpeed(distance);
        if (SetGrapple && distance < GrappleRules.StepArrival)
        {
            ResetGrapple();
        }

        var cam = MainCamera;
        if (SetCameraFOV && cam != null)
        {
            if (cam.fieldOfView > GrappleRules.RestFieldOfView)
            {
                cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, GrappleRules.RestFieldOfView - 1f, Time.fixedDeltaTime * FOVMultiplier * 3f);
            }

            if (cam.fieldOfView <= GrappleRules.RestFieldOfView)
            {
                cam.fieldOfView = GrappleRules.RestFieldOfView;
                SetCameraFOV = false;
            }
        }

        if (SetGrapple && distance < GrappleRules.ArrivalPoseDistance && !SetHitAnimation)
        {
            if (animator != null)
            {
                animator.SetBool(GrappleNames.GrappleHit, true);
            }

            SetHitAnimation = true;
        }
    }

    /// <summary>After the frame's motion and the drawn pose: the launcher in the hand and the rope toward the point.</summary>
    public void LateUpdate()
    {
        // Placed here rather than in the update so the rope starts at the hand where it is drawn
        // (after the animation and the body's smoothing between physics steps) and ends at the point.
        if (!SetGrapple)
        {
            return;
        }

        if (GrapplePosV3 != null && ReloadObject != null)
        {
            GrapplePosV3.position = ReloadObject.position;
        }

        if (GrappleTransform != null)
        {
            GrappleTransform.LookAt(GrapplePos);
        }
    }

    /// <summary>The launch from the ground: lift, the clip's turn and travel, while locomotion is off.</summary>
    public void OnAnimatorMove()
    {
        if (animator == null || rigid == null || (TPC != null && TPC.enabled) || HitTarget || !SetGrapple)
        {
            return;
        }

        if (!animator.GetCurrentAnimatorStateInfo(0).IsName(GrappleNames.GrappleStartState))
        {
            return;
        }

        // The lift is added every frame and adds up until the next physics step: scaled by the
        // frame time it gives the same climb at any frame rate as at the reference rate.
        var dt = Time.deltaTime;
        rigid.AddForce(Vector3.UnitY * (GrappleRules.LaunchLift * dt / ReferenceRate.FrameTime));
        rigid.rotation = animator.rootRotation;
        if (dt > 0f)
        {
            var v = animator.deltaPosition * moveSpeedMultiplier / dt;
            v.Y = rigid.velocity.Y;
            rigid.velocity = v;
        }
    }

    /// <summary>Rope scale for a length of <paramref name="length"/> units.</summary>
    private static Vector3 RopeScale(float length) => new(0.3f, 0.3f, length);

    private void SetRopeLength()
    {
        if (GrappleTransform != null)
        {
            GrappleTransform.localScale = RopeScale(scl);
        }
    }

    /// <summary>The aim ray: from the main camera through the crosshair, 100 m, on the hook's layers, no triggers.</summary>
    private bool AimRay(out RaycastHit aimHit)
    {
        aimHit = default;
        var cam = MainCamera;
        if (cam == null || AimTexture == null)
        {
            return false;
        }

        var screen = AimTexture is RectTransform rt ? UIQuery.ScreenCenter(rt) : new Vector2(AimTexture.position.X, AimTexture.position.Y);
        var ray = cam.ScreenPointToRay(new Vector3(screen, 0f));
        return Physics.Raycast(ray, out aimHit, GrappleRules.Range, BulletMask, query);
    }

    private Transform? FindOwnOrScene(string name)
    {
        var own = FindUnder(transform, name);
        if (own != null)
        {
            return own;
        }

        var go = GameObject.Find(name);
        return go != null ? go.transform : null;
    }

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
