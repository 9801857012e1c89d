using Salon.Engine;

namespace Vantro;

/// <summary>The parts the catalogue windows are built from: frame, title ribbon, close button, scrolling list, texts with icons, badges.</summary>
public static class WindowBuild
{
    public static readonly Color Ink = Utils.HexToColor("#5B4048");
    public static readonly Color RibbonInk = Utils.HexToColor("#74304A");
    /// <summary>Labels on the strong buttons and bars.</summary>
    public static readonly Color Cream = Utils.HexToColor("#FFF6EA");
    public static readonly Color Info = Utils.HexToColor("#3A6690");
    public static readonly Color Brown = Utils.HexToColor("#7C5246");

    /// <summary>The child a window closes by.</summary>
    public const string CloseChild = "Close";

    /// <summary>Smallest size a fitted text may shrink to, so long translations stay readable.</summary>
    public const int MinFitSize = 24;

    /// <summary>How far in from a window's upper right corner its close button's middle sits, both ways.</summary>
    public const float CloseInset = 58;

    /// <summary>A framed window centred on the canvas, with its title ribbon and its close button "Close".</summary>
    public static RectTransform Frame(RectTransform root, string name, Vector2 size, Vector2 position)
    {
        var window = UiBuild.Rect(name, root, position, size);
        Skin.Sliced(window, "window");
        CloseButton(window, CloseChild, new Vector2(size.X / 2 - CloseInset, size.Y / 2 - CloseInset), CloseSize);
        return window;
    }

    /// <summary>The usual size of a close button.</summary>
    public const float CloseSize = 104;

    /// <summary>A round close button "{name}".</summary>
    public static Button CloseButton(RectTransform parent, string name, Vector2 position, float size)
    {
        var close = UiBuild.Rect(name, parent, position, new Vector2(size, size));
        UiBuild.Image(close, Color.white, Skin.Sprite("button_close"));
        return close.gameObject.AddComponent<Button>();
    }

    // The title ribbon: its plate hangs this far under the window's top edge, its text a little less
    // (over the plate's shadow), narrower than the plate by the ribbon's folded ends.
    public const float RibbonDrop = 20, RibbonHeight = 120, RibbonTextDrop = 16, RibbonEnds = 80, RibbonTextHeight = 96;
    public const int RibbonFont = 54;

    /// <summary>The title ribbon at the top of a window; its text is returned (a title key is set on its Multilingual when given).</summary>
    public static Text Ribbon(RectTransform window, string name, string? key, float width = 600, string skin = "button_pink")
    {
        float top = window.sizeDelta.Y / 2;
        var bg = UiBuild.Rect(name + "Bg", window, new Vector2(0, top - RibbonDrop), new Vector2(width, RibbonHeight));
        Skin.Sliced(bg, skin);
        bg.SetAsFirstSibling();
        var text = Label(window, name, new Vector2(0, top - RibbonTextDrop), new Vector2(width - RibbonEnds, RibbonTextHeight), RibbonFont, RibbonInk);
        if (key is not null) text.gameObject.AddComponent<Multilingual>().key = key;
        return text;
    }

    /// <summary>A text that shrinks to fit its box (never below <see cref="MinFitSize"/>).</summary>
    public static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UiBuild.Text(UiBuild.Rect(name, parent, position, size), "", fontSize, color, alignment);
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = fontSize;
        text.resizeTextMinSize = Math.Min(fontSize, MinFitSize);
        return text;
    }

    // A catalogue window, a little under the canvas's middle, and its list under the ribbon.
    public static readonly Vector2 CatalogueSize = new(1000, 1560);
    public static readonly Vector2 CatalogueAt = new(0, -40);
    private static readonly Vector2 CatalogueListAt = new(0, -50);
    private static readonly Vector2 CatalogueListSize = new(920, 1340);

    /// <summary>A catalogue window's frame, title ribbon and the scrolling list "{listName}"; the window's component is added by the caller.</summary>
    public static RectTransform CatalogueFrame(RectTransform root, string name, string titleKey, string listName)
    {
        var window = Frame(root, name, CatalogueSize, CatalogueAt);
        Ribbon(window, "Title", titleKey);
        ScrollList(window, listName, CatalogueListAt, CatalogueListSize);
        return window;
    }

    /// <summary>
    /// The only plates dark enough for a white label: the dark name plates and the level badge. Every
    /// other plate (the pastel buttons, bars, frames and panels) is pale, and a label on it is written in ink.
    /// </summary>
    public static readonly IReadOnlySet<string> DarkFaces = new HashSet<string>(StringComparer.Ordinal) { "label", "toast", "level" };

    /// <summary>Whether a label on this plate art is written in ink (it is pale) rather than white.</summary>
    public static bool IsLightFace(string art) => !DarkFaces.Contains(art);

    /// <summary>The stroke around a white label off the plates: about a letter's stem, so it outlines each letter.</summary>
    private const float StrokeShare = 0.1f;

    /// <summary>
    /// A label's colour by the plate under it, one rule for every window: on a pale face (every button,
    /// bar and panel) it is written in ink, for a white text with a thin dark edge reads faint there;
    /// on a dark plate it stays white; with no plate under it, it keeps its colour and gets a dark stroke.
    /// </summary>
    public static T Stroked<T>(T text) where T : Component
    {
        if (text.GetComponent<Text>() is not { } label) return text;
        if (Skin.PlateUnder(label) is { sprite: { } face })
        {
            label.color = IsLightFace(face.name) ? Ink : Color.white;
            return text;
        }
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = Ink;
        float stroke = MathF.Max(1, label.designSize * StrokeShare);
        outline.effectDistance = new Vector2(stroke, -stroke);
        return text;
    }

    /// <summary>An icon text whose text is <see cref="Stroked{T}"/>.</summary>
    public static ImageText StrokedText(ImageText imageText)
    {
        Stroked(imageText.transform.Find("MultilingualTxt")!.GetComponent<Text>()!);
        return imageText;
    }

    /// <summary>How far a list's rows stay inside its frame.</summary>
    public const float ListInset = 14;

    /// <summary>A framed list that scrolls up and down: "{name}/Viewport/Content", the content anchored at the top.</summary>
    public static ScrollRect ScrollList(RectTransform window, string name, Vector2 position, Vector2 size)
    {
        var frame = UiBuild.Rect(name, window, position, size);
        Skin.Sliced(frame, "list_bg");
        var scroll = frame.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var viewport = UiBuild.Stretch("Viewport", frame);
        viewport.offsetMin = new Vector2(ListInset, ListInset);
        viewport.offsetMax = new Vector2(-ListInset, -ListInset);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UiBuild.Rect("Content", viewport, Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        scroll.viewport = viewport;
        scroll.content = content;
        return scroll;
    }

    /// <summary>An icon text's gap between its left edge and the icon, which its text keeps from the icon too; the text stops this short of the right edge.</summary>
    public const float IconGap = 6, IconTextEnd = 20;

    /// <summary>A text with an icon on its left ("Image" and "MultilingualTxt"), such as a price and its currency.</summary>
    public static ImageText IconText(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, float iconSize = 64, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = UiBuild.Rect(name, parent, position, size);
        var icon = UiBuild.Image(UiBuild.Rect("Image", rt, new Vector2(-size.X / 2 + iconSize / 2 + IconGap, 0), new Vector2(iconSize, iconSize)), Color.white);
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var text = Label(rt, "MultilingualTxt", new Vector2(iconSize / 2 + IconGap, 0), new Vector2(size.X - iconSize - IconTextEnd, size.Y), fontSize, color, alignment);
        text.gameObject.AddComponent<Multilingual>();
        return rt.gameObject.AddComponent<ImageText>();
    }

    /// <summary>A plain localised text that shrinks to fit.</summary>
    public static Multilingual Localised(RectTransform parent, string name, Vector2 position, Vector2 size, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(parent, name, position, size, fontSize, color, alignment).gameObject.AddComponent<Multilingual>();

    /// <summary>
    /// The component T on a child a builder has just made with one of the parts above (a button's
    /// label, a covered button's cover), for the view it hands its window.
    /// </summary>
    public static T PartOf<T>(Component built, string path) where T : Component
        => built.transform.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"'{built.name}' was built without a {typeof(T).Name} at '{path}'");

    /// <summary>An image that takes no taps.</summary>
    public static Image Picture(RectTransform parent, string name, Vector2 position, Vector2 size, Sprite? sprite)
    {
        var img = UiBuild.Image(UiBuild.Rect(name, parent, position, size), Color.white, sprite);
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A list row's template "{name}": framed, of the given size, and a button when a tap on the row does something.</summary>
    public static RectTransform RowTemplate(string name, Vector2 size, bool tappable)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.sizeDelta = size;
        Skin.Sliced(rt, "item_frame");
        if (tappable) rt.gameObject.AddComponent<Button>();
        return rt;
    }

    /// <summary>A detail window's framed picture box "ItemIcon" with the picture "Icon" in it; the box is returned for what else sits on it.</summary>
    public static RectTransform ItemIcon(RectTransform window, float y, float boxSize, float pictureSize)
    {
        var iconBg = UiBuild.Rect("ItemIcon", window, new Vector2(0, y), new Vector2(boxSize, boxSize));
        Skin.Sliced(iconBg, "item_frame");
        Picture(iconBg, "Icon", Vector2.Zero, new Vector2(pictureSize, pictureSize), null);
        return iconBg;
    }

    /// <summary>A detail window's description: the text "ItemDescribe" on its panel "DescribeBg", inset from the panel's sides.</summary>
    public static Multilingual Description(RectTransform window, float y, Vector2 size, float textHeight, int fontSize)
    {
        var describe = UiBuild.Rect("DescribeBg", window, new Vector2(0, y), size);
        Skin.Sliced(describe, "list_bg");
        return Localised(describe, "ItemDescribe", Vector2.Zero, new Vector2(size.X - DescriptionInset, textHeight), fontSize, Ink);
    }

    /// <summary>How much narrower a description's text is than its panel.</summary>
    public const float DescriptionInset = 60;

    /// <summary>
    /// The confirm area "Button": "Disable" (grey, no action) and "Enable" (green, a button) behind
    /// the labels, which take no taps.
    /// </summary>
    public static RectTransform ConfirmArea(RectTransform window, Vector2 position, Vector2 size)
    {
        var area = UiBuild.Rect("Button", window, position, size);
        var disable = UiBuild.Stretch("Disable", area);
        Skin.Sliced(disable, "button_grey");
        var enable = UiBuild.Stretch("Enable", area);
        Skin.Sliced(enable, "button_green");
        enable.gameObject.AddComponent<Button>();
        return area;
    }

    /// <summary>
    /// A green button "{name}" with its grey cover "{coverName}" over the face and under the labels
    /// added after it; the cover takes no taps and starts hidden.
    /// </summary>
    public static RectTransform CoveredButton(RectTransform parent, string name, Vector2 position, Vector2 size, string coverName = "Disable")
    {
        var rt = UiBuild.Rect(name, parent, position, size);
        Skin.Sliced(rt, "button_green");
        rt.gameObject.AddComponent<Button>();
        var cover = UiBuild.Stretch(coverName, rt);
        Skin.Sliced(cover, "button_grey").raycastTarget = false;
        cover.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>How far a bar's fill sits inside its background, unless a bar says otherwise.</summary>
    public const float BarInset = 5;

    /// <summary>A progress bar "{name}" with its horizontal fill "{fillName}", empty.</summary>
    public static Image Bar(RectTransform parent, string name, string fillName, Vector2 position, Vector2 size, string fill = "bar_fill", float inset = BarInset)
    {
        var bg = UiBuild.Rect(name, parent, position, size);
        Skin.Sliced(bg, "bar_bg").raycastTarget = false;
        var image = UiBuild.Image(UiBuild.Stretch(fillName, bg), Color.white, Skin.Sprite(fill));
        ((RectTransform)image.transform).offsetMin = new Vector2(inset, inset);
        ((RectTransform)image.transform).offsetMax = new Vector2(-inset, -inset);
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0;
        image.raycastTarget = false;
        return image;
    }

    // A narrow video button: the mark (a share of the height) under the top edge, the label over the bottom edge.
    private const float NarrowMarkShare = 0.45f, NarrowMarkDrop = 12, NarrowLabelRise = 34, NarrowLabelMargin = 24, NarrowLabelHeight = 52;
    private const int NarrowLabelFont = 34;
    // A wide one: the mark at the left edge, the label beside it (lifted as a pill's label is).
    private const float WideMarkShare = 0.6f, WideMarkInset = 20, WideMarkLift = 2, WideLabelGap = 10, WideLabelMargin = 50, WideLabelTrim = 24;
    private const int WideLabelFont = 40;

    /// <summary>A video button "{name}": blue, with the video mark and its label key.</summary>
    public static Button VideoButton(RectTransform parent, string name, Vector2 position, Vector2 size, string labelKey)
    {
        var rt = UiBuild.Rect(name, parent, position, size);
        Skin.Sliced(rt, "button_blue");
        var button = rt.gameObject.AddComponent<Button>();
        // A narrow button puts the label under the mark, a wide one beside it.
        if (size.X < size.Y * 2)
        {
            float small = size.Y * NarrowMarkShare;
            Picture(rt, "Video", new Vector2(0, size.Y / 2 - small / 2 - NarrowMarkDrop), new Vector2(small, small), Skin.Sprite("video"));
            Stroked(Localised(rt, "Label", new Vector2(0, -size.Y / 2 + NarrowLabelRise), new Vector2(size.X - NarrowLabelMargin, NarrowLabelHeight),
                NarrowLabelFont, Color.white)).key = labelKey;
            return button;
        }
        float mark = size.Y * WideMarkShare;
        Picture(rt, "Video", new Vector2(-size.X / 2 + mark / 2 + WideMarkInset, WideMarkLift), new Vector2(mark, mark), Skin.Sprite("video"));
        Stroked(Localised(rt, "Label", new Vector2(mark / 2 + WideLabelGap, LabelLift.Y), new Vector2(size.X - mark - WideLabelMargin, size.Y - WideLabelTrim),
            WideLabelFont, Color.white)).key = labelKey;
        return button;
    }

    /// <summary>How much narrower and lower than its pill a text button's label is, and its font.</summary>
    public const float TextButtonTrimX = 40, TextButtonTrimY = 30;
    public const int TextButtonFont = 46;

    /// <summary>A button "{name}" in a coloured pill with its label; the label takes no taps.</summary>
    public static Button TextButton(RectTransform parent, string name, Vector2 position, Vector2 size, string skin, string key)
        => LabelledButton(parent, name, position, size, skin, "Label", new Vector2(size.X - TextButtonTrimX, size.Y - TextButtonTrimY), TextButtonFont, Color.white, key);

    /// <summary>Labels sit a little above a pill's middle, clear of its shadow.</summary>
    public static readonly Vector2 LabelLift = new(0, 4);

    /// <summary>
    /// A button "{name}" in a coloured pill with its stroked label "{labelName}", which takes no taps;
    /// the label's key is set when one is given.
    /// </summary>
    public static Button LabelledButton(RectTransform parent, string name, Vector2 position, Vector2 size, string skin, string labelName, Vector2 labelSize, int fontSize, Color color, string? key = null)
    {
        var rt = UiBuild.Rect(name, parent, position, size);
        Skin.Sliced(rt, skin);
        var button = rt.gameObject.AddComponent<Button>();
        var label = Stroked(Localised(rt, labelName, LabelLift, labelSize, fontSize, color));
        if (key is not null) label.key = key;
        return button;
    }
}
