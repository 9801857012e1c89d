namespace Vantro.Data;

/// <summary>Saved record of an appointment of a customer kind.</summary>
public sealed class AppointmentTaskBean
{
    public int Group { get; set; }
    public int ID { get; set; }
    public bool TaskGeted { get; set; }
    public bool AwardShow { get; set; }
    public DateTime BeginTime { get; set; }
}
