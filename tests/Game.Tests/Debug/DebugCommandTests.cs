using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DebugCommandTests : IDisposable
{
    private readonly DebugGame _debug = new();

    public DebugCommandTests() => _debug.OpenFromHud();

    public void Dispose() => _debug.Dispose();

    private static BeanManager Beans => DebugGame.Beans;

    private static void Run(DEBUGENUM command, long val = 0, int group = 0, int id = 0) => DebugCommands.Run(command, val, group, id);

    private static int AdornLv(int group) => Beans.GetAdornLv(group);

    // command, Val, Group, ID, what is read afterwards, the value it must have
    public static TheoryData<DEBUGENUM, long, int, int, string, long> Changes => new()
    {
        { DEBUGENUM.Currency, 1000, 5, 0, "silver", 200 + 1000 },
        { DEBUGENUM.Currency, 1000, 5, 0, "prestige", 5 },
        { DEBUGENUM.Currency, 1000, 5, 0, "gold", 0 },
        { DEBUGENUM.Currency, -201, 0, 0, "silver", 200 },          // a spend the balance cannot cover is refused
        { DEBUGENUM.Currency, -200, 0, 0, "silver", 0 },
        { DEBUGENUM.Adron, 0, 300, 2, "adorn 300", 2 },
        { DEBUGENUM.Adron, 0, 100, 0, "adorn 100", 0 },            // a lower level is the developer's to set
        { DEBUGENUM.Employee, 0, 100, 3, "staff 100", 3 },
        { DEBUGENUM.Hair, 0, 200, 5, "hair 200", 5 },
        { DEBUGENUM.Item, 3, 100, 1, "bag 100/1", 3 },
        { DEBUGENUM.Item, (1L << 32) + 4, 200, 2, "bag 200/2", 4 },  // Val's low 32 bits
        { DEBUGENUM.Letter, 0, 0, 3, "letter 3", 1 },
        { DEBUGENUM.AllItem, 2, 0, 0, "bag 400/5", 2 },
        { DEBUGENUM.AllItem, 2, 0, 0, "bag 1004/1", 2 },
        { DEBUGENUM.AllLetter, 0, 0, 0, "letter 10", 1 },
        { DEBUGENUM.AllLetter, 0, 0, 0, "letter 2", 0 },            // type 0 letters are left out
    };

    private static long Read(string what)
    {
        var parts = what.Split(' ');
        int Number(int i) => int.Parse(parts[1].Split('/')[i]);
        return parts[0] switch
        {
            "silver" => Beans.GetPlayerSilver(),
            "gold" => Beans.GetPlayerGold(),
            "prestige" => Beans.GetPlayerPrestige(),
            "adorn" => AdornLv(Number(0)),
            "staff" => Beans.GetEmployeeLv(Number(0)),
            "hair" => Beans.GetHairLv(Number(0)),
            "bag" => Beans.GetBagBeanNum(Number(0), Number(1)),
            "letter" => Beans.GetHadLetter(Number(0)) ? 1 : 0,
            _ => throw new ArgumentException(what),
        };
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_command_changes_what_it_names(DEBUGENUM command, long val, int group, int id, string what, long expected)
    {
        Run(command, val, group, id);
        Assert.Equal(expected, Read(what));
        Assert.Empty(_debug.Game.Errors);
    }

    // command, Val, Group, ID, a word of the log line that says why
    public static TheoryData<DEBUGENUM, long, int, int, string> Refusals => new()
    {
        { DEBUGENUM.Adron, 0, 9999, 1, "no decoration group 9999" },
        { DEBUGENUM.Adron, 0, 300, 6, "no level 6" },
        { DEBUGENUM.Adron, 0, 300, -1, "no level -1" },
        { DEBUGENUM.Adron, 0, 3100, 2, "no level 2" },             // the mailbox has two rows only
        { DEBUGENUM.Employee, 0, 900, 1, "no staff group 900" },
        { DEBUGENUM.Employee, 0, 100, 6, "no level 6" },
        { DEBUGENUM.Hair, 0, 150, 1, "no hair style group 150" },
        { DEBUGENUM.Hair, 0, 200, 99, "no level 99" },
        { DEBUGENUM.Item, 5, 100, 9, "no product 100/9" },
        { DEBUGENUM.Item, 5, 100, 0, "no product 100/0" },
        { DEBUGENUM.Item, 1L << 31, 100, 1, "do not fit" },         // its low bits are negative: it would take units out
        { DEBUGENUM.Item, -(1L << 31) - 1, 100, 1, "do not fit" },
        { DEBUGENUM.AllItem, 3L << 31, 0, 0, "do not fit" },
        { DEBUGENUM.Letter, 0, 0, 99, "no letter 99" },
        { DEBUGENUM.Adron, 0, 2700, 1, "treatment centre, which is still locked" },   // its hint would point into the locked backyard
        { DEBUGENUM.Employee, 0, 700, 1, "treatment centre, which is still locked" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_group_level_letter_or_count_the_tables_lack_changes_nothing_and_says_why(DEBUGENUM command, long val, int group, int id, string why)
    {
        Beans.AddBagBeanNum(100, 1, 7, 1);
        string before = _debug.Save();
        using var events = new EventLog();
        Run(command, val, group, id);
        Assert.Equal(before, _debug.Save());
        Assert.Empty(events.Lines);
        Assert.Contains(_debug.Warnings, w => w.Contains("Developer panel") && w.Contains(why));
        Assert.Empty(_debug.Game.Errors);
    }

    [Fact]
    public void A_bad_level_typed_into_the_panel_is_refused_the_same_way()
    {
        var row = DebugGame.Row(DEBUGENUM.Hair);
        DebugGame.Enter(row, DebugItem.GroupPath, "200");
        DebugGame.Enter(row, DebugItem.IdPath, "6");
        string before = _debug.Save();
        row.OnClickBtn();
        Assert.Equal(before, _debug.Save());
        _debug.Game.StepSeconds(1);
        Assert.Empty(_debug.Game.Errors);
    }

    // command, kind, a group owned above level 1, whether the treatment centre is unlocked
    public static TheoryData<DEBUGENUM, string, int, bool> AllLevels => new()
    {
        { DEBUGENUM.AllHair, "Hair", 200, false },
        { DEBUGENUM.AllAdron, "Adorn", 300, false },
        { DEBUGENUM.AllAdron, "Adorn", 300, true },
        { DEBUGENUM.AllEmployee, "Employee", 100, false },
        { DEBUGENUM.AllEmployee, "Employee", 100, true },
    };

    private static IEnumerable<int> Groups(string kind) => (kind switch
    {
        "Hair" => DataManager.Instance!.GetAllHairs().Keys.ToList(),
        "Adorn" => DataManager.Instance!.GetAllAdorns().Keys.ToList(),
        _ => DataManager.Instance!.GetAllEmployees().Keys.ToList(),
    }).Select(int.Parse);

    private static DebugLevels Levels(string kind) => kind switch
    {
        "Hair" => DebugLevels.Hair(DataManager.Instance!, Beans),
        "Adorn" => DebugLevels.Adorn(DataManager.Instance!, Beans),
        _ => DebugLevels.Employee(DataManager.Instance!, Beans),
    };

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void The_all_commands_raise_every_group_to_its_top_once_and_never_lower_one(DEBUGENUM command, string kind, int owned, bool centre)
    {
        if (centre) Beans.SetUnlockTherapeuticCentre(true);
        var levels = Levels(kind);
        levels.Set(owned, 3);
        var before = levels.Tops().ToDictionary(t => t.group, t => levels.Get(t.group));
        var closed = Groups(kind).Where(levels.Closed).ToDictionary(g => g, levels.Get);
        Assert.Equal(centre || kind == "Hair", closed.Count == 0);
        using var events = new EventLog();

        Run(command);

        var changes = events.Lines.Where(l => l.StartsWith(kind + ":")).Select(l => l[(kind.Length + 1)..].Split(','))
            .Select(p => (group: int.Parse(p[0]), level: int.Parse(p[1]))).ToList();
        foreach (var (group, top) in levels.Tops())
        {
            Assert.Equal(top, levels.Get(group));
            var steps = changes.Where(c => c.group == group).Select(c => c.level).ToList();
            // a locked group is unlocked at level 1 first; an owned one goes straight to the top
            var expected = before[group] >= top ? new List<int>() : before[group] < 1 && top > 1 ? new List<int> { 1, top } : new List<int> { top };
            Assert.Equal(expected, steps);
        }
        Assert.Equal(new[] { 5 }, changes.Where(c => c.group == owned).Select(c => c.level));
        foreach (var (group, level) in closed) Assert.Equal(level, levels.Get(group));
        _debug.Game.StepSeconds(3);
        Assert.Empty(_debug.Game.Errors);

        events.Lines.Clear();
        Run(command);
        Assert.DoesNotContain(events.Lines, l => l.StartsWith(kind + ":"));
    }
}
