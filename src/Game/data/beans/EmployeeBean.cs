using System.Text;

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

    /// <summary>The staff records by group as the save's serializer writes them; a period starts every few seconds, so no string is made for it.</summary>
    public static void WriteAll(StringBuilder json, Dictionary<string, Employee> records)
    {
        json.Append('{');
        bool first = true;
        foreach (var (key, e) in records)
        {
            if (!first) json.Append(',');
            first = false;
            json.Name(key).Append('{').Name(nameof(Employee.EmployeeGroup)).Number(e.EmployeeGroup);
            json.Append(',').Name(nameof(Employee.ShowADLock)).Truth(e.ShowADLock);
            json.Append(',').Name(nameof(Employee.EmployeeLevel)).Number(e.EmployeeLevel);
            json.Append(',').Name(nameof(Employee.CDTime)).Date(e.CDTime);
            json.Append(',').Name(nameof(Employee.workState)).Number(e.workState);
            json.Append(',').Name(nameof(Employee.dueTime)).Date(e.dueTime).Append('}');
        }
        json.Append('}');
    }
}
