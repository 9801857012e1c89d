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
    public const string OkKey = "确定";
    public const string NoKey = "取消";
    public const string UnlockTitleKey = "解锁脱发治疗中心";
    public const string UnlockInfoKey = "扩建后院，开设脱发治疗中心：生产美发产品、许愿，还能摆放新的设备装饰";
    public const string NeedKey = "需要声望值达到：";

    /// <summary>Each language is listed in its own name, so a player can find it whatever the game speaks now.</summary>
    public static readonly IReadOnlyDictionary<int, string> LanguageNames = new Dictionary<int, string>
    {
        [40] = "简体中文", [41] = "繁體中文", [10] = "English", [14] = "Français", [15] = "Deutsch",
        [34] = "Español", [37] = "Türkçe", [28] = "Português", [30] = "Русский",
    };

    private static readonly Vector2 ButtonSize = new(300, 120);
    private const int LanguageColumns = 3;
    private static readonly Vector2 LanguageCell = new(270, 150);

    public static void Build(RectTransform root)
    {
        Settings(root).gameObject.AddComponent<SettingPanel>();
        Languages(root).gameObject.AddComponent<SettingPanel_2>();
        Confirmation(root).gameObject.AddComponent<SettingPanel_3>();
        Unlock(root).gameObject.AddComponent<NewFuncPanel>();
    }

    /// <summary>Two rows, each with its icon, its name and its button.</summary>
    private static RectTransform Settings(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(SettingPanel), new Vector2(860, 720), Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", TitleKey);
        var info = UiBuild.Rect("Info", window, new Vector2(0, -40), new Vector2(740, 480));
        Skin.Sliced(info, "list_bg");
        Row(info, "Sound", 110, "sound", SoundKey, "button_green", SettingPanel.OnKey);
        Row(info, "Language", -110, "language", LanguageKey, "button_blue", ChangeKey);
        return window;
    }

    private static void Row(RectTransform info, string name, float y, string icon, string nameKey, string face, string buttonKey)
    {
        var row = UiBuild.Rect(name, info, new Vector2(0, y), new Vector2(700, 180));
        Skin.Sliced(row, "card").raycastTarget = false;
        WindowBuild.Picture(row, "Icon", new Vector2(-280, 0), new Vector2(100, 100), Skin.Sprite(icon));
        WindowBuild.Localised(row, "Name", new Vector2(-70, 0), new Vector2(300, 100), 46, WindowBuild.Brown, TextAnchor.MiddleLeft).key = nameKey;
        WindowBuild.LabelledButton(row, "Button", new Vector2(190, 0), ButtonSize - new Vector2(20, 0), face, "MultilingualTxt", new Vector2(240, 90), 44, Color.white, buttonKey);
    }

    /// <summary>Nine buttons "Info/Button_1..9" in three columns.</summary>
    private static RectTransform Languages(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(SettingPanel_2), new Vector2(940, 860), Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", ListTitleKey, 640);
        var body = UiBuild.Rect("InfoBg", window, new Vector2(0, -40), new Vector2(860, 580));
        Skin.Sliced(body, "list_bg").raycastTarget = false;
        var info = UiBuild.Rect("Info", window, new Vector2(0, -40), new Vector2(860, 580));
        for (int i = 0; i < SettingPanel_2.Codes.Count; i++)
        {
            var (name, code) = SettingPanel_2.Codes[i];
            float x = (i % LanguageColumns - 1) * LanguageCell.X;
            float y = (1 - i / LanguageColumns) * LanguageCell.Y * 1.2f;
            var button = UiBuild.Rect(name, info, new Vector2(x, y), LanguageCell - new Vector2(20, 20));
            Skin.Sliced(button, SettingPanel_2.OtherFace);
            button.gameObject.AddComponent<Button>();
            var label = WindowBuild.Label(button, "Text", new Vector2(0, 4), LanguageCell - new Vector2(50, 50), 42, Color.white);
            label.text = LanguageNames[code];
            WindowBuild.Stroked(label);
            // The language in use also carries a check mark, for a player who does not tell the colours apart.
            var mark = WindowBuild.Picture(button, SettingPanel_2.CurrentMark, new Vector2(LanguageCell.X / 2 - 30, LanguageCell.Y / 2 - 30), new Vector2(52, 52), Skin.Sprite("check"));
            mark.raycastTarget = false;
            mark.gameObject.SetActive(false);
        }
        return window;
    }

    /// <summary>"Image" holds the question "Privew" and the buttons "OkBtn" and "NoBtn".</summary>
    private static RectTransform Confirmation(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(SettingPanel_3), new Vector2(860, 640), Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", LanguageKey);
        var image = UiBuild.Rect("Image", window, new Vector2(0, -40), new Vector2(760, 440));
        Skin.Sliced(image, "list_bg").raycastTarget = false;
        var question = WindowBuild.Label(image, "Privew", new Vector2(0, 80), new Vector2(680, 200), 48, WindowBuild.Ink);
        question.horizontalOverflow = HorizontalWrapMode.Wrap;
        Choice(image, "NoBtn", new Vector2(-180, -130), "button_pink", NoKey);
        Choice(image, "OkBtn", new Vector2(180, -130), "button_green", OkKey);
        return window;
    }

    private static void Choice(RectTransform parent, string name, Vector2 position, string face, string key)
    {
        WindowBuild.LabelledButton(parent, name, position, ButtonSize, face, "Text", ButtonSize - new Vector2(60, 30), 46, Color.white, key);
    }

    /// <summary>The centre's picture and words, the prestige needed "UnlockNeed" and the price on "Confirm".</summary>
    private static RectTransform Unlock(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(NewFuncPanel), new Vector2(900, 1000), Vector2.Zero);
        WindowBuild.Ribbon(window, "Title", UnlockTitleKey, 700);
        var card = UiBuild.Rect("InfoBg", window, new Vector2(0, 170), new Vector2(780, 440));
        Skin.Sliced(card, "list_bg").raycastTarget = false;
        WindowBuild.Picture(card, "Icon", new Vector2(0, 90), new Vector2(180, 200), Resources.Load<Sprite>("Textures/Floor/lock"));
        WindowBuild.Localised(card, "Info", new Vector2(0, -110), new Vector2(700, 170), 40, WindowBuild.Ink).key = UnlockInfoKey;

        var need = UiBuild.Rect("UnlockNeed", window, new Vector2(0, -150), new Vector2(700, 100));
        Skin.Sliced(need, "card").raycastTarget = false;
        WindowBuild.Localised(need, "Title", new Vector2(-90, 0), new Vector2(440, 80), 40, WindowBuild.Brown, TextAnchor.MiddleRight).key = NeedKey;
        WindowBuild.Picture(need, "Icon", new Vector2(180, 0), new Vector2(64, 64), Resources.Load<Sprite>("Textures/UI/Icon/Prestige"));
        WindowBuild.Localised(need, "NeedOther", new Vector2(280, 0), new Vector2(130, 80), 44, WindowBuild.Brown, TextAnchor.MiddleLeft);

        var confirm = WindowBuild.CoveredButton(window, "Confirm", new Vector2(0, -340), new Vector2(440, 140), "Image");
        var price = WindowBuild.Stroked(WindowBuild.Localised(confirm, "AdTxt", new Vector2(40, 4), new Vector2(280, 100), 52, Color.white));
        WindowBuild.Picture((RectTransform)price.transform, "Image", new Vector2(-190, 0), new Vector2(72, 72), null).preserveAspect = true;
        return window;
    }
}
