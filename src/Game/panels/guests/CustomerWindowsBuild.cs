using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The guest collection "CustomPanel", its card template, the detail "CustomInfoPanel" and the new-guest pop-up "CustomShowPanel".</summary>
public static class CustomerWindowsBuild
{
    public const string TitleKey = "key_hud_guests";
    public const string ClaimKey = "key_get";
    public const string NewGuestKey = "key_newguest";
    public static readonly Vector2 CardSize = new(280, 340);
    public static readonly Vector2 CardSpacing = new(22, 24);

    public static void RegisterTemplates() => Skin.RegisterTemplate(CustomItem.Template, Card);

    public static void Build(RectTransform root)
    {
        List(root);
        Info(root);
        Show(root);
    }

    /// <summary>The cards stand three to a row and the list grows with them.</summary>
    private static void List(RectTransform root)
    {
        var window = WindowBuild.CatalogueWindow(root, nameof(CustomPanel), TitleKey, "CustomItemsView");
        var content = (RectTransform)window.Find("CustomItemsView/Viewport/Content")!;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CardSize;
        grid.spacing = CardSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = CustomPanel.Columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding.top = 20;
        grid.padding.bottom = 20;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        window.gameObject.AddComponent<CustomPanel>();
    }

    /// <summary>A card: the kind's picture, its name on a plate, the lock (never shown) and the badge.</summary>
    private static GameObject Card()
    {
        var rt = WindowBuild.RowTemplate("CustomItem", CardSize, true);
        WindowBuild.Picture(rt, "Icon", new Vector2(0, 38), new Vector2(210, 210), null);
        WindowBuild.Picture(rt, "Lock", new Vector2(0, 38), new Vector2(80, 92), Skin.Sprite("lock")).gameObject.SetActive(false);
        // Tall enough for a name on two lines on the plate's white face, above its shaded edge.
        var plate = UiBuild.Rect("NameBg", rt, new Vector2(0, -120), new Vector2(250, 88));
        Skin.Sliced(plate, "card").raycastTarget = false;
        WindowBuild.Localised(plate, "Name", Vector2.Zero, new Vector2(250, 88), 34, WindowBuild.Ink);
        BadgeBuild.Badge(rt, new Vector2(115, 145), RedDotSystem.RedDot.Customer);
        rt.gameObject.AddComponent<CustomItem>();
        return rt.gameObject;
    }

    /// <summary>The detail: name ribbon, picture, description, skill, the four condition lines, publicity, reward and claim.</summary>
    private static void Info(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(CustomInfoPanel), new Vector2(900, 1560), Vector2.Zero);
        WindowBuild.Ribbon(window, "ItemName", null).gameObject.AddComponent<Multilingual>();
        WindowBuild.ItemIcon(window, 530, 260, 220);

        WindowBuild.Description(window, 325, new Vector2(780, 130), 110, 36);

        var info = UiBuild.Rect("Infotmation", window, new Vector2(0, -80), new Vector2(780, 620));
        WindowBuild.Localised(info, "Desc", new Vector2(0, 255), new Vector2(780, 90), 36, WindowBuild.Info);
        Condition(info, "A", 150, Skin.Sprite("star"));
        Condition(info, "B", 45, Resources.Load<Sprite>("Textures/UI/Icon/Prestige"));
        Condition(info, "C", -60, Resources.Load<Sprite>("Textures/UI/Hud/HairIcon"));
        Condition(info, "D", -165, Resources.Load<Sprite>("Textures/UI/Hud/AdornIcon"));
        WindowBuild.Localised(info, "Need", new Vector2(0, -262), new Vector2(780, 80), 34, WindowBuild.Brown);

        RewardLine(window, -485);
        var claim = UiBuild.Rect("GetReward", window, new Vector2(0, -630), new Vector2(420, 130));
        var disable = UiBuild.Stretch("Disable", claim);
        Skin.Sliced(disable, "button_grey");
        disable.gameObject.SetActive(false);
        WindowBuild.TextButton(claim, "Enable", Vector2.Zero, new Vector2(420, 130), "button_green", ClaimKey);
        // The store link has no page on the desktop; it is kept, hidden.
        UiBuild.Rect("Sotre", window, new Vector2(-300, -630), new Vector2(120, 120)).gameObject.AddComponent<Button>().gameObject.SetActive(false);
        window.gameObject.AddComponent<CustomInfoPanel>();
    }

    /// <summary>The pop-up for the first guest of a kind: its name, picture, description, reward and claim.</summary>
    private static void Show(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(CustomShowPanel), new Vector2(860, 1180), Vector2.Zero);
        var nameBg = UiBuild.Rect("ItemNameBg", window, new Vector2(0, 570), new Vector2(600, 120));
        Skin.Sliced(nameBg, "button_pink");
        WindowBuild.Localised(nameBg, "ItemNameTxt", new Vector2(0, 4), new Vector2(520, 96), 54, WindowBuild.RibbonInk);
        WindowBuild.Localised(window, "NewGuest", new Vector2(0, 450), new Vector2(700, 70), 40, WindowBuild.Info).key = NewGuestKey;
        var iconBg = UiBuild.Rect("IconBg", window, new Vector2(0, 220), new Vector2(340, 340));
        Skin.Sliced(iconBg, "item_frame");
        WindowBuild.Picture(window, "Icon", new Vector2(0, 220), new Vector2(290, 290), null);
        var describe = UiBuild.Rect("DescribeBg", window, new Vector2(0, -40), new Vector2(740, 150));
        Skin.Sliced(describe, "list_bg");
        WindowBuild.Localised(window, "ItemDescribe", new Vector2(0, -40), new Vector2(690, 126), 38, WindowBuild.Ink);
        RewardLine(window, -220);
        var claim = UiBuild.Rect("GetReward", window, new Vector2(0, -380), new Vector2(420, 130));
        WindowBuild.TextButton(claim, "Enable", Vector2.Zero, new Vector2(420, 130), "button_green", ClaimKey);
        window.gameObject.AddComponent<CustomShowPanel>();
    }

    /// <summary>"Image": the reward amount with its currency icon ("Image/Image", "Image/MultilingualTxt").</summary>
    private static void RewardLine(RectTransform window, float y)
    {
        var line = WindowBuild.IconText(window, "Image", new Vector2(0, y), new Vector2(380, 100), 46, WindowBuild.Ink, 72);
        Skin.Sliced((RectTransform)line.transform, "button_yellow").raycastTarget = false;
    }

    /// <summary>A condition line "{name}": its icon and "{name}/MultilingualTxt" on a light card.</summary>
    private static void Condition(RectTransform info, string name, float y, Sprite? icon)
    {
        var line = UiBuild.Rect(name, info, new Vector2(0, y), new Vector2(780, 96));
        Skin.Sliced(line, "card").raycastTarget = false;
        WindowBuild.Picture(line, "Icon", new Vector2(-335, 0), new Vector2(70, 70), icon);
        WindowBuild.Localised(line, "MultilingualTxt", new Vector2(45, 0), new Vector2(640, 80), 36, WindowBuild.Brown, TextAnchor.MiddleLeft);
    }
}
