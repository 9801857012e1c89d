using Salon.Engine;
using Vantro.Scenes;

namespace Vantro.Panels;

/// <summary>The appointment offer "ReservationTaskPanel", the claim "ReservationGetPanel", and the running appointment's row.</summary>
public static class ReservationWindowsBuild
{
    public static readonly Vector2 WindowSize = new(900, 1180);
    public static readonly Vector2 RowSize = new(880, 300);

    public static void RegisterTemplates() => Skin.RegisterTemplate(ReservationItem.Template, Row);

    public static void Build(RectTransform root)
    {
        Window(root, nameof(ReservationTaskPanel)).gameObject.AddComponent<ReservationTaskPanel>();
        Window(root, nameof(ReservationGetPanel)).gameObject.AddComponent<ReservationGetPanel>();
    }

    /// <summary>The title ribbon, the guest's words, how long it takes, the two rewards and the confirm button.</summary>
    private static RectTransform Window(RectTransform root, string name)
    {
        var window = WindowBuild.Frame(root, name, WindowSize, Vector2.Zero);
        var titleBg = UiBuild.Rect("TaskTitleBg", window, new Vector2(0, WindowSize.Y / 2 - 20), new Vector2(640, 120));
        Skin.Sliced(titleBg, "button_pink");
        WindowBuild.Localised(titleBg, "TaskTitle", new Vector2(0, 4), new Vector2(560, 96), 54, WindowBuild.RibbonInk);
        WindowBuild.Localised(window, "Kind", new Vector2(0, 400), new Vector2(700, 60), 38, WindowBuild.Info).key = EmployeeWindowsBuild.AppointmentKey;

        var info = UiBuild.Rect("InfoBg", window, new Vector2(0, 170), new Vector2(780, 380));
        Skin.Sliced(info, "list_bg");
        WindowBuild.Localised(info, "NpcName", new Vector2(0, 140), new Vector2(700, 64), 42, WindowBuild.Brown);
        WindowBuild.Localised(info, "InfoTxt", new Vector2(0, -30), new Vector2(700, 250), 40, WindowBuild.Ink);

        var time = WindowBuild.Localised(window, "FinishTime", new Vector2(50, -80), new Vector2(560, 70), 38, WindowBuild.Brown, TextAnchor.MiddleLeft);
        WindowBuild.Picture((RectTransform)time.transform, "Icon", new Vector2(-320, 0), new Vector2(64, 64), Skin.Sprite("timer"));

        var awards = UiBuild.Rect("AwardGroup", window, new Vector2(0, -250), new Vector2(780, 130));
        Award(awards, "Award_1", -195);
        Award(awards, "Award_2", 195);

        WindowBuild.LabelledButton(window, "Confirm", new Vector2(0, -440), new Vector2(420, 140), "button_green", "ConfirmTxt", new Vector2(360, 110), 52, Color.white);
        return window;
    }

    private static void Award(RectTransform parent, string name, float x)
    {
        var card = UiBuild.Rect(name + "Bg", parent, new Vector2(x, 0), new Vector2(350, 120));
        Skin.Sliced(card, "card");
        WindowBuild.IconText(parent, name, new Vector2(x, 0), new Vector2(320, 100), 46, WindowBuild.Brown, 72);
    }

    /// <summary>A running appointment: the guest, its title and words, the two rewards, the time left and the video that finishes it.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("ReservationItem", RowSize, false);
        // The task window stacks its rows by their preferred height.
        rt.gameObject.AddComponent<LayoutElement>().preferredHeight = RowSize.Y;
        Skin.Sliced(UiBuild.Rect("IconBg", rt, new Vector2(-330, 20), new Vector2(180, 180)), "card").raycastTarget = false;
        WindowBuild.Picture(rt, "Icon", new Vector2(-330, 20), new Vector2(160, 160), null);
        var titleBg = UiBuild.Rect("TitleBg", rt, new Vector2(20, 105), new Vector2(460, 70));
        Skin.Sliced(titleBg, "button_pink");
        WindowBuild.Localised(titleBg, "Title", new Vector2(0, 2), new Vector2(420, 58), 38, WindowBuild.RibbonInk);
        WindowBuild.Localised(rt, "TaskInfo", new Vector2(20, 30), new Vector2(460, 70), 30, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var panel = UiBuild.Rect("Panel", rt, new Vector2(20, -40), new Vector2(460, 70));
        WindowBuild.IconText(panel, "Award_1", new Vector2(-115, 0), new Vector2(220, 64), 34, WindowBuild.Brown, 52);
        WindowBuild.IconText(panel, "Award_2", new Vector2(115, 0), new Vector2(220, 64), 34, WindowBuild.Brown, 52);
        var bar = WindowBuild.Bar(rt, "ProgressBg", "Progress", new Vector2(-110, -112), new Vector2(600, 52), "bar_fill_orange");
        WindowBuild.Stroked(UiBuild.Text(UiBuild.Rect("ProgressTxt", (RectTransform)bar.transform.parent!, Vector2.Zero, new Vector2(560, 46)), "", 32, Color.white));
        var at = new Vector2(330, 20);
        var size = new Vector2(190, 150);
        WindowBuild.VideoButton(rt, "ViewAdEnable", at, size, EmployeeWindowsBuild.WatchKey);
        // The grey cover takes the taps until the last minutes.
        var cover = UiBuild.Rect("ViewAdDisable", rt, at, size);
        Skin.Sliced(cover, "button_grey");
        WindowBuild.Picture(cover, "Timer", new Vector2(0, 2), new Vector2(80, 80), Skin.Sprite("timer"));
        rt.gameObject.AddComponent<ReservationItem>();
        return rt.gameObject;
    }
}
