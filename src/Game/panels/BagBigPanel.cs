/*
 * Lists the bag's contents as rows that BagList builds under the scroll view's content, with a
 * text for an empty bag; Init has to run first, because UpdateUI and WindowShowed pass on the
 * references it finds.
 */
using Salon.Engine;

namespace Vantro;

/// <summary>"BagBigPanel": the read-only overview of the bag, opened from the heads-up display and built again on every show.</summary>
public sealed class BagBigPanel : Windows
{
    public const string EmptyKey = "key_bagempty";

    public RectTransform? bagItemContext;
    public Multilingual? bagEmptyTxt;
    public List<BagItem> Rows = new();
    private Button? _close;

    /// <summary>
    /// Looked up on first read and then kept; while no "Close" button is found the field stays
    /// null, so the next read searches again.
    /// </summary>
    public override Button? HideButton => _close ??= Utils.Find<Button>(transform, "Close");

    public override void Init()
    {
        bagItemContext = Utils.Find<RectTransform>(transform, "Scroll View/Viewport/Content");
        bagEmptyTxt = Utils.Find<Multilingual>(transform, "Scroll View/Viewport/NoItem");
        if (bagEmptyTxt is not null) bagEmptyTxt.Key = EmptyKey;
    }

    public override void UpdateUI() => Rows = BagList.Build(bagItemContext, bagEmptyTxt, null);

    public override void WindowShowed()
    {
        // Only the content is checked here; the empty text is passed on even when Init found none.
        if (bagItemContext is not null) BagList.ShowEmpty(bagItemContext, bagEmptyTxt);
    }

    public override void WindowsDestroy() { }
    public override void ShieldClick() { }
    public override void WindowShowing() { }
    public override void WindowHided() { }
    public override void WindowHiding() { }
}
