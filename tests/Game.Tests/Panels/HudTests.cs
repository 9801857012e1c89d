/*
 * Checks the HUD of a booted salon from the player's side: counters, sliding menus, buttons and
 * the windows they open, locks, badges and labels. xUnit builds a new HudTests for each test case,
 * so a case boots its own game in the constructor, is free to change balances, levels or tutorial
 * steps, and has the game disposed afterwards. Cases change state through the singleton managers
 * and read the result from objects that HudDriver finds by path under MenuPanel. HudPathTests
 * shares one PlayedSalon among its cases instead, so those must leave the salon as they found it.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class HudTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly HudDriver _hud;

    public HudTests()
    {
        // HudDriver's lookups dereference MenuPanel.Instance, so the salon has to be running
        // before a test body starts.
        _game.Play();
        _hud = new HudDriver(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read from the singleton at each use instead of being kept in a field, so it follows the
    /// current manager even after a test calls Play a second time.
    /// </summary>
    private static BeanManager Beans => BeanManager.Instance!;

    /// <summary>The button carries the one video mark; the boost's picture, also drawn on the countdown strip, has none of its own (a play triangle).</summary>
    [Fact]
    public void Each_boost_offer_shows_one_video_mark()
    {
        var video = Skin.Sprite("video");
        foreach (var name in HudBuild.BoostIcons)
        {
            var button = HudDriver.At("RightMenu/" + name);
            // The search includes inactive children, so a second mark that is merely hidden would
            // still fail the test.
            Assert.Single(button.GetComponentsInChildren<Image>(true), i => i.sprite == video);
            var picture = File.ReadAllText(Path.Combine(GameHarness.ShippedContent, "Textures", "UI", "Hud", name + ".svg"));
            // The pattern matches a polygon of exactly three points, which is how a play triangle
            // would be drawn; a polygon with four points does not match.
            Assert.DoesNotMatch(@"<polygon points=""\S+ \S+ \S+""", picture);
        }
    }

    [Fact]
    public void The_counters_are_where_icons_fly_and_follow_every_balance_change()
    {
        var canvas = CanvasM.Instance!;
        Assert.Equal(new[] { "Silver", "Gold", "Prestige" }, canvas.Currency.Select(t => t.name));
        Assert.Same(HudDriver.At("TopMenu/Silver/Icon").GetComponent<Image>(), CoinThrower.Instance!.coinUI);
        Assert.Same(HudDriver.At("TopMenu/Prestige/Icon").GetComponent<Image>(), CoinThrower.Instance!.prestigeUI);

        // Adding the difference sets the silver to exactly 999,999,999,999 whatever the opening
        // balance. That is 9999.99999999亿, which rounds at three decimals to 10000.000 and stays
        // in 亿 rather than moving to a larger unit.
        Beans.AddPlayerSilver(999_999_999_999 - Beans.GetPlayerSilver());
        // 12,345 is 1.2345万, shown as 1.235万. The gold is added to the opening balance, so the
        // expected text relies on the salon opening with next to no gold; the prestige check below
        // reads the balance back and has no such dependency.
        Beans.AddPlayerGold(12_345);
        Beans.AddPlayerPrestige(7);
        Assert.Equal("10000.000亿", HudDriver.Text("TopMenu/Silver/Number"));
        Assert.Equal("1.235万", HudDriver.Text("TopMenu/Gold/Number"));
        Assert.Equal(Beans.GetPlayerPrestige().ToString(), HudDriver.Text("TopMenu/Prestige/Number"));
    }

    [Fact]
    public void The_menus_slide_away_while_a_window_is_open_and_come_back_where_they_were()
    {
        var menus = new[] { "TopMenu", "BottomMenu", "LeftMenu", "RightMenu" }.Select(n => (RectTransform)HudDriver.At(n)).ToArray();
        // Kept before anything moves, because the end of the test compares the menus with these
        // exact positions.
        var rest = menus.Select(m => m.anchoredPosition).ToArray();
        Assert.Equal(menus[1].rect.height / 2, rest[1].Y, 3);

        UIManagers.Instance!.ShowWindow("", nameof(DialogPanel), "a,b");
        _game.StepSeconds(0.3f);
        Assert.True(MenuPanel.Instance!.IsOut);
        Assert.Equal(rest[0], menus[0].anchoredPosition);
        // Out of view means a full menu size past the edge: a bottom menu 100 high rests at Y 50
        // and slides to -100. The left and right menus move by their width in opposite directions,
        // while the top menu stays put.
        Assert.Equal(-menus[1].rect.height, menus[1].anchoredPosition.Y, 3);
        Assert.Equal(-menus[2].rect.width, menus[2].anchoredPosition.X, 3);
        Assert.Equal(menus[3].rect.width, menus[3].anchoredPosition.X, 3);

        // Closing halfway back and opening again stops the slide where it stands.
        var dialog = UIManagers.Instance.GetWindow(nameof(DialogPanel))!;
        dialog.HideWindow(nameof(DialogPanel));
        // Short enough to leave the menus still on their way back, so reopening interrupts a
        // running slide.
        _game.StepSeconds(0.1f);
        float halfway = menus[1].anchoredPosition.Y;
        UIManagers.Instance.ShowWindow("", nameof(DialogPanel), "a,b");
        _game.Step();
        // One frame may move the menu by at most 15 units from where it stood; a slide that
        // restarted from one of its end positions would jump further.
        Assert.InRange(menus[1].anchoredPosition.Y, halfway - 15, halfway + 15);
        dialog.HideWindow(nameof(DialogPanel));
        _game.StepSeconds(0.4f);
        // The interrupted slide must not have taken its halfway point as the new resting place.
        for (int i = 0; i < menus.Length; i++) Assert.Equal(rest[i], menus[i].anchoredPosition);
    }

    public static TheoryData<string, string> ButtonWindows
    {
        get
        {
            var all = new TheoryData<string, string>();
            // button, the window it opens (built already)
            all.Add("BottomMenu/AdornIcon", "AdornPanel");
            all.Add("BottomMenu/HairIcon", "HairPanel");
            all.Add("BottomMenu/TaskIcon", "TaskPanel");
            all.Add("LeftMenu/MainTask", "MainTaskPanel");
            all.Add("BottomMenu/Custom", "CustomPanel");
            all.Add("LeftMenu/AdvertiseIcon", "AdvertisePanel");
            all.Add("TopMenu/SettingIcon", "SettingPanel");
            return all;
        }
    }

    [Theory]
    [MemberData(nameof(ButtonWindows))]
    public void Each_button_opens_its_window_by_name_with_itself_as_the_caller(string button, string window)
    {
        // Some buttons start hidden, such as MainTask before its decoration is bought, so the
        // button is switched on to test the click alone.
        HudDriver.At(button).gameObject.SetActive(true);
        // A window the canvas already has is used as it is; otherwise a TestWindow is registered
        // under the name, so the button's lookup by name has something to find.
        var opened = UIManagers.Instance!.GetWindow(window) ?? HudDriver.Register(window);
        _hud.Tap(button);
        Assert.True(opened.IsShow);
        // The stack holds windows to return to. The caller here is a button and not a window, so
        // nothing may be pushed.
        Assert.Empty(UIManagers.Instance!.WindowStack);
        if (opened is TestWindow stand) Assert.Contains($"UpdateUI:{window}:", stand.Events);
    }

    public static TheoryData<string, int, string> LockedButtons => new()
    {
        // button, what unlocks it (0 none), the window then opened
        { "BottomMenu/EmployeeIcon", 0, nameof(DialogPanel) },
        { "BottomMenu/EmployeeIcon", 1, "EmployeePanel" },
        { "LeftMenu/BigIcon", 0, nameof(DialogPanel) },
        { "LeftMenu/BigIcon", 1, "BagBigPanel" },
    };

    [Theory]
    [MemberData(nameof(LockedButtons))]
    public void A_locked_button_explains_what_to_unlock_first(string button, int unlocked, string window)
    {
        // Both conditions are met for either button, so one flag serves the staff and the big-bag
        // rows alike.
        if (unlocked == 1)
        {
            Beans.SetHairLv(MenuIcon.StaffHair, 1);
            Beans.SetUnlockTherapeuticCentre(true);
        }
        var target = UIManagers.Instance!.GetWindow(window) ?? HudDriver.Register(window);
        // Gives the button a frame to refresh its Lock child before that is read.
        _game.Step();
        Assert.Equal(unlocked == 0, HudDriver.At(button + "/Lock").gameObject.activeSelf);
        _hud.Tap(button);
        Assert.True(target.IsShow);
    }

    [Fact]
    public void The_staff_lock_message_names_the_style_in_the_players_language()
    {
        BeanBaseManager.Language = (int)SystemLanguage.English;
        _hud.Tap("BottomMenu/EmployeeIcon");
        var dialog = (DialogPanel)UIManagers.Instance!.GetWindow(nameof(DialogPanel))!;
        string shown = dialog.Message!.GetComponent<Text>()!.text;
        // The style's Name is a key into the language table, so it is translated the same way
        // before being searched for in the message.
        string style = DataManager.Instance!.GetLanguageTxt(DataManager.Instance.GetHair(MenuIcon.StaffHair, 1)!.Name);
        Assert.Contains(style, shown);
        // A leftover piece of the Chinese sentence would show that only the style name had been
        // translated.
        Assert.DoesNotContain("需要", shown);
    }

    [Fact]
    public void The_main_task_button_shows_once_the_second_chair_is_bought_and_its_badge_when_a_reward_waits()
    {
        Assert.False(HudDriver.At("LeftMenu/MainTask").gameObject.activeSelf);
        Beans.SetAdornLv(MenuPanel.MainTaskAdorn, 1);
        // Play runs again after the purchase, so what is tested is the button's state in a salon
        // started with the decoration owned, not its appearance in mid-game.
        _game.Play();
        Assert.True(HudDriver.At("LeftMenu/MainTask").gameObject.activeSelf);
        int current = Beans.GetCurrentMainTask();
        Beans.SetMainTaskFinish(current, true);
        _game.Step();
        Assert.True(HudDriver.At("LeftMenu/MainTask/RedDotNode").gameObject.activeSelf);
        // The badge takes the place of the MainTaskSign: with a reward waiting, one is on and the
        // other off.
        Assert.False(HudDriver.At("LeftMenu/MainTask/MainTaskSign").gameObject.activeSelf);
    }

    [Theory]
    [InlineData("BottomMenu/HairIcon")]
    [InlineData("BottomMenu/AdornIcon")]
    public void A_catalogue_button_shows_its_badge_once_a_row_of_its_kind_can_be_bought(string button)
    {
        // Adding the negated balance empties the purse whatever the salon opened with.
        Beans.AddPlayerSilver(-Beans.GetPlayerSilver());
        Beans.AddPlayerGold(-Beans.GetPlayerGold());
        _game.Step();
        Assert.False(HudDriver.At(button + "/RedDotNode").gameObject.activeSelf, "nothing is bought without money");
        // Gold stays at zero, so the badge has to come from a row that silver and prestige are
        // enough to buy.
        Beans.AddPlayerSilver(1_000_000);
        Beans.AddPlayerPrestige(1_000);
        _game.Step();
        Assert.True(HudDriver.At(button + "/RedDotNode").gameObject.activeSelf, "a rich player can buy something of every kind");
    }

    [Fact]
    public void The_task_button_shows_its_badge_once_an_achievement_can_be_claimed()
    {
        // Waits of just over a second, not a single frame, leave time for a badge that is not
        // refreshed on each frame.
        _game.StepSeconds(1.1f);
        Assert.False(HudDriver.At("BottomMenu/TaskIcon/RedDotNode").gameObject.activeSelf);
        Beans.AddPlayerSilver(1_000_000);
        // Asserting the manager's own verdict first separates a failure in the achievement from
        // one in the badge.
        Assert.True(AchieveManager.Instance!.CanGetReward(100));
        _game.StepSeconds(1.1f);
        Assert.True(HudDriver.At("BottomMenu/TaskIcon/RedDotNode").gameObject.activeSelf);
    }

    /// <summary>
    /// Pairs of steps sit on either side of a gate: hair is refused at 10 and opens at 11, tasks
    /// are refused at 18 and open at 19. Decorations open at 1 but not at 2, so a gate is not
    /// always a plain minimum.
    /// </summary>
    public static TheoryData<string, string, int, bool> TutorialGates => new()
    {
        // button, window, tutorial step (the tutorial runs), opens
        { "BottomMenu/AdornIcon", "AdornPanel", 1, true },
        { "BottomMenu/AdornIcon", "AdornPanel", 2, false },
        { "BottomMenu/HairIcon", "HairPanel", 10, false },
        { "BottomMenu/HairIcon", "HairPanel", 11, true },
        { "BottomMenu/TaskIcon", "TaskPanel", 18, false },
        { "BottomMenu/TaskIcon", "TaskPanel", 19, true },
        { "LeftMenu/AdvertiseIcon", "AdvertisePanel", 5, true },
    };

    [Theory]
    [MemberData(nameof(TutorialGates))]
    public void While_the_tutorial_runs_a_button_opens_its_window_only_from_its_step(string button, string window, int step, bool opens)
    {
        // The window must exist even where the click is refused, since the same IsShow check
        // covers both outcomes.
        var target = UIManagers.Instance!.GetWindow(window) ?? HudDriver.Register(window);
        var guide = GuideManager.Instance!;
        guide.RunGuide = true;
        guide.GuideStep = step;
        HudDriver.At(button).GetComponent<Button>()!.onClick.Invoke();
        _game.StepSeconds(0.2f);
        Assert.Equal(opens, target.IsShow);
    }

    [Fact]
    public void Buttons_carry_a_label_in_the_players_language()
    {
        BeanBaseManager.Language = (int)SystemLanguage.German;
        // No frame is stepped after the language change, so the labels have to be right as soon as
        // they are read.
        Assert.Equal("Deko", HudDriver.Text("BottomMenu/AdornIcon/Label/Text"));
        Assert.Equal("Verteilen", HudDriver.Text("BottomMenu/AdvertiseClick/Label/Text"));
    }
}

/// <summary>What the HUD of a salon just opened holds; the cases only look, so the salon boots once.</summary>
public sealed class HudPathTests : IClassFixture<PlayedSalon>
{
    /// <summary>
    /// Paths are matched by name at run time, so renaming or moving one of these objects breaks its
    /// lookups without a compile error. Debug is found here although it is inactive.
    /// </summary>
    public static TheoryData<string> ContractPaths => new()
    {
        "TopMenu/Silver/Number", "TopMenu/Gold/Number", "TopMenu/Prestige/Number",
        "BottomMenu/AdvertiseClick", "BottomMenu/Advertise", "BottomMenu/AdornIcon", "BottomMenu/HairIcon",
        "LeftMenu/MainTask", "LeftMenu/BigIcon",
        "RightMenu/MuchRich", "RightMenu/XianShi", "RightMenu/GaoFeng", "RightMenu/MeiRong", "RightMenu/FangSong", "RightMenu/WuWei",
        "Debug", "BufferPanel/Panel/Image_200/MultilingualTxt", "BufferPanel/Panel/Image_600/MultilingualTxt",
        "BottomMenu/AdvertiseClick/FilledImgBg/FilledImg", "BottomMenu/Advertise/TimerBg/Timer", "BottomMenu/Advertise/Lock",
    };

    [Theory]
    [MemberData(nameof(ContractPaths))]
    public void Every_path_other_parts_look_up_is_there(string path) => Assert.NotNull(HudDriver.Hud.Find(path));

    [Fact]
    public void The_developer_button_shows_only_in_debug_mode()
    {
        Assert.False(HudDriver.At("Debug").gameObject.activeSelf);
    }
}
