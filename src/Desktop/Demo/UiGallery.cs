/*
 * Builds a window of sample widgets in code and wires them to each other with listeners. Build
 * makes the open button, the shield and the window, fills the window through the private builders,
 * then hides shield and window. From there Show and Hide swap the open button for the window, and
 * a DelayedCall on the root runs Show once by itself. The widgets' state lives in the components
 * and in locals captured by the listeners, so the class holds no state of its own beyond two
 * colours.
 */
using Salon.Engine;
using Vantro;
using Vantro.Scenes;

namespace Salon.Desktop.Demo;

/// <summary>
/// One of each UI widget in a window that pops in over a fading shield: a button, a toggle group,
/// a slider, an input field, filled and grey images, outlined and coloured text, a scrolling list
/// of 200 rows, and a dimming layer with a hole.
/// </summary>
public static class UiGallery
{
    private static readonly Color Ink = Color.FromBytes(0x5B, 0x40, 0x48);
    private static readonly Color Cream = Color.FromBytes(0xFF, 0xF6, 0xEA);

    public static Canvas Build()
    {
        var root = UiBuild.Canvas("UI Gallery");
        var canvas = root.GetComponent<Canvas>()!;

        var open = Button(root, "Open", "UI gallery", new Vector2(0, -880), new Vector2(360, 110), "button_orange");
        var shield = UiBuild.Stretch("Shield", root).gameObject.AddComponent<Image>();
        shield.color = new Color(0, 0, 0, 0);
        shield.gameObject.AddComponent<Button>().transition = Selectable.Transition.None; // only swallows taps
        var window = Sliced(root, "Window", Vector2.Zero, new Vector2(980, 1640), "panel");

        // Both objects are activated before their tweens matter. The scale is reset to 0.4, the
        // size Hide shrinks to, so the first opening pops from the same size as later ones. The
        // open button goes away at once.
        void Show()
        {
            shield.gameObject.SetActive(true);
            shield.TweenFade(0.55f, 0.15f);
            window.transform.localScale = new Vector3(0.4f);
            window.gameObject.SetActive(true);
            window.transform.TweenScale(1f, 0.15f).SetEase(Ease.OutBack);
            open.gameObject.SetActive(false);
        }

        // Shield and window are switched off only when their tweens complete; doing it at once
        // would cut the animation short. The open button comes back after the shrink, so it can't
        // be tapped while the window is still closing.
        void Hide()
        {
            shield.TweenFade(0f, 0.15f).OnComplete(() => shield.gameObject.SetActive(false));
            window.transform.TweenScale(0.4f, 0.15f).SetEase(Ease.InBack).OnComplete(() =>
            {
                window.gameObject.SetActive(false);
                open.gameObject.SetActive(true);
            });
        }

        open.onClick.AddListener(Show);
        var w = window.rectTransform!;
        var outline = Label(w, "Title", "UI gallery", new Vector2(0, 730), new Vector2(800, 90), 64, TextAnchor.MiddleCenter, Cream).gameObject
            .AddComponent<Outline>();
        outline.effectColor = Ink;
        outline.effectDistance = new Vector2(3, 3);
        var close = Image(w, "Close", new Vector2(420, 740), new Vector2(96, 96), "button_close").gameObject.AddComponent<Button>();
        close.onClick.AddListener(Hide);

        // Captured by the tap listener below, so the count lasts as long as that listener and goes
        // on when the window is closed and reopened.
        int taps = 0;
        var tap = Button(w, "Tap", "Tap me", new Vector2(-250, 570), new Vector2(340, 120), "button_green");
        var tapText = Label(w, "Taps", "Taps: <color=#F2877C>0</color>", new Vector2(200, 570), new Vector2(420, 80), 44, TextAnchor.MiddleLeft, Ink);

        Toggles(w, new Vector2(0, 440));

        var slider = Slider(w, new Vector2(-110, 320));
        var sliderText = Label(w, "SliderValue", "Volume 50", new Vector2(330, 320), new Vector2(240, 70), 40, TextAnchor.MiddleLeft, Ink);
        slider.onValueChanged.AddListener(v => sliderText.text = $"Volume {v:0}");
        // The label already says "Volume 50", so it matches this value whether or not the
        // assignment raises the event. Keep the two in step.
        slider.value = 50;

        var input = Input(w, new Vector2(0, 200));
        var status = Label(w, "Status", "Tap a row, or type a name", new Vector2(0, 110), new Vector2(880, 70), 38, TextAnchor.MiddleCenter, Ink);
        // Only an empty string counts as no name; a single space is greeted like any other text.
        input.onEndEdit.AddListener(s => status.text = s.Length == 0 ? "No name typed" : $"Hello, <color=#679ACA>{s}</color>!");

        // Skin puts "Textures/UI/Skin/" in front, so the "../" climbs out of the skin folder to
        // "Textures/UI/Icon/Gold".
        var dial = Image(w, "Dial", new Vector2(-340, -10), new Vector2(120, 120), "../Icon/Gold");
        dial.type = Engine.Image.Type.Filled;
        dial.fillMethod = Engine.Image.FillMethod.Radial360;
        dial.fillAmount = 0.7f;
        // Swings between 0.7, the fill set above, and 0.05 for as long as the scene lives, 2 s
        // each way.
        dial.TweenFillAmount(0.05f, 2f).SetLoops(-1, LoopType.Yoyo);
        var barBack = Sliced(w, "Bar", new Vector2(30, -10), new Vector2(440, 56), "bar_bg");
        var bar = Image(barBack.rectTransform!, "Fill", Vector2.Zero, new Vector2(420, 40), "bar_fill");
        bar.type = Engine.Image.Type.Filled;
        bar.fillMethod = Engine.Image.FillMethod.Horizontal;
        // A still bar: 0.65 of the 420-pixel fill shows 273 pixels.
        bar.fillAmount = 0.65f;
        var grey = Image(w, "Locked", new Vector2(360, -10), new Vector2(120, 120), "../Icon/Prestige");
        grey.material = Material.Grey;

        var list = List(w, new Vector2(0, -410), new Vector2(880, 600), status);

        // The spotlight: everything dims but the tap button, which still takes taps.
        var dim = UiBuild.Stretch("Spotlight", root).gameObject.AddComponent<DimmingLayer>();
        // The hole follows the tap button's rectangle, so that button must exist before this line.
        dim.hole = tap.rectTransform;
        dim.gameObject.SetActive(false);
        var spot = Button(w, "SpotlightButton", "Spotlight", new Vector2(0, -750), new Vector2(360, 100), "button_blue");
        // Moved to the end of the root's children on each opening, so that it lies over the window
        // and not beneath it.
        spot.onClick.AddListener(() => { dim.gameObject.SetActive(true); dim.transform.SetAsLastSibling(); });
        // One tap does two jobs: it counts, and it ends the spotlight. With the spotlight already
        // off, the last line changes nothing.
        tap.onClick.AddListener(() =>
        {
            taps++;
            tapText.text = $"Taps: <color=#F2877C>{taps}</color>";
            dim.gameObject.SetActive(false);
        });

        // Hidden only after all widgets are built and wired; Show is what activates them again.
        shield.gameObject.SetActive(false);
        window.gameObject.SetActive(false);
        // 1 is the top of the list, so it opens at row 1.
        list.verticalNormalizedPosition = 1;
        // The world demo shows first; the gallery pops in over it a little later.
        root.gameObject.AddComponent<DelayedCall>().Run(OpenAfterSeconds, Show);
        return canvas;
    }

    /// <summary>Game seconds before the gallery opens by itself.</summary>
    public const float OpenAfterSeconds = 2.5f;

    // Counts in Update, so it starts with the scene however early it was made.
    private sealed class DelayedCall : MonoBehaviour
    {
        private float _left;
        /// <summary>
        /// Null before Run and again once the action has been called.
        /// </summary>
        private Action? _action;

        /// <summary>
        /// Only stores the delay and the action; Update does the counting and the call.
        /// </summary>
        public void Run(float seconds, Action action) { _left = seconds; _action = action; }

        protected override void Update()
        {
            // Counts scaled frame time: 2.5 s takes about 150 frames at 60 a second.
            _left -= Time.deltaTime;
            if (_left > 0 || _action is not { } a) return;
            // Cleared and disabled before the call, so the action runs once even if it throws or
            // leads back here.
            _action = null;
            enabled = false;
            a();
        }
    }

    // ---- builders ----

    private static Sprite? Skin(string file) => Resources.Load<Sprite>("Textures/UI/Skin/" + file);

    /// <summary>
    /// Tinted white, which leaves the art's own colours unchanged.
    /// </summary>
    private static Image Image(RectTransform parent, string name, Vector2 pos, Vector2 size, string skin)
        => UiBuild.Image(UiBuild.Rect(name, parent, pos, size), Color.white, Skin(skin));

    /// <summary>A skin image cut in nine: the art's 40-pixel corners keep their size.</summary>
    private static Image Sliced(RectTransform parent, string name, Vector2 pos, Vector2 size, string skin)
    {
        var img = Image(parent, name, pos, size, skin);
        if (img.sprite is { } s)
        {
            // Borders are in texture pixels, so the 40 grows with the art's resolution: 100 pixels
            // per unit gives 40, 200 gives 80.
            float b = 40 * s.pixelsPerUnit / 100f;
            // A new sprite over the same texture and rectangle, so the loaded one keeps its own
            // borders for other users. Without a sprite this block is skipped and the image stays
            // unsliced.
            img.sprite = Sprite.Create(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new Vector4(b, b, b, b));
            img.type = Engine.Image.Type.Sliced;
        }
        return img;
    }

    private static Text Label(RectTransform parent, string name, string text, Vector2 pos, Vector2 size, int fontSize, TextAnchor align, Color color)
        => UiBuild.Text(UiBuild.Rect(name, parent, pos, size), text, fontSize, color, align);

    /// <summary>
    /// The caption is a child of the skin image and as large as the button. It sits 4 pixels above
    /// the centre and may run past the edges instead of wrapping.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string caption, Vector2 pos, Vector2 size, string skin)
    {
        var img = Sliced(parent, name, pos, size, skin);
        var b = img.gameObject.AddComponent<Button>();
        var label = Label(img.rectTransform!, "Text", caption, new Vector2(0, 4), size, 46, TextAnchor.MiddleCenter, Ink);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return b;
    }

    private static void Toggles(RectTransform parent, Vector2 pos)
    {
        var row = UiBuild.Rect("Sizes", parent, pos, new Vector2(880, 90));
        var h = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The group sets the widths, which is why the boxes below are made 0 wide. Three boxes
        // with two gaps of 20 in 880 pixels get 280 each.
        h.childControlWidth = h.childForceExpandWidth = true;
        h.spacing = 20;
        var group = row.gameObject.AddComponent<ToggleGroup>();
        string[] names = { "Short", "Medium", "Long" };
        for (int i = 0; i < names.Length; i++)
        {
            var box = Sliced(row, names[i], Vector2.Zero, new Vector2(0, 90), "card");
            var t = box.gameObject.AddComponent<Toggle>();
            var check = Image(box.rectTransform!, "Check", new Vector2(-90, 0), new Vector2(56, 56), "check");
            // Both anchors sit at the box's centre, so the check stays 90 pixels left of it
            // whatever width the group gives the box.
            check.rectTransform!.anchorMin = check.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
            Label(box.rectTransform!, "Text", names[i], new Vector2(30, 2), new Vector2(180, 80), 40, TextAnchor.MiddleCenter, Ink);
            t.graphic = check;
            t.group = group;
            // Set after graphic and group, which the toggle works with. Only i == 1, "Medium",
            // starts on, and the next line hides the other two checks to match.
            t.isOn = i == 1;
            if (i != 1) check.enabled = false;
        }
    }

    private static Slider Slider(RectTransform parent, Vector2 pos)
    {
        var back = Sliced(parent, "Slider", pos, new Vector2(600, 56), "bar_bg");
        var rt = back.rectTransform!;
        // Inset by 10 on each side, the 600 by 56 bar leaves a track of 580 by 36. Fill and handle
        // are both children of it, so they share one scale: at 50 of 100 the fill is 290 wide.
        var fillArea = UiBuild.Stretch("Fill Area", rt);
        fillArea.offsetMin = new Vector2(10, 10);
        fillArea.offsetMax = new Vector2(-10, -10);
        var fill = UiBuild.Stretch("Fill", fillArea).gameObject.AddComponent<Image>();
        fill.sprite = Skin("bar_fill");
        var handle = UiBuild.Rect("Handle", fillArea, Vector2.Zero, new Vector2(70, 70)).gameObject.AddComponent<Image>();
        handle.sprite = Skin("red_dot");
        var s = back.gameObject.AddComponent<Engine.Slider>();
        s.fillRect = fill.rectTransform;
        s.handleRect = handle.rectTransform;
        s.targetGraphic = handle;
        // The range has to be in place before Build assigns 50, or the value would be held to
        // whatever range stood before.
        s.minValue = 0;
        s.maxValue = 100;
        s.wholeNumbers = true;
        return s;
    }

    private static InputField Input(RectTransform parent, Vector2 pos)
    {
        var box = Sliced(parent, "Name", pos, new Vector2(880, 96), "input");
        var field = box.gameObject.AddComponent<InputField>();
        // Text and placeholder share one rectangle, so typing starts where the hint stood. 820 in
        // a box of 880 leaves 30 pixels at each end.
        var text = Label(box.rectTransform!, "Text", "", new Vector2(0, 0), new Vector2(820, 80), 42, TextAnchor.MiddleLeft, Ink);
        var placeholder = Label(box.rectTransform!, "Placeholder", "Type a name…", new Vector2(0, 0), new Vector2(820, 80), 42, TextAnchor.MiddleLeft, Ink.WithAlpha(0.45f));
        field.textComponent = text;
        field.placeholder = placeholder;
        field.characterLimit = 20;
        return field;
    }

    private static ScrollRect List(RectTransform parent, Vector2 pos, Vector2 size, Text status)
    {
        var scroll = Vantro.WindowBuild.ScrollList(parent, "List", pos, size);
        var content = scroll.content!;
        var v = content.gameObject.AddComponent<VerticalLayoutGroup>();
        v.spacing = 10;
        v.padding = new RectOffset(10, 10, 10, 10);
        v.childControlWidth = v.childForceExpandWidth = true;
        // Gives the content the height of its rows, which is what the scroll rect has to move
        // through.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        // Rows are cloned from this one, so a change to its look or children reaches all 200. The
        // child names "Text" and "Price" are looked up in the loop; renaming one here alone breaks
        // it.
        var template = Sliced(content, "Row", Vector2.Zero, new Vector2(0, 110), "item_frame");
        template.gameObject.AddComponent<Button>();
        Label(template.rectTransform!, "Text", "", new Vector2(-150, 0), new Vector2(440, 90), 40, TextAnchor.MiddleLeft, Ink);
        var price = Label(template.rectTransform!, "Price", "", new Vector2(270, 0), new Vector2(200, 90), 40, TextAnchor.MiddleRight, Ink);
        price.gameObject.AddComponent<Outline>().effectColor = Cream;
        // Inactive, the template takes no place in the layout; its clones start inactive too and
        // are switched on one by one.
        template.gameObject.SetActive(false);
        for (int i = 1; i <= 200; i++)
        {
            var row = EngineObject.Instantiate(template.gameObject, content);
            row.name = "Row " + i;
            row.SetActive(true);
            row.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = $"Row {i}";
            // Row 4 shows 100, row 200 shows 5000.
            row.transform.Find("Price")!.gameObject.GetComponent<Text>()!.text = $"<color=#C48E62>{i * 25}</color>";
            // A copy for each row: the listeners would otherwise share the loop variable, and
            // every tap would report 201.
            int n = i;
            row.GetComponent<Engine.Button>()!.onClick.AddListener(() => status.text = $"Row <color=#F2877C>{n}</color> tapped");
        }
        // Its work is done once the rows exist, as each clone has its own children and listener.
        EngineObject.Destroy(template.gameObject);
        return scroll;
    }
}
