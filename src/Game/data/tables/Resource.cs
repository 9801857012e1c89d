namespace Vantro.Data;

/// <summary>A named resource and the path it loads from.</summary>
public sealed class Resource
{
    public int ID { get; set; }
    public string Key { get; set; } = "";
    public string Path { get; set; } = "";
}
