namespace Vantro.Data;

/// <summary>Builds the saved record of a staff kind (the record is written from saved.schema).</summary>
public sealed partial class EmployeeBean
{
    public EmployeeBean(int _group, int _lv, bool _showADLock)
    {
        EmployeeEntity = new Employee { EmployeeGroup = _group, CDTime = DateTime.MinValue, workState = 0, dueTime = DateTime.MinValue };
        EmployeeEntity.EmployeeLevel = _lv;
        EmployeeEntity.ShowADLock = _showADLock;
    }

    public Employee EmployeeEntity { get; }
}
