namespace Vantro.Data;

/// <summary>Builds the saved record of a staff kind.</summary>
public sealed class EmployeeBean
{
    public EmployeeBean(int _group, int _lv, bool _showADLock)
    {
        EmployeeEntity = new Employee { EmployeeGroup = _group, CDTime = DateTime.MinValue, workState = 0, dueTime = DateTime.MinValue };
        EmployeeEntity.EmployeeLevel = _lv;
        EmployeeEntity.ShowADLock = _showADLock;
    }

    public Employee EmployeeEntity { get; }

    public sealed class Employee
    {
        private bool _adLock;
        private int _level;

        public int EmployeeGroup { get; set; }

        public bool ShowADLock
        {
            get => _adLock;
            set
            {
                _adLock = value;
                GameManager.OnDataModify(Bean.EmployeeADLock, EmployeeGroup + "," + BeanText.Truth(value));
            }
        }

        public int EmployeeLevel
        {
            get => _level;
            set
            {
                _level = value;
                GameManager.OnDataModify(Bean.Employee, BeanText.GroupLevel(EmployeeGroup, value));
            }
        }

        public DateTime CDTime { get; set; }
        public int workState { get; set; }
        public DateTime dueTime { get; set; }
    }
}
