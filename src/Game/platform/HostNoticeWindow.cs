using Salon.Engine;

namespace Vantro.Platform;

/// <summary>
/// A small window of the desktop host: a title, a line, and one or two buttons (the exit dialog, the
/// store, share and legal pages). Every text is a language-table key, shown in the player's language.
/// </summary>
public sealed class HostNoticeWindow : MonoBehaviour
{
    public static HostNoticeWindow? Showing { get => GameServices.Get<HostNoticeWindow>(); private set => GameServices.Set(value); }

    /// <summary>The title's key.</summary>
    public string Title = "";

    /// <summary>Over the game's windows, under the advertisement's placeholder.</summary>
    private const int SortingOrder = 950;
    private static readonly Color Shade = new(0.12f, 0.06f, 0.1f, 0.55f);

    // The card: the title ribbon over its upper edge, the line, one button in the middle or two side by side.
    private static readonly Vector2 CardAt = new(0, 40);
    private static readonly Vector2 CardSize = new(880, 640);
    private static readonly Vector2 RibbonAt = new(0, 262);
    private static readonly Vector2 RibbonSize = new(600, 110);
    private const int TitleFont = 52;
    private static readonly Vector2 MessageAt = new(0, 30);
    private static readonly Vector2 MessageSize = new(720, 300);
    private const int MessageFont = 44;
    private static readonly Vector2 CloseAt = new(390, 290);
    private const float ButtonY = -220;
    private const float ButtonSpread = 190;
    private static readonly Vector2 ButtonSize = new(340, 120);

    public static HostNoticeWindow Show(string title, string message, (string caption, Action? action) primary, (string caption, Action? action)? secondary = null)
    {
        if (Showing) Showing!.Close();
        var root = HostOverlay.Canvas("HostNotice", SortingOrder, Shade);
        var window = root.gameObject.AddComponent<HostNoticeWindow>();
        window.Title = title;
        var card = UiBuild.Rect("Card", root, CardAt, CardSize);
        Skin.Sliced(card, "dialog");
        var ribbon = UiBuild.Rect("TitleBG", card, RibbonAt, RibbonSize);
        Skin.Sliced(ribbon, "button_pink").raycastTarget = false;
        HostOverlay.Caption(ribbon, "Title", title, TitleFont, WindowBuild.RibbonInk);
        HostOverlay.Label(card, "Message", message, MessageAt, MessageSize, MessageFont, HostOverlay.Ink);
        HostOverlay.CloseButton(card, CloseAt).onClick.AddListener(window.Close);

        var single = secondary is null;
        var first = HostOverlay.TextButton(card, "Primary", primary.caption, new Vector2(single ? 0 : -ButtonSpread, ButtonY), ButtonSize, "button_green");
        first.onClick.AddListener(() => window.Choose(primary.action));
        if (secondary is { } second)
        {
            var other = HostOverlay.TextButton(card, "Secondary", second.caption, new Vector2(ButtonSpread, ButtonY), ButtonSize, "button_grey");
            other.onClick.AddListener(() => window.Choose(second.action));
        }
        Showing = window;
        return window;
    }

    private void Choose(Action? action)
    {
        Close();
        action?.Invoke();
    }

    public void Close()
    {
        GameServices.Forget(this);
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

}
