using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>
/// What the appointment offer and the appointment claim share: one fill from the offered row and
/// its saved record, and one confirm that accepts a new appointment or claims a finished one.
/// The back key leaves both open: the guest in the chair, or the reward, waits for an answer.
/// </summary>
public abstract class ReservationWindow : StandardWindow<ReservationView>
{
    public const string MissingPayload = "not find Object form call this window";
    public const string FinishTimeKey = "key_finishtime";
    public const string ClaimKey = "key_get";
    public const string AcceptKey = "key_jieshou";
    public const int FlyIconCount = 10;
    public const float SecondAmountDrop = 90f;

    public Multilingual? title, taskInfo, npcName, finishTime;
    public ImageText? awardPrestige, awardCurrency;
    public Button? confirm;
    public Multilingual? confirmTxt;
    public AppointmentTaskBean? bean;
    public AppointmentTask? task;
    public Action? appointmentTaskConfirm;

    public override void Init()
    {
        base.Init();
        CloseSign = true;
    }

    protected override void Bind(ReservationView view)
    {
        title = view.Title;
        taskInfo = view.Words;
        npcName = view.Guest;
        finishTime = view.FinishTime;
        awardPrestige = view.Prestige;
        awardCurrency = view.Currency;
        confirm = view.Confirm;
        confirm.onClick.AddListener(OnConfirm);
        confirmTxt = view.ConfirmLabel;
    }

    public override void UpdateUI()
    {
        var data = DataManager.Instance;
        var beans = BeanManager.Instance;
        task = null;
        bean = null;
        appointmentTaskConfirm = null;
        if (data is null || beans is null) return;
        if (Object is not HaircutServer.AppointmentTaskContext { task: { } row } context)
        {
            Log.Error($"{gameObject.name}: {MissingPayload}; it shows no appointment and no button");
            confirm?.gameObject.SetActive(false);
            return;
        }
        confirm?.gameObject.SetActive(true);
        task = row;
        appointmentTaskConfirm = context.OnTaskConfirm;
        bean = beans.GetAppointmentTaskBean(row.ID);
        if (title is not null) title.Key = row.Name;
        if (npcName is not null) npcName.Key = data.GetCustomer(row.Group).Name;
        if (finishTime is not null)
            finishTime.Key = Plural.Format(data, FinishTimeKey, row.TimeHour);
        ShowAwards(data, row, awardPrestige, awardCurrency);
        bool done = bean.AwardShow;
        if (taskInfo is not null) taskInfo.Key = done ? row.InfoFinish : row.InfoBegin;
        finishTime?.gameObject.SetActive(!done);
        if (confirmTxt is not null) confirmTxt.Key = done ? ClaimKey : AcceptKey;
    }

    /// <summary>The prestige award and the money award with the icon of the currency it is paid in.</summary>
    public static void ShowAwards(DataManager data, AppointmentTask row, ImageText? prestige, ImageText? currency)
    {
        prestige?.SetInfo(row.AwardPrestige.ToString(CultureInfo.InvariantCulture), data.GetRes<Sprite>("Prestige"), false);
        currency?.SetInfo(row.AwardCurrency.ToString(CultureInfo.InvariantCulture), data.GetRes<Sprite>(PaidIn(row).ToString()), false);
    }

    /// <summary>Silver for the silver currency kind, gold for any other: the money is paid in the currency its icon shows.</summary>
    public static IconFlyControl.ResType PaidIn(AppointmentTask row)
        => row.CurrencyType == CurrencyKind.Silver ? IconFlyControl.ResType.Silver : IconFlyControl.ResType.Gold;

    /// <summary>Accepts an appointment not taken yet, or claims a finished one; a second tap while the window closes does nothing.</summary>
    public void OnConfirm()
    {
        var beans = BeanManager.Instance;
        if (!IsShow || beans is null || task is null || bean is null) return;
        if (!bean.TaskGeted)
            Accept(beans);
        else if (bean.BeginTime <= Clock.Now)
            Claim(beans);
        else
            Log.Warning($"Appointment {task.ID} is still running; {gameObject.name} closes without claiming it");
        var then = appointmentTaskConfirm;
        appointmentTaskConfirm = null;
        then?.Invoke();
        HideWindow(gameObject.name);
    }

    private void Accept(BeanManager beans)
    {
        bean!.BeginTime = Clock.Now.AddHours(task!.TimeHour);
        bean.TaskGeted = true;
        bean.AwardShow = true;
        beans.SaveAppointmentBean();
        Log.Info($"Appointment {task.ID} accepted; it is done at {bean.BeginTime.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The reward is paid before the record goes back to idle, so a reward that cannot be paid is not lost.</summary>
    private void Claim(BeanManager beans)
    {
        var row = task!;
        var kind = PaidIn(row);
        if (!beans.AddPlayerCurrency((int)kind, row.AwardCurrency))
        {
            Log.Error($"Appointment {row.ID}: its reward of {row.AwardCurrency} {kind} could not be paid; the appointment stays to be claimed");
            return;
        }
        beans.AddPlayerPrestige(row.AwardPrestige);
        beans.ResetAppointment(row.ID);
        beans.SaveAppointmentBean();
        var origin = confirm ? confirm!.transform : transform;
        CanvasM.FlyToCounter(kind, origin.position, row.AwardCurrency, FlyIconCount);
        // The prestige starts a little lower, so the two amounts do not print over each other.
        CanvasM.FlyToCounter(IconFlyControl.ResType.Prestige, origin.TransformPoint(new Vector3(0, -SecondAmountDrop, 0)), row.AwardPrestige, FlyIconCount);
        Log.Info($"Appointment {row.ID} claimed: {row.AwardCurrency} {kind} and {row.AwardPrestige} prestige; it can be offered again");
    }
}

/// <summary>An appointment window's parts: title, the guest's words and name, how long it takes, the two rewards, and the confirm button with its label.</summary>
public sealed record ReservationView(Multilingual Title, Multilingual Words, Multilingual Guest, Multilingual FinishTime, ImageText Prestige, ImageText Currency, Button Confirm, Multilingual ConfirmLabel);
