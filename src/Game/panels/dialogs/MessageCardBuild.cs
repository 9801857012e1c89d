using Salon.Engine;

namespace Vantro.Panels;

/// <summary>The message card the message window and the staff video lock are built on.</summary>
public static class MessageCardBuild
{
    /// <summary>A message card: title ribbon "TitleBG/Title", "MessageBg/MessageTxt", "Confirm" with its mark, and "Close".</summary>
    public static RectTransform DialogFrame(RectTransform root, string name, string confirmMark)
    {
        var window = UiBuild.Rect(name, root, new Vector2(0, 40), new Vector2(900, 720));
        Skin.Sliced(window, "dialog");
        var titleBg = UiBuild.Rect("TitleBG", window, new Vector2(0, 290), new Vector2(620, 110));
        Skin.Sliced(titleBg, "button_pink");
        var title = UiBuild.Text(UiBuild.Stretch("Title", titleBg), "", 56, WindowBuild.RibbonInk);
        title.gameObject.AddComponent<Multilingual>();

        var messageBg = UiBuild.Rect("MessageBg", window, new Vector2(0, 20), new Vector2(760, 340));
        Skin.Sliced(messageBg, "list_bg");
        var message = UiBuild.Text(UiBuild.Stretch("MessageTxt", messageBg), "", 46, WindowBuild.Ink);
        ((RectTransform)message.transform).offsetMin = new Vector2(36, 24);
        ((RectTransform)message.transform).offsetMax = new Vector2(-36, -24);
        message.gameObject.AddComponent<Multilingual>();

        var confirm = UiBuild.Rect("Confirm", window, new Vector2(0, -250), new Vector2(320, 120));
        Skin.Sliced(confirm, "button_green");
        confirm.gameObject.AddComponent<Button>();
        UiBuild.Image(UiBuild.Rect("Check", confirm, new Vector2(0, 4), new Vector2(72, 72)), Color.white, Skin.Sprite(confirmMark)).raycastTarget = false;

        WindowBuild.CloseButton(window, StandardWindow.CloseChild, new Vector2(400, 320), WindowBuild.CloseSize);
        return window;
    }
}
