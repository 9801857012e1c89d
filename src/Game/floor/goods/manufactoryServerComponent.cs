using System.Collections;
using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Floor;

/// <summary>
/// A production machine on its seat. Its only saved state is the order's end time (the zero date
/// when nothing is ordered); idle, working and finished all follow from it and the clock, so an
/// order placed before the game closed is finished or still counting at the next start.
/// </summary>
public sealed class manufactoryServerComponent : MonoBehaviour
{
    public const float CountdownPeriod = 0.5f;
    public const float CollectFlySeconds = 0.3f;
    public const int FirstMachineProductGroup = 1000;
    public const int PostmanItemGroup = 1004;
    public const string ProduceWindow = "ProducePanel";
    public const string DialogWindow = "DialogPanel";
    public static readonly Vector2 MarkerOffset = Vector2.UnitY * 2;

    public Func<ManuFactoryBuildBubble>? bubblePrefab;
    public Func<ManuFactoryCountDown>? countDownprefab;
    public ManuFactoryBuildBubble? manuBubble;
    public ManuFactoryCountDown? countDown;
    public int groupId = DecorationGroups.WigMachine;
    public int ItemGroup;
    public Puppet? skAnimation;
    public string daiji = "daiji";
    public string shengchan = "shengchan";
    public ManuState currentState = ManuState.Waiting;
    public RectTransform? mainUIRectTransform;
    public Transform? bagImage;

    private bool _counting;

    private int Level => BeanManager.Instance?.GetAdornLv(groupId) ?? 0;

    protected override void Start()
    {
        Init();
        if (_counting) return;
        _counting = true;
        StartCoroutine(Countdown());
    }

    public void Init()
    {
        if (!manuBubble && bubblePrefab is not null) manuBubble = bubblePrefab();
        if (!countDown && countDownprefab is not null) countDown = countDownprefab();
        manuBubble?.Init(transform, MarkerOffset);
        countDown?.Init(transform, MarkerOffset);
        SetShown(manuBubble, false);
        SetShown(countDown, false);
        if (Level <= 0) return;
        if (EndTime() is not { } end)
        {
            ShowWaiting();
            return;
        }
        var state = StateAt(end, Clock.Now);
        if (state == ManuState.Waiting) ShowWaiting();
        else if (state == ManuState.Completed) ShowCompleted();
        else ShowWorking();
    }

    /// <summary>The state an end time gives at a moment: nothing ordered, due (an end of exactly now is due), or still running.</summary>
    public static ManuState StateAt(DateTime end, DateTime now)
    {
        if (end.Ticks == 0) return ManuState.Waiting;
        return now >= end ? ManuState.Completed : ManuState.Working;
    }

    /// <summary>The saved end time; an entry that cannot be read is reset to the zero date and answers null.</summary>
    private DateTime? EndTime()
    {
        if (BeanManager.Instance is not { } beans) return null;
        try
        {
            return beans.GetAdornProductTime(groupId);
        }
        catch (NotFoundKeyException e)
        {
            Log.Error($"Machine {groupId}: its order time cannot be read ({e.Message}); it stands idle");
            TrySave(beans, default);
            return null;
        }
    }

    private void TrySave(BeanManager beans, DateTime end)
    {
        try
        {
            beans.SetAdornProductTime(groupId, end);
        }
        catch (NotFoundKeyException e)
        {
            Log.Error($"Machine {groupId}: its order time cannot be saved ({e.Message})");
        }
    }

    private IEnumerator Countdown()
    {
        var wait = new WaitForSeconds(CountdownPeriod);
        while (true)
        {
            Tick();
            yield return wait;
        }
    }

    /// <summary>
    /// One pass of the countdown: a working machine shows the time left, or turns finished once its
    /// time has come. An idle machine follows an order saved without it (the developer panel's).
    /// </summary>
    public void Tick()
    {
        if (currentState == ManuState.Completed || (currentState == ManuState.Waiting && Level <= 0) || EndTime() is not { } end) return;
        var now = Clock.Now;
        var state = StateAt(end, now);
        if (state == ManuState.Completed) ShowCompleted();
        else if (state == ManuState.Working && currentState == ManuState.Waiting) ShowWorking();
        else if (state == ManuState.Working) countDown?.Show(end - now);
    }

    private Product? MachineProduct()
    {
        try
        {
            return DataManager.Instance?.GetProduct(ItemGroup, Level);
        }
        catch (NotFoundKeyException e)
        {
            Log.Error($"Machine {groupId}: no product {ItemGroup} at level {Level} ({e.Message})");
            return null;
        }
    }

    public void ShowWaiting()
    {
        currentState = ManuState.Waiting;
        SetShown(countDown, false);
        manuBubble?.Pop();
        Play(daiji, true);
    }

    public void ShowCompleted()
    {
        ShowWaiting();
        currentState = ManuState.Completed;
        if (MachineProduct() is { } p) manuBubble?.SetProduct(ProductArt.Sprite(p));
    }

    public void ShowWorking()
    {
        currentState = ManuState.Working;
        SetShown(manuBubble, false);
        SetShown(countDown, true);
        Play(shengchan, true);
        Tick();
    }

    /// <summary>The production window's callback once an order is paid.</summary>
    public void ShowManuFacturing(Product product) => ShowWorking();

    private void Play(string prefix, bool loop)
    {
        if (skAnimation is null || !skAnimation) return;
        skAnimation.Play(prefix + Level.ToString(CultureInfo.InvariantCulture), loop);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null && c) c.gameObject.SetActive(shown);
    }

    public void OnTargetClick()
    {
        switch (currentState)
        {
            case ManuState.Completed:
                Collect();
                break;
            case ManuState.Working:
                Log.Info($"{name}: still making its product; the speed-up window opens");
                FloorLinks.ShowMiniBig(SpeedUp);
                break;
            default:
                OpenOrder();
                break;
        }
    }

    private void Collect()
    {
        if (BeanManager.Instance is not { } beans || MachineProduct() is not { } p) return;
        // The product and the closed order reach the disk together, even when a listener of the
        // bag's change saves: a game killed meanwhile can neither give it twice nor lose it.
        using (PlayerPrefs.Store.HoldSaves())
        {
            // Through the produced-items entry, so the achievement and the daily task count the product.
            beans.AddBagBeanNumByProduct(ItemGroup, Level, 1);
            TrySave(beans, default);
        }
        SoundManager.Instance?.PlaySound("Silver");
        FlyToBag();
        ShowWaiting();
        SDK.qz_shouqu_shebei(DataManager.Instance?.GetAdorn(groupId, 1)?.Name ?? "");
        Log.Info($"Machine {groupId}: product {p.Group}/{p.Level} went to the bag; the machine is idle again");
    }

    private void FlyToBag()
    {
        bagImage ??= GameObject.Find(HudBagPath)?.transform;
        Transform? canvas = mainUIRectTransform ? mainUIRectTransform : FloorLinks.MainCanvas;
        if (manuBubble?.image is not { } picture || !picture || bagImage is null || !bagImage || canvas is null || !canvas) return;
        var copy = (RectTransform)new GameObject("CollectedProduct", typeof(RectTransform)).transform;
        copy.SetParent(canvas, false);
        var image = copy.gameObject.AddComponent<Image>();
        image.sprite = picture.sprite;
        image.preserveAspect = true;
        copy.sizeDelta = ((RectTransform)picture.transform).sizeDelta;
        image.raycastTarget = false;
        copy.position = picture.transform.position;
        copy.localScale = Vector3.One;
        copy.TweenMove(bagImage.position, CollectFlySeconds).OnComplete(() => Destroy(copy.gameObject));
    }

    /// <summary>Where the heads-up display keeps its bag button.</summary>
    public const string HudBagPath = "BigIcon";

    /// <summary>A pick from the bag: a speed-up item cuts the order's time; anything else is refused.</summary>
    public void SpeedUp(BagItemContext pick)
    {
        if (pick.Product is not { } p || BeanManager.Instance is not { } beans) return;
        if (!IsSpeedUpItem(p.Group))
        {
            FloorLinks.ShowWindow(FloorLinks.Calling(), DialogWindow, "信息," + p.Name + "无法放置在这里");
            return;
        }
        if (EndTime() is not { } end) return;
        var cut = ManuFactoryCountDown.SpeedUp(pick, p, end, time => TrySave(beans, time), transform);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: sped up by {1} s with {2}; it finishes at {3:yyyy-MM-dd HH:mm:ss}", name, p.MinusTime, p.Name, cut));
    }

    /// <summary>Machines take the treatment centre's items, all but the postman's.</summary>
    public static bool IsSpeedUpItem(int group) => group >= FirstMachineProductGroup && group != PostmanItemGroup;

    private void OpenOrder()
    {
        if (DataManager.Instance?.GetAdorn(groupId, Level) is not { } row)
        {
            Log.Error($"Machine {groupId} has no decoration row at level {Level}; the order window stays closed");
            return;
        }
        FloorLinks.ShowWindow(FloorLinks.Calling(), ProduceWindow, new ProduceContext(row, ShowManuFacturing));
    }
}
