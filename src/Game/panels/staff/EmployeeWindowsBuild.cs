/*
 * Builds the staff windows in code: object trees with fixed positions, whose live parts are handed
 * over through a View. RegisterTemplates puts Row under the key that EmployeePanel names as its
 * template, while Build places the list, the detail and the video lock under one root. Row and
 * Info share the helpers Level and StateMarks, and Info calls SkillBlock twice. Nothing here reads
 * saved state: parts start hidden or with a fixed text key, and components such as EmployeeItem
 * fill them later. Window names matter, because EmployeeStep.TapTarget opens the detail and the
 * video lock by name.
 */
using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The staff list "EmployeePanel", its row template, the detail "EmployeeInfoPanel" and the video lock "ADDialogPanel".</summary>
public static class EmployeeWindowsBuild
{
    public const string TitleKey = "key_hud_staff";
    public const string NowKey = "key_dangqian";
    public const string NextKey = "key_xiaji";
    public const string WatchKey = "key_kanshipin";
    public const string DialogTitleKey = "key_dialogtitle";
    public const string AppointmentKey = "key_yuyuetitle";
    /// <summary>
    /// Positions inside a row count from its centre with y upwards, so the edges lie at x = -440
    /// and 440, y = -115 and 115. The row positions below are worked out against these numbers and
    /// have to move with them.
    /// </summary>
    public static readonly Vector2 RowSize = new(880, 230);
    public const float SkillBlockHeight = 240;
    public static readonly Color Hint = Utils.HexToColor("#2A6E4E");

    // A row: the portrait on the left, its level disc at the lower right and its work mark at the
    // upper left; name and cool-down bar in the middle; price and hint on the right.
    private static readonly Vector2 RowPortraitAt = new(-320, 0);
    /// <summary>
    /// The card is 20 larger than the picture, which leaves a rim of 10 on each side; at 190 high
    /// it keeps 20 free above and below in a row of 230.
    /// </summary>
    private static readonly Vector2 RowPortraitCard = new(190, 190);
    private static readonly Vector2 RowPortraitSize = new(170, 170);
    /// <summary>
    /// Added to the portrait's position: the disc's centre comes to (-250, -68), and with a size of
    /// 72 its lower edge is at -104, still inside the row.
    /// </summary>
    private static readonly Vector2 RowLevelOffset = new(70, -68);
    private const float RowLevelSize = 72;
    private const int RowLevelFont = 34;
    private static readonly Vector2 RowMarkOffset = new(-70, 68);
    private const float RowMarkSize = 56;
    private static readonly Vector2 LockSize = new(80, 92);
    private static readonly Vector2 RowNameAt = new(-20, 48);
    /// <summary>
    /// Name and bar share this width and centre, spanning x = -200 to 160. The price starts at 300
    /// - 115 = 185, so a wider name has 25 to grow on that side before it meets the price.
    /// </summary>
    private static readonly Vector2 RowNameSize = new(360, 80);
    private const int RowNameFont = 42;
    private static readonly Vector2 RowBarAt = new(-20, -50);
    private static readonly Vector2 RowBarSize = new(360, 56);
    private static readonly Vector2 RowTimeSize = new(340, 48);
    private const int RowTimeFont = 32;
    private static readonly Vector2 RowPriceAt = new(300, 22);
    private static readonly Vector2 RowPriceSize = new(230, 92);
    private const int RowPriceFont = 38;
    private const float RowPriceIcon = 56;
    private static readonly Vector2 RowHintAt = new(300, -62);
    private static readonly Vector2 RowHintSize = new(240, 56);
    private const int RowHintFont = 32;
    private static readonly Vector2 RowBadgeAt = new(415, 90);

    // The level disc's number sits a little high, inside the disc's face.
    private static readonly Vector2 LevelTextLift = new(0, 2);
    /// <summary>
    /// Shares of the disc's size, so one pair serves both discs: 72 gives a text box of about 52 by
    /// 45, and 96 gives about 69 by 60.
    /// </summary>
    private const float LevelTextWidthShare = 0.72f;
    private const float LevelTextHeightShare = 0.62f;

    // The detail, top to bottom: portrait (level disc and work mark at its corners), the two skill
    // blocks stacked, the cool-down bar, the button and the video.
    private static readonly Vector2 InfoSize = new(900, 1500);
    private const float InfoIconY = 470;
    private const float InfoIconBox = 280;
    private const float InfoIconPicture = 240;
    /// <summary>
    /// Measured from the centre of the portrait box, not of the window. The box reaches 140 from
    /// its centre and the disc 112 + 48 = 160, so the disc stands out 20 past the corner.
    /// </summary>
    private static readonly Vector2 InfoLevelAt = new(112, -112);
    private const float InfoLevelSize = 96;
    private const int InfoLevelFont = 40;
    private static readonly Vector2 InfoMarkAt = new(-112, 112);
    private const float InfoMarkSize = 72;
    private static readonly Vector2 InformationAt = new(0, 45);
    /// <summary>
    /// Has to hold two skill blocks and the gap: 240 + 20 + 240 = 500 of 520. Centred at y = 45 it
    /// ends at -215, and the cool-down bar begins at -265.
    /// </summary>
    private static readonly Vector2 InformationSize = new(780, 520);
    private const float SkillBlockSpacing = 20;
    private static readonly Vector2 InfoBarAt = new(0, -300);
    private static readonly Vector2 InfoBarSize = new(640, 70);
    private static readonly Vector2 InfoBarTextSize = new(600, 60);
    private const int InfoBarFont = 40;
    private static readonly Vector2 ButtonAt = new(0, -470);
    private static readonly Vector2 ButtonSize = new(600, 140);
    /// <summary>
    /// Label and price split the button without overlapping: the label spans x = -270 to -10 and
    /// the price -10 to 260. Widening one means moving or narrowing the other.
    /// </summary>
    private static readonly Vector2 ButtonLabelAt = new(-140, 4);
    private static readonly Vector2 ButtonLabelSize = new(260, 110);
    private const int ButtonLabelFont = 48;
    private static readonly Vector2 ButtonPriceAt = new(125, 4);
    private static readonly Vector2 ButtonPriceSize = new(270, 100);
    private const int ButtonPriceFont = 44;
    private const float ButtonPriceIcon = 64;
    private static readonly Vector2 VideoAt = new(0, -640);
    private static readonly Vector2 VideoSize = new(440, 120);

    // A skill block: its label at the top, the skill text on the left and the prestige on the right.
    private const float SkillBlockWidth = 780;
    /// <summary>
    /// Label and skill area are stacked closely: the label's lower edge is 88 - 26 = 62 and the
    /// area's upper edge is -24 + 85 = 61.
    /// </summary>
    private static readonly Vector2 SkillLabelAt = new(0, 88);
    private static readonly Vector2 SkillLabelSize = new(700, 52);
    private const int SkillLabelFont = 36;
    private static readonly Vector2 SkillInfoAt = new(0, -24);
    private static readonly Vector2 SkillInfoSize = new(740, 170);
    /// <summary>
    /// Inside the skill area the text ends at x = -110 + 250 = 140 and the prestige card starts at
    /// 260 - 100 = 160, a gap of 20.
    /// </summary>
    private static readonly Vector2 SkillTextAt = new(-110, 0);
    private static readonly Vector2 SkillTextSize = new(500, 160);
    private const int SkillTextFont = 34;
    private static readonly Vector2 PrestigeAt = new(260, 0);
    private static readonly Vector2 PrestigeCardSize = new(200, 90);
    private static readonly Vector2 PrestigeSize = new(190, 80);
    private const int PrestigeFont = 38;
    private const float PrestigeIcon = 56;

    /// <summary>
    /// Row is passed as a method and not run here. The key is the same constant EmployeePanel
    /// returns as its Template, so the list and this registration cannot drift apart.
    /// </summary>
    public static void RegisterTemplates() => Skin.RegisterTemplate(EmployeeItem.Template, Row);

    public static void Build(RectTransform root)
    {
        CatalogueList.Window<EmployeePanel>(root, TitleKey, "EmployeeItemsView");
        Info(root);
        VideoLock(root);
    }

    /// <summary>The message card of a staff kind behind a video; its confirm button plays the video.</summary>
    private static void VideoLock(RectTransform root)
    {
        // EmployeeStep.AdWindow takes its name from the same nameof, so the window a tap asks for
        // follows a rename of the class.
        var videoLock = MessageCardBuild.DialogFrame(root, nameof(ADDialogPanel), "video");
        var title = WindowBuild.PartOf<Multilingual>(videoLock, "TitleBG/Title");
        title.key = DialogTitleKey;
        videoLock.gameObject.AddComponent<ADDialogPanel>().View = new DialogView(title,
            WindowBuild.PartOf<Multilingual>(videoLock, "MessageBg/MessageTxt"), WindowBuild.PartOf<Button>(videoLock, "Confirm"));
    }

    /// <summary>A row: portrait with level and work mark, name, the cool-down bar, the price and the hint that it can be bought.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("EmployeeItem", RowSize, true);
        var portrait = RowPortraitAt;
        // The card is made before the picture, disc, marks and lock because later siblings are
        // drawn over earlier ones. It is decoration and takes no pointer hits.
        Skin.Sliced(UiBuild.Rect("IconBg", rt, portrait, RowPortraitCard), "card").raycastTarget = false;
        var icon = WindowBuild.Picture(rt, "Icon", portrait, RowPortraitSize, null);
        var level = Level(rt, portrait + RowLevelOffset, RowLevelSize, RowLevelFont);
        var (work, rest) = StateMarks(rt, portrait + RowMarkOffset, RowMarkSize);
        var lockMark = WindowBuild.Picture(rt, "Lock", portrait, LockSize, Skin.Sprite("lock")).gameObject;
        // EmployeeItem.SetData shows the lock only for a staff kind at level 0 whose video lock is
        // still set.
        lockMark.SetActive(false);

        var name = WindowBuild.Localised(rt, "Name", RowNameAt, RowNameSize, RowNameFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var bar = WindowBuild.Bar(rt, "ProgressBg", "Progress", RowBarAt, RowBarSize, "bar_fill_orange");
        // Bar returns the fill image; its parent is the background. The time text goes under that
        // background too, so switching ProgressBg off hides bar, fill and countdown together.
        var barBg = (RectTransform)bar.transform.parent!;
        var time = WindowBuild.Stroked(WindowBuild.Localised(barBg, "Time", Vector2.Zero, RowTimeSize, RowTimeFont, Color.white));

        var price = WindowBuild.IconText(rt, "Cost", RowPriceAt, RowPriceSize, RowPriceFont, WindowBuild.Ink, RowPriceIcon);
        Skin.Sliced((RectTransform)price.transform, "button_yellow");
        WindowBuild.StrokedText(price);
        var hint = WindowBuild.Localised(rt, "Unlock", RowHintAt, RowHintSize, RowHintFont, Hint);
        var badge = BadgeBuild.Badge(rt, RowBadgeAt, RedDotSystem.RedDot.Employee);
        // StateMarks returns work before rest, but this view takes rest before work. Both are
        // GameObjects, so a swap would compile and show the wrong mark. View is set only after
        // AddComponent returns; EmployeeItem therefore binds its parts again on each SetData and
        // does not rely on Awake alone.
        rt.gameObject.AddComponent<EmployeeItem>().View = new EmployeeItemView(icon, name, price, hint, lockMark, rest, work, barBg.gameObject, bar, time, level, badge);
        return rt.gameObject;
    }

    /// <summary>The level disc "Level/LevelTxt"; its number is returned.</summary>
    private static Text Level(RectTransform parent, Vector2 at, float size, int fontSize)
    {
        var levelBg = UiBuild.Rect("Level", parent, at, new Vector2(size, size));
        UiBuild.Image(levelBg, Color.white, Skin.Sprite("level")).raycastTarget = false;
        return WindowBuild.Label(levelBg, "LevelTxt", LevelTextLift, new Vector2(size * LevelTextWidthShare, size * LevelTextHeightShare), fontSize, Color.white);
    }

    /// <summary>"Work" and "Rest", the marks of a hired staff member's state, both hidden.</summary>
    private static (GameObject work, GameObject rest) StateMarks(RectTransform parent, Vector2 at, float size)
    {
        // Both marks occupy the same spot, so at most one may be active. EmployeeItem keeps to
        // this by setting Rest to the opposite of Work, and turns both off at level 0.
        var work = WindowBuild.Picture(parent, "Work", at, new Vector2(size, size), Skin.Sprite("work")).gameObject;
        work.SetActive(false);
        var rest = WindowBuild.Picture(parent, "Rest", at, new Vector2(size, size), Skin.Sprite("rest")).gameObject;
        rest.SetActive(false);
        return (work, rest);
    }

    /// <summary>The detail: name ribbon, portrait, the skill now and next with their prestige, the cool-down, the button and the video.</summary>
    private static void Info(RectTransform root)
    {
        // EmployeeStep.InfoWindow and the main task's link spell this name as a plain string.
        // Renaming the class changes the window's name here but not there, and taps on a row would
        // then ask for a window of the old name.
        var window = WindowBuild.Frame(root, nameof(EmployeeInfoPanel), InfoSize, Vector2.Zero);
        var name = WindowBuild.Ribbon(window, "ItemName", null).gameObject.AddComponent<Multilingual>();
        var iconBg = WindowBuild.ItemIcon(window, InfoIconY, InfoIconBox, InfoIconPicture);
        // Disc and marks hang under the portrait box, so their offsets are used as they are; in a
        // row they hang under the row itself and the portrait's position is added first.
        var level = Level(iconBg, InfoLevelAt, InfoLevelSize, InfoLevelFont);
        var (work, rest) = StateMarks(iconBg, InfoMarkAt, InfoMarkSize);

        var information = UiBuild.Rect("Information", window, InformationAt, InformationSize);
        // A hire shows only the current block; it then sits in the middle.
        var stack = information.gameObject.AddComponent<VerticalLayoutGroup>();
        // The group sets the blocks' positions and stretches them to the full width, but leaves
        // their height alone, so each keeps the 240 given by SkillBlock. With one block hidden,
        // the other is centred with 140 free above and below.
        stack.spacing = SkillBlockSpacing;
        stack.childAlignment = TextAnchor.MiddleCenter;
        stack.childControlWidth = stack.childForceExpandWidth = true;
        stack.childControlHeight = stack.childForceExpandHeight = false;
        var current = SkillBlock(information, "Current", NowKey);
        var next = SkillBlock(information, "Next", NextKey);

        var bar = WindowBuild.Bar(window, "ProgressBg", "Progress", InfoBarAt, InfoBarSize, "bar_fill_orange");
        // A child of the bar's background, as in the row, so it disappears with the bar.
        var time = WindowBuild.Stroked(UiBuild.Text(UiBuild.Rect("ProgressTxt", (RectTransform)bar.transform.parent!, Vector2.Zero, InfoBarTextSize), "", InfoBarFont, Color.white));

        var area = WindowBuild.ConfirmArea(window, ButtonAt, ButtonSize);
        var label = WindowBuild.Stroked(WindowBuild.Localised(area, "MultilingualTxt", ButtonLabelAt, ButtonLabelSize, ButtonLabelFont, Color.white));
        var price = WindowBuild.StrokedText(WindowBuild.IconText(area, "ImgTxt", ButtonPriceAt, ButtonPriceSize, ButtonPriceFont, Color.white, ButtonPriceIcon));
        var video = WindowBuild.VideoButton(window, "ViewAD", VideoAt, VideoSize, WatchKey);
        // Video button and top-level text start hidden, so the window shows neither until its
        // panel switches them on. The text has the button's exact place and size, so the two would
        // cover each other if shown together.
        video.gameObject.SetActive(false);
        // At the top level the button's place says that there is no level above.
        var top = WindowBuild.Localised(window, "TopLevel", ButtonAt, ButtonSize, ButtonLabelFont, WindowBuild.Ink);
        top.key = EmployeeStep.TopLevelKey;
        top.gameObject.SetActive(false);
        // Here work comes before rest, the reverse of the row's view; the compiler cannot tell the
        // two apart.
        window.gameObject.AddComponent<EmployeeInfoPanel>().View = new EmployeeInfoView(
            WindowBuild.PartOf<Image>(iconBg, "Icon"), name, level, work, rest, current, next, bar, time,
            ConfirmButtons.Of(area), label, price, video, top.gameObject);
    }

    /// <summary>"{name}" with its label and "Info/Skill" and "Info/ImgTxt" (the prestige the step adds).</summary>
    private static SkillBlockView SkillBlock(RectTransform information, string name, string labelKey)
    {
        var block = UiBuild.Rect(name, information, Vector2.Zero, new Vector2(SkillBlockWidth, SkillBlockHeight));
        block.gameObject.AddComponent<LayoutElement>().preferredHeight = SkillBlockHeight;
        Skin.Sliced(block, "list_bg");
        // The label is left out of the returned view, so its key is set once here; block, skill
        // text and prestige are what the panel can change.
        WindowBuild.Localised(block, "Label", SkillLabelAt, SkillLabelSize, SkillLabelFont, WindowBuild.Info).key = labelKey;
        var info = UiBuild.Rect("Info", block, SkillInfoAt, SkillInfoSize);
        var skill = WindowBuild.Localised(info, "Skill", SkillTextAt, SkillTextSize, SkillTextFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var prestige = UiBuild.Rect("PrestigeBg", info, PrestigeAt, PrestigeCardSize);
        Skin.Sliced(prestige, "card");
        // Made after the card at the same position, so it is drawn on top; 190 by 80 on 200 by 90
        // leaves a rim of 5.
        return new SkillBlockView(block.gameObject, skill, WindowBuild.IconText(info, "ImgTxt", PrestigeAt, PrestigeSize, PrestigeFont, WindowBuild.Brown, PrestigeIcon));
    }
}
