/*
 * Runs the shared layout along axis 1, the vertical one.
 */
namespace Salon.Engine;

public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
