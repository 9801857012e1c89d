using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Platform;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// Publicity: the flyer button "AdvertiseClick" (taps fill a flyer, each full flyer brings a bonus
/// guest) and the publicity button "Advertise" (a video, the first time free, starts a run of
/// automatic flyers and a cool-down).
/// </summary>
public sealed partial class MenuIcon
{
    public const string PublicityPage = TolvikPlatform.TOLVIK_PAGE_publicize;
    public const int FirstRunDone = 100;
    public const int FlyerTutorialStep = 17, AfterFlyerStep = 18;

    /// <summary>The tutorial's line over the flyer, with the taps still to go counted above it.</summary>
    public const string FlyerTutorialLine = "连续点击“发传单”，直到传单填满";
    public const float PromoterSeconds = 15f;
    public const float CoolDownRefresh = 1f;

    /// <summary>Asks for the publicity video; its completion starts a run on the publicity button living then.</summary>
    public static void AdvertiseADClick()
        => SDK.TryRewardAd(null, () =>
        {
            if (Instance.TryGetValue("Advertise", out var publicity) && publicity) publicity.OnAdvertiseADClick();
        }, null, null, PublicityPage);

    private void PublicityTap()
    {
        // A tap taken before the run greyed the button must not start a second one.
        if (InCd || button is { interactable: false }) return;
        GuideManager.Instance?.HideFigner();
        var beans = BeanManager.Instance;
        if (beans is null) return;
        if (lockImage && lockImage!.gameObject.activeSelf) OpenWindow("", DialogWindow, NeedUnlockPayload + AdornName(PublicityAdorn));
        else if (beans.FirstAD15 == 0) FirstRun(beans);
        else if (BarberQueueFull()) OpenWindow(name, DialogWindow, QueueFullPayload);
        else OpenWindow("", "AdvertiseClickPanel", null);
    }

    private void FlyerTap()
    {
        GuideManager.Instance?.HideFigner();
        if (!BarberQueueFull()) OnAdvertiseClick();
        else OpenWindow(name, DialogWindow, QueueFullPayload);
    }

    private static bool BarberQueueFull()
        => GameContext.ctx is { } ctx && ctx && ctx.barberServer?.queue is { } queue && queue && queue.QueueCount() >= QueueLimit;

    private void FirstRun(BeanManager beans)
    {
        SDK.qz_xinshou("shangyehua");
        beans.FirstAD15 = FirstRunDone;
        beans.SaveBean();
        GuideManager.Instance?.HideDialog();
        OnAdvertiseADClick();
    }

    /// <summary>One tap on the flyer, by the player or by a run.</summary>
    public void OnAdvertiseClick()
    {
        if (ClickProgress is null || !ClickProgress) return;
        ClickNum = TapsPerFlyer();
        if (ClickProgressBg) ClickProgressBg!.gameObject.SetActive(true);
        Clicked += 1;
        ClickProgress.fillAmount = Clicked / ClickNum;
        if (CurrentMainTaskIs(MainTaskType.C)) BeanManager.Instance!.AddMainTaskProgress(1, MainTaskType.C);
        GameManager.OnNotify(Notify.ClickAdvertise, new NotifyBody("AdvertiseClick", 1));
        if (AdvertiseClickSpine && complete)
        {
            complete = false;
            AdvertiseClickSpine!.PlayOnce();
        }
        var guide = GuideManager.Instance;
        if (Clicked >= ClickNum) FlyerDone(guide);
        if (guide is { RunGuide: true, GuideStep: FlyerTutorialStep })
        {
            guide.SetClickNum((int)(ClickNum - Clicked));
            guide.DoGuide(MenuPanel.Instance ? Utils.Need<Transform>(MenuPanel.Instance!.transform, "BottomMenu/AdvertiseClick", "The flyer tutorial") : null, FlyerTutorialLine, DialogPlace.Centre, true, null);
        }
    }

    private void FlyerDone(GuideManager? guide)
    {
        AutoTotalNum -= 1;
        ClickProgress!.fillAmount = 1;
        if (ClickProgressBg) ClickProgressBg!.gameObject.SetActive(false);
        Clicked = 0;
        if (AdvertiseClickFinishSpine)
        {
            AdvertiseClickFinishSpine!.gameObject.SetActive(true);
            AdvertiseClickFinishSpine.SetSkin(HudFigure.SkinOf(PublicityLevel()));
            AdvertiseClickFinishSpine.PlayOnce();
        }
        if (TouristsManager.Instance is { } tourists && tourists) tourists.AddBonusGuest(1);
        else Log.Warning("A flyer was handed out but no guest manager exists; no bonus guest comes");
        if (guide is { RunGuide: true, GuideStep: FlyerTutorialStep })
        {
            SDK.qz_xinshou("dianjixuanchuan");
            guide.StopGuide();
            guide.GuideStep = AfterFlyerStep;
        }
    }

    /// <summary>Starts a flyer run and the cool-down together (a watched video, or the free first run).</summary>
    public void OnAdvertiseADClick()
    {
        var beans = BeanManager.Instance;
        if (beans is null || PublicityRow() is not { } row) return;
        SetSiblingsTappable(false, "Advertise", "AdvertiseClick");
        InCd = true;
        CDTime = Clock.Now.AddSeconds(row.CdTime);
        beans.SetAdvertiseCDTime(CDTime);
        ShowCoolDown(CDTime - Clock.Now);
        beans.SaveAdvertiseBean();
        AutoTotalNum = row.Number;
        if (CurrentMainTaskIs(MainTaskType.E)) beans.AddMainTaskProgress(1, MainTaskType.E);
        beans.AddMainTaskProgress(1, MainTaskType.F);
        GameManager.OnNotify(Notify.LookAD, new NotifyBody("LookAD", 1));
        XuanchuanQiQiuRen.Instance?.Show(PromoterSeconds);
    }

    // ---- per frame ----

    protected override void Update()
    {
        if (IsPublicity && InCd) CoolDownTick();
        if (IsFlyer && AutoTotalNum >= 1) RunTick();
        Badges();
        Locks();
    }

    private void StartCoolDown()
    {
        CDTime = BeanManager.Instance?.GetAdvertiseCDTime() ?? DateTime.MinValue;
        BoundCoolDown();
        var remaining = CDTime - Clock.Now;
        if (remaining > TimeSpan.Zero)
        {
            InCd = true;
            ShowCoolDown(remaining);
            SetSiblingsTappable(false, "Advertise");
        }
        else
        {
            InCd = false;
            ShowTimer(false);
            if (redDotNode) redDotNode!.SetActive(true);
        }
    }

    /// <summary>A cool-down further ahead than the longest one a flyer run sets (the clock ran ahead) ends that long from now.</summary>
    private void BoundCoolDown()
    {
        if (BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return;
        int longest = data.GetAllAdvertise().Select(r => r.CdTime).DefaultIfEmpty(0).Max();
        var bounded = DueTime.Bounded("The flyer's cool-down", CDTime, Clock.Now, longest);
        if (bounded == CDTime) return;
        CDTime = bounded;
        beans.SetAdvertiseCDTime(CDTime);
    }

    private void CoolDownTick()
    {
        Delta += Time.deltaTime;
        if (Delta <= CoolDownRefresh) return;
        Delta = 0;
        var remaining = CDTime - Clock.Now;
        if (remaining > TimeSpan.Zero)
        {
            ShowCoolDown(remaining);
            return;
        }
        InCd = false;
        CDTime = DateTime.MinValue;
        BeanManager.Instance?.SetAdvertiseCDTime(CDTime);
        ShowTimer(false);
        SetSiblingsTappable(true, "Advertise");
        SetGrey(false);
        if (redDotNode) redDotNode!.SetActive(true);
    }

    private void ShowCoolDown(TimeSpan remaining)
    {
        if (CDTimeTxt)
        {
            ShowTimer(true);
            CDTimeTxt!.text = Utils.CountdownText(remaining);
        }
        SetGrey(true);
        if (redDotNode) redDotNode!.SetActive(false);
    }

    private void RunTick()
    {
        AutoDelta += Time.deltaTime;
        // The taps per flyer are read at each tap; the table is not searched every frame.
        if (AutoDelta <= 1f / Math.Max(1f, ClickNum)) return;
        AutoDelta = 0;
        OnAdvertiseClick();
        if (AutoTotalNum < 1)
        {
            AutoTotalNum = 0;
            AutoDelta = 0;
            SetSiblingsTappable(true, "AdvertiseClick");
            AdvertiseClickIconSpine?.SetGrey(false);
        }
        else AdvertiseClickIconSpine?.SetGrey(true);
    }

    /// <summary>Greys the button's own image and the picture on it.</summary>
    /// <summary>Shows or hides the countdown with its plate.</summary>
    private void ShowTimer(bool shown)
    {
        if (!CDTimeTxt) return;
        CDTimeTxt!.gameObject.SetActive(shown);
        if (CDTimeTxt.transform.parent is { } plate && plate != transform) plate.gameObject.SetActive(shown);
    }

    private void SetGrey(bool grey)
    {
        var material = grey ? Res.Instance?.Gray ?? Material.Grey : null;
        if (_image) _image!.material = material;
        if (_picture) _picture!.material = material;
    }

    /// <summary>Makes every sibling of this button (itself included) with one of the names tappable or not.</summary>
    private void SetSiblingsTappable(bool tappable, string first, string? second = null)
    {
        var parent = transform.parent;
        if (parent is null) return;
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.name != first && child.name != second) continue;
            if (child.GetComponent<Button>() is { } b) b.interactable = tappable;
        }
    }

    // ---- publicity level ----

    /// <summary>The publicity button raises the level with prestige and re-skins the flyer figures.</summary>
    public void DatasModify(Bean _bean, string _value)
    {
        if (_bean == Bean.PlayerPrestige) RaiseLevel();
        else if (_bean == Bean.Advertise && int.TryParse(_value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
                 && Instance.TryGetValue("AdvertiseClick", out var flyer) && flyer)
            flyer.Reskin(level);
    }

    private static void RaiseLevel()
    {
        var beans = BeanManager.Instance;
        var rows = DataManager.Instance?.GetAllAdvertise();
        if (beans is null || rows is null) return;
        foreach (var row in rows)
        {
            int level = beans.GetAdvertiseLV();
            if (level >= rows.Count) return;
            if (level >= row.Level) continue;
            if (beans.GetPlayerPrestige() < row.PrestigeClaim) continue;
            beans.SetAdvertiseLV(level + 1);
            beans.SaveAdvertiseBean();
        }
    }

    private void Reskin(int level)
    {
        string skin = HudFigure.SkinOf(level);
        if (AdvertiseClickIconSpine)
        {
            AdvertiseClickIconSpine!.SetSkin(skin);
            AdvertiseClickIconSpine.Loop();
        }
        if (AdvertiseClickFinishSpine)
        {
            AdvertiseClickFinishSpine!.SetSkin(skin);
            AdvertiseClickFinishSpine.Initialize();
            AdvertiseClickFinishSpine.gameObject.SetActive(false);
        }
    }

    // ---- table reads ----

    private static Advertise? PublicityRow()
    {
        try { return DataManager.Instance?.GetAdvertise(PublicityLevel()); }
        catch (NotFoundKeyException ex)
        {
            Log.Warning($"The publicity level {PublicityLevel()} has no row ({ex.Message}); no run starts");
            return null;
        }
    }

    /// <summary>Taps per flyer at the current level; a row asking for no taps counts as one, so the run's pace stays finite.</summary>
    private static float TapsPerFlyer() => Math.Max(1, PublicityRow()?.ClickNum ?? 1);

    private static bool CurrentMainTaskIs(MainTaskType kind)
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (beans is null || data is null) return false;
        int current = beans.GetCurrentMainTask();
        if (current < 0 || current >= data.GetAllMainTasks().Count) return false;
        try
        {
            return int.TryParse(data.GetMainTask(current).FinishedType, NumberStyles.Integer, CultureInfo.InvariantCulture, out int type)
                   && type == (int)kind;
        }
        catch (NotFoundKeyException)
        {
            return false;
        }
    }
}
