/*
 * Copies each registered template under an active and under an inactive parent, then searches the
 * fields of the copy's components by reflection for objects that belong to the template. Walk
 * lists an object's fields and hands each value to Check, which records a leak, opens a collection
 * or calls Walk again for a nested value. The two share the set of template objects and the list
 * of leaks, whose entries are field trails that name the culprit in the failure message.
 */
using System.Collections;
using System.Reflection;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests.Scenes;

/// <summary>Copies of the game's registered templates (list rows, icons, the resource holder) bind their own parts.</summary>
public sealed class TemplateCopyTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().BootToMain();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Templates => new()
    {
        HairItem.Template, AdornItem.Template, EmployeeItem.Template, CustomItem.Template, BagItem.Template,
        ReservationItem.Template, AdvertiseItem.Template, TaskPanel.RowTemplate, BulletBubblePanel.ItemTemplate,
        CanvasM.IconTemplate, CanvasM.IncomeTextTemplate, SceneLoading.ResourcesTemplate,
    };

    /// <summary>
    /// DeclaredOnly goes with the climb through base types in Walk: reflection does not return a
    /// base class's private fields from the derived type, and without this flag inherited public
    /// ones would be visited twice.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>How deep the walk follows plain values and collections inside a component's fields.</summary>
    private const int MaxDepth = 4;

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_copy_shown_at_once_or_under_a_closed_window_holds_no_reference_into_its_template(string path)
    {
        var template = Resources.Load<GameObject>(path);
        Assert.NotNull(template);
        // Compares by reference, so an Equals override on an engine type cannot make a copy's part
        // pass for the template's.
        var inTemplate = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var c in template!.GetComponentsInChildren<Component>(true))
        {
            inTemplate.Add(c);
            inTemplate.Add(c.gameObject);
        }
        foreach (bool shown in new[] { true, false })
        {
            var parent = new GameObject("parent");
            parent.SetActive(shown);
            var copy = EngineObject.Instantiate(template, parent.transform);
            // Under an inactive parent the copy is switched on itself but stays inactive in the
            // hierarchy until the parent is switched on in the next line, which covers binding
            // that happens late.
            copy.SetActive(true);
            parent.SetActive(true);
            _game.Step();
            var leaks = new List<string>();
            foreach (var c in copy.GetComponentsInChildren<Component>(true))
            {
                if (c is not Transform) Walk(c, c.GetType().Name, 0, inTemplate, leaks);
            }
            Assert.True(leaks.Count == 0, $"{path} (shown {shown}): {string.Join(", ", leaks)}");
        }
    }

    private static void Walk(object owner, string trail, int depth, HashSet<object> inTemplate, List<string> leaks)
    {
        for (var type = owner.GetType(); type is not null && type != typeof(object) && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(Fields)) Check(f.GetValue(owner), trail + "." + f.Name, depth, inTemplate, leaks);
        }
    }

    private static void Check(object? value, string trail, int depth, HashSet<object> inTemplate, List<string> leaks)
    {
        // The depth limit also ends the walk on plain objects that refer to each other in a
        // circle. A component's own field is checked at depth 0, an item of a list in that field
        // at depth 1.
        if (value is null || value is string || depth > MaxDepth) return;
        if (value is EngineObject)
        {
            // An engine object is compared but not entered; the components of the copy each get
            // their own walk from the test's loop.
            if (inTemplate.Contains(value)) leaks.Add(trail);
            return;
        }
        if (value is IEnumerable items)
        {
            int i = 0;
            foreach (var item in items) Check(item, $"{trail}[{i++}]", depth + 1, inTemplate, leaks);
            return;
        }
        var type = value.GetType();
        // Classes are entered only when they come from the engine's or the game's assembly;
        // structs are entered wherever they come from, since they may carry a reference.
        bool ours = type.Assembly == typeof(EngineObject).Assembly || type.Assembly == typeof(GameManager).Assembly;
        if (!type.IsPrimitive && !type.IsEnum && (ours || type.IsValueType)) Walk(value, trail, depth + 1, inTemplate, leaks);
    }
}
