using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The decoration list "AdornPanel", its row template, and the detail window "AdornInfoPanel".</summary>
public static class AdornWindowsBuild
{
    public const string TitleKey = "key_hud_adorn";
    public static readonly Vector2 RowSize = new(880, 250);

    public static void RegisterTemplates() => Skin.RegisterTemplate(AdornItem.Template, Row);

    public static void Build(RectTransform root)
    {
        List(root);
        Info(root);
    }

    private static void List(RectTransform root)
        => WindowBuild.CatalogueWindow(root, nameof(AdornPanel), TitleKey, "AdornItemsView").gameObject.AddComponent<AdornPanel>();

    /// <summary>A row: the decoration's picture, its name and level, the totals it gives and its price.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("AdornItem", RowSize, true);
        var iconBg = UiBuild.Rect("AdornIcon", rt, new Vector2(-320, 0), new Vector2(200, 200));
        Skin.Sliced(iconBg, "card");
        WindowBuild.Picture(iconBg, "Icon", Vector2.Zero, new Vector2(176, 176), null);
        WindowBuild.Label(rt, "Lv_Name", new Vector2(-15, 72), new Vector2(370, 70), 42, WindowBuild.Info, TextAnchor.MiddleLeft);
        var effects = UiBuild.Rect("AttributeBg_1", rt, new Vector2(-15, -30), new Vector2(370, 130));
        WindowBuild.Label(effects, "Attribute_1", Vector2.Zero, new Vector2(370, 130), 30, WindowBuild.Brown, TextAnchor.UpperLeft);
        var price = UiBuild.Rect("AttributeBg_0", rt, new Vector2(302, -10), new Vector2(244, 96));
        Skin.Sliced(price, "button_yellow");
        WindowBuild.IconText(price, "Attribute_0", Vector2.Zero, new Vector2(236, 80), 36, WindowBuild.Ink, 48);
        BadgeBuild.Badge(rt, new Vector2(415, 100), RedDotSystem.RedDot.Adorn);
        rt.gameObject.AddComponent<AdornItem>();
        return rt.gameObject;
    }

    /// <summary>The detail: name and level ribbon, the picture with its level, description, additions, requirement and button.</summary>
    private static void Info(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(AdornInfoPanel), new Vector2(900, 1560), new Vector2(0, 0));
        // The name carries its own colours, so its ribbon is a light one.
        WindowBuild.Ribbon(window, "ItemName", null, 640, "card");
        var iconBg = WindowBuild.ItemIcon(window, 505, 290, 250);
        var levelBg = UiBuild.Rect("Level", iconBg, new Vector2(120, -115), new Vector2(96, 96));
        UiBuild.Image(levelBg, Color.white, Skin.Sprite("level")).raycastTarget = false;
        WindowBuild.Label(levelBg, "LevelTxt", new Vector2(0, 2), new Vector2(70, 60), 40, Color.white);

        WindowBuild.Description(window, 275, new Vector2(780, 140), 116, 36);

        var info = UiBuild.Rect("Infotmation", window, new Vector2(0, -195), new Vector2(780, 760));
        var additions = UiBuild.Rect("AdditionPanel", info, new Vector2(0, 90), new Vector2(780, 570));
        var layout = additions.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6;
        layout.childControlWidth = layout.childForceExpandWidth = true;
        layout.childControlHeight = layout.childForceExpandHeight = false;
        for (int i = 0; i < AdornStep.AdditionCount; i++)
            WindowBuild.IconText(additions, "Addtion_" + i, Vector2.Zero, new Vector2(780, 58), 34, WindowBuild.Brown, 52);

        var requirement = UiBuild.Rect("Image", info, new Vector2(40, -300), new Vector2(700, 90));
        Skin.Sliced(requirement, "card");
        WindowBuild.IconText(requirement, "UnlockInfo", Vector2.Zero, new Vector2(660, 80), 36, WindowBuild.Brown, 56);
        WindowBuild.Picture(info, "Unlock", new Vector2(-350, -300), new Vector2(64, 74), Skin.Sprite("lock"));

        var area = WindowBuild.ConfirmArea(window, new Vector2(0, -680), new Vector2(640, 140));
        WindowBuild.Stroked(WindowBuild.Localised(area, "Text", new Vector2(-185, 4), new Vector2(230, 110), 48, Color.white));
        WindowBuild.Stroked(WindowBuild.TextOf(WindowBuild.IconText(area, "ImgTxt", new Vector2(40, 4), new Vector2(210, 100), 40, Color.white, 60)));
        WindowBuild.Stroked(WindowBuild.TextOf(WindowBuild.IconText(area, "ImgTxtSilver", new Vector2(220, 4), new Vector2(190, 100), 40, Color.white, 60)));
        window.gameObject.AddComponent<AdornInfoPanel>();
    }
}
