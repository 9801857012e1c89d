/*
 * Holds one text with a column for each language, as plain data without any choice of language.
 */
namespace Vantro.Data;

/// <summary>One text in the nine languages; Key is matched exactly.</summary>
public sealed class Language
{
    public int ID { get; set; }
    /// <summary>
    /// With an exact match, a difference in case or a trailing space finds no row.
    /// </summary>
    public string Key { get; set; } = "";
    public string ChineseSimplified { get; set; } = "";
    public string English { get; set; } = "";
    public string ChineseTraditional { get; set; } = "";
    public string French { get; set; } = "";
    public string German { get; set; } = "";
    public string Spanish { get; set; } = "";
    public string Turkish { get; set; } = "";
    public string Portuguese { get; set; } = "";
    public string Russian { get; set; } = "";
}
