/*
 * Holds one level of an advertisement boost as plain data.
 */
namespace Vantro.Data;

/// <summary>An advertisement boost at one level.</summary>
public sealed class Advertising
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Name { get; set; } = "";
    public int Level { get; set; }
    public string Description1 { get; set; } = "";
    public string Description2 { get; set; } = "";
    public string Description3 { get; set; } = "";
    /// <summary>
    /// Kept as text, as Rate is, while WorkTime and AddTime are whole numbers, so code that
    /// calculates with it has to parse it first.
    /// </summary>
    public string Percent { get; set; } = "";
    public string Rate { get; set; } = "";
    public int WorkTime { get; set; }
    public int AddTime { get; set; }
    public int LvUpdate { get; set; }
    public string Image { get; set; } = "";
    public string Background { get; set; } = "";
}
