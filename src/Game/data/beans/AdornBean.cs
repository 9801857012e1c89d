namespace Vantro.Data;

/// <summary>Builds the saved record of a decoration, seat, station or machine (the record is written from saved.schema).</summary>
public sealed partial class AdornBean
{
    public AdornBean(int _group, int _lv)
    {
        AdornEntity = new Adorn { AdornGroup = _group, UsedCount = 0, ProductTime = DateTime.MinValue };
        AdornEntity.AdornLevel = _lv;
    }

    public Adorn AdornEntity { get; }
}
