using Salon.Engine;

namespace Vantro;

/// <summary>
/// Music and sound effects by sound key. Music loops and fades over half a second; nothing is
/// heard while the game is muted.
/// </summary>
public sealed class SoundManager
{
    public static SoundManager? instance { get => GameServices.Get<SoundManager>(); private set => GameServices.Set(value); }

    /// <summary>The same instance under the name the helpers use.</summary>
    public static SoundManager? Instance => instance;

    public AudioSource MusicSource { get; }
    public AudioSource SoundSource { get; }
    public AudioSource SoundSourceLoop { get; }

    public float bgChangeDur = 0.5f;

    public AudioClip? MusicClip { get; set; }
    public AudioClip? SoundClip { get; set; }

    private readonly PlaceholderClips _placeholders = new();
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);

    public SoundManager()
    {
        instance = this;
        var host = GameManager.Instance ? GameManager.Instance!.gameObject : OwnObject();
        MusicSource = NewSource(host);
        SoundSource = NewSource(host);
        SoundSourceLoop = NewSource(host);
    }

    private static GameObject OwnObject()
    {
        var go = new GameObject("SoundManager");
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    private static AudioSource NewSource(GameObject host)
    {
        var s = host.AddComponent<AudioSource>();
        s.playOnAwake = false;
        return s;
    }

    // ---- music ----

    public void PlayMusic(string? _clip)
    {
        if (string.IsNullOrEmpty(_clip)) return;
        if (!TryClip(_clip, out var clip)) return;
        MusicClip = clip;
        PlayMusic(clip);
    }

    /// <summary>Starts the clip from the beginning at volume 0 and fades it in; while muted it is only set.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip is null || !MusicSource) return;
        MusicSource.KillTweens();
        // A source left running silently by a fade-out must not be heard again while muted.
        MusicSource.Stop();
        MusicSource.volume = 0;
        MusicSource.loop = true;
        MusicSource.clip = clip;
        if (!GameSettings.IsMute()) MusicSource.Play();
        MusicSource.TweenFade(1f, bgChangeDur);
    }

    /// <summary>Fades the music out from wherever its volume stands; the source keeps running silently.</summary>
    public void StopPlay()
    {
        if (!MusicSource) return;
        MusicSource.KillTweens();
        MusicSource.TweenFade(0f, bgChangeDur);
    }

    // ---- effects ----

    /// <summary>Plays the effect of a sound key once (<paramref name="_loop"/> has no effect).</summary>
    public void PlaySound(string? _clip, bool _loop = false)
    {
        if (string.IsNullOrEmpty(_clip)) return;
        if (!TryClip(_clip, out var clip)) return;
        SoundClip = clip;
        PlaySound(clip);
    }

    /// <summary>Plays on the effect source when it is idle, otherwise as an overlapping one-shot.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (!SoundSource || clip is null || GameSettings.IsMute()) return;
        if (!SoundSource.isPlaying)
        {
            SoundSource.volume = 1;
            SoundSource.loop = false;
            SoundSource.clip = clip;
            SoundSource.Play();
        }
        else SoundSource.PlayOneShot(clip, 1f);
    }

    // ---- clips ----

    /// <summary>
    /// The clip of a sound key: the resource holder's, else the row's file, else a placeholder tone.
    /// A key the table lacks is logged once and plays nothing, so the caller carries on.
    /// </summary>
    private bool TryClip(string key, out AudioClip clip)
    {
        clip = null!;
        var data = GameSettings.Tables();
        if (data is null) return false;
        AudioClip? found;
        try { found = data.GetSoundClip(key); }
        catch (NotFoundKeyException ex)
        {
            if (_reportedKeys.Add(key)) Log.Error($"Sound key '{key}' is not in the Sound table, so nothing plays: {ex.Message}");
            return false;
        }
        if (found is null)
        {
            var path = data.SoundPath(key);
            found = path is null ? null : Resources.Load<AudioClip>(path);
            if (found is null)
            {
                if (_reportedKeys.Add(key)) Log.Warning($"Sound '{key}' has no clip{(path is null ? "" : $" at '{path}'")}; a placeholder tone plays instead");
                found = _placeholders.For(key);
            }
        }
        clip = found;
        return true;
    }
}
