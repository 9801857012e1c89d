/*
 * Reads the shipped tables through Utils.GetJsonTable and hands the typed rows to the content
 * tests. The constructor points the static Resources at the shipped content, collects the errors
 * logged while reading, and puts the old root back. Tests then use the lists directly, the group
 * helpers for levels, or Raw for the JSON as written. The collection definition at the end lets
 * xUnit build one instance and pass it to each test class of the collection, so tests must not
 * change the lists.
 */
using Newtonsoft.Json.Linq;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The 19 tables of content/Datas read once through the game's own reader, plus their raw JSON.</summary>
public sealed class ShippedTables
{
    /// <summary>
    /// Each name serves twice: as the JSON file name in Raw and as the row class name in
    /// TableFormTests.
    /// </summary>
    public static readonly string[] Names =
    {
        "Language", "Sound", "Resource", "Adorn", "Hair", "Customer", "Employee", "Advertise", "Achieve",
        "DailyTasks", "MainTask", "BulletBubble", "NPCBubble", "EmployeeBubble", "Advertising",
        "AppointmentTask", "Product", "UnlockFunc", "Letter",
    };

    public ShippedTables()
    {
        Folder = Path.Combine(GameHarness.ShippedContent, "Datas");
        var errors = new List<string>();
        // A named function, so that the same handler can be taken off the log again afterwards.
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error) errors.Add(text);
        }
        string oldRoot = Resources.Root;
        // Attached before the first read, so a damaged value in any table is recorded.
        Log.Written += OnLog;
        try
        {
            Resources.Root = GameHarness.ShippedContent;
            Resources.ClearCache();
            Language = Utils.GetJsonTable<Language>();
            Sound = Utils.GetJsonTable<Sound>();
            Resource = Utils.GetJsonTable<Resource>();
            Adorn = Utils.GetJsonTable<Adorn>();
            Hair = Utils.GetJsonTable<Hair>();
            Customer = Utils.GetJsonTable<Customer>();
            Employee = Utils.GetJsonTable<Employee>();
            Advertise = Utils.GetJsonTable<Advertise>();
            Achieve = Utils.GetJsonTable<Achieve>();
            DailyTasks = Utils.GetJsonTable<DailyTasks>();
            MainTask = Utils.GetJsonTable<MainTask>();
            BulletBubble = Utils.GetJsonTable<BulletBubble>();
            NPCBubble = Utils.GetJsonTable<NPCBubble>();
            EmployeeBubble = Utils.GetJsonTable<EmployeeBubble>();
            Advertising = Utils.GetJsonTable<Advertising>();
            AppointmentTask = Utils.GetJsonTable<AppointmentTask>();
            Product = Utils.GetJsonTable<Product>();
            UnlockFunc = Utils.GetJsonTable<UnlockFunc>();
            Letter = Utils.GetJsonTable<Letter>();
        }
        finally
        {
            // Runs even when a read throws. The cache is cleared after the root is restored, so
            // nothing loaded from the shipped folder is served to later tests.
            Log.Written -= OnLog;
            Resources.Root = oldRoot;
            Resources.ClearCache();
        }
        LoadErrors = errors;
    }

    public string Folder { get; }
    public IReadOnlyList<string> LoadErrors { get; }

    public List<Language> Language { get; }
    public List<Sound> Sound { get; }
    public List<Resource> Resource { get; }
    public List<Adorn> Adorn { get; }
    public List<Hair> Hair { get; }
    public List<Customer> Customer { get; }
    public List<Employee> Employee { get; }
    public List<Advertise> Advertise { get; }
    public List<Achieve> Achieve { get; }
    public List<DailyTasks> DailyTasks { get; }
    public List<MainTask> MainTask { get; }
    public List<BulletBubble> BulletBubble { get; }
    public List<NPCBubble> NPCBubble { get; }
    public List<EmployeeBubble> EmployeeBubble { get; }
    public List<Advertising> Advertising { get; }
    public List<AppointmentTask> AppointmentTask { get; }
    public List<Product> Product { get; }
    public List<UnlockFunc> UnlockFunc { get; }
    public List<Letter> Letter { get; }

    /// <summary>
    /// Bypasses the game's reader and parses the file anew on each call, which keeps unknown keys
    /// and the written value types visible.
    /// </summary>
    public JArray Raw(string name) => JArray.Parse(File.ReadAllText(Path.Combine(Folder, name + ".json")));

    /// <summary>The rows of one group in file order: the index is the level.</summary>
    public List<Adorn> AdornLevels(int group) => Adorn.Where(r => r.Group == group).ToList();
    /// <summary>
    /// As with AdornLevels, an unknown group gives an empty list, not an error.
    /// </summary>
    public List<Hair> HairLevels(int group) => Hair.Where(r => r.Group == group).ToList();
    public List<Employee> EmployeeLevels(int group) => Employee.Where(r => r.Group == group).ToList();

    /// <summary>Groups in the order of their first row, as the catalogue lists show them.</summary>
    public static List<int> GroupOrder<T>(IEnumerable<T> rows, Func<T, int> group) => rows.Select(group).Distinct().ToList();

    /// <summary>
    /// Built on first use and then kept; the comparison is ordinal, so keys differing only in case
    /// are different keys.
    /// </summary>
    public ISet<string> TextKeys => _keys ??= Language.Select(r => r.Key).ToHashSet(StringComparer.Ordinal);
    private ISet<string>? _keys;

    /// <summary>A "group,level" requirement, or null for "-1".</summary>
    public static (int group, int level)? GroupLevel(string text)
    {
        // "-1" gives null and "300,2" gives (300, 2). One part or three fail the assertion below,
        // and a part that is no number throws in int.Parse.
        if (text.Trim() == "-1") return null;
        var parts = text.Split(',');
        Assert.True(parts.Length == 2, $"'{text}' is not a group and a level joined by a comma");
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}

[CollectionDefinition("Shipped tables")]
public sealed class ShippedTablesCollection : ICollectionFixture<ShippedTables>;
