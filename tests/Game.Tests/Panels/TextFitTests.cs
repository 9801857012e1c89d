using Salon.Engine;
using Vantro;
using Xunit.Abstractions;

namespace Salon.Game.Tests;

/// <summary>
/// Every text of every registered window and of the rest of the interface, in every language, given
/// the longest value it can show, must lay out inside its box, drawn no smaller than its readable
/// size, and stand out from its plate (the contrast rule is <see cref="TextContrast"/>'s). Windows are
/// found through the window manager, so a window that lands later is checked with no change here.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>Frames for a window to pop in and fill itself.</summary>
    private const int OpenFrames = 20;

    /// <summary>The engine names every copy of a template after it with this mark.</summary>
    private const string CloneMark = "(Clone)";

    /// <summary>Taps per window: enough to reach every kind of detail window from a list.</summary>
    private const int MaxButtons = 12;

    private readonly ITestOutputHelper _output;

    public TextFitTests(ITestOutputHelper output) => _output = output;

    private sealed record Offender(string Language, string Where, string Path, string Fault, string Shown, string Sizes);

    [Fact]
    public void Every_text_fits_its_box_in_every_language_with_the_longest_values()
    {
        using var game = new GameHarness().BootToMain();
        var offenders = Walk(game);
        Assert.True(offenders.Count == 0, Table(offenders));
    }

    [Fact]
    public void A_window_whose_texts_outgrow_their_boxes_is_reported_in_every_language()
    {
        using var game = new GameHarness().BootToMain();
        var planted = new WindowFixture(UIManagers.Instance!).Add("PlantedPanel");
        var name = Label(planted, "Name", new Vector2(120, 60), "");
        name.gameObject.AddComponent<Multilingual>().Key = "一号理发椅"; // a decoration's name, as a list row shows it
        name.horizontalOverflow = HorizontalWrapMode.Overflow;
        name.verticalOverflow = VerticalWrapMode.Overflow;
        Label(planted, "Price", new Vector2(60, 60), "12.346万").horizontalOverflow = HorizontalWrapMode.Overflow;
        Label(planted, "Timer", new Vector2(500, 60), "00:10:00");
        Label(planted, "Caption", new Vector2(140, 60), "").gameObject.AddComponent<Multilingual>().Key = "传单"; // a fixed label keeps its words
        Label(planted, "Hidden", new Vector2(60, 60), "1.000万").gameObject.SetActive(false);
        // The bottom row's labels as they were: the text's box is the whole pill, its round ends too.
        var pill = UiBuild.Rect("Pill", (RectTransform)planted.transform, new Vector2(0, 200), new Vector2(150, 44));
        Skin.Sliced(pill, "toast");
        HudLabel(pill, "key_hud_publicity");
        var onFace = UiBuild.Rect("OnFace", (RectTransform)planted.transform, new Vector2(0, 300), new Vector2(150, 54));
        Skin.Sliced(onFace, "label");
        Skin.KeepTextsOnFaces(HudLabel(onFace, "key_hud_publicity"));
        // A label of the heads-up display half beyond the window's right edge.
        var hud = (RectTransform)EngineObject.FindObjectOfType<MenuPanel>()!.transform;
        var edge = UiBuild.Rect("PlantedEdge", hud, Vector2.Zero, new Vector2(200, 60));
        edge.anchorMin = edge.anchorMax = new Vector2(1, 0.5f);
        UiBuild.Text(UiBuild.Stretch("Text", edge), "Optionen", 30, Color.white);

        // White with a thin dark edge on a pale button, as the labels were; the same label in ink; and
        // a label of the right size under a parent that draws it at half.
        var pink = UiBuild.Rect("PinkButton", (RectTransform)planted.transform, new Vector2(0, -200), new Vector2(300, 120));
        Skin.Sliced(pink, "button_pink");
        var faint = UiBuild.Text(UiBuild.Rect("Faint", pink, Vector2.Zero, new Vector2(240, 80)), "OK", 46, Color.white);
        var thin = faint.gameObject.AddComponent<Outline>();
        thin.effectColor = WindowBuild.Ink;
        thin.effectDistance = new Vector2(2.5f, -2.5f);
        UiBuild.Text(UiBuild.Rect("Inked", pink, Vector2.Zero, new Vector2(240, 80)), "OK", 46, WindowBuild.Ink);
        var halved = UiBuild.Rect("Halved", (RectTransform)planted.transform, new Vector2(0, -400), new Vector2(300, 120));
        halved.localScale = new Vector3(0.5f, 0.5f, 1);
        UiBuild.Text(UiBuild.Stretch("Small", halved), "OK", 30, WindowBuild.Ink);

        var offenders = Walk(game);
        string[] Faulty(string text) => offenders.Where(o => o.Path.EndsWith("PlantedPanel/" + text)).Select(o => o.Language).Distinct().ToArray();
        Assert.Equal(LongestTexts.Languages.Length, Faulty("Name").Length);
        Assert.Equal(LongestTexts.Languages.Length, Faulty("Price").Length);
        Assert.Equal(LongestTexts.Languages.Length, Faulty("Hidden").Length); // shown later, so checked too
        Assert.Empty(Faulty("Timer"));
        Assert.Empty(Faulty("Caption"));
        Assert.Contains(offenders, o => o.Path.EndsWith("Price") && o.Shown != "12.346万" && o.Fault == "wider than the box");
        Assert.Contains(offenders, o => o.Path.EndsWith("Hidden") && o.Fault == "an amount wider than the box");
        // "Kampagne" and "Кампания" fill the box, so they reach the pill's round ends.
        string[] OnRoundEnds() => offenders.Where(o => o.Path.EndsWith("Pill/Text") && o.Fault == "runs past the sides of its plate 'Pill'").Select(o => o.Language).ToArray();
        Assert.Contains("German", OnRoundEnds());
        Assert.Contains("Russian", OnRoundEnds());
        Assert.Empty(Faulty("OnFace/Text"));
        Assert.Contains(offenders, o => o.Path.EndsWith("PlantedEdge/Text") && o.Fault == "cut by the window's edge");
        Assert.Equal(LongestTexts.Languages.Length, offenders.Count(o => o.Path.EndsWith("PinkButton/Faint") && o.Fault.StartsWith("contrast 1.")));
        Assert.Empty(Faulty("PinkButton/Inked"));
        Assert.Equal(LongestTexts.Languages.Length, offenders.Count(o => o.Path.EndsWith("Halved/Small") && o.Fault.StartsWith("drawn at 15, below")));
    }

    private static Text HudLabel(RectTransform plate, string key)
    {
        var text = UiBuild.Text(UiBuild.Stretch("Text", plate), "", 30, Color.white);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 30;
        text.resizeTextMinSize = 14;
        text.gameObject.AddComponent<Multilingual>().key = key;
        return text;
    }

    private static Text Label(Windows window, string name, Vector2 box, string text)
    {
        var label = UiBuild.Text(UiBuild.Rect(name, (RectTransform)window.transform, Vector2.Zero, box), text, 40, Color.black);
        label.verticalOverflow = VerticalWrapMode.Truncate;
        return label;
    }

    /// <summary>
    /// Sets the balances to the cap, then in every language opens each registered window in turn and
    /// checks all its texts (also those hidden for now), then the texts of the rest of the interface.
    /// </summary>
    private List<Offender> Walk(GameHarness game)
    {
        game.Step(2); // the main canvas registers its windows when it starts
        ShippedFonts.MeasureWith(game.World);
        var beans = BeanManager.Instance!;
        beans.AddPlayerSilver(Currency.SilverCap - beans.GetPlayerSilver());
        beans.AddPlayerGold(Currency.SilverCap - beans.GetPlayerGold());
        beans.AddPlayerPrestige(Currency.SilverCap - beans.GetPlayerPrestige());
        // A full bag, so the bag windows show a row of every product.
        foreach (var p in DataManager.Instance!.GetAllProducts()) beans.AddBagBeanNum(p.Group, p.Level, 9999, 1);
        var longest = new LongestTexts(GameHarness.ShippedContent, DataManager.Instance!, ShippedFonts.Measurer);
        var ui = UIManagers.Instance!;
        var windows = ui.UIList.ToList();
        _output.WriteLine($"{windows.Count} registered windows: {string.Join(", ", windows.Select(w => w.Key))}");

        var offenders = new List<Offender>();
        int checkedTexts = 0;
        foreach (var language in LongestTexts.Languages)
        {
            BeanBaseManager.Language = (int)language;
            game.Step(2);
            var inWindows = new HashSet<Text>();
            foreach (var (name, window) in windows)
            {
                if (!window) continue;
                Open(ui, name, window, language);
                game.Step(OpenFrames);
                checkedTexts += CheckWindow(window, language, name, longest, offenders, inWindows);
                checkedTexts += FollowButtons(game, ui, windows, name, window, language, longest, offenders, inWindows);
                ui.HideAllWindow();
                game.Step(OpenFrames);
                if (window.gameObject.activeSelf && !window.IsShow) window.gameObject.SetActive(false);
            }
            foreach (var text in EngineObject.FindObjectsOfType<Text>(includeInactive: true))
            {
                if (!inWindows.Contains(text)) checkedTexts += Check(text, language, "(interface)", false, longest, offenders);
            }
        }
        _output.WriteLine($"{checkedTexts} texts checked in {LongestTexts.Languages.Length} languages");
        return offenders;
    }

    private static int CheckWindow(Windows window, SystemLanguage language, string where, LongestTexts longest, List<Offender> offenders, HashSet<Text> inWindows)
    {
        int count = 0;
        foreach (var text in window.GetComponentsInChildren<Text>(includeInactive: true))
        {
            inWindows.Add(text);
            count += Check(text, language, where, true, longest, offenders);
        }
        return count;
    }

    /// <summary>
    /// Taps the window's buttons one by one, as a player would, and checks every other window a tap
    /// opens: that is how a detail window gets the payload it shows.
    /// </summary>
    private static int FollowButtons(GameHarness game, UIManagers ui, List<KeyValuePair<string, Windows>> windows, string name, Windows window,
        SystemLanguage language, LongestTexts longest, List<Offender> offenders, HashSet<Text> inWindows)
    {
        int count = 0;
        var buttons = window.GetComponentsInChildren<Button>().Where(b => b != window.HideButton).Take(MaxButtons).ToList();
        foreach (var button in buttons)
        {
            if (!window.IsShow) ui.ShowWindow("", name, null);
            if (!button || !button.gameObject.activeInHierarchy || !button.interactable) continue;
            button.onClick.Invoke();
            game.Step(OpenFrames);
            foreach (var (otherName, other) in windows)
            {
                if (other == window || !other || !other.IsShow) continue;
                count += CheckWindow(other, language, $"{name} → {otherName}", longest, offenders, inWindows);
                other.HideWindow(otherName);
                game.Step(OpenFrames);
            }
        }
        return count;
    }

    /// <summary>Opens the window as a player would; one that cannot open without its payload is switched on to be checked anyway.</summary>
    private void Open(UIManagers ui, string name, Windows window, SystemLanguage language)
    {
        try
        {
            ui.ShowWindow("", name, null);
        }
        catch (Exception ex)
        {
            _output.WriteLine($"{language}: window {name} does not open without a payload ({ex.GetType().Name}: {ex.Message}); its texts are checked as they stand");
        }
        if (!window.gameObject.activeSelf) window.gameObject.SetActive(true);
    }

    private static int Check(Text text, SystemLanguage language, string where, bool inWindow, LongestTexts longest, List<Offender> offenders)
    {
        if (!text) return 0;
        string shown = text.text;
        // A label that has never been shown yet (an offer not on the menu) has its key but no text.
        if (string.IsNullOrWhiteSpace(shown) && text.GetComponent<Multilingual>() is { key.Length: > 0 } unshown)
            text.text = DataManager.Instance!.GetLanguageTxt(unshown.key);
        string current = text.text;
        if (string.IsNullOrWhiteSpace(current)) return 0;
        // Windows and the copies made from templates (rows, bubbles) show table rows, so their texts
        // take the longest of their table column (found by key, or else by text); the rest of the
        // interface is built once with fixed labels, balances and timers.
        if (!inWindow && !TextFit.PathOf(text.transform).Contains(CloneMark, StringComparison.Ordinal))
            text.text = longest.StretchValues(current);
        else if (text.GetComponent<Multilingual>() is { key.Length: > 0 } byKey)
            text.text = longest.StretchKey(byKey.key, current, (int)language);
        else
            text.text = longest.Stretch(current, (int)language);
        if (TextFit.Misfit(text) is { } fault)
        {
            var box = text.rectTransform!.rect;
            var laid = text.layout.size;
            offenders.Add(new Offender(language.ToString(), where, TextFit.PathOf(text.transform), fault, text.text,
                $"size {text.fontSize}→{text.drawnFontSize}, {laid.X:F0}x{laid.Y:F0} in {box.width:F0}x{box.height:F0}"));
        }
        text.text = shown;
        return 1;
    }

    /// <summary>One line per text and fault (the rows of a list share their paths), with the languages it fails in and the worst case.</summary>
    private static string Table(List<Offender> offenders)
    {
        var groups = offenders.GroupBy(o => (o.Where, o.Path, o.Fault)).ToList();
        var lines = new List<string> { $"{offenders.Count} texts do not fit their box ({groups.Count} distinct):", "window | text | fault | languages | shown | sizes" };
        foreach (var g in groups)
        {
            var worst = g.MaxBy(o => o.Shown.Length)!;
            string languages = string.Join(",", g.Select(o => o.Language).Distinct());
            lines.Add($"{g.Key.Where} | {g.Key.Path} | {g.Key.Fault} | {languages} | '{worst.Shown.Replace("\n", "\\n")}' | {worst.Sizes}");
        }
        return string.Join("\n", lines);
    }
}
