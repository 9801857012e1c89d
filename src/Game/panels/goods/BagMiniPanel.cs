using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>
/// The slide-up product picker on the main canvas: a display-shelf slot or a machine opens it with
/// its pick callback; it stays open after a pick until its button slides it down.
/// </summary>
public partial class BagMiniPanel : MonoBehaviour
{
    public const float SlideSeconds = 0.15f;

    public RectTransform? bagItemContext;
    public Multilingual? bagEmptyTxt;
    public Button? close;
    public RectTransform? rectTransform;
    public List<BagItem> Rows = new();

    /// <summary>The list and the close button, set by the builder.</summary>
    public BagPickerView? View;

    /// <summary>The local y it stands at when shown; hidden, it is one panel height lower.</summary>
    public float ShownY;
    public bool IsShown;
    private bool _found;

    public float HiddenY => ShownY - (rectTransform?.sizeDelta.Y ?? 0);

    protected override void Start() => FindParts();

    private void FindParts()
    {
        if (_found) return;
        _found = true;
        rectTransform = (RectTransform)transform;
        if (View is null) Log.Error($"The product picker '{gameObject.name}' has no parts from its builder; it lists nothing");
        bagItemContext = View?.List.Content;
        bagEmptyTxt = View?.List.Empty;
        if (bagEmptyTxt is not null) bagEmptyTxt.Key = BagBigPanel.EmptyKey;
        close = View?.Close;
        close?.onClick.AddListener(Hide);
        ShownY = rectTransform.anchoredPosition.Y;
        rectTransform.anchoredPosition = new Vector2(rectTransform.anchoredPosition.X, HiddenY);
        Refresh(null);
    }

    /// <summary>
    /// Opens the picker for a caller. The rows are built with its callback before the slide, so a tap
    /// during the slide cannot reach the previous caller.
    /// </summary>
    public virtual void ShowMiniBig(Action<BagItemContext> _action)
    {
        FindParts();
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        Refresh(_action);
        IsShown = true;
        UIManagers.Instance?.NoteOpened(this);
        var rt = rectTransform!;
        rt.KillTweens();
        rt.TweenAnchorPosY(ShownY, SlideSeconds);
    }

    public void Refresh(Action<BagItemContext>? _action) => Rows = BagList.Build(bagItemContext, bagEmptyTxt, _action);

    /// <summary>Slides down; once out of sight its rows forget the caller and it stops drawing.</summary>
    public void Hide()
    {
        if (rectTransform is null) return;
        IsShown = false;
        rectTransform.KillTweens();
        rectTransform.TweenAnchorPosY(HiddenY, SlideSeconds).OnComplete(() =>
        {
            if (IsShown) return;
            foreach (var row in Rows)
                if (IsAlive(row)) row.callBack = null;
            gameObject.SetActive(false);
        });
    }
}

/// <summary>The picker's list and its close button.</summary>
public sealed record BagPickerView(ListView List, Button Close);
