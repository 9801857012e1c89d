namespace Vantro.Data;

/// <summary>A set of three floating comments, keyed by Odds.</summary>
public sealed class BulletBubble
{
    public int ID { get; set; }
    public int Odds { get; set; }
    public int TargetGroup { get; set; }
    public string Description { get; set; } = "";
    public string Dailog1 { get; set; } = "";
    public string Dailog2 { get; set; } = "";
    public string Dailog3 { get; set; } = "";
}
