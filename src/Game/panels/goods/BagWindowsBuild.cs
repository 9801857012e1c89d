using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The bag overview "BagBigPanel", the picker's parts on the canvas and the bag row template.</summary>
public static class BagWindowsBuild
{
    public const string TitleKey = "key_hud_bag";
    public static readonly Vector2 RowSize = new(880, 170);
    private static readonly Vector2 PickerListSize = new(1000, 400);
    private static readonly Vector2 PickerListAt = new(0, -30);
    /// <summary>The picker's close button sits in its corner, this far in from the right and the top.</summary>
    private static readonly Vector2 PickerCloseInset = new(58, 40);

    // The overview: the catalogue window's frame and list.
    private static readonly Vector2 WindowSize = new(1000, 1560);
    private static readonly Vector2 WindowAt = new(0, -40);
    private static readonly Vector2 ListAt = new(0, -50);
    private static readonly Vector2 ListSize = new(920, 1340);

    private static readonly Vector2 EmptyTextSize = new(760, 200);
    private const int EmptyTextFont = 44;

    // A row: the icon's card at the left, name over level, the count on its plate at the right.
    private static readonly Vector2 RowIconAt = new(-340, 0);
    private static readonly Vector2 RowCardSize = new(140, 140);
    private static readonly Vector2 RowIconSize = new(120, 120);
    private static readonly Vector2 RowNameAt = new(-20, 28);
    private static readonly Vector2 RowNameSize = new(440, 70);
    private const int RowNameFont = 42;
    private static readonly Vector2 RowLevelAt = new(-20, -40);
    private static readonly Vector2 RowLevelSize = new(440, 52);
    private const int RowLevelFont = 34;
    private static readonly Vector2 RowCountAt = new(330, 0);
    private static readonly Vector2 RowCountPlateSize = new(170, 90);
    private static readonly Vector2 RowCountLift = new(0, 2);
    private static readonly Vector2 RowCountSize = new(150, 76);
    private const int RowCountFont = 44;

    /// <summary>The picker's close button is a little smaller than a window's.</summary>
    private const float PickerCloseSize = 96;

    public static void RegisterTemplates() => Skin.RegisterTemplate(BagItem.Template, Row);

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(BagBigPanel), WindowSize, WindowAt);
        WindowBuild.Ribbon(window, "Title", TitleKey);
        var list = WindowBuild.ScrollList(window, "Scroll View", ListAt, ListSize);
        window.gameObject.AddComponent<BagBigPanel>().View = ListOf(list);
    }

    /// <summary>The picker "BagMiniPanel" in its place on the canvas: the framed list "MiniBigBg/Scroll View" and the close button "btn".</summary>
    public static void Picker(RectTransform panel)
    {
        var bg = UiBuild.Stretch("MiniBigBg", panel);
        Skin.Sliced(bg, "window");
        var list = WindowBuild.ScrollList(bg, "Scroll View", PickerListAt, PickerListSize);
        var size = panel.sizeDelta;
        var close = WindowBuild.CloseButton(panel, "btn", new Vector2(size.X / 2 - PickerCloseInset.X, size.Y / 2 - PickerCloseInset.Y), PickerCloseSize);
        // The picker is the bag seen from a shelf or a machine, and says so; its ribbon lies over the frame.
        WindowBuild.Ribbon(panel, "Title", TitleKey);
        panel.Find("TitleBg")!.SetSiblingIndex(bg.GetSiblingIndex() + 1);
        panel.gameObject.AddComponent<BagMiniPanel>().View = new BagPickerView(ListOf(list), close);
    }

    /// <summary>A bag list's parts: its content and its empty text, which is built here.</summary>
    public static ListView ListOf(ScrollRect list) => new(list.content!, EmptyText(list));

    /// <summary>"Viewport/NoItem", the text of an empty list, hidden.</summary>
    public static Multilingual EmptyText(ScrollRect list)
    {
        var viewport = (RectTransform)list.viewport!;
        // Room for the sentence that says where products come from.
        var text = WindowBuild.Localised(viewport, "NoItem", Vector2.Zero, EmptyTextSize, EmptyTextFont, WindowBuild.Info);
        text.gameObject.SetActive(false);
        return text;
    }

    /// <summary>A row: the product icon on its card, the name with the level under it, and the count.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("BagItem", RowSize, true);
        Skin.Sliced(UiBuild.Rect("IconBg", rt, RowIconAt, RowCardSize), "card").raycastTarget = false;
        var icon = WindowBuild.Picture(rt, "Icon", RowIconAt, RowIconSize, null);
        var name = WindowBuild.Localised(rt, "Name", RowNameAt, RowNameSize, RowNameFont, WindowBuild.Ink, TextAnchor.MiddleLeft);
        var level = WindowBuild.Label(rt, "Level", RowLevelAt, RowLevelSize, RowLevelFont, WindowBuild.Info, TextAnchor.MiddleLeft);
        var count = UiBuild.Rect("NumberBg", rt, RowCountAt, RowCountPlateSize);
        Skin.Sliced(count, "button_yellow").raycastTarget = false;
        var number = WindowBuild.Stroked(WindowBuild.Label(rt, "Number", RowCountAt + RowCountLift, RowCountSize, RowCountFont, Color.white));
        rt.gameObject.AddComponent<BagItem>().View = new BagItemView(icon, number, name, level);
        return rt.gameObject;
    }
}
