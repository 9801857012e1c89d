using Salon.Engine;

namespace Vantro;

/// <summary>Building blocks of the desktop host's own screens, drawn above the game's canvas.</summary>
public static class HostOverlay
{
    public static readonly Color Ink = Utils.HexToColor("#5B4048");
    public static readonly Color Cream = Utils.HexToColor("#FFF6EA");

    /// <summary>A root canvas above every game canvas, kept across scene changes, whose full-screen backdrop swallows taps.</summary>
    public static RectTransform Canvas(string name, int sortingOrder, Color backdrop)
    {
        var root = UiBuild.Canvas(name, sortingOrder);
        EngineObject.DontDestroyOnLoad(root.gameObject);
        var back = UiBuild.Image(UiBuild.Stretch("Backdrop", root), backdrop);
        back.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        return root;
    }

    public static Text Label(RectTransform parent, string name, string text, Vector2 pos, Vector2 size, int fontSize, Color color)
    {
        var t = UiBuild.Text(UiBuild.Rect(name, parent, pos, size), text, fontSize, color);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    public static Button TextButton(RectTransform parent, string name, string caption, Vector2 pos, Vector2 size, string skin)
    {
        var rt = UiBuild.Rect(name, parent, pos, size);
        Skin.Sliced(rt, skin);
        var label = UiBuild.Text(UiBuild.Stretch("Text", rt), caption, 46, Ink);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return rt.gameObject.AddComponent<Button>();
    }

    public static Button CloseButton(RectTransform parent, Vector2 pos)
    {
        var rt = UiBuild.Rect("Close", parent, pos, new Vector2(104, 104));
        UiBuild.Image(rt, Color.white, Skin.Sprite("button_close"));
        return rt.gameObject.AddComponent<Button>();
    }
}
