using System.Numerics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Input;

/// <summary>
/// The input state of the whole game. Backends (the window, the script runner, tests) queue key,
/// mouse and touch changes between frames; at the very start of each frame this system applies
/// them in order, so every component of that frame sees the same keys, axes, touches and
/// desktop-control values, and the UI event system replays the pointer changes.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    /// <summary>Pointer id of the mouse; fingers and scripted presses use 0 and up.</summary>
    public const int MousePointerId = -1;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly List<QueuedInput> _queue = [];
    private readonly HashSet<int> _changedThisFrame = [];
    private readonly List<bool> _focusChanges = [];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<PointerInput> _framePointers = [];
    private readonly List<TouchRecord> _touches = [];
    private readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DesktopButtonState> _desktop = new(StringComparer.Ordinal);
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;
    private Vector2 _mouseFrameStart;
    private Vector2 _scroll;
    private Vector2 _scrollQueued;
    private bool _mouseHeld;
    private Vector2 _stick;
    private Vector2 _padMove;
    private Vector2 _padLook;
    private Vector2 _padTriggers;
    private Vector2? _stickOverride;
    private Vector2 _lookDelta;
    private bool _cancelMouseForLook;

    public InputSystem()
    {
        foreach (var axis in InputAxis.Defaults)
        {
            _axes[axis.Name] = new AxisState(axis);
        }

        foreach (var binding in DesktopControls.DefaultBindings)
        {
            _desktop[binding.Name] = new DesktopButtonState(binding);
        }
    }

    /// <summary>Input is read first in the frame, before the UI event system.</summary>
    public override int Order => -1000;

    /// <summary>The game's input system, attached as a global system on first use.</summary>
    public static InputSystem Current
    {
        get
        {
            var s = EngineLoop.GetGlobalSystem<InputSystem>();
            if (s is null)
            {
                s = new InputSystem();
                EngineLoop.AddGlobalSystem(s);
            }

            return s;
        }
    }

    /// <summary>Pointer changes applied at the start of this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerInput> FramePointerEvents => _framePointers;

    /// <summary>The mouse position in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>How far the mouse moved during the previous frame gap, in pixels.</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel movement this frame (y: away from the user is positive).</summary>
    public Vector2 MouseScrollDelta => _scroll;

    /// <summary>True while the left mouse button is held.</summary>
    public bool MouseHeld => _mouseHeld;

    /// <summary>Device tilt in g; stays zero on a desktop.</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The gamepad's right stick after its dead zone (the camera's look): x right, y up, length at most 1.</summary>
    public Vector2 LookStick => _padLook;

    /// <summary>The gamepad's triggers after their dead zones, 0..1: x the left, y the right.</summary>
    public Vector2 Triggers => _padTriggers;

    /// <summary>
    /// True from the first gamepad input until the next touch or click: while it holds, the HUD
    /// may hide its on-screen buttons.
    /// </summary>
    public bool GamepadInUse { get; private set; }

    /// <summary>Queues a gamepad stick's value after its dead zone: 0 the left stick, 1 the right, 2 the triggers (x left, y right).</summary>
    public void QueuePad(int stick, Vector2 value) => Queue(new InputEvent(InputEventKind.PadAxis, stick, 0, value));

    /// <summary>The desktop movement stick: x right, y up, magnitude at most 1.</summary>
    public Vector2 Stick => _stick;

    /// <summary>
    /// True while the mouse looks around: the window hides and holds the cursor, mouse motion
    /// turns the camera (<see cref="MouseLookDelta"/>) and the mouse pointer reaches no UI (its
    /// buttons still fire and aim as keys). The pause key and losing the focus end it.
    /// </summary>
    public bool MouseLook { get; private set; }

    /// <summary>How far the player moved the mouse during the previous frame gap while <see cref="MouseLook"/> held, in pixels (x right, y up); zero otherwise.</summary>
    public Vector2 MouseLookDelta => _lookDelta;

    /// <summary>
    /// Starts or ends mouse look; from the next frame on the mouse pointer stops or starts
    /// reaching the UI. A press of the mouse pointer held at the start is cancelled for the UI,
    /// so no drag or button stays half pressed under a hidden cursor.
    /// </summary>
    public void SetMouseLook(bool on)
    {
        if (on == MouseLook)
        {
            return;
        }

        MouseLook = on;
        _cancelMouseForLook = on && _mouseHeld;
    }

    /// <summary>Queues the game putting the mouse pointer at a screen position (the cursor captured or let go): it moves the pointer but is no motion of the player's.</summary>
    public void QueueMouseWarp(Vector2 position) => Queue(new InputEvent(InputEventKind.MouseWarp, 0, 0, position));

    // ----- what backends call -----

    /// <summary>
    /// Where every queued input is also handed, in order, before it waits for its frame (the
    /// session recorder); null for none.
    /// </summary>
    public Action<InputEvent>? Queued { get; set; }

    /// <summary>Runs at the start of each frame, before its input is applied, with the frame's unscaled seconds.</summary>
    public Action<float>? FrameStarting { get; set; }

    /// <summary>
    /// True while the game's window has the keyboard focus (always, headless). It changes at the
    /// start of a frame, in order with the input around it, so a replay loses focus where the
    /// session did.
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised at the start of the frame in which the window lost (false) or got back (true) the focus; the place to pause the game.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Queues the window losing or getting back the keyboard focus.</summary>
    public void QueueFocus(bool focused) => Queue(new InputEvent(InputEventKind.Focus, 0, focused ? 1 : 0, default));

    /// <summary>Queues one input; what every Queue method and a replay go through.</summary>
    public void Queue(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Key:
                if (e.Code == (int)KeyCode.None || !InRange((KeyCode)e.Code))
                {
                    return;
                }

                Record(e);
                _queue.Add(QueuedInput.ForKey((KeyCode)e.Code, e.Action != 0));
                break;
            case InputEventKind.MouseMove:
                Record(e);
                _queue.Add(QueuedInput.ForPointer(new PointerInput(MousePointerId, PointerAction.Move, e.Value)));
                break;
            case InputEventKind.MouseWarp:
                if (!float.IsFinite(e.Value.X) || !float.IsFinite(e.Value.Y))
                {
                    return;
                }

                Record(e);
                _queue.Add(QueuedInput.ForPointer(new PointerInput(MousePointerId, PointerAction.Move, e.Value)) with { IsWarp = true });
                break;
            case InputEventKind.MouseButton:
                if (e.Code is < 0 or > 2)
                {
                    return;
                }

                Record(e);
                var down = e.Action != 0;
                _queue.Add(QueuedInput.ForKey(KeyCode.Mouse0 + e.Code, down));
                if (e.Code == 0)
                {
                    _queue.Add(QueuedInput.ForPointer(new PointerInput(MousePointerId, down ? PointerAction.Down : PointerAction.Up, new Vector2(float.NaN))));
                }

                break;
            case InputEventKind.Scroll:
                Record(e);
                _scrollQueued += e.Value;
                break;
            case InputEventKind.Touch:
                if (e.Code < 0)
                {
                    throw new ArgumentOutOfRangeException(nameof(e), e.Code, "Finger ids start at 0; -1 is the mouse.");
                }

                if (e.Action is < (int)PointerAction.Down or > (int)PointerAction.Cancel)
                {
                    return;
                }

                Record(e);
                _queue.Add(QueuedInput.ForPointer(new PointerInput(e.Code, (PointerAction)e.Action, e.Value)));
                break;
            case InputEventKind.StickOverride:
                Record(e);
                _stickOverride = e.Action != 0 ? e.Value : null;
                break;
            case InputEventKind.ReleaseAll:
                Record(e);
                _queue.Add(QueuedInput.ReleaseEverything);
                break;
            case InputEventKind.Focus:
                Record(e);
                _queue.Add(QueuedInput.ForFocus(e.Action != 0));
                break;
            case InputEventKind.PadAxis:
                if (e.Code is < 0 or > 2)
                {
                    return;
                }

                Record(e);
                _queue.Add(QueuedInput.ForPad(e.Code, e.Value));
                break;
            default:
                break;
        }
    }

    /// <summary>Queues a key going down or up.</summary>
    public void QueueKey(KeyCode key, bool down) => Queue(new InputEvent(InputEventKind.Key, (int)key, down ? 1 : 0, default));

    /// <summary>Queues the mouse moving to a screen position (pixels, y up).</summary>
    public void QueueMouseMove(Vector2 position) => Queue(new InputEvent(InputEventKind.MouseMove, 0, 0, position));

    /// <summary>Queues a mouse button (0 left, 1 right, 2 middle) going down or up; the left button also presses the mouse pointer.</summary>
    public void QueueMouseButton(int button, bool down) => Queue(new InputEvent(InputEventKind.MouseButton, button, down ? 1 : 0, default));

    /// <summary>Queues wheel movement.</summary>
    public void QueueScroll(Vector2 delta) => Queue(new InputEvent(InputEventKind.Scroll, 0, 0, delta));

    /// <summary>Queues a finger (id 0 and up) touching down, moving, lifting or being cancelled.</summary>
    public void QueueTouch(int fingerId, PointerAction action, Vector2 position)
    {
        if (fingerId < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fingerId), fingerId, "Finger ids start at 0; -1 is the mouse.");
        }

        Queue(new InputEvent(InputEventKind.Touch, fingerId, (int)action, position));
    }

    /// <summary>Queues a pointer change: -1 drives the mouse (its left button for down and up), 0 and up a finger.</summary>
    public void QueuePointer(int pointerId, PointerAction action, Vector2 position)
    {
        if (pointerId >= 0)
        {
            QueueTouch(pointerId, action, position);
            return;
        }

        if (pointerId != MousePointerId)
        {
            throw new ArgumentOutOfRangeException(nameof(pointerId), pointerId, "Pointer ids are -1 (the mouse) or 0 and up (fingers).");
        }

        QueueMouseMove(position);
        if (action is PointerAction.Down or PointerAction.Up)
        {
            QueueMouseButton(0, action == PointerAction.Down);
        }
        else if (action == PointerAction.Cancel && _mouseHeld)
        {
            QueueMouseButton(0, false);
        }
    }

    /// <summary>Holds the desktop stick at a value (scripted play); null gives it back to the keys.</summary>
    public void SetStickOverride(Vector2? value) =>
        Queue(new InputEvent(InputEventKind.StickOverride, 0, value.HasValue ? 1 : 0, value.GetValueOrDefault()));

    /// <summary>Adds or replaces a named axis.</summary>
    public void DefineAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        _axes[axis.Name] = new AxisState(axis);
    }

    /// <summary>Adds or replaces a named desktop button and its keys.</summary>
    public void Bind(DesktopBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        _desktop[binding.Name] = new DesktopButtonState(binding);
        if (binding.Name is DesktopControls.MoveUp or DesktopControls.MoveDown or DesktopControls.MoveLeft or DesktopControls.MoveRight)
        {
            // The movement axes read the same keys as the stick, rebound or not.
            _axes["Horizontal"] = new AxisState(Rebuilt(_axes["Horizontal"].Def, DesktopControls.MoveRight, DesktopControls.MoveLeft));
            _axes["Vertical"] = new AxisState(Rebuilt(_axes["Vertical"].Def, DesktopControls.MoveUp, DesktopControls.MoveDown));
        }
    }

    /// <summary>The keys bound to a desktop button now, or none.</summary>
    public IReadOnlyList<KeyCode> KeysOf(string name) => _desktop.TryGetValue(name, out var b) ? b.Binding.Keys : [];

    private InputAxis Rebuilt(InputAxis def, string positive, string negative) =>
        new(def.Name, [.. KeysOf(positive)], [.. KeysOf(negative)])
        {
            Sensitivity = def.Sensitivity,
            Gravity = def.Gravity,
            Snap = def.Snap,
            Dead = def.Dead,
            PadAxis = def.PadAxis,
        };

    /// <summary>
    /// Releases every key, button and pointer held once the input queued before this call has
    /// been applied (the window lost focus): a press still waiting for its frame is released too.
    /// </summary>
    public void ReleaseAll() => Queue(new InputEvent(InputEventKind.ReleaseAll, 0, 0, default));

    // ----- what the game reads -----

    public bool GetKey(KeyCode key) => InRange(key) && _held[(int)key];

    public bool GetKeyDown(KeyCode key) => InRange(key) && _down[(int)key];

    public bool GetKeyUp(KeyCode key) => InRange(key) && _up[(int)key];

    /// <summary>True when any key or mouse button is held.</summary>
    public bool AnyKey => Array.IndexOf(_held, true) >= 0;

    /// <summary>True when any key or mouse button went down this frame.</summary>
    public bool AnyKeyDown => Array.IndexOf(_down, true) >= 0;

    /// <summary>The smoothed value of a named axis, -1..1; unknown names read 0 with a warning.</summary>
    public float GetAxis(string axisName) => Axis(axisName)?.Value ?? 0f;

    /// <summary>The unsmoothed value of a named axis: -1, 0 or 1 for keys.</summary>
    public float GetAxisRaw(string axisName) => Axis(axisName)?.Raw ?? 0f;

    /// <summary>True while a key of the named axis or button is held.</summary>
    public bool GetButton(string buttonName) => Axis(buttonName) is { } a && AnyOf(a.Def, _held);

    public bool GetButtonDown(string buttonName) => Axis(buttonName) is { } a && AnyOf(a.Def, _down);

    public bool GetButtonUp(string buttonName) => Axis(buttonName) is { } a && AnyOf(a.Def, _up);

    /// <summary>Zeroes every smoothed axis (a scene change, a pause).</summary>
    public void ResetInputAxes()
    {
        foreach (var a in _axes.Values)
        {
            a.Value = 0f;
            a.Raw = 0f;
        }
    }

    /// <summary>The fingers on the screen this frame, in the order they touched down.</summary>
    public Touch[] Touches
    {
        get
        {
            var result = new Touch[_touches.Count];
            for (var i = 0; i < result.Length; i++)
            {
                result[i] = _touches[i].ToTouch();
            }

            return result;
        }
    }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {_touches.Count} touches this frame.");
        }

        return _touches[index].ToTouch();
    }

    public bool GetDesktopButton(string name) => Desktop(name) is { } b && b.Held;

    public bool GetDesktopButtonDown(string name) => Desktop(name) is { } b && b.Held && !b.WasHeld;

    public bool GetDesktopButtonUp(string name) => Desktop(name) is { } b && !b.Held && b.WasHeld;

    /// <summary>Names of the desktop buttons, in binding order.</summary>
    public IEnumerable<string> DesktopButtonNames => _desktop.Keys;

    // ----- the frame -----

    /// <inheritdoc />
    public override void BeforeFrame()
    {
        if (FrameStarting is { } starting)
        {
            starting(GameTime.unscaledDeltaTime);
        }

        Array.Clear(_down);
        Array.Clear(_up);
        _framePointers.Clear();
        _mouseFrameStart = _mousePosition;
        _lookDelta = Vector2.Zero;
        _scroll = _scrollQueued;
        _scrollQueued = Vector2.Zero;
        AgeTouches();
        if (_cancelMouseForLook)
        {
            _cancelMouseForLook = false;
            if (_mouseHeld)
            {
                _mouseHeld = false;
                _framePointers.Add(new PointerInput(MousePointerId, PointerAction.Cancel, _mousePosition));
            }
        }

        // A key or pointer changes at most once a frame: a press and its release that came in
        // one gap between frames (a touchpad tap, a quick click on a slow frame) would otherwise
        // show as a press no component ever sees held, and the UI would get down and up in one
        // go. At the second change of anything, this frame stops taking input and the rest waits,
        // in order, for the next frame.
        _changedThisFrame.Clear();
        var taken = 0;
        for (; taken < _queue.Count; taken++)
        {
            var e = _queue[taken];
            if (e.Focus is { } focused)
            {
                if (focused != HasFocus)
                {
                    HasFocus = focused;
                    _focusChanges.Add(focused);
                }

                continue;
            }

            if (e.IsPad)
            {
                ApplyPad(e.Pointer.PointerId, e.Pointer.Position);
                continue;
            }

            if (e.IsReleaseAll)
            {
                // Releasing what changed this frame would be its second change: next frame.
                if (_changedThisFrame.Count > 0)
                {
                    break;
                }

                ApplyReleaseAll();
                continue;
            }

            var source = SourceOf(e);
            if (source >= 0 && ChangesState(e))
            {
                if (!_changedThisFrame.Add(source))
                {
                    break;
                }
            }

            if (e.IsKey)
            {
                ApplyKey(e.Key, e.Down);
            }
            else if (e.IsWarp)
            {
                ApplyWarp(e.Pointer.Position);
            }
            else
            {
                ApplyPointer(e.Pointer);
            }
        }

        _queue.RemoveRange(0, taken);
        foreach (var change in _focusChanges)
        {
            if (FocusChanged is { } handlers)
            {
                Bayside.Engine.Scene.Lifecycle.Guard(() => handlers(change));
            }
        }

        _focusChanges.Clear();
        _mouseDelta = _mousePosition - _mouseFrameStart;
        var dt = GameTime.unscaledDeltaTime;
        foreach (var a in _axes.Values)
        {
            UpdateAxis(a, dt);
        }

        UpdateDesktop();

        // Esc (whatever the pause key is now) and another window taking the focus give the
        // cursor back: a player must never be left with a hidden, captured pointer.
        if (MouseLook && (!HasFocus || GetDesktopButtonDown(DesktopControls.Pause)))
        {
            SetMouseLook(false);
        }
    }

    /// <summary>What a queued input presses or releases: a key, or a pointer by id; -1 for moves.</summary>
    private static int SourceOf(QueuedInput e)
    {
        if (e.IsKey)
        {
            return (int)e.Key;
        }

        return e.Pointer.Action == PointerAction.Move ? -1 : KeyCount + 1 + e.Pointer.PointerId - MousePointerId;
    }

    /// <summary>True when applying the input would press or release something (not a repeat of the state it is in).</summary>
    private bool ChangesState(QueuedInput e)
    {
        if (e.IsKey)
        {
            return _held[(int)e.Key] != e.Down;
        }

        var p = e.Pointer;
        if (p.PointerId == MousePointerId)
        {
            return p.Action == PointerAction.Down ? !_mouseHeld : _mouseHeld;
        }

        var active = _touches.Exists(t => t.FingerId == p.PointerId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        return p.Action == PointerAction.Down ? !active : active;
    }

    private void ApplyPad(int stick, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            value = Vector2.Zero;
        }

        switch (stick)
        {
            case 0:
                _padMove = ClampLength(value);
                break;
            case 1:
                _padLook = ClampLength(value);
                break;
            default:
                _padTriggers = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
                break;
        }

        if (value != Vector2.Zero)
        {
            GamepadInUse = true;
        }
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        var len = v.Length();
        return len > 1f ? v / len : v;
    }

    private void ApplyReleaseAll()
    {
        for (var k = 0; k < KeyCount; k++)
        {
            if (_held[k])
            {
                ApplyKey((KeyCode)k, false);
            }
        }

        foreach (var t in _touches.ToArray())
        {
            if (t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
            {
                ApplyPointer(new PointerInput(t.FingerId, PointerAction.Cancel, t.Position));
            }
        }

        if (_mouseHeld)
        {
            ApplyPointer(new PointerInput(MousePointerId, PointerAction.Cancel, _mousePosition));
        }

        _padMove = Vector2.Zero;
        _padLook = Vector2.Zero;
        _padTriggers = Vector2.Zero;
    }

    private void ApplyKey(KeyCode key, bool down)
    {
        var k = (int)key;
        if (down)
        {
            if (!_held[k])
            {
                _held[k] = true;
                _down[k] = true;
                if (key >= KeyCode.PadSouth)
                {
                    GamepadInUse = true;
                }
            }
        }
        else if (_held[k])
        {
            _held[k] = false;
            _up[k] = true;
        }
    }

    private void ApplyWarp(Vector2 position)
    {
        // The frame's mouse delta leaves the jump out: the player did not move the mouse.
        _mouseFrameStart += position - _mousePosition;
        _mousePosition = position;
        if (!MouseLook)
        {
            _framePointers.Add(new PointerInput(MousePointerId, PointerAction.Move, position));
        }
    }

    private void ApplyPointer(PointerInput p)
    {
        if (p.PointerId == MousePointerId && MouseLook)
        {
            // Under mouse look the pointer is the camera's: it moves and clicks nothing in the UI.
            if (p.Action == PointerAction.Move && !float.IsNaN(p.Position.X))
            {
                _lookDelta += p.Position - _mousePosition;
                _mousePosition = p.Position;
            }
            else if (p.Action == PointerAction.Down)
            {
                GamepadInUse = false;
            }

            return;
        }

        if (p.PointerId == MousePointerId)
        {
            var pos = float.IsNaN(p.Position.X) ? _mousePosition : p.Position;
            _mousePosition = pos;
            switch (p.Action)
            {
                case PointerAction.Down when _mouseHeld:
                    return;
                case PointerAction.Down:
                    _mouseHeld = true;
                    GamepadInUse = false;
                    break;
                case PointerAction.Up or PointerAction.Cancel when !_mouseHeld:
                    return;
                case PointerAction.Up or PointerAction.Cancel:
                    _mouseHeld = false;
                    break;
                default:
                    break;
            }

            _framePointers.Add(p with { Position = pos });
            return;
        }

        var rec = _touches.Find(t => t.FingerId == p.PointerId && t.Phase is not (TouchPhase.Ended or TouchPhase.Canceled));
        switch (p.Action)
        {
            case PointerAction.Down:
                if (rec is not null)
                {
                    // A second down without an up: treat it as a move so nothing sticks.
                    rec.MoveTo(p.Position);
                    _framePointers.Add(p with { Action = PointerAction.Move });
                    return;
                }

                _touches.Add(new TouchRecord(p.PointerId, p.Position));
                GamepadInUse = false;
                break;
            case PointerAction.Move:
                if (rec is null)
                {
                    return;
                }

                rec.MoveTo(p.Position);
                break;
            case PointerAction.Up:
            case PointerAction.Cancel:
                if (rec is null)
                {
                    return;
                }

                rec.MoveTo(p.Position);
                rec.End(p.Action == PointerAction.Cancel ? TouchPhase.Canceled : TouchPhase.Ended);
                break;
            default:
                return;
        }

        _framePointers.Add(p);
    }

    private void AgeTouches()
    {
        _touches.RemoveAll(static t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled && t.PendingEnd is null);
        foreach (var t in _touches)
        {
            t.NextFrame();
        }
    }

    private void UpdateAxis(AxisState a, float dt)
    {
        var def = a.Def;
        if (def.MouseAxis != 0)
        {
            a.Raw = (def.MouseAxis == 1 ? _mouseDelta.X : _mouseDelta.Y) * def.MouseScale;
            a.Value = a.Raw;
            return;
        }

        var target = (AnyOf(def.Positive, _held) ? 1f : 0f) - (AnyOf(def.Negative, _held) ? 1f : 0f);
        // The triggers are throttle (right) and brake (left) on the vertical axis, which only
        // the vehicles read; on foot they aim and fire through their buttons.
        var pad = def.PadAxis switch { 1 => _padMove.X, 2 => Math.Clamp(_padMove.Y + _padTriggers.Y - _padTriggers.X, -1f, 1f), _ => 0f };
        if (target == 0f && pad != 0f)
        {
            // An analogue stick is its own smoothing: the axis reads it as it is.
            a.Raw = pad;
            a.Value = pad;
            return;
        }

        a.Raw = target;
        var v = a.Value;
        if (target != 0f)
        {
            if (def.Snap && v != 0f && MathF.Sign(v) != MathF.Sign(target))
            {
                v = 0f;
            }

            v = MoveTowards(v, target, def.Sensitivity * dt);
        }
        else
        {
            v = MoveTowards(v, 0f, def.Gravity * dt);
        }

        a.Value = MathF.Abs(v) < def.Dead ? 0f : v;
    }

    private void UpdateDesktop()
    {
        foreach (var b in _desktop.Values)
        {
            b.WasHeld = b.Held;
            b.Held = false;
            foreach (var k in b.Binding.Keys)
            {
                if (GetKey(k))
                {
                    b.Held = true;
                    break;
                }
            }
        }

        Vector2 stick;
        if (_stickOverride is { } o)
        {
            stick = o;
        }
        else
        {
            stick = new Vector2(
                (DesktopHeld(DesktopControls.MoveRight) ? 1f : 0f) - (DesktopHeld(DesktopControls.MoveLeft) ? 1f : 0f),
                (DesktopHeld(DesktopControls.MoveUp) ? 1f : 0f) - (DesktopHeld(DesktopControls.MoveDown) ? 1f : 0f));
            stick += _padMove;
        }

        var len = stick.Length();
        _stick = !float.IsFinite(len) ? Vector2.Zero : len > 1f ? stick / len : stick;
    }

    private bool DesktopHeld(string name) => _desktop.TryGetValue(name, out var b) && b.Held;

    private void Record(InputEvent e)
    {
        if (Queued is { } sink)
        {
            sink(e);
        }
    }

    private AxisState? Axis(string name)
    {
        if (name is not null && _axes.TryGetValue(name, out var a))
        {
            return a;
        }

        Bayside.Engine.Diagnostics.Log.WarningOnce($"Input axis '{name}' is not set up.");
        return null;
    }

    private DesktopButtonState? Desktop(string name)
    {
        if (name is not null && _desktop.TryGetValue(name, out var b))
        {
            return b;
        }

        Bayside.Engine.Diagnostics.Log.WarningOnce($"Desktop control '{name}' is not bound.");
        return null;
    }

    private static bool AnyOf(InputAxis def, bool[] state) => AnyOf(def.Positive, state) || AnyOf(def.Negative, state);

    private static bool AnyOf(KeyCode[] keys, bool[] state)
    {
        foreach (var k in keys)
        {
            if (InRange(k) && state[(int)k])
            {
                return true;
            }
        }

        return false;
    }

    private static bool InRange(KeyCode key) => (uint)key < (uint)KeyCount;

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    private readonly record struct QueuedInput(bool IsKey, KeyCode Key, bool Down, PointerInput Pointer, bool IsReleaseAll = false, bool? Focus = null, bool IsPad = false, bool IsWarp = false)
    {
        public static QueuedInput ReleaseEverything => new(false, KeyCode.None, false, default, true);

        public static QueuedInput ForFocus(bool focused) => new(false, KeyCode.None, false, default, false, focused);

        /// <summary>A pad stick: the stick's number rides in the pointer id, its value in the position.</summary>
        public static QueuedInput ForPad(int stick, Vector2 value) => new(false, KeyCode.None, false, new PointerInput(stick, PointerAction.Move, value), false, null, true);

        public static QueuedInput ForKey(KeyCode key, bool down) => new(true, key, down, default);

        public static QueuedInput ForPointer(PointerInput p) => new(false, KeyCode.None, false, p);
    }

    private sealed class AxisState(InputAxis def)
    {
        public InputAxis Def { get; } = def;

        public float Value { get; set; }

        public float Raw { get; set; }
    }

    private sealed class DesktopButtonState(DesktopBinding binding)
    {
        public DesktopBinding Binding { get; } = binding;

        public bool Held { get; set; }

        public bool WasHeld { get; set; }
    }

    private sealed class TouchRecord(int fingerId, Vector2 position)
    {
        public int FingerId { get; } = fingerId;

        public Vector2 Position { get; private set; } = position;

        public Vector2 Delta { get; private set; }

        public TouchPhase Phase { get; private set; } = TouchPhase.Began;

        /// <summary>An end that came in the same frame as the touch began; shown one frame later so Began is seen.</summary>
        public TouchPhase? PendingEnd { get; private set; }

        public void MoveTo(Vector2 p)
        {
            Delta += p - Position;
            Position = p;
            if (Phase == TouchPhase.Stationary && Delta != Vector2.Zero)
            {
                Phase = TouchPhase.Moved;
            }
        }

        public void End(TouchPhase phase)
        {
            if (Phase == TouchPhase.Began)
            {
                PendingEnd = phase;
            }
            else
            {
                Phase = phase;
            }
        }

        public void NextFrame()
        {
            Delta = Vector2.Zero;
            if (PendingEnd is { } end)
            {
                Phase = end;
                PendingEnd = null;
            }
            else if (Phase is TouchPhase.Began or TouchPhase.Moved)
            {
                Phase = TouchPhase.Stationary;
            }
        }

        public Touch ToTouch() => new(FingerId, Position, Delta, Phase, Position);
    }
}
