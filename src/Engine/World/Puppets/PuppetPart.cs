/*
 * Holds one part's setup picture, colour and placement relative to its bone.
 */
namespace Salon.Engine;

public sealed class PuppetPart
{
    public string name = "";
    /// <summary>
    /// Index into PuppetData.bones; ReadParts keeps only parts whose bone was found.
    /// </summary>
    public int bone;
    public string? sprite;
    public float x, y, rotation, scaleX = 1, scaleY = 1;
    public Vector2 pivot = new(0.5f, 0.5f);
    public Color color = Color.white;
}
