using Salon.Engine;

namespace Vantro.Panels;

/// <summary>"BagBigPanel": the read-only overview of the bag, opened from the heads-up display and built again on every show.</summary>
public sealed class BagBigPanel : StandardWindow<ListView>
{
    public const string EmptyKey = "key_bagempty";

    public RectTransform? bagItemContext;
    public Multilingual? bagEmptyTxt;
    public List<BagItem> Rows = new();

    protected override void Bind(ListView view)
    {
        bagItemContext = view.Content;
        bagEmptyTxt = view.Empty;
        bagEmptyTxt.Key = EmptyKey;
    }

    public override void UpdateUI() => Rows = BagList.Build(bagItemContext, bagEmptyTxt, null);

    public override void WindowShowed()
    {
        if (bagItemContext is not null) BagList.ShowEmpty(bagItemContext, bagEmptyTxt);
    }
}
