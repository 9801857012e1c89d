/*
 * Holds a bone's setup placement, relative to its parent when it has one.
 */
namespace Salon.Engine;

public sealed class PuppetBone
{
    public string name = "";
    public int parent = -1;
    public float x, y, rotation, scaleX = 1, scaleY = 1;
}
