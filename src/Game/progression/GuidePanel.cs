using Salon.Engine;

namespace Vantro;

/// <summary>
/// The tutorial overlay of the main canvas: a dim layer with a bright cut over the target, a
/// pointing finger, and a dialog box with a portrait, a line of text and an optional tap action.
/// </summary>
public sealed class GuidePanel : MonoBehaviour
{
    /// <summary>Seconds the dialog box takes to pop in.</summary>
    public const float PopSeconds = 0.2f;

    public EventPenetrate? markPanel;
    public Image? mark;
    public Image? header;
    public Button? dialogBtn;
    public Transform? dialogGo;
    public Multilingual? dialogTxt;
    public Text? adClick;
    public Image? dialogClick;
    public Transform? finger;
    public Transform? finger2;
    public Action? clickDialog;

    private DimmingLayer? _dim;

    public void Initialize()
    {
        markPanel = Utils.Find<EventPenetrate>(transform, "MaskPanel");
        _dim = Utils.Find<DimmingLayer>(transform, "MaskPanel");
        mark = Utils.Find<Image>(transform, "Mask");
        header = Utils.Find<Image>(transform, "Dialog/Head");
        dialogBtn = Utils.Find<Button>(transform, "Dialog/DialogBg");
        dialogGo = transform.Find("Dialog");
        dialogTxt = Utils.Find<Multilingual>(transform, "Dialog/Txt");
        adClick = Utils.Find<Text>(transform, "Num");
        dialogClick = Utils.Find<Image>(transform, "Dialog/Image");
        finger = transform.Find("Finger");
        finger2 = transform.Find("FingerDown");
        HideNumTxt();
        dialogBtn?.onClick.AddListener(() => clickDialog?.Invoke());
    }

    /// <summary>Shows one frame: the cut and finger over the target (when there is one), then the dialog box.</summary>
    public void ShowDialog(Image? _img, string _str, int _dialogPos, int _fingerStyle, bool _showDialog, Action? _onClick)
    {
        if (markPanel) markPanel!.target = _img;
        if (_dim) _dim!.hole = _img ? _img!.rectTransform : null;
        transform.SetAsLastSibling();
        PlaceMarkAndFingers(_img, _fingerStyle);
        SetActive(dialogClick, _onClick is not null);
        clickDialog = _onClick;
        if (dialogTxt) dialogTxt!.Key = _str;
        PlaceDialog(_dialogPos);
        if (dialogGo is null || !dialogGo) return;
        dialogGo.gameObject.SetActive(_showDialog);
        if (!_showDialog) return;
        dialogGo.localScale = Vector3.Zero;
        dialogGo.TweenScale(Vector3.One, PopSeconds);
    }

    private void PlaceMarkAndFingers(Image? target, int fingerStyle)
    {
        var rt = target is not null && target ? target.rectTransform : null;
        bool has = rt is not null;
        SetActive(mark, has);
        SetActive(finger, has && fingerStyle == (int)FingerStyle.Normal);
        SetActive(finger2, has && fingerStyle == (int)FingerStyle.Down);
        if (rt is null) return;
        var position = GuideManager.OverlayPosition(rt);
        var markRect = mark ? mark!.rectTransform : null;
        if (markRect is not null && !ReferenceEquals(mark, target))
        {
            markRect.sizeDelta = rt.sizeDelta;
            markRect.position = position;
        }
        if (finger) finger!.position = position;
        if (finger2)
        {
            finger2!.position = position;
            float half = (markRect ?? rt).sizeDelta.Y / 2f;
            var local = finger2.localPosition;
            finger2.localPosition = new Vector3(local.X, local.Y + half, 0f);
        }
    }

    // Upper box a fifth of the screen up, lower box a third down, centre box at the origin.
    private void PlaceDialog(int dialogPos)
    {
        if (dialogGo is null || !dialogGo) return;
        float height = Screen.height / CanvasScale();
        var p = dialogGo.localPosition;
        dialogGo.localPosition = dialogPos switch
        {
            0 => new Vector3(p.X, height / 5f, 0f),
            1 => Vector3.Zero,
            2 => new Vector3(p.X, -height / 3f, 0f),
            _ => p,
        };
    }

    private float CanvasScale()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is not null && canvas.rootCanvas.scaleFactor > 0 ? canvas.rootCanvas.scaleFactor : 1f;
    }

    // A frame whose target went away with its window (the chair just bought, the style just
    // researched) would leave a stale line over the floor until the next frame; it is taken down.
    protected override void LateUpdate()
    {
        var target = markPanel ? markPanel!.target : null;
        if (target is null || ReferenceEquals(target, mark)) return;
        if (!target || !target.gameObject.activeInHierarchy) gameObject.SetActive(false);
    }

    public void SetClickNum(int _num)
    {
        if (adClick is null || !adClick) return;
        adClick.gameObject.SetActive(true);
        adClick.text = BeanText.Number(_num);
    }

    public void HideNumTxt() => SetActive(adClick, false);

    private static void SetActive(Component? c, bool on)
    {
        if (c is not null && c) c.gameObject.SetActive(on);
    }
}
