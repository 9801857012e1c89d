namespace Salon.Engine;

/// <summary>Clips drawing and hit tests of its children to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : UIBehaviour
{
}
