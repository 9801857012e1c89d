/*
 * Compares the hand-built staff text with what BeanStore.ToJson gives for the same records, then
 * checks that staff changes reach the store. WriteAll appends to a StringBuilder, and a difference
 * of one character fails, so a field added to Employee must be written there in the serializer's
 * order and format. The last test goes through the beans instead and reads the store directly.
 */
using System.Text;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The staff records are written by hand into the save: the text must be the serializer's, to the character.</summary>
public class EmployeeSaveTextTests
{
    private static EmployeeBean.Employee Record(int group, bool adLock, int level, DateTime cd, int state, DateTime due)
        => new() { EmployeeGroup = group, ShowADLock = adLock, EmployeeLevel = level, CDTime = cd, workState = state, dueTime = due };

    /// <summary>
    /// The keys differ from EmployeeGroup on purpose in places: "-7" holds int.MinValue, so the
    /// written key must come from the dictionary and not from the record.
    /// </summary>
    public static TheoryData<string, Dictionary<string, EmployeeBean.Employee>> Records => new()
    {
        { "none", new() },
        { "new staff", new() { ["600"] = new EmployeeBean(600, 0, true).EmployeeEntity } },
        {
            "every field at its ends",
            new()
            {
                ["100"] = Record(100, false, int.MaxValue, DateTime.MaxValue, -1, new DateTime(2024, 3, 7, 18, 5, 9)),
                ["-7"] = Record(int.MinValue, true, 0, DateTime.MinValue, 2, new DateTime(1999, 12, 31, 23, 59, 59, 999)),
            }
        },
        { "a key that needs escapes", new() { ["9\"0\\0\n\u2028"] = Record(9, true, 3, new DateTime(2030, 1, 2, 3, 4, 5), 1, DateTime.MinValue) } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_hand_written_text_is_the_serializers(string _, Dictionary<string, EmployeeBean.Employee> records)
    {
        var json = new StringBuilder();
        EmployeeBean.WriteAll(json, records);
        Assert.Equal(BeanStore.ToJson(records), json.ToString());
    }

    [Fact]
    public void A_staff_period_is_in_the_saved_text_when_it_is_read_and_after_a_new_start()
    {
        using var h = new GameHarness();
        var beans = h.LoadState();
        var due = new DateTime(2024, 3, 7, 19, 0, 0);
        beans.SetEmployeeState(600, 1);
        beans.SetEmployeeDueTime(600, due);
        // Read with no SaveBean in between, so the two setters must have saved by themselves.
        var saved = BeanStore.FromJson<Dictionary<string, EmployeeBean.Employee>>(h.Store.GetString(nameof(Bean.Employee)))!;
        Assert.Equal((1, due), (saved["600"].workState, saved["600"].dueTime));

        var again = h.Restart();
        Assert.Equal((1, due), (again.GetEmployeeState(600), again.GetEmployeeDueTime(600)));
    }
}
