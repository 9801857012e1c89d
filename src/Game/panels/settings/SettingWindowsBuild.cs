/*
 * Builds four windows as object trees under one root: the settings, the language list, its
 * confirmation and an unlock offer. Each builder makes a frame and a title ribbon, hangs the body
 * parts below them, then adds the panel component and sets its View to a record of those parts.
 * The panels therefore get their parts by reference, and what they show on opening is decided by
 * the panels, not here. Parts made inside a helper are fetched again by child name, so the name
 * given at creation and the one looked up must stay equal.
 */
using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The settings "SettingPanel", the language list "SettingPanel_2", its confirmation "SettingPanel_3" and the treatment-centre unlock "NewFuncPanel".</summary>
public static class SettingWindowsBuild
{
    public const string TitleKey = "key_hud_settings";
    public const string SoundKey = "key_sound";
    public const string LanguageKey = "key_language";
    public const string ChangeKey = "key_change";
    public const string ListTitleKey = "key_chooselanguage";
    /// <summary>
    /// From here on the keys are Chinese phrases, yet they are passed on as keys just like the key_
    /// names above. Rewording one changes which text is looked up, not only what is read.
    /// </summary>
    public const string OkKey = "确定";
    public const string NoKey = "取消";
    public const string UnlockTitleKey = "解锁脱发治疗中心";
    public const string UnlockInfoKey = "扩建后院，开设脱发治疗中心：生产美发产品、许愿，还能摆放新的设备装饰";
    public const string NeedKey = "需要声望值达到：";

    /// <summary>Each language is listed in its own name, so a player can find it whatever the game speaks now.</summary>
    public static readonly IReadOnlyDictionary<int, string> LanguageNames = new Dictionary<int, string>
    {
        [(int)SystemLanguage.ChineseSimplified] = "简体中文", [(int)SystemLanguage.ChineseTraditional] = "繁體中文",
        [(int)SystemLanguage.English] = "English", [(int)SystemLanguage.French] = "Français", [(int)SystemLanguage.German] = "Deutsch",
        [(int)SystemLanguage.Spanish] = "Español", [(int)SystemLanguage.Turkish] = "Türkçe", [(int)SystemLanguage.Portuguese] = "Português",
        [(int)SystemLanguage.Russian] = "Русский",
    };

    /// <summary>
    /// Shared by two windows: the confirmation's choices use it whole, the settings rows take
    /// RowButtonNarrower off and get 280 x 120.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300, 120);
    /// <summary>
    /// The grid maths in Languages takes 1 as the middle column and middle row, which holds for
    /// three only; another number here would push the grid off centre.
    /// </summary>
    private const int LanguageColumns = 3;
    /// <summary>
    /// The step from one button to the next, not the button's size. Columns are 270 apart and rows
    /// 150 * 1.2 = 180.
    /// </summary>
    private static readonly Vector2 LanguageCell = new(270, 150);
    /// <summary>Rows of the language list are a little further apart than its columns.</summary>
    private const float LanguageRowStretch = 1.2f;
    /// <summary>
    /// Taken off the cell to give a button of 250 x 130. That leaves 20 between columns and 180 -
    /// 130 = 50 between rows.
    /// </summary>
    private static readonly Vector2 LanguageGap = new(20, 20);
    private static readonly Vector2 LanguageLabelAt = new(0, 4);
    /// <summary>
    /// Taken off the cell, not the button: the label is 220 x 100 inside a button of 250 x 130.
    /// </summary>
    private static readonly Vector2 LanguageLabelMargin = new(50, 50);
    private const int LanguageFont = 42;
    /// <summary>The check mark sits in a language button's top right corner, this far in.</summary>
    private const float MarkInset = 30;
    /// <summary>
    /// The inset is measured from the cell's corner, so the mark's middle is at (135 - 30, 75 - 30)
    /// = (105, 45). With half its size, 26, it reaches (131, 71) and overhangs the button's corner
    /// at (125, 65) by 6.
    /// </summary>
    private static readonly Vector2 MarkSize = new(52, 52);

    // The windows' frames and the plates inside them, a little below their middles.
    private static readonly Vector2 SettingsSize = new(860, 720);
    private static readonly Vector2 ListSize = new(940, 860);
    private const float ListRibbonWidth = 640;
    private static readonly Vector2 ConfirmSize = new(860, 640);
    private static readonly Vector2 BodyAt = new(0, -40);
    private static readonly Vector2 SettingsBodySize = new(740, 480);
    /// <summary>
    /// Must hold the whole grid: 2 * 270 + 250 = 790 wide and 2 * 180 + 130 = 490 high.
    /// </summary>
    private static readonly Vector2 ListBodySize = new(860, 580);
    private static readonly Vector2 ConfirmBodySize = new(760, 440);

    // A settings row: icon, name, button.
    private const float SoundRowY = 110, LanguageRowY = -110;
    /// <summary>
    /// With the rows' middles at 110 and -110, a height of 180 leaves 40 between them and 40 to the
    /// edges of the 480 high body.
    /// </summary>
    private static readonly Vector2 RowSize = new(700, 180);
    private static readonly Vector2 RowIconAt = new(-280, 0);
    private static readonly Vector2 RowIconSize = new(100, 100);
    private static readonly Vector2 RowNameAt = new(-70, 0);
    private static readonly Vector2 RowNameSize = new(300, 100);
    private const int RowNameFont = 46;
    private static readonly Vector2 RowButtonAt = new(190, 0);
    private static readonly Vector2 RowButtonNarrower = new(20, 0);
    private static readonly Vector2 RowButtonLabelSize = new(240, 90);
    private const int RowButtonFont = 44;

    // The confirmation: the question over the two choices.
    private static readonly Vector2 QuestionAt = new(0, 80);
    private static readonly Vector2 QuestionSize = new(680, 200);
    private const int QuestionFont = 48;
    /// <summary>
    /// Buttons 300 wide at 180 either side of the middle leave 60 between them.
    /// </summary>
    private static readonly Vector2 NoAt = new(-180, -130), OkAt = new(180, -130);
    private static readonly Vector2 ChoiceLabelMargin = new(60, 30);
    private const int ChoiceFont = 46;

    // The unlock: the centre's card, the prestige needed, the price on the confirm button.
    private static readonly Vector2 UnlockSize = new(900, 1000);
    private const float UnlockRibbonWidth = 700;
    /// <summary>
    /// From top to bottom in the 1000 high window: the card spans 390 to -50, the prestige row -100
    /// to -200 and the button -270 to -410. Moving or growing one eats into these gaps.
    /// </summary>
    private static readonly Vector2 UnlockCardAt = new(0, 170);
    private static readonly Vector2 UnlockCardSize = new(780, 440);
    private static readonly Vector2 UnlockIconAt = new(0, 90);
    private static readonly Vector2 UnlockIconSize = new(180, 200);
    private static readonly Vector2 UnlockInfoAt = new(0, -110);
    private static readonly Vector2 UnlockInfoSize = new(700, 170);
    private const int UnlockInfoFont = 40;
    private static readonly Vector2 NeedAt = new(0, -150);
    private static readonly Vector2 NeedSize = new(700, 100);
    /// <summary>
    /// The title is right-aligned and ends at x = 130, the icon spans 148 to 212 and the
    /// left-aligned amount starts at 215, so the three read as one line.
    /// </summary>
    private static readonly Vector2 NeedTitleAt = new(-90, 0);
    private static readonly Vector2 NeedTitleSize = new(440, 80);
    private const int NeedTitleFont = 40;
    private static readonly Vector2 NeedIconAt = new(180, 0);
    private static readonly Vector2 NeedIconSize = new(64, 64);
    private static readonly Vector2 NeedAmountAt = new(280, 0);
    private static readonly Vector2 NeedAmountSize = new(130, 80);
    private const int NeedAmountFont = 44;
    private static readonly Vector2 PayAt = new(0, -340);
    private static readonly Vector2 PaySize = new(440, 140);
    private static readonly Vector2 PriceAt = new(40, 4);
    private static readonly Vector2 PriceSize = new(280, 100);
    private const int PriceFont = 52;
    /// <summary>
    /// Relative to the price label, which is the icon's parent, so on the button it lies at x = 40
    /// - 190 = -150.
    /// </summary>
    private static readonly Vector2 PriceIconAt = new(-190, 0);
    private static readonly Vector2 PriceIconSize = new(72, 72);

    public static void Build(RectTransform root)
    {
        Settings(root);
        Languages(root);
        Confirmation(root);
        Unlock(root);
    }

    /// <summary>Two rows, each with its icon, its name and its button.</summary>
    private static void Settings(RectTransform root)
    {
        // The frame carries the panel class's name. SettingPanel and SettingPanel_2 open the next
        // window by the same nameof, so renaming a class keeps both sides in step.
        var window = WindowBuild.Frame(root, nameof(SettingPanel), SettingsSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", TitleKey);
        var info = UiBuild.Rect("Info", window, BodyAt, SettingsBodySize);
        Skin.Sliced(info, "list_bg");
        // The icon, face and label start in the sound-on state; SettingPanel.UpdateUI sets them
        // again from the mute flag.
        var (soundIcon, sound) = Row(info, "Sound", SoundRowY, "sound", SoundKey, "button_green", SettingPanel.OnKey);
        var (_, language) = Row(info, "Language", LanguageRowY, "language", LanguageKey, "button_blue", ChangeKey);
        window.gameObject.AddComponent<SettingPanel>().View = new SettingView(sound, WindowBuild.PartOf<Multilingual>(sound, "MultilingualTxt"), soundIcon, language);
    }

    /// <summary>
    /// Returns only the icon and the button; a caller that needs the button's label looks it up
    /// under "MultilingualTxt", the name given here.
    /// </summary>
    private static (Image icon, Button button) Row(RectTransform info, string name, float y, string icon, string nameKey, string face, string buttonKey)
    {
        var row = UiBuild.Rect(name, info, new Vector2(0, y), RowSize);
        Skin.Sliced(row, "card").raycastTarget = false;
        var picture = WindowBuild.Picture(row, "Icon", RowIconAt, RowIconSize, Skin.Sprite(icon));
        WindowBuild.Localised(row, "Name", RowNameAt, RowNameSize, RowNameFont, WindowBuild.Brown, TextAnchor.MiddleLeft).key = nameKey;
        var button = WindowBuild.LabelledButton(row, "Button", RowButtonAt, ButtonSize - RowButtonNarrower, face, "MultilingualTxt", RowButtonLabelSize, RowButtonFont, Color.white, buttonKey);
        return (picture, button);
    }

    /// <summary>Nine buttons "Info/Button_1..9" in three columns.</summary>
    private static void Languages(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(SettingPanel_2), ListSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", ListTitleKey, ListRibbonWidth);
        var body = UiBuild.Rect("InfoBg", window, BodyAt, ListBodySize);
        Skin.Sliced(body, "list_bg").raycastTarget = false;
        var info = UiBuild.Rect("Info", window, BodyAt, ListBodySize);
        var choices = new List<LanguageChoice>();
        for (int i = 0; i < SettingPanel_2.Codes.Count; i++)
        {
            var (name, code) = SettingPanel_2.Codes[i];
            // Column 0, 1 or 2 becomes -1, 0 or 1 steps from the middle. For i = 5: 5 % 3 = 2, so
            // x = 270.
            float x = (i % LanguageColumns - 1) * LanguageCell.X;
            // Integer division gives the row, and the first row is the highest: i = 0 gives y =
            // 180, i = 5 gives 0, i = 8 gives -180. A tenth language would fall to -360, below the
            // body.
            float y = (1 - i / LanguageColumns) * LanguageCell.Y * LanguageRowStretch;
            var button = UiBuild.Rect(name, info, new Vector2(x, y), LanguageCell - LanguageGap);
            var face = Skin.Sliced(button, SettingPanel_2.OtherFace);
            var tap = button.gameObject.AddComponent<Button>();
            var label = WindowBuild.Stroked(WindowBuild.Label(button, "Text", LanguageLabelAt, LanguageCell - LanguageLabelMargin, LanguageFont, Color.white));
            // Each code in SettingPanel_2.Codes needs an entry in LanguageNames, or this lookup
            // throws and the list is not finished. The name is plain text, so it has no key to
            // translate.
            label.text = LanguageNames[code];
            // The language in use also carries a check mark, for a player who does not tell the colours apart.
            var mark = WindowBuild.Picture(button, SettingPanel_2.CurrentMark, new Vector2(LanguageCell.X / 2 - MarkInset, LanguageCell.Y / 2 - MarkInset), MarkSize, Skin.Sprite("check"));
            mark.raycastTarget = false;
            // Hidden until SettingPanel_2.UpdateUI compares each choice's code with the language
            // in use.
            mark.gameObject.SetActive(false);
            // The name must be the one from Codes, as Pick searches Codes for it to find the
            // language.
            choices.Add(new LanguageChoice(name, code, tap, face, mark.gameObject));
        }
        window.gameObject.AddComponent<SettingPanel_2>().View = new LanguageListView(choices);
    }

    /// <summary>"Image" holds the question "Privew" and the buttons "OkBtn" and "NoBtn".</summary>
    private static void Confirmation(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(SettingPanel_3), ConfirmSize, Vector2.Zero);
        // The title's Multilingual goes into the view because SettingPanel_3 fixes it to the
        // picked language, which may differ from the one in use.
        var title = WindowBuild.Ribbon(window, "Title", LanguageKey).GetComponent<Multilingual>()!;
        var image = UiBuild.Rect("Image", window, BodyAt, ConfirmBodySize);
        Skin.Sliced(image, "list_bg").raycastTarget = false;
        // A plain label without a key: SettingPanel_3 writes the question itself, in the picked
        // language.
        var question = WindowBuild.Label(image, "Privew", QuestionAt, QuestionSize, QuestionFont, WindowBuild.Ink);
        // A translation wider than the 680 of the label breaks into lines instead of running past
        // it.
        question.horizontalOverflow = HorizontalWrapMode.Wrap;
        var no = Choice(image, "NoBtn", NoAt, "button_pink", NoKey);
        var ok = Choice(image, "OkBtn", OkAt, "button_green", OkKey);
        window.gameObject.AddComponent<SettingPanel_3>().View = new LanguageQuestionView(question, title, ok, WindowBuild.PartOf<Multilingual>(ok, "Text"), no, WindowBuild.PartOf<Multilingual>(no, "Text"));
    }

    private static Button Choice(RectTransform parent, string name, Vector2 position, string face, string key)
        => WindowBuild.LabelledButton(parent, name, position, ButtonSize, face, "Text", ButtonSize - ChoiceLabelMargin, ChoiceFont, Color.white, key);

    /// <summary>The centre's picture and words, the prestige needed "UnlockNeed" and the price on "Confirm".</summary>
    private static void Unlock(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(NewFuncPanel), UnlockSize, Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", UnlockTitleKey, UnlockRibbonWidth);
        var card = UiBuild.Rect("InfoBg", window, UnlockCardAt, UnlockCardSize);
        Skin.Sliced(card, "list_bg").raycastTarget = false;
        WindowBuild.Picture(card, "Icon", UnlockIconAt, UnlockIconSize, Resources.Load<Sprite>("Textures/Floor/lock"));
        WindowBuild.Localised(card, "Info", UnlockInfoAt, UnlockInfoSize, UnlockInfoFont, WindowBuild.Ink).key = UnlockInfoKey;

        var need = UiBuild.Rect("UnlockNeed", window, NeedAt, NeedSize);
        Skin.Sliced(need, "card").raycastTarget = false;
        WindowBuild.Localised(need, "Title", NeedTitleAt, NeedTitleSize, NeedTitleFont, WindowBuild.Brown, TextAnchor.MiddleRight).key = NeedKey;
        WindowBuild.Picture(need, "Icon", NeedIconAt, NeedIconSize, Resources.Load<Sprite>("Textures/UI/Icon/Prestige"));
        var needAmount = WindowBuild.Localised(need, "NeedOther", NeedAmountAt, NeedAmountSize, NeedAmountFont, WindowBuild.Brown, TextAnchor.MiddleLeft);

        var confirm = WindowBuild.CoveredButton(window, "Confirm", PayAt, PaySize, "Image");
        // Fetched before the price icon, which is also named "Image", is added under the price
        // label.
        var cover = WindowBuild.PartOf<Image>(confirm, "Image").gameObject;
        var price = WindowBuild.Stroked(WindowBuild.Localised(confirm, "AdTxt", PriceAt, PriceSize, PriceFont, Color.white));
        // No sprite yet; the icon is handed over in the UnlockView.
        var priceIcon = WindowBuild.Picture((RectTransform)price.transform, "Image", PriceIconAt, PriceIconSize, null);
        // Keeps a sprite that is not square from being stretched to the 72 x 72 box.
        priceIcon.preserveAspect = true;
        window.gameObject.AddComponent<NewFuncPanel>().View = new UnlockView(confirm.GetComponent<Button>()!, price, priceIcon, cover, need.gameObject, needAmount);
    }
}
