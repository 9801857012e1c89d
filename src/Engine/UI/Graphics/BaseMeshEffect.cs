namespace Salon.Engine;

/// <summary>Changes the mesh of the graphic on the same object after it is built (outline, shadow).</summary>
public abstract class BaseMeshEffect : UIBehaviour
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => graphic?.SetVerticesDirty();
    protected override void OnDisable() => graphic?.SetVerticesDirty();
}

/// <summary>A copy of the mesh moved by <see cref="effectDistance"/> in <see cref="effectColor"/>, drawn under it.</summary>
public class Shadow : BaseMeshEffect
{
    private Color _effectColor = new(0, 0, 0, 0.5f);
    private Vector2 _effectDistance = new(1, -1);
    private bool _useGraphicAlpha = true;

    public Color effectColor { get => _effectColor; set { _effectColor = value; graphic?.SetVerticesDirty(); } }
    public Vector2 effectDistance { get => _effectDistance; set { _effectDistance = value; graphic?.SetVerticesDirty(); } }
    public bool useGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; graphic?.SetVerticesDirty(); } }

    [NonSerialized] private readonly List<UIVertex> _scratch = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        vh.GetUIVertexStream(_scratch);
        ApplyShadow(_scratch, _effectColor, 0, _scratch.Count, _effectDistance.X, _effectDistance.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(_scratch);
    }

    /// <summary>
    /// The vertices in [start, end) become the shadow copy (moved, recoloured); an unchanged copy of
    /// them is appended, so the original draws on top.
    /// </summary>
    protected void ApplyShadow(List<UIVertex> verts, Color color, int start, int end, float x, float y)
    {
        for (int i = start; i < end; i++)
        {
            var v = verts[i];
            verts.Add(v);
            var c = color;
            if (_useGraphicAlpha) c.a *= v.color.a;
            v.position = new Vector3(v.position.X + x, v.position.Y + y, v.position.Z);
            v.color = c;
            verts[i] = v;
        }
    }
}

/// <summary>Eight shadow copies around the mesh, then the mesh itself on top.</summary>
public class Outline : Shadow
{
    private static readonly Vector2[] Offsets =
    {
        new(-1, -1), new(-1, 0), new(-1, 1), new(0, -1), new(0, 1), new(1, -1), new(1, 0), new(1, 1),
    };

    [NonSerialized] private readonly List<UIVertex> _list = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        vh.GetUIVertexStream(_list);
        int n = _list.Count;
        if (_list.Capacity < n * 9) _list.Capacity = n * 9;
        foreach (var o in Offsets)
            ApplyShadow(_list, effectColor, _list.Count - n, _list.Count, o.X * effectDistance.X, o.Y * effectDistance.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(_list);
    }
}
