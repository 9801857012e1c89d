namespace Vantro;

/// <summary>Music and sound effects by sound key.</summary>
public sealed class SoundManager
{
    public static SoundManager? Instance { get; private set; }

    public SoundManager() => Instance = this;

    /// <summary>Plays the effect of a sound key once.</summary>
    public void PlaySound(string _clip, bool _loop = false) { }

    internal static void ResetStatics() => Instance = null;
}
