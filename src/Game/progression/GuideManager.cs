using Salon.Engine;
using Vantro.Data;

namespace Vantro.Progression;

/// <summary>
/// The scripted tutorial and the hint dialogs on one shared overlay. The windows and floor objects
/// the player is led to advance the step themselves; this holds the step and draws each frame.
/// </summary>
public sealed class GuideManager
{
    /// <summary>The step saved when the first flyer completes; from it on no tutorial runs.</summary>
    public const int LastSavedStep = 18;

    /// <summary>The in-memory step once the tutorial is over; it is never saved.</summary>
    public const int DoneStep = 19;

    public const string DefaultHead = "qiantai";

    public static GuideManager? Instance { get => GameServices.Get<GuideManager>(); private set => GameServices.Set(value); }

    public GuidePanel? GuidePanel { get; set; }
    public Transform? Finger { get; set; }

    /// <summary>The scripted tutorial is running.</summary>
    public bool RunGuide { get; set; }

    /// <summary>A hint dialog is shown.</summary>
    public bool RunWeakGuide { get; set; }

    /// <summary>The scene transform the free finger follows, or null.</summary>
    public Transform? fingerTarget;

    private int guidStep;

    /// <summary>
    /// Reads the saved step; below the last one the whole store is wiped and the tutorial starts over
    /// with a fresh state (achievement progress in memory survives and is written back at its next save).
    /// </summary>
    public GuideManager()
    {
        Instance = this;
        // The tutorial lives for the whole game, its overlay goes with the scene that built it.
        SceneManager.sceneLoaded += ForgetLeftScene;
        var beans = BeanManager.Instance;
        if (beans is null) return;
        if (beans.DamagedKeys.Contains(nameof(Bean.GUIDE)) && !beans.IsRecovered(nameof(Bean.GUIDE)))
        {
            // An unreadable step must not erase a whole salon: the tutorial is taken as done. A step
            // taken from the previous copy of the save is a saved step like any other.
            Log.Error($"The tutorial step '{nameof(Bean.GUIDE)}' could not be read; the save is kept and no tutorial runs");
            guidStep = LastSavedStep;
            return;
        }
        GuideStep = beans.GuideStep;
        if (guidStep >= LastSavedStep) return;
        RunGuide = true;
        GuideStep = 0;
        PlayerPrefs.DeleteAll();
        beans.ReLoadBean();
        AchieveManager.Instance?.Save();
    }

    private void ForgetLeftScene(Scene _)
    {
        if (GuidePanel is { } panel && !panel)
            GuidePanel = null;
        if (Finger is { } finger && !finger)
            Finger = null;
    }

    /// <summary>The tutorial step; every change is written at once, and the last one is flushed to disk.</summary>
    public int GuideStep
    {
        get => guidStep;
        set
        {
            guidStep = value;
            if (BeanManager.Instance is not { } beans) return;
            beans.GuideStep = value;
            beans.SaveGuideBean();
            if (value == LastSavedStep) PlayerPrefs.Save();
        }
    }

    public void InitGuide(Transform? _guidePanel, Transform? _hander)
    {
        GuidePanel = _guidePanel ? _guidePanel!.GetComponent<GuidePanel>() : null;
        Finger = _hander;
        GuidePanel?.Initialize();
        HideOverlay();
        SetFingerShown(false);
    }

    /// <summary>A tutorial frame: shown only while the tutorial runs; the free finger always goes.</summary>
    public void DoGuide(Transform? _target, string _info, int _dialogPos, bool _showDialog, Action? _action)
    {
        HideOverlay();
        if (RunGuide && GuidePanel is { } panel && panel)
        {
            panel.gameObject.SetActive(true);
            panel.ShowDialog(TargetImage(_target), _info, _dialogPos, (int)FingerStyle.Normal, _showDialog, _action);
        }
        SetFingerShown(false);
    }

    /// <summary>A hint dialog: the portrait (the receptionist unless given), then the frame; a hint is up until <see cref="HideDialog"/>.</summary>
    public void ShowDialog(Transform? _target, string _info, int _dialogPos, int _fingerStyle, bool _showDialog, Action? _action, Sprite? _sprite = null)
    {
        if (GuidePanel is { } panel && panel)
        {
            if (panel.header) panel.header!.sprite = _sprite ?? Res.Instance?.GetSpriteByName(DefaultHead, Res.RESTYPE.EmployeeHeads);
            panel.gameObject.SetActive(true);
            panel.ShowDialog(TargetImage(_target), _info, _dialogPos, _fingerStyle, _showDialog, _action);
        }
        RunWeakGuide = true;
    }

    /// <summary>The overlay shows a tutorial frame or a hint now.</summary>
    public bool OverlayShown => GuidePanel is { } panel && panel && panel.gameObject.activeInHierarchy;

    /// <summary>
    /// Whether a tap on this scene object answers the hint that is up: a hint is shown, and when it
    /// points at something on the floor, at this. A hint out of sight, or one about another visitor, takes no such tap.
    /// </summary>
    public bool HintWaitsOn(Transform target)
    {
        if (!RunWeakGuide) return false;
        if (GuidePanel is not { } panel || !panel) return true;
        return panel.gameObject.activeInHierarchy && (panel.FloorTarget is not { } on || ReferenceEquals(on, target));
    }

    /// <summary>A hint is shown and points at this scene object.</summary>
    public bool HintOn(Transform target)
        => RunWeakGuide && OverlayShown && ReferenceEquals(GuidePanel!.FloorTarget, target);

    /// <summary>
    /// How often a hint was ended while none was shown: what a held hint line belongs to (the machine's
    /// window opened meanwhile) ended it before its turn, and it is not brought back.
    /// </summary>
    public int UnseenEnds { get; private set; }

    public void HideDialog()
    {
        if (!RunWeakGuide && !OverlayShown) UnseenEnds++;
        HideOverlay();
        RunWeakGuide = false;
    }

    /// <summary>Hides the overlay, its tap counter and the free finger; the step stays.</summary>
    public void StopGuide()
    {
        HideOverlay();
        GuidePanel?.HideNumTxt();
        ClearTarget();
        SetFingerShown(false);
    }

    public void CompleteGuide()
    {
        guidStep = DoneStep;
        RunGuide = false;
        HideOverlay();
        SetFingerShown(false);
        BeanManager.Instance?.SaveGuideBean();
    }

    public void SetClickNum(int v) => GuidePanel?.SetClickNum(v);

    // ---- the free finger ----

    public void ShowFinger(Transform? _tran)
    {
        fingerTarget = _tran;
        if (Finger is null || !Finger) return;
        if (_tran is not null && _tran) Finger.position = OverlayPosition(_tran);
        SetFingerShown(true);
    }

    /// <summary>
    /// Keeps the free finger over its target; the main canvas calls it every frame. While a hint points
    /// at something on the floor the finger steps aside (it would lie over the hint's cut) and comes back after.
    /// </summary>
    public void SetFignerPos()
    {
        if (Finger is null || !Finger) return;
        if (OverlayShown && GuidePanel!.FloorTarget is not null)
        {
            if (!Finger.gameObject.activeSelf) return;
            SetFingerShown(false);
            _fingerAside = true;
            return;
        }
        if (_fingerAside && fingerTarget is not null && fingerTarget) SetFingerShown(true);
        _fingerAside = false;
        if (!Finger.gameObject.activeSelf) return;
        if (fingerTarget is null || !fingerTarget) return;
        Finger.position = OverlayPosition(fingerTarget);
    }

    // The free finger is hidden only for a floor hint's time.
    private bool _fingerAside;

    public void HideFigner()
    {
        fingerTarget = null;
        SetFingerShown(false);
    }

    // ---- helpers ----

    /// <summary>
    /// Where a target sits on the overlay: through the main camera to the screen and back into
    /// the canvas's world, so scene objects and interface elements are treated alike.
    /// </summary>
    public static Vector3 OverlayPosition(Transform target)
    {
        var view = Canvas.CurrentView();
        var onOverlay = view.ScreenToWorld(view.WorldToScreen(CentreOf(target)));
        return new Vector3(onOverlay.X, onOverlay.Y, 0f);
    }

    private static readonly Vector3[] Corners = new Vector3[4];

    // List rows here hang from their top edge; the finger points at the middle of what it shows.
    private static Vector3 CentreOf(Transform target)
    {
        if (target is not RectTransform rect) return target.position;
        rect.GetWorldCorners(Corners);
        return (Corners[0] + Corners[2]) / 2f;
    }

    /// <summary>
    /// Places the overlay's own mark over a point, for targets that are no interface element; the
    /// size is in interface units, or in world units converted by the canvas's scale.
    /// </summary>
    public Image? PlaceMark(Vector3 worldPosition, Vector2? size = null, bool inWorldUnits = false)
    {
        var mark = GuidePanel?.mark;
        if (mark is null || !mark) return null;
        GuidePanel.PlaceMark(mark, worldPosition, size, inWorldUnits);
        return mark;
    }

    /// <summary>
    /// A hint dialog that points at a scene object and follows it (a visitor walks, the camera moves);
    /// the cut is <paramref name="worldSize"/> big, <paramref name="rise"/> above the object's position.
    /// It ends by itself when the object goes.
    /// </summary>
    public void ShowFloorDialog(Transform target, Vector3 rise, Vector2? worldSize, string _info, int _dialogPos, int _fingerStyle, Action? _action = null)
    {
        var mark = PlaceMark(target.position + rise, worldSize, inWorldUnits: true);
        ShowDialog(mark ? mark!.transform : null, _info, _dialogPos, _fingerStyle, true, _action);
        if (GuidePanel is not { } panel || !panel) return;
        panel.Follow(target, rise, worldSize);
        // Another visitor standing in front of the target must not take the tap the hint asks for.
        World.Current.Service<ColliderTaps>().Prefers = c => panel && panel.IsHintTarget(c.transform);
    }

    /// <summary>Ends a hint that points at this scene object (it is leaving the floor).</summary>
    public void EndHintOn(Transform target)
    {
        if (RunWeakGuide && GuidePanel is { } panel && panel && ReferenceEquals(panel.FloorTarget, target)) HideDialog();
    }

    // A frame's target is an interface image; a scene transform is pointed at through the mark.
    private Image? TargetImage(Transform? target)
    {
        if (target is null || !target) return null;
        if (target.GetComponent<Image>() is { } image) return image;
        if (target is RectTransform rect)
        {
            var mark = PlaceMark(rect.position, rect.sizeDelta);
            return mark;
        }
        return PlaceMark(target.position);
    }

    // The step-6 bubble is gone by step 7; the next frame must find no target on the mask.
    private void ClearTarget()
    {
        if (GuidePanel?.markPanel is { } penetrate && penetrate) penetrate.target = null;
    }

    private void HideOverlay()
    {
        if (GuidePanel is { } panel && panel) panel.gameObject.SetActive(false);
    }

    private void SetFingerShown(bool on)
    {
        _fingerAside = false;
        if (Finger is not null && Finger) Finger.gameObject.SetActive(on);
    }
}
