using System.Globalization;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Debug;

/// <summary>
/// One leveled kind (hair styles, decorations or staff) as the developer panel sees it: the
/// groups and levels its table has, and the saved level of each, read and set through the accessors.
/// </summary>
public sealed class DebugLevels
{
    /// <summary>The level at which a group counts as owned.</summary>
    public const int Unlocked = 1;

    /// <summary>What <see cref="Get"/> answers for a group the save does not hold.</summary>
    public const int NotSaved = -1;

    private readonly IEnumerable<string> _groups;
    private readonly Func<int, int> _rowCount;
    private readonly Func<int, int> _get;
    private readonly Action<int, int> _set;
    private readonly Func<int, bool> _heldByTutorial;

    private DebugLevels(string kind, IEnumerable<string> groups, Func<int, int> rowCount, Func<int, int> get, Action<int, int> set, Func<int, bool>? heldByTutorial = null)
    {
        Kind = kind;
        _groups = groups;
        _rowCount = rowCount;
        _get = get;
        _set = set;
        _heldByTutorial = heldByTutorial ?? (_ => false);
    }

    public string Kind { get; }

    public static DebugLevels Hair(DataManager data, BeanManager beans)
        => new("hair style", data.GetAllHairs().Keys, g => data.GetHairs(g)?.Count ?? 0, beans.GetHairLv, beans.SetHairLv);

    public static DebugLevels Adorn(DataManager data, BeanManager beans)
        => new("decoration", data.GetAllAdorns().Keys, g => data.GetAdorns(g)?.Count ?? 0,
            g => Saved(() => beans.GetAdornBean(g).AdornLevel), beans.SetAdornLv, HintWouldTakeOverTutorial);

    public static DebugLevels Employee(DataManager data, BeanManager beans)
        => new("staff", data.GetAllEmployees().Keys, g => data.GetEmployees(g)?.Count ?? 0,
            g => Saved(() => beans.GetEmployeeLv(g)), beans.SetEmployeeLv);

    /// <summary>
    /// While the tutorial runs, buying a decoration that opens a hint (the greeting, publicity, the
    /// well, a machine) would put that hint in the tutorial's own dialog: the step in progress would
    /// lose its text and finger and wait for nothing, and a restart inside the tutorial starts the
    /// salon over. Staff and hair styles open no dialog, so they are never held.
    /// </summary>
    public static bool HintWouldTakeOverTutorial(int group)
        => GuideManager.Instance is { RunGuide: true } && DataExchangeCenter.HintsOnPurchase(group);

    private static int Saved(Func<int> read)
    {
        try
        {
            return read();
        }
        catch (NotFoundKeyException)
        {
            return NotSaved;
        }
    }

    /// <summary>The saved level, or <see cref="NotSaved"/>.</summary>
    public int Get(int group) => _get(group);

    public void Set(int group, int level) => _set(group, level);

    /// <summary>The group is held back while the tutorial runs (see <see cref="HintWouldTakeOverTutorial"/>).</summary>
    public bool HeldByTutorial(int group) => _heldByTutorial(group);

    /// <summary>Why a group cannot be set to a level (the tables or the save lack it, or the tutorial holds it), or null when it can.</summary>
    public string? Refusal(int group, int level)
    {
        int rows = _rowCount(group);
        if (rows == 0) return $"the tables have no {Kind} group {group}";
        // A group's rows are its levels from 0 up.
        if (level < 0 || level >= rows) return $"{Kind} {group} has no level {level} in the tables (levels 0 to {rows - 1})";
        if (Get(group) == NotSaved) return $"the save holds no {Kind} {group}";
        if (level >= Unlocked && Get(group) < Unlocked && HeldByTutorial(group)) return $"{Kind} {group} would open a hint over the running tutorial when bought (finish the tutorial first)";
        return null;
    }

    /// <summary>Every group of the table, in table order, that has a level 1 and is held in the save.</summary>
    public IEnumerable<int> Ownable()
    {
        foreach (var key in _groups)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int group)) continue;
            if (_rowCount(group) > Unlocked && Get(group) != NotSaved) yield return group;
        }
    }
}
