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
