namespace Vantro.Data;

/// <summary>A sound key; ID is the clip's index in Res.AudioClips.</summary>
public sealed class Sound
{
    public int ID { get; set; }
    public string Key { get; set; } = "";
    public string Path { get; set; } = "";
    public string Info { get; set; } = "";
}
