/*
 * Checks which letters the postman can bring, how his pocket and return time are saved, the
 * treatment centre flag, and the wishing well's quota and reset. The tests start from a state the
 * base class has just loaded over fixture tables, and act through the BeanManager. Tests that need
 * other table rows rewrite a table, then restart the game or build a second harness, because rows
 * are taken in at load. Results are read back through getters, the text in the preference store
 * and the event log.
 */
using Newtonsoft.Json.Linq;
using Vantro;

namespace Salon.Game.Tests;

public sealed class LetterAndWellTests : LoadedStateTestBase
{
    /// <summary>
    /// The draw is random, so tests compare the set of outcomes seen over many fresh pockets. The
    /// number of rounds must be high enough for each possible outcome to turn up at least once.
    /// </summary>
    private HashSet<int> Draws(string pocket, int times = 60)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < times; i++)
        {
            _beans.SetPostManPocket(pocket); // a new pocket draws anew
            seen.Add(_beans.RandomLetter(pocket)?.ID ?? -1);
        }
        return seen;
    }

    /// <summary>
    /// An expected { 1, -1 } needs both outcomes to occur within the sixty draws, while { 2 } means
    /// that no draw came back empty. Both sides are sorted because a set has no order to rely on.
    /// </summary>
    [Theory]
    // pocket       letters that can come (-1: none)
    [InlineData("empty", new[] { 1, -1 })]   // letters 2 and 3 have odds 0 through their "-1" claim
    [InlineData("", new[] { 1, -1 })]
    [InlineData("1", new[] { 1, -1 })]       // fewer than three parts carry nothing
    [InlineData("1,", new[] { 1, -1 })]      // one product in the first slot: two parts
    [InlineData("1,2", new[] { 1, -1 })]
    [InlineData("1,2,3", new[] { 2 })]
    [InlineData("3,2,1", new[] { -1 })]      // the whole text is compared, not the set of products
    [InlineData("1,2,", new[] { 3 })]        // two slots: the trailing comma is part of the text
    [InlineData("1,2,,", new[] { -1 })]
    [InlineData("1,1,1", new[] { 4 })]
    [InlineData("2,2,2", new[] { 4 })]
    [InlineData("5,6,", new[] { -1 })]
    public void The_goods_in_the_pocket_decide_which_letters_can_come(string pocket, int[] letters)
        => Assert.Equal(letters.OrderBy(x => x), Draws(pocket).OrderBy(x => x));

    /// <summary>
    /// The pocket "1,1,1" can bring only letter 4, so once that is marked received each draw must
    /// give -1; no other letter may take its place.
    /// </summary>
    [Fact]
    public void A_received_letter_never_comes_again()
    {
        _beans.SetHadLetter(4);
        Assert.Equal(new[] { -1 }, Draws("1,1,1"));
    }

    [Fact]
    public void The_letter_drawn_for_a_pocket_stays_the_answer_until_the_pocket_changes()
    {
        // Letters 10 and 12 match the pocket "1,2," by their first claim and letter 11 by its
        // second, so this one pocket has several possible answers. With a single candidate, a
        // repeated answer would prove nothing.
        _tables.With("Letter", """
            [{"ID":10,"ProductClaim1":"1,2,","ProductClaim2":"-1","Odd1":60,"Odd2":0},
             {"ID":11,"ProductClaim1":"-1","ProductClaim2":"1,2,","Odd1":0,"Odd2":60},
             {"ID":12,"ProductClaim1":"1,2,","ProductClaim2":"2","Odd1":60,"Odd2":60}]
            """).Write();
        var b = _game.Restart();
        b.SetPostManPocket("1,2,");
        Letter? first = null;
        // A draw may bring no letter. The loop asks again without setting the pocket, so it gets
        // past a null only if that null is not kept as the pocket's answer.
        for (int i = 0; i < 50 && first is null; i++) first = b.RandomLetter("1,2,");
        Assert.NotNull(first);
        for (int i = 0; i < 20; i++) Assert.Same(first, b.RandomLetter(b.GetPostManPocket()));

        var later = new HashSet<int>();
        for (int i = 0; i < 80; i++)
        {
            // Setting the same text again still counts as a new pocket. Over 80 rounds at least
            // two outcomes must appear, and "no letter" (-1) counts as one.
            b.SetPostManPocket("1,2,");
            later.Add(b.RandomLetter("1,2,")?.ID ?? -1);
        }
        Assert.True(later.Count > 1, "a new pocket draws again");
    }

    [Fact]
    public void Letters_are_marked_received_with_an_event_and_listed()
    {
        using var events = new EventLog();
        _beans.SetHadLetter(3);
        // There is no letter 999, so this call must raise no event and add no entry; the single
        // "Letter" line below comes from letter 3.
        _beans.SetHadLetter(999);
        Assert.Equal(new[] { "Letter" }, events.Lines);
        Assert.Equal(3, ((LetterBean)events.Notified[0].body.obj!).id);
        Assert.True(_beans.GetHadLetter(3));
        Assert.False(_beans.GetHadLetter(999));
        Assert.Equal(new[] { 3 }, _beans.GetHadLetterID());
        Assert.Equal(new[] { 1, 2, 4 }, _beans.GetNotHadLetterID());
        // The mark is already in the stored text although the test has not called SaveBean. The
        // key is spelled "getted" in the save.
        Assert.True((bool)JObject.Parse(_game.Store.GetString("Letter"))["3"]!["getted"]!);
    }

    [Fact]
    public void The_postman_keys_are_written_together()
    {
        using var events = new EventLog();
        var back = new DateTime(2024, 3, 8, 1, 2, 3);
        _beans.SetPostManPocket("1,2,");
        _beans.SetPostManWorkTime(back);
        // Two setters run but only one event comes, and its body is the return time, so setting
        // the pocket alone announces nothing.
        Assert.Equal(new[] { "PostMan" }, events.Lines);
        Assert.Equal(back, events.Notified[0].body.obj);
        // The time is stored month first: 8 March 2024 becomes "03/08/2024".
        Assert.Equal(("03/08/2024 01:02:03", "1,2,"), (_game.Store.GetString("PostManWorkTime"), _game.Store.GetString("PostManPocket")));
        _beans.ClearPostManPocket();
        Assert.Equal("empty", _game.Store.GetString("PostManPocket"));
    }

    [Fact]
    public void The_treatment_centre_flag_is_announced_and_written()
    {
        using var events = new EventLog();
        _beans.SetUnlockTherapeuticCentre(true);
        // The event carries the text "True", not a bool, so a listener has to compare or parse
        // text.
        Assert.Equal("True", events.Notified.Single().body.obj);
        Assert.Equal("True", _game.Store.GetString("TherapeuticCentre"));
        Assert.True(_beans.GetUnlockTherapeuticCentre());
    }

    /// <summary>
    /// Type 0 counts plain wishes left and type 1 those left through ads. At level 1, one of 3 used
    /// leaves 2; with all 3 used the quota turns to type 1, where 2 ad wishes less 2 used leave 0.
    /// Without ads the type 1 count is 0 at once. Level 2 raises the plain maximum to 5, so 4 used
    /// leave 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, true, 0, 2, 3)]
    [InlineData(1, 3, 0, true, 1, 2, 2)]
    [InlineData(1, 3, 0, false, 1, 0, 2)]
    [InlineData(1, 3, 2, true, 1, 0, 2)]
    [InlineData(2, 4, 0, true, 0, 1, 5)]
    public void The_wishing_well_quota(int level, int used, int adUsed, bool ads, int type, int count, int max)
    {
        _beans.SetAdornLv(BeanManager.PARYGROUP, level);
        var bean = _beans.GetAdornBean(BeanManager.PARYGROUP);
        bean.UsedCount = used;
        bean.ParyAdCount = adUsed;
        TolvikPlatform.isIncludeAd = ads;
        var q = _beans.GetPrayContext()!;
        Assert.Equal((type, count, max), (q.Type, q.Count, q.MaxCount));
    }

    [Fact]
    public void The_quota_is_nothing_before_the_well_is_built_and_stores_back_by_type()
    {
        Assert.Null(_beans.GetPrayContext());
        _beans.SetAdornLv(BeanManager.PARYGROUP, 1);
        // The context holds what is left, while the bean holds what is used: at level 1, 0 left of
        // 3 is stored as 3 used, and below, 1 left of 2 ad wishes as 1 used. An unknown type such
        // as 7 changes neither counter.
        _beans.SetParyContext(new ParyContext { Type = 0, Count = 0 });
        Assert.Equal(3, _beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount);
        _beans.SetParyContext(new ParyContext { Type = 1, Count = 1 });
        Assert.Equal(1, _beans.GetAdornBean(BeanManager.PARYGROUP).ParyAdCount);
        _beans.SetParyContext(new ParyContext { Type = 7, Count = 1 });
        Assert.Equal((3, 1), (_beans.GetAdornBean(BeanManager.PARYGROUP).UsedCount, _beans.GetAdornBean(BeanManager.PARYGROUP).ParyAdCount));
    }

    [Fact]
    public void The_wishing_well_reset_time_survives_a_restart()
    {
        _beans.SetAdornLv(BeanManager.PARYGROUP, 1);
        _beans.SetFreeTime();
        _beans.SetParyTime();
        var r = _game.Restart();
        // The reset time is the coming midnight by the game's clock, not 24 hours after the call.
        Assert.Equal(_game.Clock.Now.Date.AddDays(1), r.GetParyTime());
        Assert.True(r.GetFreeTime());
        r.ResetParyBean();
        Assert.Equal((DateTime.MinValue, false), (r.GetParyTime(), r.GetFreeTime()));
    }

    [Fact]
    public void Without_the_wishing_well_group_a_new_day_stops_the_load_with_its_message()
    {
        _tables.With("Adorn", """[{"ID":1,"Group":100,"Level":0,"NormalUnlockCost":-1}]""").Write();
        // The base class has already loaded its own state, so the changed table needs a second
        // harness. Only LoadState is inside the assertion, as building the harness must not throw.
        using var fresh = new GameHarness(_tables.Root);
        var ex = Assert.Throws<NotFoundKeyException>(() => fresh.LoadState());
        Assert.Equal("group 2500 not found on AdornBeans", ex.Message);
    }
}
