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
    private const int GridPadding = 20;

    // A card: the picture above the name plate, the lock over the picture, the badge in the corner.
    private static readonly Vector2 CardPictureAt = new(0, 38);
    private static readonly Vector2 CardPictureSize = new(210, 210);
    private static readonly Vector2 LockSize = new(80, 92);
    private static readonly Vector2 CardPlateAt = new(0, -120);
    private static readonly Vector2 CardPlateSize = new(250, 88);
    private const int CardNameFont = 34;
    private static readonly Vector2 CardBadgeAt = new(115, 145);

    // The detail, top to bottom: picture, description, the skill and the four conditions, the
    // publicity need, the reward and its claim (the hidden store link beside it).
    private static readonly Vector2 InfoSize = new(900, 1560);
    private const float InfoIconY = 530;
    private const float InfoIconBox = 260;
    private const float InfoIconPicture = 220;
    private const float DescriptionY = 325;
    private static readonly Vector2 DescriptionSize = new(780, 130);
    private const float DescriptionTextHeight = 110;
    private const int DescriptionFont = 36;
    private static readonly Vector2 InformationAt = new(0, -80);
    private static readonly Vector2 InformationSize = new(780, 620);
    private static readonly Vector2 SkillAt = new(0, 255);
    private static readonly Vector2 SkillSize = new(780, 90);
    private const int SkillFont = 36;
    private const float LikedStylesY = 150, PrestigeY = 45, StyleY = -60, DecorationY = -165;
    private static readonly Vector2 NeedAt = new(0, -262);
    private static readonly Vector2 NeedSize = new(780, 80);
    private const int NeedFont = 34;
    private const float InfoRewardY = -485;
    private const float InfoClaimY = -630;
    private static readonly Vector2 ClaimSize = new(420, 130);
    private const float StoreX = -300;
    private static readonly Vector2 StoreSize = new(120, 120);

    // The new-guest pop-up, top to bottom: the name on its ribbon, "new guest", the picture in its
    // frame, the description, the reward and its claim.
    private static readonly Vector2 ShowSize = new(860, 1180);
    private static readonly Vector2 ShowRibbonAt = new(0, 570);
    private static readonly Vector2 ShowRibbonSize = new(600, 120);
    private static readonly Vector2 ShowNameAt = new(0, 4);
    private static readonly Vector2 ShowNameSize = new(520, 96);
    private const int ShowNameFont = 54;
    private static readonly Vector2 ShowNewAt = new(0, 450);
    private static readonly Vector2 ShowNewSize = new(700, 70);
    private const int ShowNewFont = 40;
    private static readonly Vector2 ShowPictureAt = new(0, 220);
    private static readonly Vector2 ShowPictureFrame = new(340, 340);
    private static readonly Vector2 ShowPictureSize = new(290, 290);
    private static readonly Vector2 ShowDescriptionAt = new(0, -40);
    private static readonly Vector2 ShowDescriptionPanel = new(740, 150);
    private static readonly Vector2 ShowDescriptionSize = new(690, 126);
    private const int ShowDescriptionFont = 38;
    private const float ShowRewardY = -220;
    private const float ShowClaimY = -380;

    // The reward: the amount beside its currency on a yellow plate.
    private static readonly Vector2 RewardSize = new(380, 100);
    private const int RewardFont = 46;
    private const float RewardIcon = 72;

    // A condition line: its icon at the left of the card, the text beside it.
    private static readonly Vector2 ConditionSize = new(780, 96);
    private static readonly Vector2 ConditionIconAt = new(-335, 0);
    private static readonly Vector2 ConditionIconSize = new(70, 70);
    private static readonly Vector2 ConditionTextAt = new(45, 0);
    private static readonly Vector2 ConditionTextSize = new(640, 80);
    private const int ConditionFont = 36;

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
        var content = CatalogueList.Window<CustomPanel>(root, TitleKey, "CustomItemsView").View!.content!;
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CardSize;
        grid.spacing = CardSpacing;
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = CustomPanel.Columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding.top = GridPadding;
        grid.padding.bottom = GridPadding;
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }

    /// <summary>A card: the kind's picture, its name on a plate, the lock (never shown) and the badge.</summary>
    private static GameObject Card()
    {
        var rt = WindowBuild.RowTemplate("CustomItem", CardSize, true);
        var icon = WindowBuild.Picture(rt, "Icon", CardPictureAt, CardPictureSize, null);
        var lockMark = WindowBuild.Picture(rt, "Lock", CardPictureAt, LockSize, Skin.Sprite("lock"));
        lockMark.gameObject.SetActive(false);
        // Tall enough for a name on two lines on the plate's white face, above its shaded edge.
        var plate = UiBuild.Rect("NameBg", rt, CardPlateAt, CardPlateSize);
        Skin.Sliced(plate, "card").raycastTarget = false;
        var name = WindowBuild.Localised(plate, "Name", Vector2.Zero, CardPlateSize, CardNameFont, WindowBuild.Ink);
        var badge = BadgeBuild.Badge(rt, CardBadgeAt, RedDotSystem.RedDot.Customer);
        rt.gameObject.AddComponent<CustomItem>().View = new CustomItemView(badge, icon, lockMark, name);
        return rt.gameObject;
    }

    /// <summary>The detail: name ribbon, picture, description, skill, the four condition lines, publicity, reward and claim.</summary>
    private static void Info(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(CustomInfoPanel), InfoSize, Vector2.Zero);
        var name = WindowBuild.Ribbon(window, "ItemName", null).gameObject.AddComponent<Multilingual>();
        var iconBg = WindowBuild.ItemIcon(window, InfoIconY, InfoIconBox, InfoIconPicture);

        var describe = WindowBuild.Description(window, DescriptionY, DescriptionSize, DescriptionTextHeight, DescriptionFont);

        var info = UiBuild.Rect("Infotmation", window, InformationAt, InformationSize);
        var skill = WindowBuild.Localised(info, "Desc", SkillAt, SkillSize, SkillFont, WindowBuild.Info);
        var likedStyles = Condition(info, "A", LikedStylesY, Skin.Sprite("star"));
        var prestige = Condition(info, "B", PrestigeY, Resources.Load<Sprite>("Textures/UI/Icon/Prestige"));
        var style = Condition(info, "C", StyleY, Resources.Load<Sprite>("Textures/UI/Hud/HairIcon"));
        var decoration = Condition(info, "D", DecorationY, Resources.Load<Sprite>("Textures/UI/Hud/AdornIcon"));
        var need = WindowBuild.Localised(info, "Need", NeedAt, NeedSize, NeedFont, WindowBuild.Brown);

        var reward = RewardLine(window, InfoRewardY);
        var claim = UiBuild.Rect("GetReward", window, new Vector2(0, InfoClaimY), ClaimSize);
        var disable = UiBuild.Stretch("Disable", claim);
        Skin.Sliced(disable, "button_grey");
        disable.gameObject.SetActive(false);
        var claimButton = WindowBuild.TextButton(claim, "Enable", Vector2.Zero, ClaimSize, "button_green", ClaimKey);
        // The store link has no page on the desktop; it is kept, hidden.
        var store = UiBuild.Rect("Sotre", window, new Vector2(StoreX, InfoClaimY), StoreSize).gameObject.AddComponent<Button>();
        store.gameObject.SetActive(false);
        window.gameObject.AddComponent<CustomInfoPanel>().View = new CustomInfoView(name, describe, WindowBuild.PartOf<Image>(iconBg, "Icon"), skill,
            likedStyles, prestige, style, decoration, need, reward, claimButton, disable.gameObject, store);
    }

    /// <summary>The pop-up for the first guest of a kind: its name, picture, description, reward and claim.</summary>
    private static void Show(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(CustomShowPanel), ShowSize, Vector2.Zero);
        var nameBg = UiBuild.Rect("ItemNameBg", window, ShowRibbonAt, ShowRibbonSize);
        Skin.Sliced(nameBg, "button_pink");
        var name = WindowBuild.Localised(nameBg, "ItemNameTxt", ShowNameAt, ShowNameSize, ShowNameFont, WindowBuild.RibbonInk);
        WindowBuild.Localised(window, "NewGuest", ShowNewAt, ShowNewSize, ShowNewFont, WindowBuild.Info).key = NewGuestKey;
        var iconBg = UiBuild.Rect("IconBg", window, ShowPictureAt, ShowPictureFrame);
        Skin.Sliced(iconBg, "item_frame");
        var icon = WindowBuild.Picture(window, "Icon", ShowPictureAt, ShowPictureSize, null);
        var describe = UiBuild.Rect("DescribeBg", window, ShowDescriptionAt, ShowDescriptionPanel);
        Skin.Sliced(describe, "list_bg");
        var description = WindowBuild.Localised(window, "ItemDescribe", ShowDescriptionAt, ShowDescriptionSize, ShowDescriptionFont, WindowBuild.Ink);
        var reward = RewardLine(window, ShowRewardY);
        var claim = UiBuild.Rect("GetReward", window, new Vector2(0, ShowClaimY), ClaimSize);
        var claimButton = WindowBuild.TextButton(claim, "Enable", Vector2.Zero, ClaimSize, "button_green", ClaimKey);
        window.gameObject.AddComponent<CustomShowPanel>().View = new CustomShowView(name, description, icon, reward, claim.gameObject, claimButton);
    }

    /// <summary>"Image": the reward amount with its currency icon ("Image/Image", "Image/MultilingualTxt").</summary>
    private static RewardView RewardLine(RectTransform window, float y)
    {
        var line = WindowBuild.IconText(window, "Image", new Vector2(0, y), RewardSize, RewardFont, WindowBuild.Ink, RewardIcon);
        Skin.Sliced((RectTransform)line.transform, "button_yellow").raycastTarget = false;
        return new RewardView(line.gameObject, WindowBuild.PartOf<Image>(line.transform, "Image"), WindowBuild.PartOf<Multilingual>(line.transform, "MultilingualTxt"));
    }

    /// <summary>A condition line "{name}": its icon and "{name}/MultilingualTxt" on a light card.</summary>
    private static InfoLineView Condition(RectTransform info, string name, float y, Sprite? icon)
    {
        var line = UiBuild.Rect(name, info, new Vector2(0, y), ConditionSize);
        Skin.Sliced(line, "card").raycastTarget = false;
        WindowBuild.Picture(line, "Icon", ConditionIconAt, ConditionIconSize, icon);
        return new InfoLineView(line.gameObject, WindowBuild.Localised(line, "MultilingualTxt", ConditionTextAt, ConditionTextSize, ConditionFont, WindowBuild.Brown, TextAnchor.MiddleLeft));
    }
}
