namespace Vantro.Data;

/// <summary>A speech line of a staff member.</summary>
public sealed class EmployeeBubble
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Dialog { get; set; } = "";
    public int Odds { get; set; }
    public int Probability { get; set; }
    public int CDTime { get; set; }
}
