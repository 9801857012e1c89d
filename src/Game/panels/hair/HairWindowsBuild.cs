using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The hair-style list "HairPanel", its row template, and the detail window "HairInfoPanel".</summary>
public static class HairWindowsBuild
{
    public const string TitleKey = "key_hud_hair";
    public const string NextLabelKey = "key_nextlevel";
    public static readonly Vector2 RowSize = new(880, 200);

    // A row: the style's icon (and the story lock over it) on the left, the name, the price on the
    // right with the upgrade mark and the badge at its upper corner.
    private static readonly Vector2 RowIconAt = new(-330, 0);
    private static readonly Vector2 RowIconSize = new(160, 160);
    private static readonly Vector2 RowNameAt = new(-50, 0);
    private static readonly Vector2 RowNameSize = new(340, 150);
    private const int RowNameFont = 46;
    private static readonly Vector2 RowPriceAt = new(300, 0);
    private static readonly Vector2 RowPriceSize = new(230, 96);
    private const int RowPriceFont = 38;
    private const float RowPriceIcon = 56;
    // A researched style's price is white (its colour is the row's rule), so its pill is a dark face.
    private const string ResearchedFace = "button_blue";
    private static readonly Vector2 LockSize = new(80, 92);
    private static readonly Vector2 RowUpgradeAt = new(410, 70);
    private static readonly Vector2 RowUpgradeSize = new(50, 50);
    private static readonly Vector2 RowBadgeAt = new(415, 75);

    // The detail, top to bottom: icon, description, the four information lines, the button.
    private static readonly Vector2 InfoSize = new(900, 1400);
    private const float InfoIconY = 440;
    private const float InfoIconBox = 260;
    private const float InfoIconPicture = 200;
    private const float DescriptionY = 215;
    private static readonly Vector2 DescriptionSize = new(780, 150);
    private const float DescriptionTextHeight = 124;
    private const int DescriptionFont = 38;
    private static readonly Vector2 InformationAt = new(0, -140);
    private static readonly Vector2 InformationSize = new(780, 460);
    private const float TimeY = 165, CostY = 55, NextY = -55, FacaiY = -165;
    private static readonly Vector2 NextValueAt = new(220, 0);
    private static readonly Vector2 NextValueSize = new(220, 80);
    private static readonly Vector2 NextLabelAt = new(-150, 0);
    private static readonly Vector2 NextLabelSize = new(340, 80);
    private const int NextLabelFont = 36;
    private static readonly Vector2 ButtonAt = new(0, -560);
    private static readonly Vector2 ButtonSize = new(560, 140);
    private static readonly Vector2 ButtonLabelAt = new(-130, 4);
    private static readonly Vector2 ButtonLabelSize = new(260, 110);
    private const int ButtonLabelFont = 48;
    private static readonly Vector2 ButtonPriceAt = new(120, 4);
    private static readonly Vector2 ButtonPriceSize = new(250, 100);
    private const int ButtonPriceFont = 44;
    private const float ButtonPriceIcon = 64;
    private static readonly Vector2 ButtonFullLabelAt = new(0, 4);
    private static readonly Vector2 ButtonFullLabelSize = new(500, 110);
    private const int ButtonFullLabelFont = 52;

    // An information line: its icon on the left of a card, the text on the card.
    private static readonly Vector2 LineSize = new(780, 100);
    private static readonly Vector2 LineCardAt = new(40, 0);
    private static readonly Vector2 LineCardSize = new(700, 90);
    private static readonly Vector2 LineIconAt = new(-340, 0);
    private static readonly Vector2 LineIconSize = new(72, 72);
    private static readonly Vector2 LineTextSize = new(640, 80);
    private const int LineFont = 36;

    public static void RegisterTemplates() => Skin.RegisterTemplate(HairItem.Template, Row);

    public static void Build(RectTransform root)
    {
        CatalogueList.Window<HairPanel>(root, TitleKey, "HairItemsView");
        Info(root);
    }

    /// <summary>A row: background, style icon, name, price and the story lock; a tap opens the detail.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("HairItem", RowSize, true);
        var icon = WindowBuild.Picture(rt, "Icon", RowIconAt, RowIconSize, null);
        var name = WindowBuild.Localised(rt, "Name", RowNameAt, RowNameSize, RowNameFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        // The price pill is the price's own background, so a free step hides both. Both of its faces
        // (blue researched, yellow not) are pale, so the price is written in ink on either.
        var price = WindowBuild.IconText(rt, "ConstNum", RowPriceAt, RowPriceSize, RowPriceFont, Color.white, RowPriceIcon);
        Skin.Sliced((RectTransform)price.transform, ResearchedFace);
        WindowBuild.StrokedText(price);
        var lockMark = WindowBuild.Picture(rt, "Lock", RowIconAt, LockSize, Skin.Sprite("lock")).gameObject;
        lockMark.SetActive(false);
        var upgrade = WindowBuild.Picture(rt, "Upgrade", RowUpgradeAt, RowUpgradeSize, Skin.Sprite("upgrade")).gameObject;
        upgrade.SetActive(false);
        var badge = BadgeBuild.Badge(rt, RowBadgeAt, RedDotSystem.RedDot.Hair);
        var item = rt.gameObject.AddComponent<HairItem>();
        item.View = new HairItemView(name, icon, lockMark, price, upgrade, badge);
        item.ItemBgImg = new[] { Skin.SlicedSprite("item_frame"), Skin.SlicedSprite("item_frame_locked") };
        item.CostBgImg = new[] { Skin.SlicedSprite(ResearchedFace), Skin.SlicedSprite("button_yellow") };
        return rt.gameObject;
    }

    /// <summary>The detail: name ribbon, big icon, description, the four information lines and the button.</summary>
    private static void Info(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(HairInfoPanel), InfoSize, Vector2.Zero);
        var name = WindowBuild.Ribbon(window, "ItemName", null).gameObject.AddComponent<Multilingual>();
        var iconBg = WindowBuild.ItemIcon(window, InfoIconY, InfoIconBox, InfoIconPicture);

        var describe = WindowBuild.Description(window, DescriptionY, DescriptionSize, DescriptionTextHeight, DescriptionFont);

        var info = UiBuild.Rect("Infotmation", window, InformationAt, InformationSize);
        var time = InfoLine(info, "Time", TimeY, "Textures/UI/Skin/timer", WindowBuild.Brown);
        var cost = InfoLine(info, "Cost", CostY, "Textures/UI/Icon/Silver", WindowBuild.Brown);
        var next = InfoLine(info, "Next", NextY, "Textures/UI/Skin/upgrade", WindowBuild.Brown);
        // The next level's income is a bare number; its label says what it is.
        var nextText = (RectTransform)next.Text.transform;
        nextText.anchoredPosition = NextValueAt;
        nextText.sizeDelta = NextValueSize;
        WindowBuild.Localised((RectTransform)nextText.parent!, "Label", NextLabelAt, NextLabelSize, NextLabelFont, WindowBuild.Brown, TextAnchor.MiddleLeft).key = NextLabelKey;
        var requirement = InfoLine(info, "Facai", FacaiY, "Textures/UI/Skin/exclaim", WindowBuild.Brown);

        var area = WindowBuild.ConfirmArea(window, ButtonAt, ButtonSize);
        var label = WindowBuild.Stroked(WindowBuild.Localised(area, "MultilingualTxt", ButtonLabelAt, ButtonLabelSize, ButtonLabelFont, Color.white));
        var price = WindowBuild.StrokedText(WindowBuild.IconText(area, "ImgTxt", ButtonPriceAt, ButtonPriceSize, ButtonPriceFont, Color.white, ButtonPriceIcon));
        var fullLabel = WindowBuild.Stroked(WindowBuild.Localised(area, "MultilingualTxtFull", ButtonFullLabelAt, ButtonFullLabelSize, ButtonFullLabelFont, Color.white));
        window.gameObject.AddComponent<HairInfoPanel>().View = new HairInfoView(name, WindowBuild.PartOf<Image>(iconBg, "Icon"), describe,
            time, cost, next, requirement, ConfirmButtons.Of(area), label, fullLabel, price);
    }

    /// <summary>"{name}" with its icon and "{name}Bg/{name}Txt".</summary>
    private static InfoLineView InfoLine(RectTransform info, string name, float y, string icon, Color color)
    {
        var line = UiBuild.Rect(name, info, new Vector2(0, y), LineSize);
        var bg = UiBuild.Rect(name + "Bg", line, LineCardAt, LineCardSize);
        Skin.Sliced(bg, "card");
        WindowBuild.Picture(line, "Icon", LineIconAt, LineIconSize, Resources.Load<Sprite>(icon));
        return new InfoLineView(line.gameObject, WindowBuild.Localised(bg, name + "Txt", Vector2.Zero, LineTextSize, LineFont, color, TextAnchor.MiddleLeft));
    }
}
