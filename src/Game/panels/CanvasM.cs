using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// The interface canvas of "Main": wires the tutorial overlay, registers the windows, starts the
/// music and the first tutorial dialog, runs the canvas timers, and flies reward icons.
/// </summary>
public sealed class CanvasM : MonoBehaviour
{
    public const string IconTemplate = "Prefabs/UI/IconFlyControl";
    public const string IncomeTextTemplate = "Prefabs/ScenePrefab/incomeText";
    public const int SecondChairGroup = DecorationGroups.SecondChair;
    /// <summary>Seconds the tutorial waits at its last step before it completes.</summary>
    public const float CompleteAfter = 2f;
    /// <summary>Seconds from the start before the opening comment and the first look for a finished appointment.</summary>
    public const float OpeningDelay = 2f;
    /// <summary>How often the second chair's hint looks whether to point, and how long it stays once the chair is bought.</summary>
    public const float ChairHintEvery = 5f, ChairHintStays = 10f;
    /// <summary>A flying icon starts within a radius drawn from these whole numbers, the upper left out: within two units.</summary>
    public const int IconScatterFrom = 2, IconScatterTo = 3;

    public static CanvasM? Instance { get => GameServices.Get<CanvasM>(); private set => GameServices.Set(value); }

    /// <summary>The HUD's counters: 0 silver, 1 gold, 2 prestige.</summary>
    public Transform[] Currency = Array.Empty<Transform>();

    /// <summary>Seconds counted while the tutorial waits at its last step.</summary>
    public float deltay;

    public BagMiniPanel? BagMiniPanel;
    public PostManBagPanel? PostManBagPanel;

    // The seat the hint finger was put on, so the finger routine takes away only its own hint.
    private Transform? _hintTarget;

    // The host bridge below the windows pays the rating reward; the silver flies from the middle.
    static CanvasM() => TolvikPlatform.SilverFlight = static (amount, icons) =>
    {
        if (Instance is { } canvas && canvas.Currency.Length > 0 && canvas.Currency[0])
            canvas.FlyIcon(IconFlyControl.ResType.Silver, Vector3.Zero, canvas.Currency[0].position, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), icons);
    };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy() => GameServices.Forget(this);

    protected override void Start()
    {
        var guide = GuideManager.Instance;
        guide?.InitGuide(transform.Find("GuidePanel"), transform.Find("Finger"));
        BagMiniPanel = Utils.Find<BagMiniPanel>(transform, "BagMiniPanel");
        PostManBagPanel = Utils.Find<PostManBagPanel>(transform, "PostManBagPanel");
        if (guide is { RunGuide: true } && guide.GuideStep == 0) FirstTutorialDialog(guide);
        SoundManager.Instance?.PlayMusic("BGM");
        RegisterWindows();
        StartCoroutine(StartRoutine());
        StartCoroutine(HintRoutine());
        StartCoroutine(FingerRoutine());
    }

    private static void FirstTutorialDialog(GuideManager guide)
    {
        SDK.qz_xinshou("qidong");
        guide.DoGuide(null, "哈哈哈！经过努力筹备，我们的理发店终于开张了！", DialogPlace.Lower, true, () =>
        {
            guide.GuideStep = AdornPanel.StepOpenList;
            var adorn = MenuPanel.Instance ? MenuPanel.Instance!.transform.Find("BottomMenu/AdornIcon") : null;
            guide.DoGuide(adorn, "点击“装修”，查看理发店所有设施详情", DialogPlace.Centre, true, null);
        });
    }

    private void RegisterWindows()
    {
        var shield = Utils.Find<Image>(transform, "ShieldPanel");
        Windows.BulletBubble = transform.Find("BulletBubble");
        // Registration deactivates windows, which does not change the child order.
        // A window that cannot register is named in the log; the others and the timers still start.
        for (int i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i).GetComponent<Windows>() is not { } window) continue;
            try { window.OnStart(shield); }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
            {
                Log.Error($"Window '{window.name}' could not register: {ex.Message}");
            }
        }
    }

    protected override void Update()
    {
        var guide = GuideManager.Instance;
        if (guide is null) return;
        guide.SetFignerPos();
        if (guide.RunGuide && guide.GuideStep == GuideManager.LastSavedStep)
        {
            deltay += Time.deltaTime;
            if (deltay > CompleteAfter) guide.CompleteGuide();
        }
    }

    // ---- timers ----

    private IEnumerator StartRoutine()
    {
        yield return new WaitForSeconds(OpeningDelay);
        UIManagers.Instance?.BulletBubblePanel?.SpawnOpeningComment(1);
        OfferFinishedAppointment();
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            OfferFinishedAppointment();
        }
    }

    public const string AppointmentWindow = "ReservationGetPanel";

    /// <summary>Opens the claim window of the first finished appointment while no window is shown.</summary>
    private static void OfferFinishedAppointment()
    {
        var ui = UIManagers.Instance;
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (ui is null || beans is null || data is null || ui.GetWindow(AppointmentWindow) is null || !beans.AnyAppointmentFinished()) return;
        foreach (var bean in beans.GetFinishedAppointmentTaskBeans())
        {
            if (ui.GetShowedWindow() is not null) return;
            var row = data.GetAppointmentTask(bean.ID);
            if (row is null) continue;
            ui.ShowWindow("", AppointmentWindow, new HaircutServer.AppointmentTaskContext { task = row });
        }
    }

    /// <summary>Every few seconds, points at the second barber chair while it is affordable and not bought.</summary>
    private IEnumerator HintRoutine()
    {
        while (true)
        {
            yield return new WaitForSeconds(ChairHintEvery);
            var beans = BeanManager.Instance;
            var guide = GuideManager.Instance;
            if (beans is null || guide is null) continue;
            int lv = beans.GetAdornLv(SecondChairGroup);
            if (!guide.RunGuide && lv == 0 && DataManager.Instance?.GetAdorn(SecondChairGroup, 0) is { } row
                && beans.GetPlayerSilver() >= row.NormalUnlockCost)
            {
                _hintTarget = GameContext.GetLockedHaircutService() is { } seat && seat ? seat.transform : null;
                guide.ShowFinger(_hintTarget);
            }
            if (lv > 0) yield break;
        }
    }

    /// <summary>Once the chair is bought, takes the chair hint away a while after it is seen.</summary>
    private IEnumerator FingerRoutine()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            yield return second;
            var beans = BeanManager.Instance;
            var guide = GuideManager.Instance;
            if (beans is null || guide is null) continue;
            if (beans.GetAdornLv(SecondChairGroup) == 0 || guide.fingerTarget is null || guide.fingerTarget != _hintTarget) continue;
            yield return new WaitForSeconds(ChairHintStays);
            if (guide.fingerTarget == _hintTarget) guide.HideFigner();
            yield return second;
        }
    }

    // ---- flying icons ----

    /// <summary>Flies <paramref name="count"/> icons to the target and shows the amount rising at the start; balances are the caller's.</summary>
    public void FlyIcon(IconFlyControl.ResType _type, Vector3 _startPos, Vector3 _endPos, string? num, int count)
    {
        var iconTemplate = Resources.Load<GameObject>(IconTemplate);
        for (int i = 0; i < count && iconTemplate is not null; i++)
        {
            var go = Instantiate(iconTemplate, transform);
            go.SetActive(true);
            go.transform.SetAsLastSibling();
            go.transform.localScale = Vector3.One;
            go.transform.position = _startPos + Rng.insideUnitSphere * Rng.Range(IconScatterFrom, IconScatterTo);
            go.GetComponent<IconFlyControl>()?.SetData(_type, _endPos, i);
        }
        if (string.IsNullOrEmpty(num)) return;
        RiseText(_startPos, (DataManager.Instance?.GetLanguageTxt(IncomePrefix(_type)) ?? IncomePrefix(_type)) + num, RiseDelay, RiseBy, RiseSeconds);
    }

    /// <summary>How the amount of flying icons rises: after a pause, up by a little, then gone.</summary>
    public const float RiseDelay = 0.8f, RiseBy = 50f, RiseSeconds = 1.5f;

    /// <summary>An amount over everything on the canvas that rises by <paramref name="by"/> and is removed.</summary>
    public void RiseText(Vector3 at, string text, float delay, float by, float seconds)
    {
        if (Resources.Load<GameObject>(IncomeTextTemplate) is not { } textTemplate) return;
        var rising = Instantiate(textTemplate, transform);
        rising.SetActive(true);
        rising.transform.SetAsLastSibling();
        rising.transform.position = at;
        rising.transform.localScale = Vector3.One;
        if (rising.GetComponentInChildren<Text>(true) is { } label) label.text = text;
        rising.transform.TweenLocalMoveY(by, seconds).SetRelative().SetDelay(delay).OnComplete(() => Destroy(rising));
    }

    /// <summary>Flies icons of a kind from a point to that kind's HUD counter; nothing when the counter is missing.</summary>
    public static void FlyToCounter(IconFlyControl.ResType type, Vector3 from, long amount, int count)
    {
        var canvas = Instance;
        if (canvas is null || !canvas || canvas.Currency.Length <= (int)type) return;
        var target = canvas.Currency[(int)type];
        if (target is null || !target) return;
        canvas.FlyIcon(type, from, target.position, amount.ToString(System.Globalization.CultureInfo.InvariantCulture), count);
    }

    public static string IncomePrefix(IconFlyControl.ResType type) => type switch
    {
        IconFlyControl.ResType.Gold => "金币+",
        IconFlyControl.ResType.Prestige => "声望+",
        _ => "钞票+",
    };
}
