using System.Globalization;

namespace Vantro;

/// <summary>The text forms of saved values: decimal numbers, truth texts and the two date-time forms.</summary>
public static class BeanText
{
    /// <summary>The form of every date-time inside JSON and of "PostManWorkTime".</summary>
    public const string InvariantDateFormat = "MM/dd/yyyy HH:mm:ss";

    // Cultures a local date-time may have been written in before the device's culture changed.
    private static readonly string[] FallbackCultures =
        { "en-US", "en-GB", "zh-CN", "zh-TW", "fr-FR", "de-DE", "es-ES", "tr-TR", "pt-BR", "pt-PT", "ru-RU" };

    /// <summary>Group numbers, levels and ids are small and looked up every frame (badges, stations): their texts are made once.</summary>
    private const int KeptNumbers = 10_000;

    private static readonly string?[] Numbers = new string?[KeptNumbers];

    /// <summary>Room for the longest number: a sign and nineteen digits.</summary>
    public const int NumberChars = 20;

    public static string Number(long value)
    {
        if (value >= 0 && value < KeptNumbers)
            // Two threads filling one slot at once each make an equal text; either may stay.
            return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
        // A balance is announced and then saved: both take the one text.
        Span<char> text = stackalloc char[NumberChars];
        return SameText(ref _lastNumber, text[..NumberText(value, text)]);
    }

    /// <summary>
    /// The text last made here when it reads the same as <paramref name="text"/>, else a new one kept as
    /// the last: a value shown or saved over and over takes one string. <paramref name="last"/> is read
    /// once, so this is safe from any thread.
    /// </summary>
    public static string SameText(ref string? last, ReadOnlySpan<char> text)
    {
        var kept = last;
        if (kept is not null && text.SequenceEqual(kept)) return kept;
        return last = new string(text);
    }

    /// <summary>Writes the text of <paramref name="value"/> into <paramref name="into"/> (<see cref="NumberChars"/> long) and answers its length.</summary>
    public static int NumberText(long value, Span<char> into)
    {
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    // The last number text made past the kept ones.
    private static string? _lastNumber;

    public static string GroupLevel(int group, int level) => Number(group) + "," + Number(level);

    public static string Truth(bool value) => value ? "True" : "False";

    public static bool TryParseNumber(string? text, out long value)
        => long.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseTruth(string? text, out bool value) => bool.TryParse(text?.Trim(), out value);

    /// <summary>The general date-and-time form of the current culture (its short date and long time).</summary>
    public static string LocalDate(DateTime value) => value.ToString(CultureInfo.CurrentCulture);

    /// <summary>Room for <see cref="LocalDate"/> in any culture.</summary>
    public const int LocalDateChars = 64;

    /// <summary>Writes <see cref="LocalDate"/> into <paramref name="into"/>; false when it does not fit.</summary>
    public static bool LocalDateText(DateTime value, Span<char> into, out int written)
        => value.TryFormat(into, out written, default, CultureInfo.CurrentCulture);

    public static string InvariantDate(DateTime value) => value.ToString(InvariantDateFormat, CultureInfo.InvariantCulture);

    /// <summary>Writes <see cref="InvariantDate"/> into <paramref name="into"/> (as long as the format) and answers its length.</summary>
    public static int InvariantDateText(DateTime value, Span<char> into)
    {
        value.TryFormat(into, out int written, InvariantDateFormat, CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>
    /// Reads a local date-time in the form it is written in: the general form of the current
    /// culture, else the invariant form. Only a text neither reads (the culture changed since it was
    /// written) is tried in the forms of other cultures, the first that reads it winning. A reading
    /// is never swapped for another because it lies in the future: a clock may have been moved back.
    /// </summary>
    public static bool TryParseLocalDate(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        if (TryGeneralForm(text, CultureInfo.CurrentCulture, out value)) return true;
        if (DateTime.TryParseExact(text, InvariantDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        if (TryGeneralForm(text, CultureInfo.InvariantCulture, out value)) return true;
        foreach (var name in FallbackCultures)
        {
            CultureInfo culture;
            try { culture = CultureInfo.GetCultureInfo(name); }
            catch (CultureNotFoundException) { continue; }
            if (TryGeneralForm(text, culture, out value)) return true;
        }
        // Last, the lenient readings: they guess at an order of day and month.
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AllowWhiteSpaces, out value)
            || TryParseInvariantDate(text, out value);
    }

    /// <summary>
    /// Reads a local date-time written under <paramref name="writtenIn"/>: in that culture's general form,
    /// else as <see cref="TryParseLocalDate(string?, out DateTime)"/> reads one whose culture is not known.
    /// </summary>
    public static bool TryParseLocalDate(string? text, CultureInfo writtenIn, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return TryGeneralForm(text.Trim(), writtenIn, out value) || TryParseLocalDate(text, out value);
    }

    private static bool TryGeneralForm(string text, CultureInfo culture, out DateTime value)
        => DateTime.TryParseExact(text, culture.DateTimeFormat.GetAllDateTimePatterns('G'), culture, DateTimeStyles.AllowWhiteSpaces, out value);

    /// <summary>Reads "MM/dd/yyyy HH:mm:ss", or any other invariant or round-trip form.</summary>
    public static bool TryParseInvariantDate(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        return DateTime.TryParseExact(text, InvariantDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
    }
}
