/*
 * Keeps a value within its range and shows it by moving the anchors of the fill and handle.
 * Pointer input becomes a fraction in UpdateDrag, then passes through normalizedValue and value to
 * Set, which clamps, redraws and notifies. Changing a bound or wholeNumbers runs the current value
 * through Set again.
 */
namespace Salon.Engine;

/// <summary>A value between a minimum and a maximum, shown by a fill and a handle, set by dragging.</summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
    public sealed class SliderEvent : UIEvent<float> { }

    private float _minValue;
    private float _maxValue = 1;
    private bool _wholeNumbers;
    private float _value;
    private Direction _direction;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderEvent onValueChanged = new();

    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); } }
    /// <summary>
    /// Lowering the maximum from 10 to 3 with a value of 5 makes the value 3 and notifies
    /// listeners.
    /// </summary>
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    public float value { get => _value; set => Set(value, true); }

    public float normalizedValue
    {
        // Equal bounds leave no range to measure against, so the fraction is 0.
        get => MathEx.Approximately(_minValue, _maxValue) ? 0 : MathEx.InverseLerp(_minValue, _maxValue, _value);
        set => this.value = MathEx.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private float Clamp(float v)
    {
        // The bounds may be given in reverse, and Math.Clamp throws when its minimum exceeds its
        // maximum.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        v = Math.Clamp(v, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clamp(v);
        // Redraws even for the same value, since a new bound changes its fraction: 5 of 10 sits at
        // 0.5, 5 of 20 at 0.25.
        if (_value == v) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Vertical => _direction is Direction.BottomToTop or Direction.TopToBottom;
    private bool Reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        int axis = Vertical ? 1 : 0;
        float n = normalizedValue;
        if (fillRect is not null && fillRect)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            // At 0.25 the fill spans 0 to 0.25, or 0.75 to 1 when reversed; the other axis stays
            // fully stretched.
            if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null && handleRect)
        {
            var min = Vector2.Zero; var max = Vector2.One;
            float h = Reversed ? 1 - n : n;
            // Both anchors meet at one point on the axis, so the handle moves without stretching.
            Set(ref min, axis, h); Set(ref max, axis, h);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    private void UpdateDrag(PointerEventData e)
    {
        // The fill's parent is measured, not the fill, whose own size changes with the value.
        var area = (fillRect?.parent as RectTransform) ?? rectTransform;
        if (area is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, e.position, null, out var local)) return;
        var r = area.rect;
        // With an area from -100 to 100, a pointer at 50 gives 0.75, or 0.25 once reversed. An
        // area without size gives 0 instead of dividing by zero.
        float t = Vertical ? (r.height > 0 ? (local.Y - r.y) / r.height : 0) : (r.width > 0 ? (local.X - r.x) / r.width : 0);
        t = MathEx.Clamp01(t);
        normalizedValue = Reversed ? 1 - t : t;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The value jumps to the pressed point at once, without waiting for a drag.
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActive() && IsInteractable()) UpdateDrag(eventData);
    }

    /// <summary>
    /// Even the smallest movement counts as a drag, so the handle follows without an initial dead
    /// zone.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;
}
