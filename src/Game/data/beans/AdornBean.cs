namespace Vantro.Data;

/// <summary>Builds the saved record of a decoration, seat, station or machine.</summary>
public sealed class AdornBean
{
    public AdornBean(int _group, int _lv)
    {
        AdornEntity = new Adorn { AdornGroup = _group, UsedCount = 0, ProductTime = DateTime.MinValue };
        AdornEntity.AdornLevel = _lv;
    }

    public Adorn AdornEntity { get; }

    /// <summary>Saved record of one decoration; the wishing well also keeps its daily counters here.</summary>
    public sealed class Adorn
    {
        private int _level;

        public int AdornGroup { get; set; }

        public int AdornLevel
        {
            get => _level;
            set
            {
                _level = value;
                GameManager.OnDataModify(Bean.Adorn, BeanText.GroupLevel(AdornGroup, value));
            }
        }

        public int UsedCount { get; set; }
        public DateTime ProductTime { get; set; }
        public int ParyAdCount { get; set; }
        public bool ParyFreeCd { get; set; }
        public DateTime ParyTime { get; set; }
    }
}
