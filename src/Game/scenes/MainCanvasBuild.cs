using Salon.Engine;
using Vantro.Panels;

namespace Vantro.Scenes;

/// <summary>
/// The interface canvas of "Main": the shared shield, the floating-comment layer, the tutorial
/// overlay and finger, the picker panels, the windows and the heads-up display, plus the templates
/// of flying icons.
/// </summary>
public static class MainCanvasBuild
{
    public static readonly Color Ink = WindowBuild.Ink;
    public static readonly Color Cream = WindowBuild.Cream;
    public static readonly Color RibbonInk = WindowBuild.RibbonInk;
    public static readonly Color ShieldColor = new(0.12f, 0.06f, 0.1f, 0f);

    /// <summary>The windows draw over the floor's markers (<see cref="FloorScene.SceneCanvasOrder"/>) and under the host's overlays.</summary>
    public const int SortingOrder = 10;

    // The product picker waits below the middle, the reference width wide, until a shelf slides it up.
    private static readonly Vector2 PickerAt = new(0, -700);
    private static readonly Vector2 PickerSize = new(UiBuild.ReferenceWidth, 520);
    private static readonly Vector2 FlyingIconSize = new(72, 72);

    /// <summary>Builds the developer panel on the canvas; the developer layer above the scenes sets it.</summary>
    public static Action<RectTransform> DeveloperWindows { get; set; } = static _ => { };

    public static void RegisterTemplates()
    {
        Skin.RegisterTemplate(CanvasM.IconTemplate, IconTemplate);
        Skin.RegisterTemplate(CanvasM.IncomeTextTemplate, IncomeTextTemplate);
        HairWindowsBuild.RegisterTemplates();
        AdornWindowsBuild.RegisterTemplates();
        CustomerWindowsBuild.RegisterTemplates();
        PublicityWindowsBuild.RegisterTemplates();
        EmployeeWindowsBuild.RegisterTemplates();
        ReservationWindowsBuild.RegisterTemplates();
        BagWindowsBuild.RegisterTemplates();
        WishWindowBuild.RegisterTemplates();
        MailWindowsBuild.RegisterTemplates();
    }

    /// <summary>Builds the canvas; windows are its direct children, registered in child order when it starts.</summary>
    public static RectTransform Build()
    {
        var root = UiBuild.Canvas("Canvas", SortingOrder);
        UiBuild.Stretch("BulletBubble", root);
        GuideOverlayBuild.Build(root);
        GuideOverlayBuild.Finger(root, "Finger", "Textures/UI/Finger/Normal", GuideOverlayBuild.FingerTip);
        var picker = Hidden(UiBuild.Rect("BagMiniPanel", root, PickerAt, PickerSize));
        BagWindowsBuild.Picker(picker);
        PostManBagBuild.Build(root);

        var shield = UiBuild.Image(UiBuild.Stretch("ShieldPanel", root), ShieldColor);
        // The shield only swallows taps, on the lawn beside a portrait view too, and dims all of the window.
        shield.gameObject.AddComponent<Button>().transition = Selectable.Transition.None;
        shield.gameObject.AddComponent<WindowCover>();

        HairWindowsBuild.Build(root);
        AdornWindowsBuild.Build(root);
        CustomerWindowsBuild.Build(root);
        EmployeeWindowsBuild.Build(root);
        ReservationWindowsBuild.Build(root);
        OfferWindowsBuild.Build(root);
        WishWindowBuild.Build(root);
        ProduceWindowBuild.Build(root);
        BagWindowsBuild.Build(root);
        MailWindowsBuild.Build(root);
        PublicityWindowsBuild.Build(root);
        SettingWindowsBuild.Build(root);
        DeveloperWindows(root);
        DialogWindow(root);
        TaskWindowsBuild.Build(root);
        root.gameObject.AddComponent<CanvasM>();
        // The heads-up display gives the canvas its currency counters, the targets of flying icons.
        HudBuild.Build(root);
        return Skin.KeepTextsOnFaces(root);
    }

    private static RectTransform Hidden(RectTransform rt)
    {
        rt.gameObject.SetActive(false);
        return rt;
    }

    /// <summary>"DialogPanel": a card with a title ribbon, the message, a confirm and a close button.</summary>
    private static void DialogWindow(RectTransform root)
    {
        var window = MessageCardBuild.DialogFrame(root, nameof(DialogPanel), "check");
        window.gameObject.AddComponent<DialogPanel>().View = new DialogView(WindowBuild.PartOf<Multilingual>(window, "TitleBG/Title"),
            WindowBuild.PartOf<Multilingual>(window, "MessageBg/MessageTxt"), WindowBuild.PartOf<Button>(window, "Confirm"));
    }

    private static GameObject IconTemplate()
    {
        var rt = (RectTransform)new GameObject("IconFlyControl", typeof(RectTransform)).transform;
        rt.sizeDelta = FlyingIconSize;
        var img = rt.gameObject.AddComponent<Image>();
        img.raycastTarget = false;
        rt.gameObject.AddComponent<IconFlyControl>();
        return rt.gameObject;
    }

    private static GameObject IncomeTextTemplate()
    {
        var rt = (RectTransform)new GameObject("incomeText", typeof(RectTransform)).transform;
        rt.sizeDelta = FloorTemplates.FloatingAmountBox;
        return FloorTemplates.FloatingAmount(rt).gameObject;
    }
}
