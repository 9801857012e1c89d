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

    // The balances: plates side by side from the left edge, the icon at the plate's left.
    private const float CounterWidth = 290, CounterHeight = 100, CounterGap = 20, CounterNudge = 5, CounterDrop = 4;
    private const float CounterIconInset = 52, CounterIconSize = 84, CounterNumberX = 42;
    /// <summary>Room the amount leaves for the icon at its side, and above and below it.</summary>
    private static readonly Vector2 CounterNumberMargin = new(120, 20);
    private const float SettingsLift = 18;

    /// <summary>The bottom row has seven slots across the reference width.</summary>
    private const int BottomSlots = 7;

    // The flyer button: its figure, the finger that taps it, the figure that rises when a flyer is done, and its bar.
    private const float FlyerSize = 136;
    private static readonly Vector2 FlyerFigureAt = new(0, 10);
    private static readonly Vector2 FlyerFigureSize = new(100, 100);
    private static readonly Vector2 FlyerTapAt = new(46, 50);
    private static readonly Vector2 FlyerTapSize = new(64, 64);
    private static readonly Vector2 FlyerFinishAt = new(0, 100);
    private static readonly Vector2 FlyerFinishSize = new(90, 90);
    private static readonly Vector2 FlyerBarAt = new(0, -44);
    private static readonly Vector2 FlyerBarSize = new(112, 24);

    // The publicity countdown's plate reaches a little past the button's sides.
    private const float TimerPlateWiden = 8, TimerPlateHeight = 56;
    private const int TimerFont = 34, TimerMinFont = 20;

    // The side menus.
    private const float LeftSlot = 150;
    /// <summary>The left menu's middle, as a share of the screen's height from the bottom.</summary>
    private const float LeftMenuHeight = 0.44f;
    private const float SignInset = 16, SignSize = 44;
    /// <summary>Room under each boost offer for its two-line name.</summary>
    private const float BoostLabelRoom = 76;
    /// <summary>The right menu's middle, as a share of the screen's height from the bottom.</summary>
    private const float RightMenuHeight = 0.66f;
    /// <summary>The right menu is tall enough for three offers.</summary>
    private const int RightMenuRows = 3;
    private const float VideoSignInset = 14, VideoSignSize = 46;

    // The running boosts' strip under the balances.
    private static readonly Vector2 StripSize = new(1040, 64);
    private const float StripX = 540, StripDrop = 30, StripSpacing = 10;
    private static readonly Vector2 StripRowSize = new(196, 60);
    private static readonly Vector2 StripIconAt = new(-68, 0);
    private static readonly Vector2 StripIconSize = new(52, 52);
    private static readonly Vector2 StripTextAt = new(26, 0);
    private static readonly Vector2 StripTextSize = new(130, 50);
    private const int StripFont = 30, StripMinFont = 14;

    // The developer button, under the settings.
    private const float DebugSize = 90;
    private static readonly Vector2 DebugInset = new(80, 110);

    // A button's picture, lock and badge.
    private const float PictureShare = 0.74f;
    private static readonly Vector2 PictureLift = new(0, 4);
    /// <summary>Labels tuck this far up under their buttons.</summary>
    private const float LabelTuck = 4;
    private const float LockInsetX = 22, LockInsetY = 26, LockSize = 56;
    private const float BadgeInset = 10, BadgeSize = 40;

    // A floating comment's bubble.
    private static readonly Vector2 BubbleSize = new(460, 100);
    private const float BubbleTopRoom = 12;
    private const int BubbleFont = 32, BubbleMinFont = 16;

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
        var (top, counters) = TopMenu(root);
        var bottom = BottomMenu(root);
        var (left, mainTask) = LeftMenu(root);
        var (right, boosts) = RightMenu(root);
        BoostStrip(root);
        var debug = DebugButton(root);
        CommentLayer(canvas);
        var hud = root.gameObject.AddComponent<MenuPanel>();
        hud.View = new HudView(top, bottom, left, right, counters, boosts, mainTask, debug);

        if (canvas.GetComponent<CanvasM>() is { } main)
        {
            main.Currency = new Transform[Counters.Length];
            for (int i = 0; i < Counters.Length; i++) main.Currency[i] = counters[i].Plate;
        }
        return hud;
    }

    // ---- top: the balances ----

    private static (RectTransform top, HudCounter[] counters) TopMenu(RectTransform root)
    {
        var top = Band("TopMenu", root, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, TopHeight));
        top.anchoredPosition = new Vector2(0, -TopHeight / 2);
        var counters = new HudCounter[Counters.Length];
        for (int i = 0; i < Counters.Length; i++) counters[i] = Counter(top, Counters[i], i);
        var (settings, picture) = IconButton(top, "SettingIcon", Vector2.Zero, "SettingIcon", "key_hud_settings", "button_blue", SideButtonSize);
        settings.anchorMin = settings.anchorMax = new Vector2(1, 0.5f);
        settings.anchoredPosition = new Vector2(-SideWidth / 2, SettingsLift);
        NarrowLabel(settings);
        var badge = Badge(settings);
        settings.gameObject.AddComponent<MenuIcon>().Take(new MenuIconView(picture) { Badge = badge });
        return (top, counters);
    }

    private static HudCounter Counter(RectTransform top, string name, int index)
    {
        var box = UiBuild.Rect(name, top, Vector2.Zero, new Vector2(CounterWidth, CounterHeight));
        box.anchorMin = box.anchorMax = new Vector2(0, 0.5f);
        box.anchoredPosition = new Vector2(CounterGap + CounterWidth / 2 + index * (CounterWidth + CounterGap) + CounterNudge, -CounterDrop);
        Skin.Sliced(box, "panel");
        var icon = UiBuild.Image(UiBuild.Rect("Icon", box, new Vector2(-CounterWidth / 2 + CounterIconInset, 0), new Vector2(CounterIconSize, CounterIconSize)), Color.white, Resources.Load<Sprite>("Textures/UI/Icon/" + name));
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        var number = UiBuild.Text(UiBuild.Rect("Number", box, new Vector2(CounterNumberX, 0), new Vector2(CounterWidth, CounterHeight) - CounterNumberMargin), "0", CounterSize, WindowBuild.Ink);
        BestFit(number, CounterSize, CounterMinSize);
        return new HudCounter(box, icon, number);
    }

    // ---- bottom: publicity and the catalogues ----

    private static RectTransform BottomMenu(RectTransform root)
    {
        var bottom = Band("BottomMenu", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(UiBuild.ReferenceWidth, BottomHeight));
        bottom.anchoredPosition = new Vector2(0, BottomHeight / 2);
        const float slot = UiBuild.ReferenceWidth / BottomSlots, firstX = -UiBuild.ReferenceWidth / 2 + slot / 2;
        // The publicity pair takes the first two slots, the catalogues the others.
        const int publicitySlots = 2;
        FlyerButton(bottom, new Vector2(firstX, 0));
        PublicityButton(bottom, new Vector2(firstX + slot, 0));
        for (int i = 0; i < BottomButtons.Length; i++)
        {
            var (name, label) = BottomButtons[i];
            var (button, picture) = IconButton(bottom, name, new Vector2(firstX + slot * (i + publicitySlots), 0), name, label, "button_yellow");
            var locked = name == "EmployeeIcon" ? Lock(button) : null;
            var badge = Badge(button);
            button.gameObject.AddComponent<MenuIcon>().Take(new MenuIconView(picture) { Lock = locked, Badge = badge });
        }
        return bottom;
    }

    /// <summary>"AdvertiseClick": the flyer the player taps; its bar fills with each tap, a full bar brings a guest.</summary>
    private static void FlyerButton(RectTransform bottom, Vector2 at)
    {
        var rt = UiBuild.Rect("AdvertiseClick", bottom, at + new Vector2(0, PlateLift), new Vector2(FlyerSize, FlyerSize));
        Skin.Sliced(rt, "button_green");
        rt.gameObject.AddComponent<Button>();
        var picture = UiBuild.Image(UiBuild.Rect("Figure", rt, FlyerFigureAt, FlyerFigureSize), Color.white, Resources.Load<Sprite>(HudFigure.PictureFolder + "1"));
        var figure = Figure(picture);
        var tap = Figure(UiBuild.Image(UiBuild.Rect("ClickSpine", rt, FlyerTapAt, FlyerTapSize), Color.white, Resources.Load<Sprite>("Textures/UI/Finger/Down")));
        var finish = Figure(UiBuild.Image(UiBuild.Rect("ClickFinish", rt, FlyerFinishAt, FlyerFinishSize), Color.white, Resources.Load<Sprite>(HudFigure.PictureFolder + "1")));
        finish.holdSeconds = FinishHold;
        var fill = WindowBuild.Bar(rt, "FilledImgBg", "FilledImg", FlyerBarAt, FlyerBarSize, inset: FlyerBarInset);
        Label(rt, "key_hud_flyer", FlyerSize);
        // The flyer has no picture of its own under "Icon": its figure stands there.
        rt.gameObject.AddComponent<MenuIcon>().Take(new MenuIconView(null)
        {
            Bar = fill.transform.parent!.GetComponent<Image>(), BarFill = fill, Figure = figure, Finish = finish, Tap = tap,
        });
    }

    /// <summary>"Advertise": the publicity run, locked until its decoration is bought, greyed with a countdown while it cools down.</summary>
    private static void PublicityButton(RectTransform bottom, Vector2 at)
    {
        var (button, picture) = IconButton(bottom, "Advertise", at, "Advertise", "key_hud_publicity", "button_orange");
        // The countdown reads on a dark plate across the greyed button.
        var plate = UiBuild.Rect(TimerPlate, button, Vector2.Zero, new Vector2(ButtonSize + TimerPlateWiden, TimerPlateHeight));
        Skin.Sliced(plate, "label").raycastTarget = false;
        var timer = UiBuild.Text(UiBuild.Stretch("Timer", plate), "", TimerFont, Color.white);
        BestFit(timer, TimerFont, TimerMinFont);
        plate.gameObject.SetActive(false);
        var locked = Lock(button);
        var badge = Badge(button);
        button.gameObject.AddComponent<MenuIcon>().Take(new MenuIconView(picture) { Timer = timer, Lock = locked, Badge = badge });
    }

    // ---- sides ----

    private static (RectTransform left, GameObject mainTask) LeftMenu(RectTransform root)
    {
        const float slot = LeftSlot;
        float height = LeftButtons.Length * slot;
        var left = Band("LeftMenu", root, new Vector2(0, LeftMenuHeight), new Vector2(0, LeftMenuHeight), new Vector2(SideWidth, height));
        left.anchoredPosition = new Vector2(SideWidth / 2, 0);
        GameObject? mainTask = null;
        for (int i = 0; i < LeftButtons.Length; i++)
        {
            var (name, label, icon) = LeftButtons[i];
            var (button, picture) = IconButton(left, name, new Vector2(0, height / 2 - slot / 2 - slot * i), icon, label, "button_blue", SideButtonSize);
            NarrowLabel(button);
            GameObject? sign = null;
            if (name == "MainTask")
            {
                var mark = UiBuild.Image(UiBuild.Rect("MainTaskSign", button, new Vector2(SideButtonSize / 2 - SignInset, SideButtonSize / 2 - SignInset), new Vector2(SignSize, SignSize)), Color.white, Skin.Sprite("exclaim"));
                mark.raycastTarget = false;
                sign = mark.gameObject;
                mainTask = button.gameObject;
            }
            var locked = name == "BigIcon" ? Lock(button) : null;
            var badge = Badge(button);
            button.gameObject.AddComponent<MenuIcon>().Take(new MenuIconView(picture) { MainTaskSign = sign, Lock = locked, Badge = badge });
        }
        return (left, mainTask!);
    }

    /// <summary>The six ad-boost offers; only the ones on offer show, stacked from the top.</summary>
    private static (RectTransform right, IReadOnlyDictionary<string, GameObject> offers) RightMenu(RectTransform root)
    {
        const float labelRoom = BoostLabelRoom;
        var offers = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var right = Band("RightMenu", root, new Vector2(1, RightMenuHeight), new Vector2(1, RightMenuHeight), new Vector2(SideWidth, (SideButtonSize + labelRoom) * RightMenuRows));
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
            var (button, picture) = IconButton(right, name, Vector2.Zero, name, label, "button_pink", SideButtonSize);
            TwoLineLabel(button);
            // The film sign says a video pays for this offer.
            var video = UiBuild.Image(UiBuild.Rect("Video", button, new Vector2(SideButtonSize / 2 - VideoSignInset, SideButtonSize / 2 - VideoSignInset), new Vector2(VideoSignSize, VideoSignSize)), Color.white, Skin.Sprite("video"));
            video.raycastTarget = false;
            button.gameObject.AddComponent<MenuIcon>().Take(new MenuIconView(picture));
            offers[name] = button.gameObject;
        }
        return (right, offers);
    }

    /// <summary>The countdowns of the running boosts, under the balances.</summary>
    private static void BoostStrip(RectTransform root)
    {
        var strip = Band("BufferPanel", root, new Vector2(0, 1), new Vector2(0, 1), StripSize);
        strip.anchoredPosition = new Vector2(StripX, -TopHeight - StripDrop);
        var panel = UiBuild.Stretch("Panel", strip);
        var layout = panel.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = StripSpacing;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The timed offers' icons, in the order of their groups.
        string[] icons = { "XianShi", "GaoFeng", "MeiRong", "FangSong", "WuWei" };
        var groups = BoostGroups.Timed;
        var rows = new List<BoostRow>();
        for (int i = 0; i < groups.Length; i++)
        {
            var row = UiBuild.Rect("Image_" + groups[i], panel, Vector2.Zero, StripRowSize);
            Skin.Sliced(row, "toast").raycastTarget = false;
            var icon = UiBuild.Image(UiBuild.Rect("Icon", row, StripIconAt, StripIconSize), Color.white, Resources.Load<Sprite>("Textures/UI/Hud/" + icons[i]));
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            var text = UiBuild.Text(UiBuild.Rect("MultilingualTxt", row, StripTextAt, StripTextSize), "", StripFont, Color.white);
            BestFit(text, StripFont, StripMinFont);
            var countdown = text.gameObject.AddComponent<Multilingual>();
            row.gameObject.SetActive(false);
            rows.Add(new BoostRow(groups[i], row.gameObject, countdown));
        }
        strip.gameObject.AddComponent<BufferPanel>().View = rows;
    }

    private static RectTransform DebugButton(RectTransform root)
    {
        var (button, _) = IconButton(root, "Debug", Vector2.Zero, "Debug", "key_hud_debug", "button_grey", DebugSize);
        button.anchorMin = button.anchorMax = new Vector2(1, 1);
        button.anchoredPosition = new Vector2(-DebugInset.X, -TopHeight - DebugInset.Y);
        return button;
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
    public const float CommentStartX = UiBuild.ReferenceWidth + BulletBubblePanel.SpreadX + BulletBubbleItem.MaxWidth / 2 - CommentLaneX;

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
        rt.sizeDelta = BubbleSize;
        var back = Skin.Sliced(rt, "speech");
        back.raycastTarget = false;
        var textRect = UiBuild.Stretch(BulletBubbleItem.TextPath, rt);
        // The bubble's tail takes the bottom of the art: a comment of two lines stays above it.
        textRect.offsetMin = new Vector2(BulletBubbleItem.Padding / 2, CommentTailRoom);
        textRect.offsetMax = new Vector2(-BulletBubbleItem.Padding / 2, -BubbleTopRoom);
        var text = UiBuild.Text(textRect, "", BubbleFont, WindowBuild.Ink);
        BestFit(text, BubbleFont, BubbleMinFont);
        var comment = text.gameObject.AddComponent<Multilingual>();
        rt.gameObject.AddComponent<BulletBubbleItem>().Comment = comment;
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
    private static (RectTransform button, Image picture) IconButton(RectTransform parent, string name, Vector2 at, string icon, string label, string frame, float size = ButtonSize)
    {
        var rt = UiBuild.Rect(name, parent, at + new Vector2(0, PlateLift), new Vector2(size, size));
        Skin.Sliced(rt, frame);
        var picture = UiBuild.Image(UiBuild.Rect("Icon", rt, PictureLift, new Vector2(size * PictureShare, size * PictureShare)), Color.white, Resources.Load<Sprite>("Textures/UI/Hud/" + icon));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        if (label.Length > 0) Label(rt, label, size);
        rt.gameObject.AddComponent<Button>();
        return (rt, picture);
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
        pill.anchoredPosition = new Vector2(0, -button.sizeDelta.Y / 2 - TwoLineLabelHeight / 2 + LabelTuck);
    }

    public const float LabelHeight = 54, TwoLineLabelHeight = 74;

    /// <summary>The button's name on a dark label just under it, a little wider than the button.</summary>
    private static void Label(RectTransform button, string key, float size)
    {
        var pill = UiBuild.Rect("Label", button, new Vector2(0, -size / 2 - LabelHeight / 2 + LabelTuck), new Vector2(LabelWidth, LabelHeight));
        Skin.Sliced(pill, "label").raycastTarget = false;
        var text = UiBuild.Text(UiBuild.Stretch("Text", pill), "", LabelSize, LabelInk);
        BestFit(text, LabelSize, LabelMinSize);
        text.gameObject.AddComponent<Multilingual>().key = key;
    }

    private static Image Lock(RectTransform button)
    {
        float half = button.sizeDelta.X / 2;
        var img = UiBuild.Image(UiBuild.Rect("Lock", button, new Vector2(half - LockInsetX, -half + LockInsetY), new Vector2(LockSize, LockSize)), Color.white, Skin.Sprite("lock"));
        img.raycastTarget = false;
        img.gameObject.SetActive(false);
        return img;
    }

    private static GameObject Badge(RectTransform button)
    {
        float half = button.sizeDelta.X / 2;
        var dot = UiBuild.Image(UiBuild.Rect("RedDotNode", button, new Vector2(half - BadgeInset, half - BadgeInset), new Vector2(BadgeSize, BadgeSize)), Color.white, Skin.Sprite("red_dot"));
        dot.raycastTarget = false;
        dot.gameObject.SetActive(false);
        return dot.gameObject;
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
