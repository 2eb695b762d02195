using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The HUD's camera-drag area. While a finger (or the held mouse button) is down on it, each
/// frame's movement becomes the orbit camera's yaw and pitch input, <see cref="CameraX"/> and
/// <see cref="CameraY"/>. The response is squared, so small movements aim finely and a tenth of
/// the screen width in one frame already gives the full rate.
/// </summary>
public sealed class CameraControls : Behaviour, IPointerDownHandler, IPointerUpHandler, IUpdate
{
    /// <summary>Full rate of <see cref="CameraX"/> and <see cref="CameraY"/> at sensitivity 1.</summary>
    public const float FullRate = 15f;

    /// <summary>A drag longer than this in one frame drops a lock-on aim, pixels.</summary>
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

    /// <summary>The last shaped delta, −1..1.</summary>
    public float Delta2;

    // Where the tracked pointer was at the previous frame, screen pixels.
    [SerializeField]
    private Vector2 _lastPosition;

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
    /// The shaped value of one axis for a movement of <paramref name="delta"/> pixels in a frame:
    /// sign × min(1, (delta ÷ screen width)² × 100).
    /// </summary>
    public static float Shape(float delta, float screenWidth)
    {
        var w = Mathf.Clamp(screenWidth, 100f, 4000f);
        var f = delta / w;
        return MathF.Sign(delta) * Mathf.Min(1f, f * f * 100f);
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

    public void Update()
    {
        if (!SetBool || data is null)
        {
            return;
        }

        var position = data.position;
        var delta = position - _lastPosition;
        _lastPosition = position;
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

        if (LockAim && delta.Length() > LockBreakPixels)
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
        return s * FullRate * CameraVelocity;
    }
}
