using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The hair-style list "HairPanel", its row template, and the detail window "HairInfoPanel".</summary>
public static class HairWindowsBuild
{
    public const string TitleKey = "key_hud_hair";
    public const string NextLabelKey = "key_nextlevel";
    public static readonly Vector2 RowSize = new(880, 200);

    public static void RegisterTemplates() => Skin.RegisterTemplate(HairItem.Template, Row);

    public static void Build(RectTransform root)
    {
        List(root);
        Info(root);
    }

    private static void List(RectTransform root)
        => WindowBuild.CatalogueWindow(root, nameof(HairPanel), TitleKey, "HairItemsView").gameObject.AddComponent<HairPanel>();

    /// <summary>A row: background, style icon, name, price and the story lock; a tap opens the detail.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("HairItem", RowSize, true);
        WindowBuild.Picture(rt, "Icon", new Vector2(-330, 0), new Vector2(160, 160), null);
        WindowBuild.Localised(rt, "Name", new Vector2(-50, 0), new Vector2(340, 150), 46, WindowBuild.Ink, TextAnchor.MiddleLeft);
        // The price pill is the price's own background, so a free step hides both.
        var price = WindowBuild.IconText(rt, "ConstNum", new Vector2(300, 0), new Vector2(230, 96), 38, WindowBuild.Ink, 56);
        Skin.Sliced((RectTransform)price.transform, "button_yellow");
        WindowBuild.Stroked(WindowBuild.TextOf(price));
        WindowBuild.Picture(rt, "Lock", new Vector2(-330, 0), new Vector2(80, 92), Skin.Sprite("lock")).gameObject.SetActive(false);
        WindowBuild.Picture(rt, "Upgrade", new Vector2(410, 70), new Vector2(50, 50), Skin.Sprite("upgrade")).gameObject.SetActive(false);
        BadgeBuild.Badge(rt, new Vector2(415, 75), RedDotSystem.RedDot.Hair);
        var item = rt.gameObject.AddComponent<HairItem>();
        item.ItemBgImg = new[] { Skin.SlicedSprite("item_frame"), Skin.SlicedSprite("item_frame_locked") };
        item.CostBgImg = new[] { Skin.SlicedSprite("button_green"), Skin.SlicedSprite("button_yellow") };
        return rt.gameObject;
    }

    /// <summary>The detail: name ribbon, big icon, description, the four information lines and the button.</summary>
    private static void Info(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(HairInfoPanel), new Vector2(900, 1400), new Vector2(0, 0));
        WindowBuild.Ribbon(window, "ItemName", null).gameObject.AddComponent<Multilingual>();
        WindowBuild.ItemIcon(window, 440, 260, 200);

        WindowBuild.Description(window, 215, new Vector2(780, 150), 124, 38);

        var info = UiBuild.Rect("Infotmation", window, new Vector2(0, -140), new Vector2(780, 460));
        InfoLine(info, "Time", 165, "Textures/UI/Skin/timer", WindowBuild.Brown);
        InfoLine(info, "Cost", 55, "Textures/UI/Icon/Silver", WindowBuild.Brown);
        var next = InfoLine(info, "Next", -55, "Textures/UI/Skin/upgrade", WindowBuild.Brown);
        // The next level's income is a bare number; its label says what it is.
        var nextText = (RectTransform)next.transform;
        nextText.anchoredPosition = new Vector2(220, 0);
        nextText.sizeDelta = new Vector2(220, 80);
        WindowBuild.Localised((RectTransform)nextText.parent!, "Label", new Vector2(-150, 0), new Vector2(340, 80), 36, WindowBuild.Brown, TextAnchor.MiddleLeft).key = NextLabelKey;
        InfoLine(info, "Facai", -165, "Textures/UI/Skin/exclaim", WindowBuild.Brown);

        var area = WindowBuild.ConfirmArea(window, new Vector2(0, -560), new Vector2(560, 140));
        WindowBuild.Stroked(WindowBuild.Localised(area, "MultilingualTxt", new Vector2(-130, 4), new Vector2(260, 110), 48, Color.white));
        WindowBuild.Stroked(WindowBuild.TextOf(WindowBuild.IconText(area, "ImgTxt", new Vector2(120, 4), new Vector2(250, 100), 44, Color.white, 64)));
        WindowBuild.Stroked(WindowBuild.Localised(area, "MultilingualTxtFull", new Vector2(0, 4), new Vector2(500, 110), 52, Color.white));
        window.gameObject.AddComponent<HairInfoPanel>();
    }

    /// <summary>"{name}" with its icon and "{name}Bg/{name}Txt"; the text is returned.</summary>
    private static Multilingual InfoLine(RectTransform info, string name, float y, string icon, Color color)
    {
        var line = UiBuild.Rect(name, info, new Vector2(0, y), new Vector2(780, 100));
        var bg = UiBuild.Rect(name + "Bg", line, new Vector2(40, 0), new Vector2(700, 90));
        Skin.Sliced(bg, "card");
        WindowBuild.Picture(line, "Icon", new Vector2(-340, 0), new Vector2(72, 72), Resources.Load<Sprite>(icon));
        return WindowBuild.Localised(bg, name + "Txt", new Vector2(0, 0), new Vector2(640, 80), 36, color, TextAnchor.MiddleLeft);
    }
}
