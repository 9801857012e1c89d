using Salon.Engine;

namespace Vantro.Progression;

/// <summary>
/// The tutorial overlay of the main canvas: a dim layer with a bright cut over the target, a
/// pointing finger, and a dialog box with a portrait, a line of text and an optional tap action.
/// </summary>
public sealed class GuidePanel : MonoBehaviour
{
    /// <summary>Seconds the dialog box takes to pop in.</summary>
    public const float PopSeconds = 0.2f;

    /// <summary>The box's unscaled tap area while it pops in (optional).</summary>
    public const string DialogHitChild = "DialogHit";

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
    private RectTransform? _dialogHit;

    private DimmingLayer? _dim;
    private int _fingerStyle;

    // A hint that points at something on the floor keeps its cut and finger on it while it moves
    // or the camera does; the size is in world units, so a zoom resizes the cut with it.
    private Transform? _floorTarget;
    private Vector3 _floorRise;
    private Vector2? _floorSize;

    /// <summary>
    /// Where a floor hint's target is drawn while the hint is up: over the floor's interface layer
    /// (bubbles, hands, markers), so nothing of the floor lies over it in the cut, and under this overlay.
    /// The scene that builds the overlay sets it between the two canvases' orders.
    /// </summary>
    public int targetDrawOrder = Canvas.DrawOrderBase;

    private LiftedWorldLayer? _lift;

    /// <summary>The scene object the frame follows, or null.</summary>
    public Transform? FloorTarget => _floorTarget is not null && _floorTarget ? _floorTarget : null;

    /// <summary>
    /// Whether a floor hint waiting for a tap on its target takes this tap for it: the hint is up and
    /// the point lies in its cut. Whatever belongs to <paramref name="own"/> (the target itself) is not kept from it.
    /// </summary>
    public bool TakesTapAt(Vector2 screenPoint, Camera? eventCamera, Transform? own)
    {
        if (WaitingTarget() is null || (own is not null && own && IsHintTarget(own))) return false;
        return mark is not null && mark && mark.rectTransform is { } cut
               && RectTransformUtility.RectangleContainsScreenPoint(cut, screenPoint, eventCamera);
    }

    /// <summary>Whether a scene object is the floor hint's target (or part of it) while the hint is up.</summary>
    public bool IsHintTarget(Transform t)
        => WaitingTarget() is { } target && (ReferenceEquals(t, target) || t.IsChildOf(target));

    private Transform? WaitingTarget()
        => FloorTarget is { } target && gameObject.activeInHierarchy && GuideManager.Instance is { RunWeakGuide: true } ? target : null;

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
        _dialogHit = Utils.Find<RectTransform>(transform, DialogHitChild);
        HideNumTxt();
        dialogBtn?.onClick.AddListener(() => clickDialog?.Invoke());
        // Only while the box pops in: a grown box takes its own taps.
        _dialogHit?.GetComponent<Button>()?.onClick.AddListener(() => clickDialog?.Invoke());
    }

    /// <summary>Shows one frame: the cut and finger over the target (when there is one), then the dialog box.</summary>
    public void ShowDialog(Image? _img, string _str, int _dialogPos, int _fingerStyle, bool _showDialog, Action? _onClick)
    {
        _floorTarget = null;
        LetTargetDown();
        this._fingerStyle = _fingerStyle;
        if (markPanel) markPanel!.target = _img;
        if (_dim) _dim!.hole = _img ? _img!.rectTransform : null;
        transform.SetAsLastSibling();
        PlaceMarkAndFingers(_img, _fingerStyle);
        SetActive(dialogClick, _onClick is not null);
        clickDialog = _onClick;
        // The same line shown again (the flyer's count after each tap) stays as it is, without a new pop.
        bool again = dialogGo is not null && dialogGo && dialogGo.gameObject.activeSelf && _showDialog
                     && dialogTxt && dialogTxt!.Key == _str && dialogGo.localScale == Vector3.One;
        if (dialogTxt) dialogTxt!.Key = _str;
        PlaceDialog(_dialogPos);
        if (dialogGo is null || !dialogGo) return;
        dialogGo.gameObject.SetActive(_showDialog);
        KeepDialogOffTarget();
        if (!_showDialog || again) return;
        dialogGo.localScale = Vector3.Zero;
        SetHitArea(true);
        dialogGo.KillTweens();
        dialogGo.TweenScale(Vector3.One, PopSeconds).OnComplete(() => SetHitArea(false));
    }

    private void SetHitArea(bool on)
    {
        if (_dialogHit is null || !_dialogHit) return;
        _dialogHit.gameObject.SetActive(on);
        if (!on || dialogGo is not RectTransform box) return;
        _dialogHit.sizeDelta = box.sizeDelta;
        _dialogHit.localPosition = box.localPosition;
        _dialogHit.SetAsLastSibling();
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
        if (finger) PlaceFinger(finger!, rt);
        if (finger2)
        {
            finger2!.position = position;
            float half = (markRect ?? rt).sizeDelta.Y / 2f;
            var local = finger2.localPosition;
            finger2.localPosition = new Vector3(local.X, local.Y + half, 0f);
        }
    }

    /// <summary>
    /// The pointing finger's tip touches the middle of the target's lower edge and the hand hangs below,
    /// so the target stays in view. Where the screen ends too soon below (the bottom menu), the hand
    /// stands above it pointing down; only where neither fits does it lie beside, turned to point at its side.
    /// </summary>
    private void PlaceFinger(Transform hand, RectTransform target)
    {
        var area = LocalRect(target);
        var screen = ((RectTransform)transform).rect;
        float length = hand is RectTransform h ? h.sizeDelta.Y * h.pivot.Y : 0f;
        hand.localRotation = Quaternion.Identity;
        if (area.yMin - length >= screen.yMin)
        {
            hand.localPosition = new Vector3(area.center.X, area.yMin, 0f);
            return;
        }
        // Over the bottom menu the hand stands above, pointing down, so the buttons beside stay in view.
        if (area.yMax + length <= screen.yMax)
        {
            hand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            hand.localPosition = new Vector3(area.center.X, area.yMax, 0f);
            return;
        }
        bool right = area.xMax + length <= screen.xMax;
        hand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, right ? MathF.PI / 2f : -MathF.PI / 2f);
        hand.localPosition = new Vector3(right ? area.xMax : area.xMin, area.center.Y, 0f);
    }

    // Upper box a fifth of the screen up, lower box a third down, centre box at the origin.
    private void PlaceDialog(int dialogPos)
    {
        if (dialogGo is null || !dialogGo) return;
        var p = dialogGo.localPosition;
        dialogGo.localPosition = dialogPos switch
        {
            DialogPlace.Upper or DialogPlace.Lower => new Vector3(p.X, PlaceY(dialogPos), 0f),
            DialogPlace.Centre => Vector3.Zero,
            _ => p,
        };
    }

    /// <summary>The upper place is a fifth of the screen's height above the middle, the lower a third below.</summary>
    private const float UpperParts = 5f, LowerParts = 3f;

    private float PlaceY(int dialogPos)
    {
        float height = Screen.height / CanvasScale();
        return dialogPos switch { DialogPlace.Upper => height / UpperParts, DialogPlace.Lower => -height / LowerParts, _ => 0f };
    }

    private float CanvasScale()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is not null && canvas.rootCanvas.scaleFactor > 0 ? canvas.rootCanvas.scaleFactor : 1f;
    }

    /// <summary>Keeps this frame's cut and finger over a scene object, <paramref name="rise"/> above its position.</summary>
    public void Follow(Transform target, Vector3 rise, Vector2? worldSize)
    {
        _floorTarget = target;
        _floorRise = rise;
        _floorSize = worldSize;
        (_lift ??= new LiftedWorldLayer(targetDrawOrder)).Lift(target);
        FollowFloor();
    }

    /// <summary>The target drawn with the rest of the floor again.</summary>
    private void LetTargetDown() => _lift?.LetDown();

    protected override void OnDisable() => LetTargetDown();

    private void FollowFloor()
    {
        if (mark is null || !mark || _floorTarget is null) return;
        PlaceMark(mark, _floorTarget.position + _floorRise, _floorSize, inWorldUnits: true);
        PlaceMarkAndFingers(mark, _fingerStyle);
        KeepDialogOffTarget();
    }

    /// <summary>Puts the mark over a world point; the size is in interface units, or in world units converted by the canvas's scale.</summary>
    public static void PlaceMark(Image mark, Vector3 worldPosition, Vector2? size, bool inWorldUnits)
    {
        var view = Canvas.CurrentView();
        var p = view.ScreenToWorld(view.WorldToScreen(worldPosition));
        mark.transform.position = new Vector3(p.X, p.Y, 0f);
        if (size is not { } s || mark.rectTransform is not { } rt) return;
        float perUnit = inWorldUnits ? WorldPerInterfaceUnit(mark) : 1f;
        rt.sizeDelta = new Vector2(s.X / perUnit, s.Y / perUnit);
    }

    private static float WorldPerInterfaceUnit(Component element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        float scale = canvas is not null ? canvas.rootCanvas.transform.localScale.X : 1f;
        return scale > 0 ? scale : 1f;
    }

    // ---- the box stays off what the frame points at ----

    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>
    /// Moves the dialog box to the upper or lower place (or the centre) when where it was asked to
    /// stand would cover the cut or its finger; a box over the target would catch the tap meant for it.
    /// </summary>
    private void KeepDialogOffTarget()
    {
        if (dialogGo is not RectTransform box || !box || !box.gameObject.activeSelf) return;
        if (TargetArea() is not { } target) return;
        if (!BoxAt(box, box.localPosition.Y).Overlaps(target)) return;
        foreach (int place in new[] { DialogPlace.Upper, DialogPlace.Lower, DialogPlace.Centre })
        {
            float y = PlaceY(place);
            if (BoxAt(box, y).Overlaps(target)) continue;
            box.localPosition = new Vector3(box.localPosition.X, y, 0f);
            if (_dialogHit && _dialogHit!.gameObject.activeSelf) _dialogHit.localPosition = box.localPosition;
            return;
        }
    }

    private static Rect BoxAt(RectTransform box, float y)
    {
        var size = box.sizeDelta;
        return new Rect(box.localPosition.X - size.X / 2f, y - size.Y / 2f, size.X, size.Y);
    }

    /// <summary>The cut and the shown fingers together, in this panel's units; null without a target.</summary>
    private Rect? TargetArea()
    {
        var target = markPanel ? markPanel!.target : null;
        if (target is null || !target || target.rectTransform is not { } spot || !mark || !mark!.gameObject.activeSelf) return null;
        var area = LocalRect(spot);
        foreach (var f in new[] { finger, finger2 })
            if (f is RectTransform rt && rt && rt.gameObject.activeSelf) area = Union(area, LocalRect(rt));
        return area;
    }

    private Rect LocalRect(RectTransform rt)
    {
        rt.GetWorldCorners(Corners);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var w in Corners)
        {
            var l = transform.InverseTransformPoint(w);
            x0 = MathF.Min(x0, l.X); y0 = MathF.Min(y0, l.Y); x1 = MathF.Max(x1, l.X); y1 = MathF.Max(y1, l.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static Rect Union(Rect a, Rect b)
        => Rect.MinMax(MathF.Min(a.xMin, b.xMin), MathF.Min(a.yMin, b.yMin), MathF.Max(a.xMax, b.xMax), MathF.Max(a.yMax, b.yMax));

    // A frame whose target went away with its window (the chair just bought, the style just
    // researched) would leave a stale line over the floor until the next frame; it is taken down.
    // A hint that follows a visitor who is gone ends: nothing is left that could end it. A hint
    // taken down ends too, so that none counts as up while nothing of it is on screen.
    protected override void LateUpdate()
    {
        if (_floorTarget is not null)
        {
            if (_floorTarget && _floorTarget.gameObject.activeInHierarchy)
            {
                FollowFloor();
                return;
            }
            _floorTarget = null;
            LetTargetDown();
            TakeDown();
            return;
        }
        var target = markPanel ? markPanel!.target : null;
        if (target is null || ReferenceEquals(target, mark)) return;
        if (!target || !target.gameObject.activeInHierarchy) TakeDown();
    }

    private void TakeDown()
    {
        if (GuideManager.Instance is { RunWeakGuide: true } guide) guide.HideDialog();
        else gameObject.SetActive(false);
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
