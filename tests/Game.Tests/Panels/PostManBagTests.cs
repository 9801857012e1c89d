/*
 * Follows products between the player's bag, the three slots of the postman's bag and the pocket
 * text he carries away. Boot saves a bag and starts the game, Open shows the panel and waits for
 * it to settle, and the tests then tap rows, slots, close and send. A packed unit leaves the bag
 * count at once and is recorded separately, so it must either come back on close or at the next
 * start, or leave with him on send. Each product also carries a producing area that has to survive
 * the round trip.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The postman's bag on the shipped tables: packing from the bag, giving back, sending him off, and a restart with the bag open.</summary>
public sealed class PostManBagTests : IDisposable
{
    private const int Postman = PostmanBuild.PostmanGroup;
    private GameHarness _game = null!;

    /// <summary>
    /// The field stays null in tests that build their own harness, hence the null check.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    private static PostManBagPanel Bag => CanvasM.Instance!.PostManBagPanel!;
    private static EmployeeTuiXiaoYuanXiaoDi Him => EmployeeManager.Instance!.tuixiaoyuan!;

    private static List<BagBean> Held(params (int group, int level, int number)[] held)
        => held.Select(h => new BagBean { ItemGroup = h.group, ItemLv = h.level, Number = h.number, MaxNum = 9999, ProducingArea = 1 }).ToList();

    /// <summary>Boots with a saved bag holding these counts, and the postman hired at his desk.</summary>
    private void Boot(params (int group, int level, int number)[] held) => Boot(new PreferenceStore(), held);

    private void Boot(PreferenceStore store, params (int group, int level, int number)[] held)
    {
        // The bag is written to the store before Play, so the game loads it as an ordinary save.
        // With no counts given, nothing is written.
        _game = new GameHarness(store: store);
        if (held.Length > 0) _game.Saved(nameof(Bean.Bag), BeanStore.ToJson(Held(held)));
        _game.Play(() =>
        {
            // The tutorial is switched off so that it does not interfere with the taps, and level
            // 1 means the postman is hired.
            GuideManager.Instance!.RunGuide = false;
            Beans.SetEmployeeLv(Postman, 1);
        });
    }

    private void Open()
    {
        UIManagers.Instance!.ShowPostManPanel();
        // Waits out the slide-in, so later taps meet the rows and buttons at their resting places.
        _game.StepSeconds(UiDriver.PopIn);
    }

    /// <summary>
    /// Skips destroyed rows still in the list. Single throws when a product has no row or two, so
    /// each lookup also checks that the list shows it once. Rows are looked up afresh before each
    /// tap because the list may have been rebuilt.
    /// </summary>
    private static BagItem Row(int group, int level = 1) => Bag.Rows.Single(r => EngineObject.IsAlive(r) && r.bagBean!.ItemGroup == group && r.bagBean.ItemLv == level);

    /// <summary>
    /// Writes each slot as group/level@area, or "-" when empty: group 200 at level 2 from area 1
    /// reads "200/2@1".
    /// </summary>
    private static string[] Packed() => Bag.Slots.Select(s => s.item is { } p ? $"{p.Group}/{p.Level}@{s.producingArea}" : "-").ToArray();

    private static int Count(int group, int level = 1) => Beans.GetBagBeanNum(group, level);

    private static bool Shown(Component c) => c.gameObject.activeInHierarchy;

    // ---- the pocket text ----

    public static TheoryData<int?, int?, int?, string, bool> PocketTable => new()
    {
        // slot 1, 2, 3 → pocket text, read as carrying products
        { null, null, null, "", false },
        { 100, null, null, "100,", false },
        { null, 200, null, "200,", false },
        { null, null, 300, "300", false },
        { 100, 200, null, "100,200,", true },
        { 100, null, 300, "100,300", false },
        { null, 200, 300, "200,300", false },
        { 100, 200, 300, "100,200,300", true },
    };

    /// <summary>
    /// Slots 1 and 2 each add a trailing comma and slot 3 adds none, so an empty slot leaves no
    /// gap. In the table only texts with two commas are read as carrying: "100,200," is, though
    /// slot 3 is empty, but "100,300" is not, though it too names two products.
    /// </summary>
    [Theory]
    [MemberData(nameof(PocketTable))]
    public void The_pocket_text_of_every_slot_set_and_what_the_letter_draw_reads_in_it(int? slot1, int? slot2, int? slot3, string text, bool carries)
    {
        string pocket = PostManBagPanel.PocketText(slot1, slot2, slot3);
        Assert.Equal(text, pocket);
        Assert.Equal(carries ? pocket : BeanManager.NoGoods, BeanManager.PocketText(pocket));

        // The round trip: a letter that asks for exactly this pocket comes only when the pocket is read as carrying it.
        using var h = new GameHarness();
        var beans = h.LoadState();
        var letters = DataManager.Instance!.GetAllLetter();
        // Gives every letter claims that none of the pockets can match, so only the one set up
        // below can be drawn.
        foreach (var l in letters)
        {
            l.ProductClaim1 = "9,9,9";
            l.ProductClaim2 = "8,8,8";
        }
        var asked = letters.First();
        asked.ProductClaim1 = pocket;
        asked.Odd1 = 100;
        // The expected value is the letter itself or null, so a pocket read as not carrying must
        // draw no letter even though its text equals the claim.
        Assert.Equal(carries ? asked : null, beans.RandomLetter(pocket));
    }

    // ---- packing ----

    [Fact]
    public void Picks_fill_the_slots_in_order_one_unit_each_and_a_fourth_pick_takes_nothing()
    {
        Boot((100, 1, 2), (200, 2, 1), (1004, 1, 3));
        Beans.GetBagBean(1004, 1).ProducingArea = 3;
        Open();
        Assert.True(Bag.IsShown);
        Assert.Equal(Bag.miniBagTargetPos.Y, Bag.miniBag!.localPosition.Y, 2);
        Assert.Equal(Bag.postManBagTargetPos.Y, Bag.postManBag!.anchoredPosition.Y, 2);

        _game.TapUi(Row(1004));
        _game.TapUi(Row(100));
        _game.TapUi(Row(200, 2));
        Assert.Equal(new[] { "1004/1@3", "100/1@1", "200/2@1" }, Packed());
        // One unit leaves per pick: 3 becomes 2, 2 becomes 1, and the single 200/2 drops to 0 and
        // loses its row.
        Assert.Equal((2, 1, 0), (Count(1004), Count(100), Count(200, 2)));
        Assert.Equal("jiafa_2", Bag.item3!.Icon!.sprite!.name);
        Assert.DoesNotContain(Bag.Rows, r => EngineObject.IsAlive(r) && r.bagBean!.ItemGroup == 200); // its last unit left

        _game.TapUi(Row(100));
        Assert.Equal(1, Count(100));
        Assert.Equal(new[] { "1004/1@3", "100/1@1", "200/2@1" }, Packed());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_pick_of_a_product_gone_from_the_bag_since_the_list_was_built_packs_nothing()
    {
        Boot((100, 1, 1), (300, 1, 1));
        Open();
        var row = Row(100);
        // Holds the row's own product and callback from before the unit was used up, as a late
        // pick from an outdated list would.
        var stale = new BagItemContext { Product = row.product, Used = row.ItemRefresh, ProducingArea = 1 };
        Beans.AddBagBeanNum(100, 1, -1, 1); // used elsewhere (a shelf) since the list was built

        // Tries both ways in, the tap on the row and the direct call with the old context; neither
        // may fill a slot or push the count below zero.
        _game.TapUi(row);
        Bag.Pick(stale);
        Assert.Equal(new[] { "-", "-", "-" }, Packed());
        Assert.Equal(0, Count(100));

        // A refused use packs nothing either: the slot takes only a unit that left the bag.
        Bag.Pick(new BagItemContext { Product = Row(300).product, Used = _ => { }, ProducingArea = 1 });
        Assert.Equal(new[] { "-", "-", "-" }, Packed());
        Assert.Empty(Beans.GetPostManBag());
    }

    [Fact]
    public void A_tap_on_a_row_during_the_slide_in_packs_it_here_even_after_the_picker_was_opened_for_someone_else()
    {
        Boot((100, 1, 2));
        var elsewhere = new List<BagItemContext>();
        // Leaves the picker with another receiver's callback, so the empty list checked below
        // proves that opening the postman's bag replaced it.
        UIManagers.Instance!.ShowMiniBig(elsewhere.Add);
        _game.StepSeconds(UiDriver.PopIn);

        UIManagers.Instance.ShowPostManPanel();
        // One step only, so the panel is still moving when the row is clicked.
        _game.Step(1);
        Assert.NotEqual(Bag.postManBagTargetPos.Y, Bag.postManBag!.anchoredPosition.Y, 2); // still sliding
        Row(100).OnItemClicked();
        Assert.Empty(elsewhere);
        Assert.Equal("100/1@1", Packed()[0]);
    }

    // ---- giving back ----

    [Fact]
    public void A_slot_tap_gives_its_product_back_with_where_it_came_from_and_the_list_shows_it_again()
    {
        Boot((100, 1, 1), (300, 1, 2));
        Beans.GetBagBean(100, 1).ProducingArea = 0; // won at the well
        Open();
        _game.TapUi(Row(100));
        _game.TapUi(Row(300));
        Assert.Equal(0, Count(100));

        Beans.AddBagBeanNumByProduct(100, 1, 1); // one more made meanwhile: the entry now says produced
        _game.TapUi(Bag.item1!.Icon!);
        // One unit given back plus the one made meanwhile makes 2. The entry also takes back area
        // 0 from the slot, replacing what the new unit had set.
        Assert.Equal(2, Count(100));
        Assert.Equal(0, Beans.GetBagBean(100, 1).ProducingArea);
        // The product in slot 2 stays where it is; emptying slot 1 does not move the others up.
        Assert.Equal(new[] { "-", "300/1@1", "-" }, Packed());
        Assert.Equal(Bag.plugIcon, Bag.item1.Icon!.sprite);
        Assert.Equal("2", Row(100).number!.text);

        _game.TapUi(Bag.item1.Icon!); // empty: nothing
        Assert.Equal(2, Count(100));
        // The next pick fills the first empty slot again.
        _game.TapUi(Row(100));
        Assert.Equal(new[] { "100/1@0", "300/1@1", "-" }, Packed());
    }

    [Fact]
    public void Close_gives_every_product_back_with_its_area_and_taps_while_it_slides_away_do_nothing()
    {
        Boot((100, 1, 1), (200, 1, 1), (1004, 1, 1));
        Beans.GetBagBean(200, 1).ProducingArea = 0;
        Open();
        foreach (var g in new[] { 100, 200, 1004 }) _game.TapUi(Row(g));
        Assert.Equal((0, 0, 0), (Count(100), Count(200), Count(1004)));

        _game.TapUi(Bag.close!);
        Assert.Equal((1, 1, 1), (Count(100), Count(200), Count(1004)));
        // The areas must come back as 1, 0, 1: each slot returns its own, not one shared value.
        Assert.Equal((1, 0, 1), (Beans.GetBagBean(100, 1).ProducingArea, Beans.GetBagBean(200, 1).ProducingArea, Beans.GetBagBean(1004, 1).ProducingArea));
        Assert.Equal(new[] { "-", "-", "-" }, Packed());
        Assert.Empty(Beans.GetPostManBag());
        Assert.False(Bag.IsShown);
        // Rows lose their callback on close, so a tap that lands during the slide cannot pack
        // anything.
        Assert.All(Bag.Rows, r => Assert.Null(r.callBack));

        // Still sliding away (and still taking the taps): a second close and a send that land change nothing.
        Assert.True(Shown(Bag));
        // Invoked directly, so both handlers run whatever the pointer would have hit; the closed
        // state has to stop them.
        Bag.close!.onClick.Invoke();
        Bag.confirm!.onClick.Invoke();
        Assert.Equal(BeanManager.EmptyPocket, Beans.GetPostManPocket());
        Assert.False(Him.IsAway);
        Assert.Equal((1, 1, 1), (Count(100), Count(200), Count(1004)));
        // Only after the full slide is the panel hidden and back at its starting height.
        _game.StepSeconds(PostManBagPanel.SlideSeconds);
        Assert.False(Shown(Bag));
        Assert.Equal(Bag.postManBagOrgPos.Y, Bag.postManBag!.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_unit_given_back_to_an_entry_that_filled_up_meanwhile_is_kept()
    {
        Boot((100, 1, 9999));
        Open();
        _game.TapUi(Row(100));
        Beans.AddBagBeanNumByProduct(100, 1, 1);
        // The pick took the entry from 9999 to 9998 and the new unit filled it to 9999, so it is
        // full while one unit still sits in the slot.
        Assert.Equal(9999, Count(100));

        _game.TapUi(Bag.item1!.Icon!);
        // A returned unit is added past the maximum, because refusing it would destroy something
        // the player already owned.
        Assert.Equal(10000, Count(100));
        // More made on top is not kept, but the count does not drop to the maximum either.
        Beans.AddBagBeanNumByProduct(100, 1, 1);
        Assert.Equal(10000, Count(100));
        Beans.AddBagBeanNum(100, 1, -1, 1);
        Assert.Equal(9999, Count(100));
    }

    // ---- sending ----

    [Fact]
    public void Send_with_empty_slots_stores_an_empty_pocket_and_still_sends_him_off()
    {
        Boot();
        Open();
        Assert.True(Bag.bagEmptyTxt!.gameObject.activeInHierarchy);
        Assert.Equal(DataManager.Instance!.GetLanguageTxt(BagBigPanel.EmptyKey), UiDriver.Shown(Bag.bagEmptyTxt));
        Assert.False(Bag.bagItemContent!.gameObject.activeSelf);

        _game.TapUi(Bag.confirm!);
        // The same text that three empty slots give in the pocket table.
        Assert.Equal("", Beans.GetPostManPocket());
        Assert.True(Him.IsAway);
        Assert.True(Beans.GetPostManWorkTime() > _game.Clock.Now);
        Assert.False(Bag.IsShown);
    }

    [Fact]
    public void A_double_tap_on_send_sends_him_once_and_the_second_tap_stays_on_the_bag()
    {
        Boot((100, 1, 1), (200, 1, 1), (300, 1, 1));
        Open();
        foreach (var g in new[] { 100, 200, 300 }) _game.TapUi(Row(g));
        // Counts the postman notifications, one per trip, so a second send shows up even if it
        // left the same data behind.
        int trips = 0;
        DataNotify counted = (kind, _) => trips += kind == Notify.PostMan ? 1 : 0;
        GameManager.NotifyHandle += counted;
        try
        {
            _game.TapUi(Bag.confirm!);
            var back = Beans.GetPostManWorkTime();
            Assert.True(Shown(Bag)); // up while it slides away, so the next tap lands on it
            // Moving the clock on by a second makes the return time a real check: a second send
            // would set a later one.
            _game.AdvanceClock(TimeSpan.FromSeconds(1));
            _game.TapUi(Bag.confirm!);
            Bag.confirm!.onClick.Invoke();
            Assert.Equal(1, trips);
            Assert.Equal(back, Beans.GetPostManWorkTime());
        }
        finally
        {
            // The event is static and outlives this game, so the handler must come off even when
            // an assertion fails.
            GameManager.NotifyHandle -= counted;
        }
        Assert.Equal("100,200,300", Beans.GetPostManPocket());
        Assert.Equal((0, 0, 0), (Count(100), Count(200), Count(300)));
        Assert.Equal(new[] { "-", "-", "-" }, Packed());
        Assert.Empty(Beans.GetPostManBag());
        Assert.Null(UIManagers.Instance!.GetShowedWindow()); // the second tap opened nothing behind the bag
    }

    [Fact]
    public void While_he_is_out_the_bag_sends_nothing_and_keeps_what_it_holds()
    {
        Boot((100, 1, 1));
        Open();
        _game.TapUi(Bag.confirm!);
        // The extra 0.1 s lets the panel finish hiding before it is opened again.
        _game.StepSeconds(PostManBagPanel.SlideSeconds + 0.1f);
        var back = Beans.GetPostManWorkTime();
        Assert.True(Him.IsAway);

        // The developer panel opens the bag whatever he does.
        Open();
        _game.TapUi(Row(100));
        _game.TapUi(Bag.confirm!);
        // Still the empty pocket of the first trip: the refused send must not overwrite it with
        // "100,".
        Assert.Equal("", Beans.GetPostManPocket());
        Assert.Equal(back, Beans.GetPostManWorkTime());
        Assert.True(Bag.IsShown);
        Assert.Equal("100/1@1", Packed()[0]);
        // Nothing was lost by the refusal, as closing still returns the packed unit.
        _game.TapUi(Bag.close!);
        Assert.Equal(1, Count(100));
    }

    // ---- a game that ends with the bag open ----

    [Fact]
    public void Products_left_in_the_slots_when_the_game_is_killed_are_back_in_the_bag_at_the_next_start()
    {
        var dir = Path.Combine(Path.GetTempPath(), "salon-postbag-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Built on a folder, this store can be read again from disk, which stands for the next
            // start of the game.
            Boot(new PreferenceStore(dir), (100, 1, 2), (1004, 1, 1));
            Beans.GetBagBean(1004, 1).ProducingArea = 0;
            Open();
            _game.TapUi(Row(1004));
            _game.TapUi(Row(100));
            // What the flusher writes soon after; the kill comes before anything else is saved.
            PlayerPrefs.Store.Save();
            // A second store on the same folder sees only what was really written, not what the
            // first still holds in memory.
            var disk = new PreferenceStore(dir);
            Assert.Contains("1004", disk.GetString(BeanManager.PostManBagKey));
            Log.ToStdout = false;

            // The first game is neither closed nor disposed at this point, so its close path
            // cannot have given the products back; the load has to do it.
            using var next = new GameHarness(store: disk);
            var beans = next.LoadState();
            Assert.Equal((2, 1), (beans.GetBagBeanNum(100, 1), beans.GetBagBeanNum(1004, 1)));
            Assert.Equal(0, beans.GetBagBean(1004, 1).ProducingArea);
            Assert.Empty(beans.GetPostManBag());
            // The record is emptied in the same load that returns the units; if it stayed, each
            // start would add them again.
            Assert.Equal("[]", disk.GetString(BeanManager.PostManBagKey));
            // Given back once only.
            Assert.Equal(2, next.Restart().GetBagBeanNum(100, 1));
        }
        finally
        {
            // Dispose the game before its folder is deleted, then clear the field so that the
            // class's Dispose does not do it twice. A folder that cannot be removed is ignored and
            // does not fail the test.
            _game?.Dispose();
            _game = null!;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_damaged_saved_bag_of_the_postman_is_logged_and_kept_and_the_bag_is_untouched()
    {
        var store = new PreferenceStore();
        store.SetString(nameof(Bean.Bag), BeanStore.ToJson(Held((100, 1, 2))));
        // JSON cut off in the middle of an entry, as an interrupted write would leave it.
        store.SetString(BeanManager.PostManBagKey, "[{\"Slot\":1,\"ItemGroup\":");
        using var h = new GameHarness(store: store);
        var beans = h.LoadState();
        Assert.Equal(2, beans.GetBagBeanNum(100, 1));
        Assert.Empty(beans.GetPostManBag());
        Assert.Contains(h.Errors, e => e.Contains(BeanManager.PostManBagKey));
        // The damaged text stays exactly as it was, so loading must not replace it with an empty
        // list.
        Assert.Equal("[{\"Slot\":1,\"ItemGroup\":", store.GetString(BeanManager.PostManBagKey));
    }

    // ---- from the postman's bubble and the developer panel ----

    [Fact]
    public void From_the_bubble_to_the_cargo_packed_sent_back_with_the_clock_and_paid_once()
    {
        Boot((100, 1, 1), (200, 1, 1), (300, 1, 1));
        var letter = DataManager.Instance!.GetAllLetter().First(l => l.Type != 0);
        // The claim equals the pocket text of the three products packed below, so this letter
        // answers the trip. The currency award is zeroed so that prestige alone shows the payment.
        letter.ProductClaim1 = "100,200,300";
        letter.Odd1 = 100;
        letter.AwardPrestige = 7;
        letter.AwardCurrency = 0;
        // Set on every level of the postman, so the trip length is known whichever row is used;
        // the two-hour countdown and clock jump below rely on it.
        foreach (var row in DataManager.Instance.GetAllEmployees().Values.SelectMany(r => r).Where(r => r.Group == Postman))
            row.SkillVal1 = row.SkillVal2 = 2;
        var bubble = Him.bubble!;
        Assert.True(Shown(bubble));
        Assert.Same(bubble.letter, bubble.image!.sprite);

        _game.TapUi(bubble);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Bag.IsShown);
        foreach (var g in new[] { 100, 200, 300 }) _game.TapUi(Row(g));
        _game.TapUi(Bag.confirm!);
        Assert.True(Him.IsAway);
        Assert.True(Shown(Him.countdown!));
        Assert.Equal("02:00:00", Him.countdown!.timeText!.text);

        _game.AdvanceClock(TimeSpan.FromHours(2));
        // The time being up is not enough: he has to walk back before the bubble shows, so the
        // game runs on until it does, up to a limit.
        Assert.True(_game.RunUntil(() => Shown(bubble), 60 * 60), "he walks back to his desk");
        Assert.Same(bubble.cargo, bubble.image!.sprite);
        long prestige = Beans.GetPlayerPrestige();
        _game.TapUi(bubble);
        // The second tap must pay nothing: the balance rises by 7, not 14, and the pocket is
        // emptied.
        _game.TapUi(bubble);
        Assert.Equal(prestige + 7, Beans.GetPlayerPrestige());
        Assert.True(Beans.GetHadLetter(letter.ID));
        Assert.Equal(BeanManager.EmptyPocket, Beans.GetPostManPocket());
    }

    [Fact]
    public void The_developer_panel_opens_the_bag_over_itself()
    {
        // This test brings its own game instead of using Boot, so the tutorial and the bag are set
        // up by hand here.
        using var debug = new DebugGame();
        var game = debug.Game;
        GuideManager.Instance!.RunGuide = false;
        Beans.AddBagBeanNum(100, 1, 1, 1);
        debug.OpenFromHud();
        DebugGame.Row(DEBUGENUM.PostMan).OnClickBtn();
        game.StepSeconds(UiDriver.PopIn);
        Assert.True(Bag.IsShown);
        // The last sibling is drawn on top, so this index puts the bag in front of the developer
        // panel that opened it.
        Assert.Equal(Bag.transform.parent!.childCount - 1, Bag.transform.GetSiblingIndex());
        game.TapUi(Row(100));
        Assert.Equal("100/1@1", Packed()[0]);
    }
}
