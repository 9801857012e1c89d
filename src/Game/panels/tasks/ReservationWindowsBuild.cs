/*
 * Builds the two appointment windows and the template of a running appointment's row in code, with
 * their sizes and positions kept as constants at the top. Build makes both windows through one
 * generic method, so they differ only in component type and object name. RegisterTemplates hands
 * the row's builder to Skin under the path by which TaskPanel later loads its rows. In each case
 * the parts are made first and passed in a View to the component, which fills them with an
 * appointment's data.
 */
using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The appointment offer "ReservationTaskPanel", the claim "ReservationGetPanel", and the running appointment's row.</summary>
public static class ReservationWindowsBuild
{
    public static readonly Vector2 WindowSize = new(900, 1180);
    public static readonly Vector2 RowSize = new(880, 300);

    // The window, top to bottom: the title ribbon, the kind of offer, the guest's words, the time, the rewards, the confirm button.
    private const float TitleDrop = 20;
    /// <summary>
    /// Offsets count from the middle of the parent, with up as positive. The ribbon's centre is at
    /// 1180 / 2 - 20 = 570, so at 120 high it reaches 630 and stands 40 above the window's top edge
    /// at 590.
    /// </summary>
    private static readonly Vector2 TitlePlateSize = new(640, 120);
    private static readonly Vector2 TitleTextAt = new(0, 4);
    private static readonly Vector2 TitleTextSize = new(560, 96);
    private const int TitleFont = 54;
    private static readonly Vector2 KindAt = new(0, 400);
    private static readonly Vector2 KindSize = new(700, 60);
    private const int KindFont = 38;
    private static readonly Vector2 InfoAt = new(0, 170);
    private static readonly Vector2 InfoSize = new(780, 380);
    private static readonly Vector2 GuestAt = new(0, 140);
    private static readonly Vector2 GuestSize = new(700, 64);
    private const int GuestFont = 42;
    private static readonly Vector2 WordsAt = new(0, -30);
    private static readonly Vector2 WordsSize = new(700, 250);
    private const int WordsFont = 40;
    private static readonly Vector2 TimeAt = new(50, -80);
    private static readonly Vector2 TimeSize = new(560, 70);
    private const int TimeFont = 38;
    /// <summary>
    /// Relative to the time text, not to the window. The text is 560 wide, so its left edge is at
    /// -280; the icon spans -352 to -288 and leaves a gap of 8.
    /// </summary>
    private static readonly Vector2 TimeIconAt = new(-320, 0);
    private static readonly Vector2 TimeIconSize = new(64, 64);
    private static readonly Vector2 AwardsAt = new(0, -250);
    private static readonly Vector2 AwardsSize = new(780, 130);
    /// <summary>The two rewards stand this far left and right of the middle.</summary>
    private const float AwardX = 195;
    /// <summary>
    /// Centres at -195 and 195 with cards 350 wide leave a gap of 40 and end at 370, inside the
    /// group's half width of 390.
    /// </summary>
    private static readonly Vector2 AwardCardSize = new(350, 120);
    private static readonly Vector2 AwardTextSize = new(320, 100);
    private const int AwardFont = 46;
    private const float AwardIcon = 72;
    private static readonly Vector2 ConfirmAt = new(0, -440);
    private static readonly Vector2 ConfirmSize = new(420, 140);
    private static readonly Vector2 ConfirmLabelSize = new(360, 110);
    private const int ConfirmFont = 52;

    // A row: the guest's card at the left, title, words and rewards in the middle, the bar under them, the video at the right.
    private static readonly Vector2 RowIconAt = new(-330, 20);
    private static readonly Vector2 RowCardSize = new(180, 180);
    private static readonly Vector2 RowIconSize = new(160, 160);
    private static readonly Vector2 RowTitleAt = new(20, 105);
    private static readonly Vector2 RowTitlePlateSize = new(460, 70);
    private static readonly Vector2 RowTitleTextAt = new(0, 2);
    private static readonly Vector2 RowTitleTextSize = new(420, 58);
    private const int RowTitleFont = 38;
    private static readonly Vector2 RowWordsAt = new(20, 30);
    private static readonly Vector2 RowWordsSize = new(460, 70);
    private const int RowWordsFont = 30;
    private static readonly Vector2 RowAwardsAt = new(20, -40);
    private static readonly Vector2 RowAwardsSize = new(460, 70);
    private const float RowAwardX = 115;
    /// <summary>
    /// At 115 either side, two rewards 220 wide leave a gap of 10 and end at 225, inside the
    /// group's half width of 230.
    /// </summary>
    private static readonly Vector2 RowAwardSize = new(220, 64);
    private const int RowAwardFont = 34;
    private const float RowAwardIcon = 52;
    private static readonly Vector2 RowBarAt = new(-110, -112);
    private static readonly Vector2 RowBarSize = new(600, 52);
    private static readonly Vector2 RowBarTextSize = new(560, 46);
    private const int RowBarFont = 32;
    private static readonly Vector2 RowVideoAt = new(330, 20);
    private static readonly Vector2 RowVideoSize = new(190, 150);
    private static readonly Vector2 RowTimerAt = new(0, 2);
    private static readonly Vector2 RowTimerSize = new(80, 80);

    /// <summary>
    /// The key is the same path that TaskPanel loads, so this has to run before the task window
    /// builds its first appointment row.
    /// </summary>
    public static void RegisterTemplates() => Skin.RegisterTemplate(ReservationItem.Template, Row);

    public static void Build(RectTransform root)
    {
        Window<ReservationTaskPanel>(root);
        Window<ReservationGetPanel>(root);
    }

    /// <summary>The title ribbon, the guest's words, how long it takes, the two rewards and the confirm button.</summary>
    private static void Window<T>(RectTransform root) where T : ReservationWindow
    {
        // The frame takes the class name, and ReservationWindow.OnConfirm closes the window by its
        // object's name.
        var window = WindowBuild.Frame(root, typeof(T).Name, WindowSize, Vector2.Zero);
        var titleBg = UiBuild.Rect("TaskTitleBg", window, new Vector2(0, WindowSize.Y / 2 - TitleDrop), TitlePlateSize);
        Skin.Sliced(titleBg, "button_pink");
        var title = WindowBuild.Localised(titleBg, "TaskTitle", TitleTextAt, TitleTextSize, TitleFont, WindowBuild.RibbonInk);
        // The heading is the same in both windows, so its key is set once here and the text is
        // left out of the View.
        WindowBuild.Localised(window, "Kind", KindAt, KindSize, KindFont, WindowBuild.Info).key = EmployeeWindowsBuild.AppointmentKey;

        var info = UiBuild.Rect("InfoBg", window, InfoAt, InfoSize);
        Skin.Sliced(info, "list_bg");
        var guest = WindowBuild.Localised(info, "NpcName", GuestAt, GuestSize, GuestFont, WindowBuild.Brown);
        var words = WindowBuild.Localised(info, "InfoTxt", WordsAt, WordsSize, WordsFont, WindowBuild.Ink);

        var time = WindowBuild.Localised(window, "FinishTime", TimeAt, TimeSize, TimeFont, WindowBuild.Brown, TextAnchor.MiddleLeft);
        // The icon is a child of the time text, so when UpdateUI hides the text for a claim, the
        // icon goes with it.
        WindowBuild.Picture((RectTransform)time.transform, "Icon", TimeIconAt, TimeIconSize, Skin.Sprite("timer"));

        var awards = UiBuild.Rect("AwardGroup", window, AwardsAt, AwardsSize);
        var prestige = Award(awards, "Award_1", -AwardX);
        var currency = Award(awards, "Award_2", AwardX);

        var confirm = WindowBuild.LabelledButton(window, "Confirm", ConfirmAt, ConfirmSize, "button_green", "ConfirmTxt", ConfirmLabelSize, ConfirmFont, Color.white);
        // The label is looked up by the name given to LabelledButton, so the two strings must stay
        // equal.
        var label = WindowBuild.PartOf<Multilingual>(confirm, "ConfirmTxt");
        // The View takes four texts and then two rewards, each run of one type, so a swapped pair
        // would still compile and only show as words in the wrong place.
        window.gameObject.AddComponent<T>().View = new ReservationView(title, words, guest, time, prestige, currency, confirm, label);
    }

    /// <summary>
    /// The card and the icon text are siblings at the same x; the card is made first so that it is
    /// drawn behind the text.
    /// </summary>
    private static ImageText Award(RectTransform parent, string name, float x)
    {
        var card = UiBuild.Rect(name + "Bg", parent, new Vector2(x, 0), AwardCardSize);
        Skin.Sliced(card, "card");
        return WindowBuild.IconText(parent, name, new Vector2(x, 0), AwardTextSize, AwardFont, WindowBuild.Brown, AwardIcon);
    }

    /// <summary>A running appointment: the guest, its title and words, the two rewards, the time left and the video that finishes it.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("ReservationItem", RowSize, false);
        // The task window stacks its rows by their preferred height.
        rt.gameObject.AddComponent<LayoutElement>().preferredHeight = RowSize.Y;
        Skin.Sliced(UiBuild.Rect("IconBg", rt, RowIconAt, RowCardSize), "card").raycastTarget = false;
        // The picture starts empty because it depends on the guest; ReservationItem.SetData loads
        // it for the appointment's group.
        var icon = WindowBuild.Picture(rt, "Icon", RowIconAt, RowIconSize, null);
        var titleBg = UiBuild.Rect("TitleBg", rt, RowTitleAt, RowTitlePlateSize);
        Skin.Sliced(titleBg, "button_pink");
        var title = WindowBuild.Localised(titleBg, "Title", RowTitleTextAt, RowTitleTextSize, RowTitleFont, WindowBuild.RibbonInk);
        var words = WindowBuild.Localised(rt, "TaskInfo", RowWordsAt, RowWordsSize, RowWordsFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var panel = UiBuild.Rect("Panel", rt, RowAwardsAt, RowAwardsSize);
        var prestige = WindowBuild.IconText(panel, "Award_1", new Vector2(-RowAwardX, 0), RowAwardSize, RowAwardFont, WindowBuild.Brown, RowAwardIcon);
        var currency = WindowBuild.IconText(panel, "Award_2", new Vector2(RowAwardX, 0), RowAwardSize, RowAwardFont, WindowBuild.Brown, RowAwardIcon);
        var bar = WindowBuild.Bar(rt, "ProgressBg", "Progress", RowBarAt, RowBarSize, "bar_fill_orange");
        // The text hangs on the fill's parent, not on the fill, so ReservationItem can switch the
        // two separately; as the later child it is drawn over the bar.
        var left = WindowBuild.Stroked(UiBuild.Text(UiBuild.Rect("ProgressTxt", (RectTransform)bar.transform.parent!, Vector2.Zero, RowBarTextSize), "", RowBarFont, Color.white));
        // The button is made before its cover, which has the same place and size, so the cover
        // lies on top. ReservationItem.Update hides the cover once less than 20 minutes are left.
        var video = WindowBuild.VideoButton(rt, "ViewAdEnable", RowVideoAt, RowVideoSize, EmployeeWindowsBuild.WatchKey);
        // The grey cover takes the taps until the last minutes.
        var cover = UiBuild.Rect("ViewAdDisable", rt, RowVideoAt, RowVideoSize);
        Skin.Sliced(cover, "button_grey");
        WindowBuild.Picture(cover, "Timer", RowTimerAt, RowTimerSize, Skin.Sprite("timer"));
        rt.gameObject.AddComponent<ReservationItem>().View = new ReservationItemView(title, words, icon, prestige, currency, bar, left, cover.gameObject, video);
        return rt.gameObject;
    }
}
