namespace Salon.Engine;

/// <summary>Plays clips. Without a sound device the same state is kept: a clip still "plays" for its length.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; answers a handle or null when it cannot play.</summary>
    object? Play(AudioClip clip, float volume, bool loop, float startTime);
    void Stop(object voice);
    void SetVolume(object voice, float volume);
    void Pause(object voice, bool paused);
}
