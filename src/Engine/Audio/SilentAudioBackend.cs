namespace Salon.Engine;

/// <summary>No device: nothing is heard, timing still runs.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public object? Play(AudioClip clip, float volume, bool loop, float startTime) => null;
    public void Stop(object voice) { }
    public void SetVolume(object voice, float volume) { }
    public void Pause(object voice, bool paused) { }
}
