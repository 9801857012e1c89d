/*
 * Plays one clip at a time through Audio.Backend and works out the playback position itself from
 * Time.unscaledTime. Play, Pause, UnPause and Stop keep the backend's voice and two timestamps in
 * step; time and isPlaying read only the timestamps, the clip and loop, and never ask the backend.
 */
namespace Salon.Engine;

/// <summary>A sound player on an object.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private object? _voice;
    /// <summary>
    /// Unscaled time at which playback began, moved later by each pause; negative means stopped.
    /// _pausedAt is likewise negative unless paused.
    /// </summary>
    private float _startedAt = -1;
    private float _pausedAt = -1;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }
    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = MathEx.Clamp01(value);
            if (_voice is not null) Audio.Backend.SetVolume(_voice, EffectiveVolume);
        }
    }

    private float EffectiveVolume => mute ? 0 : _volume;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get
        {
            if (clip is null || _startedAt < 0) return 0;
            float t = (_pausedAt >= 0 ? _pausedAt : Time.unscaledTime) - _startedAt;
            // Looping wraps the position, so 10 seconds into a 4-second clip reads 2; otherwise it
            // stays at the clip's length once the end is passed.
            return loop && clip.length > 0 ? t % clip.length : MathF.Min(t, clip.length);
        }
    }

    public bool isPlaying
    {
        get
        {
            if (clip is null || _startedAt < 0 || _pausedAt >= 0) return false;
            return loop || Time.unscaledTime - _startedAt < clip.length;
        }
    }

    public void Play()
    {
        // Stopping first releases the earlier voice, so a restart does not overlap itself.
        Stop();
        if (clip is null) return;
        _startedAt = Time.unscaledTime;
        _pausedAt = -1;
        _voice = Audio.Backend.Play(clip, EffectiveVolume, loop, 0);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        // The voice is not kept, so Stop, Pause and later volume changes do not reach a one-shot.
        Audio.Backend.Play(oneShot, EffectiveVolume * volumeScale, false, 0);
    }

    public void Stop()
    {
        if (_voice is not null) Audio.Backend.Stop(_voice);
        _voice = null;
        _startedAt = -1;
        _pausedAt = -1;
    }

    public void Pause()
    {
        if (_startedAt < 0 || _pausedAt >= 0) return;
        _pausedAt = Time.unscaledTime;
        if (_voice is not null) Audio.Backend.Pause(_voice, true);
    }

    public void UnPause()
    {
        if (_pausedAt < 0) return;
        // Moves the start by the time spent paused: started at 10, paused at 13 and resumed at 20,
        // it becomes 17, and time carries on from 3.
        _startedAt += Time.unscaledTime - _pausedAt;
        _pausedAt = -1;
        if (_voice is not null) Audio.Backend.Pause(_voice, false);
    }

    internal override void EngineEnabled()
    {
        if (playOnAwake && clip is not null && !isPlaying) Play();
    }

    // A switched-off or deactivated source falls silent.
    internal override void EngineDisabled() => Stop();

    internal override void OnComponentDestroyed() => Stop();
}
