namespace Vantro.Data;

/// <summary>A speech line of a guest.</summary>
public sealed class NPCBubble
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Dialog { get; set; } = "";
    public int Odds { get; set; }
    public int Probability { get; set; }
}
