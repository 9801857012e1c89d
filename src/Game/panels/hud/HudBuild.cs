using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>
/// The heads-up display of "Main", built by code: the balances along the top, the menus at the
/// bottom and the two sides (each button with its picture and a label), the running boosts under
/// the balances, and the developer button. Other parts find these objects by their paths.
/// </summary>
public static class HudBuild
{
    public const float TopHeight = 150, BottomHeight = 230;

    /// <summary>The side menus stand over the salon's walls, narrow enough to leave its seats and plants free; their labels fill the width.</summary>
    public const float SideWidth = 132;
    public const int LabelSize = 30, LabelMinSize = 14;
    public const float ButtonSize = 128, SideButtonSize = 96, LabelWidth = 150, SideLabelWidth = SideWidth;

    /// <summary>Buttons stand above the centre of their band so the label under them fits in it.</summary>
    public const float PlateLift = 24;
    public const int CounterSize = 46, CounterMinSize = 18;

    /// <summary>The plate under the publicity countdown, shown with it.</summary>
    public const string TimerPlate = "TimerBg";

    /// <summary>Seconds a finished flyer's picture stays over the button.</summary>
    public const float FinishHold = 0.6f;

    /// <summary>The flyer button's bar is small, so its fill sits closer to the edge than a window bar's.</summary>
    public const float FlyerBarInset = 4;

    private static readonly Color LabelInk = Color.white;

    /// <summary>The currency counters left to right, in the order of <see cref="IconFlyControl.ResType"/>.</summary>
    public static readonly string[] Counters = { "Silver", "Gold", "Prestige" };

    /// <summary>The bottom row, left to right: the publicity pair, then the catalogue windows.</summary>
    private static readonly (string name, string label)[] BottomButtons =
    {
        ("AdornIcon", "key_hud_adorn"), ("HairIcon", "key_hud_hair"), ("EmployeeIcon", "key_hud_staff"), ("Custom", "key_hud_guests"), ("TaskIcon", "key_hud_tasks"),
    };

    private static readonly (string name, string label, string icon)[] LeftButtons =
    {
        ("MainTask", "key_hud_goal", "MainTask"), ("BigIcon", "key_hud_bag", "Bag"), ("AdvertiseIcon", "key_hud_media", "AdvertiseIcon"),
    };

    public static readonly string[] BoostIcons = { "MuchRich", "XianShi", "GaoFeng", "MeiRong", "FangSong", "WuWei" };

    public static void RegisterTemplates() => Skin.RegisterTemplate(BulletBubblePanel.ItemTemplate, BubbleTemplate);

    /// <summary>Builds the HUD as the canvas's first child, so every window and the shield draw over it.</summary>
    public static MenuPanel Build(RectTransform canvas)
    {
        var root = UiBuild.Stretch(nameof(MenuPanel), canvas);
        root.SetAsFirstSibling();
        var top = TopMenu(root);
        BottomMenu(root);
        LeftMenu(root);
        RightMenu(root);
        BoostStrip(root);
        DebugButton(root);
        CommentLayer(canvas);
        var hud = root.gameObject.AddComponent<MenuPanel>();

        if (canvas.GetComponent<CanvasM>() is { } main)
        {
            main.Currency = new Transform[Counters.Length];
            for (int i = 0; i < Counters.Length; i++) main.Currency[i] = top.Find(Counters[i])!;
        }
        return hud;
    }

    // ---- top: the balances ----

    private static RectTransform TopMenu(RectTransform root)
    {
        var top = Band("TopMenu", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, TopHeight));
        top.anchoredPosition = new Vector2(0, -TopHeight / 2);
        for (int i = 0; i < Counters.Length; i++) Counter(top, Counters[i], i);
        var settings = IconButton(top, "SettingIcon", Vector2.Zero, "SettingIcon", "key_hud_settings", "button_blue", SideButtonSize);
        settings.anchorMin = settings.anchorMax = new Vector2(1, 0.5f);
        settings.anchoredPosition = new Vector2(-SideWidth / 2, 18);
        NarrowLabel(settings);
        Badge(settings);
        settings.gameObject.AddComponent<MenuIcon>();
        return top;
    }

    private static void Counter(RectTransform top, string name, int index)
    {
        const float width = 290, height = 100, gap = 20;
        var box = UiBuild.Rect(name, top, Vector2.Zero, new Vector2(width, height));
        box.anchorMin = box.anchorMax = new Vector2(0, 0.5f);
        box.anchoredPosition = new Vector2(gap + width / 2 + index * (width + gap) + 5, -4);
        Skin.Sliced(box, "panel");
        var icon = UiBuild.Image(UiBuild.Rect("Icon", box, new Vector2(-width / 2 + 52, 0), new Vector2(84, 84)), Color.white, Resources.Load<Sprite>("Textures/UI/Icon/" + name));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var number = UiBuild.Text(UiBuild.Rect("Number", box, new Vector2(42, 0), new Vector2(width - 120, height - 20)), "0", CounterSize, WindowBuild.Ink);
        BestFit(number, CounterSize, CounterMinSize);
    }

    // ---- bottom: publicity and the catalogues ----

    private static RectTransform BottomMenu(RectTransform root)
    {
        var bottom = Band("BottomMenu", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(1080, BottomHeight));
        bottom.anchoredPosition = new Vector2(0, BottomHeight / 2);
        const float slot = 1080f / 7, firstX = -540 + slot / 2;
        FlyerButton(bottom, new Vector2(firstX, 0));
        PublicityButton(bottom, new Vector2(firstX + slot, 0));
        for (int i = 0; i < BottomButtons.Length; i++)
        {
            var (name, label) = BottomButtons[i];
            var button = IconButton(bottom, name, new Vector2(firstX + slot * (i + 2), 0), name, label, "button_yellow");
            if (name == "EmployeeIcon") Lock(button);
            Badge(button);
            button.gameObject.AddComponent<MenuIcon>();
        }
        return bottom;
    }

    /// <summary>"AdvertiseClick": the flyer the player taps; its bar fills with each tap, a full bar brings a guest.</summary>
    private static void FlyerButton(RectTransform bottom, Vector2 at)
    {
        const float size = 136;
        var rt = UiBuild.Rect("AdvertiseClick", bottom, at + new Vector2(0, PlateLift), new Vector2(size, size));
        Skin.Sliced(rt, "button_green");
        rt.gameObject.AddComponent<Button>();
        var figure = UiBuild.Image(UiBuild.Rect("Figure", rt, new Vector2(0, 10), new Vector2(100, 100)), Color.white, Resources.Load<Sprite>(HudFigure.PictureFolder + "1"));
        Figure(figure);
        var tap = UiBuild.Image(UiBuild.Rect("ClickSpine", rt, new Vector2(46, 50), new Vector2(64, 64)), Color.white, Resources.Load<Sprite>("Textures/UI/Finger/Down"));
        Figure(tap);
        var finish = UiBuild.Image(UiBuild.Rect("ClickFinish", rt, new Vector2(0, 100), new Vector2(90, 90)), Color.white, Resources.Load<Sprite>(HudFigure.PictureFolder + "1"));
        Figure(finish).holdSeconds = FinishHold;
        WindowBuild.Bar(rt, "FilledImgBg", "FilledImg", new Vector2(0, -44), new Vector2(112, 24), inset: FlyerBarInset);
        Label(rt, "key_hud_flyer", size);
        rt.gameObject.AddComponent<MenuIcon>();
    }

    /// <summary>"Advertise": the publicity run, locked until its decoration is bought, greyed with a countdown while it cools down.</summary>
    private static void PublicityButton(RectTransform bottom, Vector2 at)
    {
        var button = IconButton(bottom, "Advertise", at, "Advertise", "key_hud_publicity", "button_orange");
        // The countdown reads on a dark plate across the greyed button.
        var plate = UiBuild.Rect(TimerPlate, button, Vector2.Zero, new Vector2(ButtonSize + 8, 56));
        Skin.Sliced(plate, "label").raycastTarget = false;
        var timer = UiBuild.Text(UiBuild.Stretch("Timer", plate), "", 34, Color.white);
        BestFit(timer, 34, 20);
        plate.gameObject.SetActive(false);
        Lock(button);
        Badge(button);
        button.gameObject.AddComponent<MenuIcon>();
    }

    // ---- sides ----

    private static void LeftMenu(RectTransform root)
    {
        const float slot = 150;
        float height = LeftButtons.Length * slot;
        var left = Band("LeftMenu", root, new Vector2(0, 0.44f), new Vector2(0, 0.44f), new Vector2(SideWidth, height));
        left.anchoredPosition = new Vector2(SideWidth / 2, 0);
        for (int i = 0; i < LeftButtons.Length; i++)
        {
            var (name, label, icon) = LeftButtons[i];
            var button = IconButton(left, name, new Vector2(0, height / 2 - slot / 2 - slot * i), icon, label, "button_blue", SideButtonSize);
            NarrowLabel(button);
            if (name == "MainTask")
            {
                var sign = UiBuild.Image(UiBuild.Rect("MainTaskSign", button, new Vector2(SideButtonSize / 2 - 16, SideButtonSize / 2 - 16), new Vector2(44, 44)), Color.white, Skin.Sprite("exclaim"));
                sign.raycastTarget = false;
            }
            if (name == "BigIcon") Lock(button);
            Badge(button);
            button.gameObject.AddComponent<MenuIcon>();
        }
    }

    /// <summary>The six ad-boost offers; only the ones on offer show, stacked from the top.</summary>
    private static void RightMenu(RectTransform root)
    {
        const float labelRoom = 76;
        var right = Band("RightMenu", root, new Vector2(1, 0.66f), new Vector2(1, 0.66f), new Vector2(SideWidth, (SideButtonSize + labelRoom) * 3));
        right.anchoredPosition = new Vector2(-SideWidth / 2, 0);
        var layout = right.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = labelRoom;
        layout.childAlignment = TextAnchor.UpperCenter;
        var data = DataManager.Instance;
        foreach (var name in BoostIcons)
        {
            string label = "";
            try { label = data?.GetAdvertising(MenuIcon.BoostGroup(name), 1).Name ?? ""; }
            catch (NotFoundKeyException) { Log.Warning($"The ad-boost icon '{name}' has no level-1 row; it shows no name"); }
            var button = IconButton(right, name, Vector2.Zero, name, label, "button_pink", SideButtonSize);
            TwoLineLabel(button);
            // The film sign says a video pays for this offer.
            var video = UiBuild.Image(UiBuild.Rect("Video", button, new Vector2(SideButtonSize / 2 - 14, SideButtonSize / 2 - 14), new Vector2(46, 46)), Color.white, Skin.Sprite("video"));
            video.raycastTarget = false;
            button.gameObject.AddComponent<MenuIcon>();
        }
    }

    /// <summary>The countdowns of the running boosts, under the balances.</summary>
    private static void BoostStrip(RectTransform root)
    {
        var strip = Band("BufferPanel", root, new Vector2(0, 1), new Vector2(0, 1), new Vector2(1040, 64));
        strip.anchoredPosition = new Vector2(540, -TopHeight - 30);
        var panel = UiBuild.Stretch("Panel", strip);
        var layout = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 10;
        layout.childAlignment = TextAnchor.MiddleLeft;
        string[] icons = { "XianShi", "GaoFeng", "MeiRong", "FangSong", "WuWei" };
        int[] groups = { 200, 300, 400, 500, 600 };
        for (int i = 0; i < groups.Length; i++)
        {
            var row = UiBuild.Rect("Image_" + groups[i], panel, Vector2.Zero, new Vector2(196, 60));
            Skin.Sliced(row, "toast").raycastTarget = false;
            var icon = UiBuild.Image(UiBuild.Rect("Icon", row, new Vector2(-68, 0), new Vector2(52, 52)), Color.white, Resources.Load<Sprite>("Textures/UI/Hud/" + icons[i]));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            var text = UiBuild.Text(UiBuild.Rect("MultilingualTxt", row, new Vector2(26, 0), new Vector2(130, 50)), "", 30, Color.white);
            BestFit(text, 30, 14);
            text.gameObject.AddComponent<Multilingual>();
            row.gameObject.SetActive(false);
        }
        strip.gameObject.AddComponent<BufferPanel>();
    }

    private static void DebugButton(RectTransform root)
    {
        var button = IconButton(root, "Debug", Vector2.Zero, "Debug", "key_hud_debug", "button_grey", 90);
        button.anchorMin = button.anchorMax = new Vector2(1, 1);
        button.anchoredPosition = new Vector2(-80, -TopHeight - 110);
    }

    // ---- floating comments ----

    /// <summary>
    /// The comment lane's distance from the layer's left edge: a bubble of the widest size ends its
    /// drift just beyond that edge, so no comment vanishes while a player still reads it.
    /// </summary>
    public const float CommentLaneX = -BulletBubblePanel.EndX - BulletBubbleItem.MaxWidth / 2;

    /// <summary>The lane's height above the layer's middle; bubbles rise up to <see cref="CommentRise"/> more.</summary>
    public const float CommentLaneY = 250f, CommentRise = 400f;

    /// <summary>Where comments start, from the lane: the nearest start still puts the widest bubble beyond the right edge of a portrait view.</summary>
    public const float CommentStartX = ReferenceWidth + BulletBubblePanel.SpreadX + BulletBubbleItem.MaxWidth / 2 - CommentLaneX;

    /// <summary>The width of the canvases' reference resolution.</summary>
    public const float ReferenceWidth = 1080f;

    /// <summary>The comment layer drifts bubbles from beyond the right edge to beyond the left, over the upper floor.</summary>
    private static void CommentLayer(RectTransform canvas)
    {
        var layer = canvas.Find("BulletBubble");
        if (layer is null) return;
        var lane = UiBuild.Rect("BulletBubblePanel", layer, new Vector2(CommentLaneX, CommentLaneY), Vector2.Zero);
        // Held to the left edge, so the exit stays off screen however wide the window.
        lane.anchorMin = lane.anchorMax = new Vector2(0, 0.5f);
        lane.anchoredPosition = new Vector2(CommentLaneX, CommentLaneY);
        var panel = lane.gameObject.AddComponent<BulletBubblePanel>();
        panel.startV3 = new Vector3(CommentStartX, CommentRise, 0);
    }

    private const float CommentTailRoom = 36;

    private static GameObject BubbleTemplate()
    {
        var rt = (RectTransform)new GameObject(nameof(BulletBubbleItem), typeof(RectTransform)).transform;
        rt.sizeDelta = new Vector2(460, 100);
        var back = Skin.Sliced(rt, "speech");
        back.raycastTarget = false;
        var textRect = UiBuild.Stretch(BulletBubbleItem.TextPath, rt);
        // The bubble's tail takes the bottom of the art: a comment of two lines stays above it.
        textRect.offsetMin = new Vector2(BulletBubbleItem.Padding / 2, CommentTailRoom);
        textRect.offsetMax = new Vector2(-BulletBubbleItem.Padding / 2, -12);
        var text = UiBuild.Text(textRect, "", 32, WindowBuild.Ink);
        BestFit(text, 32, 16);
        text.gameObject.AddComponent<Multilingual>();
        rt.gameObject.AddComponent<BulletBubbleItem>();
        return rt.gameObject;
    }

    // ---- pieces ----

    private static RectTransform Band(string name, RectTransform root, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rt = UiBuild.Rect(name, root, Vector2.Zero, size);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        return rt;
    }

    /// <summary>A square button: its own image is the frame, with the picture on it and a label under it.</summary>
    private static RectTransform IconButton(RectTransform parent, string name, Vector2 at, string icon, string label, string frame, float size = ButtonSize)
    {
        var rt = UiBuild.Rect(name, parent, at + new Vector2(0, PlateLift), new Vector2(size, size));
        Skin.Sliced(rt, frame);
        var picture = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 4), new Vector2(size * 0.74f, size * 0.74f)), Color.white, Resources.Load<Sprite>("Textures/UI/Hud/" + icon));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        if (label.Length > 0) Label(rt, label, size);
        rt.gameObject.AddComponent<Button>();
        return rt;
    }

    /// <summary>A side button's label keeps inside the screen edge.</summary>
    private static void NarrowLabel(RectTransform button)
    {
        if (button.Find("Label") is RectTransform pill) pill.sizeDelta = new Vector2(SideLabelWidth, pill.sizeDelta.Y);
    }

    /// <summary>A boost's name may take two lines under its icon; the canvas keeps them on the label's face.</summary>
    private static void TwoLineLabel(RectTransform button)
    {
        if (button.Find("Label") is not RectTransform pill) return;
        pill.sizeDelta = new Vector2(SideLabelWidth, TwoLineLabelHeight);
        pill.anchoredPosition = new Vector2(0, -button.sizeDelta.Y / 2 - TwoLineLabelHeight / 2 + 4);
    }

    public const float LabelHeight = 54, TwoLineLabelHeight = 74;

    /// <summary>The button's name on a dark label just under it, a little wider than the button.</summary>
    private static void Label(RectTransform button, string key, float size)
    {
        var pill = UiBuild.Rect("Label", button, new Vector2(0, -size / 2 - LabelHeight / 2 + 4), new Vector2(LabelWidth, LabelHeight));
        Skin.Sliced(pill, "label").raycastTarget = false;
        var text = UiBuild.Text(UiBuild.Stretch("Text", pill), "", LabelSize, LabelInk);
        BestFit(text, LabelSize, LabelMinSize);
        text.gameObject.AddComponent<Multilingual>().key = key;
    }

    private static void Lock(RectTransform button)
    {
        float half = button.sizeDelta.X / 2;
        var img = UiBuild.Image(UiBuild.Rect("Lock", button, new Vector2(half - 22, -half + 26), new Vector2(56, 56)), Color.white, Skin.Sprite("lock"));
        img.raycastTarget = false;
        img.gameObject.SetActive(false);
    }

    private static void Badge(RectTransform button)
    {
        float half = button.sizeDelta.X / 2;
        var dot = UiBuild.Image(UiBuild.Rect("RedDotNode", button, new Vector2(half - 10, half - 10), new Vector2(40, 40)), Color.white, Skin.Sprite("red_dot"));
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
    }

    private static HudFigure Figure(Image image)
    {
        image.preserveAspect = true;
        image.raycastTarget = false;
        var figure = image.gameObject.AddComponent<HudFigure>();
        figure.image = image;
        return figure;
    }

    private static void BestFit(Text text, int max, int min)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = max;
        text.resizeTextMinSize = min;
    }
}
