/*
 * Boots the game from a save holding chosen bag counts, then reads back the rows of the large
 * overview and of the small picker. Boot comes first in each test: it assigns the harness, and the
 * static shortcuts then read the running game's singletons. OpenOverview and OpenPicker each show
 * one view and wait out its animation. The picker reports a tap by handing a context to the
 * caller's callback, and only that context's Used(true) takes a unit from the bag.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The bag overview and the product picker on the shipped tables, with the bag put in through the save.</summary>
public sealed class BagTests : IDisposable
{
    private GameHarness _game = null!;

    /// <summary>
    /// The field stays null until Boot has run, so a test that fails earlier still disposes without
    /// a second exception.
    /// </summary>
    public void Dispose() => _game?.Dispose();

    /// <summary>
    /// Looked up on each access, so it follows the current instance when a game starts again.
    /// </summary>
    private static BeanManager Beans => BeanManager.Instance!;
    private static BagMiniPanel Picker => CanvasM.Instance!.BagMiniPanel!;

    /// <summary>Boots with a saved bag holding these counts ("group/level" → number).</summary>
    private void Boot(params (int group, int level, int number)[] held)
    {
        // Called without arguments this gives an empty list, so the save holds an empty bag.
        // ProducingArea is 1 in each bean, which lets a test tell its own value apart.
        var beans = held.Select(h => new BagBean { ItemGroup = h.group, ItemLv = h.level, Number = h.number, MaxNum = 9999, ProducingArea = 1 }).ToList();
        _game = new GameHarness { TutorialEnded = true }.Saved(nameof(Bean.Bag), BeanStore.ToJson(beans)).Play();
    }

    /// <summary>
    /// Destroyed rows are skipped. The count comes from the row's label and not from the bean, so
    /// the comparison covers what the player reads: (300, 2, 5) becomes "300/2x5".
    /// </summary>
    private static string[] Shown(List<BagItem> rows) => rows.Where(r => EngineObject.IsAlive(r))
        .Select(r => $"{r.bagBean!.ItemGroup}/{r.bagBean.ItemLv}x{r.number!.text}").ToArray();

    private BagBigPanel OpenOverview()
    {
        Beans.SetUnlockTherapeuticCentre(true);
        _game.Step(2);
        // The button is found by its path in the HUD; a missing one fails with a named error
        // instead of a null tap.
        _game.TapUi(MenuPanel.Instance!.transform.Find("LeftMenu/BigIcon") ?? throw new InvalidOperationException("no bag button"));
        _game.StepSeconds(UiDriver.PopIn);
        var panel = UiDriver.Window<BagBigPanel>();
        Assert.True(panel.IsShow, "the bag button opens the bag");
        return panel;
    }

    private List<BagItemContext> OpenPicker()
    {
        var picks = new List<BagItemContext>();
        // The callback is the list's own Add, so the returned list keeps growing with each later
        // tap.
        UIManagers.Instance!.ShowMiniBig(picks.Add);
        _game.StepSeconds(UiDriver.PopIn);
        return picks;
    }

    /// <summary>
    /// The last case pins both ends of a count: 0 gets no row at all, and 9999 is printed in full.
    /// </summary>
    public static TheoryData<(int, int, int)[], string[]> Orders => new()
    {
        // Groups above 1000 stand first, in reverse table order; the rest follow in table order; 1000 is not above.
        { new[] { (100, 1, 2), (1001, 1, 1), (300, 2, 5), (1005, 1, 3) }, new[] { "1005/1x3", "1001/1x1", "100/1x2", "300/2x5" } },
        { new[] { (1000, 1, 4), (200, 3, 1), (1004, 1, 2) }, new[] { "1004/1x2", "200/3x1", "1000/1x4" } },
        { new[] { (100, 1, 0), (400, 5, 9999) }, new[] { "400/5x9999" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Both_views_list_what_the_saved_bag_holds_in_the_bag_order((int, int, int)[] held, string[] rows)
    {
        Boot(held);
        var overview = OpenOverview();
        Assert.Equal(rows, Shown(overview.Rows));
        Assert.False(overview.bagEmptyTxt!.gameObject.activeSelf);
        // The overview is closed and its animation waited out before the picker opens, so that
        // each view is read on its own.
        UIManagers.Instance!.HideAllWindow();
        _game.StepSeconds(UiDriver.PopIn);

        OpenPicker();
        Assert.Equal(rows, Shown(Picker.Rows));
        Assert.True(Picker.IsShown);
        Assert.Equal(Picker.ShownY, ((RectTransform)Picker.transform).anchoredPosition.Y, 2);
    }

    [Fact]
    public void An_empty_bag_shows_its_empty_text_in_either_view()
    {
        Boot();
        var overview = OpenOverview();
        Assert.Empty(overview.Rows);
        Assert.True(overview.bagEmptyTxt!.gameObject.activeInHierarchy);
        Assert.Equal(DataManager.Instance!.GetLanguageTxt("key_bagempty"), UiDriver.Shown(overview.bagEmptyTxt));
        UIManagers.Instance!.HideAllWindow();
        _game.StepSeconds(UiDriver.PopIn);

        OpenPicker();
        Assert.Empty(Picker.Rows);
        Assert.True(Picker.bagEmptyTxt!.gameObject.activeInHierarchy);
        // the picker is titled as the bag, and its empty text says where products come from
        Assert.Equal(HudDriver.At("LeftMenu/BigIcon/Label").GetComponentInChildren<Text>()!.text, Picker.transform.Find("Title")!.GetComponent<Text>()!.text);
        // These are fixed English fragments, so the check depends on the game running in English.
        Assert.Contains("machines", UiDriver.Shown(Picker.bagEmptyTxt), StringComparison.Ordinal);
        Assert.Contains("wishing well", UiDriver.Shown(Picker.bagEmptyTxt), StringComparison.Ordinal);
    }

    [Fact]
    public void A_row_shows_the_level_and_the_icon_of_its_product()
    {
        Boot((300, 2, 1));
        OpenPicker();
        var row = Picker.Rows.Single();
        Assert.Equal("Lv.2", row.level!.text);
        Assert.True(row.level.gameObject.activeSelf);
        // The sprite name is the icon name, an underscore and the level, here "zhifa" at level 2;
        // level 0 takes the bare name, as the next check shows.
        Assert.Equal("zhifa_2", row.icon!.sprite!.name);
        Assert.Equal("zhifa", BagItem.IconName(new Product { Icon = "zhifa", Level = 0 }));
    }

    [Fact]
    public void A_tap_hands_the_product_to_the_caller_and_using_it_takes_one_unit_and_saves()
    {
        Boot((1001, 1, 2), (200, 1, 1));
        // Changed on the held bean after the start, so the pick must carry 3 and not the 1 that
        // Boot saved.
        Beans.GetBagBean(1001, 1).ProducingArea = 3;
        var picks = OpenPicker();
        var gear = Picker.Rows.Single(r => r.bagBean!.ItemGroup == 1001);

        _game.TapUi(gear);
        var pick = Assert.Single(picks);
        Assert.Equal(1001, pick.Product!.Group);
        Assert.Equal(3, pick.ProducingArea);
        Assert.Equal(2, Beans.GetBagBeanNum(1001, 1)); // a pick alone takes nothing
        pick.Used!(false);
        Assert.Equal(2, Beans.GetBagBeanNum(1001, 1));

        pick.Used(true);
        Assert.Equal(1, Beans.GetBagBeanNum(1001, 1));
        Assert.Equal("1", gear.number!.text);
        Assert.Equal(3, Beans.GetBagBean(1001, 1).ProducingArea); // the remaining unit keeps where it came from
        // The test makes no save call of its own, so the count of 1 after a restart proves that
        // using the product saved it.
        Assert.Equal(1, _game.Restart().GetBagBeanNum(1001, 1));
    }

    [Fact]
    public void Taking_the_last_unit_removes_the_row_at_once_and_a_stale_context_is_refused()
    {
        Boot((200, 1, 1), (300, 1, 1));
        var picks = OpenPicker();
        var wig = Picker.Rows.Single(r => r.bagBean!.ItemGroup == 200);
        // Two taps on one row give two contexts for a single unit; the first will take it and the
        // second becomes the stale one.
        _game.TapUi(wig);
        _game.TapUi(wig);
        Assert.Equal(2, picks.Count);

        picks[0].Used!(true);
        Assert.Equal(0, Beans.GetBagBeanNum(200, 1));
        Assert.NotSame(Picker.bagItemContext, wig.transform.parent); // out of the list at once
        Assert.Equal(1, Picker.bagItemContext!.childCount);
        Assert.Equal(0, ((RectTransform)Picker.bagItemContext.GetChild(0)).anchoredPosition.Y, 2); // the next row moves up

        // The row is detached from the list within the call, but its object is only gone after a
        // frame.
        _game.Step(1);
        Assert.False(EngineObject.IsAlive(wig));
        picks[1].Used!(true); // picked before the last unit went, on a row that is gone
        Assert.Equal(0, Beans.GetBagBeanNum(200, 1));
        Assert.Equal(1, Beans.GetBagBeanNum(300, 1));
        // Two more frames give a late failure from the removed row time to reach the error list.
        _game.Step(2);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Using_the_only_product_shows_the_empty_text()
    {
        Boot((100, 1, 1));
        var picks = OpenPicker();
        _game.TapUi(Picker.Rows.Single());
        picks.Single().Used!(true);
        Assert.True(Picker.bagEmptyTxt!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_second_opening_hands_picks_to_the_new_caller_even_during_the_slide_and_the_button_slides_it_away()
    {
        Boot((100, 1, 3));
        var first = OpenPicker();
        var second = new List<BagItemContext>();
        UIManagers.Instance!.ShowMiniBig(second.Add);
        // One frame leaves the slide still under way. The click handler is called directly, so no
        // pointer has to hit a moving row.
        _game.Step(1);
        Picker.Rows.Single().OnItemClicked();
        Assert.Empty(first);
        Assert.Single(second);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(Picker.ShownY, ((RectTransform)Picker.transform).anchoredPosition.Y, 2);

        _game.TapUi(Picker.close!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(Picker.IsShown);
        Assert.False(Picker.gameObject.activeSelf);
        Assert.Equal(Picker.HiddenY, ((RectTransform)Picker.transform).anchoredPosition.Y, 2);
        // Picking without Used leaves all 3 units in the bag, and so does closing the picker.
        Assert.Equal(3, Beans.GetBagBeanNum(100, 1));
    }
}
