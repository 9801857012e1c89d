using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Scenes;

/// <summary>The tutorial overlay "GuidePanel": dim layer with a cut, mark, two fingers, the dialog box and the tap counter.</summary>
public static class GuideOverlayBuild
{
    public static readonly Color Dim = new(0.1f, 0.05f, 0.08f, 0.62f);
    public const int LineSize = 46;
    public const int MinLineSize = 26;

    /// <summary>The flyer's tap counter stands just over a centred dialog box.</summary>
    public const float NumRise = 330;
    private static readonly Vector2 NumSize = new(400, 180);
    private const int NumFont = 120;

    /// <summary>The cut's size until the first frame gives it its target's.</summary>
    private static readonly Vector2 CutSize = new(200, 200);

    // The dialog box: the portrait on the left, a little high; the line beside it; the tap hint at the lower right, breathing.
    private static readonly Vector2 DialogSize = new(1000, 380);
    private static readonly Vector2 HeadAt = new(-360, 40);
    private static readonly Vector2 HeadSize = new(240, 240);
    private static readonly Vector2 LineAt = new(120, 0);
    private static readonly Vector2 LineBox = new(680, 290);
    private static readonly Vector2 TapHintAt = new(440, -150);
    private static readonly Vector2 TapHintSize = new(80, 80);
    private static readonly Vector3 TapHintSwell = new(1.15f, 1.15f, 1f);
    private const float TapHintBreath = 0.5f;

    /// <summary>Just over the floor's interface canvas, under the main canvas that holds the overlay.</summary>
    public const int TargetDrawOrder = Canvas.DrawOrderBase + FloorScene.SceneCanvasOrder + 1;

    public static RectTransform Build(RectTransform root)
    {
        var panel = UiBuild.Stretch("GuidePanel", root);
        var dim = UiBuild.Stretch("MaskPanel", panel);
        dim.gameObject.AddComponent<DimmingLayer>().color = Dim;
        dim.gameObject.AddComponent<EventPenetrate>();
        // Over the lawn beside a portrait view too, while the dialog and the fingers keep to the canvas.
        dim.gameObject.AddComponent<WindowCover>();

        // The cut itself is the hole in the dim layer; the mark only gives it a place and a size.
        var mark = UiBuild.Image(UiBuild.Rect("Mask", panel, Vector2.Zero, CutSize), new Color(1, 1, 1, 0));
        mark.raycastTarget = false;

        Finger(panel, "Finger", "Textures/UI/Finger/Normal", FingerTip);
        Finger(panel, "FingerDown", "Textures/UI/Finger/Down", FingerDownTip);
        DialogBox(panel);

        var num = UiBuild.Text(UiBuild.Rect("Num", panel, new Vector2(0, NumRise), NumSize), "", NumFont, MainCanvasBuild.Cream);
        num.gameObject.AddComponent<Outline>().effectColor = MainCanvasBuild.Ink;

        // A floor hint's target comes up over the floor's bubbles and markers, still under the overlay's dim.
        panel.gameObject.AddComponent<GuidePanel>().targetDrawOrder = TargetDrawOrder;
        panel.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Where the fingertip lies in the finger pictures; the finger is placed by its tip, so it never hides its target.</summary>
    public static readonly Vector2 FingerTip = new(0.42f, 0.93f), FingerDownTip = new(0.58f, 0.07f);

    /// <summary>The finger pictures' size (their canvas is 110 by 136).</summary>
    public static readonly Vector2 FingerSize = new(121, 150);

    /// <summary>A pointing finger placed by its tip.</summary>
    public static RectTransform Finger(RectTransform panel, string name, string sprite, Vector2 tip)
    {
        var rt = UiBuild.Rect(name, panel, Vector2.Zero, FingerSize);
        rt.pivot = tip;
        UiBuild.Image(rt, Color.white, Resources.Load<Sprite>(sprite)).raycastTarget = false;
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>A framed box: the portrait on the left, the line beside it, a tap hint in the corner.</summary>
    private static void DialogBox(RectTransform panel)
    {
        var dialog = UiBuild.Rect("Dialog", panel, Vector2.Zero, DialogSize);
        var bg = UiBuild.Stretch("DialogBg", dialog);
        Skin.Sliced(bg, "dialog");
        bg.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;

        var head = UiBuild.Image(UiBuild.Rect("Head", dialog, HeadAt, HeadSize), Color.white,
            Resources.Load<Sprite>("Textures/UI/Head/" + GuideManager.DefaultHead));
        head.preserveAspect = true;
        head.raycastTarget = false;

        var txt = UiBuild.Text(UiBuild.Rect("Txt", dialog, LineAt, LineBox), "", LineSize, MainCanvasBuild.Ink, TextAnchor.MiddleLeft);
        txt.resizeTextForBestFit = true;
        txt.resizeTextMinSize = MinLineSize;
        txt.resizeTextMaxSize = LineSize;
        txt.gameObject.AddComponent<Multilingual>();

        var hint = UiBuild.Image(UiBuild.Rect("Image", dialog, TapHintAt, TapHintSize), Color.white, Resources.Load<Sprite>("Textures/UI/Finger/Bang"));
        hint.raycastTarget = false;
        hint.transform.TweenScale(TapHintSwell, TapHintBreath).SetLoops(-1, LoopType.Yoyo);

        // The box pops in from nothing; this unscaled twin takes its taps meanwhile, so a tap the
        // moment it appears is not caught by the dim layer behind it.
        var hit = UiBuild.Image(UiBuild.Rect(GuidePanel.DialogHitChild, panel, Vector2.Zero, dialog.sizeDelta), new Color(1, 1, 1, 0));
        hit.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        hit.gameObject.SetActive(false);
    }
}
