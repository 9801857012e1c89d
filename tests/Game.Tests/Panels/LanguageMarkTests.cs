using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The language list on a new save marks the language the player reads, whatever the desktop's own language is.</summary>
public sealed class LanguageMarkTests
{
    private const int English = (int)SystemLanguage.English;

    [Theory]
    [InlineData("", English)]         // the desktop's culture names no language: the texts are English
    [InlineData("ja-JP", English)]    // a language without texts of its own reads English
    [InlineData("de-DE", (int)SystemLanguage.German)]
    [InlineData("zh-TW", (int)SystemLanguage.ChineseTraditional)]
    public void On_a_fresh_save_the_list_marks_the_language_whose_texts_are_shown(string culture, int shown)
    {
        using var scope = new CultureScope(culture);
        using var game = new GameHarness { TutorialEnded = true }.Play();
        var data = DataManager.Instance!;
        Assert.Equal(data.GetLanguageTxt(SettingPanel_3.QuestionKey, shown), data.GetLanguageTxt(SettingPanel_3.QuestionKey));

        var settings = game.Open<SettingPanel>(calling: "SettingIcon");
        game.TapUi(settings.Language!);
        game.StepSeconds(UiDriver.PopIn);
        var list = UiDriver.Window<SettingPanel_2>();
        Assert.True(list.IsShow);
        var info = list.transform.Find("Info")!;
        Assert.Equal(new[] { shown }, SettingPanel_2.Codes.Where(c => info.Find(c.Button + "/" + SettingPanel_2.CurrentMark)!.gameObject.activeSelf).Select(c => c.Code));
    }
}
