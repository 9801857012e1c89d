namespace Salon.Engine;

/// <summary>The mesh a graphic builds: a stream of triangle corners and text-run vertices.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> _stream = new();

    public int currentVertCount => _stream.Count;
    internal List<UIVertex> Stream => _stream;

    public void Clear() => _stream.Clear();

    public void GetUIVertexStream(List<UIVertex> into)
    {
        into.Clear();
        into.AddRange(_stream);
    }

    /// <summary>Replaces the mesh by a stream (triangle corners in threes, text vertices alone).</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream) => _stream.AddRange(stream);

    public void AddTriangle(UIVertex a, UIVertex b, UIVertex c) { _stream.Add(a); _stream.Add(b); _stream.Add(c); }

    /// <summary>A quad from lower-left, upper-left, upper-right, lower-right.</summary>
    public void AddQuad(UIVertex ll, UIVertex ul, UIVertex ur, UIVertex lr)
    {
        AddTriangle(ll, ul, ur);
        AddTriangle(ur, lr, ll);
    }

    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        AddQuad(
            new UIVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)),
            new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMin.Y)),
            new UIVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)),
            new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMax.Y)));
    }

    public void AddText(UIVertex v) => _stream.Add(v);
}
