using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The bag overview "BagBigPanel", the picker's parts on the canvas and the bag row template.</summary>
public static class BagWindowsBuild
{
    public const string TitleKey = "key_hud_bag";
    public static readonly Vector2 RowSize = new(880, 170);
    private static readonly Vector2 PickerListSize = new(1000, 400);

    /// <summary>The picker's close button is a little smaller than a window's.</summary>
    private const float PickerCloseSize = 96;

    public static void RegisterTemplates() => Skin.RegisterTemplate(BagItem.Template, Row);

    public static void Build(RectTransform root)
    {
        var window = WindowBuild.Frame(root, nameof(BagBigPanel), new Vector2(1000, 1560), new Vector2(0, -40));
        WindowBuild.Ribbon(window, "Title", TitleKey);
        EmptyText(WindowBuild.ScrollList(window, "Scroll View", new Vector2(0, -50), new Vector2(920, 1340)));
        window.gameObject.AddComponent<BagBigPanel>();
    }

    /// <summary>The picker's parts inside its place on the canvas: the framed list "MiniBigBg/Scroll View" and the close button "btn".</summary>
    public static void Picker(RectTransform panel)
    {
        var bg = UiBuild.Stretch("MiniBigBg", panel);
        Skin.Sliced(bg, "window");
        EmptyText(WindowBuild.ScrollList(bg, "Scroll View", new Vector2(0, -30), PickerListSize));
        var size = panel.sizeDelta;
        WindowBuild.CloseButton(panel, "btn", new Vector2(size.X / 2 - 58, size.Y / 2 - 40), PickerCloseSize);
        // The picker is the bag seen from a shelf or a machine, and says so; its ribbon lies over the frame.
        WindowBuild.Ribbon(panel, "Title", TitleKey);
        panel.Find("TitleBg")!.SetSiblingIndex(bg.GetSiblingIndex() + 1);
    }

    /// <summary>"Viewport/NoItem", the text of an empty list, hidden.</summary>
    public static Multilingual EmptyText(ScrollRect list)
    {
        var viewport = (RectTransform)list.viewport!;
        // Room for the sentence that says where products come from.
        var text = WindowBuild.Localised(viewport, "NoItem", Vector2.Zero, new Vector2(760, 200), 44, WindowBuild.Info);
        text.gameObject.SetActive(false);
        return text;
    }

    /// <summary>A row: the product icon on its card, the name with the level under it, and the count.</summary>
    private static GameObject Row()
    {
        var rt = WindowBuild.RowTemplate("BagItem", RowSize, true);
        var iconAt = new Vector2(-340, 0);
        Skin.Sliced(UiBuild.Rect("IconBg", rt, iconAt, new Vector2(140, 140)), "card").raycastTarget = false;
        WindowBuild.Picture(rt, "Icon", iconAt, new Vector2(120, 120), null);
        WindowBuild.Localised(rt, "Name", new Vector2(-20, 28), new Vector2(440, 70), 42, WindowBuild.Ink, TextAnchor.MiddleLeft);
        WindowBuild.Label(rt, "Level", new Vector2(-20, -40), new Vector2(440, 52), 34, WindowBuild.Info, TextAnchor.MiddleLeft);
        var count = UiBuild.Rect("NumberBg", rt, new Vector2(330, 0), new Vector2(170, 90));
        Skin.Sliced(count, "button_yellow").raycastTarget = false;
        WindowBuild.Stroked(WindowBuild.Label(rt, "Number", new Vector2(330, 2), new Vector2(150, 76), 44, Color.white));
        rt.gameObject.AddComponent<BagItem>();
        return rt.gameObject;
    }
}
