namespace Vantro;

/// <summary>The nine languages the texts are written in: a player of any other language reads the English texts.</summary>
public static class TextLanguage
{
    /// <summary>A code outside the numbering, which reads no text at all.</summary>
    public const int None = -1;

    /// <summary>The language whose texts a player with this language code reads.</summary>
    public static int Shown(int code) => (SystemLanguage)code switch
    {
        < 0 or > SystemLanguage.Unknown => None,
        SystemLanguage.French or SystemLanguage.German or SystemLanguage.Portuguese or SystemLanguage.Russian or SystemLanguage.Spanish
            or SystemLanguage.Turkish or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => code,
        _ => (int)SystemLanguage.English,
    };
}
