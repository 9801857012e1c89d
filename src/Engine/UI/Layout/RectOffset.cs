namespace Salon.Engine;

/// <summary>Space around the children of a layout group.</summary>
[Serializable]
public sealed class RectOffset : IDeepCloneable
{
    public int left, right, top, bottom;

    public RectOffset() { }
    public RectOffset(int left, int right, int top, int bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    // A copied layout group gets its own padding.
    object IDeepCloneable.DeepClone(Func<object?, object?> remap) => new RectOffset(left, right, top, bottom);

    public int horizontal => left + right;
    public int vertical => top + bottom;
}
