/*
 * Resizes its own rectangle along each axis whose mode is not Unconstrained, using the minimum or
 * preferred size that LayoutUtility reports. Setting a mode or enabling the component only
 * requests a rebuild through LayoutRebuilder; Fit does the resizing, width before height.
 */
namespace Salon.Engine;

/// <summary>Sizes its own rectangle to its content: the layout group's or the graphic's preferred size.</summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetLayoutDirty(); } }
    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; SetLayoutDirty(); } }

    public void SetLayoutDirty()
    {
        // A mode set while the component is inactive is just stored; OnEnable requests the rebuild
        // that applies it.
        if (isActiveAndEnabled && rectTransform is { } rt) LayoutRebuilder.RebuildOne(rt);
    }

    protected override void OnEnable() => SetLayoutDirty();

    internal void Fit()
    {
        var rt = rectTransform;
        if (rt is null) return;
        // Width first: a wrapped text's height depends on it.
        if (_horizontalFit != FitMode.Unconstrained)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, _horizontalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 0) : LayoutUtility.GetPreferredSize(rt, 0));
        // This size is asked for only now, so that it is measured against the width set above.
        if (_verticalFit != FitMode.Unconstrained)
            rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, _verticalFit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, 1) : LayoutUtility.GetPreferredSize(rt, 1));
    }
}
