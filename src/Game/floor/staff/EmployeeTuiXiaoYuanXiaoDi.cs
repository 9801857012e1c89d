using System.Collections;
using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// The postman XiaoDi. He sits at his desk by the mailbox under a bubble: packed and sent off, he
/// walks out through the backyard and stays away for a trip measured on the wall clock, with a
/// countdown over his desk that the postman's item shortens; back, his bubble shows the cargo.
/// Only the return time and the pocket are saved, so after a restart the first work start puts him
/// at his desk or away again with the countdown.
/// </summary>
public sealed class EmployeeTuiXiaoYuanXiaoDi : IEmpolyee
{
    public const float ReturnCheckSeconds = 1f;
    /// <summary>The one item that shortens his trip.</summary>
    public const int SpeedUpItemGroup = manufactoryServerComponent.PostmanItemGroup;

    public MailboxBubble? bubble;
    public ManuFactoryCountDown? countdown;
    public Transform? restTran;

    private Coroutine? _returnRoutine;
    private bool _away;
    private bool _visible = true;

    /// <summary>True while he is out on a trip (the return routine runs).</summary>
    public bool IsAway => _away;

    public bool IsVisible => _visible;

    protected override bool Speaks => _visible;

    private static BeanManager? Beans => BeanManager.Instance;

    /// <summary>When he is back from his trip: the zero date when he was never sent.</summary>
    private static DateTime ReturnTime => Beans?.GetPostManWorkTime() ?? DateTime.MinValue;

    private Vector2 Desk => PointOf(restTran ? restTran! : transform);

    protected override void OnDisable()
    {
        // Hidden by the staff manager (not hired): nothing of his may stay over the desk.
        HideBubble();
        StopReturn();
    }

    // ---- small steps ----

    public void HideBubble() => SetShown(bubble, false);

    /// <summary>The cargo when the pocket holds something a letter can be drawn for, else the send-off bubble.</summary>
    public void ShowBubble()
    {
        if (bubble is null || !bubble || Beans is not { } beans) return;
        SetShown(bubble, true);
        var pocket = beans.GetPostManPocket();
        if (pocket != BeanManager.EmptyPocket && beans.RandomLetter(pocket) is not null)
        {
            Log.Info($"{name}: the postman is back with a letter; its collect bubble shows");
            bubble.ShowCargo();
        }
        else
        {
            Log.Info($"{name}: the postman waits to go out; its departure bubble shows");
            bubble.ShowLetter();
        }
    }

    public void Sit()
    {
        ShowBubble();
        character.PlaceAt(Desk);
        SetVisible(true);
        Avatar.autoSwitchIdleWalk = false;
        Avatar.ForceFlipX(1);
        Avatar.SitDown();
    }

    public void Absent()
    {
        HideBubble();
        character.PlaceAt(ExitPoint());
        SetVisible(false);
    }

    public void Getback()
    {
        HideBubble();
        character.PlaceAt(ExitPoint());
        SetVisible(true);
        Avatar.autoSwitchIdleWalk = true;
        character.SetDestination(Desk, Sit);
    }

    // ---- work and rest ----

    public override void StartWork()
    {
        base.StartWork();
        if (Clock.Now > ReturnTime)
        {
            StopReturn();
            Sit();
            return;
        }
        Absent();
        StartReturn();
    }

    /// <summary>
    /// A rest brings him back only once his trip is over: called while he is still out, it keeps him
    /// out, so the cargo cannot be collected before its time.
    /// </summary>
    public override void StartRest()
    {
        base.StartRest();
        if (Clock.Now < ReturnTime)
        {
            if (IsAway) return;
            Absent();
            StartReturn();
            return;
        }
        StopReturn();
        Getback();
    }

    // ---- the trip ----

    /// <summary>Sends him out with what the bag window put in his pocket: he walks to the backyard's exit and the trip's end is saved.</summary>
    public void StartOff()
    {
        if (Beans is not { } beans) return;
        float hours = DataManager.Instance?.GetSalesmanTime(GroupId, beans.GetEmployeeLv(GroupId)) ?? -1;
        beans.SetPostManWorkTime(Clock.Now.AddHours(hours));
        if (!gameObject.activeInHierarchy)
        {
            Log.Warning($"Postman {GroupId} is not hired; his trip is saved and starts when he is");
            return;
        }
        HideBubble();
        character.PlaceAt(Desk);
        SetVisible(true);
        Avatar.autoSwitchIdleWalk = true;
        character.SetDestination(ExitPoint(), () => SetVisible(false));
        Log.Info($"Postman {GroupId} sets off for {hours.ToString("0.##", CultureInfo.InvariantCulture)} h; the countdown runs over his desk");
        StartReturn();
    }

    private void StartReturn()
    {
        StopReturn();
        // Set first: the routine's first pass runs at once and may already bring him back.
        _away = true;
        _returnRoutine = StartCoroutine(ReturnRoutine());
    }

    private void StopReturn()
    {
        if (_returnRoutine is not null) StopCoroutine(_returnRoutine);
        _returnRoutine = null;
        _away = false;
        SetShown(countdown, false);
    }

    private IEnumerator ReturnRoutine()
    {
        if (countdown is not null && countdown) countdown.clickHandler = OpenSpeedUp;
        var wait = new WaitForSeconds(ReturnCheckSeconds);
        while (true)
        {
            var now = Clock.Now;
            var end = ReturnTime;
            if (now >= end)
            {
                _away = false;
                SetShown(countdown, false);
                Getback();
                yield break;
            }
            SetShown(countdown, true);
            countdown?.Show(end - now);
            yield return wait;
        }
    }

    private void OpenSpeedUp() => FloorLinks.ShowMiniBig(SpeedUp);

    /// <summary>A pick from the bag while he is out: only his own item counts, and it shortens the trip.</summary>
    public void SpeedUp(BagItemContext pick)
    {
        if (pick.Product is not { } item || item.Group != SpeedUpItemGroup || Beans is not { } beans) return;
        var end = ReturnTime;
        if (Clock.Now >= end) return;
        Transform over = countdown is not null && countdown ? countdown.transform : transform;
        var cut = ManuFactoryCountDown.SpeedUp(pick, item, end, beans.SetPostManWorkTime, over);
        Log.Info($"Postman {GroupId}: trip shortened by {item.MinusTime} s; back at {cut:HH:mm:ss}");
    }

    // ---- helpers ----

    private Vector2 ExitPoint()
    {
        if (TouristsManager.Instance?.backyardExitArea is { } area && area) return area.RandomPos();
        Log.Warning($"Postman {GroupId}: no backyard exit on the floor; he leaves from his desk");
        return Desk;
    }

    private void SetVisible(bool visible)
    {
        _visible = visible;
        if (Avatar.skAnim) Avatar.skAnim.enabled = visible;
        if (!visible) DialogManager.RemoveDialogBoxesOf(transform);
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null && c) c.gameObject.SetActive(shown);
    }
}
