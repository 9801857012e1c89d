using Salon.Engine;

namespace Vantro;

/// <summary>A running appointment in the task window: its title and the time left (the full row comes with the appointments).</summary>
public sealed class ReservationItem : MonoBehaviour
{
    public Multilingual? title;
    public Text? progressTxt;
    public AppointmentTaskBean? appointmentBean;
    public AppointmentTask? appointmentData;

    protected override void Awake() => Bind();

    private void Bind()
    {
        title ??= Utils.Find<Multilingual>(transform, "TitleBg/Title");
        progressTxt ??= Utils.Find<Text>(transform, "ProgressBg/ProgressTxt");
    }

    public void SetData(AppointmentTaskBean _bean)
    {
        Bind();
        appointmentBean = _bean;
        appointmentData = DataManager.Instance?.GetAppointmentTask(_bean.ID);
        if (appointmentData is not null && title) title!.Key = appointmentData.Name;
        var left = _bean.BeginTime - Clock.Now;
        if (progressTxt) progressTxt!.text = left <= TimeSpan.Zero ? "" : $"{left.Hours:00}:{left.Minutes:00}:{left.Seconds:00}";
    }
}
