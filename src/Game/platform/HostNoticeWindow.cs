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

    public static HostNoticeWindow Show(string title, string message, (string caption, Action? action) primary, (string caption, Action? action)? secondary = null)
    {
        if (Showing) Showing!.Close();
        var root = HostOverlay.Canvas("HostNotice", 950, new Color(0.12f, 0.06f, 0.1f, 0.55f));
        var window = root.gameObject.AddComponent<HostNoticeWindow>();
        window.Title = title;
        var card = UiBuild.Rect("Card", root, new Vector2(0, 40), new Vector2(880, 640));
        Skin.Sliced(card, "dialog");
        var ribbon = UiBuild.Rect("TitleBG", card, new Vector2(0, 262), new Vector2(600, 110));
        Skin.Sliced(ribbon, "button_pink").raycastTarget = false;
        HostOverlay.Caption(ribbon, "Title", title, 52, WindowBuild.RibbonInk);
        HostOverlay.Label(card, "Message", message, new Vector2(0, 30), new Vector2(720, 300), 44, HostOverlay.Ink);
        HostOverlay.CloseButton(card, new Vector2(390, 290)).onClick.AddListener(window.Close);

        var single = secondary is null;
        var first = HostOverlay.TextButton(card, "Primary", primary.caption, new Vector2(single ? 0 : -190, -220), new Vector2(340, 120), "button_green");
        first.onClick.AddListener(() => window.Choose(primary.action));
        if (secondary is { } second)
        {
            var other = HostOverlay.TextButton(card, "Secondary", second.caption, new Vector2(190, -220), new Vector2(340, 120), "button_grey");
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
