using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The HUD's camera-drag area. While a finger (or the held mouse button) is down on it, each
/// frame's movement becomes the cameras' yaw and pitch input, <see cref="CameraX"/> and
/// <see cref="CameraY"/>. The input is proportional to the distance dragged, as a share of the
/// window's width, so a drag turns the view by the same angle however many frames it is spread
/// over: a slow drag turns as far as a quick one, and 30 Hz turns as far as 240 Hz.
/// <para>
/// Mouse look and the gamepad's right stick feed the same input: mouse look moves count as
/// pixels dragged, and the stick as pixels at <see cref="LookStickScreenWidthsPerSecond"/>
/// times the frame's seconds, so both turn at the camera-speed setting and at any frame rate.
/// The mouse-look key works while this area is live (on foot, playing); the area going away
/// (a pause, a vehicle) gives the cursor back.
/// </para>
/// </summary>
public sealed class CameraControls : Behaviour, IPointerDownHandler, IPointerUpHandler, IUpdate
{
    /// <summary>
    /// Input per window width of drag at sensitivity 1. Chosen so that a steady drag of 600 px/s
    /// across a 1280 px window turns as the squared per-frame response did at 90 Hz; that response
    /// ignored slow drags and turned a 30 Hz player twice as far as a 60 Hz one.
    /// </summary>
    public const float InputPerScreenWidth = 7.8f;

    /// <summary>
    /// The right stick held fully over turns as a drag of this many window widths a second
    /// (about 140 degrees a second on foot at camera speed 1).
    /// </summary>
    public const float LookStickScreenWidthsPerSecond = 0.6f;

    /// <summary>A drag faster than this drops a lock-on aim, pixels per frame at 90 Hz (2160 px/s).</summary>
    public const float LockBreakPixels = 24f;

    // ----- Class-wide values -----

    /// <summary>Yaw input of this frame (positive turns right).</summary>
    public static float CameraX;

    /// <summary>Pitch input of this frame (positive drags up, which raises the view).</summary>
    public static float CameraY;

    /// <summary>Drag sensitivity, set by start-up and the settings.</summary>
    public static float CameraVelocity = 1f;

    /// <summary>Lock-on aiming is active; a long drag ends it.</summary>
    public static bool LockAim;

    /// <summary>Kept at 1.</summary>
    public static float ResolutionMultiplier = 1f;

    // ----- Scene and working values -----

    /// <summary>The pointer being tracked.</summary>
    public PointerEventData? data;

    /// <summary>A pointer is down on the area.</summary>
    public bool SetBool;

    /// <summary>A documented drag factor that the drag area never applies (the drag speed is <see cref="CameraVelocity"/>); it stays so code written against the documented fields finds it.</summary>
    public float Multiplier = 2600f;

    /// <summary>The character, the scene object "Player".</summary>
    public Transform? Player;

    /// <summary>Set to 3 at start as the documents describe; nothing reads it. It stays so code written against the documented fields finds it.</summary>
    public float Total = 3f;

    /// <summary>Screen width in pixels, clamped to 100–4000.</summary>
    public float ScreenW = Screen.DefaultWidth;

    /// <summary>The last shaped delta (input at sensitivity 1).</summary>
    public float Delta2;

    // Where the tracked pointer was at the previous frame, screen pixels.
    [SerializeField]
    private Vector2 _lastPosition;

    // Mouse look or the stick turned the camera last frame, so a still frame must zero the input.
    private bool _looking;

    /// <summary>Back to the values the game starts with (tests, a fresh process).</summary>
    public static void ResetStatics()
    {
        CameraX = 0f;
        CameraY = 0f;
        CameraVelocity = 1f;
        LockAim = false;
        ResolutionMultiplier = 1f;
    }

    /// <summary>
    /// The input of one axis for a movement of <paramref name="delta"/> pixels at sensitivity 1:
    /// the share of the window width dragged (width clamped to 100–4000) times
    /// <see cref="InputPerScreenWidth"/>. Linear, so it adds up the same over any number of frames.
    /// </summary>
    public static float Shape(float delta, float screenWidth)
    {
        var w = Mathf.Clamp(screenWidth, 100f, 4000f);
        return delta / w * InputPerScreenWidth;
    }

    /// <summary>
    /// Whether a drag of <paramref name="pixels"/> in a frame of <paramref name="deltaTime"/>
    /// seconds is fast enough to drop a lock-on aim.
    /// </summary>
    public static bool BreaksLock(float pixels, float deltaTime) =>
        deltaTime > 0f && pixels / deltaTime > LockBreakPixels * ReferenceRate.FramesPerSecond;

    /// <summary>
    /// The look input of one frame as pixels dragged: the mouse-look motion (pixels, y up) plus
    /// the right stick (-1..1 each axis) at <see cref="LookStickScreenWidthsPerSecond"/> for
    /// <paramref name="deltaTime"/> seconds across a window <paramref name="screenWidth"/> wide.
    /// </summary>
    public static Vector2 LookPixels(Vector2 mouseLook, Vector2 stick, float deltaTime, float screenWidth)
    {
        var seconds = float.IsFinite(deltaTime) && deltaTime > 0f ? deltaTime : 0f;
        return mouseLook + (stick * (LookStickScreenWidthsPerSecond * Mathf.Clamp(screenWidth, 100f, 4000f) * seconds));
    }

    protected override void Start()
    {
        var player = GameObject.Find(ObjectNames.Player);
        Player = player != null ? player.transform : null;
        ResolutionMultiplier = 1f;
        Total = 3f;
        ScreenW = ScreenWidth();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        data = eventData;
        _lastPosition = eventData.position;
        SetBool = true;

        // The window may have been resized since the start; the width is the window's, not the monitor's.
        ScreenW = ScreenWidth();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        CameraX = 0f;
        CameraY = 0f;
        SetBool = false;
    }

    protected override void OnDisable()
    {
        InputSystem.Current.SetMouseLook(false);
        if (_looking)
        {
            _looking = false;
            CameraX = 0f;
            CameraY = 0f;
        }
    }

    public void Update()
    {
        var input = InputSystem.Current;
        if (DesktopControls.GetButtonDown(DesktopControls.MouseLook))
        {
            input.SetMouseLook(!input.MouseLook);
        }

        var look = LookPixels(input.MouseLookDelta, input.LookStick, Time.unscaledDeltaTime, Screen.width);
        if (!SetBool || data is null)
        {
            if (look != Vector2.Zero || _looking)
            {
                ScreenW = ScreenWidth();
                CameraX = Axis(look.X);
                CameraY = Axis(look.Y);
                _looking = look != Vector2.Zero;
            }

            return;
        }

        var position = data.position;
        var dragged = position - _lastPosition;
        _lastPosition = position;
        var delta = dragged + look;
        if (delta.X == 0f && delta.Y == 0f)
        {
            CameraX = 0f;
            CameraY = 0f;
        }
        else
        {
            // An axis that did not move this frame gives nothing: a purely vertical drag must not
            // keep turning at the last horizontal rate.
            CameraX = Axis(delta.X);
            CameraY = Axis(delta.Y);
        }

        if (LockAim && BreaksLock(dragged.Length(), Time.unscaledDeltaTime))
        {
            CameraOrbitLinks.ResetLock?.Invoke();
            LockAim = false;
        }
    }

    /// <summary>Forgets the pointer and stops any turn.</summary>
    public void ResetInput()
    {
        data = null;
        SetBool = false;
        CameraX = 0f;
        CameraY = 0f;
    }

    private static float ScreenWidth() => Mathf.Clamp(Screen.width, 100f, 4000f);

    private float Axis(float d)
    {
        if (d == 0f)
        {
            return 0f;
        }

        var s = Shape(d, ScreenW);
        Delta2 = s;
        return s * CameraVelocity;
    }
}
