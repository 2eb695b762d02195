using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using EngineInput = Bayside.Engine.Input.Input;

namespace Bayside.Gameplay.Vehicles.Controls;

/// <summary>
/// The movement stick. It centres where the finger lands, keeps its knob within a fixed radius of
/// that point and turns the knob's offset into <see cref="Input"/> (x right, y up, length at most
/// 1), which the character and, through <see cref="InputX"/>, the vehicles read. The desktop keys
/// (WASD and the arrows) hold it like a finger of their own: they push the knob from the stick's
/// rest place and let go with the same rules as a lifted finger.
/// </summary>
public sealed class ControlScript : Behaviour, IPointerDownHandler, IPointerUpHandler, IUpdate
{
    /// <summary>Knob radius in canvas units; in pixels it grows and shrinks with the HUD's scale.</summary>
    public const float DefaultRadius = 50f;

    /// <summary>Fraction of the vector kept each 90 Hz frame while it dies away after a release during aiming.</summary>
    public const float DecayKeep = 0.6f;

    /// <summary>
    /// How far the keys push the stick while the walk key is held: part-way, as a thumb does to
    /// walk instead of run.
    /// </summary>
    public const float WalkShare = 0.5f;

    /// <summary>The key that makes the movement keys walk.</summary>
    public const KeyCode WalkKey = KeyCode.LeftControl;

    /// <summary>Below this length the dying vector snaps to rest.</summary>
    public const float DecaySnap = 0.1f;

    // ----- Class-wide values the rest of the game reads and writes -----

    /// <summary>The stick is held.</summary>
    public static bool SetBool;

    /// <summary>A request to zero the stick and let go of the finger at the next frame (leaves <see cref="InputX"/>).</summary>
    public static bool ResetControls;

    /// <summary>The stick vector: x right, y up, each −1..1, length at most 1, z always 0.</summary>
    public static Vector3 Input;

    /// <summary>The rest value the stick returns to.</summary>
    public static readonly Vector3 TransformVector0 = Vector3.Zero;

    /// <summary>A vehicle is being driven; <see cref="InputX"/> follows the stick while this is set.</summary>
    public static bool SetCarInput;

    /// <summary>The stick's x for the vehicles, −1..1.</summary>
    public static float InputX;

    // ----- Scene and working values -----

    /// <summary>The record of the finger that holds the stick; the UI keeps its position current.</summary>
    public PointerEventData? data;

    /// <summary>The stick's centre in screen pixels; z is 0 once a touch has set it.</summary>
    public Vector3 StartPos;

    /// <summary>The knob, the object named "Controller".</summary>
    public RectTransform? Controller;

    /// <summary>The vector is dying away after a release while aiming.</summary>
    public bool LerpVector;

    /// <summary>The knob's image, shown only while the stick is touched.</summary>
    public Image? ControllerImage;

    /// <summary>A pointer record has been taken.</summary>
    public bool SetData;

    /// <summary>Knob radius in canvas units (see <see cref="DefaultRadius"/>).</summary>
    public float Radius = DefaultRadius;

    /// <summary>Let the desktop movement keys hold the stick.</summary>
    public bool UseDesktopKeys = true;

    // The keys hold the stick now, as a finger of their own.
    [SerializeField]
    private bool _keysHolding;

    // The keys let go because the stick was reset; they hold again only after all are released.
    [SerializeField]
    private bool _keysMustRelease;

    [SerializeField]
    private Canvas? _canvas;

    /// <summary>The knob radius in screen pixels for the current screen size.</summary>
    public float PixelRadius
    {
        get
        {
            var scale = _canvas != null ? _canvas.scaleFactor : 1f;
            var r = Radius * scale;
            return r > 1e-3f ? r : DefaultRadius;
        }
    }

    /// <summary>True while the desktop keys hold the stick.</summary>
    public bool KeysHolding => _keysHolding;

    /// <summary>Back to the values the game starts with (tests, a fresh process).</summary>
    public static void ResetStatics()
    {
        SetBool = false;
        ResetControls = false;
        Input = Vector3.Zero;
        SetCarInput = false;
        InputX = 0f;
    }

    protected override void OnDestroy() => ScriptDump.Unregister(DumpName);

    protected override void Start()
    {
        var knob = FindKnob();
        Controller = knob;
        ControllerImage = knob != null ? knob.GetComponent<Image>() : null;
        _canvas = GetComponentInParent<Canvas>(true);
        StartPos = transform.position;

        // The vector is class-wide and outlives the scene: a world reloaded while a finger held
        // the stick over would otherwise walk the player off with nobody touching the new stick.
        Input = TransformVector0;
        SetBool = false;
        ResetControls = false;
        SetData = false;
        SetCarInput = false;
        InputX = 0f;
        ScriptDump.Register(DumpName, DumpSnapshot);
    }

    /// <summary>Name of the stick's part in play-script dumps.</summary>
    public const string DumpName = "stick";

    /// <summary>What a play-script dump shows of the stick.</summary>
    public object DumpSnapshot() => new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["held"] = SetBool,
        ["keys"] = _keysHolding,
        ["x"] = Input.X,
        ["y"] = Input.Y,
        ["inputX"] = InputX,
        ["carInput"] = SetCarInput,
    };

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_keysHolding)
        {
            // A real finger takes the stick from the keys and starts a touch of its own.
            _keysHolding = false;
            _keysMustRelease = true;
            SetBool = false;
        }

        if (!ReferenceEquals(eventData, data))
        {
            data = eventData;
        }

        ShowKnob(true);
        if (!SetBool)
        {
            var p = new Vector3(eventData.position, 0f);
            MoveKnob(p);
            StartPos = p;
            SetBool = true;
        }

        SetData = true;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_keysHolding)
        {
            // A finger left over from before a reset; the keys hold the stick now.
            return;
        }

        Release();
    }

    public void Update()
    {
        FeedDesktopKeys();

        // 1. Follow the finger (or the keys), within the radius.
        if (SetBool && SetData)
        {
            var r = PixelRadius;
            Vector3? knob = null;
            if (_keysHolding)
            {
                var keys = DesktopControls.stick;
                if (EngineInput.GetKey(WalkKey))
                {
                    keys *= WalkShare;
                }

                knob = StartPos + (new Vector3(keys, 0f) * r);
            }
            else if (data is not null)
            {
                knob = new Vector3(data.position, 0f);
            }

            if (knob is { } p)
            {
                var offset = p - StartPos;
                if (offset.Length() >= r)
                {
                    p = StartPos + (Vector3.Normalize(offset) * r);
                }

                MoveKnob(p);
                Input = (p - StartPos) / r;
                Input.Z = 0f;
                if (SetCarInput)
                {
                    InputX = Input.X;
                }
            }
        }

        // 2. A reset from elsewhere: zero the stick and forget the finger; InputX stays.
        if (ResetControls)
        {
            Input = TransformVector0;
            data = null;
            SetBool = false;
            ResetControls = false;
            DropKeys();
        }

        // 3. After a release while aiming the vector dies away by a fixed share per 90 Hz frame.
        if (LerpVector)
        {
            Input += (TransformVector0 - Input) * ReferenceRate.Fraction(1f - DecayKeep, Time.deltaTime);
            InputX = Input.X;
            if (Input.Length() < DecaySnap)
            {
                Input = TransformVector0;
                InputX = 0f;
                LerpVector = false;
            }
        }
    }

    /// <summary>Zeroes the stick and <see cref="InputX"/> at once and lets go of the finger.</summary>
    public void ResetInput()
    {
        Input = TransformVector0;
        InputX = 0f;
        data = null;
        SetBool = false;
        ResetControls = false;
        DropKeys();
    }

    private void Release()
    {
        ShowKnob(false);
        SetBool = false;
        LerpVector = false;
        if (CameraOrbitLinks.IsAiming)
        {
            LerpVector = true;
        }
        else
        {
            Input = TransformVector0;
            InputX = 0f;
        }
    }

    private void FeedDesktopKeys()
    {
        var keys = UseDesktopKeys ? DesktopControls.stick : Vector2.Zero;
        var pushed = keys != Vector2.Zero;
        if (!pushed)
        {
            _keysMustRelease = false;
        }

        if (_keysHolding)
        {
            if (!pushed)
            {
                _keysHolding = false;
                Release();
            }

            return;
        }

        if (pushed && !SetBool && !_keysMustRelease)
        {
            // The keys press the stick at its rest place, as a finger landing on its centre.
            _keysHolding = true;
            LerpVector = false;
            data = null;
            StartPos = transform.position;
            StartPos.Z = 0f;
            ShowKnob(true);
            SetBool = true;
            SetData = true;
        }
    }

    private void DropKeys()
    {
        if (_keysHolding)
        {
            _keysHolding = false;
            _keysMustRelease = true;
        }
    }

    private void ShowKnob(bool show)
    {
        if (ControllerImage != null)
        {
            ControllerImage.enabled = show;
        }
    }

    private void MoveKnob(Vector3 screen)
    {
        if (Controller != null)
        {
            Controller.position = screen;
        }
    }

    private RectTransform? FindKnob()
    {
        // Our own knob first, so a second object of that name elsewhere in the scene cannot steal it.
        foreach (var t in GetComponentsInChildren<RectTransform>(true))
        {
            if (t.gameObject.name == TouchControlNames.Controller)
            {
                return t;
            }
        }

        var found = GameObject.Find(TouchControlNames.Controller);
        return found != null ? found.transform as RectTransform : null;
    }
}
