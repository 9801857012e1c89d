namespace Salon.Engine;

/// <summary>
/// The pointer events of the UI, once per frame in the input phase: the mouse is one finger.
/// Press and release over the same element is a click; moving past a threshold while pressed
/// starts a drag (and the press no longer clicks). Also the current selection, and whether the
/// pointer is over the UI this frame.
/// </summary>
public sealed class EventSystem : IWorldService
{
    private World? _world;
    private PointerEventData? _pointer;
    private BaseEventData? _base;
    private GameObject? _selected;
    private bool _selecting;
    private int _hitFrame = -1;
    private Vector2 _hitAt;
    private RaycastResult _hit;

    /// <summary>The current world's event system.</summary>
    public static EventSystem current => World.Current.Service<EventSystem>();

    /// <summary>Window pixels the finger must move before a press becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    public void Attach(World world)
    {
        _world = world;
        _pointer = new PointerEventData(this);
        _base = new BaseEventData(this);
        world.Service<UISystem>(); // canvases are placed before the pointer is tested
        world.AddPhase(FramePhase.Input, Process);
    }

    private PointerEventData P => _pointer!;
    private UISystem UI => (_world ?? World.Current).Service<UISystem>();

    public GameObject? currentSelectedGameObject => _selected is not null && _selected ? _selected : null;

    /// <summary>The finger's data (tests and tools).</summary>
    public PointerEventData pointer => P;

    /// <summary>Whether the pointer is over a UI element this frame (filters that let it through excluded).</summary>
    public bool IsPointerOverGameObject() => CurrentHit().isValid;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Whether a window point lies over a UI element right now.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => CanvasRaycast.Raycast(UI, screenPoint).isValid;

    /// <summary>The front element under a window point, or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => CanvasRaycast.Raycast(UI, screenPoint);

    /// <summary>Every element under the point, front first.</summary>
    public void RaycastAll(PointerEventData data, List<RaycastResult> results)
    {
        results.Clear();
        CanvasRaycast.Raycast(UI, data.position, results);
    }

    private RaycastResult CurrentHit()
    {
        var pos = Input.State.mousePosition;
        int frame = Time.frameCount;
        if (_hitFrame != frame || _hitAt != pos)
        {
            _hit = CanvasRaycast.Raycast(UI, pos);
            _hitFrame = frame;
            _hitAt = pos;
        }
        return _hit;
    }

    public void SetSelectedGameObject(GameObject? go)
    {
        if (_selecting)
        {
            Log.Warning($"Selecting {go?.name ?? "nothing"} while a selection is under way is ignored");
            return;
        }
        var old = currentSelectedGameObject;
        if (old == go && (go is null || ReferenceEquals(old, go))) return;
        _selecting = true;
        try
        {
            if (old is not null) Execute<IDeselectHandler>(old, static (h, d) => h.OnDeselect(d), Base());
            _selected = go;
            if (go is not null) Execute<ISelectHandler>(go, static (h, d) => h.OnSelect(d), Base());
        }
        finally { _selecting = false; }
    }

    private BaseEventData Base() { _base!.Reset(); return _base; }

    /// <summary>Presses seen so far: two taps at one spot leave the pointer as it was, but each is a change.</summary>
    public int pressCount { get; private set; }

    /// <summary>Changes whenever the selection or the pointer changes, every press included (an idle check compares it).</summary>
    public override string ToString()
        => $"Selected: {(currentSelectedGameObject is { } s ? s.name : "none")}\nPresses: {pressCount}\n{P}";

    // ---- the frame ----

    private void Process()
    {
        var st = Input.State;
        var p = P;
        p.delta = st.mousePosition - p.position;
        p.position = st.mousePosition;
        var hit = CurrentHit();
        p.pointerCurrentRaycast = hit;
        var over = hit.isValid ? hit.gameObject : null;

        HoverTo(over);
        if (st.buttonDown)
        {
            pressCount++;
            Press(over);
        }
        if (p.pointerDrag is not null && (st.buttonHeld || st.buttonUp)) Drag();
        if (st.buttonUp) Release(over);
        p.scrollDelta = st.scrollDelta;
        if (st.scrollDelta != 0 && over is not null) ExecuteHierarchy<IScrollHandler>(over, static (h, d) => h.OnScroll(d), p);

        if (currentSelectedGameObject is { } sel)
            Execute<IUpdateSelectedHandler>(sel, static (h, d) => h.OnUpdateSelected(d), Base());
    }

    private void Press(GameObject? over)
    {
        var p = P;
        p.Reset();
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;

        // Pressing anything that is not the selection (or nothing) drops the selection.
        var selectable = over is null ? null : GetEventHandler<ISelectHandler>(over);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(null);

        GameObject? pressed = null;
        if (over is not null)
        {
            pressed = ExecuteHierarchy<IPointerDownHandler>(over, static (h, d) => h.OnPointerDown(d), p)
                      ?? GetEventHandler<IPointerClickHandler>(over);
        }
        float now = Time.unscaledTime;
        if (pressed is not null && ReferenceEquals(pressed, p.pointerPress) && now - p.clickTime < 0.3f) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;
        p.pointerPress = pressed;
        p.rawPointerPress = over;

        p.pointerDrag = over is null ? null : GetEventHandler<IDragHandler>(over);
        if (p.pointerDrag is not null)
            Execute<IInitializePotentialDragHandler>(p.pointerDrag, static (h, d) => h.OnInitializePotentialDrag(d), p);
    }

    private void Drag()
    {
        var p = P;
        var drag = p.pointerDrag;
        if (drag is null || !drag) { p.pointerDrag = null; return; }
        if (!p.dragging)
        {
            float moved = (p.position - p.pressPosition).Length();
            if (p.useDragThreshold && moved < pixelDragThreshold) return;
            Execute<IBeginDragHandler>(drag, static (h, d) => h.OnBeginDrag(d), p);
            p.dragging = true;
            // A drag is no tap: nothing clicks on release, and a pressed element other than the dragged one is let go.
            p.eligibleForClick = false;
            if (p.pointerPress is { } pressed && !ReferenceEquals(pressed, drag))
            {
                if (pressed) Execute<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d), p);
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }
        if (p.dragging && p.pointerDrag is { } still && still && p.delta != Vector2.Zero)
            Execute<IDragHandler>(still, static (h, d) => h.OnDrag(d), p);
    }

    private void Release(GameObject? over)
    {
        var p = P;
        if (p.pointerPress is { } pressed && pressed)
        {
            Execute<IPointerUpHandler>(pressed, static (h, d) => h.OnPointerUp(d), p);
            var clickHandler = over is null ? null : GetEventHandler<IPointerClickHandler>(over);
            if (p.eligibleForClick && clickHandler is not null && ReferenceEquals(clickHandler, pressed))
                Execute<IPointerClickHandler>(pressed, static (h, d) => h.OnPointerClick(d), p);
        }
        if (p.dragging && p.pointerDrag is { } drag && drag)
            Execute<IEndDragHandler>(drag, static (h, d) => h.OnEndDrag(d), p);
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    private void HoverTo(GameObject? over)
    {
        var p = P;
        var old = p.pointerEnter is { } e && e ? e : null;
        if (ReferenceEquals(old, over)) return;
        // Exit what is no longer under the pointer, enter what newly is (walking up from each).
        if (old is not null)
            for (Transform? t = old.transform; t is not null; t = t.parent)
            {
                if (over is not null && over.transform.IsChildOf(t)) break;
                Execute<IPointerExitHandler>(t.gameObject, static (h, d) => h.OnPointerExit(d), p);
            }
        p.pointerEnter = over;
        if (over is not null)
            for (Transform? t = over.transform; t is not null; t = t.parent)
            {
                if (old is not null && old.transform.IsChildOf(t)) break;
                Execute<IPointerEnterHandler>(t.gameObject, static (h, d) => h.OnPointerEnter(d), p);
            }
    }

    // ---- delivery ----

    private static bool Handles<T>(Component c) where T : class
        => c is T && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Calls the handler on every live, enabled component of the object that has one; true when any did.</summary>
    public static bool Execute<T>(GameObject go, Action<T, PointerEventData> call, PointerEventData data) where T : class, IEventSystemHandler
        => Execute<T, PointerEventData>(go, call, data);

    public static bool Execute<T>(GameObject go, Action<T, BaseEventData> call, BaseEventData data) where T : class, IEventSystemHandler
        => Execute<T, BaseEventData>(go, call, data);

    private static bool Execute<T, D>(GameObject go, Action<T, D> call, D data) where T : class
    {
        if (go is null || !go) return false;
        bool any = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Handles<T>(c)) continue;
            any = true;
            try { call((c as T)!, data); }
            catch (Exception ex) { Log.Exception(ex, c); }
            if (!go) break;
        }
        return any;
    }

    /// <summary>The nearest object at or above <paramref name="go"/> with a live handler of the kind.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        for (Transform? t = go?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
                if (Handles<T>(c)) return t.gameObject;
        }
        return null;
    }

    private static GameObject? ExecuteHierarchy<T>(GameObject go, Action<T, PointerEventData> call, PointerEventData data) where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(go);
        if (target is null) return null;
        Execute(target, call, data);
        return target;
    }
}
