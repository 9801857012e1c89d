namespace Vantro;

/// <summary>Music and sound effects by sound key.</summary>
public sealed class SoundManager
{
    public static SoundManager? Instance { get; private set; }

    public SoundManager() => Instance = this;

    internal static void ResetStatics() => Instance = null;
}
