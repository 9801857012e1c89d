/*
 * Follows speech bubbles from the choice of a line to the closing of its box. A line is drawn from
 * the rows whose Group and Odds match, Odds holding the condition number, and is then said or
 * dropped by a roll against the row's Probability. Create places the text over a character, and
 * open boxes are read from the static DialogManager.aliveDialogBox. Tests that need a certain
 * outcome script the random numbers, which are used up in the order line, roll.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class DialogTests
{
    private static string Text(string key) => DataManager.Instance!.GetLanguageTxt(key);

    /// <summary>
    /// Requires a single open box in the whole game, not just over this character, so it also fails
    /// when somebody else spoke.
    /// </summary>
    private static DialogBox Only(Transform over)
    {
        var box = Assert.Single(DialogManager.aliveDialogBox);
        Assert.Same(over, box.follow);
        return box;
    }

    public static TheoryData<int> GuestConditions => new()
    {
        BubbleCondition.InQueue, BubbleCondition.InChair, BubbleCondition.HaircutDone, BubbleCondition.NearLitter,
        BubbleCondition.NearThief, BubbleCondition.NearGangster, BubbleCondition.NearRich,
    };

    [Theory]
    [MemberData(nameof(GuestConditions))]
    public void Each_guest_condition_shows_one_of_its_lines_in_the_player_s_language(int condition)
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var guest = f.Guest(Vector2.Zero);
        // The draw is not scripted here, so any line of the condition is accepted. The rows hold
        // keys, which Text translates as the bubble does.
        var lines = DataManager.Instance!.GetGuestBubbles().Where(r => r.Group == -1 && r.Odds == condition).Select(r => Text(r.Dialog)).ToList();
        Assert.NotEmpty(lines);

        dialogs.ExactDialogTrigger(guest.transform, condition);

        Assert.Contains(Only(guest.transform).dialogText!.text, lines);
    }

    [Fact]
    public void A_bubble_on_screen_keeps_its_line_s_key_and_says_it_in_a_newly_chosen_language()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var guest = f.Guest(Vector2.Zero);
        var row = DataManager.Instance!.GetGuestBubbles().First(r => r.Group == -1);
        BeanBaseManager.Language = 10;
        var box = dialogs.Create(guest.transform, row.Dialog, DialogManager.QueueLineSeconds)!;
        f.Step(2);
        Assert.Equal(DataManager.Instance.GetLanguageTxt(row.Dialog, 10), box.dialogText!.text);

        BeanBaseManager.Language = 15;

        // No step runs between the change of language and this check, so the open bubble has to
        // change at once and not on its next update.
        Assert.Equal(DataManager.Instance.GetLanguageTxt(row.Dialog, 15), box.dialogText.text);
        // Guards the check above: if both languages had the same text for this row, it would pass
        // without any change.
        Assert.NotEqual(DataManager.Instance.GetLanguageTxt(row.Dialog, 10), box.dialogText.text);
    }

    /// <summary>
    /// xUnit asks for this data before a test has built its fixture, so the method loads the tables
    /// with a harness of its own. The pairs are copied into the result before that harness is
    /// disposed, and Distinct gives one case per pair however many lines it has.
    /// </summary>
    public static TheoryData<int, int> StaffConditions()
    {
        var data = new TheoryData<int, int>();
        using var h = new GameHarness();
        h.LoadState();
        foreach (var (group, odds) in DataManager.Instance!.GetEmployeeBubbles().Select(r => (r.Group, r.Odds)).Distinct()) data.Add(group, odds);
        return data;
    }

    [Theory]
    [MemberData(nameof(StaffConditions))]
    public void Each_staff_group_and_condition_shows_one_of_its_lines(int group, int condition)
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var member = new GameObject("member").transform;
        var lines = DataManager.Instance!.GetEmployeeBubbles().Where(r => r.Group == group && r.Odds == condition).Select(r => Text(r.Dialog)).ToList();
        // The line drawn first, and a roll of 0, which every probability passes.
        Rng.Use(new ScriptedRandom(0, 0));

        dialogs.EmployeeDialogTrigger(member, group, condition);

        Assert.Contains(Only(member).dialogText!.text, lines);
    }

    [Theory]
    // probability, roll → spoken (a probability of 0 still speaks on a roll of 0)
    [InlineData(100, 99, true)]
    [InlineData(25, 25, true)]
    [InlineData(25, 26, false)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    public void A_line_is_said_when_its_probability_reaches_the_roll(int probability, int roll, bool spoken)
    {
        using var f = new FloorFixture();
        // Each row of the condition gets the probability, so the result does not depend on which
        // line the first scripted number picks.
        foreach (var row in DataManager.Instance!.GetGuestBubbles().Where(r => r.Odds == BubbleCondition.InChair)) row.Probability = probability;
        Rng.Use(new ScriptedRandom(0, roll));
        Assert.Equal(spoken, DialogManager.TryGuestDialog(-1, BubbleCondition.InChair) is not null);
    }

    /// <summary>
    /// Covers both ways to find no row: a condition without guest lines, and a staff group that
    /// does not exist.
    /// </summary>
    [Fact]
    public void A_condition_without_lines_says_nothing()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var guest = f.Guest(Vector2.Zero);
        dialogs.ExactDialogTrigger(guest.transform, 55);
        dialogs.EmployeeDialogTrigger(guest.transform, 4242, BubbleCondition.Working);
        Assert.Empty(DialogManager.aliveDialogBox);
    }

    [Fact]
    public void A_new_line_replaces_the_character_s_bubble_which_follows_it_and_closes_after_its_time()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var guest = f.Guest(Vector2.Zero);
        var other = f.Guest(new Vector2(3, 0));
        var first = dialogs.Create(guest.transform, "排队的人好多啊。", 4)!;
        // The second bubble starts at 3 s with 4 s to live. At about 6.5 s it must still be open,
        // although the first one's time ran out at 4 s, and at about 7.5 s it must be closed.
        f.StepSeconds(3);
        dialogs.Create(other.transform, "快轮到我了吧？", 4);
        var second = dialogs.Create(guest.transform, "这家店生意真好！", 4)!;
        Assert.Equal(2, DialogManager.aliveDialogBox.Count);

        // The bubble follows its character as the game steps, so one step has to pass before its
        // position is compared with the character's plus the offset.
        guest.transform.position = new Vector3(1, 2, 0);
        f.Step();
        Assert.Same(second, Assert.Single(DialogManager.aliveDialogBox, d => ReferenceEquals(d.follow, guest.transform)));
        Assert.Equal(Text("这家店生意真好！"), second.dialogText!.text);
        var shown = new Vector2(second.transform.position.X, second.transform.position.Y);
        Assert.True(Vector2.Distance(new Vector2(1, 2) + second.offset, shown) < 1e-3f, $"the bubble stands at {shown}");
        f.StepSeconds(3.5f);
        Assert.True(second);
        f.StepSeconds(1);
        Assert.False(second.gameObject.activeSelf);
        Assert.Empty(DialogManager.aliveDialogBox);
    }

    [Fact]
    public void A_closed_bubble_says_the_next_line_as_a_new_bubble_does_and_on_the_new_line_s_time()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var guest = f.Guest(Vector2.Zero);
        var other = f.Guest(new Vector2(3, 0));
        var first = dialogs.Create(guest.transform, "排队的人好多啊。", 1)!;
        f.StepSeconds(0.5f);

        // The replaced bubble takes the new line at once; the other guest's bubble is a new one.
        var kept = dialogs.Create(guest.transform, "快轮到我了吧？", 2)!;
        var fresh = dialogs.Create(other.transform, "快轮到我了吧？", 2)!;
        Assert.Same(first, kept);
        Assert.NotSame(first, fresh);
        // The kept bubble must be moved to the end of its siblings as a new one would be. The
        // fresh bubble came right after it, so their indices differ by one; a bubble left in its
        // old place could draw beneath others.
        Assert.Equal(fresh.transform.GetSiblingIndex() - 1, kept.transform.GetSiblingIndex());
        Assert.True(Vector3.Distance(fresh.transform.position - other.transform.position, kept.transform.position - guest.transform.position) < 1e-4f);
        f.Step();
        Assert.Equal(fresh.dialogText!.text, kept.dialogText!.text);
        Assert.Equal((fresh.transform.localScale, fresh.offset, fresh.duration, true), (kept.transform.localScale, kept.offset, kept.duration, kept.isActiveAndEnabled));

        // The new line began at 0.5 s and lasts 2 s, so both bubbles are still open at about 1.5 s
        // and gone at about 2.5 s.
        f.StepSeconds(1); // past the first line's time: the kept bubble must not close with it
        Assert.Equal(2, DialogManager.aliveDialogBox.Count);
        f.StepSeconds(1);
        Assert.Empty(DialogManager.aliveDialogBox);
        Assert.False(kept.gameObject.activeSelf || fresh.gameObject.activeSelf);
    }

    /// <summary>
    /// The guests stand at 0, 0.3, 0.6 and 0.9, all within the radius of 2. Against a probability
    /// of 50 the first roll of 10 speaks and the second of 90 fails. The third pair would pass
    /// again, so a loop that went on after the failure would open a second bubble and fail Only.
    /// </summary>
    [Fact]
    public void Guests_near_a_spot_speak_in_turn_until_a_roll_fails()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        foreach (var row in DataManager.Instance!.GetGuestBubbles().Where(r => r.Odds == BubbleCondition.NearThief)) row.Probability = 50;
        var guests = Enumerable.Range(0, 4).Select(i => f.Guest(new Vector2(i * 0.3f, 0))).ToArray();
        // line, roll for each guest: the first passes, the second fails.
        Rng.Use(new ScriptedRandom(0, 10, 0, 90, 0, 10));

        dialogs.UniversialVicinalDialogTrigger(new GameObject("thief").transform, 2, 4, BubbleCondition.NearThief);

        Only(guests[0].transform);
    }

    [Fact]
    public void A_new_floor_forgets_the_bubbles_of_the_one_before()
    {
        using var f = new FloorFixture();
        var dialogs = DialogBuild.Build();
        var guest = f.Guest(Vector2.Zero);
        dialogs.Create(guest.transform, "排队的人好多啊。", 4);
        // Destroy takes effect as the game steps, while the list is static and outlives the
        // manager. Without being emptied it would hand the next floor boxes that no longer exist.
        EngineObject.Destroy(dialogs.gameObject);
        f.Step();
        DialogBuild.Build();
        Assert.Empty(DialogManager.aliveDialogBox);
    }

    [Fact]
    public void In_the_salon_queueing_and_seated_guests_and_the_staff_chat()
    {
        using var h = new GameHarness().BootToMain();
        var spoken = new HashSet<string>();
        // The condition doubles as a listener that looks at the bubbles on each check, since a
        // line may be gone by the end. It collects distinct texts and stops at three, or after
        // 7200 steps. Testing the box itself skips those already destroyed.
        h.RunUntil(() =>
        {
            foreach (var box in DialogManager.aliveDialogBox)
            {
                if (box && box.dialogText is { } text) spoken.Add(text.text);
            }
            return spoken.Count >= 3;
        }, 60 * 120);
        Assert.True(spoken.Count >= 3, $"only heard: {string.Join(" / ", spoken)}");
        var known = DataManager.Instance!.GetGuestBubbles().Select(r => Text(r.Dialog))
            .Concat(DataManager.Instance.GetEmployeeBubbles().Select(r => Text(r.Dialog))).ToHashSet();
        // The first argument is the larger set: each text heard has to be a translated line from
        // the guest or staff table.
        Assert.Subset(known, spoken);
    }
}
