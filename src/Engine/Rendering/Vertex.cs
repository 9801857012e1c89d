namespace Salon.Engine;

/// <summary>One vertex of a drawn mesh: world position, texture coordinate, colour.</summary>
public struct Vertex
{
    public Vector3 position;
    public Vector2 uv;
    public Color color;

    public Vertex(Vector3 position, Vector2 uv, Color color) { this.position = position; this.uv = uv; this.color = color; }
}
