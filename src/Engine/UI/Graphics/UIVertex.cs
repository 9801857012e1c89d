namespace Salon.Engine;

/// <summary>
/// One vertex of a UI mesh, in the element's local space. Geometry comes as triangles (three
/// vertices each); a text line comes as one vertex whose <see cref="run"/> names the laid-out run
/// and whose position is the run's top-left corner. Effects copy and move both alike.
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Color color;
    public Vector2 uv0;
    /// <summary>Index of the text run this vertex draws, or -1 for a triangle corner.</summary>
    public int run;

    public UIVertex(Vector3 position, Color color, Vector2 uv0)
    {
        this.position = position; this.color = color; this.uv0 = uv0; run = -1;
    }

    public static UIVertex Text(Vector3 topLeft, Color color, int run) => new() { position = topLeft, color = color, run = run };

    public bool isText => run >= 0;
}
