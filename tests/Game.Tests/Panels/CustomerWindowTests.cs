/*
 * Opens the guest collection, the detail window and the new-guest pop-up with chosen saved states
 * and checks what they show and what they pay. Tests first write the attended and reward-taken
 * flags of a kind through BeanManager, then open a window with a customer row as its payload, as
 * the windows read both. Open and Close play enough time for the animations to end. KindWith lets
 * a test pick the reward and its currency while the saved flags stay those of the real kind.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The guest collection, its detail window and the new-guest pop-up: what they show and the reward paid once.</summary>
public sealed class CustomerWindowTests : IDisposable
{
    /// <summary>
    /// Rows are looked up and flags are saved under this group number, so it has to exist in the
    /// customer table.
    /// </summary>
    private const int Kind = 200;
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose() => _game.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    /// <summary>
    /// Windows are registered under their class name, so the type gives the key. The window is
    /// returned whether or not it is showing.
    /// </summary>
    private static T Window<T>() where T : Windows => (T)UIManagers.Instance!.GetWindow(typeof(T).Name)!;

    /// <summary>The kind's own row with the reward given; the saved state is the kind's.</summary>
    private static Customer KindWith(int reward, int type)
    {
        var row = DataManager.Instance!.GetCustomer(Kind);
        // A new object, so the chosen reward and type are not written into the row that
        // DataManager handed out. The group is kept, which ties it to the same saved flags.
        return new Customer
        {
            Group = row.Group, Name = row.Name, Description = row.Description, Icon = row.Icon, UnlockPrestige = row.UnlockPrestige,
            UnlockAdorn = row.UnlockAdorn, UnlockHair = row.UnlockHair, UnlockAdvertise = row.UnlockAdvertise, HairChose = row.HairChose,
            SkillDesc = row.SkillDesc, SkillVal = row.SkillVal, reward = reward, type = type,
        };
    }

    private void Open(string window, object payload)
    {
        UIManagers.Instance!.ShowWindow("", window, payload);
        _game.StepSeconds(0.6f);
    }

    private void Close(string window)
    {
        var w = UIManagers.Instance!.GetWindow(window)!;
        // Skipped for a window that has already closed itself, as happens after a reward is taken.
        if (w.IsShow) w.HideWindow(window);
        _game.StepSeconds(0.6f);
    }

    /// <summary>
    /// Type 0 pays silver and type 1 gold; type 2 pays neither, yet the reward still ends as taken.
    /// A reward of -1 shows no button, and there the windows differ: for an attended guest the
    /// detail window leaves it marked as taken, the pop-up does not. A guest not yet attended gets
    /// no button and stays untaken.
    /// </summary>
    public static TheoryData<string, bool, bool, int, int, bool, long, long, bool> RewardCases => new()
    {
        // window, attended, taken, reward, type, button shown, silver paid, gold paid, taken after
        { nameof(CustomInfoPanel), true, false, 300, 0, true, 300, 0, true },
        { nameof(CustomInfoPanel), true, false, 7, 1, true, 0, 7, true },
        { nameof(CustomInfoPanel), true, false, 50, 2, true, 0, 0, true },
        { nameof(CustomInfoPanel), true, false, -1, 0, false, 0, 0, true },
        { nameof(CustomInfoPanel), true, true, 300, 0, false, 0, 0, true },
        { nameof(CustomInfoPanel), false, false, 300, 0, false, 0, 0, false },
        { nameof(CustomInfoPanel), false, false, -1, 1, false, 0, 0, false },
        { nameof(CustomShowPanel), true, false, 300, 0, true, 300, 0, true },
        { nameof(CustomShowPanel), true, false, 7, 1, true, 0, 7, true },
        { nameof(CustomShowPanel), true, false, 50, 2, true, 0, 0, true },
        { nameof(CustomShowPanel), true, false, -1, 0, false, 0, 0, false },
        { nameof(CustomShowPanel), true, true, 300, 0, false, 0, 0, true },
        { nameof(CustomShowPanel), false, false, 300, 1, false, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(RewardCases))]
    public void The_reward_shows_while_it_is_open_and_pays_its_own_currency_once(string window, bool attended, bool taken, int reward, int type,
        bool shown, long silver, long gold, bool takenAfter)
    {
        // Both flags are written before the window opens, because the button's state is checked
        // without any later refresh.
        Beans.SetCustomerBeanProp(Kind, c => c.attended = attended);
        Beans.SetCustomerGetedReward(Kind, taken);
        long silverBefore = Beans.GetPlayerSilver(), goldBefore = Beans.GetPlayerGold();
        Open(window, KindWith(reward, type));

        var w = UIManagers.Instance!.GetWindow(window)!;
        var button = w.transform.Find("GetReward/Enable")!.GetComponent<Button>()!;
        // Shown means visible and clickable; a button that is visible but greyed out counts as not
        // shown.
        Assert.Equal(shown, button.gameObject.activeInHierarchy && button.interactable);
        Assert.Equal(shown, w.transform.Find("Image")!.gameObject.activeSelf);

        // Two quick taps, and one more through the stale button after the window closed.
        button.onClick.Invoke();
        button.onClick.Invoke();
        _game.StepSeconds(0.6f);
        button.onClick.Invoke();
        _game.StepSeconds(0.6f);
        // The clicks above are invoked even where the button is hidden, so those cases prove that
        // the handler itself pays nothing. With 300 silver, three clicks must add 300 and not 900.
        Assert.Equal(silverBefore + silver, Beans.GetPlayerSilver());
        Assert.Equal(goldBefore + gold, Beans.GetPlayerGold());
        Assert.Equal(takenAfter, Beans.GetCustomerGetedReward(Kind));
        // Closing is checked just for the cases with a reward to take; the others make no claim
        // about the window.
        if (shown) Assert.False(w.IsShow);
    }

    [Fact]
    public void The_reused_pop_up_does_not_keep_the_last_kinds_reward_button()
    {
        Beans.SetCustomerBeanProp(Kind, c => c.attended = true);
        Open(nameof(CustomShowPanel), KindWith(300, 0));
        Assert.True(Window<CustomShowPanel>().rewardGo!.activeSelf);
        Close(nameof(CustomShowPanel));

        Beans.SetCustomerGetedReward(Kind, true);
        // The same window object is opened again with the same row, so the saved flag is the one
        // thing that changed, and the button left active by the first opening must go.
        Open(nameof(CustomShowPanel), KindWith(300, 0));
        Assert.False(Window<CustomShowPanel>().rewardGo!.activeSelf);
    }

    [Fact]
    public void A_reward_taken_in_the_pop_up_leaves_no_button_in_the_detail_window()
    {
        Beans.SetCustomerBeanProp(Kind, c => c.attended = true);
        var row = DataManager.Instance!.GetCustomer(Kind);
        Open(nameof(CustomShowPanel), row);
        // The handler is called directly, and the saved flag it sets is what the detail window
        // goes by afterwards.
        Window<CustomShowPanel>().OnGetReward();
        _game.StepSeconds(0.6f);
        Open(nameof(CustomInfoPanel), row);
        Assert.False(Window<CustomInfoPanel>().GetRewardEnable!.gameObject.activeSelf);
    }

    [Fact]
    public void A_reward_waiting_shows_its_dot_on_the_card_the_first_time_the_collection_opens()
    {
        Beans.SetCustomerBeanProp(Kind, c => { c.attended = true; c.GetedReward = false; });
        Open(nameof(CustomPanel), null!);
        // Single also fails if the kind has no card or has two.
        var node = Window<CustomPanel>().CustomItems.Single(c => c.CurrCustomer!.Group == Kind).redDotNode!;
        Assert.True(node.isShow);
        // The flag alone does not prove that the dot is visible, so the icon is checked too, with
        // its parents.
        Assert.True(node.transform.Find("IconSub")!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void A_kind_not_yet_seen_is_a_blank_card_and_a_blank_detail()
    {
        // Fetched before the window is opened: the cards are expected to exist by then, one for
        // each customer row.
        var list = Window<CustomPanel>();
        Assert.Equal(DataManager.Instance!.GetAllCustomer().Count, list.CustomItems.Count);
        Beans.SetCustomerBeanProp(Kind, c => c.attended = false);
        Open(nameof(CustomPanel), null!);
        var card = list.CustomItems.Single(c => c.CurrCustomer!.Group == Kind);
        Assert.Equal(CustomerLook.UnknownKey, card.Name!.Key);
        // Compares by reference, which works because Resources.Load gives back the same loaded
        // asset for the same path.
        Assert.Same(Resources.Load<Sprite>(CustomerLook.UnknownPicture), card.Icon!.sprite);

        card.ItemBtn!.onClick.Invoke();
        _game.StepSeconds(0.8f);
        var detail = Window<CustomInfoPanel>();
        Assert.True(detail.IsShow);
        Assert.Equal(CustomerLook.UnknownKey, detail.Name!.Key);
        Assert.False(detail.GetRewardEnable!.gameObject.activeSelf);
    }

    [Fact]
    public void A_seen_kind_shows_its_name_skill_styles_and_conditions_and_a_kind_without_styles_hides_that_line()
    {
        var data = DataManager.Instance!;
        Beans.SetCustomerBeanProp(500, c => c.attended = true);
        var row = data.GetCustomer(500);
        Open(nameof(CustomInfoPanel), row);
        var detail = Window<CustomInfoPanel>();
        Assert.Equal(row.Name, detail.Name!.Key);
        // HairChose is a comma-separated list of style groups. Each is parsed, looked up at level
        // 0 for its name key, and then put into the current language.
        var styles = row.HairChose.Split(',').Select(g => data.GetLanguageTxt(data.GetHair(int.Parse(g), 0)!.Name));
        // Read as a list: a comma and a space between names, as the publicity window lists guests.
        Assert.Equal(string.Join(", ", styles), detail.LikeHair!.GetComponent<Text>()!.text);
        Assert.True(detail.NeedAdornGo!.activeSelf);
        Assert.True(detail.NeedPrestigeGo!.activeSelf);
        Assert.Contains("10", detail.Desc!.GetComponent<Text>()!.text);
        Close(nameof(CustomInfoPanel));

        // The same detail window is filled again, so lines and text left from kind 500 would show
        // here if they were not hidden or emptied.
        Open(nameof(CustomInfoPanel), data.GetCustomer(1100));
        Assert.False(detail.LikeHairGo!.activeSelf);
        Assert.False(detail.NeedAdornGo!.activeSelf);
        Assert.Equal("", detail.Desc!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_kind_naming_a_style_or_publicity_level_without_a_row_still_shows_its_detail()
    {
        var broken = KindWith(10, 0);
        // The first style has a row and the second has none. The missing one is expected to appear
        // as its bare number, so the text must end in 99999.
        broken.HairChose = "100,99999";
        broken.UnlockHair = 99999;
        broken.UnlockAdvertise = 99;
        Open(nameof(CustomInfoPanel), broken);
        var detail = Window<CustomInfoPanel>();
        Assert.True(detail.IsShow);
        Assert.EndsWith("99999", detail.LikeHair!.GetComponent<Text>()!.text);
        // The missing publicity level is reported as an error naming the number, while the window
        // still opens.
        Assert.Contains(_game.Errors, e => e.Contains("publicity level 99"));
    }
}
