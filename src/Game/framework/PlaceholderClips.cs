using Salon.Engine;

namespace Vantro;

/// <summary>Short tones standing in for clips that are missing, so a missing file is heard, not silent.</summary>
public sealed class PlaceholderClips
{
    public const int Frequency = 22050;
    public const float EffectSeconds = 0.18f;
    public const float MusicSeconds = 2f;

    private readonly Dictionary<string, AudioClip> _made = new(StringComparer.Ordinal);

    /// <summary>One tone per key, made once; the pitch follows the key so different sounds differ.</summary>
    public AudioClip For(string key)
    {
        if (_made.TryGetValue(key, out var clip)) return clip;
        bool music = key == "BGM";
        clip = Tone("placeholder:" + key, PitchOf(key), music ? MusicSeconds : EffectSeconds, music);
        _made[key] = clip;
        return clip;
    }

    private static float PitchOf(string key)
    {
        uint h = 2166136261;
        foreach (char c in key) h = (h ^ c) * 16777619;
        // Two octaves up from A4 in semitone steps.
        return 440f * MathF.Pow(2f, (h % 24) / 12f);
    }

    /// <summary>A sine with a soft attack and decay; a music tone is a quiet fifth that loops without a click.</summary>
    public static AudioClip Tone(string name, float hz, float seconds, bool loopable)
    {
        int n = Math.Max(1, (int)(Frequency * seconds));
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Frequency;
            float s = MathF.Sin(2 * MathF.PI * hz * t);
            if (loopable)
            {
                s = 0.5f * s + 0.5f * MathF.Sin(2 * MathF.PI * hz * 1.5f * t);
                samples[i] = 0.15f * s * MathF.Sin(MathF.PI * i / n);
            }
            else
            {
                float attack = MathF.Min(1f, t / 0.01f);
                float decay = MathF.Exp(-t * 18f);
                samples[i] = 0.4f * s * attack * decay;
            }
        }
        return new AudioClip(name, samples, 1, Frequency);
    }
}
