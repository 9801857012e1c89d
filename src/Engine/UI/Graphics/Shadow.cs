namespace Salon.Engine;

/// <summary>A copy of the mesh moved by <see cref="effectDistance"/> in <see cref="effectColor"/>, drawn under it.</summary>
public class Shadow : BaseMeshEffect
{
    private Color _effectColor = new(0, 0, 0, 0.5f);
    private Vector2 _effectDistance = new(1, -1);
    private bool _useGraphicAlpha = true;

    public Color effectColor { get => _effectColor; set { _effectColor = value; graphic?.SetVerticesDirty(); } }
    public Vector2 effectDistance { get => _effectDistance; set { _effectDistance = value; graphic?.SetVerticesDirty(); } }
    public bool useGraphicAlpha { get => _useGraphicAlpha; set { _useGraphicAlpha = value; graphic?.SetVerticesDirty(); } }

    private static readonly Vector2[] Once = { Vector2.One };

    /// <summary>Where the copies go, each scaled by <see cref="effectDistance"/>: one copy for a shadow.</summary>
    private protected virtual Vector2[] Directions => Once;

    [NonSerialized] private readonly List<UIVertex> _scratch = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        vh.GetUIVertexStream(_scratch);
        int n = _scratch.Count;
        var directions = Directions;
        if (_scratch.Capacity < n * (directions.Length + 1)) _scratch.Capacity = n * (directions.Length + 1);
        foreach (var d in directions)
            ApplyShadow(_scratch, _effectColor, _scratch.Count - n, _scratch.Count, d.X * _effectDistance.X, d.Y * _effectDistance.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(_scratch);
    }

    /// <summary>
    /// The vertices in [start, end) become a shadow copy (moved, recoloured); an unchanged copy of
    /// them is appended, so the next copy starts from it and the original ends on top.
    /// </summary>
    private void ApplyShadow(List<UIVertex> verts, Color color, int start, int end, float x, float y)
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
