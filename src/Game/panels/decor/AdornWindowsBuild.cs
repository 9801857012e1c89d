/*
 * Lays out the decoration row and the two decoration windows in code, from fixed positions and
 * sizes, without reading any decoration's data. There are two entry points: RegisterTemplates
 * hands the row builder to the skin under the item's template name, and Build creates the list
 * window and then the detail window under one root. Row and Info work alike: they create the
 * children, attach the component that drives them and give it a view record holding the parts it
 * fills in. The constants are the only shared state, and positions count from the middle of the
 * parent, so negative x is left and negative y is down.
 */
using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The decoration list "AdornPanel", its row template, and the detail window "AdornInfoPanel".</summary>
public static class AdornWindowsBuild
{
    public const string TitleKey = "key_hud_adorn";
    public static readonly Vector2 RowSize = new(880, 250);

    // A row: the picture on its card on the left; name and level above the effect lines in the
    // middle; the price pill on the right, the badge at its upper corner.
    private static readonly Vector2 RowPictureAt = new(-320, 0);
    /// <summary>
    /// The card is 24 larger than the picture each way, which leaves a rim of 12 on every side.
    /// </summary>
    private static readonly Vector2 RowPictureCard = new(200, 200);
    private static readonly Vector2 RowPictureSize = new(176, 176);
    /// <summary>
    /// The name spans y 37 to 107 and the effect lines -95 to 35, so a taller box for either makes
    /// them overlap.
    /// </summary>
    private static readonly Vector2 RowNameAt = new(-15, 72);
    private static readonly Vector2 RowNameSize = new(370, 70);
    private const int RowNameFont = 42;
    private static readonly Vector2 RowEffectsAt = new(-15, -30);
    private static readonly Vector2 RowEffectsSize = new(370, 130);
    private const int RowEffectsFont = 30;
    /// <summary>
    /// The pill spans x 180 to 424 (302 ± 122): it starts 10 right of the name's edge at 170 and
    /// stops 16 short of the row's edge at 440. Widening the name or the pill uses up that gap.
    /// </summary>
    private static readonly Vector2 RowPriceAt = new(302, -10);
    private static readonly Vector2 RowPricePill = new(244, 96);
    private static readonly Vector2 RowPriceSize = new(236, 80);
    private const int RowPriceFont = 36;
    private const float RowPriceIcon = 48;
    private static readonly Vector2 RowBadgeAt = new(415, 100);

    // The detail, top to bottom: the picture with its level disc, the description, the addition
    // lines, the requirement with its lock, the button.
    private static readonly Vector2 InfoSize = new(900, 1560);
    private const float InfoRibbonWidth = 640;
    /// <summary>
    /// With 780 above and below the middle, the parts stack as picture 650 to 360, description 345
    /// to 205, information block 185 to -575 and button -610 to -750. Growing one part means moving
    /// its neighbours.
    /// </summary>
    private const float InfoIconY = 505;
    private const float InfoIconBox = 290;
    private const float InfoIconPicture = 250;
    /// <summary>
    /// Relative to the picture's box, not the window: the disc reaches 168 right and 163 down, so
    /// it hangs over the lower right corner at 145.
    /// </summary>
    private static readonly Vector2 InfoLevelAt = new(120, -115);
    private static readonly Vector2 InfoLevelSize = new(96, 96);
    private static readonly Vector2 InfoLevelTextAt = new(0, 2);
    private static readonly Vector2 InfoLevelTextSize = new(70, 60);
    private const int InfoLevelFont = 40;
    private const float DescriptionY = 275;
    private static readonly Vector2 DescriptionSize = new(780, 140);
    private const float DescriptionTextHeight = 116;
    private const int DescriptionFont = 36;
    private static readonly Vector2 InformationAt = new(0, -195);
    private static readonly Vector2 InformationSize = new(780, 760);
    private static readonly Vector2 AdditionsAt = new(0, 90);
    /// <summary>
    /// Nine lines fill this height exactly: 9 × 58 plus 8 gaps of 6 is 570. A larger
    /// AdornLines.AdditionCount needs a taller panel or smaller lines, or the list runs down
    /// towards the requirement card.
    /// </summary>
    private static readonly Vector2 AdditionsSize = new(780, 570);
    private const float AdditionSpacing = 6;
    private static readonly Vector2 AdditionSize = new(780, 58);
    private const int AdditionFont = 34;
    private const float AdditionIcon = 52;
    private static readonly Vector2 RequirementAt = new(40, -300);
    private static readonly Vector2 RequirementCard = new(700, 90);
    private static readonly Vector2 RequirementSize = new(660, 80);
    private const int RequirementFont = 36;
    private const float RequirementIcon = 56;
    /// <summary>
    /// The lock ends at x -318 and the requirement card begins at -310 (40 - 350), so the two sit
    /// side by side with a gap of 8.
    /// </summary>
    private static readonly Vector2 RequirementLockAt = new(-350, -300);
    private static readonly Vector2 RequirementLockSize = new(64, 74);
    private static readonly Vector2 ButtonAt = new(0, -680);
    private static readonly Vector2 ButtonSize = new(640, 140);
    private static readonly Vector2 ButtonLabelAt = new(-185, 4);
    private static readonly Vector2 ButtonLabelSize = new(230, 110);
    private const int ButtonLabelFont = 48;
    private static readonly Vector2 ButtonGoldAt = new(40, 4);
    private static readonly Vector2 ButtonGoldSize = new(210, 100);
    private static readonly Vector2 ButtonSilverAt = new(220, 4);
    private static readonly Vector2 ButtonSilverSize = new(190, 100);
    private const int ButtonPriceFont = 40;
    private const float ButtonPriceIcon = 60;

    /// <summary>
    /// Passes the method itself rather than a finished row, so nothing is built at this point.
    /// </summary>
    public static void RegisterTemplates() => Skin.RegisterTemplate(AdornItem.Template, Row);

    public static void Build(RectTransform root)
    {
        CatalogueList.Window<AdornPanel>(root, TitleKey, "AdornItemsView");
        Info(root);
    }

    /// <summary>A row: the decoration's picture, its name and level, the totals it gives and its price.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("AdornItem", RowSize, true);
        var iconBg = UiBuild.Rect("AdornIcon", rt, RowPictureAt, RowPictureCard);
        Skin.Sliced(iconBg, "card");
        // Not a raycast target, so the disc does not catch taps meant for what lies behind it.
        var icon = WindowBuild.Picture(iconBg, "Icon", Vector2.Zero, RowPictureSize, null);
        var name = WindowBuild.Label(rt, "Lv_Name", RowNameAt, RowNameSize, RowNameFont, WindowBuild.Info, TextAnchor.MiddleLeft);
        var effects = UiBuild.Rect("AttributeBg_1", rt, RowEffectsAt, RowEffectsSize);
        var effectLines = WindowBuild.Label(effects, "Attribute_1", Vector2.Zero, RowEffectsSize, RowEffectsFont, WindowBuild.Brown, TextAnchor.UpperLeft);
        var pill = UiBuild.Rect("AttributeBg_0", rt, RowPriceAt, RowPricePill);
        Skin.Sliced(pill, "button_yellow");
        var price = WindowBuild.IconText(pill, "Attribute_0", Vector2.Zero, RowPriceSize, RowPriceFont, WindowBuild.Ink, RowPriceIcon);
        var badge = BadgeBuild.Badge(rt, RowBadgeAt, RedDotSystem.RedDot.Adorn);
        // The view's arguments go by position, and name and effectLines both come from Label, so
        // swapping them would still compile and show each text in the other's place.
        rt.gameObject.AddComponent<AdornItem>().View = new AdornItemView(name, effectLines, icon, price, badge);
        return rt.gameObject;
    }

    /// <summary>The detail: name and level ribbon, the picture with its level, description, additions, requirement and button.</summary>
    private static void Info(RectTransform root)
    {
        // The object takes its name from the class, so renaming AdornInfoPanel also renames the
        // window.
        var window = WindowBuild.Frame(root, nameof(AdornInfoPanel), InfoSize, Vector2.Zero);
        // The name carries its own colours, so its ribbon is a light one.
        var name = WindowBuild.Ribbon(window, "ItemName", null, InfoRibbonWidth, "card");
        var iconBg = WindowBuild.ItemIcon(window, InfoIconY, InfoIconBox, InfoIconPicture);
        var levelBg = UiBuild.Rect("Level", iconBg, InfoLevelAt, InfoLevelSize);
        UiBuild.Image(levelBg, Color.white, Skin.Sprite("level")).raycastTarget = false;
        var level = WindowBuild.Label(levelBg, "LevelTxt", InfoLevelTextAt, InfoLevelTextSize, InfoLevelFont, Color.white);

        var describe = WindowBuild.Description(window, DescriptionY, DescriptionSize, DescriptionTextHeight, DescriptionFont);

        // Parent of the additions, the requirement card and the lock: their positions are relative
        // to this block, and moving it moves all three.
        var info = UiBuild.Rect("Infotmation", window, InformationAt, InformationSize);
        var additions = UiBuild.Rect("AdditionPanel", info, AdditionsAt, AdditionsSize);
        var layout = additions.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = AdditionSpacing;
        layout.childControlWidth = layout.childForceExpandWidth = true;
        // The group sets the lines' width but leaves their height alone, so each keeps the 58 of
        // AdditionSize and only the spacing separates them.
        layout.childControlHeight = layout.childForceExpandHeight = false;
        var lines = new List<ImageText>();
        // The lines are made once, in index order, so lines[i] is the child "Addtion_" + i. Their
        // position is zero because the layout group places them.
        for (int i = 0; i < AdornLines.AdditionCount; i++)
            lines.Add(WindowBuild.IconText(additions, "Addtion_" + i, Vector2.Zero, AdditionSize, AdditionFont, WindowBuild.Brown, AdditionIcon));

        var requirement = UiBuild.Rect("Image", info, RequirementAt, RequirementCard);
        Skin.Sliced(requirement, "card");
        var requirementText = WindowBuild.IconText(requirement, "UnlockInfo", Vector2.Zero, RequirementSize, RequirementFont, WindowBuild.Brown, RequirementIcon);
        // A child of the block, not of the requirement card, so hiding the card leaves the lock
        // visible; the view therefore receives both objects.
        var requirementLock = WindowBuild.Picture(info, "Unlock", RequirementLockAt, RequirementLockSize, Skin.Sprite("lock"));

        var area = WindowBuild.ConfirmArea(window, ButtonAt, ButtonSize);
        var label = WindowBuild.Stroked(WindowBuild.Localised(area, "Text", ButtonLabelAt, ButtonLabelSize, ButtonLabelFont, Color.white));
        var gold = WindowBuild.StrokedText(WindowBuild.IconText(area, "ImgTxt", ButtonGoldAt, ButtonGoldSize, ButtonPriceFont, Color.white, ButtonPriceIcon));
        var silver = WindowBuild.StrokedText(WindowBuild.IconText(area, "ImgTxtSilver", ButtonSilverAt, ButtonSilverSize, ButtonPriceFont, Color.white, ButtonPriceIcon));
        // The picture is fetched by its child name "Icon" under the box ItemIcon returned, so that
        // name must match. Gold and silver are also of one type, and only their order here tells
        // them apart.
        window.gameObject.AddComponent<AdornInfoPanel>().View = new AdornInfoView(name, describe, WindowBuild.PartOf<Image>(iconBg, "Icon"), level,
            lines, requirement.gameObject, requirementText, requirementLock.gameObject, ConfirmButtons.Of(area), label, gold, silver);
    }
}
