/*
 * Arranges children in a row by making axis 0, the width, the main axis.
 */
namespace Salon.Engine;

public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
