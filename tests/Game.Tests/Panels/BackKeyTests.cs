/*
 * Presses Escape in a running salon and checks what closes. A ScriptedHost records the calls made
 * to it, so the leave question shows up as "ExitDialog" in its Calls. Open and IsOpen translate a
 * plain name into the matching slide panel or window, and Back presses the key and waits for the
 * closing to finish.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The back key in the salon closes what lies on top, windows and slide panels alike, one per
/// press, the last opened first; the leave question comes only when nothing is open.
/// </summary>
public sealed class BackKeyTests : IDisposable
{
    /// <summary>
    /// These names are both the keys of the switches below and the words printed when an assertion
    /// fails.
    /// </summary>
    private const string Bag = "postman's bag", Picker = "product picker", Dialog = "message window";

    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly GameHarness _game;

    public BackKeyTests()
    {
        // The host has to be in place before the game is built, and Dispose undoes the two in
        // reverse order. The bag is saved before Play so that the game loads it: two pieces of one
        // product.
        _scope = new HostScope(_host);
        _game = new GameHarness();
        _game.Saved(nameof(Bean.Bag), BeanStore.ToJson(new List<BagBean> { new() { ItemGroup = 100, ItemLv = 1, Number = 2, MaxNum = 9999, ProducingArea = 1 } }));
        _game.Play(() => GuideManager.Instance!.RunGuide = false);
    }

    public void Dispose()
    {
        _game.Dispose();
        _scope.Dispose();
    }

    private static CanvasM Canvas => CanvasM.Instance!;

    private static void Open(string what)
    {
        var ui = UIManagers.Instance!;
        switch (what)
        {
            case Bag: ui.ShowPostManPanel(); break;
            case Picker: ui.ShowMiniBig(_ => { }); break;
            default: Assert.NotNull(ui.ShowWindow("", nameof(DialogPanel), "key_dialogtitle,key_paiduiman")); break;
        }
    }

    private static bool IsOpen(string what) => what switch
    {
        Bag => Canvas.PostManBagPanel!.IsShown,
        Picker => Canvas.BagMiniPanel!.IsShown,
        _ => UIManagers.Instance!.GetWindow(nameof(DialogPanel))!.IsShow,
    };

    private void Back()
    {
        _game.Pointer.Key(KeyCode.Escape);
        _game.Step();
        _game.StepSeconds(UiDriver.PopIn);
    }

    public static TheoryData<string[]> Openings => new()
    {
        { new[] { Bag, Picker } },
        { new[] { Picker, Bag } },
        { new[] { Bag, Dialog } },
        { new[] { Dialog, Picker } },
        { new[] { Picker, Dialog, Bag } },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_press_closes_the_one_opened_last_and_only_then_the_salon_asks_to_be_left(string[] opened)
    {
        foreach (var what in opened)
        {
            Open(what);
            _game.StepSeconds(UiDriver.PopIn);
        }
        Assert.All(opened, what => Assert.True(IsOpen(what), what + " is open"));

        for (int closed = 1; closed <= opened.Length; closed++)
        {
            Back();
            // Checks the whole stack after each press, not just the top. With three opened and one
            // press made, indexes 0 and 1 must be open and index 2 closed.
            for (int i = 0; i < opened.Length; i++)
                Assert.True(IsOpen(opened[i]) == i < opened.Length - closed, $"after press {closed}: {opened[i]} {(IsOpen(opened[i]) ? "open" : "closed")}");
            Assert.DoesNotContain("ExitDialog", _host.Calls);
        }

        Back();
        Assert.Contains("ExitDialog", _host.Calls);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_bag_closed_by_the_back_key_gives_its_packed_products_back()
    {
        Open(Bag);
        _game.StepSeconds(UiDriver.PopIn);
        var bag = Canvas.PostManBagPanel!;
        // Rows may still list destroyed entries, so only living ones count. Single holds because
        // the saved bag has one product.
        _game.TapUi(bag.Rows.Single(r => EngineObject.IsAlive(r)));
        Assert.Equal(1, BeanManager.Instance!.GetBagBeanNum(100, 1));

        Back();
        Assert.False(bag.IsShown);
        // The piece packed by the tap went from stock to a slot, 2 to 1. Closing must bring it
        // back to 2 and leave the slots empty.
        Assert.Equal(2, BeanManager.Instance!.GetBagBeanNum(100, 1));
        Assert.All(bag.Slots, s => Assert.Null(s.item));
    }

    [Fact]
    public void A_window_that_the_back_key_passes_over_leaves_the_panel_under_it_to_close()
    {
        Open(Bag);
        Open(Dialog);
        _game.StepSeconds(UiDriver.PopIn);
        // With CloseSign set, the back key skips the dialog though it was opened last. The first
        // press reaches the bag beneath, and the second finds nothing it may close and asks to
        // leave.
        UIManagers.Instance!.GetWindow(nameof(DialogPanel))!.CloseSign = true;

        Back();
        Assert.False(IsOpen(Bag));
        Assert.True(IsOpen(Dialog));
        Back();
        Assert.True(IsOpen(Dialog));
        Assert.Contains("ExitDialog", _host.Calls);
    }
}
