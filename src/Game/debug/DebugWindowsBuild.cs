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

    // The window is a catalogue window's frame: the tool bar under the ribbon, the list under the bar.
    private static readonly Vector2 ListAt = new(0, -130);
    private static readonly Vector2 ListSize = new(920, 1240);
    private const float RowSpacing = 12;
    private const int RowPadX = 6, RowPadY = 8;
    private static readonly Vector2 ToolSize = new(210, 110);
    private const float ToolY = 590;
    private const float ToolGap = 230;
    private const int Tools = 4;
    // A grant button: the currency's icon on the left, the amount beside it.
    private static readonly Vector2 GrantIconAt = new(-62, 2);
    private static readonly Vector2 GrantIconSize = new(62, 62);
    private static readonly Vector2 GrantAmountAt = new(34, 4);
    private static readonly Vector2 GrantAmountSize = new(120, 70);
    private const int GrantFont = 36;
    // A row's first line: the command's name on the left, its run button on the right.
    private const float NameX = -150, RunX = 320;
    private static readonly Vector2 NameSize = new(520, 90);
    private const int NameFont = 44;
    private static readonly Vector2 RunSize = new(210, 92);
    private static readonly Vector2 FieldSize = new(250, 84);
    private const float FieldGap = 280;
    private const float OneLineHeight = 124;
    private const float TwoLineHeight = 214;
    private const float LineOffset = 46;
    private const int FieldCharacters = 20;
    /// <summary>How much smaller than its box a field's text is; the drawn letter's text stops this short of two fields.</summary>
    private static readonly Vector2 FieldTrim = new(36, 16);
    private const float ResultTrim = 30;
    private const int FieldFont = 40, HintFont = 36, ResultFont = 32;
    private const float HintAlpha = 0.8f;

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(DebugPanel), WindowBuild.CatalogueSize, WindowBuild.CatalogueAt);
        WindowBuild.Ribbon(window, "Title", TitleKey);
        ToolBar(window);
        var list = WindowBuild.ScrollList(window, ListPath, ListAt, ListSize);
        var content = list.content!;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = RowSpacing;
        layout.padding = new RectOffset(RowPadX, RowPadX, RowPadY, RowPadY);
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
        var bar = UiBuild.Rect(nameof(DebugConsole), window, new Vector2(0, ToolY), new Vector2(ToolGap * Tools, ToolSize.Y));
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
        WindowBuild.Picture(rt, "Icon", GrantIconAt, GrantIconSize, Resources.Load<Sprite>("Textures/UI/Icon/" + icon));
        var label = WindowBuild.Label(rt, "Amount", GrantAmountAt, GrantAmountSize, GrantFont, Color.white);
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
        WindowBuild.Localised(rt, "Name", new Vector2(NameX, top), NameSize, NameFont, WindowBuild.Brown, TextAnchor.MiddleLeft).key = row.nameKey;
        WindowBuild.TextButton(rt, DebugItem.ButtonPath, new Vector2(RunX, top), RunSize, "button_green", RunKey);

        int slot = 0;
        foreach (var (path, hint) in fields)
        {
            if (hint is null) continue;
            var type = path == DebugItem.ValPath ? InputField.ContentType.Standard : InputField.ContentType.IntegerNumber;
            Field(rt, path, new Vector2(-FieldGap + FieldGap * slot++, -LineOffset), hint, type);
        }
        if (showsLetter)
        {
            var result = WindowBuild.Label(rt, DebugItem.ResultPath, new Vector2(FieldGap / 2, -LineOffset), new Vector2(FieldGap * 2 - ResultTrim, FieldSize.Y), ResultFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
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
        var inner = FieldSize - FieldTrim;
        field.textComponent = WindowBuild.Label(box, "Text", Vector2.Zero, inner, FieldFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var hint = WindowBuild.Localised(box, "Placeholder", Vector2.Zero, inner, HintFont, WindowBuild.Ink.WithAlpha(HintAlpha), TextAnchor.MiddleLeft);
        hint.key = hintKey;
        field.placeholder = hint.GetComponent<Text>();
        field.characterLimit = FieldCharacters;
        field.contentType = type;
    }
}
