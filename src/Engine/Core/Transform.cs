using System.Runtime.CompilerServices;

namespace Salon.Engine;

/// <summary>Position, rotation and scale of an object, and its place in the hierarchy.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    // Most transforms never get a child: their list is made with the first one, and until then
    // readers walk the shared empty list, which nothing adds to (every change goes through OwnChildren).
    // Most parents have one or two children.
    private List<Transform>? _children;
    private static readonly List<Transform> NoChildren = new(0);
    internal List<Transform> children => _children ?? NoChildren;
    private List<Transform> OwnChildren => _children ??= new List<Transform>(2);

    // Cached local-to-world matrix; a change here marks the whole subtree stale.
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;
    // Only subclasses (UI rectangles) listen to changes, so a plain transform's writes skip the hook's call.
    private readonly bool _hooksChanges;

    public Transform() => _hooksChanges = GetType() != typeof(Transform);

    /// <summary>Bumped whenever this transform moves in the world since its matrix was last read; lets caches notice cheaply.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>The children as a live view: it shows children added later too.</summary>
    public IReadOnlyList<Transform> Children => OwnChildren;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Sets one axis (0, 1 or 2) of the local position without reading the others.</summary>
    internal void SetLocalPositionAxis(int axis, float value)
    {
        Unsafe.Add(ref _localPosition.X, axis) = value;
        MarkDirty();
    }

    /// <summary>Sets one axis (0, 1 or 2) of the local scale without reading the others.</summary>
    internal void SetLocalScaleAxis(int axis, float value)
    {
        Unsafe.Add(ref _localScale.X, axis) = value;
        MarkDirty();
    }

    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => localRotation = MathEx.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.FromEuler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get
        {
            if (_parent is null) return _localPosition; // a root's world position is its own, no matrix needed
            var m = localToWorldMatrix;
            return new Vector3(m.M41, m.M42, m.M43);
        }
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>
    /// World scale: the world matrix with the world rotation taken out, read along its diagonal.
    /// Exact for unrotated or uniformly scaled parents; an approximation where a rotated parent is scaled unevenly (skew).
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            var m = localToWorldMatrix;
            m.M41 = m.M42 = m.M43 = 0;
            var unrotated = m * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));
            return new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns by <paramref name="angle"/> degrees about an axis of its own (local) frame.</summary>
    public void Rotate(Vector3 axis, float angle) => localRotation *= AxisAngle(axis, angle);

    /// <summary>Swings position and orientation by <paramref name="angle"/> degrees about a world axis through <paramref name="point"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var turn = AxisAngle(axis, angle);
        position = point + Vector3.Transform(position - point, turn);
        rotation = turn * rotation;
    }

    private static Quaternion AxisAngle(Vector3 axis, float degrees)
        => axis == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (IsDestroyed) return; // a dead object stays out of every scene
        if (newParent is not null && newParent.IsDestroyed)
        {
            Log.Warning($"SetParent: {name} cannot be put under {newParent.name}, which is destroyed");
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {name} under its own descendant {newParent.name}");
        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        // An object taken out to the root stays in the scene it was in, even one still being built.
        var oldScene = go.Scene;

        var oldParent = _parent;
        if (oldParent is not null) RefList.Remove(oldParent.children, this);
        else World.Current.Scenes.RemoveRoot(go);

        _parent = newParent;
        if (newParent is not null) newParent.OwnChildren.Add(this);
        else World.Current.Scenes.AddRoot(go, oldScene);
        World.Current.hierarchyVersion++;
        go.RefreshActiveInHierarchy();

        if (worldPositionStays)
        {
            _localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            _localRotation = newParent is null ? wr : Quaternion.Inverse(newParent.rotation) * wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        OnParentChanged();
        oldParent?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        Lifecycle.Moved(go, wasActive, go.activeInHierarchy);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return RefList.IndexOf(_parent.children, this);
        var roots = gameObject.scene?.roots;
        return roots is null ? 0 : RefList.IndexOf(roots, gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.children;
        if (list is null)
        {
            var roots = gameObject.scene?.roots;
            if (roots is null) return;
            RefList.Remove(roots, gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            return;
        }
        RefList.Remove(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        _parent!.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name path "a/b/c" (inactive ones too). An empty path is this transform.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (!c.IsDestroyed && c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        foreach (var c in children.ToArray()) c.SetParent(null);
    }

    /// <summary>This transform's own values or parent changed: its world matrix and every one below it are stale.</summary>
    internal void MarkDirty()
    {
        version++;
        if (!_worldDirty) MarkStale();
        if (_hooksChanges) OnTransformChanged();
    }

    // A stale matrix has only stale ones below it (a matrix is rebuilt from its parent's, parents first),
    // so the walk stops at the first one already stale: a run of changes between two reads walks the subtree once.
    private void MarkWorldDirty()
    {
        version++;
        if (!_worldDirty) MarkStale();
    }

    private void MarkStale()
    {
        _worldDirty = true;
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MarkWorldDirty();
    }

    /// <summary>Hook for UI and world subclasses: this transform's own position, rotation, scale or parent changed.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Hook for subclasses: the parent changed.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>Hook for subclasses: a child was added, removed or reordered.</summary>
    protected internal virtual void OnChildrenChanged() { }

    internal void RemoveChildInternal(Transform child)
    {
        if (RefList.Remove(children, child)) OnChildrenChanged();
    }

    internal void AddChildInternal(Transform child)
    {
        OwnChildren.Add(child);
        child._parent = this;
        child.gameObject.RefreshActiveInHierarchy();
        child.MarkDirty();
    }

    internal void NotifyParentChanged() => OnParentChanged();

    internal void SetParentFieldInternal(Transform? p)
    {
        _parent = p;
        gameObject.RefreshActiveInHierarchy();
    }

    internal void CopyLocalFrom(Transform src)
    {
        _localPosition = src._localPosition;
        _localRotation = src._localRotation;
        _localScale = src._localScale;
        MarkDirty();
    }
}
