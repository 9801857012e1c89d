using Salon.Engine;
using Vantro.Data;

namespace Vantro.Platform;

/// <summary>Building blocks of the desktop host's own screens, drawn above the game's canvas.</summary>
public static class HostOverlay
{
    public static readonly Color Ink = Utils.HexToColor("#5B4048");
    public static readonly Color Cream = Utils.HexToColor("#FFF6EA");

    // Keeps a caption off the rounded ends of its ribbon or button.
    private const float CaptionMargin = 20;

    /// <summary>A root canvas above every game canvas, kept across scene changes, whose backdrop covers the whole window (the lawn beside the view too) and swallows taps.</summary>
    public static RectTransform Canvas(string name, int sortingOrder, Color backdrop)
    {
        var root = UiBuild.Canvas(name, sortingOrder);
        EngineObject.DontDestroyOnLoad(root.gameObject);
        var back = UiBuild.Image(UiBuild.Stretch("Backdrop", root), backdrop);
        back.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        back.gameObject.AddComponent<WindowCover>();
        return root;
    }

    /// <summary>A wrapped text showing <paramref name="key"/> in the player's language (none for an empty key: the caller fills it in).</summary>
    public static Text Label(RectTransform parent, string name, string key, Vector2 pos, Vector2 size, int fontSize, Color color)
    {
        var t = UiBuild.Text(UiBuild.Rect(name, parent, pos, size), "", fontSize, color);
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        Fit(t);
        Translate(t, key);
        return t;
    }

    /// <summary>A button whose caption is <paramref name="key"/> in the player's language, on one line.</summary>
    public static Button TextButton(RectTransform parent, string name, string key, Vector2 pos, Vector2 size, string skin)
    {
        var rt = UiBuild.Rect(name, parent, pos, size);
        Skin.Sliced(rt, skin);
        Caption(rt, "Text", key, WindowBuild.TextButtonFont, Ink);
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>A one-line text filling <paramref name="parent"/> but its side margins (a title, a tag, a button's caption), showing <paramref name="key"/> in the player's language, shrunk to fit.</summary>
    public static Text Caption(RectTransform parent, string name, string key, int fontSize, Color color)
    {
        var rt = UiBuild.Stretch(name, parent);
        rt.offsetMin = new Vector2(CaptionMargin, 0);
        rt.offsetMax = new Vector2(-CaptionMargin, 0);
        var t = UiBuild.Text(rt, "", fontSize, color);
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        Fit(t);
        Translate(t, key);
        return t;
    }

    /// <summary>Shows the key's text now and again after every language change.</summary>
    public static void Translate(Text text, string key)
    {
        if (key.Length == 0) return;
        // Before the tables are read (a start-up that failed) there is nothing to look up.
        if (DataManager.Instance is null)
        {
            text.text = key;
            return;
        }
        text.gameObject.AddComponent<Multilingual>().Key = key;
    }

    // Other languages run longer than the one the layout was drawn for: shrink rather than spill,
    // down to three fifths of the size.
    private const int ShrinkTo = 3, ShrinkOf = 5;

    private static void Fit(Text text)
    {
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = Math.Max(1, text.fontSize * ShrinkTo / ShrinkOf);
        text.resizeTextForBestFit = true;
    }

    public static Button CloseButton(RectTransform parent, Vector2 pos) => WindowBuild.CloseButton(parent, "Close", pos, WindowBuild.CloseSize);
}
