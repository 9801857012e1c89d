/*
 * Lays children one after another along MainAxis, which the subclass chooses, and aligns each one
 * separately on the other axis. CalculatePreferred reports the size the content asks for, while
 * SetLayout divides the space really available. Both work on rectChildren, which must be collected
 * beforehand. Spare main-axis space goes to flexible children if sizes are controlled, to wider
 * slots if kept sizes expand, and otherwise to alignment.
 */
namespace Salon.Engine;

/// <summary>Children in one row or one column, with spacing; sizes controlled or kept.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;
    public bool reverseArrangement;

    protected abstract int MainAxis { get; }

    private bool Controls(int axis) => axis == 0 ? childControlWidth : childControlHeight;
    private bool Expands(int axis) => axis == 0 ? childForceExpandWidth : childForceExpandHeight;
    private float Pad(int axis) => axis == 0 ? padding.horizontal : padding.vertical;
    /// <summary>A child's share of the spare space: its flexible size, at least 1 when children are told to expand.</summary>
    private float Flex(RectTransform child, int axis) => MathF.Max(LayoutUtility.GetFlexibleSize(child, axis), Expands(axis) ? 1 : 0);

    /// <summary>
    /// Sizes add up along the main axis, with spacing only between children; across it the largest
    /// child decides.
    /// </summary>
    protected override float CalculatePreferred(int axis)
    {
        float total = 0, max = 0;
        foreach (var c in rectChildren)
        {
            float s = ChildSize(c, axis, Controls(axis));
            total += s;
            max = MathF.Max(max, s);
        }
        if (axis == MainAxis)
            return Pad(axis) + total + (rectChildren.Count > 1 ? spacing * (rectChildren.Count - 1) : 0);
        return Pad(axis) + max;
    }

    internal override void SetLayout()
    {
        var r = rectTransform!.rect;
        int main = MainAxis, cross = 1 - main;
        float mainSpace = (main == 0 ? r.width : r.height) - Pad(main);
        float crossSpace = (cross == 0 ? r.width : r.height) - Pad(cross);
        int n = rectChildren.Count;
        if (n == 0) return;

        float total = spacing * (n - 1), flexTotal = 0;
        Span<float> sizes = n <= 512 ? stackalloc float[n] : new float[n];
        for (int i = 0; i < n; i++)
        {
            sizes[i] = ChildSize(rectChildren[i], main, Controls(main));
            total += sizes[i];
            // Uncontrolled children add no flex, so their sizes are never stretched below.
            flexTotal += Controls(main) ? Flex(rectChildren[i], main) : 0;
        }
        float extra = mainSpace - total;
        if (extra > 0 && flexTotal > 0)
        {
            for (int i = 0; i < n; i++)
            {
                // Shares the spare space by weight: with 300 of space, sizes 50 and 100 and
                // spacing 10, extra is 140; weights 1 and 3 add 35 and 105, giving 85 and 205,
                // which fill 300 with the spacing.
                sizes[i] += extra * Flex(rectChildren[i], main) / flexTotal;
            }
            total = mainSpace;
        }
        // Kept sizes that are told to expand share the space out as wider slots, each child aligned in its slot.
        float slotExtra = extra > 0 && !Controls(main) && Expands(main) ? extra / n : 0;
        // Alignment moves the whole row only when spare space is left unclaimed. Content that is
        // too long starts at the padding edge and overflows the far end, whatever the alignment.
        float start = (main == 0 ? padding.left : padding.top) + (extra > 0 && flexTotal <= 0 && slotExtra == 0 ? AlignmentOffset(main, mainSpace, total) : 0);
        float pos = start;
        for (int k = 0; k < n; k++)
        {
            // Reversal changes only the order of placing; sizes stay indexed by child, so each
            // keeps its own.
            int i = reverseArrangement ? n - 1 - k : k;
            var c = rectChildren[i];
            // A controlled child fills the cross space when expanding, else takes its preferred
            // size capped to that space; an uncontrolled one keeps its size even if larger.
            float cs = Controls(cross)
                ? (Expands(cross) ? crossSpace : MathF.Min(crossSpace, LayoutUtility.GetPreferredSize(c, cross)))
                : (cross == 0 ? c.rect.width : c.rect.height);
            float crossPos = (cross == 0 ? padding.left : padding.top) + AlignmentOffset(cross, crossSpace, cs);
            // A child of 50 with slotExtra 20 sits 10 into its slot when centred.
            float inSlot = slotExtra > 0 ? AlignmentOffset(main, sizes[i] + slotExtra, sizes[i]) : 0;
            SetChildAlongAxis(c, main, pos + inSlot, sizes[i]);
            SetChildAlongAxis(c, cross, crossPos, cs);
            pos += sizes[i] + slotExtra + spacing;
        }
    }
}
