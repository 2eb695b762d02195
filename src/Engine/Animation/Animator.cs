using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Animation;

/// <summary>
/// Plays a controller on an object: parameters, layered state machines with blends, root motion,
/// posing of a humanoid skeleton (through its <see cref="avatar"/>) or of transform tracks, and
/// inverse kinematics. Driven once a frame by the scene's <see cref="AnimationSystem"/>, after the
/// updates and before the late updates. Root motion comes from the base layer (layer 0); layers
/// above it only pose. The controller and avatar are shared data; everything the animator learns
/// while playing is its own, so copies made with Instantiate start fresh.
/// </summary>
/// <remarks>
/// Transitions: from any state first, then the current state's own, in the order added; the first
/// whose conditions (and exit time) hold fires. While a layer blends, only transitions from any
/// state may cut in (the blend then starts from the pose on screen). A state reached by a blend or
/// a jump tries its own transitions from the next frame on, so game code sees it for at least one
/// update. A time scale of 0 (or speed 0) freezes time and states; the pose still follows
/// parameter changes.
/// </remarks>
public sealed partial class Animator : Behaviour
{
    [SerializeField]
    private AnimatorController? _controller;

    [SerializeField]
    private Avatar? _avatar;

    [SerializeField]
    private bool _applyRootMotion;

    [SerializeField]
    private AnimatorCullingMode _cullingMode;

    [SerializeField]
    private AnimatorUpdateMode _updateMode;

    [SerializeField]
    private float _speed = 1f;

    [SerializeField]
    private bool _keepAnimatorStateOnDisable;

    private Vector3 _deltaPosition;
    private Quaternion _deltaRotation = Quaternion.Identity;
    private Vector3 _rootPosition;
    private Quaternion _rootRotation = Quaternion.Identity;
    private bool _rootValid;
    private float _lastDeltaTime;

    /// <summary>The controller played; setting another one starts it from its default states.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            DropRuntime();
        }
    }

    /// <summary>The skeleton description; setting it re-binds the bones on the next use.</summary>
    public Avatar? avatar
    {
        get => _avatar;
        set
        {
            if (ReferenceEquals(_avatar, value))
            {
                return;
            }

            _avatar = value;
            _bonesBound = false;
        }
    }

    /// <summary>True with a valid humanoid avatar.</summary>
    public bool isHuman => _avatar is not null && _avatar.isHuman;

    /// <summary>True once the controller has been prepared for playback.</summary>
    public bool isInitialized => _plan is not null;

    /// <summary>
    /// Whether the animator moves the object by its root motion when no enabled <see cref="IAnimatorMove"/>
    /// listener takes it: the transform directly, or through the object's rigid body when it has one.
    /// </summary>
    public bool applyRootMotion
    {
        get => _applyRootMotion;
        set => _applyRootMotion = value;
    }

    /// <summary>What to do while unseen (see <see cref="AnimationSystem.VisibilityTest"/>).</summary>
    public AnimatorCullingMode cullingMode
    {
        get => _cullingMode;
        set => _cullingMode = value;
    }

    /// <summary>Which clock the animator follows.</summary>
    public AnimatorUpdateMode updateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>Playback speed of everything, 1 = as authored; root motion scales with it. Negative values count as 0.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>When false (the default), disabling the animator puts its states and parameters back to the start.</summary>
    public bool keepAnimatorStateOnDisable
    {
        get => _keepAnimatorStateOnDisable;
        set => _keepAnimatorStateOnDisable = value;
    }

    /// <summary>Root displacement of the latest frame, world metres.</summary>
    public Vector3 deltaPosition => _deltaPosition;

    /// <summary>Root turn of the latest frame.</summary>
    public Quaternion deltaRotation => _deltaRotation;

    /// <summary>Where the latest frame's root motion puts the object: its position then plus <see cref="deltaPosition"/>.</summary>
    public Vector3 rootPosition => _rootValid ? _rootPosition : transform.position;

    /// <summary>The object's rotation of the latest frame turned by <see cref="deltaRotation"/>.</summary>
    public Quaternion rootRotation => _rootValid ? _rootRotation : transform.rotation;

    /// <summary>Root velocity of the latest frame, m/s.</summary>
    public Vector3 velocity => _lastDeltaTime > 1e-6f ? _deltaPosition / _lastDeltaTime : Vector3.Zero;

    /// <summary>Number of layers of the controller.</summary>
    public int layerCount => _controller?.layers.Count ?? 0;

    /// <summary>Number of parameters of the controller.</summary>
    public int parameterCount => _controller?.parameters.Count ?? 0;

    /// <summary>The controller's parameters.</summary>
    public AnimatorControllerParameter[] parameters => _controller is null ? [] : [.. _controller.parameters];

    /// <summary>True when the object is being animated this frame (enabled, with a controller, not culled away).</summary>
    public bool hasBoundPlayables => _controller is not null && isActiveAndEnabled;

    /// <summary>A stable 32-bit hash of a name, as used for parameter and state ids.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);

        // FNV-1a over the UTF-16 code units: cheap, stable across runs and platforms.
        unchecked
        {
            var h = 2166136261u;
            foreach (var ch in name)
            {
                h = (h ^ ch) * 16777619u;
            }

            return (int)h;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var scene = gameObject.scene;
        scene?.GetOrAddSystem<AnimationSystem>().Register(this);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        gameObject.scene?.GetSystem<AnimationSystem>()?.Unregister(this);
        _deltaPosition = Vector3.Zero;
        _deltaRotation = Quaternion.Identity;
        _rootValid = false;
        if (!_keepAnimatorStateOnDisable && _plan is not null)
        {
            // The pose stays where it was; states and parameters start over when it comes back.
            ResetRuntime();
        }
    }

    /// <summary>
    /// Binds the bones again, puts the skeleton in its bind pose and the state machines and
    /// parameters back to their start.
    /// </summary>
    public void Rebind()
    {
        _bonesBound = false;
        if (_controller is not null)
        {
            EnsureRuntime();
            ResetRuntime();
        }

        EnsureBones();
        WriteRestPose();
    }

    /// <summary>
    /// Advances and poses by <paramref name="deltaTime"/> seconds now, whatever the clock and the
    /// enabled switch say (previews and tools; the frame loop drives animators by itself).
    /// </summary>
    public void Update(float deltaTime) => Tick(Math.Max(0f, deltaTime), force: true);

    /// <summary>The frame's step: advance, root motion, pose, IK.</summary>
    internal void Tick(float deltaTime, bool force = false)
    {
        if (_controller is null)
        {
            _deltaPosition = Vector3.Zero;
            _deltaRotation = Quaternion.Identity;
            _rootValid = false;
            return;
        }

        EnsureRuntime();
        var visible = force || _cullingMode == AnimatorCullingMode.AlwaysAnimate || AnimationSystem.IsVisible(this);
        if (!visible && _cullingMode == AnimatorCullingMode.CullCompletely)
        {
            _deltaPosition = Vector3.Zero;
            _deltaRotation = Quaternion.Identity;
            _rootValid = false;
            return;
        }

        var dt = deltaTime * Math.Max(0f, _speed);
        _lastDeltaTime = deltaTime;
        AdvanceStateMachines(dt, out var localDelta, out var yaw);
        ApplyRootMotion(localDelta, yaw, deltaTime);
        if (visible)
        {
            EvaluatePose();
            RunIkPasses();
        }
    }

    private void ApplyRootMotion(Vector3 localDelta, float yawDegrees, float deltaTime)
    {
        var t = transform;
        var rotation = t.rotation;
        _deltaPosition = Vector3.Transform(localDelta, rotation);
        _deltaRotation = MathF.Abs(yawDegrees) > 1e-7f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f))
            : Quaternion.Identity;
        _rootPosition = t.position + _deltaPosition;
        _rootRotation = Quaternion.Normalize(rotation * _deltaRotation);
        _rootValid = true;

        var listeners = _moveListeners;
        gameObject.GetComponents(listeners);
        var handled = false;
        foreach (var l in listeners)
        {
            if (l is Component c && c.Live)
            {
                handled = true;
                try
                {
                    l.OnAnimatorMove();
                }
                catch (Exception ex)
                {
                    Diagnostics.Log.Exception(ex);
                }
            }
        }

        listeners.Clear();
        if (handled || !_applyRootMotion)
        {
            return;
        }

        var body = gameObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            // Physics stays in charge of a body: a kinematic one is swept along the motion, a dynamic
            // one gets it as horizontal velocity (gravity keeps the vertical) so contacts still hold.
            if (body.isKinematic)
            {
                // Frames can outnumber physics steps: add to a move still waiting rather than replace it.
                var from = body.PendingMovePosition ?? body.position;
                body.MovePosition(from + _deltaPosition);
            }
            else if (deltaTime > 0f)
            {
                var v = body.velocity;
                body.velocity = new Vector3(_deltaPosition.X / deltaTime, v.Y, _deltaPosition.Z / deltaTime);
            }

            body.MoveRotation(_rootRotation);
            return;
        }

        if (_deltaPosition != Vector3.Zero || !_deltaRotation.IsIdentity)
        {
            t.SetPositionAndRotation(_rootPosition, _rootRotation);
        }
    }

    private readonly List<IAnimatorMove> _moveListeners = [];

    /// <summary>Name of the owning object for messages (the component may be detached).</summary>
    private string OwnerName
    {
        get
        {
            var go = OwnerOrNull;
            return go is null ? "?" : go.name;
        }
    }
}
