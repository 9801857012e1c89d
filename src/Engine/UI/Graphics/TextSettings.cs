namespace Salon.Engine;

/// <summary>What a text lays out with.</summary>
public struct TextSettings
{
    public string text;
    public float size;
    public Vector2 extents;
    public TextAnchor alignment;
    public bool wrap;
    public bool truncate;
    public float lineSpacing;
    public bool richText;
}
