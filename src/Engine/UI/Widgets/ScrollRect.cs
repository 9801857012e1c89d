/*
 * Moves the content by writing its anchoredPosition, from a drag, the wheel, inertia or a
 * normalised position. Bounds measures content and viewport in one space, and CalculateOffset
 * turns that into the shift needed to close a gap at an edge; dragging, wheel and LateUpdate build
 * on it. OnDrag places the content while the pointer is down, and LateUpdate meanwhile samples its
 * speed. After release, LateUpdate spends that speed as a glide or springs the content back. It
 * also raises onValueChanged, by comparing positions between frames.
 */
namespace Salon.Engine;

/// <summary>
/// Content moved by dragging inside a viewport, with elastic edges and inertia. Switch it off
/// (enabled = false, or vertical/horizontal = false) to hold the content still; the content's
/// position can be set directly or through the normalised position.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }
    public sealed class ScrollRectEvent : UIEvent<Vector2> { }

    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    public float elasticity = 0.1f;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    /// <summary>How far one wheel notch moves the content, in the viewport's units.</summary>
    public float scrollSensitivity = 120f;
    public ScrollRectEvent onValueChanged = new();

    /// <summary>
    /// Content speed in units per second, sampled during a drag and used up after it.
    /// </summary>
    [NonSerialized] private Vector2 _velocity;
    [NonSerialized] private bool _dragging;
    [NonSerialized] private Vector2 _pointerStart;
    [NonSerialized] private Vector2 _contentStart;
    [NonSerialized] private Vector2 _prevPosition;
    /// <summary>
    /// False until the first LateUpdate has stored a position, so the first frame yields no false
    /// speed or change event.
    /// </summary>
    [NonSerialized] private bool _hasPrev;

    public Vector2 velocity { get => _velocity; set => _velocity = value; }

    /// <summary>
    /// Without a live viewport, the scroll rectangle itself serves as the view.
    /// </summary>
    private RectTransform? View => viewport is not null && viewport ? viewport : rectTransform;

    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (!IsActive() || content is null || View is not { } view) return;
        // Measured in the view's space, which stays put while the content moves; in the content's
        // own space the drag would feed back on itself.
        RectTransformUtility.ScreenPointToLocalPointInRectangle(view, e.position, null, out _pointerStart);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || !IsActive() || content is null || View is not { } view) return;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(view, e.position, null, out var local);
        // Worked out from the start of the drag rather than the last event, so resistance at an
        // edge doesn't build up and dragging back retraces the same path.
        var pos = _contentStart + (local - _pointerStart);
        var offset = CalculateOffset(pos - content.anchoredPosition);
        // This puts the content exactly at the edge; in elastic mode the next step lets it out
        // again by a reduced amount.
        pos += offset;
        if (movementType == MovementType.Elastic)
        {
            var vs = view.rect.size;
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, vs.X);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, vs.Y);
        }
        SetContentAnchoredPosition(pos);
    }

    /// <summary>
    /// The velocity is kept, and LateUpdate carries it on as the glide.
    /// </summary>
    public void OnEndDrag(PointerEventData e) => _dragging = false;

    /// <summary>
    /// The wheel moves the content a fixed step per notch (up shows what lies above), and stops at
    /// the ends: a wheel has no finger to let go, so nothing springs back.
    /// </summary>
    public void OnScroll(PointerEventData e)
    {
        if (!IsActive() || content is null || View is null || e.scrollDelta == 0) return;
        _velocity = Vector2.Zero;
        // Wheel up (positive) gives a negative step, so the content moves down and uncovers what
        // lies above.
        var step = -e.scrollDelta * scrollSensitivity;
        // A list that scrolls only sideways takes the wheel sideways.
        var delta = vertical ? new Vector2(0, step) : horizontal ? new Vector2(-step, 0) : Vector2.Zero;
        if (delta == Vector2.Zero) return;
        var pos = content.anchoredPosition + delta;
        // Elastic content is clamped too, so the wheel never leaves a gap for LateUpdate to spring
        // back.
        if (movementType != MovementType.Unrestricted) pos += CalculateOffset(pos - content.anchoredPosition);
        SetContentAnchoredPosition(pos);
    }

    protected override void OnDisable()
    {
        // Dropped so that no old drag or glide resumes when the component is enabled again.
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content is null || !content || View is null) return;
        float dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        var pos = content.anchoredPosition;
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0)
        {
            for (int axis = 0; axis < 2; axis++)
            {
                float o = Get(offset, axis), v = Get(_velocity, axis), p = Get(pos, axis);
                if (movementType == MovementType.Elastic && o != 0)
                {
                    // The spring takes over the current velocity through ref, so a fling past the
                    // edge slows and returns without a jump.
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // Raised to dt, the decay does not depend on frame rate: at 0.135, 13.5% of
                    // the speed is left after one second. Below 1 unit per second it stops, since
                    // decay alone would never reach zero.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                pos = With(pos, axis, p);
                _velocity = With(_velocity, axis, v);
            }
            // A glide may have run past the end within this step, so clamped content is pulled
            // back before it is written.
            if (movementType == MovementType.Clamped) pos += CalculateOffset(pos - content.anchoredPosition);
            SetContentAnchoredPosition(pos);
        }
        if (_dragging && inertia && dt > 0 && _hasPrev)
        {
            var nv = (content.anchoredPosition - _prevPosition) / dt;
            // Blends in the newest speed by ten times dt, about a sixth at 60 frames per second,
            // so one uneven frame doesn't decide the fling.
            _velocity = Vector2.Lerp(_velocity, nv, MathF.Min(1, dt * 10));
        }
        // Comparing with the last frame also catches positions set directly from other code, and
        // joins several moves in a frame into one event.
        if (_hasPrev && content.anchoredPosition != _prevPosition) onValueChanged.Invoke(normalizedPosition);
        _prevPosition = content.anchoredPosition;
        _hasPrev = true;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? new Vector2(x, v.Y) : new Vector2(v.X, x);

    /// <summary>
    /// An axis that is switched off keeps its current position, whatever the caller worked out for
    /// it.
    /// </summary>
    private void SetContentAnchoredPosition(Vector2 pos)
    {
        if (content is null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) pos.X = cur.X;
        if (!vertical) pos.Y = cur.Y;
        content.anchoredPosition = pos;
    }

    /// <summary>
    /// Resistance grows with the overshoot, and the result stays below the view size: dragging 100
    /// past the edge of a 500 view shows about 49.5. The sign follows the input.
    /// </summary>
    private static float RubberDelta(float over, float viewSize)
        => (1 - 1 / (MathF.Abs(over) * 0.55f / MathF.Max(1e-3f, viewSize) + 1)) * viewSize * MathF.Sign(over);

    /// <summary>
    /// A damped spring step that also updates velocity; exp approximates the exponential decay over
    /// dt. The floor on smoothTime avoids dividing by zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // True when the step has crossed the target from either side; it then lands there and
        // stops instead of swinging.
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }

    /// <summary>The content's bounds in the viewport's space; a content smaller than the view counts as the view's size.</summary>
    private (Rect view, Rect content) Bounds()
    {
        var view = View!;
        var vr = view.rect;
        if (content is null) return (vr, vr);
        var cr = content.rect;
        // Content space to world, then world to view, in row-vector order; swapping the factors
        // would give wrong bounds.
        var m = content.localToWorldMatrix * view.worldToLocalMatrix;
        var a = Vector3.Transform(new Vector3(cr.xMin, cr.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(cr.xMax, cr.yMax, 0), m);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        var size = max - min;
        var pivot = content.pivot;
        // The missing size is shared out by pivot: with pivot.Y 1, content 200 high in a 500 view
        // grows 300 downwards, so it rests at the top.
        if (size.X < vr.width) { float ex = vr.width - size.X; min.X -= ex * pivot.X; max.X += ex * (1 - pivot.X); }
        if (size.Y < vr.height) { float ey = vr.height - size.Y; min.Y -= ey * pivot.Y; max.Y += ey * (1 - pivot.Y); }
        return (vr, Rect.MinMax(min.X, min.Y, max.X, max.Y));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to fill the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || content is null) return Vector2.Zero;
        // Bounds makes the content at least as large as the view, so a gap can open at only one
        // end of an axis. With a view from 0 to 500 and content from -700 to 300, the Y offset is
        // 200.
        var (v, c) = Bounds();
        var offset = Vector2.Zero;
        if (horizontal)
        {
            float min = c.xMin + delta.X, max = c.xMax + delta.X;
            if (min > v.xMin) offset.X = v.xMin - min;
            else if (max < v.xMax) offset.X = v.xMax - max;
        }
        if (vertical)
        {
            float min = c.yMin + delta.Y, max = c.yMax + delta.Y;
            if (max < v.yMax) offset.Y = v.yMax - max;
            else if (min > v.yMin) offset.Y = v.yMin - min;
        }
        return offset;
    }

    /// <summary>0 at the bottom (left) end, 1 at the top (right) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    public float horizontalNormalizedPosition
    {
        get { var (v, c) = Bounds(); return c.width <= v.width ? (v.xMin > c.xMin ? 1 : 0) : (v.xMin - c.xMin) / (c.width - v.width); }
        set => SetNormalized(0, value);
    }

    public float verticalNormalizedPosition
    {
        // The share of the hidden height that lies below the view: content 1000 high in a 500
        // view, starting 125 below it, gives 0.25. With nothing hidden there is no fraction, so it
        // answers 0 or 1.
        get { var (v, c) = Bounds(); return c.height <= v.height ? (v.yMin > c.yMin ? 1 : 0) : (v.yMin - c.yMin) / (c.height - v.height); }
        set => SetNormalized(1, value);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null) return;
        var (v, c) = Bounds();
        float hidden = axis == 0 ? c.width - v.width : c.height - v.height;
        float cmin = axis == 0 ? c.xMin : c.yMin, vmin = axis == 0 ? v.xMin : v.yMin;
        // Inverts the getter: 0.25 of 500 hidden units puts the content's lower edge 125 below the
        // view's. The value is not clamped.
        float want = vmin - value * hidden;
        float d = want - cmin;
        if (MathF.Abs(d) < 1e-4f) return;
        var p = content.anchoredPosition;
        // Written directly, so it also works on an axis closed to dragging. The event follows in
        // LateUpdate.
        content.anchoredPosition = axis == 0 ? new Vector2(p.X + d, p.Y) : new Vector2(p.X, p.Y + d);
        _velocity = Vector2.Zero;
    }
}
