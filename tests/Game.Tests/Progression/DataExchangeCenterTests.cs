/*
 * Sends game events through GameManager.OnNotify, or through level setters that lead to such
 * events, and checks what follows: achievement values, daily-task values, main-task flags,
 * floating comments, reports to the host and visitor hints. xUnit builds a new instance for each
 * case, so each starts with its own HubFixture and ScriptedHost. The constructor puts the host in
 * scope once the hub stands, and Dispose undoes the two in reverse order. Comments are read back
 * from _hub.Bubbles.Groups, which tests clear after their set-up where only the event under test
 * may count.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DataExchangeCenterTests : IDisposable
{
    private readonly HubFixture _hub = new();
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;

    public DataExchangeCenterTests() => _scope = new HostScope(_host);

    public void Dispose()
    {
        _scope.Dispose();
        _hub.Dispose();
    }

    /// <summary>
    /// The body column is a word and an id that Body turns into an object, and the remaining
    /// columns are comma-separated lists that List splits. For example, CutHairFinish with "guest
    /// 300" must change achievement 1200 and move daily types 7 and 8, and nothing else. The two
    /// UnlockAdorn rows differ in their body: without an adorn the achievement and main kind still
    /// count, but comment 600 is not raised.
    /// </summary>
    public static TheoryData<Notify, string, string, string, string, string> Events => new()
    {
        // kind,                  body,          achievements,  daily types, main kinds, comments
        { Notify.Junk,            "",            "700",         "1",        "",         "" },
        { Notify.GetOutThief,     "",            "600",         "4",        "",         "" },
        { Notify.GetOutBully,     "",            "900",         "3",        "",         "" },
        { Notify.GetOutRich,      "",            "",            "",         "",         "" },
        { Notify.Invest,          "",            "",            "",         "",         "5" },
        { Notify.FinishPromo,     "",            "",            "",         "",         "8" },
        { Notify.FullTips,        "",            "",            "",         "",         "10" },
        { Notify.LookAD,          "",            "1000",        "2",        "",         "" },
        { Notify.ClickAdvertise,  "",            "1100",        "6",        "",         "" },
        { Notify.CutHair,         "",            "",            "",         "",         "" },
        { Notify.CutHairFinish,   "guest 300",   "1200",        "7,8",      "",         "" },
        { Notify.UnlockCustomer,  "",            "400",         "",         "",         "" },
        { Notify.UnlockAdorn,     "adorn 100",   "300",         "",         "A",        "600" },
        { Notify.UnlockAdorn,     "none",        "300",         "",         "A",        "" },
        { Notify.UpgradeAdorn,    "adorn 200",   "",            "",         "A",        "600" },
        { Notify.UpgradeAdorn,    "adorn 2500",  "",            "",         "A",        "2500" },
        { Notify.UnlockEmpolyee,  "staff 1000",  "",            "",         "D",        "" },
        { Notify.UpgradeEmpolyee, "",            "",            "",         "D",        "" },
        { Notify.UnlockHair,      "hair 200",    "500",         "",         "B",        "29" },
        { Notify.UpgradeHair,     "",            "",            "",         "B",        "" },
        { Notify.TherapeuticCentre, "",          "",            "",         "G",        "" },
        { Notify.Letter,          "",            "",            "",         "",         "" },
        { Notify.PostMan,         "",            "",            "",         "",         "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_feeds_its_achievement_daily_and_main_progress_and_comment(
        Notify kind, string body, string achievements, string daily, string main, string comments)
    {
        var beans = _hub.Beans;
        beans.AddPlayerPrestige(BeanBaseManager.DailyTaskPrestige);
        beans.SetAdornLv(100, 2);
        beans.SetHairLv(100, 1);
        beans.SetEmployeeLv(1000, 1);
        // The level setters above can raise events of their own, as SetAdornLv does with
        // UnlockAdorn. The flags are therefore cleared, the achievement values recorded and the
        // comments emptied only after them; done earlier, the set-up's own events would show up as
        // results.
        foreach (var (id, _) in HubFixture.MainTasks) beans.SetMainTaskFinish(id, false);
        _hub.AllDailyTasks();
        // Records the numbers and not the beans, because a bean updated in place would later be
        // compared with itself and show no change.
        var achieveBefore = _hub.Achieve.AchieveBeanList.ToDictionary(p => p.Key, p => p.Value.value);
        _hub.Bubbles.Groups.Clear();

        GameManager.OnNotify(kind, new NotifyBody("test", Body(body)));

        // A key counts as soon as its value differs from the recorded one, in either direction.
        // Assert.Equal compares sequences, so a row that lists several keys has to name them in
        // the order of AchieveBeanList.
        var counted = _hub.Achieve.AchieveBeanList.Where(p => p.Value.value != achieveBefore[p.Key]).Select(p => p.Key);
        Assert.Equal(List(achievements), counted);
        // Several tasks of one type collapse into one entry through Distinct, and the types come
        // in the order they first appear among today's tasks, which is why a row says "7,8" and
        // not "8,7".
        var days = beans.GetTodayTaskBean().Values.Where(d => d.CurrentValue > 0).Select(d => d.TaskType.ToString()).Distinct();
        Assert.Equal(List(daily), days);
        // There is no Distinct here, so two finished tasks of the same kind would give that kind
        // twice and fail a row that names it once.
        var finished = HubFixture.MainTasks.Where(t => beans.GetMainTaskFinish(t.id)).Select(t => t.kind.ToString());
        Assert.Equal(List(main), finished);
        Assert.Equal(List(comments), _hub.Bubbles.Groups.Select(g => g.ToString()));
        Assert.Empty(_hub.Game.Errors);
    }

    private static string[] List(string text) => text.Length == 0 ? Array.Empty<string>() : text.Split(',');

    /// <summary>
    /// Only the matching arm parses an id, so a one-word text such as "none" reaches the default
    /// arm and gives a null body without touching parts[1]. Table objects are taken at level 1.
    /// </summary>
    private static object? Body(string text)
    {
        var parts = text.Split(' ');
        var data = DataManager.Instance!;
        return parts[0] switch
        {
            "guest" => Visitor(int.Parse(parts[1])),
            "adorn" => data.GetAdorn(int.Parse(parts[1]), 1),
            "staff" => data.GetEmployee(int.Parse(parts[1]), 1),
            "hair" => data.GetHair(int.Parse(parts[1]), 1),
            _ => null,
        };
    }

    /// <summary>
    /// The group is assigned after AddComponent, so code that runs while the component is being
    /// added cannot see it yet.
    /// </summary>
    private static TestVisitor Visitor(int group)
    {
        var visitor = new GameObject("visitor").AddComponent<TestVisitor>();
        visitor.groupId = group;
        return visitor;
    }

    /// <summary>
    /// Counterpart of the table's "guest 300" row, where both types move. Here the guest belongs to
    /// group 100, so type 7 goes to 1 while type 8 stays at 0.
    /// </summary>
    [Fact]
    public void A_haircut_counts_daily_type_7_for_anyone_and_type_8_only_for_the_row_of_the_guests_group()
    {
        _hub.Beans.AddPlayerPrestige(BeanBaseManager.DailyTaskPrestige);
        _hub.AllDailyTasks();
        GameManager.OnNotify(Notify.CutHairFinish, new NotifyBody("tourist", Visitor(100)));
        var today = _hub.Beans.GetTodayTaskBean().Values;
        Assert.All(today.Where(d => d.TaskType == 7), d => Assert.Equal(1, d.CurrentValue));
        // The fixture's type-8 row is for customer group 300.
        Assert.All(today.Where(d => d.TaskType == 8), d => Assert.Equal(0, d.CurrentValue));
    }

    /// <summary>
    /// Two unlocks must give one report. The calls are narrowed to the qz_xinshou prefix, so other
    /// host calls do not matter, while a repeated report would fail the comparison just as a
    /// missing one would.
    /// </summary>
    [Fact]
    public void The_second_hair_style_reports_its_tutorial_step()
    {
        GameManager.OnNotify(Notify.UnlockHair, new NotifyBody("hair", DataManager.Instance!.GetHair(200, 1)));
        GameManager.OnNotify(Notify.UnlockHair, new NotifyBody("hair", DataManager.Instance!.GetHair(100, 1)));
        Assert.Equal(new[] { "qz_xinshou:erhaoup" }, _host.Calls.Where(c => c.StartsWith("qz_xinshou")));
    }

    [Fact]
    public void A_comment_without_lines_does_not_stop_the_purchase_that_raised_it()
    {
        _hub.Bubbles.Throw = true;
        var after = new List<Notify>();
        // A handler that throws keeps the delegates subscribed after it from running, so this late
        // subscriber hears UnlockAdorn only if those before it returned normally.
        GameManager.NotifyHandle += (kind, _) => after.Add(kind);
        _hub.Beans.SetAdornLv(2500, 1);
        Assert.Equal(1, _hub.Beans.GetAdornLv(2500));
        Assert.Equal(new[] { Notify.UnlockAdorn }, after);
        // The failed comment has to leave a trace in the log, yet must not be counted among the
        // errors.
        Assert.Contains(_hub.Game.LogLines, l => l.text.Contains("Floating comment 2500"));
        Assert.Empty(_hub.Game.Errors);
    }

    [Fact]
    public void A_machine_introduction_runs_only_while_no_other_machine_is_owned()
    {
        _hub.Beans.SetAdornLv(2700, 1);
        Assert.True(_hub.Guide.RunWeakGuide);
        // The first machine's hint is taken down and its comments are dropped, so that what is
        // read below comes from machine 2800 alone: no hint, just its comment.
        _hub.Guide.HideDialog();
        _hub.Bubbles.Groups.Clear();
        _hub.Beans.SetAdornLv(2800, 1);
        Assert.False(_hub.Guide.RunWeakGuide);
        Assert.Equal(new[] { 2800 }, _hub.Bubbles.Groups);
    }

    // ---- visitors ----

    private TestVisitor Thief() => Visitor(HubFixture.ThiefGroup);

    /// <summary>
    /// The same thief object is announced twice, so the difference comes from the stored flag and
    /// not from the visitor. GetCustomerGuideFirst reads false once the introduction has been
    /// given, and HideDialog in between makes the second RunWeakGuide check speak for the second
    /// event only.
    /// </summary>
    [Fact]
    public void A_first_thief_gets_its_hint_over_it_and_a_comment_the_next_only_the_comment()
    {
        var thief = Thief();
        GameManager.OnNotify(Notify.Thief, new NotifyBody("thief", thief));
        Assert.True(_hub.Guide.RunWeakGuide);
        Assert.False(_hub.Beans.GetCustomerGuideFirst(HubFixture.ThiefGroup));
        var mark = _hub.Guide.GuidePanel!.mark!.rectTransform!;
        Assert.Equal(DataExchangeCenter.VisitorMark, mark.sizeDelta);
        Assert.True(_hub.Guide.GuidePanel.finger2!.gameObject.activeSelf);
        Assert.Equal(new[] { DataExchangeCenter.ThiefComment }, _hub.Bubbles.Groups);

        _hub.Guide.HideDialog();
        GameManager.OnNotify(Notify.Thief, new NotifyBody("thief", thief));
        Assert.False(_hub.Guide.RunWeakGuide);
        Assert.Equal(new[] { DataExchangeCenter.ThiefComment, DataExchangeCenter.ThiefComment }, _hub.Bubbles.Groups);
    }

    [Theory]
    [InlineData(true, true, false, false)]   // centre open, tutorial running: marked, nothing shown
    [InlineData(true, false, true, false)]   // centre open, a hint up: the same
    [InlineData(false, false, true, true)]   // centre locked: the introduction runs over the hint
    public void A_thief_during_a_guide_is_skipped_only_once_the_centre_is_open(bool centre, bool tutorial, bool hint, bool introduced)
    {
        // The guide flags are set by hand, which does not open the overlay, so an active
        // GuidePanel afterwards can only come from the event. The visit is marked as introduced in
        // all three rows, even when nothing was shown.
        _hub.Beans.SetUnlockTherapeuticCentre(centre);
        _hub.Guide.RunGuide = tutorial;
        _hub.Guide.RunWeakGuide = hint;
        _hub.Bubbles.Groups.Clear();
        GameManager.OnNotify(Notify.Thief, new NotifyBody("thief", Thief()));
        Assert.False(_hub.Beans.GetCustomerGuideFirst(HubFixture.ThiefGroup));
        Assert.Equal(introduced, _hub.Guide.GuidePanel!.gameObject.activeSelf);
        Assert.Equal(introduced ? 1 : 0, _hub.Bubbles.Groups.Count);
    }

    [Fact]
    public void A_hub_without_its_floor_and_windows_still_introduces_a_visitor_and_comments_nowhere()
    {
        // Three sources of comments follow: a thief, litter with a null body and a second chair.
        // With both sides missing, none may leave a comment or an error, while the thief's
        // introduction is still recorded.
        _hub.Hub.FloorSide = null;
        _hub.Hub.WindowSide = null;
        _hub.Bubbles.Groups.Clear();
        GameManager.OnNotify(Notify.Thief, new NotifyBody("thief", Thief()));
        GameManager.OnNotify(Notify.MuchJunk, new NotifyBody("Grabage", null));
        _hub.Beans.SetAdornLv(200, 1);
        _hub.Game.Step();
        Assert.True(_hub.Guide.RunWeakGuide);
        Assert.False(_hub.Beans.GetCustomerGuideFirst(HubFixture.ThiefGroup));
        Assert.Empty(_hub.Bubbles.Groups);
        Assert.Empty(_hub.Game.Errors);
    }

    // ---- litter ----

    [Fact]
    public void The_litter_comment_starts_at_the_second_piece_repeats_and_stops_only_at_a_new_piece_on_a_clean_floor()
    {
        var garbage = new GameObject("Garbage").AddComponent<GarbageManager>();
        void Piece() => garbage.garbages.Add(new GameObject("litter").AddComponent<Garbage>());
        int Comments() => _hub.Bubbles.Groups.Count(g => g == DataExchangeCenter.LitterComment);

        Piece();
        GameManager.OnNotify(Notify.MuchJunk, new NotifyBody("Grabage", garbage));
        _hub.Game.Step();
        Assert.Equal(0, Comments());
        Piece();
        GameManager.OnNotify(Notify.MuchJunk, new NotifyBody("Grabage", garbage));
        _hub.Game.Step();
        Assert.Equal(1, Comments());
        // With T as the repeat time, the first comment came at about 0, so T + 0.1 lies just past
        // the first repeat. The next wait of exactly T ends at about 2T + 0.1, just past the
        // second.
        _hub.Game.StepSeconds(DataExchangeCenter.LitterCommentSeconds + 0.1f);
        Assert.Equal(2, Comments());

        // Emptying the list sends no event, so the running repeat is not told about the clean
        // floor and speaks a third time.
        garbage.garbages.Clear();
        _hub.Game.StepSeconds(DataExchangeCenter.LitterCommentSeconds);
        Assert.Equal(3, Comments());
        // This leaves one piece on the floor. The event that reports it ends the repeat, so the
        // count stays at 3 through two more periods.
        Piece();
        GameManager.OnNotify(Notify.MuchJunk, new NotifyBody("Grabage", garbage));
        _hub.Game.StepSeconds(DataExchangeCenter.LitterCommentSeconds * 2);
        Assert.Equal(3, Comments());
    }
}
