/*
 * Exercises the desktop host behind the game's platform bridge: its settings file, analytics
 * lines, placeholder advertisements, notice windows and back key. The base class installs the host
 * over a temporary folder, and each test then starts the game as far as it needs, with Prepare,
 * Boot, BootToMain or Play. Answers from the host reach the game on a later frame, so tests step a
 * few frames between an action and its result.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class DesktopHostTests : DesktopHostTestBase
{
    /// <summary>
    /// The advertisement tests depend on these three seconds: 2.5 is still too early for a reward,
    /// and 3.2 is enough for an interstitial to close.
    /// </summary>
    public DesktopHostTests() : base(adSeconds: 3f) { }

    private void Settings(string json) => File.WriteAllText(_host.SettingsPath, json);

    [Fact]
    public void Switches_are_on_unless_the_settings_file_turns_them_off()
    {
        // Written before Prepare so the host finds it. A switch is off only when its value is
        // false: a missing name counts as on, and so does the number 3, which is also logged.
        Settings("""{"incentive_ad_2": false, "rate": true, "greeting": "hi", "odd": 3}""");
        _game.Prepare();
        Assert.False(_host.GetSwitchState("incentive_ad_2"));
        Assert.True(_host.GetSwitchState("rate"));
        Assert.True(_host.GetSwitchState("never_named"));
        Assert.Equal("hi", _host.GetRemoteConfigString("greeting"));
        Assert.True(_host.GetSwitchState("odd"));
        Assert.Contains(_game.LogLines, l => l.text.Contains("'odd'"));
    }

    [Fact]
    public void A_damaged_settings_file_is_logged_kept_and_every_switch_stays_on()
    {
        Settings("{\"incentive_ad_2\": fal");
        _game.Prepare();
        Assert.True(_host.GetSwitchState("incentive_ad_2"));
        Assert.Contains(_game.Errors, e => e.Contains(_host.SettingsPath));
        // The broken text must still be there unchanged, so the user can repair it.
        Assert.Equal("{\"incentive_ad_2\": fal", File.ReadAllText(_host.SettingsPath));
    }

    [Fact]
    public void Analytics_events_are_appended_one_line_each()
    {
        _game.Prepare();
        _host.Analytics("qz_xinshou", "qidong");
        // The line break and tab inside the value are written as \n and \t, since raw ones would
        // split the event into two lines or add a column.
        _host.Analytics("qz_faxing", "two\nlines\tand tab");
        var lines = File.ReadAllLines(AnalyticsFile());
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("2024-03-07 18:05:09\t", lines[0]);
        Assert.EndsWith("\tqz_xinshou\tqidong", lines[0]);
        Assert.EndsWith("\tqz_faxing\ttwo\\nlines\\tand tab", lines[1]);
    }

    private string AnalyticsFile() => _host.AnalyticsPath;

    /// <summary>
    /// Starts a rewarded advertisement and returns a list that fills as answers arrive, so a test
    /// can check both which answer came and that it came once.
    /// </summary>
    private List<string> BootAndWatch()
    {
        _game.Play();
        var heard = new List<string>();
        SDK.TryRewardAd(null, () => heard.Add("reward"), () => heard.Add("cancel"), () => heard.Add("error"), "guest");
        return heard;
    }

    [Fact]
    public void The_bridge_hears_that_advertisements_are_included_on_a_later_frame()
    {
        _game.Boot();
        Assert.False(TolvikPlatform.isIncludeAd, "on the device the host has not spoken yet");
        _game.Step(2);
        Assert.True(TolvikPlatform.isIncludeAd);
        Assert.True(TolvikPlatform.CanBeShowRewardAds());
    }

    /// <summary>
    /// Nothing may be heard after 2.5 of the 3 seconds; then exactly one "reward" arrives and the
    /// placeholder is gone.
    /// </summary>
    [Fact]
    public void A_rewarded_advertisement_watched_to_the_end_pays_on_a_later_frame()
    {
        var heard = BootAndWatch();
        var ad = AdPlaceholderWindow.Showing;
        Assert.NotNull(ad);
        Assert.True(ad!.Rewarded);
        Assert.False(_host.HasRewardAd("guest"), "no second advertisement while one plays");
        _game.StepSeconds(2.5f);
        Assert.Empty(heard);
        Assert.True(_game.RunUntil(() => heard.Count > 0, 60));
        Assert.Equal(new[] { "reward" }, heard);
        Assert.False(AdPlaceholderWindow.Showing);
        Assert.Contains("gameUiClick\tguest", File.ReadAllText(AnalyticsFile()));
    }

    [Fact]
    public void Closing_the_advertisement_early_skips_the_reward_and_the_answer_waits_a_frame()
    {
        var heard = BootAndWatch();
        _game.StepSeconds(1f);
        AdPlaceholderWindow.Showing!.Close();
        Assert.Empty(heard);
        _game.Step(2);
        Assert.Equal(new[] { "cancel" }, heard);
        // Runs past the advertisement's full length, so a reward still on its timer would be heard
        // here.
        _game.StepSeconds(4f);
        Assert.Equal(new[] { "cancel" }, heard);
    }

    [Fact]
    public void An_advertisement_taken_away_by_anything_else_still_answers_once()
    {
        var heard = BootAndWatch();
        // Destroys the object without going through Close; the game must still get its one
        // "cancel", or it would wait for an answer for ever.
        EngineObject.Destroy(AdPlaceholderWindow.Showing!.gameObject);
        _game.Step(3);
        Assert.Equal(new[] { "cancel" }, heard);
    }

    [Fact]
    public void Forty_still_seconds_show_an_interstitial_that_closes_by_itself()
    {
        _game.BootToMain();
        _game.StepSeconds(30f);
        Assert.False(AdPlaceholderWindow.Showing);
        // 30 and 12 make 42 seconds without input, just past the forty that bring the
        // interstitial.
        _game.StepSeconds(12f);
        var ad = AdPlaceholderWindow.Showing;
        Assert.NotNull(ad);
        Assert.False(ad!.Rewarded);
        _game.StepSeconds(3.2f);
        Assert.False(AdPlaceholderWindow.Showing);
    }

    [Fact]
    public void The_exit_dialog_quits_through_the_normal_way_out_and_can_be_declined()
    {
        _game.BootToMain();
        // The quit flag is static, so it is cleared before the test and again at its end to keep
        // it from leaking into others.
        Application.ResetQuit();
        _host.ExitDialog();
        Assert.NotNull(HostNoticeWindow.Showing);
        Click("Secondary");
        Assert.False(Application.quitRequested);
        _host.ExitDialog();
        Click("Primary");
        Assert.True(Application.quitRequested);
        Application.ResetQuit();
    }

    [Fact]
    public void The_store_stand_in_grants_the_rating_reward_through_the_bridge()
    {
        _game.BootToMain();
        var beans = BeanManager.Instance!;
        long before = beans.GetPlayerSilver();
        TolvikPlatform.GotoMarket();
        // Opening the store notice pays nothing; the reward comes only after its primary button is
        // pressed and the answer has crossed to the game.
        Assert.Equal(before, beans.GetPlayerSilver());
        Click("Primary");
        _game.Step(2);
        Assert.Equal(before + TolvikPlatform.rewarded_rateValue, beans.GetPlayerSilver());
    }

    /// <summary>
    /// Four presses peel off one layer each: the advertisement, the game's dialog, then, with
    /// nothing left open, the exit notice appears, and the last press closes it.
    /// </summary>
    [Fact]
    public void The_back_key_closes_the_host_screen_on_top_and_leaves_the_game_windows_alone()
    {
        var heard = BootAndWatch();
        UIManagers.Instance!.ShowWindow("", nameof(DialogPanel), "a,b");
        _game.Pointer.Key(KeyCode.Escape);
        _game.Step(3);
        Assert.Equal(new[] { "cancel" }, heard);
        Assert.True(UIManagers.Instance.GetWindow(nameof(DialogPanel))!.IsShow);

        _game.Pointer.Key(KeyCode.Escape);
        _game.Step();
        Assert.False(UIManagers.Instance.GetWindow(nameof(DialogPanel))!.IsShow);
        _game.Pointer.Key(KeyCode.Escape);
        _game.Step();
        Assert.Equal(HostTexts.ExitTitle, HostNoticeWindow.Showing!.Title);
        _game.Pointer.Key(KeyCode.Escape);
        _game.Step();
        Assert.False(HostNoticeWindow.Showing);
    }

    /// <summary>
    /// Invokes the button's handler directly by its name under "Card", so a notice must be showing
    /// or the lookup fails.
    /// </summary>
    private static void Click(string button)
        => HostNoticeWindow.Showing!.transform.Find("Card/" + button)!.GetComponent<Button>()!.onClick.Invoke();
}
