using Microsoft.Xna.Framework.Audio;

namespace Salon.Engine.MonoGame;

/// <summary>
/// Plays clips through MonoGame. A clip becomes a sound effect once (kept in its native slot); each
/// play is an instance, released when it has stopped.
/// </summary>
public sealed class MonoAudioBackend : IAudioBackend
{
    private readonly List<SoundEffectInstance> _voices = new();
    /// <summary>Effects made for one voice only (a start past the beginning), released with it.</summary>
    private readonly Dictionary<SoundEffectInstance, SoundEffect> _ownEffects = new();

    private MonoAudioBackend() { }

    /// <summary>The MonoGame backend when a sound device answers, else the silent one (logged once).</summary>
    public static IAudioBackend CreateOrSilent()
    {
        if (SoundDevices.Absent(out var why)) return Silent(why);
        try
        {
            // The first sound effect opens the device; a tiny one tells whether there is one.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return new MonoAudioBackend();
        }
        catch (Exception ex)
        {
            var reason = ex is TypeInitializationException { InnerException: { } inner } ? inner.Message : ex.Message;
            return Silent($"{ex.GetType().Name}: {reason}");
        }
    }

    private static IAudioBackend Silent(string why)
    {
        Log.Warning($"No sound device ({why}); the game runs silent");
        return new SilentAudioBackend();
    }

    public object? Play(AudioClip clip, float volume, bool loop, float startTime)
    {
        Sweep();
        try
        {
            var effect = EffectFor(clip, startTime);
            if (effect is null) return null;
            var voice = effect.CreateInstance();
            if (!ReferenceEquals(effect, clip.native)) _ownEffects[voice] = effect;
            voice.IsLooped = loop;
            voice.Volume = Math.Clamp(volume, 0f, 1f);
            voice.Play();
            _voices.Add(voice);
            return voice;
        }
        catch (Exception ex) when (ex is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException)
        {
            Log.Warning($"Sound {clip.name} could not play: {ex.Message}");
            return null;
        }
    }

    public void Stop(object voice)
    {
        if (voice is SoundEffectInstance v && !v.IsDisposed) { v.Stop(); Release(v); _voices.Remove(v); }
    }

    public void SetVolume(object voice, float volume)
    {
        if (voice is SoundEffectInstance v && !v.IsDisposed) v.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void Pause(object voice, bool paused)
    {
        if (voice is not SoundEffectInstance v || v.IsDisposed) return;
        if (paused) v.Pause(); else v.Resume();
    }

    /// <summary>Releases voices that finished by themselves.</summary>
    private void Sweep()
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.IsDisposed || v.State == SoundState.Stopped) { Release(v); _voices.RemoveAt(i); }
        }
    }

    private void Release(SoundEffectInstance v)
    {
        v.Dispose();
        if (_ownEffects.Remove(v, out var own)) own.Dispose();
    }

    private static SoundEffect? EffectFor(AudioClip clip, float startTime)
    {
        if (clip.channels > 2)
        {
            Log.Warning($"Sound {clip.name} has {clip.channels} channels; only mono and stereo play");
            return null;
        }
        var channels = clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        if (clip.native is not SoundEffect whole || whole.IsDisposed)
        {
            whole = new SoundEffect(ToPcm16(clip.samples), clip.frequency, channels);
            clip.native = whole;
        }
        int skip = (int)(Math.Clamp(startTime, 0f, clip.length) * clip.frequency) * clip.channels;
        if (skip <= 0 || skip >= clip.samples.Length) return whole;
        // A start past the beginning plays a copy of the rest.
        return new SoundEffect(ToPcm16(clip.samples.AsSpan(skip)), clip.frequency, channels);
    }

    internal static byte[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            bytes[i * 2] = (byte)s;
            bytes[i * 2 + 1] = (byte)(s >> 8);
        }
        return bytes;
    }
}
