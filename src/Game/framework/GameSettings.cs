using Salon.Engine;

namespace Vantro;

/// <summary>The configuration tables as the framework's texts and sound read them.</summary>
public interface IGameTables
{
    /// <summary>The key's text in the language; a text that is no key comes back as it is.</summary>
    string GetLanguageTxt(string key, int language);

    /// <summary>True when the language table has a row of the key.</summary>
    bool HasText(string key);

    /// <summary>The clip of a sound key, or null when none is loaded; a key the table lacks throws <see cref="NotFoundKeyException"/>.</summary>
    AudioClip? GetSoundClip(string key);

    /// <summary>The file the sound row of the key names, or null when the table has no such row.</summary>
    string? SoundPath(string key);
}

/// <summary>
/// What the framework's texts and sound read from the layers above it that own them: the tables, the
/// language in use, the mute switch and whether a saved game is loaded. The tables and the saved
/// state set these when their classes are first touched; until then nothing is loaded, the language
/// is 0 and sound is on, which is what they would answer too.
/// </summary>
public static class GameSettings
{
    public static Func<IGameTables?> Tables { get; set; } = static () => null;

    public static Func<int> Language { get; set; } = static () => 0;

    public static Func<bool> IsMute { get; set; } = static () => false;

    public static Func<bool> SaveLoaded { get; set; } = static () => false;
}
