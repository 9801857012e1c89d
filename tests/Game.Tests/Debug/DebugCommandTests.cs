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

    /// <summary>
    /// Every command as one table: what holds before it runs (";"-separated: "tutorial" while the
    /// tutorial runs, "centre" with the treatment centre unlocked, "adorn 300=3" a saved level), the
    /// command with its Val, Group and ID, what is read afterwards and the value it must have, and for
    /// a refused command a word of the log line that says why (a refusal changes nothing at all).
    /// The treatment centre is locked unless "centre" is given.
    /// </summary>
    public static TheoryData<string, DEBUGENUM, long, int, int, string, long, string?> Commands => new()
    {
        // given, command, Val, Group, ID, what is read, its value, why refused
        { "", DEBUGENUM.Currency, 1000, 5, 0, "silver", 200 + 1000, null },
        { "", DEBUGENUM.Currency, 1000, 5, 0, "prestige", 5, null },
        { "", DEBUGENUM.Currency, 1000, 5, 0, "gold", 0, null },
        { "", DEBUGENUM.Currency, -201, 0, 0, "silver", 200, null },          // a spend the balance cannot cover is refused
        { "", DEBUGENUM.Currency, -200, 0, 0, "silver", 0, null },
        { "", DEBUGENUM.Adron, 0, 300, 2, "adorn 300", 2, null },
        { "", DEBUGENUM.Adron, 0, 100, 0, "adorn 100", 0, null },            // a lower level is the developer's to set
        { "adorn 300=4", DEBUGENUM.Adron, 0, 300, 1, "adorn 300", 1, null },
        { "", DEBUGENUM.Adron, 0, 2700, 1, "adorn 2700", 1, null },          // the locked centre's machine
        { "", DEBUGENUM.Adron, 0, 3200, 2, "adorn 3200", 2, null },
        { "centre", DEBUGENUM.Adron, 0, 2700, 3, "adorn 2700", 3, null },
        { "tutorial", DEBUGENUM.Adron, 0, 700, 1, "adorn 700", 1, null },    // no hint: the tutorial is not disturbed
        { "adorn 2500=1;tutorial", DEBUGENUM.Adron, 0, 2500, 3, "adorn 2500", 3, null },  // owned already: no hint opens
        { "", DEBUGENUM.Employee, 0, 100, 3, "staff 100", 3, null },
        { "", DEBUGENUM.Employee, 0, 700, 1, "staff 700", 1, null },         // the locked centre's machine keeper
        { "", DEBUGENUM.Employee, 0, 800, 2, "staff 800", 2, null },
        { "tutorial", DEBUGENUM.Employee, 0, 300, 1, "staff 300", 1, null },
        { "", DEBUGENUM.Hair, 0, 200, 5, "hair 200", 5, null },
        { "", DEBUGENUM.Item, 3, 100, 1, "bag 100/1", 7 + 3, null },   // 7 are in the bag before
        { "", DEBUGENUM.Item, (1L << 32) + 4, 200, 2, "bag 200/2", 4, null },  // Val's low 32 bits
        { "", DEBUGENUM.Letter, 0, 0, 3, "letter 3", 1, null },
        { "", DEBUGENUM.AllItem, 2, 0, 0, "bag 400/5", 2, null },
        { "", DEBUGENUM.AllItem, 2, 0, 0, "bag 1004/1", 2, null },
        { "", DEBUGENUM.AllLetter, 0, 0, 0, "letter 10", 1, null },
        { "", DEBUGENUM.AllLetter, 0, 0, 0, "letter 2", 0, null },            // type 0 letters are left out
        { "", DEBUGENUM.Pary, 0, 0, 0, "adorn 2500", 1, null },
        { "adorn 2500=3", DEBUGENUM.Pary, 0, 0, 0, "adorn 2500", 3, null },

        // the all-levels commands: every group with a level 1 owned at least at it, none lowered, each set once to 1
        { "", DEBUGENUM.AllHair, 0, 0, 0, "lowest hair", 1, null },
        { "hair 200=3", DEBUGENUM.AllHair, 0, 0, 0, "hair 200", 3, null },
        { "", DEBUGENUM.AllHair, 0, 0, 0, "changes other than to 1 Hair", 0, null },
        { "", DEBUGENUM.AllAdron, 0, 0, 0, "lowest adorn", 1, null },        // the locked centre's too
        { "adorn 300=3", DEBUGENUM.AllAdron, 0, 0, 0, "adorn 300", 3, null },
        { "centre", DEBUGENUM.AllAdron, 0, 0, 0, "lowest adorn", 1, null },
        { "", DEBUGENUM.AllAdron, 0, 0, 0, "changes other than to 1 Adorn", 0, null },
        { "tutorial", DEBUGENUM.AllAdron, 0, 0, 0, "adorn 2700", 0, null },  // its hint would take over the tutorial
        { "tutorial", DEBUGENUM.AllAdron, 0, 0, 0, "adorn 700", 1, null },
        { "", DEBUGENUM.AllEmployee, 0, 0, 0, "lowest staff", 1, null },     // the locked centre's too
        { "staff 100=3", DEBUGENUM.AllEmployee, 0, 0, 0, "staff 100", 3, null },
        { "", DEBUGENUM.AllEmployee, 0, 0, 0, "changes other than to 1 Employee", 0, null },

        // refused: rows the tables lack, and a purchase whose hint would take over the running tutorial
        { "", DEBUGENUM.Adron, 0, 9999, 1, "nothing", 0, "no decoration group 9999" },
        { "", DEBUGENUM.Adron, 0, 300, 6, "nothing", 0, "no level 6" },
        { "", DEBUGENUM.Adron, 0, 300, -1, "nothing", 0, "no level -1" },
        { "", DEBUGENUM.Adron, 0, 3100, 2, "nothing", 0, "no level 2" },  // the mailbox has two rows only
        { "", DEBUGENUM.Employee, 0, 900, 1, "nothing", 0, "no staff group 900" },
        { "", DEBUGENUM.Employee, 0, 100, 6, "nothing", 0, "no level 6" },
        { "", DEBUGENUM.Hair, 0, 150, 1, "nothing", 0, "no hair style group 150" },
        { "", DEBUGENUM.Hair, 0, 200, 99, "nothing", 0, "no level 99" },
        { "", DEBUGENUM.Item, 5, 100, 9, "nothing", 0, "no product 100/9" },
        { "", DEBUGENUM.Item, 5, 100, 0, "nothing", 0, "no product 100/0" },
        { "", DEBUGENUM.Item, 1L << 31, 100, 1, "nothing", 0, "do not fit" },  // its low bits are negative: it would take units out
        { "", DEBUGENUM.Item, -(1L << 31) - 1, 100, 1, "nothing", 0, "do not fit" },
        { "", DEBUGENUM.AllItem, 3L << 31, 0, 0, "nothing", 0, "do not fit" },
        { "", DEBUGENUM.Letter, 0, 0, 99, "nothing", 0, "no letter 99" },
        { "tutorial", DEBUGENUM.Adron, 0, 2500, 1, "nothing", 0, "running tutorial" },
        { "tutorial", DEBUGENUM.Adron, 0, 300, 2, "nothing", 0, "running tutorial" },
        { "tutorial", DEBUGENUM.Pary, 0, 0, 0, "nothing", 0, "running tutorial" },
    };

    private static void Given(string given)
    {
        Beans.AddBagBeanNum(100, 1, 7, 1);
        foreach (var part in given.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "tutorial") GameHarness.HoldInTutorial();
            else if (part == "centre") Beans.SetUnlockTherapeuticCentre(true);
            else
            {
                var (what, level) = (part.Split('=')[0], int.Parse(part.Split('=')[1]));
                int group = int.Parse(what.Split(' ')[1]);
                if (what.StartsWith("adorn", StringComparison.Ordinal)) Beans.SetAdornLv(group, level);
                else if (what.StartsWith("staff", StringComparison.Ordinal)) Beans.SetEmployeeLv(group, level);
                else Beans.SetHairLv(group, level);
            }
        }
    }

    private static DebugLevels Levels(string kind) => kind switch
    {
        "hair" or "Hair" => DebugLevels.Hair(DataManager.Instance!, Beans),
        "adorn" or "Adorn" => DebugLevels.Adorn(DataManager.Instance!, Beans),
        _ => DebugLevels.Employee(DataManager.Instance!, Beans),
    };

    private static long Read(string what, EventLog events)
    {
        var parts = what.Split(' ');
        int Number(int i) => int.Parse(parts[1].Split('/')[i]);
        if (what.StartsWith("lowest ", StringComparison.Ordinal))
        {
            var levels = Levels(parts[1]);
            return levels.Ownable().Min(levels.Get);
        }
        if (what.StartsWith("changes other than to 1 ", StringComparison.Ordinal))
        {
            string kind = parts[^1] + ":";
            var changes = events.Lines.Where(l => l.StartsWith(kind, StringComparison.Ordinal)).Select(l => l[kind.Length..]).ToList();
            Assert.NotEmpty(changes);
            return changes.Count(c => !c.EndsWith(",1", StringComparison.Ordinal)) + (changes.Count - changes.Distinct().Count());
        }
        return parts[0] switch
        {
            "nothing" => 0,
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
    [MemberData(nameof(Commands))]
    public void Each_command_does_what_it_says_or_changes_nothing_and_says_why(string given, DEBUGENUM command, long val, int group, int id, string what, long expected, string? why)
    {
        Given(given);
        string before = _debug.Save();
        using var events = new EventLog();
        Run(command, val, group, id);
        Assert.Equal(expected, Read(what, events));
        if (why is not null)
        {
            Assert.Equal(before, _debug.Save());
            Assert.Empty(events.Lines);
            Assert.Contains(_debug.Warnings, w => w.Contains("Developer panel") && w.Contains(why));
        }
        _debug.Game.StepSeconds(1);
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
}
