using Salon.Engine;

namespace Vantro.Debug;

/// <summary>
/// "DebugPanel": the developer's tool bar (the fixed grants, the log console's switch and the way
/// to the test scene) over a scrolling list of one row per command, each with the fields it reads.
/// </summary>
public static class DebugWindowsBuild
{
    public const string TitleKey = "key_debug_title";
    public const string RunKey = "key_debug_run";
    public const string LogKey = "key_debug_log";
    public const string TestKey = "key_debug_test";
    public const string ListPath = "List";

    // The fields' hints.
    public const string SilverKey = "key_debug_silver";
    public const string PrestigeKey = "key_debug_prestige";
    public const string GoldKey = "key_debug_gold";
    public const string GroupKey = "key_debug_group";
    public const string LevelKey = "key_debug_level";
    public const string CountKey = "key_debug_count";
    public const string PocketKey = "key_debug_pocket";
    public const string LetterKey = "key_debug_letter";

    /// <summary>A row: its command, its name and the hint of each field it reads (null: the row has no such field).</summary>
    public static readonly (DEBUGENUM command, string nameKey, string? val, string? group, string? id)[] Rows =
    {
        (DEBUGENUM.Currency, "key_debug_currency", SilverKey, PrestigeKey, GoldKey),
        (DEBUGENUM.Adron, "key_debug_adorn", null, GroupKey, LevelKey),
        (DEBUGENUM.Item, "key_debug_item", CountKey, GroupKey, LevelKey),
        (DEBUGENUM.Pary, "key_debug_well", null, null, null),
        (DEBUGENUM.TherapeuticCentre, "key_debug_centre", null, null, null),
        (DEBUGENUM.MiniBig, "key_debug_picker", null, null, null),
        (DEBUGENUM.Produce, "key_debug_produce", null, null, null),
        (DEBUGENUM.Employee, "key_debug_staff", null, GroupKey, LevelKey),
        (DEBUGENUM.RandomLetter, "key_debug_drawletter", PocketKey, null, null),
        (DEBUGENUM.PostMan, "key_debug_postbag", null, null, null),
        (DEBUGENUM.MailBox, "key_debug_mailbox", null, null, null),
        (DEBUGENUM.Hair, "key_debug_hair", null, GroupKey, LevelKey),
        (DEBUGENUM.AllHair, "key_debug_allhair", null, null, null),
        (DEBUGENUM.AllAdron, "key_debug_alladorn", null, null, null),
        (DEBUGENUM.AllEmployee, "key_debug_allstaff", null, null, null),
        (DEBUGENUM.Letter, "key_debug_letter_get", null, null, LetterKey),
        (DEBUGENUM.AllItem, "key_debug_allitem", CountKey, null, null),
        (DEBUGENUM.AllLetter, "key_debug_allletter", null, null, null),
    };

    private static readonly Vector2 WindowSize = new(1000, 1560);
    private static readonly Vector2 ToolSize = new(210, 110);
    private const float ToolY = 590;
    private const float ToolGap = 230;
    private static readonly Vector2 FieldSize = new(250, 84);
    private const float FieldGap = 280;
    private const float OneLineHeight = 124;
    private const float TwoLineHeight = 214;
    private const float LineOffset = 46;
    private const int FieldCharacters = 20;

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(DebugPanel), WindowSize, new Vector2(0, -40));
        WindowBuild.Ribbon(window, "Title", TitleKey);
        ToolBar(window);
        var list = WindowBuild.ScrollList(window, ListPath, new Vector2(0, -130), new Vector2(920, 1240));
        var content = list.content!;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 12;
        layout.padding = new RectOffset(6, 6, 8, 8);
        layout.childControlWidth = layout.childForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        foreach (var row in Rows) Row(content, row);
        window.gameObject.AddComponent<DebugPanel>();
    }

    /// <summary>
    /// "DebugConsole" holds "AddMoney", "Addprestige", "Console" and "RunGame", the way to the test
    /// scene; the whole bar is there only in debug mode.
    /// </summary>
    private static void ToolBar(RectTransform window)
    {
        var bar = UiBuild.Rect(nameof(DebugConsole), window, new Vector2(0, ToolY), new Vector2(ToolGap * 4, ToolSize.Y));
        var console = bar.gameObject.AddComponent<DebugConsole>();
        Grant(bar, "AddMoney", new Vector2(-ToolGap * 1.5f, 0), "Silver", DebugConsole.MoneyGrant).onClick.AddListener(console.AddMoney);
        Grant(bar, "Addprestige", new Vector2(-ToolGap / 2, 0), "Prestige", DebugConsole.PrestigeGrant).onClick.AddListener(console.Addprestige);
        WindowBuild.TextButton(bar, "Console", new Vector2(ToolGap / 2, 0), ToolSize, "button_blue", LogKey).onClick.AddListener(console.SwitchConsole);
        WindowBuild.TextButton(bar, nameof(RunGame), new Vector2(ToolGap * 1.5f, 0), ToolSize, "button_orange", TestKey)
            .gameObject.AddComponent<RunGame>();
    }

    /// <summary>A grant button: the currency's icon and the amount.</summary>
    private static Button Grant(RectTransform bar, string name, Vector2 at, string icon, long amount)
    {
        var rt = UiBuild.Rect(name, bar, at, ToolSize);
        Skin.Sliced(rt, "button_yellow");
        WindowBuild.Picture(rt, "Icon", new Vector2(-62, 2), new Vector2(62, 62), Resources.Load<Sprite>("Textures/UI/Icon/" + icon));
        var label = WindowBuild.Label(rt, "Amount", new Vector2(34, 4), new Vector2(120, 70), 36, Color.white);
        label.text = "+" + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        WindowBuild.Stroked(label);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>The name and "ItemBtn" on the first line, the fields (and a drawn letter) on the second.</summary>
    private static void Row(RectTransform content, (DEBUGENUM command, string nameKey, string? val, string? group, string? id) row)
    {
        var fields = new (string path, string? hint)[] { (DebugItem.ValPath, row.val), (DebugItem.GroupPath, row.group), (DebugItem.IdPath, row.id) };
        bool showsLetter = row.command == DEBUGENUM.RandomLetter;
        bool twoLines = showsLetter || Array.Exists(fields, f => f.hint is not null);
        float height = twoLines ? TwoLineHeight : OneLineHeight;
        var rt = UiBuild.Rect(row.command.ToString(), content, Vector2.Zero, new Vector2(0, height));
        Skin.Sliced(rt, "card").raycastTarget = false;
        float top = twoLines ? LineOffset : 0;
        WindowBuild.Localised(rt, "Name", new Vector2(-150, top), new Vector2(520, 90), 44, WindowBuild.Brown, TextAnchor.MiddleLeft).key = row.nameKey;
        WindowBuild.TextButton(rt, DebugItem.ButtonPath, new Vector2(320, top), new Vector2(210, 92), "button_green", RunKey);

        int slot = 0;
        foreach (var (path, hint) in fields)
        {
            if (hint is null) continue;
            var type = path == DebugItem.ValPath ? InputField.ContentType.Standard : InputField.ContentType.IntegerNumber;
            Field(rt, path, new Vector2(-FieldGap + FieldGap * slot++, -LineOffset), hint, type);
        }
        if (showsLetter)
        {
            var result = WindowBuild.Label(rt, DebugItem.ResultPath, new Vector2(FieldGap / 2, -LineOffset), new Vector2(FieldGap * 2 - 30, FieldSize.Y), 32, WindowBuild.Ink, TextAnchor.MiddleLeft);
            result.horizontalOverflow = HorizontalWrapMode.Wrap;
        }
        rt.gameObject.AddComponent<DebugItem>().DebugenumEnum = row.command;
    }

    /// <summary>A one-line field with its hint shown while it is empty.</summary>
    private static void Field(RectTransform row, string name, Vector2 at, string hintKey, InputField.ContentType type)
    {
        var box = UiBuild.Rect(name, row, at, FieldSize);
        Skin.Sliced(box, "input");
        var field = box.gameObject.AddComponent<InputField>();
        var inner = FieldSize - new Vector2(36, 16);
        field.textComponent = WindowBuild.Label(box, "Text", Vector2.Zero, inner, 40, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var hint = WindowBuild.Localised(box, "Placeholder", Vector2.Zero, inner, 36, WindowBuild.Ink.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        hint.key = hintKey;
        field.placeholder = hint.GetComponent<Text>();
        field.characterLimit = FieldCharacters;
        field.contentType = type;
    }
}
