/*
 * Opens the desktop host's screens by name and checks their texts against the language tables: the
 * right language, a change while the screen is open, and the fit in each box. Open makes the host
 * call and returns the window's root, Shown collects the non-empty texts under it, and
 * AssertShownIn compares them with the tables. A step of the game runs between a language change
 * and the check that follows. HostTextLanguageTests reads the tables without opening a screen and
 * shares the language list and the Han pattern.
 */
using System.Text.RegularExpressions;
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The desktop host's screens read in the player's language and follow a change while they are open.</summary>
public sealed partial class HostTextsTests : DesktopHostTestBase
{
    internal const int ChineseSimplified = 40, ChineseTraditional = 41;
    /// <summary>
    /// Both Chinese numbers must stay in this list, or HostTextLanguageTests would no longer reach
    /// its two Chinese cases.
    /// </summary>
    internal static readonly int[] Languages = { 40, 41, 10, 14, 15, 34, 37, 28, 30 };

    /// <summary>
    /// Six seconds keeps the countdowns within the 0 to 9 that AssertShownIn tries; a two-digit
    /// second would match no pattern there.
    /// </summary>
    public HostTextsTests() : base(adSeconds: 6f) { }

    [Fact]
    public void The_countdowns_fill_in_their_seconds_in_each_language()
    {
        _game.Prepare();
        // The reference is dropped because the construction is what matters: without loaded tables
        // a host text comes out as its bare key, which holds no 7.
        new DataManager();
        foreach (var language in Languages)
        {
            BeanBaseManager.Language = language;
            foreach (var key in new[] { HostTexts.AdRewardCountdown, HostTexts.AdCloseCountdown })
            {
                var text = HostTexts.Format(key, 7);
                Assert.Contains("7", text);
                Assert.DoesNotContain("{0}", text);
            }
        }
    }

    /// <summary>
    /// These names must match the cases in Open, which throws for a name it does not know.
    /// </summary>
    private static readonly string[] ScreenNames = { "exit", "rate", "share", "more", "agreement", "privacy", "reward", "interstitial" };

    public static TheoryData<string> EachScreen => new(ScreenNames);

    /// <summary>Each screen with a language it opens in and one the player switches to while it is open.</summary>
    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        var changes = new[] { (15, 30), (10, 40), (14, 37), (41, 28), (34, 15) };
        for (int i = 0; i < ScreenNames.Length; i++)
        {
            // The five pairs are reused in turn for the eight screens: "privacy" at index 5 gets 5
            // % 5 = 0, the same (15, 30) as "exit".
            var (from, to) = changes[i % changes.Length];
            data.Add(ScreenNames[i], from, to);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_host_screen_shows_only_texts_of_the_language_and_follows_a_change(string screen, int from, int to)
    {
        // The language is saved before the boot so that the game starts in it; the next check
        // makes sure the start did not fall back to another.
        _game.Saved("Language", from).BootToMain();
        Assert.Equal(from, BeanBaseManager.Language);
        var root = Open(screen);
        _game.Step();
        AssertShownIn(root, from);

        // The root from before the change is kept, so the open window must refresh its own texts;
        // opening it again would hide a missed update.
        BeanBaseManager.Language = to;
        _game.Step();
        AssertShownIn(root, to);
    }

    [Theory]
    [MemberData(nameof(EachScreen))]
    public void Every_text_of_a_host_screen_fits_its_box_in_every_language(string screen)
    {
        _game.BootToMain();
        var root = Open(screen);
        foreach (var language in Languages)
        {
            BeanBaseManager.Language = language;
            _game.Step();
            foreach (var text in Shown(root))
            {
                var layout = text.layout;
                var box = text.rectTransform!.rect;
                var where = $"'{text.text}' in language {language} ({text.gameObject.name}, {box.width}x{box.height})";
                // Half a unit of slack keeps rounding in the measured width from failing a text
                // that fits.
                Assert.True(layout.size.X <= box.width + 0.5f, where + $" is {layout.size.X} wide");
                // a wrapped text cut at the bottom loses its last lines
                var drawn = string.Concat(layout.runs.Select(r => r.text)).Replace(" ", "");
                // Spaces are taken out of both sides because a line break can swallow one; what is
                // left differs only when characters were not drawn.
                Assert.True(drawn == text.text.Replace(" ", ""), where + " is cut to '" + drawn + "'");
            }
        }
    }

    [Fact]
    public void The_exit_dialog_opened_before_the_tables_are_read_shows_its_keys_instead_of_failing()
    {
        // Neither a boot nor a DataManager follows, so the tables are still unread when the dialog
        // opens.
        _game.Prepare();
        _host.ExitDialog();
        var root = HostNoticeWindow.Showing!.transform;
        _game.Step();
        Assert.Contains(Shown(root), t => t.text == HostTexts.ExitTitle);
        Assert.Contains(Shown(root), t => t.text == HostTexts.Leave);
    }

    private Transform Open(string screen)
    {
        switch (screen)
        {
            case "exit": _host.ExitDialog(); break;
            case "rate": _host.GotoMarket(); break;
            case "share": _host.Share(); break;
            case "more": _host.LeisureGameSubject(); break;
            case "agreement": _host.ShowUserProtocolDetail(); break;
            case "privacy": _host.ShowPrivacyPolicyDetail(); break;
            case "reward": _host.ShowRewardAd("guest"); break;
            case "interstitial": _host.ShowInterstitialVideoAd("idle"); break;
            default: throw new ArgumentOutOfRangeException(nameof(screen), screen, null);
        }
        // Advertisements open in another window class than the notices, so a new advertisement
        // screen must be named here as well as in the switch.
        return screen is "reward" or "interstitial" ? AdPlaceholderWindow.Showing!.transform : HostNoticeWindow.Showing!.transform;
    }

    /// <summary>
    /// Blank labels are left out, so they neither fail the language check nor count towards the
    /// three texts AssertShownIn asks for.
    /// </summary>
    private static IEnumerable<Text> Shown(Transform root)
        => root.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0);

    /// <summary>Every non-empty text is a host text of that language, a countdown of it, a number or the game's name.</summary>
    private static void AssertShownIn(Transform root, int language)
    {
        var data = DataManager.Instance!;
        var allowed = HostTexts.All.Select(k => data.GetLanguageTxt(k, language)).ToHashSet();
        var countdowns = new[] { HostTexts.AdRewardCountdown, HostTexts.AdCloseCountdown }.Select(k => data.GetLanguageTxt(k, language)).ToList();
        var shown = Shown(root).Select(t => t.text).ToList();
        // Guards the loop below, which would pass without checking anything on an empty screen.
        Assert.True(shown.Count >= 3, "the screen shows " + string.Join(" | ", shown));
        foreach (var text in shown)
        {
            // A countdown is compared whole after filling its pattern with 0 to 9: one standing at
            // 6 matches when n reaches 6.
            bool ok = allowed.Contains(text) || text == GameInfo.Title || Number().IsMatch(text)
                || countdowns.Any(c => Enumerable.Range(0, 10).Any(n => string.Format(c, n) == text));
            Assert.True(ok, $"'{text}' is no host text in language {language}; shown: {string.Join(" | ", shown)}");
        }
    }

    [GeneratedRegex(@"^\d+$")] private static partial Regex Number();
    [GeneratedRegex(@"\p{IsCJKUnifiedIdeographs}")] internal static partial Regex Han();
}

/// <summary>Every host text in every language; the cases only read the tables, loaded once.</summary>
public sealed class HostTextLanguageTests : IClassFixture<LoadedSalon>
{
    public static TheoryData<string> Keys => new(HostTexts.All);

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_host_text_reads_in_each_language(string key)
    {
        var data = DataManager.Instance!;
        foreach (var language in HostTextsTests.Languages)
        {
            var text = data.GetLanguageTxt(key, language);
            Assert.False(string.IsNullOrWhiteSpace(text), $"'{key}' is empty in language {language}");
            switch (language)
            {
                case HostTextsTests.ChineseSimplified:
                    // The key is itself the simplified Chinese text, so the table has to give it
                    // back unchanged.
                    Assert.Equal(key, text);
                    break;
                case HostTextsTests.ChineseTraditional:
                    // several words are written alike in both scripts, so only the script is checked
                    Assert.Matches(HostTextsTests.Han(), text);
                    break;
                default:
                    // Catches a missing translation that falls back to the key; the next check
                    // also catches one that is only partly translated.
                    Assert.NotEqual(key, text);
                    Assert.DoesNotMatch(HostTextsTests.Han(), text);
                    break;
            }
        }
    }
}
