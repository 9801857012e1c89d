/*
 * Compares the JSON that IJsonRecord classes write by hand with the output of BeanStore.ToJson.
 * The classes are found by reflection, so a new one is tested without being listed here; Filled
 * sets its properties with values from Sample, which throws for a property type it has no value
 * for. The last test follows one such record through the game, from setter to stored text to
 * restart.
 */
using System.Text;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Saved records that change often are written by hand into the save: the text must be the serializer's, to the character.</summary>
public class SavedRecordTextTests
{
    /// <summary>
    /// IsClass drops the interface itself, which is assignable to itself but cannot be created.
    /// </summary>
    private static readonly Type[] Written = typeof(IJsonRecord).Assembly.GetTypes()
        .Where(t => typeof(IJsonRecord).IsAssignableFrom(t) && t.IsClass).ToArray();

    // Values that show the edges of each form: a negative, the largest, a time with its milliseconds, a text needing escapes.
    private static object? Sample(Type type, int variant) => (type.Name, variant) switch
    {
        ("Int32", 0) => -17,
        ("Int32", _) => int.MaxValue,
        ("Int64", 0) => long.MinValue,
        ("Int64", _) => 9_007_199_254_740_993L,
        ("Boolean", var v) => v == 0,
        ("DateTime", 0) => new DateTime(1999, 12, 31, 23, 59, 59, 999),
        ("DateTime", _) => DateTime.MaxValue,
        ("String", 0) => "a\"b\\c\n\u2028ü",
        ("String", _) => "",
        _ => throw new InvalidOperationException("no sample of " + type.Name),
    };

    /// <summary>
    /// Needs a parameterless constructor on the record. Properties without a setter are skipped,
    /// since SetValue would throw on them.
    /// </summary>
    private static object Filled(Type record, int variant)
    {
        var o = Activator.CreateInstance(record)!;
        foreach (var p in record.GetProperties().Where(p => p.CanWrite)) p.SetValue(o, Sample(p.PropertyType, variant));
        return o;
    }

    [Fact]
    public void Every_record_that_writes_itself_writes_what_the_serializer_writes_new_and_filled_and_in_a_dictionary()
    {
        // If the reflection query came back empty, the loop below would pass without comparing
        // anything; these two known records guard against that.
        Assert.Contains(typeof(EmployeeBean.Employee), Written);
        Assert.Contains(typeof(DailyTaskBean), Written);
        foreach (var record in Written)
            foreach (var o in new[] { Activator.CreateInstance(record)!, Filled(record, 0), Filled(record, 1) })
            {
                var json = new StringBuilder();
                ((IJsonRecord)o).WriteJson(json);
                Assert.Equal(BeanStore.ToJson(o), json.ToString());
            }

        // The second key carries a quote, a backslash and a line break, so keys are tested for
        // escaping as well as values. The empty dictionary below covers the form without entries.
        var staff = new Dictionary<string, EmployeeBean.Employee>
        {
            ["600"] = new EmployeeBean(600, 0, true).EmployeeEntity,
            ["9\"0\\0\n"] = (EmployeeBean.Employee)Filled(typeof(EmployeeBean.Employee), 1),
        };
        foreach (var records in new[] { new Dictionary<string, EmployeeBean.Employee>(), staff })
        {
            var json = new StringBuilder();
            JsonText.Records(json, records);
            Assert.Equal(BeanStore.ToJson(records), json.ToString());
        }
    }

    [Fact]
    public void A_staff_period_is_in_the_saved_text_when_it_is_read_and_after_a_new_start()
    {
        using var h = new GameHarness();
        var beans = h.LoadState();
        var due = new DateTime(2024, 3, 7, 19, 0, 0);
        beans.SetEmployeeState(600, 1);
        beans.SetEmployeeDueTime(600, due);
        // No SaveBean has run since the setters, so the stored text must already be current at the
        // moment it is read.
        var saved = BeanStore.FromJson<Dictionary<string, EmployeeBean.Employee>>(h.Store.GetString(nameof(Bean.Employee)))!;
        Assert.Equal((1, due), (saved["600"].workState, saved["600"].dueTime));

        var again = h.Restart();
        Assert.Equal((1, due), (again.GetEmployeeState(600), again.GetEmployeeDueTime(600)));
    }
}
