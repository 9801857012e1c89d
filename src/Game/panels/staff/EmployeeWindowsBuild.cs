using Salon.Engine;
using Vantro.Progression;
using Vantro.Scenes;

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
    public static readonly Vector2 RowSize = new(880, 230);
    public const float SkillBlockHeight = 240;
    public static readonly Color Hint = Utils.HexToColor("#3E9A6E");

    public static void RegisterTemplates() => Skin.RegisterTemplate(EmployeeItem.Template, Row);

    public static void Build(RectTransform root)
    {
        WindowBuild.CatalogueWindow(root, nameof(EmployeePanel), TitleKey, "EmployeeItemsView").gameObject.AddComponent<EmployeePanel>();
        Info(root);
        var videoLock = MainCanvasBuild.DialogFrame(root, nameof(ADDialogPanel), "video");
        videoLock.Find("TitleBG/Title")!.GetComponent<Multilingual>()!.key = DialogTitleKey;
        videoLock.gameObject.AddComponent<ADDialogPanel>();
    }

    /// <summary>A row: portrait with level and work mark, name, the cool-down bar, the price and the hint that it can be bought.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("EmployeeItem", RowSize, true);
        var portrait = new Vector2(-320, 0);
        Skin.Sliced(UiBuild.Rect("IconBg", rt, portrait, new Vector2(190, 190)), "card").raycastTarget = false;
        WindowBuild.Picture(rt, "Icon", portrait, new Vector2(170, 170), null);
        Level(rt, portrait + new Vector2(70, -68), 72, 34);
        StateMarks(rt, portrait + new Vector2(-70, 68), 56);
        WindowBuild.Picture(rt, "Lock", portrait, new Vector2(80, 92), Skin.Sprite("lock")).gameObject.SetActive(false);

        WindowBuild.Localised(rt, "Name", new Vector2(-20, 48), new Vector2(360, 80), 42, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var bar = WindowBuild.Bar(rt, "ProgressBg", "Progress", new Vector2(-20, -50), new Vector2(360, 56), "bar_fill_orange");
        WindowBuild.Stroked(WindowBuild.Localised((RectTransform)bar.transform.parent!, "Time", Vector2.Zero, new Vector2(340, 48), 32, Color.white));

        var price = WindowBuild.IconText(rt, "Cost", new Vector2(300, 22), new Vector2(230, 92), 38, WindowBuild.Ink, 56);
        Skin.Sliced((RectTransform)price.transform, "button_yellow");
        WindowBuild.Stroked(WindowBuild.TextOf(price));
        WindowBuild.Localised(rt, "Unlock", new Vector2(300, -62), new Vector2(240, 56), 32, Hint);
        BadgeBuild.Badge(rt, new Vector2(415, 90), RedDotSystem.RedDot.Employee);
        rt.gameObject.AddComponent<EmployeeItem>();
        return rt.gameObject;
    }

    /// <summary>The level disc "Level/LevelTxt".</summary>
    private static void Level(RectTransform parent, Vector2 at, float size, int fontSize)
    {
        var levelBg = UiBuild.Rect("Level", parent, at, new Vector2(size, size));
        UiBuild.Image(levelBg, Color.white, Skin.Sprite("level")).raycastTarget = false;
        WindowBuild.Label(levelBg, "LevelTxt", new Vector2(0, 2), new Vector2(size * 0.72f, size * 0.62f), fontSize, Color.white);
    }

    /// <summary>"Work" and "Rest", the marks of a hired staff member's state, both hidden.</summary>
    private static void StateMarks(RectTransform parent, Vector2 at, float size)
    {
        WindowBuild.Picture(parent, "Work", at, new Vector2(size, size), Skin.Sprite("work")).gameObject.SetActive(false);
        WindowBuild.Picture(parent, "Rest", at, new Vector2(size, size), Skin.Sprite("rest")).gameObject.SetActive(false);
    }

    /// <summary>The detail: name ribbon, portrait, the skill now and next with their prestige, the cool-down, the button and the video.</summary>
    private static void Info(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(EmployeeInfoPanel), new Vector2(900, 1500), Vector2.Zero);
        WindowBuild.Ribbon(window, "ItemName", null).gameObject.AddComponent<Multilingual>();
        var iconBg = WindowBuild.ItemIcon(window, 470, 280, 240);
        Level(iconBg, new Vector2(112, -112), 96, 40);
        var work = WindowBuild.Picture(iconBg, "Work", new Vector2(-112, 112), new Vector2(72, 72), Skin.Sprite("work"));
        var rest = WindowBuild.Picture(iconBg, "Rest", new Vector2(-112, 112), new Vector2(72, 72), Skin.Sprite("rest"));
        rest.gameObject.SetActive(false);
        work.gameObject.SetActive(false);

        var information = UiBuild.Rect("Information", window, new Vector2(0, 45), new Vector2(780, 520));
        // A hire shows only the current block; it then sits in the middle.
        var stack = information.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 20;
        stack.childAlignment = TextAnchor.MiddleCenter;
        stack.childControlWidth = stack.childForceExpandWidth = true;
        stack.childControlHeight = stack.childForceExpandHeight = false;
        SkillBlock(information, "Current", NowKey);
        SkillBlock(information, "Next", NextKey);

        var bar = WindowBuild.Bar(window, "ProgressBg", "Progress", new Vector2(0, -300), new Vector2(640, 70), "bar_fill_orange");
        WindowBuild.Stroked(UiBuild.Text(UiBuild.Rect("ProgressTxt", (RectTransform)bar.transform.parent!, Vector2.Zero, new Vector2(600, 60)), "", 40, Color.white));

        var area = WindowBuild.ConfirmArea(window, new Vector2(0, -470), new Vector2(600, 140));
        WindowBuild.Stroked(WindowBuild.Localised(area, "MultilingualTxt", new Vector2(-140, 4), new Vector2(260, 110), 48, Color.white));
        WindowBuild.Stroked(WindowBuild.TextOf(WindowBuild.IconText(area, "ImgTxt", new Vector2(125, 4), new Vector2(270, 100), 44, Color.white, 64)));
        WindowBuild.VideoButton(window, "ViewAD", new Vector2(0, -640), new Vector2(440, 120), WatchKey).gameObject.SetActive(false);
        window.gameObject.AddComponent<EmployeeInfoPanel>();
    }

    /// <summary>"{name}" with its label and "Info/Skill" and "Info/ImgTxt" (the prestige the step adds).</summary>
    private static void SkillBlock(RectTransform information, string name, string labelKey)
    {
        var block = UiBuild.Rect(name, information, Vector2.Zero, new Vector2(780, SkillBlockHeight));
        block.gameObject.AddComponent<LayoutElement>().preferredHeight = SkillBlockHeight;
        Skin.Sliced(block, "list_bg");
        WindowBuild.Localised(block, "Label", new Vector2(0, 88), new Vector2(700, 52), 36, WindowBuild.Info).key = labelKey;
        var info = UiBuild.Rect("Info", block, new Vector2(0, -24), new Vector2(740, 170));
        WindowBuild.Localised(info, "Skill", new Vector2(-110, 0), new Vector2(500, 160), 34, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var prestige = UiBuild.Rect("PrestigeBg", info, new Vector2(260, 0), new Vector2(200, 90));
        Skin.Sliced(prestige, "card");
        WindowBuild.IconText(info, "ImgTxt", new Vector2(260, 0), new Vector2(190, 80), 38, WindowBuild.Brown, 56);
    }
}
