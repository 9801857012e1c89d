using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Panels;

/// <summary>
/// A running appointment in the task window: its guest, title and rewards, the time left, and a
/// video that finishes it at once during its last minutes.
/// </summary>
public sealed class ReservationItem : MonoBehaviour
{
    public const string Template = TaskPanel.ReservationTemplate;
    public const float RefreshSeconds = 1f;

    /// <summary>The video is offered only when less than this is left.</summary>
    public static readonly TimeSpan VideoWindow = TimeSpan.FromMinutes(20);

    public Multilingual? title, taskInfo;
    public Image? icon;
    public ImageText? awardPrestige, awardCurrency;
    public Image? progressFC;
    public Text? progressTxt;
    public GameObject? viewADDisable;
    public Button? viewADEnable;
    public AppointmentTaskBean? appointmentBean;
    public AppointmentTask? appointmentData;
    public float delta = RefreshSeconds;

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public ReservationItemView View;

    protected override void Awake()
    {
        Bind();
        viewADEnable?.onClick.AddListener(VidwAdForSpeed);
    }

    private void Bind()
    {
        title = View.Title;
        taskInfo = View.Words;
        icon = View.Icon;
        awardPrestige = View.Prestige;
        awardCurrency = View.Currency;
        progressFC = View.Fill;
        progressTxt = View.Left;
        viewADDisable = View.VideoCover;
        viewADEnable = View.Video;
    }

    public void SetData(AppointmentTaskBean _bean)
    {
        var data = DataManager.Instance;
        if (data is null) return;
        Bind();
        appointmentBean = _bean;
        var row = data.GetAppointmentTask(_bean.ID) ?? throw new NotFoundKeyException("id: " + _bean.ID + " not found in AppointmentTask");
        appointmentData = row;
        if (icon is not null) icon.sprite = Resources.Load<Sprite>(data.GetCustomer(row.Group).AppointmentTask.Replace('\\', '/'));
        if (title is not null) title.Key = row.Name;
        if (taskInfo is not null) taskInfo.Key = row.InfoGet;
        ReservationWindow.ShowAwards(data, row, awardPrestige, awardCurrency);
        ShowTimeLeft(_bean.BeginTime - Clock.Now);
        if (viewADEnable is not null) TolvikPlatform.SetAdButtonState(viewADEnable, TolvikPlatform.TOLVIK_PAGE_acheive);
    }

    protected override void Update()
    {
        delta += Time.deltaTime;
        if (delta <= RefreshSeconds || appointmentBean is null) return;
        delta = 0;
        var left = appointmentBean.BeginTime - Clock.Now;
        bool running = left > TimeSpan.Zero;
        progressTxt?.gameObject.SetActive(running);
        progressFC?.gameObject.SetActive(running);
        if (running) ShowTimeLeft(left);
        if (left < VideoWindow && viewADDisable is not null && viewADDisable.activeSelf) viewADDisable.SetActive(false);
    }

    private void ShowTimeLeft(TimeSpan left)
    {
        if (progressTxt is not null) progressTxt.text = Utils.CountdownText(left);
        if (progressFC is not null && appointmentData is not null) progressFC.fillAmount = Fill(left, appointmentData.TimeHour);
    }

    /// <summary>The share of the appointment done; an appointment without a length reads as done.</summary>
    public static float Fill(TimeSpan left, int hours)
        => hours <= 0 ? 1f : Math.Clamp(1f - (float)(left.TotalSeconds / (hours * 3600.0)), 0f, 1f);

    /// <summary>A video finishes the appointment; the main canvas then opens its claim window.</summary>
    public void VidwAdForSpeed()
    {
        var bean = appointmentBean;
        if (bean is null) return;
        SDK.TryRewardAd(null, () =>
        {
            bean.BeginTime = DateTime.MinValue;
            BeanManager.Instance?.SaveAppointmentBean();
            Log.Info($"Appointment {bean.ID} finished by a video; its claim window comes next");
        }, null, null, TolvikPlatform.TOLVIK_PAGE_acheive);
    }
}

/// <summary>An appointment row's title, words, guest picture, two rewards, time bar with its text, and the video button with its grey cover.</summary>
public record struct ReservationItemView(Multilingual? Title, Multilingual? Words, Image? Icon, ImageText? Prestige, ImageText? Currency, Image? Fill, Text? Left, GameObject? VideoCover, Button? Video);
