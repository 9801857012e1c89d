namespace Vantro.Data;

/// <summary>A product or item at one level; PrayOdd is its weight in the wishing-well draw.</summary>
public sealed class Product
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Name { get; set; } = "";
    public int Level { get; set; }
    public string Info { get; set; } = "";
    public int UseNum { get; set; }
    public int MakePrestige { get; set; }
    public int PrestigeOdd { get; set; }
    public int MinusTime { get; set; }
    public int MakeCurrency { get; set; }
    public int CurrencyType { get; set; }
    public float PrayOdd { get; set; }
    public string Icon { get; set; } = "";
}
