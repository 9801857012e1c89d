namespace Vantro.Data;

/// <summary>A task of the main-task line; ids run 0, 1, 2 ...</summary>
public sealed class MainTask
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public string Tag { get; set; } = "";
    public string Finished { get; set; } = "";
    public string FinishedType { get; set; } = "";
    public int Reward { get; set; }
    public int RewardType { get; set; }
}
