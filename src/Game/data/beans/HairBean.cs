namespace Vantro.Data;

/// <summary>Builds the saved record of a hair style (the record is written from saved.schema).</summary>
public sealed partial class HairBean
{
    public HairBean(int _group, int _lv)
    {
        HairEntity = new Hair { HairGroup = _group };
        HairEntity.HairLevel = _lv;
    }

    public Hair HairEntity { get; }
}
