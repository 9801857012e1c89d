namespace Vantro.Data;

/// <summary>Saved record of a main task.</summary>
public sealed class MainTaskBean
{
    public int ID { get; set; }
    public bool Finised { get; set; }
    public bool GetReward { get; set; }
    public int ProgressVal { get; set; }
}
