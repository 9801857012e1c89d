namespace Salon.Engine;

/// <summary>
/// A transform with a rectangle: anchors in the parent's rectangle, a pivot, an anchored position
/// and a size. The local position is derived from these, so moving the transform directly (a tween,
/// a world position) updates the anchored position in turn.
/// </summary>
public class RectTransform : Transform, IAnchoredPositionTweenTarget
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    // The local position this rectangle last wrote; anything else came from outside.
    private Vector2 _applied;
    private Transform? _knownParent;
    [NonSerialized] private bool _applying;
    [NonSerialized] private bool _sizeValid;
    [NonSerialized] private Vector2 _size;

    /// <summary>Raised after the rectangle's size or pivot changed (layout and graphics listen).</summary>
    [NonSerialized] internal Action? rectChanged;

    public Vector2 anchorMin { get => _anchorMin; set { if (_anchorMin == value) return; _anchorMin = value; AnchorsChanged(); } }
    public Vector2 anchorMax { get => _anchorMax; set { if (_anchorMax == value) return; _anchorMax = value; AnchorsChanged(); } }

    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot == value) return; _pivot = value; ApplyPosition(); RectChanged(); }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition == value) return; _anchoredPosition = value; ApplyPosition(); }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y, localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            var r = AnchorReference() + _anchoredPosition;
            SetLocal(new Vector3(r.X, r.Y, value.Z));
        }
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta == value) return; _sizeDelta = value; RectChanged(); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta = _sizeDelta - d;
            anchoredPosition = _anchoredPosition + d * (Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta = _sizeDelta + d;
            anchoredPosition = _anchoredPosition + d * _pivot;
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    internal Vector2 Size
    {
        get
        {
            if (!_sizeValid)
            {
                _size = ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
                _sizeValid = true;
            }
            return _size;
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var ps = ParentSize();
        var sd = _sizeDelta;
        if (axis == Axis.Horizontal) sd.X = size - ps.X * (_anchorMax.X - _anchorMin.X);
        else sd.Y = size - ps.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = sd;
    }

    /// <summary>Corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The axis-aligned world rectangle that holds this rectangle.</summary>
    public Rect worldRect
    {
        get
        {
            var r = rect;
            var m = localToWorldMatrix;
            var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
            var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
            var c = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
            var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
            float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
            float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
            return Rect.MinMax(x0, y0, x1, y1);
        }
    }

    /// <summary>Whether a world point, projected onto this rectangle's plane, lies inside it.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return rect.Contains(new Vector2(local.X, local.Y));
    }

    // ---- internals ----

    private Vector2 ParentSize() => parent is RectTransform p ? p.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (parent is not RectTransform p) return Vector2.Zero;
        var pr = p.rect;
        var a = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.x + a.X * pr.width, pr.y + a.Y * pr.height);
    }

    private void AnchorsChanged()
    {
        ApplyPosition();
        RectChanged();
    }

    private void ApplyPosition()
    {
        var r = AnchorReference() + _anchoredPosition;
        var lp = localPosition;
        if (lp.X == r.X && lp.Y == r.Y) { _applied = r; return; }
        SetLocal(new Vector3(r.X, r.Y, lp.Z));
    }

    private void SetLocal(Vector3 lp)
    {
        _applying = true;
        try { localPosition = lp; }
        finally { _applying = false; }
        _applied = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Own size or pivot changed: children re-anchor, listeners hear of it.</summary>
    private void RectChanged()
    {
        _sizeValid = false;
        foreach (var c in children)
            if (c is RectTransform rc) rc.ParentRectChanged();
        rectChanged?.Invoke();
    }

    private void ParentRectChanged()
    {
        var old = ForgetSize();
        ApplyPosition();
        if (Size != old) RectChanged();
    }

    /// <summary>Drops the cached size and answers it (NaN when there was none), so a change can be told.</summary>
    private Vector2 ForgetSize()
    {
        var old = _sizeValid ? _size : new Vector2(float.NaN);
        _sizeValid = false;
        return old;
    }

    protected override void OnTransformChanged()
    {
        if (_applying) return;
        var lp = localPosition;
        bool moved = lp.X != _applied.X || lp.Y != _applied.Y;
        if (!ReferenceEquals(parent, _knownParent))
        {
            _knownParent = parent;
            var old = ForgetSize();
            // Kept world position (or set directly): the anchored position follows; else the rectangle re-anchors.
            if (moved) FollowLocalPosition(lp);
            else ApplyPosition();
            if (Size != old) RectChanged();
            return;
        }
        if (moved) FollowLocalPosition(lp);
    }

    /// <summary>The local position was set from outside: the anchored position takes it over.</summary>
    private void FollowLocalPosition(Vector3 lp)
    {
        _applied = new Vector2(lp.X, lp.Y);
        _anchoredPosition = _applied - AnchorReference();
    }

    protected internal override void OnChildrenChanged() => childrenChanged?.Invoke();

    /// <summary>Raised when a child is added, removed, reordered or starts being destroyed.</summary>
    [NonSerialized] internal Action? childrenChanged;

    protected internal override void OnCloned(Component source)
    {
        _sizeValid = false;
    }
}
