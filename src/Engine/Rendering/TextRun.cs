namespace Salon.Engine;

/// <summary>A line of text to draw: already laid out by the engine, drawn by the backend's fonts.</summary>
public struct TextRun
{
    public string text;
    /// <summary>World position of the left end of the baseline-top (top-left of the line box).</summary>
    public Vector3 position;
    /// <summary>Glyph height in world units.</summary>
    public float size;
    public Color color;
    /// <summary>Rotation around <see cref="position"/>, radians; and a horizontal/vertical scale.</summary>
    public float rotation;
    public Vector2 scale;
}
