namespace Salon.Engine;

/// <summary>The backend every audio source plays through; silent until the window backend sets one.</summary>
public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudioBackend();
}
