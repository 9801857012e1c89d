/*
 * Sets levels, balances and flags through BeanManager, has RedDotSystem judge a hand-built
 * RedDotNode, and reads the answer from which child mark is active. Most tests call a Show method
 * directly, so the mark can be read at once with no frame in between. The HUD and registry tests
 * go through AddRedDot instead and must step the game before they look. Node and MarkOf share the
 * same four child names, so a renamed mark has to change in both. The expected marks rest on
 * prices in the game's tables, so a change of balance there can move them.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The badge rules from the saved state, one table per kind, and badges that clear once their cause is taken.</summary>
public sealed class RedDotTests : IDisposable
{
    private const int Curls = 200;          // level 0 costs 100 silver, nothing else
    private const int Bob = 600;            // level 0 asks for decoration 700 at level 1 and 50 prestige
    private const int Plant = 700;          // decoration: level 0 costs 2500 silver and 8 prestige
    /// <summary>
    /// Gets a mark only while the therapeutic centre is open, however much the player owns.
    /// </summary>
    private const int CentreAdorn = 2500;
    private const int Barber = 100;         // staff: level 0 costs 1500 silver
    /// <summary>
    /// Staff groups are numbered apart from decorations, so this 700 has nothing to do with Plant.
    /// It too depends on the centre being open.
    /// </summary>
    private const int CentreStaff = 700;
    /// <summary>
    /// Nothing is left to buy at this level, so the cases expect no mark even with a huge balance.
    /// </summary>
    private const int TopLevel = 5;

    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    private static RedDotSystem Badges => RedDotSystem.Instance!;

    /// <summary>
    /// The marks are switched off as they are made, so one that shows later was turned on by the
    /// rule under test. With mainIcon set, a waiting reward lights IconMain instead of IconSub.
    /// </summary>
    private static RedDotNode Node(RedDotSystem.RedDot kind, int group, bool mainIcon = false)
    {
        var root = new GameObject("badge");
        foreach (var mark in new[] { "IconMain", "IconSub", "Update", "NoUpdate" })
        {
            var child = new GameObject(mark);
            child.transform.SetParent(root.transform, false);
            child.SetActive(false);
        }
        var node = root.AddComponent<RedDotNode>();
        node.RedDotType = kind;
        node.Group = group;
        node.IsMainIcon = mainIcon;
        return node;
    }

    /// <summary>The one mark that shows: "dot", "main", "arrow", "grey" or "none".</summary>
    private static string MarkOf(RedDotNode node)
    {
        var on = new[] { "IconMain", "IconSub", "Update", "NoUpdate" }.Where(m => node.transform.Find(m)!.gameObject.activeSelf).ToList();
        Assert.True(on.Count <= 1, "at most one mark shows: " + string.Join(",", on));
        string mark = on.Count == 0 ? "none" : on[0] switch { "IconMain" => "main", "IconSub" => "dot", "Update" => "arrow", _ => "grey" };
        // The grey mark does not count as showing: it says that a next level exists but cannot be
        // had yet, so isShow stays false as it does for "none".
        Assert.Equal(mark is "dot" or "main" or "arrow", node.isShow);
        return mark;
    }

    /// <summary>
    /// Reaches exact balances by adding the difference, whatever the game started with: going from
    /// 500 silver to 100 adds -400. Gold falls to 0 unless given.
    /// </summary>
    private static void Balances(long silver, long prestige, long gold = 0)
    {
        Beans.AddPlayerSilver(silver - Beans.GetPlayerSilver());
        Beans.AddPlayerPrestige(prestige - Beans.GetPlayerPrestige());
        Beans.AddPlayerGold(gold - Beans.GetPlayerGold());
    }

    // ---- hair styles ----

    public static TheoryData<int, int, long, long, int, string> HairCases => new()
    {
        // group, level, silver, prestige, decoration 700 level → mark
        { Curls, 0, 100, 0, 0, "dot" },
        { Curls, 0, 99, 0, 0, "none" },
        { Curls, 1, 230, 8, 0, "arrow" },
        { Curls, 1, 230, 7, 0, "grey" },
        { Curls, 1, 229, 8, 0, "grey" },
        { Curls, TopLevel, 1_000_000, 1000, 0, "none" },
        { Bob, 0, 12000, 50, 0, "none" },
        { Bob, 0, 12000, 50, 1, "dot" },
    };

    /// <summary>
    /// At level 0 a style that can be had gives a dot and one that cannot gives nothing; from level
    /// 1 the same two answers are arrow and grey. Curls at level 1 needs both 230 silver and 8
    /// prestige, so 229 or 7 turns the arrow grey. Bob has its silver and prestige in both cases,
    /// and only the decoration's level brings the dot.
    /// </summary>
    [Theory]
    [MemberData(nameof(HairCases))]
    public void A_hair_style_shows_what_its_next_step_allows(int group, int level, long silver, long prestige, int plant, string expected)
    {
        Beans.SetHairLv(group, level);
        Beans.SetAdornLv(Plant, plant);
        Balances(silver, prestige);
        var node = Node(RedDotSystem.RedDot.Hair, group);
        Badges.ShowHair(node, group);
        Assert.Equal(expected, MarkOf(node));
    }

    [Fact]
    public void A_rule_asked_for_another_group_keeps_the_mark_apart_from_the_top_level()
    {
        Beans.SetHairLv(Curls, 0);
        Balances(100, 0);
        var node = Node(RedDotSystem.RedDot.Hair, Curls);
        Badges.ShowHair(node, Curls);
        // The node belongs to Curls, but the rule is now asked about Bob. At level 1 Bob would
        // give an arrow or a grey mark, so the dot that stays shows that the answer for another
        // group was not applied.
        Beans.SetHairLv(Bob, 1);
        Badges.ShowHair(node, Bob);
        Assert.Equal("dot", MarkOf(node));
        // The top level is the exception: it clears the mark even when the group asked for is not
        // the node's own.
        Beans.SetHairLv(Bob, TopLevel);
        Badges.ShowHair(node, Bob);
        Assert.Equal("none", MarkOf(node));
    }

    // ---- decorations ----

    public static TheoryData<int, int, long, long, long, bool, string> AdornCases => new()
    {
        // group, level, silver, prestige, gold, centre open → mark
        { Plant, 0, 2500, 8, 0, false, "dot" },
        { Plant, 0, 2499, 8, 0, false, "none" },
        { Plant, 1, 6200, 15, 0, false, "arrow" },
        { Plant, 1, 6200, 14, 0, false, "grey" },
        { Plant, TopLevel, 10_000_000, 1000, 0, false, "none" },
        { CentreAdorn, 0, 1_000_000, 1000, 0, false, "none" },
        { CentreAdorn, 0, 1_000_000, 1000, 0, true, "dot" },
        { CentreAdorn, 1, 1_000_000, 1000, 0, false, "none" },
    };

    /// <summary>
    /// Plant at level 1 with 6200 silver turns from arrow to grey when prestige drops from 15 to
    /// 14. A closed centre hides the mark of its decoration at level 1 as well as at level 0, so it
    /// outranks the grey mark too.
    /// </summary>
    [Theory]
    [MemberData(nameof(AdornCases))]
    public void A_decoration_shows_what_its_next_step_allows(int group, int level, long silver, long prestige, long gold, bool centre, string expected)
    {
        Beans.SetAdornLv(group, level);
        Beans.SetUnlockTherapeuticCentre(centre);
        Balances(silver, prestige, gold);
        var node = Node(RedDotSystem.RedDot.Adorn, group);
        Badges.ShowAdron(node, group);
        Assert.Equal(expected, MarkOf(node));
    }

    /// <summary>
    /// 3,000,000,000 is above the 32-bit limit of 2,147,483,647. Cut to 32 bits it would turn into
    /// -1,294,967,296, a price that any balance covers, so the case one silver short would wrongly
    /// show a dot.
    /// </summary>
    [Theory]
    [InlineData(3_000_000_000L - 1, "none")]
    [InlineData(3_000_000_000L, "dot")]
    public void A_decoration_priced_past_32_bits_needs_the_whole_price(long silver, string expected)
    {
        Beans.SetAdornLv(Plant, 0);
        var row = DataManager.Instance!.GetAdorn(Plant, 0)!;
        long price = row.NormalUnlockCost;
        row.NormalUnlockCost = 3_000_000_000L;
        // The table row is edited in place, so the old price goes back even when an assert throws;
        // otherwise later reads of the row would see the test's price.
        try
        {
            // Prestige is far above the 8 that Plant needs, which leaves silver to decide alone.
            Balances(silver, 1000);
            var node = Node(RedDotSystem.RedDot.Adorn, Plant);
            Badges.ShowAdron(node, Plant);
            Assert.Equal(expected, MarkOf(node));
        }
        finally
        {
            row.NormalUnlockCost = price;
        }
    }

    // ---- staff ----

    public static TheoryData<int, int, long, int, bool, string> StaffCases => new()
    {
        // group, level, silver, cool-down minutes from now, centre open → mark
        { Barber, 0, 1500, -1, false, "dot" },
        { Barber, 0, 1499, -1, false, "none" },
        { Barber, 1, 3400, -1, false, "arrow" },
        { Barber, 1, 3400, 5, false, "grey" },
        { Barber, 1, 3399, -1, false, "grey" },
        { Barber, TopLevel, 10_000_000, -1, false, "none" },
        { CentreStaff, 0, 10_000_000, -1, false, "none" },
        { CentreStaff, 0, 10_000_000, -1, true, "dot" },
    };

    [Theory]
    [MemberData(nameof(StaffCases))]
    public void A_staff_kind_shows_what_its_next_level_allows(int group, int level, long silver, int coolMinutes, bool centre, string expected)
    {
        Beans.SetEmployeeLv(group, level);
        // Counted from the game's clock: -1 gives a cool-down that is already over, while 5 leaves
        // it running, which turns an affordable upgrade grey.
        Beans.SetEmployeeUnlockCD(group, Clock.Now.AddMinutes(coolMinutes));
        Beans.SetUnlockTherapeuticCentre(centre);
        // Prestige stays at 0 in all the cases, so a dot or an arrow here also shows that staff
        // levels do not ask for it.
        Balances(silver, 0);
        var node = Node(RedDotSystem.RedDot.Employee, group);
        Badges.ShowEmployee(node, group);
        Assert.Equal(expected, MarkOf(node));
    }

    [Fact]
    public void A_staff_level_past_its_table_is_logged_once_and_leaves_the_badge()
    {
        Beans.SetEmployeeLv(Barber, 0);
        Balances(1500, 0);
        var node = Node(RedDotSystem.RedDot.Employee, Barber);
        Badges.ShowEmployee(node, Barber);
        // Holds the level, which is 0 at this point, so that it can be put back at the end.
        var row = Beans.GetEmployeeLv(Barber);
        Beans.SetEmployeeLv(Barber, 42);
        // Asked three times because a badge may be judged again and again; the missing level must
        // still leave a single log line.
        for (int i = 0; i < 3; i++) Badges.ShowEmployee(node, Barber);
        Assert.Equal("dot", MarkOf(node));
        Assert.Single(_game.LogLines, l => l.text.Contains("group " + Barber + " lv 42"));
        Beans.SetEmployeeLv(Barber, row);
    }

    // ---- customers and task tabs ----

    [Theory]
    [InlineData(false, false, "none")]
    [InlineData(true, false, "dot")]
    [InlineData(true, true, "none")]
    public void A_customer_shows_a_dot_while_its_visit_reward_waits(bool attended, bool taken, string expected)
    {
        Beans.SetCustomerBeanProp(Barber, c => c.attended = attended);
        Beans.SetCustomerGetedReward(Barber, taken);
        // The node's own group is 0 while the rule is asked about Barber, used here as a customer
        // group. Unlike with hair, the difference does not hold the mark back.
        var node = Node(RedDotSystem.RedDot.Customer, 0);
        Badges.ShowCustomer(node, Barber);
        Assert.Equal(expected, MarkOf(node));
    }

    [Fact]
    public void The_daily_tab_dot_goes_once_every_finished_task_is_claimed()
    {
        // The list is new but its tasks are the saved ones, so setting a flag on them changes what
        // ShowTask reads.
        var tasks = Beans.GetTodayTaskBean().Values.ToList();
        Assert.NotEmpty(tasks);
        // Both flags are cleared on all of today's tasks, so that tasks[0] alone decides the mark
        // from here on.
        foreach (var t in tasks) t.Finished = t.Geted = false;
        var node = Node(RedDotSystem.RedDot.DailyTasks, 0, mainIcon: true);
        Badges.ShowTask(node, RedDotSystem.DailyTab);
        Assert.Equal("none", MarkOf(node));
        tasks[0].Finished = true;
        Badges.ShowTask(node, RedDotSystem.DailyTab);
        Assert.Equal("main", MarkOf(node));
        // A tab number past the achievements clears the mark although the finished task is still
        // unclaimed.
        Badges.ShowTask(node, RedDotSystem.AchieveTab + 1);
        Assert.Equal("none", MarkOf(node));
        tasks[0].Geted = true;
        Badges.ShowTask(node, RedDotSystem.DailyTab);
        Assert.Equal("none", MarkOf(node));
    }

    // ---- the HUD and the registry ----

    [Fact]
    public void The_hair_button_dot_follows_the_silver_and_clears_once_the_style_is_researched()
    {
        Beans.SetHairLv(Curls, 0);
        var node = Node(RedDotSystem.RedDot.Hair, Curls);
        Badges.AddRedDot(node);
        Balances(0, 0);
        _game.Step();
        var dot = HudDriver.At("BottomMenu/HairIcon/RedDotNode").gameObject;
        // The HUD dot stands for the whole hair kind, so another lit hair node would keep it on
        // and spoil the check. The test on n skips destroyed nodes.
        foreach (var other in Badges.redDots.Where(n => n && n.RedDotType == RedDotSystem.RedDot.Hair && n != node)) Assert.False(other.isShow);
        Assert.False(dot.activeSelf);

        Balances(100, 0);
        _game.Step();
        Assert.True(dot.activeSelf, "100 silver pays for the style");
        Assert.Equal("dot", MarkOf(node));

        // Plays the purchase by hand: paying 100 leaves 0 silver, and level 1 asks for 230, so the
        // node turns grey. Grey does not count as showing, so the HUD dot goes out.
        Beans.AddPlayerSilver(-100);
        Beans.SetHairLv(Curls, 1);
        _game.Step();
        Assert.False(dot.activeSelf);
        Assert.Equal("grey", MarkOf(node));
    }

    [Fact]
    public void A_destroyed_node_leaves_the_registry_and_the_hud_keeps_answering()
    {
        var node = Node(RedDotSystem.RedDot.Adorn, Plant);
        Badges.AddRedDot(node);
        // Added twice on purpose: the registry must hold a node once.
        Badges.AddRedDot(node);
        Assert.Single(Badges.redDots, n => ReferenceEquals(n, node));
        EngineObject.Destroy(node.gameObject);
        _game.Step(2);
        // Compared by reference, so a destroyed node still in the list would be found whatever the
        // engine's own equality says about it.
        Assert.DoesNotContain(Badges.redDots, n => ReferenceEquals(n, node));
        // The change of balance gives the badges something to judge after the node is gone; a
        // leftover reference would surface in Errors.
        Balances(1_000_000, 1000);
        _game.Step();
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_list_row_decided_before_its_first_frame_keeps_its_mark()
    {
        Beans.SetHairLv(Curls, 0);
        Balances(100, 0);
        var node = Node(RedDotSystem.RedDot.Hair, Curls);
        // The mark is set before the node has lived through a frame, and the steps that follow let
        // its start-up run, which must not wipe the mark.
        Badges.ShowHair(node, Curls);
        _game.Step(2);
        Assert.Equal("dot", MarkOf(node));
    }
}
