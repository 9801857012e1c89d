using Salon.Engine;

namespace Salon.Game.Tests;

/// <summary>An audio backend that writes down the name of every clip it is asked to play.</summary>
public sealed class RecordingAudio : IAudioBackend, IDisposable
{
    private readonly IAudioBackend _before;
    public readonly List<string> Played = new();

    public RecordingAudio()
    {
        _before = Audio.Backend;
        Audio.Backend = this;
    }

    public object? Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        Played.Add(clip.name);
        return new object();
    }

    public void Stop(object voice) { }
    public void SetVolume(object voice, float volume) { }
    public void Pause(object voice, bool paused) { }
    public void Dispose() => Audio.Backend = _before;
}
