namespace Vantro.Data;

/// <summary>Builds the saved record of a hair style.</summary>
public sealed class HairBean
{
    public HairBean(int _group, int _lv)
    {
        HairEntity = new Hair { HairGroup = _group };
        HairEntity.HairLevel = _lv;
    }

    public Hair HairEntity { get; }

    public sealed class Hair
    {
        private int _level;

        public int HairGroup { get; set; }

        public int HairLevel
        {
            get => _level;
            set
            {
                _level = value;
                GameManager.OnDataModify(Bean.Hair, BeanText.GroupLevel(HairGroup, value));
            }
        }
    }
}
