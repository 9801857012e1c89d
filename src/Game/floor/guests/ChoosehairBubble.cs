using Salon.Engine;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>The hairstyle bubble over a seated guest: a tap (or the apprentice) confirms it and starts the cut.</summary>
public sealed class ChoosehairBubble : MonoBehaviour, IPointerClickHandler
{
    public const float AutoConfirmSeconds = 0.5f;
    public const double FingerAfterSeconds = 18;

    public Image hairstyle = null!;
    public Vector2 bubbleOffset;
    public Action? StartWorkAction;
    public Tourist? followTourist;
    public bool isConfirmed;

    /// <summary>Takes the bubble back once it is confirmed (to show it for a later guest); without it the bubble is destroyed.</summary>
    public Action<ChoosehairBubble>? Release;

    /// <summary>The floor's record of bubbles and its one hint finger.</summary>
    private sealed class FingerRecord
    {
        public bool IsFingerTipShowing;
        public ChoosehairBubble? CurrentFingerTarget;
        public GameObjectFollower? FingerTip;
        public readonly Dictionary<ChoosehairBubble, DateTime> BubbleRecord = new();

        /// <summary>A copy of the record to go through while it changes, kept for the next pass.</summary>
        public readonly List<KeyValuePair<ChoosehairBubble, DateTime>> Copy = new();

        /// <summary>When a window or an advertisement last came over the floor, while it is still there.</summary>
        public DateTime? CoveredSince;
    }

    private static FingerRecord Record => GameServices.State<FingerRecord>();

    public static bool IsFingerTipShowing { get => Record.IsFingerTipShowing; set => Record.IsFingerTipShowing = value; }
    public static ChoosehairBubble? currentFingerTarget { get => Record.CurrentFingerTarget; set => Record.CurrentFingerTarget = value; }
    public static GameObjectFollower? fingerTip { get => Record.FingerTip; set => Record.FingerTip = value; }
    public static Dictionary<ChoosehairBubble, DateTime> bubbleRecordDic => Record.BubbleRecord;

    private static DateTime? CoveredSince { get => Record.CoveredSince; set => Record.CoveredSince = value; }

    /// <summary>The record as it is now, in its order; valid until the next call.</summary>
    private static List<KeyValuePair<ChoosehairBubble, DateTime>> RecordCopy()
    {
        var record = Record;
        var copy = record.Copy;
        copy.Clear();
        foreach (var entry in record.BubbleRecord) copy.Add(entry);
        return copy;
    }

    /// <summary>A new "Main" starts with no record: bubbles of an unloaded scene must not get the finger.</summary>
    public static void ForgetFloor() => GameServices.Set<FingerRecord>(null);

    public void Init(Tourist t, Sprite? sp, Action startWork)
    {
        SceneOverlay.Adopt(transform);
        transform.SetAsLastSibling();
        transform.localScale = Vector3.One;
        // The icon keeps the template's size: the pictures are drawn larger than the bubble.
        if (hairstyle) hairstyle.sprite = sp;
        isConfirmed = false;
        StartWorkAction = startWork;
        followTourist = t;
        Follow();
        if (EmployeeManager.Instance?.IsXiaoAiWorking() == true) Invoke(nameof(OnBubbleClick), AutoConfirmSeconds);
        bubbleRecordDic[this] = Clock.Now;
        if (FloorLinks.AtStep(GuideSteps.ChairBought)) GuideBubbleDialogs();
    }

    private void GuideBubbleDialogs()
    {
        var guide = FloorLinks.Guide!;
        // These lines point at the floor: a window the player opened meanwhile would lie over the bubble
        // and take the tap it asks for.
        FloorLinks.HideWindows();
        guide.DoGuide(null, "第一单生意来了！这么快就有客人来咱们理发店剪头了！", DialogPlace.Lower, true, () =>
        {
            SDK.qz_xinshou("lifa");
            guide.GuideStep = GuideSteps.GuestGreeted;
            guide.DoGuide(null, "不知道这位客人想剪一个怎样的发型，我们去看看吧", DialogPlace.Lower, true, () =>
            {
                guide.GuideStep = GuideSteps.ConfirmStyle;
                guide.DoGuide(hairstyle ? hairstyle.transform : transform, "这位客人想剪的发型通过点击图标进行确认", DialogPlace.Lower, true, null);
            });
        });
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (!followTourist) return;
        var p = followTourist!.transform.position;
        transform.position = new Vector3(p.X + bubbleOffset.X, p.Y + bubbleOffset.Y, 0);
    }

    public void OnPointerClick(PointerEventData eventData) => OnBubbleClick();

    public void OnBubbleClick()
    {
        if (isConfirmed || (FloorLinks.RunGuide && FloorLinks.Guide!.GuideStep < GuideSteps.ConfirmStyle)) return;
        isConfirmed = true;
        StartWorkAction?.Invoke();
        bubbleRecordDic.Remove(this);
        GameManager.OnNotify(Notify.CutHair, _confirmed ??= new NotifyBody("CutHair", this));
        if (ReferenceEquals(currentFingerTarget, this)) HideFingerTips();
        if (Release is { } release) release(this);
        else Destroy(gameObject);
        if (FloorLinks.AtStep(GuideSteps.ConfirmStyle))
        {
            FloorLinks.Guide!.GuideStep = GuideSteps.CollectCoin;
            FloorLinks.Guide.StopGuide();
            SDK.qz_xinshou("dianjiqipao");
        }
    }

    // Kept: it always names this bubble, and the listeners only read it while it is raised.
    private NotifyBody? _confirmed;

    protected override void OnDestroy()
    {
        bubbleRecordDic.Remove(this);
        if (ReferenceEquals(currentFingerTarget, this)) HideFingerTips();
    }

    public static void ShowFingerTip(ChoosehairBubble bubble)
    {
        if (!fingerTip) fingerTip = TouristsManager.Instance?.fingerprefab?.Invoke();
        if (fingerTip is null) return;
        fingerTip.gameObject.SetActive(true);
        fingerTip.Init(bubble.transform, bubble.LowerEdge(), FingerStyle.Normal);
        IsFingerTipShowing = true;
        currentFingerTarget = bubble;
    }

    /// <summary>The middle of the bubble's lower edge, from its position in world units: the finger points up at it from there.</summary>
    private Vector2 LowerEdge()
    {
        if (transform is not RectTransform rt) return Vector2.Zero;
        return new Vector2(0, -rt.rect.height * rt.pivot.Y * rt.lossyScale.Y);
    }

    public static void HideFingerTips()
    {
        if (!fingerTip) return;
        fingerTip!.gameObject.SetActive(false);
        IsFingerTipShowing = false;
        currentFingerTarget = null;
    }

    public static void OnAutoConfirmStart()
    {
        foreach (var (b, _) in RecordCopy())
            if (b && !b.isConfirmed) b.Invoke(nameof(OnBubbleClick), AutoConfirmSeconds);
    }

    /// <summary>
    /// Called every frame: the wait for the finger counts only time the player could see the floor, so
    /// when a cover goes away every record moves on by the time it was covered (since the bubble came, for a newer one).
    /// </summary>
    public static void HoldWhileCovered(bool covered)
    {
        // The local time is dear to read and this runs every frame: it is read only when the cover comes or goes.
        if (covered)
        {
            CoveredSince ??= Clock.Now;
            return;
        }
        if (CoveredSince is not { } since) return;
        var now = Clock.Now;
        CoveredSince = null;
        foreach (var (bubble, shown) in RecordCopy())
        {
            var hidden = now - (shown > since ? shown : since);
            if (hidden > TimeSpan.Zero) bubbleRecordDic[bubble] = shown + hidden;
        }
    }

    /// <summary>The finger goes to the first bubble, in record order, left unconfirmed for 18 s of an uncovered floor.</summary>
    public static void CheckTimeOut(DateTime now)
    {
        if (IsFingerTipShowing || CoveredSince is not null) return;
        foreach (var (b, shown) in RecordCopy())
        {
            if (!b)
            {
                bubbleRecordDic.Remove(b);
                continue;
            }
            if ((now - shown).TotalSeconds < FingerAfterSeconds) continue;
            ShowFingerTip(b);
            return;
        }
    }
}
