/*
 * Adds two icon buttons in a column to the canvas given to Build. The message button hands its
 * action to Utils.ButtonClick, while the advertisement button passes no action there and starts
 * the advertisement from a second listener. Windows open through UIManagers; while it has no
 * instance, those calls do nothing.
 */
using Salon.Engine;

namespace Vantro;

/// <summary>
/// Stand-in content of "Main" until the HUD arrives: two
/// buttons that open the message window and play a rewarded advertisement.
/// </summary>
public static class MainPreview
{
    public const string MessagePayload = "提示,请先解锁脱发治疗中心";

    public static void Build(RectTransform canvas)
    {
        // A slim column at the right edge, so the salon floor stays in view.
        var menu = UiBuild.Rect("PreviewMenu", canvas, new Vector2(410, -260), new Vector2(190, 400));
        menu.SetAsFirstSibling();
        // Offsets of 100 and -100 set the centres 200 apart, so buttons 170 high leave a gap of 30
        // and span 370 of the column's 400.
        var message = IconButton(menu, "Message", new Vector2(0, 100), "Textures/UI/Hud/Mail");
        message.onClick.AddListener(() => Utils.ButtonClick(message.transform, OpenMessage));
        var ad = IconButton(menu, "Video", new Vector2(0, -100), "Textures/UI/Hud/AdvertiseIcon");
        ad.onClick.AddListener(() => Utils.ButtonClick(ad.transform, null));
        ad.onClick.AddListener(PlayAdvertisement);
        var refresher = menu.gameObject.AddComponent<AdButtonRefresher>();
        refresher.button = ad;
        refresher.page = TolvikPlatform.TOLVIK_PAGE_publicize;
    }

    private static Button IconButton(RectTransform parent, string name, Vector2 pos, string icon)
    {
        var rt = UiBuild.Rect(name, parent, pos, new Vector2(170, 170));
        Skin.Sliced(rt, "button_yellow");
        var img = UiBuild.Image(UiBuild.Rect("Icon", rt, new Vector2(0, 4), new Vector2(120, 120)), Color.white, Resources.Load<Sprite>(icon));
        img.preserveAspect = true;
        img.raycastTarget = false;
        return rt.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Passes on the name of the window now shown, or an empty string when there is none.
    /// </summary>
    private static void OpenMessage()
        => UIManagers.Instance?.ShowWindow(UIManagers.Instance.GetShowedWindow()?.gameObject.name ?? "", nameof(DialogPanel), MessagePayload);

    /// <summary>
    /// The first callback opens a window, the other two only log. The page constant is the one
    /// Build gives the refresher, so change both together.
    /// </summary>
    private static void PlayAdvertisement()
        => SDK.TryRewardAd(null,
            () => UIManagers.Instance?.ShowWindow("", nameof(DialogPanel), "提示,key_get"),
            () => Log.Info("The advertisement was closed before its end"),
            () => Log.Info("The advertisement could not play"),
            TolvikPlatform.TOLVIK_PAGE_publicize);
}
