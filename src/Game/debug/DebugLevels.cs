using System.Globalization;

namespace Vantro;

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
    private readonly Func<int, bool> _closed;

    private DebugLevels(string kind, IEnumerable<string> groups, Func<int, int> rowCount, Func<int, int> get, Action<int, int> set, Func<int, bool>? closed = null)
    {
        Kind = kind;
        _groups = groups;
        _rowCount = rowCount;
        _get = get;
        _set = set;
        _closed = closed ?? (_ => false);
    }

    public string Kind { get; }

    public static DebugLevels Hair(DataManager data, BeanManager beans)
        => new("hair style", data.GetAllHairs().Keys, g => data.GetHairs(g)?.Count ?? 0, beans.GetHairLv, beans.SetHairLv);

    public static DebugLevels Adorn(DataManager data, BeanManager beans)
        => new("decoration", data.GetAllAdorns().Keys, g => data.GetAdorns(g)?.Count ?? 0,
            g => Saved(() => beans.GetAdornBean(g).AdornLevel), beans.SetAdornLv,
            g => AdornStep.InCentre(g) && !beans.GetUnlockTherapeuticCentre());

    public static DebugLevels Employee(DataManager data, BeanManager beans)
        => new("staff", data.GetAllEmployees().Keys, g => data.GetEmployees(g)?.Count ?? 0,
            g => Saved(() => beans.GetEmployeeLv(g)), beans.SetEmployeeLv,
            g => EmployeeStep.CentreClosed(beans, g));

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

    /// <summary>
    /// The group belongs to the treatment centre, which is still locked: as in play it cannot be had
    /// yet (its introduction would point at a place the player cannot reach, and wait there).
    /// </summary>
    public bool Closed(int group) => _closed(group);

    /// <summary>Why a group cannot be set to a level (the tables or the save lack it), or null when it can.</summary>
    public string? Refusal(int group, int level)
    {
        int rows = _rowCount(group);
        if (rows == 0) return $"the tables have no {Kind} group {group}";
        // A group's rows are its levels from 0 up.
        if (level < 0 || level >= rows) return $"{Kind} {group} has no level {level} in the tables (levels 0 to {rows - 1})";
        if (Get(group) == NotSaved) return $"the save holds no {Kind} {group}";
        if (Closed(group)) return $"{Kind} {group} belongs to the treatment centre, which is still locked (unlock it first)";
        return null;
    }

    /// <summary>Some group of the table waits for the locked treatment centre.</summary>
    public bool AnyClosed()
    {
        foreach (var key in _groups)
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int group) && Closed(group)) return true;
        return false;
    }

    /// <summary>Every group of the table in table order, with its top level; groups the save lacks, or the locked centre holds, are left out.</summary>
    public IEnumerable<(int group, int top)> Tops()
    {
        foreach (var key in _groups)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int group)) continue;
            if (Get(group) == NotSaved || Closed(group)) continue;
            yield return (group, _rowCount(group) - 1);
        }
    }
}
