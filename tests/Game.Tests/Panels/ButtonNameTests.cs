using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Each HUD button and the window it opens carry one word, in every language.</summary>
public sealed class ButtonNameTests
{
    /// <summary>The nine language codes, one per column of the language table.</summary>
    internal static readonly int[] Languages = { 40, 41, 10, 14, 15, 34, 37, 28, 30 };

    // button, the window it opens, where that window shows its title
    public static TheoryData<string, string, string> Buttons => new()
    {
        { "BottomMenu/AdornIcon", nameof(AdornPanel), "Title" },
        { "BottomMenu/HairIcon", nameof(HairPanel), "Title" },
        { "BottomMenu/EmployeeIcon", nameof(EmployeePanel), "Title" },
        { "BottomMenu/Custom", nameof(CustomPanel), "Title" },
        { "BottomMenu/TaskIcon", nameof(TaskPanel), "Title" },
        { "BottomMenu/Advertise", nameof(AdvertiseClickPanel), "Title" },
        { "LeftMenu/MainTask", nameof(MainTaskPanel), "NameBg/Name" },
        { "LeftMenu/BigIcon", nameof(BagBigPanel), "Title" },
        { "LeftMenu/AdvertiseIcon", nameof(AdvertisePanel), "Title" },
        { "TopMenu/SettingIcon", nameof(SettingPanel), "Title" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_and_the_title_of_the_window_it_opens_read_the_same(string button, string window, string title)
    {
        // the first free publicity run is behind the player
        using var h = new GameHarness().Saved("GUIDEAD009", 100).Play();
        var beans = BeanManager.Instance!;
        beans.SetAdornLv(DataExchangeCenter.PublicityGroup, 1);
        beans.SetHairLv(900, 1);
        beans.SetUnlockTherapeuticCentre(true);
        GuideManager.Instance!.HideDialog();
        MenuPanel.Instance!.mainTask!.SetActive(true); // shown once the receptionist has greeted
        h.StepSeconds(1);

        h.TapUi(HudDriver.At(button));
        h.StepSeconds(UiDriver.PopIn + Utils.ClickHalf * 2);
        var opened = UIManagers.Instance!.GetWindow(window)!;
        Assert.True(opened.IsShow, $"{button} opens {window}");
        var label = HudDriver.At(button + "/Label").GetComponentInChildren<Text>()!;
        var heading = opened.transform.Find(title)!.GetComponentInChildren<Text>()!;
        foreach (int language in Languages)
        {
            BeanBaseManager.Language = language;
            h.Step();
            Assert.False(string.IsNullOrWhiteSpace(label.text));
            Assert.Equal(label.text, heading.text);
        }
    }
}

/// <summary>The tutorial's hints name the HUD's buttons by their labels; the cases only read the tables, loaded once.</summary>
public sealed class ButtonHintTests : IClassFixture<LoadedSalon>
{
    // a hint that names a button, and that button's label
    public static TheoryData<string, string> Hints => new()
    {
        { "有的理发师在摸鱼啦！赶紧试一下宣传X15，为理发店招揽15个客人吧！（首次使用免费哦！）", "key_hud_publicity" },
        { "好的理发师，需学习更多的发型，点击“发型”", "key_hud_hair" },
        { "点击“装修”，查看理发店所有设施详情", "key_hud_adorn" },
        { "点击「研究」即可获得这个头型的介绍和修剪方法", "key_yanjiu" },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_names_a_button_by_the_word_on_it(string hint, string button)
    {
        var data = DataManager.Instance!;
        foreach (int language in ButtonNameTests.Languages)
        {
            string word = data.GetLanguageTxt(button, language);
            Assert.Contains(word, data.GetLanguageTxt(hint, language));
        }
    }
}
