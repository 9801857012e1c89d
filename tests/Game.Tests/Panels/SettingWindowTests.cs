/*
 * Plays the sound switch and the change of language through the settings windows, and checks
 * window, saved value and visible texts after each step. A language is picked in SettingPanel_2,
 * held as pending in SettingPanel_3 and applied when that dialog is confirmed, so the pending code
 * and BeanBaseManager.Language can differ. The last test compares the texts on screen with the
 * language table to find any left in English.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The settings, the language list and its confirmation, played through the real pointer on the shipped tables.</summary>
public sealed class SettingWindowTests : IDisposable
{
    private const int English = 10;
    /// <summary>
    /// English is set as the game starts, so the tests begin from a known code and not from the
    /// language of the computer.
    /// </summary>
    private readonly GameHarness _game = new GameHarness().Play(() => BeanBaseManager.Language = English);

    public void Dispose() => _game.Dispose();

    private static DataManager Data => DataManager.Instance!;

    /// <summary>
    /// Waits out the pop-in after the tap, so the window it opens or closes has settled before the
    /// next check.
    /// </summary>
    private void Tap(Component c)
    {
        _game.TapUi(c);
        _game.StepSeconds(UiDriver.PopIn);
    }

    private static Transform Info(Windows w) => w.transform.Find("Info")!;

    [Fact]
    public void The_sound_switch_fades_the_music_out_and_back_in_saves_the_flag_and_the_flag_survives_a_restart()
    {
        var settings = _game.Open<SettingPanel>(calling: "SettingIcon");
        var music = SoundManager.Instance!.MusicSource;
        Assert.False(BeanBaseManager.IsMute);
        Assert.Equal(Data.GetLanguageTxt(SettingPanel.OnKey), UiDriver.Shown(settings.SoundTxt));

        Tap(settings.Sound!);
        // Gives the music time to fade; the volume is compared only after that.
        _game.StepSeconds(1);
        Assert.True(BeanBaseManager.IsMute);
        Assert.Equal(0f, music.volume, 3);
        Assert.Equal(Data.GetLanguageTxt(SettingPanel.OffKey), UiDriver.Shown(settings.SoundTxt));
        // The flag is stored as the text of a bool, whereas the language further down is stored as
        // a number.
        Assert.Equal("True", _game.Store.GetString("Sound"));
        Assert.True(settings.IsShow, "the switch keeps the window open");

        Tap(settings.Sound!);
        _game.StepSeconds(1);
        Assert.False(BeanBaseManager.IsMute);
        Assert.True(music.isPlaying, "unmuting starts the current music again");
        Assert.Same(SoundManager.Instance.MusicClip, music.clip);
        Assert.Equal(1f, music.volume, 3);
        Assert.Equal("False", _game.Store.GetString("Sound"));

        // Muted once more before the restart, because the game began unmuted and a lost flag would
        // otherwise go unnoticed.
        Tap(settings.Sound!);
        _game.Restart();
        Assert.True(BeanBaseManager.IsMute);
    }

    /// <summary>The nine buttons and their codes, as the saved setting holds them.</summary>
    [Fact]
    public void Each_language_button_asks_in_its_language_and_ok_applies_saves_and_closes_every_window()
    {
        //                 button      code
        (string, int)[] table =
        [
            ("Button_1", 40), ("Button_2", 41), ("Button_3", 10), ("Button_4", 14), ("Button_5", 15),
            ("Button_6", 34), ("Button_7", 37), ("Button_8", 28), ("Button_9", 30),
        ];
        // The codes are written out here a second time on purpose of the check: a changed code
        // would give an existing save another language. The order is compared too.
        Assert.Equal(table, SettingPanel_2.Codes);
        // Fetched once before the loop, so the same label must follow every change without the HUD
        // being rebuilt.
        var hudLabel = MenuPanel.Instance!.transform.Find("TopMenu/SettingIcon")!.GetComponentInChildren<Multilingual>()!;
        foreach (var (button, code) in table)
        {
            var settings = _game.Open<SettingPanel>(calling: "SettingIcon");
            Tap(settings.Language!);
            var list = UiDriver.Window<SettingPanel_2>();
            Assert.True(list.IsShow);
            // Only the language in use is marked.
            Assert.Equal(new[] { BeanBaseManager.Language }, SettingPanel_2.Codes
                .Where(c => Info(list).Find(c.Button + "/" + SettingPanel_2.CurrentMark)!.gameObject.activeSelf).Select(c => c.Code));
            Tap(Info(list).Find(button)!);
            var confirm = UiDriver.Window<SettingPanel_3>();
            Assert.True(confirm.IsShow);
            Assert.Equal(code, confirm.language);
            // The question is already in the picked language while the game still runs in the one
            // before, so it is read with an explicit code.
            Assert.Equal(Data.GetLanguageTxt(SettingPanel_3.QuestionKey, code), confirm.privewText!.text);
            // The whole dialog speaks the picked language, its title and buttons too.
            _game.Step(2);
            foreach (var (path, key) in new[] { ("Title", SettingWindowsBuild.LanguageKey), ("Image/OkBtn/Text", SettingWindowsBuild.OkKey), ("Image/NoBtn/Text", SettingWindowsBuild.NoKey) })
                Assert.Equal(Data.GetLanguageTxt(key, code), confirm.transform.Find(path)!.GetComponent<Text>()!.text);

            Tap(confirm.Ok!);
            Assert.Equal(code, BeanBaseManager.Language);
            Assert.Equal(code, _game.Store.GetInt("Language"));
            Assert.Null(UIManagers.Instance!.GetShowedWindow());
            // An entry left on the back stack could bring a settings window up again later, so
            // both the shown window and the stack are checked.
            Assert.Equal(0, UIManagers.Instance.StackCount());
            Assert.Equal(Data.GetLanguageTxt(hudLabel.key!, code), UiDriver.Shown(hudLabel));
        }
        _game.Restart();
        Assert.Equal(table[^1].Item2, BeanBaseManager.Language);
    }

    [Fact]
    public void No_keeps_the_language_and_goes_back_to_the_list()
    {
        var settings = _game.Open<SettingPanel>(calling: "SettingIcon");
        Tap(settings.Language!);
        var list = UiDriver.Window<SettingPanel_2>();
        Tap(Info(list).Find("Button_9")!);
        var confirm = UiDriver.Window<SettingPanel_3>();
        Tap(confirm.No!);
        Assert.Equal(English, BeanBaseManager.Language);
        Assert.False(confirm.IsShow);
        Assert.True(list.IsShow, "the back stack returns to the list");
        // The list keeps the picked 30 although the game stays at 10: refusing drops the change,
        // not the pick.
        Assert.Equal(30, list.language);

        // A name that is no language button keeps the language picked before.
        list.Pick("Info");
        _game.StepSeconds(UiDriver.PopIn);
        // The pick with an unknown name still opens the confirmation, which must carry the earlier
        // 30.
        Assert.Equal(30, confirm.language);
    }

    /// <summary>
    /// Every text a player can see, in every window, is one of the new language's texts at once:
    /// none still shows an English text that the new language writes differently.
    /// </summary>
    [Fact]
    public void The_switch_changes_every_visible_text_at_once_over_the_floor_and_every_window()
    {
        const int German = 15;
        // Texts that are the same in both languages are left out, since they would look
        // untranslated after a correct switch. Both sides are trimmed before they are compared.
        var englishOnly = Data.GetAllLanguages()
            .Where(row => row.English != row.German && row.English.Trim().Length > 0)
            .Select(row => row.English.Trim())
            .ToHashSet(StringComparer.Ordinal);
        // Shows that the search finds English texts before the switch; without it, an empty result
        // later would prove nothing.
        Assert.NotEmpty(EnglishShown(englishOnly));

        var settings = _game.Open<SettingPanel>(calling: "SettingIcon");
        Tap(settings.Language!);
        Tap(Info(UiDriver.Window<SettingPanel_2>()).Find("Button_5")!);
        // Confirmed without stepping the game, so the texts on the floor must have changed within
        // the call itself.
        UiDriver.Window<SettingPanel_3>().OnOk();
        Assert.Equal(German, BeanBaseManager.Language);
        var floor = EnglishShown(englishOnly);
        Assert.True(floor.Count == 0, string.Join("\n", floor));

        // Loops over a copy, so the list may change while windows are switched on and off. They
        // are activated one at a time without being opened, which needs no context for each.
        foreach (var window in UIManagers.Instance!.UIList.Values.ToList())
        {
            window.gameObject.SetActive(true);
            _game.Step(); // a window first opened now wakes its texts before it is drawn
            var stale = EnglishShown(englishOnly, window.transform);
            Assert.True(stale.Count == 0, string.Join("\n", stale));
            window.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// With no parent given it searches the whole scene. A text counts when it is active and
    /// matches a table entry in full, so one with a number filled in is not found.
    /// </summary>
    private static List<string> EnglishShown(HashSet<string> englishOnly, Transform? under = null)
    {
        var shown = new List<string>();
        IEnumerable<Text> texts = under is null ? EngineObject.FindObjectsOfType<Text>() : under.GetComponentsInChildren<Text>();
        foreach (var text in texts)
            if (text.gameObject.activeInHierarchy && englishOnly.Contains(text.text.Trim()))
                shown.Add($"{TextFit.PathOf(text.transform)}: '{text.text}'");
        return shown;
    }
}
