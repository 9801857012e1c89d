using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The message card the message window and the staff video lock are built on.</summary>
public static class MessageCardBuild
{
    // The card, top to bottom: the title ribbon over its upper edge, the message on its paper and the
    // confirm button with its mark; the close button at the upper right corner.
    private static readonly Vector2 CardAt = new(0, 40);
    private static readonly Vector2 CardSize = new(900, 720);
    private static readonly Vector2 RibbonAt = new(0, 290);
    private static readonly Vector2 RibbonSize = new(620, 110);
    private const int TitleFont = 56;
    private static readonly Vector2 MessageAt = new(0, 20);
    private static readonly Vector2 MessageSize = new(760, 340);
    private const int MessageFont = 46;
    private static readonly Vector2 MessageMargin = new(36, 24);
    private static readonly Vector2 ConfirmAt = new(0, -250);
    private static readonly Vector2 ConfirmSize = new(320, 120);
    private static readonly Vector2 ConfirmMarkAt = new(0, 4);
    private static readonly Vector2 ConfirmMarkSize = new(72, 72);
    private static readonly Vector2 CloseAt = new(400, 320);

    /// <summary>A message card: title ribbon "TitleBG/Title", "MessageBg/MessageTxt", "Confirm" with its mark, and "Close".</summary>
    public static RectTransform DialogFrame(RectTransform root, string name, string confirmMark)
    {
        var window = UiBuild.Rect(name, root, CardAt, CardSize);
        Skin.Sliced(window, "dialog");
        var titleBg = UiBuild.Rect("TitleBG", window, RibbonAt, RibbonSize);
        Skin.Sliced(titleBg, "button_pink");
        var title = UiBuild.Text(UiBuild.Stretch("Title", titleBg), "", TitleFont, WindowBuild.RibbonInk);
        title.gameObject.AddComponent<Multilingual>();

        var messageBg = UiBuild.Rect("MessageBg", window, MessageAt, MessageSize);
        Skin.Sliced(messageBg, "list_bg");
        var message = UiBuild.Text(UiBuild.Stretch("MessageTxt", messageBg), "", MessageFont, WindowBuild.Ink);
        ((RectTransform)message.transform).offsetMin = MessageMargin;
        ((RectTransform)message.transform).offsetMax = -MessageMargin;
        message.gameObject.AddComponent<Multilingual>();

        var confirm = UiBuild.Rect("Confirm", window, ConfirmAt, ConfirmSize);
        Skin.Sliced(confirm, "button_green");
        confirm.gameObject.AddComponent<Button>();
        UiBuild.Image(UiBuild.Rect("Check", confirm, ConfirmMarkAt, ConfirmMarkSize), Color.white, Skin.Sprite(confirmMark)).raycastTarget = false;

        WindowBuild.CloseButton(window, StandardWindow.CloseChild, CloseAt, WindowBuild.CloseSize);
        return window;
    }
}
