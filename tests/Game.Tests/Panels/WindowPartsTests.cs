/*
 * Checks by reflection that the parts stored in views really belong to the object that holds them.
 * ViewOf fetches the view of a window, heads-up part or row, and PartFaults and Faults call each
 * other to walk through its properties, lists and nested records, yielding one text per fault. An
 * empty result therefore means that all is well, so the tests also check that there was something
 * to inspect. The same walk serves the windows of the started game and rows freshly copied from
 * their templates.
 */
using System.Collections;
using System.Reflection;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The windows and heads-up parts hold the children their builders made: every part a window needs
/// is there, and it is a child of that window, not of another one or of the template a row was copied from.
/// </summary>
public sealed class WindowPartsTests : IDisposable
{
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>"owner.Part: what is wrong" for each part that is missing though required, or that lies outside <paramref name="owner"/>.</summary>
    private static IEnumerable<string> Faults(object view, Transform owner, string where)
    {
        foreach (var p in view.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // An indexer cannot be read without arguments, and a record's EqualityContract is a
            // type, not a part.
            if (p.GetIndexParameters().Length > 0 || p.Name == "EqualityContract") continue;
            var value = p.GetValue(view);
            string at = where + "." + p.Name;
            if (value is null)
            {
                // The nullable annotation decides what is required: a null property declared as
                // Image? is accepted, while one declared as Image is reported as missing.
                if (Nullability.Create(p).ReadState == NullabilityState.NotNull) yield return at + ": missing";
                continue;
            }
            foreach (var fault in PartFaults(value, owner, at)) yield return fault;
        }
    }

    /// <summary>
    /// The order of the cases matters: a string is also enumerable, and a dictionary would
    /// otherwise be walked as a plain list of entries. Anything unrecognised is treated as a nested
    /// view and its properties are walked in turn, so views must not refer back to each other in a
    /// circle.
    /// </summary>
    private static IEnumerable<string> PartFaults(object value, Transform owner, string at)
    {
        switch (value)
        {
            case string or int: yield break;
            case Component c:
                // IsChildOf also accepts the transform itself, so a part sitting on the owner's
                // own object passes.
                if (!c.transform.IsChildOf(owner)) yield return at + $": '{c.name}' is not under '{owner.name}'";
                yield break;
            case GameObject g:
                if (!g.transform.IsChildOf(owner)) yield return at + $": '{g.name}' is not under '{owner.name}'";
                yield break;
            case IDictionary dict:
                foreach (DictionaryEntry e in dict)
                    foreach (var f in PartFaults(e.Value!, owner, at + "[" + e.Key + "]")) yield return f;
                yield break;
            case IEnumerable list:
                int i = 0;
                foreach (var item in list)
                {
                    if (item is not null)
                        foreach (var f in PartFaults(item, owner, at + "[" + i + "]")) yield return f;
                    // Counts empty entries too, so the index in a fault is the real position in
                    // the list.
                    i++;
                }
                yield break;
            default:
                foreach (var f in Faults(value, owner, at)) yield return f;
                yield break;
        }
    }

    /// <summary>
    /// Answers null both when the type has no public View field and when the field is empty; the
    /// callers have to tell these apart or report them.
    /// </summary>
    private static object? ViewOf(object holder)
        => holder.GetType().GetField("View", BindingFlags.Public | BindingFlags.Instance)?.GetValue(holder);

    [Fact]
    public void Every_window_with_a_view_and_every_heads_up_part_holds_its_own_children_all_there()
    {
        var holders = new List<MonoBehaviour>();
        // The second condition keeps windows that should have a view but hold none. Selecting by
        // view alone would drop them silently, whereas here they end up as a "no view" fault.
        holders.AddRange(UIManagers.Instance!.UIList.Values.Where(w => ViewOf(w) is not null || IsViewWindow(w.GetType())));
        holders.Add(MenuPanel.Instance!);
        holders.AddRange(MenuIcon.Instance.Values);
        holders.Add(CanvasM.Instance!.BagMiniPanel!);
        holders.AddRange(EngineObject.FindObjectsOfType<PostManBagPanel>(true));
        holders.AddRange(EngineObject.FindObjectsOfType<BufferPanel>(true));

        // One of each family at least: the list is not quietly empty.
        foreach (var type in new[] { typeof(MailInfoPanel), typeof(TaskPanel), typeof(ProducePanel), typeof(SettingPanel_2), typeof(ParyPanel), typeof(NewFuncPanel), typeof(DialogPanel), typeof(ReservationGetPanel),
                     typeof(EmployeeInfoPanel), typeof(ADDialogPanel), typeof(HairInfoPanel), typeof(AdornInfoPanel), typeof(CustomInfoPanel), typeof(CustomShowPanel),
                     typeof(AdvertisePanel), typeof(ADPanel), typeof(BarvoADPanel), typeof(AdvertiseClickPanel) })
            Assert.Contains(holders, h => h.GetType() == type);

        var faults = new List<string>();
        foreach (var holder in holders)
        {
            var view = ViewOf(holder);
            if (view is null) { faults.Add(holder.name + ": no view"); continue; }
            faults.AddRange(PartFaults(view, holder.transform, holder.name));
        }
        Assert.Empty(faults);
        Assert.DoesNotContain(_game.Errors, e => e.Contains("from its builder") || e.Contains("the parts its builder makes"));
    }

    /// <summary>
    /// Climbs the base types and compares open generic definitions, because a window derives from
    /// StandardWindow with a concrete view type, which never equals StandardWindow&lt;&gt; itself.
    /// </summary>
    private static bool IsViewWindow(Type? t)
    {
        for (; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(StandardWindow<>)) return true;
        return false;
    }

    /// <summary>Each row template, and how to read its parts from a row.</summary>
    public static TheoryData<string, string> RowTemplates => new()
    {
        { MailItem.Template, nameof(MailItem) },
        { BagItem.Template, nameof(BagItem) },
        { TaskPanel.RowTemplate, nameof(TasksItem) },
        { ReservationItem.Template, nameof(ReservationItem) },
        { BulletBubblePanel.ItemTemplate, nameof(BulletBubbleItem) },
        { EmployeeItem.Template, nameof(EmployeeItem) },
        { HairItem.Template, nameof(HairItem) },
        { AdornItem.Template, nameof(AdornItem) },
        { CustomItem.Template, nameof(CustomItem) },
        { AdvertiseItem.Template, nameof(AdvertiseItem) },
    };

    /// <summary>
    /// The comment bubble is read through its Comment property, wrapped in an anonymous object so
    /// that the same property walk works on it.
    /// </summary>
    private static object Parts(Component row) => row switch
    {
        BulletBubbleItem b => new { b.Comment },
        _ => ViewOf(row)!,
    };

    [Theory]
    [MemberData(nameof(RowTemplates))]
    public void A_row_copied_from_its_template_holds_its_own_children_not_the_templates(string template, string rowType)
    {
        var prefab = Resources.Load<GameObject>(template) ?? throw new InvalidOperationException("no template " + template);
        var parent = new GameObject("rows").transform;
        // Two copies are made so that a part shared between rows shows up as well: it can lie
        // under only one of them, just as a part of the template lies under neither.
        var first = EngineObject.Instantiate(prefab, parent);
        var second = EngineObject.Instantiate(prefab, parent);

        foreach (var copy in new[] { first, second })
        {
            // The row type arrives as a name, so it is matched by name; Single throws if the
            // template carries no such component or more than one.
            var row = copy.GetComponents<Component>().Single(c => c.GetType().Name == rowType);
            var parts = Parts(row);
            Assert.Empty(PartFaults(parts, copy.transform, rowType));
            // Something is there to hold: a view left empty would pass the check above.
            Assert.Contains(parts.GetType().GetProperties(), p => p.GetValue(parts) is Component);
        }
    }

    [Fact]
    public void A_child_looked_up_by_path_that_is_missing_is_an_error_naming_its_owner_and_path()
    {
        var root = new GameObject("root").transform;
        new GameObject("Here").transform.SetParent(root, false);

        Assert.NotNull(Utils.Need<Transform>(root, "Here", "The test window"));
        // A missing path gives null instead of throwing, so the logged error is the only trace of
        // it and must name both the owner and the full path.
        Assert.Null(Utils.Need<Transform>(root, "Gone/Deeper", "The test window"));

        Assert.Single(_game.Errors, e => e.Contains("The test window") && e.Contains("'Gone/Deeper'"));
    }
}
