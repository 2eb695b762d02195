/*
 * Turns pointer changes and desktop key presses into calls on the components of the UI under them.
 * BeforeFrame drives it: Layout rebuilds the batches, Process replays each pointer change,
 * ProcessDesktopPresses feeds keys through that same method, and RefreshStationary re-checks the
 * pointers left over. Raycast reads the lists Layout filled, so it answers for the latest layout
 * only. Process finds the target, updates hover, then hands over to Press, DragStep or Release,
 * which pick receivers with GetEventHandler and call them with Execute. What a pointer must
 * remember between changes sits in its PointerState.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.UI;

/// <summary>
/// The UI of one scene. At the start of every frame it lays the canvases out for the current
/// screen and, when the scene has an enabled <see cref="EventSystem"/>, replays the pointer
/// changes that arrived since the last frame: each pointer goes to the top-most enabled raycast
/// target under it (across canvases by sort order, then by draw order), and events bubble from
/// that graphic's object up to the first object that handles them. Pointers are independent, so
/// two fingers can hold two buttons at once. The desktop keys press their HUD buttons here too.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<CanvasBatch> _batches = [];
    /// <summary>
    /// Batches are emptied and parked here at the start of each layout, then handed out again, so a
    /// batch kept from an earlier layout may come to describe another canvas.
    /// </summary>
    private readonly List<CanvasBatch> _batchPool = [];
    private readonly List<Canvas> _rootScratch = [];
    /// <summary>
    /// Keyed by pointer id. The mouse's entry outlives its button so it can go on hovering; other
    /// pointers lose theirs on Up or Cancel.
    /// </summary>
    private readonly Dictionary<int, PointerState> _pointers = [];
    private readonly List<EventSystem> _eventSystems = [];
    private readonly List<DesktopButtonPress> _keyPresses = [];
    private readonly List<RaycastResult> _hits = [];
    /// <summary>
    /// Next id for a pointer pressed by a key. Ids count down from -1000 through -1,000,000, then
    /// start over at -1000.
    /// </summary>
    private int _nextSyntheticId = -1000;

    /// <summary>After input, before everything else in the frame.</summary>
    public override int Order => -500;

    /// <summary>The canvases of the latest layout, in draw order (bottom first).</summary>
    public IReadOnlyList<CanvasBatch> Batches => _batches;

    /// <summary>The enabled event system of this scene, or null.</summary>
    public EventSystem? eventSystem
    {
        get
        {
            // Searched from the end, so the event system added last wins among the enabled ones.
            for (var i = _eventSystems.Count - 1; i >= 0; i--)
            {
                var es = _eventSystems[i];
                if (es != null && es.isActiveAndEnabled)
                {
                    return es;
                }
            }

            return null;
        }
    }

    /// <summary>The record of a pointer that exists now (a hovering mouse, a finger that is down), or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => _pointers.TryGetValue(pointerId, out var s) ? s.Data : null;

    /// <summary>Records of every pointer that exists now.</summary>
    public IEnumerable<PointerEventData> Pointers => _pointers.Values.Select(static p => p.Data);

    /// <inheritdoc />
    public override void BeforeFrame()
    {
        // Layout comes first so this frame's events are tested against the rectangles of the
        // current screen size. It also runs without an event system, which keeps Batches up to
        // date.
        Layout();
        var input = InputSystem.Current;
        var es = eventSystem;
        if (es is null)
        {
            if (input.FramePointerEvents.Count > 0 && _batches.Count > 0)
            {
                Log.WarningOnce($"Scene '{Scene?.name}' has canvases but no enabled EventSystem; pointer input is ignored.");
            }

            return;
        }

        // Process sets this flag again for each pointer it handles; those still false afterwards
        // are left to RefreshStationary.
        foreach (var st in _pointers.Values)
        {
            st.SeenThisFrame = false;
        }

        foreach (var p in input.FramePointerEvents)
        {
            Process(p.PointerId, p.Action, p.Position);
        }

        // Runs before the refresh so that a pointer pressed by a key here already counts as seen
        // this frame.
        ProcessDesktopPresses();
        RefreshStationary();
    }

    /// <summary>Lays every enabled canvas of the scene out for the current screen size.</summary>
    public void Layout()
    {
        foreach (var b in _batches)
        {
            b.Graphics.Clear();
            b.Drawn.Clear();
            _batchPool.Add(b);
        }

        _batches.Clear();
        _rootScratch.Clear();
        foreach (var c in Canvas.LiveList)
        {
            // Only root canvases of this scene get a batch; a nested canvas is reached by Walk and
            // shares the batch of its root.
            if (c != null && ReferenceEquals(c.gameObject.scene, Scene) && c.isActiveAndEnabled && c.isRootCanvas)
            {
                _rootScratch.Add(c);
            }
        }

        // List.Sort is not stable, so CompareCanvases settles equal sorting orders by hierarchy
        // position; otherwise such canvases could swap places between frames.
        if (_rootScratch.Count > 1)
        {
            _rootScratch.Sort(CompareCanvases);
        }

        foreach (var canvas in _rootScratch)
        {
            CanvasBatch batch;
            if (_batchPool.Count > 0)
            {
                batch = _batchPool[^1];
                _batchPool.RemoveAt(_batchPool.Count - 1);
            }
            else
            {
                batch = new CanvasBatch();
            }

            batch.Canvas = canvas;
            _batches.Add(batch);
            var root = canvas.transform;
            // Stays an empty rectangle when the canvas has no RectTransform, and the children are
            // then laid out against that.
            Rect rootRect = default;
            if (root is RectTransform rt)
            {
                rt.PlaceAsRootCanvas(canvas.CanvasSize(), canvas.scaleFactor);
                rootRect = rt.rect;
            }

            var drawn = IsDrawn(canvas.gameObject, true);
            // The object's own graphics go in before its children's, which makes list order the
            // draw order: children lie over parents and later siblings over earlier ones.
            AddGraphics(canvas.gameObject, batch, drawn);
            Walk(root, rootRect, batch, drawn);
        }
    }

    /// <summary>Every raycast target under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Both loops run backwards because batches and graphics are stored bottom first. The index
        // i given to each result is the graphic's draw position within its batch.
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            for (var i = batch.Graphics.Count - 1; i >= 0; i--)
            {
                var g = batch.Graphics[i];
                if (g != null && g.raycastTarget && g.Raycast(screenPosition))
                {
                    results.Add(new RaycastResult(g.gameObject, g, screenPosition, batch.Canvas.sortingOrder, i));
                }
            }
        }
    }

    /// <summary>The top-most raycast target under a screen point (invalid when there is none).</summary>
    public RaycastResult Raycast(Vector2 screenPosition)
    {
        // The same scan and the same test as RaycastAll, ending at the first hit without filling a
        // list. Keep the two conditions alike, or the single result will differ from the first one
        // in the full list.
        for (var b = _batches.Count - 1; b >= 0; b--)
        {
            var batch = _batches[b];
            for (var i = batch.Graphics.Count - 1; i >= 0; i--)
            {
                var g = batch.Graphics[i];
                if (g != null && g.raycastTarget && g.Raycast(screenPosition))
                {
                    return new RaycastResult(g.gameObject, g, screenPosition, batch.Canvas.sortingOrder, i);
                }
            }
        }

        // A miss carries a null object and index -1; UpdateHover and GetEventHandler take that
        // null as nothing under the pointer.
        return new RaycastResult(null, null, screenPosition, 0, -1);
    }

    internal void AddEventSystem(EventSystem es)
    {
        // Adding the same one twice has no effect. Disabled ones may be in the list too, so both
        // the count below and the eventSystem getter filter them out.
        if (!_eventSystems.Contains(es))
        {
            _eventSystems.Add(es);
        }

        if (_eventSystems.Count(static e => e != null && e.isActiveAndEnabled) > 1)
        {
            Log.Warning($"Scene '{Scene?.name}' has more than one enabled EventSystem; the latest one is used.");
        }
    }

    internal void RemoveEventSystem(EventSystem es) => _eventSystems.Remove(es);

    internal void AddKeyPress(DesktopButtonPress press)
    {
        // Registration lasts until ProcessDesktopPresses finds the component inactive or destroyed
        // and drops it; after that its key is polled only if it is added again.
        if (!_keyPresses.Contains(press))
        {
            _keyPresses.Add(press);
        }
    }

    /// <summary>Applies one pointer change now (the event system's own replay, desktop presses, tests).</summary>
    internal void Process(int id, PointerAction action, Vector2 pos)
    {
        var isMouse = id == InputSystem.MousePointerId;
        _pointers.TryGetValue(id, out var st);
        switch (action)
        {
            case PointerAction.Down:
                if (st is null)
                {
                    // The record starts at the press position, so the delta Locate works out next
                    // is zero rather than a jump from the origin.
                    st = new PointerState(new PointerEventData(id) { position = pos }, isMouse);
                    _pointers[id] = st;
                }
                else if (st.Data.pressed)
                {
                    // A second Down for a pointer already held counts as a move, so the running
                    // press is not restarted.
                    Move(st, pos);
                    return;
                }

                st.SeenThisFrame = true;
                Locate(st, pos);
                // Set before the hover update so that handlers marked IEnterExitWhilePressed get
                // their enter call at the press itself, ahead of OnPointerDown.
                st.Data.pressed = true;
                UpdateHover(st, st.Data.pointerCurrentRaycast.gameObject);
                Press(st);
                break;

            case PointerAction.Move:
                if (st is null)
                {
                    // A finger has no position until it is down, so its stray moves are ignored;
                    // the mouse may hover without a press and gets its record here.
                    if (!isMouse)
                    {
                        return;
                    }

                    st = new PointerState(new PointerEventData(id) { position = pos }, true);
                    _pointers[id] = st;
                }

                Move(st, pos);
                break;

            case PointerAction.Up:
            case PointerAction.Cancel:
                if (st is null)
                {
                    return;
                }

                st.SeenThisFrame = true;
                Locate(st, pos);
                // Release must come before the hover update: it clears the pressed flag, which
                // makes UpdateHover send the exits owed to press-only handlers. Cancel passes
                // false, so the pressed object hears its release but gets no click.
                if (st.Data.pressed)
                {
                    Release(st, action == PointerAction.Up);
                }

                if (isMouse)
                {
                    UpdateHover(st, st.Data.pointerCurrentRaycast.gameObject);
                }
                else
                {
                    // A null target sends exits to everything the pointer was over, which has to
                    // happen before its record is dropped.
                    UpdateHover(st, null);
                    _pointers.Remove(id);
                }

                break;

            default:
                break;
        }
    }

    private void Move(PointerState st, Vector2 pos)
    {
        st.SeenThisFrame = true;
        Locate(st, pos);
        // Enter and exit calls go out before the drag calls for the same movement.
        UpdateHover(st, st.Data.pointerCurrentRaycast.gameObject);
        if (st.Data.pressed)
        {
            DragStep(st);
        }
    }

    private void Locate(PointerState st, Vector2 pos)
    {
        var d = st.Data;
        d.Reset();
        // The delta must be taken before the position is overwritten: from x 100 to x 130 it is
        // 30, and in the other order it would be zero.
        d.delta = pos - d.position;
        d.position = pos;
        d.pointerCurrentRaycast = Raycast(pos);
    }

    private void Press(PointerState st)
    {
        var d = st.Data;
        var hit = d.pointerCurrentRaycast;
        var go = hit.gameObject;
        d.pressPosition = d.position;
        d.pointerPressRaycast = hit;
        d.eligibleForClick = true;
        d.dragging = false;
        // Reset on each press, before any handler runs, so a handler that sets it to false lets
        // the drag begin with the first move.
        d.useDragThreshold = true;
        d.button = PointerButton.Left;

        // The nearest object that handles pointer-down becomes the press target. When there is
        // none, the nearest click handler is remembered instead, so that Release can still click
        // it.
        var pressed = GetEventHandler<IPointerDownHandler>(go);
        if (pressed is not null)
        {
            Execute<IPointerDownHandler>(pressed, d, h => h.OnPointerDown(d));
        }
        else
        {
            pressed = GetEventHandler<IPointerClickHandler>(go);
        }

        var now = GameTime.unscaledTime;
        // Times are compared press to press, not release to press. Presses on one object at 5.0 s
        // and 5.2 s count 1 and 2; another at 5.6 s is 0.4 s later and starts again at 1.
        if (pressed is not null && ReferenceEquals(pressed, st.LastPress) && now - d.clickTime < 0.3f)
        {
            d.clickCount++;
        }
        else
        {
            d.clickCount = 1;
        }

        d.clickTime = now;
        st.LastPress = pressed;
        d.pointerPress = pressed;
        d.rawPointerPress = go;
        // Looked up separately from the press target, so the two may differ, as with a button
        // inside an area that can be dragged.
        d.pointerDrag = GetEventHandler<IDragHandler>(go);
        if (d.pointerDrag is not null)
        {
            Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, h => h.OnInitializePotentialDrag(d));
        }
    }

    private void DragStep(PointerState st)
    {
        var d = st.Data;
        var drag = d.pointerDrag;
        if (drag is null || drag == null)
        {
            return;
        }

        if (!d.dragging)
        {
            // Distance is measured from the press position, so slow movement adds up, and it is
            // compared squared to spare a root. With a threshold of 10, an offset of (6, 7) gives
            // 85, below 100, and waits; (6, 8) gives 100 and starts the drag.
            var threshold = eventSystem is { } es ? es.pixelDragThreshold : 10;
            if (d.useDragThreshold && (d.position - d.pressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            Execute<IBeginDragHandler>(drag, d, h => h.OnBeginDrag(d));
            d.dragging = true;
            if (d.pointerPress is { } press && !ReferenceEquals(press, drag))
            {
                // Dragging away from a press cancels it: the pressed object hears its release and no click.
                Execute<IPointerUpHandler>(press, d, h => h.OnPointerUp(d));
                d.eligibleForClick = false;
                // With the press target cleared, Release does not send it a second pointer-up.
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
        }

        // The move that starts a drag delivers OnBeginDrag and OnDrag in the same step.
        Execute<IDragHandler>(drag, d, h => h.OnDrag(d));
    }

    private void Release(PointerState st, bool allowClick)
    {
        var d = st.Data;
        var pressed = d.pointerPress;
        if (pressed is not null)
        {
            Execute<IPointerUpHandler>(pressed, d, h => h.OnPointerUp(d));
        }

        // A click needs the object under the release to resolve to the same object as the press.
        // Pressing a button's icon and releasing over its label still clicks, since both lead up
        // to the button.
        var clickHandler = GetEventHandler<IPointerClickHandler>(d.pointerCurrentRaycast.gameObject);
        if (allowClick && pressed is not null && pressed == clickHandler && d.eligibleForClick)
        {
            Execute<IPointerClickHandler>(pressed, d, h => h.OnPointerClick(d));
        }

        // Sent on Cancel as well, so a drag that began is also ended when its pointer is taken
        // away.
        if (d.pointerDrag is { } drag && d.dragging)
        {
            Execute<IEndDragHandler>(drag, d, h => h.OnEndDrag(d));
        }

        // Cleared last, so the handlers called above still see the press and drag they are being
        // told about.
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
        d.dragging = false;
        d.pressed = false;
    }

    private void RefreshStationary()
    {
        // Loops over a copy because hover handlers run inside it, and a pointer added to the
        // dictionary meanwhile would break the enumeration.
        foreach (var st in _pointers.Values.ToArray())
        {
            if (st.SeenThisFrame)
            {
                continue;
            }

            // Nothing moved, but the UI under the pointer may have: re-check what it is over.
            var d = st.Data;
            d.Reset();
            d.delta = Vector2.Zero;
            d.pointerCurrentRaycast = Raycast(d.position);
            UpdateHover(st, d.pointerCurrentRaycast.gameObject);
        }
    }

    private void ProcessDesktopPresses()
    {
        // Runs backwards because entries are removed by index on the way.
        for (var i = _keyPresses.Count - 1; i >= 0; i--)
        {
            var kp = _keyPresses[i];
            var alive = !kp.IsDestroyed && kp.isActiveAndEnabled;
            // Zero means the key holds no pointer; any other value is the id of the pointer it
            // pressed.
            if (kp.PressPointer != 0)
            {
                var held = alive && !string.IsNullOrEmpty(kp.ButtonName) && DesktopControls.GetButton(kp.ButtonName);
                if (!held)
                {
                    var id = kp.PressPointer;
                    // Cleared before the release is processed, so the removal check at the end of
                    // this pass can drop a dead entry at once. If the pointer's record is already
                    // gone, the zero position does not matter, as Process ignores an Up or Cancel
                    // for an unknown pointer.
                    kp.PressPointer = 0;
                    var pos = _pointers.TryGetValue(id, out var st) ? st.Data.position : Vector2.Zero;
                    Process(id, alive ? PointerAction.Up : PointerAction.Cancel, pos);
                }
            }
            else if (alive && !string.IsNullOrEmpty(kp.ButtonName) && DesktopControls.GetButtonDown(kp.ButtonName)
                && kp.transform is RectTransform rt)
            {
                // The key presses the button as a finger would, at its centre: only if that is where a
                // finger would land on it (not hidden, not under a blocker).
                var centre = UIQuery.ScreenCenter(rt);
                var hit = Raycast(centre);
                if (hit.gameObject is { } hitGo && hitGo.transform.IsChildOf(kp.transform))
                {
                    var id = _nextSyntheticId--;
                    if (_nextSyntheticId < -1_000_000)
                    {
                        _nextSyntheticId = -1000;
                    }

                    kp.PressPointer = id;
                    Process(id, PointerAction.Down, centre);
                }
            }

            // An entry that still holds a pointer is not dropped, since nothing else here would
            // release that pointer.
            if (!alive && kp.PressPointer == 0)
            {
                _keyPresses.RemoveAt(i);
            }
        }
    }

    private void UpdateHover(PointerState st, GameObject? target)
    {
        var d = st.Data;
        var chain = st.Scratch;
        chain.Clear();
        // The chain is the target and all its ancestors. Moving from one child of a button to
        // another keeps the button in both the old and new chain, so it gets neither exit nor
        // enter.
        if (target is not null && target)
        {
            for (var t = target.transform; t is not null; t = t.parent)
            {
                chain.Add(t.gameObject);
            }
        }

        Diff(d, st.Hovered, chain, pressedOnly: false);
        st.Hovered.Clear();
        st.Hovered.AddRange(chain);
        d.pointerEnter = target is not null && target ? target : null;
        d.hovered.Clear();
        d.hovered.AddRange(chain);

        // Without a press the second comparison runs against an empty chain, so press-only
        // handlers entered earlier get their exit. The chain was copied into the lists above, so
        // clearing it leaves them intact.
        if (!d.pressed)
        {
            chain.Clear();
        }

        Diff(d, st.PressedHovered, chain, pressedOnly: true);
        st.PressedHovered.Clear();
        st.PressedHovered.AddRange(chain);
    }

    private static void Diff(PointerEventData d, List<GameObject> before, List<GameObject> after, bool pressedOnly)
    {
        // Exits go out before enters, and both run from the innermost object outwards.
        foreach (var go in before)
        {
            if (go != null && !Contains(after, go))
            {
                // The filter reads as (c is IEnterExitWhilePressed) == pressedOnly, so each of
                // UpdateHover's two passes reaches its own kind of handler and none is called by
                // both.
                Execute<IPointerExitHandler>(go, d, h => h.OnPointerExit(d), c => c is IEnterExitWhilePressed == pressedOnly);
            }
        }

        foreach (var go in after)
        {
            if (!Contains(before, go))
            {
                Execute<IPointerEnterHandler>(go, d, h => h.OnPointerEnter(d), c => c is IEnterExitWhilePressed == pressedOnly);
            }
        }
    }

    private static bool Contains(List<GameObject> list, GameObject go)
    {
        foreach (var x in list)
        {
            if (ReferenceEquals(x, go))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of type T.</summary>
    internal static GameObject? GetEventHandler<T>(GameObject? go)
        where T : class, IEventSystemHandler
    {
        if (go is null || !go)
        {
            return null;
        }

        // Climbs until an object has an eligible handler. A disabled handler does not stop the
        // search, so the event passes on to an ancestor.
        for (var t = go.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.ComponentList)
            {
                if (c is T && Eligible(c))
                {
                    return t.gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of type T on the object; false when there was none.</summary>
    internal static bool Execute<T>(GameObject? go, PointerEventData data, Action<T> call, Func<Component, bool>? filter = null)
        where T : class, IEventSystemHandler
    {
        if (go is null || !go || !go.activeInHierarchy)
        {
            return false;
        }

        var any = false;
        // Iterates over a copy since a handler may add or remove components. Eligibility is tested
        // just before each call, so a handler switched off by an earlier one is skipped.
        foreach (var c in go.ComponentList.ToArray())
        {
            if (c is T handler && Eligible(c) && (filter is null || filter(c)))
            {
                any = true;
                Lifecycle.Guard(() => call(handler));
            }
        }

        return any;
    }

    /// <summary>
    /// A Behaviour must be active and enabled; any other component has no such switch and only has
    /// to exist.
    /// </summary>
    private static bool Eligible(Component c) => c is Behaviour b ? b.isActiveAndEnabled : !c.IsDestroyed;

    private static void AddGraphics(GameObject go, CanvasBatch batch, bool drawn)
    {
        foreach (var c in go.ComponentList)
        {
            // Checking enabled is enough here because Layout and Walk have already left out
            // inactive objects.
            if (c is Graphic g && g.enabled && !g.IsDestroyed)
            {
                // Hidden graphics are listed too, because raycasts read Graphics; only Drawn
                // leaves them out. That is how a control hidden by UIVisibility still takes
                // touches.
                batch.Graphics.Add(g);
                if (drawn)
                {
                    batch.Drawn.Add(g);
                }
            }
        }
    }

    private static bool IsDrawn(GameObject go, bool parentDrawn)
    {
        // Hiding is inherited: a visible child cannot bring itself back under a hidden parent.
        if (!parentDrawn)
        {
            return false;
        }

        foreach (var c in go.ComponentList)
        {
            if (c is UIVisibility v && !v.IsDestroyed && !v.visible)
            {
                return false;
            }
        }

        return true;
    }

    private static void Walk(Transform parent, Rect parentRect, CanvasBatch batch, bool parentDrawn)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.gameObject;
            if (!go.activeSelf)
            {
                continue;
            }

            var nested = go.GetComponent<Canvas>();
            // A disabled nested canvas takes its whole subtree out of both drawing and raycasts,
            // unlike UIVisibility, which only stops the drawing.
            if (nested is not null && !nested.enabled)
            {
                continue;
            }

            // A child's rectangle depends on its parent's, so it is settled before going deeper.
            // An object without a RectTransform passes an empty rectangle on to its children.
            var rect = child is RectTransform rt ? rt.ApplyLayout(parentRect) : default;
            var drawn = IsDrawn(go, parentDrawn);
            AddGraphics(go, batch, drawn);
            Walk(child, rect, batch, drawn);
        }
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : CompareHierarchy(a.transform, b.transform);
    }

    private static int CompareHierarchy(Transform a, Transform b)
    {
        var pa = Path(a);
        var pb = Path(b);
        var n = Math.Min(pa.Count, pb.Count);
        for (var i = 0; i < n; i++)
        {
            // The first level where the paths part decides: [0, 1, 5] comes before [0, 2] because
            // 1 is less than 2.
            var d = pa[i].CompareTo(pb[i]);
            if (d != 0)
            {
                return d;
            }
        }

        // One path begins with the other, so the shorter one, the ancestor, sorts first and is
        // drawn beneath.
        return pa.Count.CompareTo(pb.Count);
    }

    private static List<int> Path(Transform t)
    {
        var path = new List<int>();
        // Sibling indices are gathered from the object upwards and then reversed, so comparison
        // starts at the top. The third child of the second top-level object gives [1, 2].
        for (var x = t; x is not null; x = x.parent)
        {
            path.Add(x.GetSiblingIndex());
        }

        path.Reverse();
        return path;
    }

    private sealed class PointerState(PointerEventData data, bool isMouse)
    {
        public PointerEventData Data { get; } = data;

        public bool IsMouse { get; } = isMouse;

        /// <summary>
        /// The chain at the last hover update, which the next one is compared with to find what was
        /// left and entered.
        /// </summary>
        public List<GameObject> Hovered { get; } = [];

        /// <summary>
        /// The same chain for press-only handlers; empty while the pointer is not pressed.
        /// </summary>
        public List<GameObject> PressedHovered { get; } = [];

        /// <summary>
        /// Reused by UpdateHover to build its chain without allocating; its content means nothing
        /// between calls.
        /// </summary>
        public List<GameObject> Scratch { get; } = [];

        /// <summary>
        /// Kept after release, unlike pointerPress, so the next press can tell whether it repeats
        /// the last one.
        /// </summary>
        public GameObject? LastPress { get; set; }

        public bool SeenThisFrame { get; set; }
    }
}
