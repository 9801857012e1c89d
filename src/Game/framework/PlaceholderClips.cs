using Salon.Engine;

namespace Vantro;

/// <summary>Short tones standing in for clips that are missing, so a missing file is heard, not silent.</summary>
public sealed class PlaceholderClips
{
    public const int Frequency = 22050;
    public const float EffectSeconds = 0.18f;
    public const float MusicSeconds = 2f;

    // The key's hash (FNV-1a) picks the pitch: one of two octaves of semitones up from A4.
    private const uint FnvOffset = 2166136261, FnvPrime = 16777619;
    private const float A4 = 440f;
    private const uint Semitones = 24;
    private const float OctaveSteps = 12f;
    // A music tone: the note and its fifth, quiet, rising and falling once over the loop.
    private const float Fifth = 1.5f, MusicLevel = 0.15f;
    // An effect: a short rise, then a fast fall.
    private const float AttackSeconds = 0.01f, DecayRate = 18f, EffectLevel = 0.4f;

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
        uint h = FnvOffset;
        foreach (char c in key) h = (h ^ c) * FnvPrime;
        return A4 * MathF.Pow(2f, (h % Semitones) / OctaveSteps);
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
                s = 0.5f * s + 0.5f * MathF.Sin(2 * MathF.PI * hz * Fifth * t);
                samples[i] = MusicLevel * s * MathF.Sin(MathF.PI * i / n);
            }
            else
            {
                float attack = MathF.Min(1f, t / AttackSeconds);
                float decay = MathF.Exp(-t * DecayRate);
                samples[i] = EffectLevel * s * attack * decay;
            }
        }
        return new AudioClip(name, samples, 1, Frequency);
    }
}
