namespace Salon.Engine;

/// <summary>Sizes an element asks of a layout group. Negative flexible sizes mean none.</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }
    float preferredHeight { get; }
    float minWidth => 0;
    float minHeight => 0;
    float flexibleWidth => -1;
    float flexibleHeight => -1;
}

/// <summary>Overrides the sizes of its object in a layout, or takes it out of the layout.</summary>
public sealed class LayoutElement : UIBehaviour
{
    public bool ignoreLayout;
    public float minWidth = -1, minHeight = -1;
    public float preferredWidth = -1, preferredHeight = -1;
    public float flexibleWidth = -1, flexibleHeight = -1;
}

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
